/*
 * Puts decorations, floating objects, cameras and looping animations into small worlds, steps
 * those worlds by hand and compares placement, angle, scale or viewport with values worked out
 * beforehand. Bobbing follows a sine wave given by two ends, a period and a phase, so most
 * expected values are its midpoint, top or bottom. Random settings are drawn from the world's seed
 * when a component wakes, which makes the draws repeatable. The Decoration helper therefore sets
 * its component up while the object is inactive and wakes it afterwards.
 */
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Display;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Help;
using TimberIsle.Game.Item;

namespace TimberIsle.Game.Tests.Meta;

/// <summary>Bobbing, floating, rocking, the portrait viewport and randomly started loops.</summary>
public sealed class AmbientTests
{
    private const float Frame = 1f / 60f;

    private static World NewWorld(int seed = 1) => new(seed);

    // A decoration whose bobbing is fully set by the test: no phases or amounts drawn.
    private static UtilityBobAttributes Decoration(World world, Action<UtilityBobAttributes> setup, SceneObject? parent = null, bool renderer = true)
    {
        // Both random switches go off before the caller's setup runs, so a test can turn one on
        // again or give its own values, and waking then works with those. The returned component
        // is already awake: what a test changes later has to hold without another wake-up.
        var obj = world.CreateObject("Decoration", parent);
        obj.SetActive(false); // set up before it wakes, as a scene would
        if (renderer) obj.AddComponent<SpriteRenderer>().Sprite = "deco_palm";
        var bob = obj.AddComponent<UtilityBobAttributes>();
        bob._randomiseOffset = false;
        bob.isRandomRotate = false;
        setup(bob);
        obj.SetActive(true);
        return bob;
    }

    /// <summary>
    /// With ends 2 and 4 the wave is 3 + sin(turn). At t = 0.5 and period 2 it is 0.5 / 2 = a
    /// quarter turn in, so 3 + 1 = 4. The offset counts in whole turns, so 0.25 at t = 0 gives the
    /// same. A period of zero returns 0, not the midpoint 3.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0f, 0.5f, 123f, 0f)]      // no period: nothing
    [InlineData(2f, 4f, 2f, 0f, 0f, 3f)]          // the midpoint at the start
    [InlineData(2f, 4f, 2f, 0f, 0.5f, 4f)]        // the top a quarter period later
    [InlineData(2f, 4f, 2f, 0.25f, 0f, 4f)]       // a quarter period of offset does the same
    [InlineData(-1f, 1f, 4f, 0f, 3f, -1f)]        // the bottom three quarters in
    public void The_wave_swings_between_its_ends_with_its_period_and_phase(float from, float to, float duration, float offset, float t, float expected) =>
        Assert.Equal(expected, UtilityFunctions.BobWave(from, to, duration, offset, t), 4);

    [Fact]
    public void The_wave_uses_the_rounded_constant_of_a_full_turn()
    {
        // 6.283185 rather than 2π: after a thousand periods the two drift apart measurably
        float t = 1000.25f;
        float expected = MathF.Sin(t * 6.283185f);
        Assert.Equal(expected, UtilityFunctions.BobWave(-1, 1, 1, 0, t), 5);
    }

    [Fact]
    public void Position_bobbing_follows_the_wave_around_the_start_and_freezes_while_paused()
    {
        var world = NewWorld();
        var bob = Decoration(world, b =>
        {
            b.BobPosition = true;
            b.YFromTo = new Vec2(-0.5f, 0.5f);
            b.YDuration = 2;
        });
        bob.SceneObject.Position = new Vec3(4, 6, 0);
        // The decoration is awake by now, so the centre of its wave is moved along with it; the
        // wave swings around OffsetPostion, not around wherever the object happens to be.
        bob.OffsetPostion = new Vec3(4, 6, 0);
        world.Step(Frame);
        Assert.Equal(new Vec3(4, 6, 0), bob.SceneObject.Position); // life time 0: the midpoint
        world.Run(30); // life time 0.5 s on the frame just run: a quarter period
        Assert.Equal(6.5f, bob.SceneObject.Position.y, 3);
        Assert.Equal(4f, bob.SceneObject.Position.x, 3);

        // Life time must stand exactly still over 60 frames at scale 0, so the bobbing will go on
        // from the same phase after a pause.
        world.Clock.TimeScale = 0;
        float life = bob.lifeTime;
        world.Run(60);
        Assert.Equal(life, bob.lifeTime);
        Assert.Equal(6.5f, bob.SceneObject.Position.y, 2);
    }

