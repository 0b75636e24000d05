using TimberIsle.Engine.Scene;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.Tests.History;

/// <summary>
/// The undo's copy of a component: collections come back by their contents into the same objects, and a collection
/// it cannot refill stops it loudly instead of being kept by reference (an undo would then leave it as it is).
/// </summary>
public class StatePlanTests
{
    private sealed class Keeper : Behaviour
    {
        public int count;
        public readonly List<string> names = new();
        public readonly Dictionary<string, int> scores = new();
        public readonly string?[] slots = new string?[2];
    }

    private sealed class SetKeeper : Behaviour
    {
#pragma warning disable CS0169, CS0649 // only its type matters
        private readonly HashSet<int> seen = new();
#pragma warning restore CS0169, CS0649
    }

    [Fact]
    public void Lists_dictionaries_and_arrays_come_back_by_contents_into_the_same_objects()
    {
        var k = new Keeper { count = 1 };
        k.names.Add("a");
        k.scores["a"] = 1;
        k.slots[0] = "x";
        var (names, scores, slots) = (k.names, k.scores, k.slots);
        var plan = StatePlan.Of(typeof(Keeper));
        var kept = plan.Capture(k);

        k.count = 5;
        k.names.Add("b");
        k.scores["a"] = 9;
        k.scores["b"] = 2;
        k.slots[1] = "y";
        plan.Restore(k, kept);

        Assert.Equal(1, k.count);
        Assert.Same(names, k.names);
        Assert.Same(scores, k.scores);
        Assert.Same(slots, k.slots);
        Assert.Equal(["a"], k.names);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, k.scores);
        Assert.Equal(new[] { "x", null }, k.slots);
    }

    [Fact]
    public void A_collection_it_cannot_refill_is_an_error_naming_the_field()
    {
        var e = Assert.Throws<NotSupportedException>(() => StatePlan.Of(typeof(SetKeeper)));
        Assert.Contains("SetKeeper.seen", e.Message);
    }

    [Fact]
    public void Every_component_of_the_game_and_engine_has_a_plan()
    {
        // a new component with a collection undo cannot copy fails here, not in a player's undo
        var types = new[] { typeof(Behaviour).Assembly, typeof(GameApp).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Behaviour)) && !t.IsAbstract && !t.ContainsGenericParameters)
            .ToList();
        Assert.NotEmpty(types);
        foreach (var t in types) StatePlan.Of(t);
    }
}
