using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;

namespace TimberIsle.Game.Player;

public sealed partial class PlayerController
{
    /// <summary>
    /// Looks at what stands in the destination and sets the flags the move reads: walk, climb a stump,
    /// push a tree or log, step onto a floating log or a raft, or reach the flag.
    /// </summary>
    private void CheckHit(Vec2 direction)
    {
        var p = (Vec2)Position;
        var d = p + direction;
        var shapes = ShapesAt(d);

        if (shapes.Length == 0)
        {
            if (!stayOnTheWoodWater)
            {
                stayOnTheWoodWater = false;
                canMoveOnWater = false;
                return;
            }
            // Stepping off a floating log onto a cell without pieces: the log underneath decides.
            var under = World.Physics.OverlapCircle(p, Board.QueryRadius, woodLayer);
            if (IsHitWater(direction) || IsHitBlockObject(direction))
            {
                canMove = false;
                return;
            }
            var w1 = under?.GetComponent<WoodController>();
            var w2 = under?.GetComponent<Wood2Controller>();
            if ((w1 != null && !w1.CheckCanMoveOnWater(new Vec3(direction.x, direction.y, 0), WoodDirection.none))
                || (w2 != null && !w2.CheckCanMoveOnWater(new Vec3(direction.x, direction.y, 0))))
            {
                canMove = false;
                return;
            }
            stayOnTheWoodWater = false;
            canMoveOnWater = false;
            return;
        }

        if (shapes.Length == 2)
        {
            // A log the character stands on, lying over a stump or the flag: never pushed from under its feet. The
            // character climbs along it, and reaches the flag under it.
            foreach (var s in shapes)
            {
                var piece = s.GetComponent<WoodController>() is { } one ? new Piece(one)
                    : s.GetComponent<Wood2Controller>() is { } two ? new Piece(two) : (Piece?)null;
                if (piece is { } under && under.deep == deep && under.Covers(p))
                {
                    HitPiece(direction, p, under);
                    if (canMove && shapes.Any(x => x.Tag == Board.TagFlag)) ReachFlag();
                    return;
                }
            }
            // A standing tree on its stump: push it; the character stays.
            foreach (var s in shapes)
            {
                var w1 = s.GetComponent<WoodController>();
                if (w1 != null)
                {
                    PlayPushTreeAnim();
                    w1.SetMove(direction, null);
                }
                var w2 = s.GetComponent<Wood2Controller>();
                if (w2 != null)
                {
                    PlayPushTreeAnim();
                    w2.SetMove(direction, null);
                }
            }
            canMove = false;
            return;
        }

        var first = shapes[0];
        switch (first.Tag)
        {
            case Board.TagRaft:
                canMoveOnWater = true;
                break;
            case Board.TagRoot:
                // a stump stands on land: climbing it leaves a floating log behind
                stayOnTheWoodWater = false;
                isJumpUp = true;
                jumpAnim = true;
                isDeep2 = true;
                break;
            case Board.TagFlag:
                ReachFlag();
                break;
            case Board.TagWood:
                if (first.GetComponent<WoodController>() is { } wood) HitPiece(direction, p, new Piece(wood));
                break;
            case Board.TagWood2:
                if (first.GetComponent<Wood2Controller>() is { } wood2) HitPiece(direction, p, new Piece(wood2));
                break;
        }
    }

    /// <summary>A single-cell or two-cell tree or log, seen the same way by the character.</summary>
    private readonly record struct Piece(WoodController? one, Wood2Controller? two)
    {
        public Piece(WoodController w) : this(w, null) { }
        public Piece(Wood2Controller w) : this(null, w) { }

        public int deep => one?.deep ?? two!.deep;
        public WoodStatus woodStatus => one?.woodStatus ?? two!.woodStatus;
        public WoodDirection woodDirection => one?.woodDirection ?? two!.woodDirection;

        public void SetMove(Vec2 direction, Action<bool>? callback)
        {
            if (one != null) one.SetMove(direction, callback);
            else two!.SetMove(direction, callback);
        }

        /// <summary>Whether one of the piece's cells is the cell at <paramref name="point"/>.</summary>
        public bool Covers(Vec2 point) =>
            one != null ? Near((Vec2)one.Position, point) : two!.CellCentres.Any(c => Near((Vec2)c, point));

        private static bool Near(Vec2 a, Vec2 b) => MathF.Abs(a.x - b.x) < 0.5f && MathF.Abs(a.y - b.y) < 0.5f;

        public bool CheckCanMoveOnWater(Vec2 direction) =>
            one?.CheckCanMoveOnWater(new Vec3(direction.x, direction.y, 0), WoodDirection.none)
            ?? two!.CheckCanMoveOnWater(new Vec3(direction.x, direction.y, 0));
    }

