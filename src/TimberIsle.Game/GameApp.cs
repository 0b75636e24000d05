using System.Globalization;
using System.Text.RegularExpressions;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Services;
using TimberIsle.Game.Stored;
using TimberIsle.Game.UI;
using TimberIsle.Game.UI.Screens;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Game;

/// <summary>How the game is started.</summary>
/// <param name="Level">A level file, or a resource path such as "Mode 2/Level 5"; null starts with the title screen.</param>
/// <param name="Seed">Seed of the game's random numbers.</param>
/// <param name="ContentDir">Folder of the level files; the shipped levels when null.</param>
public sealed record GameOptions(string? Level = null, int Seed = 1, string? ContentDir = null)
{
    /// <summary>Make the game without opening a level; the host calls <see cref="GameApp.OpenLevel"/> itself.</summary>
    public bool DeferLevel { get; init; }

    /// <summary>A level file names no island: this opens it with the winter island's art.</summary>
    public bool Winter { get; init; }

    /// <summary>The workshop's folder, prover and clipboard; without it home offers no workshop.</summary>
    public WorkshopSetup? Workshop { get; init; }
}

/// <summary>
/// The game as a host sees it: one world, opened on the title screen (then the menus of "Main"), or with a level
/// of "Main" straight away, stepped one frame at a time. The desktop program and the level tool both drive the
/// game through this, and press its controls through <see cref="UI"/>.
/// </summary>
public sealed partial class GameApp
{
    private GameApp(World world) => World = world;

    public World World { get; }

    public GamePlayManager Gameplay => GamePlayManager.Instance ?? throw new InvalidOperationException("The game is still on its title screen.");

    /// <summary>The interface: keys by name, commands, and presses of controls by id ("Home/Island").</summary>
    public UIRouter UI => World.UI;

    /// <summary>The player chose to leave the game.</summary>
    public bool QuitRequested => UIManager.Instance?.quitRequested == true;

    /// <param name="services">The ad, analytics, consent and promotion services; quiet stand-ins when null.</param>
    public static GameApp Start(GameOptions options, IPreferenceStore store, IAudioOutput audio, GameServices? services = null)
    {
        var world = new World(options.Seed) { Preferences = store, Audio = audio };
        // What the store found when it opened (a file kept aside...) goes to the game's log.
        if (store is FilePreferenceStore file) file.AttachLog(world.Log);
        // The services exist before any scene and outlive every scene change.
        ServicesRoot.Build(world, services ?? GameServices.Quiet());
        // The player's own keys hold from the first screen on.
        KeyPreferences.Apply(world);
        var levels = new LevelLibrary(options.ContentDir);
        world.RegisterScene(MainScene.Name, w => MainScene.Build(w, levels, options.Workshop));
        world.RegisterScene(TitleScene.Name, TitleScene.Build);
        var app = new GameApp(world);
        if (options.Level == null && !options.DeferLevel)
        {
            world.LoadSceneNow(TitleScene.Name);
            return app;
        }
        world.LoadSceneNow(MainScene.Name);
        if (options.Winter) app.Gameplay.isMode1 = false;
        if (!options.DeferLevel) app.OpenLevel(options.Level);
        return app;
    }

    /// <summary>Opens a level by file path or resource path, or the stored choice of level when null.</summary>
    public void OpenLevel(string? level)
    {
        var gameplay = Gameplay;
        gameplay.ClearLevelIfAny();
        UIManager.Instance?.EnterLevelDirectly();
        if (level != null && TryParseResource(level, out bool mode1, out int number))
        {
            gameplay.levelOverride = null;
            gameplay.isMode1 = mode1;
            gameplay.SetupLevel(number);
        }
        else if (level != null)
        {
            gameplay.levelOverride = level;
            gameplay.SetupLevel(1);
        }
        else
        {
            gameplay.levelOverride = null;
            int stored = StoredProgress.Of(World).Level;
            gameplay.SetupLevel(stored is >= 1 and <= GamePlayManager.LevelCount ? stored : 1);
        }
    }

