using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Tiles;
using TimberIsle.Engine.Timing;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Art;

namespace TimberIsle.Game.Item;

/// <summary>
/// A tall tree and the two-cell log it becomes. Pushed once, the tree falls along the push across the two cells
/// in front of its stump. The lying log never stands again: pushed along its length it slides one cell, pushed
/// across it rolls until either cell meets an obstacle or both cells are over water, and it passes the push on to
/// a parallel log it runs into. The log's own position is its first cell; <see cref="transform2Pos"/> marks the
/// second, one cell along the log's local up axis.
/// </summary>
public sealed partial class Wood2Controller : Behaviour
{
    public TileLayer waterTileMap = null!;
    public TileLayer collisionTilemap = null!;
    public TileLayer groundTileMap = null!;
    public SceneObject moveTarget = null!;
    public float speed = 5f;
    public SceneObject transform2Pos = null!;
    public LayerMask woodLayer = Board.Pieces;
    public BoxShape box = null!;
    public SkeletonAnimation anim = null!;
    public AnimationData? vertical;
    public AnimationData? horizontal;
    public int deep = 1;
    public Vec2 direction;
    public WoodStatus woodStatus = WoodStatus.straight;
    public WoodDirection woodDirection = WoodDirection.none;
    public CellPos gridPosition;
    public CellPos grid2Position;
    public bool canMove = true;
    public bool isFirstTime = true;
    public WoodController? wood;
    public Wood2Controller? wood2;
    public Vec2 cacheDirection;
    public List<TutorialDir> tutorialDirection = new();
    public bool isDoneLastMove = true;
    public bool isRollMove;

    private Routine? moving;

    /// <summary>Whether the log is gliding now.</summary>
    public bool IsGliding => moving is { IsFinished: false };

    /// <summary>The cells the piece covers: the stump's while it stands, both once it lies.</summary>
    public IEnumerable<Vec3> CellCentres
    {
        get
        {
            yield return Position;
            if (woodStatus == WoodStatus.fallen) yield return transform2Pos.Position;
        }
    }

    protected override void Awake()
    {
        var gameplay = GamePlayManager.Instance;
        int mode = gameplay?.ModeIndex ?? 0;
        if (gameplay != null)
        {
            vertical = mode < gameplay.wood2Vertical.Length ? gameplay.wood2Vertical[mode] : vertical;
            horizontal = mode < gameplay.wood2Horizontal.Length ? gameplay.wood2Horizontal[mode] : horizontal;
        }
        var treeGraphic = TreeGraphic;
        if (treeGraphic != null)
        {
            if (gameplay != null && mode < gameplay.tree2Anim.Length) treeGraphic.Data = gameplay.tree2Anim[mode];
            var stump = SceneObject.Parent?.GetComponent<SpriteRenderer>();
            if (stump != null && gameplay != null && mode < gameplay.root.Length) stump.Sprite = gameplay.root[mode];
            treeGraphic.Initialize(true);
            treeGraphic.SetAnimation(0, Clips.Idle, true);
        }

        var level = LevelManager.Instance!;
        waterTileMap = level.water;
        collisionTilemap = level.blockObj;
        groundTileMap = level.ground;
        woodStatus = WoodStatus.straight;
        woodDirection = WoodDirection.none;
        // The log's own marker stays put under the level root while the log glides towards it.
        moveTarget.Position = Position;
        moveTarget.SetParent(level.SceneObject);
    }

    /// <summary>The standing tree drawn over the stump: the first child of the tree's base object.</summary>
    private SkeletonAnimation? TreeGraphic =>
        SceneObject.Parent is { ChildCount: > 0 } b ? b.GetChild(0).GetComponent<SkeletonAnimation>() : null;

    private Vec2 Pos => (Vec2)Position;
    private Vec2 Pos2 => (Vec2)transform2Pos.Position;

    /// <summary>Whether a push runs across the log's length (a standing tree counts as lying along y).</summary>
    private bool Crosses(Vec2 d) =>
        (woodDirection == WoodDirection.horizontal && d.y != 0) || (woodDirection != WoodDirection.horizontal && d.x != 0);

