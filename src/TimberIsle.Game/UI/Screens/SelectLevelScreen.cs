using System.Globalization;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Timing;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Player;

namespace TimberIsle.Game.UI.Screens;

/// <summary>
/// The level list: the mode's picture and name, 50 level buttons on sideways pages of 20 (five rows of four) that
/// rest centred, a dot per page, page arrows and the back control. The pages keep a pitch of 1200 units in the
/// list's own space, shown at 0.45 so a page is one screen wide.
/// </summary>
public sealed class SelectLevelScreen
{
    public const int PerPage = 20;
    public const int Columns = 4;
    public const float AllCompleteSeconds = 2.5f;
    /// <summary>
    /// 540 / 1200 = 0.45. Sizes and positions inside the pages are divided by this, so that the
    /// scale on the Pages object brings them back to screen units.
    /// </summary>
    private const float Shrink = 540f / UISelectLevel.PagePitch;

    public UIScreen Screen { get; }
    public SceneObject Root => Screen.SceneObject;

    /// <summary>The mode's picture and name over the pages.</summary>
    public SpriteWidget ModeIcon { get; }
    public Label ModeName { get; }

    /// <summary>The short "all levels complete" moment after the last level of a mode.</summary>
    public SceneObject AllComplete { get; }

    /// <summary>The pages, their dots and arrows.</summary>
    public UISelectLevel Pages { get; }

    private SelectLevelScreen(UIScreen screen, SpriteWidget icon, Label name, SceneObject allComplete, UISelectLevel pages)
    {
        Screen = screen;
        Pages = pages;
        ModeIcon = icon;
        ModeName = name;
        AllComplete = allComplete;
    }

    /// <summary>The list's close step: switched off, and the word of all levels done goes with it.</summary>
    public void Close()
    {
        AllComplete.SetActive(false);
        Root.SetActive(false);
    }

    /// <summary>Shows the mode's picture and name.</summary>
    public void ShowMode(string sprite, string name)
    {
        ModeIcon.Sprite = sprite;
        ModeName.Text = name;
    }

    /// <summary>Every level button reads the chosen mode's locks again.</summary>
    public void RefreshLevels()
    {
        foreach (var item in Root.GetComponentsInChildren<UIItemLevel>(includeInactive: true)) item.Refresh();
    }

    /// <summary>The list opens on the page of <paramref name="level"/>, the highest level open, and Enter plays on
    /// from it.</summary>
    public void PlayOnFrom(int level)
    {
        Screen.DefaultControl = Screen.World.UI.Find("SelectLevel/Level" + level.ToString(CultureInfo.InvariantCulture));
        Pages.ShowPage(UISelectLevel.PageOf(level, PerPage));
    }

    /// <summary>Shows the word that every level of the mode is done, for a moment (on real time: the list may sit
    /// over a paused game).</summary>
    public void ShowAllComplete()
    {
        AllComplete.SetActive(true);
        Screen.StartRoutine(HideAllComplete());
    }

    private IEnumerator<object?> HideAllComplete()
    {
        yield return Wait.RealSeconds(AllCompleteSeconds);
        AllComplete.SetActive(false);
    }

