/*
 * Checks that level snapshots notice changes made behind the game's back. Open builds a busy board
 * with a Keeper component on a Holder object; a test captures, changes something, captures again,
 * and puts the snapshots back in turn. Board.Describe writes the state as text for comparing
 * before with after, while the reflection helpers Components, FieldsOf and Changed find and alter
 * the plain fields of the game's own components. The order matters: a capture builds on the last
 * snapshot taken or put back.
 */
using System.Reflection;
using System.Text;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Tiles;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.Tests.History;

/// <summary>
/// A capture keeps from the level's last snapshot whatever is as it was, so nothing it keeps may be stale. Each case
/// changes the board between two captures in a way no move tells of (a field set directly, a collection changed in
/// place, an animation running on under a piece at rest, a log falling where it lies): the second snapshot, put back
/// after the first, must give the change back, and its key must be the one written from nothing.
/// </summary>
public class SnapshotReuseTests
{
    /// <summary>
    /// The map decides how far the field test reaches: its cases come from the components found on
    /// this board, so a kind of piece missing here gets no case.
    /// </summary>
    private const string Showcase = "_~~~~~~~~_\n~~..%..F.~\n~..t..#..~\n~.P..s.T.~\n~...~~~..~\n~.-.~=~.%~\n~.|.~~~..~\n~#...t..f~\n~~......~~\n_~~~~~~~~_";

    /// <summary>
    /// Gives the snapshots one field of each awkward sort: private, vector, text, object reference,
    /// and collections whose reference is readonly, so that only their contents can change.
    /// </summary>
    private sealed class Keeper : Behaviour
    {
        public int count;
        private float weight;
        public Vec3 aim;
        public string name = "a";
        public SceneObject? target;
        public readonly List<int> numbers = [1];
        public readonly Dictionary<string, int> scores = [];
        public readonly int[] slots = new int[2];

        public void Weigh(float w) => weight = w;

        /// <summary>
        /// Floats are written as their bits, since 0 and -0 compare equal as numbers and a lost
        /// sign would otherwise go unseen.
        /// </summary>
        public string Describe() =>
            $"{count} {BitConverter.SingleToInt32Bits(weight)} {Bits(aim)} {name} {target?.Name} [{string.Join(",", numbers)}] " +
            $"[{string.Join(",", scores.Select(kv => kv.Key + "=" + kv.Value))}] [{string.Join(",", slots)}] {Enabled}";
    }

    /// <summary>
    /// Bundles what a change may touch, so that each case is a plain action on one argument.
    /// </summary>
    private sealed record Board(Play Play, LevelManager Level, Keeper Keeper, SceneObject Holder, SkeletonAnimation Tree)
    {
        public string Describe()
        {
            var text = new StringBuilder(StateDump.Of(Play.App)).AppendLine(Keeper.Describe());
            // Climbs from the holder to the root, so a new parent, or a move of the level above
            // it, changes the text even when the holder's own local values stay the same.
            for (var o = Holder; o != null; o = o.Parent)
                text.Append(o.Name).Append(' ').Append(Bits(o.LocalPosition)).Append(Bits(o.LocalEulerAngles)).Append(Bits(o.LocalScale))
                    .Append(' ').Append(o.Layer).AppendLine();
            var entry = Tree.Current!;
            return text.Append(entry.Name).Append(entry.Loop ? " loop " : " once ").Append(BitConverter.SingleToInt32Bits(entry.TrackTime)).Append(' ').Append(entry.TimeScale)
                .Append(" steps ").Append(Play.Gameplay.step).ToString();
        }
    }

    private static string Bits(Vec3 v) =>
        $"({BitConverter.SingleToInt32Bits(v.x)},{BitConverter.SingleToInt32Bits(v.y)},{BitConverter.SingleToInt32Bits(v.z)})";

    private static Board Open()
    {
        var play = Play.Map(Showcase).Dismissed();
        // Two seconds of frames go by before anything is added, so the captures do not start from
        // a board that has only just been built.
        play.Step(120);
        var level = play.App.Level!;
        var holder = play.World.CreateObject("Holder", level.SceneObject);
        var keeper = holder.AddComponent<Keeper>();
        // A looping animation is wanted because it has a current entry whose time runs on while
        // the tree stands still.
        var tree = level.SceneObject.GetComponentsInChildren<SkeletonAnimation>().First(a => a.Current is { Loop: true });
        play.Step();
        return new Board(play, level, keeper, holder, tree);
    }

