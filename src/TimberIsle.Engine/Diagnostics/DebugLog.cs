using TimberIsle.Engine.Geometry;

namespace TimberIsle.Engine.Diagnostics;

/// <summary>The engine's debug log: lines kept for tests and tools, copied to an optional sink for hosts.</summary>
public sealed class DebugLog
{
    public enum Level { Info, Warning, Error }

    public readonly record struct Entry(Level Level, string Text);

    public readonly record struct Line(Vec3 From, Vec3 To, Rgba Colour, float Duration);

    private readonly List<Entry> entries = new();
    private readonly List<Line> lines = new();

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Debug lines asked for by the helpers; a host may draw them.</summary>
    public IReadOnlyList<Line> Lines => lines;

    /// <summary>Also receives every entry as it is written (the desktop host prints them).</summary>
    public Action<Entry>? Sink { get; set; }

    public void Log(string text) => Add(Level.Info, text);
    public void LogWarning(string text) => Add(Level.Warning, text);
    public void LogError(string text) => Add(Level.Error, text);

    public void DrawLine(Vec3 from, Vec3 to, Rgba colour, float duration = 0f) => lines.Add(new Line(from, to, colour, duration));

    public bool Contains(string text) => entries.Any(e => e.Text.Contains(text, StringComparison.Ordinal));

    public void Clear() { entries.Clear(); lines.Clear(); }

    private void Add(Level level, string text)
    {
        var e = new Entry(level, text);
        entries.Add(e);
        if (entries.Count > 10000) entries.RemoveRange(0, 5000); // a long session must not grow without end
        Sink?.Invoke(e);
    }
}
