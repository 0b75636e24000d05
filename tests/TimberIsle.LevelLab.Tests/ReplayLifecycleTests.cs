using System.Text.Json;
using TimberIsle.LevelLab.Tests.Support;

namespace TimberIsle.LevelLab.Tests;

/// <summary>What a replay tells about the level's clock, its ending and the stored progress.</summary>
public class ReplayLifecycleTests
{
    private static JsonElement Replay(params string[] args)
    {
        var (code, stdout, _) = Tool.Run(["replay", .. args]);
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(stdout);
        return json.RootElement.Clone();
    }


    [Fact]
    public void A_won_first_level_reports_the_stopped_countdown_and_the_unlocked_level()
    {
        var root = Replay("--level", "Mode 1/Level 1", "--moves", "R R");
        Assert.True(root.GetProperty("won").GetBoolean());
        Assert.True(root.GetProperty("reachedFlag").GetBoolean());
        Assert.True(root.GetProperty("finishInTime").GetBoolean());
        Assert.Equal("01 : 30", root.GetProperty("countdown").GetString()); // stopped at the flag within the first second
        var changes = root.GetProperty("storedChanges").EnumerateArray()
            .ToDictionary(c => c.GetProperty("key").GetString()!, c => c.GetProperty("after").GetInt32());
        // The first win also keeps the level's record of fewest moves, and its mark and reward go with the unlock.
        Assert.Equal(new Dictionary<string, int>
        {
            ["BestMovesMode11"] = 2, ["ChoosenLevel"] = 1, ["Gold"] = 250, ["HighestLevel1"] = 2, ["LevelPlayedMode11"] = 1,
        }, changes);
    }

    [Fact]
    public void A_budget_spent_away_from_the_flag_reports_a_loss_with_no_steps_left()
    {
        var path = Tool.Write("timber-isle-level 1\nsteps 2\nmap\n~~~~~~\n~P...~\n~...F~\n~~~~~~\nend\n");
        var root = Replay("--level", path, "--moves", "R L R");
        Assert.True(root.GetProperty("lost").GetBoolean());
        Assert.False(root.GetProperty("won").GetBoolean());
        Assert.Equal(0, root.GetProperty("stepsLeft").GetInt32());
        Assert.Equal(3, root.GetProperty("movesPlayed").GetInt32());
        Assert.Equal("2,2", root.GetProperty("player").GetProperty("cell").GetString()); // back at the start: the third press did nothing
        int left = root.GetProperty("secondsLeft").GetInt32();
        Assert.InRange(left, 80, 89);
        Assert.Equal($"01 : {left - 60:00}", root.GetProperty("countdown").GetString());
        // A level from a file is played without touching the stored progress.
        Assert.Empty(root.GetProperty("storedChanges").EnumerateArray());
    }
}
