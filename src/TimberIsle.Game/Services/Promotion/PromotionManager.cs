using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Services.Promotion;

/// <summary>
/// The cross-promotion button: a picture of another game in a corner of the screen that opens its page when
/// clicked. Link, picture, size and corner come from the remote configuration; the picture is downloaded once per
/// set-up and the button is drawn only between <see cref="ShowPromotion"/> and <see cref="HidePromotion"/>.
/// </summary>
public sealed class PromotionManager : Behaviour
{
    /// <summary>Space kept between the button and the screen's edges, pixels.</summary>
    public const float Margin = 10f;

    public string CrossPromotionUrl = "";
    public string ImageUrl = "";
    public RemoteImage? TextureLoaded;
    public bool canShow;
    public Vec2 size;
    public CrossPromotionPosition position = CrossPromotionPosition.TopLeft;

    public IImageDownloader downloader = new NullImageDownloader();
    public ILinkOpener links = new NullLinkOpener();

    public void SetupCrossPromotion(string clickUrl, string imageUrl, Vec2 size, CrossPromotionPosition position)
    {
        CrossPromotionUrl = clickUrl;
        ImageUrl = imageUrl;
        this.size = size;
        this.position = position;
        LoadImage();
    }

    /// <summary>Starts the download unless the link or the picture is missing, or either is not a web address.</summary>
    public void LoadImage()
    {
        if (string.IsNullOrEmpty(ImageUrl) || string.IsNullOrEmpty(CrossPromotionUrl)) return;
        if (!LinkSafety.IsWebAddress(ImageUrl) || !LinkSafety.IsWebAddress(CrossPromotionUrl))
        {
            World.Log.Log("Cross promotion ignored: only http and https addresses are used");
            return;
        }
        StartRoutine(cLoad(ImageUrl));
    }

    private IEnumerator<object?> cLoad(string url)
    {
        var task = downloader.DownloadAsync(url);
        while (!task.IsCompleted) yield return null;
        // A failed download has said why; the button keeps any picture it had.
        if (task.IsCompletedSuccessfully && task.Result != null) TextureLoaded = task.Result;
        else if (task.IsFaulted) World.Log.Log("Cross promotion picture could not be loaded: " + task.Exception?.InnerException?.Message);
    }

    public void ShowPromotion() => canShow = true;

    public void HidePromotion() => canShow = false;

    /// <summary>The button's top-left corner on a screen of this size, 10 pixels in from its corner.</summary>
    public static Vec2 ButtonCorner(CrossPromotionPosition position, Vec2 size, float screenWidth, float screenHeight) => position switch
    {
        CrossPromotionPosition.TopLeft => new Vec2(Margin, Margin),
        CrossPromotionPosition.BottomLeft => new Vec2(Margin, screenHeight - size.y - Margin),
        CrossPromotionPosition.TopRight => new Vec2(screenWidth - size.x - Margin, Margin),
        CrossPromotionPosition.BottomRight => new Vec2(screenWidth - size.x - Margin, screenHeight - size.y - Margin),
        _ => Vec2.zero,
    };

    /// <summary>One immediate-mode pass: draws the button while it may show and has its picture, and follows a click.</summary>
    public void OnGUI(IImmediateGui gui)
    {
        if (!canShow || TextureLoaded == null) return;
        var corner = ButtonCorner(position, size, World.Screen.Width, World.Screen.Height);
        if (!gui.Button(new Rect(corner.x, corner.y, size.x, size.y), TextureLoaded)) return;
        links.Open(CrossPromotionUrl);
        VarnelBridge.LogEvent(World, "click_cross_promotion");
    }
}
