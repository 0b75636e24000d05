using TimberIsle.Desktop.Bench;
using TimberIsle.Desktop.Scripting;

namespace TimberIsle.Desktop.Tests;

public class BenchTests
{
    [Fact]
    public void A_case_reports_its_figures_in_a_line_the_benchmark_reads_back()
    {
        var figures = new BenchFigures
        {
            Case = "levels", Width = 1080, Height = 1920, Frames = 600, P50 = 2.125, P95 = 3.5, P99 = 7.75,
            FirstFrameMs = 412, ReadyMs = 980, PeakRssMb = 151.5, IdleCpu = 0.625, IdleSeconds = 10.2, IdleBytes = 0, IdleGarbageFrames = 3, BusyBytes = 312.5,
        };
        var line = figures.ToLine();
        Assert.Equal(figures, BenchFigures.Parse(line));
        Assert.Null(BenchFigures.Parse("No audio device could be opened; the game runs silently."));
        Assert.Null(BenchFigures.Parse("bench-resultcase=x")); // only a line the case wrote
    }

    [Fact]
    public void Every_case_but_the_floor_opens_the_game_and_its_way_there_is_a_valid_script()
    {
        Assert.Equal("empty", BenchRunner.Cases[0]);
        // A case may have no setup, in which case there is nothing to parse. Skip(1) leaves out
        // "empty", checked to be first.
        foreach (var name in BenchRunner.Cases.Skip(1))
            if (BenchRunner.SetupOf(name) is { } setup) Assert.False(Script.Parse(setup).Done, name);
        Assert.Equal("my.txt", BenchRunner.LevelOf("level", "my.txt"));
        Assert.Null(BenchRunner.LevelOf("levels", "my.txt")); // the list is reached from the title, whatever level was given
    }

    // The floor, and a level whose figures are each a round ratio of the floor's.
    private static readonly BenchFigures Floor = new()
    {
        Case = "empty", Width = 540, Height = 960, P50 = 2, P99 = 4, FirstFrameMs = 200, PeakRssMb = 100, IdleCpu = 0.2, IdleSeconds = 10,
    };

    public static TheoryData<string, bool, double, bool> Goals => new()
    {
        // p99 against the floor's p99 (3x), not its p50 (6x)
        { "frame p99, level, 540x960", false, 3, false },
        { "game's picture, level, 540x960", false, 1.5, true },
        { "idle cpu over 10 s, level, 540x960", false, 1.25, true },
        { "peak memory, level, 540x960", false, 1.3, true },
        { "garbage an idle frame, level, 540x960", false, 16, false },
        { "garbage a frame, pieces moving, 540x960", false, 900, true },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void Each_goal_is_the_case_against_the_floor_of_the_same_run(string goal, bool native, double value, bool met)
    {
        var level = new BenchFigures
        {
            Case = "level", Width = 540, Height = 960, P50 = 4, P99 = 12, FirstFrameMs = 150, ReadyMs = 300, PeakRssMb = 130,
            IdleCpu = 0.25, IdleSeconds = 10, IdleBytes = 16, BusyBytes = 900,
        };
        var found = Assert.Single(BenchGoals.Of([Floor, level], native), g => g.Name == goal);
        Assert.Equal(value, found.Value, 3);
        Assert.Equal(met, found.Met);
        Assert.Contains(met ? "met" : "missed by", found.ToString());
    }

    [Fact]
    public void A_native_game_is_held_to_the_framework_dependent_window_for_memory_and_to_the_native_floor_for_the_rest()
    {
        // the native floor is leaner than the framework-dependent one: 130 MiB is 1.63x the one and 1.18x the other
        var nativeFloor = Floor with { PeakRssMb = 80, P99 = 6 };
        var fd = Floor with { Case = BenchRunner.FrameworkFloor, PeakRssMb = 110, P99 = 60 };
        var level = Floor with { Case = "level", PeakRssMb = 130, P99 = 18, ReadyMs = 250, IdleCpu = 0.2 };
        var goals = BenchGoals.Of([nativeFloor, fd, level], native: true);
        var memory = Assert.Single(goals, g => g.Name.StartsWith("peak memory", StringComparison.Ordinal));
        Assert.Equal(130.0 / 110, memory.Value, 3);
        Assert.True(memory.Met);
        Assert.Equal(3, Assert.Single(goals, g => g.Name == "frame p99, level, 540x960").Value, 3);
        Assert.DoesNotContain(goals, g => g.Name.Contains(BenchRunner.FrameworkFloor, StringComparison.Ordinal)); // a floor is no case
        Assert.Throws<ArgumentException>(() => BenchGoals.Of([nativeFloor, level], native: true));
    }

    [Fact]
    public void Memory_is_held_to_its_goal_on_the_level_at_the_small_window_only()
    {
        var big = Floor with { Width = 1080, Height = 1920 };
        var level = big with { Case = "level" };
        Assert.DoesNotContain(BenchGoals.Of([big, level], native: false), g => g.Name.StartsWith("peak memory", StringComparison.Ordinal));
        Assert.DoesNotContain(BenchGoals.Of([Floor, Floor with { Case = "end" }], native: false), g => g.Name.StartsWith("peak memory", StringComparison.Ordinal));
    }
}
