using TimberIsle.Game.Cells;
using TimberIsle.Game.Levels;

namespace TimberIsle.Solving;

/// <summary>
/// The push hints of a level as the search follows them: for every piece its pushes in order, and for a mixed
/// sequence the order of the pieces. Progress is one count per hinted piece, plus the place in the mixed sequence.
/// </summary>
public sealed class HintPlan
{
    private readonly Dictionary<int, int> slotOf = new();
    private readonly List<List<(int dx, int dy)>> pushes = new();
    private readonly List<int> mixed = new();

    public HintPlan(LevelFile file, ModelGame game)
    {
        foreach (var (piece, index) in game.PieceOf)
        {
            if (piece.Hints.Count == 0) continue;
            slotOf[index] = pushes.Count;
            pushes.Add(piece.Hints.Select(h => h switch
            {
                TutorialDir.Up => (0, 1),
                TutorialDir.Down => (0, -1),
                TutorialDir.Left => (-1, 0),
                _ => (1, 0),
            }).ToList());
        }
        foreach (var piece in file.MixedHints)
            if (game.PieceOf.TryGetValue(piece, out int index)) mixed.Add(index);
    }

    public bool Any => pushes.Count > 0;

    /// <summary>Progress at the start: nothing followed yet.</summary>
    public int[] Start() => new int[pushes.Count + 1];

    /// <summary>The progress after the press's pushes, or null when a push leaves the hints.</summary>
    public int[]? Follow(int[] progress, List<(int piece, int dx, int dy)>? pushed)
    {
        if (pushed == null) return progress;
        var next = (int[])progress.Clone();
        foreach (var (piece, dx, dy) in pushed)
        {
            // A piece without hints may be pushed: the game's hints take no notice of it.
            if (!slotOf.TryGetValue(piece, out int slot)) continue;
            int k = next[slot];
            if (k >= pushes[slot].Count || pushes[slot][k] != (dx, dy)) return null;
            next[slot] = k + 1;
            if (mixed.Count > 0)
            {
                int m = next[^1];
                if (m >= mixed.Count || mixed[m] != piece) return null;
                next[^1] = m + 1;
            }
        }
        return next;
    }

    /// <summary>Whether every hint has been followed.</summary>
    public bool Done(int[] progress)
    {
        for (int i = 0; i < pushes.Count; i++) if (progress[i] < pushes[i].Count) return false;
        return mixed.Count == 0 || progress[^1] == mixed.Count;
    }
}
