using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Timing;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Services;

namespace TimberIsle.Game.Help;

/// <summary>
/// The start-up object of the title scene: it waits eight seconds of game time behind the title screen, then
/// replaces the scene by "Main" and asks the ad manager for the start-up ad. There is one for the whole run: it
/// survives the scene change, and a second one (the title scene opened again) removes itself without starting a
/// second wait.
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

    private double startedAt;

    /// <summary>How far the wait has come, 0..1.</summary>
    public float Progress => (float)Math.Clamp((Time.Time - startedAt) / WaitSeconds, 0, 1);

    /// <summary>Whether the sequence has handed over to "Main".</summary>
    public bool Done { get; private set; }

    protected override void Awake()
    {
        if (!SurvivingInstance.Claim(this)) return;
        startedAt = Time.Time;
        StartRoutine(ToMenuSceneGame());
    }

    protected override void Update()
    {
        if (progress is { IsDestroyed: false }) progress.Value = Progress;
    }

    private IEnumerator<object?> ToMenuSceneGame()
    {
        yield return Wait.Seconds(WaitSeconds);
        yield return SplashToLoading();
    }

    private IEnumerator<object?> SplashToLoading()
    {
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