    // ---- pushes ----

    /// <summary>
    /// A push by the character. The callback is only ever told false, when the push is refused; a push that
    /// arrives while the last one is still under way is ignored without a word.
    /// </summary>
    public void SetMove(Vec2 direction, Action<bool>? canMove)
    {
        if (!isDoneLastMove) return;
        isDoneLastMove = false;

        var d = direction;
        var pos = Pos;
        var pos2 = Pos2;
        bool refused =
            OffBoardOrOntoPiece(d)
            || (!isFirstTime && IsHitRoot(pos2 + d))
            || IsHitRoot(pos + d)
            || (isFirstTime && (IsHitCollisionObject(d, pos) || IsHitCollisionObject(d * 2, pos)))
            || (!isFirstTime && IsHitCollisionObject(d))
            || (IsHitWoodOnlane(pos + d, PassOn) && !IsHitWater(d))
            || (IsHitWoodOnlane(pos2 + d, null) && !IsHitWater(d) && !isFirstTime);
        if (refused)
        {
            canMove?.Invoke(false);
            isDoneLastMove = true;
            return;
        }

        FollowHint(d);
        this.direction = d;
        if (woodStatus == WoodStatus.fallen)
        {
            anim.SceneObject.LocalPosition = new Vec3(0, 0.5f, 0);
            if (Crosses(d)) SetRollMove(d);
            else SetStraightMove(d);
            return;
        }
        if (isFirstTime)
        {
            anim.SceneObject.SetActive(true);
            TreeGraphic?.SceneObject.SetActive(false);
            anim.Data = d.x != 0 ? horizontal : vertical;
            anim.Initialize(true);
            anim.SceneObject.LocalPosition = d.x > 0 ? new Vec3(0.2f, 0.5f, 0) : d.x < 0 ? new Vec3(-0.2f, 0.5f, 0) : new Vec3(0, 0.5f, 0);
            anim.SortingLayer = SortingLayers.Player;
            anim.SortingOrder = 0;
            anim.SetAnimation(0, Clips.DungYen, false);
            SetStraightMove(d);
        }

        // A lying log pushed across towards a parallel log at its height, on land, stays: the neighbour rolls away.
        void PassOn(SceneObject o)
        {
            if (woodDirection == WoodDirection.none || !Crosses(d)) return;
            var w = o.GetComponent<WoodController>();
            if (w != null && w.woodDirection == woodDirection) w.SetMoveFromAnotherWood(d);
            var w2 = o.GetComponent<Wood2Controller>();
            if (w2 != null && w2.woodDirection == woodDirection) w2.SetMoveFromAnotherWood(d);
        }
    }

    /// <summary>
    /// A fall or slide whose cells would not all be on the board; a tall tree's fall onto a tree still standing in
    /// either of its two cells, or onto a log lying on land at its height in the second (the first is refused
    /// below), or with one end on land and the other over water where a log already lies: the log would hang off
    /// the island or lie inside the other piece. With both ends over water it may come down on floating logs (a
    /// raft forms).
    /// </summary>
    private bool OffBoardOrOntoPiece(Vec2 d)
    {
        if (!isFirstTime) return !HasAnyTile(Cell(Pos + d)) || !HasAnyTile(Cell(Pos2 + d));
        var near = Pos + d;
        var far = Pos + d * 2;
        return !HasAnyTile(Cell(near)) || !HasAnyTile(Cell(far))
            || IsHitStanding(near) || IsHitStanding(far)
            || (IsHitWoodOnlane(far, null) && !waterTileMap.HasTile(Cell(far)))
            || HalfOntoALog(near, far);
    }

    /// <summary>One end of the fall on land, the other over water with a log in that cell.</summary>
    private bool HalfOntoALog(Vec2 near, Vec2 far)
    {
        bool nearWater = waterTileMap.HasTile(Cell(near));
        if (nearWater == waterTileMap.HasTile(Cell(far))) return false;
        return IsHitWoodOnWater(nearWater ? near : far, null);
    }

