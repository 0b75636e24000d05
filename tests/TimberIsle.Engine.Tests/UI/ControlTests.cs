/*
 * Tests how presses, keys and focus reach the controls of stacked screens. Each test makes its own
 * Fixture, which lays a touch surface under an open home screen and a closed settings screen, and
 * whose buttons add their id to Pressed. Input goes in through the world's pointer or its UI, by
 * id, command or key name, and the test then reads Pressed, the focus or the state of a control.
 * The order of ids in Pressed is also the order in which the controls were pressed.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Counts the presses that get through to the surface under the screens.
    /// </summary>
    private sealed class Board : Behaviour, IPointerDownHandler
    {
        public int Downs;
        public void OnPointerDown(PointerEventData eventData) => Downs++;
    }

    /// <summary>A board-wide touch surface below a home screen with three buttons in a row and one under them,
    /// and a modal settings overlay above, closed.</summary>
    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly UIScreen Home, Settings;
        public readonly Board Board;
        public readonly List<string> Pressed = new();

        public Fixture()
        {
            var surface = World.CreateObject("Surface");
            Board = surface.AddComponent<Board>();
            // The area test accepts every point, so any press that the screens let through would
            // be counted, wherever it lands.
            World.Pointer.Add(Board, _ => true, priority: 0);
            Home = UIBuild.Screen(World, null, "Home", order: 1);
            // A, B and C share a row and D stands right below B. The arrow cases depend on this
            // layout, and the pointer tests press at these same coordinates.
            foreach (var (id, x, y) in new[] { ("Home/A", 100f, 400f), ("Home/B", 270f, 400f), ("Home/C", 440f, 400f), ("Home/D", 270f, 600f) })
                UIBuild.Button(Home.SceneObject, id, new Vec2(x, y), new Vec2(120, 60), id, () => Pressed.Add(id));
            Settings = UIBuild.Screen(World, null, "Settings", order: 5);
            UIBuild.Button(Settings.SceneObject, "Settings/Close", new Vec2(270, 300), new Vec2(120, 60), "X", () => Pressed.Add("Settings/Close"));
            Home.FadeIn();
            // Runs a full second so that the home screen's fade is over before a test begins.
            // Settings is never faded in here, so it stays closed.
            World.Run(20, 0.05f);
        }
    }

    [Fact]
    public void A_click_selects_on_release_over_the_control_and_not_when_released_elsewhere()
    {
        var f = new Fixture();
        var b = f.World.UI.Find("Home/B")!;
        f.World.Pointer.Down(new Vec2(270, 400));
        Assert.True(b.Pressed);
        Assert.Empty(f.Pressed);
        // Two units away from where it went down, but still over the same button, so the press
        // counts.
        f.World.Pointer.Up(new Vec2(272, 402));
        Assert.Equal(["Home/B"], f.Pressed);
        Assert.False(b.Pressed);

        f.World.Pointer.Down(new Vec2(270, 400));
        f.World.Pointer.Drag(new Vec2(270, 520));
        Assert.False(b.Pressed); // dragged off: the pressed look goes
        f.World.Pointer.Up(new Vec2(270, 520));
        Assert.Single(f.Pressed);
        Assert.Equal(0, f.Board.Downs); // the home screen is modal: the board under it saw nothing
    }

    [Fact]
    public void A_modal_screen_above_blocks_presses_and_keys_below_it()
    {
        var f = new Fixture();
        f.Settings.FadeIn();
        // No frame has run since the fade-in was asked for: the screen is on top and blocks what
        // is below from that moment, not from the end of its fade.
        Assert.Same(f.Settings, f.World.UI.Top);
        Assert.False(f.World.UI.TryClick("Home/A"));
        f.World.Pointer.Down(new Vec2(100, 400));
        f.World.Pointer.Up(new Vec2(100, 400));
        Assert.Empty(f.Pressed);
        f.World.UI.Click("Settings/Close");
        Assert.Equal(["Settings/Close"], f.Pressed);
        // Click throws where TryClick returns false, both for a control that is blocked and for an
        // id that does not exist.
        Assert.Throws<InvalidOperationException>(() => f.World.UI.Click("Home/A"));
        Assert.Throws<InvalidOperationException>(() => f.World.UI.Click("Home/Nothing"));
    }

    [Fact]
    public void A_control_that_is_not_interactable_takes_nothing()
    {
        var f = new Fixture();
        // One flag has to hold against three ways in: a click by id, a press by pointer and a move
        // of the focus.
        f.World.UI.Find("Home/A")!.Interactable = false;
        Assert.False(f.World.UI.TryClick("Home/A"));
        f.World.Pointer.Down(new Vec2(100, 400));
        f.World.Pointer.Up(new Vec2(100, 400));
        Assert.Empty(f.Pressed);
        f.World.UI.Send(UICommand.Next);
        Assert.Equal("Home/B", f.World.UI.Focused!.Id); // the focus skips it too
    }

    /// <summary>
    /// The longest arrow case goes A, B, C, then down to D, the nearest below C, and up to B, which
    /// is right above D, so the way back need not be the way taken. Previous with no focus yet
    /// starts from the last control.
    /// </summary>
    [Theory]
    // the first arrow shows the focus on the first control; later ones move it to the nearest in that direction
    [InlineData(new[] { UICommand.Right }, "Home/A")]
    [InlineData(new[] { UICommand.Right, UICommand.Right }, "Home/B")]
    [InlineData(new[] { UICommand.Right, UICommand.Right, UICommand.Right, UICommand.Right }, "Home/C")] // stops at the edge
    [InlineData(new[] { UICommand.Right, UICommand.Down }, "Home/D")]
    [InlineData(new[] { UICommand.Right, UICommand.Right, UICommand.Right, UICommand.Down, UICommand.Up }, "Home/B")]
    [InlineData(new[] { UICommand.Next, UICommand.Next, UICommand.Next, UICommand.Next }, "Home/D")] // reading order
    [InlineData(new[] { UICommand.Next, UICommand.Next, UICommand.Next, UICommand.Next, UICommand.Next }, "Home/A")] // round the end
    [InlineData(new[] { UICommand.Previous }, "Home/D")]
    public void Arrows_and_tab_move_the_focus(UICommand[] commands, string expected)
    {
        var f = new Fixture();
        foreach (var c in commands) f.World.UI.Send(c);
        Assert.Equal(expected, f.World.UI.Focused?.Id);
        // The control's own flag has to agree with the control the UI names as focused.
        Assert.True(f.World.UI.Focused!.Focused);
    }

    [Fact]
    public void Enter_presses_the_focused_control_or_else_the_default_one_and_escape_the_one_bound_to_back()
    {
        var f = new Fixture();
        var ui = f.World.UI;
        ui.Key("Enter");
        Assert.Empty(f.Pressed); // no focus, no default: nothing
        f.Home.DefaultControl = ui.Find("Home/D");
        ui.Key("Enter");
        // Tab puts the focus on A, so the Space that follows presses A and no longer the default,
        // D.
        ui.Key("Tab");
        ui.Key("Space");
        // Escape finds C in two steps: the key stands for the Back command, and the screen binds
        // that command to a control.
        f.Home.Bind(UICommand.Back, ui.Find("Home/C")!);
        ui.Key("Escape");
        Assert.Equal(["Home/D", "Home/A", "Home/C"], f.Pressed);
    }

    [Fact]
    public void The_key_a_control_shows_is_the_key_that_presses_it()
    {
        var f = new Fixture();
        var ui = f.World.UI;
        var a = ui.Find("Home/A")!;
        Assert.Null(a.KeyHint);
        f.Home.Bind(UICommand.Restart, a);
        Assert.Equal("R", a.KeyHint);
        ui.Key("R");
        Assert.Equal(["Home/A"], f.Pressed);

        // Only the table from keys to commands changes here; the control stays bound to Restart.
        // Its hint must follow to F5, which shows that it is worked out from the current keys and
        // not fixed when the control was bound.
        ui.Keys.Unbind("R");
        ui.Keys.Bind("F5", UICommand.Restart);
        Assert.Equal("F5", a.KeyHint);
        ui.Key("R");
        Assert.Single(f.Pressed);
        ui.Key("F5");
        Assert.Equal(2, f.Pressed.Count);

        f.Home.DefaultControl = ui.Find("Home/B");
        Assert.Equal("Enter", ui.Find("Home/B")!.KeyHint);
        f.Home.Bind(UICommand.Back, ui.Find("Home/C")!);
        // The hint shows a short form, while the name passed to Key for the same key is "Escape".
        Assert.Equal("Esc", ui.Find("Home/C")!.KeyHint);
    }

    [Fact]
    public void A_screen_can_take_commands_first_and_the_hover_follows_the_pointer()
    {
        var f = new Fixture();
        var seen = new List<UICommand>();
        // Returning true means the screen has taken the command and it goes no further; false
        // hands it on to the focus.
        f.Home.OnCommand = c => { seen.Add(c); return c == UICommand.Up; };
        f.World.UI.Send(UICommand.Up);
        f.World.UI.Send(UICommand.Right);
        Assert.Equal([UICommand.Up, UICommand.Right], seen);
        // Had Up gone through as well, it would have shown the focus on A and Right would have
        // moved it to B.
        Assert.Equal("Home/A", f.World.UI.Focused?.Id); // Right was not taken, so it moved the focus

        f.World.UI.PointerAt(new Vec2(440, 400));
        Assert.True(f.World.UI.Find("Home/C")!.Hovered);
        // No control lies here, so both the button's flag and the UI's record of the hovered
        // control must clear.
        f.World.UI.PointerAt(new Vec2(10, 10));
        Assert.False(f.World.UI.Find("Home/C")!.Hovered);
        Assert.Null(f.World.UI.Hovered);
    }

    [Fact]
    public void A_key_press_shows_the_pressed_look_for_a_moment_even_while_the_game_stands_still()
    {
        var f = new Fixture();
        f.World.Clock.TimeScale = 0;
        var b = f.World.UI.Find("Home/B")!;
        // Pressed from code, so no release will follow: the look has to end by itself, on real
        // time since the game clock stands still.
        b.Press();
        Assert.True(b.Pressed);
        f.World.Run(10, 0.05f);
        Assert.False(b.Pressed);
    }
}
