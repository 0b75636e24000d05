using TimberIsle.Engine;

namespace TimberIsle.Game;

public sealed partial class UIManager
{
    /// <summary>Seconds between pressing restart and the level being taken down, while the curtain closes.</summary>
    public const float ResetDelay = 0.5f;

    /// <summary>The curtain drawn over the board while a level restarts (a fade in and out).</summary>
    public TweenAlpha? resetCurtain;

    /// <summary>Shows or hides the raft hint text of the in-level display.</summary>
    public void ShowRaftTutorial(bool isActive) => raftTutorialText?.SetActive(isActive);

    /// <summary>The restart control: the curtain runs, and the level restarts under it half a second later.</summary>
    public void ButtonResetLevel()
    {
        if (resetCurtain != null)
        {
            resetCurtain.ResetToBeginning();
            resetCurtain.PlayForward();
        }
        // A second press while the curtain runs restarts once.
        CancelInvoke(nameof(DelayResetLevel));
        Invoke(DelayResetLevel, ResetDelay);
    }

    // The grid lives under the level, so it is detached before the level goes.
    private void DelayResetLevel()
    {
        HideGrid();
        GamePlayManager.Instance?.ResetLevel();
    }

    /// <summary>The restart control of the in-level display and the curtain it runs.</summary>
    internal static void BuildRestartControls(World world, SceneObject display, UIManager ui)
    {
        var button = world.CreateObject("ButtonReset", display);
        button.LocalPosition = new Vec3(490, 52, 0);
        var widget = button.AddComponent<SpriteWidget>();
        widget.Sprite = "reset_button";
        widget.Size = new Vec2(72, 72);
        var reset = button.AddComponent<ResetButton>();
        reset.widget = widget;

        var curtainObj = world.CreateObject("ResetCurtain", display);
        curtainObj.LocalPosition = new Vec3(270, 480, 0);
        var curtain = curtainObj.AddComponent<SpriteWidget>();
        curtain.Sprite = "curtain";
        curtain.Size = new Vec2(540, 960);
        curtain.Depth = 100;
        curtain.Color = new Rgba(0, 0, 0, 0);
        var fade = curtainObj.AddComponent<TweenAlpha>();
        fade.From = 0;
        fade.To = 1;
        // Closes over the first half second, stays shut while the level is away, opens again.
        fade.Duration = 3 * ResetDelay;
        fade.IgnoreTimeScale = true;
        fade.Easing = t => MathF.Min(1, 3 * MathF.Min(t, 1 - t));
        ui.resetCurtain = fade;
    }
}