    [Fact]
    public void Local_bobbing_replaces_the_local_placement_and_a_direction_bob_without_ranges_stays_put()
    {
        var world = NewWorld();
        var parent = world.CreateObject("Parent");
        var local = Decoration(world, b =>
        {
            b.BobPosition = b.BobLocalPosition = true;
            b.XFromTo = new Vec2(-1, 1);
            b.XDuration = 4;
        }, parent);
        // Chosen outside the wave: x = 3 lies beyond -1 to 1 and y = 1 has no range. Ending within
        // -1 to 1 and at y = 0 shows that the wave overwrites the local position instead of being
        // added to it.
        local.SceneObject.LocalPosition = new Vec3(3, 1, 0);

        // A direction, a length and a duration are given here, but no x or y range, and that is
        // not enough to move it.
        var directed = Decoration(world, b =>
        {
            b.BobPosition = b.BobDirection = true;
            b.DirectionBob = Vec3.right;
            b.DirectionBobLength = new Vec2(0, 2);
            b.DirectionBobDuration = 1;
        });
        directed.SceneObject.Position = new Vec3(5, 5, 0);
        world.Run(30);
        var p = local.SceneObject.LocalPosition;
        Assert.InRange(p.x, -1, 1);
        Assert.Equal(0, p.y);
        Assert.Equal(new Vec3(5, 5, 0), directed.SceneObject.Position);
    }

    [Fact]
    public void A_direction_preset_points_along_the_decorations_own_axes()
    {
        // Left is (-1, 0); turned by 90 degrees about z it becomes (0, -1). The turn is set before
        // waking, and no step is run before the check, so the direction has to be worked out by
        // then.
        var world = NewWorld();
        var bob = Decoration(world, b =>
        {
            b.ChosenDirectionPreset = UtilityBobAttributes.BobDirectionPreset.LEFT;
            b.SceneObject.EulerAngles = new Vec3(0, 0, 90);
        });
        Assert.Equal(0, bob.DirectionBob.x, 5);
        Assert.Equal(-1, bob.DirectionBob.y, 5);

        // With no preset chosen, a direction set by hand survives waking, with its length of 3
        // kept.
        var manual = Decoration(world, b => b.DirectionBob = new Vec3(0, 3, 0));
        Assert.Equal(new Vec3(0, 3, 0), manual.DirectionBob);
    }

    [Fact]
    public void Rocking_swings_the_angle_by_its_amount_and_scale_pulses_only_on_a_drawn_decoration()
    {
        var world = NewWorld();
        var bob = Decoration(world, b =>
        {
            b.BobAngle = true;
            b.AngleAmount = 10;
            b.AngleTime = 4;
            b.Offset = 0.25f;
            b.BobScale = true;
            b.ScaleBobRange = new Vec2(0, 0.2f);
            b.ScaleBobDuration = 2;
            b.ScaleOffset = 0.25f;
            b.SceneObject.LocalEulerAngles = new Vec3(0, 0, 5);
        });
        // On the first step the life time is 0, so the offset of 0.25 alone puts both waves at
        // their top. The angle is the starting 5 plus 10, and the scale is 1 plus the upper end
        // 0.2.
        world.Step(Frame);
        Assert.Equal(15f, bob.SceneObject.LocalEulerAngles.z, 3);
        Assert.Equal(1.2f, bob.SceneObject.LocalScale.x, 3);

        // The scale is put back to one and the renderer hidden. One frame on, the wave would still
        // be near its top, so a scale of exactly one means it was not applied.
        bob.SceneObject.LocalScale = Vec3.one;
        bob.GetComponent<SpriteRenderer>()!.Visible = false;
        world.Step(Frame);
        Assert.Equal(Vec3.one, bob.SceneObject.LocalScale);
    }

