using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Timing;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Services;

namespace TimberIsle.Game.Help;

/// <summary>
/// The start-up object of the title scene: it waits eight seconds of game time behind the title screen, then
/// replaces the scene by "Main" and asks the ad manager for the start-up ad. There is one for the whole run: it
/// survives the scene change, and a second one (the title scene opened again) removes itself without starting a
/// second wait. Once the game has drawn its first frame (everything is loaded by then) a click or a key ends the
/// wait early: the eight seconds are a title to look at, not a load to sit through.
/// </summary>
public sealed class GameLoaderStart : Behaviour
{
    public const float WaitSeconds = 8f;

    /// <summary>The live start-up object of the running world.</summary>
    public static GameLoaderStart? instance
    {
        get
        {
            var slot = World.Current?.GetSingletonSlot(typeof(GameLoaderStart)) as GameLoaderStart;
            return slot == null || slot.IsDestroyed ? null : slot;
        }
    }

    /// <summary>The title screen's bar; it fills over the wait.</summary>
    public ProgressBar? progress;

    /// <summary>The title's line under the bar: "Loading..." until the title may be skipped.</summary>
    public Label? status;

    public const string LoadingText = "Loading...";
    public const string SkipText = "Click or press a key";

    private double startedAt;
    private int framesSeen;
    private Routine? waiting;
    private bool handingOver;

    /// <summary>Whether the game is loaded and the title may be skipped.</summary>
    public bool Ready => framesSeen > 0;

    /// <summary>How far the wait has come, 0..1.</summary>
    public float Progress => (float)Math.Clamp((Time.Time - startedAt) / WaitSeconds, 0, 1);

    /// <summary>Whether the sequence has handed over to "Main".</summary>
    public bool Done { get; private set; }

    protected override void Awake()
    {
        if (!SurvivingInstance.Claim(this)) return;
        startedAt = Time.Time;
        waiting = StartRoutine(ToMenuSceneGame());
    }

    protected override void Update()
    {
        if (progress is { IsDestroyed: false }) progress.Value = Progress;
        if (!Done) framesSeen++;
        if (status is { IsDestroyed: false }) status.Text = Ready ? SkipText : LoadingText;
    }

    /// <summary>
    /// The player asks to go on (a click or a key on the title): the wait ends now and the menus come. Refused
    /// (false) before the game is loaded, and once the hand-over has begun, so it never runs twice.
    /// </summary>
    public bool Skip()
    {
        if (!Ready || handingOver || waiting == null) return false;
        StopRoutine(waiting);
        waiting = null;
        StartRoutine(SplashToLoading());
        return true;
    }

    private IEnumerator<object?> ToMenuSceneGame()
    {
        yield return Wait.Seconds(WaitSeconds);
        yield return SplashToLoading();
    }

    private IEnumerator<object?> SplashToLoading()
    {
        handingOver = true;
        yield return LoadYourAsyncScene(MainScene.Name);
        Done = true;
        ApplovinBridge.instance?.adsApplovin.ShowAdsOnStartUp();
    }

    /// <summary>Entry point for a scene control: "GamePlay" in place of "Main". No game logic calls it.</summary>
    public void LoadingToMenu() => StartRoutine(LoadingToMenuRoutine());

    private IEnumerator<object?> LoadingToMenuRoutine()
    {
        yield return LoadYourAsyncScene("GamePlay");
        ApplovinBridge.instance?.adsApplovin.ShowAdsOnStartUp();
    }

    public void LoadSceneLoading() => LoadScene("Loading");

    public void LoadSceneMenu() => LoadScene("Menu");

    public void LoadScene(string sceneName) => StartRoutine(LoadYourAsyncScene(sceneName));

    private IEnumerator<object?> LoadYourAsyncScene(string sceneName)
    {
        // A scene that was never made (the extra entry points have none in this game) is not loaded.
        if (!World.HasScene(sceneName)) yield break;
        World.LoadScene(sceneName);
        while (World.SceneName != sceneName) yield return null;
    }
}
