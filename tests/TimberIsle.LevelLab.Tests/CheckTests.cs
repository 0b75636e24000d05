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

    // A tall tree below the cell of what it is about, which its crown is drawn over.
    private static string UnderTallTree(char what) =>
        $"map\n~~~~~~~\n~P.{what}..~\n~..T..~\n~....{(what == 'F' ? '.' : 'F')}~\n~~~~~~~\nend\n";

    // Each finding at the cell it is about (line:column of the file).
    public static TheoryData<string, string, string> Unfair => new()
    {
        { UnderTallTree('F'), "4:4", "the flag is drawn under the crown of the tall tree at 4,3 at the start" },
        { UnderTallTree('f'), "4:4", "a flame is drawn under the crown of the tall tree at 4,3 at the start" },
        { UnderTallTree('#'), "4:4", "a rock is drawn under the crown of the tall tree at 4,3 at the start" },
        { UnderTallTree('%'), "4:4", "a bush is drawn under the crown of the tall tree at 4,3 at the start" },
        { UnderTallTree('s'), "4:4", "a stump is drawn under the crown of the tall tree at 4,3 at the start" },
        // An islet beyond the water: no tree to bridge it.
        { "map\n~~~~~~~\n~PF~..~\n~~~~~~~\nend\n", "4:5", "land the character never reaches (and 6,2) in any of the" },
        // The shortest win walks past the tree.
        { "map\n~~~~~~\n~P..F~\n~..t.~\n~~~~~~\nend\n", "5:4", "the tree here is moved by no win of the fewest presses" },
        { "map\n~~~~~~\n~P..F~\n~.-..~\n~~~~~~\nend\n", "5:3", "the log here is moved by no win of the fewest presses" },
    };

    [Theory]
    [MemberData(nameof(Unfair))]
    public void Check_refuses_what_a_player_cannot_see_reach_or_use(string body, string place, string expected)
    {
        var path = Tool.Write("timber-isle-level 1\n" + body);
        var (code, _, stderr) = Tool.Run("check", path);
        Assert.Equal(1, code);
        Assert.Contains($"{path}:{place}: {expected}", stderr);
    }

    public static TheoryData<string> Fair => new()
    {
        // Two cells up is drawn in front of the tall tree (which stands there as a decoy).
        "# decoy 4,4\nmap\n~~~~~~~\n~P.F..~\n~.....~\n~..T..~\n~.....~\n~~~~~~~\nend\n",
        // The tree the shortest win walks past is there on purpose, and says so.
        "# decoy 4,3\nmap\n~~~~~~\n~P..F~\n~..t.~\n~~~~~~\nend\n",
        // Land reached only over a felled tree is reached.
        "map\n~~~~~~~~\n~Pt~...~\n~..~.F.~\n~~~~~~~~\nend\n",
    };

    [Theory]
    [MemberData(nameof(Fair))]
    public void Check_lets_in_sight_reachable_and_used_boards_be(string body)
    {
        var path = Tool.Write("timber-isle-level 1\n" + body);
        var (_, _, stderr) = Tool.Run("check", path);
        Assert.DoesNotContain("crown", stderr);
        Assert.DoesNotContain("never reaches", stderr);
        Assert.DoesNotContain("moved by no win", stderr);
    }

    [Fact]
    public void Check_proves_what_a_level_declares_it_needs()
    {
        // The tree is the only way over the stream: the push is needed.
        var path = Tool.Write("timber-isle-level 1\nneeds push\nhints 3,2 Right\nmap\n~~~~~~~\n~Pt~.F~\n~..~..~\n~~~~~~~\nend\n");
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

    [Theory]
    [InlineData("title \"Over the pond\"\n", "title \"Over the pond\"\n", "2:1", "the same title as")]
    [InlineData("# Level 4: fell the tree over the pond.\n", "# Level 9: fell the tree over the pond.\n", "1:1", "the same comment as")]
    public void Check_refuses_two_levels_that_name_one_idea(string headA, string headB, string place, string expected)
    {
        var a = Tool.Write(headA.StartsWith('#') ? headA + "timber-isle-level 1\n" + Pond : "timber-isle-level 1\n" + headA + Pond);
        const string other = "map\n~~~~~~~\n~P....~\n~.~~~.~\n~..F..~\n~~~~~~~\nend\n";
        var b = Tool.Write(headB.StartsWith('#') ? headB + "timber-isle-level 1\n" + other : "timber-isle-level 1\n" + headB + other);
        var (code, _, stderr) = Tool.Run("check", a, b);
        Assert.Equal(1, code);
        Assert.Contains($"{b}:{place}: {expected} {a}", stderr);
    }

    [Fact]
    public void Check_lets_different_boards_be()
    {
        var a = Tool.Write("timber-isle-level 1\n" + Pond);
        var b = Tool.Write("timber-isle-level 1\nmap\n~~~~~~~\n~P....~\n~.~~~.~\n~..F..~\n~~~~~~~\nend\n");
        var (code, _, stderr) = Tool.Run("check", a, b);
        Assert.True(code == 0, stderr);
    }
}
