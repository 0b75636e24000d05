using System.Numerics;
using Raylib_cs;
using TimberIsle.Desktop.Rendering;

namespace TimberIsle.Desktop.Tests;

public class QuadCutTests
{
    // The texel raylib puts at window point (x, y) of an unturned quad: its source's edges spread linearly over the
    // quad, a negative source width or height flipping it.
    private static Vector2 TexelAt(Rectangle source, Rectangle dest, Vector2 origin, float x, float y)
    {
        float w = MathF.Abs(dest.Width), h = MathF.Abs(dest.Height);
        float fx = (x - (dest.X - origin.X)) / w, fy = (y - (dest.Y - origin.Y)) / h;
        float uL = source.Width >= 0 ? source.X : source.X - source.Width, uR = source.Width >= 0 ? source.X + source.Width : source.X;
        float vT = source.Height >= 0 ? source.Y : source.Y - source.Height, vB = source.Height >= 0 ? source.Y + source.Height : source.Y;
        return new Vector2(uL + fx * (uR - uL), vT + fy * (vB - vT));
    }

    [Theory]
    [InlineData(10, 20, 64, 32, 0, 0)]     // plain
    [InlineData(10, 20, -64, 32, 0, 0)]    // mirrored left to right
    [InlineData(0, 0, 540, -960, 0, 0)]    // a render texture, rows turned over
    [InlineData(10, 20, -64, -32, 12, 30)] // both flips, drawn about a pivot
    public void A_cut_quad_puts_the_same_texels_on_the_same_pixels(float sx, float sy, float sw, float sh, float ox, float oy)
    {
        var source = new Rectangle(sx, sy, sw, sh);
        var dest = new Rectangle(100.5f, 200.25f, 150, 90);
        var origin = new Vector2(ox, oy);
        var box = new PixelBox(128, 224, 192, 256);
        Assert.True(FrameCache.Cut(source, dest, origin, box, out var src, out var dst));
        // the cut lies inside the box and inside the quad
        Assert.True(dst.X >= box.X0 && dst.Y >= box.Y0 && dst.X + dst.Width <= box.X1 && dst.Y + dst.Height <= box.Y1);
        Assert.True(dst.X >= dest.X - ox && dst.X + dst.Width <= dest.X - ox + dest.Width);
        foreach (var (x, y) in new[] { (dst.X + 0.5f, dst.Y + 0.5f), (dst.X + dst.Width - 0.5f, dst.Y + dst.Height - 0.5f), (dst.X + 13.5f, dst.Y + 7.5f) })
        {
            var whole = TexelAt(source, dest, origin, x, y);
            var cut = TexelAt(src, dst, Vector2.Zero, x, y);
            Assert.Equal(whole.X, cut.X, 3);
            Assert.Equal(whole.Y, cut.Y, 3);
        }
    }

    [Fact]
    public void A_quad_outside_the_box_has_nothing_to_draw()
    {
        Assert.False(FrameCache.Cut(new Rectangle(0, 0, 8, 8), new Rectangle(0, 0, 20, 20), Vector2.Zero, new PixelBox(20, 0, 40, 20), out _, out _));
        Assert.False(FrameCache.Cut(new Rectangle(0, 0, 8, 8), new Rectangle(50, 50, 0, 20), Vector2.Zero, new PixelBox(0, 0, 100, 100), out _, out _));
    }
}
