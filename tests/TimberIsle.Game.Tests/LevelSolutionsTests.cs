using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;
using TimberIsle.Game.Tools;

namespace TimberIsle.Game.Tests;

/// <summary>
/// Every shipped level is played headless with its stored solution (content/levels/solutions.txt, the list
/// people read too) and must end won.
/// </summary>
public class LevelSolutionsTests
{
    /// <summary>Every level's solution from content/levels/solutions.txt, the one table people read too.</summary>
    public static TheoryData<int, int, string> Solutions
    {
        get
        {
            var data = new TheoryData<int, int, string>();
            foreach (var e in LevelSolutions.Load()) data.Add(e.Mode1 ? 1 : 2, e.Number, e.Moves);
            return data;
        }
    }

    [Fact]
    public void The_list_holds_every_level_once()
    {
        var entries = LevelSolutions.Load();
        var expected = Enumerable.Range(1, GamePlayManager.LevelCount).SelectMany(n => new[] { (true, n), (false, n) }).ToHashSet();
        Assert.Equal(expected, entries.Select(e => (e.Mode1, e.Number)).ToHashSet());
        Assert.Equal(expected.Count, entries.Count);
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    public void The_stored_solution_wins_the_level(int mode, int number, string moves)
    {
        var report = Replay.Run(new ReplayOptions($"Mode {mode}/Level {number}", Replay.ParseMoves(moves)));

        Assert.Null(report.Error);
        Assert.False(report.Lost, $"Mode {mode}/Level {number} was lost after {report.MovesPlayed} moves");
        Assert.True(report.Won, $"Mode {mode}/Level {number} was not won; the character ended on {report.Player?.Cell}");
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    public void The_push_hints_follow_the_stored_solution(int mode, int number, string moves)
    {
        // Played as after buying a hint: every push of the solution is the one its arrow shows, so the
        // guidance stays on to the end and no arrow is left waiting.
        var report = Replay.Run(new ReplayOptions($"Mode {mode}/Level {number}", Replay.ParseMoves(moves))
        {
            BeforeStart = app => app.Gameplay.isShowHint = true,
        });

        Assert.True(report.Won, $"Mode {mode}/Level {number} was not won with the hint on");
        if (report.Hint == null) return; // a level without pushes shows no arrows
        Assert.True(report.Hint.On, $"Mode {mode}/Level {number}: a push of the solution went against its arrow");
        Assert.Empty(report.Hint.Visible);
    }

    [Fact]
    public void Every_level_file_has_a_stored_solution()
    {
        var listed = Solutions.Select(row => $"Mode {row[0]}/Level {row[1]}").ToHashSet();
        var dir = Path.Combine(FindRoot(), "content", "levels");
        foreach (var mode in new[] { 1, 2 })
        {
            var folder = Path.Combine(dir, $"Mode {mode}");
            Assert.True(Directory.Exists(folder), $"the level folder {folder} is missing");
            foreach (var file in Directory.GetFiles(folder, "Level *.txt"))
                Assert.Contains($"Mode {mode}/{Path.GetFileNameWithoutExtension(file)}", listed);
        }
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "levels"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("content/levels not found above the test folder");
    }
}
