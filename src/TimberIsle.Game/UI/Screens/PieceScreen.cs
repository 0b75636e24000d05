using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Art;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.UI.Screens;

/// <summary>
/// The piece panel of a first win: every picture set of both modes, each an outline, its pieces (all switched off,
/// each drawn over the whole picture, where it was cut from) and the finished picture (clear until the set is
/// complete), and the two final objects.
/// </summary>
internal static class PieceScreen
{
    private const float PictureSize = 400f;

    public static void Build(World world, SceneObject ui)
    {
        var holder = world.CreateObject("EndgamePieceControl", ui);
        var control = holder.AddComponent<EndgamePieceControl>();
        var screen = Ui.Layer(world, holder, "Piece", ScreenOrder.Piece, active: false);
        screen.Modal = true;
        // While a piece flies in, the keys wait: no pause or restart under the panel.
        screen.TakesCommands = true;
        var root = screen.SceneObject;
        Ui.Panel(root, Ui.Centre, new Vec2(480, 600));
        control.title = UIBuild.Label(root, "Title", new Vec2(270, 230), EndgamePieceControl.PieceTitle, 40, WidgetStyles.Heading, 420);

        var centre = new Vec2(270, 500);
        foreach (var set in PieceSets.All)
        {
            var piece = control.PieceOf(set);
            // the picture is square and its pieces are cut from it: every piece shares the picture's place and
            // size, its art keeps where it sits in the picture
            var size = new Vec2(PictureSize, PictureSize);
            var parent = world.CreateObject(set.Field, root);
            parent.LocalPosition = new Vec3(centre.x, centre.y, 0);
            piece.spriteBase = UIBuild.Sprite(parent, "Outline", Vec2.zero, size, set.OutlineSprite, WidgetStyles.Piece);
            var pieces = world.CreateObject("Pieces", parent);
            for (int k = 0; k < set.Count; k++)
            {
                var w = UIBuild.Sprite(pieces, "Piece" + k, Vec2.zero, size, set.PieceSprite(k), WidgetStyles.Piece);
                w.Depth = 1;
                w.SceneObject.SetActive(false);
            }
            piece.pieceParent = pieces;
            piece.full = UIBuild.Sprite(parent, "Full", Vec2.zero, size, set.FullSprite, WidgetStyles.Piece);
            piece.full.Color = new Rgba(1, 1, 1, 0);
            piece.full.Depth = 2;
            piece.parent = parent;
            parent.SetActive(false);
        }
        control.finalMode1 = Final(root, "FinalMode1", PieceSets.FinalSprite(true), centre);
        control.finalMode2 = Final(root, "FinalMode2", PieceSets.FinalSprite(false), centre);
        control.panel = root;
    }

    private static SceneObject Final(SceneObject root, string name, string sprite, Vec2 at)
    {
        var w = UIBuild.Sprite(root, name, at, new Vec2(PictureSize, PictureSize), sprite, WidgetStyles.Piece);
        w.Depth = 3;
        w.SceneObject.SetActive(false);
        return w.SceneObject;
    }
}
