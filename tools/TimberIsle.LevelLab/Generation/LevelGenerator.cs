using TimberIsle.Game.Levels;
using TimberIsle.LevelLab.Review;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Generation;

/// <summary>
/// Makes new boards from the ingredients of a level (its size, how much water, which pieces and how many) and
/// keeps the one the search likes best: it must be won, need what it is asked to need, take at least so many
/// pushes and presses, and be a board of its own among the other levels.
/// </summary>
public sealed class LevelGenerator
{
    public sealed record Goal
    {
        public LevelNeeds Needs { get; init; }
        public int MinPushes { get; init; }
        public int MinPresses { get; init; }
        public int MaxPresses { get; init; } = 999;
        public int TargetPresses { get; init; }
        public int MinStates { get; init; }
        /// <summary>Steps to spare over the fewest steps, for a level with a budget; null for no budget. A flame
        /// level's budget is usually short of the fewest steps (the flame's steps make up the rest): negative.</summary>
        public int? Slack { get; init; }
    }

    /// <summary>A board that met the goal: its shortest win (<see cref="Best"/>) and its win with the fewest pushes
    /// (<see cref="Fewest"/>, proven).</summary>
    public sealed record Made(string[] Map, LevelFile File, SearchResult Best, SearchResult Fewest, LevelNeeds Needs, int Budget);

    private readonly LevelFile template;

    /// <summary>Whether boards must keep well clear of the other levels and use all their land (new boards).</summary>
    public bool Strict { get; init; } = true;
    private readonly List<char[,]> others;

    /// <summary>Boards whose search explores more states than this are left out: every level must stay quick to
    /// solve, all of them together within the benchmark's time.</summary>
    public int MaxStates { get; init; } = 400_000;

    /// <summary>Whether the level is drawn in winter (its tall trees' crowns are a little lower).</summary>
    private bool Winter => template.Source.Contains("Mode 2", StringComparison.Ordinal);

    public LevelGenerator(LevelFile template, IEnumerable<LevelFile> others)
    {
        this.template = template;
        this.others = others.Select(BoardSimilarity.Grid).ToList();
    }

    /// <summary>Tries <paramref name="tries"/> boards in parallel; the best that meets the goal, or null.</summary>
    public Made? Make(Goal goal, int tries, int seed)
    {
        Made? best = null;
        double bestScore = double.MinValue;
        var gate = new object();
        Parallel.For(0, tries, i =>
        {
            var made = Try(goal, new Random(seed * 100_003 + i));
            if (made == null) return;
            double score = -Math.Abs(made.Best.Presses - goal.TargetPresses) * 3 + Math.Log(made.Best.States) + made.Fewest.Pushes * 0.5;
            lock (gate)
            {
                if (score > bestScore) { bestScore = score; best = made; }
            }
        });
        return best;
    }

    private Made? Try(Goal goal, Random rnd)
    {
        var map = Board(rnd);
        return map == null ? null : Evaluate(map, goal);
    }