    private void HitPiece(Vec2 direction, Vec2 p, Piece w)
    {
        // A log the character stands on (on its water cell, at the log's height) is never pushed away from under
        // its feet: towards its land cell the character climbs onto it, as onto a stump.
        bool underFeet = deep == w.deep && w.Covers(p);
        if (underFeet && !IsHitWater(direction))
        {
            isJumpUp = true;
            jumpAnim = true;
            isDeep2 = true;
            return;
        }
        if (deep == w.deep && !underFeet)
        {
            PlayPushTreeAnim();
            w.SetMove(direction, ok => canMove = ok);
            if (stayOnTheWoodWater)
            {
                var under = World.Physics.OverlapCircle(p, Board.QueryRadius, woodLayer);
                var u2 = under?.GetComponent<Wood2Controller>();
                var u1 = under?.GetComponent<WoodController>();
                var dir3 = new Vec3(direction.x, direction.y, 0);
                if ((u2 != null && u2.CheckCanMoveOnWater(dir3)) || (u2 == null && u1 != null && u1.CheckCanMoveOnWater(dir3, WoodDirection.none)))
                {
                    stayOnTheWoodWater = false;
                    canMove = true;
                }
                else canMove = false;
            }
            return;
        }

        if (IsHitWater(direction))
        {
            if (IsHitWater(Vec2.zero))
            {
                SceneObject? onto = null;
                if (IsHitWood(p, o => onto = o) && onto != null)
                {
                    var o1 = onto.GetComponent<WoodController>();
                    var o2 = onto.GetComponent<Wood2Controller>();
                    if (o1 != null && o1.woodDirection != w.woodDirection) return;
                    if (o1 == null && o2 != null && o2.woodDirection != w.woodDirection) return;
                }
            }
            canMoveOnWater = w.CheckCanMoveOnWater(direction);
            if (canMoveOnWater) stayOnTheWoodWater = true;
            return;
        }

        switch (w.woodStatus)
        {
            case WoodStatus.fallen:
                bool crossing = (direction.y != 0 && w.woodDirection == WoodDirection.horizontal)
                    || (direction.x != 0 && w.woodDirection == WoodDirection.vertical);
                if (crossing)
                {
                    PlayPushTreeAnim();
                    w.SetMove(direction, null);
                    canMove = false;
                }
                else
                {
                    jumpAnim = true;
                    isDeep2 = true;
                }
                break;
            case WoodStatus.straight:
                PlayPushTreeAnim();
                w.SetMove(direction, ok => canMove = ok);
                if (w.one != null && canMove) cacheWoodStrange = true;
                break;
        }
    }

    /// <summary>The flag: input off, countdown stopped, the walk onto the flag ends in the winning sequence.</summary>
    private void ReachFlag()
    {
        StopAllRoutines();
        moving = null;
        Position = moveTarget.Position;

        var gameplay = GamePlayManager.Instance;
        if (gameplay != null)
        {
            gameplay.isEndGame = true;
            gameplay.CancelInvoke();
            gameplay.finishInTime = gameplay.currentTime > 0;
        }
        var input = PlayerInput.Instance;
        if (input != null) input.Enabled = false;

        int levelNumber = gameplay?.ChosenLevel ?? 0;
        bool mode1 = gameplay?.isMode1 ?? true;
        // The last level of the summer island ends with the treasure; every other level, the last winter one
        // included, with the winning dance.
        if (levelNumber == GamePlayManager.LevelCount && mode1) callAnimOpenTreasure = true;
        else callAnimDig = true;
    }
}
