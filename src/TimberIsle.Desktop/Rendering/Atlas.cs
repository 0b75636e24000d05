using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Engine;

namespace TimberIsle.Desktop.Rendering;

/// <summary>One piece of art in the atlas: its page's texture, where its pixels are and what extent in units they cover.</summary>
public readonly record struct AtlasEntry(Texture2D Texture, Rectangle Source, Rect Bounds);

/// <summary>
/// All our art, on pages of mip-mapped textures. The pixels are baked on the processor (see <see cref="AtlasBaker"/>,
/// <see cref="ArtCache"/>); a page is made a texture the first time one of its pieces is drawn, and only the
/// texture is kept.
/// </summary>
public sealed class Atlas : IDisposable
{
    private readonly Dictionary<string, (int page, Rectangle source, Rect bounds)> entries = new(StringComparer.Ordinal);
    private readonly BakedAtlas baked;
    private readonly Texture2D?[] textures;

    public int Count => entries.Count;

    /// <summary>Pages made textures so far.</summary>
    public int PagesLoaded => textures.Count(t => t != null);

    public Atlas(IEnumerable<SpriteDef> defs, float scale = 1) : this(AtlasBaker.Bake(defs.ToList(), scale)) { }

    public Atlas(BakedAtlas baked)
    {
        this.baked = baked;
        textures = new Texture2D?[baked.Pages.Count];
        foreach (var p in baked.Pieces) entries[p.Name] = (p.Page, new Rectangle(p.X, p.Y, p.Width, p.Height), p.Bounds);
    }

    public bool TryGet(string name, out AtlasEntry entry)
    {
        if (!entries.TryGetValue(name, out var e))
        {
            entry = default;
            return false;
        }
        entry = new AtlasEntry(Page(e.page), e.source, e.bounds);
        return true;
    }

    public AtlasEntry this[string name] => TryGet(name, out var e) ? e : throw new KeyNotFoundException(name);

    private Texture2D Page(int k)
    {
        if (textures[k] is { } t) return t;
        var page = baked.Pages[k];
        var tex = Upload(page.Take(Scratch), page.Width, page.Height, page.Levels);
        textures[k] = tex;
        return tex;
    }

    // Pages read from the cache go through one buffer in turn instead of an array each, which the heap would
    // hold on to until it next cleans up.
    private byte[]? scratch;

    private byte[] Scratch(long size)
    {
        if (scratch == null || scratch.Length < size) scratch = new byte[size];
        return scratch;
    }

    /// <summary>Lets the scratch buffer go (after the first frame has made the pages it needs).</summary>
    public void ReleaseScratch() => scratch = null;

    /// <summary>Makes a texture from RGBA bytes (rows from the top); with mipmaps, made here on the processor.</summary>
    public static Texture2D Upload(byte[] pixels, int width, int height, bool mipmaps)
    {
        if (!mipmaps) return Upload(pixels, width, height, 1);
        int levels = BakedAtlas.FullChain(width, height);
        var all = new byte[BakedAtlas.SizeOf(width, height, levels)];
        Buffer.BlockCopy(pixels, 0, all, 0, width * height * 4);
        Mipmaps.Fill(all, width, height, levels);
        return Upload(all, width, height, levels);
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

    public void Dispose()
    {
        foreach (var t in textures) if (t is { } x) Raylib.UnloadTexture(x);
        baked.Dispose();
    }
}
