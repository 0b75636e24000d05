using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Wood;

/// <summary>What the board holds where pieces meet water: one piece to a water cell, the character's footing on and
/// off floating logs, and the steps of a level with no budget.</summary>
public class BoardStateTests
{
    [Theory]
    // the tall tree above the water, a floating log where its far end would land, or where its near end would
    [InlineData("~~~~~\n~.P.~\n~.T.~\n~.~.~\n~.!.~\n~~~~~")]
    [InlineData("~~~~~\n~.P.~\n~.T.~\n~.~.~\n~.=.~\n~~~~~")]
    [InlineData("~~~~~\n~.P.~\n~.T.~\n~.!.~\n~.~.~\n~~~~~")]
    [InlineData("~~~~~\n~.P.~\n~.T.~\n~.=.~\n~.~.~\n~~~~~")]
    public void A_tall_tree_never_falls_onto_a_floating_log(string map)
    {
        var play = Woods.Map(map + "\n~F..~\n~~~~~");
        play.Move(Vec2.down);
        play.Settle();
        play.Step(60);
        var level = LevelManager.Instance!;
        // no water cell holds two pieces
        foreach (var (c, r) in new[] { (3, 4), (3, 5) })
        {
            var at = (Vec2)LevelBuilder.Center(level.file!, c, r);
            var pieces = Board.Query(play.World, at, Board.Pieces)
                .Where(s => s.GetComponent<WoodController>() != null || s.GetComponent<Wood2Controller>() != null)
                .Select(s => s.SceneObject).Distinct().ToList();
            Assert.True(pieces.Count <= 1, $"{pieces.Count} pieces share the water cell {c},{r}");
        }
        // the tree still stands, and the character never climbed onto the water
        Assert.Equal(WoodStatus.straight, play.Wood2(3, 3).woodStatus);
        Assert.Equal((3, 2), play.PlayerCell);
    }

    [Fact]
    public void Stepping_from_a_floating_log_onto_a_stump_leaves_the_log_behind_and_undo_brings_the_footing_back()
    {
        // down onto the floating log, right onto the stump, and down off it onto the land
        var play = Woods.Map("~~~~~~\n~P...~\n~!s..~\n~...F~\n~~~~~~");
        play.Move(Vec2.down);
        Assert.True(play.Player.stayOnTheWoodWater);
        play.Move(Vec2.right);
        Assert.Equal((3, 3), play.PlayerCell);
        Assert.False(play.Player.stayOnTheWoodWater);
        Assert.True(play.App.Undo());
        Assert.Equal((2, 3), play.PlayerCell);
        Assert.True(play.Player.stayOnTheWoodWater);
        Assert.True(play.App.Redo());
        Assert.False(play.Player.stayOnTheWoodWater);
        play.Move(Vec2.down);
        Assert.Equal((3, 4), play.PlayerCell);
        play.Move(Vec2.right);
        Assert.Equal((4, 4), play.PlayerCell);
    }

    [Fact]
    public void A_flame_adds_no_steps_where_there_is_no_budget_and_a_load_starts_the_count_afresh()
    {
        var play = Play.Map("~~~~~~\n~Pf..~\n~...F~\n~~~~~~", settings: "steps 3").Dismissed();
        play.Move(Vec2.right);
        Assert.Equal(7, play.Gameplay.step); // three, one spent, five from the flame

        // the next level has no budget: the steps of the one before do not carry over, and its flame adds none
        var file = WriteLevel("~~~~~~\n~Pf..~\n~...F~\n~~~~~~");
        try
        {
            play.App.OpenLevel(file);
        }
        finally
        {
            File.Delete(file);
        }
        play.Step();
        play.Dismissed();
        Assert.False(play.Gameplay.checkStep);
        Assert.Equal(0, play.Gameplay.step);
        play.Move(Vec2.right);
        Assert.Equal(0, play.Gameplay.step);
        Assert.False(play.Gameplay.stepText!.SceneObject.ActiveSelf);
    }

    private static string WriteLevel(string map)
    {
        var dir = Path.Combine(Path.GetTempPath(), "timberisle-tests");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, $"timber-isle-level 1\nmap\n{map}\nend\n");
        return path;
    }
}
