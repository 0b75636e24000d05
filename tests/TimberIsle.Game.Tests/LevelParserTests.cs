/*
 * Feeds level text to LevelParser.Parse and checks either the parsed level or the exact line,
 * column and wording of the LevelFormatException it throws. The file-based tests go through
 * LevelLibrary instead, which hands such mistakes back in a result with Ok, Level and Error rather
 * than throwing. Lines and columns are counted from 1, so an expected position can be counted off
 * the text itself. The last test turns to the shipped levels and also puts them through
 * LevelChecks, which must return no findings.
 */
using TimberIsle.Game.Cells;
using TimberIsle.Game.Levels;

namespace TimberIsle.Game.Tests;

public class LevelParserTests
{
    /// <summary>
    /// The raw string drops the indentation shared with its closing quotes, so "map" rows start in
    /// column 1. The comment stands before the header, which must still be accepted. The hints and
    /// raft lines name cells of a map that follows later, so they can be matched to it only once
    /// its rows are read.
    /// </summary>
    private const string Good = """
        # a comment
        timber-isle-level 1
        title "Tiny"
        steps 7
        raft-hint yes
        needs push raft
        hints 3,2 Up Left
        raft 2,4 vertical hint
        map
        ~~~~~
        ~Pt.~
        ~.T-~
        ~~=F~
        ~~~~~
        end
        """;

    [Fact]
    public void A_good_file_gives_the_board_pieces_and_settings()
    {
        var level = LevelParser.Parse(Good, "tiny.txt");
        Assert.Equal((5, 5), (level.Width, level.Height));
        Assert.Equal(7, level.Steps);
        Assert.True(level.RaftHint);
        Assert.Equal(LevelNeeds.Push | LevelNeeds.Raft, level.Needs);
        Assert.Equal("Tiny", level.Title);
        // Lookups take column, then row, from 1 at the top left: (2, 2) is the 'P' of "~Pt.~",
        // which stands on land, and (3, 4) is the '=' of "~~=F~".
        Assert.Equal(Terrain.Water, level.TerrainAt(1, 1));
        Assert.Equal(Terrain.Land, level.TerrainAt(2, 2));
        Assert.Equal(Terrain.Water, level.TerrainAt(3, 4)); // a floating log lies on water
        var tree = level.PieceAt(3, 2)!;
        Assert.Equal(PieceKind.Tree, tree.Kind);
        Assert.Equal([TutorialDir.Up, TutorialDir.Left], tree.Hints);
        Assert.Equal(WoodDirection.horizontal, level.PieceAt(4, 3)!.Axis);
        Assert.Equal(PieceKind.TallTree, level.PieceAt(3, 3)!.Kind);
        var raft = level.PieceAt(2, 4)!;
        // Cell 2,4 is plain '~' in the map; the raft comes from its own line. The word "hint" on
        // that line sets this piece's RaftHint, while "raft-hint yes" sets the one of the level.
        Assert.Equal((PieceKind.Raft, WoodDirection.vertical, true), (raft.Kind, raft.Axis, raft.RaftHint));
        // The bottom map row is y = 0; x counts from the left from 0.
        Assert.Equal((1, 3), level.CellOf(2, 2));
    }

    /// <summary>
    /// A bare keyword gives an empty title and is no mistake. Outer spaces, a trailing comment and
    /// the quotes are dropped, and text without quotes is taken as it is.
    /// </summary>
    [Theory]
    [InlineData("title", "")]
    [InlineData("title   ", "")]
    [InlineData("  title \"Over the stream\"  # the third level", "Over the stream")]
    [InlineData("title x", "x")]
    public void A_title_line_gives_the_text_after_the_keyword(string line, string title)
    {
        var level = LevelParser.Parse($"timber-isle-level 1\n{line}\nmap\n~~~~\n~PF~\n~~~~\nend\n", "t.txt");
        Assert.Equal(title, level.Title);
    }

