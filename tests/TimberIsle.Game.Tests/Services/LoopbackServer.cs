/*
 * Serves scripted HTTP answers over a raw TCP listener, so a handler controls every byte and
 * delay. The constructor starts an accept loop in the background, which hands each connection to
 * its own Serve task. Serve reads the request header, looks up the path and lets the handler write
 * the whole response, status line included. A test registers its paths with Route or Answer before
 * the game asks for them, and Dispose cancels the token that the loop and handlers share.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TimberIsle.Game.Tests.Services;

/// <summary>
/// A small HTTP server on 127.0.0.1 for the download tests: each path answers as its handler writes, which lets a
/// test be slow, send too much or send nonsense. Stops with the test.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in different tests do not collide. Url
    /// reads the chosen port back, which works only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, Func<Stream, CancellationToken, Task>> routes = new();

    public LoopbackServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    /// <summary>
    /// Counts requests whose header has been read, found path or not. Connections are served in
    /// parallel, hence the interlocked increment.
    /// </summary>
    public int Requests;

    public void Route(string path, Func<Stream, CancellationToken, Task> handler) => routes[path] = handler;

    /// <summary>
    /// Content-Length is taken from the body's size in bytes. extraHeaders is inserted as it
    /// stands, so each header in it must end with a carriage return and line feed.
    /// </summary>
    public void Answer(string path, string contentType, byte[] body, string status = "200 OK", string extraHeaders = "") =>
        Route(path, async (s, ct) =>
        {
            await Write(s, $"HTTP/1.1 {status}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\n{extraHeaders}Connection: close\r\n\r\n", ct);
            await s.WriteAsync(body, ct);
        });

    public static Task Write(Stream s, string text, CancellationToken ct) => s.WriteAsync(Encoding.ASCII.GetBytes(text), ct).AsTask();

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a handler that stalls does not keep the next connection waiting.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                // Reads one byte at a time to stop exactly at the blank line that ends the header,
                // and gives up looking for it at 8,192 characters.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 8192)
                {
                    if (await stream.ReadAsync(one, stop.Token) == 0) return;
                    head.Append((char)one[0]);
                }
                Interlocked.Increment(ref Requests);
                // "GET /icon.png HTTP/1.1" splits into the method, "/icon.png" and the rest; a
                // query string would stay part of the path.
                var path = head.ToString().Split(' ')[1];
                if (routes.TryGetValue(path, out var handler)) await handler(stream, stop.Token);
                else await Write(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", stop.Token);
            }
            catch (Exception) { } // the game gave up on the answer, or the test is over
        }
    }

    public void Dispose()
    {
        // Cancelling comes first, so that waiting handlers and the accept loop end before the
        // listener and the token source go away.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
