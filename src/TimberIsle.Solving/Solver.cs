using System.Diagnostics;
using TimberIsle.Game.Levels;

namespace TimberIsle.Solving;

/// <summary>
/// Finds a shortest solution of a level on the compact board: breadth first by presses (a state met again is
/// kept only when it has more steps left), cheapest first by steps, or by pushes then presses (layer by layer of
/// equal cost, a state kept when it is first taken out at its lowest cost). Every state the search keeps is a
/// settled moment of the level; "states" counts them.
/// </summary>
public static class Solver
{
    public static SearchResult Solve(LevelFile file, SearchOptions options)
    {
        var search = new Search(file, options);
        try
        {
            return search.Run();
        }
        catch (OperationCanceledException) when (options.Cancel.IsCancellationRequested)
        {
            return search.Stopped(cancelled: true);
        }
        catch (OutOfTime)
        {
            return search.Stopped(cancelled: false);
        }
    }

    /// <summary>The search's time ran out: thrown from deep in a layer, where the loops that count states cannot
    /// see it, and caught in <see cref="Solve"/>.</summary>
    private sealed class OutOfTime : Exception;

    /// <summary>One press of the path to a kept state, for reading the solution back.</summary>
    private readonly record struct Step(int Parent, byte Move, bool Pushed, bool Stepped, bool Flame, bool Boarded);

    /// <summary>A state kept or queued; <see cref="At"/> its cost when the search is by pushes.</summary>
    private readonly record struct Node(ModelState State, int Id, int[]? Progress, long At = 0);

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
        private readonly bool keepMoreSteps = options.Goal != SearchGoal.Steps && file.Steps > 0;

        // Fewest pushes: a state is kept when it is taken out of its layer, not when it is first reached (a later
        // layer's press can reach it with fewer pushes). Until then the cheapest way to it found waits here, as
        // (pushes, presses) and steps left, so that dearer ways to it are not queued as well.
        private readonly bool byPushes = options.Goal == SearchGoal.Pushes;
        private readonly Dictionary<UInt128, (long cost, int left)> queued = new();

        // The presses the compact board cannot follow are played in the game (not while following hints: a
        // hinted win found is proof enough, and the game keeps its hints its own way).
        private readonly RealBranch? real = !options.FollowHints && RealBranch.Possible(file) ? new RealBranch(file, new ModelGame(file)) : null;

        public SearchResult Run()
        {
            var start = new Node(game.Start(), Add(-1, 0, default), plan?.Start());
            if (!byPushes) best[Key(start.State, start.Progress)] = start.State.StepsLeft;
            return options.Goal switch
            {
                SearchGoal.Steps => Cheapest(start),
                SearchGoal.Pushes => FewestPushes(start),
                _ => Breadth(start),
            };
        }

        /// <summary>Cost of a node: its pushes in the high half, its presses in the low.</summary>
        private static long Cost(int pushes, int presses) => ((long)pushes << 32) | (uint)presses;

        /// <summary>
        /// Fewest pushes, then fewest presses: the nodes of one cost form a layer, taken out cheapest first. Each
        /// press adds a press and perhaps a push, so a layer's presses all lead to dearer layers and can be played
        /// on several threads. The first win taken out is the cheapest; every state taken out before it cost less.
        /// </summary>
        private SearchResult FewestPushes(Node start)
        {
            var layers = new SortedDictionary<long, List<Node>> { [0] = [start] };
            var found = new List<Node>();
            while (layers.Count > 0)
            {
                var (cost, waiting) = layers.First();
                layers.Remove(cost);
                var layer = new List<Node>(waiting.Count);
                foreach (var node in waiting)
                {
                    if (node.State.Won) return Finish(node.Id);
                    var key = Key(node.State, node.Progress);
                    if (best.TryGetValue(key, out int left) && (!keepMoreSteps || left >= node.State.StepsLeft)) continue;
                    best[key] = node.State.StepsLeft;
                    layer.Add(node);
                }
                if (best.Count > options.MaxStates) return Fail(true);
                found.Clear();
                if (options.Workers != null && layer.Count >= 1024) ExpandLayer(layer, found, () => false);
                else foreach (var node in layer) Expand(node, found);
                foreach (var next in found)
                {
                    if (!layers.TryGetValue(next.At, out var into)) layers[next.At] = into = new List<Node>();
                    into.Add(next);
                }
            }
            return Fail(false);
        }

        /// <summary>Whether a way to a state of fewest-pushes cost <paramref name="cost"/> is worth queuing: no way
        /// as cheap with as many steps left is queued or kept already. Notes it when it is.</summary>
        private bool Queue(UInt128 key, long cost, int left)
        {
            if (queued.TryGetValue(key, out var q) && q.cost <= cost && (!keepMoreSteps || q.left >= left)) return false;
            queued[key] = (cost, left);
            return true;
        }

