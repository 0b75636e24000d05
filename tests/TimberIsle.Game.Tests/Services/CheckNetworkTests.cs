/*
 * Covers the connection check, which shows or hides a panel when the app is paused or resumed, and
 * the start-up check that shows an app-open ad. CheckNetwork is reached through its static
 * instance, so each test reads it only after building its own world or app.
 */
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Network;

namespace TimberIsle.Game.Tests.Services;

public class CheckNetworkTests
{
    [Theory]
    [InlineData(NetworkReachability.NotReachable, true, "Error connection!")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, false, "connected!!")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false, "connected!!")]
    public void Leaving_or_coming_back_checks_the_network_and_sets_the_panel(NetworkReachability reach, bool panelShown, string line)
    {
        var s = new ServicesWorld();
        var check = CheckNetwork.instance!;
        var panel = s.World.CreateObject("NoConnection");
        check.internetPanel = panel;
        foreach (bool paused in new[] { true, false })
        {
            // The panel starts in the opposite state and the log starts empty, so each pass proves
            // that this very pause or resume did the work. Otherwise the second pass could succeed
            // on what the first left behind.
            panel.SetActive(!panelShown);
            s.World.Log.Clear();
            s.Network.InternetReachability = reach;
            ServicesRoot.ApplicationPause(s.World, paused);
            Assert.Equal(panelShown, panel.ActiveSelf);
            Assert.Equal(!panelShown, check.isConnected);
            Assert.True(s.World.Log.Contains(line));
        }
    }

    [Fact]
    public void With_no_online_service_losing_and_regaining_the_focus_shows_no_panel()
    {
        var app = GameApp.Start(new GameOptions(null, 1, null), new Engine.Storage.MemoryPreferenceStore(), new Engine.Audio.NullAudio());
        var check = CheckNetwork.instance!;
        Assert.False(check.watching);
        var panel = check.internetPanel!;
        for (int i = 0; i < 3; i++)
        {
            app.ApplicationPause(true);
            app.Tick(1 / 60f);
            app.ApplicationPause(false);
            app.Tick(1 / 60f);
            Assert.False(panel.ActiveSelf);
            Assert.False(app.World.Log.Contains("Error connection!"));
        }
    }

    [Fact]
    public void Two_app_open_checks_starting_one_after_another_show_then_only_load()
    {
        var s = new ServicesWorld().Started();
        s.Ads.SetReady(AdFormat.AppOpen, true);
        s.World.CreateObject("CheckAOA").AddComponent<CheckAOA>();
        s.World.Step(1 / 60f);
        Assert.Single(s.Ads.Shows);
        // The ad is made ready again so that the second check has something to show. A count still
        // at one then means it held back, not that it lacked an ad.
        s.Ads.SetReady(AdFormat.AppOpen, true);
        s.World.CreateObject("CheckAOA 2").AddComponent<CheckAOA>();
        s.World.Step(1 / 60f);
        Assert.Single(s.Ads.Shows);
    }
}
