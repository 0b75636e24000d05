using TimberIsle.Game.Levels;
using TimberIsle.Game.Tools;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Commands;

/// <summary>`trace`: plays presses on the search's board and prints, press by press, what moved and the state;
/// with --game the game's own state after the same presses too.</summary>
public static class TraceCommand
{
    public static int Execute(string level, string moves, bool inGame, TextWriter stdout, TextWriter stderr)
    {
        var load = new LevelLibrary().Load(level);
        if (!load.Ok)
        {
            stderr.WriteLine(load.Error);
            return 1;
        }
        var game = new ModelGame(load.Level!);
        var state = game.Start();
        foreach (var move in Replay.ParseMoves(moves))
        {
            var (dx, dy) = ((int)move.Direction.x, (int)move.Direction.y);
            state = game.Press(state, dx, dy, out var info);
            var pushed = info.PushedPieces == null ? "" : string.Join(", ", info.PushedPieces.Select(p =>
                $"{state.Pieces[p.piece].Kind} #{p.piece} {(p.dx, p.dy)}"));
            stdout.WriteLine($"{move}: {(info.Pushed ? "moved pieces " : "")}{pushed}{(info.Stepped ? " step" : "")}{(info.TookFlame ? " flame" : "")}{(info.Boarded ? " boarded" : "")}{(state.Unsupported ? $" not followed: {state.Gap}" : "")}");
        }
        stdout.WriteLine(state.Describe(game.Board, game.FlameCells));
        if (inGame)
        {
            // The same presses in the game itself, for where the compact board cannot follow.
            var real = new RealBoard(level, load.Level!);
            foreach (var move in Replay.ParseMoves(moves)) real.Press((int)move.Direction.x, (int)move.Direction.y);
            stdout.WriteLine("in the game:");
            stdout.WriteLine(real.Describe());
        }
        return 0;
    }
}
