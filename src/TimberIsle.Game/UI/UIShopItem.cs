/*
 * Shows the reward amount when the item wakes; a press then passes the ad bridge a callback, and
 * only that callback adds coins.
 */
using System.Globalization;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Services;

namespace TimberIsle.Game.UI;

/// <summary>A coin item of the shop: a watched video gives <see cref="rewardGold"/> coins; no video, no coins.</summary>
public sealed class UIShopItem : Behaviour
{
    public int rewardGold;
    public Label? goldText;
    public SceneObject? video;

    protected override void Awake()
    {
        if (goldText != null) goldText.Text = rewardGold.ToString(CultureInfo.InvariantCulture);
        video?.SetActive(true);
    }

    public void ButtonClick()
    {
        var onCompleted = new CallbackList();
        onCompleted.Add(Reward);
        // With no bridge the press does nothing, since Reward is reached only through this list.
        ApplovinBridge.instance?.adsApplovin.ShowReward(onCompleted, null);
    }

    private void Reward()
    {
        VarnelBridge.LogEvent(World, "watch_video_coin_shop");
        // The balance is read now, not at the press; without a manager the event is logged but
        // nothing is paid.
        if (MoneyManager.Instance is { } money) money.CountGoldOnChange(money.Gold, MoneyManager.Plus(money.Gold, rewardGold), false);
    }
}
