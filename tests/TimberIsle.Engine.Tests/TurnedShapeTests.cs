using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Tests;

/// <summary>A box turned with its object covers the cells it lies across, not the ones it was drawn over.</summary>
public class TurnedShapeTests
{
    [Theory]
    [InlineData(-90f, 1, 0)]
    [InlineData(90f, -1, 0)]
    [InlineData(180f, 0, -1)]
    [InlineData(0f, 0, 1)]
    public void A_two_cell_box_turned_a_quarter_lies_along_the_turn(float angle, int dx, int dy)
    {
        var world = new World();
        var o = world.CreateObject("log");
        o.Position = new Vec3(0.5f, 0.5f, 0);
        o.Layer = 8;
        o.LocalEulerAngles = new Vec3(0, 0, angle);
        var box = o.AddComponent<BoxShape>();
        box.Size = new Vec2(0.6f, 1.6f);
        box.Offset = new Vec2(0, 0.5f);
        var mask = LayerMask.Of(8);
        bool Hit(float x, float y) => world.Physics.OverlapCircle(new Vec2(x, y), 0.2f, mask) != null;

        var (centre, half) = box.Bounds;
        Assert.Equal(0.5f + dx * 0.5f, centre.x, 4);
        Assert.Equal(0.5f + dy * 0.5f, centre.y, 4);
        Assert.Equal(dx != 0 ? new Vec2(0.8f, 0.3f) : new Vec2(0.3f, 0.8f), half);

        Assert.True(Hit(0.5f, 0.5f));
        Assert.True(Hit(0.5f + dx, 0.5f + dy));
        // Neither the cells beside the two nor the cell behind the first are touched.
        Assert.False(Hit(0.5f - dx, 0.5f - dy));
        Assert.False(Hit(0.5f + dy, 0.5f + dx));
        Assert.False(Hit(0.5f - dy, 0.5f - dx));
        Assert.False(Hit(0.5f + dx + dy, 0.5f + dy + dx));
    }
}