    public static SelectLevelScreen Build(World world, SceneObject ui, UIManager m)
    {
        var screen = UIBuild.Screen(world, ui, "SelectLevel", ScreenOrder.Menu);
        var root = screen.SceneObject;
        var back = Ui.Round(root, "SelectLevel/Back", new Vec2(52, 52), "back", m.SelectLevelToHome);
        screen.Bind(UICommand.Back, back);
        var icon = UIBuild.Sprite(root, "ModeIcon", new Vec2(270, 150), new Vec2(150, 110), m.spIslandName);
        var name = UIBuild.Label(root, "ModeName", new Vec2(270, 238), "Island", 40, WidgetStyles.Heading, 300);

        int pages = (GamePlayManager.LevelCount + PerPage - 1) / PerPage;
        var viewObj = world.CreateObject("Pages", root);
        viewObj.LocalScale = new Vec3(Shrink, Shrink, 1);
        var content = world.CreateObject("Content", viewObj);
        var view = viewObj.AddComponent<ScrollView>();
        view.Content = content;
        view.PagePitch = UISelectLevel.PagePitch;
        view.Viewport = new Rect(0, 280, 540, 560);

        var notice = NoticeLine(root);
        for (int p = 0; p < pages; p++)
        {
            var page = world.CreateObject("Page" + p.ToString(CultureInfo.InvariantCulture), content);
            page.LocalPosition = new Vec3(UISelectLevel.PagePitch * p, 0, 0);
            for (int i = 0; i < PerPage; i++)
            {
                int id = p * PerPage + i + 1;
                if (id > GamePlayManager.LevelCount) break;
                int col = i % Columns, row = i / Columns;
                var at = new Vec2(105 + col * 110, 335 + row * 106) * (1 / Shrink);
                LevelButton(page, id, at, notice);
            }
        }

        var dots = new SceneObject?[pages];
        for (int p = 0; p < pages; p++)
        {
            var at = new Vec2(270 + (p - (pages - 1) / 2f) * 40, 880);
            UIBuild.Sprite(root, "DotOn" + p.ToString(CultureInfo.InvariantCulture), at, new Vec2(24, 24), "dot_on", WidgetStyles.Dot);
            var dot = UIBuild.Sprite(root, "Dot" + p.ToString(CultureInfo.InvariantCulture), at, new Vec2(24, 24), "dot", WidgetStyles.Dot);
            dot.Depth = 1;
            dots[p] = dot.SceneObject;
        }
        // The first page shows at first: its dot is the one switched off.
        dots[0]?.SetActive(false);

        var select = root.AddComponent<UISelectLevel>();
        select._centerOnChild = view;
        select.scrollView = content;
        select.dot = dots;
        var prev = Ui.Round(root, "SelectLevel/PagePrev", new Vec2(130, 880), "page_prev", select.PreviousPage, 52);
        var next = Ui.Round(root, "SelectLevel/PageNext", new Vec2(410, 880), "page_next", select.NextPage, 52);
        prev.Focusable = false;
        next.Focusable = false;
        select.pagePrev = prev;
        select.pageNext = next;
        // the mouse wheel and a pad's shoulders turn the pages
        screen.Bind(UICommand.PagePrevious, prev);
        screen.Bind(UICommand.PageNext, next);

        var done = world.CreateObject("AllComplete", root);
        done.LocalPosition = new Vec3(270, 560, 0);
        var banner = UIBuild.Sprite(done, "Banner", Vec2.zero, new Vec2(440, 150), "", WidgetStyles.Panel);
        banner.Depth = 10;
        var text = UIBuild.Label(done, "Text", Vec2.zero, "All levels complete!", 38, WidgetStyles.Heading, 400);
        text.Depth = 11;
        done.SetActive(false);

        return new SelectLevelScreen(screen, icon, name, done, select);
    }

    // The line under the pages that answers a click on a locked level.
    private static UILevelNotice NoticeLine(SceneObject root)
    {
        var label = UIBuild.Label(root, "Notice", new Vec2(270, 826), "", 24, WidgetStyles.Outlined, 500);
        label.Depth = 5;
        var notice = root.AddComponent<UILevelNotice>();
        notice.label = label;
        label.SceneObject.SetActive(false);
        return notice;
    }

    // A tile is 92 design pixels square; the pages are drawn at 0.45, so sizes in the page's space are divided by
    // it. Labels are not scaled by their parents: their font sizes are design pixels as they stand.
    private const float Tile = 92;

    private static void LevelButton(SceneObject page, int id, Vec2 at, UILevelNotice notice)
    {
        string n = id.ToString(CultureInfo.InvariantCulture);
        var label = UIBuild.Label(page, "Level" + n, at, n, 38, WidgetStyles.LevelItem, Tile / Shrink);
        label.Size = new Vec2(Tile, Tile) * (1 / Shrink);
        var item = label.SceneObject.AddComponent<UIItemLevel>();
        var control = UIBuild.Attach(label, "SelectLevel/Level" + n, item.ButtonLevelClick);
        var lockIcon = UIBuild.Sprite(label.SceneObject, "Lock", new Vec2(0, -6 / Shrink), new Vec2(52, 52) * (1 / Shrink), "lock");
        lockIcon.Depth = 1;
        // a locked tile still answers a click, through its lock: it shakes and the list says what opens it
        var locked = UIBuild.Attach(lockIcon, "SelectLevel/Locked" + n, item.LockedClick);
        locked.Face = label;
        locked.Focusable = false;
        item.id = id;
        item.text = label;
        item.lockObj = lockIcon.SceneObject;
        item.box = control;
        item.notice = notice;
        // The fewest moves the level was won in and its par, small inside the tile under the number.
        var record = UIBuild.Label(label.SceneObject, "Record", new Vec2(0, 25 / Shrink), "", 15, WidgetStyles.LevelNote, (Tile - 14) / Shrink);
        record.Size = new Vec2(Tile - 14, 20) * (1 / Shrink);
        record.Depth = 2;
        item.record = record;
        var won = UIBuild.Sprite(label.SceneObject, "Won", new Vec2(36 / Shrink, -36 / Shrink), new Vec2(30, 30) * (1 / Shrink), "level_won");
        won.Depth = 3;
        item.wonMark = won.SceneObject;
    }
}