    private bool IsHitStanding(Vec2 point) =>
        WoodQueries.FirstPiece(World, point, woodLayer,
            s => (s.GetComponent<WoodController>() is { woodStatus: WoodStatus.straight })
                || (s.GetComponent<Wood2Controller>() is { woodStatus: WoodStatus.straight } w2 && w2 != this), null);

    /// <summary>Hint bookkeeping of an accepted push: the shown push moves the hints on, any other switches them off.</summary>
    private void FollowHint(Vec2 d)
    {
        var level = LevelManager.Instance;
        if (tutorialDirection.Count == 0 || level == null || !level.isShowHint) return;
        if (Vec2.Same(d, Board.ToVector(tutorialDirection[0])))
        {
            HideHintArrows();
            tutorialDirection.RemoveAt(0);
        }
        else level.CallHideHint();
    }

    /// <summary>Hides this tree's hint arrows (the hint arrows supply it).</summary>
    partial void HideHintArrows();

    /// <summary>The standing tree falls across the two cells in front of it, or the lying log slides one cell along its length.</summary>
    private void SetStraightMove(Vec2 d)
    {
        if (!canMove) return;
        canMove = false;
        moveTarget.Position = Position;
        bool standing = woodStatus == WoodStatus.straight;
        if (isFirstTime)
        {
            isFirstTime = false;
            gridPosition = Cell(Pos + d);
            grid2Position = Cell(Pos + d * 2);
        }
        else
        {
            gridPosition = Cell(Pos + d);
            grid2Position = Cell(Pos2 + d);
        }
        if (collisionTilemap.HasTile(gridPosition) || collisionTilemap.HasTile(grid2Position))
        {
            World.Log.LogError("hit");
            canMove = true;
            isDoneLastMove = true;
            return;
        }

        moveTarget.Position += (Vec3)d;
        if (!standing)
        {
            float x = 0;
            if (woodDirection == WoodDirection.horizontal)
                x = IsTurned90() == (anim.ScaleY < 0) ? 0.25f : -0.25f;
            anim.SceneObject.LocalPosition = new Vec3(x, 0.5f, 0);
        }
        else
        {
            box.Size = new Vec2(0.6f, 1.6f);
            box.Offset = new Vec2(0, 0.5f);
            transform2Pos.SetActive(true);
            woodStatus = WoodStatus.fallen;
            // Turned so that the log's local up runs along the push: its first cell is the one in front of the
            // stump, its second the one after.
            float angle;
            if (d.x < 0) { woodDirection = WoodDirection.horizontal; angle = 90; }
            else if (d.x > 0) { woodDirection = WoodDirection.horizontal; angle = -90; }
            else if (d.y > 0) { woodDirection = WoodDirection.vertical; angle = 0; }
            else { woodDirection = WoodDirection.vertical; angle = 180; }
            SceneObject.LocalEulerAngles = new Vec3(0, 0, angle);
            anim.SceneObject.EulerAngles = Vec3.zero;
        }
        moving = StartRoutine(OnMove(null));
    }

    /// <summary>The lying log pushed across its length rolls on until either cell is stopped or both float.</summary>
    private void SetRollMove(Vec2 d)
    {
        if (!canMove) return;
        canMove = false;
        moveTarget.Position = Position;
        var pos = Pos;
        var pos2 = Pos2;
        gridPosition = Cell(pos + d);
        grid2Position = Cell(pos2 + d);
        isRollMove = true;

        if (anim.Data == vertical) anim.FlipX = d.x < 0;
        else anim.ScaleY = d.y >= 0 ? -MathF.Abs(anim.ScaleY) : MathF.Abs(anim.ScaleY);
        anim.SetAnimation(0, Clips.Lan, true);

        int k = 1;
        for (; ; k++)
        {
            gridPosition = Cell(pos + d * k);
            grid2Position = Cell(pos2 + d * k);
            if (CheckRollHit(gridPosition, pos + d * k, grid2Position, pos2 + d * k)) break;
            // The board's edge: a log never rolls off it, it stops where both cells still have a tile.
            if (!HasAnyTile(gridPosition) || !HasAnyTile(grid2Position)) break;
        }

        if (waterTileMap.HasTile(gridPosition) && waterTileMap.HasTile(grid2Position))
        {
            moveTarget.Position += (Vec3)(d * k);
        }
        else
        {
            if (!IsHitWoodOnlane(pos + d * k, Remember)) IsHitWoodOnlane(pos2 + d * k, Remember);
            gridPosition = Cell(pos + d * (k - 1));
            moveTarget.Position += (Vec3)(d * (k - 1));
        }
        moving = StartRoutine(OnMove(null));

        void Remember(SceneObject o)
        {
            wood = o.GetComponent<WoodController>();
            wood2 = o.GetComponent<Wood2Controller>();
            cacheDirection = d;
        }
    }

