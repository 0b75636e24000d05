using System.Globalization;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Timing;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Script;
using TimberIsle.Game.Services;
using TimberIsle.Game.UI;
using TimberIsle.Game.Undo;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.Player;

/// <summary>
/// Carries a level from its file to the board and away again: loads it by mode and number under the level parent,
/// restarts it, advances, clears; runs the 90-second countdown and the step budget; ends the level and records
/// the highest unlocked level of each mode. Holds the per-mode art the pieces pick up when they are created.
/// </summary>
public sealed class GamePlayManager : Singleton<GamePlayManager>
{
    public const int LevelCount = 50;
    public const int CountdownSeconds = 90;

    public int selectedLevel;
    public SceneObject? currentLevel;
    public Label? level;
    public SceneObject? levelParent;
    public SpriteRenderer? waterBg;
    public Rgba mode1Color = Rgba.FromHex("#3aa7d8");
    public Rgba mode2Color = Rgba.FromHex("#5d8fb8");
    public Label? time;
    public Label? stepText;
    public TweenColor? runOutOfTime;
    public SceneObject? effectFireWork;
    public int step;
    public bool checkStep;

    // Per-mode art: index 0 summer, 1 winter.
    public string[] wood1Fall = ["log1_reflection_vertical", "log1_reflection_vertical"];
    public string[] wood1Horizontal = ["log1_reflection_horizontal", "log1_reflection_horizontal"];
    public string[] root = ["stump_1", "stump_2"];
    public string[] tree2 = ["tree2_summer", "tree2_winter"];
    public AnimationData[] treeMode1Anim = [];
    public AnimationData[] treeMode2Anim = [];
    public AnimationData[] tree2Anim = [];
    public AnimationData[] wood2Vertical = [];
    public AnimationData[] wood2Horizontal = [];
    public AnimationData[] raft1Horizontal = [];
    public AnimationData[] raft1Vertical = [];
    public AnimationData[] wood1AnimVer = [];
    public AnimationData[] wood1AnimHori = [];
    public AnimationData[] raft2Vertical = [];
    public AnimationData[] raft2Horizontal = [];

    public bool isMode1 = true;
    public bool finishInTime = true;
    public int currentTime = CountdownSeconds;
    public int minutes;
    public int second;
    public bool CallEndgame;
    public bool isEndGame;
    public bool isShowHint;

    /// <summary>The flag has been reached or the end of the level called: from then on the level belongs to its
    /// ending, and nothing the player presses (a restart, a hint, an undo, a move) changes it.</summary>
    public bool LevelEnded => isEndGame || CallEndgame;

    /// <summary>Where level files come from.</summary>
    public LevelLibrary levels = new();

    /// <summary>Why the last requested level could not be shown, or null.</summary>
    public string? loadError;

    /// <summary>When set, levels load from this file instead of by mode and number (the level tool, --level FILE).</summary>
    public string? levelOverride;

    /// <summary>Index of the per-mode art arrays: 0 in summer, 1 in winter.</summary>
    public int ModeIndex => isMode1 ? 0 : 1;

    private string path
    {
        get
        {
            if (waterBg != null) waterBg.Color = isMode1 ? mode1Color : mode2Color;
            return isMode1 ? "Mode 1/Level " : "Mode 2/Level ";
        }
    }

    // ---- loading ----

    /// <summary>The name a level played from a file shows instead of its number (a workshop level's title), or null.</summary>
    public string? levelName;

    /// <summary>A level played from a file: it reads and writes no stored progress of either mode.</summary>
    public bool IsFromFile => levelOverride != null;

    /// <summary>The number of the level being played: the stored choice, or for a file (which plays as level 1
    /// and stores nothing) the number it was opened as.</summary>
    public int ChosenLevel => IsFromFile ? selectedLevel : StoredProgress.Of(World).Level;

    public void SetupLevel(int id)
    {
        selectedLevel = id;
        if (!IsFromFile) StoredProgress.Of(World).Level = id;
        LoadLevel(id);
        ResetTime();
    }

    public void PlayAgain()
    {
        UIManager.Instance?.ShowUiGameplay();
        if (!IsFromFile) StoredProgress.Of(World).Level = selectedLevel;
        LoadLevel(selectedLevel);
        ResetTime();
    }

    /// <summary>The next level; past the last one nothing is loaded and the number stays raised.</summary>
    public void SetupNextLevel()
    {
        selectedLevel += 1;
        if (selectedLevel > LevelCount) return;
        UIManager.Instance?.ShowUiGameplay();
        StoredProgress.Of(World).Level = selectedLevel;
        LoadLevel(selectedLevel);
        ResetTime();
    }

