using System.Diagnostics;
using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Desktop.Bench;
using TimberIsle.Desktop.Rendering;
using TimberIsle.Desktop.Scripting;
using TimberIsle.Desktop.Sound;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game;

namespace TimberIsle.Desktop.Host;

/// <summary>
/// The window and its frame loop: input in (<see cref="InputMapping"/>, or a <see cref="ScriptDriver"/>), one game
/// frame, the picture out. The game is reached only through its <see cref="IGameSession"/>. The frame-time benchmark
/// drives the same window through <see cref="BenchDriver"/>.
/// </summary>
public sealed class GameHost
{
    private readonly HostOptions options;
    private readonly Func<IAudioOutput, IGameSession> makeSession;
    private readonly Action<string> log;
    private IGameSession session = null!;
    private GameRenderer renderer = null!;
    private HudRenderer hud = null!;
    private readonly PromotionDrawer promotion = new();
    private readonly InputMapping input = new();
    private double clock;
    private bool focused = true;
    private bool minimised;
    private ScriptDriver? script;

    // raylib's plain white texel, which its untextured shapes are drawn with
    private static Texture2D WhitePixel => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public GameHost(HostOptions options, Func<IAudioOutput, IGameSession> makeSession, Action<string> log)
    {
        this.options = options;
        this.makeSession = makeSession;
        this.log = log;
    }

    /// <summary>The frame picture kept between frames, drawn again only where it changed.</summary>
    public FrameCache Frames { get; } = new();

    public Painter Painter => renderer.Painter;

