using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Screens;

/// <summary>
/// The balance in the store: it saturates instead of wrapping, a balance stored below 0 reads as 0, and a first
/// win's reward reaches the store in the same write as its unlock.
/// </summary>
public sealed class RewardStoreTests : IDisposable
{
    private static readonly Vec2 R = Vec2.right;
    private readonly Islands islands = new();

    public void Dispose() => islands.Dispose();

    /// <summary>A store that keeps what it held after every change, as a file on disk would hold it.</summary>
    private sealed class WrittenStore : MemoryPreferenceStore
    {
        public List<IReadOnlyDictionary<string, object>> Writes { get; } = new();

        protected override void Changed() => Writes.Add(Snapshot());
    }

    private Menus FirstWinOfLevel3(IPreferenceStore store)
    {
        islands.Add(1, 3, Islands.Corridor).Add(1, 4, Islands.Field);
        store.SetInt(StringHelper.HighestLevelMode1, 3);
        var m = Menus.Open(islands, store);
        m.PlayLevel(1, 3);
        m.Moves(R, R, R, R);
        return m;
    }

    [Theory]
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-500, 250)]
    [InlineData(int.MinValue, 250)]
    [InlineData(1000, 1250)]
    public void A_first_win_on_any_stored_balance_leaves_a_balance_between_0_and_the_limit(int stored, int after)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.Gold, stored);
        var m = FirstWinOfLevel3(store);
        Assert.Equal(Math.Max(0, stored), m.Money.Gold); // a balance below 0 reads as none
        m.Run(2.2f + 3.1f + 1f);
        Assert.True(m.Manager.IsEndGameOpen);
        Assert.Equal(after, m.Money.Gold);
        Assert.Equal(after, store.GetInt(StringHelper.Gold));
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Money.coinText!.Text);
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(5, -1000, 0)]
    [InlineData(int.MinValue, -1, 0)]
    [InlineData(0, int.MinValue, 0)]
    public void Changes_of_the_balance_saturate(int balance, int amount, int expected) =>
        Assert.Equal(expected, MoneyManager.Plus(Math.Max(0, balance), amount));

    [Fact]
    public void A_negative_stored_balance_buys_nothing_and_shows_0()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.Gold, -5000);
        var m = Menus.Open(islands, store);
        Assert.Equal("0", m.Money.coinText!.Text);
        Assert.Equal(0, m.Money.Gold);
        m.Money.Gold = -20;
        Assert.Equal(0, store.GetInt(StringHelper.Gold));
    }

    [Fact]
    public void The_first_win_s_unlock_mark_and_reward_are_written_together_before_the_piece_shows()
    {
        var store = new WrittenStore();
        store.SetInt(StringHelper.Gold, 40);
        var m = FirstWinOfLevel3(store);
        m.Run(2.2f);
        Assert.True(EndgamePieceControl.Instance!.IsOpen);
        // the game closed now, during the reveal, would find all of it stored...
        Assert.Equal(4, store.GetInt(StringHelper.HighestLevelMode1));
        Assert.Equal(1, store.GetInt(StoredProgress.LevelPlayed(true).Of(3)));
        Assert.Equal(290, store.GetInt(StringHelper.Gold));
        // ...and no write ever held the unlock without the reward
        foreach (var write in store.Writes)
        {
            bool unlocked = write.TryGetValue(StringHelper.HighestLevelMode1, out var h) && (int)h == 4;
            bool rewarded = write.TryGetValue(StringHelper.Gold, out var g) && (int)g == 290;
            bool marked = write.ContainsKey(StoredProgress.LevelPlayed(true).Of(3));
            Assert.Equal(unlocked, rewarded);
            Assert.Equal(unlocked, marked);
        }

        // the reveal ends as before: the reward counted up on the display, paid once
        m.Run(3.1f + 1f);
        Assert.True(m.Manager.IsEndGameOpen);
        Assert.Equal("+250", m.Manager.endGameCoin!.Text);
        Assert.Equal(290, m.Money.Gold);
        Assert.Equal("290", m.Money.coinText!.Text);

        // a new game over the same store: the level is won, and replaying it pays nothing more
        islands.Add(1, 3, Islands.Corridor);
        var again = Menus.Open(islands, store);
        again.PlayLevel(1, 3);
        again.Moves(R, R, R, R);
        again.Run(2.2f + 1f);
        Assert.False(EndgamePieceControl.Instance!.IsOpen);
        Assert.Equal("+0", again.Manager.endGameCoin!.Text);
        Assert.Equal(290, again.Money.Gold);
    }
}
