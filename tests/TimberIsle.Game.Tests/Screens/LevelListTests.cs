/*
 * Drives the level list through the real menus: a test fills a preference store, opens the menus
 * over it, clicks controls by path and reads back tiles, dots, arrows and notices. The stored
 * highest level of an island decides which tiles open and which page is shown. Both islands use
 * the same tiles, so several tests go from Island to Snowy and check that nothing of the first is
 * left behind. Stored values are set before Menus.Open, and simulated time has to be run on before
 * a faded or timed result can be asserted.
 */
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Screens;

/// <summary>The level list: locks per mode, its pages and dots.</summary>
public sealed class LevelListTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the levels added by one case
    /// never reach another; Dispose ends them with the case.
    /// </summary>
    private readonly Islands islands = new();

    public void Dispose() => islands.Dispose();

    /// <summary>
    /// Collects the open level numbers in ascending order by asking each tile on screen, not the
    /// store, so it reports what the player could press. The list has to have been opened for an
    /// island first.
    /// </summary>
    private static int[] Open(Menus m) =>
        Enumerable.Range(1, GamePlayManager.LevelCount).Where(i => m.Ui.Find("SelectLevel/Level" + i)!.Interactable).ToArray();

    [Theory]
    [InlineData(0, 0, new[] { 1 }, new[] { 1 })]        // nothing stored: level 1 of each mode
    [InlineData(2, 0, new[] { 1, 2 }, new[] { 1 })]      // after the first win of summer level 1
    [InlineData(0, 3, new[] { 1 }, new[] { 1, 2, 3 })]
    public void Levels_above_the_highest_of_the_mode_are_locked(int highest1, int highest2, int[] open1, int[] open2)
    {
        var store = new MemoryPreferenceStore();
        // A zero in the data writes no key at all, so those cases test the default for an absent
        // value and not a stored 0.
        if (highest1 > 0) store.SetInt(StringHelper.HighestLevelMode1, highest1);
        if (highest2 > 0) store.SetInt(StringHelper.HighestLevelMode2, highest2);
        var m = Menus.Open(islands, store);
        m.ClickAndWait("Home/Island");
        Assert.Equal(open1, Open(m));
        var lockOf2 = m.Ui.Find("SelectLevel/Level2")!.SceneObject.FindChild("Lock")!;
        Assert.Equal(!open1.Contains(2), lockOf2.ActiveSelf);
        // Open levels run from 1 without a gap, so the count plus one is the first locked tile:
        // with 1 and 2 open, the refused click goes to Level3.
        Assert.False(m.Ui.TryClick("SelectLevel/Level" + (open1.Length + 1)));
        m.ClickAndWait("SelectLevel/Back");
        m.ClickAndWait("Home/Snowy"); // the same buttons read the other mode
        Assert.Equal(open2, Open(m));
        Assert.Equal("Snowy", m.Manager.selectLevelLabel!.Text);
        Assert.Equal(m.Manager.spSnowyName, m.Manager.selectLevelIcon!.Sprite);
    }

    [Theory]
    // the other island pressed while the list still fades out after Back: a frame later, or some way into the fade
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(14)]
    public void The_list_shown_again_mid_fade_takes_the_locks_of_the_new_island(int frames)
    {
        // Level 5 exists on both islands, so when no player appears at the end of the test, a
        // missing level can't be the reason.
        islands.Add(1, 5, Islands.Corridor).Add(2, 5, Islands.Corridor);
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.HighestLevelMode1, 5);
        var m = Menus.Open(islands, store);
        m.ClickAndWait("Home/Island");
        Assert.Equal([1, 2, 3, 4, 5], Open(m));
        // A plain Click, because ClickAndWait would let the fade finish and the case under test
        // would be gone.
        m.Click("SelectLevel/Back");
        m.Run(frames * Menus.Frame);
        Assert.True(m.Manager.selectLevel!.ActiveSelf); // still fading out
        m.Click("Home/Snowy");
        m.Run(0.5f);
        Assert.Equal([1], Open(m));
        Assert.True(m.Ui.Find("SelectLevel/Level5")!.SceneObject.FindChild("Lock")!.ActiveSelf);
        Assert.False(m.Ui.TryClick("SelectLevel/Level5"));
        // the button's own press refuses a locked level too
        m.Ui.Find("SelectLevel/Level5")!.SceneObject.GetComponent<UIItemLevel>()!.ButtonLevelClick();
        // Runs on long enough for a wrongly accepted press to have begun its level before the
        // player is checked.
        m.Run(1.2f);
        Assert.Null(m.App.Player);
        // The second argument is returned when nothing is stored, so this holds as long as the
        // refused presses raised nothing for the second mode.
        Assert.Equal(1, m.Store.GetInt(StringHelper.HighestLevelMode2, 1));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1199f, 0)] // a snap never rests there, but it still reads as the first page
    [InlineData(-1200f, 1)]
    [InlineData(-2400f, 2)]
    public void A_position_of_the_pages_names_its_page(float x, int page)
    {
        var m = Menus.Open(islands);
        m.ClickAndWait("Home/Island");
        var list = m.Manager.selectLevel!.GetComponent<UISelectLevel>()!;
        // PageAt gets the position directly, with no scrolling. Pages lie 1200 apart to the left
        // and a page counts once its full distance is reached: -1199 is still page 0, -1200 is
        // page 1.
        Assert.Equal(page, list.PageAt(x));
    }

    [Fact]
    public void Turning_the_page_moves_the_dot_and_greys_the_arrow_at_each_end()
    {
        var m = Menus.Open(islands);
        m.ClickAndWait("Home/Island");
        var list = m.Manager.selectLevel!.GetComponent<UISelectLevel>()!;
        var prev = m.Ui.Find("SelectLevel/PagePrev")!;
        var next = m.Ui.Find("SelectLevel/PageNext")!;
        Assert.False(list.dot[0]!.ActiveSelf); // the shown page's dot is the one switched off
        Assert.False(prev.Interactable);
        Assert.True(next.Interactable);
        m.ClickAndWait("SelectLevel/PageNext");
        // One step to the next page moves the content by one page width to the left, hence the
        // negative x.
        Assert.Equal(-1200f, list.scrollView!.LocalPosition.x);
        Assert.Equal(1, list.currentDotId);
        Assert.True(list.dot[0]!.ActiveSelf);
        Assert.False(list.dot[1]!.ActiveSelf);
        Assert.True(prev.Interactable);
        Assert.True(next.Interactable);
        m.ClickAndWait("SelectLevel/PageNext");
        Assert.Equal(2, list.currentDotId);
        Assert.False(next.Interactable);
        // The arrow is greyed on the last page, so the click is refused and the page index must
        // stay at 2.
        Assert.False(m.Ui.TryClick("SelectLevel/PageNext"));
        Assert.Equal(2, list.currentDotId);
    }

    // The list opens on the page of the island's highest open level, whatever page it showed before, so a
    // player never lands on a page of locks (Snowy used to open where Island was left).
    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(20, 1, 0, 0)]
    [InlineData(21, 2, 1, 0)]
    [InlineData(27, 45, 1, 2)]
    [InlineData(50, 41, 2, 2)]
    public void The_list_opens_on_the_page_of_the_highest_open_level(int highest1, int highest2, int page1, int page2)
    {
        // The rows follow twenty levels to a page, counted from 0: level 20 is (20 - 1) / 20 = 0,
        // level 21 gives 1, and 41 and 45 both give 2.
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.HighestLevelMode1, highest1);
        store.SetInt(StringHelper.HighestLevelMode2, highest2);
        var m = Menus.Open(islands, store);
        // The component is fetched once and used for both islands, since the same list object
        // serves them; its state therefore survives the change of island.
        var list = m.Manager.selectLevel!.GetComponent<UISelectLevel>()!;
        m.ClickAndWait("Home/Island");
        Assert.Equal(page1, list.currentDotId);
        Assert.Equal(-1200f * page1, list.scrollView!.LocalPosition.x);
        Assert.False(list.dot[page1]!.ActiveSelf);
        // Leaves Island on another page than the one it opened on. With 50 stored it opens on page
        // 2 and goes back to 1, so Snowy's page 2 has to come from its own highest level, 41.
        m.ClickAndWait(page1 < 2 ? "SelectLevel/PageNext" : "SelectLevel/PagePrev");
        m.ClickAndWait("SelectLevel/Back");
        m.ClickAndWait("Home/Snowy");
        Assert.Equal(page2, list.currentDotId);
        Assert.Equal(-1200f * page2, list.scrollView.LocalPosition.x);
        Assert.Equal(page2 > 0, m.Ui.Find("SelectLevel/PagePrev")!.Interactable);
        Assert.Equal(page2 < 2, m.Ui.Find("SelectLevel/PageNext")!.Interactable);
    }

    [Theory]
    [InlineData(UICommand.PageNext, 1)]
    [InlineData(UICommand.PagePrevious, 0)]
    public void The_page_commands_of_the_wheel_turn_the_pages(UICommand command, int page)
    {
        var store = new MemoryPreferenceStore();
        // Highest level 1 makes the list open on page 0, the starting point both rows count from.
        store.SetInt(StringHelper.HighestLevelMode1, 1);
        var m = Menus.Open(islands, store);
        m.ClickAndWait("Home/Island");
        var list = m.Manager.selectLevel!.GetComponent<UISelectLevel>()!;
        // Going back needs a page to go back to, so this row first moves to page 1 and expects to
        // end on 0; the PageNext row goes from 0 to 1.
        if (command == UICommand.PagePrevious) m.ClickAndWait("SelectLevel/PageNext");
        Assert.True(m.Ui.Send(command));
        m.Run(1f);
        Assert.Equal(page, list.currentDotId);
    }

    [Fact]
    public void An_open_tile_shows_its_record_and_par_inside_a_won_one_its_mark_a_locked_one_neither()
    {
        var store = new MemoryPreferenceStore();
        // Highest 3 opens tiles 1 to 3 and locks 4. Just level 1 gets a played mark and a record
        // of 12 moves, which leaves tile 2 as the open tile without either.
        store.SetInt(StringHelper.HighestLevelMode1, 3);
        store.SetInt(StoredProgress.LevelPlayedMode1.Of(1), 1);
        store.SetInt(LevelRecords.Key(true, 1), 12);
        var m = Menus.Open(islands, store);
        m.ClickAndWait("Home/Island");
        // Looks the tile up afresh at each call, so the same helper reads the Snowy state after
        // the change of island.
        UIItemLevel Item(int n) => m.Ui.Find("SelectLevel/Level" + n)!.SceneObject.GetComponent<UIItemLevel>()!;
        // A level may have no par, so the expected text is built from the same lookup the tile
        // depends on instead of a fixed number.
        string? par1 = LevelRecords.Par(true, 1)?.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(par1 == null ? "12" : "12 · par " + par1, Item(1).record!.Text);
        Assert.True(Item(1).wonMark!.ActiveSelf);
        Assert.False(Item(2).wonMark!.ActiveSelf);
        // With no record the line comes from the par alone, and is empty if there is none.
        Assert.Equal(LevelRecords.TileLine(null, LevelRecords.Par(true, 2)), Item(2).record!.Text);
        Assert.False(Item(4).record!.SceneObject.ActiveSelf);
        Assert.False(Item(4).wonMark!.ActiveSelf);
        // the other island's level 1 was never won
        m.ClickAndWait("SelectLevel/Back");
        m.ClickAndWait("Home/Snowy");
        Assert.False(Item(1).wonMark!.ActiveSelf);
    }

    [Theory]
    [InlineData(12, 9, "12 · par 9")]
    [InlineData(null, 9, "par 9")]
    [InlineData(12, null, "12")]
    [InlineData(null, null, "")]
    public void The_tile_line_is_short(int? moves, int? par, string line) => Assert.Equal(line, LevelRecords.TileLine(moves, par));

    [Fact]
    public void A_click_on_a_locked_level_shakes_its_lock_and_says_which_win_opens_it()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.HighestLevelMode1, 3);
        var m = Menus.Open(islands, store);
        m.ClickAndWait("Home/Island");
        var notice = m.Manager.selectLevel!.GetComponent<UILevelNotice>()!;
        Assert.False(notice.Shown);
        var lockObj = m.Ui.Find("SelectLevel/Level4")!.SceneObject.FindChild("Lock")!;
        // The resting position is taken before the press, to prove both that the lock moves and
        // that it returns exactly to its place.
        var rest = lockObj.LocalPosition;
        m.Click("SelectLevel/Locked4");
        m.Run(0.1f);
        Assert.True(notice.Shown);
        // Winning level 3 opens level 4 alone, so the next tile names its own condition, while a
        // tile further on, such as 9, gets the more general wording.
        Assert.Equal("Win level 3 to open it", notice.label!.Text);
        Assert.NotEqual(rest, lockObj.LocalPosition); // shaking
        Assert.Null(m.App.Player);
        // The press on the lock must not select the level either; 0 is what an unset key reads as
        // here.
        Assert.Equal(0, store.GetInt(StringHelper.SelectedLevel));
        m.Click("SelectLevel/Locked9");
        // Read with no time run in between: a second press replaces the text at once while the
        // first notice is still up.
        Assert.Equal("Locked: win level 3 first", notice.label.Text);
        // Waits a little past the display time, so that the end of the notice doesn't hang on one
        // frame.
        m.Run(UILevelNotice.ShowSeconds + 0.2f);
        Assert.False(notice.Shown);
        Assert.Equal(rest, lockObj.LocalPosition);
        // an open level has no lock to press
        Assert.False(m.Ui.TryClick("SelectLevel/Locked3"));
    }
}
