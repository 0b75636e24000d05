using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Services;

namespace TimberIsle.Game.UI;

/// <summary>
/// Every screen of the game and the ways between them: home, the level list, the in-level display, the skin
/// screen, the end-of-level screen, the settings and the hint offer. A screen fades in when switched on and
/// fades out before it goes: its close step runs as a finish callback of its fade and removes itself, so a later
/// fade-in of the same screen is never switched off by an old close. Fades run on real time, so they play while
/// the game stands still. This file holds the screen flow; the end screen and the in-level display are in the
/// other parts of the class.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    public GamePlayManager? gamePlay;
    public SceneObject? home, selectLevel, uiGameplay, skin, endgame, setting, hint;
    public TweenAlpha? tHome, tSelectLevel, tSkin, tEndgame, tSetting, tHint;
    public SceneObject? buttonWatchVideoGetCoin, blockTime, blockFirstTime;

    /// <summary>The menu background: on while a menu shows, off while a level does.</summary>
    public SceneObject? BGcamera;

    /// <summary>The settings' two controls that only make sense inside a level.</summary>
    public SceneObject? settingBtHome, settingBtLevel;

    public Label? endGameCoin, bonusCoinVideo, labelWinLose;
    public Label? selectLevelLabel;
    public SceneObject? buttonNextLevel, buttonPlayAgain;
    public SpriteWidget? selectLevelIcon;
    public string spIslandName = "mode_island";
    public string spSnowyName = "mode_snowy";
    public SceneObject? grid;

    /// <summary>The home screen's privacy-options control.</summary>
    public SceneObject? gdprBtn;

    public int coin, bonusCoin;
    public SceneObject? dragToMove;
    public int currentId;
    public SceneObject? raftTutorialText;

    /// <summary>The line telling the player that a level could not be shown.</summary>
    public Label? message;

    /// <summary>The question asked before the game quits, and its fade.</summary>
    public SceneObject? quit;
    public TweenAlpha? tQuit;

    /// <summary>The level list's short "all levels complete" moment after the last level of a mode.</summary>
    public SceneObject? allComplete;

    /// <summary>The player confirmed quitting; the host closes the window.</summary>
    public bool quitRequested;

    /// <summary>A level was opened straight away (from the command line or a tool): the home screen stays away.</summary>
    public bool openedDirectly;

    public const float ControlDelay = 0.5f;
    public const float AllCompleteSeconds = 2.5f;

    /// <summary>A level is open when a character is on the board.</summary>
    private static bool IsLevelOpen => PlayerController.Instance != null;

    private SceneObject? LevelArea => gamePlay != null && gamePlay.SceneObject.ChildCount > 0 ? gamePlay.SceneObject.GetChild(0) : null;

    protected override void Start()
    {
        World.Clock.TargetFrameRate = 60;
        if (openedDirectly)
        {
            // a level opened straight away plays its island's music, as one chosen from the list does
            PlayLevelMusic();
            return;
        }
        MusicManager.Instance?.PlayBGSound();
        home?.SetActive(true);
        tHome?.PlayForward();
        RefreshPrivacyControl();
    }

    private void PlayLevelMusic()
    {
        if (gamePlay?.isMode1 != false) MusicManager.Instance?.PlayeInGameSummerSound();
        else MusicManager.Instance?.PlayeInGameWinterSound();
    }

    private void RefreshPrivacyControl() => gdprBtn?.SetActive(VarnelBridge.instance?.isHaveGDPR == true);

    // ---- fades ----

    /// <summary>Switches a screen on and fades it in. A fade-out still under way is called off with its close step,
    /// so the screen stays.</summary>
    private static void FadeIn(SceneObject? screen, TweenAlpha? fade, Action? close = null)
    {
        if (close != null) fade?.RemoveOnFinished(close);
        screen?.SetActive(true);
        fade?.PlayForward();
    }

    /// <summary>Fades a screen out and runs its close step when the fade ends; a screen already off closes at once
    /// (its fade could not run, and the close step would wait for the next fade-in instead).</summary>
    private static void FadeOutWithClose(SceneObject? screen, TweenAlpha? fade, Action close)
    {
        if (fade == null || screen is not { ActiveInHierarchy: true }) { close(); return; }
        fade.AddOnFinished(close);
        fade.PlayReverse();
    }

    private void FadeInHome()
    {
        tHome?.RemoveOnFinished(HideHomeForSkin);
        FadeIn(home, tHome, CloseHome);
        RefreshPrivacyControl();
    }

    private void FadeInSelectLevel()
    {
        FadeIn(selectLevel, tSelectLevel, CloseSelectLevel);
        // Enter on the list plays on from the highest level open.
        if (selectLevel?.GetComponent<UIScreen>() is { } screen && gamePlay != null)
            screen.DefaultControl = World.UI.Find("SelectLevel/Level" + gamePlay.HighestLevel().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void CloseHome()
    {
        tHome?.RemoveOnFinished(CloseHome);
        home?.SetActive(false);
    }

    private void CloseSelectLevel()
    {
        tSelectLevel?.RemoveOnFinished(CloseSelectLevel);
        selectLevel?.SetActive(false);
    }

    private void CloseSetting()
    {
        GamePause.Of(World).Release(GamePause.Settings);
        tSetting?.RemoveOnFinished(CloseSetting);
        setting?.SetActive(false);
    }

    public void CloseEndGame()
    {
        tEndgame?.RemoveOnFinished(CloseEndGame);
        endgame?.SetActive(false);
    }

    // ---- home and the level list ----

    public void GoToSelectLevelMode1() => GoToSelectLevel(true);

    public void GoToSelectLevelMode2() => GoToSelectLevel(false);

    private void GoToSelectLevel(bool mode1)
    {
        if (gamePlay != null) gamePlay.isMode1 = mode1;
        if (selectLevelIcon != null) selectLevelIcon.Sprite = mode1 ? spIslandName : spSnowyName;
        if (selectLevelLabel != null) selectLevelLabel.Text = mode1 ? "Island" : "Snowy";
        // The in-level display takes the mode's look before the mode's first level shows.
        if (mode1) Display?.SetUIMode1(); else Display?.SetUIMode2();
        HomeToSelectLevel();
    }

    private void HomeToSelectLevel()
    {
        FadeOutWithClose(home, tHome, CloseHome);
        FadeInSelectLevel();
    }

    public void SelectLevelToHome()
    {
        FadeOutWithClose(selectLevel, tSelectLevel, CloseSelectLevel);
        FadeInHome();
    }

    public void GotoLevel(int id)
    {
        PlayLevelMusic();
        Loading.Instance?.ActiveLoading(true);
        Loading.Instance?.Load();
        currentId = id;
        // A second level pressed while the first waits starts once: two pending starts would each build a level.
        CancelInvoke(nameof(DelayGoToLevel));
        Invoke(DelayGoToLevel, ControlDelay);
    }

    // The display is switched off on the menus, where the lookup by class cannot see it: reach it through its object.
    private UIGameplay? Display => uiGameplay?.GetComponent<UIGameplay>() ?? UIGameplay.Instance;

    private void DelayGoToLevel()
    {
        // A level chosen from the list is the island's own, even after one opened from a file.
        if (gamePlay != null) gamePlay.levelOverride = null;
        uiGameplay?.SetActive(true);
        LevelArea?.SetActive(true);
        BGcamera?.SetActive(false);
        FadeOutWithClose(selectLevel, tSelectLevel, CloseSelectLevel);
        gamePlay?.SetupLevel(currentId);
    }

    // ---- settings ----

    public void HomeToSetting()
    {
        FadeOutWithClose(home, tHome, CloseHome);
        OpenSetting();
        settingBtHome?.SetActive(false);
        settingBtLevel?.SetActive(false);
    }

    /// <summary>Opens the settings over a level, which stands still meanwhile.</summary>
    public void OpenSetting()
    {
        GamePause.Of(World).Hold(GamePause.Settings);
        settingBtHome?.SetActive(true);
        settingBtLevel?.SetActive(true);
        FadeIn(setting, tSetting, CloseSetting);
    }

    public void SettingToHome()
    {
        bool levelOpen = IsLevelOpen;
        FadeOutWithClose(setting, tSetting, CloseSetting);
        if (!levelOpen) FadeInHome();
    }

    public void BackToHome()
    {
        LeaveLevel();
        if (ReturnToWorkshop()) return;
        LevelArea?.SetActive(false);
        FadeInHome();
        BGcamera?.SetActive(true);
        uiGameplay?.SetActive(false);
    }

    public void BackToChooseLevel()
    {
        LeaveLevel();
        if (ReturnToWorkshop()) return;
        FadeInSelectLevel();
        LevelArea?.SetActive(false);
        BGcamera?.SetActive(true);
        uiGameplay?.SetActive(false);
    }

    private void LeaveLevel()
    {
        CloseSetting();
        // the level-1 drag hint goes with its level: left untouched, it would hold the next level still
        ActiveDragToMove(false);
        MusicManager.Instance?.PlayBGSound();
        Loading.Instance?.ActiveLoading(false);
        MoneyManager.Instance?.ShowGold();
        gamePlay?.ClearLevel();
    }

    // ---- skins ----

    public void HomeToSkin()
    {
        tHome?.AddOnFinishedOnce(HideHomeForSkin);
        tHome?.PlayReverse();
        FadeIn(skin, tSkin, HideSkin);
    }

    public void SkinToHome()
    {
        UISkin.Instance?.ActiveSkin(false);
        tSkin?.AddOnFinishedOnce(HideSkin);
        tSkin?.PlayReverse();
        FadeInHome();
    }

    private void HideHomeForSkin()
    {
        home?.SetActive(false);
        UISkin.Instance?.ActiveSkin(true);
    }

    private void HideSkin() => skin?.SetActive(false);

    // ---- hints ----

    /// <summary>The in-level hint control: opens the hint offer.</summary>
    public void ButtonHint() => OpenHintOffer();

    /// <summary>What the hint control opens; the hints fill it in.</summary>
    partial void OpenHintOffer();

    // ---- quitting ----

    /// <summary>Back on the home screen asks before the game quits.</summary>
    public void AskQuit() => FadeIn(quit, tQuit);

    public void QuitNo()
    {
        if (tQuit == null) { quit?.SetActive(false); return; }
        tQuit.AddOnFinishedOnce(() => { if (tQuit.DirectionSign < 0) quit?.SetActive(false); });
        tQuit.PlayReverse();
    }

    public void QuitYes() => quitRequested = true;

    // ---- a level opened straight away ----

    /// <summary>Shows a level opened from the command line or a tool: no menu over it, the display in the mode's look.</summary>
    public void EnterLevelDirectly()
    {
        openedDirectly = true;
        home?.SetActive(false);
        selectLevel?.SetActive(false);
        BGcamera?.SetActive(false);
        LevelArea?.SetActive(true);
        uiGameplay?.SetActive(true);
        if (gamePlay?.isMode1 != false) Display?.SetUIMode1(); else Display?.SetUIMode2();
    }

    // ---- stored progress ----

    /// <summary>Forgets everything stored: back to the first run.</summary>
    public void ResetAllData() => World.Preferences.DeleteAll();
}
