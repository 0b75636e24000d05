using TimberIsle.Game.Cells;

namespace TimberIsle.Solving;

/// <summary>What a shape on the piece layer belongs to.</summary>
public enum ModelKind : byte { Flag, Stump, Wood, Wood2, Raft, Raft2 }

/// <summary>
/// One shape on the piece layer of the compact board, with the state of the tree, log or raft it belongs to.
/// A small plain value, so a board is copied by copying an array.
/// </summary>
public struct ModelPiece
{
    public ModelKind Kind;
    private short x, y;
    private sbyte ux, uy, deep, passDX, passDY;
    private byte status, dir, flags;
    private short passTo;

    /// <summary>The piece's own cell: a two-cell log's or raft's first cell.</summary>
    public int X { readonly get => x; set => x = (short)value; }
    public int Y { readonly get => y; set => y = (short)value; }

    /// <summary>From the first cell to the second of a two-cell log or raft (a standing tall tree: up).</summary>
    public int UX { readonly get => ux; set => ux = (sbyte)value; }
    public int UY { readonly get => uy; set => uy = (sbyte)value; }

    public WoodStatus Status { readonly get => (WoodStatus)status; set => status = (byte)value; }
    public WoodDirection Dir { readonly get => (WoodDirection)dir; set => dir = (byte)value; }
    public int Deep { readonly get => deep; set => deep = (sbyte)value; }

    public bool Active { readonly get => Flag(1); set => SetFlag(1, value); }

    /// <summary>False while the piece glides: its box is off and the queries do not see it.</summary>
    public bool BoxOn { readonly get => Flag(2); set => SetFlag(2, value); }

    public bool FirstTime { readonly get => Flag(4); set => SetFlag(4, value); }
    public bool CanMove { readonly get => Flag(8); set => SetFlag(8, value); }
    public bool DoneLastMove { readonly get => Flag(16); set => SetFlag(16, value); }
    public bool SingleWood { readonly get => Flag(32); set => SetFlag(32, value); }
    public bool RollMove { readonly get => Flag(64); set => SetFlag(64, value); }

    /// <summary>The log this one ran into and will pass its roll on to when it comes to rest (-1: none).</summary>
    public int PassTo { readonly get => passTo; set => passTo = (short)value; }
    public int PassDX { readonly get => passDX; set => passDX = (sbyte)value; }
    public int PassDY { readonly get => passDY; set => passDY = (sbyte)value; }

    /// <summary>The fields that decide later presses, packed for the state's key.</summary>
    public readonly long Packed =>
        (long)(ushort)x | ((long)(ushort)y << 16) | ((long)(byte)ux << 32) | ((long)(byte)uy << 40)
        | ((long)(status | (dir << 2)) << 48) | ((long)(byte)deep << 52) | ((long)(flags & 29) << 58);

    private readonly bool Flag(int bit) => (flags & bit) != 0;
    private void SetFlag(int bit, bool on) => flags = (byte)(on ? flags | bit : flags & ~bit);

    /// <summary>Whether the piece covers two cells now.</summary>
    public readonly bool TwoCells => Kind == ModelKind.Raft2 || (Kind == ModelKind.Wood2 && Status == WoodStatus.fallen);

    public readonly bool Live => (flags & 3) == 3;

    public readonly bool Covers(int cx, int cy) =>
        (x == cx && y == cy) || (TwoCells && x + ux == cx && y + uy == cy);

    public readonly bool IsWood => Kind is ModelKind.Wood or ModelKind.Wood2;
    public readonly bool IsRaft => Kind is ModelKind.Raft or ModelKind.Raft2;
}
