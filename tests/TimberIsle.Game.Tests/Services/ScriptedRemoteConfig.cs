/*
 * Plays the remote configuration in two steps, as the game uses it: FetchAsync sets the outcome
 * and returns the chosen task, and ActivateAsync makes the values readable. With no outcome or
 * task given, the fetch succeeds at once.
 */
using TimberIsle.Game.Services.RemoteConfig;

namespace TimberIsle.Game.Tests.Services;

/// <summary>A remote configuration whose fetch ends as the test says, with the values it gives.</summary>
public sealed class ScriptedRemoteConfig(Dictionary<string, string> values, ConfigInfo? outcome = null, Task? fetch = null) : IRemoteConfigClient
{
    private Dictionary<string, string> active = new();

    public int Fetches { get; private set; }
    public ConfigInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue);

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        Info = outcome ?? new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue);
        return fetch ?? Task.CompletedTask;
    }

    public Task<bool> ActivateAsync()
    {
        active = values;
        return Task.FromResult(true);
    }

    /// <summary>
    /// A key that is absent, or read before activation, gives empty text and not null.
    /// </summary>
    public ConfigValue GetValue(string key) => new(active.GetValueOrDefault(key, ""));
}
