using System.Globalization;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Network;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Tests.Services;
using TimberIsle.Game.Levels;
using TimberIsle.Game.UI;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.Tests.Soak;

/// <summary>
/// One random run over the whole game from its title screen, everything following from the seed. After every action
/// the game is held to these rules: no exception; never stuck (a screen with a control that can be pressed comes on
/// top within a while of running game); one screen takes the keys, the ad's while one shows, and nothing shows over
/// an ad; the game clock runs exactly when no pause reason holds, and an ad on screen holds one; no level copy but
/// the current one is on the board or has anything waiting; coins are never below 0 and fall only by a purchase;
/// stored progress never goes backwards; every action keeps a key.
/// </summary>
public sealed class ScreenSoakRun
{
    public const float Frame = 1f / 60f;

    /// <summary>Running game time with no control to press before the game counts as stuck.</summary>
    public const float StuckSeconds = 20f;

    private const string Key = "B1OYjB3ZMLKn3grDW03ZGmzYoZfpMa0uvoquNBAmhtUXicZrWnR8K39xHCLZIB9FptcnaOeh84snOp69J8_rz3";

    public static readonly string[] Kinds = ["press", "key", "click", "drag", "board", "focus", "minimise", "wait", "solution", "arrow"];

    /// <summary>Keys every screen hears, on top of the keys bound to actions.</summary>
    private static readonly string[] FixedKeys = ["Escape", "Enter", "Tab", "P", "H", "R", "Z", "Y"];

    /// <summary>Controls whose press would end the run: the game quits.</summary>
    private static readonly string[] NeverPressed = ["Quit/Yes"];

    /// <summary>Controls that spend coins.</summary>
    private static readonly string[] Purchases = ["Hint/Coin", "Skin/Use"];