    private static readonly Regex ResourcePattern = new(@"^Mode ([12])/Level (\d{1,3})$", RegexOptions.CultureInvariant);

    public static bool TryParseResource(string text, out bool mode1, out int number)
    {
        var m = ResourcePattern.Match(text.Trim());
        mode1 = true;
        number = 0;
        if (!m.Success) return false;
        mode1 = m.Groups[1].Value == "1";
        number = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>The game went to the background (<paramref name="paused"/> true: the window was minimised) or came
    /// back. Only this is a trip away for the services (the app-open ad on return, the connection check).</summary>
    public void ApplicationPause(bool paused)
    {
        // Away, the countdown and every game timer stand still until the player is back.
        if (paused) GamePause.Of(World).Hold(GamePause.Background);
        else GamePause.Of(World).Release(GamePause.Background);
        ShowAway();
        // the game may not come back: what changed is on the disk before it goes
        if (paused) World.Preferences.Save();
        ServicesRoot.ApplicationPause(World, paused);
    }

    /// <summary>The window lost (<paramref name="focused"/> false) or regained the focus. The game stands still
    /// meanwhile, but another window in front is no trip to the background: no ad greets the player's return.</summary>
    public void ApplicationFocus(bool focused)
    {
        if (focused) GamePause.Of(World).Release(GamePause.Focus);
        else GamePause.Of(World).Hold(GamePause.Focus);
        ShowAway();
    }

    // The level says it stands still while the player is away, for either reason.
    private void ShowAway()
    {
        var pause = GamePause.Of(World);
        UIManager.Instance?.ShowAway(pause.IsHeldBy(GamePause.Focus) || pause.IsHeldBy(GamePause.Background));
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt) => World.Step(dt);

    /// <summary>Presses an on-screen arrow button.</summary>
    public void PressArrow(Vec2 direction) => PlayerInput.Instance?.PressArrow(direction);

    /// <summary>Starts the level again from its file, as the restart control does (the R key).</summary>
    public void Restart() => UIManager.Instance?.ButtonResetLevel();

    /// <summary>The end panel's next-level control (after a win); does nothing while it is not offered.</summary>
    public void NextLevel() => UIManager.Instance?.ButtonNextLevel();

    /// <summary>The end panel's play-again control (after a loss, or after the last level); does nothing while it is not offered.</summary>
    public void PlayAgain() => UIManager.Instance?.ButtonPlayAgain();

    /// <summary>Whether the end panel is open.</summary>
    public bool IsEndPanelOpen => UIManager.Instance?.IsEndGameOpen == true;

    /// <summary>A message for the player, such as a level that could not be loaded; null when all is well.</summary>
    public string? Message => GamePlayManager.Instance?.loadError;

    /// <summary>What the workshop's screen on top says of its work: the editor's search ("Solvable in 3 presses
    /// (3 steps)"), the list's levels; null elsewhere.</summary>
    public string? ScreenStatus => UIManager.Instance?.WorkshopStatus(UI.Top?.Id);

    public bool IsMode1 => GamePlayManager.Instance?.isMode1 ?? true;

    public PlayerController? Player => PlayerController.Instance;

    public LevelManager? Level => GamePlayManager.Instance?.currentLevel == null ? null : LevelManager.Instance;

    /// <summary>Lower-left corner of the board in world units.</summary>
    public Vec2 BoardOrigin => Level is { } l ? new Vec2(l.BoardBounds.min.x, l.BoardBounds.min.y) : Vec2.zero;

    /// <summary>Width and height of the board in cells.</summary>
    public (int width, int height) BoardSize =>
        Level is { } l ? (l.BoardBounds.max.x - l.BoardBounds.min.x + 1, l.BoardBounds.max.y - l.BoardBounds.min.y + 1) : (0, 0);
}
