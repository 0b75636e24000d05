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

/// <summary>One page of the atlas: its size and where its bytes come from (held in memory, or read when needed).</summary>
public sealed class BakedPage
{
    private readonly object gate = new();
    private byte[]? pixels;
    // reads the page into a buffer of at least its size; returns the array that holds it (that buffer, or another)
    private Func<byte[], byte[]>? read;

    public BakedPage(int width, int height, byte[] pixels) : this(width, height) => this.pixels = pixels;

    public BakedPage(int width, int height, Func<byte[], byte[]> read) : this(width, height) => this.read = read;

    private BakedPage(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels => BakedAtlas.FullChain(Width, Height);

    /// <summary>Bytes the page takes, every level.</summary>
    public long Size => BakedAtlas.SizeOf(Width, Height, Levels);

    /// <summary>The page's bytes, kept for another look (the cache writes them, tests compare them).</summary>
    public byte[] Pixels
    {
        get
        {
            lock (gate) return pixels ??= (read ?? throw Taken())(new byte[Size]);
        }
    }

    /// <summary>
    /// The page's bytes, handed over once (the texture made from them is then the only copy): the page's own
    /// array when it holds one, else read into <paramref name="buffer"/> (asked for with the size needed),
    /// so pages read one after another can share one scratch buffer.
    /// </summary>
    public byte[] Take(Func<long, byte[]> buffer)
    {
        lock (gate)
        {
            var p = pixels ?? (read ?? throw Taken())(buffer(Size));
            pixels = null;
            read = null;
            return p;
        }
    }

    private static InvalidOperationException Taken() => new("The page's pixels were already taken.");
}
