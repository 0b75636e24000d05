using TimberIsle.Game.Cells;

namespace TimberIsle.Solving;

public sealed partial class ModelGame
{
    // ---- single-cell trees and logs ----

    /// <summary>A push of a single-cell tree or log; true when it sets off. <paramref name="stopPlay"/> tells the
    /// character to stay.</summary>
    private bool WoodSetMove(int w, int dx, int dy, bool stopPlay)
    {
        ref var p = ref s.Pieces[w];
        if (!p.CanMove)
        {
            Stop(stopPlay);
            return false;
        }
        p.CanMove = false;
        if (!WoodCanFirstMove(w, dx, dy, stopPlay))
        {
            Stop(stopPlay);
            s.Pieces[w].CanMove = true;
            return false;
        }
        p = ref s.Pieces[w];
        if (p.Status == WoodStatus.fallen)
        {
            if (Crosses(p, dx, dy)) WoodRoll(w, dx, dy);
            else WoodStraight(w, dx, dy);
            return true;
        }
        WoodStraight(w, dx, dy);
        if (s.Pieces[w].FirstTime && !s.Pieces[w].SingleWood) s.Pieces[w].FirstTime = false;
        return true;
    }

    /// <summary>Whether a push runs across the log's length (a standing piece counts as lying along y).</summary>
    private static bool Crosses(in ModelPiece p, int dx, int dy) =>
        (p.Dir == WoodDirection.horizontal && dy != 0) || (p.Dir != WoodDirection.horizontal && dx != 0);

    private bool WoodCanFirstMove(int w, int dx, int dy, bool stopPlay)
    {
        var p = s.Pieces[w];
        int tx = p.X + dx, ty = p.Y + dy;
        // A fall, tip or roll never leaves the board.
        if (Board.Block(tx, ty) || !Board.AnyTile(tx, ty))
        {
            Stop(stopPlay);
            return false;
        }
        int found = FirstWoodAt(tx, ty);
        bool verdict = false;
        if (found >= 0)
        {
            Stop(stopPlay);
            var o = s.Pieces[found];
            verdict = o.Status == WoodStatus.fallen
                && !(dx != 0 && o.Dir == WoodDirection.horizontal)
                && !(dy != 0 && o.Dir == WoodDirection.vertical);
        }
        // Over water the piece found is a floating log: it does not decide. On land only a roll goes on against it.
        if (found >= 0 && !Board.Water(tx, ty)) return verdict && p.Status == WoodStatus.fallen && Crosses(p, dx, dy);
        if (!RootAt(tx, ty)) return true;
        // A stump stops a roll only.
        return (dx != 0 && p.Dir == WoodDirection.horizontal)
            || (dy != 0 && p.Dir == WoodDirection.vertical)
            || p.Status == WoodStatus.straight;
    }

    /// <summary>A standing tree falls, a lying log tips up, or slides into the water as it lies.</summary>
    private void WoodStraight(int w, int dx, int dy)
    {
        ref var p = ref s.Pieces[w];
        int tx = p.X + dx, ty = p.Y + dy;
        if (Board.Block(tx, ty))
        {
            p.CanMove = true;
            return;
        }
        bool water = Board.Water(tx, ty);
        if (water) p.Deep -= 1;
        if (p.Status == WoodStatus.fallen && !water)
        {
            p.Status = WoodStatus.straight;
            p.Dir = WoodDirection.none;
        }
        else if (p.Status == WoodStatus.straight)
        {
            p.Status = WoodStatus.fallen;
            p.Dir = dx != 0 ? WoodDirection.horizontal : WoodDirection.vertical;
        }
        p.X = tx;
        p.Y = ty;
        p.RollMove = false;
        Glide(w, 1);
    }

    /// <summary>A lying log pushed across its length rolls until something stops it.</summary>
    private void WoodRoll(int w, int dx, int dy)
    {
        var p = s.Pieces[w];
        int k = 1;
        int cx, cy;
        for (; ; k++)
        {
            cx = p.X + dx * k;
            cy = p.Y + dy * k;
            if (Board.Water(cx, cy) || Board.Block(cx, cy) || AnyAt(cx, cy)) break;
            // The board's edge: a log never rolls off it.
            if (!Board.AnyTile(cx, cy)) break;
        }
        // A single log sinks to the water's height as it rolls in; a two-cell log only once it is at rest.
        bool water = Board.Water(cx, cy);
        if (water) s.Pieces[w].Deep -= 1;
        EndRoll(w, p.X, p.Y, dx, dy, k, water, water ? -1 : FirstWoodAt(cx, cy));
    }

    /// <summary>A roll from (x, y) stopped by what it found <paramref name="k"/> cells on: the water, which it
    /// rolls into, or anything else, which it stops short of, passing the push on to the log it ran into.</summary>
    private void EndRoll(int w, int x, int y, int dx, int dy, int k, bool water, int hit)
    {
        int cells = water ? k : k - 1;
        ref var q = ref s.Pieces[w];
        if (!water && hit >= 0)
        {
            q.PassTo = hit;
            q.PassDX = dx;
            q.PassDY = dy;
        }
        q.X = x + dx * cells;
        q.Y = y + dy * cells;
        q.RollMove = true;
        Glide(w, cells);
    }

    /// <summary>A log that ran into this one (single or two-cell) passes its roll on: only a lying log pushed
    /// across its length rolls.</summary>
    private void FromAnother(int w, int dx, int dy)
    {
        ref var p = ref s.Pieces[w];
        if (p.Status != WoodStatus.fallen) return;
        bool crosses = (p.Dir == WoodDirection.horizontal && dy != 0) || (p.Dir == WoodDirection.vertical && dx != 0);
        if (!crosses) return;
        if (p.Kind == ModelKind.Wood) WoodRoll(w, dx, dy);
        else Wood2Roll(w, dx, dy);
    }

    private void PassOn(int w)
    {
        int next = s.Pieces[w].PassTo;
        if (next < 0) return;
        int dx = s.Pieces[w].PassDX, dy = s.Pieces[w].PassDY;
        s.Pieces[w].PassTo = -1;
        s.Pieces[w].PassDX = s.Pieces[w].PassDY = 0;
        FromAnother(next, dx, dy);
    }

    /// <summary>A single log comes to rest: passes the push on, then on water makes a raft or floats.</summary>
    private void WoodArrive(int w)
    {
        s.Pieces[w].BoxOn = true;
        PassOn(w);
        ref var p = ref s.Pieces[w];
        p.RollMove = false;
        bool water = Board.Water(p.X, p.Y);
        if (water)
        {
            int other = -1;
            for (int i = 0; i < s.Count; i++)
            {
                ref var o = ref s.Pieces[i];
                if (i != w && o.Live && o.IsWood && o.Covers(p.X, p.Y)) { other = i; break; }
            }
            if (other >= 0)
            {
                if (s.Pieces[other].Kind == ModelKind.Wood)
                {
                    // Two single logs on the water become a one-cell raft where this one came to rest.
                    s.Add(new ModelPiece { Kind = ModelKind.Raft, X = p.X, Y = p.Y, Active = true, BoxOn = true, PassTo = -1, Dir = WoodDirection.none });
                    s.Pieces[other].Active = false;
                    s.Pieces[w].Active = false;
                }
                else Wood2MakeRaft(other);
                // Handed over to raft forming: this log stays busy.
                return;
            }
        }
        s.Pieces[w].CanMove = true;
        Douse(w);
    }
}