    [Fact]
    public void Creation_draws_rocking_between_seven_and_seventeen_and_drops_the_collider_of_a_drawn_decoration()
    {
        var world = NewWorld(5);
        var seen = new HashSet<float>();
        for (int i = 0; i < 300; i++)
        {
            var obj = world.CreateObject("Deco");
            // Held inactive until renderer and collider are both attached, so the component finds
            // them when it wakes.
            obj.SetActive(false);
            obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<BoxShape>();
            var bob = obj.AddComponent<UtilityBobAttributes>();
            obj.SetActive(true);
            Assert.InRange(bob.AngleAmount, 7, 17);
            Assert.InRange(bob.AngleTime, 7, 17);
            Assert.Equal(MathF.Round(bob.AngleAmount), bob.AngleAmount);
            Assert.InRange(bob.Offset, 0, 1);
            Assert.True(bob.RandomChance);
            seen.Add(bob.AngleAmount);
            // The collider is looked for only after a step, which gives its removal time to take
            // effect.
            world.Step(Frame);
            Assert.Null(obj.GetComponent<BoxShape>());
        }
        Assert.Equal(11, seen.Count); // every whole number from 7 to 17 comes up
    }

    [Fact]
    public void A_random_sideways_drift_goes_left_six_times_in_ten()
    {
        var world = NewWorld(3);
        int left = 0, n = 3000;
        // The drift is drawn on waking, so isRandomPos has to be set inside the setup. The end of
        // the x range is 1 to 2 units away and its sign tells the side. With 3000 draws at 0.6 the
        // share spreads by about 0.009, so the band of 0.04 either way leaves ample room, and the
        // fixed seed repeats the result.
        for (int i = 0; i < n; i++)
        {
            var bob = Decoration(world, b => b.isRandomPos = true);
            float end = bob.XFromTo.y;
            Assert.True(end is >= -2 and <= -1 or >= 1 and <= 2, $"x range end {end}");
            Assert.InRange(bob.XDuration, 30, 44);
            if (end < 0) left++;
        }
        Assert.InRange(left / (double)n, 0.56, 0.64);
    }

