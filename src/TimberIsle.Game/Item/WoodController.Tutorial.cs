using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Item;

public sealed partial class WoodController
{
    /// <summary>The bobbing of the hint arrow; the arrow stands next to the tree, on the side the character
    /// pushes from, and points along the push. Made with the first arrow shown when the level has none.</summary>
    public TweenPosition? arrow;

    /// <summary>Shows this tree's next hint arrow, bobbing towards the tree from 1.2 to 0.9 cells away.</summary>
    public void ShowTutorial()
    {
        var level = LevelManager.Instance;
        if (level == null || !level.isShowHint || tutorialDirection.Count == 0) return;
        var dir = tutorialDirection[0];
        if (!HintArrows.Offset(dir, out var v, out float r)) return;

        var tween = arrow ??= HintArrows.Make(SceneObject);
        var obj = tween.SceneObject;
        tween.From = v * 1.2f;
        tween.To = v * 0.9f;
        tween.Duration = 1f;
        tween.Style = LoopStyle.Loop;
        obj.EulerAngles = new Vec3(0, 0, r);
        obj.SetActive(true);
        tween.ResetToBeginning();
        tween.PlayForward();
        // The arrow first stands a cell away; the bobbing takes over from the next frame.
        obj.LocalPosition = v;
        level.NoteArrowShown(SceneObject, dir);
    }

    /// <summary>The shown push was made: the arrow goes until the log has come to rest.</summary>
    partial void HideHintArrow() => arrow?.SceneObject.SetActive(false);

    /// <summary>The push a hint direction stands for; zero for anything else.</summary>
    public Vec2 GetDirectionFromTutorial(TutorialDir dir) => Board.ToVector(dir);
}
