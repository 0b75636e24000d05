/*
 * Feeds small maps to the level check and compares the problems it reports. A line of cells passes
 * when water, a rock or a stump closes it at both ends; otherwise the problem has to name the row
 * or column and the place of its open end.
 */
using TimberIsle.Game.Levels;

namespace TimberIsle.Game.Tests.Wood;

/// <summary>The level check that every row and column a log can roll along is closed.</summary>
public class EnclosureCheckTests
{
    /// <summary>
    /// The two header lines come before the map, so map row n is line n + 2 of the level text: an
    /// open end in row 3, column 6 is reported at 5:6.
    /// </summary>
    private static List<string> Check(string map) =>
        LevelChecks.Check(LevelParser.Parse($"timber-isle-level 1\nmap\n{map.Trim()}\nend\n", "lvl.txt"));

    [Theory]
    [InlineData("""
        ~~~~~~
        ~P..F~
        ~.#..~
        ~~~~~~
        """)]
    [InlineData("""
        #####
        #P.F#
        #####
        """)]
    [InlineData("""
        _~~~~~
        s.P.F#
        _~~~~_
        """)] // a stump and a rock close the row; the flag closes nothing
    public void Closed_boards_pass(string map) => Assert.Empty(Check(map));

    [Theory]
    [InlineData("""
        ~~~~~~
        ~P..F~
        ~.....
        ~~~~~~
        """, "row 3 is not closed on the right of column 6", "5:6")]
    [InlineData("""
        ~~~~~~
        ~P..F~
        .....~
        ~~~~~~
        """, "row 3 is not closed on the left of column 1", "5:1")]
    [InlineData("""
        ~~_~~~
        ~P.F.~
        ~~~~~~
        """, "column 3 is not closed above row 2", "4:3")]
    [InlineData("""
        ~~~~~~
        ~P.F.~
        ~..~~~
        ~_~
        """, "column 2 is not closed below row 3", "5:2")]
    public void Open_lines_are_named_at_the_line_and_column_of_their_open_end(string map, string problem, string where)
    {
        var problems = Check(map);
        // One open end must give exactly one problem, without follow-up reports for neighbouring
        // lines.
        var line = Assert.Single(problems);
        Assert.Contains(problem, line);
        Assert.StartsWith($"lvl.txt:{where}: ", line);
    }
}
