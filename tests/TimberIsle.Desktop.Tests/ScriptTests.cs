/*
 * Checks the comma-separated script language, first as parsed steps and then as play. Script.Parse
 * turns text into steps or throws FormatException, and Next hands out one frame's worth at a time
 * until Done. The last test passes each result to a ScriptDriver on a headless game and ticks once
 * after it, comparing the presses submitted to PlayerInput and the character's final cell.
 */
using TimberIsle.Desktop.Scripting;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game;
using TimberIsle.Game.Player;
using TimberIsle.Game.UI;

namespace TimberIsle.Desktop.Tests;

public class ScriptTests
{
    [Fact]
    public void Steps_come_one_a_frame_and_waits_hold_for_their_frames()
    {
        var s = Script.Parse("right, wait:3, shot:after, swipe:up, click:270.5:845, quit");
        var frames = new List<Script.Step?>();
        while (!s.Done) frames.Add(s.Next());

        // One frame each for the five acting steps plus three null frames for wait:3 makes eight.
        Assert.Equal(8, frames.Count);
        Assert.Equal(new Script.Arrow(Vec2.right), frames[0]);
        Assert.Null(frames[1]); Assert.Null(frames[2]); Assert.Null(frames[3]);
        Assert.Equal(new Script.Shot("after"), frames[4]);
        Assert.Equal(new Script.Swipe(Vec2.up), frames[5]);
        Assert.Equal(new Script.Click(270.5f, 845), frames[6]);
        Assert.IsType<Script.Quit>(frames[7]);
    }

    /// <summary>
    /// Besides unknown words, this covers missing, non-numeric and out-of-range arguments: a
    /// negative wait, a drag with four numbers or a hold of 0, a resize to zero width.
    /// </summary>
    [Theory]
    [InlineData("jump")]
    [InlineData("wait:x")]
    [InlineData("wait:-2")]
    [InlineData("shot:")]
    [InlineData("swipe:north")]
    [InlineData("click:1")]
    [InlineData("drag:1:2:3:4")]
    [InlineData("drag:1:2:3:4:0")]
    [InlineData("drag:1:2:x:4:5")]
    [InlineData("pad:z")]
    [InlineData("pad")]
    [InlineData("paste")]
    [InlineData("resize:600")]
    [InlineData("resize:0:900")]
    [InlineData("resize:600:x")]
    public void Unknown_or_malformed_steps_are_refused(string text) =>
        Assert.Throws<FormatException>(() => Script.Parse(text));

    [Fact]
    public void A_drag_step_parses_its_world_point_offset_and_hold()
    {
        var s = Script.Parse("drag:2.5:3.5:-4:1.5:6");
        Assert.Equal(new Script.Drag(2.5f, 3.5f, -4, 1.5f, 6), s.Next());
        Assert.Equal(new Script.Resize(600, 900), Script.Parse("resize:600:900").Next());
    }

    // The character at the middle of an open field; the script drives the real game headless.
    private const string Field = "timber-isle-level 1\nmap\n~~~~~~~\n~.....~\n~..P..~\n~.....~\n~....F~\n~~~~~~~\nend\n";

    [Fact]
    public void Scripted_steps_reach_the_board_through_the_one_door_as_a_player_would_give_them()
    {
        var dir = Directory.CreateTempSubdirectory("timber-script-");
        try
        {
            var file = Path.Combine(dir.FullName, "field.txt");
            File.WriteAllText(file, Field);
            var app = GameApp.Start(new GameOptions(file), new MemoryPreferenceStore(), new NullAudio());
            app.Tick(1f / 60f);
            UIManager.Instance!.ActiveDragToMove(false);
            var seen = new List<PlayerPress>();
            // Subscribed before the first step runs, so the list holds the whole sequence of
            // presses.
            PlayerInput.Instance!.Submitted += seen.Add;
            var start = app.Player!.Position;
            var log = new List<string>();
            var driver = new ScriptDriver(app, log.Add);
            // a click with 3 px of jitter on the cell to the right, a held drag upwards, an undo, a key
            var script = Script.Parse(FormattableString.Invariant(
                $"drag:{start.x + 1}:{start.y}:3:-2:2,wait:40,drag:{start.x}:{start.y}:0:-30:3,wait:40,undo,wait:5,key:s,wait:40,press:Gameplay/Left,wait:40,pad:right,wait:40,pad:x,wait:40"));
            while (!script.Done)
            {
                // Wait frames pass null here, and the tick still follows, so wait:40 gives a move
                // 40/60 of a second to finish before the next step.
                Assert.False(driver.Run(script.Next()));
                app.Tick(1f / 60f);
            }
            // The 3 by -2 pixel drag counts as a click, while the one of -30 pixels becomes an
            // arrow; negative y is up on screen but Vec2.up on the board.
            Assert.Equal([PressKind.Click, PressKind.Arrow, PressKind.Undo, PressKind.Arrow, PressKind.Arrow, PressKind.Arrow, PressKind.Undo], seen.Select(p => p.Kind));
            Assert.Equal([Vec2.up, Vec2.down, Vec2.left, Vec2.right], seen.Where(p => p.Kind == PressKind.Arrow).Select(p => p.Direction));
            // right, up, up taken back, down, left, the pad's right and its X taking that back
            Assert.Equal(start + new Vec3(0, -1, 0), app.Player!.Position);
            Assert.Empty(log);
            Assert.Equal(0, driver.ExitCode);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