        private SearchResult Breadth(Node start)
        {
            var layer = new List<Node> { start };
            Stand(start.State);
            while (layer.Count > 0)
            {
                var coming = new List<Node>(layer.Count * 2);
                if (options.Workers != null && layer.Count >= 1024)
                    ExpandLayer(layer, coming, () => best.Count > options.MaxStates || ReachedAll);
                else
                    foreach (var node in layer)
                    {
                        Expand(node, coming);
                        if ((endAtWin && coming.Count > 0 && coming[^1].State.Won) || best.Count > options.MaxStates || ReachedAll) break;
                    }
                int win = coming.FindIndex(n => n.State.Won);
                if (win >= 0)
                {
                    // Every win of this layer is as short: the pieces any of them moved.
                    ulong touched = 0;
                    foreach (var n in coming) if (n.State.Won) touched |= n.State.Moved;
                    return Finish(coming[win].Id) with { Touched = touched };
                }
                if (ReachedAll) return Fail(false);
                if (best.Count > options.MaxStates) return Fail(true);
                layer = coming;
            }
            return Fail(false);
        }

        // The first win ends a search for the fewest presses (when every win of as few is wanted, its layer first).
        private readonly bool endAtWin = options.Goal == SearchGoal.Presses && !options.Touches;
        private readonly bool reach = options.Goal == SearchGoal.Reach;
        private readonly HashSet<(int x, int y)> stood = new();

        private bool ReachedAll => reach && options.ReachAll != null && options.ReachAll.IsSubsetOf(stood);

        /// <summary>Notes where the character stands in a state the search keeps (when asked where it can).</summary>
        private void Stand(ModelState state)
        {
            if (reach && state.Real == null) stood.Add((state.X, state.Y));
        }

        private SearchResult Cheapest(Node start)
        {
            var open = new PriorityQueue<(Node node, long cost), long>();
            open.Enqueue((start, 0), 0);
            var found = new List<Node>(4);
            while (open.TryDequeue(out var item, out _))
            {
                var (node, cost) = item;
                if (node.State.Won) return Finish(node.Id);
                found.Clear();
                Expand(node, found);
                foreach (var next in found)
                {
                    long c = cost + (trail[next.Id].Stepped ? 1L << 16 : 0) + 1;
                    open.Enqueue((next, c), c);
                }
                if (best.Count > options.MaxStates) return Fail(true);
            }
            return Fail(false);
        }

        /// <summary>What a press came to before the search takes it in: nothing to keep, a press to play in the
        /// game, or a new state (or a win) with its key.</summary>
        private enum Outcome : byte { Skip, Game, Fresh }

        private struct Candidate
        {
            public Outcome Outcome;
            public ModelGap Gap;
            public ModelState State;
            public PressInfo Info;
            public int[]? Progress;
            public UInt128 Key;
        }

        /// <summary>One thread's compact board and scratch state.</summary>
        private sealed class Worker(LevelFile file)
        {
            public readonly ModelGame Game = new(file);
            public ModelState Scratch = new();
        }

        private readonly Worker own = new(file);

        /// <summary>Plays press <paramref name="d"/> of a state on the compact board. Reads the states kept so far
        /// but changes nothing the search shares, so that a layer's presses can be played on several threads.</summary>
        private Candidate Try(Worker w, in Node node, int d)
        {
            if (node.State.Real != null) return new Candidate { Outcome = Outcome.Game, Gap = ModelGap.FromGameState };
            var (dx, dy) = ModelGame.Directions[d];
            w.Game.PressInto(node.State, w.Scratch, dx, dy, out var info);
            if (w.Scratch.Unsupported) return new Candidate { Outcome = Outcome.Game, Gap = w.Scratch.Gap };
            if (options.PlayInGame?.Invoke(node.State) == true) return new Candidate { Outcome = Outcome.Game, Gap = ModelGap.None };
            var c = Filter(w.Scratch, info, node);
            if (c.Outcome == Outcome.Fresh) w.Scratch = new ModelState();
            return c;
        }

        /// <summary>Whether a state reached is one to keep: not lost, within the search's restrictions and hints,
        /// and not met before with as many steps left.</summary>
        private Candidate Filter(ModelState state, PressInfo info, in Node node)
        {
            var skip = new Candidate { Outcome = Outcome.Skip };
            if (state.Lost) return skip;
            if (options.NoPush && info.Pushed) return skip;
            if (options.NoFlame && info.TookFlame) return skip;
            if (options.NoRaft && info.Boarded) return skip;
            var progress = node.Progress;
            if (plan != null)
            {
                progress = plan.Follow(node.Progress!, info.PushedPieces);
                if (progress == null) return skip;
                if (state.Won && !plan.Done(progress)) return skip;
            }
            UInt128 key = default;
            if (!state.Won)
            {
                key = Key(state, progress);
                if (best.TryGetValue(key, out int left) && (!keepMoreSteps || left >= state.StepsLeft)) return skip;
            }
            info.PushedPieces = null;
            return new Candidate { Outcome = Outcome.Fresh, State = state, Info = info, Progress = progress, Key = key };
        }

