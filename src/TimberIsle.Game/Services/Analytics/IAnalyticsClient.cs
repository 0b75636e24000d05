namespace TimberIsle.Game.Services.Analytics;

/// <summary>
/// The analytics client. Unlike the rest of the game it may be called from a background thread
/// (the readiness continuation logs "app_open"), so implementations are thread-safe.
/// </summary>
public interface IAnalyticsClient
{
    /// <summary>The client's own event name for an app start.</summary>
    const string EventAppOpen = "app_open";

    /// <summary>Checks that the client can run; completes on whatever thread finishes the check.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void LogEvent(string name);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
