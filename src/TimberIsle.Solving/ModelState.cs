using System.Text;
using TimberIsle.Game.Cells;

namespace TimberIsle.Solving;

/// <summary>
/// A settled moment of a level on the compact board: the character with the flags its moves carry over, every
/// shape of the piece layer in the order the game made them, which flames still burn and the steps left.
/// Copied whole for every move the search tries.
/// </summary>
public sealed class ModelState
{
    public int X, Y;

    /// <summary>The character's drawn height offset in quarter cells (+1 after climbing a stump).</summary>
    public int YOff;

    public int Deep = 1;
    public bool StayOnWoodWater;

    /// <summary>The raft the character rides (-1: none); stayOnRaft in the game.</summary>
    public int ParentRaft = -1;

    public bool CacheWoodStrange, IsJumpUp, JumpAnim, IsDeep2, IsDeep1, IsPushTree;
    public int StepsLeft;
    public ulong Flames;

    /// <summary>The pieces (by index, the first 64) that have moved at least a cell since the level opened.</summary>
    public ulong Moved;
    public bool Won, Lost;

    /// <summary>Why the press led somewhere the compact board does not follow the game (None: it does).</summary>
    public ModelGap Gap;

    public bool Unsupported => Gap != ModelGap.None;

    /// <summary>Set when this is a state of the game itself (a press the compact board cannot follow led here):
    /// then only it, <see cref="Won"/>, <see cref="Lost"/> and <see cref="StepsLeft"/> mean anything.</summary>
    public RealState? Real;

    public ModelPiece[] Pieces = [];
    public int Count;

    public ModelState Clone()
    {
        var c = new ModelState();
        CopyTo(c);
        return c;
    }

    /// <summary>Makes <paramref name="into"/> this state, reusing its piece array where it is big enough (the
    /// search plays every press into one scratch state and keeps only the new ones).</summary>
    public void CopyTo(ModelState into)
    {
        (into.X, into.Y, into.YOff, into.Deep, into.StayOnWoodWater, into.ParentRaft) = (X, Y, YOff, Deep, StayOnWoodWater, ParentRaft);
        (into.CacheWoodStrange, into.IsJumpUp, into.JumpAnim, into.IsDeep2, into.IsDeep1, into.IsPushTree) =
            (CacheWoodStrange, IsJumpUp, JumpAnim, IsDeep2, IsDeep1, IsPushTree);
        (into.StepsLeft, into.Flames, into.Won, into.Lost, into.Gap, into.Count) = (StepsLeft, Flames, Won, Lost, Gap, Count);
        into.Moved = Moved;
        into.Real = Real;
        if (into.Pieces.Length < Count) into.Pieces = new ModelPiece[Count + 2];
        Array.Copy(Pieces, into.Pieces, Count);
    }

    public int Add(ModelPiece p)
    {
        if (Count == Pieces.Length) Array.Resize(ref Pieces, Count * 2 + 2);
        Pieces[Count] = p;
        return Count++;
    }

    /// <summary>A 128-bit key of everything that decides what later presses do; the steps left are kept apart.</summary>
    public UInt128 Key()
    {
        if (Real != null) return Real.Key;
        ulong a = 0x9E3779B97F4A7C15, b = 0xC2B2AE3D27D4EB4F;
        void Mix(long v)
        {
            a = (a ^ (ulong)v) * 0x100000001B3UL;
            a ^= a >> 29;
            b = (b + (ulong)v) * 0xFF51AFD7ED558CCDUL;
            b ^= b >> 32;
        }
        Mix(X | (Y << 8) | ((YOff + 4) << 16) | ((Deep + 4) << 20));
        Mix((StayOnWoodWater ? 1 : 0) | (CacheWoodStrange ? 2 : 0) | (IsJumpUp ? 4 : 0) | (JumpAnim ? 8 : 0)
            | (IsDeep2 ? 16 : 0) | (IsDeep1 ? 32 : 0) | ((ParentRaft + 1) << 8));
        Mix((long)Flames);
        for (int i = 0; i < Count; i++)
        {
            ref var p = ref Pieces[i];
            if (p.Kind is ModelKind.Flag or ModelKind.Stump) continue;
            if (!p.Active)
            {
                Mix(-1 - i);
                continue;
            }
            Mix(p.Packed ^ ((long)p.Kind << 61) ^ ((long)i << 40));
        }
        return new UInt128(a, b);
    }

    /// <summary>The state as lines of text, sorted, as <see cref="RealBoard"/> reads the game's: compared to
    /// prove the compact board right.</summary>
    public string Describe(ModelBoard board, IReadOnlyList<(int x, int y)> flameCells)
    {
        var lines = new List<string>();
        var sb = new StringBuilder();
        sb.Append($"player {board.MapText(X, Y)} yoff {YOff} deep {Deep} raft {(ParentRaft >= 0 ? "yes" : "no")} onlog {StayOnWoodWater}");
        sb.Append($" cache {CacheWoodStrange} jumpup {IsJumpUp} jump {JumpAnim} d2 {IsDeep2} d1 {IsDeep1}");
        lines.Add(sb.ToString());
        lines.Add($"end won {Won} lost {Lost} steps {StepsLeft}");
        for (int f = 0; f < flameCells.Count; f++)
            lines.Add($"flame {board.MapText(flameCells[f].x, flameCells[f].y)} {((Flames >> f) & 1) == 1}");
        for (int i = 0; i < Count; i++)
        {
            ref var p = ref Pieces[i];
            if (!p.Active) continue;
            lines.Add(DescribePiece(board, p.Kind, p.X, p.Y, p.TwoCells ? p.X + p.UX : p.X, p.TwoCells ? p.Y + p.UY : p.Y,
                p.Status, p.Dir, p.Deep, p.FirstTime, p.CanMove, p.DoneLastMove));
        }
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines);
    }

    /// <summary>One piece as text, the same for the compact board and the game.</summary>
    public static string DescribePiece(ModelBoard board, ModelKind kind, int x, int y, int x2, int y2,
        WoodStatus status, WoodDirection dir, int deep, bool firstTime, bool canMove, bool doneLast) => kind switch
    {
        ModelKind.Flag or ModelKind.Stump => $"{kind} {board.MapText(x, y)}",
        ModelKind.Raft => $"{kind} {board.MapText(x, y)}",
        ModelKind.Raft2 => $"{kind} {board.MapText(x, y)} {board.MapText(x2, y2)}",
        ModelKind.Wood2 => $"{kind} {board.MapText(x, y)} {board.MapText(x2, y2)} {status} {dir} deep {deep} first {firstTime} can {canMove} done {doneLast}",
        _ => $"{kind} {board.MapText(x, y)} {status} {dir} deep {deep} first {firstTime} can {canMove}",
    };
}
