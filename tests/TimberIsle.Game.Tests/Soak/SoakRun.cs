using System.Text;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Item;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;

namespace TimberIsle.Game.Tests.Soak;

/// <summary>
/// Random play on one shipped level: arrow presses (through every door: the arrow button, its key, the pad, a mouse
/// swipe, a click with jitter on the cell that way), second presses while something still glides, restarts
/// (some in the middle of a move), and a fresh start after every win or loss. After every settled move the board
/// is held to <see cref="BoardInvariants"/>. Everything follows from the seed, so a failure replays from it.
/// </summary>
public sealed class SoakRun
{
    public const float Frame = 1f / 60f;

    /// <summary>Frames a press may take to report its end, and everything to come to rest after it.</summary>
    public const int MaxMoveFrames = 900;

    private static readonly Vec2[] Arrows = [Vec2.up, Vec2.down, Vec2.left, Vec2.right];
    private static readonly string[] ArrowNames = ["U", "D", "L", "R"];
    private static readonly string[] KeyNames = ["Up", "Down", "Left", "Right"];
    private static readonly PadButtons[] PadArrows = [PadButtons.DpadUp, PadButtons.DpadDown, PadButtons.DpadLeft, PadButtons.DpadRight];

    // How an arrow is given: "" the on-screen button, k its key, p the pad, s a mouse swipe, c a click on the cell
    private static readonly string[] Doors = ["", "k", "p", "s", "c"];
    private static readonly Vec2[] Jitter = [new(0, 0), new(3, -2), new(-2, 4), new(5, 1)];

    private readonly Random rng;
    private readonly string resource;
    private readonly int seed;
    private GameApp app = null!;
    private readonly StringBuilder since = new(); // the inputs since the level was last opened

    public SoakRun(bool mode1, int level, int seed)
    {
        resource = LevelLibrary.ResourcePath(mode1, level);
        this.seed = seed;
        rng = new Random(seed);
    }

    public int Presses { get; private set; }
    public int SecondPresses { get; private set; }
    public int Restarts { get; private set; }
    public int MidMoveRestarts { get; private set; }
    public int Ends { get; private set; }
    public int Checks { get; private set; }
    public List<string> Violations { get; } = new();

    /// <summary>Plays <paramref name="inputs"/> random inputs; stops at the first violation.</summary>
    public void Run(int inputs)
    {
        Open();
        for (int i = 0; i < inputs && Violations.Count == 0; i++)
        {
            if (Ended())
            {
                Ends++;
                Open();
                continue;
            }
            int roll = rng.Next(100);
            string a = Doors[rng.Next(Doors.Length)] + ArrowNames[rng.Next(4)];
            if (roll < 2) Play("restart");
            else if (roll < 3) Play($"{a}/{rng.Next(1, 12)}restart");
            else if (roll < 30) Play($"{a}+{rng.Next(1, 16)}{ArrowNames[rng.Next(4)]}");
            else Play(a);
        }
    }

