using System.Diagnostics;
using TimberIsle.Game;

namespace TimberIsle.LevelLab;

/// <summary>
/// Finds a shortest solution of a level on the compact board: breadth first by presses (a state met again is
/// kept only when it has more steps left), or cheapest first by steps. Every state the search keeps is a
/// settled moment of the level; "states" counts them.
/// </summary>
public static class Solver
{
    public static SearchResult Solve(LevelFile file, SearchOptions options) => new Search(file, options).Run();

    /// <summary>One press of the path to a kept state, for reading the solution back.</summary>
    private readonly record struct Step(int Parent, byte Move, bool Pushed, bool Stepped, bool Flame, bool Boarded);

    private readonly record struct Node(ModelState State, int Id, int[]? Progress);

    private sealed class Search(LevelFile file, SearchOptions options)
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly ModelGame game = new(file);
        private readonly HintPlan? plan = options.FollowHints ? new HintPlan(file, new ModelGame(file)) : null;
        private readonly List<Step> trail = new();
        private readonly Dictionary<UInt128, int> best = new();
        private readonly int[] gaps = new int[Enum.GetValues<ModelGap>().Length];
        private readonly string?[] gapPaths = new string?[Enum.GetValues<ModelGap>().Length];
        private readonly int[] played = new int[Enum.GetValues<ModelGap>().Length];

        // With a step budget a state met again with more steps left is worth playing again.
        private readonly bool keepMoreSteps = options.Goal == SearchGoal.Presses && file.Steps > 0;
        private ModelState scratch = new();

        // The presses the compact board cannot follow are played in the game (not while following hints: a
        // hinted win found is proof enough, and the game keeps its hints its own way).
        private readonly RealBranch? real = !options.FollowHints && RealBranch.Possible(file) ? new RealBranch(file, new ModelGame(file)) : null;

        public SearchResult Run()
        {
            var start = new Node(game.Start(), Add(-1, 0, default), plan?.Start());
            best[Key(start.State, start.Progress)] = start.State.StepsLeft;
            return options.Goal == SearchGoal.Steps ? Cheapest(start) : Breadth(start);
        }

        private SearchResult Breadth(Node start)
        {
            var layer = new List<Node> { start };
            var found = new Node[4];
            while (layer.Count > 0)
            {
                var coming = new List<Node>(layer.Count * 2);
                foreach (var node in layer)
                {
                    int n = Expand(node, found);
                    for (int i = 0; i < n; i++)
                    {
                        if (found[i].State.Won) return Finish(found[i].Id);
                        coming.Add(found[i]);
                    }
                    if (best.Count > options.MaxStates) return Fail(true);
                }
                layer = coming;
            }
            return Fail(false);
        }

        private SearchResult Cheapest(Node start)
        {
            var open = new PriorityQueue<(Node node, long cost), long>();
            open.Enqueue((start, 0), 0);
            var found = new Node[4];
            while (open.TryDequeue(out var item, out _))
            {
                var (node, cost) = item;
                if (node.State.Won) return Finish(node.Id);
                int n = Expand(node, found);
                for (int i = 0; i < n; i++)
                {
                    long c = cost + (trail[found[i].Id].Stepped ? 1L << 16 : 0) + 1;
                    open.Enqueue((found[i], c), c);
                }
                if (best.Count > options.MaxStates) return Fail(true);
            }
            return Fail(false);
        }

