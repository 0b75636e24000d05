/*
 * Tests a paged scroll view: dragging, coming to rest on a page, and following the focus. Make
 * builds three pages with a button on each and returns the view together with the ids pressed and
 * a count of finished snaps. The tests drag with the pointer or send focus commands, run enough
 * frames for the view to settle, and then read the current page and the content's offset, which is
 * minus 1200 for each page turned.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>Three pages of a 1200-unit pitch shown at 0.45 scale (540 design pixels a page), a button on each page.</summary>
    private static (World world, ScrollView view, List<string> pressed, int[] snaps) Make()
    {
        var world = new World();
        var screen = UIBuild.Screen(world, null, "List", order: 1);
        var viewObj = world.CreateObject("Pages", screen.SceneObject);
        // Pointer positions are in screen units and the content in its own: 1200 * 0.45 = 540, one
        // viewport width, and a button at (600, 1000) appears at (270, 450).
        viewObj.LocalScale = new Vec3(0.45f, 0.45f, 1);
        var content = world.CreateObject("Content", viewObj);
        var view = viewObj.AddComponent<ScrollView>();
        view.Content = content;
        view.PagePitch = 1200;
        view.Viewport = new Rect(0, 200, 540, 600);
        var pressed = new List<string>();
        for (int k = 0; k < 3; k++)
        {
            var page = world.CreateObject("Page" + k, content);
            page.LocalPosition = new Vec3(1200 * k, 0, 0);
            // Declared inside the loop so that each button's callback captures its own id.
            string id = "List/Level" + (k + 1);
            UIBuild.Button(page, id, new Vec2(600, 1000), new Vec2(200, 200), (k + 1).ToString(), () => pressed.Add(id));
        }
        // An array, because the tuple would carry only a copy of a plain int, and the test has to
        // see counts added after Make returns.
        int[] snaps = [0];
        view.AddOnFinished(() => snaps[0]++);
        screen.FadeIn();
        world.Run(10, 0.05f);
        return (world, view, pressed, snaps);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_snaps_to_the_next_page_without_pressing()
    {
        var (world, view, pressed, snaps) = Make();
        world.Pointer.Down(new Vec2(270, 450)); // on level 1's button
        world.Pointer.Drag(new Vec2(240, 450));
        // The drag totals 120 to the left, about 267 content units. That is less than half a page,
        // yet the release still turns it.
        world.Pointer.Drag(new Vec2(150, 450));
        Assert.True(view.IsDragging);
        world.Pointer.Up(new Vec2(150, 450));
        Assert.Empty(pressed);
        world.Run(60);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(-1200f, view.Content!.LocalPosition.x); // rests exactly on the page
        Assert.Equal(1, snaps[0]);
        world.UI.Click("List/Level2");
        Assert.Equal(["List/Level2"], pressed);
    }

    /// <summary>
    /// In content units the nudge is about 44 and the flick about 222, both short of the half page
    /// of 600, so the page is not chosen by the nearest one alone.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0)]  // a nudge springs back
    [InlineData(-100f, 1)] // a flick turns the page
    [InlineData(200f, 0)]  // past the first page: nothing before it
    public void A_release_rests_on_a_whole_page(float dx, int page)
    {
        var (world, view, _, _) = Make();
        world.Pointer.Down(new Vec2(270, 700)); // between buttons: the view itself
        world.Pointer.Drag(new Vec2(270 + dx, 700));
        world.Pointer.Up(new Vec2(270 + dx, 700));
        world.Run(90);
        Assert.Equal(page, view.CurrentPage);
        Assert.Equal(-1200f * page, view.Content!.LocalPosition.x);
    }

    [Fact]
    public void Moving_the_focus_onto_another_page_centres_that_page_even_while_the_game_stands_still()
    {
        var (world, view, _, _) = Make();
        world.Clock.TimeScale = 0;
        world.UI.Send(UICommand.Right);
        Assert.Equal("List/Level1", world.UI.Focused!.Id);
        // The first command only showed the focus on level 1. This one moves it to level 2, whose
        // button lies at 810 across, outside the 540-wide viewport until the view scrolls.
        world.UI.Send(UICommand.Right);
        Assert.Equal("List/Level2", world.UI.Focused!.Id);
        world.Run(90);
        Assert.Equal(1, view.CurrentPage);
    }
}
