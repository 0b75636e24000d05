using System.Text.Json;
using System.Text.Json.Nodes;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Storage;

namespace TimberIsle.Game.Services;

/// <summary>
/// Settings of the ad, analytics, consent and promotion services, read from <c>services.json</c>: the one shipped
/// with the game, then one in the data folder whose keys override it. A file that cannot be read is logged and
/// skipped; the game then runs on what it has, which without a key or unit ids means no ads.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";

    public string adSdkKey { get; init; } = "";
    public string adUnitIdInter { get; init; } = "";
    public string adUnitIdReward { get; init; } = "";
    public string appOpenId { get; init; } = "";

    /// <summary>Share of loads the house ads fill, 0 to 1; the rest fail with no fill.</summary>
    public double houseAdsFillRate { get; init; } = 1;
    /// <summary>Seconds a load takes before it fills or fails.</summary>
    public double houseAdsLoadSeconds { get; init; } = 1.5;
    /// <summary>Loads fail with a network error while the machine is offline.</summary>
    public bool houseAdsNeedNetwork { get; init; }
    public double interstitialCloseAfterSeconds { get; init; } = 3;
    public double rewardedVideoSeconds { get; init; } = 15;
    public double appOpenCloseAfterSeconds { get; init; } = 2;

    /// <summary>Address of the remote configuration's JSON document; empty means none, which counts as a failed fetch.</summary>
    public string remoteConfigUrl { get; init; } = "";
    public double remoteConfigTimeoutSeconds { get; init; } = 5;
    public int remoteConfigMaxBytes { get; init; } = 64 * 1024;

    public int promotionImageMaxBytes { get; init; } = 2 * 1024 * 1024;
    public int promotionImageMaxSide { get; init; } = 1024;
    public double promotionTimeoutSeconds { get; init; } = 10;

    /// <summary>Consent rules apply to this player: the first run asks, the home screen offers privacy options.</summary>
    public bool consentApplies { get; init; }
    /// <summary>A test build's consent request, pretending the player is in the European Economic Area.</summary>
    public bool consentTest { get; init; }
    public IReadOnlyList<string> consentTestDeviceIds { get; init; } = [];

    /// <summary>The game's page, opened by the rating control.</summary>
    public string storePageUrl { get; init; } = "";

    public string analyticsLogFile { get; init; } = "analytics.jsonl";
    public long analyticsLogMaxBytes { get; init; } = 1024 * 1024;

    /// <summary>The shipped settings, overridden key by key by those in <paramref name="dataDir"/> when it has a file.
    /// An entry the game cannot take (a value of the wrong kind, a name or text that is not valid) is skipped and
    /// said alone; every other entry of the file still counts.</summary>
    public static ServiceSettings Load(string shippedPath, string? dataDir, DebugLog log)
    {
        var merged = new JsonObject();
        Merge(merged, shippedPath, log);
        if (dataDir != null) Merge(merged, Path.Combine(dataDir, FileName), log);
        return Read(merged) ?? new ServiceSettings();
    }

    // Every setting with its default value. The generated reader sets every init-only property it knows, to its type's
    // default when the file leaves it out: the values read are laid over these, so an absent key keeps its default.
    private static readonly JsonObject Defaults =
        (JsonObject)JsonSerializer.SerializeToNode(new ServiceSettings(), ServiceSettingsJson.Default.ServiceSettings)!;

    private static ServiceSettings? Read(JsonObject values)
    {
        try
        {
            var complete = (JsonObject)Defaults.DeepClone();
            foreach (var (key, value) in values) complete[key] = value?.DeepClone();
            return (complete.Deserialize(ServiceSettingsJson.Default.ServiceSettings) ?? new ServiceSettings()).Checked();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The shipped file beside the game.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    // A file a person edited may nest deeper than a reader's usual limit: such an entry is refused alone, below.
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 1 << 16,
    };

    /// <summary>Lays the file's entries over <paramref name="into"/>, each one only when the settings still read with it.</summary>
    private static void Merge(JsonObject into, string path, DebugLog log)
    {
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.LogWarning($"Service settings {path} are not a JSON object; skipped");
                return;
            }
            int place = 0;
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                place++;
                if (!JsonText.TryName(entry, out var key))
                {
                    log.LogWarning($"Service settings {path}: the name of entry {place} is not valid text; that entry is skipped");
                    continue;
                }
                // the value it replaces, put back (it is let go by its object when replaced) if the new one will not do
                bool had = into.TryGetPropertyValue(key, out var kept);
                void Restore()
                {
                    if (had) into[key] = kept;
                    else into.Remove(key);
                }
                try
                {
                    into[key] = JsonNode.Parse(entry.Value.GetRawText(), null, ReadOptions);
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException)
                {
                    Restore();
                    log.LogWarning($"Service settings {path}: \"{key}\" could not be read; that entry is skipped: {e.Message}");
                    continue;
                }
                if (Read(into) != null) continue;
                Restore();
                log.LogWarning($"Service settings {path}: \"{key}\" has a value of the wrong kind; that entry is skipped");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.LogWarning($"Service settings {path} could not be read; skipped: {e.Message}");
        }
    }

    /// <summary>Values out of range are brought into it, so a slip in the file cannot stall or flood anything.</summary>
    private ServiceSettings Checked() => this with
    {
        houseAdsFillRate = Math.Clamp(double.IsFinite(houseAdsFillRate) ? houseAdsFillRate : 1, 0, 1),
        houseAdsLoadSeconds = Clamp(houseAdsLoadSeconds, 0, 60, 1.5),
        interstitialCloseAfterSeconds = Clamp(interstitialCloseAfterSeconds, 0, 60, 3),
        rewardedVideoSeconds = Clamp(rewardedVideoSeconds, 1, 120, 15),
        appOpenCloseAfterSeconds = Clamp(appOpenCloseAfterSeconds, 0, 60, 2),
        remoteConfigTimeoutSeconds = Clamp(remoteConfigTimeoutSeconds, 0.1, 60, 5),
        remoteConfigMaxBytes = Math.Clamp(remoteConfigMaxBytes, 16, 1024 * 1024),
        promotionImageMaxBytes = Math.Clamp(promotionImageMaxBytes, 1024, 16 * 1024 * 1024),
        promotionImageMaxSide = Math.Clamp(promotionImageMaxSide, 16, 4096),
        promotionTimeoutSeconds = Clamp(promotionTimeoutSeconds, 0.1, 120, 10),
        analyticsLogMaxBytes = Math.Clamp(analyticsLogMaxBytes, 4096, 256L * 1024 * 1024),
        analyticsLogFile = string.IsNullOrWhiteSpace(analyticsLogFile) || analyticsLogFile != Path.GetFileName(analyticsLogFile)
            ? "analytics.jsonl" : analyticsLogFile,
        consentTestDeviceIds = consentTestDeviceIds ?? [],
        adSdkKey = adSdkKey ?? "", adUnitIdInter = adUnitIdInter ?? "", adUnitIdReward = adUnitIdReward ?? "", appOpenId = appOpenId ?? "",
        remoteConfigUrl = remoteConfigUrl ?? "", storePageUrl = storePageUrl ?? "",
    };

    private static double Clamp(double v, double min, double max, double fallback) => double.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
}
