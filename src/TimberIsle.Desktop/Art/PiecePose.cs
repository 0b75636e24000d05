using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Art;

namespace TimberIsle.Desktop.Art;

/// <summary>One quad of a posed piece: the art, where its pivot goes on the board (world units), its turn
/// (degrees counter-clockwise), its scale and its opacity.</summary>
public readonly record struct PiecePart(string Part, float X, float Y, float Degrees = 0, float ScaleX = 1, float ScaleY = 1, float Alpha = 1);

/// <summary>What the drawer knows of a piece in one frame.</summary>
/// <param name="Asset">the animation data's asset name.</param>
/// <param name="Animation">the animation on track 0 ("" when none).</param>
/// <param name="Time">the animation's time (or the clock when nothing plays).</param>
/// <param name="Duration">the animation's length.</param>
/// <param name="At">where the animation's object is (world).</param>
/// <param name="Local">the animation object's offset from the piece.</param>
/// <param name="Piece">where the piece's own object is: the log, the raft (world).</param>
/// <param name="PieceDegrees">the piece object's turn about z; a two-cell piece's second cell is one cell along its local up.</param>
/// <param name="FlipX">the skeleton is mirrored in x (a roll's direction).</param>
/// <param name="FlipY">the skeleton is mirrored in y.</param>
/// <param name="Felled">this log's first animation was its fall: it is a tree coming down.</param>
public readonly record struct PieceState(string Asset, string Animation, float Time, float Duration, Vec2 At, Vec2 Local, Vec2 Piece,
    float PieceDegrees, bool FlipX, bool FlipY, bool Felled);

/// <summary>
/// Poses trees, logs and rafts from (asset, animation, time). A log's moves are drawn from how far its object
/// has glided between two cells, so a fall or a tip-up always ends where the log lands; the end poses settle it
/// with a bump and a little dust, and on water it drops in, then bobs with its reflection and ripples.
/// </summary>
public static class PiecePose
{
    /// <summary>The kind of piece the game says an asset is; <see cref="AssetKind.None"/> for any other.</summary>
    public static AssetKind KindOf(string asset) => ArtAssets.KindOf(asset) is var k
        && k is AssetKind.Tree or AssetKind.TallTree or AssetKind.Log1 or AssetKind.Log2 or AssetKind.Raft1 or AssetKind.Raft2 ? k : AssetKind.None;

    private static readonly HashSet<string> TreeClips = [Clips.Idle];
    private static readonly HashSet<string> Log1Clips =
    [
        Clips.NamPhai, Clips.NamTrai, Clips.DuoiLen2, Clips.TrenXuong1, Clips.DungTrai, Clips.DungPhai, Clips.DuoiLen1, Clips.TrenXuong2,
        Clips.Lan, Clips.DungYen, Clips.NamPhaiEnd, Clips.NamTraiEnd, Clips.DuoiLen2End, Clips.TrenXuong1End,
        Clips.DungTraiEnd, Clips.DungPhaiEnd, Clips.DuoiLen1End, Clips.TrenXuong2End, Clips.RoiXuongNuoc, Clips.NoiTrenNuoc,
    ];
    private static readonly HashSet<string> Log2Clips =
        [Clips.DungYen, Clips.Lan, Clips.Log2NamPhaiEnd, Clips.Log2NamTraiEnd, Clips.DuoiLenEnd, Clips.TrenXuongEnd, Clips.RoiXuongNuoc, Clips.NoiTrenNuoc];
    private static readonly HashSet<string> RaftClips = [Clips.BienThanhBe, Clips.BeNoiTrenNuoc];

    /// <summary>The animations the poses below draw for a kind of piece (a log lying still draws any other as
    /// lying); a piece playing one not here is drawn at rest, which is a sign the desktop has not caught up.</summary>
    public static bool Poses(AssetKind kind, string animation) => kind switch
    {
        AssetKind.Tree or AssetKind.TallTree => TreeClips.Contains(animation),
        AssetKind.Log1 => Log1Clips.Contains(animation),
        AssetKind.Log2 => Log2Clips.Contains(animation),
        AssetKind.Raft1 or AssetKind.Raft2 => RaftClips.Contains(animation),
        _ => false,
    };

    /// <summary>The animations a single-cell log plays when it comes down from standing.</summary>
    public static bool IsFall(string anim) => anim is Clips.NamPhai or Clips.NamTrai or Clips.DuoiLen2 or Clips.TrenXuong1;

