using TimberIsle.Engine.Geometry;
using P = TimberIsle.Desktop.Art.Palette;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// Paints the ground and water layers of a board as one picture: grass (or snow) in a soft checker
/// so the cells read, a sandy (icy) rim where land meets water, the island's earth face below its
/// southern edges, foam along the shore and the shallow water of the water cells. Transparent where
/// the open sea shows through (the sea itself is drawn live, with its waves, underneath).
/// Runs only when a layer changes, so it can afford to work pixel by pixel.
/// </summary>
public sealed class IslandPainter
{
    private readonly Func<int, int, bool> isLand, isWater;

    /// <param name="isLand">whether a cell has ground and no water (a cell with both counts as water).</param>
    /// <param name="isWater">whether a cell is playable water.</param>
    public IslandPainter(Func<int, int, bool> isLand, Func<int, int, bool> isWater, bool winter)
    {
        this.isLand = isLand;
        this.isWater = isWater;
        Winter = winter;
    }

    public bool Winter { get; }

    private const float Inset = 0.04f;   // the visible shore sits a little inside the cell's edge
    private const float Corner = 0.22f;  // radius of the island's outer corners
    private const float Rim = 0.1f;      // width of the sand (ice) rim
    private const float CliffHeight = 0.2f;

    /// <summary>How far a point lies inside the shape made of the cells <paramref name="inside"/> accepts,
    /// with rounded outer corners; negative outside. (x, y) in board units, cell (i, j) covers [i, i+1)×[j, j+1).</summary>
    public static float Depth(Func<int, int, bool> inside, float x, float y)
    {
        int i = (int)MathF.Floor(x), j = (int)MathF.Floor(y);
        if (!inside(i, j)) return -1;
        float fx = x - i - 0.5f, fy = y - j - 0.5f;
        int sx = fx < 0 ? -1 : 1, sy = fy < 0 ? -1 : 1;
        float u = MathF.Abs(fx), v = MathF.Abs(fy); // 0 at the centre, 0.5 at the edge of this quadrant
        bool h = inside(i + sx, j), vv = inside(i, j + sy), diag = inside(i + sx, j + sy);
        if (h && vv)
        {
            if (diag) return 1;
            float dx = 0.5f - u, dy = 0.5f - v; // a notch at the inner corner
            return MathF.Sqrt(dx * dx + dy * dy);
        }
        if (h) return 0.5f - v;
        if (vv) return 0.5f - u;
        float c = 0.5f - Corner;
        if (u > c && v > c)
        {
            float dx = u - c, dy = v - c;
            return Corner - MathF.Sqrt(dx * dx + dy * dy);
        }
        return MathF.Min(0.5f - u, 0.5f - v);
    }

    /// <summary>The colour at a board point (units from the board's lower-left corner).</summary>
    public Rgba ColourAt(float x, float y, float pixel)
    {
        float land = Depth(isLand, x, y) - Inset;
        if (land > -pixel)
        {
            int i = (int)MathF.Floor(x), j = (int)MathF.Floor(y);
            bool even = ((i + j) & 1) == 0;
            var top = Winter ? (even ? P.Snow : P.SnowDark) : (even ? P.Grass : P.GrassDark);
            top = Detail(top, x, y);
            var rim = Winter ? P.Ice : P.Sand;
            // the rim shows only on the water side; inside the board the grass meets the cell edge
            var c = land < Rim ? Rgba.Lerp(rim, top, Smooth((land - Rim + pixel) / (2 * pixel))) : top;
            if (land < Rim + 0.03f && land >= Rim - pixel) c = Rgba.Lerp(c, P.Darker(top, 0.92f), 0.5f);
            return Over(Below(x, y, pixel), c.WithAlpha(Math.Clamp(0.5f + land / pixel, 0, 1)));
        }
        return Below(x, y, pixel);
    }

