using System.Globalization;
using System.Text;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Help;
using TimberIsle.Game.Item;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Undo;

/// <summary>
/// The whole state of a level instance at rest, taken at once and put back at once: every object under the
/// level root (parent, place among its siblings, transform, activation, tag and layer), every field of every
/// component on them, the trigger contacts they were in, the steps left and the raft hint line.
/// Putting it back removes what appeared since (a raft that formed, a hint arrow) and leaves the countdown alone.
/// Undo and redo are built on it; a search over moves can use it the same way (<see cref="Capture"/>, play,
/// <see cref="Restore"/>), with <see cref="BoardKey"/> telling positions apart.
/// Take it while nothing glides: a routine under way is not part of it.
/// </summary>
public sealed class LevelSnapshot
{
    private readonly ObjectState[] objects;
    // made when first asked for: most snapshots are taken to compare their key and never put back
    private HashSet<SceneObject>? captured;
    private readonly (BoxShape, BoxShape)[] touching;
    private readonly bool raftHintShown;

    // What a capture works with, kept from one to the next (a capture is taken before every press). One set a
    // thread: searches take snapshots of levels on several threads at once.
    [ThreadStatic] private static List<ObjectState>? walked;
    [ThreadStatic] private static HashSet<SceneObject>? walkedSet;
    [ThreadStatic] private static List<(BoxShape, BoxShape)>? pairsFound;
    [ThreadStatic] private static StringBuilder? keyText;

    private LevelSnapshot(LevelManager level, ObjectState[] objects, (BoxShape, BoxShape)[] touching, int steps, bool raftHintShown)
    {
        Level = level;
        this.objects = objects;
        this.touching = touching;
        Steps = steps;
        this.raftHintShown = raftHintShown;
        BoardKey = KeyOf(level);
    }

    /// <summary>The level instance this was taken from, and the only one it can be put back into.</summary>
    public LevelManager Level { get; }

    /// <summary>Steps left when it was taken.</summary>
    public int Steps { get; }

    /// <summary>
    /// The position in words: where the character and every piece stand, which way the logs lie, what is still
    /// in play, the steps left. Two snapshots with the same key are the same position of the puzzle.
    /// </summary>
    public string BoardKey { get; }

    /// <summary>How many objects it holds.</summary>
    public int ObjectCount => objects.Length;

    /// <summary>Whether the object is part of the level in this snapshot.</summary>
    public bool Holds(SceneObject obj) => Captured.Contains(obj);

    private HashSet<SceneObject> Captured
    {
        get
        {
            if (captured != null) return captured;
            var set = new HashSet<SceneObject>(objects.Length);
            foreach (var o in objects) set.Add(o.Obj);
            return captured = set;
        }
    }

    public static LevelSnapshot Capture(LevelManager level)
    {
        var root = level.SceneObject;
        var grid = UIManager.Instance?.grid;
        var list = walked ??= [];
        var mine = walkedSet ??= [];
        var pairs = pairsFound ??= [];
        try
        {
            Walk(root, grid, list);
            foreach (var o in list) mine.Add(o.Obj);
            foreach (var p in level.World.Physics.Touching)
                if (mine.Contains(p.Item1.SceneObject) || mine.Contains(p.Item2.SceneObject)) pairs.Add(p);
            var gameplay = GamePlayManager.Instance;
            bool raftHint = UIManager.Instance?.raftTutorialText is { ActiveSelf: true };
            return new LevelSnapshot(level, list.ToArray(), pairs.Count == 0 ? [] : pairs.ToArray(), gameplay?.step ?? 0, raftHint);
        }
        finally
        {
            // what they held belongs to this level: kept past the capture, it would keep a closed level alive
            list.Clear();
            mine.Clear();
            pairs.Clear();
        }
    }

