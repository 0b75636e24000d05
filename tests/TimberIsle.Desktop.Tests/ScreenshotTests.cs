using System.Globalization;
using System.Text;
using StbImageSharp;
using TimberIsle.Game.Stored;
using Xunit.Abstractions;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// Every screen and overlay of the game in its real window, each stop checked for what the game says it shows and
/// for a painted picture: home, both level lists with their records (at 540×960 and 1080×1920), a level of each
/// island, the pause, the settings with the keys row, the skins, the shop, the hint offer (and its word when the
/// coins are too few), the piece of a first win, the end screen won and lost, the consent dialog and each ad.
/// With TIMBERISLE_DOCS_SHOTS=1 the pictures are also kept in docs/ as the README's screenshots; otherwise they go
/// to a folder that is removed afterwards.
/// </summary>
public class ScreenshotTests(ITestOutputHelper output)
{
    // A player well on: Island open to level 27 with wins and records up to 26 (level 1 not won yet, so it still
    // gives its piece), Snowy open to 3, a few coins (too few for a hint), a bought look.
    private static string PlayedPrefs()
    {
        var v = new StringBuilder();
        void Int(string key, int value) => v.Append(CultureInfo.InvariantCulture, $"\"{key}\":{{\"int\":{value}}},");
        Int("HighestLevel1", 27);
        Int("HighestLevel2", 3);
        for (int level = 2; level <= 26; level++)
        {
            Int("LevelPlayedMode1" + level, 1);
            // a record is never below the level's par, its proven fewest moves
            Int("BestMovesMode1" + level, (LevelRecords.Par(true, level) ?? 8) + level % 3 * 2);
        }
        Int("LevelPlayedMode21", 1);
        Int("BestMovesMode21", LevelRecords.Par(false, 1) ?? 9);
        Int("Gold", 640);
        Int("PlayerSkin0", 1);
        Int("PlayerSkin2", 1);
        Int("ChoosenSkin", 2);
        Int("AnimationSpeed", 2); // instant moves: the run spends its time on the screens, not on walking
        return "{\"format\":\"timber-isle-preferences\",\"version\":1,\"values\":{" + v.ToString().TrimEnd(',') + "}}";
    }

    // Twenty steps left and right along the top corridor of Island level 14 spend its budget of twenty.
    private static readonly string Lose = string.Concat(Enumerable.Repeat("right,wait:5,left,wait:5,", 10));

    private const string Menus =
        "wait:30,key:enter,wait:24,shot:home,"
        + "press:Home/Island,wait:24,shot:list_island,press:SelectLevel/Back,wait:30,"
        + "press:Home/Snowy,wait:24,shot:list_snowy,press:SelectLevel/Level3,wait:110,shot:level_winter,"
        + "key:escape,wait:30,press:Setting/Home,wait:24,"
        + "press:Home/Island,wait:24,press:SelectLevel/Level27,wait:110,shot:level_summer,"
        + "key:escape,wait:30,shot:pause,key:enter,wait:30,"
        + "press:Gameplay/Hint,wait:30,shot:hint,press:Hint/Coin,wait:8,shot:hint_short,press:Hint/Close,wait:30,"
        + "key:escape,wait:30,press:Setting/Home,wait:24,"
        + "press:Home/Settings,wait:30,shot:settings,press:Setting/Close,wait:30,"
        + "press:Home/Skin,wait:60,shot:skins,press:Coins/Shop,wait:30,shot:shop,press:Shop/Close,wait:30,press:Skin/Back,wait:30,"
        + "press:Home/Island,wait:24,press:SelectLevel/Level14,wait:60,";

    private const string AfterLoss =
        "wait:150,shot:end_lost,press:Endgame/Home,wait:24,"
        + "press:Home/Island,wait:24,press:SelectLevel/Level1,wait:60,right,wait:30,right,wait:250,shot:reveal,wait:170,shot:end_won,quit";

    // (shot, screen on top, a character on the board (null: the skin preview's stands in), mode)
    private static readonly (string shot, string screen, bool? board, string mode)[] MenuStops =
    [
        ("home", "Home", false, "1"), ("list_island", "SelectLevel", false, "1"), ("list_snowy", "SelectLevel", false, "2"),
        ("level_winter", "Gameplay", true, "2"), ("level_summer", "Gameplay", true, "1"), ("pause", "Setting", true, "1"),
        ("hint", "Hint", true, "1"), ("hint_short", "Hint", true, "1"), ("settings", "Setting", false, "1"),
        ("skins", "Skin", null, "1"), ("shop", "Shop", null, "1"), ("end_lost", "Endgame", false, "1"),
        ("reveal", "Piece", true, "1"), ("end_won", "Endgame", false, "1"),
    ];

