using System.Globalization;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Game.UI.Workshop;

/// <summary>
/// The workshop's editor: a board from 5×5 to 12×12 cells painted from the palette (click and drag, right click
/// erases; on the keys and the pad, the arrows move a cursor over the board, Enter or A paints, H or Y erases, the
/// pad's shoulders change the brush), grown and shrunk from its
/// edges, with its title, step budget and look, undo and redo of every edit, and live checking: the refusals of
/// the loader shown on their cells, and the prover searching on its worker, called off and started again at
/// every edit. From here a level is saved, shared, played, or its shortest solution shown.
/// </summary>
public sealed class UIEditor : Behaviour
{
    public const int MaxHistory = 200;

    /// <summary>The board's area on the screen: centre and the most room it takes.</summary>
    public static readonly Vec2 BoardCentre = new(270, 390);
    public static readonly Vec2 BoardRoom = new(440, 400);
    public const float MaxCell = 56;

    public WorkshopStore? store;
    public ILevelProver? prover;
    public IClipboard clipboard = new MemoryClipboard();

    /// <summary>Plays a level: the screen flow's.</summary>
    public Action<WorkshopPlay>? play;

    /// <summary>Leaves the editor for the list.</summary>
    public Action? back;

    public LevelDraft Draft { get; private set; } = new();

    /// <summary>The file the draft was last saved to (null: never saved).</summary>
    public string? SavedPath { get; private set; }

    public bool Unsaved { get; private set; }
    public char Brush { get; private set; } = '.';
    public (int column, int row) Cursor { get; private set; } = (1, 1);
    public DraftCheck Check { get; private set; } = DraftCheck.Of(new LevelDraft());

    /// <summary>The search under way, if any.</summary>
    public ProofRun? Run { get; private set; }

    /// <summary>What the last finished search found for the board as it stands (null while searching or refused).</summary>
    public Proof? Proof { get; private set; }

    // the widgets, set when the screen is built
    public SceneObject? boardRoot;
    public Label? status, refusal, brushName, sizeLabel, message;
    public TextBox? title, steps;
    public Label? look;
    public Control? boardControl;
    public readonly Dictionary<char, SpriteWidget> swatches = new();
    public readonly Dictionary<string, Control> edges = new();
    public SpriteWidget? brushMark;

    private SpriteWidget[,] cells = new SpriteWidget[0, 0];
    private readonly List<SceneObject> marks = new();
    private SpriteWidget? cursorMark;
    private readonly List<LevelDraft> undo = new(), redo = new();
    private bool leaving;

    /// <summary>The size of a cell on the screen, design pixels.</summary>
    public float CellSize => MathF.Min(MaxCell, MathF.Min(BoardRoom.x / Draft.Width, BoardRoom.y / Draft.Height));

    /// <summary>The board's rectangle on the screen.</summary>
    public Rect BoardRect
    {
        get
        {
            float cs = CellSize, w = cs * Draft.Width, h = cs * Draft.Height;
            return new Rect(BoardCentre.x - w / 2, BoardCentre.y - h / 2, w, h);
        }
    }

    /// <summary>The centre of a cell on the screen.</summary>
    public Vec2 CellCentre(int column, int row)
    {
        var r = BoardRect;
        return new Vec2(r.x + (column - 0.5f) * CellSize, r.y + (row - 0.5f) * CellSize);
    }

    /// <summary>The cell under a screen point, or null off the board.</summary>
    public (int column, int row)? CellAt(Vec2 p)
    {
        var r = BoardRect;
        if (!r.Contains(p)) return null;
        int c = Math.Clamp((int)((p.x - r.x) / CellSize) + 1, 1, Draft.Width);
        int row = Math.Clamp((int)((p.y - r.y) / CellSize) + 1, 1, Draft.Height);
        return (c, row);
    }

    // ---- opening ----

    /// <summary>Opens a draft (a new one, or a stored level's) with an empty history.</summary>
    public void Open(LevelDraft draft, string? path)
    {
        Draft = draft;
        SavedPath = path;
        Unsaved = false;
        leaving = false;
        undo.Clear();
        redo.Clear();
        Cursor = (1, 1);
        Say("");
        title?.SetText(draft.Title);
        steps?.SetText(draft.Steps > 0 ? draft.Steps.ToString(CultureInfo.InvariantCulture) : "");
        Changed();
        // opened is not edited: a stored level played at once keeps its record, and Back leaves without asking
        Unsaved = false;
    }

    // ---- edits ----

    /// <summary>Notes the board before an edit, so that undo can bring it back.</summary>
    private void Remember()
    {
        undo.Add(Draft.Copy());
        if (undo.Count > MaxHistory) undo.RemoveAt(0);
        redo.Clear();
    }

