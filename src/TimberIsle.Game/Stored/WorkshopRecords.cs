namespace TimberIsle.Game.Stored;

/// <summary>
/// The fewest moves each of the player's own levels was won in, by the number of its file in the workshop's
/// folder ("level-3.txt" is 3): the one thing a workshop level played stores. Deleting the level forgets it.
/// </summary>
public static class WorkshopRecords
{
    public static readonly StoredKey BestMoves = StoredKey.BuiltInt("WorkshopBestMoves", 0);

    public static IReadOnlyList<StoredKey> Keys { get; } = [BestMoves];

    public static int? Best(Engine.Storage.IPreferenceStore store, int level) => BestMoves.ReadInt(store, level) is > 0 and var best ? best : null;

    /// <summary>Keeps <paramref name="moves"/> when it beats the record; true when it beat one kept before.</summary>
    public static bool Offer(Engine.Storage.IPreferenceStore store, int level, int moves)
    {
        var best = Best(store, level);
        if (moves <= 0 || best is { } b && b <= moves) return false;
        BestMoves.Write(store, level, moves);
        return best != null;
    }

    public static void Forget(Engine.Storage.IPreferenceStore store, int level) => store.DeleteKey(BestMoves.Of(level));
}
