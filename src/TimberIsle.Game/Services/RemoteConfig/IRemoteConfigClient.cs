namespace TimberIsle.Game.Services.RemoteConfig;

/// <summary>
/// The remote configuration client: fetch values from the server, activate them, read them by name.
/// Fetching runs in the background; <see cref="Info"/> tells how the latest fetch ended.
/// </summary>
public interface IRemoteConfigClient
{
    /// <summary>Fetches the values, asking the server unless a fetch newer than <paramref name="cacheExpiration"/> is at hand.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    ConfigInfo Info { get; }

    /// <summary>Makes the fetched values the ones <see cref="GetValue"/> reads; true when they changed.</summary>
    Task<bool> ActivateAsync();

    ConfigValue GetValue(string key);
}
