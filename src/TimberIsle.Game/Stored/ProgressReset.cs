using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.Stored;

/// <summary>
/// What the settings' Reset erases: the player's progress (coins, open levels, first wins, records, bought hints,
/// owned skins and the one in use, the level last chosen). The settings themselves (sound, grid, speed, keys) and
/// the ad pacing stay: a player starting over keeps the game set up the way they like it.
/// </summary>
public static class ProgressReset
{
    private static readonly string[] Fixed =
    [
        StringHelper.Gold, StringHelper.SelectedLevel, StringHelper.HighestLevelMode1, StringHelper.HighestLevelMode2,
        StringHelper.ChoosenSkin,
    ];

    private static readonly string[] Prefixes =
    [
        StringHelper.PlayerSkinPrefix, StringHelper.LevelPlayedMode1Prefix, StringHelper.LevelPlayedMode2Prefix,
        StringHelper.LevelHintMode1Prefix, StringHelper.LevelHintMode2Prefix, LevelRecords.Mode1Prefix, LevelRecords.Mode2Prefix,
    ];

    /// <summary>Whether <paramref name="key"/> is part of the progress: a fixed progress key, or a built key of one
    /// of its prefixes (the prefix and nothing but digits after it).</summary>
    public static bool IsProgress(string key) =>
        Fixed.Contains(key, StringComparer.Ordinal)
        || Prefixes.Any(p => key.Length > p.Length && key.StartsWith(p, StringComparison.Ordinal) && !key.AsSpan(p.Length).ContainsAnyExceptInRange('0', '9'));

    /// <summary>Erases the progress from <paramref name="store"/>; everything else stays.</summary>
    public static void Erase(IPreferenceStore store)
    {
        foreach (var key in store.Snapshot().Keys.Where(IsProgress).ToList()) store.DeleteKey(key);
        // the first look is owned from the start, as on a first run
        store.SetInt(StringHelper.PlayerSkin(0), 1);
    }
}
