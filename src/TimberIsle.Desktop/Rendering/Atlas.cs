using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Rendering;

/// <summary>One piece of art in the atlas: its page's texture, where its pixels are and what extent in units they cover.</summary>
public readonly record struct AtlasEntry(Texture2D Texture, Rectangle Source, Rect Bounds);

/// <summary>
/// All our art, as textures that hold only what has been drawn. The pixels are baked on the processor (see
/// <see cref="AtlasBaker"/>, <see cref="ArtCache"/>); the first time a piece is drawn its cut (the piece with its
/// padding and its smaller levels) is read and written into a texture page of our own, beside the pieces drawn
/// before it, so the pieces a screen shows together share a page and the art of screens not shown takes no memory.
/// A page none of whose pieces has been drawn for a while (<see cref="EndFrame"/>: five seconds) is let go, its
/// pieces read again if they are drawn again: the title's pictures do not stay in memory through the levels.
/// </summary>
public sealed class Atlas : IDisposable
{
    /// <summary>A page's usual size; a piece larger than that gets a page of its size.</summary>
    public const int PageWidth = 512, PageHeight = 512;

    private readonly Dictionary<string, int> entries = new(StringComparer.Ordinal);
    private readonly BakedAtlas baked;
    private readonly AtlasEntry?[] made;
    private readonly PagePacker places = new(PageWidth, PageHeight);
    private readonly List<Texture2D> pages = []; // an Id of 0: let go, to be made again when a piece lands on it
    private readonly List<long> pageDrawn = []; // the frame each page last had a piece asked for
    private readonly int[] pageOf; // the page of each piece made, -1 for none
    private long frame;

    /// <summary>Frames a page may go undrawn before it is let go.</summary>
    public const int UnusedFrames = 300;

    public int Count => entries.Count;

    /// <summary>Texture pages held now.</summary>
    public int PagesLoaded => pages.Count(p => p.Id != 0);

    /// <summary>Bytes the texture pages held take, every level.</summary>
    public long TextureBytes => pages.Where(p => p.Id != 0).Sum(p => BakedAtlas.SizeOf(p.Width, p.Height, BakedAtlas.PieceLevels));

    public Atlas(IEnumerable<SpriteDef> defs, float scale = 1) : this(AtlasBaker.Bake(defs.ToList(), scale)) { }

    public Atlas(BakedAtlas baked)
    {
        this.baked = baked;
        made = new AtlasEntry?[baked.Pieces.Count];
        pageOf = new int[baked.Pieces.Count];
        Array.Fill(pageOf, -1);
        for (int i = 0; i < baked.Pieces.Count; i++) entries[baked.Pieces[i].Name] = i;
    }

    /// <summary>Whether the atlas has a piece of this name (nothing is loaded).</summary>
    public bool Contains(string name) => entries.ContainsKey(name);

    public bool TryGet(string name, out AtlasEntry entry)
    {
        if (!entries.TryGetValue(name, out int i))
        {
            entry = default;
            return false;
        }
        entry = made[i] ??= Make(i);
        pageDrawn[pageOf[i]] = frame;
        return true;
    }

    public AtlasEntry this[string name] => TryGet(name, out var e) ? e : throw new KeyNotFoundException(name);

    private unsafe AtlasEntry Make(int i)
    {
        var piece = baked.Pieces[i];
        var cut = BakedAtlas.CutOf(piece);
        var bytes = baked.ReadPiece(i, Scratch);
        var (n, x, y) = places.Place(cut.Width, cut.Height);
        if (n == pages.Count)
        {
            var (pw, ph) = places.SizeOf(n);
            pages.Add(NewPage(pw, ph));
            pageDrawn.Add(frame);
        }
        else if (pages[n].Id == 0)
        {
            var (pw, ph) = places.SizeOf(n);
            pages[n] = NewPage(pw, ph);
        }
        pageOf[i] = n;
        var page = pages[n];
        Rlgl.EnableTexture(page.Id);
        fixed (byte* p = bytes)
        {
            long at = 0;
            for (int k = 0; k < BakedAtlas.PieceLevels; k++)
            {
                int w = cut.Width >> k, h = cut.Height >> k;
                TextureLevels.Write(k, x >> k, y >> k, w, h, p + at);
                at += (long)w * h * 4;
            }
        }
        Rlgl.DisableTexture();
        return new AtlasEntry(page, new Rectangle(x + piece.X - cut.X, y + piece.Y - cut.Y, piece.Width, piece.Height), piece.Bounds);
    }

    private static unsafe Texture2D NewPage(int width, int height)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.EnableTexture(id);
        TextureLevels.AddEmptyLevels(width, height, BakedAtlas.PieceLevels);
        Rlgl.DisableTexture();
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = BakedAtlas.PieceLevels, Format = PixelFormat.UncompressedR8G8B8A8 };
        // bilinear from the nearest level: the art is painted at about the size it is drawn, so blending two
        // levels (trilinear) would cost a software renderer twice the texture reads for no visible gain
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    // Pieces go through one buffer in turn instead of an array each, which the heap would hold on to until it
    // next cleans up.
    private byte[]? scratch;

    private byte[] Scratch(long size)
    {
        if (scratch == null || scratch.Length < size) scratch = new byte[size];
        return scratch;
    }

    /// <summary>Lets the scratch buffer go (after the first frame has made the pieces it needs).</summary>
    public void ReleaseScratch() => scratch = null;

    /// <summary>Makes a texture from RGBA bytes (rows from the top); with mipmaps, made here on the processor.</summary>
    public static Texture2D Upload(byte[] pixels, int width, int height, bool mipmaps)
    {
        if (!mipmaps) return Upload(pixels, width, height, 1);
        return Upload(WithMipmaps(pixels, width, height), width, height, BakedAtlas.FullChain(width, height));
    }

    /// <summary>RGBA bytes followed by every mipmap level down to one pixel, made on the processor (any thread).</summary>
    public static byte[] WithMipmaps(byte[] pixels, int width, int height)
    {
        int levels = BakedAtlas.FullChain(width, height);
        var all = new byte[BakedAtlas.SizeOf(width, height, levels)];
        Buffer.BlockCopy(pixels, 0, all, 0, width * height * 4);
        Mipmaps.Fill(all, width, height, levels);
        return all;
    }

    /// <summary>Makes a texture from RGBA bytes holding <paramref name="levels"/> mipmap levels one after another.</summary>
    public static unsafe Texture2D Upload(byte[] pixels, int width, int height, int levels)
    {
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        // bilinear from the nearest level: the art is painted at about the size it is drawn, so blending two
        // levels (trilinear) would cost a software renderer twice the texture reads for no visible gain
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>The end of a frame: now and then, the pages whose pieces have not been drawn for
    /// <see cref="UnusedFrames"/> frames are let go. Call it after the frame is on the window (nothing drawn since
    /// refers to a page let go: a frame is compared only with the one before it).</summary>
    public int EndFrame()
    {
        if (++frame % 60 != 0) return 0;
        int gone = 0;
        for (int n = 0; n < pages.Count; n++)
        {
            if (pages[n].Id == 0 || frame - pageDrawn[n] < UnusedFrames) continue;
            Raylib.UnloadTexture(pages[n]);
            pages[n] = default;
            places.Empty(n);
            for (int i = 0; i < pageOf.Length; i++)
                if (pageOf[i] == n)
                {
                    pageOf[i] = -1;
                    made[i] = null;
                }
            gone++;
        }
        return gone;
    }

    public void Dispose()
    {
        foreach (var p in pages) if (p.Id != 0) Raylib.UnloadTexture(p);
        pages.Clear();
        baked.Dispose();
    }
}
