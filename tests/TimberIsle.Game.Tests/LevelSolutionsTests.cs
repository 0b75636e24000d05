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
        { 1, 16, "U L L L L L L D D D D D" },
        { 1, 17, "U U U U U U L L L L L D L" },
        { 1, 18, "U U U U U U U U L L L L D L" },
        { 1, 19, "D R R U U U U U L L L L D L" },
        { 1, 20, "U U U U U R R R D D D D R D D R" },
        { 1, 21, "L L L U U U U" },
        { 1, 22, "R R D D L D L D D D R R U U U L R" },
        { 1, 23, "D R U U U U R R R R R R" },
        { 1, 24, "L U R R R R R D D D D D" },
        { 1, 25, "R D L D D R U U U R L L L L L L" },
        { 1, 26, "U R R D L L D R U R R D D D D R" },
        { 1, 27, "R R U U R R R R D D R" },
        { 1, 28, "U L D D D D D D R R R D" },
        { 1, 29, "U R U R D D D D D D L" },
        { 1, 30, "D R R U R U L L L L L U U U" },
        { 1, 31, "R R R D D D D L L D D R R U U U L R" },
        { 1, 32, "D D L U U L U L L D R D L L L L U" },
        { 1, 33, "R R D D D L D L L U U R U L L L L D" },
        { 1, 34, "D D D L L D D U R R R D D L L L L L U" },
        { 1, 35, "D R U R R U U L L L L L L L" },
        { 1, 36, "D L L D D D D U D R U U U L L L L D" },
        { 1, 37, "L L D D D R U U U R L D L U U U U U U R" },
        { 1, 38, "D D L L L L U L L L U R U R R D D D D D L" },
        { 1, 39, "D D L U L D L U U U U U R U R R" },
        { 1, 40, "D D R U U R R R R D R D L L L U D" },
        { 1, 41, "D D L D L L L L U D U D D D D D D R R R R R R" },
        { 1, 42, "U U L L L D D R R R R L L L L U D D D D D L D L" },
        { 1, 43, "D D R D D D L D R R R R U R U U U U U U" },
        { 1, 44, "R D D D D R R D D L L D D D R R U U U L R" },
        { 1, 45, "R U R D D R U U U U U R U L L L L L L" },
        { 1, 46, "R U R R U U U L R R L L L L L L" },
        { 1, 47, "U U U L L L L L L D D U D D U U U U U U U U" },
        { 1, 48, "R D D D D D R R D D L L D D D R R U U U L R" },
        { 1, 49, "D D D D U U D R R R R U U U L L L L D L U L R D R U U U U U U" },
        { 1, 50, "D R R R R D D D L L L L R R R R R U R D D D D D D" },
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
        { 2, 16, "R D D D L L L L D D L" },
        { 2, 17, "U L U R R R R U R R U" },
        { 2, 18, "L L D L L U U U U U U L L" },
        { 2, 19, "D D L U U U U U U U U L L" },
        { 2, 20, "L U L L L U U U U U R R R" },
        { 2, 21, "U U U L U U U R D R R R R D R D" },
        { 2, 22, "L L D D R D R D D D L L U U U R L" },
        { 2, 23, "U U R R R R D D D D" },
        { 2, 24, "D D D L L L L U U U L L U U U U U U R R R D R R" },
        { 2, 25, "D D D L L L L U U U L L U U U U U U R R R D R R" },
        { 2, 26, "D R D L L L U U U U U U L" },
        { 2, 27, "U R U U L U L R R R R U" },
        { 2, 28, "D L U U U U R D L D R R R R R R" },
        { 2, 29, "D R R D R R R U U U U U U L U L" },
        { 2, 30, "U U U U U U R R R R R R D" },
        { 2, 31, "L L L D D D D L L D D R R U U U R L" },
        { 2, 32, "D R R U U U U U L L L L D L" },
        { 2, 33, "L L U U L U U U R D D D R R R R" },
        { 2, 34, "U U U R R R U D L D R R R U U U U U U" },
        { 2, 35, "D L L L D D L D R R R R R R" },
        { 2, 36, "L L L U U R U U L L U U U U U U" },
        { 2, 37, "R R D D L D R R D R R U U U U U U U L" },
        { 2, 38, "U R R R D L L L D L U U U U U R" },
        { 2, 39, "R U U U U U U L U U U U L L L L L L D D" },
        { 2, 40, "D D L U U L L L L D L D R R R U D" },
        { 2, 41, "L D D L L U U U U U U U U L" },
        { 2, 42, "D L D D R D D U L U R R R R R R R" },
        { 2, 43, "D R U U U U U L L D L U L L D D D L L D" },
        { 2, 44, "L D D D D L L D D R R D D D L L U U U R L" },
        { 2, 45, "U U U U U L U R R U U L L U R R R D D R R" },
        { 2, 46, "D L L L D D D L R U R R D R D L L L L L L L D" },
        { 2, 47, "D D D L R L L L L L L U U U U" },
        { 2, 48, "L D D D D D L L D D R R D D D L L U U U R L" },
        { 2, 49, "U L U U L U U D R R D L L L L L L L D D D" },
        { 2, 50, "D D L L L U U R U U R R R R R R D" },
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
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.GetFiles(folder, "Level *.txt"))
                Assert.Contains($"Mode {mode}/{Path.GetFileNameWithoutExtension(file)}", listed);
        }
    }

    [Fact]
    public void The_list_for_people_matches_the_table()
    {
        // solutions.txt: a "Mode N (...)" line, then "  Level  7  Title: R R U L" lines.
        var listed = new Dictionary<(int, int), string>();
        int mode = 0;
        foreach (var line in File.ReadLines(Path.Combine(FindRoot(), "content", "levels", "solutions.txt")))
        {
            if (line.StartsWith("Mode ")) mode = line[5] - '0';
            var m = System.Text.RegularExpressions.Regex.Match(line, @"^\s+Level\s+(\d+)\s.*?: ([UDLR ]+)$");
            if (m.Success) listed[(mode, int.Parse(m.Groups[1].Value))] = m.Groups[2].Value;
        }
        var table = Solutions.ToDictionary(row => ((int)row[0], (int)row[1]), row => (string)row[2]);
        Assert.Equal(table.OrderBy(kv => kv.Key), listed.OrderBy(kv => kv.Key));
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
