using Raylib_cs;
using TimberIsle.Desktop.Host;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Promotion;

namespace TimberIsle.Desktop.Services;

/// <summary>
/// The immediate-mode pass of the window: draws the cross-promotion button with its downloaded picture and reports
/// a click on it. The picture becomes a texture once, the first time it is drawn.
/// </summary>
public sealed class PromotionGui : IImmediateGui, IDisposable
{
    private RemoteImage? uploaded;
    private Texture2D texture;
    private Letterbox box;
    private Rect? lastButton;

    /// <summary>Runs the pass for the game in <paramref name="world"/>, drawn in <paramref name="letterbox"/>.</summary>
    public void Pass(World world, Letterbox letterbox)
    {
        box = letterbox;
        lastButton = null;
        if (world.GetSingletonSlot(typeof(VarnelBridge)) is VarnelBridge { IsDestroyed: false } bridge) bridge.promo.OnGUI(this);
    }

    /// <summary>Whether a press at <paramref name="logical"/> lands on the button drawn last, so the game does not get it too.</summary>
    public bool Covers(Vec2 logical) => lastButton is { } r && r.Contains(logical);

    public bool Button(Rect rect, RemoteImage image)
    {
        lastButton = rect;
        if (!ReferenceEquals(image, uploaded)) Upload(image);
        var at = box.LogicalToWindow(new Vec2(rect.x, rect.y));
        var dest = new Rectangle(at.x, at.y, rect.width * box.Scale, rect.height * box.Scale);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, System.Numerics.Vector2.Zero, 0, Color.White);
        var mouse = Raylib.GetMousePosition();
        var logical = box.WindowToLogical(new Vec2(mouse.X, mouse.Y));
        return Raylib.IsMouseButtonPressed(MouseButton.Left) && rect.Contains(logical);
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
    }

    public void Dispose()
    {
        if (uploaded != null) Raylib.UnloadTexture(texture);
        uploaded = null;
    }
}
