/*
 * Checks how the tool describes wood: the JSON a replay gives for a felled tall tree, and the
 * check command's refusal of a map with an open row. Both tests write a small level to a file, run
 * one command and read its output.
 */
using System.Text.Json;
using TimberIsle.LevelLab.Tests.Support;

namespace TimberIsle.LevelLab.Tests;

/// <summary>The level tool on trees and logs: their state in a replay, and boards a log could roll off.</summary>
public class WoodReplayTests
{


    [Fact]
    public void Replay_reports_both_cells_and_the_state_of_a_felled_tall_tree()
    {
        var path = Tool.Write("timber-isle-level 1\nmap\n~~~~~~~\n~PT...~\n~....F~\n~~~~~~~\nend\n");
        var (code, stdout, _) = Tool.Run("replay", "--level", path, "--moves", "R");
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(stdout);
        // Single also proves that the felled tree is listed once, as one log over two cells and
        // not as two pieces.
        var log = json.RootElement.GetProperty("pieces").EnumerateArray().Single(p => p.GetProperty("kind").GetString() == "log2");
        Assert.Equal("4,2", log.GetProperty("cell").GetString());
        // The order counts: the cell nearer the stump comes first and is the one given as "cell".
        Assert.Equal(["4,2", "5,2"], log.GetProperty("cells").EnumerateArray().Select(c => c.GetString()));
        Assert.Equal("fallen", log.GetProperty("woodStatus").GetString());
        Assert.Equal("horizontal", log.GetProperty("woodDirection").GetString());
        Assert.Equal(1, log.GetProperty("deep").GetInt32());
        Assert.True(log.GetProperty("canMove").GetBoolean());
        Assert.True(log.GetProperty("isDoneLastMove").GetBoolean());
        Assert.True(log.GetProperty("active").GetBoolean());
        // The press went into felling the tree, so the character still stands at its start.
        Assert.Equal("2,2", json.RootElement.GetProperty("player").GetProperty("cell").GetString());
    }

    [Fact]
    public void Check_rejects_a_board_whose_row_a_log_could_roll_off_and_names_it()
    {
        // Row 3 ends in '.' at column 6 with no water after it. The map holds no log at all: the
        // open edge alone is enough for a refusal.
        var path = Tool.Write("timber-isle-level 1\nmap\n~~~~~~\n~P.F~\n~.....\n~~~~~~\nend\n");
        var (code, _, stderr) = Tool.Run("check", path);
        Assert.Equal(1, code);
        Assert.Contains("row 3 is not closed on the right of column 6", stderr);
    }
}
