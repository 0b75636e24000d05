/*
 * Starts the desktop program as a separate process through WindowRunner, on a small level written
 * to a temporary folder, and judges it by its exit code, printed lines and saved pictures. One
 * test drives a script of key presses and a swipe, then compares the reported positions and the
 * pixels. The other runs a few frames with --verbose and expects the lines that the first must not
 * see. Both keep the level and the data folder inside the temporary folder, which is deleted at
 * the end even when a check fails.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;
using Xunit.Abstractions;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// Opens the real window (under a virtual X display when there is no screen), plays a tiny level with
/// the arrow keys and a mouse swipe, and looks at the screenshots it saved.
/// </summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    /// <summary>
    /// The script relies on this layout: P starts in column 2, the stump s is two cells to its
    /// right in column 4, and the cell below the stump is free for the swipe. Moving any of them
    /// breaks the position checks.
    /// </summary>
    private const string Level = """
        timber-isle-level 1
        title "Smoke test"

        map
        ~~~~~~~
        ~.....~
        ~.P.s.~
        ~.#...~
        ~...F.~
        ~~~~~~~
        end
        """;

    [SkippableFact]
    public void The_window_shows_the_board_and_the_character_walks_climbs_and_swipes()
    {
        var dir = Directory.CreateTempSubdirectory("timber-smoke-");
        try
        {
            var level = Path.Combine(dir.FullName, "smoke.txt");
            File.WriteAllText(level, Level);
            // Each wait gives the move before it time to finish before the shot reports a
            // position; a shorter one could catch the character between two cells.
            var script = "wait:20,shot:start,right,wait:45,shot:walked,right,wait:60,shot:climbed,swipe:down,wait:60,shot:swiped,quit";
            var (code, log) = WindowRunner.Run(output, "--level", level, "--screenshot", dir.FullName, "--script", script, "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(code == 0, $"the window exited with {code}:\n{log}");

            // A shot without a character does not match, so the count below falls under 4; a shot
            // name printed twice makes ToDictionary throw.
            var at = Regex.Matches(log, @"shot (\w+): player at \(([-\d.]+), ([-\d.]+)\)")
                .ToDictionary(m => m.Groups[1].Value, m => (x: float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), y: float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)));
            Assert.True(at.Count == 4, "every shot reports the character:\n" + log);
            Assert.Equal(at["start"].x + 1, at["walked"].x, 2);     // one cell right
            Assert.Equal(at["walked"].x + 1, at["climbed"].x, 2);   // onto the stump...
            Assert.Equal(at["walked"].y + 0.25f, at["climbed"].y, 2); // ...standing on top of it
            // One cell down is a full unit, so 0.9 leaves room for rounding but not for a move cut
            // short.
            Assert.True(at["swiped"].y < at["climbed"].y - 0.9f, "the mouse swipe moved the character down");

            var start = WindowRunner.Load(Path.Combine(dir.FullName, "start.png"));
            var walked = WindowRunner.Load(Path.Combine(dir.FullName, "walked.png"));
            Assert.Equal((540, 960), (start.Width, start.Height));
            AssertLooksLikeTheBoard(start);
            AssertLooksLikeTheBoard(walked);
            Assert.True(WindowRunner.ChangedPixels(start, walked) > 300, "the picture changed as the character moved");
            // this machine has no sound card: said once, the game goes on, the sound libraries' own noise stays out
            Assert.Single(Lines(log), l => l.Contains("runs silently", StringComparison.Ordinal));
            Assert.DoesNotContain("ALSA", log);
            Assert.DoesNotContain(Lines(log), l => l.StartsWith("event ", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void Verbose_shows_the_debug_lines_the_quiet_window_keeps_to_itself()
    {
        var dir = Directory.CreateTempSubdirectory("timber-verbose-");
        try
        {
            var level = Path.Combine(dir.FullName, "smoke.txt");
            File.WriteAllText(level, Level);
            var (code, log) = WindowRunner.Run(output, "--level", level, "--frames", "3", "--verbose", "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(code == 0, $"the window exited with {code}:\n{log}");
            Assert.Contains(Lines(log), l => l.StartsWith("event load_level", StringComparison.Ordinal)); // the analytics event of the level
            Assert.Contains(Lines(log), l => l.StartsWith("First frame drawn", StringComparison.Ordinal));
            Assert.Single(Lines(log), l => l.Contains("runs silently", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static string[] Lines(string log) => log.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    // Not blank, not one colour: sea, grass and the display each take a fair share of the picture.
    private static void AssertLooksLikeTheBoard(ImageResult img)
    {
        int green = 0, blue = 0;
        var colours = new HashSet<int>();
        // Load asks for red, green and blue only, so a pixel is three bytes and the step is 3.
        for (int i = 0; i < img.Data.Length; i += 3)
        {
            int r = img.Data[i], g = img.Data[i + 1], b = img.Data[i + 2];
            colours.Add(r << 16 | g << 8 | b);
            // A colour counts by its lead over the others: (80, 160, 70) is green as 160 exceeds
            // 110 and 100, while a grey such as (150, 150, 150) counts as neither.
            if (g > r + 30 && g > b + 30) green++;
            if (b > r + 40 && b > g) blue++;
        }
        int n = img.Width * img.Height;
        Assert.True(colours.Count > 500, $"only {colours.Count} colours");
        // At 540 by 960 there are 518400 pixels, so grass needs more than 25920 and sea more than
        // 51840.
        Assert.True(green > n / 20, $"too little grass: {green} of {n} pixels");
        Assert.True(blue > n / 10, $"too little sea: {blue} of {n} pixels");
    }
}
