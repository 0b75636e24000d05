namespace TimberIsle.Game.Services.Promotion;

/// <summary>Downloads a picture in the background; the task's result is null when the download or the picture was no good.</summary>
public interface IImageDownloader
{
    Task<RemoteImage?> DownloadAsync(string url);
}
