using System.Text.RegularExpressions;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Promotion;

namespace TimberIsle.Game.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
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
        File.WriteAllText(Path.Combine(data, ServiceSettings.FileName), """
            // the player's own
            { "houseAdsFillRate": 7, "remoteConfigUrl": "https://config.example/game.json", "analyticsLogFile": "../outside.jsonl", }
            """);
        var s = ServiceSettings.Load(shipped, data, new DebugLog());
        Assert.Equal("k", s.adSdkKey);
        Assert.Equal(1, s.houseAdsFillRate);
        Assert.Equal("https://config.example/game.json", s.remoteConfigUrl);
        Assert.Equal(5, s.remoteConfigTimeoutSeconds);
        Assert.Equal("analytics.jsonl", s.analyticsLogFile); // a log file stays in the data folder
    }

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
}