    /// <summary>Removes the level and makes it again from its file half a second later.</summary>
    public void ResetLevel()
    {
        // A restart that was still waiting when the flag was reached is dropped: the win goes on.
        if (LevelEnded && currentLevel != null) return;
        CancelInvoke(nameof(InitCurrentLevel));
        // The loss still waiting after the old level's last step belongs to that level, not to the new one.
        CancelInvoke(nameof(DelayCallEndgame));
        // The grid may hang under the level; it must not go with it (the in-level restart detaches it too).
        UIManager.Instance?.HideGrid();
        // The undo history keeps the old level off the board, so the restart itself can be undone.
        if (currentLevel != null && MoveHistory.Instance?.KeepForRestart(currentLevel) != true) World.Destroy(currentLevel);
        currentLevel = null;
        Invoke(InitCurrentLevel, RestartDelay);
    }

    public const float RestartDelay = 0.5f;

    private void InitCurrentLevel()
    {
        LoadLevel(selectedLevel);
        if (isShowHint && currentLevel != null) LevelManager.Instance?.CallShowHint();
        ResetTime();
    }

    public void ClearLevel()
    {
        var player = PlayerController.Instance;
        if (player != null) PlayerInput.Instance?.RemoveAction(player);
        UIManager.Instance?.HideGrid();
        if (levelParent != null)
            foreach (var child in levelParent.Children.ToArray()) World.Destroy(child);
        currentLevel = null;
    }

    public void SetupUIEndgame() => ClearLevel();

    /// <summary>Clears the level when there is one (a host opening another level).</summary>
    public void ClearLevelIfAny()
    {
        if (levelParent != null && levelParent.ChildCount > 0) ClearLevel();
    }

    /// <summary>
    /// Loads level <paramref name="id"/> of the current mode under the level parent. A level that has no file,
    /// or whose file is broken, leaves no level and a message for the player; another level can be loaded next.
    /// </summary>
    /// <summary>Where the trees of the level being built draw their looks; seeded by the level, so every start of a
    /// level gives each tree the same look.</summary>
    public IRandom treeLooks = new SeededRandom(1);

