using System.Collections.Concurrent;
using TimberIsle.Engine.Diagnostics;

namespace TimberIsle.Game.Services;

/// <summary>
/// Where the services say what went wrong. They may speak from background threads, so lines wait here until the
/// next frame copies them into the world's log; each problem is said once a run, however often it happens.
/// </summary>
public sealed class ServiceLog
{
    private readonly ConcurrentQueue<string> pending = new();
    private readonly ConcurrentDictionary<string, bool> said = new();

    /// <summary>Says <paramref name="text"/> the first time <paramref name="key"/> comes up.</summary>
    public void Once(string key, string text)
    {
        if (said.TryAdd(key, true)) pending.Enqueue(text);
    }

    public void Once(string text) => Once(text, text);

    /// <summary>Copies what was said into <paramref name="log"/>; the main thread calls it every frame.</summary>
    public void DrainTo(DebugLog log)
    {
        while (pending.TryDequeue(out var line)) log.Log(line);
    }
}