        /// <summary>Takes in what a press of <paramref name="node"/> came to, in the search's order: plays it in the
        /// game where it has to, keeps a new state. False when the node's later presses are not to be played (a
        /// win ends a breadth-first search).</summary>
        private bool Take(in Node node, int d, Candidate c, List<Node> into)
        {
            if (c.Outcome == Outcome.Game)
            {
                bool fromGame = node.State.Real != null;
                if (real == null || real.Presses >= options.MaxGamePresses)
                {
                    int g = fromGame || c.Gap == ModelGap.None ? (int)ModelGap.FromGameState : (int)c.Gap;
                    if (gaps[g]++ == 0) gapPaths[g] = Path(node.Id, d);
                    return true;
                }
                if (!fromGame) played[(int)c.Gap]++;
                var (state, seen) = real.Press(Ids(node.Id), node.State, d);
                c = Filter(state, new PressInfo { Pushed = seen.Pushed, Stepped = seen.Stepped, TookFlame = seen.TookFlame, Boarded = seen.Boarded }, node);
            }
            if (c.Outcome == Outcome.Skip) return true;
            var s = c.State;
            if (reach)
            {
                Stand(s);
                // A win is the end of the level: nothing is played on from it.
                if (s.Won) return true;
            }
            long at = byPushes ? node.At + Cost(c.Info.Pushed ? 1 : 0, 1) : 0;
            if (!s.Won)
            {
                if (byPushes)
                {
                    if (!Queue(c.Key, at, s.StepsLeft)) return true;
                }
                else
                {
                    // Met again within this layer since the press was played.
                    if (best.TryGetValue(c.Key, out int left) && (!keepMoreSteps || left >= s.StepsLeft)) return true;
                    best[c.Key] = s.StepsLeft;
                }
                if (s.Real != null) real!.Keep(s);
            }
            into.Add(new Node(s, Add(node.Id, d, c.Info), c.Progress, at));
            // Breadth first ends at the first win: the presses after it are not played.
            return !(s.Won && endAtWin);
        }

        /// <summary>Plays the four presses of a state; the ones that win or lead to a state worth keeping are
        /// added to <paramref name="into"/>.</summary>
        private void Expand(in Node node, List<Node> into)
        {
            for (int d = 0; d < 4; d++)
                if (!Take(node, d, Try(own, node, d), into)) return;
        }

        /// <summary>A layer's presses played on several threads, then taken in one by one in the order a single
        /// thread would have played them: the same states, the same count, the same solution.</summary>
        private void ExpandLayer(List<Node> layer, List<Node> into, Func<bool> stop)
        {
            var found = new Candidate[layer.Count * 4];
            var parts = System.Collections.Concurrent.Partitioner.Create(0, layer.Count, Math.Max(64, layer.Count / 64));
            Parallel.ForEach(parts, new ParallelOptions { TaskScheduler = options.Workers! }, () => new Worker(file), (range, _, w) =>
            {
                for (int i = range.Item1; i < range.Item2; i++)
                    for (int d = 0; d < 4; d++) found[i * 4 + d] = Try(w, layer[i], d);
                return w;
            }, _ => { });
            for (int i = 0; i < layer.Count; i++)
            {
                for (int d = 0; d < 4; d++)
                    if (!Take(layer[i], d, found[i * 4 + d], into)) return;
                if (stop()) return;
            }
        }

        private int Add(int parent, int move, in PressInfo info)
        {
            // Every so many states: the caller's cancellation, the time budget and a word of progress.
            if ((trail.Count & (ProgressEvery - 1)) == 0 && trail.Count > 0) Checkpoint();
            trail.Add(new Step(parent, (byte)move, info.Pushed, info.Stepped, info.TookFlame, info.Boarded));
            return trail.Count - 1;
        }

        private UInt128 Key(ModelState state, int[]? progress)
        {
            var key = state.Key();
            if (options.Touches) key ^= new UInt128(state.Moved * 0x9E3779B97F4A7C15UL, state.Moved);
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

        private const int ProgressEvery = 1024;

        private void Checkpoint()
        {
            options.Cancel.ThrowIfCancellationRequested();
            if (options.MaxTime is { } limit && clock.Elapsed > limit) throw new OutOfTime();
            options.Progress?.Invoke(best.Count);
        }

        /// <summary>What a search stopped early comes to: gave up, or called off by its caller.</summary>
        public SearchResult Stopped(bool cancelled) => Fail(true) with { Cancelled = cancelled };

        private SearchResult Fail(bool gaveUp) => new()
        {
            Solved = false, GaveUp = gaveUp, States = best.Count, Time = clock.Elapsed, Gaps = gaps, GapPaths = gapPaths,
            GapsPlayed = played, GamePresses = real?.Presses ?? 0, Stood = stood,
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
