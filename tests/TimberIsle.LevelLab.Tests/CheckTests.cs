using TimberIsle.LevelLab.Tests.Support;

namespace TimberIsle.LevelLab.Tests;

/// <summary>What `check` proves with the search, on small boards and on every shipped level.</summary>
public class CheckTests
{
    [Fact]
    public void Every_shipped_level_passes_check()
    {
        var (code, stdout, stderr) = Tool.Run("check");
        Assert.True(code == 0, stderr);
        Assert.Contains("100 of 100 levels ok", stdout);
    }

    // A pond between the character and the flag; the tree can bridge it, the way round is longer.
    private const string Pond = "map\n~~~~~~~\n~Pt~F.~\n~..~..~\n~.....~\n~~~~~~~\nend\n";

    // Each at the line and column of what it is about: the budget's number, the need's word, the hints line, the
    // character's cell.
    public static TheoryData<string, string, string> Mistakes => new()
    {
        { "steps 2\n" + Pond, "2:7", "no win within its step budget of 2: expected a win in at most 2 steps" },
        { "needs push\n" + Pond, "2:7", "declares it needs push, but it is won without: D D R R R U U (expected no win without it)" },
        { "needs push flame\n" + Pond, "2:12", "declares it needs flame, but it is won without" },
        { "hints 3,2 Down\n" + Pond, "2:1", "the hints followed push by push do not win" },
        { "map\n~~~~~~\n~P#F.~\n~~~~~~\nend\n", "4:2", "no win: expected a way to the flag" },
        // Climbing the log that cannot roll moves nothing: not a push.
        { "needs push\nmap\n~~~~~\n~F|P~\n~~~~~\nend\n", "2:7", "declares it needs push, but it is won without: L L" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Check_reports_what_the_search_disproves_where_it_stands_in_the_file(string body, string place, string expected)
    {
        var path = Tool.Write("timber-isle-level 1\n" + body);
        var (code, _, stderr) = Tool.Run("check", path);
        Assert.Equal(1, code);
        Assert.Contains($"{path}:{place}: {expected}", stderr);
    }

    [Fact]
    public void Check_proves_what_a_level_declares_it_needs()
    {
        // The tree is the only way over the stream: the push is needed.
        var path = Tool.Write("timber-isle-level 1\nneeds push\nhints 3,2 Right\nmap\n~~~~~~~\n~Pt~F.~\n~..~..~\n~~~~~~~\nend\n");
        var (code, stdout, stderr) = Tool.Run("check", path);
        Assert.True(code == 0, stderr);
        Assert.Contains("ok (", stdout);
        Assert.Contains("needs push", stdout);
    }

    [Theory]
    [InlineData("~~~~~~~\n~.F~tP~\n~..~..~\n~.....~\n~~~~~~~", "the same board as")]
    [InlineData("~~~~~~~\n~.....~\n~..~..~\n~Pt~F.~\n~~~~~~~", "the same board as")]
    [InlineData("~~~~~~~~~\n~~~~~~~~~\n~Pt~F.~~~\n~..~..~~~\n~.....~~~\n~~~~~~~~~", "the same board as")]
    [InlineData("~~~~~~~\n~Pt~F.~\n~..~.#~\n~.#...~\n~~~~~~~", "in only 2 cells")]
    public void Check_finds_one_board_mirrored_turned_set_in_a_wider_sea_or_barely_changed(string other, string expected)
    {
        var a = Tool.Write("timber-isle-level 1\n" + Pond);
        var b = Tool.Write($"timber-isle-level 1\nmap\n{other}\nend\n");
        var (code, _, stderr) = Tool.Run("check", a, b);
        Assert.Equal(1, code);
        Assert.Contains($"{b}:3:1: ", stderr);
        Assert.Contains(expected, stderr);
    }

    [Fact]
    public void Check_lets_different_boards_be()
    {
        var a = Tool.Write("timber-isle-level 1\n" + Pond);
        var b = Tool.Write("timber-isle-level 1\nmap\n~~~~~~~\n~P..t.~\n~.~~~.~\n~..F..~\n~~~~~~~\nend\n");
        var (code, _, stderr) = Tool.Run("check", a, b);
        Assert.True(code == 0, stderr);
    }
}
