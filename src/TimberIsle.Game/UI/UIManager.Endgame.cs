using System.Globalization;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Timing;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Services;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.UI;

/// <summary>
/// The end-of-level screen. A loss, and a win of a level won before, open it at once with no coins. The first
/// win of a level first reveals the level's piece; when the piece panel closes the screen opens with the reward
/// (150 coins, 250 when the flag was reached in time), counted up on the coin display, and the offer of a video
/// for two, three or four times that. A level played from a file touches no stored progress: it ends as a replay.
/// </summary>
public sealed partial class UIManager
{
    public const int FirstWinCoins = 150;
    public const int InTimeCoins = 250;

    /// <summary>The last end-of-level result shown: true won, false lost, null none.</summary>
    public bool? endGameShown;

    public bool IsEndGameOpen => EndScreen?.IsOpen == true;

    private bool FromFile => gamePlay?.levelOverride != null;

    public void ShowEndGame(bool isWin) => ShowEndGame(isWin, isWin && !FromFile && isFirsttimePlayLevel(gamePlay?.ChosenLevel ?? 0));

    /// <summary>The end of a level, told whether it is the level's first win (decided, and stored, by the level's end).</summary>
    public void ShowEndGame(bool isWin, bool firstWin)
    {
        endGameShown = isWin;
        Loading.Instance?.ActiveLoading(false);
        // the level-1 drag hint goes with its level: left holding the game, the piece would never fly in
        if (IsDragHintShown || GamePause.Of(World).IsHeldBy(GamePause.DragHint)) ActiveDragToMove(false);
        StopInterstitialWait();
        int level = gamePlay?.ChosenLevel ?? 0;
        // A first win's ad waits for the piece and the reward's count (ShowEndgameFirstTime): shown now, it would
        // cover them, and they would play out unseen beneath it.
        if (!firstWin) ApplovinBridge.instance?.ShowInterAdsApplovin(new CallbackList());
        if (isWin)
        {
            if (firstWin)
            {
                if (gamePlay?.isMode1 != false) EndgamePieceControl.Instance?.ShowPieceMode1(level);
                else EndgamePieceControl.Instance?.ShowPieceMode2(level);
                return;
            }
            // A file has no next level: the screen offers to play it again instead.
            EndScreen?.ShowWayOn(next: !FromFile);
            ShowResult("YOU WIN", "+0");
        }
        else
        {
            EndScreen?.ShowWayOn(next: false);
            ShowResult("YOU LOSE", "0");
        }
        buttonWatchVideoGetCoin?.SetActive(false);
        SetupUIEndgame();
    }

    // A result with no reward: both marks covered.
    private void ShowResult(string result, string reward)
    {
        blockFirstTime?.SetActive(true);
        blockTime?.SetActive(true);
        coin = 0;
        if (endGameCoin != null) endGameCoin.Text = reward;
        if (labelWinLose != null) labelWinLose.Text = result;
    }

    /// <summary>Runs just before the end screen takes the finished level away (the level tool notes the board).</summary>
    public event Action? LevelClearing;

    private void SetupUIEndgame()
    {
        LevelClearing?.Invoke();
        gamePlay?.ClearLevel();
        MoneyManager.Instance?.ShowGold();
        HideUiGameplay();
        FadeInEndGame();
    }

    private void FadeInEndGame()
    {
        EndScreen?.Layout();
        EndScreen?.Screen.FadeIn(CloseEndGame);
        EndScreen?.PickDefaultControl();
    }

    private void FadeOutEndGame()
    {
        if (EndScreen != null) EndScreen.Screen.FadeOut(CloseEndGame);
    }

    /// <summary>Called when the piece panel closes: the first-win screen with its reward.</summary>
    public void ShowEndgameFirstTime()
    {
        int level = gamePlay?.ChosenLevel ?? 0;
        SetupUIEndgame();
        EndScreen?.ShowWayOn(next: true);
        if (labelWinLose != null) labelWinLose.Text = "YOU WIN";
        blockFirstTime?.SetActive(false);
        // Stored with the unlock when the level ended; a reveal opened some other way stores it now.
        if (firstWinStored != level) StoredProgress.Of(World).RecordWin(IsMode1, level, null, FirstWinReward(level));
        firstWinStored = null;
        SetupEndgame();
        FadeInEndGame();
        StopInterstitialWait();
        interstitialWait = StartRoutine(InterstitialAfterTheCount());
    }

    private Routine? interstitialWait;

    private void StopInterstitialWait()
    {
        StopRoutine(interstitialWait);
        interstitialWait = null;
    }

    /// <summary>The first win's ad, once the reward has been counted onto the coin display; none when the player
    /// has left the end screen by then (the next end screen asks again, as the pacing only counts ads shown).</summary>
    private IEnumerator<object?> InterstitialAfterTheCount()
    {
        yield return Wait.Until(() => MoneyManager.Instance is not { IsCounting: true });
        interstitialWait = null;
        if (IsEndGameOpen)
            ApplovinBridge.instance?.ShowInterAdsApplovin(new CallbackList());
    }

