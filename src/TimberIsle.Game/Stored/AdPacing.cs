using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;

namespace TimberIsle.Game.Stored;

/// <summary>
/// The ad pacing values: whether ads may be shown at all and interstitials in particular, the least time between
/// two interstitials (from the remote configuration, kept twice as the bridges read it) and the least time in the
/// background before an app-open ad on return.
/// </summary>
public readonly struct AdPacing(IPreferenceStore store)
{
    // no game logic writes these three; they keep their defaults unless something sets them
    public static readonly StoredKey CanShowAd = StoredKey.Int("CanShowAd", 1);
    public static readonly StoredKey ApplovinCanShowAd = StoredKey.Int("Applovin_CanShowAd", 1);
    public static readonly StoredKey TimeShowAOA = StoredKey.Float("TimeShowAOA", 10f);

    public static readonly StoredKey ApplovinTimeShowAds = StoredKey.Float("Applovin_TimeShowAds", 45f);
    public static readonly StoredKey TimeShowAds = StoredKey.Float("TimeShowAds", 45f);

    public static IReadOnlyList<StoredKey> Keys { get; } = [CanShowAd, ApplovinCanShowAd, ApplovinTimeShowAds, TimeShowAds, TimeShowAOA];

    public static AdPacing Of(World world) => new(world.Preferences);

    public int CanShow { get => CanShowAd.ReadInt(store); set => CanShowAd.Write(store, value); }
    public int ApplovinCanShow { get => ApplovinCanShowAd.ReadInt(store); set => ApplovinCanShowAd.Write(store, value); }
    public float ApplovinInterval { get => ApplovinTimeShowAds.ReadFloat(store); set => ApplovinTimeShowAds.Write(store, value); }
    public float Interval { get => TimeShowAds.ReadFloat(store); set => TimeShowAds.Write(store, value); }
    public float AppOpenAfter { get => TimeShowAOA.ReadFloat(store); set => TimeShowAOA.Write(store, value); }
}
