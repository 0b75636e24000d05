/*
 * Checks the settings screen in its two roles, as a pause over a level and as plain settings from
 * home, and the notice for a window that has gone away. Each test opens the menus, sends keys,
 * clicks or a pause of the application, runs a short time and then reads the top screen and the
 * clock's time scale. Level 1 starts with a drag hint that stops the clock as well, so tests about
 * the time scale dismiss it first.
 */
using TimberIsle.Engine.UI;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;
using TimberIsle.Game.UI.Screens;

namespace TimberIsle.Game.Tests.Screens;

/// <summary>The pause over a level: it says so, Resume (or Enter) plays on; the window going away says so too.</summary>
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// Level 1 is supplied for both modes because the drag hint test plays each of them.
    /// </summary>
    private readonly Islands islands = new Islands().Add(1, 1, Islands.Corridor).Add(2, 1, Islands.Field);

    public void Dispose() => islands.Dispose();

    private static Label Title(Menus m) => m.Manager.Settings!.Title;

    // Resume by its button, by Enter (the pause's default control) and by Esc (back)
    [Theory]
    [InlineData("press")]
    [InlineData("Enter")]
    [InlineData("Escape")]
    public void Inside_a_level_the_settings_are_a_pause_that_resume_ends(string how)
    {
        var m = Menus.Open(islands);
        m.PlayLevel(1, 1);
        // Takes the drag hint away. Left up, it would itself hold the time scale at 0, and the
        // check on the pause would prove nothing.
        UIManager.Instance!.ActiveDragToMove(false);
        m.Ui.Key("Escape");
        m.Run(0.5f);
        Assert.Equal("Setting", m.Ui.Top?.Id);
        Assert.Equal(SettingScreen.PausedTitle, Title(m).Text);
        Assert.True(m.Ui.Find("Setting/Resume")!.IsReachable);
        Assert.Equal(0f, m.World.Clock.TimeScale);
        if (how == "press") m.Click("Setting/Resume");
        else Assert.True(m.Ui.Key(how));
        m.Run(0.5f);
        Assert.Equal("Gameplay", m.Ui.Top?.Id);
        Assert.Equal(1f, m.World.Clock.TimeScale);
        Assert.NotNull(m.App.Player);
    }

    [Fact]
    public void From_home_the_same_screen_is_the_settings_with_no_resume()
    {
        var m = Menus.Open(islands);
        m.ClickAndWait("Home/Settings", 0.5f);
        Assert.Equal(SettingScreen.SettingsTitle, Title(m).Text);
        // Passes both when the control doesn't exist and when it exists but can't be reached.
        Assert.False(m.Ui.Find("Setting/Resume")?.IsReachable ?? false);
        Assert.False(m.Ui.Key("Enter")); // nothing to resume: Enter presses nothing
        Assert.Equal("Setting", m.Ui.Top?.Id);
    }

    [Fact]
    public void A_level_standing_still_while_the_window_is_away_says_so_and_the_menus_do_not()
    {
        var m = Menus.Open(islands);
        var away = m.Manager.InLevel!.Away;
        m.App.ApplicationPause(true);
        m.Run(0.1f);
        Assert.False(away.ActiveInHierarchy); // home: nothing stands still that needs saying
        m.App.ApplicationPause(false);
        m.PlayLevel(1, 1);
        UIManager.Instance!.ActiveDragToMove(false);
        m.App.ApplicationPause(true);
        m.Run(0.1f);
        Assert.True(away.ActiveInHierarchy);
        Assert.Equal(0f, m.World.Clock.TimeScale);
        m.App.ApplicationPause(false);
        m.Run(0.1f);
        Assert.False(away.ActiveInHierarchy);
        // The clock has to run again without a press, unlike after the settings pause, which waits
        // for Resume.
        Assert.Equal(1f, m.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_drag_hint_line_of_level_one_ends_above_the_up_button(int mode)
    {
        var m = Menus.Open(islands);
        // The hint is left up this time, because its line is what gets measured.
        m.PlayLevel(mode, 1);
        var drag = m.Manager.InLevel!.DragToMove;
        Assert.True(drag.ActiveInHierarchy);
        var line = drag.FindChild("Text")!.GetComponent<Label>()!.ScreenRect;
        var up = m.Ui.Find("Gameplay/Up")!.FaceWidget!.ScreenRect;
        // Screen y grows downwards, so the lower edge of the line is y + height, and it must not
        // pass the top of the button.
        Assert.True(line.y + line.height <= up.y, $"the line reaches {line.y + line.height}, the Up button starts at {up.y}");
    }
}
