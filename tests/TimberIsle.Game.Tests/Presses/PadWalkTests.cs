using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Presses;

/// <summary>The whole game with a pad alone, as the window feeds it: the pad's state every frame, through its mapping,
/// into the one door.</summary>
public sealed class PadWalkTests : IDisposable
{
    private readonly Islands islands = new Islands()
        .Add(1, 1, "~~~~~~~~~\n~.......~\n~..P....~\n~.......~\n~......F~\n~~~~~~~~~")
        .Add(1, 2, Islands.Corridor);

    public void Dispose() => islands.Dispose();

    [Fact]
    public void A_pad_walks_from_home_into_a_level_plays_it_pauses_asks_for_a_hint_and_goes_back()
    {
        var m = Menus.Open(islands);
        var pad = new PadHands(m.App, Menus.Frame);
        pad.Hold(PadButtons.A, after: 30); // home's default: the first island
        Assert.True(m.IsShown(m.Manager.selectLevel));
        var view = m.Manager.selectLevel!.GetComponentInChildren<UISelectLevel>()!._centerOnChild!;
        pad.Hold(PadButtons.RightShoulder, after: 60);
        Assert.Equal(1, view.TargetPage);
        pad.Hold(PadButtons.LeftShoulder, after: 60);
        Assert.Equal(0, view.TargetPage);
        pad.Hold(PadButtons.DpadRight); // shows the focus on level 1
        Assert.Equal("SelectLevel/Level1", m.Ui.Focused?.Id);
        pad.Hold(PadButtons.A, after: 90);
        Assert.NotNull(m.App.Player);
        var start = m.App.Player!.Position;

        // the stick held right for 0.6 s: a step at once and one after the repeat delay
        pad.Hold(PadButtons.None, 36, new Vec2(0.9f, 0.1f), after: 40);
        Assert.Equal(start + 2 * Vec3.right, m.App.Player.Position);
        pad.Hold(PadButtons.X, after: 10); // undo
        Assert.Equal(start + Vec3.right, m.App.Player.Position);

        pad.Hold(PadButtons.Start, after: 40); // pause: the settings over the level
        Assert.Equal("Setting", m.Ui.Top?.Id);
        pad.Hold(PadButtons.DpadRight, after: 40); // the arrows move the focus there, not the character
        Assert.Equal(start + Vec3.right, m.App.Player.Position);
        pad.Hold(PadButtons.B, after: 40); // back to the level
        Assert.Equal("Gameplay", m.Ui.Top?.Id);

        pad.Hold(PadButtons.Y, after: 40); // the hint offer
        Assert.Equal("Hint", m.Ui.Top?.Id);
        pad.Hold(PadButtons.B, after: 40);
        Assert.Equal("Gameplay", m.Ui.Top?.Id);
        pad.Hold(PadButtons.DpadDown, after: 30);
        Assert.Equal(start + new Vec3(1, -1, 0), m.App.Player.Position);
    }
}
