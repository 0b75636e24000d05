/*
 * Runs the level tool's replay on small level texts and checks its report. A level is written to a
 * temporary file, the move letters are parsed, and the replay plays them and returns the
 * character, the pieces and the outcome. Cells in the report are "column,row" strings counted from
 * 1 at the top left.
 */
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.Tools;

namespace TimberIsle.Game.Tests.Rafts;

/// <summary>Rafts and flames in the level tool's replay report.</summary>
public class RaftReplayTests
{
    [Fact]
    public void The_replay_waits_for_a_raft_to_land_and_reports_rafts_and_flames()
    {
        var path = TempFiles.Write("timber-isle-level 1\nraft 2,2 horizontal\nmap\n~~~~~~~~\n#~~~~..~\n.P..f.F~\n~~~~~~~~\nend\n");

        // Board, push off the rock, step off the raft the moment it has landed.
        var report = Replay.Run(new ReplayOptions(path, Replay.ParseMoves("U L R")) { SettleSeconds = 0.1f });

        // U boards the raft in 2,2, L pushes against the rock in 1,2 and sends it to 5,2, and R
        // steps ashore in 6,2. Had the replay not waited for the landing, R would have come while
        // the raft was still on the water.
        Assert.Equal("6,2", report.Player!.Cell);
        var raft = Assert.Single(report.Pieces, p => p.Kind == "raft");
        Assert.Equal("5,2", raft.Cell);
        var flame = Assert.Single(report.Pieces, p => p.Kind == "flame");
        Assert.True(flame.Active);
    }

    /// <summary>
    /// Each level is used twice, once ending afloat and once ashore, so both flags are seen to
    /// clear again. With the logs in columns 3 to 5, one R stands on the first log and four reach
    /// land in column 6.
    /// </summary>
    [Theory]
    [InlineData("timber-isle-level 1\nraft 2,2 horizontal\nmap\n~~~~~~~~\n#~~~~..~\n.P..f.F~\n~~~~~~~~\nend\n", "U", true, false)]
    [InlineData("timber-isle-level 1\nraft 2,2 horizontal\nmap\n~~~~~~~~\n#~~~~..~\n.P..f.F~\n~~~~~~~~\nend\n", "U L R", false, false)]
    [InlineData("timber-isle-level 1\nmap\n~~~~~~~~\n~......~\n~P===.F~\n~~~~~~~~\nend\n", "R", false, true)]
    [InlineData("timber-isle-level 1\nmap\n~~~~~~~~\n~......~\n~P===.F~\n~~~~~~~~\nend\n", "R R R R", false, false)]
    public void The_replay_says_whether_the_character_stands_on_a_raft_or_a_floating_log(string level, string moves, bool onRaft, bool onLog)
    {
        var path = TempFiles.Write(level);
        var report = Replay.Run(new ReplayOptions(path, Replay.ParseMoves(moves)) { SettleSeconds = 0.1f });
        Assert.Equal(onRaft, report.Player!.OnRaft);
        Assert.Equal(onLog, report.Player.OnFloatingLog);
    }

    [Fact]
    public void The_replay_gives_the_coin_balance_after_a_first_win_and_the_board_as_the_level_ended()
    {
        // Eight seconds of settling leave time for the end screen to open after the win.
        var report = Replay.Run(new ReplayOptions("Mode 1/Level 1", Replay.ParseMoves("R R")) { SettleSeconds = 8f });
        Assert.True(report.Won);
        Assert.Equal(250, report.Coins);
        Assert.NotNull(report.Player); // noted just before the end screen took the level away
        Assert.Contains(report.Pieces, p => p.Kind == "flag");
    }
}
