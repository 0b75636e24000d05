using System.Diagnostics;
using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Desktop.Bench;
using TimberIsle.Desktop.Rendering;
using TimberIsle.Desktop.Scripting;
using TimberIsle.Desktop.Services;
using TimberIsle.Desktop.Sound;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Host;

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
    private readonly FrameCache frames = new();

    // raylib's plain white texel, which its untextured shapes are drawn with
    private static Texture2D WhitePixel => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private bool pointerDown;
    private bool secondDown;
    private int swipeFrame = -1;
    private Vec2 swipeDir;
    private double clock;
    private readonly PromotionGui promotion = new();
    private bool focused = true;

    public GameHost(HostOptions options, Func<IAudioOutput, IGameSession> makeSession, Action<string> log)
    {
        this.options = options;
        this.makeSession = makeSession;
        this.log = log;
    }

    public int Run()
    {
        Debug($"window host starts {SinceProcessStart():0} ms after start");
        // the art is listed, then painted (or read from its cache), on other threads while the window opens
        float artScale = AtlasBaker.ScaleFor(options.Width, options.Height);
        Task artSaved = Task.CompletedTask;
        var baking = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            var baked = ArtCache.LoadOrBake(ArtPieces(), artScale, ArtCache.DefaultFolders(), Debug, out artSaved);
            PictureSetArt.Forget(); // its whole pictures, painted to cut the pieces from
            Debug($"art ready in {watch.Elapsed.TotalMilliseconds:0} ms: {string.Join(", ", baked.Pages.Select(p => $"{p.Width}x{p.Height}"))} at scale {artScale}");
            return baked;
        });
        // raylib prints its warnings itself (a missing sound card among them); they are for --verbose
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Bench > 0 ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(options.Width, options.Height, "Timber Isle");
        // Esc belongs to the game: back one screen, and on the home screen a question before quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Bench > 0 ? 0 : 60);
        Debug($"window open {SinceProcessStart():0} ms after start");
        DrawStartFrame();
        FirstFrameMs = SinceProcessStart();
        Debug($"First frame drawn {FirstFrameMs:0} ms after start.");
        var audio = new RaylibAudio(log, options.Verbose);
        session = makeSession(audio);
        while (!baking.Wait(15)) DrawStartFrame(); // the window stays alive meanwhile
        var atlas = new Atlas(baking.Result);
        renderer = new GameRenderer(atlas);
        hud = new HudRenderer(renderer.Painter, Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf"));
        Debug($"ready to play {SinceProcessStart():0} ms after start");
        int code = 0;
        try
        {
            if (options.Bench > 0) Bench(artSaved);
            else Loop(audio);
        }
        finally
        {
            session.World.Preferences.Save();
            // GPU resources go before the window that owns them
            promotion.Dispose();
            frames.Dispose();
            hud.Dispose();
            renderer.Dispose();
            atlas.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
            artSaved.Wait(TimeSpan.FromSeconds(10)); // a bake still being written to its cache is finished
        }
        return ExitCode != 0 ? ExitCode : code;
    }

    // The start-up's garbage (the art's pages once they are textures, the level files read) is given back
    // to the system at once rather than kept for the heap to grow into.
    private void AfterFirstFrame()
    {
        renderer.Painter.Atlas.ReleaseScratch();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Every piece of the game's art.</summary>
    public static List<SpriteDef> ArtPieces() => SpriteArt.All().Concat(CharacterArt.All()).ToList();

    // Lines for --verbose only.
    private void Debug(string line)
    {
        if (options.Verbose) log(line);
    }

    /// <summary>Milliseconds from the process's start to the first frame on screen.</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>Milliseconds since the process was started (the runtime's own start-up included).</summary>
    public static double SinceProcessStart() => BenchLoop.SinceProcessStart();

    // What the window shows until the art is ready: the sea's colour and the game's name.
    private static void DrawStartFrame()
    {
        Raylib.BeginDrawing();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, w, h, Painter.ToColor(Palette.Sea), Painter.ToColor(Palette.SeaDeep));
        const string title = "Timber Isle";
        int size = Math.Max(20, w / 10);
        int tw = Raylib.MeasureText(title, size);
        Raylib.DrawText(title, (w - tw) / 2, h * 2 / 5, size, Color.White);
        Raylib.EndDrawing();
    }

    private void Loop(RaylibAudio audio)
    {
        var script = options.Script != null ? Script.Parse(options.Script) : null;
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            float dt = Math.Clamp(Raylib.GetFrameTime(), 0, 0.1f);
            if (script != null || options.Frames > 0) dt = 1f / 60f; // scripted runs step evenly, whatever the machine
            if (script != null && RunScript(script.Next())) break;
            if (script != null && script.Done && options.Frames == 0) break;
            HandleInput();
            if (session.QuitRequested) break;
            if (script == null) ReportFocus();
            session.Tick(dt);
            audio.Update();
            DrawFrame(dt, null);
            if (frame == 0) AfterFirstFrame();
            if (++frame == options.Frames && options.Frames > 0) break;
        }
    }

    private string? pendingShot;

    // Where the mouse went down on the play area, and whether that press can still be a click.
    private Vec2 pressedAt;
    private bool tapCandidate;

    /// <summary>How far (logical pixels) the mouse may wander between press and release for a click.</summary>
    private const float TapSlop = 6f;

    private void DrawFrame(float dt, Action? beforeEnd)
    {
        clock += dt;
        Raylib.BeginDrawing();
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (bw, bh) = session.BoardSize;
        var map = new ScreenMap(box, BoardView.Fit(bw, bh, session.BoardOrigin));
        // a menu's opaque background hides the board: then the board is not drawn at all
        bool covered = hud.CoversScreen(session.World);
        if (!covered) renderer.Prepare(session.World, map, !session.IsMode1);
        hud.Prepare(session.World, map);
        // the frame is written down, then drawn only where it differs from the last one (FrameCache)
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        var painter = renderer.Painter;
        painter.Into = frames.Begin(ww, wh);
        frames.Whole = options.WholeFrames;
        // the cached picture covers the whole window, bars included: it takes the place of clearing it; so does
        // a menu's background when the window has no bars
        bool filled = covered ? box.X < 0.5f && box.Y < 0.5f : renderer.DrawBackdrop();
        if (!filled) painter.Quad(WhitePixel, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, ww, wh), System.Numerics.Vector2.Zero, 0, new Color(18, 28, 44, 255), opaque: true);
        var inside = new PixelBox((int)box.X, (int)box.Y, (int)box.X + (int)MathF.Ceiling(box.Width), (int)box.Y + (int)MathF.Ceiling(box.Height));
        painter.Clip(inside);
        // the game's stand-in for a buzz: the whole picture shakes for a moment inside its frame
        var shake = TimberIsle.Game.Help.ScreenShake.OffsetOf(session.World);
        var shown = shake == Vec2.zero ? map : map with { Box = box with { X = box.X + shake.x * box.Scale, Y = box.Y + shake.y * box.Scale } };
        if (!covered)
        {
            renderer.Draw(session.World, shown, !session.IsMode1, clock);
            WalkPathDrawer.Draw(painter, session.World, shown);
        }
        hud.Draw(session.World, shown);
        painter.Clip(null);
        painter.Into = null;
        frames.Present();
        Raylib.BeginScissorMode(inside.X0, inside.Y0, inside.Width, inside.Height);
        promotion.Pass(session.World, shown.Box);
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
        // what the game shows at the shot, for the tests that walk the screens
        var world = session.World;
        var state = FormattableString.Invariant($"screen {world.UI.Top?.Id ?? "none"}; mode {(session.IsMode1 ? 1 : 2)}; level {TimberIsle.Game.Stored.StoredProgress.Of(world).Level}; coins {TimberIsle.Game.Stored.StoredProgress.Of(world).Coins}; countdown {world.FindObjectOfType<TimberIsle.Game.Player.GamePlayManager>()?.currentTime ?? 0}");
        if (session.Status is { } status) state += "; says " + status;
        log(at is { } p ? FormattableString.Invariant($"shot {name}: player at ({p.x:0.00}, {p.y:0.00}); {state}") : $"shot {name}: no player; {state}");
    }

    /// <returns>true to quit.</returns>
    private bool RunScript(Script.Step? step)
    {
        switch (step)
        {
            case Script.Arrow a: session.World.UI.Key(ArrowKey(a.Direction)); break;
            case Script.Key k: session.World.UI.Key(k.Name); break;
            case Script.Press p:
                if (!session.World.UI.TryClick(p.Id))
                {
                    log($"script: the control '{p.Id}' cannot be pressed now");
                    ExitCode = 3;
                    return true;
                }
                break;
            case Script.Shot s: pendingShot = s.Name; break;
            case Script.RestartLevel: session.Restart(); break;
            case Script.UndoMove: session.Undo(); break;
            case Script.RedoMove: session.Redo(); break;
            case Script.FocusChange f: session.ApplicationPause(!f.Focused); break;
            case Script.ClickCell c: Click(WorldToLogical(new Vec2(c.X, c.Y))); break;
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

    private static string ArrowKey(Vec2 d) => d.y > 0 ? "Up" : d.y < 0 ? "Down" : d.x < 0 ? "Left" : "Right";

    // A scripted click: a press and release at one point, as the mouse would give.
    private void Click(Vec2 logical)
    {
        bool onBoard = session.World.Pointer.ReceiverAt(logical) is TimberIsle.Game.Player.PlayerInput;
        session.World.Pointer.Down(logical);
        session.World.Pointer.Up(logical);
        if (onBoard) ClickBoard(logical);
    }

    private Vec2 WorldToLogical(Vec2 world)
    {
        var (bw, bh) = session.BoardSize;
        return BoardView.Fit(bw, bh, session.BoardOrigin).ToScreen(world);
    }

    // A click that stayed put on the play area: the cell under it, for click-to-walk.
    private void ClickBoard(Vec2 logical)
    {
        var (bw, bh) = session.BoardSize;
        session.ClickBoard(BoardView.Fit(bw, bh, session.BoardOrigin).ToWorld(logical));
    }

    /// <summary>Non-zero when a script could not go on.</summary>
    public int ExitCode { get; private set; }

    // The keys the game knows by name; raylib names them after the US layout, whatever layout is in use.
    // Every letter and digit is reported, so any of them can be bound to an action in the settings.
    private static readonly (KeyboardKey key, string name)[] GameKeys =
    [
        (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"), (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"),
        (KeyboardKey.Enter, "Enter"), (KeyboardKey.KpEnter, "KpEnter"), (KeyboardKey.Space, "Space"),
        (KeyboardKey.Escape, "Escape"), (KeyboardKey.Backspace, "Backspace"),
        .. Enumerable.Range('A', 26).Select(c => ((KeyboardKey)c, ((char)c).ToString())),
        .. Enumerable.Range('0', 10).Select(c => ((KeyboardKey)c, ((char)c).ToString())),
    ];

    // While a key is being bound, the keys the game has no use for are named too, so the settings can say that
    // F5 or "." cannot be bound instead of ignoring it. The modifiers alone say nothing: they come with a key.
    private static void ReportOtherKeys(TimberIsle.Engine.Scene.World world)
    {
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            if (world.UI.KeyCapture == null || key == KeyboardKey.Tab || IsModifier(key) || GameKeys.Any(g => g.key == key)) continue;
            world.UI.Key(OtherKeyName(key));
        }
    }

    private static bool IsModifier(KeyboardKey key) => key is KeyboardKey.LeftShift or KeyboardKey.RightShift
        or KeyboardKey.LeftControl or KeyboardKey.RightControl or KeyboardKey.LeftAlt or KeyboardKey.RightAlt
        or KeyboardKey.LeftSuper or KeyboardKey.RightSuper;

    /// <summary>How a key the game does not bind is written to the player: its sign for punctuation, else its name ("F5").</summary>
    public static string OtherKeyName(KeyboardKey key) => key switch
    {
        KeyboardKey.Period => ".",
        KeyboardKey.Comma => ",",
        KeyboardKey.Minus => "-",
        KeyboardKey.Equal => "=",
        KeyboardKey.Slash => "/",
        KeyboardKey.Backslash => "\\",
        KeyboardKey.Semicolon => ";",
        KeyboardKey.Apostrophe => "'",
        KeyboardKey.Grave => "`",
        KeyboardKey.LeftBracket => "[",
        KeyboardKey.RightBracket => "]",
        _ => key.ToString(),
    };

    // The game hears when the window loses or regains the focus, as a phone's game hears of going to the background.
    // Scripted runs leave it out: a window under a virtual display may never get the focus.
    private void ReportFocus()
    {
        bool now = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (now == focused) return;
        focused = now;
        session.ApplicationPause(!now);
    }

    private void HandleInput()
    {
        var world = session.World;
        world.Screen.Width = Letterbox.LogicalWidth;
        world.Screen.Height = Letterbox.LogicalHeight;
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) Raylib.ToggleBorderlessWindowed();
        else
        {
            // every other key goes to the game by name; the top screen decides what it means
            // with Ctrl (and Shift) held a key is named so ("Ctrl+Z", "Ctrl+Shift+Z"); unbound, it counts as the key alone
            string held = ctrl ? (shift ? "Ctrl+Shift+" : "Ctrl+") : "";
            foreach (var (key, name) in GameKeys)
                if (Raylib.IsKeyPressed(key) && (held.Length == 0 || !world.UI.Key(held + name))) world.UI.Key(name);
            if (Raylib.IsKeyPressed(KeyboardKey.Tab)) world.UI.Key(shift ? "Shift+Tab" : "Tab");
            ReportOtherKeys(world);
            // the characters typed, for a text box being typed in (a key gives its name above, its character here)
            for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
                if (ch < 0x10000) world.UI.Type((char)ch);
            if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V) && world.UI.TextCapture != null && Raylib.GetClipboardText_() is { Length: > 0 } pasted)
                foreach (char ch in pasted) world.UI.Type(ch);
        }

        // the mouse, through the letterbox into the 540×960 design space
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        var window = new Vec2(mouse.X, mouse.Y);
        var logical = box.WindowToLogical(window);
        if (box.Contains(window)) world.UI.PointerAt(logical);
        else world.UI.PointerGone();
        // the wheel turns a list's pages: down (or right) to the next one
        var wheel = Raylib.GetMouseWheelMoveV();
        float turn = MathF.Abs(wheel.Y) >= MathF.Abs(wheel.X) ? -wheel.Y : wheel.X;
        if (turn != 0 && box.Contains(window)) world.UI.Send(turn > 0 ? TimberIsle.Engine.UI.UICommand.PageNext : TimberIsle.Engine.UI.UICommand.PagePrevious);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.Contains(window) && !promotion.Covers(logical))
        {
            pointerDown = true;
            tapCandidate = world.Pointer.ReceiverAt(logical) is TimberIsle.Game.Player.PlayerInput;
            pressedAt = logical;
            world.Pointer.Down(logical);
        }
        else if (pointerDown && Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            var delta = Raylib.GetMouseDelta();
            if (delta.X != 0 || delta.Y != 0) world.Pointer.Drag(logical);
        }
        // the second button reaches what takes it apart from a click (the editor's board erases with it), never a control
        if (!pointerDown && Raylib.IsMouseButtonPressed(MouseButton.Right) && box.Contains(window)
            && world.Pointer.ReceiverAt(logical) is TimberIsle.Game.UI.Workshop.EditorBoard)
        {
            secondDown = true;
            world.Pointer.Down(logical, TimberIsle.Game.UI.Workshop.EditorBoard.SecondButton);
        }
        else if (secondDown && Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var delta = Raylib.GetMouseDelta();
            if (delta.X != 0 || delta.Y != 0) world.Pointer.Drag(logical, TimberIsle.Game.UI.Workshop.EditorBoard.SecondButton);
        }
        if (secondDown && Raylib.IsMouseButtonReleased(MouseButton.Right))
        {
            secondDown = false;
            world.Pointer.Up(logical, TimberIsle.Game.UI.Workshop.EditorBoard.SecondButton);
        }
        if (pointerDown && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            pointerDown = false;
            world.Pointer.Up(logical);
            // A press and release in one place is a click, not a swipe.
            if (tapCandidate && Vec2.Distance(pressedAt, logical) < TapSlop) ClickBoard(logical);
        }
    }

    // One case of the benchmark: the level as it opens, idle, then with the character moving its pieces about.
    private void Bench(Task artSaved)
    {
        DrawFrame(1f / 60f, null);
        double ready = SinceProcessStart();
        AfterFirstFrame();
        string name = options.BenchCase ?? "level";
        // the way to the case's screen, one step a frame, as a player would go
        if (BenchRunner.SetupOf(name) is { } setup)
        {
            var steps = Script.Parse(setup);
            while (!steps.Done && !Raylib.WindowShouldClose())
            {
                if (RunScript(steps.Next())) break;
                session.Tick(1f / 60f);
                DrawFrame(1f / 60f, null);
            }
        }
        artSaved.Wait(); // a new bake being written would count as idle work
        // a menu case keeps its screen busy while it is timed: pages turning, coins counting
        var busy = BenchScreens.BusyOf(name, session);
        var idleDrawn = new DrawnAgain();
        using var sampler = options.Verbose ? new AllocationSampler() : null;
        var threadsIdle = options.Verbose ? ThreadCpu.Now() : null;
        long idle0 = Stopwatch.GetTimestamp();
        var idle = BenchLoop.MeasureIdle(() =>
        {
            session.Tick(1f / 60f);
            DrawFrame(1f / 60f, null);
            idleDrawn.Add(this.frames);
        }, Debug);
        if (threadsIdle != null) log($"idle cpu by thread (s/s, settling included): {ThreadCpu.Between(threadsIdle, ThreadCpu.Now(), Stopwatch.GetElapsedTime(idle0).TotalSeconds)}");
        Debug($"idle frames: {idleDrawn}");
        if (sampler != null) log($"garbage sampled, settling and idle frames: {sampler.Top(12)}");
        Vec2[] moves = [Vec2.right, Vec2.up, Vec2.left, Vec2.down, Vec2.right, Vec2.right, Vec2.left, Vec2.left];
        bool moving = name == "level";
        var timedDrawn = new DrawnAgain();
        var threads0 = options.Verbose ? ThreadCpu.Now() : null;
        long timed0 = Stopwatch.GetTimestamp();
        var (frames, busyBytes) = BenchLoop.TimeFrames(options.Bench, i =>
        {
            timedDrawn.Add(this.frames);
            busy?.Invoke(i);
            if (moving && i % 24 == 0) session.PressArrow(moves[i / 24 % moves.Length]);
            session.Tick(1f / 60f);
            DrawFrame(1f / 60f, null);
        });
        Debug($"atlas: {renderer.Painter.Atlas.PagesLoaded} texture pages, {renderer.Painter.Atlas.TextureBytes / 1048576.0:0.0} MiB");
        if (threads0 != null)
        {
            log($"timed frames: cpu by thread (s/s): {ThreadCpu.Between(threads0, ThreadCpu.Now(), Stopwatch.GetElapsedTime(timed0).TotalSeconds)}");
            log($"timed frames: {timedDrawn}");
            log($"garbage sampled, all frames: {sampler?.Top(12)}");
        }
        Report(name, frames, ready, idle, busyBytes);
    }

    // How much of the window the frames drew again, on average.
    private sealed class DrawnAgain
    {
        private long pixels, boxes, scissored, frames;

        public void Add(FrameCache cache)
        {
            pixels += cache.LastPixels;
            boxes += cache.LastBoxes;
            scissored += cache.LastScissored;
            frames++;
        }

        public override string ToString()
        {
            double n = Math.Max(1, frames);
            return FormattableString.Invariant($"drawn again {pixels / n / (Raylib.GetScreenWidth() * Raylib.GetScreenHeight()):P0} of the window in {boxes / n:0.0} rectangles, {scissored / n:0.0} scissored steps a frame");
        }
    }

    private void Report(string name, List<double> frames, double ready, BenchLoop.Idle idle, double busyBytes)
    {
        Console.WriteLine(new BenchFigures
        {
            Case = name, Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), Frames = frames.Count,
            P50 = BenchFigures.Percentile(frames, 50), P95 = BenchFigures.Percentile(frames, 95), P99 = BenchFigures.Percentile(frames, 99),
            FirstFrameMs = FirstFrameMs, ReadyMs = ready, PeakRssMb = BenchFigures.PeakRss(),
            IdleCpu = idle.CpuPerSecond, IdleSeconds = idle.Seconds, IdleBytes = idle.BytesPerFrame, IdleGarbageFrames = idle.FramesWithGarbage, BusyBytes = busyBytes,
        }.ToLine());
    }
}
