using System.Diagnostics;
using TimberIsle.Game;

namespace TimberIsle.LevelLab;

/// <summary>
/// Finds a shortest solution of a level on the compact board: breadth first by presses (a state met again is
/// kept only when it has more steps left), or cheapest first by steps. Every state the search keeps is a
/// settled moment of the level.
/// </summary>
public static class Solver
{
    private sealed class Trail
    {
        public readonly List<int> Parent = new();
        public readonly List<byte> Move = new();
        public readonly List<bool> Pushed = new();
        public readonly List<bool> Stepped = new();

        public int Add(int parent, int move, in PressInfo info)
        {
            Parent.Add(parent);
            Move.Add((byte)move);
            Pushed.Add(info.Pushed);
            Stepped.Add(info.Stepped);
            return Parent.Count - 1;
        }
    }

    private readonly record struct Node(ModelState State, int Id, int[]? Progress);

    public static SearchResult Solve(LevelFile file, SearchOptions options)
    {
        var clock = Stopwatch.StartNew();
        var game = new ModelGame(file);
        var plan = options.FollowHints ? new HintPlan(file, game) : null;
        var trail = new Trail();
        var start = new Node(game.Start(), trail.Add(-1, 0, default), plan?.Start());
        bool budget = file.Steps > 0;
        var best = new Dictionary<UInt128, int> { [Key(start)] = start.State.StepsLeft };

        SearchResult Finish(int id) => Result(trail, id, best.Count, clock.Elapsed);
        SearchResult Fail(bool gaveUp) => new() { Solved = false, GaveUp = gaveUp, States = best.Count, Time = clock.Elapsed };

        if (options.Goal == SearchGoal.Steps)
        {
            var open = new PriorityQueue<(Node node, long cost), long>();
            open.Enqueue((start, 0), 0);
            var done = new HashSet<UInt128>();
            while (open.TryDequeue(out var item, out _))
            {
                var (node, cost) = item;
                if (node.State.Won) return Finish(node.Id);
                if (!done.Add(Key(node))) continue;
                foreach (var (next, info) in Expand(game, node, options, plan, trail))
                {
                    long c = cost + (info.Stepped ? 1L << 16 : 0) + 1;
                    if (next.State.Won)
                    {
                        open.Enqueue((next, c), c);
                        continue;
                    }
                    var key = Key(next);
                    if (best.ContainsKey(key)) continue;
                    best[key] = next.State.StepsLeft;
                    open.Enqueue((next, c), c);
                    if (best.Count > options.MaxStates) return Fail(true);
                }
            }
            return Fail(false);
        }

        var layer = new List<Node> { start };
        while (layer.Count > 0)
        {
            var coming = new List<Node>();
            foreach (var node in layer)
            {
                foreach (var (next, _) in Expand(game, node, options, plan, trail))
                {
                    if (next.State.Won) return Finish(next.Id);
                    var key = Key(next);
                    if (best.TryGetValue(key, out int left) && (!budget || left >= next.State.StepsLeft)) continue;
                    best[key] = next.State.StepsLeft;
                    coming.Add(next);
                    if (best.Count > options.MaxStates) return Fail(true);
                }
            }
            layer = coming;
        }
        return Fail(false);
    }

    private static UInt128 Key(in Node node)
    {
        var key = node.State.Key();
        if (node.Progress == null) return key;
        ulong h = 1469598103934665603UL;
        foreach (var p in node.Progress) h = (h ^ (ulong)p) * 1099511628211UL;
        return key ^ new UInt128(h, h * 31);
    }

    private static IEnumerable<(Node node, PressInfo info)> Expand(ModelGame game, Node node, SearchOptions options, HintPlan? plan, Trail trail)
    {
        for (int d = 0; d < 4; d++)
        {
            var (dx, dy) = ModelGame.Directions[d];
            var next = game.Press(node.State, dx, dy, out var info);
            if (next.Unsupported || next.Lost) continue;
            if (options.NoPush && info.Pushed) continue;
            if (options.NoFlame && info.TookFlame) continue;
            if (options.NoRaft && info.Boarded) continue;
            var progress = node.Progress;
            if (plan != null)
            {
                progress = plan.Follow(node.Progress!, info.PushedPieces);
                if (progress == null) continue;
                if (next.Won && !plan.Done(progress)) continue;
            }
            yield return (new Node(next, trail.Add(node.Id, d, info), progress), info);
        }
    }

    private static SearchResult Result(Trail trail, int id, int states, TimeSpan time)
    {
        var moves = new List<char>();
        int pushes = 0, steps = 0;
        for (int at = id; trail.Parent[at] >= 0; at = trail.Parent[at])
        {
            moves.Add(ModelGame.Letters[trail.Move[at]]);
            if (trail.Pushed[at]) pushes++;
            if (trail.Stepped[at]) steps++;
        }
        moves.Reverse();
        return new SearchResult
        {
            Solved = true, Moves = string.Join(' ', moves), Presses = moves.Count, Pushes = pushes, Steps = steps,
            States = states, Time = time,
        };
    }
}
