/*
 * Pins the results of the static helpers in UtilityFunctions, mostly with small inputs whose
 * answers can be worked out by hand. The numeric, vector and scene-path helpers are called
 * directly, while the random, debug-drawing and layer tests first create a World. That world
 * supplies the draws for Chance, collects the debug lines and log text, and holds the objects
 * whose layers are compared. Since Chance reads the world made last, each of its runs has to
 * create a new one first.
 */
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.Tests;

public class UtilityFunctionsTests
{
    /// <summary>
    /// 5 is halfway through 0 to 10, so it lands halfway through 100 to 200; -3 and 30 lie outside
    /// the source range and give the nearest end instead of 70 and 400.
    /// </summary>
    [Theory]
    [InlineData(5, 150)]
    [InlineData(-3, 100)]
    [InlineData(30, 200)]
    public void Map_clamps_into_the_destination_range(float value, float expected) =>
        Assert.Equal(expected, UtilityFunctions.Map(value, 0, 10, 100, 200), 4);

    /// <summary>
    /// The third row is the overshoot case: 2 plus a step of 1 would pass 2.5, so the result is the
    /// end itself.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 1, 3)]
    [InlineData(5, 2, 1, 4)]
    [InlineData(2, 2.5f, 1, 2.5f)]
    public void SmoothApproach_steps_at_most_speed_towards_the_end(float start, float end, float speed, float expected) =>
        Assert.Equal(expected, UtilityFunctions.SmoothApproach(start, end, speed));

    /// <summary>
    /// A duration of 0 answers 0, even though 0 lies outside 2 to 4. With a duration of 2 the wave
    /// starts at the midpoint 3 and reaches 4 after a quarter of it, at 0.5.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 0, 0.5f, 7, 0)]
    [InlineData(2, 4, 2, 0, 0, 3)]
    [InlineData(2, 4, 2, 0, 0.5f, 4)]
    public void BobWave_swings_between_its_ends(float from, float to, float duration, float offset, float t, float expected) =>
        Assert.Equal(expected, UtilityFunctions.BobWave(from, to, duration, offset, t), 4);

    [Fact]
    public void Vectors_rotate_and_scale_flat()
    {
        // A positive angle turns counterclockwise, so x becomes y; the comparison is rounded
        // because the cosine of 90 degrees is not exactly zero in floats.
        var r = UtilityFunctions.RotateVector(90, new Vec2(1, 0));
        Assert.Equal(0, r.x, 5);
        Assert.Equal(1, r.y, 5);
        // z comes out as 0, not 3 * 2 = 6: the scaling keeps x and y alone.
        Assert.Equal(new Vec3(2, 4, 0), UtilityFunctions.ScaleTransformVector(new Vec3(1, 2, 3), new Vec3(2, 2, 2)));
    }