    /// <summary>The parts to draw, back to front; empty for an asset that is not a piece.</summary>
    public static List<PiecePart> Place(in PieceState s)
    {
        var parts = new List<PiecePart>(8);
        Place(s, parts);
        return parts;
    }

    /// <summary>As <see cref="Place(in PieceState)"/>, into a list the caller keeps (cleared first), so a frame allocates nothing.</summary>
    public static void Place(in PieceState s, List<PiecePart> parts)
    {
        parts.Clear();
        switch (KindOf(s.Asset))
        {
            case AssetKind.Tree:
            case AssetKind.TallTree: Tree(s, parts); break;
            case AssetKind.Log1: Log1(s, parts); break;
            case AssetKind.Log2: Log2(s, parts); break;
            case AssetKind.Raft1:
            case AssetKind.Raft2: Raft(s, parts); break;
        }
    }

    private static string Season(string asset) => ArtAssets.Of(asset)?.Winter == true ? "winter" : "summer";
    private static bool AlongX(string asset) => ArtAssets.Of(asset)?.AlongX == true;
    private static float Progress(in PieceState s) => s.Duration > 0 ? Math.Clamp(s.Time / s.Duration, 0, 1) : 1;
    private static Vec2 Lerp(Vec2 a, Vec2 b, float t) => a + (b - a) * t;
    private static float Smooth(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }

    /// <summary>How far an object moving one cell along an axis has come: cells are centred on half units.</summary>
    public static float Glide(float coordinate, int direction)
    {
        float v = coordinate - 0.5f;
        float f = v - MathF.Floor(v);
        if (f < 1e-4f || f > 1 - 1e-4f) return 0;
        return direction > 0 ? f : 1 - f;
    }

    // ---- trees ----

    private static void Tree(in PieceState s, List<PiecePart> parts)
    {
        // the crown sways about the top of the trunk; neighbours sway out of step
        float seed = s.At.x * 1.7f + s.At.y * 2.3f;
        float w = MathF.Sin(s.Time / 2.4f * MathF.Tau + seed);
        float h = PieceArt.TrunkHeight(s.Asset);
        bool tall = ArtAssets.KindOf(s.Asset) == AssetKind.TallTree;
        parts.Add(new(ArtNames.Join(s.Asset, "/trunk"), s.At.x, s.At.y));
        float size = CrownScale(s.Asset);
        parts.Add(new(ArtNames.Join(s.Asset, "/crown"), s.At.x, s.At.y + h, (tall ? 1.6f : 2.4f) * w, size * (1 + 0.012f * w), size * (1 - 0.012f * w)));
    }

    /// <summary>How much a standing tree's crown is scaled from its picture (<see cref="PieceArt.CrownBounds"/>):
    /// a tall tree stays below the feet of someone two cells up the board, whom it is drawn behind.</summary>
    public static float CrownScale(string asset) => ArtAssets.KindOf(asset) == AssetKind.TallTree ? 0.98f : 1.16f;

    // ---- single-cell logs ----

