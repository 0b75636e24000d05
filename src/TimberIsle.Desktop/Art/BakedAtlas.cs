using TimberIsle.Engine;

namespace TimberIsle.Desktop.Art;

/// <summary>Where one piece of art sits (its page, pixels) and the extent in units it covers.</summary>
public readonly record struct BakedPiece(string Name, int Page, int X, int Y, int Width, int Height, Rect Bounds);

/// <summary>
/// The art, baked on the processor, on pages: each page is one texture's RGBA bytes (straight alpha, rows from
/// the top), every mipmap level one after another. A page's bytes are read (or painted) only when it is first
/// needed and given up once taken, so the art of screens not shown takes no memory.
/// </summary>
public sealed class BakedAtlas(IReadOnlyList<BakedPage> pages, IReadOnlyList<BakedPiece> pieces, IDisposable? source = null) : IDisposable
{
    public IReadOnlyList<BakedPage> Pages { get; } = pages;
    public IReadOnlyList<BakedPiece> Pieces { get; } = pieces;

    /// <summary>Closes the file the pages are read from.</summary>
    public void Dispose() => source?.Dispose();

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

/// <summary>One page of the atlas: its size and where its bytes come from.</summary>
public sealed class BakedPage(int width, int height, Func<byte[]> load)
{
    private readonly object gate = new();
    private Func<byte[]>? load = load;
    private byte[]? pixels;

    public BakedPage(int width, int height, byte[] pixels) : this(width, height, () => pixels) => this.pixels = pixels;

    public int Width { get; } = width;
    public int Height { get; } = height;
    public int Levels => BakedAtlas.FullChain(Width, Height);

    /// <summary>The page's bytes, kept for another look (the cache writes them, tests compare them).</summary>
    public byte[] Pixels
    {
        get
        {
            lock (gate) return pixels ??= (load ?? throw new InvalidOperationException("The page's pixels were already taken."))();
        }
    }

    /// <summary>The page's bytes, handed over: the page keeps no copy (the texture made from them is the one).</summary>
    public byte[] Take()
    {
        lock (gate)
        {
            var p = pixels ?? (load ?? throw new InvalidOperationException("The page's pixels were already taken."))();
            pixels = null;
            load = null;
            return p;
        }
    }
}
