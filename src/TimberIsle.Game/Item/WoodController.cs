using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Tiles;
using TimberIsle.Engine.Timing;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Art;

namespace TimberIsle.Game.Item;

/// <summary>
/// A single-cell tree and the log it becomes. Pushed, the tree falls into the next cell and lies along the push;
/// a lying log pushed across its length rolls until water, a blocking tile, the board's edge or a piece stops it,
/// and pushed along its length it tips up into the next cell and stands again. A log that comes to rest on water
/// floats, and two floating single logs make a raft. Rolling logs pass the push on to the log they run into.
/// </summary>
public sealed partial class WoodController : Behaviour
{
    public TileLayer waterTileMap = null!;
    public TileLayer collisionTilemap = null!;
    public TileLayer groundTileMap = null!;
    public SceneObject moveTarget = null!;
    public float speed = 5f;
    public LayerMask woodLayer = Board.Pieces;
    public bool isSingleWood;
    public int deep = 1;
    public Vec2 direction;
    public WoodStatus woodStatus = WoodStatus.straight;
    public WoodDirection woodDirection = WoodDirection.none;
    public CellPos gridPosition;
    public bool canMove = true;
    public bool isFirstTime = true;
    public WoodController? wood;
    public Wood2Controller? wood2;
    public Vec2 cacheDirection;
    public List<TutorialDir> tutorialDirection = new();
    public AnimationData? verticalFall;
    public AnimationData? horizontalFall;
    public SkeletonAnimation anim = null!;
    public BoxShape box = null!;
    public bool isRollMove;

    /// <summary>The reflection the log casts while it floats.</summary>
    public WaterReflection? reflection;

    /// <summary>A lone log the level file places lying on the board (along this axis) rather than standing.</summary>
    public WoodDirection startAxis = WoodDirection.none;

    private Routine? moving;

    /// <summary>Whether the log is gliding now.</summary>
    public bool IsGliding => moving is { IsFinished: false };

    private static int ModeIndex => GamePlayManager.Instance?.ModeIndex ?? 0;

    protected override void Awake()
    {
        var gameplay = GamePlayManager.Instance;
        int mode = ModeIndex;
        if (!isSingleWood)
        {
            if (gameplay != null)
            {
                verticalFall = Pick(gameplay.wood1AnimVer, mode) ?? verticalFall;
                horizontalFall = Pick(gameplay.wood1AnimHori, mode) ?? horizontalFall;
            }
            var treeGraphic = TreeGraphic;
            if (treeGraphic != null)
            {
                if (mode == 1 && treeGraphic.SceneObject.ChildCount > 0) treeGraphic.SceneObject.GetChild(0).SetActive(false);
                var looks = gameplay == null ? [] : gameplay.isMode1 ? gameplay.treeMode1Anim : gameplay.treeMode2Anim;
                if (looks.Length > 0) treeGraphic.Data = looks[gameplay!.treeLooks.Range(0, looks.Length)];
                var stump = SceneObject.Parent?.GetComponent<SpriteRenderer>();
                if (stump != null && gameplay != null && mode < gameplay.root.Length) stump.Sprite = gameplay.root[mode];
                treeGraphic.Initialize(true);
                treeGraphic.SetAnimation(0, Clips.Idle, true);
                // A tree standing right behind another still-standing tree is drawn over it.
                IsHitWood((Vec2)(Position + Vec3.up), o =>
                {
                    bool standing = o.GetComponent<WoodController>()?.isFirstTime ?? o.GetComponent<Wood2Controller>()?.isFirstTime ?? false;
                    if (standing) treeGraphic.SortingOrder = 4;
                });
            }
        }

        anim.SortingOrder = 0;
        var level = LevelManager.Instance!;
        // A marker of its own under the level root: with one marker shared by every single log, a second log
        // pushed while the first still glides would pull the first one along to its own destination.
        moveTarget = World.CreateObject("WoodMoveTarget", level.SceneObject);
        waterTileMap = level.water;
        collisionTilemap = level.blockObj;
        groundTileMap = level.ground;
        woodStatus = WoodStatus.straight;
        woodDirection = WoodDirection.none;
        moveTarget.Position = Position;
        reflection ??= GetComponent<WaterReflection>();

        if (isSingleWood && startAxis != WoodDirection.none) LieDown(startAxis);
    }

