using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.Workshop;
using TimberIsle.Solving;
using Xunit.Abstractions;

namespace TimberIsle.Game.Tests.Soak;

/// <summary>
/// Random play over the workshop: random presses of whatever control can be pressed (the list, the editor, the
/// import, a workshop level being played and its end screen), random strokes on the board with either button, random
/// keys, typing, pad commands and pastes, at random moments while searches run. After every action the editor's board is within its
/// sizes and checked as it stands, one search at most is live, some screen takes the keys, and the folder holds
/// nothing but level files the game reads. The seed is fixed (TIMBERISLE_SOAK_SEED sets another).
/// </summary>
public class WorkshopSoakTests(ITestOutputHelper output)
{
    public const int Actions = 2500;

    private static readonly string[] Keys = ["Up", "Down", "Left", "Right", "Enter", "Escape", "Tab", "Shift+Tab", "Z", "Y", "Backspace", "R", "H", "Space"];

    [Fact]
    public void Random_presses_strokes_and_keys_over_the_workshop_keep_its_boards_and_files_sound()
    {
        int seed = int.TryParse(Environment.GetEnvironmentVariable("TIMBERISLE_SOAK_SEED"), out int s) ? s : 20270104;
        var rng = new Random(seed);
        using var w = new WorkshopBench(new SolverProver(maxStates: 20_000));
        // shipped levels the workshop can hold: opened in the editor and put on the clipboard now and then
        var corpus = Directory.GetFiles(new LevelLibrary().Root, "Level *.txt", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal).Select(f => ShareCode.Level(File.ReadAllText(f))).Where(l => l.Ok).Select(l => l.Draft!.ToText()).ToArray();
        Assert.NotEmpty(corpus);
        w.Click("Home/Workshop");
        var log = new List<string>();
        ProofRun? lastRun = null;
        for (int i = 0; i < Actions; i++)
        {
            string did = Act(w, rng, corpus);
            log.Add(did);
            if (log.Count > 30) log.RemoveAt(0);
            string where = $"seed {seed}, action {i}: {did}\nlast actions: {string.Join(" | ", log)}";

            var editor = w.Editor;
            var d = editor.Draft;
            Assert.True(d.Width is >= LevelDraft.MinSize and <= LevelDraft.MaxSize && d.Height is >= LevelDraft.MinSize and <= LevelDraft.MaxSize, where);
            Assert.True(editor.Check.Ok == DraftCheck.Of(d).Ok, "the board's check is stale: " + where);
            if (editor.Run != null && editor.Run != lastRun)
            {
                // a new search: the one before it was called off
                Assert.True(lastRun == null || lastRun.IsCancelled || lastRun.Result != null, where);
                lastRun = editor.Run;
            }
            Assert.True(w.App.UI.Top != null, "no screen takes the keys: " + where);
            if (w.App.UI.Top?.Id is "Home") w.Click("Home/Workshop");
            if (Directory.Exists(w.Folder))
                foreach (var file in Directory.GetFiles(w.Folder))
                {
                    var name = Path.GetFileName(file);
                    Assert.True(name == "playing.draft" || System.Text.RegularExpressions.Regex.IsMatch(name, @"^level-\d+\.txt$"), $"{name} in the folder: {where}");
                }
        }
        int levels = 0;
        foreach (var file in Directory.Exists(w.Folder) ? Directory.GetFiles(w.Folder, "level-*.txt") : [])
        {
            var level = LevelParser.ParseFile(file); // every level the workshop wrote reads
            Assert.Empty(LevelChecks.Check(level));
            levels++;
        }
        output.WriteLine($"workshop soak seed {seed}: {Actions} actions, {levels} levels saved");
    }

    private static string Act(WorkshopBench w, Random rng, string[] corpus)
    {
        var ui = w.App.UI;
        switch (rng.Next(11))
        {
            case 10 when ui.Top?.Id == "Editor" && rng.Next(3) == 0:
            {
                int k = rng.Next(corpus.Length);
                w.Editor.Open(LevelDraft.FromText(corpus[k])!, null);
                return "open level " + k;
            }
            case 10:
            {
                int k = rng.Next(corpus.Length);
                var code = ShareCode.Encode(corpus[k]);
                w.Clipboard.Text = rng.Next(3) == 0 ? code[..rng.Next(code.Length)] : code;
                return "clipboard " + k;
            }
            case < 4:
            {
                var reachable = ui.Controls.Where(c => c.IsReachable && !c.Id.StartsWith("Quit/", StringComparison.Ordinal)
                    && !c.Id.StartsWith("Home/", StringComparison.Ordinal) && !c.Id.StartsWith("Shop/", StringComparison.Ordinal)
                    && !c.Id.StartsWith("Coins/", StringComparison.Ordinal)).ToList();
                if (reachable.Count == 0) break;
                var c = reachable[rng.Next(reachable.Count)];
                c.Press();
                w.Run(rng.Next(2) == 0 ? 0 : rng.Next(1, 30) / 60f);
                return "press " + c.Id;
            }
            case < 7:
            {
                var r = w.Editor.BoardRect;
                int button = rng.Next(4) == 0 ? 1 : 0;
                var a = new Vec2(r.x + (float)rng.NextDouble() * r.width * 1.2f - r.width * 0.1f, r.y + (float)rng.NextDouble() * r.height * 1.2f - r.height * 0.1f);
                var b = new Vec2(a.x + rng.Next(-150, 150), a.y + rng.Next(-150, 150));
                w.App.World.Pointer.Down(a, button);
                w.App.World.Pointer.Drag(b, button);
                w.App.World.Pointer.Up(b, button);
                w.App.Tick(WorkshopBench.Frame);
                return $"stroke {button} {a} {b}";
            }
            case 7:
            {
                var key = Keys[rng.Next(Keys.Length)];
                ui.Key(key);
                w.App.Tick(WorkshopBench.Frame);
                return "key " + key;
            }
            case 8:
            {
                var text = new string(Enumerable.Range(0, rng.Next(1, 6)).Select(_ => (char)rng.Next(32, 127)).ToArray());
                ui.Type(text);
                return "type " + text;
            }
            case 9 when rng.Next(3) == 0:
            {
                // a pad's command: the same ones the pad's mapping gives (and a few it does not)
                var values = Enum.GetValues<UICommand>();
                var command = values[rng.Next(values.Length)];
                w.App.Input(InputPress.Of(command));
                w.App.Tick(WorkshopBench.Frame);
                return "command " + command;
            }
            case 9 when rng.Next(2) == 0:
            {
                int k = rng.Next(corpus.Length);
                var code = ShareCode.Encode(corpus[k]);
                var text = rng.Next(2) == 0 ? " " + code[..rng.Next(code.Length)] + "\n" : code;
                w.App.Input(InputPress.Pasted(text));
                return "paste " + k;
            }
        }
        int frames = rng.Next(1, 90);
        for (int f = 0; f < frames; f++) w.App.Tick(WorkshopBench.Frame);
        return $"wait {frames}";
    }
}
