/*
 * Drives the level tool's replay, check and solve commands in-process and checks exit code, output
 * and error text. Levels come either by name, such as "Mode 1/Level 1", or from throwaway files
 * written by Tool.Write. Replay answers in JSON, the other two in plain lines. A run that succeeds
 * exits with 0, a level that is missing, broken or unsolvable with 1, and malformed moves with 2.
 */
using System.Text.Json;
using TimberIsle.LevelLab.Tests.Support;

namespace TimberIsle.LevelLab.Tests;

public class LevelLabTests
{


    [Fact]
    public void Replay_of_the_first_level_walks_to_the_flag_and_wins()
    {
        var (code, stdout, _) = Tool.Run("replay", "--level", "Mode 1/Level 1", "--moves", "R R");
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(stdout);
        var root = json.RootElement;
        // Cells are written as column,row, counted from 1 at the top left of the map.
        Assert.Equal("5,4", root.GetProperty("player").GetProperty("cell").GetString());
        Assert.Equal(1, root.GetProperty("player").GetProperty("deep").GetInt32());
        Assert.True(root.GetProperty("won").GetBoolean());
        Assert.Contains(root.GetProperty("pieces").EnumerateArray(), p => p.GetProperty("kind").GetString() == "stump");
    }

    [Fact]
    public void Replay_climbs_a_stump_and_reports_the_height()
    {
        var path = Tool.Write("timber-isle-level 1\nmap\n~~~~~\n~Ps.~\n~..F~\n~~~~~\nend\n");
        // Moves may be spelled as words as well as letters. The stump stands at column 3 of row 2,
        // so one press puts the character on top of it, at height 2 instead of the 1 it has on the
        // ground.
        var (code, stdout, _) = Tool.Run("replay", "--level", path, "--moves", "right");
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(stdout);
        Assert.Equal("3,2", json.RootElement.GetProperty("player").GetProperty("cell").GetString());
        Assert.Equal(2, json.RootElement.GetProperty("player").GetProperty("deep").GetInt32());
    }

    [Fact]
    public void Replay_refuses_bad_moves_and_reports_a_missing_level()
    {
        var bad = Tool.Run("replay", "--level", "Mode 1/Level 1", "--moves", "R Q");
        Assert.Equal(2, bad.code);
        // Both positions count from 1: in "R Q" the Q is the second move but the third character,
        // as the space counts too.
        Assert.Contains("move 2 at column 3: expected U, D, L, R, Z (undo), Y (redo) or X (restart), found 'Q'", bad.stderr);

        var missing = Tool.Run("replay", "--level", "Mode 1/Level 51");
        Assert.Equal(1, missing.code);
        Assert.Contains("There is no level 'Mode 1/Level 51'", missing.stderr);
    }

    [Fact]
    public void Check_reports_every_broken_file_and_fails()
    {
        var good = Tool.Write("timber-isle-level 1\nmap\n~~~~\n~PF~\n~~~~\nend\n");
        var broken = Tool.Write("timber-isle-level 1\nmap\n~~~~\n~PQ~\n~~~~\nend\n");
        // The good file is checked alone first, so the failure below can only come from the broken
        // one beside it.
        var ok = Tool.Run("check", good);
        Assert.Equal(0, ok.code);
        Assert.Contains(": ok", ok.stdout);
        var (code, _, stderr) = Tool.Run("check", good, broken);
        Assert.Equal(1, code);
        Assert.Contains($"{broken}:4:3: unknown map character 'Q'", stderr);
        Assert.Contains("1 of 2 level files have mistakes.", stderr);
    }

    [Fact]
    public void Solve_finds_the_fewest_presses_and_the_fewest_steps_and_plays_them_through_the_game()
    {
        // Walking round the pond takes 7 presses; felling the tree across it takes 1 push and 3 steps.
        var path = Tool.Write("timber-isle-level 1\nmap\n~~~~~~~\n~Pt~F.~\n~..~..~\n~.....~\n~~~~~~~\nend\n");
        var presses = Tool.Run("solve", path);
        Assert.Equal(0, presses.code);
        // A press that fells the tree leaves the character in place, so it counts as a push and
        // not as a step: 1 push + 3 steps = 4 presses.
        Assert.Contains(": 4 presses, 1 pushes, 3 steps,", presses.stdout);
        Assert.Contains(": R R R R", presses.stdout);
        Assert.Contains("1 of 1 levels solved", presses.stdout);

        var steps = Tool.Run("solve", "--steps", path);
        Assert.Contains(": 4 presses, 1 pushes, 3 steps,", steps.stdout);
    }

    /// <summary>
    /// Each row holds a level body without its header line, the solver option and the figures
    /// expected in the output. The way round the pond is two down, three right and two up: 7 steps
    /// and no push.
    /// </summary>
    public static TheoryData<string, string, string> FewestPushes => new()
    {
        // Round the pond without a push, though felling the tree is shorter.
        { "map\n~~~~~~~\n~Pt~F.~\n~..~..~\n~.....~\n~~~~~~~\nend\n", "--pushes", ": 7 presses, 0 pushes, 7 steps," },
        // The budget leaves no time to walk round: the push is needed.
        { "steps 5\nmap\n~~~~~~~\n~Pt~F.~\n~..~..~\n~.....~\n~~~~~~~\nend\n", "--pushes", ": 4 presses, 1 pushes, 3 steps," },
        // The log cannot roll against the flag; the character climbs it: a press that moves nothing is no push.
        { "map\n~~~~~\n~F|P~\n~~~~~\nend\n", "--pushes", ": 2 presses, 0 pushes, 2 steps," },
        { "map\n~~~~~\n~F|P~\n~~~~~\nend\n", "--steps", ": 2 presses, 0 pushes, 2 steps," },
    };

    [Theory]
    [MemberData(nameof(FewestPushes))]
    public void Solve_finds_the_fewest_pushes_counting_only_presses_that_move_wood(string body, string goal, string expected)
    {
        var path = Tool.Write("timber-isle-level 1\n" + body);
        var (code, stdout, stderr) = Tool.Run("solve", goal, path);
        // Passing stderr as the message shows the tool's own reason when the solve fails.
        Assert.True(code == 0, stderr);
        Assert.Contains(expected, stdout);
    }

    [Fact]
    public void Solve_reports_a_level_without_a_solution_and_fails()
    {
        var path = Tool.Write("timber-isle-level 1\nmap\n~~~~~~\n~P#F.~\n~~~~~~\nend\n");
        var (code, _, stderr) = Tool.Run("solve", path);
        Assert.Equal(1, code);
        Assert.Contains($"{path}:4:2: no solution after 1 states: expected a way to the flag", stderr);
    }
}
