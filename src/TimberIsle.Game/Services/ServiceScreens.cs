/*
 * Builds the service screens in code and wires each to the object that drives it. The concrete
 * types of the ad and consent services decide whether their screens exist; the no-connection panel
 * is built either way. The ad and consent builders make a screen and a separate view component,
 * then put the service, the screen and the widgets to be updated into the view's fields. The
 * no-connection builder has no view and hands its object to CheckNetwork instead.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Consent;
using TimberIsle.Game.Services.Network;

namespace TimberIsle.Game.Services;

/// <summary>The screens of the services: the house ad, the consent dialog and the no-connection panel.</summary>
public static class ServiceScreens
{
    /// <summary>
    /// Public here because this screen has no view class; the other two take their id and order
    /// from theirs.
    /// </summary>
    public const string NoConnectionId = "NoConnection";
    public const int NoConnectionOrder = 18;

    public static void Build(World world, SceneObject root, GameServices services, CheckNetwork check)
    {
        // A type test, so with another ad implementation, or null, the ad screen is not built;
        // consent works the same way.
        if (services.Ads is HouseAdNetwork ads) BuildAd(world, root, ads);
        if (services.Consent is HouseConsent consent) BuildConsent(world, root, consent);
        BuildNoConnection(world, root, check);
    }

    private static void BuildAd(World world, SceneObject root, HouseAdNetwork ads)
    {
        var screen = UIBuild.Screen(world, root, HouseAdScreen.Id, HouseAdScreen.Order, modal: true, fadeTime: 0.15f);
        var o = screen.SceneObject;
        // The view watches from an object of its own: the screen's object is off while no ad shows.
        var view = world.CreateObject("HouseAdView", root).AddComponent<HouseAdScreen>();
        view.network = ads;
        view.screen = screen;
        // Centred on (270, 480), the shade spans x 0 to 540 and y 0 to 960, the area the other
        // positions are laid out in.
        var shade = UIBuild.Sprite(o, "Shade", new Vec2(270, 480), new Vec2(540, 960), "", WidgetStyles.Shade);
        shade.Color = new Rgba(0.02f, 0.04f, 0.07f, 0.96f);
        view.picture = UIBuild.Sprite(o, "Picture", new Vec2(270, 420), new Vec2(460, 460), "house_ad_snowy", WidgetStyles.Piece);
        view.picture.Depth = 1;
        view.headline = UIBuild.Label(o, "Headline", new Vec2(270, 130), "", 44, WidgetStyles.Heading, 480);
        view.tagline = UIBuild.Label(o, "Tagline", new Vec2(270, 700), "", 24, WidgetStyles.Outlined, 500);
        view.countdown = UIBuild.Label(o, "Countdown", new Vec2(150, 44), "", 22, WidgetStyles.Badge, 240);
        view.notice = UIBuild.Label(o, "Notice", new Vec2(270, 850), "", 20, WidgetStyles.Outlined, 480);
        view.progress = o.World.CreateObject("Progress", o).AddComponent<ProgressBar>();
        view.progress.SceneObject.LocalPosition = new Vec3(270, 780, 0);
        view.progress.Size = new Vec2(440, 18);
        view.progress.Style = WidgetStyles.Progress;
        view.close = UIBuild.IconButton(o, "Ad/Close", new Vec2(494, 44), new Vec2(64, 64), "ad_close", view.Close);
        view.close.FaceWidget!.Depth = 2;
        // Back is bound to the close button itself, so the command and a click share one control
        // and its view.Close handler.
        screen.Bind(UICommand.Back, view.close);
        screen.DefaultControl = view.close;
    }

    private static void BuildConsent(World world, SceneObject root, HouseConsent consent)
    {
        var screen = UIBuild.Screen(world, root, ConsentDialog.Id, ConsentDialog.Order);
        var o = screen.SceneObject;
        // Like the ad's view, this one hangs under root, not under the screen, so it does not
        // depend on the screen's object being on.
        var view = world.CreateObject("ConsentView", root).AddComponent<ConsentDialog>();
        view.consent = consent;
        view.screen = screen;
        var shade = UIBuild.Sprite(o, "Shade", new Vec2(270, 480), new Vec2(540, 960), "", WidgetStyles.Shade);
        shade.Color = new Rgba(0, 0, 0, 0.6f);
        UIBuild.Sprite(o, "Panel", new Vec2(270, 470), new Vec2(480, 560), "", WidgetStyles.Panel).Depth = 1;
        view.heading = UIBuild.Label(o, "Heading", new Vec2(270, 250), "Your privacy", 40, WidgetStyles.Heading, 440);
        view.heading.Depth = 2;
        string[] lines =
        [
            "Timber Isle shows ads from its own",
            "house network and keeps a record of",
            "game events on this computer.",
            "",
            "May we use your choices and play",
            "to improve the game and its ads?",
        ];
        // Lines stand 34 apart: the first at y 320, the sixth at 320 + 5 * 34 = 490. A seventh
        // would land at 524, only 16 above the Current label at 540, so longer text means moving
        // what is below.
        for (int i = 0; i < lines.Length; i++)
            UIBuild.Label(o, "Line" + (i + 1), new Vec2(270, 320 + i * 34), lines[i], 22, WidgetStyles.Text, 440).Depth = 2;
        view.current = UIBuild.Label(o, "Current", new Vec2(270, 540), "", 22, WidgetStyles.Text, 440);
        view.current.Depth = 2;
        var agree = UIBuild.Button(o, "Consent/Agree", new Vec2(270, 610), new Vec2(300, 60), "Agree", view.Agree, WidgetStyles.ButtonPrimary, 28);
        var decline = UIBuild.Button(o, "Consent/Decline", new Vec2(270, 686), new Vec2(300, 56), "Do not agree", view.Decline, WidgetStyles.Button, 24);
        // Closing runs KeepAnswer, not Decline, and Back is bound to this button too, so leaving
        // the dialog is kept apart from answering it.
        view.close = UIBuild.IconButton(o, "Consent/Close", new Vec2(470, 222), new Vec2(56, 56), "ad_close", view.KeepAnswer);
        foreach (var c in new[] { agree, decline, view.close }) c.FaceWidget!.Depth = 2;
        screen.DefaultControl = agree;
        screen.Bind(UICommand.Back, view.close);
    }

    private static void BuildNoConnection(World world, SceneObject root, CheckNetwork check)
    {
        // Not modal and taking no keys: it tells, and never stands in the way of play.
        var screen = UIBuild.Screen(world, root, NoConnectionId, NoConnectionOrder, modal: false);
        screen.TakesCommands = false;
        var o = screen.SceneObject;
        // The panel covers y 75 to 225, which leaves room for the OK button at 176 to 216.
        UIBuild.Sprite(o, "Panel", new Vec2(270, 150), new Vec2(460, 150), "", WidgetStyles.Panel);
        var icon = UIBuild.Sprite(o, "Icon", new Vec2(90, 150), new Vec2(64, 64), "no_connection");
        icon.Depth = 1;
        UIBuild.Label(o, "Title", new Vec2(290, 118), "No internet connection", 26, WidgetStyles.Text, 340).Depth = 1;
        UIBuild.Label(o, "Line", new Vec2(290, 152), "The game plays on offline.", 20, WidgetStyles.Text, 340).Depth = 1;
        var ok = UIBuild.Button(o, "NoConnection/Ok", new Vec2(290, 196), new Vec2(120, 40), "OK", check.HiddenInternetCheckPanel, WidgetStyles.Button, 20);
        ok.FaceWidget!.Depth = 1;
        // Gives CheckNetwork the screen's own object, so the panel and everything built under it
        // can be handled as one.
        check.internetPanel = o;
    }
}
