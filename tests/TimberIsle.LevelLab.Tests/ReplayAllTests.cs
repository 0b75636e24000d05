using TimberIsle.LevelLab.Tests.Support;

namespace TimberIsle.LevelLab.Tests;

/// <summary>`replay-all` plays the stored solutions of a folder of levels in one go and names each that fails.</summary>
public sealed class ReplayAllTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("levellab-solutions-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("R R R R", 0, "2 of 2 stored solutions win")]
    [InlineData("R R", 1, "1 of 2 stored solutions win")]
    public void Every_stored_solution_is_played_and_a_failing_one_is_named(string second, int code, string summary)
    {
        Directory.CreateDirectory(Path.Combine(dir, "Mode 1"));
        // the same corridor twice, four steps to the flag; the second stored solution may stop short
        File.WriteAllText(Path.Combine(dir, "Mode 1", "Level 1.txt"), "timber-isle-level 1\nmap\n~~~~~~~\n~P...F~\n~~~~~~~\nend\n");
        File.WriteAllText(Path.Combine(dir, "Mode 1", "Level 2.txt"), "timber-isle-level 1\nmap\n~~~~~~~\n~P...F~\n~~~~~~~\nend\n");
        File.WriteAllText(Path.Combine(dir, "solutions.txt"), $"Mode 1 (summer)\n  Level  1  Corridor: R R R R\n  Level  2  Again: {second}\n");

        var (exit, stdout, stderr) = Tool.Run("replay-all", "--levels", dir);

        Assert.Equal(code, exit);
        Assert.Contains(summary, stdout);
        Assert.Equal(code != 0, stderr.Contains("Mode 1/Level 2", StringComparison.Ordinal));
        Assert.DoesNotContain("Mode 1/Level 1", stderr);
    }
}
