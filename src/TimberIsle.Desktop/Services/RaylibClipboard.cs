using Raylib_cs;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Desktop.Services;

/// <summary>The system's clipboard through the window. Where the system keeps none (a bare virtual display), the
/// last text put there is still given back.</summary>
public sealed class RaylibClipboard : IClipboard
{
    private string? last;

    public string? GetText()
    {
        var text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? last : text;
    }

    public void SetText(string text)
    {
        last = text;
        Raylib.SetClipboardText(text);
    }
}
