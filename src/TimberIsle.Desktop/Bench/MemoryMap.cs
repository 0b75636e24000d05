using System.Globalization;

namespace TimberIsle.Desktop.Bench;

/// <summary>
/// Where the process's resident memory is, by what is mapped (a library, the heap, anonymous memory), read from
/// /proc/self/smaps: what the benchmark's peak memory is made of, for <c>--verbose</c>. Empty where there is no /proc.
/// </summary>
public static class MemoryMap
{
    /// <summary>"name 12.3 MiB, ..." for the <paramref name="count"/> largest, by resident size now.</summary>
    public static string Largest(int count)
    {
        var bySource = new Dictionary<string, long>(StringComparer.Ordinal);
        try
        {
            string current = "?";
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    // "start-end perms offset dev inode   path": the path, or the kind of anonymous memory
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    current = parts.Length >= 6 ? Path.GetFileName(parts[5].Trim()) : "anonymous";
                    if (current.Length == 0) current = parts[5].Trim();
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                    bySource[current] = bySource.GetValueOrDefault(current) + long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            }
        }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
        return string.Join(", ", bySource.OrderByDescending(kv => kv.Value).Take(count)
            .Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key} {kv.Value / 1024.0:0.0} MiB")));
    }
}