    private static void Log1(in PieceState s, List<PiecePart> parts)
    {
        bool alongX = AlongX(s.Asset);
        string season = Season(s.Asset);
        var piece = s.At - s.Local; // the log's own object: its cell
        float p = Progress(s);
        // a log lying along x is drawn 0.2 above its animation's origin, mirrored with the skeleton;
        // one lying along y is centred on it
        float fy = s.FlipY ? -1 : 1;
        var lying = alongX ? new Vec2(s.At.x, s.At.y + 0.2f * fy) : s.At;
        // a standing log's foot, by the same rule
        var foot = alongX ? new Vec2(s.At.x, s.At.y - 0.05f) : new Vec2(s.At.x, s.At.y - 0.55f);
        string flat = PieceArt.Log(1, alongX, season);
        switch (s.Animation)
        {
            case Clips.NamPhai: Fall(parts, s, season, 1, true, 1, piece, lying, PieceArt.Log1Length); break;
            case Clips.NamTrai: Fall(parts, s, season, 1, true, -1, piece, lying, PieceArt.Log1Length); break;
            case Clips.DuoiLen2: Fall(parts, s, season, 1, false, 1, piece, lying, PieceArt.Log1Length); break;
            case Clips.TrenXuong1: Fall(parts, s, season, 1, false, -1, piece, lying, PieceArt.Log1Length); break;
            case Clips.DungTrai: TipUp(parts, season, true, 1, piece, foot); break;
            case Clips.DungPhai: TipUp(parts, season, true, -1, piece, foot); break;
            case Clips.DuoiLen1: TipUp(parts, season, false, 1, piece, foot); break;
            case Clips.TrenXuong2: TipUp(parts, season, false, -1, piece, foot); break;
            case Clips.Lan: Roll(parts, s, 1, alongX, season, lying); break;
            case Clips.NamPhaiEnd:
            case Clips.NamTraiEnd:
            case Clips.DuoiLen2End:
            case Clips.TrenXuong1End:
                Landed(parts, flat, lying, alongX, PieceArt.Log1Length, p);
                break;
            case Clips.DungTraiEnd:
            case Clips.DungPhaiEnd:
            case Clips.DuoiLen1End:
            case Clips.TrenXuong2End:
                {
                    float k = 1 - p;
                    parts.Add(new("puff", foot.x - 0.2f - 0.1f * p, foot.y + 0.02f, 0, 0.2f * (1 - 0.4f * p), 0.2f * (1 - 0.4f * p), 0.8f * k));
                    parts.Add(new("puff", foot.x + 0.2f + 0.1f * p, foot.y + 0.02f, 0, 0.2f * (1 - 0.4f * p), 0.2f * (1 - 0.4f * p), 0.8f * k));
                    float bump = k * k * MathF.Cos(p * MathF.PI * 2.5f);
                    parts.Add(new("log_up_" + season, foot.x, foot.y, 0, 1 + 0.1f * bump, 1 - 0.14f * bump));
                    break;
                }
            case Clips.RoiXuongNuoc: DropIn(parts, 1, alongX, season, Afloat(lying, alongX), p); break;
            case Clips.NoiTrenNuoc: Float(parts, 1, alongX, season, Afloat(lying, alongX), s.Time, s.Duration); break;
            default: // lying still (Clips.DungYen after a roll, a lone log, anything new)
                parts.Add(new("shadow", lying.x, lying.y - 0.15f, 0, alongX ? 1.15f : 0.6f, alongX ? 0.8f : 1.1f));
                parts.Add(new(flat, lying.x, lying.y));
                break;
        }
    }

    /// <summary>A floating log rides a little lower than one on land; the game already lowers one lying along x.</summary>
    private static Vec2 Afloat(Vec2 lying, bool alongX) => alongX ? lying : new Vec2(lying.x, lying.y - 0.08f);

    /// <summary>
    /// A felled tree (or a standing log) coming down: the trunk turns about its foot, which slides from the
    /// cell it stood on to the near end of where it will lie. A tree's crown rides the tip and bursts into leaves.
    /// </summary>
    private static void Fall(List<PiecePart> parts, in PieceState s, string season, int cells, bool alongX, int dir, Vec2 piece, Vec2 lying, float len)
    {
        float g = Glide(alongX ? piece.x : piece.y, dir);
        float half = len / 2;
        string sprite = PieceArt.Log(cells, alongX, season);
        var axis = alongX ? new Vec2(dir, 0) : new Vec2(0, dir);
        // where the foot started (the stump) and where the near end comes to lie
        var start = lying - axis * (g + half - 0.42f);
        var end = lying - axis * half;
        var footAt = Lerp(start, end, g);
        Vec2 tip;
        if (alongX)
        {
            float theta = 90 * (1 - g * g);
            float rad = theta * MathF.PI / 180;
            var dirv = new Vec2(dir * MathF.Cos(rad), MathF.Sin(rad));
            var centre = footAt + dirv * half;
            parts.Add(new("shadow", centre.x, footAt.y - 0.15f, 0, 0.6f + 0.55f * g * cells, 0.8f));
            parts.Add(new(sprite, centre.x, centre.y, dir * theta));
            tip = footAt + dirv * (len + 0.04f);
            if (s.Felled) Crown(parts, season, tip, dir * theta - dir * 90, g);
        }
        else
        {
            // along y the trunk leans away (up the board) or towards the viewer (down it)
            float reach = dir > 0 ? 1 - 0.3f * MathF.Sin(g * MathF.PI) : MathF.Cos(g * MathF.PI);
            float sy = dir > 0 ? reach : -reach;
            if (MathF.Abs(sy) < 0.16f) sy = 0.16f * (sy < 0 ? -1 : 1);
            var centre = footAt + new Vec2(0, half * (dir > 0 ? reach : reach));
            if (dir < 0) centre = new Vec2(footAt.x, footAt.y + half * reach);
            parts.Add(new("shadow", footAt.x, MathF.Min(footAt.y, centre.y - half * MathF.Abs(sy)) - 0.1f, 0, 0.6f, 0.8f));
            parts.Add(new(sprite, centre.x, centre.y, 0, 1, sy));
            tip = footAt + new Vec2(0, (len + 0.04f) * reach);
            if (s.Felled) Crown(parts, season, tip, reach >= 0 ? 0 : 180, g);
        }
    }

