/*
 * Stands in for the analytics client: both log calls append to one queue, which Events and Count
 * read back. The queue is a concurrent one, so logging from another thread does not corrupt it.
 */
using System.Collections.Concurrent;
using TimberIsle.Game.Services.Analytics;

namespace TimberIsle.Game.Tests.Services;

/// <summary>Keeps every event a test's game logs, in order.</summary>
public sealed class RecordingAnalytics : IAnalyticsClient
{
    private readonly ConcurrentQueue<(string name, AnalyticsParameter[] parameters)> events = new();

    /// <summary>
    /// Ready at once by default. A test sets another status, or a task it completes later, to
    /// decide how and when start-up goes on.
    /// </summary>
    public Task<DependencyStatus> Readiness { get; set; } = Task.FromResult(DependencyStatus.Available);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Readiness;

    public void LogEvent(string name) => events.Enqueue((name, []));

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => events.Enqueue((name, parameters));

    /// <summary>
    /// Gives a copy, so a list already taken does not grow with later events.
    /// </summary>
    public IReadOnlyList<(string name, AnalyticsParameter[] parameters)> Events => events.ToList();

    public int Count(string name) => events.Count(e => e.name == name);
}
