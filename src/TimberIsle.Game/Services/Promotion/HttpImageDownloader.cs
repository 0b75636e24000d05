using StbImageSharp;
using TimberIsle.Game.Services.Network;

namespace TimberIsle.Game.Services.Promotion;

/// <summary>
/// Downloads the cross-promotion picture: http or https only, within a time limit, no more than a size limit of
/// bytes, and no picture wider or taller than a side limit (read from its header before it is decoded, so a small
/// file cannot unpack into a huge one). Anything else gives no picture and says why once.
/// </summary>
public sealed class HttpImageDownloader : IImageDownloader, IDisposable
{
    private readonly int maxBytes;
    private readonly int maxSide;
    private readonly TimeSpan timeout;
    private readonly ServiceLog log;
    private readonly HttpClient client;

    public HttpImageDownloader(int maxBytes, int maxSide, TimeSpan timeout, ServiceLog log, HttpMessageHandler? handler = null)
    {
        this.maxBytes = maxBytes;
        this.maxSide = maxSide;
        this.timeout = timeout;
        this.log = log;
        client = LimitedDownload.MakeClient(handler);
    }

    public Task<RemoteImage?> DownloadAsync(string url) => Task.Run(async () =>
    {
        var got = await LimitedDownload.GetAsync(client, url, timeout, maxBytes).ConfigureAwait(false);
        if (got.Body == null) return Fail(got.Problem!);
        return Decode(got.Body, maxSide, out var problem) ?? Fail(problem!);
    });

    /// <summary>The picture in <paramref name="bytes"/> (PNG, JPEG, BMP, GIF, TGA), or null with the reason.</summary>
    public static RemoteImage? Decode(byte[] bytes, int maxSide, out string? problem)
    {
        problem = null;
        try
        {
            var header = ImageInfo.FromStream(new MemoryStream(bytes));
            if (header is not { } h) { problem = "not a picture"; return null; }
            if (h.Width <= 0 || h.Height <= 0 || h.Width > maxSide || h.Height > maxSide)
            {
                problem = $"picture of {h.Width}x{h.Height} pixels, at most {maxSide} a side";
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new RemoteImage(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            problem = "the picture could not be read: " + e.Message; // a broken or hostile file
            return null;
        }
    }

    private RemoteImage? Fail(string why)
    {
        log.Once("promotion-image", "Cross promotion picture not loaded: " + why);
        return null;
    }

    public void Dispose() => client.Dispose();
}