    /// <summary>
    /// The key is both the test's name and the way to its action. Keys must be unique: this form of
    /// initializer overwrites an earlier entry with the same key without an error, and that case
    /// would silently disappear.
    /// </summary>
    private static readonly Dictionary<string, Action<Board>> Changes = new()
    {
        ["a number set directly"] = b => b.Keeper.count = 7,
        ["a private field"] = b => b.Keeper.Weigh(2.5f),
        ["zero made minus zero"] = b => b.Keeper.aim = new Vec3(-0f, 0f, 0f),
        ["a text"] = b => b.Keeper.name = "b",
        ["a reference to another object"] = b => b.Keeper.target = b.Play.Player.SceneObject,
        ["a list added to in place"] = b => b.Keeper.numbers.Add(4),
        ["a list's item changed in place"] = b => b.Keeper.numbers[0] = 9,
        ["a dictionary filled in place"] = b => b.Keeper.scores["b"] = 2,
        ["an array's slot"] = b => b.Keeper.slots[1] = 5,
        ["the component switched off"] = b => b.Keeper.Enabled = false,
        ["the object's tag"] = b => b.Holder.Tag = "Changed",
        ["the object's layer"] = b => b.Holder.Layer = 5,
        ["the object turned"] = b => b.Holder.LocalEulerAngles = new Vec3(0, 0, 90),
        ["the object scaled"] = b => b.Holder.LocalScale = new Vec3(2, 1, 1),
        ["the object moved"] = b => b.Holder.LocalPosition = new Vec3(3, 4, 0),
        ["the object switched off"] = b => b.Holder.SetActive(false),
        ["the object under another parent"] = b => b.Holder.SetParent(b.Tree.SceneObject, keepWorldPosition: false),
        ["the level itself moved"] = b => b.Level.SceneObject.LocalPosition = new Vec3(0.5f, 0, 0),
        ["the level itself switched off, every piece with it"] = b => b.Level.SceneObject.SetActive(false),
        ["an animation's time run on under a tree at rest"] = b => b.Tree.Advance(0.25f),
        ["an animation's own speed"] = b => b.Tree.Current!.TimeScale = 2,
        ["another animation set on a tree at rest"] = b => b.Tree.SetAnimation(0, b.Tree.Current!.Name, loop: false),
        ["a log fallen where it lies"] = b => Log(b).woodStatus = Log(b).woodStatus == WoodStatus.fallen ? WoodStatus.straight : WoodStatus.fallen,
        ["the character's depth"] = b => b.Play.Player.deep += 1,
        ["a step spent"] = b => b.Play.Gameplay.step -= 1,
    };

    private static WoodController Log(Board b) => b.Level.SceneObject.GetComponentsInChildren<WoodController>().First();

    /// <summary>
    /// Only the names are handed to xUnit, as plain strings it can list; the test looks the action
    /// up again.
    /// </summary>
    public static TheoryData<string> Cases() => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_change_no_move_tells_of_is_in_the_next_snapshot(string change)
    {
        var b = Open();
        var first = LevelSnapshot.Capture(b.Level);
        var before = b.Describe();
        Changes[change](b);
        var after = b.Describe();
        // Guards the case itself: a change that Describe cannot see would let the checks after the
        // restores pass without proving anything.
        Assert.NotEqual(before, after);

        var second = LevelSnapshot.Capture(b.Level);
        // The second capture may reuse parts of the first, so its key is held against one from a
        // capture that reuses nothing, and then against one written directly from the board.
        Assert.Equal(LevelSnapshot.CaptureAfresh(b.Level).BoardKey, second.BoardKey);
        Assert.Equal(BoardKeys.AsWritten(b.Level), second.BoardKey);
        // Not every change has to alter the key, so equal and unequal keys are both accepted; what
        // is required is that SameBoard gives the same answer as comparing the keys.
        Assert.Equal(first.BoardKey == second.BoardKey, first.SameBoard(second));

        // The first snapshot goes back before the second, so that the second has to bring the
        // change back itself and does not find it still on the board.
        first.Restore();
        Assert.Equal(before, b.Describe());
        second.Restore();
        Assert.Equal(after, b.Describe());
    }

