using System.Net;
using System.Text.Json;
using TimberIsle.Engine.Storage;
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
            LimitedDownload.Result got;
            try
            {
                got = await LimitedDownload.GetAsync(client, url, timeout, maxBytes).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Whatever the server or the handler did (a redirect to a scheme the client will not follow, say), the
                // fetch ends as failed and says why; it never stays pending.
                await Fail($"{e.GetType().Name}: {e.Message}").ConfigureAwait(false);
                return;
            }
            if (got.Status == HttpStatusCode.TooManyRequests)
            {
                info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, got.RetryAfter ?? DateTime.Now.AddMinutes(1));
                throw new InvalidOperationException("Remote configuration: throttled by the server");
            }
            if (got.Body == null) { await Fail(got.Problem!).ConfigureAwait(false); return; }
            var values = Parse(got.Body, out int skipped);
            if (values == null) { await Fail("the answer is not a JSON object of values").ConfigureAwait(false); return; }
            if (skipped > 0) log.Once("remote-config-skipped", $"Remote configuration: {skipped} value(s) of the answer could not be read as text and were left out");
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

    /// <summary>The document's members as text, or null when it is not one JSON object. A member whose name or
    /// text cannot be read (an escaped lone surrogate, bytes that are not UTF-8) is left out and counted in
    /// <paramref name="skipped"/>; a byte-order mark before the document is allowed.</summary>
    public static Dictionary<string, string>? Parse(byte[] body, out int skipped)
    {
        skipped = 0;
        ReadOnlyMemory<byte> text = body;
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string value = "";
                bool read = JsonText.TryName(p, out var name) && p.Value.ValueKind switch
                {
                    JsonValueKind.String => JsonText.TryRead(p.Value.GetString, out value),
                    JsonValueKind.Null => true,
                    _ => JsonText.TryRead(p.Value.GetRawText, out value),
                };
                if (read) values[name] = value;
                else skipped++;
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
