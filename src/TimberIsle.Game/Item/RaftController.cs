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
using TimberIsle.Game.UI;
using TimberIsle.Game.Art;

namespace TimberIsle.Game.Item;

/// <summary>
/// A one-cell raft. The character boards it over the water; walking into a rock while aboard pushes the raft
/// off the other way, and it glides, carrying the character and its shadow, until the next cell would be land.
/// </summary>
public sealed class RaftController : Behaviour
{
    public SceneObject targetMove = null!;
    public float speed = 3f;
    public AnimationData? verticalRaft;
    public AnimationData? horizontalRaft;
    public SkeletonAnimation anim = null!;
    private bool onMove;
    private TileLayer groundMap = null!;
    private CellPos gridPosition;
    public bool isShowTutorial;

    /// <summary>For a raft that floats from the start (placed by the level file): its axis; none for a raft
    /// that forms from logs, which plays its transformation through <see cref="SetSprite"/>.</summary>
    public WoodDirection startAxis = WoodDirection.none;

    /// <summary>The glide under way, if any.</summary>
    private Routine? gliding;

    /// <summary>Whether the raft is gliding; pushes are ignored meanwhile.</summary>
    public bool OnMove => onMove;

    protected override void Awake()
    {
        var gameplay = GamePlayManager.Instance;
        int mode = gameplay?.ModeIndex ?? 0;
        verticalRaft = Pick(gameplay?.raft1Vertical, mode) ?? verticalRaft;
        horizontalRaft = Pick(gameplay?.raft1Horizontal, mode) ?? horizontalRaft;
        var level = LevelManager.Instance!;
        groundMap = level.ground;
        targetMove.SetParent(level.SceneObject);
        targetMove.Position = Position;
        if (startAxis != WoodDirection.none) Float(startAxis == WoodDirection.vertical);
    }

    internal static AnimationData? Pick(AnimationData[]? art, int mode) =>
        art != null && mode < art.Length ? art[mode] : null;

    /// <summary>Chooses the art by the axis of the logs it was made of and plays the logs turning into a raft.</summary>
    public void SetSprite(bool isVertical)
    {
        ChooseArt(isVertical);
        anim.Initialize(true);
        var entry = anim.SetAnimation(0, Clips.BienThanhBe, false);
        if (entry != null) entry.Complete += _ => anim.SortingLayer = SortingLayers.Default;
        anim.AddAnimation(0, Clips.BeNoiTrenNuoc, true, 0);
    }

    // A raft placed by the level file is already afloat: no transformation.
    private void Float(bool isVertical)
    {
        ChooseArt(isVertical);
        anim.Initialize(true);
        anim.SortingLayer = SortingLayers.Default;
        anim.SetAnimation(0, Clips.BeNoiTrenNuoc, true);
    }

    private void ChooseArt(bool isVertical)
    {
        if (isVertical)
        {
            anim.Data = verticalRaft;
            anim.SceneObject.LocalPosition = new Vec3(-0.2f, 0, 0);
        }
        else anim.Data = horizontalRaft;
    }

    /// <summary>Pushes the raft off towards <paramref name="direction"/>; ignored while it glides.</summary>
    public void Move(Vec2 direction)
    {
        if (onMove) return;
        onMove = true;
        targetMove.Position = Position;

        int slide = SlideLength(direction);
        targetMove.Position += (Vec3)(direction * slide);

        if (isShowTutorial)
        {
            isShowTutorial = false;
            UIManager.Instance?.ShowRaftTutorial(false);
        }
        gliding = StartRoutine(Glide());
    }

    // The raft slides over every cell without ground and stops in front of the first land cell. A line
    // that never meets land ends at the edge of the board (or at a cell off the board), so the search always ends.
    private int SlideLength(Vec2 direction)
    {
        var level = LevelManager.Instance!;
        for (int k = 1; ; k++)
        {
            gridPosition = groundMap.WorldToCell(Position + (Vec3)(direction * k));
            if (groundMap.HasTile(gridPosition) || !RaftLines.CanFloat(level, gridPosition)) return k - 1;
        }
    }

    private IEnumerator<object?> Glide()
    {
        while (Vec3.Distance(Position, targetMove.Position) > 0.01f)
        {
            Position = Vec3.MoveTowards(Position, targetMove.Position, speed * Time.DeltaTime);
            yield return null;
        }
        onMove = false;
        Position = targetMove.Position;
        PlayerController.Instance?.SetMoveTargetPos((Vec2)Position);
        gliding = null;
    }

    /// <summary>Whether the glide routine is still running.</summary>
    public bool IsGliding => gliding is { IsFinished: false };

    protected override void OnTriggerEnter(BoxShape other)
    {
        if (RaftRiding.Rider(other) is not { } player) return;
        if (isShowTutorial) UIManager.Instance?.ShowRaftTutorial(true);
        // a one-cell raft carries the shadow too, which otherwise stays where it was put
        player.shadow?.SetParent(SceneObject);
        RaftRiding.TakeAboard(player, SceneObject);
    }

    protected override void OnTriggerExit(BoxShape other)
    {
        if (RaftRiding.Rider(other) is not { } player || RaftRiding.Leave(player) is not { } level) return;
        player.shadow?.SetParent(level.SceneObject);
    }
}
