/*
 * Plays short levels to a win or a loss and checks the screen that follows, the coins paid and the
 * ways on. The levels and the saved progress are set up first, then the menus open on them and the
 * level is played by real moves. A first win shows a piece for about three seconds before the
 * screen opens, while a replay win or a loss goes straight to it, so the waiting times in the
 * tests depend on the ending. The video bonus is a separate payment on top of the reward, drawn as
 * two, three or four times its size.
 */
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Script;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Screens;

/// <summary>The end-of-level screen after a first win, a replay win and a loss, the reward and the video bonus.</summary>
public sealed class EndScreenTests : IDisposable
{
    private static readonly Vec2 R = Vec2.right;
    private readonly Islands islands = new();

    public void Dispose() => islands.Dispose();

    /// <summary>Level 3 of a mode: four steps right to the flag, or a budget of one step to lose it.</summary>
    private Menus Playing(int mode, bool won, int gold, string settings = "")
    {
        // Level 4 is added too, so that the end screen has a next level to lead to.
        islands.Add(mode, 3, Islands.Corridor, settings).Add(mode, 4, Islands.Field);
        var store = new MemoryPreferenceStore();
        store.SetInt(mode == 1 ? StringHelper.HighestLevelMode1 : StringHelper.HighestLevelMode2, won ? 4 : 3);
        // The two digits that end the key are the mode and the level: 13 is level 3 of mode 1, 23
        // is level 3 of mode 2. A value of 1 marks the level as won before, which makes the next
        // win a replay win without a reward.
        if (won) store.SetInt((mode == 1 ? "LevelPlayedMode13" : "LevelPlayedMode23"), 1);
        store.SetInt(StringHelper.Gold, gold);
        var m = Menus.Open(islands, store);
        m.PlayLevel(mode, 3);
        return m;
    }