    /// <summary>A seed that names a level: the same for the same resource in every run (FNV-1a of its name).</summary>
    public static int LookSeed(string resource)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in resource) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }

    private void LoadLevel(int id)
    {
        var resource = path + id.ToString(CultureInfo.InvariantCulture);
        if (levelOverride != null) resource = levelOverride;
        // One level at a time: a level still on the board goes first, or its root would keep the level slot.
        if (levelParent != null && levelParent.ChildCount > 0) ClearLevel();
        currentLevel = null;

        string? error = null;
        var load = id is < 1 or > LevelCount && levelOverride == null
            ? LevelLoad.Failed($"There is no level '{resource}': each island has levels 1 to {LevelCount}.")
            : levels.Load(resource);
        // A file the loader refused is the player's message; a level it read builds, and a fault while building
        // is ours to see, not a message.
        if (!load.Ok) error = load.Error;
        else
        {
            // the trees' looks come from the level, not the run: a restart shows the same island
            treeLooks = new SeededRandom(LookSeed(resource));
            currentLevel = World.Instantiate(LevelBuilder.Template(load.Level!), levelParent);
        }

        loadError = error == null ? null : $"Level {id} cannot be played. {error}";
        var ui = UIManager.Instance;
        ui?.ShowMessage(loadError);
        if (loadError != null)
        {
            World.Log.LogError(loadError);
            return;
        }
        ui?.CloseEndGame();
        // The coin display stays away while a level is played.
        MoneyManager.Instance?.HideGold();
        var prefix = isMode1 ? "load_level_mode_1_" : "load_level_mode_2_";
        VarnelBridge.LogEvent(World, prefix + id.ToString("0000", CultureInfo.InvariantCulture));
    }

    // ---- countdown and steps ----

    private void ResetTime()
    {
        CancelInvoke();
        if (level != null) level.Text = IsFromFile && levelName != null ? levelName : "Level " + selectedLevel.ToString(CultureInfo.InvariantCulture);
        CallEndgame = false;
        finishInTime = true;
        if (runOutOfTime != null) runOutOfTime.Enabled = false;
        currentTime = CountdownSeconds;
        nextTickAt = Time.Time + 1;
        InvokeRepeating(CountTime, 1f, 1f);
        if (time != null)
        {
            time.Text = "01 : 30";
            if (stepText != null) time.Color = stepText.Color;
        }
        int budget = currentLevel?.GetComponent<LevelManager>()?.step ?? 0;
        if (currentLevel == null)
        {
            // Nothing to play: no countdown runs behind the message.
            CancelInvoke(nameof(CountTime));
            budget = 0;
        }
        if (budget <= 0)
        {
            // no budget: no steps to count, none carried over from the level before
            step = 0;
            checkStep = false;
            stepText?.SceneObject.SetActive(false);
        }
        else
        {
            step = budget;
            checkStep = true;
            if (stepText != null)
            {
                stepText.SceneObject.SetActive(true);
                stepText.Text = step.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Game time of the countdown's next tick, while it runs.</summary>
    private double nextTickAt;

    /// <summary>The countdown as it stands: the seconds shown, whether time is left, and the game time of its next
    /// tick, so a level kept off the board can take it up again without losing the part of a second it was in.</summary>
    public CountdownState Countdown => new(currentTime, finishInTime, nextTickAt);

    /// <summary>
    /// Lets a countdown taken earlier run on as if it had never stopped: every tick that came due meanwhile is
    /// counted, and the next one comes when it would have. Undoing a restart gives back the countdown the restart
    /// had thrown away, less the time since; switching to and fro never holds either countdown back.
    /// </summary>
    public void ResumeCountdown(CountdownState kept)
    {
        CancelInvoke(nameof(CountTime));
        double now = Time.Time;
        int left = kept.InTime ? kept.SecondsLeft : 0;
        double next = kept.NextTickAt;
        if (left > 0 && now + 1e-6 >= next)
        {
            int ticks = (int)Math.Floor(now + 1e-6 - next) + 1;
            left -= ticks;
            next += ticks;
        }
        if (left <= 0)
        {
            currentTime = 1;
            CountTime();
            return;
        }
        currentTime = left;
        finishInTime = true;
        if (runOutOfTime != null) runOutOfTime.Enabled = false;
        if (time != null && stepText != null) time.Color = stepText.Color;
        ShowTime();
        nextTickAt = next;
        InvokeRepeating(CountTime, (float)(next - now), 1f);
    }

    private void CountTime()
    {
        currentTime -= 1;
        nextTickAt += 1;
        if (currentTime <= 0)
        {
            currentTime = 0;
            finishInTime = false;
            // Only the countdown stops. Cancelling every delayed call here would also drop a loss still
            // waiting after the last step (or a restart under way), and that level would never end.
            CancelInvoke(nameof(CountTime));
            if (runOutOfTime != null)
            {
                runOutOfTime.ResetToBeginning();
                runOutOfTime.PlayForward();
            }
            if (time != null) time.Text = "00 : 00";
            return;
        }
        ShowTime();
    }

    private void ShowTime()
    {
        minutes = currentTime / 60;
        second = currentTime % 60;
        if (time != null) time.Text = CountdownText(currentTime);
    }

    // "01 : 29": each text made once, not once a second of every level
    private static readonly string?[] countdownTexts = new string?[100 * 60];

    private static string CountdownText(int seconds)
    {
        static string Make(int s) => (s / 60).ToString("00", CultureInfo.InvariantCulture) + " : " + (s % 60).ToString("00", CultureInfo.InvariantCulture);
        if (seconds < 0 || seconds >= countdownTexts.Length) return Make(seconds);
        return countdownTexts[seconds] ??= Make(seconds);
    }

    public void Step()
    {
        if (isEndGame) return;
        step -= 1;
        if (stepText != null) stepText.Text = step.ToString(CultureInfo.InvariantCulture);
        if (step == 0)
        {
            var player = PlayerController.Instance;
            if (player != null) player.StopInput = true;
            Invoke(DelayCallEndgame, 1.5f);
        }
    }

    public void AddStep()
    {
        // A level with no budget counts no steps: a flame there gives none (the counter would otherwise grow,
        // hidden, and tell the board's state wrong).
        if (!checkStep) return;
        step += 5;
        if (stepText != null) stepText.Text = step.ToString(CultureInfo.InvariantCulture);
    }

    public void StopCountTime()
    {
        CancelInvoke();
        finishInTime = currentTime > 0;
    }

    private void DelayCallEndgame()
    {
        if (!CallEndgame) CallEndGame(false);
    }

    public void CallEndGame(bool isWin)
    {
        CallEndgame = true;
        var ui = UIManager.Instance;
        bool firstWin = isWin && !IsFromFile && ui != null && ui.isFirsttimePlayLevel(ChosenLevel);
        if (isWin && !IsFromFile) RecordWin(firstWin ? ui : null);
        if (ui == null) return;
        ui.ShowEndGame(isWin, firstWin);
    }

    /// <summary>
    /// A win's progress: the next level unlocked when this was the highest open one (a replayed level unlocks
    /// nothing), and on a first win its mark and reward, all in one write, before the piece shows: a game closed
    /// during the reveal keeps the unlock and the reward together.
    /// </summary>
    private void RecordWin(UIManager? firstWin)
    {
        int highest = HighestLevel();
        int? unlock = selectedLevel == highest && highest < LevelCount ? highest + 1 : null;
        int? coins = firstWin?.FirstWinReward(ChosenLevel);
        StoredProgress.Of(World).RecordWin(isMode1, ChosenLevel, unlock, coins);
    }

    public int HighestLevel() => StoredProgress.Of(World).HighestLevel(isMode1);

    public void Firework()
    {
        StopAllRoutines();
        effectFireWork?.SetActive(true);
        foreach (var p in effectFireWork?.GetComponentsInChildren<ParticleEffect>() ?? []) p.Play();
        StartRoutine(DisableFirework());
    }

    private IEnumerator<object?> DisableFirework()
    {
        yield return Wait.Seconds(3f);
        effectFireWork?.SetActive(false);
    }
}