    [Fact]
    public void A_change_made_after_a_snapshot_was_put_back_is_in_the_next_one()
    {
        var b = Open();
        var first = LevelSnapshot.Capture(b.Level);
        b.Keeper.count = 3;
        var second = LevelSnapshot.Capture(b.Level);
        // put back, the first is where the next capture starts from
        first.Restore();
        b.Keeper.count = 4;
        b.Keeper.numbers.Add(2);
        // Here count is 4 and numbers is 1, 2, while the second snapshot holds count 3 and numbers
        // 1. Restoring the second just before the third makes the third supply both values.
        var after = b.Describe();
        var third = LevelSnapshot.Capture(b.Level);
        second.Restore();
        third.Restore();
        Assert.Equal(after, b.Describe());
    }

    /// <summary>
    /// Opens a board of its own just to collect the type names, leaving out types without a field
    /// that Changed can alter. Names are made distinct because the test takes the first component
    /// of that name.
    /// </summary>
    public static TheoryData<string> GameTypes() =>
        new(Components(Open()).Where(c => FieldsOf(c.GetType()).Any(f => Changed(f.GetValue(c)) != null)).Select(c => c.GetType().Name).Distinct());

    /// <summary>Every number, switch, choice and vector field of every kind of component on a busy board (and of the
    /// entry an animation plays), set directly between two captures, comes back with the second.</summary>
    [Theory]
    [MemberData(nameof(GameTypes))]
    public void Every_plain_field_of_a_game_component_set_directly_is_in_the_next_snapshot(string type)
    {
        // The target is held by reference throughout, so a restore has to write into the same
        // object; a replacement object would leave the old values to be read here.
        var b = Open();
        var target = Components(b).First(c => c.GetType().Name == type);
        var fields = FieldsOf(target.GetType()).Where(f => Changed(f.GetValue(target)) != null).ToList();
        foreach (var f in fields)
        {
            var was = f.GetValue(target);
            var first = LevelSnapshot.Capture(b.Level);
            var now = Changed(was)!;
            f.SetValue(target, now);
            var second = LevelSnapshot.Capture(b.Level);
            first.Restore();
            Assert.Equal(was, f.GetValue(target));
            second.Restore();
            Assert.True(Equals(now, f.GetValue(target)), $"{type}.{f.Name}: {now} was noted, {f.GetValue(target)} came back");
            // Puts the original value back before the next field is tried, so that changes do not
            // pile up.
            first.Restore();
        }
    }

    // the components under the level, and the entry each animation plays
    private static IEnumerable<object> Components(Board b)
    {
        foreach (var obj in b.Level.SceneObject.SelfAndDescendants())
            foreach (var c in obj.Components)
            {
                // Tile layers and scenery are left out, so their fields get no cases.
                if (c is TileLayer || LevelSnapshot.IsScenery(obj)) continue;
                yield return c;
                // The entry is not a component itself, but it holds the running state of the
                // animation, so it is tested as a target of its own.
                if (c is SkeletonAnimation { Current: { } entry }) yield return entry;
            }
    }

    /// <summary>
    /// Goes up the base types one at a time, because reflection on a derived type does not return
    /// the private fields of its bases. It stops before Behaviour, and skips readonly fields, which
    /// are not meant to be set again.
    /// </summary>
    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly) yield return f;
    }

    /// <summary>
    /// Gives a value that differs from the one passed in, such as 2.5 for 1 or true for false, and
    /// null for a kind it does not handle; callers use that null to pick out the plain fields. An
    /// enum goes up by one and may land on a number without a name, which Enum.ToObject accepts.
    /// </summary>
    private static object? Changed(object? value) => value switch
    {
        int i => i + 1,
        long l => l + 1,
        float x => x + 1.5f,
        bool v => !v,
        Vec2 v => v + new Vec2(1, 1),
        Vec3 v => v + new Vec3(1, 1, 0),
        Enum e => Enum.ToObject(e.GetType(), Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture) + 1),
        _ => null,
    };

    [Fact]
    public void Every_component_is_compared_by_all_of_its_field_bytes()
    {
        // a type whose size cannot be told is always copied again: right, but a board's every press then copies it
        var types = new[] { typeof(Behaviour).Assembly, typeof(GameApp).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Behaviour)) && !t.IsAbstract && !t.ContainsGenericParameters)
            .Append(typeof(TrackEntry))
            .Append(typeof(Keeper));
        // Abstract and open generic types are left out above because no object has exactly such a
        // type. TrackEntry is no Behaviour and Keeper lives in the test assembly, so both had to
        // be added by hand. The type's name is the message, to show which one failed.
        foreach (var t in types) Assert.True(FieldBytes.SizeOf(t) > 0, t.Name);
    }
}