    /// <summary>The board as a level if it meets the goal, with its shortest solution; else null.</summary>
    /// <param name="inSight">Whether the board must also keep what matters in sight and within reach, every tree
    /// and log part of some shortest win (off for a level being improved from where it stands).</param>
    public Made? Evaluate(string[] map, Goal goal, bool inSight = true)
    {
        // The board goes into a file of its own while it is searched, so that the presses the compact board cannot
        // follow are played in the game and its figures are proven.
        var path = Path.Combine(Path.GetTempPath(), "levellab-board-" + Guid.NewGuid().ToString("N") + ".txt");
        var text = "timber-isle-level 1\nmap\n" + string.Join("\n", map) + "\nend\n";
        try
        {
            File.WriteAllText(path, text);
            return Evaluate(map, text, path, goal, inSight);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private Made? Evaluate(string[] map, string text, string path, Goal goal, bool inSight)
    {
        LevelFile file;
        try
        {
            file = LevelParser.Parse(text, path);
        }
        catch (LevelFormatException)
        {
            return null;
        }
        if (LevelChecks.Check(file).Count > 0) return null;
        var grid = BoardSimilarity.Grid(file);
        // New boards keep well clear of the others; a level being improved only has to stay a board of its own.
        int apart = Strict ? BoardSimilarity.Handful * 2 : BoardSimilarity.Handful;
        if (others.Any(o => BoardSimilarity.Difference(grid, o) is { } d && d < apart)) return null;
        if (Strict && !EveryLandUsed(BoardSimilarity.RawGridOf(file), file.Width, file.Height)) return null;
        var options = new SearchOptions { MaxStates = MaxStates };
        var best = Solver.Solve(file, options);
        if (!best.Solved || best.Presses < goal.MinPresses || best.Presses > goal.MaxPresses || best.States < goal.MinStates) return null;
        var needs = LevelNeeds.None;
        // Proving that no win exists without a piece may look at more states than finding the shortest win: the cap
        // on boards does not cut those proofs short.
        var proof = options with { MaxStates = Math.Max(MaxStates, new SearchOptions().MaxStates) };
        foreach (var (need, o) in new[] { (LevelNeeds.Push, proof with { NoPush = true }), (LevelNeeds.Flame, proof with { NoFlame = true }), (LevelNeeds.Raft, proof with { NoRaft = true }) })
        {
            if (!goal.Needs.HasFlag(need)) continue;
            // A flame is needed for the budget's sake: proven below, once the budget is set.
            if (need == LevelNeeds.Flame && goal.Slack != null) { needs |= need; continue; }
            var without = Solver.Solve(file, o);
            if (without.Solved || without.GaveUp) return null;
            needs |= need;
        }
        int budget = 0;
        if (goal.Slack is int slack)
        {
            budget = best.Steps + slack;
            if (budget <= 0) return null;
            file.Steps = budget;
            // With a budget the fewest presses may change: solve again under it.
            best = Solver.Solve(file, options);
            if (!best.Solved) return null;
            if (goal.Needs.HasFlag(LevelNeeds.Flame))
            {
                // A flame level's budget is only met through a flame.
                var without = Solver.Solve(file, proof with { NoFlame = true });
                if (without.Solved || without.GaveUp) return null;
            }
        }
        // The pushes that count are the fewest any win needs, proven, not those of the shortest win.
        var fewest = Solver.Solve(file, options with { Goal = SearchGoal.Pushes });
        if (!fewest.Solved || fewest.GapCount > 0 || fewest.Pushes < goal.MinPushes) return null;
        // What a player must see and use: nothing hidden under a crown, no land out of reach, no idle tree or log.
        if (inSight && (PlayChecks.Hidden(file, Winter).Any() || PlayChecks.Unreached(file, options).Any() || PlayChecks.Unused(file, options).Any())) return null;
        return new Made(map, file, best, fewest, needs, budget);
    }

    private static readonly char[] LandPieces = ['t', 'T', 's', '-', '|', 'f', '#', '%'];

    /// <summary>A random board with the template's size and ingredients: water in straight streams and ponds,
    /// the pieces scattered, the character and the flag apart.</summary>
    private string[]? Board(Random rnd)
    {
        int w = template.Width, h = template.Height;
        var g = new char[w, h];
        for (int x = 0; x < w; x++) for (int y = 0; y < h; y++) g[x, y] = x == 0 || y == 0 || x == w - 1 || y == h - 1 ? '~' : '.';
        var counts = new Dictionary<char, int>();
        int water = 0;
        var src = BoardSimilarity.RawGridOf(template);
        for (int x = 1; x < w - 1; x++)
            for (int y = 1; y < h - 1; y++)
            {
                char c = src[x, y];
                if (c is '~' or '=' or '!') water++;
                if (c is 't' or 'T' or 's' or '-' or '|' or 'f' or '#' or '%' or '=' or '!') counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        // Streams across the island, then ponds, until about as much water as the template has.
        int guard = 0;
        int wet = 0;
        while (wet < water && guard++ < 200)
        {
            if (rnd.Next(3) > 0)
            {
                bool across = rnd.Next(2) == 0;
                int at = across ? rnd.Next(2, h - 2) : rnd.Next(2, w - 2);
                int from = rnd.Next(1, 3), to = (across ? w : h) - 1 - rnd.Next(0, 2);
                for (int k = from; k < to && wet < water + 2; k++)
                {
                    ref char c = ref across ? ref g[k, at] : ref g[at, k];
                    if (c == '.') { c = '~'; wet++; }
                }
            }
            else
            {
                int x = rnd.Next(1, w - 1), y = rnd.Next(1, h - 1);
                if (g[x, y] == '.') { g[x, y] = '~'; wet++; }
            }
        }
        var land = new List<(int x, int y)>();
        var sea = new List<(int x, int y)>();
        for (int x = 1; x < w - 1; x++) for (int y = 1; y < h - 1; y++) (g[x, y] == '.' ? land : sea).Add((x, y));
        Shuffle(land, rnd);
        Shuffle(sea, rnd);
        int li = 0, si = 0;
        if (land.Count < 4) return null;
        var p = land[li++];
        var f = land.Skip(li).OrderByDescending(c => Math.Abs(c.x - p.x) + Math.Abs(c.y - p.y) + rnd.NextDouble() * 3).First();
        land.Remove(f);
        g[p.x, p.y] = 'P';
        g[f.x, f.y] = 'F';
        foreach (var (c, n) in counts)
        {
            for (int k = 0; k < n; k++)
            {
                if (c is '=' or '!')
                {
                    if (si >= sea.Count) return null;
                    var s = sea[si++];
                    g[s.x, s.y] = c;
                }
                else
                {
                    if (li >= land.Count) return null;
                    var l = land[li++];
                    g[l.x, l.y] = c;
                }
            }
        }
        if (!EveryLandUsed(g, w, h)) return null;
        var rows = new string[h];
        for (int y = 0; y < h; y++)
            rows[y] = new string(Enumerable.Range(0, w).Select(x => g[x, y]).ToArray());
        return rows;
    }

    /// <summary>Every patch of land holds the character, the flag or a piece: no bare strips to look at.</summary>
    private static bool EveryLandUsed(char[,] g, int w, int h)
    {
        var seen = new bool[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                if (seen[x, y] || g[x, y] is '~' or '=' or '!' or '_') continue;
                bool used = false;
                var stack = new Stack<(int, int)>();
                stack.Push((x, y));
                seen[x, y] = true;
                while (stack.Count > 0)
                {
                    var (cx, cy) = stack.Pop();
                    if (g[cx, cy] is not ('.' or '#' or '%')) used = true;
                    foreach (var (dx, dy) in ModelGame.Directions)
                    {
                        int nx = cx + dx, ny = cy + dy;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h || seen[nx, ny] || g[nx, ny] is '~' or '=' or '!' or '_') continue;
                        seen[nx, ny] = true;
                        stack.Push((nx, ny));
                    }
                }
                if (!used) return false;
            }
        return true;
    }

    private static void Shuffle<T>(List<T> list, Random rnd)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rnd.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
