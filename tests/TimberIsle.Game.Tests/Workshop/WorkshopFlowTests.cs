using TimberIsle.Game.Levels;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.Workshop;
using TimberIsle.Solving;

namespace TimberIsle.Game.Tests.Workshop;

/// <summary>
/// The workshop driven as a player drives it, by its controls, the mouse on the board's cells and the keys: a level
/// drawn cell by cell, refused until it is one, proven with its shortest solution, saved, listed, played to its
/// end screen, shared and imported back; a search called off by the edit that made it stale.
/// </summary>
public sealed class WorkshopFlowTests
{
    /// <summary>A strip of land with the character and the flag three cells apart, on the 7×7 sea of a new board.</summary>
    private static void DrawStrip(WorkshopBench w)
    {
        w.Click("Editor/Brush/land");
        w.DragCells((2, 3), (6, 3));
        w.Click("Editor/Brush/character");
        w.ClickCell(3, 3);
    }

    [Fact]
    public void A_level_drawn_cell_by_cell_is_refused_until_it_has_a_flag_then_proven_saved_listed_played_shared_and_imported_back()
    {
        using var w = new WorkshopBench();
        w.Click("Home/Workshop");
        Assert.Equal("Workshop", w.Top);
        Assert.Empty(w.List.Entries);
        w.Click("Workshop/New");
        Assert.Equal("Editor", w.Top);

        w.Click("Editor/Brush/land");
        w.DragCells((2, 3), (6, 3));
        Assert.Equal("~.....~", string.Concat(Enumerable.Range(1, 7).Select(c => w.Editor.Draft.At(c, 3))));
        Assert.Contains("character", w.Editor.Check.Refusals[0].Message);
        w.Click("Editor/Brush/character");
        w.ClickCell(3, 3);
        Assert.False(w.Editor.Check.Ok);
        Assert.Equal("Not a level yet", w.Editor.status!.Text);
        Assert.Contains("expected the map to place the flag 'F'", w.Editor.refusal!.Text);
        Assert.Null(w.Editor.Run);
        w.Click("Editor/Save");
        Assert.False(Directory.Exists(w.Folder) && Directory.EnumerateFiles(w.Folder).Any());
        Assert.Contains("Not saved", w.Editor.message!.Text);

        // two flags: refused on the second one's cell
        w.Click("Editor/Brush/flag");
        w.ClickCell(5, 3);
        w.ClickCell(6, 3);
        Assert.Contains(w.Editor.Check.Refusals, f => f is { Column: 6, Row: 3 } && f.Message.Contains("a second flag"));
        w.ClickCell(6, 3, second: true); // the right button erases
        w.Click("Editor/Undo");
        Assert.Equal('F', w.Editor.Draft.At(6, 3));
        w.Click("Editor/Redo");
        Assert.Equal('.', w.Editor.Draft.At(6, 3));
        Assert.True(w.Editor.Check.Ok);

        var proof = w.WaitForProof();
        var independent = Solver.Solve(w.Editor.Check.File!, new SearchOptions());
        Assert.Equal(ProofKind.Solvable, proof.Kind);
        Assert.Equal(2, proof.Presses);
        Assert.Equal(independent.Presses, proof.Presses);
        Assert.Equal("Solvable in 2 presses (2 steps)", w.Editor.status!.Text);

        w.Click("Editor/Title");
        for (int i = 0; i < 20; i++) w.App.UI.Key("Backspace");
        w.App.UI.Type("Ferry #1");
        w.App.UI.Key("Enter");
        Assert.Equal("Ferry 1", w.Editor.Draft.Title);
        w.Click("Editor/Save");
        var saved = Path.Combine(w.Folder, "level-1.txt");
        Assert.True(File.Exists(saved));
        Assert.Equal("Ferry 1", LevelParser.ParseFile(saved).Title);

        w.Click("Editor/Back");
        Assert.Equal("Workshop", w.Top);
        Assert.Equal("Ferry 1", Assert.Single(w.List.Entries).Title);
        Assert.Equal("Ferry 1", w.List.rows[0].Text);
        Assert.Equal(saved, w.List.Chosen!.Path);

        // played as a level from a file: nothing stored but its own record, and back to the list after its end screen
        var before = w.Store.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);
        w.Click("Workshop/Play", 1f);
        Assert.NotNull(w.App.Player);
        Assert.Equal("Ferry 1", w.App.Gameplay.level!.Text); // the display names the level by its title
        w.Press("R R");
        w.Run(6f);
        Assert.True(w.App.IsEndPanelOpen);
        Assert.Equal("YOU WIN", w.Manager.labelWinLose!.Text);
        var after = w.Store.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.Equal(2, after["WorkshopBestMoves1"]);
        after.Remove("WorkshopBestMoves1");
        Assert.Equal(before, after);
        w.Click("Endgame/Home", 1f);
        Assert.Equal("Workshop", w.Top);
        Assert.Equal("Ferry 1 · best 2", w.List.rows[0].Text);