        /// <summary>Plays the four presses of a state; the ones that win or lead to a state worth keeping are
        /// written to <paramref name="into"/>.</summary>
        private int Expand(in Node node, Node[] into)
        {
            int n = 0;
            for (int d = 0; d < 4; d++)
            {
                var (dx, dy) = ModelGame.Directions[d];
                PressInfo info = default;
                if (node.State.Real == null) game.PressInto(node.State, scratch, dx, dy, out info);
                bool forced = node.State.Real == null && !scratch.Unsupported && options.PlayInGame?.Invoke(node.State) == true;
                if (node.State.Real != null || scratch.Unsupported || forced)
                {
                    if (real == null || real.Presses >= options.MaxGamePresses)
                    {
                        int g = node.State.Real != null || forced ? (int)ModelGap.FromGameState : (int)scratch.Gap;
                        if (gaps[g]++ == 0) gapPaths[g] = Path(node.Id, d);
                        continue;
                    }
                    if (node.State.Real == null) played[(int)scratch.Gap]++;
                    var (state, seen) = real.Press(Ids(node.Id), node.State, d);
                    scratch = state;
                    info = new PressInfo { Pushed = seen.Pushed, Stepped = seen.Stepped, TookFlame = seen.TookFlame, Boarded = seen.Boarded };
                }
                if (scratch.Lost) continue;
                if (options.NoPush && info.Pushed) continue;
                if (options.NoFlame && info.TookFlame) continue;
                if (options.NoRaft && info.Boarded) continue;
                var progress = node.Progress;
                if (plan != null)
                {
                    progress = plan.Follow(node.Progress!, info.PushedPieces);
                    if (progress == null) continue;
                    if (scratch.Won && !plan.Done(progress)) continue;
                }
                if (!scratch.Won)
                {
                    var key = Key(scratch, progress);
                    if (best.TryGetValue(key, out int left) && (!keepMoreSteps || left >= scratch.StepsLeft)) continue;
                    best[key] = scratch.StepsLeft;
                }
                if (scratch.Real != null && !scratch.Won) real!.Keep(scratch);
                into[n++] = new Node(scratch, Add(node.Id, d, info), progress);
                bool won = scratch.Won;
                scratch = new ModelState();
                // Breadth first ends at the first win: the presses after it are not played.
                if (won && options.Goal == SearchGoal.Presses) break;
            }
            return n;
        }

        private int Add(int parent, int move, in PressInfo info)
        {
            trail.Add(new Step(parent, (byte)move, info.Pushed, info.Stepped, info.TookFlame, info.Boarded));
            return trail.Count - 1;
        }

        private static UInt128 Key(ModelState state, int[]? progress)
        {
            var key = state.Key();
            if (progress == null) return key;
            ulong h = 1469598103934665603UL;
            foreach (var p in progress) h = (h ^ (ulong)p) * 1099511628211UL;
            return key ^ new UInt128(h, h * 31);
        }

        /// <summary>The ids of the states from the start to <paramref name="id"/>, each with the press that led there.</summary>
        private List<(int id, int move)> Ids(int id)
        {
            var list = new List<(int, int)>();
            for (int at = id; at >= 0; at = trail[at].Parent) list.Add((at, trail[at].Move));
            list.Reverse();
            return list;
        }

        private string Path(int id, int last)
        {
            var moves = new List<char> { ModelGame.Letters[last] };
            for (int at = id; trail[at].Parent >= 0; at = trail[at].Parent) moves.Add(ModelGame.Letters[trail[at].Move]);
            moves.Reverse();
            return string.Join(' ', moves);
        }

        private SearchResult Fail(bool gaveUp) => new()
        {
            Solved = false, GaveUp = gaveUp, States = best.Count, Time = clock.Elapsed, Gaps = gaps, GapPaths = gapPaths,
            GapsPlayed = played, GamePresses = real?.Presses ?? 0,
        };

        private SearchResult Finish(int id)
        {
            var moves = new List<char>();
            int pushes = 0, steps = 0;
            bool flame = false, raft = false;
            for (int at = id; trail[at].Parent >= 0; at = trail[at].Parent)
            {
                var step = trail[at];
                moves.Add(ModelGame.Letters[step.Move]);
                if (step.Pushed) pushes++;
                if (step.Stepped) steps++;
                flame |= step.Flame;
                raft |= step.Boarded;
            }
            moves.Reverse();
            return new SearchResult
            {
                Solved = true, Moves = string.Join(' ', moves), Presses = moves.Count, Pushes = pushes, Steps = steps,
                States = best.Count, Time = clock.Elapsed, TakesFlame = flame, BoardsRaft = raft, Gaps = gaps, GapPaths = gapPaths,
                GapsPlayed = played, GamePresses = real?.Presses ?? 0,
            };
        }
    }
}