    private static AnimationData? Pick(AnimationData[] art, int mode) => mode < art.Length ? art[mode] : null;

    /// <summary>The standing tree drawn over the stump: the first child of the tree's base object.</summary>
    private SkeletonAnimation? TreeGraphic =>
        SceneObject.Parent is { ChildCount: > 0 } b ? b.GetChild(0).GetComponent<SkeletonAnimation>() : null;

    /// <summary>A lone log the level places lying on land, or floating when its cell is water.</summary>
    private void LieDown(WoodDirection axis)
    {
        isFirstTime = false;
        woodStatus = WoodStatus.fallen;
        woodDirection = axis;
        anim.Data = axis == WoodDirection.vertical ? verticalFall : horizontalFall;
        anim.Initialize(true);
        SetGridPos(Position);
        if (!IsHitWater())
        {
            anim.SetAnimation(0, Clips.DungYen, false);
            return;
        }
        anim.SetAnimation(0, Clips.NoiTrenNuoc, true);
        ShowFloating();
    }

    // ---- pushes ----

    /// <summary>
    /// A push by the character. The callback is only ever told false, meaning the character stays; it is told so
    /// whenever a piece stands in the target cell, even when the push then goes ahead, and a second time when the
    /// push is refused after that, so a caller treats repeated calls as one.
    /// </summary>
    public void SetMove(Vec2 direction, Action<bool>? canMove)
    {
        if (!this.canMove)
        {
            canMove?.Invoke(false);
            return;
        }
        this.canMove = false;
        SetGridPos(Position + (Vec3)direction);
        void StopPlay() => canMove?.Invoke(false);
        if (!CanFirstMove(direction, StopPlay))
        {
            canMove?.Invoke(false);
            this.canMove = true;
            return;
        }

        FollowHint(direction);
        this.direction = direction;
        if (woodStatus == WoodStatus.fallen)
        {
            if (Crosses(direction)) SetRollMove(direction);
            else SetStraightMove(direction);
            return;
        }
        SetStraightMove(direction);
        if (isFirstTime && !isSingleWood)
        {
            // Felled for good: the stump stays behind, the log takes over.
            MusicManager.Instance?.PlayCutTree();
            isFirstTime = false;
            TreeGraphic?.SceneObject.SetActive(false);
            anim.SceneObject.SetActive(true);
        }
    }

    /// <summary>Whether a push runs across the log's length (a standing piece counts as lying along y).</summary>
    private bool Crosses(Vec2 d) =>
        (woodDirection == WoodDirection.horizontal && d.y != 0) || (woodDirection != WoodDirection.horizontal && d.x != 0);

    /// <summary>The acceptance test of a push; <paramref name="stopPlay"/> tells the character to stay.</summary>
    private bool CanFirstMove(Vec2 direction, Action stopPlay)
    {
        // A fall, tip or roll never leaves the board: its cell must have a tile.
        if (IsHitCollisionObject() || !HasAnyTile(gridPosition))
        {
            stopPlay();
            return false;
        }

        bool verdict = false;
        bool found = IsHitWood((Vec2)Position + direction, o =>
        {
            stopPlay();
            if (o.GetComponent<WoodController>() is { } w)
                verdict = w.woodStatus == WoodStatus.fallen
                    && !(direction.x != 0 && w.woodDirection == WoodDirection.horizontal)
                    && !(direction.y != 0 && w.woodDirection == WoodDirection.vertical);
            else if (o.GetComponent<Wood2Controller>() is { } w2)
                // A tall tree still standing blocks like any standing tree: nothing may fall or stand up on it.
                verdict = w2.woodStatus == WoodStatus.fallen
                    && !(direction.x != 0 && w2.woodDirection == WoodDirection.horizontal)
                    && !(direction.y != 0 && w2.woodDirection == WoodDirection.vertical);
        });
        // Over water the piece found is a floating log: it does not decide. On land only a roll goes on against it
        // (it stops short and passes the push on); a fall or a tip would end inside it.
        if (found && !IsHitWater()) return verdict && woodStatus == WoodStatus.fallen && Crosses(direction);

        if (!IsHitRoot((Vec2)Position + direction)) return true;
        // A stump stops a roll only.
        return (direction.x != 0 && woodDirection == WoodDirection.horizontal)
            || (direction.y != 0 && woodDirection == WoodDirection.vertical)
            || woodStatus == WoodStatus.straight;
    }

