/*
 * Runs the character's moves as a hand-over of flags between three steps. Move puts moveTarget on
 * the character, turns it and calls CheckHit, which writes fields such as canMove, canMoveOnWater,
 * jumpAnim and isDeep2; Move then starts OnMove or refuses. OnMove is a routine spread over
 * frames: it settles whether the height changes, glides to moveTarget, applies the flags and calls
 * DoneMove. The field deep carries the height from one move to the next. Awake takes the target
 * and the tile layers from the level, so the LevelManager must exist before the character does.
 */
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Tiles;
using TimberIsle.Engine.Timing;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Art;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Help;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Player;

/// <summary>
/// The character on the board. A requested move is checked against what stands in the destination
/// (<see cref="CheckHit"/>), then the character glides one cell with a walk or a jump, its height and shadow
/// following, and reports the end of every move, refused or not, through <see cref="DoneMove"/>.
/// </summary>
public sealed partial class PlayerController : Singleton<PlayerController>
{
    public TileLayer groundTilemap = null!;
    public TileLayer waterTilemap = null!;
    public TileLayer blockObject = null!;
    /// <summary>
    /// Stands on the character while CheckHit runs and is advanced one cell only once the move is
    /// accepted; OnMove glides towards it.
    /// </summary>
    public SceneObject moveTarget = null!;
    public float speed = 4f;
    public LayerMask woodLayer = Board.Pieces;
    public ParticleEffect? effect;
    public SkeletonAnimation anim = null!;
    public AnimationData leftAsset = PlayerArt.Left;
    public AnimationData behindAsset = PlayerArt.Behind;
    public AnimationData frontAsset = PlayerArt.Front;
    public TweenScale? _tweenScaleShadow;
    public SceneObject? shadow;
    public Vec2 currentDir;
    public Vec2 tempPos;
    /// <summary>
    /// A veto: false refuses the move even where the ground is free. It goes back to true after
    /// each refused or finished move, so one refusal does not block the next request.
    /// </summary>
    public bool canMove = true;
    /// <summary>
    /// Lets a move through where CanMove says no, such as onto a raft or a floating log; canMove
    /// can still veto it.
    /// </summary>
    public bool canMoveOnWater;
    /// <summary>
    /// Height level: 1 on the ground, 2 up on a stump or a log. It changes on arrival, through
    /// isDeep2 and isDeep1, so that during the glide it still tells the height the move began at.
    /// </summary>
    public int deep = 1;
    public bool stayOnTheWoodWater;
    public bool stayOnRaft;
    public bool StopInput;
    public SkeletonAnimation? smokeAnim;
    public ParticleEffect? effectJump2;
    public readonly CallbackList DoneMove = new();
    public string currentSkinName = "islandman_skin";
    public bool isFlipX;
    /// <summary>
    /// Set when a single-cell standing tree is pushed and the character may follow; at height 2,
    /// OnMove then treats the move as a drop.
    /// </summary>
    public bool cacheWoodStrange;
    public bool isDeep2;
    public bool isDeep1;
    public bool isPushTree;
    public bool callAnimDig;
    public bool callAnimOpenTreasure;
    public bool jumpAnim;
    public bool isStartMoveOnJump;
    /// <summary>
    /// Stays true after a climb until a drop clears it. While deep is 2 it therefore marks a
    /// character already raised by a quarter cell.
    /// </summary>
    public bool isJumpUp;

    /// <summary>The move routine under way, if any.</summary>
    private Routine? moving;

    /// <summary>Whether a move is gliding now.</summary>
    public bool IsMoving => moving is { IsFinished: false };

    // The character finds the level and the input itself when it is created.
    protected override void Awake()
    {
        // Without a LevelManager this throws at the next line, as every tile query depends on the
        // layers read here.
        var level = LevelManager.Instance!;
        moveTarget = level.playerMoveTarget;
        waterTilemap = level.water;
        blockObject = level.blockObj;
        groundTilemap = level.ground;

        var input = PlayerInput.Instance;
        if (input != null)
        {
            input.playerController = this;
            input.AddAction(this);
            input.Reset();
        }

        moveTarget.Position = Position;

        if (_tweenScaleShadow != null) shadow = _tweenScaleShadow.SceneObject;
        var root = level.SceneObject;
        // The shadow and the effects hang on the level, not on the character, so the glide does
        // not drag them along and PlaceShadow can keep the shadow on the ground during a jump.
        shadow?.SetParent(root);
        effectJump2?.SceneObject.SetParent(root);
        smokeAnim?.SceneObject.SetParent(root);
    }

