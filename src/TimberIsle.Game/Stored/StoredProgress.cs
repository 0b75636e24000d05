using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.Stored;

/// <summary>
/// The player's progress: coins, the level chosen or being played (one key for both modes), the highest unlocked
/// level of each mode, the skin in use and the skins owned, the hints bought and the levels whose first win has
/// been rewarded. Each read goes to the store; nothing is cached.
/// </summary>
public readonly struct StoredProgress(IPreferenceStore store)
{
    public static readonly StoredKey Gold = StoredKey.Int(StringHelper.Gold, 0);
    public static readonly StoredKey SelectedLevel = StoredKey.Int(StringHelper.SelectedLevel, 0);
    public static readonly StoredKey HighestLevelMode1 = StoredKey.Int(StringHelper.HighestLevelMode1, 1);
    public static readonly StoredKey HighestLevelMode2 = StoredKey.Int(StringHelper.HighestLevelMode2, 1);
    public static readonly StoredKey ChoosenSkin = StoredKey.Int(StringHelper.ChoosenSkin, 0);
    public static readonly StoredKey PlayerSkin = StoredKey.BuiltInt("PlayerSkin", 0);
    public static readonly StoredKey LevelHintMode1 = StoredKey.BuiltInt("Mode_1_LevelHint_", 0);
    public static readonly StoredKey LevelHintMode2 = StoredKey.BuiltInt("Mode_2_LevelHint_", 0);
    public static readonly StoredKey LevelPlayedMode1 = StoredKey.BuiltInt("LevelPlayedMode1", 0);
    public static readonly StoredKey LevelPlayedMode2 = StoredKey.BuiltInt("LevelPlayedMode2", 0);

    public static IReadOnlyList<StoredKey> Keys { get; } =
    [
        Gold, SelectedLevel, HighestLevelMode1, HighestLevelMode2, ChoosenSkin,
        PlayerSkin, LevelHintMode1, LevelHintMode2, LevelPlayedMode1, LevelPlayedMode2,
    ];

    public static StoredProgress Of(World world) => new(world.Preferences);

    /// <summary>The coin balance; a balance stored below 0 (a damaged or hand-edited file) reads as 0, and none is
    /// ever stored below 0.</summary>
    public int Coins { get => Math.Max(0, Gold.ReadInt(store)); set => Gold.Write(store, Math.Max(0, value)); }

    /// <summary>The level chosen or being played, shared by both modes.</summary>
    public int Level { get => SelectedLevel.ReadInt(store); set => SelectedLevel.Write(store, value); }

    public int HighestLevel(bool mode1) => Highest(mode1).ReadInt(store);
    public void SetHighestLevel(bool mode1, int level) => Highest(mode1).Write(store, level);
    private static StoredKey Highest(bool mode1) => mode1 ? HighestLevelMode1 : HighestLevelMode2;

    /// <summary>The id of the skin in use.</summary>
    public int Skin { get => ChoosenSkin.ReadInt(store); set => ChoosenSkin.Write(store, value); }

    public bool OwnsSkin(int id) => PlayerSkin.IsSet(store, id);

    /// <summary>The skin screen gives skin 0 when it finds its flag 0 (absent or cleared).</summary>
    public bool PlayerSkinAbsent(int id) => PlayerSkin.ReadInt(store, id) == 0;
    public void GiveSkin(int id) => PlayerSkin.Set(store, id);

    public bool HintBought(bool mode1, int level) => Hint(mode1).IsSet(store, level);
    public void BuyHint(bool mode1, int level) => Hint(mode1).Set(store, level);
    public static StoredKey Hint(bool mode1) => mode1 ? LevelHintMode1 : LevelHintMode2;

    /// <summary>Whether the first win of the level has been rewarded (piece revealed, coins given).</summary>
    public bool FirstWinRewarded(bool mode1, int level) => LevelPlayed(mode1).ReadInt(store, level) != 0;
    public void RewardFirstWin(bool mode1, int level) => LevelPlayed(mode1).Set(store, level);
    public static StoredKey LevelPlayed(bool mode1) => mode1 ? LevelPlayedMode1 : LevelPlayedMode2;

    /// <summary>
    /// A win's progress in one write: the highest unlocked level of the mode raised to <paramref name="unlock"/> (when
    /// not null) and, on a first win, the level's mark with the balance it leaves (<paramref name="coins"/>). A game
    /// that ends at any moment keeps all of it or none, never the unlock without the reward.
    /// </summary>
    public void RecordWin(bool mode1, int level, int? unlock, int? coins)
    {
        var writes = new List<KeyValuePair<string, int>>();
        if (unlock is { } next) writes.Add(new(Highest(mode1).Name, next));
        if (coins is { } balance)
        {
            writes.Add(new(LevelPlayed(mode1).Of(level), 1));
            writes.Add(new(Gold.Name, Math.Max(0, balance)));
        }
        store.SetInts(writes);
    }
}