    // What shows where there is no land: the earth face of the island, foam, shallow water.
    private Rgba Below(float x, float y, float pixel)
    {
        var result = Rgba.clear;
        float water = Depth(isWater, x, y) + 0.02f;
        if (water > -pixel)
            result = (Winter ? P.WinterLagoon : P.Lagoon).WithAlpha(0.38f * Math.Clamp(0.5f + water / pixel, 0, 1));

        // the earth face: land within CliffHeight above this point, seen from the south
        float above = Depth(isLand, x, y + CliffHeight) - Inset;
        float here = Depth(isLand, x, y) - Inset;
        if (above > -pixel && here < pixel)
        {
            // how far below the edge: light just under the grass, darker towards the water
            float s = CliffHeight;
            for (float k = 0.25f; k <= 1f; k += 0.25f)
                if (Depth(isLand, x, y + CliffHeight * k) - Inset > 0) { s = CliffHeight * k; break; }
            float t = 1 - s / CliffHeight;
            var face = Rgba.Lerp(Winter ? P.IceCliffDark : P.CliffDark, Winter ? P.IceCliff : P.Cliff, t);
            int stripe = (int)MathF.Floor((x + y * 0.3f) * 9);
            if ((stripe & 3) == 0) face = P.Darker(face, 0.93f);
            result = Over(result, face.WithAlpha(Math.Clamp(0.5f + above / pixel, 0, 1)));
            return result;
        }

        // foam ring hugging the shore (and the earth face)
        float shore = MathF.Max(Depth(isLand, x, y), Depth(isLand, x, y + CliffHeight)) - Inset;
        if (shore > -0.09f && shore < 0)
        {
            float k = 1 - MathF.Abs(shore + 0.045f) / 0.045f;
            result = Over(result, P.Foam.WithAlpha(0.7f * Math.Clamp(k * 1.4f, 0, 1)));
        }
        return result;
    }

    // Small tufts and specks, the same for a cell every time it is painted.
    private Rgba Detail(Rgba top, float x, float y)
    {
        int i = (int)MathF.Floor(x), j = (int)MathF.Floor(y);
        uint h = (uint)(i * 73856093) ^ (uint)(j * 19349663);
        for (int k = 0; k < 3; k++)
        {
            h = h * 1664525u + 1013904223u;
            float tx = i + 0.2f + (h >> 8 & 0xff) / 255f * 0.6f;
            float ty = j + 0.2f + (h >> 16 & 0xff) / 255f * 0.6f;
            float dx = (x - tx) / 0.05f, dy = (y - ty) / 0.02f;
            if (dx * dx + dy * dy < 1) return Winter ? P.SnowTuft : P.GrassTuft;
        }
        return top;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static Rgba Over(Rgba under, Rgba over)
    {
        float a = over.a + under.a * (1 - over.a);
        if (a <= 0) return Rgba.clear;
        float R(float o, float u) => (o * over.a + u * under.a * (1 - over.a)) / a;
        return new Rgba(R(over.r, under.r), R(over.g, under.g), R(over.b, under.b), a);
    }

    /// <summary>Paints cells [x0, x0+w) × [y0, y0+h) at <paramref name="ppu"/> pixels per unit, including
    /// a margin of <paramref name="margin"/> units around, as RGBA bytes with rows from the top.</summary>
    public byte[] Paint(int x0, int y0, int w, int h, int ppu, float margin, out int width, out int height)
    {
        width = (int)MathF.Ceiling((w + 2 * margin) * ppu);
        height = (int)MathF.Ceiling((h + 2 * margin) * ppu);
        var bytes = new byte[width * height * 4];
        float pixel = 1f / ppu;
        int W = width, H = height;
        Parallel.For(0, H, row =>
        {
            float y = y0 + h + margin - (row + 0.5f) * pixel;
            for (int col = 0; col < W; col++)
            {
                float x = x0 - margin + (col + 0.5f) * pixel;
                var c = ColourAt(x, y, pixel);
                int k = (row * W + col) * 4;
                bytes[k] = (byte)(Math.Clamp(c.r, 0, 1) * 255);
                bytes[k + 1] = (byte)(Math.Clamp(c.g, 0, 1) * 255);
                bytes[k + 2] = (byte)(Math.Clamp(c.b, 0, 1) * 255);
                bytes[k + 3] = (byte)(Math.Clamp(c.a, 0, 1) * 255);
            }
        });
        return bytes;
    }
}
