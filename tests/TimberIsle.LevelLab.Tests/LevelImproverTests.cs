/*
 * Runs the level generator and improver on small hand-drawn maps and checks which cells and
 * figures of the result may differ from the start. Parse adds the header and end line to make a
 * level for the generator, while Rows splits the same map into the string array that Evaluate and
 * Improve take. The two have to come from one map, since the results are compared with those rows
 * cell by cell.
 */
using TimberIsle.Game.Levels;
using TimberIsle.LevelLab.Generation;

namespace TimberIsle.LevelLab.Tests;

public class LevelImproverTests
{
    private static LevelFile Parse(string map) => LevelParser.Parse("timber-isle-level 1\nmap\n" + map + "\nend\n", "test");

    private static string[] Rows(string map) => map.Split('\n');

    [Fact]
    public void A_flame_level_keeps_a_budget_below_the_walk_so_only_the_flame_wins_it()
    {
        // The straight walk takes 5 steps; a budget 2 short of it is only met with the flame's 5 steps.
        const string map = "~~~~~~~~\n~P....F~\n~.f....~\n~~~~~~~~";
        var generator = new LevelGenerator(Parse(map), []) { Strict = false };
        var made = generator.Evaluate(Rows(map), new LevelGenerator.Goal { Needs = LevelNeeds.Flame, Slack = -2 });

        Assert.NotNull(made);
        // Five steps of straight walk with a slack of -2 give a budget of 3, so a win has to pick
        // up the flame on the way.
        Assert.Equal(3, made.Budget);
        Assert.True(made.Needs.HasFlag(LevelNeeds.Flame));
        Assert.True(made.Best.TakesFlame);
    }

    [Fact]
    public void Keeping_the_shore_changes_pieces_only()
    {
        const string map = "~~~~~~~~~\n~P.t....~\n~...~~..~\n~.....F.~\n~~~~~~~~~";
        var start = Rows(map);
        var generator = new LevelGenerator(Parse(map), []) { Strict = false };
        var goal = new LevelGenerator.Goal { Needs = LevelNeeds.None, MinPushes = 6, MinPresses = 30 };

        var made = LevelImprover.Improve(generator, start, goal, rounds: 12, seed: 3, TextWriter.Null, keepShore: true);

        Assert.NotNull(made);
        // The two equalities read left to right: was it water before, and is it water now, must
        // agree. A '.' turned into 't' passes; a '.' turned into '~', or the reverse, fails.
        for (int y = 0; y < start.Length; y++)
            for (int x = 0; x < start[y].Length; x++)
                Assert.True(start[y][x] == '~' == (made.Map[y][x] == '~'), $"cell {x + 1},{y + 1} turned from '{start[y][x]}' into '{made.Map[y][x]}'");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keeping_the_ends_leaves_the_character_and_the_flag_where_they_stand(bool keepShore)
    {
        // A stream between the character and the flag, with room on both banks for more pieces.
        const string map = "~~~~~~~~\n~P.t~F.~\n~...~..~\n~...~..~\n~...~..~\n~~~~~~~~";
        var start = Rows(map);
        var generator = new LevelGenerator(Parse(map), []) { Strict = false, MaxStates = 20_000 };
        var goal = new LevelGenerator.Goal { Needs = LevelNeeds.Push, MinPushes = 6, MinPresses = 20, MinStates = 5_000 };

        var made = LevelImprover.Improve(generator, start, goal, rounds: 12, seed: 3, TextWriter.Null, keepShore, keepEnds: true);

        Assert.NotNull(made);
        // Without this, a result that is just the start map would satisfy the loop below.
        Assert.NotEqual(start, made.Map);
        for (int y = 0; y < start.Length; y++)
            for (int x = 0; x < start[y].Length; x++)
                if (start[y][x] is 'P' or 'F') Assert.Equal(start[y][x], made.Map[y][x]);
    }
}
