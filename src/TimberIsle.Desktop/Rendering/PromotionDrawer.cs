using Raylib_cs;
using TimberIsle.Desktop.Host;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Services.Promotion;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// Draws the game's immediate-mode buttons (the cross-promotion button) with their downloaded pictures, over the
/// screens. The picture becomes a texture once, the first time it is drawn; clicks reach the game as every press does.
/// </summary>
public sealed class PromotionDrawer : IDisposable
{
    private RemoteImage? uploaded;
    private Texture2D texture;
    private long uploads; // which picture the texture holds: a new one may come back under a freed texture's name

    /// <summary>Draws <paramref name="buttons"/> (design pixels) into the picture at <paramref name="box"/>, through
    /// the painter, so the frame kept from the last one knows them.</summary>
    public void Draw(Painter painter, IReadOnlyList<(Rect rect, RemoteImage image)> buttons, Letterbox box)
    {
        foreach (var (rect, image) in buttons)
        {
            if (!ReferenceEquals(image, uploaded)) Upload(image);
            var at = box.LogicalToWindow(new Vec2(rect.x, rect.y));
            var dest = new Rectangle(at.x, at.y, rect.width * box.Scale, rect.height * box.Scale);
            painter.Quad(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, System.Numerics.Vector2.Zero, 0, Color.White, key: uploads);
        }
    }

    private unsafe void Upload(RemoteImage image)
    {
        if (uploaded != null) Raylib.UnloadTexture(texture);
        fixed (byte* data = image.Rgba)
        {
            var img = new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        uploaded = image;
        uploads++;
    }

    public void Dispose()
    {
        if (uploaded != null) Raylib.UnloadTexture(texture);
        uploaded = null;
    }
}
