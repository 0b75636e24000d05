using TimberIsle.Engine.Input;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Tests.Support;
using static TimberIsle.Engine.Input.PadButtons;

namespace TimberIsle.Game.Tests.Workshop;

/// <summary>
/// The workshop with a pad alone, through the pad's mapping and the one door: the focus walked over the list, the
/// editor's palette, edges, boxes and actions; the board's cursor moved, painting with A, erasing with Y, the brush
/// changed with the shoulders, edits undone with X; B ending a box, not the editor.
/// </summary>
public sealed class WorkshopPadTests
{
    /// <summary>Taps <paramref name="button"/> until the focus is on <paramref name="id"/>; fails when a dozen taps do not get there.</summary>
    private static void Reach(WorkshopBench w, PadHands pad, PadButtons button, string id)
    {
        var seen = new List<string?>();
        for (int i = 0; i < 12 && w.App.UI.Focused?.Id != id; i++)
        {
            pad.Tap(button);
            seen.Add(w.App.UI.Focused?.Id);
        }
        Assert.True(w.App.UI.Focused?.Id == id, $"{button} never reached {id}: {string.Join(" → ", seen)}");
    }

    [Fact]
    public void A_level_is_drawn_proven_and_saved_with_the_pad_alone()
    {
        using var w = new WorkshopBench();
        var pad = new PadHands(w.App);
        Reach(w, pad, DpadDown, "Home/Workshop");
        pad.Hold(A, after: 30);
        Assert.Equal("Workshop", w.Top);
        pad.Hold(A, after: 30); // the list's default: New
        Assert.Equal("Editor", w.Top);

        // the first arrow lands on the board, its cursor on the first cell and shown
        pad.Tap(DpadDown);
        Assert.Equal("Editor/Board", w.App.UI.Focused?.Id);
        Assert.Equal((1, 1), w.Editor.Cursor);
        pad.Tap(DpadRight, DpadDown, DpadDown, A, DpadRight, A, DpadRight, A, DpadRight, A);
        Assert.Equal("~~~~~~~", string.Concat(Enumerable.Range(1, 7).Select(c => w.Editor.Draft.At(c, 1))));
        Assert.Equal("~....~~", string.Concat(Enumerable.Range(1, 7).Select(c => w.Editor.Draft.At(c, 3))));
        // the shoulders walk the palette: five on from land is the character, one more the flag
        pad.Tap(RightShoulder, RightShoulder, RightShoulder, RightShoulder, RightShoulder);
        Assert.Equal('P', w.Editor.Brush);
        pad.Tap(DpadLeft, DpadLeft, DpadLeft, A, RightShoulder, DpadRight, DpadRight, DpadRight, A);
        Assert.Equal('F', w.Editor.Brush);
        Assert.Equal(('P', 'F'), (w.Editor.Draft.At(2, 3), w.Editor.Draft.At(5, 3)));
        Assert.True(w.Editor.Check.Ok);

        // a second flag below is refused on its cell; Y erases it (its land stays), X takes the erase back, X again the flag
        pad.Tap(DpadDown, A);
        Assert.Contains(w.Editor.Check.Refusals, f => f is { Column: 5, Row: 4 });
        pad.Tap(Y);
        Assert.Equal('.', w.Editor.Draft.At(5, 4)); // the flag taken off its land
        Assert.True(w.Editor.Check.Ok);
        pad.Tap(X);
        Assert.Equal('F', w.Editor.Draft.At(5, 4));
        pad.Tap(X);
        Assert.Equal('~', w.Editor.Draft.At(5, 4));
        Assert.True(w.Editor.Check.Ok);

        // up past the top row from the third column: the focus leaves the board for the edge's Grow, nearest it
        pad.Tap(DpadLeft, DpadLeft, DpadUp, DpadUp, DpadUp);
        Assert.Equal((3, 1), w.Editor.Cursor);
        Assert.Equal("Editor/Board", w.App.UI.Focused?.Id);
        pad.Tap(DpadUp);
        Assert.Equal("Editor/GrowTop", w.App.UI.Focused?.Id);
        pad.Tap(A);
        Assert.Equal((7, 8), (w.Editor.Draft.Width, w.Editor.Draft.Height));
        Assert.Equal('P', w.Editor.Draft.At(2, 4));
        pad.Tap(DpadRight, A);
        Assert.Equal("Editor/ShrinkTop", w.App.UI.Focused?.Id);
        Assert.Equal((7, 7), (w.Editor.Draft.Width, w.Editor.Draft.Height));
        Assert.Equal('P', w.Editor.Draft.At(2, 3));

        // the step budget counts on the arrows while its box is open: A opens, A keeps, B gives up
        pad.Tap(DpadLeft, DpadUp);
        Assert.Equal("Editor/Steps", w.App.UI.Focused?.Id);
        pad.Tap(A, DpadUp, DpadUp, DpadRight, DpadDown, A);
        Assert.Equal(11, w.Editor.Draft.Steps);
        pad.Tap(A, DpadLeft, B);
        Assert.Equal(11, w.Editor.Draft.Steps);
        Assert.Equal("11", w.Editor.steps!.Text);
        // the title cannot be typed on a pad: B closes its box and stays in the editor
        pad.Tap(DpadUp);
        Assert.Equal("Editor/Title", w.App.UI.Focused?.Id);
        pad.Tap(A);
        Assert.True(w.Editor.title!.Editing);
        pad.Tap(B);
        Assert.False(w.Editor.title.Editing);
        Assert.Equal("Editor", w.Top);
        pad.Tap(DpadRight);
        Assert.Equal("Editor/Look", w.App.UI.Focused?.Id);
        pad.Tap(A);
        Assert.True(w.Editor.Draft.Winter);

        var proof = w.WaitForProof();
        Assert.Equal("Solvable in 3 presses (3 steps)", w.Editor.status!.Text);
        Assert.Equal(3, proof.Presses);

        // down by the right edge's buttons and the palette to the actions, then one to the left
        Reach(w, pad, DpadDown, "Editor/Share");
        pad.Tap(DpadLeft);
        Assert.Equal("Editor/Save", w.App.UI.Focused?.Id);
        pad.Tap(A);
        var saved = Path.Combine(w.Folder, "level-1.txt");
        var file = LevelParser.ParseFile(saved);
        Assert.Equal((11, true), (file.Steps, file.Winter));
        Assert.Equal(w.Editor.Check.Text, File.ReadAllText(saved));
        Assert.False(w.Editor.Unsaved);

        pad.Hold(B, after: 30); // saved: B leaves at once
        Assert.Equal("Workshop", w.Top);
        Assert.Equal("My level · winter", Assert.Single(w.List.Entries.Select((_, i) => w.List.rows[i].Text)));
    }
}
