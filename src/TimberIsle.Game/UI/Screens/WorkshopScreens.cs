/*
 * Builds the workshop's screens once and wires their controls to the components that do the work:
 * UIWorkshop for the list, UIImport for share codes and UIEditor with EditorBoard for editing.
 * Build makes one WorkshopStore and hands it to all three, so they work on the same folder.
 * Control moves between screens through methods of UIManager, which is given the finished screens
 * in return. The code here holds only layout and wiring; the components keep the state, and their
 * widget fields must be filled before they are put to use.
 */
using System.Globalization;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.UI.Workshop;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Game.UI.Screens;

/// <summary>
/// The workshop's screens: the list of the player's levels with its question before a delete, the import of a
/// share code, and the editor with its board, palette, settings and actions.
/// </summary>
internal static class WorkshopScreens
{
    /// <summary>
    /// The order matters: the import needs the finished list to refresh after a save, and the
    /// list's Import button needs the import's Open, so that button is added here and not in
    /// BuildList.
    /// </summary>
    public static void Build(World world, SceneObject ui, UIManager m, WorkshopSetup setup)
    {
        var store = new WorkshopStore(setup.Folder);
        var list = BuildList(world, ui, m, store, setup);
        var import = BuildImport(world, ui, store, setup, list);
        m.ImportScreen = import.screen;
        Ui.Button(list.SceneObject, "Workshop/Import", new Vec2(440, 805), new Vec2(150, 60), "Import", import.Open);
        BuildEditor(world, ui, m, store, setup);
        // The way in from the home screen is added only if m.home is already set, so the home
        // screen has to be built before this runs; otherwise the workshop is built without that
        // button.
        if (m.home != null) Ui.Button(m.home, "Home/Workshop", new Vec2(270, 776), new Vec2(260, 58), "Workshop", m.HomeToWorkshop);
    }