    private bool strokeNoted;

    /// <summary>A stroke of painting begins (a press of the mouse or of Enter): its cells are one edit.</summary>
    public void BeginStroke() => strokeNoted = false;

    /// <summary>Paints the brush (or erases) at a cell, as part of the stroke under way.</summary>
    public void PaintAt(int column, int row, bool erase)
    {
        var before = strokeNoted ? null : Draft.Copy();
        bool changed = erase ? Draft.Erase(column, row) : Draft.Paint(column, row, Brush);
        if (!changed) return;
        if (before != null)
        {
            undo.Add(before);
            if (undo.Count > MaxHistory) undo.RemoveAt(0);
            redo.Clear();
            strokeNoted = true;
        }
        Changed();
    }

    /// <summary>One click or key press: a stroke of a single cell.</summary>
    public void Paint(int column, int row, bool erase = false)
    {
        BeginStroke();
        PaintAt(column, row, erase);
    }

    public void ChooseBrush(char cell)
    {
        if (Array.IndexOf(LevelDraft.Palette, cell) < 0) return;
        Brush = cell;
        if (brushName != null) brushName.Text = "Brush: " + CellLook.Name(cell);
        if (brushMark != null && swatches.TryGetValue(cell, out var sw)) brushMark.SceneObject.LocalPosition = sw.SceneObject.LocalPosition;
    }

    public void Grow(BoardEdge edge) => Resize(() => Draft.Grow(edge));

    public void Shrink(BoardEdge edge) => Resize(() => Draft.Shrink(edge));

    private void Resize(Func<bool> change)
    {
        var before = Draft.Copy();
        if (!change()) return;
        undo.Add(before);
        redo.Clear();
        Cursor = (Math.Min(Cursor.column, Draft.Width), Math.Min(Cursor.row, Draft.Height));
        Changed();
    }

    public void ToggleLook()
    {
        Remember();
        Draft.Winter = !Draft.Winter;
        Changed();
    }

    public void SetTitle(string text)
    {
        var clean = LevelDraft.CleanTitle(text);
        title?.SetText(clean);
        if (clean == Draft.Title) return;
        Remember();
        Draft.Title = clean;
        Changed();
    }

    public void SetSteps(string text)
    {
        int n = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? Math.Min(v, LevelDraft.MaxSteps) : 0;
        steps?.SetText(n > 0 ? n.ToString(CultureInfo.InvariantCulture) : "");
        if (n == Draft.Steps) return;
        Remember();
        Draft.Steps = n;
        Changed();
    }

    public bool Undo() => Swap(undo, redo);

    public bool Redo() => Swap(redo, undo);

    private bool Swap(List<LevelDraft> from, List<LevelDraft> to)
    {
        if (from.Count == 0) return false;
        to.Add(Draft);
        Draft = from[^1];
        from.RemoveAt(from.Count - 1);
        title?.SetText(Draft.Title);
        steps?.SetText(Draft.Steps > 0 ? Draft.Steps.ToString(CultureInfo.InvariantCulture) : "");
        Cursor = (Math.Min(Cursor.column, Draft.Width), Math.Min(Cursor.row, Draft.Height));
        Changed();
        return true;
    }

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    // ---- checking ----

    // A search is started once the board has stood still for a frame: a drag across ten cells starts one, not ten.
    private bool searchDue;

    /// <summary>After every edit: the board checked again, the search under way called off, a new one due.</summary>
    private void Changed()
    {
        Unsaved = true;
        leaving = false;
        Run?.Cancel();
        Run = null;
        Proof = null;
        Check = DraftCheck.Of(Draft);
        searchDue = Check.Ok && prover != null;
        Redraw();
        ShowStatus();
    }

    protected override void Update()
    {
        if (searchDue)
        {
            searchDue = false;
            Run = prover!.Prove(Check.File!);
        }
        if (Run == null) return;
        if (Run.Result is { } result)
        {
            Run = null;
            if (result.Kind != ProofKind.Cancelled) Proof = result;
        }
        ShowStatus();
    }

    /// <summary>The line under the board: what the search says, or why the board is refused.</summary>
    public string StatusText =>
        !Check.Ok ? "Not a level yet" :
        Proof is { } p ? p.Text :
        Run is { } r ? Proof.Searching(r.States) :
        searchDue ? Proof.Searching(0) :
        prover == null ? "Ready to play" : "";