    public int Run()
    {
        var bench = new BenchDriver(options, log);
        Debug($"window host starts {SinceProcessStart():0} ms after start");
        // raylib prints its warnings itself (a missing sound card among them); they are for --verbose
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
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
        // The game is made meanwhile too, and its level's ground painted for the window's size (StartWork); the
        // sea's ripples and the font are drawn: once the window is open only their uploads are left. The game's
        // sound joins in once the window has its first frame.
        var audio = new RaylibAudio(log, options.Verbose);
        var making = StartWork.Begin(() => makeSession(audio), options.Width, options.Height);
        var seaPainting = new Handover<byte[]>(GameRenderer.PaintSea);
        string fontPath = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");
        var fontDrawing = new Handover<FontPicture?>(() => HudRenderer.DrawFont(fontPath));
        // Scripted runs step the game by whole frames of 1/60 s whatever the clock says, so they need not wait for
        // it: they run as fast as frames are drawn. The benchmark times frames as they come.
        bool uncapped = options.Bench > 0 || options.Script != null;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (uncapped ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(options.Width, options.Height, "Timber Isle");
        WindowIcon.Set();
        // Esc belongs to the game: back one screen, and on the home screen a question before quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        SetFrameRate(uncapped ? 0 : 60);
        Debug($"window open {SinceProcessStart():0} ms after start");
        DrawStartFrame();
        bench.FirstFrameMs = SinceProcessStart();
        Debug($"First frame drawn {bench.FirstFrameMs:0} ms after start.");
        audio.BeginOpening();
        // the window stays alive meanwhile
        while (!baking.Wait(15)) DrawStartFrame();
        while (!making.Wait(15)) DrawStartFrame();
        var start = making.Take(); // from here on the game is this thread's
        session = start.Session;
        Debug($"game made, its ground painted, {start.DoneMs:0} ms after start");
        var atlas = new Atlas(baking.Result);
        Frames.InPlace = !options.KeptPicture && WindowCopy.Available;
        Debug(Frames.InPlace ? "frames drawn in the window's back buffer, changed rectangles copied" : "frames kept in a picture and copied whole");
        renderer = new GameRenderer(atlas, seaPainting.Take());
        if (start.Ground != null) renderer.Tiles.Offer(start.Ground);
        renderer.Painter.Missing = what => log($"no art for {what}: drawn as the placeholder");
        hud = new HudRenderer(renderer.Painter, fontPath, fontDrawing.Take());
        Debug($"ready to play {SinceProcessStart():0} ms after start");
        frameEnd = Raylib.GetTime();
        try
        {
            if (options.Bench > 0) bench.Run(this, session, artSaved);
            else Loop(audio);
        }
        finally
        {
            session.World.Preferences.Save();
            // GPU resources go before the window that owns them
            promotion.Dispose();
            Frames.Dispose();
            hud.Dispose();
            renderer.Dispose();
            atlas.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
            artSaved.Wait(TimeSpan.FromSeconds(10)); // a bake still being written to its cache is finished
        }
        return script?.ExitCode ?? 0;
    }

    // The start-up's garbage (the art's pages once they are textures, the level files read) is given back
    // to the system at once rather than kept for the heap to grow into.
    public void AfterFirstFrame()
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
        var steps = options.Script != null ? Script.Parse(options.Script) : null;
        script = steps != null ? new ScriptDriver(session, log) : null;
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            float dt = Math.Clamp((float)frameSeconds, 0, 0.1f);
            if (steps != null || options.Frames > 0) dt = 1f / 60f; // scripted runs step evenly, whatever the machine
            if (script != null && (script.Run(steps!.Next()) || (steps.Done && options.Frames == 0))) break;
            if (script?.PendingResize is { } resize)
            {
                Raylib.SetWindowSize(resize.Width, resize.Height);
                script.PendingResize = null;
            }
            // A scripted run takes its input from the script alone: the real mouse, wherever it rests, would
            // drag the script's presses about.
            if (script == null) input.Frame(session, Box(), dt);
            if (session.QuitRequested) break;
            if (script == null) ReportFocus();
            session.Tick(dt);
            audio.Update();
            DrawFrame(dt);
            if (frame == 0) AfterFirstFrame();
            if (++frame == options.Frames && options.Frames > 0) break;
        }
    }

    /// <summary>Where the game's picture sits in the window now.</summary>
    public Letterbox Box()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        return Letterbox.For(session.Viewport(w, h), w, h);
    }

    /// <summary>The board's map in a window of <paramref name="width"/>×<paramref name="height"/>, as a frame draws it.</summary>
    public static ScreenMap MapFor(IGameSession session, int width, int height) =>
        new(Letterbox.For(session.Viewport(width, height), width, height), session.Board);

    /// <summary>Steps the session a frame of <paramref name="dt"/> seconds and draws it (the benchmark's frame).</summary>
    public void Frame(float dt)
    {
        session.Tick(dt);
        DrawFrame(dt);
    }

    private readonly FrameHold hold = new();
    private WindowState window;
    private int frameRate;
    private double frameEnd, frameSeconds = 1.0 / 60;

    /// <summary>Paces frames to <paramref name="fps"/> a second (0: as fast as they come), as raylib's
    /// SetTargetFPS does; a frame held back is waited out here.</summary>
    public void SetFrameRate(int fps)
    {
        frameRate = fps;
        Raylib.SetTargetFPS(fps);
    }

    // The frame's end: raylib waits out a frame it draws, but its clock does not see the frames held back between,
    // so the wait is made good here from the end of the last frame, drawn or held. Its length steps the game.
    private void WaitOut()
    {
        double now = Raylib.GetTime();
        if (frameRate > 0 && frameEnd + 1.0 / frameRate > now)
        {
            Raylib.WaitTime(frameEnd + 1.0 / frameRate - now);
            now = Raylib.GetTime();
        }
        frameSeconds = now - frameEnd;
        frameEnd = now;
    }

    /// <summary>Draws the session's frame, or holds it back when the window already shows it (<see cref="FrameHold"/>).</summary>
    public void DrawFrame(float dt)
    {
        clock += dt;
        var box = Box();
        var map = new ScreenMap(box, session.Board);
        var world = session.World;
        // a menu's opaque background hides the board: then the board is not drawn at all
        bool covered = hud.CoversScreen(world);
        if (!covered) renderer.Prepare(world, map, session.Winter);
        hud.Prepare(world, map);
        // the frame is written down, then drawn only where it differs from the last one (FrameCache)
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        var painter = renderer.Painter;
        painter.Into = Frames.Begin(ww, wh);
        Frames.Whole = options.WholeFrames;
        // the cached picture covers the whole window, bars included: it takes the place of clearing it; so does
        // a menu's background when the window has no bars
        bool filled = covered ? box.X < 0.5f && box.Y < 0.5f : renderer.DrawBackdrop();
        if (!filled) painter.Quad(WhitePixel, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, ww, wh), System.Numerics.Vector2.Zero, 0, new Color(18, 28, 44, 255), opaque: true);
        var inside = new PixelBox((int)box.X, (int)box.Y, (int)box.X + (int)MathF.Ceiling(box.Width), (int)box.Y + (int)MathF.Ceiling(box.Height));
        painter.Clip(inside);
        // the game's stand-in for a buzz: the whole picture shakes for a moment inside its frame
        var shake = session.Shake;
        var shown = shake == Vec2.zero ? map : map with { Box = box with { X = box.X + shake.x * box.Scale, Y = box.Y + shake.y * box.Scale } };
        if (!covered)
        {
            renderer.Draw(world, shown, session.Winter, clock);
            WalkPathDrawer.Draw(painter, session.WalkPath, shown);
            if (session.NoWay is { } no) WalkPathDrawer.DrawNoWay(painter, no.centre, no.fade, shown);
        }
        hud.Draw(world, shown);
        painter.Clip(inside);
        promotion.Draw(painter, session.GuiButtons, shown.Box);
        painter.Clip(null);
        painter.Into = null;
        var was = window;
        window = WindowState.Now();
        if (window != was) Frames.CopyWholeNext(); // what covered the window, or was left of it, goes
        bool resized = window.Width != was.Width || window.Height != was.Height;
        bool unchanged = Frames.Unchanged();
        if (hold.MayHold(unchanged, frameRate > 0, window != was, script?.PendingShot != null, Raylib.GetTime()))
        {
            Frames.Hold();
            WaitOut();
            Raylib.PollInputEvents();
            painter.Atlas.EndFrame();
            return;
        }
        Raylib.BeginDrawing();
        Frames.Present();
        if (script?.PendingShot is { } shot)
        {
            SaveShot(shot);
            script.PendingShot = null;
        }
        if (Frames.InPlace && !resized)
        {
            // raylib's end of a frame without its swap: what changed is copied onto the window instead
            Frames.CopyToWindow();
            WaitOut();
            Raylib.PollInputEvents();
        }
        else
        {
            Raylib.EndDrawing();
            if (Frames.InPlace) Frames.Swapped();
            WaitOut();
        }
        painter.Atlas.EndFrame(); // the art of screens left a while ago is let go
    }

    private void SaveShot(string name)
    {
        var dir = options.ScreenshotDir ?? ".";
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name + ".png");
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        // what the game shows at the shot, for the tests that walk the screens
        log($"shot {name}: {session.Status}");
    }

    /// <summary>Runs a script step for the benchmark's way to its screen; true to stop.</summary>
    public bool RunScriptStep(Script.Step? step) => (script ??= new ScriptDriver(session, log)).Run(step);

    // The game hears when the window loses or regains the focus, and when it is minimised, as a phone's game hears
    // of going to the background; only minimising is such a trip (a window in front of the game is not).
    // Scripted runs leave it out: a window under a virtual display may never get the focus.
    private void ReportFocus()
    {
        bool nowFocused = Raylib.IsWindowFocused();
        bool nowMinimised = Raylib.IsWindowMinimized();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            session.ApplicationFocus(nowFocused);
        }
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            session.ApplicationPause(nowMinimised);
        }
    }

}
