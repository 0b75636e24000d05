using TimberIsle.Game.Player;
using Xunit.Abstractions;

namespace TimberIsle.Game.Tests.Soak;

/// <summary>
/// Random play over every shipped level, the board held to its rules after every settled move. The seed is fixed
/// (TIMBERISLE_SOAK_SEED sets another), and every violation names its level, seed and the inputs that led to it.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    /// <summary>Inputs per level: 100 levels give well over 100,000 presses and restarts.</summary>
    public const int InputsPerLevel = 1100;

    [Fact]
    public void Random_play_on_every_shipped_level_keeps_the_board_sound()
    {
        int baseSeed = int.TryParse(Environment.GetEnvironmentVariable("TIMBERISLE_SOAK_SEED"), out int s) ? s : 20261225;
        var levels = Enumerable.Range(1, GamePlayManager.LevelCount).SelectMany(n => new[] { (true, n), (false, n) }).ToArray();
        var runs = new SoakRun[levels.Length];
        // One thread per core, each taking the next level: the test runner's own scheduling would hold them back.
        int next = -1;
        var threads = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(() =>
        {
            for (int i; (i = Interlocked.Increment(ref next)) < levels.Length;)
            {
                var (mode1, n) = levels[i];
                // A seed per level from plain arithmetic, the same in every run.
                runs[i] = new SoakRun(mode1, n, baseSeed + (mode1 ? 1000 : 2000) + n);
                runs[i].Run(InputsPerLevel);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var violations = runs.SelectMany(r => r.Violations).ToList();
        output.WriteLine($"soak seed {baseSeed}: {levels.Length} levels, {runs.Sum(r => r.Presses)} presses " +
            $"({runs.Sum(r => r.SecondPresses)} second presses during a move), {runs.Sum(r => r.Restarts)} restarts " +
            $"({runs.Sum(r => r.MidMoveRestarts)} in the middle of a move), {runs.Sum(r => r.Ends)} levels ended, " +
            $"{runs.Sum(r => r.Checks)} checks, {runs.Sum(r => r.Frames)} frames, {violations.Count} violations");
        foreach (var v in violations) output.WriteLine(v);
        Assert.True(runs.Sum(r => r.Presses + r.Restarts) >= 100_000, "the soak played fewer than 100,000 inputs");
        Assert.Empty(violations);
    }
}
