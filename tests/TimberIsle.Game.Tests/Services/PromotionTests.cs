/*
 * Checks the cross-promotion button from placement to click: where it is drawn, when it appears,
 * what a click opens and logs, and which addresses may start a download or be opened. World()
 * builds services on a 1080 by 1920 screen with a downloader that counts its calls. The usual path
 * is SetupCrossPromotion, a few frames for the picture to arrive, and ShowPromotion to allow
 * drawing. Drawing is tested by calling OnGUI with a recording Gui, and again through
 * PromotionGuiPass with presses sent to the world's UI.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Promotion;

namespace TimberIsle.Game.Tests.Services;

public class PromotionTests
{
    [Theory]
    [InlineData(CrossPromotionPosition.TopLeft, 10, 10)]
    [InlineData(CrossPromotionPosition.BottomLeft, 10, 1748)]
    [InlineData(CrossPromotionPosition.TopRight, 908, 10)]
    [InlineData(CrossPromotionPosition.BottomRight, 908, 1748)]
    [InlineData((CrossPromotionPosition)7, 0, 0)]
    public void The_button_sits_ten_pixels_in_from_its_corner(CrossPromotionPosition position, float x, float y)
    {
        // The far corners are the screen less the button less the margin: 1080 - 162 - 10 = 908
        // and 1920 - 162 - 10 = 1748. A position outside the enum, such as 7, gives (0, 0) with no
        // margin.
        Assert.Equal(new Vec2(x, y), PromotionManager.ButtonCorner(position, new Vec2(162, 162), 1080, 1920));
    }

    private sealed class Gui : IImmediateGui
    {
        public List<Rect> Drawn { get; } = new();
        public bool ClickNext { get; set; }

        /// <summary>
        /// ClickNext is read once and cleared, so an armed click is reported by a single call and
        /// later passes draw without one.
        /// </summary>
        public bool Button(Rect rect, RemoteImage image)
        {
            Drawn.Add(rect);
            bool click = ClickNext;
            ClickNext = false;
            return click;
        }
    }

    private sealed class OnePicture : IImageDownloader
    {
        public int Downloads { get; private set; }
        public Task<RemoteImage?> DownloadAsync(string url)
        {
            Downloads++;
            // The task is already complete, so the picture's arrival depends on the frames a test
            // runs and not on real time.
            return Task.FromResult<RemoteImage?>(new RemoteImage(1, 1, [255, 0, 0, 255]));
        }
    }

    private static (ServicesWorld s, OnePicture pictures) World()
    {
        var pictures = new OnePicture();
        // The defaults are carried over with only the downloader exchanged, so the links and
        // events a click causes can still be read from the world's own recorders.
        var s = new ServicesWorld(g => new GameServices { Settings = g.Settings, Ads = g.Ads, Analytics = g.Analytics, Links = g.Links, Images = pictures });
        s.World.Screen.Width = 1080;
        s.World.Screen.Height = 1920;
        return (s, pictures);
    }

    [Fact]
    public void The_button_shows_only_with_its_picture_and_after_show_and_a_click_opens_the_link_and_logs_once()
    {
        var (s, pictures) = World();
        var gui = new Gui();
        var promo = s.Varnel.promo;
        s.Varnel.ShowPromotion(); // before the picture: nothing yet
        promo.OnGUI(gui);
        Assert.Empty(gui.Drawn);

        // ShowPromotion is not called again here: the request made before the picture existed must
        // be remembered and take effect once it arrives.
        s.Varnel.SetupCrossPromotion("https://other.example/game", "https://other.example/icon.png", new Vec2(162, 162), CrossPromotionPosition.BottomLeft);
        s.World.Run(2);
        promo.OnGUI(gui);
        Assert.Equal(new Rect(10, 1748, 162, 162), Assert.Single(gui.Drawn));

        gui.ClickNext = true;
        // The first pass takes the click and the second finds none, so a single opened link and a
        // single event are expected after both.
        promo.OnGUI(gui);
        promo.OnGUI(gui);
        Assert.Equal(["https://other.example/game"], s.Links.Opened);
        Assert.Equal(1, s.Analytics.Count("click_cross_promotion"));

        s.Varnel.HidePromotion();
        gui.Drawn.Clear();
        promo.OnGUI(gui);
        Assert.Empty(gui.Drawn);
        // Showing again draws at once from the picture already held, which is why the download
        // count stays at 1.
        s.Varnel.ShowPromotion();
        promo.OnGUI(gui);
        Assert.Single(gui.Drawn);
        Assert.Equal(1, pictures.Downloads);
    }

    [Fact]
    public void A_click_on_the_drawn_button_reaches_it_through_the_pointer_router_and_a_click_beside_it_does_not()
    {
        var (s, _) = World();
        s.Varnel.SetupCrossPromotion("https://other.example/game", "https://other.example/icon.png", new Vec2(162, 162), CrossPromotionPosition.BottomLeft);
        s.Varnel.ShowPromotion();
        s.World.Run(2);
        var pass = s.World.FindObjectOfType<PromotionGuiPass>()!;
        Assert.Equal(new Rect(10, 1748, 162, 162), Assert.Single(pass.Drawn).rect);

        var ui = s.World.UI;
        // The button spans x 10 to 172 and y 1748 to 1910, so this press misses by its x alone.
        ui.Handle(InputPress.Down(new Vec2(200, 1800)));
        ui.Handle(InputPress.Up(new Vec2(200, 1800)));
        s.World.Run(1);
        Assert.Empty(s.Links.Opened);

        ui.Handle(InputPress.Down(new Vec2(90, 1830)));
        // Near the button's centre the router must name the GUI pass itself as receiver, between
        // the press and its release.
        Assert.Same(pass, s.World.Pointer.ReceiverAt(new Vec2(90, 1830)));
        ui.Handle(InputPress.Up(new Vec2(90, 1830)));
        s.World.Run(3);
        Assert.Equal(["https://other.example/game"], s.Links.Opened);
        Assert.Equal(1, s.Analytics.Count("click_cross_promotion"));

        // hidden, it takes no press
        s.Varnel.HidePromotion();
        s.World.Run(1);
        Assert.Null(s.World.Pointer.ReceiverAt(new Vec2(90, 1830)));
    }

    /// <summary>Addresses from outside reach the network and the browser only as http or https.</summary>
    [Theory]
    [InlineData("https://other.example/game", "https://other.example/icon.png", true)]
    [InlineData("http://other.example/game", "http://other.example/icon.png", true)]
    [InlineData("", "https://other.example/icon.png", false)]
    [InlineData("https://other.example/game", "", false)]
    [InlineData("market://details?id=com.other.game", "https://other.example/icon.png", false)]
    [InlineData("file:///etc/passwd", "https://other.example/icon.png", false)]
    [InlineData("https://other.example/game", "file:///home/me/picture.png", false)]
    [InlineData("javascript:alert(1)", "https://other.example/icon.png", false)]
    [InlineData("/relative/path", "https://other.example/icon.png", false)]
    public void Only_web_addresses_start_a_download(string link, string image, bool downloads)
    {
        var (s, pictures) = World();
        s.Varnel.SetupCrossPromotion(link, image, new Vec2(81, 81), CrossPromotionPosition.BottomLeft);
        s.World.Run(2);
        // Link and image must both pass: a good picture address with a market or file link still
        // downloads nothing. Empty text and relative paths are refused as well.
        Assert.Equal(downloads ? 1 : 0, pictures.Downloads);
    }

    [Theory]
    [InlineData("https://timber-isle.example/", true)]
    [InlineData("market://details?id=com.timber.isle", false)]
    [InlineData("", false)]
    [InlineData("xdg-open", false)]
    public void Rating_opens_the_games_web_page_only_when_it_is_a_web_address(string url, bool opened)
    {
        var (s, _) = World();
        s.Varnel.url = url;
        s.Varnel.RateGame();
        // A refused address leaves the list empty and raises no exception, so RateGame may be
        // called whatever url holds.
        Assert.Equal(opened ? [url] : [], s.Links.Opened);
    }
}
