using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Art;

namespace TimberIsle.Game.UI.Screens;

/// <summary>The skin screen: the preview of the chosen look on its stage, its name, the use or buy control, and the
/// list of looks, each with its price or its state.</summary>
public sealed class SkinScreen
{
    public UIScreen Screen { get; }
    public SceneObject Root => Screen.SceneObject;
    public UISkin Skins { get; }

    private SkinScreen(UIScreen screen, UISkin skins)
    {
        Screen = screen;
        Skins = skins;
    }

    public static SkinScreen Build(World world, SceneObject ui, UIManager m)
    {
        var screen = UIBuild.Screen(world, ui, "Skin", ScreenOrder.Skin);
        var k = screen.SceneObject;
        UIBuild.Label(k, "Title", new Vec2(270, 110), "Skins", 48, WidgetStyles.Heading, 400);
        var content = world.CreateObject("Content", k);
        var back = Ui.Round(k, "Skin/Back", new Vec2(52, 52), "back", m.SkinToHome);
        screen.Bind(UICommand.Back, back);

        // Woken only with its parts in place, as a scene's objects are.
        content.SetActive(false);
        var skins = content.AddComponent<UISkin>();
        UIBuild.Sprite(content, "Stage", new Vec2(270, 472), new Vec2(240, 70), "skin_stage").Depth = 1;
        var preview = Character(content, "Preview", new Vec2(270, 340), new Vec2(210, 250), SkinTable.All[0].Name);
        preview.Depth = 2;
        skins.mesh = preview;
        skins.anim = preview.GetComponent<SkeletonAnimation>();
        skins.skinName = UIBuild.Label(content, "SkinName", new Vec2(270, 530), SkinTable.All[0].Title, 36, WidgetStyles.Heading, 360);
        var use = Ui.Button(content, "Skin/Use", new Vec2(270, 610), new Vec2(230, 72), "Use", skins.ButtonUse, WidgetStyles.ButtonPrimary);
        skins.button = use.SceneObject;
        skins.buttonText = use.FaceWidget as Label;
        skins.coinIcon = UIBuild.Sprite(use.SceneObject, "Coin", new Vec2(-80, 0), new Vec2(40, 40), "coin").SceneObject;
        skins.coinIcon.GetComponent<Widget>()!.Depth = 1;
        for (int i = 0; i < SkinTable.All.Count; i++)
        {
            var skin = SkinTable.All[i];
            // the list stays clear of the menu's palm and islands below it
            skins.items.Add(Item(content, skins, skin, new Vec2(70 + i * 100, 738)));
        }
        content.SetActive(true);
        return new SkinScreen(screen, skins);
    }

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
        Character(face.SceneObject, "Look", new Vec2(0, -12), new Vec2(62, 74), skin.Name).Depth = 2;
        // the line sits on its own dark plate inside the card: light on dark, never dark text on the sea
        var status = UIBuild.Label(face.SceneObject, "Status", new Vec2(0, 40), "", 17, WidgetStyles.Badge, 84);
        status.Size = new Vec2(84, 26);
        status.Depth = 3;
        item.status = status;
        return item;
    }

    /// <summary>A character drawn as a widget of style "character", idling in <paramref name="skin"/>.</summary>
    private static SpriteWidget Character(SceneObject parent, string name, Vec2 at, Vec2 size, string skin)
    {
        var w = UIBuild.Sprite(parent, name, at, size, "", WidgetStyles.Character);
        var anim = w.SceneObject.AddComponent<SkeletonAnimation>();
        anim.Data = PlayerArt.Front;
        anim.InitialSkin = skin;
        anim.Initialize(true);
        anim.SetAnimation(0, Clips.Idle, true);
        anim.Visible = false; // drawn by its widget, not on the board
        return w;
    }
}