    /// <summary>
    /// The rectangle is given by its centre 1,1 and full size 2,2, so it spans 0 to 2 on both axes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]  // on the left edge
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]  // on the right edge
    [InlineData(1, 1.99f, true)]
    public void WithinPointRect_is_strictly_inside(float x, float y, bool inside) =>
        Assert.Equal(inside, UtilityFunctions.WithinPointRect(new Vec3(x, y, 0), new Vec3(1, 1, 0), new Vec2(2, 2)));

    [Fact]
    public void Chance_follows_its_draw_from_zero_to_ninety_nine()
    {
        static (int zero, int half, int all) Draw()
        {
            _ = new World(seed: 7); // the draws come from the world made last, with its seed
            int zero = 0, half = 0, all = 0;
            for (int i = 0; i < 10000; i++)
            {
                if (UtilityFunctions.Chance(0)) zero++;
                if (UtilityFunctions.Chance(50)) half++;
                if (UtilityFunctions.Chance(100)) all++;
            }
            return (zero, half, all);
        }
        // A draw of 0 to 99 passes when it is not above the given chance, so 0 still passes on one
        // value in a hundred, about 100 times in 10000, and 50 passes on 51 values, about 5100
        // times.
        var (zero, half, all) = Draw();
        Assert.InRange(zero, 50, 160);     // once in a hundred
        Assert.InRange(half, 4900, 5300);  // 51 in a hundred
        Assert.Equal(10000, all);
        Assert.Equal((zero, half, all), Draw()); // the same seed, the same draws
    }

    /// <summary>
    /// The third path has a dot in a folder name, which must not cut the name short; the second has
    /// no slash, so its name starts at the first character.
    /// </summary>
    [Theory]
    [InlineData("Assets/Scenes/Menu.scene", "Menu")]
    [InlineData("Main.scene", "Main")]
    [InlineData("a/b.c/GamePlay.unity", "GamePlay")]
    public void Scene_names_come_from_between_the_last_slash_and_dot(string path, string name) =>
        Assert.Equal(name, UtilityFunctions.GetSceneNameFromScenePath(path));

    [Theory]
    [InlineData(1, 0, 1, 0, 0.01f, true)]
    [InlineData(1, 0, 2, 0, 3f, false)]          // lengths differ
    [InlineData(1, 0, 0, 1, 89f, false)]         // a right angle is more than 89 degrees
    [InlineData(1, 0, 0, 1, 91f, true)]
    [InlineData(1, 0, 0, 1, 1.6f, false)]        // the angle is in degrees, not radians
    [InlineData(1, 0, 0.9961947f, 0.0871557f, 6f, true)]  // five degrees apart
    [InlineData(1, 0, 0.9961947f, 0.0871557f, 4f, false)]
    public void CompareVectors_needs_equal_lengths_and_an_angle_within_the_degrees_given(float ax, float ay, float bx, float by, float degrees, bool same) =>
        Assert.Equal(same, UtilityFunctions.CompareVectors(new Vec3(ax, ay, 0), new Vec3(bx, by, 0), degrees));

    [Fact]
    public void Debug_shapes_draw_their_lines_and_the_float_smoothing_logs_its_working()
    {
        var world = new World();
        UtilityFunctions.DebugDrawRect(new Vec3(0, 0, 0), 2, 2, Rgba.white);
        UtilityFunctions.DebugDrawCircle(new Vec3(0, 0, 0), 1, Rgba.white);
        UtilityFunctions.DebugDrawCross(new Vec3(0, 0, 0), 1, Rgba.white, 2);
        // The rectangle gives 4 lines, the circle 36 and the cross 2, logged in call order; the
        // indices below rely on that order.
        Assert.Equal(4 + 36 + 2, world.Log.Lines.Count);
        Assert.Equal(new Vec3(-1, -1, 0), world.Log.Lines[0].From); // left edge, upwards
        var last = world.Log.Lines[4 + 35];
        Assert.Equal(0, last.To.x, 4);  // the circle closes at the top
        Assert.Equal(1, last.To.y, 4);
        world.Step(0.1f);
        UtilityFunctions.SmoothApproach(0f, 0f, 1f, 10f);
        Assert.True(world.Log.Contains("Target val: 1"));
        Assert.True(world.Log.Contains("Final: "));
    }

    [Fact]
    public void Rendering_layers_compare_layer_then_order()
    {
        var world = new World();
        SceneObject With(string layer, int order)
        {
            var o = world.CreateObject("r");
            var r = o.AddComponent<SpriteRenderer>();
            r.SortingLayer = layer;
            r.SortingOrder = order;
            return o;
        }
        var a = With(SortingLayers.Default, 2);
        // The first flag admits a second object on a higher layer, the second flag one with a
        // higher order on the same layer. A second object that lies lower is refused even with
        // both flags set.
        Assert.True(UtilityFunctions.OnSameRenderingLayer(a, With(SortingLayers.Default, 2), false, false));
        Assert.True(UtilityFunctions.OnSameRenderingLayer(a, With(SortingLayers.Default, 3), false, true));
        Assert.False(UtilityFunctions.OnSameRenderingLayer(a, With(SortingLayers.Default, 1), true, true));
        Assert.True(UtilityFunctions.OnSameRenderingLayer(a, With(SortingLayers.Player, 0), true, false));
        Assert.False(UtilityFunctions.OnSameRenderingLayer(With(SortingLayers.Player, 0), a, true, true));
    }
}
