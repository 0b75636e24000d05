using TimberIsle.Engine.Diagnostics;

namespace TimberIsle.Game.Services.Analytics;

/// <summary>
/// Analytics for headless runs (tests, the level tool): each event becomes the line "event NAME" in the world's
/// log, parameters after it. Always available.
/// </summary>
public sealed class DebugLogAnalytics(DebugLog log) : IAnalyticsClient
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var text = "event " + name;
        foreach (var p in parameters)
            text += " " + p.Name + "=" + (p.Text ?? p.Number?.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The readiness check is already complete, so "app_open" is logged on the main thread like every other event.
        log.Log(text);
    }
}
