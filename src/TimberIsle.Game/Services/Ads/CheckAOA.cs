using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Services.Ads;

/// <summary>Asks for the start-up app-open ad whenever a scene holding it starts; the ad manager decides whether one shows.</summary>
public sealed class CheckAOA : Behaviour
{
    protected override void Start() => ApplovinBridge.instance?.adsApplovin.ShowAdsOnStartUp();
}
