/*
 * Checks the JSON-lines analytics log against real files: the form of a line, the turn-over at a
 * size limit, writes from several threads, and a path that cannot be written. Each test points its
 * own JsonLineAnalytics at a file in a temp folder, logs events, then reads the result back. xUnit
 * builds a new instance of the class for each test, so no two tests share a folder, and Dispose
 * removes it afterwards.
 */
using System.Text.Json;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Analytics;

namespace TimberIsle.Game.Tests.Services;

public sealed class AnalyticsLogTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "timberisle-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public async Task Each_event_is_one_line_of_json_with_its_parameters()
    {
        var path = Path.Combine(dir, "analytics.jsonl");
        // The fixed clock makes the first line comparable as a whole string.
        var log = new JsonLineAnalytics(path, 1 << 20, new ServiceLog(), () => new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Assert.Equal(DependencyStatus.Available, await log.CheckAndFixDependenciesAsync());
        log.LogEvent("app_open");
        // The quote and the newline must be escaped for the event to stay on one line, and NaN,
        // which JSON cannot write as a number, has to come out as null.
        log.LogEvent("ad_impression", new AnalyticsParameter("ad_source", "House \"Ads\"\n"), new AnalyticsParameter("value", 0.0123), new AnalyticsParameter("bad", double.NaN));
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("""{"time":"2026-06-01T12:00:00.000Z","event":"app_open"}""", lines[0]);
        using var doc = JsonDocument.Parse(lines[1]);
        var p = doc.RootElement.GetProperty("params");
        Assert.Equal("House \"Ads\"\n", p.GetProperty("ad_source").GetString());
        Assert.Equal(0.0123, p.GetProperty("value").GetDouble());
        Assert.Equal(JsonValueKind.Null, p.GetProperty("bad").ValueKind);
    }

    [Fact]
    public async Task The_file_turns_over_at_its_size_limit_and_keeps_one_older_file()
    {
        var path = Path.Combine(dir, "analytics.jsonl");
        var log = new JsonLineAnalytics(path, 1000, new ServiceLog());
        await log.CheckAndFixDependenciesAsync();
        // Each name has 22 characters, so the names alone come to 4,400 against a limit of 1000.
        // The file must turn over several times, and the count of two files below shows that the
        // older ones go.
        for (int i = 0; i < 200; i++) log.LogEvent("load_level_mode_1_" + i.ToString("0000"));
        Assert.True(new FileInfo(path).Length <= 1000);
        Assert.True(new FileInfo(log.RotatedPath).Length <= 1000);
        Assert.Contains("load_level_mode_1_0199", File.ReadAllText(path));
        Assert.Equal(2, Directory.GetFiles(dir).Length);
        // Every line of both files is whole.
        foreach (var line in File.ReadAllLines(path).Concat(File.ReadAllLines(log.RotatedPath))) JsonDocument.Parse(line).Dispose();
    }

    [Fact]
    public void Events_from_several_threads_each_stay_one_whole_line()
    {
        var path = Path.Combine(dir, "analytics.jsonl");
        Directory.CreateDirectory(dir);
        var log = new JsonLineAnalytics(path, 1 << 22, new ServiceLog());
        Parallel.For(0, 400, i => log.LogEvent("e" + i, new AnalyticsParameter("n", i)));
        var lines = File.ReadAllLines(path);
        Assert.Equal(400, lines.Length);
        // Parsing catches lines mixed together; 400 distinct names show that no event was lost or
        // doubled.
        Assert.Equal(400, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).Distinct().Count());
    }

    [Fact]
    public void A_file_that_cannot_be_written_loses_its_events_and_says_so_once()
    {
        Directory.CreateDirectory(dir);
        var blocked = Path.Combine(dir, "analytics.jsonl");
        Directory.CreateDirectory(blocked); // a folder where the file should be
        var said = new ServiceLog();
        var log = new JsonLineAnalytics(blocked, 1 << 20, said);
        for (int i = 0; i < 5; i++) log.LogEvent("app_open");
        var world = new TimberIsle.Engine.Scene.World();
        said.DrainTo(world.Log);
        Assert.Single(world.Log.Entries);
    }
}
