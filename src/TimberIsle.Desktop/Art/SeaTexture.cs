namespace TimberIsle.Desktop.Art;

/// <summary>A square pattern of soft light ripples that tiles seamlessly; drawn twice over the sea,
/// drifting in different directions, it gives the water its gentle movement.</summary>
public static class SeaTexture
{
    public static byte[] Paint(int size, int seed)
    {
        var bytes = new byte[size * size * 4];
        var rnd = new Random(seed);
        var blobs = Enumerable.Range(0, 26).Select(_ => (x: rnd.NextSingle(), y: rnd.NextSingle(), r: 0.05f + rnd.NextSingle() * 0.05f)).ToArray();
        for (int j = 0; j < size; j++)
        for (int i = 0; i < size; i++)
        {
            float u = (i + 0.5f) / size, v = (j + 0.5f) / size;
            float a = 0;
            foreach (var b in blobs)
            {
                // distance on the torus, so the pattern wraps at the edges
                float dx = MathF.Abs(u - b.x); dx = MathF.Min(dx, 1 - dx);
                float dy = MathF.Abs(v - b.y); dy = MathF.Min(dy, 1 - dy);
                float d = MathF.Sqrt(dx * dx * 0.5f + dy * dy * 4) - b.r; // wide, flat crests
                float ring = MathF.Abs(d) * size;
                // only the upper arc of each ring: a crest, not a circle
                bool upper = ((v - b.y + 1.5f) % 1f) < 0.5f;
                a = MathF.Max(a, upper ? Math.Clamp(1.6f - ring, 0, 1) : 0);
            }
            int k = (j * size + i) * 4;
            bytes[k] = bytes[k + 1] = bytes[k + 2] = 255;
            bytes[k + 3] = (byte)(a * 90);
        }
        return bytes;
    }
}
