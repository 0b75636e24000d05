using StbImageSharp;
using Xunit.Abstractions;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// The whole game in its real window, as a new player meets it: the title, home, "Island", level 1 played with the
/// arrow keys, the piece of the first win, the end screen and its reward, the next level, the settings as a pause,
/// the level list and home again, the coin shop. At every stop the test checks what the game says it shows and
/// looks at the screenshot.
/// </summary>
public class WindowFlowTests(ITestOutputHelper output)
{
    // One step a frame; waits in frames at 60 a second. The title stays 8 seconds.
    private const string Script =
        "wait:560,shot:home,key:enter,wait:40,shot:list,press:SelectLevel/Level1,wait:100,shot:level,"
        + "right,wait:30,right,wait:150,shot:reveal,wait:240,shot:endgame,wait:60,"
        + "key:enter,wait:110,shot:next,key:escape,wait:30,shot:settings,press:Setting/Level,wait:40,shot:list2,"
        + "key:escape,wait:40,shot:home2,press:Coins/Shop,wait:30,shot:shop,quit";

    [SkippableFact]
    public void Home_island_level_one_end_screen_next_level_settings_list_and_home()
    {
        var dir = Directory.CreateTempSubdirectory("timber-flow-");
        try
        {
            var (code, log) = WindowRunner.Run(output, "--screenshot", dir.FullName, "--script", Script, "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(code == 0, $"the window exited with {code}:\n{log}");
            Assert.DoesNotContain("no art for", log); // nothing on the way drawn as the placeholder
            var shots = WindowRunner.Shots(log);
            string[] names = ["home", "list", "level", "reveal", "endgame", "next", "settings", "list2", "home2", "shop"];
            Assert.All(names, n => Assert.True(shots.ContainsKey(n), $"no shot {n}:\n{log}"));

            // (shot, the screen on top, a level on the board, the level chosen, the balance)
            (string shot, string screen, bool board, int level, int coins)[] stops =
            [
                ("home", "Home", false, 0, 0),
                ("list", "SelectLevel", false, 0, 0),
                ("level", "Gameplay", true, 1, 0),
                ("endgame", "Endgame", false, 1, 250), // won in time: 250, stored as the count starts
                ("next", "Gameplay", true, 2, 250),
                ("settings", "Setting", true, 2, 250),
                ("list2", "SelectLevel", false, 2, 250),
                ("home2", "Home", false, 2, 250),
                ("shop", "Shop", false, 2, 250),
            ];
            foreach (var (shot, screen, board, level, coins) in stops)
            {
                var said = shots[shot];
                Assert.True(WindowRunner.State(said, "screen") == screen, $"{shot}: {said}");
                Assert.True(WindowRunner.PlayerAt(said).HasValue == board, $"{shot}: {said}");
                Assert.True(WindowRunner.State(said, "mode") == "1", $"{shot}: {said}");
                Assert.True(WindowRunner.State(said, "level") == level.ToString(System.Globalization.CultureInfo.InvariantCulture), $"{shot}: {said}");
                Assert.True(WindowRunner.State(said, "coins") == coins.ToString(System.Globalization.CultureInfo.InvariantCulture), $"{shot}: {said}");
            }
            // the arrow keys took the character two cells right, onto the goal
            Assert.Equal(WindowRunner.PlayerAt(shots["level"])!.Value.x + 2, WindowRunner.PlayerAt(shots["reveal"])!.Value.x, 2);
            // the reward is stored with the unlock as the level ends (the display counts it up after the piece)
            Assert.Equal("250", WindowRunner.State(shots["reveal"], "coins"));

            var pictures = names.ToDictionary(n => n, n => WindowRunner.Load(Path.Combine(dir.FullName, n + ".png")));
            foreach (var (name, img) in pictures)
            {
                Assert.Equal((540, 960), (img.Width, img.Height));
                AssertPainted(name, img);
            }
            // every stop shows something new: the screens really changed, not only the game's state
            for (int i = 1; i < names.Length; i++)
                Assert.True(WindowRunner.ChangedPixels(pictures[names[i - 1]], pictures[names[i]]) > 5000, $"{names[i]} looks like {names[i - 1]}");
            Assert.True(Gold(pictures["endgame"]) > Gold(pictures["level"]), "the end screen shows its coins and marks");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // A drawn screen: many colours, and not one colour over most of it.
    private static void AssertPainted(string name, ImageResult img)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < img.Data.Length; i += 3)
        {
            int key = (img.Data[i] >> 3) << 10 | (img.Data[i + 1] >> 3) << 5 | img.Data[i + 2] >> 3;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        int n = img.Width * img.Height;
        Assert.True(counts.Count > 300, $"{name}: only {counts.Count} colours");
        Assert.True(counts.Values.Max() < n * 0.6, $"{name}: one colour covers most of the picture");
    }

    private static int Gold(ImageResult img)
    {
        int gold = 0;
        for (int i = 0; i < img.Data.Length; i += 3)
            if (img.Data[i] > 200 && img.Data[i + 1] > 140 && img.Data[i + 1] < 230 && img.Data[i + 2] < 110) gold++;
        return gold;
    }
}
