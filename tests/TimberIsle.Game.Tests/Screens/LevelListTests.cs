using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Screens;

/// <summary>The level list: locks per mode, its pages and dots.</summary>
public sealed class LevelListTests : IDisposable
{
    private readonly Islands islands = new();

    public void Dispose() => islands.Dispose();

    private static int[] Open(Menus m) =>
        Enumerable.Range(1, GamePlayManager.LevelCount).Where(i => m.Ui.Find("SelectLevel/Level" + i)!.Interactable).ToArray();

    [Theory]
    [InlineData(0, 0, new[] { 1 }, new[] { 1 })]        // nothing stored: level 1 of each mode
    [InlineData(2, 0, new[] { 1, 2 }, new[] { 1 })]      // after the first win of summer level 1
    [InlineData(0, 3, new[] { 1 }, new[] { 1, 2, 3 })]
    public void Levels_above_the_highest_of_the_mode_are_locked(int highest1, int highest2, int[] open1, int[] open2)
    {
        var store = new MemoryPreferenceStore();
        if (highest1 > 0) store.SetInt(StringHelper.HighestLevelMode1, highest1);
        if (highest2 > 0) store.SetInt(StringHelper.HighestLevelMode2, highest2);
        var m = Menus.Open(islands, store);
        m.ClickAndWait("Home/Island");
        Assert.Equal(open1, Open(m));
        var lockOf2 = m.Ui.Find("SelectLevel/Level2")!.SceneObject.FindChild("Lock")!;
        Assert.Equal(!open1.Contains(2), lockOf2.ActiveSelf);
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
        islands.Add(1, 5, Islands.Corridor).Add(2, 5, Islands.Corridor);
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.HighestLevelMode1, 5);
        var m = Menus.Open(islands, store);
        m.ClickAndWait("Home/Island");
        Assert.Equal([1, 2, 3, 4, 5], Open(m));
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
        m.Run(1.2f);
        Assert.Null(m.App.Player);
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
        Assert.Equal(page, list.PageAt(x));
    }

    [Fact]
    public void Turning_the_page_moves_the_dot_and_the_list_keeps_its_page_between_showings()
    {
        var m = Menus.Open(islands);
        m.ClickAndWait("Home/Island");
        var list = m.Manager.selectLevel!.GetComponent<UISelectLevel>()!;
        Assert.False(list.dot[0]!.ActiveSelf); // the shown page's dot is the one switched off
        m.ClickAndWait("SelectLevel/PageNext");
        Assert.Equal(-1200f, list.scrollView!.LocalPosition.x);
        Assert.Equal(1, list.currentDotId);
        Assert.True(list.dot[0]!.ActiveSelf);
        Assert.False(list.dot[1]!.ActiveSelf);
        m.ClickAndWait("SelectLevel/Back");
        m.ClickAndWait("Home/Snowy");
        Assert.Equal(1, list.currentDotId);
        Assert.Equal(-1200f, list.scrollView.LocalPosition.x);
    }
}
