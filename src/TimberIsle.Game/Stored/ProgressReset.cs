using TimberIsle.Engine.Storage;

namespace TimberIsle.Game.Stored;

/// <summary>
/// What the settings' Reset erases: the player's progress (coins, open levels, first wins, records, bought hints,
/// owned skins and the one in use, the level last chosen). The settings themselves (sound, grid, speed, keys) and
/// the ad pacing stay: a player starting over keeps the game set up the way they like it.
/// </summary>
public static class ProgressReset
{
    /// <summary>The keys of the progress: the progress owner's and the level records'.</summary>
    public static IReadOnlyList<StoredKey> Keys { get; } = [.. StoredProgress.Keys, .. LevelRecords.Keys];

    /// <summary>Whether <paramref name="name"/> is a key of the progress: one of its fixed keys, or a built key of
    /// one of its families (the prefix and nothing but digits after it).</summary>
    public static bool IsProgress(string name) => Keys.Any(k => Holds(k, name));

    private static bool Holds(StoredKey key, string name) =>
        !key.Built ? name == key.Name
            : name.Length > key.Name.Length && name.StartsWith(key.Name, StringComparison.Ordinal)
              && !name.AsSpan(key.Name.Length).ContainsAnyExceptInRange('0', '9');

    /// <summary>Erases the progress from <paramref name="store"/>; everything else stays.</summary>
    public static void Erase(IPreferenceStore store)
    {
        foreach (var key in store.Snapshot().Keys.Where(IsProgress).ToList()) store.DeleteKey(key);
        // the first look is owned from the start, as on a first run
        new StoredProgress(store).GiveSkin(0);
    }
}
