namespace TimberIsle.Game.Workshop;

/// <summary>The system's clipboard, for share codes.</summary>
public interface IClipboard
{
    string? GetText();
    void SetText(string text);
}
