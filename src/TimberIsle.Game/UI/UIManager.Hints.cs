using System.Globalization;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Services;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.UI;

/// <summary>
/// The level's hint: the in-level hint control opens the offer over the paused level (1000 coins or a video) the
/// first time for a level of a mode; once bought, the hint belongs to that level for good and the control restarts
/// the level with its push arrows at once.
/// </summary>
public sealed partial class UIManager
{
    public const int HintPrice = 1000;

    private int HintLevel => StoredProgress.Of(World).Level;

    private bool HintMode1 => (gamePlay ?? GamePlayManager.Instance)?.isMode1 ?? true;

    /// <summary>The level number as the events write it: four digits with leading zeros.</summary>
    private string HintLevelText => HintLevel.ToString("0000", CultureInfo.InvariantCulture);

    /// <summary>Whether the hint offer is open.</summary>
    public bool IsHintOfferOpen => HintOffer?.IsOpen == true;

    /// <summary>The in-level hint control.</summary>
    public void ShowHint()
    {
        // the hint belongs to a level being played: not after the flag, not with no level on the board
        var gameplay = gamePlay ?? GamePlayManager.Instance;
        if (gameplay == null || gameplay.LevelEnded || !IsLevelOpen) return;
        if (StoredProgress.Of(World).HintBought(HintMode1, HintLevel))
        {
            UseButtonHint();
            return;
        }
        GamePause.Of(World).Hold(GamePause.Hint);
        uiGameplay?.SetActive(false);
        MoneyManager.Instance?.ShowGold();
        HintOffer?.ShowAffordable(MoneyManager.Instance?.Gold ?? 0);
        // a close still waiting for an earlier fade-out must not switch the offer off again
        HintOffer?.Screen.FadeIn(CloseHint);
    }

    /// <summary>The offer's coin option: pays 1000 coins for the hint, or flashes the coin display when they are not there.</summary>
    public void ButtonHintByCoin()
    {
        var money = MoneyManager.Instance;
        if (money == null) return;
        if (money.Gold >= HintPrice)
        {
            VarnelBridge.LogEvent(World, "show_hint_by_coin" + HintLevelText);
            money.CountGoldOnChange(money.Gold, MoneyManager.Plus(money.Gold, -HintPrice), false);
            UseButtonHint();
        }
        else
        {
            money.NotEnoughGold();
            HintOffer?.Balance.NotEnough();
        }
    }

    /// <summary>The offer's video option: the hint comes with a finished rewarded video; nothing happens without one.</summary>
    public void ButtonVideoHint()
    {
        var onCompleted = new CallbackList();
        onCompleted.Add(UseButtonHint);
        ApplovinBridge.instance?.adsApplovin.ShowReward(onCompleted, null);
        VarnelBridge.LogEvent(World, "show_hint_by_video" + HintLevelText);
    }

    private void UseButtonHint()
    {
        StoredProgress.Of(World).BuyHint(HintMode1, HintLevel);
        VarnelBridge.LogEvent(World, (HintMode1 ? "show_hint_mode_1_level_" : "show_hint_mode_2_level_") + HintLevelText);
        HideHint();
        ButtonResetLevel();
        if ((gamePlay ?? GamePlayManager.Instance) is { } g) g.isShowHint = true;
    }

    /// <summary>The offer's close control; also closes the offer when the hint is applied.</summary>
    public void HideHint()
    {
        GamePause.Of(World).Release(GamePause.Hint);
        uiGameplay?.SetActive(true);
        MoneyManager.Instance?.HideGold();
        // An offer that is not shown (a bought hint applied at once) has nothing to fade: it closes at once with no
        // close left waiting, so the next offer is not closed by it.
        if (HintOffer != null) HintOffer.Screen.FadeOut(CloseHint);
        else CloseHint();
    }

    private void CloseHint()
    {
        tHint?.RemoveOnFinished(CloseHint);
        hint?.SetActive(false);
    }
}
