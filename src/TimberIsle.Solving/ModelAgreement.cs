using TimberIsle.Game.Levels;
using TimberIsle.Game.Tools;

namespace TimberIsle.Solving;

/// <summary>
/// Random play on the compact board and in the game side by side: after every press the two settled states must
/// read the same. The first disagreement is returned with the presses that lead to it.
/// </summary>
public static class ModelAgreement
{
    public sealed record Disagreement(string Level, string Moves, string Model, string Real)
    {
        public override string ToString()
        {
            var m = Model.Split('\n');
            var r = Real.Split('\n');
            var only = m.Except(r).Select(l => "  model: " + l).Concat(r.Except(m).Select(l => "  game:  " + l));
            return $"{Level} after \"{Moves}\":\n{string.Join("\n", only)}";
        }
    }

    /// <summary>Plays <paramref name="walks"/> random walks of up to <paramref name="length"/> presses, each
    /// starting with <paramref name="prefix"/> (a known way into the level's harder states).</summary>
    public static Disagreement? Check(string level, LevelFile file, int walks, int length, int seed, string prefix = "")
    {
        var random = new Random(seed);
        var game = new ModelGame(file);
        var lead = Replay.ParseMoves(prefix).Select(v => ((int)v.Direction.x, (int)v.Direction.y)).ToList();
        for (int walk = 0; walk < walks; walk++)
        {
            var real = new RealBoard(level, file, seed + walk);
            var state = game.Start();
            var moves = new List<char>();
            var first = Compare(level, "", state.Describe(game.Board, game.FlameCells), real.Describe());
            if (first != null) return first;
            for (int i = 0; i < lead.Count + length; i++)
            {
                int d = i < lead.Count ? Array.IndexOf(ModelGame.Directions, lead[i]) : random.Next(4);
                var (dx, dy) = ModelGame.Directions[d];
                var next = game.Press(state, dx, dy, out var info);
                if (next.Unsupported) break;
                var seen = real.Press(dx, dy);
                moves.Add(ModelGame.Letters[d]);
                state = next;
                var diff = Compare(level, string.Join(' ', moves),
                    state.Describe(game.Board, game.FlameCells) + Counted(info.Pushed, info.Stepped, info.TookFlame, info.Boarded),
                    real.Describe() + Counted(seen.Pushed, seen.Stepped, seen.TookFlame, seen.Boarded));
                if (diff != null) return diff;
                if (state.Won || state.Lost) break;
            }
        }
        return null;
    }

    /// <summary>What the search counts of a press: whether it moved a tree or log, took a step, walked into a
    /// flame, boarded a raft.</summary>
    private static string Counted(bool pushed, bool stepped, bool flame, bool boarded) =>
        $"\npress pushed {pushed} stepped {stepped} flame {flame} boarded {boarded}";

    private static Disagreement? Compare(string level, string moves, string model, string real) =>
        model == real ? null : new Disagreement(level, moves, model, real);
}
