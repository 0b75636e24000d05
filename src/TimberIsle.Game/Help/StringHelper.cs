using System.Globalization;

namespace TimberIsle.Game.Help;

/// <summary>
/// The names of the values the game keeps between runs, and what each reads as while it is absent.
/// Stored data of one build must be read by the next, so these names never change.
/// </summary>
public static class StringHelper
{
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string Vibrate = "Vibrate";
    public const string ShowGrid = "ShowGrid";
    public const string Gold = "Gold";
    // The misspelt key is what the stored data holds; the field says what it means.
    public const string SelectedLevel = "ChoosenLevel";
    public const string HighestLevelMode1 = "HighestLevel1";
    public const string HighestLevelMode2 = "HighestLevel2";
    public const string ChoosenSkin = "ChoosenSkin";

    /// <summary>The same keys under their stored spelling, for call sites that name them so.</summary>
    public const string ChoosenLevel = SelectedLevel;
    public const string HighestLevel1 = HighestLevelMode1;
    public const string HighestLevel2 = HighestLevelMode2;

    // Keys read by the ad pacing; no game logic writes the first three.
    public const string CanShowAd = "CanShowAd";
    public const string ApplovinCanShowAd = "Applovin_CanShowAd";
    public const string ApplovinTimeShowAds = "Applovin_TimeShowAds";
    public const string TimeShowAds = "TimeShowAds";
    public const string TimeShowAOA = "TimeShowAOA";

    // Prefixes of the keys built with a number: the prefix directly followed by the decimal number.
    public const string PlayerSkinPrefix = "PlayerSkin";
    public const string LevelPlayedMode1Prefix = "LevelPlayedMode1";
    public const string LevelPlayedMode2Prefix = "LevelPlayedMode2";
    public const string LevelHintMode1Prefix = "Mode_1_LevelHint_";
    public const string LevelHintMode2Prefix = "Mode_2_LevelHint_";

    /// <summary>A built key: "LevelPlayedMode1" and 12 give "LevelPlayedMode112".</summary>
    public static string Built(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);

    public static string LevelPlayed(bool mode1, int level) => Built(mode1 ? LevelPlayedMode1Prefix : LevelPlayedMode2Prefix, level);
    public static string LevelHint(bool mode1, int level) => Built(mode1 ? LevelHintMode1Prefix : LevelHintMode2Prefix, level);
    public static string PlayerSkin(int id) => Built(PlayerSkinPrefix, id);

    /// <summary>A fixed key, the type of its value (int or float) and what it reads as while absent.</summary>
    public readonly record struct Key(string Name, Type Type, object Default)
    {
        public bool IsFloat => Type == typeof(float);
    }

    /// <summary>Every fixed key of the store. Built keys (skins owned, hints bought, first wins) read as 0.</summary>
    public static readonly IReadOnlyList<Key> Keys =
    [
        new(Music, typeof(int), 1),
        new(Sound, typeof(int), 1),
        new(Vibrate, typeof(int), 1),
        new(ShowGrid, typeof(int), 0),
        new(Gold, typeof(int), 0),
        new(SelectedLevel, typeof(int), 0),
        new(HighestLevelMode1, typeof(int), 1),
        new(HighestLevelMode2, typeof(int), 1),
        new(ChoosenSkin, typeof(int), 0),
        new(CanShowAd, typeof(int), 1),
        new(ApplovinCanShowAd, typeof(int), 1),
        new(ApplovinTimeShowAds, typeof(float), 45f),
        new(TimeShowAds, typeof(float), 45f),
        new(TimeShowAOA, typeof(float), 10f),
    ];

    /// <summary>What the fixed integer key <paramref name="name"/> reads as while absent; 0 for any other key.</summary>
    public static int DefaultInt(string name)
    {
        foreach (var k in Keys) if (k.Name == name && k.Default is int i) return i;
        return 0;
    }

    /// <summary>What the fixed float key <paramref name="name"/> reads as while absent; 0 for any other key.</summary>
    public static float DefaultFloat(string name)
    {
        foreach (var k in Keys) if (k.Name == name && k.Default is float f) return f;
        return 0f;
    }
}
