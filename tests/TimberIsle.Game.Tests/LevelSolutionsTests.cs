namespace TimberIsle.Game.Tests;

/// <summary>
/// Every shipped level is played headless with its stored solution and must end won. The same moves are
/// listed for people in content/levels/solutions.txt.
/// </summary>
public class LevelSolutionsTests
{
    public static TheoryData<int, int, string> Solutions => new()
    {
        { 1, 1, "R R" },
        { 1, 2, "R R D D L L D D R R R R U U U U" },
        { 1, 3, "R R R R R D D L L L L L" },
        { 1, 4, "R R D D D D" },
        { 1, 5, "R R R R R R" },
        { 1, 6, "D R R U R U U U U L L L" },
        { 1, 7, "R R R D D D D L D D D D L L" },
        { 1, 8, "R R D D D D" },
        { 1, 9, "D R U R R R D D D D" },
        { 1, 10, "D D R R D R U L U R U R D D D D D D L" },
        { 1, 11, "R U R D D D R" },
        { 1, 12, "R R D D D D D" },
        { 1, 13, "R U R R R R D D D D L L" },
        { 1, 14, "R R R R R R D D L L L L L L D D R R R R R R" },
        { 1, 15, "R R R D D L L D D D R R U U U L R" },
        { 2, 1, "D D D R R R R R" },
        { 2, 2, "L L D D R R D D L L L L U U U U" },
        { 2, 3, "L L L L L U U R R R R R" },
        { 2, 4, "L L D D D D" },
        { 2, 5, "R R R R R R" },
        { 2, 6, "D L L U L U U U U R R R" },
        { 2, 7, "R R R U U U U L U U U U L L" },
        { 2, 8, "L L D D D D" },
        { 2, 9, "U L D L L L U U U U" },
        { 2, 10, "D D L L D L U R U L U L D D D D D D R" },
        { 2, 11, "R D R U U U R" },
        { 2, 12, "L L D D D D D" },
        { 2, 13, "R D R R R R U U U U L L" },
        { 2, 14, "L L L L L L D D R R R R R R D D L L L L L L" },
        { 2, 15, "L L L U U R R U U U L L D D D R L" },
    };

    [Theory]
    [MemberData(nameof(Solutions))]
    public void The_stored_solution_wins_the_level(int mode, int number, string moves)
    {
        var report = Replay.Run(new ReplayOptions($"Mode {mode}/Level {number}", Replay.ParseMoves(moves)));

        Assert.Null(report.Error);
        Assert.False(report.Lost, $"Mode {mode}/Level {number} was lost after {report.MovesPlayed} moves");
        Assert.True(report.Won, $"Mode {mode}/Level {number} was not won; the character ended on {report.Player?.Cell}");
    }

    [Fact]
    public void Every_level_file_has_a_stored_solution()
    {
        var listed = Solutions.Select(row => $"Mode {row[0]}/Level {row[1]}").ToHashSet();
        var dir = Path.Combine(FindRoot(), "content", "levels");
        foreach (var mode in new[] { 1, 2 })
        {
            var folder = Path.Combine(dir, $"Mode {mode}");
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.GetFiles(folder, "Level *.txt"))
                Assert.Contains($"Mode {mode}/{Path.GetFileNameWithoutExtension(file)}", listed);
        }
    }

    [Fact]
    public void Levels_are_numbered_from_one_without_gaps()
    {
        foreach (var mode in new[] { 1, 2 })
        {
            var numbers = Solutions.Where(row => (int)row[0] == mode).Select(row => (int)row[1]).OrderBy(n => n).ToList();
            Assert.Equal(Enumerable.Range(1, numbers.Count), numbers);
        }
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "levels"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("content/levels not found above the test folder");
    }
}
