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

    public static TheoryData<string, string> Mistakes => new()
    {
        { "steps 2\n" + Pond, "no win within its step budget of 2" },
        { "needs push\n" + Pond, "declares it needs push, but it is won without: D D R R R U U" },
        { "needs flame\n" + Pond, "declares it needs flame, but it is won without" },
        { "hints 3,2 Down\n" + Pond, "the hints followed push by push do not win" },
        { "map\n~~~~~~\n~P#F.~\n~~~~~~\nend\n", "no win" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Check_reports_what_the_search_disproves(string body, string expected)
    {
        var path = Tool.Write("timber-isle-level 1\n" + body);
        var (code, _, stderr) = Tool.Run("check", path);
        Assert.Equal(1, code);
        Assert.Contains($"{path}: {expected}", stderr);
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
        Assert.Contains($"{b}: ", stderr);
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
