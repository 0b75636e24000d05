using TimberIsle.Game.Levels;

namespace TimberIsle.Game.Tests.Hints;

/// <summary>The level check of the water lines rafts can slide along.</summary>
public class RaftLineCheckTests
{
    private static List<string> Check(string map, string settings = "") =>
        LevelChecks.Check(LevelParser.Parse($"timber-isle-level 1\n{settings}\nmap\n{map.Trim()}\nend\n", "test.txt"))
            .Where(p => p.Contains("raft")).ToList();

    [Fact]
    public void Water_closed_by_land_on_every_line_a_raft_can_slide_passes()
    {
        Assert.Empty(Check("""
            .......
            #~~~~~.
            .P.t.F.
            """));
    }

    [Theory]
    // Pushed off the rock, the raft goes right along row 2 and the water runs off the board.
    [InlineData("""
        .......
        #~~~~~~
        .P.t.F.
        """, "row 2", "5:1")]
    // The same with a hole in the board at the end of the line.
    [InlineData("""
        .......
        #~~~~~_
        .P.t.F.
        """, "row 2", "5:1")]
    // Pushed up off the rock below, along column 2 off the top.
    [InlineData("""
        .~.....
        .~.....
        .#.tPF.
        """, "column 2", "6:2")]
    public void A_line_of_water_a_raft_can_slide_off_the_board_is_reported_at_the_rock(string map, string line, string where)
    {
        var problems = Check(map);
        var problem = Assert.Single(problems);
        Assert.Contains(line, problem);
        Assert.StartsWith($"test.txt:{where}: ", problem);
    }

    [Fact]
    public void Open_water_with_no_rock_to_push_off_or_no_logs_at_all_is_not_a_raft_line()
    {
        // Water around the island, but nothing to push a raft off.
        Assert.Empty(Check("""
            ~~~~~~~
            ~.P.t.~
            ~...F.~
            ~~~~~~~
            """));
        // A rock by open water, but no trees or logs: no raft can ever exist.
        Assert.Empty(Check("""
            #~~~~~~
            .P..F..
            """));
    }
}
