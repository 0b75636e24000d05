using System.IO.Compression;
using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Art;

/// <summary>Where one piece of art sits (its page, pixels) and the extent in units it covers.</summary>
public readonly record struct BakedPiece(string Name, int Page, int X, int Y, int Width, int Height, Rect Bounds);

/// <summary>
/// The art, baked on the processor, on pages: each page is one texture's RGBA bytes (straight alpha, rows from
/// the top), every mipmap level one after another. The window takes the art a piece at a time
/// (<see cref="ReadPiece"/>): the rectangle of the page around it, every level it keeps, so only what is drawn
/// becomes texture. A fresh bake cuts its pieces from its pages; a packed or kept one holds each piece
/// compressed on its own, and its pages are only sizes.
/// </summary>
public sealed class BakedAtlas(IReadOnlyList<BakedPage> pages, IReadOnlyList<BakedPiece> pieces,
    Func<int, Func<long, byte[]>, byte[]>? readPiece = null, IDisposable? source = null) : IDisposable
{
    /// <summary>Mipmap levels a piece keeps (the full size and three halvings): art is never drawn at less than
    /// an eighth of the size it was painted at, and a texture with fewer levels costs less to hold.</summary>
    public const int PieceLevels = 4;

    /// <summary>A piece's cut starts and ends on multiples of this, so each kept level is whole pixels of the page's.</summary>
    public const int CutBlock = 1 << (PieceLevels - 1);

    public IReadOnlyList<BakedPage> Pages { get; } = pages;
    public IReadOnlyList<BakedPiece> Pieces { get; } = pieces;

    // pieces held compressed, one block each (set by Packed)
    private byte[][]? blocks;

    /// <summary>Closes the file the pieces are read from.</summary>
    public void Dispose() => source?.Dispose();

    /// <summary>The rectangle of its page a piece is taken with: its place and padding, out to whole blocks.</summary>
    public static (int X, int Y, int Width, int Height) CutOf(BakedPiece p)
    {
        int x0 = Math.Max(0, p.X - AtlasBaker.Padding) / CutBlock * CutBlock, y0 = Math.Max(0, p.Y - AtlasBaker.Padding) / CutBlock * CutBlock;
        int x1 = (p.X + p.Width + AtlasBaker.Padding + CutBlock - 1) / CutBlock * CutBlock;
        int y1 = (p.Y + p.Height + AtlasBaker.Padding + CutBlock - 1) / CutBlock * CutBlock;
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Bytes of a piece's cut, every level it keeps.</summary>
    public static long CutSize(BakedPiece p)
    {
        var c = CutOf(p);
        return SizeOf(c.Width, c.Height, PieceLevels);
    }

    /// <summary>
    /// A piece's cut, its levels one after another (each a quarter of the one before), in <paramref name="buffer"/>
    /// (asked for with the size needed) or in an array of the source's own; pieces read one after another can
    /// share one scratch buffer.
    /// </summary>
    public byte[] ReadPiece(int index, Func<long, byte[]> buffer)
    {
        if (blocks != null) return Inflate(blocks[index], CutSize(Pieces[index]), buffer);
        if (readPiece != null) return readPiece(index, buffer);
        var p = Pieces[index];
        var page = Pages[p.Page];
        var cut = buffer(CutSize(p));
        Cut(page.Pixels, page.Width, page.Height, CutOf(p), cut);
        return cut;
    }

    /// <summary>Copies a rectangle (whole blocks) of a page, every kept level, into <paramref name="into"/>; what lies past the page's edge is clear.</summary>
    public static void Cut(byte[] page, int pageWidth, int pageHeight, (int X, int Y, int Width, int Height) cut, byte[] into)
    {
        int at = 0;
        long levelStart = 0;
        int pw = pageWidth, ph = pageHeight;
        for (int k = 0; k < PieceLevels; k++)
        {
            int x = cut.X >> k, y = cut.Y >> k, w = cut.Width >> k, h = cut.Height >> k;
            for (int row = 0; row < h; row++)
            {
                var to = into.AsSpan(at + row * w * 4, w * 4);
                int py = y + row, inside = Math.Clamp(pw - x, 0, w);
                if (py >= ph || inside == 0) { to.Clear(); continue; }
                page.AsSpan((int)(levelStart + ((long)py * pw + x) * 4), inside * 4).CopyTo(to);
                to[(inside * 4)..].Clear();
            }
            at += w * h * 4;
            levelStart += (long)pw * ph * 4;
            pw = Math.Max(1, pw >> 1);
            ph = Math.Max(1, ph >> 1);
        }
    }

    /// <summary>
    /// The same art with every piece compressed on its own and the pages' pixels let go: what a fresh bake keeps
    /// while the game runs (and writes to the cache as it stands), a few megabytes instead of every page.
    /// </summary>
    public BakedAtlas Packed()
    {
        var packed = new byte[Pieces.Count][];
        Parallel.For(0, Pieces.Count, i => packed[i] = Pack(ReadPiece(i, n => new byte[n])));
        return FromBlocks(Pages, Pieces, packed);
    }

    /// <summary>An atlas of pieces held compressed (<see cref="Pack"/>), its pages known by their sizes.</summary>
    public static BakedAtlas FromBlocks(IEnumerable<BakedPage> pages, IReadOnlyList<BakedPiece> pieces, byte[][] blocks) =>
        new(pages.Select(p => new BakedPage(p.Width, p.Height)).ToList(), pieces) { blocks = blocks };

    /// <summary>One piece's cut, compressed.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> cut)
    {
        using var to = new MemoryStream();
        using (var z = new ZLibStream(to, CompressionLevel.Fastest, leaveOpen: true)) z.Write(cut);
        return to.ToArray();
    }

    /// <summary>A piece's compressed block, as <see cref="Packed"/> made it; null when this atlas holds none.</summary>
    public byte[]? BlockOf(int index) => blocks?[index];

    /// <summary>Inflates one piece's block into a buffer of at least <paramref name="size"/> bytes; its checksum is checked.</summary>
    public static byte[] Inflate(Stream block, long size, Func<long, byte[]> buffer)
    {
        var into = buffer(size);
        using var z = new ZLibStream(block, CompressionMode.Decompress);
        z.ReadExactly(into.AsSpan(0, (int)size));
        // reading on to the end has the stream check its checksum: a damaged piece is never taken for art
        if (z.Read(new byte[1]) != 0) throw new InvalidDataException("A kept piece is longer than its size.");
        return into;
    }

    private static byte[] Inflate(byte[] block, long size, Func<long, byte[]> buffer) => Inflate(new MemoryStream(block), size, buffer);

    /// <summary>Bytes the levels take together, from the full size down.</summary>
    public static long SizeOf(int width, int height, int levels)
    {
        long total = 0;
        for (int k = 0; k < levels; k++) total += (long)Math.Max(1, width >> k) * Math.Max(1, height >> k) * 4;
        return total;
    }

    /// <summary>Levels from the full size down to one pixel.</summary>
    public static int FullChain(int width, int height) => (int)Math.Floor(Math.Log2(Math.Max(width, height))) + 1;
}

/// <summary>One page of the atlas: its size, and for a fresh bake its pixels.</summary>
public sealed class BakedPage
{
    private readonly byte[]? pixels;

    public BakedPage(int width, int height, byte[] pixels) : this(width, height) => this.pixels = pixels;

    /// <summary>A page known by its size only (its pieces are held on their own).</summary>
    public BakedPage(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels => BakedAtlas.FullChain(Width, Height);

    /// <summary>Bytes the page takes, every level.</summary>
    public long Size => BakedAtlas.SizeOf(Width, Height, Levels);

    /// <summary>The page's bytes (a fresh bake's); tests compare them.</summary>
    public byte[] Pixels => pixels ?? throw new InvalidOperationException("This page's pieces are held on their own, not its pixels.");
}
