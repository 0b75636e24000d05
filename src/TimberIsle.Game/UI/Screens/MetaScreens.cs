/*
 * Fills the settings, skin and hint frames with their working controls, and adds the drifting sky
 * to the menu background. It finds the frames through the UIManager fields that
 * OverlayScreens.Build sets, so it has to run after that; a field still null is skipped silently.
 * Settings and skin get a component on their Content object that owns the state and answers the
 * presses, while the hint's buttons call UIManager directly. Build is meant for one call, since a
 * second would add another set of widgets to the same Content objects.
 */
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Art;

namespace TimberIsle.Game.UI.Screens;

/// <summary>
/// What the settings screen, the skin screen and the hint offer show inside their frames: the four switches, the
/// skin preview with its control and list of looks, and the offer with its coin and video options.
/// </summary>
internal static class MetaScreens
{
    public static void Build(World world, UIManager m)
    {
        if (m.setting != null) BuildSetting(world, m.setting);
        if (m.skin != null) BuildSkin(world, m.skin);
        if (m.hint != null) BuildHint(world, m.hint, m);
        if (m.BGcamera != null) MenuDecorations.Build(m.BGcamera);
    }

    /// <summary>
    /// The lookup is by name, so the frame's own "Content" object is reused; if it is missing or
    /// renamed, a new one is made under the screen root.
    /// </summary>
    private static SceneObject Content(SceneObject screen) => screen.FindChild("Content") ?? screen.World.CreateObject("Content", screen);

    private static void BuildSetting(World world, SceneObject screen)
    {
        var content = Content(screen);
        var setting = content.AddComponent<UISetting>();
        setting.rowParent = content;
        // Each switch calls back into the same UISetting that stores the reference AddSwitch
        // returns, so a switch, its field and its handler must be kept in step.
        setting.tMusic = setting.AddSwitch("Setting/Music", "set_music", "Music", setting.ButtonMusic);
        setting.tSound = setting.AddSwitch("Setting/Sound", "set_sound", "Sound", setting.ButtonSound);
        setting.tVibrate = setting.AddSwitch("Setting/Vibrate", "set_vibrate", "Vibration", setting.ButtonVibrate);
        setting.tShowGrid = setting.AddSwitch("Setting/Grid", "set_grid", "Grid", setting.ButtonShowGrid);
        UIPlaySpeed.AddTo(setting);
        UIKeyBindings.AddTo(setting);
        UIProgressReset.AddTo(setting);
    }

    private static void BuildSkin(World world, SceneObject screen)
    {
        var content = Content(screen);
        // Woken only with its parts in place, as a scene's objects are.
        content.SetActive(false);
        var ui = content.AddComponent<UISkin>();
        UIBuild.Sprite(content, "Stage", new Vec2(270, 472), new Vec2(240, 70), "skin_stage").Depth = 1;
        // The preview and the name below start from the first table entry, so SkinTable.All must
        // hold at least one skin or the index throws.
        var preview = Character(content, "Preview", new Vec2(270, 340), new Vec2(210, 250), SkinTable.All[0].Name);
        preview.Depth = 2;
        ui.mesh = preview;
        // Character puts the animation on the same object as the widget it returns, which is why
        // it can be fetched from there.
        ui.anim = preview.GetComponent<SkeletonAnimation>();
        ui.skinName = UIBuild.Label(content, "SkinName", new Vec2(270, 530), SkinTable.All[0].Title, 36, "heading", 360);
        var use = Ui.Button(content, "Skin/Use", new Vec2(270, 610), new Vec2(230, 72), "Use", ui.ButtonUse, "button_primary");
        ui.button = use.SceneObject;
        // The cast gives null, not an exception, if the button's face is ever something other than
        // a Label.
        ui.buttonText = use.FaceWidget as Label;
        ui.coinIcon = UIBuild.Sprite(use.SceneObject, "Coin", new Vec2(-80, 0), new Vec2(40, 40), "coin").SceneObject;
        ui.coinIcon.GetComponent<Widget>()!.Depth = 1;
        for (int i = 0; i < SkinTable.All.Count; i++)
        {
            var skin = SkinTable.All[i];
            // Cards are placed by table index, not by Id: index 0 is centred at 70 and index 4 at
            // 470. At 92 wide they leave gaps of 8, and index 4 ends at 516; a sixth would run
            // from 524 to 616, past the 540-wide layout.
            var item = Item(content, ui, skin, new Vec2(70 + i * 100, 770));
            ui.items.Add(item);
        }
        content.SetActive(true);
    }