    // The services' own screens: the consent dialog of a first run, the app-open ad after the title, the
    // interstitial at the end of a level (a first win's comes after its piece and reward) and a rewarded video for
    // the end screen's bonus.
    private const string Services =
        "wait:20,shot:consent,press:Consent/Agree,wait:150,key:enter,wait:30,shot:ad_appopen,wait:130,press:Ad/Close,wait:24,"
        + "press:Home/Island,wait:24,press:SelectLevel/Level1,wait:60,right,wait:30,right,wait:440,shot:ad_interstitial,"
        + "wait:200,press:Ad/Close,wait:40,press:Endgame/Video,wait:60,shot:ad_rewarded,quit";

    [SkippableFact]
    public void Every_screen_and_overlay_is_drawn_and_shows_what_the_game_says()
    {
        bool keep = Environment.GetEnvironmentVariable("TIMBERISLE_DOCS_SHOTS") == "1";
        var dir = Directory.CreateTempSubdirectory("timber-screens-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), PlayedPrefs());
            var (code, log) = WindowRunner.Run(output, "--screenshot", dir.FullName, "--script", Menus + Lose + AfterLoss, "--data-dir", data);
            Assert.True(code == 0, $"the window exited with {code}:\n{log}");
            var shots = WindowRunner.Shots(log);
            foreach (var (shot, screen, board, mode) in MenuStops)
            {
                Assert.True(shots.TryGetValue(shot, out var said), $"no shot {shot}:\n{log}");
                Assert.True(WindowRunner.State(said, "screen") == screen, $"{shot}: {said}");
                Assert.True(board == null || WindowRunner.PlayerAt(said).HasValue == board, $"{shot}: {said}");
                Assert.True(WindowRunner.State(said, "mode") == mode, $"{shot}: {said}");
                AssertPainted(shot, WindowRunner.Load(Path.Combine(dir.FullName, shot + ".png")), 540, 960);
            }
            Assert.Equal("640", WindowRunner.State(shots["hint_short"], "coins")); // too few: nothing was spent

            var big = Path.Combine(dir.FullName, "big");
            Directory.CreateDirectory(big);
            var (bigCode, bigLog) = WindowRunner.Run(output, "--screenshot", big, "--size", "1080x1920", "--data-dir", data,
                "--script", "wait:30,key:enter,wait:24,press:Home/Island,wait:24,shot:list_island_large,quit");
            Assert.True(bigCode == 0, $"the large window exited with {bigCode}:\n{bigLog}");
            AssertPainted("list_island_large", WindowRunner.Load(Path.Combine(big, "list_island_large.png")), 1080, 1920);

            var services = Path.Combine(dir.FullName, "services");
            Directory.CreateDirectory(services);
            var sdata = Path.Combine(services, "data");
            Directory.CreateDirectory(sdata);
            // the interstitial may show at the first level's end: no wait of 45 seconds between ads
            File.WriteAllText(Path.Combine(sdata, "prefs.json"),
                "{\"format\":\"timber-isle-preferences\",\"version\":1,\"values\":{\"TimeShowAds\":{\"float\":1},\"Applovin_TimeShowAds\":{\"float\":1}}}");
            var (sCode, sLog) = WindowRunner.Run(output, "--screenshot", services, "--services", "on", "--data-dir", sdata, "--script", Services);
            Assert.True(sCode == 0, $"the window with services exited with {sCode}:\n{sLog}");
            var sShots = WindowRunner.Shots(sLog);
            foreach (var (shot, screen) in new[] { ("consent", "Consent"), ("ad_appopen", "Ad"), ("ad_interstitial", "Ad"), ("ad_rewarded", "Ad") })
            {
                Assert.True(sShots.TryGetValue(shot, out var said), $"no shot {shot}:\n{sLog}");
                Assert.True(WindowRunner.State(said, "screen") == screen, $"{shot}: {said}");
                AssertPainted(shot, WindowRunner.Load(Path.Combine(services, shot + ".png")), 540, 960);
            }

            if (keep) KeepInDocs(dir.FullName);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // The README's screenshots, by the names it shows them under.
    private static void KeepInDocs(string from)
    {
        var docs = Path.Combine(RepoRoot(), "docs");
        foreach (var png in Directory.EnumerateFiles(from, "*.png", SearchOption.AllDirectories))
            File.Copy(png, Path.Combine(docs, "screen-" + Path.GetFileNameWithoutExtension(png).Replace('_', '-') + ".png"), overwrite: true);
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "TimberIsle.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository's root (TimberIsle.slnx) is not above the test's folder");
    }

    // A drawn screen of the window's size: many colours, and not one colour over most of it.
    private static void AssertPainted(string name, ImageResult img, int width, int height)
    {
        Assert.Equal((width, height), (img.Width, img.Height));
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < img.Data.Length; i += 3)
        {
            int key = (img.Data[i] >> 3) << 10 | (img.Data[i + 1] >> 3) << 5 | img.Data[i + 2] >> 3;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.True(counts.Count > 200, $"{name}: only {counts.Count} colours");
        Assert.True(counts.Values.Max() < img.Width * img.Height * 0.6, $"{name}: one colour covers most of the picture");
    }
}
