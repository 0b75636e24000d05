using TimberIsle.Engine;

namespace TimberIsle.Desktop.Art;

/// <summary>Where one piece of art sits in the atlas (pixels) and the extent in units it covers.</summary>
public readonly record struct BakedPiece(string Name, int X, int Y, int Width, int Height, Rect Bounds);

/// <summary>
/// The art, baked on the processor: RGBA bytes (straight alpha, rows from the top) of every mipmap level one
/// after another, ready to upload as they are, and where each piece sits.
/// </summary>
public sealed class BakedAtlas(int width, int height, int levels, byte[] pixels, IReadOnlyList<BakedPiece> pieces)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public int Levels { get; } = levels;
    public byte[] Pixels { get; } = pixels;
    public IReadOnlyList<BakedPiece> Pieces { get; } = pieces;

    /// <summary>Bytes the levels take together, from the full size down to one pixel.</summary>
    public static long SizeOf(int width, int height, int levels)
    {
        long total = 0;
        for (int k = 0; k < levels; k++) total += (long)Math.Max(1, width >> k) * Math.Max(1, height >> k) * 4;
        return total;
    }

    /// <summary>Levels from the full size down to one pixel.</summary>
    public static int FullChain(int width, int height) => (int)Math.Floor(Math.Log2(Math.Max(width, height))) + 1;
}
