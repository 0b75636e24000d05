namespace TimberIsle.Game.Services.Promotion;

/// <summary>Opens a web page with the system's browser. The desktop program supplies the real one.</summary>
public interface ILinkOpener
{
    void Open(string url);
}
