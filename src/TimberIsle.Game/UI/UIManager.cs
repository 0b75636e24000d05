using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Services;
using TimberIsle.Game.Stored;
using TimberIsle.Game.UI.Screens;

namespace TimberIsle.Game.UI;

/// <summary>
/// Every screen of the game and the ways between them: home, the level list, the in-level display, the skin
/// screen, the end-of-level screen, the settings and the hint offer. Each screen (<see cref="Screens"/>) owns its
/// widgets; this class switches them on and off. A screen fades in when switched on and fades out before it goes
/// (<see cref="UIScreen.FadeIn"/>, <see cref="UIScreen.FadeOut(Action)"/>): its close step runs as a finish
/// callback of its fade and removes itself, so a later fade-in of the same screen is never switched off by an old
/// close. Fades run on real time, so they play while the game stands still. This file holds the screen flow; the
/// end screen, the hints and the in-level display are in the other parts of the class.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    public GamePlayManager? gamePlay;

    // The screens, put in place by the scene.
    public HomeScreen? Home;
    public SelectLevelScreen? LevelList;
    public GameplayScreen? InLevel;
    public SkinScreen? Skins;
    public EndgameScreen? EndScreen;
    public SettingScreen? Settings;
    public HintScreen? HintOffer;
    public QuitScreen? Quit;

    public SceneObject? home => Home?.Root;
    public SceneObject? selectLevel => LevelList?.Root;
    public SceneObject? uiGameplay => InLevel?.Root;
    public SceneObject? skin => Skins?.Root;
    public SceneObject? endgame => EndScreen?.Root;
    public SceneObject? setting => Settings?.Root;
    public SceneObject? hint => HintOffer?.Root;
    public TweenAlpha? tHome => Home?.Screen.Fade;
    public TweenAlpha? tSelectLevel => LevelList?.Screen.Fade;
    public TweenAlpha? tSkin => Skins?.Screen.Fade;
    public TweenAlpha? tEndgame => EndScreen?.Screen.Fade;
    public TweenAlpha? tSetting => Settings?.Screen.Fade;
    public TweenAlpha? tHint => HintOffer?.Screen.Fade;
    public SceneObject? buttonWatchVideoGetCoin => EndScreen?.ButtonWatchVideoGetCoin;
    public SceneObject? blockTime => EndScreen?.BlockTime;
    public SceneObject? blockFirstTime => EndScreen?.BlockFirstTime;

    /// <summary>The menu background: on while a menu shows, off while a level does.</summary>
    public SceneObject? BGcamera;

    /// <summary>The settings' two controls that only make sense inside a level.</summary>
    public SceneObject? settingBtHome => Settings?.ButtonHome;
    public SceneObject? settingBtLevel => Settings?.ButtonLevel;

    public Label? endGameCoin => EndScreen?.EndGameCoin;
    public Label? bonusCoinVideo => EndScreen?.BonusCoinVideo;
    public Label? labelWinLose => EndScreen?.LabelWinLose;
    public Label? selectLevelLabel => LevelList?.ModeName;
    public SceneObject? buttonNextLevel => EndScreen?.ButtonNextLevel.SceneObject;
    public SceneObject? buttonPlayAgain => EndScreen?.ButtonPlayAgain.SceneObject;
    public SpriteWidget? selectLevelIcon => LevelList?.ModeIcon;
    public string spIslandName = "mode_island";
    public string spSnowyName = "mode_snowy";
    public SceneObject? grid;

    /// <summary>The home screen's privacy-options control.</summary>
    public SceneObject? gdprBtn => Home?.Privacy;

    public int coin, bonusCoin;
    public SceneObject? dragToMove => InLevel?.DragToMove;
    public int currentId;
    public SceneObject? raftTutorialText => InLevel?.RaftTutorialText;

    /// <summary>The line telling the player that a level could not be shown.</summary>
    public Label? message => InLevel?.Message;

    /// <summary>The question asked before the game quits.</summary>
    public SceneObject? quit => Quit?.Root;

    /// <summary>The player confirmed quitting; the host closes the window.</summary>
    public bool quitRequested => Quit?.QuitRequested == true;

    /// <summary>A level was opened straight away (from the command line or a tool): the home screen stays away.</summary>
    public bool openedDirectly;

    public const float ControlDelay = 0.5f;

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
        Home?.Screen.FadeIn();
        RefreshPrivacyControl();
    }

    private void PlayLevelMusic()
    {
        if (gamePlay?.isMode1 != false) MusicManager.Instance?.PlayeInGameSummerSound();
        else MusicManager.Instance?.PlayeInGameWinterSound();
    }

    private void RefreshPrivacyControl() => gdprBtn?.SetActive(VarnelBridge.instance?.isHaveGDPR == true);

    /// <summary>The home screen's privacy-options control.</summary>
    public void CallGDPR() => ShowPrivacyOptionsForm();

    public void ShowPrivacyOptionsForm() => VarnelBridge.instance?.gdpr.ShowPrivacyOptionsForm();

    // ---- fades ----

    private void FadeInHome()
    {
        tHome?.RemoveOnFinished(HideHomeForSkin);
        Home?.Screen.FadeIn(CloseHome);
        RefreshPrivacyControl();
    }

    private void FadeInSelectLevel()
    {
        if (LevelList == null) return;
        LevelList.Screen.FadeIn(CloseSelectLevel);
        // a list still fading out was never switched off, so its buttons would keep the other island's locks
        LevelList.RefreshLevels();
        if (gamePlay != null) LevelList.PlayOnFrom(gamePlay.HighestLevel());
    }

    private void CloseHome()
    {
        tHome?.RemoveOnFinished(CloseHome);
        home?.SetActive(false);
    }

    private void CloseSelectLevel()
    {
        tSelectLevel?.RemoveOnFinished(CloseSelectLevel);
        LevelList?.Close();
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
        LevelList?.ShowMode(mode1 ? spIslandName : spSnowyName, mode1 ? "Island" : "Snowy");
        // The in-level display takes the mode's look before the mode's first level shows.
        if (mode1) Display?.SetUIMode1(); else Display?.SetUIMode2();
        HomeToSelectLevel();
    }

    private void HomeToSelectLevel()
    {
        FadeOutHome();
        FadeInSelectLevel();
    }

    private void FadeOutHome()
    {
        if (Home != null) Home.Screen.FadeOut(CloseHome);
    }

    private void FadeOutSelectLevel()
    {
        if (LevelList != null) LevelList.Screen.FadeOut(CloseSelectLevel);
    }

    public void SelectLevelToHome()
    {
        FadeOutSelectLevel();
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

    // The display is switched off on the menus, where the lookup by class cannot see it: reach it through its screen.
    private UIGameplay? Display => InLevel?.Display ?? UIGameplay.Instance;

    private void DelayGoToLevel()
    {
        // A level chosen from the list is the island's own, even after one opened from a file.
        if (gamePlay != null) gamePlay.levelOverride = null;
        uiGameplay?.SetActive(true);
        LevelArea?.SetActive(true);
        BGcamera?.SetActive(false);
        FadeOutSelectLevel();
        gamePlay?.SetupLevel(currentId);
    }

    /// <summary>The window went to the background (<paramref name="away"/>) or came back: a level that stands still
    /// meanwhile says so, so a player coming back does not take the frozen board for a hang.</summary>
    public void ShowAway(bool away) => InLevel?.Away.SetActive(away && IsLevelOpen);

    // ---- settings ----

    public void HomeToSetting()
    {
        FadeOutHome();
        OpenSetting();
        Settings?.ShowLevelControls(false);
    }

    /// <summary>Opens the settings over a level, which stands still meanwhile.</summary>
    public void OpenSetting()
    {
        GamePause.Of(World).Hold(GamePause.Settings);
        Settings?.ShowLevelControls(true);
        Settings?.Screen.FadeIn(CloseSetting);
    }

    public void SettingToHome()
    {
        bool levelOpen = IsLevelOpen;
        if (Settings != null) Settings.Screen.FadeOut(CloseSetting);
        else CloseSetting();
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
        // one-shot: a later fade-out of home, on the way to the list, must not open the skin preview
        Home?.Screen.FadeOutOnce(HideHomeForSkin);
        Skins?.Screen.FadeIn(HideSkin);
    }

    public void SkinToHome()
    {
        UISkin.Instance?.ActiveSkin(false);
        Skins?.Screen.FadeOutOnce(HideSkin);
        FadeInHome();
    }

    private void HideHomeForSkin()
    {
        home?.SetActive(false);
        UISkin.Instance?.ActiveSkin(true);
    }

    private void HideSkin() => skin?.SetActive(false);

    // The scene's skin controls of the level's character; no game logic calls them.
    public void ChooseSkin1() => PlayerController.Instance?.ChoosenSkin(1);
    public void ChooseSkin2() => PlayerController.Instance?.ChoosenSkin(2);
    public void ChooseSkin3() => PlayerController.Instance?.ChoosenSkin(3);
    public void ChooseSkin4() => PlayerController.Instance?.ChoosenSkin(4);
    public void ChooseSkin5() => PlayerController.Instance?.ChoosenSkin(5);

    // ---- quitting ----

    /// <summary>Back on the home screen asks before the game quits.</summary>
    public void AskQuit() => Quit?.Ask();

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

    /// <summary>Erases the player's progress (the settings stay) and shows the game as on a first run: no coins,
    /// only the first level of each island open, the first look on.</summary>
    public void ResetProgress()
    {
        ProgressReset.Erase(World.Preferences);
        MoneyManager.Instance?.ShowBalance();
        if (Skins?.Skins is { } skins) skins.choosenSkin = 0;
    }
}
