using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>A single-cell tree and the log it becomes.</summary>
public sealed partial class WoodController : Behaviour
{
    public int deep = 1;
    public WoodStatus woodStatus = WoodStatus.straight;
    public WoodDirection woodDirection = WoodDirection.none;
    public bool canMove = true;
    public bool isFirstTime = true;
    public bool isSingleWood;
    public List<TutorialDir> tutorialDirection = new();

    /// <summary>A push by the character; the callback is only ever told false (the character stays).</summary>
    public void SetMove(Vec2 direction, Action<bool>? canMove)
    {
        canMove?.Invoke(false);
    }

    public bool CheckCanMoveOnWater(Vec3 playerPos, WoodDirection currentWoodDir) =>
        (woodDirection == WoodDirection.vertical && playerPos.y != 0) || (woodDirection == WoodDirection.horizontal && playerPos.x != 0);

    
}
