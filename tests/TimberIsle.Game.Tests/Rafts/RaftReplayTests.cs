namespace TimberIsle.Game.Tests.Rafts;

/// <summary>Rafts and flames in the level tool's replay report.</summary>
public class RaftReplayTests
{
    [Fact]
    public void The_replay_waits_for_a_raft_to_land_and_reports_rafts_and_flames()
    {
        var dir = Path.Combine(Path.GetTempPath(), "timberisle-tests");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, "timber-isle-level 1\nraft 2,2 horizontal\nmap\n~~~~~~~~\n#~~~~..~\n.P..f.F~\n~~~~~~~~\nend\n");

        // Board, push off the rock, step off the raft the moment it has landed.
        var report = Replay.Run(new ReplayOptions(path, Replay.ParseMoves("U L R")) { SettleSeconds = 0.1f });

        Assert.Equal("6,2", report.Player!.Cell);
        var raft = Assert.Single(report.Pieces, p => p.Kind == "raft");
        Assert.Equal("5,2", raft.Cell);
        var flame = Assert.Single(report.Pieces, p => p.Kind == "flame");
        Assert.True(flame.Active);
    }
}
