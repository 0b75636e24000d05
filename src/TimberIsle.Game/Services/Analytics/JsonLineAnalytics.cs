using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TimberIsle.Game.Services.Analytics;

/// <summary>
/// Analytics kept on the player's own machine: every event is one line of JSON in a file of the data folder,
/// <c>{"time":"2026-06-01T12:00:00.000Z","event":"ad_impression","params":{"value":0.01,...}}</c>. When the file
/// would grow past its size limit it becomes <c>NAME.1</c> (replacing the older one) and a new file starts, so the
/// two together never hold much more than twice the limit. A file that cannot be written loses its events and says so
/// once; the game goes on. Thread-safe: the start-up event is logged from a background thread.
/// </summary>
public sealed class JsonLineAnalytics : IAnalyticsClient
{
    private readonly object gate = new();
    private readonly long maxBytes;
    private readonly ServiceLog log;
    private readonly Func<DateTime> utcNow;

    public JsonLineAnalytics(string path, long maxBytes, ServiceLog log, Func<DateTime>? utcNow = null)
    {
        FilePath = path;
        this.maxBytes = maxBytes;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string FilePath { get; }

    /// <summary>The previous file, kept after a rotation.</summary>
    public string RotatedPath => FilePath + ".1";

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (dir != null) Directory.CreateDirectory(dir);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Once("analytics-folder", "Analytics off: cannot make the folder for " + FilePath + ": " + e.Message);
            return DependencyStatus.UnavailablePermission;
        }
    });

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var line = Line(name, parameters);
        lock (gate)
        {
            try
            {
                var info = new FileInfo(FilePath);
                if (info.Exists && info.Length > 0 && info.Length + Encoding.UTF8.GetByteCount(line) > maxBytes) File.Move(FilePath, RotatedPath, overwrite: true);
                File.AppendAllText(FilePath, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Once("analytics-write", "Analytics: cannot write " + FilePath + ", events are lost: " + e.Message);
            }
        }
    }

    private string Line(string name, AnalyticsParameter[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            if (parameters.Length > 0)
            {
                w.WriteStartObject("params");
                foreach (var p in parameters)
                {
                    if (p.Number is double d && double.IsFinite(d)) w.WriteNumber(p.Name, d);
                    else if (p.Number is not null) w.WriteNull(p.Name); // JSON has no NaN or infinity
                    else w.WriteString(p.Name, p.Text);
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
