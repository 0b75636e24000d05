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

    /// <summary>The coin option, dimmed while the coins are not there (it still answers, with the warning).</summary>
    public Control Coin { get; }
    public Control Video { get; }

    /// <summary>The panel's own count of the coins, and its warning when they are too few.</summary>
    public UIBalanceLine Balance { get; }

    public const string CoinStyle = WidgetStyles.ButtonPrimary;
    public const string DimStyle = WidgetStyles.ButtonDim;

    private HintScreen(UIScreen screen, Control coin, Control video, UIBalanceLine balance)
    {
        Screen = screen;
        Coin = coin;
        Video = video;
        Balance = balance;
    }

    /// <summary>Shows the coin option as payable or not for <paramref name="gold"/> coins.</summary>
    public void ShowAffordable(int gold)
    {
        if (Coin.FaceWidget is { } face) face.Style = gold >= UIManager.HintPrice ? CoinStyle : DimStyle;
    }

    /// <summary>Shown and not on its way out.</summary>
    public bool IsOpen => Root.ActiveSelf && !Screen.IsClosing;

    public static HintScreen Build(World world, SceneObject ui, UIManager m)
    {
        var screen = UIBuild.Screen(world, ui, "Hint", ScreenOrder.Hint);
        var content = world.CreateObject("Content", screen.SceneObject);
        Ui.Panel(content, Ui.Centre, new Vec2(440, 600));
        UIBuild.Label(content, "Title", new Vec2(270, 230), "Hint", 44, WidgetStyles.Heading, 380);
        UIBuild.Sprite(content, "Picture", new Vec2(270, 340), new Vec2(200, 150), "hint_offer");
        UIBuild.Label(content, "Text", new Vec2(270, 450), "Show the pushes that solve this level", 26, WidgetStyles.Text, 360).Size = new Vec2(360, 70);
        // the free option first and the one Enter presses: a stray Enter never spends a thousand coins
        var video = Ui.Button(content, "Hint/Video", new Vec2(270, 545), new Vec2(300, 72), "FREE", m.ButtonVideoHint, WidgetStyles.ButtonVideo);
        UIBuild.Sprite(video.SceneObject, "Video", new Vec2(-95, 0), new Vec2(44, 36), "video").Depth = 1;
        var coin = Ui.Button(content, "Hint/Coin", new Vec2(270, 635), new Vec2(300, 72), UIManager.HintPrice.ToString(CultureInfo.InvariantCulture), m.ButtonHintByCoin, CoinStyle);
        UIBuild.Sprite(coin.SceneObject, "Coin", new Vec2(-95, 0), new Vec2(40, 40), "coin").Depth = 1;
        var line = UIBuild.Label(content, "Balance", new Vec2(270, 718), "", 22, WidgetStyles.Text, 400);
        var balance = line.SceneObject.AddComponent<UIBalanceLine>();
        balance.label = line;
        var close = Ui.Round(content, "Hint/Close", new Vec2(452, 212), "close", m.HideHint, 60);
        screen.Bind(UICommand.Back, close);
        screen.DefaultControl = video;
        return new HintScreen(screen, coin, video, balance);
    }
}
