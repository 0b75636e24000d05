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

    [Fact]
    public void The_list_its_delete_question_share_import_and_the_editors_solution_and_play_answer_the_pad()
    {
        using var w = new WorkshopBench();
        // a level saved by the mouse first: a strip of land, the character, the flag three cells on
        w.Click("Home/Workshop");
        w.Click("Workshop/New");
        w.Click("Editor/Brush/land");
        w.DragCells((2, 3), (6, 3));
        w.Click("Editor/Brush/character");
        w.ClickCell(3, 3);
        w.Click("Editor/Brush/flag");
        w.ClickCell(6, 3);
        w.Click("Editor/Save");
        w.Click("Editor/Back");
        Assert.Equal("Workshop", w.Top);
        var pad = new PadHands(w.App);

        pad.Tap(DpadDown); // the first arrow lands on the first level
        Assert.Equal("Workshop/Item1", w.App.UI.Focused?.Id);
        pad.Tap(A);
        Assert.NotNull(w.List.Chosen);
        Reach(w, pad, DpadDown, "Workshop/Delete");
        pad.Tap(DpadLeft);
        Assert.Equal("Workshop/Share", w.App.UI.Focused?.Id);
        pad.Tap(A);
        Assert.StartsWith("TI", w.Clipboard.Text);
        Reach(w, pad, DpadRight, "Workshop/Import");
        pad.Hold(A, after: 30);
        Assert.Equal("Import", w.Top);
        pad.Tap(DpadLeft); // the first arrow shows the focus, on Import
        Reach(w, pad, DpadLeft, "Import/Paste");
        pad.Tap(A);
        w.WaitForImport();
        Assert.Contains("Saved \"My level\"", w.Import.Message);
        pad.Hold(B, after: 30);
        Assert.Equal("Workshop", w.Top);
        Assert.Equal(2, w.List.Entries.Count);

        // Delete asks; A at once keeps (the question's default), B keeps too, and only DELETE chosen deletes
        Reach(w, pad, DpadDown, "Workshop/Delete"); // from the first level, where the first arrow lands again
        pad.Hold(A, after: 30);
        Assert.Equal("WorkshopDelete", w.Top);
        pad.Hold(A, after: 30);
        Assert.Equal(2, w.List.Entries.Count);
        pad.Hold(A, after: 30);
        pad.Hold(B, after: 30);
        Assert.Equal(("Workshop", 2), (w.Top, w.List.Entries.Count));
        pad.Hold(A, after: 30);
        pad.Tap(DpadLeft, DpadLeft);
        Assert.Equal("WorkshopDelete/Yes", w.App.UI.Focused?.Id);
        pad.Hold(A, after: 30);
        Assert.Equal(("Workshop", 1), (w.Top, w.List.Entries.Count));

        // the chosen level edited, its solution shown and played, back in the editor after each end screen
        Reach(w, pad, DpadDown, "Workshop/Edit");
        pad.Hold(A, after: 30);
        Assert.Equal("Editor", w.Top);
        Assert.False(w.Editor.Unsaved); // opened, not yet edited
        w.WaitForProof();
        // down the board's cursor, off its foot, through the palette to the actions
        Reach(w, pad, DpadDown, "Editor/Solution");
        pad.Hold(A, after: 60);
        Assert.NotNull(w.App.Player);
        w.Run(8f);
        Assert.True(w.App.IsEndPanelOpen);
        pad.Hold(B, after: 60);
        Assert.Equal("Editor", w.Top);
        Reach(w, pad, DpadDown, "Editor/Solution"); // back from a play, the first arrow is on the board again
        pad.Tap(DpadRight);
        Assert.Equal("Editor/Play", w.App.UI.Focused?.Id);
        pad.Hold(A, after: 60);
        var start = w.App.Player!.Position;
        pad.Tap(DpadRight);
        w.Run(1f);
        Assert.Equal(start + TimberIsle.Engine.Geometry.Vec3.right, w.App.Player.Position);
        pad.Hold(DpadRight, after: 40);
        pad.Hold(DpadRight, after: 40);
        w.Run(4f);
        Assert.True(w.App.IsEndPanelOpen);
        Assert.Equal(3, w.Store.GetInt("WorkshopBestMoves1")); // the stored level, unchanged, keeps its record
        pad.Hold(B, after: 60);
        Assert.Equal("Editor", w.Top);
    }
}