    protected override void Start()
    {
        tempPos = (Vec2)Position;
        CheckSkin();
    }

    // ---- cell queries ----

    private CellPos CellAhead(TileLayer layer, Vec2 direction) => layer.WorldToCell(Position + (Vec3)direction);

    /// <summary>
    /// Plain walking only: the cell ahead needs ground and neither water nor a block. Pieces are
    /// not looked at here; CheckHit judges those.
    /// </summary>
    public bool CanMove(Vec2 direction) =>
        groundTilemap.HasTile(CellAhead(groundTilemap, direction))
        && !waterTilemap.HasTile(CellAhead(waterTilemap, direction))
        && !blockObject.HasTile(CellAhead(blockObject, direction));

    public bool IsHitWater(Vec2 direction) => waterTilemap.HasTile(CellAhead(waterTilemap, direction));

    public bool IsHitBlockObject(Vec2 direction) => blockObject.HasTile(CellAhead(waterTilemap, direction));

    // ---- piece queries ----

    private BoxShape[] ShapesAt(Vec2 point) => Board.Query(World, point, woodLayer);

    public bool IsHitWoodOrRoot(Vec2 targetPos) => ShapesAt(targetPos).Length > 0;

    public bool IsHitRoot(Vec2 targetPos) => ShapesAt(targetPos).Any(s => s.Tag == Board.TagRoot);

