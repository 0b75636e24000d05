using System.Collections.Concurrent;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// The names of art pieces that are put together from parts ("ui_" and a sprite, a skin's part, a log's look):
/// each made once and kept, so a frame that asks for the same pieces again makes no strings.
/// </summary>
public static class ArtNames
{
    private static readonly ConcurrentDictionary<(string, string), string> joined = new();

    /// <summary><paramref name="a"/> followed by <paramref name="b"/>, the same string every time.</summary>
    public static string Join(string a, string b) => joined.GetOrAdd((a, b), static k => k.Item1 + k.Item2);

    /// <summary>The art of a sprite widget or sprite named without its "ui_" prefix.</summary>
    public static string Ui(string sprite) => Join("ui_", sprite);
}