    private static void Crown(List<PiecePart> parts, string season, Vec2 tip, float degrees, float g)
    {
        float k = 1 - Smooth((g - 0.3f) / 0.5f);
        if (k > 0.01f) parts.Add(new("fall_crown_" + season, tip.x, tip.y, degrees, 0.4f + 0.6f * k, 0.4f + 0.6f * k, k));
        if (g <= 0.35f) return;
        // leaves (or snow) scatter from where the crown was
        float q = (g - 0.35f) / 0.65f;
        string leaf = season == "winter" ? "particle" : "leaf";
        for (int i = 0; i < 6; i++)
        {
            float a = i / 6f * MathF.Tau + 0.4f;
            float r = 0.12f + 0.42f * q;
            float size = season == "winter" ? 0.14f : 1f;
            parts.Add(new(leaf, tip.x + MathF.Cos(a) * r, tip.y + MathF.Sin(a) * r * 0.7f - 0.25f * q * q, i * 60 + q * 200, size, size, 1 - q * q));
        }
    }

    /// <summary>A lying log pushed along its length rises onto its end: it turns over its leading end, shortening
    /// to the upright log's height, and stands in the next cell.</summary>
    private static void TipUp(List<PiecePart> parts, string season, bool alongX, int dir, Vec2 piece, Vec2 foot)
    {
        float g = Glide(alongX ? piece.x : piece.y, dir);
        var axis = alongX ? new Vec2(dir, 0) : new Vec2(0, dir);
        var startCentre = piece - axis * g; // the log lay in the cell it came from
        if (g > 0.82f)
        {
            float k = (g - 0.82f) / 0.18f;
            parts.Add(new("log_up_" + season, foot.x, foot.y, 0, 1 - 0.08f * (1 - k), 1 + 0.12f * (1 - k)));
            return;
        }
        float half = PieceArt.Log1Length / 2;
        var pivot = Lerp(startCentre + axis * half, foot, g);
        string sprite = PieceArt.Log(1, alongX, season);
        if (alongX)
        {
            float phi = -dir * 90 * Smooth(g / 0.82f);
            float rad = phi * MathF.PI / 180;
            float shrink = 1 - 0.35f * g;
            var back = new Vec2(-dir * half * shrink, 0);
            var centre = pivot + new Vec2(back.x * MathF.Cos(rad) - back.y * MathF.Sin(rad), back.x * MathF.Sin(rad) + back.y * MathF.Cos(rad));
            parts.Add(new(sprite, centre.x, centre.y, phi, shrink, 1));
        }
        else
        {
            float lambda = 1 - 0.45f * Smooth(g / 0.82f);
            var centre = pivot - axis * (half * lambda);
            if (dir < 0) centre = new Vec2(pivot.x, pivot.y + half * lambda);
            parts.Add(new(sprite, centre.x, centre.y, 0, 1, lambda));
        }
    }

    private static void Roll(List<PiecePart> parts, in PieceState s, int cells, bool alongX, string season, Vec2 centre)
    {
        int frame = (int)MathF.Floor(s.Time * 20) % PieceArt.RollFrames;
        string sprite = frame == 0 ? PieceArt.Log(cells, alongX, season) : PieceArt.Roll(cells, alongX, season, frame);
        float bounce = 0.025f * MathF.Abs(MathF.Sin(s.Time * MathF.Tau * 2.5f));
        float len = cells == 1 ? PieceArt.Log1Length : PieceArt.Log2Length;
        parts.Add(new("shadow", centre.x, centre.y - 0.15f, 0, alongX ? len * 1.3f : 0.6f, alongX ? 0.8f : len * 1.3f));
        // the mirrored skeleton turns the roll the other way
        parts.Add(new(sprite, centre.x, centre.y + bounce, 0, s.FlipX ? -1 : 1, s.FlipY ? -1 : 1));
    }

