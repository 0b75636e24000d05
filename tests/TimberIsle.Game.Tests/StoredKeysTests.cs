using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.Tests;

/// <summary>The stored names and defaults are what earlier builds wrote: they must never drift.</summary>
public class StoredKeysTests
{
    public static TheoryData<string, string, string, object> Fixed => new()
    {
        // field, stored key, type, absent reads as
        { nameof(StringHelper.Music), "Music", "int", 1 },
        { nameof(StringHelper.Sound), "Sound", "int", 1 },
        { nameof(StringHelper.Vibrate), "Vibrate", "int", 1 },
        { nameof(StringHelper.ShowGrid), "ShowGrid", "int", 0 },
        { nameof(StringHelper.Gold), "Gold", "int", 0 },
        { nameof(StringHelper.SelectedLevel), "ChoosenLevel", "int", 0 },
        { nameof(StringHelper.HighestLevelMode1), "HighestLevel1", "int", 1 },
        { nameof(StringHelper.HighestLevelMode2), "HighestLevel2", "int", 1 },
        { nameof(StringHelper.ChoosenSkin), "ChoosenSkin", "int", 0 },
        { nameof(StringHelper.CanShowAd), "CanShowAd", "int", 1 },
        { nameof(StringHelper.ApplovinCanShowAd), "Applovin_CanShowAd", "int", 1 },
        { nameof(StringHelper.ApplovinTimeShowAds), "Applovin_TimeShowAds", "float", 45f },
        { nameof(StringHelper.TimeShowAds), "TimeShowAds", "float", 45f },
        { nameof(StringHelper.TimeShowAOA), "TimeShowAOA", "float", 10f },
    };

    [Theory]
    [MemberData(nameof(Fixed))]
    public void Each_fixed_key_has_its_stored_name_type_and_default(string field, string key, string type, object absent)
    {
        var value = typeof(StringHelper).GetField(field)!.GetValue(null);
        Assert.Equal(key, value);
        var entry = Assert.Single(StringHelper.Keys, k => k.Name == key);
        Assert.Equal(type == "float", entry.IsFloat);
        Assert.Equal(absent, entry.Default);

        // An empty store on disk reads every key as its default.
        var dir = Path.Combine(Path.GetTempPath(), "timberisle-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = FilePreferenceStore.OpenIn(dir, null);
            object read = entry.IsFloat ? (object)store.GetFloat(key, StringHelper.DefaultFloat(key)) : store.GetInt(key, StringHelper.DefaultInt(key));
            Assert.Equal(absent, read);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_table_lists_each_key_once()
    {
        Assert.Equal(Fixed.Count(), StringHelper.Keys.Count);
        Assert.Equal(StringHelper.Keys.Count, StringHelper.Keys.Select(k => k.Name).Distinct().Count());
    }

    [Fact]
    public void Built_keys_join_the_prefix_and_the_plain_number_and_differ_by_mode()
    {
        Assert.Equal("LevelPlayedMode112", StringHelper.LevelPlayed(true, 12));
        Assert.Equal("LevelPlayedMode212", StringHelper.LevelPlayed(false, 12));
        Assert.Equal("Mode_1_LevelHint_12", StringHelper.LevelHint(true, 12));
        Assert.Equal("Mode_2_LevelHint_12", StringHelper.LevelHint(false, 12));
        Assert.Equal("PlayerSkin3", StringHelper.PlayerSkin(3));
    }
}
