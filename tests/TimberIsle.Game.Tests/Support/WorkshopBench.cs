using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.UI;
using TimberIsle.Game.UI.Workshop;
using TimberIsle.Game.Workshop;
using TimberIsle.Solving;

namespace TimberIsle.Game.Tests.Support;

/// <summary>
/// The game opened on its menus with a workshop in a scratch folder, the level tool's search as its prover and a
/// clipboard of its own; drives the editor through its controls, the mouse on its cells and the keys.
/// </summary>
public sealed class WorkshopBench : IDisposable
{
    public const float Frame = 1f / 60f;

    public WorkshopBench(ILevelProver? prover = null, IPreferenceStore? store = null)
    {
        Islands = new Islands().Add(1, 1, Islands.Corridor);
        Folder = Path.Combine(Path.GetTempPath(), "ti-workshop-" + Guid.NewGuid().ToString("N"));
        Store = store ?? new MemoryPreferenceStore();
        App = GameApp.Start(new GameOptions(null, 1, Islands.Dir)
        {
            DeferLevel = true,
            Workshop = new WorkshopSetup(Folder, prover ?? new SolverProver(), Clipboard),
        }, Store, new NullAudio());
        Run(0.5f);
    }

    public Islands Islands { get; }
    public string Folder { get; }
    public MemoryClipboard Clipboard { get; } = new();
    public IPreferenceStore Store { get; }
    public GameApp App { get; }
    public UIManager Manager => UIManager.Instance!;
    public UIEditor Editor => Manager.editor!.GetComponent<UIEditor>()!;
    public UIWorkshop List => Manager.workshop!.GetComponent<UIWorkshop>()!;
    public UIImport Import => Manager.workshopImport!.GetComponent<UIImport>()!;
    public string? Top => App.UI.Top?.Id;

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) App.Tick(Frame);
    }

    public void Click(string id, float settle = 0.4f)
    {
        App.UI.Click(id);
        Run(settle);
    }

    /// <summary>The mouse pressed and released on a cell of the editor's board (the second button erases).</summary>
    public void ClickCell(int column, int row, bool second = false)
    {
        var at = Editor.CellCentre(column, row);
        int id = second ? EditorBoard.SecondButton : 0;
        App.World.Pointer.Down(at, id);
        App.World.Pointer.Up(at, id);
        App.Tick(Frame);
    }

    /// <summary>The mouse dragged across the board from one cell to another, in one stroke.</summary>
    public void DragCells((int c, int r) from, (int c, int r) to)
    {
        var a = Editor.CellCentre(from.c, from.r);
        var b = Editor.CellCentre(to.c, to.r);
        App.World.Pointer.Down(a);
        App.World.Pointer.Drag(new Vec2((a.x + b.x) / 2, (a.y + b.y) / 2));
        App.World.Pointer.Drag(b);
        App.World.Pointer.Up(b);
        App.Tick(Frame);
    }

    /// <summary>Steps frames until the editor's search has answered (a generous bound of frames, each waiting
    /// for the worker a little).</summary>
    public Proof WaitForProof()
    {
        for (int i = 0; i < 3000 && Editor.Proof == null; i++)
        {
            Editor.Run?.Work.Wait(20);
            App.Tick(Frame);
        }
        return Editor.Proof ?? throw new Xunit.Sdk.XunitException("the editor's search gave no answer: " + Editor.StatusText);
    }

    /// <summary>Steps frames until the import's search has answered.</summary>
    public void WaitForImport()
    {
        for (int i = 0; i < 3000 && Import.Run != null; i++)
        {
            Import.Run.Work.Wait(20);
            App.Tick(Frame);
        }
    }

    /// <summary>Home → the list → Import, a code pasted from the clipboard, and its search waited for.</summary>
    public void ImportFromClipboard(string code)
    {
        Clipboard.Text = code;
        Click("Home/Workshop");
        Click("Workshop/Import");
        Click("Import/Paste");
        WaitForImport();
    }

    /// <summary>Whether a search's worker ends within a generous minute.</summary>
    public static bool Ends(ProofRun run) => run.Work.Wait(TimeSpan.FromSeconds(60));

    /// <summary>Presses the arrows one after another, each once the board is ready for it.</summary>
    public void Press(string moves)
    {
        foreach (var press in TimberIsle.Game.Tools.Replay.ParseMoves(moves))
        {
            for (int i = 0; i < 600 && TimberIsle.Game.Player.PlayerInput.Instance?.IsReady != true; i++) App.Tick(Frame);
            App.PressArrow(press.Direction);
            App.Tick(Frame);
        }
    }

    public void Dispose()
    {
        Editor.Run?.Cancel();
        Import.Run?.Cancel();
        Islands.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