    /// <summary>Hint bookkeeping of an accepted push: the shown push moves the hints on, any other switches them off.</summary>
    private void FollowHint(Vec2 direction)
    {
        var level = LevelManager.Instance;
        if (tutorialDirection.Count == 0 || level == null || !level.isShowHint) return;
        if (Vec2.Same(direction, Board.ToVector(tutorialDirection[0])))
        {
            HideHintArrow();
            tutorialDirection.RemoveAt(0);
        }
        else level.isShowHint = false;
    }

    /// <summary>Hides this tree's hint arrow (the hint arrows supply it).</summary>
    partial void HideHintArrow();

    /// <summary>A standing tree falls, or a lying log is pushed along its length.</summary>
    private void SetStraightMove(Vec2 direction)
    {
        moveTarget.Position = Position;
        var target = (Vec2)Position + direction;
        SetGridPos(target);
        if (IsHitCollisionObject())
        {
            canMove = true;
            return;
        }
        moveTarget.Position += (Vec3)direction;
        bool water = IsHitWater();
        if (water) deep -= 1;

        bool alongX = direction.x != 0;
        if (woodStatus == WoodStatus.fallen && !water)
        {
            // Tips up on its end in the next cell; a stump there lifts it.
            bool onStump = IsHitRoot(target);
            if (alongX)
            {
                SetData(horizontalFall);
                anim.SceneObject.LocalPosition = onStump ? Vec3.zero : new Vec3(0, -0.2f, 0);
                anim.SetAnimation(0, direction.x > 0 ? Clips.DungTrai : Clips.DungPhai, false);
            }
            else
            {
                SetData(verticalFall);
                anim.SceneObject.LocalPosition = onStump ? new Vec3(0, 0.4f, 0) : new Vec3(0, 0.3f, 0);
                anim.SetAnimation(0, direction.y > 0 ? Clips.DuoiLen1 : Clips.TrenXuong2, false);
            }
            woodStatus = WoodStatus.straight;
            anim.SortingOrder = 2;
            woodDirection = WoodDirection.none;
        }
        else if (woodStatus == WoodStatus.straight)
        {
            woodStatus = WoodStatus.fallen;
            anim.SortingOrder = 0;
            if (alongX)
            {
                SetData(horizontalFall);
                woodDirection = WoodDirection.horizontal;
                anim.SceneObject.LocalPosition = IsHitRoot(target) ? Vec3.zero : new Vec3(0, -0.2f, 0);
                anim.SetAnimation(0, direction.x > 0 ? Clips.NamPhai : Clips.NamTrai, false);
            }
            else
            {
                SetData(verticalFall);
                woodDirection = WoodDirection.vertical;
                anim.SceneObject.LocalPosition = Vec3.zero;
                anim.SetAnimation(0, direction.y > 0 ? Clips.DuoiLen2 : Clips.TrenXuong1, false);
            }
        }
        // A lying log pushed along its length into water slides in as it lies.
        moving = StartRoutine(OnMove(null));
    }

    /// <summary>A lying log pushed across its length rolls on until something stops it.</summary>
    private void SetRollMove(Vec2 direction)
    {
        var pos = (Vec2)Position;
        moveTarget.Position = Position;
        int k = 1;
        for (; ; k++)
        {
            var point = pos + direction * k;
            SetGridPos(point);
            if (IsHitWater() || IsHitCollisionObject() || IsHitWoodOrRoot(point)) break;
            // The board's edge: a log never rolls off it, it stops on the last cell that has a tile.
            if (!HasAnyTile(gridPosition)) break;
        }

        if (IsHitWater())
        {
            moveTarget.Position += (Vec3)(direction * k);
            deep -= 1;
        }
        else
        {
            IsHitWood(pos + direction * k, o =>
            {
                wood = o.GetComponent<WoodController>();
                wood2 = o.GetComponent<Wood2Controller>();
                cacheDirection = direction;
            });
            SetGridPos(pos + direction * (k - 1));
            moveTarget.Position += (Vec3)(direction * (k - 1));
        }

        if (direction.x != 0)
        {
            SetData(verticalFall);
            anim.FlipX = direction.x > 0;
        }
        else
        {
            SetData(horizontalFall);
            anim.SceneObject.LocalPosition = direction.y > 0 ? new Vec3(0, 0.2f, 0) : new Vec3(0, -0.2f, 0);
            FlipY(direction.y > 0);
        }
        anim.SetAnimation(0, Clips.Lan, true);

        isRollMove = true;
        moving = StartRoutine(OnMove(null));
    }