    /// <summary>
    /// The ending's name is more than a label: the test reads its start ("first", "loss") and its
    /// end ("late") to choose the setup and the checks, so renaming a row changes what it tests.
    /// </summary>
    public static TheoryData<string, int, string, string, bool, bool, bool, int> Endings => new()
    {
        // how it ends, mode, result, reward label, next shown, replay shown, video shown, coins gained
        { "first win", 1, "YOU WIN", "+250", true, false, true, 250 },
        { "first win", 2, "YOU WIN", "+250", true, false, true, 250 },
        { "first win late", 1, "YOU WIN", "+150", true, false, true, 150 },
        { "replay win", 1, "YOU WIN", "+0", true, false, false, 0 },
        { "loss", 1, "YOU LOSE", "0", false, true, false, 0 },
        { "loss after a win", 2, "YOU LOSE", "0", false, true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_end_screen_shows_what_the_ending_earned(string ending, int mode, string result, string reward, bool next, bool replay, bool video, int gained)
    {
        bool wonBefore = ending is "replay win" or "loss after a win";
        var m = Playing(mode, wonBefore, gold: 1000, settings: ending.StartsWith("loss", StringComparison.Ordinal) ? "steps 1" : "");
        // After 91 seconds in the level a first win counts as late and earns 150 instead of 250.
        if (ending == "first win late") m.Run(91f);
        if (ending.StartsWith("loss", StringComparison.Ordinal)) m.Moves(R); // the one step of the budget
        else m.Moves(R, R, R, R);
        // Long enough for the ending to play out, yet shorter than the piece's three seconds after
        // it, so a first win is caught with the piece open and the screen still closed.
        m.Run(2.2f);
        var ui = m.Manager;
        bool first = ending.StartsWith("first", StringComparison.Ordinal);
        // A first win shows the piece first (three seconds); the others open the screen at once.
        Assert.Equal(first, EndgamePieceControl.Instance!.IsOpen);
        Assert.Equal(!first, ui.IsEndGameOpen);
        if (first) m.Run(3.1f);
        m.Run(1f); // the count on the coin display ends

        Assert.True(ui.IsEndGameOpen);
        Assert.Equal(result, ui.labelWinLose!.Text);
        Assert.Equal(reward, ui.endGameCoin!.Text);
        Assert.Equal(next, ui.buttonNextLevel!.ActiveSelf);
        Assert.Equal(replay, ui.buttonPlayAgain!.ActiveSelf);
        Assert.Equal(video, ui.buttonWatchVideoGetCoin!.ActiveSelf);
        // The balance started at 1000, so a late first win must leave 1150 and a loss exactly
        // 1000.
        Assert.Equal(1000 + gained, m.Money.Gold);
        Assert.Equal((1000 + gained).ToString(), m.Money.coinText!.Text);
        // A first win sets the mark, and a loss on a level won earlier must not clear it. Only a
        // loss on a level never won leaves 0.
        Assert.Equal(first || wonBefore ? 1 : 0, m.Store.GetInt((mode == 1 ? "LevelPlayedMode13" : "LevelPlayedMode23")));
        Assert.Equal(0, m.Store.GetInt((mode != 1 ? "LevelPlayedMode13" : "LevelPlayedMode23"))); // the other mode's level 3 is still to win
        Assert.Empty(m.Gameplay.levelParent!.Children); // the level went when the screen opened
        Assert.Equal(1f, m.Money.bgGold!.Color.a);
        if (first)
        {
            // Both sides are negated, so this says that blockTime is shown exactly when the win
            // came late.
            Assert.Equal(!ending.EndsWith("late", StringComparison.Ordinal), !ui.blockTime!.ActiveSelf);
            Assert.False(ui.blockFirstTime!.ActiveSelf);
            Assert.Contains(ui.bonusCoin / ui.coin, new[] { 2, 3, 4 });
            Assert.Equal("+" + ui.bonusCoin, ui.bonusCoinVideo!.Text);
        }
        // a loss says why; a win says its moves
        var line = ui.EndScreen!.Root.FindChild("Moves")!.GetComponent<Engine.UI.Label>()!;
        m.Run(0.1f);
        if (result == "YOU LOSE") Assert.Equal(UIMovesLine.OutOfStepsText, line.Text);
        else Assert.DoesNotContain("steps", line.Text);
        // no empty gap where the video offer would be: the way on sits right under the reward, in the panel
        var screen = ui.EndScreen;
        var wayOn = (next ? screen.ButtonNextLevel : screen.ButtonPlayAgain).FaceWidget!.ScreenRect;
        var rewardRect = ui.endGameCoin!.ScreenRect;
        // Screen y grows downwards: the gap runs from the lower edge of the reward to the upper
        // edge of the button that leads on.
        float gap = wayOn.y - (rewardRect.y + rewardRect.height);
        if (video) Assert.InRange(gap, 70f, 200f); // the offer sits between them
        else Assert.InRange(gap, 0f, 60f);
        var panel = screen.Panel.ScreenRect;
        Assert.True(screen.ButtonHome.FaceWidget!.ScreenRect.y + screen.ButtonHome.FaceWidget!.ScreenRect.height < panel.y + panel.height);
    }

    /// <summary>
    /// The values sit on both sides of each boundary: draws 1 to 60 double the reward, 61 to 85
    /// triple it and 86 to 100 give four times as much.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(60, 2)]
    [InlineData(61, 3)]
    [InlineData(85, 3)]
    [InlineData(86, 4)]
    [InlineData(100, 4)]
    public void The_bonus_draw_gives_two_three_or_four_times_the_reward(int draw, int multiplier) =>
        Assert.Equal(multiplier, UIManager.BonusMultiplier(draw));

    [Fact]
    public void Over_many_seeded_draws_the_bonus_splits_sixty_twenty_five_fifteen()
    {
        // A fixed seed makes the draws the same in each run, so the test cannot fail by chance.
        var random = new SeededRandom(7);
        // The three keys must exist beforehand, because ++ reads the old count first. A multiplier
        // other than 2, 3 or 4 would throw here instead of passing unnoticed.
        var counts = new Dictionary<int, int> { [2] = 0, [3] = 0, [4] = 0 };
        const int draws = 20000;
        for (int i = 0; i < draws; i++) counts[UIManager.BonusMultiplier(random.Range(1, 101))]++;
        // Of 20000 draws about 12000, 5000 and 3000 are expected; the bounds allow two percentage
        // points either way for the first share and one and a half for the others.
        Assert.InRange(counts[2] / (double)draws, 0.58, 0.62);
        Assert.InRange(counts[3] / (double)draws, 0.235, 0.265);
        Assert.InRange(counts[4] / (double)draws, 0.135, 0.165);
    }

    [Fact]
    public void The_video_bonus_is_paid_once_on_top_of_the_reward_and_not_at_all_without_a_video()
    {
        islands.Add(1, 1, Islands.Corridor).Add(1, 2, Islands.Field);
        var m = Menus.Open(islands, withAds: true);
        m.Run(0.5f);
        m.PlayLevel(1, 1);
        m.Moves(R, R, R, R);
        // The ending, the piece and the count on the display, one after another.
        m.Run(2.2f + 3.1f + 1f);
        int gold = m.Money.Gold;
        Assert.Equal(250, gold);

        m.Click("Endgame/Video"); // no video ready: nothing shown, nothing given, the offer stays
        m.Run(1f);
        Assert.Equal(250, m.Money.Gold);
        Assert.True(m.Manager.buttonWatchVideoGetCoin!.ActiveSelf);

        var ads = m.Ads!;
        ads.SetReady(AdFormat.Rewarded, true);
        m.Click("Endgame/Video");
        // The reward is reported while the video is still up, and the video closes after it. The
        // bonus has to be paid once over the two events.
        ads.Reward();
        ads.Hide(AdFormat.Rewarded);
        m.Run(1.5f);
        // With a reward of 250 the bonus is 500, 750 or 1000, so the balance ends at 750, 1000 or
        // 1250. The offer then goes, so it cannot be taken twice.
        Assert.Equal(250 + m.Manager.bonusCoin, m.Money.Gold);
        Assert.False(m.Manager.buttonWatchVideoGetCoin.ActiveSelf);
    }

    [Fact]
    public void Next_level_play_again_and_home_lead_on_from_the_end_screen()
    {
        // A replay win is used because it opens the screen without showing the piece first.
        var m = Playing(1, won: true, gold: 0);
        m.Moves(R, R, R, R);
        m.Run(2.5f);
        Assert.Equal("Enter", m.Ui.Find("Endgame/Next")!.KeyHint);
        m.Ui.Key("Enter");
        m.Run(0.4f);
        // Going on to the next level passes through a moment with no level loaded: after 0.4
        // seconds the character is gone, and 0.3 seconds later level 4 has its own.
        Assert.Null(m.App.Player);
        m.Run(0.3f);
        Assert.Equal(4, m.Gameplay.selectedLevel);
        Assert.NotNull(m.App.Player);
        Assert.False(m.Manager.IsEndGameOpen);
        Assert.True(m.IsShown(m.Manager.uiGameplay));

        // Ends level 4 as a loss directly, without playing it, to bring up the screen with the
        // replay button.
        m.App.Gameplay.CallEndGame(false);
        m.Run(0.5f);
        Assert.Equal("R", m.Ui.Find("Endgame/Replay")!.KeyHint);
        m.Ui.Key("R");
        m.Run(0.1f);
        Assert.NotNull(m.App.Player); // at once
        Assert.Equal(4, m.Gameplay.selectedLevel);

        m.App.Gameplay.CallEndGame(false);
        m.Run(0.5f);
        // On the end screen Escape leads home, and both the end screen and the level's own display
        // must be gone afterwards.
        m.Ui.Key("Escape");
        m.Run(0.5f);
        Assert.True(m.IsShown(m.Manager.home));
        Assert.False(m.Manager.IsEndGameOpen);
        Assert.False(m.IsShown(m.Manager.uiGameplay));
    }
}
