using TimberIsle.Game.Cells;

namespace TimberIsle.Solving;

public sealed partial class ModelGame
{
    // The character's flags that live only through one press.
    private bool canMove, canMoveOnWater, reachedFlag;

    private void Move(int dx, int dy)
    {
        canMove = true;
        canMoveOnWater = false;
        reachedFlag = false;
        int tx = s.X + dx, ty = s.Y + dy;

        if (s.ParentRaft >= 0 && Board.Block(tx, ty))
        {
            RaftMove(s.ParentRaft, -dx, -dy);
            return;
        }

        int ridingBefore = RaftCovering(s.X, s.Y);
        CheckHit(dx, dy);
        if (s.Unsupported) return;

        if ((Board.Walkable(tx, ty) || canMoveOnWater) && canMove)
        {
            OnMove(dx, dy, ridingBefore);
            return;
        }
        // Refused: the pushes still play out.
        RunArrivals();
        int ridingAfter = RaftCovering(s.X, s.Y);
        if (ridingAfter >= 0 && ridingAfter != ridingBefore) Board0Raft(ridingAfter);
        Guard(!reachedFlag, ModelGap.FlagRefused);
    }

    private void CheckHit(int dx, int dy)
    {
        int px = s.X, py = s.Y, tx = px + dx, ty = py + dy;
        int n = CountAt(tx, ty);
        if (n == 0)
        {
            if (!s.StayOnWoodWater)
            {
                canMoveOnWater = false;
                return;
            }
            // Stepping off a floating log onto a cell without pieces: the log underneath decides.
            int under = FirstAt(px, py);
            if (Board.Water(tx, ty) || Board.Block(tx, ty))
            {
                canMove = false;
                return;
            }
            if (under >= 0 && s.Pieces[under].IsWood && !CanStepAlong(under, dx, dy))
            {
                canMove = false;
                return;
            }
            s.StayOnWoodWater = false;
            canMoveOnWater = false;
            return;
        }

        if (n == 2)
        {
            // A log the character stands on, over a stump or the flag: climbed along, never pushed from under it.
            for (int i = 0; i < s.Count; i++)
            {
                ref var o = ref s.Pieces[i];
                if (!o.Live || !o.IsWood || !o.Covers(tx, ty) || o.Deep != s.Deep || !o.Covers(px, py)) continue;
                HitPiece(dx, dy, i);
                if (canMove && FlagAt(tx, ty)) reachedFlag = true;
                return;
            }
            // A standing tree on its stump (or anything else sharing a cell): every tree or log there is pushed.
            Span<int> both = stackalloc int[2];
            int k = 0;
            for (int i = 0; i < s.Count && k < 2; i++) if (s.Pieces[i].Live && s.Pieces[i].Covers(tx, ty)) both[k++] = i;
            foreach (var i in both)
            {
                if (!s.Pieces[i].IsWood) continue;
                Guard(s.Pieces[i].Active, ModelGap.HandedOver);
                s.IsPushTree = true;
                PushByPlayer(i, dx, dy, false);
            }
            canMove = false;
            return;
        }

        int first = FirstAt(tx, ty);
        switch (s.Pieces[first].Kind)
        {
            case ModelKind.Raft:
            case ModelKind.Raft2:
                canMoveOnWater = true;
                break;
            case ModelKind.Stump:
                // a stump stands on land: climbing it leaves a floating log behind
                s.StayOnWoodWater = false;
                s.IsJumpUp = true;
                s.JumpAnim = true;
                s.IsDeep2 = true;
                break;
            case ModelKind.Flag:
                reachedFlag = true;
                break;
            case ModelKind.Wood:
            case ModelKind.Wood2:
                HitPiece(dx, dy, first);
                break;
        }
    }

    private bool FlagAt(int x, int y)
    {
        for (int i = 0; i < s.Count; i++) if (s.Pieces[i].Live && s.Pieces[i].Kind == ModelKind.Flag && s.Pieces[i].Covers(x, y)) return true;
        return false;
    }

    /// <summary>Whether the character may step along the floating log in this direction.</summary>
    private bool CanStepAlong(int piece, int dx, int dy)
    {
        bool upOrDown = dy != 0;
        return s.Pieces[piece].Dir == WoodDirection.vertical ? upOrDown : !upOrDown;
    }

