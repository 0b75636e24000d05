using System.Globalization;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Art;
using TimberIsle.Game.Help;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.UI;

/// <summary>
/// The skin screen: a preview of the character in the look picked from the list, and one control that buys the
/// look (its price in coins) or puts an owned one on ("Use"). The look in use needs no control. Ownership and the
/// choice live in the store and are read again each time a look is previewed; skin 0 is owned from the start.
/// </summary>
public sealed class UISkin : Singleton<UISkin>
{
    /// <summary>The one control of the screen: buys or puts on the previewed look.</summary>
    public SceneObject? button;
    public Label? buttonText;

    /// <summary>The coin beside a price.</summary>
    public SceneObject? coinIcon;

    /// <summary>The preview's animation; <see cref="mesh"/> is the widget it is drawn in.</summary>
    public SkeletonAnimation? anim;
    public Widget? mesh;

    /// <summary>The name of the previewed look.</summary>
    public Label? skinName;

    public int currentId;
    public int choosenSkin;
    public int currentPrice;

    /// <summary>The items of the list, to show which one is previewed.</summary>
    public readonly List<UISkinItem> items = new();

    private StoredProgress Progress => StoredProgress.Of(World);

    protected override void Awake()
    {
        if (Progress.PlayerSkinAbsent(0)) Progress.GiveSkin(0);
        choosenSkin = Progress.Skin;
        button?.SetActive(false);
        if (anim != null)
        {
            anim.SortingLayer = SortingLayers.Default;
            anim.SortingOrder = 1;
        }
    }

    /// <summary>Shows or hides the preview: hidden while another panel (the shop) covers the screen.</summary>
    public void ActiveSkin(bool active) => (mesh?.SceneObject ?? anim?.SceneObject)?.SetActive(active);

    /// <summary>Previews look <paramref name="id"/> and sets up the control for it.</summary>
    public void ActiveSkin(int id, int price)
    {
        if (anim != null)
        {
            if (id >= 0 && id < SkinTable.All.Count) anim.InitialSkin = SkinTable.All[id].Name;
            anim.Initialize(true);
            // the new look shows itself off with a cheer, then stands idling
            anim.SetAnimation(0, Clips.Win, false);
            anim.AddAnimation(0, Clips.Idle, true, 0);
        }
        if (skinName != null && id >= 0 && id < SkinTable.All.Count) skinName.Text = SkinTable.All[id].Title;
        ShowPreviewed(id);
        if (id == choosenSkin)
        {
            button?.SetActive(false);
            return;
        }
        currentId = id;
        currentPrice = price;
        button?.SetActive(true);
        bool owned = Progress.OwnsSkin(id);
        if (buttonText != null) buttonText.Text = owned ? "Use" : price.ToString(CultureInfo.InvariantCulture);
        coinIcon?.SetActive(!owned);
    }

    /// <summary>The control: puts on an owned look, or buys the look when the coins are there.</summary>
    public void ButtonUse()
    {
        var progress = Progress;
        if (progress.OwnsSkin(currentId))
        {
            progress.Skin = currentId;
        }
        else
        {
            var money = MoneyManager.Instance;
            if (money == null) return;
            if (money.Gold < currentPrice)
            {
                money.NotEnoughGold();
                return;
            }
            money.CountGoldOnChange(money.Gold, MoneyManager.Plus(money.Gold, -currentPrice), false);
            progress.Skin = currentId;
            progress.GiveSkin(currentId);
        }
        choosenSkin = currentId;
        button?.SetActive(false);
        foreach (var item in items) item.Refresh();
    }

    private void ShowPreviewed(int id)
    {
        foreach (var item in items) item.SetPreviewed(item.id == id);
    }
}
