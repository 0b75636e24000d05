/*
 * Exercises LevelDraft without any user interface: resizing from each edge, erasing, writing the
 * board as text and reading it back, and cleaning titles. Cells are addressed by column and row
 * from 1, so growing or shrinking at the left or top shifts the address of what is drawn.
 */
using TimberIsle.Game.Levels;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Game.Tests.Workshop;

/// <summary>The editor's board: its sizes, painting and erasing, and its file.</summary>
public sealed class LevelDraftTests
{
    [Fact]
    public void The_board_grows_and_shrinks_from_each_edge_within_five_to_twelve_cells_keeping_what_is_drawn()
    {
        var d = new LevelDraft(5, 5);
        d.Paint(1, 1, 'P');
        Assert.True(d.Grow(BoardEdge.Left));
        Assert.True(d.Grow(BoardEdge.Left));
        Assert.True(d.Grow(BoardEdge.Top));
        // Two columns on the left and one row on top move the 'P' from 1,1 to 3,2. Shrinking on
        // the right leaves it there; shrinking on the left brings it to 2,2.
        Assert.Equal((7, 6), (d.Width, d.Height));
        Assert.Equal('P', d.At(3, 2));
        Assert.Equal('~', d.At(1, 1));
        Assert.True(d.Shrink(BoardEdge.Right));
        Assert.Equal('P', d.At(3, 2));
        Assert.True(d.Shrink(BoardEdge.Left));
        Assert.Equal('P', d.At(2, 2));
        Assert.False(d.Shrink(BoardEdge.Left)); // five across is the least
        Assert.Equal(5, d.Width);
        // The loop ends only because Grow answers false at the limit.
        while (d.Grow(BoardEdge.Bottom)) { }
        Assert.Equal(LevelDraft.MaxSize, d.Height);
        // The limit is on the height, so the top edge is refused as well once the bottom has used
        // it up.
        Assert.False(d.Grow(BoardEdge.Top));
    }

    /// <summary>
    /// Pieces that stand on land leave '.', those that float leave '~'.
    /// </summary>
    [Theory]
    [InlineData('t', '.')]
    [InlineData('P', '.')]
    [InlineData('#', '.')]
    [InlineData('=', '~')]
    [InlineData(LevelDraft.Raft, '~')]
    [InlineData('.', '~')]
    [InlineData('_', '~')]
    public void Erasing_takes_the_piece_off_and_leaves_its_ground_and_bare_ground_becomes_water(char cell, char after)
    {
        var d = new LevelDraft();
        d.Paint(3, 3, cell);
        Assert.True(d.Erase(3, 3) || cell == '~');
        Assert.Equal(after, d.At(3, 3));
    }

    [Fact]
    public void The_file_of_a_draft_reads_back_as_the_same_board_with_every_kind_of_cell()
    {
        var d = new LevelDraft(12, 5) { Title = "All # \"kinds\"", Steps = 30, Winter = true };
        for (int i = 0; i < LevelDraft.Palette.Length; i++)
        {
            char cell = LevelDraft.Palette[i];
            // Twelve entries fill a row, and every other row is skipped: entry 14 lands on column
            // 3, row 4, where the raft is expected below. Moving the raft within the palette moves
            // that cell, and more than 24 entries would need a taller board.
            d.Paint(i % 12 + 1, i / 12 * 2 + 2, cell);
        }
        var text = d.ToText();
        var file = LevelParser.Parse(text, "draft");
        Assert.Equal("All kinds", file.Title);
        Assert.True(file.Winter);
        Assert.Equal(30, file.Steps);
        Assert.Single(file.Pieces, p => p.Kind == PieceKind.Raft);
        var again = LevelDraft.From(file);
        Assert.Equal(text, again.ToText());
        Assert.Equal(LevelDraft.Raft, again.At(3, 4));
    }

    [Fact]
    public void A_title_is_one_line_without_the_characters_the_file_would_read_otherwise()
    {
        // The '#' and the quote are dropped, the ends trimmed, and the line break with its space
        // becomes one space.
        Assert.Equal("Over the stream", LevelDraft.CleanTitle("  Over #the\n stream\"  "));
        Assert.Equal(LevelDraft.MaxTitle, LevelDraft.CleanTitle(new string('x', 100)).Length);
    }
}
