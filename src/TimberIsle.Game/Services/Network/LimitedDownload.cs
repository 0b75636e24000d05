using System.Net;
using TimberIsle.Game.Services.Promotion;

namespace TimberIsle.Game.Services.Network;

/// <summary>
/// One GET over http or https that gives up after a time limit (headers and body together, so a server that
/// trickles bytes is cut off too) and refuses a body larger than a size limit without reading the rest of it.
/// </summary>
public static class LimitedDownload
{
    /// <summary>What a download ended with: the body, or why there is none (and, for a 429, until when to wait).</summary>
    public sealed record Result(byte[]? Body, string? Problem, HttpStatusCode? Status = null, DateTime? RetryAfter = null);

    /// <summary>A client that never follows a redirect to a scheme other than http and https and keeps no cookies.</summary>
    public static HttpClient MakeClient(HttpMessageHandler? handler = null) =>
        new(handler ?? new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3, UseCookies = false })
        {
            Timeout = Timeout.InfiniteTimeSpan, // the caller's own limit covers the whole download
        };

    public static async Task<Result> GetAsync(HttpClient client, string url, TimeSpan timeout, int maxBytes)
    {
        if (!LinkSafety.IsWebAddress(url)) return new Result(null, "not an http or https address");
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                DateTime? retry = response.Headers.RetryAfter switch
                {
                    { Delta: { } d } => DateTime.Now + d,
                    { Date: { } at } => at.LocalDateTime,
                    _ => null,
                };
                return new Result(null, $"the server answered {(int)response.StatusCode}", response.StatusCode, retry);
            }
            if (response.Content.Headers.ContentLength is long announced && announced > maxBytes)
                return new Result(null, $"too large ({announced} bytes, at most {maxBytes})");
            await using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await body.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBytes) return new Result(null, $"too large (more than {maxBytes} bytes)");
                buffer.Write(chunk, 0, read);
            }
            return new Result(buffer.ToArray(), null, response.StatusCode);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return new Result(null, $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return new Result(null, e.Message);
        }
        catch (IOException e)
        {
            return new Result(null, e.Message);
        }
    }
}
