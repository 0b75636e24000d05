using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.UI.Screens;

/// <summary>
/// The coin display (over every screen but the levels, a press opens the shop) and the coin shop with its items,
/// each giving coins for a watched video.
/// </summary>
internal static class CoinScreens
{
    public static readonly int[] ShopRewards = [200, 500, 1000];

    public static void Build(World world)
    {
        var managerObj = world.CreateObject("MoneyManager");
        var display = Ui.Layer(world, managerObj, "Coins", ScreenOrder.Coins);
        var root = display.SceneObject;
        var bg = UIBuild.Sprite(root, "BgGold", new Vec2(446, 52), new Vec2(170, 50), "", WidgetStyles.CoinDisplay);
        var coinIcon = UIBuild.Sprite(bg.SceneObject, "Coin", new Vec2(-62, 0), new Vec2(40, 40), "coin");
        coinIcon.Depth = 1;
        var text = UIBuild.Label(bg.SceneObject, "CoinText", new Vec2(14, 0), "0", 28, WidgetStyles.Plain, 110);
        text.Depth = 1;
        var flash = bg.SceneObject.AddComponent<TweenColor>();
        flash.From = Rgba.FromHex("#ff5a4a");
        flash.To = Rgba.white;
        flash.Duration = 0.6f;
        // The flash plays over the hint offer too, where the game stands still.
        flash.IgnoreTimeScale = true;

        var shop = UIBuild.Screen(world, managerObj, "Shop", ScreenOrder.Shop);
        var shopRoot = shop.SceneObject;
        Ui.Panel(shopRoot, Ui.Centre, new Vec2(460, 620));
        UIBuild.Label(shopRoot, "Title", new Vec2(270, 225), "Coin shop", 42, WidgetStyles.Heading, 400);
        UIBuild.Label(shopRoot, "Note", new Vec2(270, 280), "Watch a video for coins", 24, WidgetStyles.Text, 400);

        // the shop's veil dims the coin display: the panel keeps its own count
        var line = UIBuild.Label(shopRoot, "Balance", new Vec2(270, 738), "", 24, WidgetStyles.Text, 400);
        line.SceneObject.AddComponent<UIBalanceLine>().label = line;

        var close = Ui.Round(shopRoot, "Shop/Close", new Vec2(462, 200), "close", () => MoneyManager.Instance?.HideShop(), 60);
        shop.Bind(UICommand.Back, close);
        for (int i = 0; i < ShopRewards.Length; i++)
        {
            var face = UIBuild.Label(shopRoot, "Item" + (i + 1), new Vec2(270, 380 + i * 120), "", 34, WidgetStyles.ShopItem, 380);
            face.Size = new Vec2(380, 100);
            var item = face.SceneObject.AddComponent<UIShopItem>();
            item.rewardGold = ShopRewards[i];
            item.goldText = face;
            var mark = UIBuild.Sprite(face.SceneObject, "Video", new Vec2(140, 0), new Vec2(48, 48), "video");
            mark.Depth = 1;
            item.video = mark.SceneObject;
            UIBuild.Attach(face, "Shop/Item" + (i + 1), item.ButtonClick);
        }

        // The manager comes last: it wakes at once and shows the stored balance on the label.
        var money = new MoneyManager
        {
            coinText = text,
            bgGold = bg,
            notEnoughGoldEffect = flash,
            shop = shopRoot,
            tshop = shop.Fade,
            shopButton = UIBuild.Attach(bg, "Coins/Shop", () => MoneyManager.Instance?.ShowShop()),
        };
        managerObj.AddComponent(money);
    }
}
