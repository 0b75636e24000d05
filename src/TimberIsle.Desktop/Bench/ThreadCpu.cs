using System.Globalization;

namespace TimberIsle.Desktop.Bench;

/// <summary>
/// Processor time of this process's threads by name (the game's own thread, the software renderer's workers, the
/// runtime's), read from /proc: what the benchmark's idle figure is made of. Empty where /proc is not there.
/// </summary>
public static class ThreadCpu
{
    /// <summary>Seconds of processor time so far, summed by thread name (workers numbered alike count as one).</summary>
    public static Dictionary<string, double> Now()
    {
        var byName = new Dictionary<string, double>(StringComparer.Ordinal);
        try
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
            {
                string stat;
                try { stat = File.ReadAllText(Path.Combine(dir, "stat")); }
                catch (IOException) { continue; } // the thread ended meanwhile
                int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
                if (open < 0 || close < open) continue;
                var name = stat[(open + 1)..close].TrimEnd("0123456789".ToCharArray()).TrimEnd('-', ':', ' ');
                var fields = stat[(close + 2)..].Split(' ');
                // after the state: utime and stime are the 12th and 13th fields, in clock ticks
                if (fields.Length < 13) continue;
                double ticks = double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture);
                byName[name] = byName.GetValueOrDefault(name) + ticks / 100.0;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return byName;
    }

    /// <summary>"name 0.42, ..." for the time spent between two readings, per second of <paramref name="wall"/>, busiest first.</summary>
    public static string Between(Dictionary<string, double> before, Dictionary<string, double> after, double wall) =>
        string.Join(", ", after.Select(kv => (kv.Key, s: (kv.Value - before.GetValueOrDefault(kv.Key)) / Math.Max(wall, 1e-3)))
            .Where(t => t.s >= 0.005).OrderByDescending(t => t.s)
            .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Key} {t.s:0.00}")));
}
