using System.Diagnostics;
using System.Globalization;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Storage;

namespace TimberIsle.StoreProbe;

/// <summary>
/// Runs <see cref="StoreWriter"/> in child processes and kills each at a random moment, then opens the store the
/// child wrote: it must read back whole (nothing set aside) and hold every write the child had acknowledged.
/// </summary>
public static class KillProbe
{
    /// <summary>What the kills found: how many, and what went wrong, if anything.</summary>
    public sealed record Result(int Kills, List<string> Losses);

    /// <summary><paramref name="kills"/> kills, several children at once, each in its own folder under
    /// <paramref name="root"/>; seeded, so a loss is looked for again with the same moments.</summary>
    public static Result Run(int kills, string root, int seed, string? writerDll = null)
    {
        writerDll ??= Path.Combine(AppContext.BaseDirectory, "TimberIsle.StoreProbe.dll");
        var losses = new System.Collections.Concurrent.ConcurrentQueue<string>();
        int next = -1;
        int lanes = Math.Max(2, Math.Min(8, Environment.ProcessorCount));
        var threads = Enumerable.Range(0, lanes).Select(lane => new Thread(() =>
        {
            var dir = Path.Combine(root, "lane" + lane);
            for (int k; (k = Interlocked.Increment(ref next)) < kills;)
            {
                var rng = new Random(seed + k);
                var loss = KillOnce(writerDll, dir, rng, out _);
                if (loss != null) losses.Enqueue($"kill {k} (seed {seed}): {loss}");
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return new Result(kills, losses.ToList());
    }

    /// <summary>One child, one kill, one look at the store; null when nothing was lost.</summary>
    private static string? KillOnce(string writerDll, string dir, Random rng, out int lastAck)
    {
        lastAck = 0;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(writerDll);
        psi.ArgumentList.Add("write");
        psi.ArgumentList.Add(dir);
        using var child = Process.Start(psi)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        int acks = 0;
        int wanted = rng.Next(1, 60); // rounds to wait for before the kill, then a random moment within the next
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("ack ", StringComparison.Ordinal))
            {
                lastAck = int.Parse(line[4..], CultureInfo.InvariantCulture);
                if (++acks >= wanted) break;
            }
        }
        Thread.SpinWait(rng.Next(0, 200_000));
        try { child.Kill(); } catch (InvalidOperationException) { } // already gone
        // Acks printed before the kill landed count too.
        while ((line = child.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("ack ", StringComparison.Ordinal)) lastAck = int.Parse(line[4..], CultureInfo.InvariantCulture);
        child.WaitForExit();
        if (acks == 0 && lastAck == 0) return $"the writer never acknowledged a write{Err(child)}";

        var log = new DebugLog();
        var store = FilePreferenceStore.OpenIn(dir, log);
        if (store.CorruptCopy != null || log.Entries.Any(e => e.Level == DebugLog.Level.Error))
            return "the store did not read back whole: " + string.Join("; ", log.Entries.Select(e => e.Text));
        int counter = store.GetInt("Counter", 0);
        if (counter < lastAck) return $"the counter reads {counter}, but write {lastAck} was acknowledged";
        if (store.GetString("Note", "") is var note && counter > 0 && note != "round " + counter && note != "round " + (counter + 1))
            return $"the note reads \"{note}\" beside counter {counter}";
        for (int key = 0; key < StoreWriter.Keys; key++)
        {
            // The latest round that wrote this key, up to the counter.
            int expected = counter - ((counter - key) % StoreWriter.Keys + StoreWriter.Keys) % StoreWriter.Keys;
            if (expected <= 0) continue;
            int got = store.GetInt("Key" + key, 0);
            if (got < expected) return $"Key{key} reads {got}, but round {expected} wrote it and was acknowledged";
        }
        return null;
    }

    private static string Err(Process p) => p.HasExited ? $" (exit {p.ExitCode})" : "";

    /// <summary>The benchmark: many kills, timed, with the figures printed.</summary>
    public static int Bench(int kills, string? root, TextWriter output)
    {
        root ??= Path.Combine(Path.GetTempPath(), "timberisle-kill-" + Guid.NewGuid().ToString("N"));
        var watch = Stopwatch.StartNew();
        var result = Run(kills, root, seed: 20261225);
        output.WriteLine($"{result.Kills} kills of the store's writer in {watch.Elapsed.TotalSeconds:0.0} s, " +
            $"{result.Losses.Count} losses (store folders under {root})");
        foreach (var loss in result.Losses) output.WriteLine(loss);
        return result.Losses.Count == 0 ? 0 : 1;
    }
}
