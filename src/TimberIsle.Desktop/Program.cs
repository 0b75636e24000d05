using System.CommandLine;
using TimberIsle.Desktop.Art;
using TimberIsle.Desktop.Bench;
using TimberIsle.Desktop.Host;
using TimberIsle.Desktop.Scripting;
using TimberIsle.Desktop.Services;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Storage;
using TimberIsle.Game;
using TimberIsle.Game.Services;
using TimberIsle.Game.Workshop;
using TimberIsle.Solving;

var level = new Option<string?>("--level") { Description = "Open this level: a file, or a name such as \"Mode 1/Level 3\"." };
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the stored progress and settings." };
var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers.", DefaultValueFactory = _ => 1 };
var bench = new Option<int>("--bench") { Description = "Run the benchmark, this many frames a case, and print the figures." };
var benchCase = new Option<string?>("--bench-case") { Description = "Run one case of the benchmark in this process.", Hidden = true };
var screenshot = new Option<string?>("--screenshot") { Description = "Folder for the screenshots a script takes." };
var frames = new Option<int>("--frames") { Description = "Quit after this many frames." };
var script = new Option<string?>("--script") { Description = "Scripted steps: up,down,left,right,wait:N,shot:NAME,swipe:DIR,click:X:Y,key:NAME,press:ID,restart,undo,redo,quit." };
var size = new Option<string>("--size") { Description = "Window size in pixels, WIDTHxHEIGHT.", DefaultValueFactory = _ => "540x960" };
var winter = new Option<bool>("--winter") { Description = "Play a level file with the winter island's art." };
var wholeFrames = new Option<bool>("--whole-frames") { Description = "Draw every frame in full (to check the frames drawn in parts against).", Hidden = true };
var keptPicture = new Option<bool>("--kept-picture") { Description = "Keep the frame in a picture of the game's own and swap, even where the window's back buffer can keep it (to check the two ways against each other).", Hidden = true };
var native = new Option<bool>("--native") { Description = "With --bench: measure the native builds of the game and of the empty window (see the README)." };
var verbose = new Option<bool>("--verbose") { Description = "Also print the game's debug lines and what the window and sound libraries report." };
var servicesMode = new Option<string>("--services")
{
    Description = "Ads, analytics, consent and online extras: on, off, or auto (on, except in scripted and benchmark runs).",
    DefaultValueFactory = _ => "auto",
};
servicesMode.AcceptOnlyFromAmong("auto", "on", "off");
var bakeArt = new Option<bool>("--bake-art") { Description = "Bake the art for the window size into the art cache (unless it is kept there already) and quit; the benchmark does this first.", Hidden = true };
var writeIcon = new Option<string?>("--write-icon") { Description = "Write the game's icon to this PNG file and quit (the release's desktop entry uses it).", Hidden = true };

var root = new RootCommand("Timber Isle") { level, dataDir, seed, bench, screenshot, frames, script, size, winter, verbose, benchCase, servicesMode, wholeFrames, keptPicture, native, writeIcon, bakeArt };
root.SetAction(result =>
{
    if (result.GetValue(writeIcon) is { } iconPath)
    {
        File.WriteAllBytes(iconPath, AppIcon.Png(256));
        return 0;
    }
    var wh = result.GetValue(size)!.Split('x');
    if (wh.Length != 2 || !int.TryParse(wh[0], out int w) || !int.TryParse(wh[1], out int h) || w < 64 || h < 64)
    {
        Console.Error.WriteLine("--size takes WIDTHxHEIGHT, for example 1080x1920.");
        return 2;
    }
    if (result.GetValue(bakeArt))
    {
        BenchRunner.BakeArt(w, h, Console.WriteLine);
        return 0;
    }
    var options = new HostOptions
    {
        Level = result.GetValue(level), DataDir = result.GetValue(dataDir), Seed = result.GetValue(seed),
        Bench = result.GetValue(bench), BenchCase = result.GetValue(benchCase), ScreenshotDir = result.GetValue(screenshot), Frames = result.GetValue(frames),
        Script = result.GetValue(script), Width = w, Height = h, Winter = result.GetValue(winter),
        Verbose = result.GetValue(verbose), Services = result.GetValue(servicesMode)!, WholeFrames = result.GetValue(wholeFrames),
        KeptPicture = result.GetValue(keptPicture),
    };
    if (options.Script != null)
    {
        try { Script.Parse(options.Script); }
        catch (FormatException e) { Console.Error.WriteLine(e.Message); return 2; }
    }
    void Log(string line) => Console.WriteLine(line);
    if (options.Bench > 0 && options.BenchCase == null)
    {
        // every case at the window size asked for, else at both sizes the frame goals are set for
        (int, int)[] sizes = result.GetResult(size) is { Implicit: false } ? [(w, h)] : [(540, 960), (1080, 1920)];
        return BenchRunner.Run(options, sizes, result.GetValue(native), Log);
    }
    // the game's debug lines (analytics events among them) are for --verbose; its warnings always show
    void Sink(DebugLog.Entry e)
    {
        if (e.Level != DebugLog.Level.Info || options.Verbose) Log(e.Text);
    }
    // Progress lives in the user's data folder, or in --data-dir / TIMBERISLE_DATA_DIR when given; one copy of the
    // game at a time may use it, or the two would write over each other's progress.
    var dataFolder = FilePreferenceStore.ResolveDataDir(options.DataDir);
    using var folderLock = DataFolderLock.TryAcquire(dataFolder, out var lockProblem);
    if (folderLock == null)
    {
        Console.Error.WriteLine(lockProblem);
        // started from a launcher there is no terminal to read: the player is told in a window too
        var shot = options.ScreenshotDir == null ? null : Path.Combine(options.ScreenshotDir, "already-running.png");
        NoticeWindow.Show("Timber Isle cannot start", lockProblem!, options.Frames, shot);
        return 3;
    }
    var host = new GameHost(options, audio =>
    {
        // The store speaks while it opens, before the game's own log exists: those lines go out at once.
        var store = FilePreferenceStore.Open(dataFolder, new DebugLog { Sink = Sink });
        var services = options.ServicesOn ? DesktopServices.Create(store.Directory, Log) : GameServices.Quiet();
        // Without --level the game opens on its title screen and goes on to the menus.
        // the player's own levels sit beside the progress, proven with the level tool's search
        var workshop = new WorkshopSetup(Path.Combine(dataFolder, "workshop"), new SolverProver(), new RaylibClipboard());
        // A level is opened once the game's log goes out, so its load is heard too.
        var app = GameApp.Start(new GameOptions(options.Level, options.Seed) { DeferLevel = options.Level != null, Winter = options.Winter, Workshop = workshop }, store, audio, services);
        app.World.Log.Sink = Sink;
        if (options.Level != null) app.OpenLevel(options.Level);
        return app;
    }, Log);
    return host.Run();
});
return root.Parse(args).Invoke();
