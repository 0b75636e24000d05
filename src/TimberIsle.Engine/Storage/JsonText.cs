using System.Text.Json;

namespace TimberIsle.Engine.Storage;

/// <summary>
/// Reads a name or a text from JSON a person or a server wrote. The reader takes an escaped lone surrogate
/// (<c>"\ud800"</c>) in its stride and only throws when the text is asked for, so every file reader asks here and
/// drops what cannot be read instead of the whole file.
/// </summary>
public static class JsonText
{
    /// <summary>The text <paramref name="read"/> gives, or false where it is not valid text.</summary>
    public static bool TryRead(Func<string?> read, out string text)
    {
        try
        {
            text = read() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>A member's name, or false where it is not valid text.</summary>
    public static bool TryName(JsonProperty member, out string name) => TryRead(() => member.Name, out name);
}
