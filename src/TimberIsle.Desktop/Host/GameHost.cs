using System.Diagnostics;
using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Desktop.Rendering;
using TimberIsle.Desktop.Sound;
using TimberIsle.Engine;

namespace TimberIsle.Desktop;

/// <summary>
/// The window and its frame loop: input in, one game frame, the picture out. Also runs the scripted
/// mode the smoke test and the screenshots use, and the frame-time benchmark.
/// </summary>
public sealed class GameHost
{
    private readonly HostOptions options;
    private readonly Func<IAudioOutput, IGameSession> makeSession;
    private readonly Action<string> log;
    private IGameSession session = null!;
    private GameRenderer renderer = null!;
    private HudRenderer hud = null!;
    private Vec2? flashArrow;
    private int flashFrames;
    private bool pointerOnBoard;
    private int swipeFrame = -1;
    private Vec2 swipeDir;
    private double clock;

    public GameHost(HostOptions options, Func<IAudioOutput, IGameSession> makeSession, Action<string> log)
    {
        this.options = options;
        this.makeSession = makeSession;
        this.log = log;
    }

    public int Run()
    {
        var started = Stopwatch.StartNew();
        // raylib prints its warnings itself (a missing sound card among them); they are for --verbose
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Bench > 0 ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(options.Width, options.Height, "Timber Isle");
        Raylib.SetExitKey(KeyboardKey.Escape);
        Raylib.SetTargetFPS(options.Bench > 0 ? 0 : 60);
        var audio = new RaylibAudio(log, options.Verbose);
        var atlasWatch = Stopwatch.StartNew();
        var atlas = new Atlas(SpriteArt.All().Concat(CharacterArt.All()).Concat(DecorationArt.All()));
        atlasWatch.Stop();
        renderer = new GameRenderer(atlas);
        hud = new HudRenderer(renderer.Painter, Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf"));
        session = makeSession(audio);
        int code = 0;
        try
        {
            if (options.Bench > 0) Bench(started, atlasWatch.Elapsed.TotalMilliseconds);
            else Loop(audio, started);
        }
        finally
        {
            session.World.Preferences.Save();
            // GPU resources go before the window that owns them
            hud.Dispose();
            renderer.Dispose();
            atlas.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return code;
    }

    private void Loop(RaylibAudio audio, Stopwatch started)
    {
        var script = options.Script != null ? Script.Parse(options.Script) : null;
        int frame = 0;
        bool firstDrawn = false;
        while (!Raylib.WindowShouldClose())
        {
            float dt = Math.Clamp(Raylib.GetFrameTime(), 0, 0.1f);
            if (script != null || options.Frames > 0) dt = 1f / 60f; // scripted runs step evenly, whatever the machine
            if (script != null && RunScript(script.Next())) break;
            if (script != null && script.Done && options.Frames == 0) break;
            HandleInput();
            session.Tick(dt);
            audio.Update();
            DrawFrame(dt, null);
            if (!firstDrawn)
            {
                firstDrawn = true;
                if (options.Verbose) log($"First frame drawn {started.Elapsed.TotalMilliseconds:0} ms after start.");
            }
            if (++frame == options.Frames && options.Frames > 0) break;
        }
    }

    private string? pendingShot;

    private void DrawFrame(float dt, Action? beforeEnd)
    {
        clock += dt;
        if (flashFrames > 0 && --flashFrames == 0) flashArrow = null;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(18, 28, 44, 255));
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (bw, bh) = session.BoardSize;
        var map = new ScreenMap(box, BoardView.Fit(bw, bh, session.BoardOrigin));
        renderer.Prepare(session.World, map, !session.IsMode1);
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        // the game's stand-in for a buzz: the whole picture shakes for a moment inside its frame
        var shake = Game.ScreenShake.OffsetOf(session.World);
        var shown = shake == Vec2.zero ? map : map with { Box = box with { X = box.X + shake.x * box.Scale, Y = box.Y + shake.y * box.Scale } };
        renderer.Draw(session.World, shown, !session.IsMode1, clock);
        hud.Draw(session.World, session.Message, shown, flashArrow);
        Raylib.EndScissorMode();
        if (pendingShot != null)
        {
            SaveShot(pendingShot);
            pendingShot = null;
        }
        beforeEnd?.Invoke();
        Raylib.EndDrawing();
    }

    private void SaveShot(string name)
    {
        var dir = options.ScreenshotDir ?? ".";
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name + ".png");
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        var player = session.World.FindObjectsOfType<SkeletonAnimation>().FirstOrDefault(a => a.Asset.StartsWith("player_", StringComparison.Ordinal));
        var at = player?.SceneObject.Position;
        log(at is { } p ? FormattableString.Invariant($"shot {name}: player at ({p.x:0.00}, {p.y:0.00})") : $"shot {name}: no player");
    }

