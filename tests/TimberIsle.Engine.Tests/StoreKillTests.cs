using TimberIsle.StoreProbe;
using Xunit.Abstractions;

namespace TimberIsle.Engine.Tests;

/// <summary>
/// The preference store's writer, in a child process, killed at random moments: after each kill the store reads
/// back whole with every write the child had acknowledged. (The benchmark runs 1,000:
/// <c>dotnet tools/TimberIsle.StoreProbe/bin/Release/net10.0/TimberIsle.StoreProbe.dll kill 1000</c>.)
/// </summary>
public class StoreKillTests(ITestOutputHelper output)
{
    [Fact]
    public void Two_hundred_kills_of_the_writer_lose_no_acknowledged_write()
    {
        var root = Path.Combine(Path.GetTempPath(), "timberisle-kill-" + Guid.NewGuid().ToString("N"));
        var result = KillProbe.Run(200, root, seed: 20261225);
        output.WriteLine($"{result.Kills} kills, {result.Losses.Count} losses");
        Assert.True(result.Losses.Count == 0, string.Join("\n", result.Losses));
        Directory.Delete(root, true);
    }
}