    private void HitPiece(int dx, int dy, int w)
    {
        int px = s.X, py = s.Y;
        // The log under the character's feet: towards its land cell the character climbs onto it.
        bool underFeet = s.Deep == s.Pieces[w].Deep && s.Pieces[w].Covers(px, py);
        if (underFeet && !Board.Water(px + dx, py + dy))
        {
            s.IsJumpUp = true;
            s.JumpAnim = true;
            s.IsDeep2 = true;
            return;
        }
        if (s.Deep == s.Pieces[w].Deep && !underFeet)
        {
            s.IsPushTree = true;
            PushByPlayer(w, dx, dy, true);
            if (s.StayOnWoodWater)
            {
                int under = FirstAt(px, py);
                if (under >= 0 && s.Pieces[under].IsWood && CanStepAlong(under, dx, dy))
                {
                    s.StayOnWoodWater = false;
                    canMove = true;
                }
                else canMove = false;
            }
            return;
        }

        if (Board.Water(px + dx, py + dy))
        {
            if (Board.Water(px, py))
            {
                int onto = FirstWoodAt(px, py);
                if (onto >= 0 && s.Pieces[onto].Dir != s.Pieces[w].Dir) return;
            }
            canMoveOnWater = CanStepAlong(w, dx, dy);
            if (canMoveOnWater) s.StayOnWoodWater = true;
            return;
        }

        ref var p = ref s.Pieces[w];
        if (p.Status == WoodStatus.fallen)
        {
            bool crossing = (dy != 0 && p.Dir == WoodDirection.horizontal) || (dx != 0 && p.Dir == WoodDirection.vertical);
            if (crossing)
            {
                s.IsPushTree = true;
                PushByPlayer(w, dx, dy, false);
                canMove = false;
            }
            else
            {
                s.JumpAnim = true;
                s.IsDeep2 = true;
            }
            return;
        }
        s.IsPushTree = true;
        bool single = s.Pieces[w].Kind == ModelKind.Wood;
        PushByPlayer(w, dx, dy, true);
        if (single && canMove) s.CacheWoodStrange = true;
    }

    /// <summary>The character pushes a tree or log; the pieces that set off are kept for following the hints.</summary>
    private void PushByPlayer(int w, int dx, int dy, bool refuse)
    {
        bool moved = s.Pieces[w].Kind == ModelKind.Wood ? WoodSetMove(w, dx, dy, refuse) : Wood2SetMove(w, dx, dy, refuse);
        if (!moved) return;
        pushed.Add((w, dx, dy));
    }

    /// <summary>The character's glide to the next cell and what its arrival sets.</summary>
    private void OnMove(int dx, int dy, int ridingBefore)
    {
        int tx = s.X + dx, ty = s.Y + dy;
        // What the character sees ahead when its glide begins (after the push pause): gliding logs are not there.
        if (s.Deep == 2)
        {
            bool pieceAhead = AnyAt(tx, ty);
            bool waterAhead = Board.Water(tx, ty);
            int first = FirstAt(tx, ty);
            bool jumpOnRaft = first >= 0 && s.Pieces[first].IsRaft;
            if (jumpOnRaft || s.CacheWoodStrange || (!pieceAhead && !waterAhead) || (pieceAhead && waterAhead))
            {
                s.CacheWoodStrange = false;
                s.IsJumpUp = false;
                s.JumpAnim = true;
                s.IsDeep1 = true;
            }
        }
        if (s.JumpAnim)
        {
            if (s.IsJumpUp && s.Deep == 1) s.YOff += 1;
            else if (s.Deep == 2 && !s.IsJumpUp) s.YOff -= 1;
            // The game keeps the drawn height within a quarter cell of the row's centre.
            s.YOff = Math.Clamp(s.YOff, -1, 1);
        }

        RunArrivals();
        if (s.Unsupported) return;

        s.X = tx;
        s.Y = ty;
        int ridingAfter = RaftCovering(tx, ty);
        // The raft the glide reaches takes the character aboard before the one it leaves lets it off.
        if (ridingAfter >= 0 && ridingAfter != ridingBefore) Board0Raft(ridingAfter);
        if (ridingBefore >= 0 && ridingBefore != ridingAfter) s.ParentRaft = -1;
        for (int f = 0; f < flameCells.Count; f++)
        {
            if (((s.Flames >> f) & 1) == 0 || flameCells[f].x != tx || flameCells[f].y != ty) continue;
            s.Flames &= ~(1UL << f);
            info.TookFlame = true;
            if (Board.File.Steps > 0) s.StepsLeft += 5;
        }

        info.Stepped = true;
        if (reachedFlag)
        {
            s.Won = true;
        }
        else if (Board.File.Steps > 0)
        {
            s.StepsLeft -= 1;
            if (s.StepsLeft == 0) s.Lost = true;
        }
        if (s.IsDeep2)
        {
            s.IsDeep2 = false;
            s.Deep = 2;
        }
        if (s.IsDeep1)
        {
            s.IsDeep1 = false;
            s.Deep = 1;
        }
        s.JumpAnim = false;
        s.IsPushTree = false;
    }

    /// <summary>The raft covering the cell (-1: none).</summary>
    private int RaftCovering(int x, int y)
    {
        int found = -1;
        for (int i = 0; i < s.Count; i++)
        {
            if (!s.Pieces[i].Live || !s.Pieces[i].IsRaft || !s.Pieces[i].Covers(x, y)) continue;
            Guard(found < 0, ModelGap.TwoRafts);
            if (found < 0) found = i;
        }
        return found;
    }

    private void Board0Raft(int raft)
    {
        s.ParentRaft = raft;
        info.Boarded = true;
    }
}
