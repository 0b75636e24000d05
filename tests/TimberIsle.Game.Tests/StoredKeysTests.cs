/*
 * Pins the names, types and defaults of the game's stored preferences, which players' saved data
 * depends on. The `Keys` table is a hand-written copy of what the owner classes declare, and
 * `Owners` turns an owner's name in that table into its declared list. The tests compare the two
 * from several sides: key by key and as a whole, by reading and writing a memory store under
 * literal names, against the table in docs/preferences.md, and by scanning the source for stray
 * writes. A new key therefore needs its declaration, a row here and a row in the documentation.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests;

/// <summary>The stored names and defaults are what earlier builds wrote: they must never drift, each has one owner,
/// and the documentation lists them all.</summary>
public class StoredKeysTests
{
    // stored name (a built key's prefix), type, absent reads as, built, owner
    public static TheoryData<string, StoredType, object?, bool, string> Keys => new()
    {
        { "Music", StoredType.Int, 1, false, nameof(StoredSettings) },
        { "Sound", StoredType.Int, 1, false, nameof(StoredSettings) },
        { "Vibrate", StoredType.Int, 1, false, nameof(StoredSettings) },
        { "ShowGrid", StoredType.Int, 0, false, nameof(StoredSettings) },
        { "AnimationSpeed", StoredType.Int, 0, false, nameof(StoredSettings) },
        { "Gold", StoredType.Int, 0, false, nameof(StoredProgress) },
        { "ChoosenLevel", StoredType.Int, 0, false, nameof(StoredProgress) },
        { "HighestLevel1", StoredType.Int, 1, false, nameof(StoredProgress) },
        { "HighestLevel2", StoredType.Int, 1, false, nameof(StoredProgress) },
        { "ChoosenSkin", StoredType.Int, 0, false, nameof(StoredProgress) },
        { "PlayerSkin", StoredType.Int, 0, true, nameof(StoredProgress) },
        { "Mode_1_LevelHint_", StoredType.Int, 0, true, nameof(StoredProgress) },
        { "Mode_2_LevelHint_", StoredType.Int, 0, true, nameof(StoredProgress) },
        { "LevelPlayedMode1", StoredType.Int, 0, true, nameof(StoredProgress) },
        { "LevelPlayedMode2", StoredType.Int, 0, true, nameof(StoredProgress) },
        { "BestMovesMode1", StoredType.Int, 0, true, nameof(LevelRecords) },
        { "BestMovesMode2", StoredType.Int, 0, true, nameof(LevelRecords) },
        { "Key_Up", StoredType.Text, null, false, nameof(KeyPreferences) },
        { "Key_Down", StoredType.Text, null, false, nameof(KeyPreferences) },
        { "Key_Left", StoredType.Text, null, false, nameof(KeyPreferences) },
        { "Key_Right", StoredType.Text, null, false, nameof(KeyPreferences) },
        { "Key_Undo", StoredType.Text, null, false, nameof(KeyPreferences) },
        { "Key_Redo", StoredType.Text, null, false, nameof(KeyPreferences) },
        { "Key_Restart", StoredType.Text, null, false, nameof(KeyPreferences) },
        { "Key_Hint", StoredType.Text, null, false, nameof(KeyPreferences) },
        { "CanShowAd", StoredType.Int, 1, false, nameof(AdPacing) },
        { "Applovin_CanShowAd", StoredType.Int, 1, false, nameof(AdPacing) },
        { "Applovin_TimeShowAds", StoredType.Float, 45f, false, nameof(AdPacing) },
        { "TimeShowAds", StoredType.Float, 45f, false, nameof(AdPacing) },
        { "TimeShowAOA", StoredType.Float, 10f, false, nameof(AdPacing) },
        { "WorkshopBestMoves", StoredType.Int, 0, true, nameof(WorkshopRecords) },
    };

    /// <summary>
    /// The strings here must match the owner column of `Keys` and, in backticks, the owner cell of
    /// the documentation. An owner missing from this map makes the lookup by name throw.
    /// </summary>
    private static readonly Dictionary<string, IReadOnlyList<StoredKey>> Owners = new()
    {
        [nameof(StoredSettings)] = StoredSettings.Keys,
        [nameof(StoredProgress)] = StoredProgress.Keys,
        [nameof(LevelRecords)] = LevelRecords.Keys,
        [nameof(KeyPreferences)] = KeyPreferences.Keys,
        [nameof(AdPacing)] = AdPacing.Keys,
        [nameof(WorkshopRecords)] = WorkshopRecords.Keys,
    };

    /// <summary>
    /// Runs once for each row of `Keys`, so a failure names the one key that drifted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_key_has_its_stored_name_type_default_and_one_owner(string name, StoredType type, object? absent, bool built, string owner)
    {
        // Fails on no match as well as on two, so a name declared twice is caught here.
        var key = Assert.Single(StoredKeys.All, k => k.Name == name);
        Assert.Equal(type, key.Type);
        Assert.Equal(absent, key.Default);
        Assert.Equal(built, key.Built);
        Assert.Contains(key, Owners[owner]);
        // The line before proves that the named owner has the key; this one proves that no other
        // owner lists it too.
        Assert.Single(Owners.Values, keys => keys.Contains(key));
    }

    /// <summary>
    /// Covers what the row-by-row test can't see: a key that is declared but has no row in the
    /// table.
    /// </summary>
    [Fact]
    public void The_list_of_keys_is_complete_and_names_each_key_once()
    {
        // Sorting both sides makes the order of declaration irrelevant, while a duplicate still
        // counts, since the sequences must match element by element.
        var table = Keys.Select(row => (string)row[0]).Order(StringComparer.Ordinal);
        Assert.Equal(table, StoredKeys.All.Select(k => k.Name).Order(StringComparer.Ordinal));
        // the one key the level lifecycle and the level list both write has one name in code
        Assert.Equal("ChoosenLevel", StringHelper.SelectedLevel);
    }

    /// <summary>
    /// Stores raw values under literal names, not through the owners, so a renamed key shows up as
    /// a value that is no longer found.
    /// </summary>
    [Fact]
    public void Values_an_earlier_build_stored_are_read_by_their_owners()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Music", 2); // not exactly 1: off
        store.SetInt("Sound", 1);
        store.SetInt("Vibrate", 0);
        store.SetInt("ShowGrid", 1);
        store.SetInt("AnimationSpeed", 7); // out of range: the nearest speed
        store.SetInt("Gold", 250);
        store.SetInt("ChoosenLevel", 7);
        store.SetInt("HighestLevel2", 9);
        store.SetInt("ChoosenSkin", 3);
        // Built keys are the prefix and the number with nothing between: "LevelPlayedMode112" is
        // mode 1, level 12, and "BestMovesMode214" is mode 2, level 14.
        store.SetInt("PlayerSkin3", 1);
        store.SetInt("Mode_2_LevelHint_12", 1);
        store.SetInt("LevelPlayedMode112", 1);
        store.SetInt("BestMovesMode214", 11);
        store.SetFloat("Applovin_TimeShowAds", 30f);
        store.SetFloat("TimeShowAOA", 4f);

        var settings = new StoredSettings(store);
        Assert.False(settings.MusicOn);
        Assert.True(settings.SoundOn);
        Assert.False(settings.VibrateOn);
        Assert.True(settings.GridShown);
        Assert.Equal(PlaySpeed.Instant, settings.Speed);

        var progress = new StoredProgress(store);
        Assert.Equal(250, progress.Coins);
        Assert.Equal(7, progress.Level);
        // True selects mode 1. Only "HighestLevel2" was stored, so this reads the default of 1.
        Assert.Equal(1, progress.HighestLevel(true));
        Assert.Equal(9, progress.HighestLevel(false));
        Assert.Equal(3, progress.Skin);
        Assert.True(progress.OwnsSkin(3));
        Assert.False(progress.OwnsSkin(2));
        Assert.True(progress.HintBought(false, 12));
        Assert.False(progress.HintBought(true, 12)); // the other mode's level 12
        Assert.True(progress.FirstWinRewarded(true, 12));
        Assert.False(progress.FirstWinRewarded(false, 12));
        Assert.Equal(11, LevelRecords.Best(store, false, 14));
        // A level without a record reads as null, although the key's declared default is 0.
        Assert.Null(LevelRecords.Best(store, true, 14));

        var pacing = new AdPacing(store);
        Assert.Equal(30f, pacing.ApplovinInterval);
        // "TimeShowAds" was not stored, so it reads its default of 45; the 30 stored under
        // "Applovin_TimeShowAds" must not leak into it.
        Assert.Equal(45f, pacing.Interval);
        Assert.Equal(4f, pacing.AppOpenAfter);
        Assert.Equal(1, pacing.CanShow);
    }

    /// <summary>
    /// The opposite direction: values go in through the owners and are checked as raw entries.
    /// </summary>
    [Fact]
    public void The_owners_write_under_the_stored_names()
    {
        var store = new MemoryPreferenceStore();
        var progress = new StoredProgress(store);
        progress.Level = 12;
        progress.SetHighestLevel(false, 5);
        progress.GiveSkin(4);
        progress.BuyHint(true, 12);
        progress.RewardFirstWin(false, 12);
        new StoredSettings(store).MusicOn = false;
        new StoredSettings(store).Speed = PlaySpeed.Fast;
        LevelRecords.Offer(store, true, 3, 9);
        new AdPacing(store).Interval = 20f;

        // Compares the whole store, so a write under an unexpected extra name fails as well.
        // Offering 9 moves for mode 1, level 3 must give "BestMovesMode13" = 9, and music turned
        // off is kept as 0, not removed.
        Assert.Equal(new Dictionary<string, object>
        {
            ["AnimationSpeed"] = 1,
            ["BestMovesMode13"] = 9,
            ["ChoosenLevel"] = 12,
            ["HighestLevel2"] = 5,
            ["LevelPlayedMode212"] = 1,
            ["Mode_1_LevelHint_12"] = 1,
            ["Music"] = 0,
            ["PlayerSkin4"] = 1,
            ["TimeShowAds"] = 20f,
        }, store.Snapshot());
    }

    [Fact]
    public void The_documentation_lists_every_key_with_its_type_default_and_owner()
    {
        // Only table rows whose first cell opens with a backtick count, which skips the heading
        // and the rule below it. The leading bar leaves cell 0 empty, so the keys are in cell 1.
        var rows = File.ReadAllLines(Repo.File("docs", "preferences.md"))
            .Where(l => l.StartsWith("| `", StringComparison.Ordinal))
            .Select(l => l.Split('|').Select(c => c.Trim()).ToArray())
            .ToList();
        var documented = new List<string>();
        foreach (var cells in rows)
        {
            // | key(s) | type | absent reads as | owner | meaning |
            var names = Regex.Matches(cells[1], "`([^`]+)`").Select(m => m.Groups[1].Value).ToList();
            // A plus sign marks the entire row as built, so built and plain keys can't share a
            // row.
            bool built = cells[1].Contains('+', StringComparison.Ordinal);
            foreach (var name in names)
            {
                documented.Add(name);
                // Gives null for an unknown name, so that the next assertion can say which one it
                // was.
                var key = StoredKeys.All.SingleOrDefault(k => k.Name == name);
                Assert.True(key != null, $"docs/preferences.md names '{name}', which no owner declares");
                Assert.Equal(built, key.Built);
                Assert.Equal(key.Type switch { StoredType.Int => "int", StoredType.Float => "float", _ => "string" }, cells[2]);
                // The invariant culture keeps the text the same on every machine: 45f becomes
                // "45", and a null default becomes "none".
                string absent = key.Default switch
                {
                    null => "none",
                    float f => f.ToString(CultureInfo.InvariantCulture),
                    var v => Convert.ToString(v, CultureInfo.InvariantCulture)!,
                };
                // Only the text before the first colon is compared, so a cell such as "1: on"
                // passes for a default of 1.
                Assert.Equal(absent, cells[3].Split(':')[0]);
                Assert.Equal("`" + Owners.Single(o => o.Value.Contains(key)).Key + "`", cells[4]);
            }
        }
        // The loop proves that documented names exist; this proves that no key is left out or
        // listed twice.
        Assert.Equal(StoredKeys.All.Select(k => k.Name).Order(StringComparer.Ordinal), documented.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Searches source text, not compiled calls, so a match inside a comment or a string counts
    /// too. The leading dot in the pattern keeps plain method declarations from matching.
    /// </summary>
    [Fact]
    public void Only_the_owners_write_the_store()
    {
        var src = Repo.File("src");
        var owners = new[] { Path.Combine(src, "TimberIsle.Game", "Stored"), Path.Combine(src, "TimberIsle.Engine", "Storage") };
        var writes = new Regex(@"\.(SetInt|SetFloat|SetString|DeleteKey)\(");
        // The separator added to each owner folder stops a sibling folder whose name merely begins
        // the same from being exempt. Build output under bin and obj is skipped.
        var offenders = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(f => !owners.Any(o => f.StartsWith(o + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
            .Where(f => writes.IsMatch(File.ReadAllText(f)))
            .Select(f => Path.GetRelativePath(Repo.Root, f));
        Assert.Empty(offenders);
    }
}
