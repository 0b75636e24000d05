using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;

namespace TimberIsle.Game.Item;

/// <summary>
/// One of the character's two sensors. A standing tree that touches the upper sensor stands further up the
/// board and is drawn behind the character; one touching the lower sensor is drawn in front of it. The
/// character draws at order 4, between the two.
/// </summary>
public sealed class PlayerCheckHit : Behaviour
{
    public bool isBoxTop;

    public const int BehindOrder = 3;
    public const int InFrontOrder = 5;

    protected override void OnTriggerEnter(BoxShape other)
    {
        if (other.Tag == Board.TagWood && other.GetComponent<WoodController>() is { isFirstTime: true })
            Reorder(other.SceneObject);
        if (other.Tag == Board.TagWood2 && other.GetComponent<Wood2Controller>() is { isFirstTime: true })
            Reorder(other.SceneObject);
    }

    // The standing tree's art is the first child of the log's parent, the tree's base (its stump). A lone log
    // has no base, and is left alone.
    private void Reorder(SceneObject log)
    {
        var treeBase = log.Parent;
        if (treeBase == null || treeBase.Tag != Board.TagRoot || treeBase.ChildCount == 0) return;
        var art = treeBase.GetChild(0).GetComponent<Renderer>();
        if (art != null) art.SortingOrder = isBoxTop ? BehindOrder : InFrontOrder;
    }
}
