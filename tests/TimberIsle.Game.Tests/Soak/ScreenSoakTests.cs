using Xunit.Abstractions;

namespace TimberIsle.Game.Tests.Soak;

/// <summary>
/// Random play over every screen, from the title on, with the house ads on at full fill and short pacing: presses
/// of the controls shown, keys, clicks and drags, the window losing the focus and going to the background, waits
/// of any length (mid-fade, mid-win, under an ad) and the levels' own solutions. The game is held to
/// <see cref="ScreenSoakRun"/>'s rules after every action. The seed is fixed (TIMBERISLE_SCREEN_SOAK_SEED sets
/// another); every violation names its run's seed and the actions that led to it.
/// </summary>
[Collection(ScreenSoakCollection.Name)]
public class ScreenSoakTests(ITestOutputHelper output)
{
    /// <summary>Runs side by side, each its own game over its own store.</summary>
    public const int Runs = 8;

    public const int ActionsPerRun = 2600;

    [Fact]
    public void Random_play_over_the_screens_never_traps_the_player()
    {
        int baseSeed = int.TryParse(Environment.GetEnvironmentVariable("TIMBERISLE_SCREEN_SOAK_SEED"), out int s) ? s : 20270104;
        var only = int.TryParse(Environment.GetEnvironmentVariable("TIMBERISLE_SCREEN_SOAK_RUN"), out int o) ? o : -1;
        var runs = Enumerable.Range(0, Runs).Where(i => only < 0 || i == only).Select(i => new ScreenSoakRun(baseSeed + i)).ToArray();
        var threads = runs.Select(r => new Thread(() => r.Run(ActionsPerRun), 16 * 1024 * 1024)).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var violations = runs.SelectMany(r => r.Violations).ToList();
        output.WriteLine($"screen soak seed {baseSeed}: {Runs} runs, {runs.Sum(r => r.Actions)} actions " +
            $"({string.Join(", ", ScreenSoakRun.Kinds.Select(k => $"{runs.Sum(r => r.CountOf(k))} {k}"))}), " +
            $"{runs.Sum(r => r.LevelsOpened)} levels opened, {runs.Sum(r => r.Wins)} wins, {runs.Sum(r => r.AdsSeen)} ads, " +
            $"{runs.Sum(r => r.GameStarts)} game starts, highest levels reached {string.Join(" ", runs.Select(r => r.Reached))}, " +
            $"{runs.Sum(r => r.Frames)} frames, {runs.Sum(r => r.Checks)} checks, {violations.Count} violations");
        foreach (var v in violations) output.WriteLine(v);
        Assert.True(runs.Sum(r => r.Actions) >= 20_000, "the soak played fewer than 20,000 actions");
        Assert.True(runs.All(r => r.SawBothIslands), "a run never played on both islands");
        Assert.Empty(violations);
    }
}
