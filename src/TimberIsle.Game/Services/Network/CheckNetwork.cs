using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.Services.Network;

/// <summary>
/// Shows the no-connection panel when the game goes to or comes back from the background without a network, and
/// hides it when the network is there. It checks only then: there is no timer.
/// </summary>
public sealed class CheckNetwork : Behaviour
{
    public static CheckNetwork? instance
    {
        get
        {
            var slot = World.Current?.GetSingletonSlot(typeof(CheckNetwork)) as CheckNetwork;
            return slot == null || slot.IsDestroyed ? null : slot;
        }
    }

    /// <summary>The panel that tells the player there is no connection.</summary>
    public SceneObject? internetPanel;

    public bool isConnected;

    public INetworkStatus network = new FixedNetworkStatus();

    /// <summary>False when nothing of the game goes online: the checks on leaving and coming back are left out.</summary>
    public bool watching = true;

    protected override void Awake()
    {
        if (!SurvivingInstance.Claim(this)) return;
    }

    public bool IsConnected()
    {
        isConnected = network.InternetReachability != NetworkReachability.NotReachable;
        World.Log.Log(isConnected ? "connected!!" : "Error connection!");
        return isConnected;
    }

    public void InternetCheck() => IsConnected();

    public void ActiveInternet(bool active) => SetPanel(active);

    public void HiddenInternetCheckPanel() => SetPanel(false);

    // A panel that is a screen fades in and out; a plain object is switched.
    private void SetPanel(bool shown)
    {
        if (internetPanel == null) return;
        if (internetPanel.GetComponent<UIScreen>() is { } screen)
        {
            if (shown) screen.FadeIn();
            else if (internetPanel.ActiveSelf) screen.FadeOut();
        }
        else internetPanel.SetActive(shown);
    }

    /// <summary>Both directions check: leaving and coming back.</summary>
    public void OnApplicationPause(bool paused)
    {
        var live = instance ?? this;
        if (!live.watching) return;
        bool connected = live.IsConnected();
        live.SetPanel(!connected);
    }
}
