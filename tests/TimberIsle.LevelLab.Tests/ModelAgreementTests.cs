using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;
using TimberIsle.Game.Tools;
using TimberIsle.LevelLab.Commands;
using TimberIsle.LevelLab.Tests.Support;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Tests;

/// <summary>
/// The search's compact board must play every level as the game does: random presses on both, from the start and
/// from late in the stored solution, and the settled states compared after every press.
/// </summary>
public class ModelAgreementTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Random_play_agrees_with_the_game_on_every_level(bool mode1)
    {
        var solutions = LevelSolutions.Load().Where(e => e.Mode1 == mode1).ToList();
        Assert.Equal(GamePlayManager.LevelCount, solutions.Count);
        var library = new LevelLibrary();
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(solutions, entry =>
        {
            var file = library.Load(entry.Resource).Level!;
            var moves = entry.Moves.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Late in the solution the board has felled trees, floating logs and rafts to play with.
            var late = string.Join(' ', moves.Take(Math.Max(0, moves.Length - 1)));
            var half = string.Join(' ', moves.Take(moves.Length / 2));
            var fault = ModelAgreement.Check(entry.Resource, file, walks: 2, length: 25, seed: entry.Number)
                ?? ModelAgreement.Check(entry.Resource, file, walks: 1, length: 20, seed: 100 + entry.Number, half)
                ?? ModelAgreement.Check(entry.Resource, file, walks: 1, length: 20, seed: 200 + entry.Number, late);
            if (fault != null) faults.Add(fault.ToString());
        });
        Assert.True(faults.IsEmpty, string.Join("\n\n", faults));
    }

    private static (string path, LevelFile file) Load(string body)
    {
        var path = Tool.Write($"timber-isle-level 1\n{body}\n");
        return (path, new LevelLibrary().Load(path).Level!);
    }

    public static TheoryData<string> Fixtures => new()
    {
        // A tall tree falls into the water with its far end onto a floating log: a raft and a lone log form.
        "map\n~~~~~~~\n~P....~\n~..T..~\n~~~~~~~\n~~~=~~~\n~..F..~\n~~~~~~~\nend",
        // The budget is only met by walking through a flame.
        "steps 5\nmap\n~~~~~~~\n~Pff..~\n~..t..~\n~.....~\n~...F.~\n~~~~~~~\nend",
        // Stumps, lone logs tipping up and rolling, a tall tree.
        "map\n~~~~~~~~\n~P-..s.~\n~.s|...~\n~....T.~\n~.....#~\n~~~~~~~~\n~..F...~\n~~~~~~~~\nend",
    };

    public static TheoryData<string, string> WaysIn => new()
    {
        // Down pushes a log standing in the stream and the tall tree lying beside it at once: two single logs
        // glide at the same time, each to its own cell.
        {
            "needs push\nmap\n~~~~~~~\n~.t...~\n~~~~~~~\n~..#~.~\n~.....~\n~-.~T.~\n~P.t.-~\n~...t.~\n~~~~~~~\n~.FtT.~\n~~~~~~~\nend",
            "D R R U U R R U L D L L U R U U L L L L U L D"
        },
        // Climbs and drops on the raft and the lone log a floating tall log leaves, which do not pair up: the
        // character's drawn height stays within a quarter cell of its row (it used to drift half a cell off the
        // grid, then walked over water and onto the flag with no end).
        {
            "map\n~~~~~~~~~\n~..P....~\n~..~#~.T~\n~..~~.t.~\n~..~...~~\n~.~~~~~~~\n~..~...F~\n~~~~~~~~~\nend",
            "R R R R D D L D D D L R R R U D U D D"
        },
    };

    /// <summary>Boards played into a corner of the rules by a known way in, then at random from there.</summary>
    [Theory]
    [MemberData(nameof(WaysIn))]
    public void Boards_agree_after_a_way_into_a_corner_of_the_rules(string body, string lead)
    {
        var (path, file) = Load(body);
        var game = new ModelGame(file);
        var state = game.Start();
        foreach (var move in Replay.ParseMoves(lead))
        {
            state = game.Press(state, (int)move.Direction.x, (int)move.Direction.y, out _);
            Assert.False(state.Unsupported, $"the compact board does not follow {lead} ({state.Gap})");
        }
        var fault = ModelAgreement.Check(path, file, walks: 8, length: 12, seed: 3, lead);
        Assert.True(fault == null, fault?.ToString());
    }

    /// <summary>The search played in the game itself from the first press on (as it plays the presses the compact
    /// board cannot follow) must come to the same shortest solution and leave no press unplayed.</summary>
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_search_played_in_the_game_finds_what_the_compact_board_finds(string body)
    {
        var (path, file) = Load(body);
        var board = Solver.Solve(file, new SearchOptions());
        var game = Solver.Solve(file, new SearchOptions { PlayInGame = _ => true });
        Assert.True(game.Solved);
        Assert.Equal(0, game.GapCount);
        Assert.True(game.GamePresses > 0);
        Assert.Equal(board.Presses, game.Presses);
        Assert.Equal(board.Steps, game.Steps);
        Assert.True(SolveCommand.ReplayWins(path, game.Moves), game.Moves);

        // With no presses allowed in the game the same search says it proved nothing.
        var none = Solver.Solve(file, new SearchOptions { PlayInGame = _ => true, MaxGamePresses = 0 });
        Assert.True(none.GapCount > 0);
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Small_boards_agree_press_by_press(string body)
    {
        var (path, file) = Load(body);
        var solution = Solver.Solve(file, new SearchOptions());
        Assert.True(solution.Solved);
        var moves = solution.Moves.Split(' ');
        var lead = string.Join(' ', moves.Take(moves.Length - 1));
        var fault = ModelAgreement.Check(path, file, walks: 6, length: 30, seed: 7)
            ?? ModelAgreement.Check(path, file, walks: 6, length: 20, seed: 8, lead);
        Assert.True(fault == null, fault?.ToString());
    }
}
