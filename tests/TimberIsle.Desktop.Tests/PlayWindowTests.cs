using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// The window with the player's comforts: the countdown stands still while the window is away, a click walks the
/// character to the cell clicked, undo takes a move back.
/// </summary>
public class PlayWindowTests(ITestOutputHelper output)
{
    // An open field: the character at column 2, row 2; the flag far away in the corner.
    private const string Level = """
        timber-isle-level 1
        title "Field"

        map
        ~~~~~~~
        ~P....~
        ~.....~
        ~.....~
        ~....F~
        ~~~~~~~
        end
        """;

    private (Dictionary<string, (float x, float y, int countdown)> shots, string log) Run(string script)
    {
        var dir = Directory.CreateTempSubdirectory("timber-play-");
        try
        {
            var level = Path.Combine(dir.FullName, "field.txt");
            File.WriteAllText(level, Level);
            var (code, log) = WindowRunner.Run(output, "--level", level, "--screenshot", dir.FullName, "--script", script, "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(code == 0, $"the window exited with {code}:\n{log}");
            var shots = Regex.Matches(log, @"shot (\w+): player at \(([-\d.]+), ([-\d.]+)\);.*countdown (\d+)")
                .ToDictionary(m => m.Groups[1].Value, m => (
                    float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                    float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
                    int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture)));
            return (shots, log);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void The_countdown_stands_still_while_the_window_is_away_and_runs_on_when_it_is_back()
    {
        // The first move dismisses level 1's drag hint, which holds the game still too.
        var (shots, log) = Run("wait:20,right,wait:40,shot:before,blur,wait:150,shot:away,focus,wait:130,shot:back,quit");
        Assert.True(shots.Count == 3, log);
        Assert.Equal(shots["before"].countdown, shots["away"].countdown);
        Assert.InRange(shots["back"].countdown, shots["away"].countdown - 3, shots["away"].countdown - 2);
    }

    [SkippableFact]
    public void A_click_on_a_cell_walks_the_character_there_and_undo_takes_the_last_step_back()
    {
        // Where the character starts, in world units; the click is given in world units too and lands on the
        // screen where the board shows that cell.
        var (first, log) = Run("wait:20,shot:start,quit");
        Assert.True(first.ContainsKey("start"), log);
        var start = first["start"];
        // Three cells right and two down of the character.
        var (shots, log2) = Run($"wait:20,clickcell:{start.x + 3:0.00}:{start.y - 2:0.00},wait:200,shot:walked,undo,wait:5,shot:undone,quit");
        Assert.True(shots.Count == 2, log2);
        Assert.Equal(start.x + 3, shots["walked"].x, 2);
        Assert.Equal(start.y - 2, shots["walked"].y, 2);
        // One undo takes back one step of the walk.
        Assert.Equal(1f, MathF.Abs(shots["walked"].x - shots["undone"].x) + MathF.Abs(shots["walked"].y - shots["undone"].y), 2);
    }

    [SkippableFact]
    public void A_key_rebound_in_the_settings_moves_the_character_and_the_old_one_no_longer_does()
    {
        // Right is the fourth action of the keys row; L becomes its key, so D no longer walks right.
        var (shots, log) = Run("wait:20,down,wait:40,press:Gameplay/Settings,wait:30,press:Setting/KeyAction,press:Setting/KeyAction,"
            + "press:Setting/KeyAction,press:Setting/Key,wait:2,key:l,wait:2,press:Setting/Close,wait:30,shot:start,key:d,wait:40,shot:old,"
            + "key:l,wait:40,shot:new,quit");
        Assert.True(shots.Count == 3, log);
        Assert.Equal(shots["start"].x, shots["old"].x, 2);
        Assert.Equal(shots["start"].x + 1, shots["new"].x, 2);
        Assert.Equal(shots["start"].y, shots["new"].y, 2);
    }
}