    /// <summary>
    /// Text, line, column and a part of the message. A column points at the offending word:
    /// "timber-isle-level " has 18 characters, so the wrong version is at 19. A missing word is
    /// reported just behind the line's text, as for "needs" at 6. A missing 'P' is noticed at
    /// 'end', but a bad cell in a hints or raft line is reported at that line, although the map
    /// comes after it.
    /// </summary>
    public static TheoryData<string, int, int, string> Mistakes => new()
    {
        { "map\n.P.F\nend", 1, 1, "expected the first line to be 'timber-isle-level 1'" },
        { "timber-isle-level 2\nmap\nPF\nend", 1, 19, "expected format version 1" },
        { "timber-isle-level 1\nstep 3\nmap\nPF\nend", 2, 1, "unknown line 'step'" },
        { "timber-isle-level 1\nsteps lots\nmap\nPF\nend", 2, 7, "a whole number from 0 to 9999, found 'lots'" },
        { "timber-isle-level 1\nmap\n..x.\nPF\nend", 3, 3, "unknown map character 'x'" },
        { "timber-isle-level 1\nmap\nPF\n\nend", 4, 1, "blank lines are not allowed inside the map" },
        { "timber-isle-level 1\nmap\nPF\n", 4, 1, "expected 'end' after the map rows" },
        { "timber-isle-level 1\nmap\n..F\nend", 4, 1, "expected the map to place the character 'P'" },
        { "timber-isle-level 1\nmap\nPFP\nend", 3, 3, "a second character: the level has one, at line 3, column 1" },
        { "timber-isle-level 1\nhints 9,9 Up\nmap\nPF\nend", 2, 7, "the cell 9,9 is outside the map" },
        { "timber-isle-level 1\nhints 1,1 Up\nmap\nPF\nend", 2, 7, "expected a tree or log at 1,1" },
        { "timber-isle-level 1\nhints 3,1 North\nmap\nPFt\nend", 2, 11, "expected a push direction Up, Down, Left or Right, found 'North'" },
        { "timber-isle-level 1\nraft 1,1 sideways\nmap\n~PF\nend", 2, 10, "expected horizontal or vertical" },
        { "timber-isle-level 1\nraft 2,1 vertical\nmap\n~PF\nend", 2, 6, "expected a water cell for the raft" },
        { "timber-isle-level 1\nneeds push fire\nmap\nPF\nend", 2, 12, "unknown need 'fire': expected push, flame or raft" },
        { "timber-isle-level 1\nneeds\nmap\nPF\nend", 2, 6, "expected what the level needs" },
        { "timber-isle-level 1\nneeds push\nneeds raft\nmap\nPF\nend", 3, 1, "only one 'needs' line is allowed" },
        { "timber-isle-level 1", 1, 1, "expected a 'map' section" },
        { "", 1, 1, "the file is empty" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_names_the_file_line_column_and_what_was_expected(string text, int line, int column, string expected)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(text, "bad.txt"));
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.Contains(expected, e.Message);
        // The prefix repeats the name given to Parse, so a message can be traced to its file by
        // itself.
        Assert.StartsWith($"bad.txt:{line}:{column}: ", e.Message);
    }

    [Theory]
    [InlineData(65, 3, 67, 1, "a map of more than 64 rows")]
    [InlineData(3, 65, 3, 65, "a map row of more than 64 cells")]
    public void Boards_above_64_by_64_are_refused_where_they_grow_too_large(int rows, int columns, int line, int column, string expected)
    {
        var map = string.Join("\n", Enumerable.Range(0, rows).Select(r => r == 0 ? "PF" + new string('.', columns - 2) : new string('.', columns)));
        var e = Assert.Throws<LevelFormatException>(() => LevelParser.Parse($"timber-isle-level 1\nmap\n{map}\nend\n", "big.txt"));
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_file_above_1_MB_or_one_that_never_ends_is_refused_before_it_is_read_whole()
    {
        var dir = Directory.CreateTempSubdirectory("timberisle-big-").FullName;
        var big = Path.Combine(dir, "big.txt");
        // Setting the length gives a file one byte over the limit without writing its content.
        using (var f = File.Create(big)) f.SetLength(LevelParser.MaxFileBytes + 1);
        var library = new LevelLibrary(dir);
        Assert.Contains("big.txt:1:1: the file is larger than 1 MB", library.Load(big).Error);
        // A device that never ends is read only up to the limit.
        if (File.Exists("/dev/zero"))
            Assert.Contains("/dev/zero:1:1: the file is larger than 1 MB", library.Load("/dev/zero").Error);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_library_finds_levels_by_resource_path_and_reports_missing_or_broken_ones_without_throwing()
    {
        var root = Path.Combine(Path.GetTempPath(), "timberisle-lib-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Mode 2"));
        File.WriteAllText(Path.Combine(root, "Mode 2", "Level 4.txt"), "timber-isle-level 1\nmap\nPF\nend\n");
        File.WriteAllText(Path.Combine(root, "Mode 2", "Level 5.txt"), "timber-isle-level 1\nmap\nP?\nend\n");
        var library = new LevelLibrary(root);

        // False stands for mode 2, so this path must lead to the file "Mode 2/Level 4.txt" written
        // above.
        Assert.True(library.Load(LevelLibrary.ResourcePath(false, 4)).Ok);
        var missing = library.Load("Mode 2/Level 51");
        Assert.Contains("There is no level 'Mode 2/Level 51'", missing.Error);
        var broken = library.Load("Mode 2/Level 5");
        Assert.Contains("Level 5.txt:3:2: unknown map character '?'", broken.Error);
        Assert.False(library.Load("../../etc/passwd").Ok);
    }

    [Fact]
    public void Every_shipped_level_reads_without_mistakes()
    {
        var library = new LevelLibrary();
        var files = Directory.GetFiles(library.Root, "Level *.txt", SearchOption.AllDirectories);
        // Without this, a wrong root folder would leave the loop empty and the test would pass
        // having read nothing.
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            var load = library.Load(f);
            Assert.True(load.Ok, load.Error);
            Assert.Empty(LevelChecks.Check(load.Level!));
        }
    }
}