    /// <summary>
    /// Builds the list and its delete question together, because the same UIWorkshop answers both.
    /// The caller gets the component, not the screen; the screen goes to the manager.
    /// </summary>
    private static UIWorkshop BuildList(World world, SceneObject ui, UIManager m, WorkshopStore store, WorkshopSetup setup)
    {
        var screen = UIBuild.Screen(world, ui, "Workshop", ScreenOrder.Menu);
        var root = screen.SceneObject;
        var list = root.AddComponent<UIWorkshop>();
        list.store = store;
        list.clipboard = setup.Clipboard;
        list.edit = m.WorkshopToEditor;
        list.play = m.PlayWorkshop;

        var back = Ui.Round(root, "Workshop/Back", new Vec2(52, 52), "back", m.WorkshopToHome);
        screen.Bind(UICommand.Back, back);
        UIBuild.Label(root, "Heading", new Vec2(270, 60), "Workshop", 44, WidgetStyles.Heading, 340);
        UIBuild.Label(root, "Subtitle", new Vec2(270, 112), "Your own levels", 24, WidgetStyles.Outlined, 400);
        for (int r = 0; r < UIWorkshop.PerPage; r++)
        {
            // A for loop has one variable shared by all its lambdas, so without this copy every
            // row would call ChooseRow with UIWorkshop.PerPage, the value r ends on.
            int row = r;
            var c = Ui.Button(root, "Workshop/Item" + (r + 1).ToString(CultureInfo.InvariantCulture), new Vec2(270, 180 + r * 66), new Vec2(440, 56), "", () => list.ChooseRow(row));
            // Labels are added in row order, so rows[n] is the face of the button that calls
            // ChooseRow(n). Control ids count from one instead: row 0 is "Workshop/Item1".
            list.rows.Add((Label)c.FaceWidget!);
            // the first arrow lands on the first level of the page (on New while there is none)
            if (r == 0) screen.FirstFocus = c;
        }
        var prev = Ui.Round(root, "Workshop/PagePrev", new Vec2(110, 650), "page_prev", list.PreviousPage, 48);
        var next = Ui.Round(root, "Workshop/PageNext", new Vec2(430, 650), "page_next", list.NextPage, 48);
        // The arrows are left out of focus moves, as the bindings below already give keys and pads
        // a way to turn pages.
        prev.Focusable = next.Focusable = false;
        // the shoulders of a pad (and the wheel) turn the pages
        screen.Bind(UICommand.PagePrevious, prev);
        screen.Bind(UICommand.PageNext, next);
        list.pageLabel = UIBuild.Label(root, "Page", new Vec2(270, 650), "", 22, WidgetStyles.Outlined, 260);

        var newButton = Ui.Button(root, "Workshop/New", new Vec2(100, 730), new Vec2(150, 60), "New", list.New, WidgetStyles.ButtonPrimary);
        Ui.Button(root, "Workshop/Edit", new Vec2(270, 730), new Vec2(150, 60), "Edit", list.Edit);
        Ui.Button(root, "Workshop/Play", new Vec2(440, 730), new Vec2(150, 60), "Play", list.Play);
        Ui.Button(root, "Workshop/Share", new Vec2(100, 805), new Vec2(150, 60), "Share", () => list.Share());
        Ui.Button(root, "Workshop/Delete", new Vec2(270, 805), new Vec2(150, 60), "Delete", list.AskDelete);
        list.message = UIBuild.Label(root, "Message", new Vec2(270, 880), "", 22, WidgetStyles.Outlined, 500);
        screen.DefaultControl = newButton;

        var ask = UIBuild.Screen(world, ui, "WorkshopDelete", ScreenOrder.WorkshopDialog);
        Ui.Panel(ask.SceneObject, Ui.Centre, new Vec2(440, 300));
        list.deleteQuestion = UIBuild.Label(ask.SceneObject, "Question", new Vec2(270, 420), "Delete?", 30, WidgetStyles.Heading, 400);
        UIBuild.Label(ask.SceneObject, "Note", new Vec2(270, 470), "It cannot be brought back.", 22, WidgetStyles.Text, 380);
        Ui.Button(ask.SceneObject, "WorkshopDelete/Yes", new Vec2(180, 550), new Vec2(150, 64), "DELETE", list.DeleteYes);
        var no = Ui.Button(ask.SceneObject, "WorkshopDelete/No", new Vec2(360, 550), new Vec2(150, 64), "KEEP", list.DeleteNo, WidgetStyles.ButtonPrimary);
        // Enter and Back both choose KEEP, so a level is deleted only by going to DELETE on
        // purpose.
        ask.DefaultControl = no;
        ask.Bind(UICommand.Back, no);
        list.deleteScreen = ask;

        m.WorkshopScreen = screen;
        return list;
    }

    /// <summary>
    /// Returns the component so that the caller can reach both its screen and its Open method.
    /// </summary>
    private static UIImport BuildImport(World world, SceneObject ui, WorkshopStore store, WorkshopSetup setup, UIWorkshop list)
    {
        var screen = UIBuild.Screen(world, ui, "Import", ScreenOrder.WorkshopDialog);
        var root = screen.SceneObject;
        var import = root.AddComponent<UIImport>();
        import.store = store;
        import.prover = setup.Prover;
        import.clipboard = setup.Clipboard;
        import.screen = screen;
        import.saved = path =>
        {
            // Refresh comes before Choose, so the new path is looked for in a list that has been
            // read again since the save.
            list.Refresh();
            list.Choose(path);
        };
        Ui.Panel(root, Ui.Centre, new Vec2(500, 460));
        UIBuild.Label(root, "Heading", new Vec2(270, 300), "Import a level", 34, WidgetStyles.Heading, 420);
        var box = TextField(root, "Import/Code", new Vec2(270, 380), new Vec2(440, 60), "Type or paste a code", ShareCode.MaxCodeLength);
        // In a pattern "and" binds tighter than "or", so this reads as three ranges and two single
        // characters: 26 + 26 + 10 + 2 = 64, the alphabet of URL-safe Base64. Spaces and the
        // padding sign "=" are refused.
        box.Accepts = c => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '_';
        import.code = box;
        Ui.Button(root, "Import/Paste", new Vec2(170, 470), new Vec2(180, 60), "Paste", import.Paste);
        var take = Ui.Button(root, "Import/Take", new Vec2(370, 470), new Vec2(180, 60), "Import", import.Take, WidgetStyles.ButtonPrimary);
        import.message = UIBuild.Label(root, "Message", new Vec2(270, 570), "", 20, WidgetStyles.Text, 440);
        import.message.Size = new Vec2(440, 110);
        var close = Ui.Round(root, "Import/Close", new Vec2(490, 275), "close", import.Close, 56);
        screen.Bind(UICommand.Back, close);
        screen.DefaultControl = take;
        // a code pasted anywhere on the screen goes into the box and is read at once
        screen.OnPaste = text =>
        {
            import.Paste(text);
            // The answer is true whatever import.Paste makes of the text, so a code that cannot be
            // read is reported as handled too.
            return true;
        };
        return import;
    }