    /// <summary>A log that ran into this one passes its roll on; only a lying log pushed across its length rolls.</summary>
    public void SetMoveFromAnotherWood(Vec2 direction)
    {
        if (woodStatus != WoodStatus.fallen) return;
        bool crosses = (woodDirection == WoodDirection.horizontal && direction.y != 0)
            || (woodDirection == WoodDirection.vertical && direction.x != 0);
        if (crosses) SetRollMove(direction);
    }

    /// <summary>Whether the character may step along this floating log in the direction <paramref name="playerPos"/>.</summary>
    public bool CheckCanMoveOnWater(Vec3 playerPos, WoodDirection currentWoodDir)
    {
        bool upOrDown = Same(playerPos, Vec3.down) || Same(playerPos, Vec3.up);
        if (woodDirection == WoodDirection.vertical)
            return currentWoodDir != WoodDirection.horizontal && upOrDown;
        return currentWoodDir != WoodDirection.vertical && !upOrDown;
    }

    private static bool Same(Vec3 a, Vec3 b) => (a - b).sqrMagnitude < 1e-10f;

    // ---- motion ----

    /// <summary>Glides the log to the shared move target, then settles it: passes the push on, moves the hints on,
    /// plays the end pose, and on water makes a raft or floats.</summary>
    private IEnumerator<object?> OnMove(Action? doneMove)
    {
        box.Enabled = false;
        while (Vec3.Distance(Position, moveTarget.Position) > 0.01f)
        {
            Position = Vec3.MoveTowards(Position, moveTarget.Position, speed * Time.DeltaTime);
            yield return null;
        }

        Position = moveTarget.Position;
        box.Enabled = true;

        WoodQueries.PassOn(ref wood, ref wood2, ref cacheDirection);

        var level = LevelManager.Instance;
        if (level != null && level.isShowHint)
        {
            if (level.isMixTutorial) level.ShowTutorial();
            else if (tutorialDirection.Count > 0) ShowTutorial();
        }

        bool water = waterTileMap.HasTile(gridPosition);
        if (water) MusicManager.Instance?.PlayWoodInWater();

        if (isRollMove)
        {
            anim.SetAnimation(0, Clips.DungYen, false);
            isRollMove = false;
        }
        else if (woodStatus == WoodStatus.fallen && woodDirection == WoodDirection.vertical)
            anim.SetAnimation(0, direction.y > 0 ? Clips.DuoiLen2End : Clips.TrenXuong1End, false);
        else if (woodStatus == WoodStatus.fallen && woodDirection == WoodDirection.horizontal)
            anim.SetAnimation(0, direction.x > 0 ? Clips.NamPhaiEnd : Clips.NamTraiEnd, false);
        else if (woodStatus == WoodStatus.straight && direction.x != 0)
            anim.SetAnimation(0, direction.x > 0 ? Clips.DungTraiEnd : Clips.DungPhaiEnd, false);
        else if (woodStatus == WoodStatus.straight)
            anim.SetAnimation(0, direction.y > 0 ? Clips.DuoiLen1End : Clips.TrenXuong2End, false);

        if (water)
        {
            SceneObject? other = null;
            if (IsHitWoodWithoutThis((Vec2)Position, o => other = o) && other != null && CanMakeRaft(other))
            {
                if (other.GetComponent<WoodController>() != null) MakeRaft(other);
                else other.GetComponent<Wood2Controller>()?.CheckMakeRaft();
                // Handed over to raft forming: this log stays busy for good.
                moving = null;
                yield break;
            }

            anim.FlipX = false;
            FlipY(false);
            anim.SetAnimation(0, Clips.RoiXuongNuoc, false);
            anim.AddAnimation(0, Clips.NoiTrenNuoc, true, 0);
            ShowFloating();
        }

        canMove = true;
        moving = null;
        doneMove?.Invoke();
    }

