namespace TimberIsle.Game.Workshop;

/// <summary>A clipboard of the game's own, where the system gives none (tests, headless runs).</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }
    public string? GetText() => Text;
    public void SetText(string text) => Text = text;
}