    /// <summary>A log coming to rest on land: a bump and a puff of dust at each end.</summary>
    private static void Landed(List<PiecePart> parts, string sprite, Vec2 c, bool alongX, float len, float p)
    {
        float k = 1 - p;
        float bump = k * k * MathF.Cos(p * MathF.PI * 2.5f);
        var end = alongX ? new Vec2(len / 2, 0) : new Vec2(0, len / 2);
        float size = 0.22f * (1 - 0.4f * p);
        parts.Add(new("shadow", c.x, c.y - 0.15f, 0, alongX ? len * 1.3f : 0.6f, alongX ? 0.8f : len * 1.3f));
        foreach (int sgn in new[] { -1, 1 })
        {
            var at = c + end * sgn + (alongX ? new Vec2(sgn * 0.12f * p, -0.12f) : new Vec2(0.12f * sgn * p, -0.1f));
            parts.Add(new("puff", at.x, at.y, 0, size, size, 0.85f * k));
        }
        parts.Add(new(sprite, c.x, c.y - 0.03f * bump, 0, 1 + 0.05f * bump, 1 - 0.16f * bump));
    }

    /// <summary>Splashing down: the log dips, the water rings out and droplets fly; the reflection comes in.</summary>
    private static void DropIn(List<PiecePart> parts, int cells, bool alongX, string season, Vec2 c, float p)
    {
        float len = cells == 1 ? PieceArt.Log1Length : PieceArt.Log2Length;
        float dip = -0.1f * MathF.Sin(MathF.Min(p * 1.6f, 1) * MathF.PI);
        Reflection(parts, alongX, cells, c, p);
        float ring = 0.5f + 0.9f * p;
        parts.Add(Ripple(alongX, len, c, ring, 0.9f * (1 - p)));
        parts.Add(new(PieceArt.Log(cells, alongX, season, p < 0.12f ? "" : "_float"), c.x, c.y + dip));
        for (int i = 0; i < 6; i++)
        {
            float a = (i + 0.5f) / 6f * MathF.PI;
            float along = (i - 2.5f) / 2.5f * (alongX ? len * 0.4f : 0.12f);
            float rise = MathF.Sin(p * MathF.PI) * (0.3f + 0.1f * (i % 2));
            float x = c.x + MathF.Cos(a) * 0.3f * p + (alongX ? along : 0);
            float y = c.y + rise + (alongX ? 0 : along * 3);
            parts.Add(new("particle", x, y, 0, 0.12f * (1 - p * 0.5f), 0.12f * (1 - p * 0.5f), 1 - p));
        }
    }

    /// <summary>Afloat: the log bobs and rocks a little; its reflection and two rings of ripples spread round it.</summary>
    private static void Float(List<PiecePart> parts, int cells, bool alongX, string season, Vec2 c, float time, float duration)
    {
        float len = cells == 1 ? PieceArt.Log1Length : PieceArt.Log2Length;
        float d = duration > 0 ? duration : 1.6f;
        float p = time / d;
        float bob = 0.018f * MathF.Sin(p * MathF.Tau);
        Reflection(parts, alongX, cells, c, 1);
        for (int i = 0; i < 2; i++)
        {
            float k = (p + i * 0.5f) % 1f;
            parts.Add(Ripple(alongX, len, c, 0.85f + 0.45f * k, 0.55f * MathF.Sin(k * MathF.PI)));
        }
        parts.Add(new(PieceArt.Log(cells, alongX, season, "_float"), c.x, c.y + bob, 1.2f * MathF.Sin(p * MathF.Tau + 1)));
    }

    private static void Reflection(List<PiecePart> parts, bool alongX, int cells, Vec2 c, float alpha)
    {
        float stretch = cells == 1 ? 1 : 2.15f;
        parts.Add(new(alongX ? "log1_reflection_horizontal" : "log1_reflection_vertical", c.x, c.y - 0.14f, 0,
            alongX ? stretch : 1, alongX ? 1 : stretch, alpha));
    }

    private static PiecePart Ripple(bool alongX, float len, Vec2 c, float grow, float alpha) =>
        alongX
            ? new("ripple", c.x, c.y - 0.08f, 0, (len + 0.2f) * grow, 0.9f * grow, alpha)
            : new("ripple", c.x, c.y - 0.08f, 0, 0.62f * grow, (len + 0.2f) * 2.1f * grow, alpha);

    // ---- two-cell logs ----