    /// <summary>A log that ran into this one passes its roll on; only a push across the lying log's length rolls it.</summary>
    public void SetMoveFromAnotherWood(Vec2 d)
    {
        if (woodStatus != WoodStatus.fallen) return;
        bool crosses = (woodDirection == WoodDirection.horizontal && d.y != 0)
            || (woodDirection == WoodDirection.vertical && d.x != 0);
        if (crosses) SetRollMove(d);
    }

    /// <summary>Whether the character may step along this floating log in the direction <paramref name="playerPos"/>.</summary>
    public bool CheckCanMoveOnWater(Vec3 playerPos)
    {
        bool upOrDown = Same(playerPos, Vec3.down) || Same(playerPos, Vec3.up);
        return woodDirection == WoodDirection.vertical ? upOrDown : !upOrDown;
    }

    private static bool Same(Vec3 a, Vec3 b) => (a - b).sqrMagnitude < 1e-10f;

    /// <summary>The log's turn as read back: 90 for a log that fell to the left.</summary>
    private bool IsTurned90()
    {
        float z = SceneObject.LocalEulerAngles.z % 360f;
        if (z < 0) z += 360f;
        return MathF.Abs(z - 90f) < 0.01f;
    }

    // ---- motion ----

    /// <summary>Glides the log to its move target, then settles it: lowers it into the water when both cells float,
    /// moves the hints on, plays the end pose, makes a raft or floats, and passes the push on last.</summary>
    private IEnumerator<object?> OnMove(Action? doneMove)
    {
        box.Enabled = false;
        while (Vec3.Distance(Position, moveTarget.Position) > 0.01f)
        {
            Position = Vec3.MoveTowards(Position, moveTarget.Position, speed * Time.DeltaTime);
            yield return null;
        }

        if (IsFallInWater()) deep -= 1;

        var level = LevelManager.Instance;
        if (level != null && level.isShowHint)
        {
            if (level.isMixTutorial) level.ShowTutorial();
            else if (tutorialDirection.Count > 0) ShowTutorial();
        }

        Position = moveTarget.Position;
        box.Enabled = true;
        isDoneLastMove = true;

        if (isRollMove)
        {
            anim.SetAnimation(0, Clips.DungYen, false);
            isRollMove = false;
            if (woodDirection == WoodDirection.horizontal)
            {
                if (direction.y > 0) anim.SceneObject.LocalPosition = new Vec3(IsTurned90() ? 0.25f : -0.25f, 0.5f, 0);
                else if (direction.y < 0) anim.SceneObject.LocalPosition = new Vec3(IsTurned90() ? -0.25f : 0.25f, 0.5f, 0);
            }
        }
        else if (direction.x > 0) anim.SetAnimation(0, Clips.Log2NamPhaiEnd, false);
        else if (direction.x < 0) anim.SetAnimation(0, Clips.Log2NamTraiEnd, false);
        else if (direction.y > 0) anim.SetAnimation(0, Clips.DuoiLenEnd, false);
        else if (direction.y < 0) anim.SetAnimation(0, Clips.TrenXuongEnd, false);

        if (IsFallInWater())
        {
            if (CheckMakeRaft())
            {
                moving = null;
                yield break;
            }
            if (woodDirection == WoodDirection.horizontal)
            {
                if (direction.y > 0)
                {
                    anim.Initialize(true);
                    anim.FlipX = true;
                }
                else if (direction.y == 0 && direction.x != 0)
                {
                    anim.Initialize(true);
                    anim.FlipX = false;
                }
                if (direction != Vec2.zero)
                    anim.SceneObject.LocalPosition = new Vec3(IsTurned90() ? -0.25f : 0.25f, 0.5f, 0);
            }
            anim.SetAnimation(0, Clips.RoiXuongNuoc, false);
            anim.AddAnimation(0, Clips.NoiTrenNuoc, true, 0);
            anim.SortingLayer = SortingLayers.Default;
            anim.SortingOrder = -3;
        }

        WoodQueries.PassOn(ref wood, ref wood2, ref cacheDirection);

        canMove = true;
        moving = null;
        doneMove?.Invoke();
    }

