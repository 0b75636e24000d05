using TimberIsle.Engine.Diagnostics;
using TimberIsle.Game.Help;
using TimberIsle.Game.Services.Ads;

namespace TimberIsle.Game.Tests.Services;

/// <summary>
/// Random runs of the ad manager: loads that fill or fail, shows, rewards early and late, closes, trips to the
/// background. Whatever the order, every ad shown runs exactly one of its lists exactly once, an ad not shown runs
/// none, and no app-open ad shows on a return once an interstitial or video has been seen.
/// </summary>
public class AdSoakTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Any_order_of_notifications_keeps_every_list_to_one_run(int seed)
    {
        var rnd = new SeededRandom(seed);
        var s = new ServicesWorld().Started();
        var runs = new List<int[]>(); // per request: completed, failed, closed
        var shown = new List<bool>();
        int? rewardShowing = null, interShowing = null;
        bool seenFullScreen = false;
        for (int step = 0; step < 3000; step++)
        {
            switch (rnd.Range(0, 11))
            {
                case 0: s.Ads.Fill(rnd.Range(0, 2) == 0 ? AdFormat.Interstitial : AdFormat.Rewarded); break;
                case 1: s.Ads.FailLoad(rnd.Range(0, 2) == 0 ? AdFormat.Interstitial : AdFormat.Rewarded); break;
                case 2 when rewardShowing == null && interShowing == null:
                {
                    int id = runs.Count;
                    runs.Add(new int[3]);
                    bool ok = s.Manager.ShowReward(new CallbackList() + (() => runs[id][0]++), new CallbackList() + (() => runs[id][1]++));
                    shown.Add(ok);
                    if (ok) { rewardShowing = id; seenFullScreen = true; }
                    break;
                }
                case 3 when rewardShowing == null && interShowing == null:
                {
                    int id = runs.Count;
                    runs.Add(new int[3]);
                    bool ok = s.Manager.ShowInterstitial(new CallbackList() + (() => runs[id][2]++));
                    shown.Add(ok);
                    if (ok) { interShowing = id; seenFullScreen = true; }
                    break;
                }
                case 4: s.Ads.Reward(); break;
                case 5 when rewardShowing != null: s.Ads.Hide(AdFormat.Rewarded); rewardShowing = null; break;
                case 6 when interShowing != null: s.Ads.Hide(AdFormat.Interstitial); interShowing = null; break;
                case 7:
                {
                    s.Ads.SetReady(AdFormat.AppOpen, rnd.Range(0, 2) == 0);
                    int before = s.Ads.Shows.Count(x => x.format == AdFormat.AppOpen);
                    s.Manager.OnApplicationPause(true);
                    s.Clock.Advance(rnd.Range(0f, 30f));
                    s.Manager.OnApplicationPause(false);
                    if (seenFullScreen) Assert.Equal(before, s.Ads.Shows.Count(x => x.format == AdFormat.AppOpen));
                    break;
                }
                case 8: s.Ads.DisplayFail(rnd.Range(0, 2) == 0 ? AdFormat.Interstitial : AdFormat.Rewarded); break;
                default: s.World.Run(rnd.Range(1, 120), 0.25f); break;
            }
        }
        if (rewardShowing != null) s.Ads.Hide(AdFormat.Rewarded);
        if (interShowing != null) s.Ads.Hide(AdFormat.Interstitial);
        s.World.Run(5);
        Assert.Contains(true, shown);
        for (int i = 0; i < runs.Count; i++)
        {
            int total = runs[i].Sum();
            Assert.True(total == (shown[i] ? 1 : 0), $"request {i} (shown {shown[i]}) ran its lists {total} times");
        }
        // whatever came before, the manager still serves: a filled interstitial ends the retries and shows
        s.Ads.Fill(AdFormat.Interstitial);
        Assert.Equal(0, s.Manager.retryAttemptInter);
        int closes = 0;
        Assert.True(s.Manager.ShowInterstitial(new CallbackList() + (() => closes++)));
        s.Ads.Hide(AdFormat.Interstitial);
        s.World.Run(1);
        Assert.Equal(1, closes);
    }
}
