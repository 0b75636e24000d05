using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.UI;

/// <summary>
/// A panel's own line of the coin balance ("You have 240 coins"), for the popups whose veil dims the coin display
/// (the hint offer, the shop). It follows the display as it counts. A price that cannot be paid turns it into
/// "Not enough coins: you have 240" for a few seconds, in red.
/// </summary>
public sealed class UIBalanceLine : Behaviour
{
    public const float WarnSeconds = 3f;
    public static readonly Rgba Plain = Rgba.white;
    public static readonly Rgba Warning = Rgba.FromHex("#c0392b");

    public Label? label;
    private float warnLeft;

    public bool WarningShown => warnLeft > 0;

    /// <summary>A price could not be paid: say so until the warning runs out.</summary>
    public void NotEnough()
    {
        warnLeft = WarnSeconds;
        Refresh();
    }

    protected override void OnEnable()
    {
        warnLeft = 0;
        Refresh();
    }

    protected override void Update()
    {
        // on real time: the hint offer sits over a game that stands still
        if (warnLeft > 0) warnLeft = MathF.Max(0, warnLeft - Time.UnscaledDeltaTime);
        Refresh();
    }

    // what the line was last made from: it is written again only when that changes, not every frame
    private string? madeFrom;
    private bool madeWarning;

    private void Refresh()
    {
        if (label == null) return;
        var money = MoneyManager.Instance;
        string shown = money?.coinText?.Text is { Length: > 0 } t ? t : (money?.Gold ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool warning = warnLeft > 0;
        if (ReferenceEquals(shown, madeFrom) && warning == madeWarning) return;
        madeFrom = shown;
        madeWarning = warning;
        string coins = shown == "1" ? " coin" : " coins";
        label.Text = warnLeft > 0 ? "Not enough coins: you have " + shown : "You have " + shown + coins;
        label.Color = warnLeft > 0 ? Warning : Plain;
    }
}
