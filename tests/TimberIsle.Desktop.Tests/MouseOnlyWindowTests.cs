using System.Globalization;
using TimberIsle.Desktop.Scripting;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using Xunit.Abstractions;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// The first three levels played in the real window with nothing but the mouse: clicks with a little jitter on
/// the cell to step to (or the piece to push), drags for the rest, the on-screen undo and redo after each level's
/// first move, and the end screen's next-level control. The script is worked out by playing it headless through
/// the same script driver first, which also says what every shot must show.
/// </summary>
public class MouseOnlyWindowTests(ITestOutputHelper output)
{
    private const int Levels = 3;

    // jitter of the clicks, all inside the click tolerance
    private static readonly Vec2[] Jitter = [new(3, -2), new(-2, 3), new(2, 2), new(-3, -1)];

    private sealed class Plan
    {
        public readonly List<string> Steps = new();
        public readonly Dictionary<string, string> Expected = new();
        public int Clicks, Drags;
    }

    // Plays the steps headless as they are written, so each wait is as long as the game needs.
    private sealed class Headless
    {
        public readonly GameApp App = GameApp.Start(new GameOptions("Mode 1/Level 1"), new MemoryPreferenceStore(), new NullAudio());
        private readonly ScriptDriver driver;
        private readonly Plan plan;

        public Headless(Plan plan)
        {
            this.plan = plan;
            driver = new ScriptDriver(App, line => Assert.Fail("the script stopped headless: " + line));
        }

        // Adds a step and plays it (one frame), noting what a shot must show.
        public void Step(string step)
        {
            plan.Steps.Add(step);
            Assert.False(driver.Run(Script.Parse(step).Next()));
            App.Tick(1f / 60f);
            if (driver.PendingShot is { } shot)
            {
                plan.Expected[shot] = App.Status;
                driver.PendingShot = null;
            }
        }

        // Frames until `done` holds (a few more to settle), written as one wait.
        public void WaitUntil(Func<bool> done, int most = 1200)
        {
            int n = 0;
            while ((driver.Gesturing || !done()) && n < most) { Frame(); n++; }
            Assert.True(done(), $"the headless game never got there: {App.Status}\n{string.Join(",", plan.Steps)}");
            Frame();
            Frame();
            plan.Steps.Add($"wait:{n + 2}");
        }

        // a frame of a wait, as the window runs it: the driver goes on with a gesture under way, then the game steps
        private void Frame()
        {
            driver.Run(null);
            App.Tick(1f / 60f);
        }

        public bool AtRest => PlayerInput.Instance is { IsReady: true, Kept.Count: 0, WalkPath.Count: 0 } || App.UI.Top?.Id != "Gameplay";

        public Vec2 CentreOf(string id)
        {
            var r = App.UI.Find(id)!.FaceWidget!.ScreenRect;
            return new Vec2(r.x + r.width / 2, r.y + r.height / 2);
        }
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static Plan Make()
    {
        var plan = new Plan();
        var game = new Headless(plan);
        var solutions = LevelSolutions.Load().Where(e => e.Mode1 && e.Number <= Levels).OrderBy(e => e.Number).ToList();
        Assert.Equal(Levels, solutions.Count);
        game.WaitUntil(() => game.AtRest);
        foreach (var level in solutions)
        {
            var moves = level.Moves.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i < moves.Length; i++)
            {
                var dir = moves[i] switch { "U" => Vec2.up, "D" => Vec2.down, "L" => Vec2.left, _ => Vec2.right };
                var player = game.App.Player!;
                var at = new Vec2(player.Position.x, player.Position.y);
                var target = at + dir;
                var lm = LevelManager.Instance!;
                bool clickable = ClickWalk.Path(lm, player, lm.ground.WorldToCell(new Vec3(target.x, target.y, 0))) is { Count: 1 }
                    || player.IsHitWoodOrRoot(target);
                if (clickable && i % 2 == 0)
                {
                    var j = Jitter[plan.Clicks++ % Jitter.Length];
                    game.Step(F($"drag:{target.x}:{target.y}:{j.x}:{j.y}:2"));
                }
                else
                {
                    // a drag from the character's cell, let go while its first move is under way
                    plan.Drags++;
                    game.Step(F($"drag:{at.x}:{at.y}:{dir.x * 30}:{-dir.y * 30}:3"));
                }
                game.WaitUntil(() => game.AtRest);
                if (i == 0)
                {
                    var undo = game.CentreOf("Gameplay/Undo");
                    game.Step(F($"click:{undo.x}:{undo.y}"));
                    game.WaitUntil(() => game.AtRest);
                    game.Step($"shot:undone{level.Number}");
                    var redo = game.CentreOf("Gameplay/Redo");
                    game.Step(F($"click:{redo.x}:{redo.y}"));
                    game.WaitUntil(() => game.AtRest);
                    game.Step($"shot:redone{level.Number}");
                }
            }
            game.WaitUntil(() => game.App.UI.Top?.Id == "Endgame" && game.App.UI.Find("Endgame/Next") is { IsReachable: true });
            game.Step($"shot:end{level.Number}");
            if (level.Number == Levels) break;
            var next = game.CentreOf("Endgame/Next");
            game.Step(F($"click:{next.x}:{next.y}"));
            game.WaitUntil(() => game.App.UI.Top?.Id == "Gameplay" && game.AtRest && game.App.Player != null);
        }
        plan.Steps.Add("quit");
        return plan;
    }

    [SkippableFact]
    public void Levels_one_to_three_are_won_with_the_mouse_alone_undo_and_redo_included()
    {
        var plan = Make();
        Assert.True(plan.Clicks > 0 && plan.Drags > 0, $"clicks {plan.Clicks}, drags {plan.Drags}");
        // every level's end screen comes after a win
        for (int n = 1; n <= Levels; n++) Assert.Contains("screen Endgame", plan.Expected[$"end{n}"]);

        var dir = Directory.CreateTempSubdirectory("timber-mouse-");
        try
        {
            var (code, log) = WindowRunner.Run(output, "--level", "Mode 1/Level 1", "--screenshot", dir.FullName,
                "--script", string.Join(",", plan.Steps), "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(code == 0, $"the window exited with {code}:\n{log}");
            var shots = WindowRunner.Shots(log);
            foreach (var (name, expected) in plan.Expected)
            {
                Assert.True(shots.TryGetValue(name, out var got), $"no shot {name}:\n{log}");
                Assert.Equal(expected, got);
            }
            for (int n = 1; n <= Levels; n++)
            {
                var undone = WindowRunner.PlayerAt(shots[$"undone{n}"])!.Value;
                var redone = WindowRunner.PlayerAt(shots[$"redone{n}"])!.Value;
                Assert.Equal(1f, MathF.Abs(undone.x - redone.x) + MathF.Abs(undone.y - redone.y), 1);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
