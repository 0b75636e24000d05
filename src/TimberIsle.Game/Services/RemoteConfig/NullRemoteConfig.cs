/*
 * Answers as a remote configuration client without contacting a server: a fetch turns the status
 * from pending to failed, and activation changes nothing.
 */
namespace TimberIsle.Game.Services.RemoteConfig;

/// <summary>A remote configuration with no server: every fetch fails, every value is empty.</summary>
public sealed class NullRemoteConfig : IRemoteConfigClient
{
    public ConfigInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue);

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue);
        // The task comes back already faulted, so the exception surfaces when a caller awaits it.
        return Task.FromException(new InvalidOperationException("No remote configuration address is set."));
    }

    public Task<bool> ActivateAsync() => Task.FromResult(false);

    public ConfigValue GetValue(string key) => new("");
}