    /// <summary>
    /// Builds one card that is picture, press area and parent of its look and status text in one.
    /// Names use Id + 1, so Id 0 becomes "Item1" and "Skin/Item1", while item.id keeps the plain
    /// Id. The status sits 76 below the card's centre, 20 under its lower edge.
    /// </summary>
    private static UISkinItem Item(SceneObject content, UISkin ui, SkinInfo skin, Vec2 at)
    {
        var face = UIBuild.Sprite(content, "Item" + (skin.Id + 1), at, new Vec2(92, 112), "skin_card");
        face.Depth = 1;
        var item = face.SceneObject.AddComponent<UISkinItem>();
        item.id = skin.Id;
        item.price = skin.Price;
        item._uiSkin = ui;
        item.card = face;
        UIBuild.Attach(face, "Skin/Item" + (skin.Id + 1), item.ButtonSkin);
        Character(face.SceneObject, "Look", new Vec2(0, -2), new Vec2(70, 84), skin.Name).Depth = 2;
        item.status = UIBuild.Label(face.SceneObject, "Status", new Vec2(0, 76), "", 18, "text", 100);
        return item;
    }

    /// <summary>A character drawn as a widget of style "character", idling in <paramref name="skin"/>.</summary>
    private static SpriteWidget Character(SceneObject parent, string name, Vec2 at, Vec2 size, string skin)
    {
        var w = UIBuild.Sprite(parent, name, at, size, "", "character");
        var anim = w.SceneObject.AddComponent<SkeletonAnimation>();
        // Data and skin are set before Initialize and the looping idle after it, so the animation
        // is started on a skeleton already built in the wanted look.
        anim.Data = PlayerArt.Front;
        anim.InitialSkin = skin;
        anim.Initialize(true);
        anim.SetAnimation(0, "idle", true);
        anim.Visible = false; // drawn by its widget, not on the board
        return w;
    }

    private static void BuildHint(World world, SceneObject screen, UIManager m)
    {
        var content = Content(screen);
        Ui.Panel(content, Ui.Centre, new Vec2(440, 560));
        UIBuild.Label(content, "Title", new Vec2(270, 250), "Hint", 44, "heading", 380);
        UIBuild.Sprite(content, "Picture", new Vec2(270, 360), new Vec2(200, 150), "hint_offer");
        UIBuild.Label(content, "Text", new Vec2(270, 470), "Show the pushes that solve this level", 26, "text", 360).Size = new Vec2(360, 70);
        // The label is made from HintPrice, so the shown price follows the constant, and the
        // invariant culture keeps its format the same on every system.
        var coin = Ui.Button(content, "Hint/Coin", new Vec2(270, 565), new Vec2(300, 72), UIManager.HintPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), m.ButtonHintByCoin, "button_primary");
        UIBuild.Sprite(coin.SceneObject, "Coin", new Vec2(-95, 0), new Vec2(40, 40), "coin").Depth = 1;
        var video = Ui.Button(content, "Hint/Video", new Vec2(270, 655), new Vec2(300, 72), "FREE", m.ButtonVideoHint, "button_video");
        UIBuild.Sprite(video.SceneObject, "Video", new Vec2(-95, 0), new Vec2(44, 36), "video").Depth = 1;
        var close = Ui.Round(content, "Hint/Close", new Vec2(452, 232), "close", m.HideHint, 60);
        // Without a UIScreen on the frame the buttons are still built and clickable, but no key
        // closes the offer and no control is preselected.
        if (screen.GetComponent<UIScreen>() is { } s)
        {
            s.Bind(UICommand.Back, close);
            s.DefaultControl = coin;
        }
    }
}
