using TimberIsle.Game.Levels;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Tools;

namespace TimberIsle.Game.Tests.History;

/// <summary>The fewest moves each level was won in, per mode, next to the level's par.</summary>
public class RecordTests
{
    private static (ReplayReport report, MemoryPreferenceStore store) Win(string level, string moves, MemoryPreferenceStore? store = null)
    {
        store ??= new MemoryPreferenceStore();
        var report = Replay.Run(new ReplayOptions(level, Replay.ParseMoves(moves)) { Store = store });
        Assert.True(report.Won, $"{level} was not won with {moves}");
        return (report, store);
    }

    [Theory]
    // The first win sets the record; undone moves do not count, nor do presses into a rock.
    [InlineData("R R", 2)]
    [InlineData("R L Z R", 2)]
    [InlineData("R L R R", 4)]
    [InlineData("U R R", 2)]
    public void The_moves_of_a_win_count_what_changed_the_board_along_the_line_played(string moves, int counted)
    {
        // Level 1 of the summer island: the character two cells left of the flag, a rock above it.
        var (_, store) = Win("Mode 1/Level 1", moves);
        Assert.Equal(counted, LevelRecords.Best(store, true, 1));
        Assert.Null(LevelRecords.Best(store, false, 1));
    }

    [Fact]
    public void Only_fewer_moves_beat_the_record()
    {
        var (_, store) = Win("Mode 1/Level 1", "R L R R");
        Win("Mode 1/Level 1", "R L R L R R", store);
        Assert.Equal(4, LevelRecords.Best(store, true, 1));
        Win("Mode 1/Level 1", "R R", store);
        Assert.Equal(2, LevelRecords.Best(store, true, 1));
    }

    [Fact]
    public void Every_shipped_level_has_its_par_from_the_stored_solutions()
    {
        foreach (var entry in LevelSolutions.Load())
            Assert.Equal(entry.Moves.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length, LevelRecords.Par(entry.Mode1, entry.Number));
        Assert.Equal(2, LevelRecords.Par(true, 1));
    }

    [Theory]
    [InlineData(12, 9, "12 moves · par 9")]
    [InlineData(1, 1, "1 move · par 1")]
    [InlineData(7, null, "7 moves")]
    public void The_line_reads_moves_then_par(int moves, int? par, string line) =>
        Assert.Equal(line, LevelRecords.Line(moves, par));
}
