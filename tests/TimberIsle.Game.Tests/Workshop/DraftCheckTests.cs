/*
 * Checks that DraftCheck turns a board that cannot be loaded into refusals, each with a message
 * and the cell to mark. Draft paints rows of text onto a LevelDraft, Cases pairs such boards with
 * the expected cell and words, and a last test takes a good board through to its level file.
 */
using TimberIsle.Game.Workshop;

namespace TimberIsle.Game.Tests.Workshop;

/// <summary>The loader's refusals of a draft, on the cells they name.</summary>
public sealed class DraftCheckTests
{
    /// <summary>
    /// Paint counts columns and rows from 1, hence the + 1. The first row sets the width, so the
    /// others must not be longer.
    /// </summary>
    private static LevelDraft Draft(params string[] rows)
    {
        var d = new LevelDraft(rows[0].Length, rows.Length);
        for (int r = 0; r < rows.Length; r++)
        for (int c = 0; c < rows[r].Length; c++) d.Paint(c + 1, r + 1, rows[r][c]);
        return d;
    }

    /// <summary>
    /// A missing flag or character has no cell to name, so column and row are null. For a second
    /// flag the refusal names the later one, at 3,3, while its message points to the first, at 3,2.
    /// </summary>
    public static TheoryData<string[], int?, int?, string> Cases() => new()
    {
        { ["~~~~~", "~.P.~", "~~~~~", "~~~~~", "~~~~~"], null, null, "expected the map to place the flag 'F'" },
        { ["~~~~~", "~...~", "~.F.~", "~~~~~", "~~~~~"], null, null, "expected the map to place the character 'P'" },
        { ["~~~~~", "~PF.~", "~.F.~", "~~~~~", "~~~~~"], 3, 3, "a second flag: the level has one, at cell 3,2" },
        { ["~~~~~", "~PP.~", "~.F.~", "~~~~~", "~~~~~"], 3, 2, "a second character" },
        { ["~~~~~", "~PF..", "~...~", "~~~~~", "~~~~~"], 5, 2, "row 2 is not closed on the right of column 5" },
        { ["~~~~~", "~PF.~", "~...~", "~._.~", "~~~~~"], 3, 3, "column 3 is not closed below row 3" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_board_the_loader_refuses_says_why_on_the_cell_it_names(string[] rows, int? column, int? row, string why)
    {
        var check = DraftCheck.Of(Draft(rows));
        Assert.False(check.Ok);
        // Exactly one refusal may carry the expected words; others may stand beside it.
        var refusal = Assert.Single(check.Refusals, f => f.Message.Contains(why, StringComparison.Ordinal));
        Assert.Equal(column, refusal.Column);
        Assert.Equal(row, refusal.Row);
    }

    [Fact]
    public void A_board_with_nothing_to_refuse_is_a_level()
    {
        var check = DraftCheck.Of(Draft("~~~~~", "~PF.~", "~...~", "~~~~~", "~~~~~"));
        Assert.True(check.Ok);
        Assert.Empty(check.Refusals);
        // The two pieces are the character and the flag; land and water are not counted.
        Assert.Equal(2, check.File!.Pieces.Count);
    }
}