    /// <summary>Plays inputs written as <see cref="Play(string)"/> reads them, from a fresh start of the level;
    /// <paramref name="after"/> sees the game after each one.</summary>
    public void Replay(string inputs, Action<string, GameApp>? after = null)
    {
        Open();
        foreach (var input in inputs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Violations.Count > 0) return;
            Play(input);
            after?.Invoke(input, app);
        }
    }

    /// <summary>A fresh start of the level, in a new game; the inputs reported with a violation count from here.</summary>
    private void Open()
    {
        app = GameApp.Start(new GameOptions(resource, seed), new MemoryPreferenceStore(), new NullAudio());
        Tick();
        since.Clear();
        if (app.Level == null) Fail($"the level did not open: {app.Message}");
    }

    private bool Ended() => app.IsEndPanelOpen || app.Gameplay.CallEndgame || app.Gameplay.isEndGame;

    /// <summary>
    /// One input: "U" (an arrow), "U+5D" (an arrow, and a second one five frames later), "U/5restart" (an arrow,
    /// and a restart five frames later, in the middle of the move) or "restart"; then everything settles and the
    /// board is checked.
    /// </summary>
    private void Play(string input)
    {
        if (Ended()) Open();
        since.Append(input).Append(' ');
        int stepsBefore = app.Gameplay.step;
        int flames = app.World.FindObjectsOfType<Flame>().Count;
        int split = input.IndexOfAny(['+', '/']);
        string first = split < 0 ? input : input[..split];
        if (first == "restart")
        {
            Restart();
            return;
        }
        Press(first);
        if (split >= 0)
        {
            string rest = input[(split + 1)..];
            int digits = rest.TakeWhile(char.IsAsciiDigit).Count();
            int wait = int.Parse(rest[..digits], System.Globalization.CultureInfo.InvariantCulture);
            for (int f = 0; f < wait; f++) Tick();
            string then = rest[digits..];
            if (then == "restart")
            {
                MidMoveRestarts++;
                Restart();
                return;
            }
            SecondPresses++;
            Press(then);
        }
        if (!Settle()) return;
        Check(stepsBefore, app.World.FindObjectsOfType<Flame>().Count < flames);
    }

    // "U" presses the up button; "kU" its key, "pU" the pad's up, "sU" swipes up with the mouse from the character's
    // cell, "cU" clicks (with a little jitter) the cell above it.
    private void Press(string arrow)
    {
        Presses++;
        int i = Array.IndexOf(ArrowNames, arrow[^1..]);
        var dir = Arrows[i];
        switch (arrow.Length == 2 ? arrow[0] : ' ')
        {
            case 'k': app.Input(InputPress.Key(KeyNames[i])); break;
            case 'p':
                var commands = new List<UICommand>();
                new PadMapping().Update(new PadState(PadArrows[i], Vec2.zero), Frame, commands);
                foreach (var c in commands) app.Input(InputPress.Of(c));
                break;
            case 's':
                var from = CellOnScreen(Vec2.zero);
                app.Input(InputPress.Down(from));
                app.Input(InputPress.Move(from + new Vec2(dir.x, -dir.y) * 30));
                Tick(); // the swipe is read on the frame's step
                app.Input(InputPress.Up(from + new Vec2(dir.x, -dir.y) * 30));
                break;
            case 'c':
                var at = CellOnScreen(dir) + Jitter[Presses % Jitter.Length];
                app.Input(InputPress.Down(at));
                app.Input(InputPress.Up(at));
                break;
            default: app.PressArrow(dir); break;
        }
    }

    // Where the centre of the character's cell, or its neighbour that way, is on the design screen.
    private Vec2 CellOnScreen(Vec2 way)
    {
        if (app.Player is not { } player || app.Level is not { } level) return new Vec2(270, 420);
        var centre = (Vec2)PlayerInput.CellCentre(level.ground.WorldToCell(player.Position)) + way;
        return level.View.ToScreen(centre);
    }

    private void Restart()
    {
        Restarts++;
        app.Restart();
        // The level comes back half a second later.
        for (int f = 0; f < 45; f++) Tick();
        if (!Settle()) return;
        Check(app.Gameplay.step, false);
    }

    public long Frames { get; private set; }

    private void Tick()
    {
        Frames++;
        app.Tick(Frame);
    }

    /// <summary>Steps until nothing glides any more; a move that never ends is a violation.</summary>
    private bool Settle()
    {
        GatherGliders();
        var level = app.Level;
        for (int f = 0; f < MaxMoveFrames; f++)
        {
            if (app.Level != level)
            {
                // A restart brought a new level.
                level = app.Level;
                GatherGliders();
            }
            if (!Busy()) return true;
            Tick();
        }
        Fail($"a move that never finishes: still busy after {MaxMoveFrames} frames ({BusyWith()})");
        return false;
    }

    private string BusyWith()
    {
        var w = app.World;
        var busy = new List<string>();
        if (app.Level == null) busy.Add("no level, a restart waiting");
        if (app.Player?.IsMoving ?? false) busy.Add("the character moving");
        busy.AddRange(w.FindObjectsOfType<WoodController>().Where(x => x.IsGliding).Select(_ => "a log gliding"));
        busy.AddRange(w.FindObjectsOfType<Wood2Controller>().Where(x => x.IsGliding).Select(_ => "a long log gliding"));
        busy.AddRange(w.FindObjectsOfType<RaftController>().Where(x => x.IsGliding).Select(_ => "a raft gliding"));
        busy.AddRange(w.FindObjectsOfType<Raft2Controller>().Where(x => x.IsGliding).Select(_ => "a long raft gliding"));
        busy.Add($"time scale {w.Clock.TimeScale}");
        return string.Join(", ", busy);
    }

    // The pieces that can glide, gathered once per settle: a frame-by-frame search of the world would cost more
    // than the frame. Nothing new starts gliding while the soak waits (a raft that forms lies still).
    private readonly List<Func<bool>> gliders = new();

    private void GatherGliders()
    {
        gliders.Clear();
        var w = app.World;
        if (app.Player is { } player) gliders.Add(() => !player.IsDestroyed && player.IsMoving);
        foreach (var x in w.FindObjectsOfType<WoodController>()) gliders.Add(() => x.IsGliding);
        foreach (var x in w.FindObjectsOfType<Wood2Controller>()) gliders.Add(() => x.IsGliding);
        foreach (var x in w.FindObjectsOfType<RaftController>()) gliders.Add(() => x.IsGliding);
        foreach (var x in w.FindObjectsOfType<Raft2Controller>()) gliders.Add(() => x.IsGliding);
    }

    private bool Busy()
    {
        if (app.Level == null) return app.Gameplay.IsInvoking("InitCurrentLevel");
        // A press kept while the board moved is played once it rests.
        if (PlayerInput.Instance is { IsActiveAndEnabled: true } input && (input.Kept.Count > 0 || input.WalkPath.Count > 0)
            && app.Player?.StopInput == false) return true;
        foreach (var g in gliders)
            if (g()) return true;
        return false;
    }

    private void Check(int stepsBefore, bool flameBurnt)
    {
        var board = BoardInvariants.Read(app, stepsBefore, flameBurnt);
        if (board == null) return;
        Checks++;
        foreach (var problem in BoardInvariants.Broken(board)) Fail(problem);
    }

    private void Fail(string problem) =>
        Violations.Add($"{resource} (seed {seed}) after \"{since.ToString().TrimEnd()}\": {problem}");
}
