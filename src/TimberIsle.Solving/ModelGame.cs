using TimberIsle.Game.Cells;
using TimberIsle.Game.Levels;

namespace TimberIsle.Solving;

/// <summary>What one press did, for the search's counts and restrictions.</summary>
public struct PressInfo
{
    /// <summary>A tree or log moved at least one cell (pushed, or rolled on by another).</summary>
    public bool Pushed;

    /// <summary>The character arrived in another cell (a step spent).</summary>
    public bool Stepped;

    public bool TookFlame;
    public bool Boarded;

    /// <summary>The pieces the character set moving, for following the hints: (piece, dx, dy). The game's own
    /// list, good until its next press.</summary>
    public List<(int piece, int dx, int dy)>? PushedPieces;
}

/// <summary>
/// The game's rules on a compact board: a press of an arrow, played from one settled moment to the next in the
/// order the game plays it (the character's check of what stands ahead, the pushes it starts, the glides coming
/// to rest one after another, raft forming, flames and steps). Proven against the game by random play
/// (the level tool's tests). One instance per thread: it keeps the press under way in its fields.
/// </summary>
public sealed partial class ModelGame
{
    public ModelBoard Board { get; }
    public IReadOnlyList<(int x, int y)> FlameCells => flameCells;
    private readonly List<(int x, int y)> flameCells = new();

    /// <summary>Which piece a hint line of the file belongs to: piece index by (column, row) of the file.</summary>
    public Dictionary<LevelPiece, int> PieceOf { get; } = new();

    private readonly ModelState start;

    // Frames per cell of the glides (60 frames a second): logs 5 cells a second, rafts 3, the character 4.
    private const int LogFrames = 12;

    public ModelGame(LevelFile file)
    {
        Board = new ModelBoard(file);
        var s = new ModelState { StepsLeft = file.Steps };
        foreach (var piece in file.Pieces.Where(p => p.Kind != PieceKind.Player).OrderBy(p => p.Row).ThenBy(p => p.Column))
        {
            var (x, y) = file.CellOf(piece.Column, piece.Row);
            var basic = new ModelPiece { X = x, Y = y, UX = 0, UY = 1, Active = true, BoxOn = true, PassTo = -1, Deep = 1, CanMove = true, DoneLastMove = true, FirstTime = true, Dir = WoodDirection.none };
            switch (piece.Kind)
            {
                case PieceKind.Flag: s.Add(basic with { Kind = ModelKind.Flag }); break;
                case PieceKind.Stump: s.Add(basic with { Kind = ModelKind.Stump }); break;
                case PieceKind.Tree:
                    s.Add(basic with { Kind = ModelKind.Stump });
                    PieceOf[piece] = s.Add(basic with { Kind = ModelKind.Wood });
                    break;
                case PieceKind.TallTree:
                    s.Add(basic with { Kind = ModelKind.Stump });
                    PieceOf[piece] = s.Add(basic with { Kind = ModelKind.Wood2 });
                    break;
                case PieceKind.Log:
                {
                    var log = basic with { Kind = ModelKind.Wood, SingleWood = true };
                    if (file.TerrainAt(piece.Column, piece.Row) == Terrain.Water) log.Deep = 0;
                    if (piece.Axis != WoodDirection.none)
                    {
                        log.FirstTime = false;
                        log.Status = WoodStatus.fallen;
                        log.Dir = piece.Axis;
                    }
                    PieceOf[piece] = s.Add(log);
                    break;
                }
                case PieceKind.Raft: s.Add(basic with { Kind = ModelKind.Raft }); break;
                case PieceKind.Flame:
                    s.Flames |= 1UL << flameCells.Count;
                    flameCells.Add((x, y));
                    break;
            }
        }
        var player = file.Player;
        (s.X, s.Y) = file.CellOf(player.Column, player.Row);
        start = s;
    }

    /// <summary>The level as it opens.</summary>
    public ModelState Start() => start.Clone();

    public static readonly (int dx, int dy)[] Directions = [(0, 1), (0, -1), (-1, 0), (1, 0)];
    public static readonly char[] Letters = ['U', 'D', 'L', 'R'];

    // ---- the press under way ----

    private ModelState s = null!;
    private PressInfo info;
    private readonly List<(int frame, int seq, int piece)> arrivals = new();
    private int frame, seq;

