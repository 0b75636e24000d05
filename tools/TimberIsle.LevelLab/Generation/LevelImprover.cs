using TimberIsle.Game.Levels;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Generation;

/// <summary>
/// Makes a level harder a cell at a time: from its board, tries small changes (a piece moved, added or taken away,
/// land turned to water or back) in parallel and keeps the change the search rates best, as long as the level stays
/// a good one (won, needing what it needed, a board of its own).
/// </summary>
public static class LevelImprover
{
    /// <summary>How close a level is to the goals of a late level: its fewest presses, its proven fewest pushes
    /// (<paramref name="fewest"/>) and states, each up to its goal.</summary>
    public static double Score(SearchResult r, SearchResult fewest, LevelGenerator.Goal goal) =>
        Math.Min(1, r.Presses / (double)Math.Max(1, goal.MinPresses)) * 2
        + Math.Min(1, fewest.Pushes / (double)Math.Max(1, goal.MinPushes)) * 2
        + Math.Min(1, Math.Log(Math.Max(1, r.States)) / Math.Log(Math.Max(2, goal.MinStates)))
        + r.Presses * 0.002;

    /// <summary>The score of a board, a little lower for every piece on it: of two boards about as hard, the one with
    /// fewer pieces reads better.</summary>
    private static double Score(LevelGenerator.Made m, LevelGenerator.Goal goal) =>
        Score(m.Best, m.Fewest, goal) - 0.03 * m.Map.Sum(row => row.Count(c => c is 't' or 'T' or 's' or '-' or '|' or '#' or '%' or 'f' or '=' or '!'));

    /// <param name="keepShore">Land and water stay as they are: the island's outline was drawn by hand.</param>
    /// <param name="keepEnds">The character and the flag stay where they are.</param>
    public static LevelGenerator.Made? Improve(LevelGenerator generator, string[] start, LevelGenerator.Goal goal, int rounds, int seed,
        TextWriter log, bool keepShore = false, bool keepEnds = false)
    {
        double bestScore0 = double.MaxValue;
        var loose = goal with { MinPresses = 0, MinPushes = 0, MinStates = 0, MaxPresses = 999 };
        // The level as it stands may still hide something or leave a piece idle: what it becomes may not.
        var best = generator.Evaluate(start, loose, inSight: false);
        if (best == null) return null;
        if (generator.Evaluate(start, loose) == null) bestScore0 = double.MinValue;
        double bestScore = Math.Min(bestScore0, Score(best, goal));
        var rnd = new Random(seed);
        for (int round = 0; round < rounds; round++)
        {
            var seeds = Enumerable.Range(0, Environment.ProcessorCount * 2).Select(_ => rnd.Next()).ToArray();
            var current = best;
            // Each change is first only solved; what it needs is proven for the best ones alone, since that proof
            // (a search with no win to find) costs most.
            var unproven = loose with { Needs = LevelNeeds.None };
            var tried = seeds.AsParallel().Select(s =>
            {
                var map = Mutate(current.Map, new Random(s), keepShore, keepEnds);
                return map == null ? null : generator.Evaluate(map, unproven);
            }).Where(m => m != null).Select(m => m!).OrderByDescending(m => Score(m, goal)).ToList();
            var pick = tried.Take(Environment.ProcessorCount).AsParallel().AsOrdered()
                .Select(m => generator.Evaluate(m.Map, loose)).FirstOrDefault(m => m != null);
            if (pick == null) continue;
            double score = Score(pick, goal);
            // Sideways moves are taken now and then, so the search for a harder board does not stall.
            if (score > bestScore || (score >= bestScore - 0.05 && rnd.Next(4) == 0))
            {
                best = pick;
                bestScore = score;
                log.WriteLine($"  round {round}: {pick.Best.Presses} presses, fewest pushes {pick.Fewest.Pushes}, {pick.Best.States:N0} states");
            }
            if (bestScore > double.MinValue && best.Best.Presses >= goal.MinPresses && best.Fewest.Pushes >= goal.MinPushes && best.Best.States >= goal.MinStates) break;
        }
        return best;
    }

    private static bool IsWater(char c) => c is '~' or '=' or '!' or '_';

    private static readonly char[] Pieces = ['t', 't', 'T', 's', '-', '|', '#'];

    private static string[]? Mutate(string[] map, Random rnd, bool keepShore, bool keepEnds)
    {
        var g = map.Select(r => r.ToCharArray()).ToArray();
        int h = g.Length;
        int changes = 1 + rnd.Next(2);
        for (int c = 0; c < changes; c++)
        {
            int y = rnd.Next(1, h - 1), x = rnd.Next(1, g[y].Length - 1);
            char here = g[y][x];
            if (here is 'P' or 'F')
            {
                if (keepEnds) return null;
                // Move the character or the flag to another land cell.
                int y2 = rnd.Next(1, h - 1), x2 = rnd.Next(1, g[y2].Length - 1);
                if (g[y2][x2] != '.') return null;
                g[y2][x2] = here;
                g[y][x] = '.';
                continue;
            }
            switch (rnd.Next(4))
            {
                case 0:
                    if (keepShore) return null;
                    if (here == '.') g[y][x] = '~';
                    else if (here == '~') g[y][x] = '.';
                    else return null;
                    break;
                case 1:
                    if (here != '.') return null;
                    g[y][x] = Pieces[rnd.Next(Pieces.Length)];
                    break;
                case 2:
                    if (here is '.' or '~' or 'f' or '_') return null;
                    g[y][x] = here is '=' or '!' ? '~' : '.';
                    break;
                default:
                    // Swap with a neighbour.
                    var (dx, dy) = ModelGame.Directions[rnd.Next(4)];
                    int nx = x + dx, ny = y - dy;
                    if (ny <= 0 || ny >= h - 1 || nx <= 0 || nx >= g[ny].Length - 1) return null;
                    if (keepShore && (IsWater(here) || IsWater(g[ny][nx]))) return null;
                    if (keepEnds && g[ny][nx] is 'P' or 'F') return null;
                    (g[y][x], g[ny][nx]) = (g[ny][nx], g[y][x]);
                    break;
            }
        }
        return g.Select(r => new string(r)).ToArray();
    }
}
