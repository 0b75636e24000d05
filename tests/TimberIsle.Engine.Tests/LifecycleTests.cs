/*
 * Checks the order in which a World calls its behaviours, and what happens to objects across
 * templates, scene changes and new parents. A Recorder component writes every lifecycle call into
 * one static list, which the first three tests compare with the expected sequence or expect to
 * stay empty. The remaining two look at the objects themselves: which ones outlive a scene change,
 * and where they stand after being reparented.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders, so each test that uses it starts with a fresh list.
        /// </summary>
        public static List<string> Calls = new();
        public static string NextLabel = "";
        /// <summary>
        /// Read while the component is being constructed. AddComponent on an active object calls
        /// Awake before it returns, so a label assigned afterwards would miss the first two
        /// entries.
        /// </summary>
        public string Label = NextLabel;
        private void Add(string step) => Calls.Add(Label + "." + step);
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void Steps_run_in_the_documented_order_through_a_whole_life()
    {
        Recorder.Calls = new();
        var world = new World();
        var obj = world.CreateObject("a");
        Recorder.NextLabel = "a";
        obj.AddComponent<Recorder>();
        Assert.Equal(["a.Awake", "a.OnEnable"], Recorder.Calls);

        world.Step(0.1f);
        world.Step(0.1f);
        // Both switches take effect at once, without a step. Coming back gives OnEnable but no
        // second Awake.
        obj.SetActive(false);
        obj.SetActive(true);
        // The object is active again, so its end is reported as OnDisable followed by OnDestroy,
        // before any further step.
        world.Destroy(obj);

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate",
             "a.OnDisable", "a.OnEnable", "a.OnDisable", "a.OnDestroy"],
            Recorder.Calls);
    }

    [Fact]
    public void A_template_instance_wakes_parents_first_once_it_is_complete()
    {
        Recorder.Calls = new();
        var world = new World();
        var template = new SceneTemplate("t", root =>
        {
            // The child gets its recorder before the root does, so the expected root-first order
            // must come from the hierarchy and not from the order of adding. Labels can be set
            // after AddComponent here because waking waits until the template is complete.
            var child = root.World.CreateObject("child", root);
            child.AddComponent<Recorder>().Label = "child";
            root.AddComponent<Recorder>().Label = "root";
            Assert.Empty(Recorder.Calls); // nothing wakes while the instance is assembled
        });
        world.Instantiate(template);
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], Recorder.Calls);
    }

    [Fact]
    public void An_object_that_was_never_active_never_wakes_and_is_not_told_of_its_end()
    {
        Recorder.Calls = new();
        var world = new World();
        var parent = world.CreateObject("p");
        // Must come before the child's component is added. The child itself is never switched off;
        // its inactive parent alone keeps it from waking.
        parent.SetActive(false);
        var child = world.CreateObject("c", parent);
        child.AddComponent<Recorder>().Label = "c";
        world.Step(0.1f);
        world.Destroy(parent);
        Assert.Empty(Recorder.Calls);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Survivors_stay_through_a_scene_change_and_the_rest_is_destroyed()
    {
        var world = new World();
        // Filled in by scene A's builder, so the test can follow that object after the scene is
        // gone.
        SceneObject? made = null;
        world.RegisterScene("A", w => made = w.CreateObject("inA"));
        world.RegisterScene("B", w => w.CreateObject("inB"));
        world.LoadSceneNow("A");
        var keeper = world.CreateObject("keeper");
        keeper.SurviveSceneChange();
        world.LoadScene("B");
        Assert.False(made!.IsDestroyed); // takes effect on the next frame
        world.Step(0.1f);
        Assert.True(made.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        // The survivor stands ahead of what the new scene creates.
        Assert.Equal(["keeper", "inB"], world.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_asked_not_to()
    {
        var world = new World();
        var a = world.CreateObject("a");
        a.Position = new Vec3(5, 5, 0);
        var b = world.CreateObject("b");
        b.Position = new Vec3(1, 2, 0);
        b.SetParent(a);
        Assert.Equal(new Vec3(1, 2, 0), b.Position);
        // The local position is worked out from the kept world position: (1, 2) minus the parent's
        // (5, 5) gives (-4, -3).
        Assert.Equal(new Vec3(-4, -3, 0), b.LocalPosition);
        var c = world.CreateObject("c");
        c.LocalPosition = new Vec3(1, 0, 0);
        // Here the local (1, 0) is kept instead, so the object moves to (5 + 1, 5 + 0) = (6, 5).
        // With the parent back at the origin it stands at (1, 0).
        c.SetParent(a, keepWorldPosition: false);
        Assert.Equal(new Vec3(6, 5, 0), c.Position);
        a.Position = new Vec3(0, 0, 0);
        Assert.Equal(new Vec3(1, 0, 0), c.Position);
    }
}
