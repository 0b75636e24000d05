using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Tiles;
using TimberIsle.Engine.Timing;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Art;

namespace TimberIsle.Game.Item;

/// <summary>
/// A two-cell raft, made when a two-cell log comes to rest on floating pieces under both its cells. It rides
/// like the one-cell raft, and stops as soon as either of its cells would reach land.
/// </summary>
public sealed class Raft2Controller : Behaviour
{
    public SceneObject targetMove = null!;
    public SceneObject pos2 = null!;
    public float speed = 3f;
    public AnimationData? verticalRaft;
    public AnimationData? horizontalRaft;
    public SkeletonAnimation anim = null!;
    private TileLayer groundMap = null!;
    private CellPos gridPosition;
    private CellPos grid2Position;
    private bool onMove;

    /// <summary>The raft's trigger area over both its cells.</summary>
    public BoxShape? box;

    private Routine? gliding;

    public bool OnMove => onMove;
    public bool IsGliding => gliding is { IsFinished: false };

    /// <summary>The cells the last push looked at for the first and the second cell.</summary>
    public (CellPos first, CellPos second) GridPositions => (gridPosition, grid2Position);

    /// <summary>The raft's second cell, one cell along its local up axis.</summary>
    public Vec3 SecondCell => pos2.Position;

    protected override void Awake()
    {
        var gameplay = GamePlayManager.Instance;
        int mode = gameplay?.ModeIndex ?? 0;
        verticalRaft = RaftController.Pick(gameplay?.raft2Vertical, mode) ?? verticalRaft;
        horizontalRaft = RaftController.Pick(gameplay?.raft2Horizontal, mode) ?? horizontalRaft;
        var level = LevelManager.Instance!;
        groundMap = level.ground;
        targetMove.SetParent(level.SceneObject);
        targetMove.Position = Position;
    }

    /// <summary>Turns the raft as the log it was made of (<paramref name="rotation"/>, degrees), chooses the art
    /// and plays the transformation.</summary>
    public void SetSprite(bool isVertical, Vec3 rotation)
    {
        SceneObject.EulerAngles = rotation;
        anim.Data = isVertical ? verticalRaft : horizontalRaft;
        // The art is always drawn upright, whatever way the raft lies.
        anim.SceneObject.EulerAngles = Vec3.zero;

        float a = SceneObject.LocalEulerAngles.z;
        if (a >= 270) a -= 360;
        int angle = (int)MathF.Round(a);
        float? x = angle switch { -90 => 0.5f, 90 => -0.5f, 180 => -0.2f, 0 => 0.3f, _ => null };
        if (x is { } ax) anim.SceneObject.LocalPosition = new Vec3(ax, 0.528f, 0);

        // The box turns with the raft, so it covers the two cells whichever way the raft lies.
        if (box != null)
        {
            box.Size = new Vec2(0.8f, 1.8f);
            box.Offset = new Vec2(0, 0.5f);
        }

        anim.Initialize(true);
        var entry = anim.SetAnimation(0, Clips.BienThanhBe, false);
        if (entry != null) entry.Complete += _ => anim.SortingLayer = SortingLayers.Default;
        anim.AddAnimation(0, Clips.BeNoiTrenNuoc, true, 0);
    }

    /// <summary>Pushes the raft off towards <paramref name="direction"/>; ignored while it glides.</summary>
    public void Move(Vec2 direction)
    {
        if (onMove) return;
        onMove = true;
        targetMove.Position = Position;
        targetMove.Position += (Vec3)(direction * SlideLength(direction));
        gliding = StartRoutine(Glide());
    }

    // Either cell reaching land (or the edge of the board) ends the slide.
    private int SlideLength(Vec2 direction)
    {
        var level = LevelManager.Instance!;
        for (int k = 1; ; k++)
        {
            var step = (Vec3)(direction * k);
            gridPosition = groundMap.WorldToCell(Position + step);
            grid2Position = groundMap.WorldToCell(pos2.Position + step);
            if (groundMap.HasTile(gridPosition) || groundMap.HasTile(grid2Position)
                || !RaftLines.CanFloat(level, gridPosition) || !RaftLines.CanFloat(level, grid2Position))
                return k - 1;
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
        gliding = null;
    }

    protected override void OnTriggerEnter(BoxShape other)
    {
        if (RaftRiding.Rider(other) is { } player) RaftRiding.TakeAboard(player, SceneObject);
    }

    protected override void OnTriggerExit(BoxShape other)
    {
        if (RaftRiding.Rider(other) is { } player) RaftRiding.Leave(player);
    }
}
