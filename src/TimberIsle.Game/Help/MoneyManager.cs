using System.Globalization;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.UI;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.Help;

/// <summary>
/// The coin balance and its display. The balance lives only in the store ("Gold"), read and written on every
/// access; the display counts toward a new balance over about 40 steps with the coin sound. A new count replaces a
/// running one: the old one already stored its target and the new one starts from the balance its caller read,
/// so no coin is ever lost even when the display jumps. Also opens and closes the coin shop.
/// </summary>
public sealed class MoneyManager : Singleton<MoneyManager>
{
    public const int CountSteps = 40;

    public Label? coinText;
    public TweenAlpha? tshop;
    public SceneObject? shop;

    /// <summary>The coin display's background; the label and icon beneath it follow its alpha.</summary>
    public SpriteWidget? bgGold;

    /// <summary>The flash of the display when a price cannot be paid.</summary>
    public TweenColor? notEnoughGoldEffect;

    /// <summary>The control on the coin display that opens the shop; it takes no press while the display is hidden.</summary>
    public Control? shopButton;

    // The running count.
    public int current;
    public int targetVal;
    public bool muteSound;
    public bool isCountForward;
    public int delta;

    /// <summary>The balance; a stored balance below 0 (a damaged or hand-edited file) reads as 0, and none is ever
    /// stored below 0.</summary>
    public int Gold
    {
        get => StoredProgress.Of(World).Coins;
        set => StoredProgress.Of(World).Coins = value;
    }

    /// <summary><paramref name="balance"/> changed by <paramref name="amount"/>, kept within 0 and the largest
    /// balance there is: a reward on a balance near the limit stops there instead of wrapping round below 0.</summary>
    public static int Plus(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0, int.MaxValue);

    /// <summary>Whether a count is still running.</summary>
    public bool IsCounting { get; private set; }

    protected override void Awake()
    {
        if (Instance != this)
        {
            World.Destroy(SceneObject);
            return;
        }
        SceneObject.SurviveSceneChange();
        if (coinText != null) coinText.Text = Gold.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Stores <paramref name="targetVal"/> as the balance at once and counts the display there from <paramref name="current"/>.</summary>
    public void CountGoldOnChange(int current, int targetVal, bool muteSound)
    {
        StopAllRoutines();
        StartRoutine(CountGold(current, targetVal, muteSound, store: true));
    }

    /// <summary>Counts the display from <paramref name="from"/> to <paramref name="to"/>, a balance already stored.</summary>
    public void CountStoredGold(int from, int to)
    {
        StopAllRoutines();
        StartRoutine(CountGold(from, to, false, store: false));
    }

    private IEnumerator<object?> CountGold(int from, int to, bool mute, bool store)
    {
        current = Math.Max(0, from);
        targetVal = Math.Max(0, to);
        muteSound = mute;
        IsCounting = true;
        if (store) Gold = targetVal;
        isCountForward = current < targetVal;
        if (isCountForward && !muteSound) MusicManager.Instance?.PlayCollectCoin();
        delta = targetVal - current;
        while (current != targetVal)
        {
            int step = delta >= CountSteps || delta <= -CountSteps ? delta / CountSteps : isCountForward ? 1 : -1;
            current += step;
            if (isCountForward ? current > targetVal : current < targetVal) current = targetVal;
            if (coinText != null) coinText.Text = current.ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        IsCounting = false;
    }

    /// <summary>Shows the stored balance at once, ending any count (the balance was changed from outside, as by a reset).</summary>
    public void ShowBalance()
    {
        StopAllRoutines();
        IsCounting = false;
        if (coinText != null) coinText.Text = Gold.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowShop()
    {
        // a close still waiting for the fade-out under way would switch the shop off again
        tshop?.RemoveOnFinished(CloseShop);
        shop?.SetActive(true);
        tshop?.PlayForward();
        UISkin.Instance?.ActiveSkin(false);
    }

    public void HideShop()
    {
        if (tshop == null)
        {
            CloseShop();
            return;
        }
        tshop.AddOnFinishedOnce(CloseShop);
        tshop.PlayReverse();
    }

    private void CloseShop()
    {
        UISkin.Instance?.ActiveSkin(true);
        shop?.SetActive(false);
    }

    public void NotEnoughGold()
    {
        if (notEnoughGoldEffect == null) return;
        notEnoughGoldEffect.ResetToBeginning();
        notEnoughGoldEffect.PlayForward();
    }

    public void HideGold() => SetShown(false);

    public void ShowGold() => SetShown(true);

    private void SetShown(bool shown)
    {
        if (bgGold != null)
        {
            bgGold.Color = shown ? Rgba.white : new Rgba(0, 0, 0, 0);
            // The label and the coin icon sit on the display's screen, which follows the background.
            if (bgGold.SceneObject.Parent?.GetComponent<UIScreen>() is { } screen) screen.Alpha = shown ? 1 : 0;
        }
        if (shopButton != null) shopButton.Interactable = shown;
    }
}
