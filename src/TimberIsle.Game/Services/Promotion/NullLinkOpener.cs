namespace TimberIsle.Game.Services.Promotion;

/// <summary>Opens nothing, and remembers what it was asked to open (headless runs and tests).</summary>
public sealed class NullLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string url) => Opened.Add(url);
}
