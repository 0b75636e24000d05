/*
 * Holds and releases named reasons on the GamePause of a bare world and reads the clock: its scale
 * is 0 while a reason is held and RunningScale otherwise.
 */
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.Tests.Meta;

/// <summary>Pauses for different reasons never undo each other.</summary>
public sealed class GamePauseTests
{
    [Fact]
    public void The_clock_runs_again_only_when_every_reason_has_let_go()
    {
        var world = new World();
        var pause = GamePause.Of(world);
        Assert.Same(pause, GamePause.Of(world));
        pause.Hold(GamePause.DragHint);
        pause.Hold(GamePause.Settings);
        // Reasons are kept by name, not counted: a plain counter would let these five releases
        // cancel the hold of the settings as well.
        for (int i = 0; i < 5; i++) pause.Release(GamePause.DragHint); // a touch lets go of the drag hint every frame
        Assert.Equal(0f, world.Clock.TimeScale);
        Assert.True(pause.IsHeldBy(GamePause.Settings));
        pause.Release(GamePause.Settings);
        Assert.Equal(1f, world.Clock.TimeScale);
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void A_faster_running_speed_comes_back_after_a_pause_and_each_world_has_its_own()
    {
        var world = new World();
        var pause = GamePause.Of(world);
        pause.RunningScale = 2f;
        Assert.Equal(2f, world.Clock.TimeScale);
        pause.Hold(GamePause.Hint);
        pause.RunningScale = 1.5f; // changed while paused: stays paused
        Assert.Equal(0f, world.Clock.TimeScale);
        // Letting go applies the latest running speed, 1.5, not the 2 in force when the pause
        // began.
        pause.ReleaseAll();
        Assert.Equal(1.5f, world.Clock.TimeScale);

        var other = new World();
        Assert.False(GamePause.Of(other).IsPaused);
        Assert.Equal(1f, other.Clock.TimeScale);
    }
}
