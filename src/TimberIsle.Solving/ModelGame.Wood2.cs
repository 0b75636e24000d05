using TimberIsle.Game.Cells;

namespace TimberIsle.Solving;

public sealed partial class ModelGame
{
    // ---- tall trees and two-cell logs ----

    /// <summary>The first other log at the cell lying at this log's height.</summary>
    private int WoodOnLane(int self, int x, int y)
    {
        int deep = s.Pieces[self].Deep;
        for (int i = 0; i < s.Count; i++)
        {
            ref var o = ref s.Pieces[i];
            if (!o.Live || !o.Covers(x, y)) continue;
            if ((o.Kind == ModelKind.Wood2 && i != self && o.Deep == deep) || (o.Kind == ModelKind.Wood && o.Deep == deep)) return i;
        }
        return -1;
    }

    private static (int x, int y) Second(in ModelPiece p) => (p.X + p.UX, p.Y + p.UY);

    /// <summary>A push of a tall tree or two-cell log; true when it sets off.</summary>
    private bool Wood2SetMove(int w, int dx, int dy, bool refuse)
    {
        if (!s.Pieces[w].DoneLastMove) return false;
        s.Pieces[w].DoneLastMove = false;
        var p = s.Pieces[w];
        var (x2, y2) = Second(p);
        bool first = p.FirstTime;

        bool refused =
            OffBoardOrOntoStanding(w, dx, dy)
            || (!first && RootAt(x2 + dx, y2 + dy))
            || RootAt(p.X + dx, p.Y + dy)
            || (first && (Board.Block(p.X + dx, p.Y + dy) || Board.Block(p.X + 2 * dx, p.Y + 2 * dy)))
            || (!first && (Board.Block(p.X + dx, p.Y + dy) || Board.Block(x2 + dx, y2 + dy)))
            || (LaneWithPassOn(w, p.X + dx, p.Y + dy, dx, dy) && !Board.Water(p.X + dx, p.Y + dy))
            || (WoodOnLane(w, x2 + dx, y2 + dy) >= 0 && !Board.Water(p.X + dx, p.Y + dy) && !first);
        if (refused)
        {
            Stop(refuse);
            s.Pieces[w].DoneLastMove = true;
            return false;
        }

        if (s.Pieces[w].Status == WoodStatus.fallen)
        {
            if (Crosses(s.Pieces[w], dx, dy)) Wood2Roll(w, dx, dy);
            else Wood2Straight(w, dx, dy);
            return true;
        }
        if (s.Pieces[w].FirstTime)
        {
            Wood2Straight(w, dx, dy);
            return true;
        }
        return false;
    }

    /// <summary>A fall or slide whose cells would not all be on the board, or a tall tree's fall onto a tree still
    /// standing in either cell, a log lying on land at its height in the second, or one end on land and the other
    /// over water with a log in that cell.</summary>
    private bool OffBoardOrOntoStanding(int w, int dx, int dy)
    {
        var p = s.Pieces[w];
        if (p.FirstTime)
        {
            int nx = p.X + dx, ny = p.Y + dy, fx = p.X + 2 * dx, fy = p.Y + 2 * dy;
            return !Board.AnyTile(nx, ny) || !Board.AnyTile(fx, fy)
                || StandingAt(w, nx, ny) || StandingAt(w, fx, fy)
                || (WoodOnLane(w, fx, fy) >= 0 && !Board.Water(fx, fy))
                || HalfOntoALog(w, nx, ny, fx, fy);
        }
        var (x2, y2) = Second(p);
        return !Board.AnyTile(p.X + dx, p.Y + dy) || !Board.AnyTile(x2 + dx, y2 + dy);
    }

    /// <summary>One end of a fall on land, the other over water with a log in that cell.</summary>
    private bool HalfOntoALog(int self, int nx, int ny, int fx, int fy)
    {
        bool nearWater = Board.Water(nx, ny);
        if (nearWater == Board.Water(fx, fy)) return false;
        var (x, y) = nearWater ? (nx, ny) : (fx, fy);
        for (int i = 0; i < s.Count; i++)
        {
            ref var o = ref s.Pieces[i];
            if (i != self && o.Live && o.IsWood && o.Covers(x, y)) return true;
        }
        return false;
    }

    private bool StandingAt(int self, int x, int y)
    {
        for (int i = 0; i < s.Count; i++)
        {
            ref var o = ref s.Pieces[i];
            if (i != self && o.Live && o.IsWood && o.Status == WoodStatus.straight && o.Covers(x, y)) return true;
        }
        return false;
    }

    /// <summary>A lying log pushed across towards a parallel log at its height: the neighbour rolls away.</summary>
    private bool LaneWithPassOn(int w, int x, int y, int dx, int dy)
    {
        int o = WoodOnLane(w, x, y);
        if (o < 0) return false;
        var p = s.Pieces[w];
        if (p.Dir == WoodDirection.none || !Crosses(p, dx, dy)) return true;
        if (s.Pieces[o].Dir == p.Dir)
        {
            FromAnother(o, dx, dy);
        }
        return true;
    }

