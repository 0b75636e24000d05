/*
 * Checks how the 9:16 picture is fitted into a window of another shape, first as fractions of the
 * window from MultiScreenCam, then as the pixel box Letterbox builds from those fractions, which
 * also converts points between window and 540x960 logical coordinates.
 */
using TimberIsle.Desktop.Host;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Help;

namespace TimberIsle.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1080, 1920, 0, 0, 1, 1)]            // exactly 9:16
    [InlineData(1080, 2340, 0, 0.0897f, 1, 0.8205f)] // taller: bars top and bottom
    [InlineData(1536, 2048, 0.125f, 0, 0.75f, 1)]    // wider: bars on the sides
    [InlineData(1920, 1080, 0.3418f, 0, 0.3164f, 1)] // a landscape monitor
    public void Viewport_fraction_keeps_nine_by_sixteen(int w, int h, float x, float y, float vw, float vh)
    {
        // For 1080x2340 the picture is 1080 * 16 / 9 = 1920 high, so the height fraction is 1920 /
        // 2340 = 0.8205 and each bar takes 210 / 2340 = 0.0897.
        var f = MultiScreenCam.ViewportFor(w, h);
        Assert.Equal(x, f.x, 3);
        Assert.Equal(y, f.y, 3);
        Assert.Equal(vw, f.width, 3);
        Assert.Equal(vh, f.height, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(333, 1200)]
    [InlineData(1921, 1081)]
    public void Picture_is_centred_with_equal_bars_and_maps_back_to_the_logical_screen(int w, int h)
    {
        var box = Letterbox.For(MultiScreenCam.ViewportFor(w, h), w, h);
        Assert.Equal(9f / 16f, box.Width / box.Height, 3);
        Assert.Equal(box.Scale, Letterbox.ScaleFor(w, h), 3);
        // The left margin must equal the right one: at 800x600 the picture is 337.5 wide, leaving
        // 231.25 on each side.
        Assert.Equal(box.X, w - (box.X + box.Width), 2);
        Assert.Equal(box.Y, h - (box.Y + box.Height), 2);
        Assert.True(box.Width <= w + 0.01f && box.Height <= h + 0.01f);

        // The corners pin the mapping to absolute values; the round trip below would still pass if
        // both directions shared one wrong offset.
        var topLeft = box.WindowToLogical(new Vec2(box.X, box.Y));
        var bottomRight = box.WindowToLogical(new Vec2(box.X + box.Width, box.Y + box.Height));
        Assert.Equal(0, topLeft.x, 2); Assert.Equal(0, topLeft.y, 2);
        Assert.Equal(540, bottomRight.x, 1); Assert.Equal(960, bottomRight.y, 1);
        var p = new Vec2(123, 456);
        var back = box.WindowToLogical(box.LogicalToWindow(p));
        Assert.Equal(p.x, back.x, 2); Assert.Equal(p.y, back.y, 2);
    }
}
