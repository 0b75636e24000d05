using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Engine;

namespace TimberIsle.Desktop.Rendering;

/// <summary>One piece of art in the atlas: where its pixels are and what extent in units they cover.</summary>
public readonly record struct AtlasEntry(Rectangle Source, Rect Bounds);

/// <summary>All our art as one mip-mapped texture. The pixels are baked on the processor (see
/// <see cref="AtlasBaker"/>, <see cref="ArtCache"/>); only the texture is kept once they are uploaded.</summary>
public sealed class Atlas : IDisposable
{
    private readonly Dictionary<string, AtlasEntry> entries = new(StringComparer.Ordinal);

    public Texture2D Texture { get; }
    public int Count => entries.Count;

    public Atlas(IEnumerable<SpriteDef> defs, float scale = 1) : this(AtlasBaker.Bake(defs.ToList(), scale)) { }

    public Atlas(BakedAtlas baked)
    {
        foreach (var p in baked.Pieces) entries[p.Name] = new AtlasEntry(new Rectangle(p.X, p.Y, p.Width, p.Height), p.Bounds);
        Texture = Upload(baked.Pixels, baked.Width, baked.Height, baked.Levels);
    }

    public bool TryGet(string name, out AtlasEntry entry) => entries.TryGetValue(name, out entry);

    public AtlasEntry this[string name] => entries[name];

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
        Raylib.SetTextureFilter(tex, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