    private void SetupEndgame()
    {
        bool inTime = gamePlay?.finishInTime ?? false;
        blockTime?.SetActive(!inTime);
        coin = inTime ? InTimeCoins : FirstWinCoins;
        buttonWatchVideoGetCoin?.SetActive(true);
        // the reward is in the store already: the display counts up to it
        MoneyManager.Instance?.CountStoredGold(rewardFrom, rewardTo);
        RandomBonusCoin();
        if (endGameCoin != null) endGameCoin.Text = "+" + coin.ToString(CultureInfo.InvariantCulture);
        if (bonusCoinVideo != null) bonusCoinVideo.Text = "+" + bonusCoin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The level whose first win (mark and reward) is in the store while its piece shows, or null.</summary>
    private int? firstWinStored;

    /// <summary>The balance before and after the first win's reward, for the count on the end screen.</summary>
    private int rewardFrom, rewardTo;

    /// <summary>
    /// The balance the first win of <paramref name="level"/> leaves: its reward (150 coins, 250 when the flag was
    /// reached in time) on the balance now. The level's end stores it with the level's mark and the unlock in one
    /// write, so a game closed during the reveal has all of them or none, never the unlock without the reward.
    /// </summary>
    public int FirstWinReward(int level)
    {
        int reward = gamePlay?.finishInTime == true ? InTimeCoins : FirstWinCoins;
        rewardFrom = StoredProgress.Of(World).Coins;
        rewardTo = MoneyManager.Plus(rewardFrom, reward);
        firstWinStored = level;
        return rewardTo;
    }

    /// <summary>The video bonus: twice the reward at 60 %, three times at 25 %, four times at 15 %.</summary>
    private void RandomBonusCoin() => bonusCoin = coin * BonusMultiplier(World.Random.Range(1, 101));

    /// <summary>The multiplier a draw of <paramref name="r"/> (1 to 100) gives.</summary>
    public static int BonusMultiplier(int r) => r <= 60 ? 2 : r <= 85 ? 3 : 4;

    /// <summary>The prefix of the first-win keys of the current mode.</summary>
    public string GetCache() => StoredProgress.LevelPlayed(IsMode1).Name;

    private bool IsMode1 => gamePlay?.isMode1 != false;

    /// <summary>Whether the first win of <paramref name="level"/> in the current mode is still to come.</summary>
    public bool isFirsttimePlayLevel(int level) => !StoredProgress.Of(World).FirstWinRewarded(IsMode1, level);

    public void ButtonWatchCoinVideo()
    {
        var onCompleted = new CallbackList();
        onCompleted.Add(RewardBonus);
        ApplovinBridge.instance?.adsApplovin.ShowReward(onCompleted, null);
        VarnelBridge.LogEvent(World, "watch_video_x2_coin");
    }

    private void RewardBonus()
    {
        if (MoneyManager.Instance is { } money) money.CountGoldOnChange(money.Gold, MoneyManager.Plus(money.Gold, bonusCoin), false);
        buttonWatchVideoGetCoin?.SetActive(false);
        EndScreen?.Layout();
    }

    public void ButtonNextLevel()
    {
        if (!IsEndGameOpen || buttonNextLevel is not { ActiveSelf: true }) return;
        // After the last level of a mode there is nothing to load: the list shows, with a word that all are done.
        if (gamePlay != null && gamePlay.selectedLevel >= GamePlayManager.LevelCount)
        {
            AllLevelsComplete();
            return;
        }
        Loading.Instance?.ActiveLoading(true);
        Loading.Instance?.Load();
        FadeOutEndGame();
        CancelInvoke(nameof(DelayNextLevel));
        Invoke(DelayNextLevel, ControlDelay);
    }

    private void DelayNextLevel() => gamePlay?.SetupNextLevel();

    public void ButtonPlayAgain()
    {
        if (!IsEndGameOpen || buttonPlayAgain is not { ActiveSelf: true }) return;
        Loading.Instance?.ActiveLoading(true);
        Loading.Instance?.Load();
        FadeOutEndGame();
        gamePlay?.PlayAgain();
    }

    public void EndGameToHome()
    {
        if (ReturnToWorkshop()) return;
        FadeOutEndGame();
        BGcamera?.SetActive(true);
        uiGameplay?.SetActive(false);
        LevelArea?.SetActive(false);
        FadeInHome();
        MusicManager.Instance?.PlayBGSound();
    }

    private void AllLevelsComplete()
    {
        FadeOutEndGame();
        BGcamera?.SetActive(true);
        uiGameplay?.SetActive(false);
        LevelArea?.SetActive(false);
        FadeInSelectLevel();
        MusicManager.Instance?.PlayBGSound();
        LevelList?.ShowAllComplete();
    }

    public void RunAnimOpen() => PlayerController.Instance?.PlayAnimOpenTreasure();
    public void PlayAnimDig() => PlayerController.Instance?.PlayAnimDig();
    public void PlayAnimwin() => PlayerController.Instance?.PlayAnimWin();
}
