using System.Globalization;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.UI.Screens;

/// <summary>The hint offer over the paused level: the hint for coins or for a video, and the close control.</summary>
public sealed class HintScreen
{
    public UIScreen Screen { get; }
    public SceneObject Root => Screen.SceneObject;

    private HintScreen(UIScreen screen) => Screen = screen;

    /// <summary>Shown and not on its way out.</summary>
    public bool IsOpen => Root.ActiveSelf && !Screen.IsClosing;

    public static HintScreen Build(World world, SceneObject ui, UIManager m)
    {
        var screen = UIBuild.Screen(world, ui, "Hint", ScreenOrder.Hint);
        var content = world.CreateObject("Content", screen.SceneObject);
        Ui.Panel(content, Ui.Centre, new Vec2(440, 560));
        UIBuild.Label(content, "Title", new Vec2(270, 250), "Hint", 44, "heading", 380);
        UIBuild.Sprite(content, "Picture", new Vec2(270, 360), new Vec2(200, 150), "hint_offer");
        UIBuild.Label(content, "Text", new Vec2(270, 470), "Show the pushes that solve this level", 26, "text", 360).Size = new Vec2(360, 70);
        var coin = Ui.Button(content, "Hint/Coin", new Vec2(270, 565), new Vec2(300, 72), UIManager.HintPrice.ToString(CultureInfo.InvariantCulture), m.ButtonHintByCoin, "button_primary");
        UIBuild.Sprite(coin.SceneObject, "Coin", new Vec2(-95, 0), new Vec2(40, 40), "coin").Depth = 1;
        var video = Ui.Button(content, "Hint/Video", new Vec2(270, 655), new Vec2(300, 72), "FREE", m.ButtonVideoHint, "button_video");
        UIBuild.Sprite(video.SceneObject, "Video", new Vec2(-95, 0), new Vec2(44, 36), "video").Depth = 1;
        var close = Ui.Round(content, "Hint/Close", new Vec2(452, 232), "close", m.HideHint, 60);
        screen.Bind(UICommand.Back, close);
        screen.DefaultControl = coin;
        return new HintScreen(screen);
    }
}
