/*
 * Drives a SkeletonAnimation by stepping a world with fixed time steps and checks when events,
 * completions and queued animations take effect. Make gives each test its own world and component
 * over the shared clip data, and time moves only when the test calls Step or Run, so every
 * expected frame follows from the clip lengths and the step.
 */
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Tests;

public class AnimationTests
{
    private static readonly AnimationData Data = new("hero",
    [
        new AnimationClip("jump", 0.4f, new AnimationEvent("start_move", 0.1f)),
        new AnimationClip("idle", 1f),
        new AnimationClip("land", 0.2f),
    ]);

    private static (World, SkeletonAnimation) Make()
    {
        var world = new World();
        var anim = world.CreateObject("a").AddComponent<SkeletonAnimation>();
        anim.Data = Data;
        anim.Initialize();
        return (world, anim);
    }

    [Fact]
    public void Events_fire_when_playback_passes_them_and_completion_hands_over_to_the_queue()
    {
        var (world, anim) = Make();
        var seen = new List<string>();
        var jump = anim.SetAnimation(0, "jump", false)!;
        jump.Event += (_, e) => seen.Add(e.Name + "@" + world.Clock.FrameCount);
        jump.Complete += _ => seen.Add("complete@" + world.Clock.FrameCount);
        anim.AddAnimation(0, "idle", true, 0);
        // At 0.05 s a step the event at 0.1 s falls on frame 2, and the 0.4 s jump completes on
        // frame 8, within the second run.
        world.Run(5, 0.05f);
        Assert.Equal(["start_move@2"], seen);
        Assert.Equal("jump", anim.Current!.Name);
        world.Run(4, 0.05f);
        Assert.Equal(["start_move@2", "complete@8"], seen);
        Assert.Equal("idle", anim.Current!.Name);
    }

    [Fact]
    public void Entry_time_scale_speeds_up_one_animation()
    {
        var (world, anim) = Make();
        var e = anim.SetAnimation(0, "land", false)!;
        e.TimeScale = 2f;
        // One step of 0.1 s at double speed covers the 0.2 s of "land".
        world.Step(0.1f);
        Assert.True(e.IsComplete);
    }

    [Fact]
    public void A_queued_animation_waits_for_its_delay_after_the_one_before()
    {
        var (world, anim) = Make();
        anim.SetAnimation(0, "land", false);
        anim.AddAnimation(0, "idle", true, 0.3f);
        world.Run(4, 0.1f); // land ends at 0.2, then 0.3 s of delay
        // At 0.4 s "idle" is not due until 0.5 s, so its track time is held at 0; two more steps
        // reach 0.6 s.
        Assert.Equal(0f, anim.Current!.TrackTime);
        world.Run(2, 0.1f);
        Assert.True(anim.Current!.TrackTime > 0);
    }

    [Fact]
    public void Rebuilding_empties_the_track_and_resets_flips_and_an_unknown_name_only_warns()
    {
        var (world, anim) = Make();
        anim.SetAnimation(0, "idle", true);
        anim.FlipX = true;
        anim.ScaleX = -1;
        anim.InitialSkin = "pirate";
        // The second call applies the new InitialSkin and undoes the track and flips set above.
        anim.Initialize();
        Assert.Null(anim.Current);
        Assert.False(anim.FlipX);
        Assert.Equal(1, anim.ScaleX);
        Assert.Equal("pirate", anim.Skin);
        Assert.Null(anim.SetAnimation(0, "fly", true));
        Assert.True(world.Log.Contains("Animation 'fly' not found"));
    }

    [Fact]
    public void A_looping_animation_completes_every_cycle()
    {
        var (world, anim) = Make();
        int completes = 0;
        anim.SetAnimation(0, "idle", true)!.Complete += _ => completes++;
        // 2.5 s of a 1 s clip makes two full cycles; stopping mid-cycle keeps rounding in the
        // summed steps from changing the count.
        world.Run(25, 0.1f);
        Assert.Equal(2, completes);
    }
}
