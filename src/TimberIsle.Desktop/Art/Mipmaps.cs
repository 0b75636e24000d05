namespace TimberIsle.Desktop.Art;

/// <summary>
/// Makes the smaller levels of a texture on the processor. The graphics driver could do it, but a software
/// driver first compiles its shaders for it, which costs more at start-up than the work itself.
/// </summary>
public static class Mipmaps
{
    /// <summary>Fills levels 1.. of <paramref name="pixels"/> (level 0 first, then each half the size) from level 0.</summary>
    public static void Fill(byte[] pixels, int width, int height, int levels)
    {
        int offset = 0, w = width, h = height;
        for (int k = 1; k < levels; k++)
        {
            int nw = Math.Max(1, w >> 1), nh = Math.Max(1, h >> 1);
            int next = offset + w * h * 4;
            Halve(pixels, offset, w, h, next, nw, nh);
            offset = next; w = nw; h = nh;
        }
    }

    // Each pixel of the smaller level averages up to four of the larger, weighted by their alpha, so the
    // clear pixels around a piece do not darken its edges as they would with a plain average.
    private static void Halve(byte[] px, int src, int w, int h, int dst, int nw, int nh)
    {
        Parallel.For(0, nh, new ParallelOptions { MaxDegreeOfParallelism = nh >= 64 ? -1 : 1 }, y =>
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = src + (y0 * w + x0) * 4, b = src + (y0 * w + x1) * 4, c = src + (y1 * w + x0) * 4, d = src + (y1 * w + x1) * 4;
                int wa = px[a + 3], wb = px[b + 3], wc = px[c + 3], wd = px[d + 3];
                int sum = wa + wb + wc + wd;
                int o = dst + (y * nw + x) * 4;
                if (sum == 0)
                {
                    px[o] = px[o + 1] = px[o + 2] = px[o + 3] = 0;
                    continue;
                }
                for (int ch = 0; ch < 3; ch++)
                    px[o + ch] = (byte)((px[a + ch] * wa + px[b + ch] * wb + px[c + ch] * wc + px[d + ch] * wd + sum / 2) / sum);
                px[o + 3] = (byte)((sum + 2) / 4);
            }
        });
    }
}
