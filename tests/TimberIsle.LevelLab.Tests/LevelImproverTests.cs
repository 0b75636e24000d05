using TimberIsle.Game;

namespace TimberIsle.LevelLab.Tests;

/// <summary>`improve` on a hand-drawn island: what it is told to keep stays put while the pieces change.</summary>
public class LevelImproverTests
{
    // A stream between the character and the flag, with room on both banks for more pieces.
    private static readonly string[] Pond =
    [
        "~~~~~~~~",
        "~P.t~F.~",
        "~...~..~",
        "~...~..~",
        "~...~..~",
        "~~~~~~~~",
    ];

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Improving_keeps_the_shore_and_the_ends_when_asked(bool keepShore, bool keepEnds)
    {
        var template = LevelParser.Parse("timber-isle-level 1\nneeds push\nmap\n" + string.Join("\n", Pond) + "\nend\n", "pond");
        var generator = new LevelGenerator(template, []) { Strict = false, MaxStates = 20_000 };
        var goal = new LevelGenerator.Goal { Needs = LevelNeeds.Push, MinPushes = 6, MinPresses = 20, MinStates = 5_000 };

        var made = LevelImprover.Improve(generator, Pond, goal, rounds: 12, seed: 3, TextWriter.Null, keepShore, keepEnds);

        Assert.NotNull(made);
        Assert.NotEqual(Pond, made.Map);
        for (int y = 0; y < Pond.Length; y++)
            for (int x = 0; x < Pond[y].Length; x++)
            {
                char before = Pond[y][x], after = made.Map[y][x];
                if (keepShore) Assert.True((before == '~') == (after == '~'), $"the shore changed at {x},{y}: '{before}' became '{after}'");
                if (keepEnds && before is 'P' or 'F') Assert.Equal(before, after);
            }
    }
}
