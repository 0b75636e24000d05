using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Services;
using TimberIsle.Game.Tests.Services;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Support;

/// <summary>
/// The game opened on its menus (the scene "Main" with no level yet) over a folder of level files, driven by its
/// controls: presses by id, keys by name, frames of real time.
/// </summary>
public sealed class Menus
{
    public const float Frame = 1f / 60f;

    private Menus(GameApp app, ScriptedAdNetwork? ads)
    {
        App = app;
        Ads = ads;
    }

    public GameApp App { get; }
    public World World => App.World;
    public UIRouter Ui => App.UI;
    public UIManager Manager => UIManager.Instance!;
    public GamePlayManager Gameplay => App.Gameplay;
    public IPreferenceStore Store => World.Preferences;
    public MoneyManager Money => MoneyManager.Instance!;

    /// <summary>The rewarded videos' network when the game was opened with one.</summary>
    public ScriptedAdNetwork? Ads { get; }

    /// <summary>Opens the menus and lets the home screen fade in.</summary>
    public static Menus Open(Islands islands, IPreferenceStore? store = null, bool withAds = false, int seed = 1)
    {
        ScriptedAdNetwork? ads = withAds ? new ScriptedAdNetwork() : null;
        GameServices? services = ads == null ? null : new GameServices
        {
            Settings = new ServiceSettings { adSdkKey = "key", adUnitIdInter = "inter", adUnitIdReward = "reward", appOpenId = "aoa" },
            Ads = ads,
        };
        var app = GameApp.Start(new GameOptions(null, seed, islands.Dir) { DeferLevel = true }, store ?? new MemoryPreferenceStore(), new NullAudio(), services);
        var menus = new Menus(app, ads);
        menus.Run(0.5f);
        return menus;
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) App.Tick(Frame);
    }

    public void Click(string id) => Ui.Click(id);

    /// <summary>Presses a control and lets its screens settle.</summary>
    public void ClickAndWait(string id, float seconds = 1f)
    {
        Ui.Click(id);
        Run(seconds);
    }

    /// <summary>Home → the mode → its level → the level shown (curtain and all).</summary>
    public void PlayLevel(int mode, int level)
    {
        ClickAndWait(mode == 1 ? "Home/Island" : "Home/Snowy", 0.5f);
        ClickAndWait("SelectLevel/Level" + level, 1.2f);
        Assert.NotNull(App.Player);
    }

    /// <summary>Walks right until the move is done, as a press of the right arrow does.</summary>
    public void Moves(params Vec2[] moves) => Islands.Moves(App, moves);

    public bool IsShown(SceneObject? screen) => screen is { ActiveInHierarchy: true };
}
