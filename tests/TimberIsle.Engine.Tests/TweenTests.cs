/*
 * Plays tweens frame by frame and compares the values they write to a widget or object with exact
 * expected ones. Make builds a label with a stopped alpha tween, a test sets it up and plays it,
 * and Run steps the world and records the alpha after each frame. The tests cover loop styles,
 * direction, delay, real against game time, and the callbacks run at an end. With a duration of 1
 * s and quarter-second frames, a tween crosses its range in four frames.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Engine.Tests;

public class TweenTests
{
    // Quarter seconds add up exactly in floats, so the values can be compared as they are.
    private const float Frame = 0.25f;

    /// <summary>A label with an alpha tween from 0 to 1 over 1 s, not yet playing.</summary>
    private static (World world, TweenAlpha tween, Label label) Make(LoopStyle style = LoopStyle.Once)
    {
        var world = new World();
        var obj = world.CreateObject("fade");
        var label = obj.AddComponent<Label>();
        var tween = obj.AddComponent<TweenAlpha>();
        tween.From = 0;
        tween.To = 1;
        tween.Duration = 1f;
        tween.Style = style;
        // A step of no length gives the new components a frame in the world without moving any
        // tween on.
        world.Step(0);
        return (world, tween, label);
    }

    /// <summary>
    /// Reads after each step, so the first entry is the value one frame in and the starting value
    /// is not recorded.
    /// </summary>
    private static float[] Run(World world, Label label, int frames)
    {
        var seen = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
            seen[i] = label.Alpha;
        }
        return seen;
    }

    [Fact]
    public void A_placed_tween_waits_until_played()
    {
        var (world, tween, label) = Make();
        // Neither From nor To, so a tween that wrote anything at either end would be noticed.
        label.Alpha = 0.5f;
        world.Run(5, Frame);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.5f, label.Alpha);
    }

    /// <summary>
    /// A loop reaches 1 on the fourth frame and shows 0.25 on the fifth: the wrap costs no frame at
    /// 0. Ping-pong turns at 1 on the fourth frame, is back at 0 on the eighth and climbs again on
    /// the ninth.
    /// </summary>
    public static TheoryData<LoopStyle, bool, float[]> Plays => new()
    {
        // style, forward, alpha after each frame of 0.25 s
        { LoopStyle.Once, true, [0.25f, 0.5f, 0.75f, 1f, 1f, 1f] },
        { LoopStyle.Once, false, [0.75f, 0.5f, 0.25f, 0f, 0f, 0f] },
        { LoopStyle.Loop, true, [0.25f, 0.5f, 0.75f, 1f, 0.25f, 0.5f] },
        { LoopStyle.Loop, false, [0.75f, 0.5f, 0.25f, 0f, 0.75f, 0.5f] },
        { LoopStyle.PingPong, true, [0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f] },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void Plays_by_its_loop_style(LoopStyle style, bool forward, float[] expected)
    {
        var (world, tween, label) = Make(style);
        // Puts the tween at the end it is to leave. Going backward it must stand at To first, so
        // that the first frame gives 0.75.
        if (forward) tween.ResetToBeginning(); else tween.Sample(1);
        tween.Play(forward);
        var seen = Run(world, label, expected.Length);
        Assert.Equal(expected, seen);
        // The one-shot cases run two frames past the end, by which time the tween has stopped
        // itself; the other styles are still going.
        Assert.Equal(style != LoopStyle.Once, tween.IsPlaying);
    }

    [Fact]
    public void Reset_goes_back_to_the_start_value_and_a_replay_runs_the_whole_way()
    {
        var (world, tween, label) = Make();
        tween.PlayForward();
        world.Run(15, Frame);
        Assert.Equal(1f, label.Alpha);
        tween.ResetToBeginning();
        // Read without a step between: the reset writes the start value to the label at once.
        Assert.Equal(0f, label.Alpha);
        tween.PlayForward();
        Assert.Equal([0.25f, 0.5f], Run(world, label, 2));
    }

    [Fact]
    public void Stopping_a_tween_leaves_its_value_where_it_is()
    {
        var (world, tween, label) = Make(LoopStyle.PingPong);
        tween.PlayForward();
        world.Run(3, Frame);
        // Ping-pong would not stop by itself, so only this switch can hold the value; left on, the
        // next frame would already show 1.
        tween.Enabled = false;
        world.Run(5, Frame);
        Assert.Equal(0.75f, label.Alpha);
    }

    [Fact]
    public void Real_time_tweens_play_while_the_game_stands_still_and_game_time_ones_wait()
    {
        var (world, real, label) = Make();
        real.IgnoreTimeScale = true;
        // Built by hand because Make would put it in a world of its own, and both tweens must
        // share one clock for the comparison.
        var other = world.CreateObject("game");
        var gameLabel = other.AddComponent<Label>();
        var game = other.AddComponent<TweenAlpha>();
        game.From = 0; game.To = 1; game.Duration = 1f;
        world.Step(0);
        world.Clock.TimeScale = 0;
        real.PlayForward();
        game.PlayForward();
        // Half a second of real time takes the first tween halfway, while at time scale zero the
        // other gains nothing.
        world.Run(2, Frame);
        Assert.Equal(0.5f, label.Alpha);
        Assert.Equal(0f, gameLabel.Alpha);
    }

    [Fact]
    public void Finish_callbacks_run_at_each_end_and_one_shot_ones_only_once()
    {
        var (world, tween, _) = Make();
        var calls = new List<string>();
        tween.AddOnFinished(() => calls.Add("always"));
        tween.AddOnFinishedOnce(() => calls.Add("once"));

        tween.PlayForward();
        world.Run(6, Frame);
        Assert.Equal(["always", "once"], calls);

        // Back in reverse: the end is now the start value.
        tween.PlayReverse();
        // The lasting callback runs a second time at this end, but the one-shot one was dropped
        // after the first.
        world.Run(12, Frame);
        Assert.Equal(["always", "once", "always"], calls);
    }

    [Fact]
    public void A_one_shot_callback_added_while_finishing_waits_for_the_next_end()
    {
        var (world, tween, _) = Make();
        int second = 0;
        // The outer callback adds the inner one while the finish is being handled. If the inner
        // one were run in that same pass, the count would be 1 after the first play instead of 0.
        tween.AddOnFinishedOnce(() => tween.AddOnFinishedOnce(() => second++));
        tween.PlayForward();
        world.Run(12, Frame);
        Assert.Equal(0, second);
        // Without going back to the start, the second play would have no way left to travel to a
        // new end.
        tween.ResetToBeginning();
        tween.PlayForward();
        world.Run(12, Frame);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Looping_tweens_never_finish()
    {
        var (world, tween, _) = Make(LoopStyle.PingPong);
        int finished = 0;
        tween.AddOnFinished(() => finished++);
        tween.PlayForward();
        // 12.5 s of play passes many turning points, and none of them counts as a finish.
        world.Run(50, Frame);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Position_scale_and_colour_tweens_move_their_values()
    {
        var world = new World();
        var obj = world.CreateObject("w");
        var widget = obj.AddComponent<SpriteWidget>();
        var move = obj.AddComponent<TweenPosition>();
        move.From = Vec3.zero; move.To = new Vec3(10, 20, 0); move.Duration = 1;
        var grow = obj.AddComponent<TweenScale>();
        grow.From = Vec3.one; grow.To = new Vec3(3, 3, 1); grow.Duration = 1;
        var tint = obj.AddComponent<TweenColor>();
        tint.From = Rgba.white; tint.To = new Rgba(1, 0, 0, 1); tint.Duration = 1;
        world.Step(0);
        move.PlayForward(); grow.PlayForward(); tint.PlayForward();
        // Two frames are half of each tween: the position is half of (10, 20), the scale goes from
        // 1 to 2 on its way to 3, and green falls from 1 to 0.5 while red, equal at both ends,
        // stays at 1.
        world.Run(2, Frame);
        Assert.Equal(new Vec3(5, 10, 0), obj.LocalPosition);
        Assert.Equal(new Vec3(2, 2, 1), obj.LocalScale);
        Assert.Equal(0.5f, widget.Color.g, 3);
        Assert.Equal(1f, widget.Color.r, 3);
    }

    [Fact]
    public void A_delay_holds_the_start()
    {
        var (world, tween, label) = Make();
        tween.Delay = 0.5f;
        tween.PlayForward();
        // The delay takes two whole frames at the start value and is not taken off the run: the
        // third frame shows 0.25, not 0.75.
        Assert.Equal([0f, 0f, 0.25f], Run(world, label, 3));
    }
}
