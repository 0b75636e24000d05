namespace TimberIsle.Game.Stored;

/// <summary>
/// Every key of the preference store, from its owners: the settings, the progress, the level records, the
/// player's keys, the ad pacing and the workshop's records. docs/preferences.md lists the same keys, and a test holds the two together.
/// Stored data of one build must be read by the next, so no name here ever changes.
/// </summary>
public static class StoredKeys
{
    public static IReadOnlyList<StoredKey> All { get; } =
        [.. StoredSettings.Keys, .. StoredProgress.Keys, .. LevelRecords.Keys, .. KeyPreferences.Keys, .. AdPacing.Keys, .. WorkshopRecords.Keys];
}