    /// <summary>A box the player types in: a label of style "text_box" that is a control.</summary>
    private static TextBox TextField(SceneObject parent, string id, Vec2 at, Vec2 size, string placeholder, int max)
    {
        // The object is named by the last part of the id, "Import/Code" giving "Code"; an id
        // without a slash is used whole, since LastIndexOf gives -1 and the slice starts at 0. The
        // control attached below keeps the full id.
        var label = UIBuild.Label(parent, id[(id.LastIndexOf('/') + 1)..], at, placeholder, 24, WidgetStyles.TextBox, size.x);
        label.Size = size;
        var box = label.SceneObject.AddComponent<TextBox>();
        box.MaxLength = max;
        box.Placeholder = placeholder;
        box.ShowLast = 26;
        UIBuild.Attach(label, id, box.Begin);
        return box;
    }

    /// <summary>
    /// Fills the fields of UIEditor one by one and opens a draft only at the end. A new widget the
    /// editor uses belongs before that call.
    /// </summary>
    private static void BuildEditor(World world, SceneObject ui, UIManager m, WorkshopStore store, WorkshopSetup setup)
    {
        var screen = UIBuild.Screen(world, ui, "Editor", ScreenOrder.Menu);
        var root = screen.SceneObject;
        var editor = root.AddComponent<UIEditor>();
        editor.store = store;
        editor.prover = setup.Prover;
        editor.clipboard = setup.Clipboard;
        editor.play = m.PlayWorkshop;
        editor.back = m.EditorToWorkshop;
        screen.OnCommand = editor.OnCommand;

        Ui.Round(root, "Editor/Back", new Vec2(44, 44), "back", editor.Leave, 60);
        var title = TextField(root, "Editor/Title", new Vec2(250, 44), new Vec2(290, 54), "Title", LevelDraft.MaxTitle);
        title.Accepts = c => c != '#' && c != '"';
        title.Committed += editor.SetTitle;
        editor.title = title;
        var look = Ui.Button(root, "Editor/Look", new Vec2(470, 44), new Vec2(120, 54), "Summer", editor.ToggleLook);
        editor.look = (Label)look.FaceWidget!;
        UIBuild.Label(root, "StepsName", new Vec2(110, 110), "Steps", 24, WidgetStyles.Outlined, 120);
        var steps = TextField(root, "Editor/Steps", new Vec2(215, 110), new Vec2(110, 48), "none", 3);
        // Only 0 to 9 pass: no minus sign and no digits of other scripts. With the limit of three
        // characters the longest entry is 999, and Numbers gives the range from 0 to
        // LevelDraft.MaxSteps.
        steps.Accepts = char.IsAsciiDigit;
        steps.Numbers = (0, LevelDraft.MaxSteps);
        steps.Committed += editor.SetSteps;
        editor.steps = steps;
        editor.sizeLabel = UIBuild.Label(root, "Size", new Vec2(420, 110), "7 × 7", 24, WidgetStyles.Outlined, 160);

        var board = world.CreateObject("Board", root);
        editor.boardRoot = board;
        var face = UIBuild.Sprite(board, "BoardFace", UIEditor.BoardCentre, UIEditor.BoardRoom, "", WidgetStyles.EditorBoard);
        face.Depth = 0;
        // Selecting the board does nothing by itself. The control is there to give the board a
        // place in the focus order, and EditorBoard gets the editor and the screen to work with.
        editor.boardControl = UIBuild.Attach(face, "Editor/Board", () => { });
        // the first arrow of the keys or a pad lands on the board, its cursor where it was
        screen.FirstFocus = editor.boardControl;
        var painter = board.AddComponent<EditorBoard>();
        painter.editor = editor;
        painter.screen = screen;
        // Each edge gets a grow and a shrink button, made at zero and kept in editor.edges under
        // its control id; nothing in this method places them. A foreach variable is new on each
        // turn, so the lambdas can capture edge without a copy.
        foreach (var edge in Enum.GetValues<BoardEdge>())
        {
            string name = edge.ToString();
            editor.edges["Editor/Grow" + name] = Ui.Button(root, "Editor/Grow" + name, Vec2.zero, new Vec2(40, 34), "+", () => editor.Grow(edge));
            editor.edges["Editor/Shrink" + name] = Ui.Button(root, "Editor/Shrink" + name, Vec2.zero, new Vec2(40, 34), "-", () => editor.Shrink(edge));
        }
        // Ui.Button fixes the font size at 28, so the smaller signs are set afterwards.
        foreach (var c in editor.edges.Values) ((Label)c.FaceWidget!).FontSize = 24;

        for (int i = 0; i < LevelDraft.Palette.Length; i++)
        {
            // Declared inside the loop, so each swatch's lambda keeps its own cell.
            char cell = LevelDraft.Palette[i];
            // Eight swatches to a row: index 0 sits at (60, 660), index 7 at (480, 660) and index
            // 8 starts the second row at (60, 722). A third row would be centred at 784 and run
            // into the brush name at 760, so more than 16 cells need a new layout.
            var at = new Vec2(60 + i % 8 * 60, 660 + i / 8 * 62);
            var swatch = UIBuild.IconButton(root, "Editor/Brush/" + CellLook.Kind(cell), at, new Vec2(54, 54), CellLook.Sprite(cell, false), () => editor.ChooseBrush(cell), CellLook.SwatchStyle);
            editor.swatches[cell] = (SpriteWidget)swatch.FaceWidget!;
        }
        editor.brushMark = UIBuild.Sprite(root, "BrushMark", new Vec2(60, 660), new Vec2(60, 60), "chosen", CellLook.CursorStyle);
        editor.brushMark.Depth = 5;
        editor.brushName = UIBuild.Label(root, "BrushName", new Vec2(270, 760), "Brush: Land", 22, WidgetStyles.Outlined, 400);
        editor.status = UIBuild.Label(root, "Status", new Vec2(270, 792), "", 21, WidgetStyles.Heading, 530);
        editor.refusal = UIBuild.Label(root, "Refusal", new Vec2(270, 826), "", 19, WidgetStyles.Outlined, 520);
        editor.message = UIBuild.Label(root, "Message", new Vec2(270, 856), "", 19, WidgetStyles.Outlined, 520);

        (string id, string text, Action act)[] actions =
        [
            ("Editor/Undo", "Undo", () => editor.Undo()),
            ("Editor/Redo", "Redo", () => editor.Redo()),
            ("Editor/Solution", "Solution", () => editor.Play(solution: true)),
            ("Editor/Play", "Play", () => editor.Play()),
            ("Editor/Save", "Save", () => editor.Save()),
            ("Editor/Share", "Share", () => editor.Share()),
        ];
        for (int i = 0; i < actions.Length; i++)
        {
            var (id, text, act) = actions[i];
            // Six buttons just fill the width of 540: the last is centred at 48 + 5 * 89 = 493 and
            // ends at 535, so a seventh would fall off the edge. UIBuild.Button is called directly
            // because Ui.Button has no choice of font size, and 20 is wanted here.
            var b = UIBuild.Button(root, id, new Vec2(48 + i * 89, 910), new Vec2(84, 56), text, act, id == "Editor/Play" ? "button_primary" : "button", 20);
            if (id == "Editor/Play") screen.DefaultControl = b;
        }
        // Opened only now that the labels, edge buttons and swatches are in place, so the editor
        // starts on an empty draft before any level is picked. The brush is chosen after the
        // swatches exist, as they are looked up by cell.
        editor.Open(new LevelDraft(), null);
        editor.ChooseBrush('.');

        m.EditorScreen = screen;
    }
}