    private readonly List<(int piece, int dx, int dy)> pushed = new();

    /// <summary>Plays one press on a copy of <paramref name="from"/>; the copy is returned settled.</summary>
    public ModelState Press(ModelState from, int dx, int dy, out PressInfo pressInfo)
    {
        var into = new ModelState();
        PressInto(from, into, dx, dy, out pressInfo);
        return into;
    }

    /// <summary>Plays one press of <paramref name="from"/> into <paramref name="into"/>, which ends settled.</summary>
    public void PressInto(ModelState from, ModelState into, int dx, int dy, out PressInfo pressInfo)
    {
        from.CopyTo(into);
        s = into;
        info = default;
        pushed.Clear();
        arrivals.Clear();
        frame = 0;
        seq = 0;
        // Once the level is over the game takes no more presses.
        if (!s.Won && !s.Lost) Move(dx, dy);
        if (pushed.Count > 0) info.PushedPieces = pushed;
        pressInfo = info;
        s = null!;
    }

    private void Guard(bool fine, ModelGap gap)
    {
        if (!fine && s.Gap == ModelGap.None) s.Gap = gap;
    }

    /// <summary>A push that tells the character to stay (the game's callback, which only ever says so).</summary>
    private void Stop(bool tells)
    {
        if (tells) canMove = false;
    }

    // ---- queries of the piece layer (live shapes, in the order the game made them) ----

    private int CountAt(int x, int y)
    {
        int n = 0;
        for (int i = 0; i < s.Count; i++) if (s.Pieces[i].Live && s.Pieces[i].Covers(x, y)) n++;
        return n;
    }

    private int FirstAt(int x, int y)
    {
        for (int i = 0; i < s.Count; i++) if (s.Pieces[i].Live && s.Pieces[i].Covers(x, y)) return i;
        return -1;
    }

    private int FirstWoodAt(int x, int y)
    {
        for (int i = 0; i < s.Count; i++) if (s.Pieces[i].Live && s.Pieces[i].IsWood && s.Pieces[i].Covers(x, y)) return i;
        return -1;
    }

    private bool RootAt(int x, int y)
    {
        for (int i = 0; i < s.Count; i++) if (s.Pieces[i].Live && s.Pieces[i].Kind == ModelKind.Stump && s.Pieces[i].Covers(x, y)) return true;
        return false;
    }

    private bool AnyAt(int x, int y) => FirstAt(x, y) >= 0;

    // ---- glides ----

    /// <summary>A glide of <paramref name="cells"/> cells starts: the box goes off and the piece comes to rest
    /// later, or at once when it does not move at all (the game's routine takes its first step at once). Only a
    /// piece that moves at least a cell makes the press a push: a roll stopped where it lies moves nothing.</summary>
    private void Glide(int piece, int cells)
    {
        s.Pieces[piece].BoxOn = false;
        if (cells > 0)
        {
            info.Pushed = true;
            if (piece < 64) s.Moved |= 1UL << piece;
        }
        if (cells == 0)
        {
            Arrive(piece);
            return;
        }
        arrivals.Add((frame + LogFrames * cells, seq++, piece));
    }

    /// <summary>Brings every glide under way to rest, earliest first.</summary>
    private void RunArrivals()
    {
        while (arrivals.Count > 0 && !s.Unsupported)
        {
            int best = 0;
            for (int i = 1; i < arrivals.Count; i++)
                if (arrivals[i].frame < arrivals[best].frame || (arrivals[i].frame == arrivals[best].frame && arrivals[i].seq < arrivals[best].seq)) best = i;
            var a = arrivals[best];
            arrivals.RemoveAt(best);
            frame = a.frame;
            Arrive(a.piece);
        }
    }

    private void Arrive(int piece)
    {
        if (s.Pieces[piece].Kind == ModelKind.Wood) WoodArrive(piece);
        else WoodArrive2(piece);
    }

    /// <summary>A log at rest puts out the flames under it.</summary>
    private void Douse(int piece)
    {
        ref var p = ref s.Pieces[piece];
        if (!p.Live) return;
        for (int f = 0; f < flameCells.Count; f++)
            if (((s.Flames >> f) & 1) == 1 && p.Covers(flameCells[f].x, flameCells[f].y)) s.Flames &= ~(1UL << f);
    }
}
