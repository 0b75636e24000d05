/*
 * Builds the curtain's objects and hands them, with their tweens, to the Loading component that
 * runs them. Loading sits on the holder and not on the curtain layer, so it stays active while the
 * curtain itself is off. Nothing is shown from here: the layer and the background pictures start
 * inactive.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.UI.Screens;

/// <summary>
/// The loading curtain: one of three background pictures behind two halves. The halves cover the screen, hold for
/// a moment while the level changes beneath, then slide apart and fade, the picture fading with them.
/// </summary>
internal static class LoadingCurtain
{
    /// <summary>
    /// Pictures are numbered from 1, so this count needs sprites loading_bg_1 to loading_bg_3; a
    /// higher count needs a sprite for each added number.
    /// </summary>
    public const int Backgrounds = 3;
    public const float Hold = 0.6f;
    /// <summary>
    /// With Hold as the delay, both tweens end 0.6 + 0.5 = 1.1 after they start.
    /// </summary>
    public const float Open = 0.5f;

    public static void Build(World world, SceneObject ui)
    {
        var holder = world.CreateObject("Loading", ui);
        var loading = holder.AddComponent<Loading>();
        var curtain = Ui.Layer(world, holder, "Curtain", ScreenOrder.Loading, active: false);
        var root = curtain.SceneObject;

        var baseParent = world.CreateObject("Base", root);
        loading.baseFade = baseParent.AddComponent<FadeGroup>();
        for (int i = 1; i <= Backgrounds; i++)
        {
            var bg = UIBuild.Sprite(baseParent, "Background" + i, Ui.Centre, Ui.Full, "loading_bg_" + i, WidgetStyles.Backdrop);
            bg.SceneObject.SetActive(false);
        }

        (loading.left, loading.aLeft) = Half(root, "Left", "curtain_left", 135, -135);
        (loading.right, loading.aRight) = Half(root, "Right", "curtain_right", 405, 675);
        loading.obj = root;
        loading.baseParent = baseParent;
    }

    /// <summary>
    /// Positions are centres: 270-wide halves at 135 and 405 meet at 270 and cover 0 to 540. The
    /// targets -135 and 675 put them just past the edges, at -270 to 0 and 540 to 810. fromX serves
    /// both as the resting place and the tween's start, so the half doesn't jump when the slide
    /// begins.
    /// </summary>
    private static (TweenPosition, TweenAlpha) Half(SceneObject root, string name, string sprite, float fromX, float toX)
    {
        var half = UIBuild.Sprite(root, name, new Vec2(fromX, 480), new Vec2(270, 960), sprite, WidgetStyles.Curtain);
        half.Depth = 1;
        var obj = half.SceneObject;
        obj.AddComponent<FadeGroup>();
        var slide = obj.AddComponent<TweenPosition>();
        slide.From = new Vec3(fromX, 480, 0);
        slide.To = new Vec3(toX, 480, 0);
        var fade = obj.AddComponent<TweenAlpha>();
        fade.From = 1;
        fade.To = 0;
        foreach (Tween t in new Tween[] { slide, fade })
        {
            t.Delay = Hold;
            t.Duration = Open;
            // The curtain still opens while the game's time scale is zero.
            t.IgnoreTimeScale = true;
        }
        // Starts slowly and speeds up: halfway through, 0.5 * 0.5 = 0.25, so a half has moved 67.5
        // of its 270.
        slide.Easing = t => t * t;
        return (slide, fade);
    }
}