    private static readonly Lazy<Dictionary<(bool, int), string[]>> Solutions = new(() =>
        LevelSolutions.Load().ToDictionary(e => (e.Mode1, e.Number), e => e.Moves.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    private readonly int seed;
    private readonly Random rng;
    private readonly MemoryPreferenceStore store = new();
    private readonly ManualWallClock wallClock = new();
    private readonly Queue<string> recent = new();
    private readonly Dictionary<string, int> counts = Kinds.ToDictionary(k => k, _ => 0);
    private readonly List<string> selected = new();
    private GameApp app = null!;
    private HouseAdNetwork ads = null!;
    private bool focusLost;
    private float stuckFor;
    private int lastCoins;
    private Dictionary<string, int> lastProgress = new();
    private bool sawIsland, sawSnowy;
    private object? lastAd;
    private bool lastCallEnd;
    private Engine.Scene.SceneObject? lastLevel;

    public ScreenSoakRun(int seed)
    {
        this.seed = seed;
        rng = new Random(seed);
    }

    public int Actions { get; private set; }
    public long Frames { get; private set; }
    public int Checks { get; private set; }
    public int LevelsOpened { get; private set; }
    public int Wins { get; private set; }
    public int AdsSeen { get; private set; }
    public int GameStarts { get; private set; }
    public List<string> Violations { get; } = new();
    public bool SawBothIslands => sawIsland && sawSnowy;

    /// <summary>The highest levels open at the end, summer/winter.</summary>
    public string Reached => $"{StoredProgress.Of(app.World).HighestLevel(true)}/{StoredProgress.Of(app.World).HighestLevel(false)}";

    public int CountOf(string kind) => counts[kind];

    public void Run(int actions)
    {
        // A third of the runs start with some progress of both islands, so later levels and the last ones are met.
        if (seed % 3 == 1)
        {
            StoredProgress.Of(new Engine.Scene.World { Preferences = store }).SetHighestLevel(true, rng.Next(2, 51));
            store.SetInt(StoredProgress.HighestLevelMode2.Name, rng.Next(2, 51));
            store.SetInt(StoredProgress.Gold.Name, rng.Next(0, 3000));
        }
        Start();
        for (int i = 0; i < actions && Violations.Count == 0; i++)
        {
            string done;
            try
            {
                selected.Clear();
                done = Act();
            }
            catch (Exception e)
            {
                Fail($"an exception: {e}");
                return;
            }
            Actions++;
            Remember(done);
            Check(done);
            if (app.QuitRequested) Start(); // the player closed the game: it opens again over the same store
        }
    }

    /// <summary>The game opens on its title screen over the run's store, the ads at full fill with short pacing.</summary>
    private void Start()
    {
        GameStarts++;
        var settings = new ServiceSettings
        {
            adSdkKey = Key, adUnitIdInter = "d95e16e873c6a853", adUnitIdReward = "568d2547eeda2bc5", appOpenId = "d62f1a18b30cffc0",
            houseAdsFillRate = 1, houseAdsLoadSeconds = 0.3, interstitialCloseAfterSeconds = 1, rewardedVideoSeconds = 2,
            appOpenCloseAfterSeconds = 0.5,
        };
        var log = new ServiceLog();
        ads = new HouseAdNetwork(settings, new SeededRandom(seed), new FixedNetworkStatus(), log);
        store.SetFloat(AdPacing.ApplovinTimeShowAds.Name, 6f);
        // the pieces glide as quick as the board allows: the soak spends its frames on screens, not on glides
        StoredSettings.Of(new Engine.Scene.World { Preferences = store }).Speed = rng.Next(4) == 0 ? PlaySpeed.Fast : PlaySpeed.Instant;
        var services = new GameServices { Settings = settings, Ads = ads, Log = log, WallClock = wallClock };
        app = GameApp.Start(new GameOptions(null, seed), store, new NullAudio(), services);
        app.World.UI.ControlSelected += c => selected.Add(c.Id);
        focusLost = false;
        stuckFor = 0;
        lastCoins = Coins();
        lastProgress = Progress();
        Tick();
    }

    // ---- actions ----

    private string Act()
    {
        int roll = rng.Next(100);
        if (roll < 28) return Press();
        if (roll < 46) return PressKey();
        if (roll < 51) return Click();
        if (roll < 54) return Drag();
        if (roll < 57) return ClickBoard();
        if (roll < 60) return Focus();
        if (roll < 62) return Minimise();
        if (roll < 80) return WaitAWhile();
        if (roll < 94) return PlaySolution();
        return Arrow();
    }

    private string Press()
    {
        var world = app.World;
        var reachable = world.UI.Controls.Where(c => c.IsReachable && !NeverPressed.Contains(c.Id)).ToList();
        counts["press"]++;
        if (reachable.Count == 0) return Run(1, "press (nothing to press)");
        // the way on is pressed more often than the rest, so the run gets into levels and through them
        var way = reachable.Where(c => c.Id is "Home/Island" or "Home/Snowy" or "Endgame/Next" || c.Id.StartsWith("SelectLevel/Level", StringComparison.Ordinal)).ToList();
        var pick = way.Count > 0 && rng.Next(3) == 0 ? way[rng.Next(way.Count)] : reachable[rng.Next(reachable.Count)];
        // erasing all progress is pressed now and then, not each time it offers itself: the runs get on to later levels
        if (pick.Id == "Reset/Yes" && rng.Next(8) != 0) pick = reachable.FirstOrDefault(c => c.Id == "Reset/No") ?? pick;
        pick.Press();
        return Run(rng.Next(1, 4), "press " + pick.Id);
    }

    private string PressKey()
    {
        var keys = app.World.UI.Keys.All.Select(b => b.key).Concat(FixedKeys).Distinct().ToList();
        var key = keys[rng.Next(keys.Count)];
        counts["key"]++;
        app.World.UI.Key(key);
        return Run(rng.Next(1, 4), "key " + key);
    }

    private Vec2 RandomPoint() => new(rng.Next(0, 540), rng.Next(0, 960));

    private string Click()
    {
        var at = RandomPoint();
        counts["click"]++;
        app.World.Pointer.Down(at);
        app.World.Pointer.Up(at);
        return Run(1, FormattableString.Invariant($"click {at.x},{at.y}"));
    }

    private string Drag()
    {
        var from = RandomPoint();
        var to = from + new Vec2(rng.Next(-200, 201), rng.Next(-200, 201));
        int hold = rng.Next(1, 40);
        counts["drag"]++;
        app.World.Pointer.Down(from);
        Tick();
        app.World.Pointer.Drag(to);
        for (int i = 0; i < hold; i++) Tick();
        app.World.Pointer.Up(to);
        return Run(1, FormattableString.Invariant($"drag {from.x},{from.y} to {to.x},{to.y} for {hold}"));
    }

    private string ClickBoard()
    {
        counts["board"]++;
        var (w, h) = app.BoardSize;
        var at = app.BoardOrigin + new Vec2((float)rng.NextDouble() * Math.Max(1, w), (float)rng.NextDouble() * Math.Max(1, h));
        app.ClickBoard(at);
        return Run(rng.Next(1, 30), FormattableString.Invariant($"board click {at.x:0.0},{at.y:0.0}"));
    }

    private string Focus()
    {
        counts["focus"]++;
        focusLost = !focusLost;
        app.ApplicationFocus(!focusLost);
        return Run(rng.Next(1, 20), focusLost ? "focus lost" : "focus back");
    }

    private string Minimise()
    {
        counts["minimise"]++;
        double away = rng.Next(0, 25);
        app.ApplicationPause(true);
        int frames = rng.Next(1, 30);
        for (int i = 0; i < frames; i++) Tick();
        wallClock.Advance(away);
        app.ApplicationPause(false);
        return Run(1, $"minimised for {away} s");
    }

    private string WaitAWhile()
    {
        counts["wait"]++;
        // mostly short (mid-fade, mid-glide, mid-count), sometimes through a win, a reveal or an ad
        int frames = rng.Next(20) switch
        {
            < 12 => rng.Next(1, 20),
            < 18 => rng.Next(20, 90),
            _ => rng.Next(90, 360),
        };
        return Run(frames, $"wait {frames}");
    }

    /// <summary>The level's stored solution, from the board's start, in part or whole.</summary>
    private string PlaySolution()
    {
        counts["solution"]++;
        var gameplay = GamePlayManager.Instance;
        if (gameplay?.currentLevel == null || gameplay.IsFromFile || !Solutions.Value.TryGetValue((gameplay.isMode1, gameplay.selectedLevel), out var moves))
            return Run(1, "solution (no level)");
        int take = rng.Next(3) == 0 ? rng.Next(1, moves.Length + 1) : moves.Length;
        int played = 0;
        for (; played < take && gameplay.currentLevel != null && !gameplay.LevelEnded; played++)
        {
            app.PressArrow(Direction(moves[played]));
            // until the board rests again (a press kept meanwhile is played first)
            for (int f = 0; f < 240 && !gameplay.LevelEnded && PlayerInput.Instance is { IsActiveAndEnabled: true } input
                && (input.Kept.Count > 0 || !input.BoardAtRest); f++) Tick();
            Tick();
        }
        take = played;
        return $"solution of {(gameplay.isMode1 ? 1 : 2)}/{gameplay.selectedLevel}, {take} of {moves.Length} moves";
    }

    private string Arrow()
    {
        counts["arrow"]++;
        string[] names = ["U", "D", "L", "R", "undo", "redo"];
        var pick = names[rng.Next(names.Length)];
        if (pick == "undo") app.Undo();
        else if (pick == "redo") app.Redo();
        else app.PressArrow(Direction(pick));
        return Run(rng.Next(0, 12), "arrow " + pick);
    }

    private static Vec2 Direction(string move) => move switch
    {
        "U" => Vec2.up,
        "D" => Vec2.down,
        "L" => Vec2.left,
        _ => Vec2.right,
    };

    private string Run(int n, string what)
    {
        for (int i = 0; i < n; i++) Tick();
        return what;
    }

    /// <summary>One frame, and the clock's rule on it: it ran by the frame's time exactly when no reason held it.</summary>
    private void Tick()
    {
        var world = app.World;
        var pause = GamePause.Of(world);
        bool held = pause.IsPaused;
        float scale = world.Clock.TimeScale;
        double before = world.Clock.Time;
        app.Tick(Frame);
        Frames++;
        double ran = world.Clock.Time - before;
        if (held != (scale == 0) || Math.Abs(ran - (held ? 0 : Frame * scale)) > 1e-5)
            Fail($"the game clock ran {ran:0.0000} s in a frame with {(held ? "a pause reason held" : "no pause reason")} (time scale {scale})");
        if (ads.Showing != null && !pause.IsHeldBy(GamePause.Ad)) Fail($"the game runs beneath an ad ({ads.Showing.Format})");
        if (!ReferenceEquals(ads.Showing, lastAd))
        {
            if (ads.Showing != null) AdsSeen++;
            lastAd = ads.Showing;
        }
        if (GamePlayManager.Instance is { } g)
        {
            if (g.CallEndgame && !lastCallEnd && g.isEndGame) Wins++;
            lastCallEnd = g.CallEndgame;
        }
        // the way out is looked for a few times a second: a control is there, or the wait goes on
        if (Frames % 6 == 0)
        {
            bool away = pause.IsHeldBy(GamePause.Focus) || pause.IsHeldBy(GamePause.Background);
            stuckFor = HasWayOut() ? 0 : away ? stuckFor : stuckFor + 6 * Frame;
        }
    }

    // ---- the rules ----

    /// <summary>The top screen has a control the player can press (or is the level, which takes presses of its own).</summary>
    private bool HasWayOut()
    {
        var ui = app.World.UI;
        if (ui.Top is not { } top) return false;
        foreach (var c in ui.Controls)
            if (c.Screen == top && c.IsReachable) return true;
        return false;
    }

    private void Check(string action)
    {
        Checks++;
        var world = app.World;
        var ui = world.UI;
        var pause = GamePause.Of(world);

        if (stuckFor > StuckSeconds)
            Fail($"stuck: {stuckFor:0} s of running game with nothing to press (top screen {ui.Top?.Id ?? "none"}, open " +
                $"{string.Join(" ", ui.Screens.Select(x => x.Id))}, held by {string.Join(" ", Reasons.Where(pause.IsHeldBy))})");
        // one screen takes the input: no control beneath a modal screen can be reached
        foreach (var c in ui.Controls)
            if (c.IsReachable && c.Screen is { } screen && ui.IsCovered(screen))
                Fail($"{c.Id} can be pressed beneath {ui.Top?.Id}");

        // an ad takes the input and nothing shows over it
        if (ads.Showing != null && ui.Screens.Any(s => s.Id == HouseAdScreen.Id))
        {
            if (ui.Top?.Id != HouseAdScreen.Id) Fail($"an ad is open but {ui.Top?.Id} takes the keys");
            var over = ui.Screens.Where(s => s.Order > HouseAdScreen.Order).Select(s => s.Id).ToList();
            if (over.Count > 0) Fail($"{string.Join(", ", over)} shows over an open ad");
        }
        if (!pause.IsPaused && world.Clock.TimeScale == 0) Fail("the clock stands still with no pause reason");

        // one level on the board, and no copy kept off it that still has anything waiting
        if (GamePlayManager.Instance is { } gameplay)
        {
            if (gameplay.isMode1) sawIsland |= gameplay.currentLevel != null;
            else sawSnowy |= gameplay.currentLevel != null;
            var parent = gameplay.levelParent;
            if (parent != null && (parent.ChildCount > 1 || (parent.ChildCount == 1 && parent.GetChild(0) != gameplay.currentLevel)))
                Fail($"{parent.ChildCount} level copies on the board, the current one {(gameplay.currentLevel == null ? "none" : "another")}");
            if (MoveHistory.Instance is { } history)
                foreach (var kept in history.SceneObject.GetComponentsInChildren<PlayerController>(includeInactive: true))
                    if (kept.SceneObject.ActiveInHierarchy == false && kept.IsInvoking())
                        Fail("a level copy kept off the board still has its end waiting");
            if (world.FindObjectsOfType<PlayerController>().Count > 1) Fail("two characters are alive");
        }

        // coins
        int raw = store.GetInt(StoredProgress.Gold.Name, 0);
        int coins = Coins();
        if (raw < 0) Fail($"the stored balance is {raw}");
        bool reset = selected.Contains("Reset/Yes");
        if (coins < lastCoins && !reset && !selected.Any(id => Purchases.Contains(id)))
            Fail($"the balance fell from {lastCoins} to {coins} with no purchase");
        lastCoins = coins;

        // stored progress
        var progress = Progress();
        if (!reset)
            foreach (var (key, was) in lastProgress)
                if (progress.GetValueOrDefault(key) < was) Fail($"stored progress went back: {key} from {was} to {progress.GetValueOrDefault(key)}");
        lastProgress = progress;

        // keys
        foreach (var a in KeyPreferences.Actions)
            if (!ui.Keys.KeysFor(a).Any()) Fail($"{a} has no key");

        if (GamePlayManager.Instance?.currentLevel is { } shown && shown != lastLevel) LevelsOpened++;
        lastLevel = GamePlayManager.Instance?.currentLevel;
    }

    private static readonly string[] Reasons =
        [GamePause.Settings, GamePause.Hint, GamePause.DragHint, GamePause.Focus, GamePause.Background, GamePause.Ad];

    private int Coins() => Math.Max(0, store.GetInt(StoredProgress.Gold.Name, 0));

    private Dictionary<string, int> Progress()
    {
        var p = new Dictionary<string, int>
        {
            [StoredProgress.HighestLevelMode1.Name] = store.GetInt(StoredProgress.HighestLevelMode1.Name, 1),
            [StoredProgress.HighestLevelMode2.Name] = store.GetInt(StoredProgress.HighestLevelMode2.Name, 1),
        };
        foreach (bool mode1 in new[] { true, false })
            for (int level = 1; level <= GamePlayManager.LevelCount; level++)
            {
                var played = StoredProgress.LevelPlayed(mode1).Of(level);
                var hint = StoredProgress.Hint(mode1).Of(level);
                p[played] = store.GetInt(played, 0);
                p[hint] = store.GetInt(hint, 0);
            }
        return p;
    }

    private void Remember(string action)
    {
        recent.Enqueue(action);
        while (recent.Count > 40) recent.Dequeue();
    }

    private void Fail(string problem)
    {
        if (Violations.Count > 0) return;
        Violations.Add($"screen soak (seed {seed}), action {Actions.ToString(CultureInfo.InvariantCulture)}: {problem}\n" +
            $"  after: {string.Join(" | ", recent)}");
    }
}
