namespace TimberIsle.Game.Tests.Services;

/// <summary>
/// Tests that wait on real time for work on other threads (downloads from a loopback server, the analytics
/// client's readiness). They run on their own, after the rest: the soak keeps every core and the thread pool busy,
/// and a download's continuation starved of a thread would read as a server that never answered.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "Real time";
}
