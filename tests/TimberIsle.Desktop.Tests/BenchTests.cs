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
            FirstFrameMs = 412, ReadyMs = 980, PeakRssMb = 151.5, IdleCpu = 0.625,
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
        foreach (var name in BenchRunner.Cases.Skip(1))
            if (BenchRunner.SetupOf(name) is { } setup) Assert.False(Script.Parse(setup).Done, name);
        Assert.Equal("my.txt", BenchRunner.LevelOf("level", "my.txt"));
        Assert.Null(BenchRunner.LevelOf("levels", "my.txt")); // the list is reached from the title, whatever level was given
    }
}
