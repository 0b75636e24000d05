using TimberIsle.Engine.Scene;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests;

public class SingletonTests
{
    [Fact]
    public void The_first_manager_claims_the_slot_and_a_second_one_destroys_itself()
    {
        var world = new World();
        var first = world.CreateObject("ui1").AddComponent<UIManager>();
        var secondObj = world.CreateObject("ui2");
        secondObj.AddComponent<UIManager>();
        Assert.True(secondObj.IsDestroyed);
        Assert.Same(first, UIManager.Instance);
    }

    [Fact]
    public void A_destroyed_holder_is_replaced_by_the_next_live_object_found()
    {
        var world = new World();
        var first = world.CreateObject("ui1").AddComponent<UIManager>();
        world.Destroy(first.SceneObject);
        Assert.Null(UIManager.Instance);
        var next = world.CreateObject("ui2").AddComponent<UIManager>();
        Assert.Same(next, UIManager.Instance);
    }

    [Fact]
    public void Each_world_has_its_own_managers()
    {
        var a = new World();
        var inA = a.CreateObject("ui").AddComponent<UIManager>();
        var b = new World();
        Assert.Null(UIManager.Instance);
        a.MakeCurrent();
        Assert.Same(inA, UIManager.Instance);
        b.MakeCurrent();
        Assert.Null(UIManager.Instance); // the other world's manager is not found from here
    }
}