    private void Wood2Straight(int w, int dx, int dy)
    {
        ref var p = ref s.Pieces[w];
        if (!p.CanMove) return;
        p.CanMove = false;
        bool standing = p.Status == WoodStatus.straight;
        int gx = p.X + dx, gy = p.Y + dy;
        int g2x, g2y;
        if (p.FirstTime)
        {
            p.FirstTime = false;
            (g2x, g2y) = (p.X + 2 * dx, p.Y + 2 * dy);
        }
        else (g2x, g2y) = (p.X + p.UX + dx, p.Y + p.UY + dy);
        if (Board.Block(gx, gy) || Board.Block(g2x, g2y))
        {
            p.CanMove = true;
            p.DoneLastMove = true;
            return;
        }
        if (standing)
        {
            p.Status = WoodStatus.fallen;
            p.Dir = dx != 0 ? WoodDirection.horizontal : WoodDirection.vertical;
            // Turned so that its second cell lies one further along the fall.
            p.UX = dx;
            p.UY = dy;
        }
        p.X = gx;
        p.Y = gy;
        p.RollMove = false;
        Glide(w, 1);
    }

    private bool RollHit(int w, int x, int y, int x2, int y2) =>
        (Board.Water(x, y) && Board.Water(x2, y2))
        || Board.Block(x, y) || RootAt(x, y) || WoodOnLane(w, x, y) >= 0
        || Board.Block(x2, y2) || RootAt(x2, y2) || WoodOnLane(w, x2, y2) >= 0;

    private void Wood2Roll(int w, int dx, int dy)
    {
        if (!s.Pieces[w].CanMove) return;
        s.Pieces[w].CanMove = false;
        var p = s.Pieces[w];
        var (x2, y2) = Second(p);
        int k = 1;
        for (; ; k++)
        {
            if (RollHit(w, p.X + dx * k, p.Y + dy * k, x2 + dx * k, y2 + dy * k)) break;
            if (!Board.AnyTile(p.X + dx * k, p.Y + dy * k) || !Board.AnyTile(x2 + dx * k, y2 + dy * k)) break;
        }
        bool water = Board.Water(p.X + dx * k, p.Y + dy * k) && Board.Water(x2 + dx * k, y2 + dy * k);
        int hit = -1;
        if (!water)
        {
            hit = WoodOnLane(w, p.X + dx * k, p.Y + dy * k);
            if (hit < 0) hit = WoodOnLane(w, x2 + dx * k, y2 + dy * k);
        }
        EndRoll(w, p.X, p.Y, dx, dy, k, water, hit);
    }

    private bool FallenInWater(int w)
    {
        var p = s.Pieces[w];
        var (x2, y2) = Second(p);
        return Board.Water(p.X, p.Y) && Board.Water(x2, y2);
    }

    /// <summary>A two-cell log comes to rest: sinks to the water's height when both cells float, makes a raft or
    /// floats, and passes the push on last.</summary>
    private void WoodArrive2(int w)
    {
        if (FallenInWater(w)) s.Pieces[w].Deep -= 1;
        s.Pieces[w].BoxOn = true;
        s.Pieces[w].DoneLastMove = true;
        s.Pieces[w].RollMove = false;
        if (FallenInWater(w) && Wood2MakeRaft(w)) return;
        PassOn(w);
        s.Pieces[w].CanMove = true;
        Douse(w);
    }

    /// <summary>Joins the two-cell log with the floating pieces under it into a raft; false when there are none.</summary>
    private bool Wood2MakeRaft(int w)
    {
        var p = s.Pieces[w];
        var (x2, y2) = Second(p);
        int underFirst = FirstOtherWood(w, p.X, p.Y);
        int underSecond = FirstOtherWood(w, x2, y2);
        bool a = underFirst >= 0, b = underSecond >= 0;
        if (!a && !b) return false;
        int otherWood = b ? underSecond : underFirst;
        bool vertical = p.Dir == WoodDirection.vertical;
        if (a != b)
        {
            var (rx, ry) = a ? (p.X, p.Y) : (x2, y2);
            var (fx, fy) = a ? (x2, y2) : (p.X, p.Y);
            s.Add(new ModelPiece { Kind = ModelKind.Raft, X = rx, Y = ry, Active = true, BoxOn = true, PassTo = -1, Dir = WoodDirection.none });
            s.Add(new ModelPiece
            {
                Kind = ModelKind.Wood, X = fx, Y = fy, Active = true, BoxOn = true, PassTo = -1, SingleWood = true,
                FirstTime = false, Deep = -1, Status = WoodStatus.fallen, CanMove = true, DoneLastMove = true,
                Dir = vertical ? WoodDirection.vertical : WoodDirection.horizontal,
            });
        }
        else
        {
            s.Add(new ModelPiece { Kind = ModelKind.Raft2, X = p.X, Y = p.Y, UX = p.UX, UY = p.UY, Active = true, BoxOn = true, PassTo = -1, Dir = WoodDirection.none });
            if (underFirst != otherWood && underFirst >= 0) s.Pieces[underFirst].Active = false;
        }
        if (otherWood >= 0) s.Pieces[otherWood].Active = false;
        s.Pieces[w].Active = false;
        return true;
    }

    /// <summary>The first other log at the cell, whatever its height (raft forming).</summary>
    private int FirstOtherWood(int self, int x, int y)
    {
        for (int i = 0; i < s.Count; i++)
        {
            ref var o = ref s.Pieces[i];
            if (!o.Live || !o.Covers(x, y)) continue;
            if ((o.Kind == ModelKind.Wood2 && i != self) || o.Kind == ModelKind.Wood) return i;
        }
        return -1;
    }
}