    // ---- cell and piece queries ----

    private CellPos Cell(Vec2 point) => waterTileMap.WorldToCell((Vec3)point);

    private bool HasAnyTile(CellPos cell) => WoodQueries.HasAnyTile(groundTileMap, waterTileMap, collisionTilemap, cell);

    private bool IsHitRoot(Vec2 targetPos) => WoodQueries.IsHitRoot(World, targetPos, woodLayer);

    /// <summary>A blocking tile in the cell of <paramref name="basePos"/> + <paramref name="d"/>.</summary>
    private bool IsHitCollisionObject(Vec2 d, Vec2 basePos)
    {
        gridPosition = Cell(basePos + d);
        return collisionTilemap.HasTile(gridPosition);
    }

    /// <summary>A blocking tile ahead of either cell.</summary>
    private bool IsHitCollisionObject(Vec2 d)
    {
        gridPosition = Cell(Pos + d);
        grid2Position = Cell(Pos2 + d);
        return collisionTilemap.HasTile(gridPosition) || collisionTilemap.HasTile(grid2Position);
    }

    /// <summary>Water ahead of the first cell.</summary>
    private bool IsHitWater(Vec2 d)
    {
        gridPosition = Cell(Pos + d);
        return waterTileMap.HasTile(gridPosition);
    }

    /// <summary>Both cells over water.</summary>
    private bool IsFallInWater()
    {
        gridPosition = Cell(Pos);
        grid2Position = Cell(Pos2);
        return waterTileMap.HasTile(gridPosition) && waterTileMap.HasTile(grid2Position);
    }

    /// <summary>The first other log at <paramref name="targetPos"/> lying at this log's height.</summary>
    private bool IsHitWoodOnlane(Vec2 targetPos, Action<SceneObject>? callBack) =>
        WoodQueries.FirstPiece(World, targetPos, woodLayer,
            s => (s.GetComponent<Wood2Controller>() is { } w2 && w2 != this && w2.deep == deep)
                || (s.GetComponent<WoodController>() is { } w && w.deep == deep),
            callBack);

    /// <summary>The first other log at <paramref name="targetPos"/>, whatever its height (raft forming).</summary>
    private bool IsHitWoodOnWater(Vec2 targetPos, Action<SceneObject>? callBack) =>
        WoodQueries.FirstPiece(World, targetPos, woodLayer,
            s => (s.GetComponent<Wood2Controller>() is { } w2 && w2 != this) || s.GetComponent<WoodController>() != null,
            callBack);

    /// <summary>Whether the roll stops at these cells: both over water, or an obstacle at either.</summary>
    private bool CheckRollHit(CellPos gridPos, Vec2 mapPos, CellPos grid2Pos, Vec2 map2Pos) =>
        (waterTileMap.HasTile(gridPos) && waterTileMap.HasTile(grid2Pos))
        || collisionTilemap.HasTile(gridPos) || IsHitRoot(mapPos) || IsHitWoodOnlane(mapPos, null)
        || collisionTilemap.HasTile(grid2Pos) || IsHitRoot(map2Pos) || IsHitWoodOnlane(map2Pos, null);
}