    private void ShowStatus()
    {
        if (status != null) status.Text = StatusText;
        if (refusal != null) refusal.Text = Check.Refusals.Count == 0 ? "" : Check.Refusals[0].Message + (Check.Refusals.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $" (and {Check.Refusals.Count - 1} more)") : "");
        if (look != null) look.Text = Draft.Winter ? "Winter" : "Summer";
        foreach (var (cell, swatch) in swatches) swatch.Sprite = CellLook.Sprite(cell, Draft.Winter);
        if (sizeLabel != null) sizeLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{Draft.Width} × {Draft.Height}");
    }

    /// <summary>A word for the player in the message line.</summary>
    public void Say(string text)
    {
        if (message != null) message.Text = text;
    }

    // ---- the board's widgets ----

    private void Redraw()
    {
        if (boardRoot == null) return;
        if (cells.GetLength(0) != Draft.Width || cells.GetLength(1) != Draft.Height)
        {
            foreach (var w in cells) World.Destroy(w.SceneObject);
            cells = new SpriteWidget[Draft.Width, Draft.Height];
            for (int c = 1; c <= Draft.Width; c++)
            for (int r = 1; r <= Draft.Height; r++)
                cells[c - 1, r - 1] = UIBuild.Sprite(boardRoot, "Cell", Vec2.zero, new Vec2(1, 1), "", CellLook.CellStyle);
        }
        float cs = CellSize;
        for (int c = 1; c <= Draft.Width; c++)
        for (int r = 1; r <= Draft.Height; r++)
        {
            var w = cells[c - 1, r - 1];
            var at = CellCentre(c, r);
            w.SceneObject.LocalPosition = new Vec3(at.x, at.y, 0);
            w.Size = new Vec2(cs, cs);
            w.Sprite = CellLook.Sprite(Draft.At(c, r), Draft.Winter);
            w.Depth = 1;
        }
        foreach (var m in marks) World.Destroy(m);
        marks.Clear();
        foreach (var f in Check.Refusals.Where(f => f.OnCell))
        {
            var at = CellCentre(f.Column!.Value, f.Row!.Value);
            var mark = UIBuild.Sprite(boardRoot, "Refused", at, new Vec2(cs, cs), "refused", CellLook.MarkStyle);
            mark.Color = new Rgba(0.9f, 0.15f, 0.12f, 1);
            mark.Depth = 3;
            marks.Add(mark.SceneObject);
        }
        cursorMark ??= UIBuild.Sprite(boardRoot, "Cursor", Vec2.zero, new Vec2(1, 1), "cursor", CellLook.CursorStyle);
        cursorMark.Depth = 4;
        PlaceCursor();
        if (boardControl?.FaceWidget is { } face)
        {
            var r = BoardRect;
            face.SceneObject.LocalPosition = new Vec3(r.x + r.width / 2, r.y + r.height / 2, 0);
            face.Size = new Vec2(r.width, r.height);
        }
        PlaceEdges();
    }

    private void PlaceCursor()
    {
        if (cursorMark == null) return;
        var at = CellCentre(Cursor.column, Cursor.row);
        cursorMark.SceneObject.LocalPosition = new Vec3(at.x, at.y, 0);
        cursorMark.Size = new Vec2(CellSize, CellSize);
        cursorMark.Visible = boardControl?.Focused == true;
    }

    private void PlaceEdges()
    {
        var r = BoardRect;
        float cx = r.x + r.width / 2, cy = r.y + r.height / 2;
        void Put(string id, float x, float y)
        {
            if (edges.TryGetValue(id, out var c)) c.SceneObject.LocalPosition = new Vec3(x, y, 0);
        }
        Put("Editor/GrowTop", cx - 26, r.y - 20);
        Put("Editor/ShrinkTop", cx + 26, r.y - 20);
        Put("Editor/GrowBottom", cx - 26, r.y + r.height + 20);
        Put("Editor/ShrinkBottom", cx + 26, r.y + r.height + 20);
        Put("Editor/GrowLeft", r.x - 20, cy - 26);
        Put("Editor/ShrinkLeft", r.x - 20, cy + 26);
        Put("Editor/GrowRight", r.x + r.width + 20, cy - 26);
        Put("Editor/ShrinkRight", r.x + r.width + 20, cy + 26);
        foreach (var (id, c) in edges)
            c.Interactable = id.Contains("Grow", StringComparison.Ordinal)
                ? (id.EndsWith("Left", StringComparison.Ordinal) || id.EndsWith("Right", StringComparison.Ordinal) ? Draft.Width < LevelDraft.MaxSize : Draft.Height < LevelDraft.MaxSize)
                : (id.EndsWith("Left", StringComparison.Ordinal) || id.EndsWith("Right", StringComparison.Ordinal) ? Draft.Width > LevelDraft.MinSize : Draft.Height > LevelDraft.MinSize);
    }

    // ---- keys ----

    /// <summary>The screen's commands while the board has the focus: the arrows move the cursor, and past an edge
    /// hand the focus to what lies beyond it; Confirm (Enter, the pad's A) paints, Hint (H, the pad's Y) erases, the
    /// page turns (the pad's shoulders) choose the brush before or after. Undo, redo and Back work anywhere on the
    /// screen; everything else goes the usual way (Tab leaves the board).</summary>
    public bool OnCommand(UICommand command)
    {
        if (command == UICommand.Undo) { Undo(); return true; }
        if (command == UICommand.Redo) { Redo(); return true; }
        if (command == UICommand.Back) { Leave(); return true; }
        if (boardControl?.Focused != true) return false;
        var (c, r) = Cursor;
        switch (command)
        {
            case UICommand.Up: r--; break;
            case UICommand.Down: r++; break;
            case UICommand.Left: c--; break;
            case UICommand.Right: c++; break;
            case UICommand.Confirm:
                Paint(c, r);
                return true;
            case UICommand.Hint:
                Paint(c, r, erase: true);
                return true;
            case UICommand.PagePrevious or UICommand.PageNext:
                int n = LevelDraft.Palette.Length, i = Array.IndexOf(LevelDraft.Palette, Brush);
                ChooseBrush(LevelDraft.Palette[(i + (command == UICommand.PageNext ? 1 : n - 1)) % n]);
                return true;
            default: return false;
        }
        if (c < 1 || r < 1 || c > Draft.Width || r > Draft.Height)
        {
            // off the edge: on to the edge's grow or shrink button nearer the cursor (or whatever lies that way)
            var at = CellCentre(Cursor.column, Cursor.row);
            string side = command switch { UICommand.Up => "Top", UICommand.Down => "Bottom", UICommand.Left => "Left", _ => "Right" };
            var button = new[] { "Editor/Grow" + side, "Editor/Shrink" + side }
                .Select(id => edges.GetValueOrDefault(id)).OfType<Control>().Where(b => b.IsReachable)
                .OrderBy(b => Vec2.Distance(new Vec2(b.SceneObject.LocalPosition.x, b.SceneObject.LocalPosition.y), at)).FirstOrDefault();
            if (button != null) World.UI.Focus(button);
            else World.UI.MoveFocusFrom(at, command);
            PlaceCursor();
            return true;
        }
        Cursor = (c, r);
        PlaceCursor();
        return true;
    }

    protected override void LateUpdate()
    {
        if (cursorMark != null) cursorMark.Visible = boardControl?.Focused == true;
    }

    // ---- what the draft becomes ----

    /// <summary>Stores the draft in the workshop's folder; refused while the board is not a level.</summary>
    public bool Save()
    {
        if (!Check.Ok) { Say("Not saved: " + Check.Refusals[0].Message); return false; }
        if (store == null) return false;
        SavedPath = store.Save(Check.Text, SavedPath);
        Unsaved = false;
        Say("Saved");
        return true;
    }

    /// <summary>Puts the draft's share code on the clipboard.</summary>
    public string? Share()
    {
        if (!Check.Ok) { Say("Not shared: " + Check.Refusals[0].Message); return null; }
        var code = ShareCode.Encode(Check.Text);
        clipboard.SetText(code);
        Say("Code copied to the clipboard");
        return code;
    }

    /// <summary>Tries the level at once (or, with <paramref name="solution"/>, plays its shortest solution).</summary>
    public bool Play(bool solution = false)
    {
        if (!Check.Ok) { Say("Cannot play: " + Check.Refusals[0].Message); return false; }
        if (solution && Proof is not { Kind: ProofKind.Solvable }) { Say(Run != null ? "Still searching for the solution" : "No solution to show"); return false; }
        if (store == null || play == null) return false;
        var path = store.SavePlayFile(Check.Text);
        // the player's own win counts for the stored level when the board is that level as it was saved
        int? number = !solution && !Unsaved && SavedPath != null ? store.NumberOf(SavedPath) : null;
        int? par = Proof is { Kind: ProofKind.Solvable } p ? p.Presses : null;
        play(new WorkshopPlay(path, Draft.Winter, solution ? Proof!.Moves : null, number, par, Draft.Title));
        return true;
    }

    /// <summary>Back to the list; with unsaved edits, the first press asks for a second.</summary>
    public void Leave()
    {
        if (Unsaved && !leaving)
        {
            leaving = true;
            Say("Unsaved changes: press Back again to leave without saving");
            return;
        }
        Run?.Cancel();
        Run = null;
        back?.Invoke();
    }

    // Back from a play, the search called off meanwhile starts again.
    protected override void OnEnable() => searchDue = Check.Ok && Proof == null && Run == null && prover != null;

    protected override void OnDisable()
    {
        Run?.Cancel();
        Run = null;
    }
}
