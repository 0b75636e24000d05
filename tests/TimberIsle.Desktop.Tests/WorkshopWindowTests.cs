using StbImageSharp;
using TimberIsle.Game.Workshop;
using Xunit.Abstractions;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// The workshop in the real window: a small level drawn with the mouse on a new board, the search's answer read
/// off the editor, the level saved and played to its end screen, then back in the editor and found in the list; and
/// the same level drawn and saved with a pad's taps alone, its share code pasted into the import.
/// </summary>
public class WorkshopWindowTests(ITestOutputHelper output)
{
    // A new board is 7×7 cells of 56 pixels from (74, 194): the centre of cell (c, r) is at
    // (74 + 56 (c - 0.5), 194 + 56 (r - 0.5)). The strip is row 3, columns 2 to 5.
    private static string Cell(int c, int r) => FormattableString.Invariant($"click:{74 + 56 * (c - 0.5f):0}:{194 + 56 * (r - 0.5f):0}");

    private static readonly string Script = string.Join(",",
        "wait:560,press:Home/Workshop,wait:30,press:Workshop/New,wait:30,shot:blank,press:Editor/Brush/land",
        Cell(2, 3), Cell(3, 3), Cell(4, 3), Cell(5, 3),
        "press:Editor/Brush/character", Cell(2, 3), "press:Editor/Brush/flag", Cell(5, 3),
        "wait:90,shot:drawn,press:Editor/Save,wait:10,press:Editor/Play,wait:60,shot:playing",
        "right,wait:30,right,wait:30,right,wait:240,shot:won,press:Endgame/Home,wait:40,shot:back",
        "press:Editor/Back,wait:40,shot:list,quit");

    [SkippableFact]
    public void A_level_drawn_with_the_mouse_is_proven_played_to_its_end_and_listed()
    {
        var dir = Directory.CreateTempSubdirectory("timber-workshop-");
        try
        {
            var (code, log) = WindowRunner.Run(output, "--screenshot", dir.FullName, "--script", Script, "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(code == 0, $"the window exited with {code}:\n{log}");
            var shots = WindowRunner.Shots(log);
            foreach (var (shot, screen) in new[] { ("blank", "Editor"), ("drawn", "Editor"), ("playing", "Gameplay"), ("won", "Endgame"), ("back", "Editor"), ("list", "Workshop") })
                Assert.True(shots.TryGetValue(shot, out var said) && WindowRunner.State(said, "screen") == screen, $"{shot}: {(said ?? "no shot")}\n{log}");
            Assert.Equal("Solvable in 3 presses (3 steps)", WindowRunner.State(shots["drawn"], "says"));
            Assert.Equal("levels: My level", WindowRunner.State(shots["list"], "says"));
            Assert.True(File.Exists(Path.Combine(dir.FullName, "data", "workshop", "level-1.txt")));
            // the arrows took the character the three cells to the flag
            Assert.NotNull(WindowRunner.PlayerAt(shots["playing"]));

            var blank = WindowRunner.Load(Path.Combine(dir.FullName, "blank.png"));
            var drawn = WindowRunner.Load(Path.Combine(dir.FullName, "drawn.png"));
            // the strip's cells are land on the picture now, where the new board showed water
            foreach (int c in new[] { 3, 4 })
            {
                var (x, y) = (74 + 56 * (c - 0.5f), 194 + 56 * 2.5f - 20);
                Assert.True(Greener(drawn, x, y) && !Greener(blank, x, y), $"cell {c},3 should be land");
            }
            Assert.True(WindowRunner.ChangedPixels(blank, drawn) > 3000, "the drawn board looks like the blank one");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // On a new board the first tap lands on the board's first cell; land along row 3, the shoulders on to the
    // character and the flag; then down off the board's foot, through the palette to Play, and right to Save.
    private static readonly string PadScript = string.Join(",",
        "wait:560,press:Home/Workshop,wait:30,pad:a,wait:30,pad:down",
        "pad:right,pad:down,pad:down,pad:a,pad:right,pad:a,pad:right,pad:a,pad:right,pad:a",
        "pad:rb,pad:rb,pad:rb,pad:rb,pad:rb,pad:left,pad:left,pad:left,pad:a,pad:rb,pad:right,pad:right,pad:right,pad:a",
        "wait:90,shot:padboard,pad:down,pad:down,pad:down,pad:down,pad:down,pad:down,pad:down,pad:down,shot:padplay",
        "pad:right,pad:a,wait:10,pad:b,wait:40,press:Workshop/Import,wait:30,paste:{code},wait:240,press:Import/Close,wait:30,shot:padlist,quit");

    [SkippableFact]
    public void A_level_drawn_and_saved_with_the_pad_alone_and_its_code_pasted_into_the_import()
    {
        var strip = new LevelDraft();
        foreach (var (c, cell) in new[] { (2, 'P'), (3, '.'), (4, '.'), (5, 'F') }) strip.Paint(c, 3, cell);
        var code = ShareCode.Encode(strip.ToText());
        var dir = Directory.CreateTempSubdirectory("timber-workshop-pad-");
        try
        {
            var (exit, log) = WindowRunner.Run(output, "--screenshot", dir.FullName, "--script", PadScript.Replace("{code}", code), "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(exit == 0, $"the window exited with {exit}:\n{log}");
            var shots = WindowRunner.Shots(log);
            Assert.Equal("Solvable in 3 presses (3 steps)", WindowRunner.State(shots["padboard"], "says"));
            var saved = Path.Combine(dir.FullName, "data", "workshop", "level-1.txt");
            Assert.Equal(strip.ToText(), File.ReadAllText(saved));
            // the pasted code was read at once, proven and saved beside it
            Assert.Equal("levels: My level, My level", WindowRunner.State(shots["padlist"], "says"));
            Assert.Equal(File.ReadAllText(saved), File.ReadAllText(Path.Combine(dir.FullName, "data", "workshop", "level-2.txt")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // Grass green rather than sea blue at a point of the picture.
    private static bool Greener(ImageResult img, float x, float y)
    {
        int i = ((int)y * img.Width + (int)x) * 3;
        return img.Data[i + 1] > img.Data[i + 2] + 30;
    }
}
