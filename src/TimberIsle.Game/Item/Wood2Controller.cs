using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>A tall tree and the two-cell log it becomes.</summary>
public sealed partial class Wood2Controller : Behaviour
{
    public int deep = 1;
    public WoodStatus woodStatus = WoodStatus.straight;
    public WoodDirection woodDirection = WoodDirection.none;
    public bool canMove = true;
    public bool isFirstTime = true;
    public List<TutorialDir> tutorialDirection = new();

    public void SetMove(Vec2 direction, Action<bool>? canMove)
    {
        canMove?.Invoke(false);
    }

    public bool CheckCanMoveOnWater(Vec3 playerPos) =>
        (woodDirection == WoodDirection.vertical && playerPos.y != 0) || (woodDirection == WoodDirection.horizontal && playerPos.x != 0);

    
}