        w.Click("Workshop/Share");
        var code = w.Clipboard.Text!;
        Assert.StartsWith("TI", code);
        w.Click("Workshop/Import");
        w.Click("Import/Paste");
        w.WaitForImport();
        Assert.Contains("Saved \"Ferry 1\": Solvable in 2 presses", w.Import.Message);
        var imported = Path.Combine(w.Folder, "level-2.txt");
        Assert.Equal(File.ReadAllText(saved), File.ReadAllText(imported));
        Assert.Equal(2, w.List.Entries.Count);
        Assert.Equal(imported, w.List.Chosen!.Path);
    }

    [Theory]
    [InlineData("", "There is no code")]
    [InlineData("TIAQ", "cut short")]
    [InlineData("TIAgAAAAAA", "newer version")]
    public void A_bad_code_typed_in_is_refused_with_its_reason_and_nothing_is_saved(string code, string reason)
    {
        using var w = new WorkshopBench();
        w.Click("Home/Workshop");
        w.Click("Workshop/Import");
        w.Click("Import/Code");
        w.App.UI.Type(code);
        w.App.UI.Key("Enter");
        w.Click("Import/Take");
        Assert.Contains(reason, w.Import.Message);
        Assert.Null(w.Import.Run);
        Assert.False(Directory.Exists(w.Folder) && Directory.EnumerateFiles(w.Folder).Any());
    }

    [Fact]
    public void A_shared_level_that_cannot_be_won_is_not_saved_and_one_whose_search_runs_out_is_saved_as_unproven()
    {
        // the flag behind rocks: no way there
        var walled = new LevelDraft(5, 5);
        foreach (var (c, r, cell) in new[] { (2, 2, 'P'), (3, 2, '#'), (4, 2, 'F') }) walled.Paint(c, r, cell);
        using (var w = new WorkshopBench())
        {
            w.ImportFromClipboard(ShareCode.Encode(walled.ToText()));
            Assert.Contains("Not saved: this level cannot be won", w.Import.Message);
            Assert.Empty(w.List.Entries);
        }
        // a search with room for a single state runs out on any level
        using (var w = new WorkshopBench(new SolverProver(maxStates: 1)))
        {
            w.ImportFromClipboard(ShareCode.Encode(LevelDraft.FromText(ShareCodeTests.Ferry)!.ToText()));
            Assert.Contains("marked unproven", w.Import.Message);
            var entry = Assert.Single(w.List.Entries);
            Assert.True(entry.Unproven);
            Assert.Contains("unproven", w.List.rows[0].Text);
        }
    }

    [Fact]
    public void Play_from_the_editor_and_the_shown_solution_come_back_to_the_editor_after_the_end_screen()
    {
        using var w = new WorkshopBench();
        w.Click("Home/Workshop");
        w.Click("Workshop/New");
        DrawStrip(w);
        w.Click("Editor/Brush/flag");
        w.ClickCell(6, 3);
        w.WaitForProof();
        Assert.Equal("Solvable in 3 presses (3 steps)", w.Editor.status!.Text);

        w.Click("Editor/Solution", 1f);
        Assert.NotNull(w.App.Player);
        w.Run(8f); // the solution plays by itself, and sets no record
        var demo = w.App.Gameplay.SceneObject.GetComponent<TimberIsle.Game.UI.Workshop.SolutionDemo>();
        Assert.True(w.App.IsEndPanelOpen, $"left {demo?.Left} player {w.App.Player?.Position} ready {TimberIsle.Game.Player.PlayerInput.Instance?.IsReady} msg {w.App.Message}");
        Assert.Equal("YOU WIN", w.Manager.labelWinLose!.Text);
        Assert.False(w.Store.HasKey("WorkshopBestMoves1"));
        w.Click("Endgame/Home", 1f);
        Assert.Equal("Editor", w.Top);

        // saved and played from the editor: its proven shortest solution is its par, and the win its record
        w.Click("Editor/Save");
        w.Click("Editor/Play", 1f);
        w.Press("R R R");
        w.Run(6f);
        Assert.True(w.App.IsEndPanelOpen);
        Assert.Equal((3, 3, false), w.App.History!.LastWin);
        Assert.Equal(3, w.Store.GetInt("WorkshopBestMoves1"));
        w.Click("Endgame/Home", 1f);
        Assert.Equal("Editor", w.Top);

        w.Click("Editor/Brush/land");
        w.ClickCell(4, 4); // a changed board is not the stored level: its play keeps no record
        w.Click("Editor/Play", 1f);
        w.Press("R"); // one step of three, then the settings' way out
        w.App.UI.Key("Escape");
        w.Run(0.5f);
        w.Click("Setting/Home", 1f);
        Assert.Equal("Editor", w.Top);
        Assert.Null(w.App.Player);
        Assert.Equal('P', w.Editor.Draft.At(3, 3)); // the draft is as it was
        Assert.True(w.Editor.Unsaved); // playing saved nothing
        Assert.Equal(3, w.Store.GetInt("WorkshopBestMoves1"));
    }

    [Fact]
    public void The_keys_move_a_cursor_over_the_board_and_paint_with_Enter_and_undo_takes_the_stroke_back()
    {
        using var w = new WorkshopBench();
        w.Click("Home/Workshop");
        w.Click("Workshop/New");
        w.Click("Editor/Brush/rock");
        w.App.UI.Focus(w.App.UI.Find("Editor/Board"));
        foreach (var key in new[] { "Right", "Right", "Down", "Enter", "Down", "Enter" }) w.App.UI.Key(key);
        Assert.Equal((3, 3), w.Editor.Cursor);
        Assert.Equal('#', w.Editor.Draft.At(3, 2));
        Assert.Equal('#', w.Editor.Draft.At(3, 3));
        w.App.UI.Key("Z");
        Assert.Equal('~', w.Editor.Draft.At(3, 3));
        Assert.Equal('#', w.Editor.Draft.At(3, 2));
        w.Click("Editor/GrowRight");
        w.Click("Editor/GrowTop");
        Assert.Equal((8, 8), (w.Editor.Draft.Width, w.Editor.Draft.Height));
        Assert.Equal('#', w.Editor.Draft.At(3, 3));
        w.Click("Editor/ShrinkLeft");
        Assert.Equal('#', w.Editor.Draft.At(2, 3));
        w.App.UI.Key("Z");
        w.App.UI.Key("Z");
        Assert.Equal((8, 7), (w.Editor.Draft.Width, w.Editor.Draft.Height));

        // the steps box: digits only; pressing another control keeps what was typed and gives the keys back
        w.Click("Editor/Steps");
        w.App.UI.Type("1x2");
        Assert.Equal(0, w.Editor.Draft.Steps);
        w.Click("Editor/Brush/tree");
        Assert.Equal(12, w.Editor.Draft.Steps);
        Assert.Null(w.App.UI.KeyCapture);
        w.App.UI.Key("Z"); // an undo again, not a letter typed
        Assert.Equal(0, w.Editor.Draft.Steps);
        // Esc in a box gives the edit up
        w.Click("Editor/Title");
        w.App.UI.Type("Gone");
        w.App.UI.Key("Escape");
        Assert.Equal("My level", w.Editor.Draft.Title);
        Assert.Equal("Editor", w.Top);
    }

    [Fact]
    public void An_edit_during_a_search_calls_it_off_within_a_few_thousand_states_and_searches_the_new_board()
    {
        // the real search, slowed down so that it is still under way when the board changes
        var prover = new SolverProver { Pace = () => Thread.Sleep(2) };
        using var w = new WorkshopBench(prover);
        w.Click("Home/Workshop");
        w.Click("Workshop/New");
        // trees everywhere: some hundred thousand states before the flag is found
        var big = LevelDraft.FromText("""
            timber-isle-level 1
            map
            ~~~~~~~~~~~~
            ~P.........~
            ~..t....t..~
            ~....t.....~
            ~.t......t.~
            ~....T.....~
            ~..t....t..~
            ~..........~
            ~.t..t...#.~
            ~........#F~
            ~..........~
            ~~~~~~~~~~~~
            end
            """)!;
        w.Editor.Open(big, null);
        Assert.Null(w.Editor.Run); // the search starts once the board has stood still a frame
        w.App.Tick(WorkshopBench.Frame);
        var first = w.Editor.Run!;
        for (int i = 0; i < 3000 && first.States < 3000 && first.Result == null; i++) { Thread.Sleep(5); w.App.Tick(WorkshopBench.Frame); }
        Assert.Null(first.Result);
        Assert.StartsWith("Searching… ", w.Editor.status!.Text);

        w.Click("Editor/Brush/rock");
        w.ClickCell(3, 5);
        Assert.True(first.IsCancelled);
        Assert.True(WorkshopBench.Ends(first));
        Assert.Equal(ProofKind.Cancelled, first.Result!.Kind);
        // it stops at its next word of progress: at most a thousand states or so after the edit
        Assert.InRange(first.States - first.StatesAtCancel, 0, 2048);
        Assert.NotSame(first, w.Editor.Run);
        Assert.NotNull(w.Editor.Run);
    }
}