    private static void Log2(in PieceState s, List<PiecePart> parts)
    {
        bool alongX = AlongX(s.Asset);
        string season = Season(s.Asset);
        float rad = s.PieceDegrees * MathF.PI / 180;
        var up = new Vec2(-MathF.Sin(rad), MathF.Cos(rad));
        var centre = s.Piece + up * 0.5f;
        float p = Progress(s);
        string flat = PieceArt.Log(2, alongX, season);
        switch (s.Animation)
        {
            case Clips.DungYen when s.Felled:
                {
                    // the tall tree coming down: its log glides off the stump while it lies down
                    int dir = (int)MathF.Round(alongX ? up.x : up.y);
                    if (dir == 0) dir = 1;
                    float g = Glide(alongX ? s.Piece.x : s.Piece.y, dir);
                    if (g > 0) { Fall(parts, s, season, 2, alongX, dir, s.Piece, centre, PieceArt.Log2Length); break; }
                    goto default;
                }
            case Clips.Lan: Roll(parts, s, 2, alongX, season, centre); break;
            case Clips.Log2NamPhaiEnd:
            case Clips.Log2NamTraiEnd:
            case Clips.DuoiLenEnd:
            case Clips.TrenXuongEnd:
                Landed(parts, flat, centre, alongX, PieceArt.Log2Length, p);
                break;
            case Clips.RoiXuongNuoc: DropIn(parts, 2, alongX, season, new Vec2(centre.x, centre.y - 0.1f), p); break;
            case Clips.NoiTrenNuoc: Float(parts, 2, alongX, season, new Vec2(centre.x, centre.y - 0.1f), s.Time, s.Duration); break;
            default:
                parts.Add(new("shadow", centre.x, centre.y - 0.15f, 0, alongX ? 2.4f : 0.6f, alongX ? 0.8f : 2.4f));
                parts.Add(new(flat, centre.x, centre.y));
                break;
        }
    }

    // ---- rafts ----

    private static void Raft(in PieceState s, List<PiecePart> parts)
    {
        bool two = ArtAssets.KindOf(s.Asset) == AssetKind.Raft2;
        bool alongX = AlongX(s.Asset);
        string season = Season(s.Asset);
        float rad = s.PieceDegrees * MathF.PI / 180;
        var up = new Vec2(-MathF.Sin(rad), MathF.Cos(rad));
        var c = two ? s.Piece + up * 0.5f : s.Piece;
        c = new Vec2(c.x, c.y - 0.04f);
        string sprite = PieceArt.RaftName(two, alongX, season);
        float len = two ? PieceArt.RaftLength2 : PieceArt.RaftLength1;
        float w = alongX ? len : PieceArt.RaftLength1, h = alongX ? PieceArt.RaftLength1 : len;
        float p = Progress(s);
        // the raft's dark mirror and its ring on the water
        parts.Add(new("log1_reflection_horizontal", c.x, c.y - 0.12f, 0, w * 1.1f, h * 2.6f, 0.8f));
        if (s.Animation == Clips.BienThanhBe)
        {
            // the logs snap together: the raft pops up with a bounce inside a ring of splashes and sparkles
            float pop = p < 0.55f ? Smooth(p / 0.55f) * 1.12f : 1.12f - 0.12f * Smooth((p - 0.55f) / 0.45f);
            parts.Add(new("ripple", c.x, c.y - 0.06f, 0, (w + 0.3f) * (0.8f + 0.6f * p), (h + 0.3f) * 2f * (0.8f + 0.6f * p), 1 - p));
            parts.Add(new(sprite, c.x, c.y, 0, MathF.Max(pop, 0.05f), MathF.Max(pop, 0.05f)));
            for (int i = 0; i < 8; i++)
            {
                float a = i / 8f * MathF.Tau;
                float r = 0.35f + 0.45f * p;
                var at = new Vec2(c.x + MathF.Cos(a) * r * w, c.y + MathF.Sin(a) * r * h * 0.8f);
                parts.Add(new(i % 2 == 0 ? "puff" : "sparkle", at.x, at.y, p * 120, 0.18f * (1 - 0.5f * p), 0.18f * (1 - 0.5f * p), 1 - p));
            }
            return;
        }
        float d = s.Duration > 0 ? s.Duration : 1.6f;
        float q = s.Animation == Clips.BeNoiTrenNuoc ? s.Time / d : 0;
        float k = q % 1f;
        parts.Add(new("ripple", c.x, c.y - 0.08f, 0, (w + 0.2f) * (0.9f + 0.3f * k), (h + 0.2f) * 1.9f * (0.9f + 0.3f * k), 0.5f * MathF.Sin(k * MathF.PI)));
        parts.Add(new(sprite, c.x, c.y + 0.015f * MathF.Sin(q * MathF.Tau), 0.8f * MathF.Sin(q * MathF.Tau + 0.7f)));
    }
}
