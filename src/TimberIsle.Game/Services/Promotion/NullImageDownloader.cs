namespace TimberIsle.Game.Services.Promotion;

/// <summary>Downloads nothing (headless runs without a network).</summary>
public sealed class NullImageDownloader : IImageDownloader
{
    public Task<RemoteImage?> DownloadAsync(string url) => Task.FromResult<RemoteImage?>(null);
}
