using Raylib_cs;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// A font's glyphs drawn into one picture with its mipmaps, as raylib draws them when it loads a font, but on the
/// processor alone: any thread may make it while the window opens, and the window's thread then only uploads it
/// (<see cref="ToFont"/>, once).
/// </summary>
public sealed unsafe class FontPicture
{
    /// <summary>The room raylib leaves around each glyph of a loaded font.</summary>
    private const int Padding = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* places;
    private readonly int count, size;
    private Image picture;

    private FontPicture(GlyphInfo* glyphs, Rectangle* places, Image picture, int count, int size)
    {
        this.glyphs = glyphs;
        this.places = places;
        this.picture = picture;
        this.count = count;
        this.size = size;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> from the font file at <paramref name="size"/> pixels;
    /// null when the file cannot be read or holds no font.</summary>
    public static FontPicture? Draw(string path, int size, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            var glyphs = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* places = null;
            var picture = Raylib.GenImageFontAtlas(glyphs, &places, codepoints.Length, size, Padding, 0);
            // mipmaps made here: a software driver would first compile its shaders to make them
            Raylib.ImageMipmaps(&picture);
            return new FontPicture(glyphs, places, picture, codepoints.Length, size);
        }
    }

    /// <summary>The font, its picture made a texture (on the window's thread); the font owns the glyphs from then on.</summary>
    public Font ToFont()
    {
        if (picture.Data == null) throw new InvalidOperationException("The font was made already.");
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = places, Texture = Raylib.LoadTextureFromImage(picture) };
        Raylib.UnloadImage(picture);
        picture = default;
        return font;
    }
}
