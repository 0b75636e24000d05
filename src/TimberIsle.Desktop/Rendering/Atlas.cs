using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Engine;

namespace TimberIsle.Desktop.Rendering;

/// <summary>One piece of art in the atlas: where its pixels are and what extent in units they cover.</summary>
public readonly record struct AtlasEntry(Rectangle Source, Rect Bounds);

/// <summary>All our art, painted once at start-up and uploaded as one mip-mapped texture.</summary>
public sealed class Atlas : IDisposable
{
    private readonly Dictionary<string, AtlasEntry> entries = new(StringComparer.Ordinal);

    public Texture2D Texture { get; }
    public int Count => entries.Count;

    public Atlas(IEnumerable<SpriteDef> defs)
    {
        var list = defs.ToList();
        var canvases = new Canvas[list.Count];
        Parallel.For(0, list.Count, i =>
        {
            var c = new Canvas(list[i].Bounds, list[i].PixelsPerUnit);
            list[i].Paint(c);
            canvases[i] = c;
        });
        const int width = 2048;
        var slots = AtlasLayout.Pack(canvases.Select(c => (c.Width, c.Height)).ToList(), width, 6, out int height);
        var pixels = new byte[width * height * 4];
        Parallel.For(0, list.Count, i => canvases[i].CopyTo(pixels, width, slots[i].X, slots[i].Y));
        for (int i = 0; i < list.Count; i++)
            entries[list[i].Name] = new AtlasEntry(new Rectangle(slots[i].X, slots[i].Y, slots[i].Width, slots[i].Height), list[i].Bounds);
        Texture = Upload(pixels, width, height, mipmaps: true);
    }

    public bool TryGet(string name, out AtlasEntry entry) => entries.TryGetValue(name, out entry);

    public AtlasEntry this[string name] => entries[name];

    /// <summary>Makes a texture from RGBA bytes (rows from the top).</summary>
    public static unsafe Texture2D Upload(byte[] pixels, int width, int height, bool mipmaps)
    {
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
