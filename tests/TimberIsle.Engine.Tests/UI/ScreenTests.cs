using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Engine.Tests.UI;

public class ScreenTests
{
    private static (World world, UIScreen screen, Label label) OneScreen()
    {
        var world = new World();
        var screen = UIBuild.Screen(world, null, "Home", order: 1);
        var label = UIBuild.Label(screen.SceneObject, "Title", new Vec2(270, 100), "Hello", 40);
        // An alpha below 1 makes the label's own value distinguishable from the screen's in the
        // product.
        label.Alpha = 0.5f;
        world.Step(0);
        return (world, screen, label);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the game stands still (settings open): the fade still plays
    public void A_fade_runs_on_real_time_and_multiplies_every_widget_beneath(float timeScale)
    {
        var (world, screen, label) = OneScreen();
        world.Clock.TimeScale = timeScale;
        screen.FadeIn();
        Assert.True(screen.SceneObject.ActiveSelf);
        world.Run(3, 0.05f); // 0.15 s of the 0.25 s fade
        // 0.15 of 0.25 s is 0.6 of the fade, so the label draws at about 0.5 x 0.6 = 0.3.
        Assert.InRange(screen.Alpha, 0.55f, 0.65f);
        Assert.Equal(0.5f * screen.Alpha, label.DrawAlpha, 4);
        world.Run(10, 0.05f);
        Assert.Equal(1f, screen.Alpha);
        Assert.Equal(0.5f, label.DrawAlpha, 4);
        Assert.Equal(0.5f, label.Alpha); // the widget's own alpha is left alone
    }

    [Fact]
    public void A_fade_out_switches_the_screen_off_only_when_it_ends_and_a_later_fade_in_keeps_it()
    {
        var (world, screen, _) = OneScreen();
        screen.FadeIn();
        world.Run(20, 0.05f);
        screen.FadeOut();
        Assert.True(screen.IsClosing);
        // 0.1 s is less than half of the fade, so the object must still be active.
        world.Run(2, 0.05f);
        Assert.True(screen.SceneObject.ActiveSelf);
        world.Run(10, 0.05f);
        Assert.False(screen.SceneObject.ActiveSelf);

        // fade out, then in again before the first ends: the screen stays, and stays after later fades too
        screen.FadeIn();
        world.Run(20, 0.05f);
        screen.FadeOut();
        world.Run(1, 0.05f);
        screen.FadeIn();
        // 1.5 s is far beyond the end of the interrupted fade-out, so a switch-off left pending
        // from it would have shown by now.
        world.Run(30, 0.05f);
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal(1f, screen.Alpha);
    }

    [Fact]
    public void A_close_step_runs_once_when_its_fade_out_ends_and_a_fade_in_meanwhile_calls_it_off()
    {
        var (world, screen, _) = OneScreen();
        int closes = 0;
        void Close()
        {
            closes++;
            screen.Fade!.RemoveOnFinished(Close);
            screen.SceneObject.SetActive(false);
        }

        screen.FadeIn(Close);
        world.Run(20, 0.05f);
        screen.FadeOut(Close);
        screen.FadeOut(Close); // asked twice, closed once
        world.Run(20, 0.05f);
        Assert.Equal(1, closes);
        Assert.False(screen.SceneObject.ActiveSelf);

        // out, then in before the fade ends: the close is called off and no later fade runs it
        screen.FadeIn(Close);
        world.Run(20, 0.05f);
        screen.FadeOut(Close);
        world.Run(1, 0.05f);
        screen.FadeIn(Close);
        world.Run(20, 0.05f);
        Assert.Equal(1, closes);
        Assert.True(screen.SceneObject.ActiveSelf);

        // a screen that is not shown cannot fade: it closes at once instead of at its next fade-in
        screen.SceneObject.SetActive(false);
        screen.FadeOut(Close);
        Assert.Equal(2, closes);
        screen.FadeIn(Close);
        world.Run(20, 0.05f);
        Assert.Equal(2, closes);
        Assert.True(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_screen_fading_out_takes_no_press()
    {
        var (world, screen, _) = OneScreen();
        int presses = 0;
        UIBuild.Button(screen.SceneObject, "Home/Play", new Vec2(270, 500), new Vec2(200, 60), "PLAY", () => presses++);
        screen.FadeIn();
        world.Run(10, 0.05f);
        Assert.True(world.UI.TryClick("Home/Play"));
        screen.FadeOut();
        // No step has run since FadeOut, so the button refuses at once, while the screen is still
        // fully visible.
        Assert.False(world.UI.TryClick("Home/Play"));
        Assert.Equal(1, presses);
    }
}
