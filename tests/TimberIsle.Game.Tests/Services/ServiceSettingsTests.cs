using System.Text.RegularExpressions;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Promotion;

namespace TimberIsle.Game.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test instances apart, so Dispose can delete the whole
    /// folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "timberisle-settings-" + Guid.NewGuid().ToString("N"));

    public ServiceSettingsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void The_shipped_settings_hold_a_well_formed_key_and_unit_ids_and_no_server()
    {
        var log = new DebugLog();
        var s = ServiceSettings.Load(ServiceSettings.ShippedPath, null, log);
        Assert.Empty(log.Entries);
        Assert.Matches(new Regex("^[A-Za-z0-9_-]{86}$"), s.adSdkKey);
        foreach (var id in new[] { s.adUnitIdInter, s.adUnitIdReward, s.appOpenId }) Assert.Matches(new Regex("^[0-9a-f]{16}$"), id);
        // Guards against one unit id being pasted into two settings, which the pattern check alone
        // would let through.
        Assert.Equal(3, new[] { s.adUnitIdInter, s.adUnitIdReward, s.appOpenId }.Distinct().Count());
        Assert.All(s.consentTestDeviceIds, id => Assert.Matches(new Regex("^[0-9A-F]{32}$"), id));
        Assert.Equal(3, s.consentTestDeviceIds.Count);
        Assert.Equal("", s.remoteConfigUrl);
        Assert.True(LinkSafety.IsWebAddress(s.storePageUrl));
    }

    [Fact]
    public void A_file_in_the_data_folder_overrides_key_by_key_and_values_out_of_range_are_brought_in()
    {
        var shipped = Path.Combine(dir, "shipped.json");
        File.WriteAllText(shipped, """{ "adSdkKey": "k", "houseAdsFillRate": 0.5, "remoteConfigTimeoutSeconds": 5 }""");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The comment and the trailing comma are deliberate: the loader has to accept both in this
        // file.
        File.WriteAllText(Path.Combine(data, ServiceSettings.FileName), """
            // the player's own
            { "houseAdsFillRate": 7, "remoteConfigUrl": "https://config.example/game.json", "analyticsLogFile": "../outside.jsonl", }
            """);
        var s = ServiceSettings.Load(shipped, data, new DebugLog());
        Assert.Equal("k", s.adSdkKey);
        // 7 is cut back to the upper limit of 1, not dropped in favour of the shipped 0.5.
        Assert.Equal(1, s.houseAdsFillRate);
        Assert.Equal("https://config.example/game.json", s.remoteConfigUrl);
        // A key missing from the data file keeps its shipped value.
        Assert.Equal(5, s.remoteConfigTimeoutSeconds);
        Assert.Equal("analytics.jsonl", s.analyticsLogFile); // a log file stays in the data folder
    }

    /// <summary>
    /// Three ways to be bad: no JSON at all, JSON that is not an object, and a known key holding
    /// the wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "houseAdsFillRate": "lots" }""")]
    public void A_bad_file_is_said_once_and_the_game_runs_on_what_it_has(string text)
    {
        var shipped = Path.Combine(dir, "shipped.json");
        File.WriteAllText(shipped, """{ "adSdkKey": "k" }""");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, ServiceSettings.FileName), text);
        var log = new DebugLog();
        var s = ServiceSettings.Load(shipped, data, log);
        Assert.Single(log.Entries);
        Assert.Equal(DebugLog.Level.Warning, log.Entries[0].Level);
        Assert.Equal("k", s.adSdkKey);
    }

    public static TheoryData<string, string> OneBadEntry => new()
    {
        { "a yes for a flag", "\"consentApplies\": \"yes\"" },
        { "text holding a lone surrogate", "\"storePageUrl\": \"\\ud800\"" },
        { "a key holding a lone surrogate", "\"consentApplies\\udc00\": true" },
        { "a list nested deeper than a reader's default", "\"consentTestDeviceIds\": " + new string('[', 100) + new string(']', 100) },
        { "a number past its type", "\"remoteConfigMaxBytes\": 1e40" },
    };

    /// <summary>One entry the game cannot take costs that entry only: every other override in the file still counts.</summary>
    [Theory]
    [MemberData(nameof(OneBadEntry))]
    public void One_bad_entry_in_the_players_file_skips_that_entry_alone(string name, string bad)
    {
        var shipped = Path.Combine(dir, "shipped.json");
        File.WriteAllText(shipped, """{ "adSdkKey": "k", "storePageUrl": "https://store.example/game", "consentTestDeviceIds": ["A"] }""");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, ServiceSettings.FileName),
            "{ \"remoteConfigUrl\": \"https://config.example/game.json\", " + bad + ", \"houseAdsFillRate\": 0.25 }");
        var log = new DebugLog();

        var s = ServiceSettings.Load(shipped, data, log);

        Assert.True("https://config.example/game.json" == s.remoteConfigUrl, name);
        Assert.Equal(0.25, s.houseAdsFillRate);
        Assert.Equal(("k", "https://store.example/game", false), (s.adSdkKey, s.storePageUrl, s.consentApplies));
        Assert.Equal(["A"], s.consentTestDeviceIds);
        Assert.Equal(64 * 1024, s.remoteConfigMaxBytes);
        var said = Assert.Single(log.Entries);
        Assert.Equal(DebugLog.Level.Warning, said.Level);
    }
}
