using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// A small software painter for baking art once at start-up. Shapes are given by signed distance
/// functions in art units (y up, origin at the sprite's pivot); edges are smoothed over one pixel,
/// so everything comes out anti-aliased without multi-sampling. Colours are kept premultiplied.
/// </summary>
public sealed class Canvas
{
    private readonly float[] px; // premultiplied r, g, b, a

    /// <param name="bounds">the art's extent in units: x, y is the lower-left corner.</param>
    /// <param name="pixelsPerUnit">resolution of the bake.</param>
    public Canvas(Rect bounds, float pixelsPerUnit)
    {
        Bounds = bounds;
        PixelsPerUnit = pixelsPerUnit;
        (Width, Height) = SizeFor(bounds, pixelsPerUnit);
        px = new float[Width * Height * 4];
    }

    /// <summary>The pixel size of a canvas for this extent and resolution, known before painting it.</summary>
    public static (int width, int height) SizeFor(Rect bounds, float pixelsPerUnit) =>
        (Math.Max(1, (int)MathF.Ceiling(bounds.width * pixelsPerUnit)), Math.Max(1, (int)MathF.Ceiling(bounds.height * pixelsPerUnit)));

    public Rect Bounds { get; }
    public float PixelsPerUnit { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Art units covered by one pixel; the width of the smoothed edge.</summary>
    public float PixelSize => 1f / PixelsPerUnit;

    public delegate float Sdf(float x, float y);
    public delegate Rgba Paint(float x, float y);

    /// <summary>Paints where <paramref name="sdf"/> is below zero, looking only inside <paramref name="area"/> (units).</summary>
    public void Fill(Sdf sdf, Rect area, Paint paint, float grow = 0f)
    {
        float pad = grow + 2 * PixelSize;
        int x0 = Math.Max(0, (int)MathF.Floor((area.x - pad - Bounds.x) * PixelsPerUnit));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling((area.x + area.width + pad - Bounds.x) * PixelsPerUnit));
        int y0 = Math.Max(0, (int)MathF.Floor((Bounds.y + Bounds.height - (area.y + area.height + pad)) * PixelsPerUnit));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling((Bounds.y + Bounds.height - (area.y - pad)) * PixelsPerUnit));
        float ps = PixelSize;
        // Blocks of pixels whose centre lies farther from the shape than the block's own reach are skipped
        // whole: our distances never overstate, so nothing there would be painted.
        const int block = 8;
        float reach = block * 0.7072f * ps + ps;
        for (int bj = y0; bj <= y1; bj += block)
        for (int bi = x0; bi <= x1; bi += block)
        {
            int i1 = Math.Min(x1, bi + block - 1), j1 = Math.Min(y1, bj + block - 1);
            float cx = Bounds.x + (bi + i1 + 1) * 0.5f * ps, cy = Bounds.y + Bounds.height - (bj + j1 + 1) * 0.5f * ps;
            if (sdf(cx, cy) - grow > reach) continue;
            for (int j = bj; j <= j1; j++)
            {
                float uy = Bounds.y + Bounds.height - (j + 0.5f) * ps;
                for (int i = bi; i <= i1; i++)
                {
                    float ux = Bounds.x + (i + 0.5f) * ps;
                    float d = sdf(ux, uy) - grow;
                    float cover = Math.Clamp(0.5f - d / ps, 0f, 1f);
                    if (cover <= 0) continue;
                    Blend(i, j, paint(ux, uy), cover);
                }
            }
        }
    }

    public void Fill(Sdf sdf, Rect area, Rgba colour, float grow = 0f) => Fill(sdf, area, (_, _) => colour, grow);

    /// <summary>Outline then body: the usual look of our art.</summary>
    public void FillOutlined(Sdf sdf, Rect area, Rgba body, Rgba outline, float outlineWidth)
    {
        Fill(sdf, area, outline, outlineWidth);
        Fill(sdf, area, body);
    }

    public void FillOutlined(Sdf sdf, Rect area, Paint body, Rgba outline, float outlineWidth)
    {
        Fill(sdf, area, outline, outlineWidth);
        Fill(sdf, area, body);
    }

    private void Blend(int i, int j, Rgba c, float cover)
    {
        int k = (j * Width + i) * 4;
        float a = c.a * cover;
        float inv = 1 - a;
        px[k] = c.r * a + px[k] * inv;
        px[k + 1] = c.g * a + px[k + 1] * inv;
        px[k + 2] = c.b * a + px[k + 2] * inv;
        px[k + 3] = a + px[k + 3] * inv;
    }

    /// <summary>Keeps only what lies inside <paramref name="keep"/> (smoothed over one pixel), clearing the rest:
    /// how a picture is cut into its pieces.</summary>
    public void Mask(Sdf keep)
    {
        float ps = PixelSize;
        for (int j = 0; j < Height; j++)
        {
            float uy = Bounds.y + Bounds.height - (j + 0.5f) * ps;
            for (int i = 0; i < Width; i++)
            {
                int k = (j * Width + i) * 4;
                if (px[k + 3] <= 0) continue;
                float cover = Math.Clamp(0.5f - keep(Bounds.x + (i + 0.5f) * ps, uy) / ps, 0f, 1f);
                if (cover >= 1) continue;
                px[k] *= cover;
                px[k + 1] *= cover;
                px[k + 2] *= cover;
                px[k + 3] *= cover;
            }
        }
    }

    /// <summary>Lays <paramref name="src"/> over this canvas where their extents meet, matching units, sampled
    /// between its pixels: a piece of a larger picture painted once.</summary>
    public void Stamp(Canvas src)
    {
        float ps = PixelSize, sp = src.PixelsPerUnit;
        for (int j = 0; j < Height; j++)
        {
            float sy = (src.Bounds.y + src.Bounds.height - (Bounds.y + Bounds.height - (j + 0.5f) * ps)) * sp - 0.5f;
            int y0 = (int)MathF.Floor(sy);
            float fy = sy - y0;
            if (y0 < -1 || y0 >= src.Height) continue;
            for (int i = 0; i < Width; i++)
            {
                float sx = (Bounds.x + (i + 0.5f) * ps - src.Bounds.x) * sp - 0.5f;
                int x0 = (int)MathF.Floor(sx);
                if (x0 < -1 || x0 >= src.Width) continue;
                float fx = sx - x0;
                int k = (j * Width + i) * 4;
                float r = 0, g = 0, b = 0, a = 0;
                for (int n = 0; n < 4; n++)
                {
                    int xi = x0 + (n & 1), yi = y0 + (n >> 1);
                    if (xi < 0 || yi < 0 || xi >= src.Width || yi >= src.Height) continue;
                    float w = ((n & 1) == 1 ? fx : 1 - fx) * ((n >> 1) == 1 ? fy : 1 - fy);
                    int q = (yi * src.Width + xi) * 4;
                    r += src.px[q] * w; g += src.px[q + 1] * w; b += src.px[q + 2] * w; a += src.px[q + 3] * w;
                }
                float inv = 1 - a;
                px[k] = r + px[k] * inv;
                px[k + 1] = g + px[k + 1] * inv;
                px[k + 2] = b + px[k + 2] * inv;
                px[k + 3] = a + px[k + 3] * inv;
            }
        }
    }

    /// <summary>The colour at a pixel, straight (not premultiplied) alpha.</summary>
    public Rgba GetPixel(int i, int j)
    {
        int k = (j * Width + i) * 4;
        float a = px[k + 3];
        return a <= 0 ? Rgba.clear : new Rgba(px[k] / a, px[k + 1] / a, px[k + 2] / a, a);
    }

    /// <summary>The colour at a point given in art units.</summary>
    public Rgba Sample(float x, float y)
    {
        int i = Math.Clamp((int)((x - Bounds.x) * PixelsPerUnit), 0, Width - 1);
        int j = Math.Clamp((int)((Bounds.y + Bounds.height - y) * PixelsPerUnit), 0, Height - 1);
        return GetPixel(i, j);
    }

    /// <summary>Writes the pixels as RGBA bytes, straight alpha, rows from the top, at (dx, dy) of a larger image.</summary>
    public void CopyTo(byte[] dest, int destWidth, int dx, int dy)
    {
        for (int j = 0; j < Height; j++)
        for (int i = 0; i < Width; i++)
        {
            var c = GetPixel(i, j);
            int k = ((dy + j) * destWidth + dx + i) * 4;
            dest[k] = ToByte(c.r);
            dest[k + 1] = ToByte(c.g);
            dest[k + 2] = ToByte(c.b);
            dest[k + 3] = ToByte(c.a);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    // ---- distance functions, in units ----

    public static Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>An ellipse (distance is approximate, good enough for smooth edges).</summary>
    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
    };

    /// <summary>A rectangle centred on (cx, cy) with rounded corners of radius r.</summary>
    public static Sdf RoundRect(float cx, float cy, float w, float h, float r) => (x, y) =>
    {
        float qx = MathF.Abs(x - cx) - w / 2 + r, qy = MathF.Abs(y - cy) - h / 2 + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    };

    /// <summary>A thick line with round ends.</summary>
    public static Sdf Capsule(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        float h = Math.Clamp((pax * bax + pay * bay) / MathF.Max(bax * bax + bay * bay, 1e-9f), 0, 1);
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    };

    /// <summary>A polygon (any simple shape), points in order.</summary>
    public static Sdf Polygon(params (float x, float y)[] v) => (x, y) =>
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            float ex = v[i].x - v[j].x, ey = v[i].y - v[j].y;
            float wx = x - v[j].x, wy = y - v[j].y;
            float h = Math.Clamp((wx * ex + wy * ey) / MathF.Max(ex * ex + ey * ey, 1e-9f), 0, 1);
            float dx = wx - ex * h, dy = wy - ey * h;
            d = MathF.Min(d, dx * dx + dy * dy);
            if ((v[j].y > y) != (v[i].y > y) && x < ex * (y - v[j].y) / ey + v[j].x) inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(d);
    };

    public static Sdf Union(Sdf a, Sdf b) => (x, y) => MathF.Min(a(x, y), b(x, y));
    public static Sdf Subtract(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));
    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>A vertical gradient from <paramref name="bottom"/> at y0 to <paramref name="top"/> at y1.</summary>
    public static Paint Vertical(Rgba bottom, Rgba top, float y0, float y1) =>
        (_, y) => Rgba.Lerp(bottom, top, Math.Clamp((y - y0) / (y1 - y0), 0, 1));
}
