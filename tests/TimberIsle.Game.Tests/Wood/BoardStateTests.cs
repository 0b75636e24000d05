using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Wood;

/// <summary>The character's footing on and off floating logs, and the steps of a level with no budget.</summary>
public class BoardStateTests
{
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