    /// <returns>true to quit.</returns>
    private bool RunScript(Script.Step? step)
    {
        switch (step)
        {
            case Script.Arrow a: Press(a.Direction); break;
            case Script.Shot s: pendingShot = s.Name; break;
            case Script.RestartLevel: session.Restart(); break;
            case Script.Click c: Click(new Vec2(c.X, c.Y)); break;
            case Script.Swipe s: swipeDir = s.Direction; swipeFrame = 0; break;
            case Script.Quit: return true;
        }
        if (swipeFrame >= 0) RunSwipe();
        return false;
    }

    // A drag across the middle of the board: down, a move, held for a few frames, released.
    private void RunSwipe()
    {
        var start = new Vec2(270, 420);
        var end = start + new Vec2(swipeDir.x, -swipeDir.y) * 80;
        if (swipeFrame == 0) session.World.Pointer.Down(start);
        else if (swipeFrame == 1) session.World.Pointer.Drag(end);
        else if (swipeFrame == 4) { session.World.Pointer.Up(end); swipeFrame = -1; return; }
        swipeFrame++;
    }

    private void Press(Vec2 direction)
    {
        session.PressArrow(direction);
        flashArrow = direction;
        flashFrames = 8;
    }

    // A scripted click: a press and release at one point, as the mouse would give.
    private void Click(Vec2 logical)
    {
        if (HudLayout.IsRestart(logical)) { session.Restart(); return; }
        session.World.Pointer.Down(logical);
        session.World.Pointer.Up(logical);
    }

    private void HandleInput()
    {
        session.World.Screen.Width = Letterbox.LogicalWidth;
        session.World.Screen.Height = Letterbox.LogicalHeight;
        // keys by position: raylib names them after the US layout, whatever layout is in use
        if (Raylib.IsKeyPressed(KeyboardKey.Up) || Raylib.IsKeyPressed(KeyboardKey.W)) Press(Vec2.up);
        if (Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressed(KeyboardKey.S)) Press(Vec2.down);
        if (Raylib.IsKeyPressed(KeyboardKey.Left) || Raylib.IsKeyPressed(KeyboardKey.A)) Press(Vec2.left);
        if (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressed(KeyboardKey.D)) Press(Vec2.right);
        if (Raylib.IsKeyPressed(KeyboardKey.R)) session.Restart();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) Raylib.ToggleBorderlessWindowed();
        else if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.N)) session.NextLevel();

        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        var logical = box.WindowToLogical(new Vec2(mouse.X, mouse.Y));
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.Contains(new Vec2(mouse.X, mouse.Y)))
        {
            if (HudLayout.IsRestart(logical)) session.Restart();
            else
            {
                pointerOnBoard = true;
                session.World.Pointer.Down(logical);
            }
        }
        else if (pointerOnBoard && Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            var delta = Raylib.GetMouseDelta();
            if (delta.X != 0 || delta.Y != 0) session.World.Pointer.Drag(logical);
        }
        if (pointerOnBoard && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            pointerOnBoard = false;
            session.World.Pointer.Up(logical);
        }
    }

    private void Bench(Stopwatch started, double atlasMs)
    {
        // the floor: frames that only clear the window, in this same run and window
        var empty = new List<double>();
        for (int i = 0; i < 120 && !Raylib.WindowShouldClose(); i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(18, 28, 44, 255));
            Raylib.EndDrawing();
            if (i >= 20) empty.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        var frames = new List<double>();
        var logic = new List<double>();
        Vec2[] moves = [Vec2.right, Vec2.up, Vec2.left, Vec2.down, Vec2.right, Vec2.right, Vec2.left, Vec2.left];
        double firstFrame = -1;
        int quads = 0;
        for (int i = 0; i < options.Bench && !Raylib.WindowShouldClose(); i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            if (i % 24 == 0) session.PressArrow(moves[i / 24 % moves.Length]);
            session.Tick(1f / 60f);
            logic.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            DrawFrame(1f / 60f, null);
            if (firstFrame < 0) firstFrame = started.Elapsed.TotalMilliseconds;
            if (i >= 10) frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            quads = Math.Max(quads, renderer.LastQuads);
        }
        double floor = Percentile(empty, 50);
        double p99 = Percentile(frames, 99);
        Console.WriteLine(FormattableString.Invariant($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {frames.Count} frames, up to {quads} quads a frame"));
        Console.WriteLine(FormattableString.Invariant($"frame ms: p50 {Percentile(frames, 50):0.00}  p95 {Percentile(frames, 95):0.00}  p99 {p99:0.00}"));
        Console.WriteLine(FormattableString.Invariant($"empty frame ms: p50 {floor:0.00}  p99 {Percentile(empty, 99):0.00}   p99 / empty = {p99 / Math.Max(floor, 1e-6):0.0}x"));
        Console.WriteLine(FormattableString.Invariant($"game logic ms: p50 {Percentile(logic, 50):0.000}  p99 {Percentile(logic, 99):0.000}"));
        Console.WriteLine(FormattableString.Invariant($"start to first frame: {firstFrame:0} ms (art baked in {atlasMs:0} ms)"));
    }

    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToList();
        int i = (int)Math.Ceiling(p / 100 * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }
}