    private static void Walk(SceneObject obj, SceneObject? skip, List<ObjectState> into)
    {
        var parent = obj.Parent;
        int index = 0;
        if (parent != null)
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i) == obj) { index = i; break; }
        var components = obj.Components;
        var comps = components.Count == 0 ? [] : new ComponentState[components.Count];
        for (int i = 0; i < comps.Length; i++)
        {
            var c = components[i];
            comps[i] = new ComponentState(c, c.Enabled, StatePlan.For(c).Capture(c));
        }
        into.Add(new ObjectState(obj, parent, index, obj.LocalPosition, obj.LocalEulerAngles, obj.LocalScale, obj.ActiveSelf, obj.Tag, obj.Layer, comps));
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child != skip && !IsScenery(child)) Walk(child, skip, into);
        }
    }

    /// <summary>
    /// The island's decorations and the flag's floating picture move with the clock, not with the moves: they are
    /// no part of a snapshot and are left to carry on as they are.
    /// </summary>
    public static bool IsScenery(SceneObject obj) =>
        obj.Name == "Decorations" || obj.GetComponent<FlowObj>() != null || obj.GetComponent<UtilityBobAttributes>() != null;

    /// <summary>
    /// Puts the level back as it was when this was taken. What appeared since is destroyed, or, when
    /// <paramref name="spares"/> is given, switched off and kept under it, so that a later snapshot that holds it
    /// (a redo) can bring it back.
    /// </summary>
    public void Restore(SceneObject? spares = null)
    {
        var root = Level.SceneObject;
        if (root.IsDestroyed) throw new InvalidOperationException("The level this snapshot belongs to is gone.");
        var world = root.World;
        var grid = UIManager.Instance?.grid;

        // Back under their old parents first: the character may ride a raft that did not exist then.
        // The root stays where it is: which level is on the board is the caller's business.
        foreach (var o in objects.Skip(1))
            if (o.Obj.Parent != o.Parent) o.Obj.SetParent(o.Parent, keepWorldPosition: false);
        var extras = root.SelfAndDescendants()
            .Where(x => x != grid && !Captured.Contains(x) && !IsScenery(x) && (x.Parent == null || Captured.Contains(x.Parent)))
            .ToArray();
        foreach (var extra in extras)
        {
            if (spares != null) extra.SetParent(spares, keepWorldPosition: false);
            else world.Destroy(extra);
        }
        foreach (var o in objects)
        {
            if (o.Obj != root) o.Obj.SetSiblingIndex(o.Index);
            o.Obj.LocalPosition = o.LocalPosition;
            o.Obj.LocalEulerAngles = o.LocalEuler;
            o.Obj.LocalScale = o.LocalScale;
            o.Obj.Tag = o.Tag;
            o.Obj.Layer = o.Layer;
            foreach (var c in o.Obj.Components.Where(c => !o.Components.Any(k => k.Component == c)).ToArray()) world.Destroy(c);
        }
        foreach (var o in objects)
            foreach (var c in o.Components)
                StatePlan.For(c.Component).Restore(c.Component, c.Values);
        foreach (var o in objects)
            foreach (var c in o.Components)
                c.Component.Enabled = c.Enabled;
        // Outermost first, so an object coming back on wakes with its parent already on.
        foreach (var o in objects) o.Obj.SetActive(o.Active);

        var held = Captured;
        world.Physics.ReplaceTouching(s => held.Contains(s.SceneObject), touching);

        var gameplay = GamePlayManager.Instance;
        if (gameplay != null)
        {
            gameplay.step = Steps;
            if (gameplay.stepText != null) gameplay.stepText.Text = Steps.ToString(CultureInfo.InvariantCulture);
        }
        UIManager.Instance?.ShowRaftTutorial(raftHintShown);
    }

    private static string KeyOf(LevelManager level)
    {
        var key = keyText ??= new StringBuilder();
        key.Clear();
        if (level.SceneObject.GetComponentInChildren<PlayerController>(includeInactive: true) is { } player)
        {
            key.Append("p ");
            Cell(key, player.Position);
            key.Append(' ').Append(player.deep).Append(player.StopInput ? " stop" : "")
                .Append(player.stayOnTheWoodWater ? " afloat" : "").Append(player.stayOnRaft ? " raft" : "").Append(';');
        }
        foreach (var obj in level.SceneObject.SelfAndDescendants())
        {
            if (obj.GetComponent<BoxShape>() == null || obj.GetComponent<PlayerController>() != null || IsScenery(obj)) continue;
            if (!obj.ActiveInHierarchy) key.Append('-');
            key.Append(obj.Tag).Append(' ');
            Cell(key, obj.Position);
            if (obj.GetComponent<WoodController>() is { } w)
                key.Append(CultureInfo.InvariantCulture, $" {w.woodStatus} {w.woodDirection} {w.deep}");
            if (obj.GetComponent<Wood2Controller>() is { } w2)
                key.Append(CultureInfo.InvariantCulture, $" {w2.woodStatus} {w2.woodDirection} {w2.deep}");
            key.Append(';');
        }
        key.Append("steps ").Append(GamePlayManager.Instance?.step ?? 0);
        return key.ToString();
    }

    private static void Cell(StringBuilder key, Vec3 p) =>
        key.Append(CultureInfo.InvariantCulture, $"{MathF.Round(p.x, 2)},{MathF.Round(p.y, 2)}");

    private readonly record struct ObjectState(SceneObject Obj, SceneObject? Parent, int Index, Vec3 LocalPosition, Vec3 LocalEuler,
        Vec3 LocalScale, bool Active, string Tag, int Layer, ComponentState[] Components);

    private readonly record struct ComponentState(Behaviour Component, bool Enabled, StatePlan.Kept Values);
}
