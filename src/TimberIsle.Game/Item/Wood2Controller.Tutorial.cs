using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Item;

public sealed partial class Wood2Controller
{
    /// <summary>Holder of the four hint arrows around the tree, turned 0, 90, 180 and 270 degrees. It turns with
    /// the log, so an arrow is picked by the way it points on the board. Made with the first arrow shown when the
    /// level has none.</summary>
    public SceneObject? arrowParent;

    private static readonly float[] ArrowAngles = [0f, 90f, 180f, 270f];

    /// <summary>Shows the arrow of this tree's next hint push.</summary>
    public void ShowTutorial()
    {
        var level = LevelManager.Instance;
        if (level == null || !level.isShowHint || tutorialDirection.Count == 0) return;
        var dir = tutorialDirection[0];
        int? wanted = dir switch
        {
            TutorialDir.Up => 90,
            TutorialDir.Down => -90,
            TutorialDir.Left => 180,
            TutorialDir.Right => 0,
            _ => null,
        };
        if (wanted == null) return;

        var holder = arrowParent ??= MakeArrows();
        for (int i = 0; i < 4 && i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            child.SetActive(false);
            float z = child.EulerAngles.z;
            if (z >= 270) z -= 360;
            if ((int)Math.Round(z, MidpointRounding.ToEven) != wanted) continue;
            var from = Place(child);
            child.SetActive(true);
            if (child.GetComponent<TweenPosition>() is { } bob)
            {
                bob.ResetToBeginning();
                bob.PlayForward();
            }
            // As with a single-cell tree, the arrow first stands a cell away; the bobbing takes over next frame.
            child.LocalPosition = from;
        }
        holder.SetActive(true);
        level.NoteArrowShown(SceneObject, dir);
    }

    /// <summary>The shown push was made: the arrows go until the log has come to rest.</summary>
    partial void HideHintArrows() => arrowParent?.SetActive(false);

    /// <summary>The push a hint direction stands for; zero for anything else.</summary>
    public Vec2 GetDirectionFromTutorial(TutorialDir dir) => Board.ToVector(dir);

    private SceneObject MakeArrows()
    {
        var holder = World.CreateObject("ArrowParent", SceneObject);
        foreach (var angle in ArrowAngles)
        {
            var tween = HintArrows.Make(holder, "HintArrow" + angle.ToString(System.Globalization.CultureInfo.InvariantCulture));
            tween.SceneObject.LocalEulerAngles = new Vec3(0, 0, angle);
        }
        holder.SetActive(false);
        return holder;
    }

    // An arrow stands on the cell the character pushes from, next to the cell of the tree or log it pushes, and
    // bobs towards it. A standing tree has one cell; a lying log has two, the second one along its local up axis,
    // and is pushed back along its length from beyond the second.
    private Vec3 Place(SceneObject arrowObj)
    {
        float a = arrowObj.LocalEulerAngles.z * MathF.PI / 180f;
        var push = new Vec3(MathF.Round(MathF.Cos(a)), MathF.Round(MathF.Sin(a)), 0);
        var pushed = Vec3.zero;
        if (!isFirstTime && push.y < 0) pushed = new Vec3(0, 1, 0);
        var from = pushed - push;
        arrowObj.LocalPosition = from;
        if (arrowObj.GetComponent<TweenPosition>() is { } bob)
        {
            bob.From = pushed + (from - pushed) * 1.2f;
            bob.To = pushed + (from - pushed) * 0.9f;
            bob.Duration = 1f;
            bob.Style = LoopStyle.Loop;
        }
        return from;
    }
}