    /// <summary>The reflection and drawing of a floating log, below the pieces that stand on land.</summary>
    private void ShowFloating()
    {
        var gameplay = GamePlayManager.Instance;
        if (woodDirection == WoodDirection.horizontal)
        {
            if (reflection != null && gameplay != null) reflection.Sprite = gameplay.wood1Horizontal[0];
            anim.SceneObject.LocalPosition = new Vec3(0, -0.3f, 0);
        }
        else
        {
            if (reflection != null && gameplay != null) reflection.Sprite = gameplay.wood1Fall[0];
            anim.SceneObject.LocalPosition = Vec3.zero;
        }
        if (reflection != null) reflection.Enabled = true;
        anim.SortingLayer = SortingLayers.Default;
        anim.SortingOrder = -3;
    }

    /// <summary>A level without a raft template cannot join two single logs: the arriving one floats instead of
    /// vanishing with its partner.</summary>
    private static bool CanMakeRaft(SceneObject other) =>
        other.GetComponent<WoodController>() == null || LevelManager.Instance?.raftObj != null;

    /// <summary>Two single logs meeting on the water become a one-cell raft where this one came to rest.</summary>
    private void MakeRaft(SceneObject other)
    {
        var level = LevelManager.Instance!;
        var raft = World.Instantiate(level.raftObj!, level.SceneObject);
        raft.GetComponent<RaftController>()?.SetSprite(woodDirection == WoodDirection.vertical);
        raft.Position = Position;
        other.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>Turns a lone log just made by raft forming into a floating log along the given axis.</summary>
    public void SetSpriteSingleWood(bool isVertical)
    {
        isFirstTime = false;
        deep = -1;
        var gameplay = GamePlayManager.Instance;
        var logAnim = SceneObject.GetChild(0).GetComponent<SkeletonAnimation>() ?? anim;
        if (isVertical)
        {
            woodDirection = WoodDirection.vertical;
            logAnim.Data = verticalFall;
            if (reflection != null && gameplay != null) reflection.Sprite = gameplay.wood1Fall[0];
        }
        else
        {
            woodDirection = WoodDirection.horizontal;
            logAnim.Data = horizontalFall;
            if (reflection != null && gameplay != null) reflection.Sprite = gameplay.wood1Horizontal[0];
        }
        woodStatus = WoodStatus.fallen;
        logAnim.Initialize(true);
        logAnim.SetAnimation(0, Clips.NoiTrenNuoc, true);
    }

    private void SetData(AnimationData? data)
    {
        anim.Data = data;
        anim.Initialize(true);
    }

    /// <summary>The skeleton's flip in y.</summary>
    private void FlipY(bool on) => anim.ScaleY = on ? -MathF.Abs(anim.ScaleY) : MathF.Abs(anim.ScaleY);

    // ---- cell and piece queries ----

    private void SetGridPos(Vec3 pos) => gridPosition = waterTileMap.WorldToCell(pos);
    private void SetGridPos(Vec2 pos) => SetGridPos((Vec3)pos);

    private bool IsHitCollisionObject() => collisionTilemap.HasTile(gridPosition);

    private bool IsHitWater() => waterTileMap.HasTile(gridPosition);

    private bool HasAnyTile(CellPos cell) => WoodQueries.HasAnyTile(groundTileMap, waterTileMap, collisionTilemap, cell);

    private BoxShape[] ShapesAt(Vec2 point) => Board.Query(World, point, woodLayer);

    private bool IsHitRoot(Vec2 targetPos) => WoodQueries.IsHitRoot(World, targetPos, woodLayer);

    private bool IsHitWoodOrRoot(Vec2 targetPos) => ShapesAt(targetPos).Length > 0;

    private bool IsHitWood(Vec2 targetPos, Action<SceneObject>? callBack) =>
        WoodQueries.FirstPiece(World, targetPos, woodLayer,
            s => s.GetComponent<WoodController>() != null || s.GetComponent<Wood2Controller>() != null, callBack);

    private bool IsHitWoodWithoutThis(Vec2 targetPos, Action<SceneObject>? callBack) =>
        WoodQueries.FirstPiece(World, targetPos, woodLayer,
            s => s.GetComponent<WoodController>() is { } w ? w != this : s.GetComponent<Wood2Controller>() != null, callBack);
}