    [Fact]
    public void Draws_come_from_the_worlds_seed()
    {
        // The object is active from the start here, so the values are drawn as soon as the
        // component is added and can be read without a step.
        static (float, float, float) Draw(int seed)
        {
            var world = NewWorld(seed);
            var obj = world.CreateObject("Deco");
            var bob = obj.AddComponent<UtilityBobAttributes>();
            return (bob.AngleAmount, bob.AngleTime, bob.Offset);
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Fact]
    public void Starting_the_rocking_without_a_matching_phase_leaves_the_offset_at_one()
    {
        var world = NewWorld();
        var bob = Decoration(world, b =>
        {
            b.AngleAmount = 10;
            b.AngleTime = 4;
        });
        bob.SceneObject.LocalEulerAngles = new Vec3(0, 0, 33); // outside the swing of ±10
        // Starting looks for the phase at which the wave equals the present angle, so that rocking
        // sets in without a jump. An angle of 33 is out of reach for a swing of 10, the search
        // runs out, and the offset stays at 1.
        bob.StartBobWaveAngle();
        Assert.True(bob.BobAngle);
        Assert.Equal(1f, bob.Offset);

        bob.SceneObject.LocalEulerAngles = Vec3.zero; // the wave starts at 0 with phase 0: matched on the first step
        bob.Offset = 0.5f;
        // The 0.5 set before does not count: the search begins again from phase 0 and leaves the
        // offset at 0.01.
        bob.StartBobWaveAngle();
        Assert.Equal(0.01f, bob.Offset, 5);
    }

    [Fact]
    public void New_scale_attributes_switch_the_axes_apart()
    {
        var bob = Decoration(NewWorld(), _ => { });
        // After the range come the period for x and the period for y. The two differ, so a mix-up
        // would show.
        bob.LoadNewAttributes(new Vec2(0.1f, 0.3f), 2, 3);
        Assert.True(bob.BobScaleAxisIndependently);
        Assert.Equal((new Vec2(0.1f, 0.3f), 2f, 3f), (bob.ScaleBobRange, bob.ScaleBobDurationX, bob.ScaleBobDurationY));
    }

    [Fact]
    public void A_floating_object_with_only_a_vertical_range_moves_only_up_and_down_and_stays_put_when_switched_off()
    {
        var world = NewWorld();
        var obj = world.CreateObject("Goal");
        obj.Position = new Vec3(2, 3, 0);
        obj.SetActive(false);
        var flow = obj.AddComponent<FlowObj>();
        // In spite of their names, minX, maxX and durX govern the height here: y swings 0.1 around
        // 3 with the period durX, while x stays at 2.
        flow.minX = flow.maxX = 0.1f;
        obj.SetActive(true);
        Assert.InRange(flow.durX, 1.5f, 2.5f);
        Assert.InRange(flow.durY, 3f, 4f);
        // Both start outside the possible heights, so the first frame replaces them. The 200
        // frames last about 3.3 seconds, longer than the longest durX of 2.5, so a full swing is
        // seen and both ends are reached.
        float low = 9, high = -9;
        for (int i = 0; i < 200; i++)
        {
            world.Step(Frame);
            Assert.Equal(2f, obj.Position.x, 5);
            low = MathF.Min(low, obj.Position.y);
            high = MathF.Max(high, obj.Position.y);
        }
        Assert.InRange(low, 2.899f, 2.92f);
        Assert.InRange(high, 3.08f, 3.101f);
        // the game time's wave: t / durX of a full turn
        Assert.Equal(3 + 0.1f * MathF.Sin((float)world.Clock.Time / flow.durX * 6.283185f), obj.Position.y, 4);

        // Switching off leaves the object at the height it had reached; it does not go back to its
        // start.
        flow.Enabled = false;
        var stopped = obj.Position;
        world.Run(20);
        Assert.Equal(stopped, obj.Position);
    }

    /// <summary>
    /// The picture keeps 9 to 16. At 1080 by 2340 it needs 1920 of the height, 0.8205, and the rest
    /// is halved into bars of 0.0897. At 1536 by 2048 it needs 1152 of the width, 0.75, with bars
    /// of 0.125.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 2340, 0f, 0.0897f, 1f, 0.8205f)]
    [InlineData(1536, 2048, 0.125f, 0f, 0.75f, 1f)]
    public void The_camera_keeps_a_portrait_picture_with_equal_bars(int width, int height, float x, float y, float w, float h)
    {
        var world = NewWorld();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var cam = world.CreateObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        cam.AddComponent<MultiScreenCam>();
        world.Step(Frame);
        var v = camera.Viewport;
        Assert.Equal(x, v.x, 3);
        Assert.Equal(y, v.y, 3);
        Assert.Equal(w, v.width, 3);
        Assert.Equal(h, v.height, 3);
    }

    [Fact]
    public void Copies_of_a_looping_decoration_start_apart_and_run_at_their_own_speeds()
    {
        var world = NewWorld(7);
        var data = new AnimationData("deco_bird", [new AnimationClip("fly", 1f)]);
        var entries = new List<TrackEntry>();
        for (int i = 0; i < 2; i++)
        {
            var obj = world.CreateObject("Bird" + i);
            var anim = obj.AddComponent<SkeletonAnimation>();
            anim.Data = data;
            var spine = obj.AddComponent<RandomTimelineSpine>();
            spine.anim = anim;
            spine.animName = "fly";
        }
        // A step of zero length starts the components without moving time on, so the entries are
        // read just as they were set up.
        world.Step(0);
        foreach (var a in world.FindObjectsOfType<SkeletonAnimation>()) entries.Add(a.Current!);
        Assert.All(entries, e =>
        {
            Assert.True(e.Loop);
            Assert.Equal("fly", e.Name);
            Assert.InRange(e.Delay, 0, 5);
            Assert.InRange(e.TimeScale, 0.7f, 1.3f);
        });
        Assert.NotEqual(entries[0].Delay, entries[1].Delay);
        Assert.NotEqual(entries[0].TimeScale, entries[1].TimeScale);
    }
}
