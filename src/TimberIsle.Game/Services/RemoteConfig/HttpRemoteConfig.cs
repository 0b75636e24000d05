using System.Net;
using System.Text.Json;
using TimberIsle.Game.Services.Network;

namespace TimberIsle.Game.Services.RemoteConfig;

/// <summary>
/// Remote configuration from a JSON document at an address of the settings: one object whose members are the
/// values, <c>{"game_time_show_ad": 30, "crosspromotion_url_game": "https://...", "image_url_game": "https://..."}</c>.
/// Strings are taken as they are, numbers and booleans as their JSON text. No address, no answer in time, a body too
/// large or not such an object all end the fetch as failed, and the values stay as they were. A 429 answer counts as
/// throttled until the time its Retry-After names.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfigClient, IDisposable
{
    private readonly string url;
    private readonly TimeSpan timeout;
    private readonly int maxBytes;
    private readonly ServiceLog log;
    private readonly HttpClient client;
    private volatile ConfigInfo info = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue);
    private Dictionary<string, string> fetched = new();
    private volatile Dictionary<string, string> active = new();

    public HttpRemoteConfig(string url, TimeSpan timeout, int maxBytes, ServiceLog log, HttpMessageHandler? handler = null)
    {
        this.url = url ?? "";
        this.timeout = timeout;
        this.maxBytes = maxBytes;
        this.log = log;
        client = LimitedDownload.MakeClient(handler);
    }

    public ConfigInfo Info => info;

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (string.IsNullOrWhiteSpace(url))
            return Fail("no address for the remote configuration in services.json");
        return Task.Run(async () =>
        {
            var got = await LimitedDownload.GetAsync(client, url, timeout, maxBytes).ConfigureAwait(false);
            if (got.Status == HttpStatusCode.TooManyRequests)
            {
                info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, got.RetryAfter ?? DateTime.Now.AddMinutes(1));
                throw new InvalidOperationException("Remote configuration: throttled by the server");
            }
            if (got.Body == null) { await Fail(got.Problem!).ConfigureAwait(false); return; }
            var values = Parse(got.Body);
            if (values == null) { await Fail("the answer is not a JSON object of values").ConfigureAwait(false); return; }
            fetched = values;
            info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue);
        });
    }

    private Task Fail(string why)
    {
        info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue);
        log.Once("remote-config", "Remote configuration not fetched: " + why);
        return Task.FromException(new InvalidOperationException(why));
    }

    /// <summary>The document's members as text, or null when it is not one JSON object.</summary>
    public static Dictionary<string, string>? Parse(byte[] body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString() ?? "",
                    JsonValueKind.Null => "",
                    _ => p.Value.GetRawText(),
                };
            }
            return values;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Activating is immediate, so the values the game reads right after are those of this fetch.</summary>
    public Task<bool> ActivateAsync()
    {
        bool changed = !fetched.OrderBy(k => k.Key).SequenceEqual(active.OrderBy(k => k.Key));
        active = fetched;
        return Task.FromResult(changed);
    }

    public ConfigValue GetValue(string key) => new(active.GetValueOrDefault(key, ""));

    public void Dispose() => client.Dispose();
}
