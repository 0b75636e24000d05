using System.Globalization;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.UI;

/// <summary>
/// One look in the skin screen's list: pressing it previews the look. When the list shows, the look in use
/// previews itself, so opening the screen shows what the character wears with no control under it.
/// Its card marks the look previewed, and its line says whether it is worn, owned or what it costs.
/// </summary>
public sealed class UISkinItem : Behaviour
{
    public int id;
    public int price;
    public UISkin _uiSkin = null!;

    /// <summary>The card (the item's face) and the line under it.</summary>
    public SpriteWidget? card;
    public Label? status;

    protected override void OnEnable()
    {
        Refresh();
        if (StoredProgress.Of(World).Skin == id) ButtonSkin();
    }

    public void ButtonSkin() => _uiSkin.ActiveSkin(id, price);

    public void SetPreviewed(bool previewed)
    {
        if (card != null) card.Sprite = previewed ? "skin_card_on" : "skin_card";
    }

    /// <summary>Shows whether the look is worn, owned or still to buy.</summary>
    public void Refresh()
    {
        if (status == null) return;
        var progress = StoredProgress.Of(World);
        var state = progress.Skin == id ? State.InUse : id == 0 || progress.OwnsSkin(id) ? State.Owned : State.ForSale;
        status.Text = state switch { State.InUse => InUseText, State.Owned => OwnedText, _ => price.ToString(CultureInfo.InvariantCulture) };
        // each state its own colour, so "IN USE" and "OWNED" never read as one
        status.Color = state switch { State.InUse => InUseColour, State.Owned => Rgba.white, _ => PriceColour };
    }

    private enum State { InUse, Owned, ForSale }

    public const string InUseText = "IN USE";
    public const string OwnedText = "OWNED";
    public static readonly Rgba InUseColour = Rgba.FromHex("#7ed957");
    public static readonly Rgba PriceColour = Rgba.FromHex("#ffd166");
}
