using TimberIsle.Game.Levels;
using System.Globalization;
using TimberIsle.Engine.Storage;

namespace TimberIsle.Game.Stored;

/// <summary>
/// The fewest moves each level was won in, per mode, kept in the preference store, and the level's par: the
/// length of its shortest solution, as the level tool proved it and stored it with the levels (solutions.txt).
/// A move is a press that changed the board; moves taken back by undo do not count.
/// </summary>
public static class LevelRecords
{
    /// <summary>The fewest moves of a level of each mode; 0 (absent) before its first win.</summary>
    public static readonly StoredKey BestMovesMode1 = StoredKey.BuiltInt("BestMovesMode1", 0);
    public static readonly StoredKey BestMovesMode2 = StoredKey.BuiltInt("BestMovesMode2", 0);

    public static IReadOnlyList<StoredKey> Keys { get; } = [BestMovesMode1, BestMovesMode2];

    private static readonly Lazy<Dictionary<(bool, int), int>> Pars = new(LoadPars);

    private static StoredKey BestMoves(bool mode1) => mode1 ? BestMovesMode1 : BestMovesMode2;

    public static string Key(bool mode1, int level) => BestMoves(mode1).Of(level);

    /// <summary>The fewest moves the level was won in, or null before its first win.</summary>
    public static int? Best(IPreferenceStore store, bool mode1, int level) =>
        BestMoves(mode1).ReadInt(store, level) is > 0 and var best ? best : null;

    /// <summary>Keeps <paramref name="moves"/> when it beats the record; true when it did (or was the first win).</summary>
    public static bool Offer(IPreferenceStore store, bool mode1, int level, int moves)
    {
        if (moves <= 0 || Best(store, mode1, level) is { } best && best <= moves) return false;
        BestMoves(mode1).Write(store, level, moves);
        return true;
    }

    /// <summary>The level's par, or null when the shipped solutions do not list it.</summary>
    public static int? Par(bool mode1, int level) => Pars.Value.TryGetValue((mode1, level), out int par) ? par : null;

    /// <summary>"12 moves · par 9"; without a par, "12 moves".</summary>
    public static string Line(int moves, int? par)
    {
        var text = moves.ToString(CultureInfo.InvariantCulture) + (moves == 1 ? " move" : " moves");
        return par is { } p ? text + " · par " + p.ToString(CultureInfo.InvariantCulture) : text;
    }

    /// <summary>The record as short as a level tile holds it: "12 · par 9"; "par 9" before a win; "12" without a par.</summary>
    public static string TileLine(int? moves, int? par)
    {
        string? best = moves?.ToString(CultureInfo.InvariantCulture);
        string? of = par is { } p ? "par " + p.ToString(CultureInfo.InvariantCulture) : null;
        return best != null && of != null ? best + " · " + of : best ?? of ?? "";
    }

    private static Dictionary<(bool, int), int> LoadPars()
    {
        try
        {
            return LevelSolutions.Load().ToDictionary(e => (e.Mode1, e.Number),
                e => e.Moves.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
        }
        catch (IOException)
        {
            // A game without the solutions file still plays; it shows no par.
            return new();
        }
    }
}