    public bool IsHitWood(Vec2 targetPos, Action<SceneObject>? callBack = null)
    {
        foreach (var s in ShapesAt(targetPos))
        {
            if (s.GetComponent<WoodController>() != null || s.GetComponent<Wood2Controller>() != null)
            {
                callBack?.Invoke(s.SceneObject);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Reads the cell of moveTarget, so it tells about the destination only after Move has advanced
    /// the target.
    /// </summary>
    public bool JumpOnRaft()
    {
        var shapes = ShapesAt((Vec2)moveTarget.Position);
        return shapes.Length > 0 && shapes[0].Tag == Board.TagRaft;
    }

    // ---- moving ----

    private void SetAnimAsset(Vec2 direction)
    {
        // An up or down move keeps isFlipX from the last sideways one. The skin is set before
        // Initialize, which builds the skeleton from it, and the flip is applied again afterwards.
        if (direction.x == 0)
        {
            anim.Data = direction.y > 0 ? behindAsset : frontAsset;
            anim.InitialSkin = currentSkinName;
            anim.Initialize(true);
            anim.FlipX = isFlipX;
        }
        else
        {
            anim.Data = leftAsset;
            anim.InitialSkin = currentSkinName;
            anim.Initialize(true);
            isFlipX = direction.x > 0;
            anim.FlipX = isFlipX;
        }
    }

    /// <summary>Asks for a one-cell move. A request while a move is still gliding is ignored.</summary>
    public void Move(Vec2 direction)
    {
        if (StopInput)
        {
            // A blocked request still reports, so a caller waiting for DoneMove can go on.
            DoneMove.Invoke();
            return;
        }
        // An arrow button pressed mid-glide: the glide finishes and reports as usual; the press is dropped.
        if (IsMoving) return;

        moveTarget.Position = Position;
        currentDir = direction;
        // The turn comes before the checks, so a refused move still leaves the character facing
        // the requested way.
        SetAnimAsset(direction);

        // Pushing against a block from a raft sends the raft the opposite way: with a block to the
        // right, direction (1, 0) moves the raft by (-1, 0). The raft is found as the character's
        // parent, and CheckHit is skipped, so no move flags are set.
        if (stayOnRaft && blockObject.HasTile(blockObject.WorldToCell(Position + (Vec3)direction)))
        {
            var parent = SceneObject.Parent;
            var raft = parent?.GetComponent<RaftController>();
            var raft2 = parent?.GetComponent<Raft2Controller>();
            if (raft != null) raft.Move(-direction);
            else raft2?.Move(-direction);
            DoneMove.Invoke();
            return;
        }

        // Must run before the test below, which reads the canMove and canMoveOnWater it leaves
        // behind.
        CheckHit(direction);

        if ((CanMove(direction) || canMoveOnWater) && canMove)
        {
            moveTarget.Position += (Vec3)direction;
            currentDir = direction;
            moving = StartRoutine(OnMove());
            return;
        }

        DoneMove.Invoke();
        canMove = true;
        canMoveOnWater = false;
    }

    private IEnumerator<object?> OnMove()
    {
        tempPos = (Vec2)Position;
        // Gives the push clip a tenth of a second before the walk or jump clip replaces it on
        // track 0.
        if (isPushTree) yield return Wait.Seconds(0.1f);

        var target = (Vec2)moveTarget.Position;
        if (deep == 2)
        {
            bool pieceAhead = IsHitWoodOrRoot(target);
            bool waterAhead = waterTilemap.HasTile(waterTilemap.WorldToCell(moveTarget.Position));
            // From height 2 the character drops onto a raft, onto bare land, or onto a piece in
            // water. A piece on land, such as a second stump, keeps it up: pieceAhead is true and
            // waterAhead false, so no case applies.
            if (JumpOnRaft() || cacheWoodStrange || (!pieceAhead && !waterAhead) || (pieceAhead && waterAhead))
            {
                cacheWoodStrange = false;
                isJumpUp = false;
                jumpAnim = true;
                isDeep1 = true;
            }
        }

        if (!jumpAnim)
        {
            MusicManager.Instance?.PlayWalk();
            anim.SetAnimation(0, Clips.Walk, true);
        }
        else
        {
            var entry = anim.SetAnimation(0, Clips.Jump, false);
            MusicManager.Instance?.PlayJump();
            if (_tweenScaleShadow != null)
            {
                _tweenScaleShadow.ResetToBeginning();
                _tweenScaleShadow.PlayForward();
            }
            if (entry != null) entry.Event += HandleEvent;
            // The glide waits for the start event in the jump clip, or for SetJumpStart. Until one
            // comes the move counts as under way and Move ignores requests.
            yield return Wait.Until(() => isStartMoveOnJump);
            isStartMoveOnJump = false;
            var t = moveTarget.Position;
            float y = t.y;
            // Only a change of level shifts the height. Going from a stump to a log lying along
            // the move, deep is 2 and isJumpUp still true, so neither branch applies and the
            // character stays level.
            if (isJumpUp && deep == 1)
            {
                y += 0.25f;
                PlayPuff(takeOff: true);
            }
            else if (deep == 2 && !isJumpUp)
            {
                y -= 0.25f;
            }
            // Climbs and drops that do not pair up (a drop from a log onto a raft, a climb that was refused) would
            // add up and carry the character half a cell off its row, where it reads the cells of two rows at
            // once: across water, or onto the flag with no end. The drawn height stays within a quarter cell of
            // the row's centre.
            float centre = MathF.Floor(t.y) + 0.5f;
            // In the row from 3 to 4 the centre is 3.5, so a climb ends at 3.75; a further rise to
            // 4.0 would be cut back to 3.75.
            y = Math.Clamp(y, centre - 0.25f, centre + 0.25f);
            moveTarget.Position = new Vec3(t.x, y, 0);
        }

        // At the default speed of 4 a one-cell glide takes about a quarter of a second.
        while (Vec2.Distance(tempPos, (Vec2)moveTarget.Position) > 0.01f)
        {
            tempPos = Vec2.MoveTowards(tempPos, (Vec2)moveTarget.Position, speed * Time.DeltaTime);
            Position = new Vec3(tempPos.x, tempPos.y, 0);
            PlaceShadow();
            yield return null;
        }

        // Snaps away the last hundredth the loop may leave, so the error does not build up over
        // many moves.
        Position = moveTarget.Position;
        var gameplay = GamePlayManager.Instance;
        if (gameplay != null && gameplay.checkStep) gameplay.Step();
        if (isDeep2)
        {
            isDeep2 = false;
            deep = 2;
        }
        // Checked after isDeep2, so a drop wins if both flags are set.
        if (isDeep1)
        {
            if (shadow != null) shadow.Position = Position;
            isDeep1 = false;
            deep = 1;
        }

        if (jumpAnim)
        {
            anim.SetAnimation(0, Clips.JumpEnd, false);
            anim.AddAnimation(0, Clips.Idle, true, 0);
            if (!IsHitWoodOrRoot((Vec2)Position)) PlayPuff(takeOff: false);
        }
        else
        {
            anim.SetAnimation(0, Clips.Idle, true);
        }

        // Comes after the idle clip has been set, so the winning clip replaces it. The end of the
        // level is delayed to let the dance be seen.
        if (callAnimDig)
        {
            FaceSideForWin();
            gameplay?.Firework();
            anim.SetAnimation(0, Clips.Win, true);
            Invoke(CallEndGame, 2f);
            callAnimDig = false;
        }
        if (callAnimOpenTreasure)
        {
            FaceSideForWin();
            gameplay?.Firework();
            anim.SetAnimation(0, Clips.OpenTreasure, false);
            anim.AddAnimation(0, Clips.Win, true, 0);
            Invoke(CallEndGame, 4f);
            callAnimOpenTreasure = false;
        }

        jumpAnim = false;
        // Cleared before DoneMove because this routine is still running: a listener asking for the
        // next move at once would otherwise be ignored by IsMoving.
        moving = null;
        DoneMove.Invoke();
        canMove = true;
        canMoveOnWater = false;
        isPushTree = false;
    }

    private void FaceSideForWin()
    {
        if (shadow != null) shadow.Position = new Vec3(Position.x, shadow.Position.y, 0);
        anim.Data = leftAsset;
        anim.InitialSkin = currentSkinName;
        anim.Initialize(true);
        anim.FlipX = isFlipX;
    }

    private void PlaceShadow()
    {
        if (shadow == null) return;
        // Sideways, the shadow follows x only and keeps its own y, so the rise of a jump does not
        // lift it.
        if (currentDir.x != 0)
        {
            shadow.Position = new Vec3(tempPos.x, shadow.Position.y, 0);
            return;
        }
        var ahead = Position + (Vec3)currentDir;
        bool raised = (isJumpUp && deep == 1)
            || (deep == 2 && IsHitWoodOrRoot((Vec2)moveTarget.Position) && waterTilemap.HasTile(waterTilemap.WorldToCell(ahead)));
        // On a raised up or down move the shadow stays a quarter cell below: a climb ending at y
        // 4.75 leaves it at 4.5, the centre of the row.
        shadow.Position = raised ? new Vec3(shadow.Position.x, tempPos.y - 0.25f, 0) : new Vec3(tempPos.x, tempPos.y, 0);
    }

    private void PlayPuff(bool takeOff)
    {
        var at = new Vec3(Position.x, Position.y - 0.2f, Position.z);
        var gameplay = GamePlayManager.Instance;
        if (gameplay == null || gameplay.isMode1)
        {
            if (smokeAnim == null) return;
            smokeAnim.SceneObject.Position = at;
            if (currentDir.x != 0)
            {
                // The side smoke is mirrored for a move to the right.
                smokeAnim.ScaleX = currentDir.x > 0 ? -1 : 1;
                smokeAnim.SetAnimation(0, takeOff ? Clips.SmokeJumpSide : Clips.SmokeJumpEndSide, false);
            }
            else
            {
                smokeAnim.SetAnimation(0, takeOff ? Clips.SmokeJumpUpDown : Clips.SmokeJumpEndUpDown, false);
            }
        }
        else if (effectJump2 != null)
        {
            effectJump2.SceneObject.Position = at;
            effectJump2.Play();
        }
    }

    public void HandleEvent(TrackEntry trackEntry, AnimationEvent e)
    {
        if (e.Name == Clips.StartMove || e.Name == Clips.StartMoveOld) isStartMoveOnJump = true;
    }

    public void SetJumpStart() => isStartMoveOnJump = true;

    /// <summary>
    /// Also sets isPushTree, which makes OnMove hold back its own clip for a moment.
    /// </summary>
    public void PlayPushTreeAnim()
    {
        isPushTree = true;
        var entry = anim.SetAnimation(0, Clips.PushTree, false);
        if (entry != null) entry.TimeScale = 2.5f;
        anim.AddAnimation(0, Clips.Idle, true, 0);
    }

    public void PlayEffect() => effect?.Play();

    public void SetMoveTargetPos(Vec2 pos) => moveTarget.Position = new Vec3(pos.x, pos.y, 0);

    private void CallEndGame()
    {
        // Only the level on the board ends: a copy kept off it (for an undo of a restart) never ends a level.
        var gameplay = GamePlayManager.Instance;
        if (gameplay?.currentLevel == null || gameplay.currentLevel.IsDestroyed) return;
        // Climbs the whole parent chain, since the character may hang on a raft rather than
        // directly on the level.
        var at = SceneObject.Parent;
        while (at != null && at != gameplay.currentLevel) at = at.Parent;
        if (at == null) return;
        gameplay.CallEndGame(true);
    }

    public void PlayAnimOpenTreasure() => PlaySideOnce(Clips.OpenTreasure);
    public void PlayAnimDig() => PlaySideOnce(Clips.Dig);
    public void PlayAnimWin() => PlaySideOnce(Clips.Win);

    /// <summary>
    /// Plays the clip once on the side view and queues no idle after it, unlike the win in OnMove,
    /// whose dance loops.
    /// </summary>
    private void PlaySideOnce(string name)
    {
        anim.Data = leftAsset;
        anim.Initialize(true);
        anim.FlipX = isFlipX;
        anim.SetAnimation(0, name, false);
    }
}
