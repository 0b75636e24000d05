/*
 * Defines the sprites for trees, logs, rafts and a few small effects as names, bounds and
 * painters. All walks the seasons, sizes and tree looks and yields definitions whose lambdas draw
 * only when a canvas is handed to them, so each lambda must hold its own copies of the loop
 * values. Log, Roll and RaftName give callers the matching names from caches, and a sprite is
 * found only if both sides spell its name alike. The painters build signed distance shapes and
 * fill them back to front, so the order of fills decides what covers what. TreeLooks is worked out
 * once, as the class starts, and feeds both trunk and crown.
 */
using TimberIsle.Engine.Geometry;
using P = TimberIsle.Desktop.Art.Palette;
using TimberIsle.Game.Art;
using static TimberIsle.Desktop.Art.Canvas;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// Trees, logs and rafts: the pieces a player pushes. Each piece is a few parts (a tree's trunk and its
/// crown, a log in four turns of its roll, its floating look) that <see cref="PiecePose"/> places and turns;
/// nothing is painted while the game runs.
/// </summary>
public static class PieceArt
{
    /// <summary>
    /// Bounds and shapes here are in cells, so this sets their resolution: a single-cell log's 1.04
    /// by 0.5 bounds come to about 133 by 64 pixels. Changing it leaves the shapes and their
    /// proportions alone.
    /// </summary>
    public const float Ppu = 128f;

    /// <summary>Frames of a log's roll: its grain and end-face crack move a quarter of a turn's symmetry each.</summary>
    public const int RollFrames = 4;

    /// <summary>
    /// These strings end up inside sprite names and are also compared in All, where only "winter"
    /// selects the winter painting; a season added here would be painted as summer under its own
    /// name.
    /// </summary>
    public static readonly string[] Seasons = ["summer", "winter"];

    /// <summary>Length of a single-cell and a two-cell log, in cells.</summary>
    public const float Log1Length = 0.84f, Log2Length = 1.84f;

    /// <summary>A raft's length along its logs: it stays inside the water's shore.</summary>
    public const float RaftLength1 = 0.88f, RaftLength2 = 1.86f;

    /// <summary>A log's thickness: a two-cell log is a little stouter.</summary>
    public static float Thickness(float length) => length > 1.2f ? 0.4f : 0.34f;

    /// <summary>
    /// The name is made on the first request for a combination and then served from the cache.
    /// Log(2, true, "winter", "_float") gives "log2_h_float_winter", and an empty look gives
    /// "log2_h_winter". All calls this too, so definitions and callers stay in step if the format
    /// changes.
    /// </summary>
    public static string Log(int cells, bool alongX, string season, string look = "") =>
        logs.GetOrAdd((cells, alongX, season, look), static k => $"log{k.cells}_{(k.alongX ? "h" : "v")}{k.look}_{k.season}");

    /// <summary>
    /// Frames 0 to 15 take a ready-made suffix, so a repeated call builds no string. Other numbers
    /// still work, but their suffix is joined anew on each call before the cache is asked.
    /// </summary>
    public static string Roll(int cells, bool alongX, string season, int frame) =>
        Log(cells, alongX, season, frame is >= 0 and < 16 ? RollLooks[frame] : "_roll" + frame);

    // each name made once: the pieces on the board ask for theirs every frame
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int cells, bool alongX, string season, string look), string> logs = new();
    /// <summary>
    /// The length must cover the range tested in Roll, or a frame inside that range would index
    /// past the end. Sixteen leaves room above RollFrames, which is 4.
    /// </summary>
    private static readonly string[] RollLooks = Enumerable.Range(0, 16).Select(i => "_roll" + i).ToArray();

    /// <summary>A raft's art: one or two logs long, along the row or the column.</summary>
    public static string RaftName(bool two, bool alongX, string season) =>
        rafts.GetOrAdd((two, alongX, season), static k => $"raft{(k.two ? 2 : 1)}_{(k.alongX ? "h" : "v")}_{k.season}");

    /// <summary>
    /// Concurrent, so names may be asked for from several threads. Two threads may both build the
    /// same missing name, which does no harm as the strings are equal and one is kept. The few
    /// combinations of size, direction and season bound its growth.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(bool two, bool alongX, string season), string> rafts = new();

    /// <summary>
    /// An iterator: definitions are made as the caller steps through them, and a second enumeration
    /// makes fresh ones. Painting happens later still, when a definition's lambda is given its
    /// canvas.
    /// </summary>
    public static IEnumerable<SpriteDef> All()
    {
        foreach (var season in Seasons)
        {
            bool winter = season == "winter";
            foreach (int cells in new[] { 1, 2 })
            {
                float len = cells == 1 ? Log1Length : Log2Length;
                // The extra 0.1 at each end leaves room for what reaches past the log: the cut
                // faces stand out by 0.02 and the water veil by 0.04. A single-cell log gets 0.42
                // + 0.1 = 0.52 on each side of the centre.
                float half = len / 2 + 0.1f;
                var hb = new Rect(-half, -0.25f, 2 * half, 0.5f);
                var vb = new Rect(-0.25f, -half, 0.5f, 2 * half);
                yield return new(Log(cells, true, season), hb, Ppu, c => LogAlong(c, len, true, winter, 0, afloat: false));
                yield return new(Log(cells, false, season), vb, Ppu, c => LogAlong(c, len, false, winter, 0, afloat: false));
                yield return new(Log(cells, true, season, "_float"), hb, Ppu, c => LogAlong(c, len, true, winter, 0, afloat: true));
                yield return new(Log(cells, false, season, "_float"), vb, Ppu, c => LogAlong(c, len, false, winter, 0, afloat: true));
                // Starts at 1 because the resting log above is already phase 0. With four frames
                // the phases made here are 0.25, 0.5 and 0.75, and the next step would look like
                // the resting log again.
                for (int k = 1; k < RollFrames; k++)
                {
                    // Worked out into a local of the loop body, so each lambda keeps its own
                    // phase. Reading k inside the lambda would give its value at the time of
                    // painting, after the loop has moved on.
                    float phase = k / (float)RollFrames;
                    yield return new(Roll(cells, true, season, k), hb, Ppu, c => LogAlong(c, len, true, winter, phase, afloat: false));
                    yield return new(Roll(cells, false, season, k), vb, Ppu, c => LogAlong(c, len, false, winter, phase, afloat: false));
                }
            }
            // The origin is the middle of the foot, so most of the height lies above it: the cut
            // top is centred at 0.46 and the snow cap reaches 0.57, inside the upper bound of
            // 0.62.
            yield return new("log_up_" + season, new Rect(-0.25f, -0.14f, 0.5f, 0.76f), Ppu, c => UprightLog(c, winter));
            foreach (int cells in new[] { 1, 2 })
            {
                float len = cells == 1 ? RaftLength1 : RaftLength2;
                float half = len / 2 + 0.06f;
                // The name is spelled out here and not taken from RaftName, so the two formats
                // must be changed together. Both give "raft2_h_summer" for a two-cell summer raft
                // along the row.
                yield return new($"raft{cells}_h_{season}", new Rect(-half, -0.56f, 2 * half, 1.12f), Ppu, c => Raft(c, len, true, winter));
                yield return new($"raft{cells}_v_{season}", new Rect(-0.56f, -half, 1.12f, 2 * half), Ppu, c => Raft(c, len, false, winter));
            }
            yield return new("fall_crown_" + season, new Rect(-0.42f, -0.1f, 0.84f, 0.8f), Ppu, c => FallCrown(c, winter));
        }

        foreach (var (asset, look) in TreeLooks)
        {
            float trunk = TrunkHeight(asset);
            // Trunk and crown are separate sprites so that the crown can move on its own. The
            // bounds grow with the trunk's height, which is also the height at which the painter
            // expects the crown to sit.
            yield return new(asset + "/trunk", new Rect(-0.3f, -0.12f, 0.6f, trunk + 0.2f), Ppu, c => Trunk(c, trunk, look));
            yield return new(asset + "/crown", CrownBounds(asset), Ppu, c => Crown(c, look));
        }

        yield return new("leaf", new Rect(-0.12f, -0.08f, 0.24f, 0.16f), Ppu, c =>
            c.FillOutlined(Union(Ellipse(0, 0, 0.09f, 0.045f), Capsule(-0.1f, 0, 0.1f, 0, 0.008f)), c.Bounds, P.LeafLight, P.Outline, 0.012f));
        // The inner ellipse sits 0.012 higher than the outer one, so the ring is uneven: about
        // 0.042 thick at the near edge and 0.018 at the far one, which makes it look flat on the
        // water.
        yield return new("ripple", new Rect(-0.5f, -0.25f, 1f, 0.5f), Ppu, c =>
            c.Fill(Subtract(Ellipse(0, 0, 0.46f, 0.2f), Ellipse(0, 0.012f, 0.42f, 0.17f)), c.Bounds, Rgba.white.WithAlpha(0.9f)));
        yield return new("log1_reflection_horizontal", new Rect(-0.5f, -0.2f, 1f, 0.4f), Ppu, c => Reflection(c, Log1Length, 0.26f));
        yield return new("log1_reflection_vertical", new Rect(-0.2f, -0.5f, 0.4f, 1f), Ppu, c => Reflection(c, 0.26f, Log1Length));
        for (int k = 1; k <= 2; k++)
        {
            // Copied because the loop variable is shared by all its lambdas. A painter run after
            // the loop would read k as 3 and draw both flames in the second shape.
            int frame = k;
            yield return new("flame_" + frame, new Rect(-0.32f, -0.3f, 0.64f, 0.8f), Ppu, c => Flame(c, frame));
        }
    }

    // ---- trees ----

    /// <summary>The standing trees and the look each one has. The tall ones stand about twice as high.</summary>
    // declared before the table below, which is made from them as the class starts
    private static readonly string[] SummerLooks = ["round", "cone", "palm"], WinterLooks = ["pine", "fir", "snowball"];

    /// <summary>
    /// Keeps the order of ArtAssets.All. It runs during class initialisation, so an exception in
    /// LookOf, such as a variant outside the look arrays, makes the whole class fail to load and
    /// not just one tree.
    /// </summary>
    public static readonly (string Asset, string Look)[] TreeLooks =
        [.. ArtAssets.All.Where(a => a.Kind is AssetKind.Tree or AssetKind.TallTree).Select(a => (a.Name, LookOf(a)))];

    /// <summary>
    /// A tall tree has one look per season and its variant is ignored. For the others the variant
    /// indexes the season's three looks, so it must be 0 to 2: variant 2 is "palm" in summer and
    /// "snowball" in winter. Each look returned here needs a case in Crown.
    /// </summary>
    private static string LookOf(ArtAsset tree) => tree.Kind == AssetKind.TallTree
        ? (tree.Winter ? "tallpine" : "tall")
        : (tree.Winter ? WinterLooks : SummerLooks)[tree.Variant];

    /// <summary>The picture of a standing tree's crown, around where it meets the trunk (y up): a tall tree's
    /// reaches over the cell above its stump.</summary>
    public static Rect CrownBounds(string asset) => ArtAssets.KindOf(asset) == AssetKind.TallTree
        ? new Rect(-0.58f, -0.25f, 1.16f, 1.75f)
        : new Rect(-0.58f, -0.25f, 1.16f, 1.15f);

    /// <summary>Where the crown sits on the trunk, above the stump's centre.</summary>
    public static float TrunkHeight(string asset) => ArtAssets.Of(asset) switch
    {
        { Kind: AssetKind.TallTree, Winter: false } => 0.4f,
        { Kind: AssetKind.TallTree, Winter: true } => 0.26f,
        { Winter: false } tree when LookOf(tree) == "palm" => 0.5f,
        { Winter: true } => 0.16f,
        _ => 0.3f,
    };

    /// <summary>
    /// Draws from the ground at y = 0 to slightly above h, so trunk and crown overlap at the joint
    /// and show no gap when the crown sways. Only "palm" changes the shape; other looks share the
    /// tapered trunk.
    /// </summary>
    private static void Trunk(Canvas c, float h, string look)
    {
        var b = c.Bounds;
        var bark = Vertical(P.BarkDark, P.Bark, 0, h);
        if (look == "palm")
        {
            // a leaning, ringed palm trunk
            var body = Union(Capsule(0, 0.02f, 0.04f, h * 0.55f, 0.075f), Capsule(0.04f, h * 0.55f, 0.1f, h + 0.04f, 0.06f));
            c.FillOutlined(Union(body, Ellipse(0, 0.02f, 0.12f, 0.06f)), b, Vertical(Rgba.FromHex("#a9743f"), Rgba.FromHex("#d19a5a"), 0, h), P.Outline, P.Line);
            for (int i = 1; i < 5; i++)
            {
                // Follows the trunk's bend so each ring is centred on it: x goes from 0 to 0.04 up
                // to 55% of the height, then on to 0.1 at the top. With h = 0.5, ring 2 at y = 0.2
                // has x of about 0.029 and ring 3 at y = 0.3 about 0.047.
                float y = i * h / 5, x = y < h * 0.55f ? 0.04f * y / (h * 0.55f) : 0.04f + 0.06f * (y - h * 0.55f) / (h * 0.45f);
                c.Fill(Intersect(body, Capsule(x - 0.1f, y - 0.02f, x + 0.1f, y + 0.01f, 0.008f)), b, Rgba.FromHex("#8a5a2b"));
            }
            return;
        }
        var trunk = Union(Polygon((-0.1f, 0), (0.1f, 0), (0.07f, h + 0.06f), (-0.07f, h + 0.06f)), Ellipse(0, 0.01f, 0.13f, 0.06f));
        c.FillOutlined(trunk, b, bark, P.Outline, P.Line);
        c.Fill(Capsule(-0.03f, 0.04f, -0.02f, h * 0.8f, 0.012f), b, P.BarkDark);
        c.Fill(Capsule(0.045f, 0.02f, 0.035f, h * 0.6f, 0.01f), b, Palette.Lighter(P.Bark, 0.2f));
    }

    /// <summary>A crown, its origin where it meets the trunk; it sways about that point.</summary>
    private static void Crown(Canvas c, string look)
    {
        var b = c.Bounds;
        // There is no default case, so a look without a case paints nothing and leaves an empty
        // crown. Shapes must fit CrownBounds, whose top is 0.9 for ordinary trees and 1.5 for tall
        // ones.
        switch (look)
        {
            case "round":
                {
                    // The circles are joined before they are outlined, so one line runs around the
                    // whole crown. Outlining them one by one would draw lines through the foliage.
                    var body = Union(Union(Circle(0, 0.42f, 0.32f), Circle(-0.25f, 0.22f, 0.23f)), Union(Circle(0.25f, 0.22f, 0.23f), Ellipse(0, 0.12f, 0.3f, 0.16f)));
                    c.FillOutlined(body, b, Vertical(P.LeafDark, P.Leaf, 0, 0.6f), P.Outline, P.Line);
                    c.Fill(Intersect(body, Circle(-0.08f, 0.52f, 0.17f)), b, P.LeafLight);
                    c.Fill(Intersect(body, Circle(-0.3f, 0.27f, 0.09f)), b, P.LeafLight);
                    // A circle less a copy of itself moved up and left leaves a thin crescent at
                    // the lower right, which reads as the shaded underside of a clump of leaves.
                    c.Fill(Subtract(Circle(0.12f, 0.2f, 0.1f), Circle(0.1f, 0.23f, 0.1f)), b, P.LeafDark);
                    c.Fill(Subtract(Circle(-0.12f, 0.12f, 0.08f), Circle(-0.14f, 0.15f, 0.08f)), b, P.LeafDark);
                    break;
                }
            case "cone":
                {
                    // a lighter, pointed tree of three stacked leafy tiers
                    var light = Rgba.FromHex("#8fd65a");
                    var dark = Rgba.FromHex("#4e9e3a");
                    for (int i = 0; i < 3; i++)
                    {
                        // Tiers are painted from the bottom up, each higher and narrower, so each
                        // covers the point of the one below. The lowest starts at 0.02 with
                        // half-width 0.36; the third at 0.46 with 0.18, its tip at 0.82.
                        float y = 0.02f + i * 0.22f, w = 0.36f - i * 0.09f;
                        var tier = Union(Ellipse(0, y + 0.08f, w, 0.13f), Polygon((-w * 0.8f, y + 0.1f), (w * 0.8f, y + 0.1f), (0, y + 0.36f)));
                        c.FillOutlined(tier, b, Vertical(dark, light, y, y + 0.3f), P.Outline, P.Line);
                        c.Fill(Intersect(tier, Ellipse(-w * 0.35f, y + 0.16f, w * 0.35f, 0.05f)), b, Palette.Lighter(light, 0.35f));
                    }
                    break;
                }
            case "palm":
                {
                    var frond = Rgba.FromHex("#3fae4a");
                    foreach (var (ax, ay, bx, by) in new[] { (0f, 0.05f, -0.46f, -0.1f), (0f, 0.05f, 0.48f, -0.08f), (0f, 0.07f, -0.36f, 0.3f), (0f, 0.07f, 0.38f, 0.3f), (0f, 0.08f, 0.02f, 0.42f) })
                    {
                        // The middle of the frond is raised 0.1 above the straight line between
                        // its ends, so it arches and then droops. For the first frond this gives
                        // (-0.23, 0.075), where the thicker inner half meets the thinner outer
                        // one.
                        float mx = (ax + bx) / 2, my = (ay + by) / 2 + 0.1f;
                        var leaf = Union(Capsule(ax, ay, mx, my, 0.07f), Capsule(mx, my, bx, by, 0.045f));
                        c.FillOutlined(leaf, b, Vertical(P.LeafDark, frond, -0.1f, 0.4f), P.Outline, P.Line);
                        c.Fill(Union(Capsule(ax, ay, mx, my, 0.01f), Capsule(mx, my, bx, by, 0.008f)), b, P.LeafDark);
                    }
                    foreach (var (x, y) in new[] { (-0.05f, 0.0f), (0.06f, 0.0f), (0.0f, -0.06f) })
                        c.FillOutlined(Circle(x, y, 0.055f), b, Rgba.FromHex("#7a4a27"), P.Outline, 0.016f);
                    break;
                }
            case "pine":
            case "tallpine":
                {
                    int tiers = look == "pine" ? 3 : 5;
                    float step = look == "pine" ? 0.24f : 0.27f;
                    // Tier count and step are tied to CrownBounds: the top tier's tip is at 2 *
                    // 0.24 + 0.4 = 0.88 for "pine" and 4 * 0.27 + 0.4 = 1.48 for "tallpine", each
                    // just below its upper bound. Another tier needs taller bounds.
                    for (int i = 0; i < tiers; i++)
                    {
                        float y = 0.0f + i * step, w = (look == "pine" ? 0.42f : 0.44f) - i * (look == "pine" ? 0.1f : 0.07f);
                        var tier = Polygon((-w, y + 0.04f), (w, y + 0.04f), (w * 0.35f, y + 0.24f), (0, y + 0.4f), (-w * 0.35f, y + 0.24f));
                        var rounded = Union(tier, Ellipse(0, y + 0.05f, w, 0.06f));
                        c.FillOutlined(rounded, b, Vertical(P.PineDark, P.Pine, y, y + 0.4f), P.Outline, P.Line);
                        // snow lying on each tier's upper slope
                        var snow = Intersect(rounded, Union(Polygon((-w * 0.6f, y + 0.2f), (0, y + 0.44f), (w * 0.6f, y + 0.2f), (w * 0.2f, y + 0.16f), (-w * 0.2f, y + 0.18f)), Ellipse(w * 0.55f, y + 0.07f, w * 0.3f, 0.04f)));
                        c.FillOutlined(snow, b, Vertical(P.SnowDark, P.Snow, y + 0.1f, y + 0.4f), P.OutlineCool, 0.014f);
                    }
                    break;
                }
            case "fir":
                {
                    var body = Union(Ellipse(0, 0.3f, 0.34f, 0.34f), Polygon((-0.3f, 0.4f), (0.3f, 0.4f), (0, 0.92f)));
                    c.FillOutlined(body, b, Vertical(P.PineDark, Palette.Lighter(P.Pine, 0.1f), 0, 0.8f), P.Outline, P.Line);
                    // The large circle lays snow over the upper part of the tree, and the two
                    // small ones bite into its lower edge so that it hangs in uneven lobes. The
                    // intersection with the body stops it spilling past the branches.
                    var blanket = Intersect(body, Subtract(Circle(0, 0.95f, 0.55f), Union(Circle(-0.22f, 0.42f, 0.13f), Circle(0.2f, 0.45f, 0.12f))));
                    c.FillOutlined(blanket, b, Vertical(P.SnowDark, P.Snow, 0.4f, 0.9f), P.OutlineCool, 0.016f);
                    foreach (var (x, y, r) in new[] { (-0.2f, 0.16f, 0.06f), (0.18f, 0.1f, 0.05f), (0.02f, 0.26f, 0.045f) })
                        c.FillOutlined(Ellipse(x, y, r * 1.4f, r), b, P.Snow, P.OutlineCool, 0.014f);
                    break;
                }
            case "snowball":
                {
                    // a broad leafless-looking tree buried in snow, cool blue in its shade
                    var body = Union(Union(Circle(0, 0.4f, 0.3f), Circle(-0.24f, 0.2f, 0.22f)), Union(Circle(0.24f, 0.2f, 0.22f), Ellipse(0, 0.1f, 0.28f, 0.14f)));
                    c.FillOutlined(body, b, Vertical(Rgba.FromHex("#a9c6de"), P.Snow, 0.0f, 0.55f), P.OutlineCool, P.Line);
                    c.Fill(Intersect(body, Circle(-0.06f, 0.5f, 0.16f)), b, Rgba.white);
                    foreach (var (x0, y0, x1, y1) in new[] { (0.02f, 0.05f, -0.12f, 0.22f), (0.02f, 0.05f, 0.16f, 0.26f), (-0.12f, 0.22f, -0.22f, 0.2f) })
                        c.Fill(Capsule(x0, y0, x1, y1, 0.016f), b, P.BarkDark.WithAlpha(0.85f));
                    foreach (var (x, y) in new[] { (-0.16f, 0.36f), (0.2f, 0.3f), (0.05f, 0.16f), (-0.28f, 0.12f) })
                        c.FillOutlined(Circle(x, y, 0.035f), b, Rgba.FromHex("#d62839"), P.Outline, 0.012f);
                    break;
                }
            case "tall":
                {
                    var body = Union(Union(Ellipse(0, 0.6f, 0.41f, 0.58f), Circle(-0.27f, 0.28f, 0.23f)), Union(Circle(0.27f, 0.3f, 0.23f), Circle(0, 1.12f, 0.26f)));
                    c.FillOutlined(body, b, Vertical(P.LeafDark, P.Leaf, 0, 1.2f), P.Outline, P.Line);
                    c.Fill(Intersect(body, Circle(-0.1f, 1.1f, 0.14f)), b, P.LeafLight);
                    c.Fill(Intersect(body, Ellipse(-0.16f, 0.62f, 0.12f, 0.2f)), b, P.LeafLight);
                    foreach (var (x, y) in new[] { (0.12f, 0.8f), (-0.08f, 0.36f), (0.16f, 0.36f) })
                        c.Fill(Subtract(Circle(x, y, 0.1f), Circle(x - 0.02f, y + 0.03f, 0.1f)), b, P.LeafDark);
                    break;
                }
        }
    }

    /// <summary>The crown a felled tree carries down before it bursts into leaves (or snow).</summary>
    private static void FallCrown(Canvas c, bool winter)
    {
        var b = c.Bounds;
        if (winter)
        {
            var body = Polygon((-0.34f, 0.02f), (0.34f, 0.02f), (0, 0.66f));
            c.FillOutlined(Union(body, Ellipse(0, 0.04f, 0.34f, 0.07f)), b, Vertical(P.PineDark, P.Pine, 0, 0.6f), P.Outline, P.Line);
            // The circle's lowest point is at 0.38, so the snow covers only the tip of the
            // triangle and is cut to its sides.
            c.FillOutlined(Intersect(body, Circle(0, 0.7f, 0.32f)), b, P.Snow, P.OutlineCool, 0.014f);
            return;
        }
        var crown = Union(Union(Circle(0, 0.36f, 0.28f), Circle(-0.2f, 0.18f, 0.2f)), Circle(0.2f, 0.18f, 0.2f));
        c.FillOutlined(crown, b, Vertical(P.LeafDark, P.Leaf, 0, 0.6f), P.Outline, P.Line);
        c.Fill(Intersect(crown, Circle(-0.08f, 0.46f, 0.14f)), b, P.LeafLight);
    }

    // ---- logs ----

    private static Rgba BarkOf(bool winter) => winter ? Rgba.FromHex("#8a5a36") : P.Bark;
    private static Rgba BarkDarkOf(bool winter) => winter ? Rgba.FromHex("#6b4427") : P.BarkDark;

    /// <summary>
    /// A lying log, its centre at the origin, along x or along y. Along x both ends show their cut faces;
    /// along y the near (lower) end does. <paramref name="phase"/> turns the log about its length (0..1 is a
    /// quarter of the grain's repeat, so four frames loop). Afloat, its lower side is under the water line.
    /// </summary>
    private static void LogAlong(Canvas c, float len, bool alongX, bool winter, float phase, bool afloat)
    {
        var b = c.Bounds;
        // Taken from the length, so the painter and other users of Thickness agree: 0.34 for a
        // single-cell log, 0.4 for a two-cell one.
        float t = Thickness(len);
        // work in log space (u along the length, v across), mapped onto the canvas
        Sdf Map(Sdf s) => alongX ? s : (x, y) => s(-y, x);
        (float x, float y) Pt(float u, float v) => alongX ? (u, v) : (-v, u);
        var body = Map(RoundRect(0, 0, len, t, 0.12f));
        var bark = BarkOf(winter);
        var dark = BarkDarkOf(winter);
        // Light comes from above on a log along x and from the left on one along y. In the second
        // case the blend is 0.75 - x / t, clamped: fully light from the left edge to x = -t / 4,
        // and still a quarter light at the right edge.
        Paint barkPaint = alongX ? Vertical(dark, Palette.Lighter(bark, 0.12f), -t / 2, t / 2) : (x, y) => Rgba.Lerp(dark, Palette.Lighter(bark, 0.12f), Math.Clamp(0.5f - x / t + 0.25f, 0, 1));
        c.FillOutlined(body, b, barkPaint, P.Outline, P.Line);
        // grain: a few lines along the log that slide across it as it turns
        var clip = Map(RoundRect(0, 0, len - 0.16f, t - 0.06f, 0.08f));
        for (int i = 0; i < 3; i++)
        {
            // The three lines are a third of the width apart and a full phase moves each by one
            // third, into the next line's place, which is why the roll loops. At phase 0.25 they
            // stand at about 0.08, 0.42 and 0.75 of the width; the remainder brings a line past
            // the edge back to the start.
            float k = (i / 3f + phase / 3f) % 1f;
            float v = -t / 2 + 0.05f + k * (t - 0.1f);
            // The remainders give each line its own ends so the grain looks irregular: the left
            // inset grows by 0, 0.17 and 0.14, the right one by 0, 0.11 and 0.07. They depend on i
            // alone, so they hold still between frames.
            float u0 = -len / 2 + 0.1f + (i * 0.17f % 0.2f), u1 = len / 2 - 0.12f - (i * 0.11f % 0.15f);
            var (ax, ay) = Pt(u0, v); var (bx, by) = Pt(u1, v);
            c.Fill(Intersect(clip, Capsule(ax, ay, bx, by, 0.011f)), b, dark.WithAlpha(0.85f));
        }
        // a knot or two
        {
            float v = 0.03f;
            var (kx, ky) = Pt(len * 0.18f, v);
            c.Fill(Intersect(clip, alongX ? Ellipse(kx, ky, 0.04f, 0.025f) : Ellipse(kx, ky, 0.025f, 0.04f)), b, dark);
            if (len > 1.2f)
            {
                var (qx, qy) = Pt(-len * 0.28f, -v * 0.8f);
                c.Fill(Intersect(clip, alongX ? Ellipse(qx, qy, 0.035f, 0.022f) : Ellipse(qx, qy, 0.022f, 0.035f)), b, dark);
            }
        }
        if (winter && !afloat)
        {
            // a line of snow along the top of the log
            var snow = alongX
                ? Intersect(Map(RoundRect(0, 0, len + 0.01f, t + 0.01f, 0.12f)), Union(Ellipse(-len * 0.15f, t / 2 + 0.02f, len * 0.32f, 0.07f), Ellipse(len * 0.22f, t / 2 + 0.01f, len * 0.2f, 0.06f)))
                : Intersect(Map(RoundRect(0, 0, len + 0.01f, t + 0.01f, 0.12f)), Union(Ellipse(0, len / 2 - 0.02f, t * 0.62f, 0.13f), Ellipse(-t * 0.42f, len * 0.05f, 0.07f, len * 0.3f)));
            c.FillOutlined(snow, b, Vertical(P.SnowDark, P.Snow, -0.1f, 0.3f), P.OutlineCool, 0.014f);
        }
        // cut faces: both ends of a log lying along x, the near end of one lying along y
        // a crack across each face turns with the roll: half a turn over the four frames repeats it
        float crack = phase * MathF.PI;
        // Paints one cut end over the bark, grain and snow already drawn. The crack passes through
        // the centre in both directions, so half a turn gives the same line; each roll frame adds
        // 45 degrees to its starting tilt.
        void Face(float fx, float fy, float rx, float ry)
        {
            c.FillOutlined(Ellipse(fx, fy, rx, ry), b, P.WoodCut, P.Outline, P.Line);
            c.Fill(Subtract(Ellipse(fx, fy, rx * 0.62f, ry * 0.62f), Ellipse(fx, fy, rx * 0.5f, ry * 0.5f)), b, P.WoodRing);
            float cx = MathF.Cos(crack + 0.6f), cy = MathF.Sin(crack + 0.6f);
            c.Fill(Capsule(fx - cx * rx * 0.8f, fy - cy * ry * 0.8f, fx + cx * rx * 0.8f, fy + cy * ry * 0.8f, 0.009f), b, P.WoodRing);
            c.Fill(Ellipse(fx, fy, rx * 0.14f, ry * 0.14f), b, P.WoodRing);
        }
        if (alongX)
        {
            Face(len / 2 - 0.05f, 0, 0.07f, t / 2 - 0.01f);
            Face(-len / 2 + 0.05f, 0, 0.07f, t / 2 - 0.01f);
        }
        else Face(0, -len / 2 + 0.07f, t / 2 - 0.01f, 0.075f);
        // top light
        if (!winter) c.Fill(Intersect(clip, alongX ? RoundRect(0, t / 2 - 0.07f, len * 0.6f, 0.03f, 0.015f) : RoundRect(-t / 2 + 0.07f, 0.04f, 0.03f, len * 0.6f, 0.015f)), b, Rgba.white.WithAlpha(0.22f));
        if (afloat)
        {
            // the water covers the log's lower side; a line of foam where it meets the surface
            var water = winter ? P.WinterLagoon : P.Lagoon;
            // Along x the water line runs just below the middle of the log, so nearly its whole
            // length is wetted. Along y it crosses near the lower end and covers only the last
            // 0.16: for a single-cell log, everything below y = -0.26.
            float wl = alongX ? -0.03f : -len / 2 + 0.16f;
            // y - wl is negative below the line, so the intersection keeps only the submerged
            // part. It is filled after the cut faces so that they are tinted too, and the veil is
            // partly clear so the wood shows through.
            var under = Intersect(Map(RoundRect(0, 0, len + 0.08f, t + 0.08f, 0.16f)), (x, y) => y - wl);
            c.Fill(under, b, water.WithAlpha(0.72f));
            c.Fill(Intersect(Map(RoundRect(0, 0, len + 0.06f, t + 0.06f, 0.15f)), (x, y) => MathF.Abs(y - wl) - 0.018f), b, Rgba.white.WithAlpha(0.85f));
        }
    }

    /// <summary>A log standing on its end, its origin at the middle of its foot.</summary>
    private static void UprightLog(Canvas c, bool winter)
    {
        var b = c.Bounds;
        var bark = BarkOf(winter);
        var dark = BarkDarkOf(winter);
        float r = 0.17f, h = 0.46f;
        c.Fill(Ellipse(0, 0, 0.24f, 0.08f), b, P.Shadow);
        var body = Union(RoundRect(0, h / 2, 2 * r, h, 0.02f), Ellipse(0, 0, r, 0.065f));
        // The blend runs across the width, from light at x = -0.17 to dark at x = 0.17, which
        // makes the flat shape look round. The clamp holds the end colours for points sampled
        // outside that range.
        c.FillOutlined(body, b, (x, y) => Rgba.Lerp(Palette.Lighter(bark, 0.12f), dark, Math.Clamp((x + r) / (2 * r), 0, 1)), P.Outline, P.Line);
        c.Fill(Intersect(body, Capsule(-0.06f, 0.04f, -0.06f, h - 0.08f, 0.012f)), b, dark);
        c.Fill(Intersect(body, Capsule(0.07f, 0.02f, 0.07f, h - 0.14f, 0.011f)), b, dark);
        c.Fill(Ellipse(0.02f, h * 0.45f, 0.025f, 0.04f), b, dark);
        // Painted after the body because it hides the body's straight upper edge and gives the log
        // its round top. In winter the snow cap then covers most of this face.
        c.FillOutlined(Ellipse(0, h, r, 0.07f), b, P.WoodCut, P.Outline, P.Line);
        c.Fill(Subtract(Ellipse(0, h, r * 0.62f, 0.045f), Ellipse(0, h, r * 0.48f, 0.034f)), b, P.WoodRing);
        c.Fill(Ellipse(0, h, 0.025f, 0.01f), b, P.WoodRing);
        if (winter)
        {
            var cap = Union(Ellipse(0, h + 0.03f, r + 0.02f, 0.08f), Circle(-0.12f, h - 0.02f, 0.05f));
            c.FillOutlined(cap, b, Vertical(P.SnowDark, P.Snow, h - 0.05f, h + 0.1f), P.OutlineCool, 0.016f);
        }
    }

    /// <summary>Logs lashed together with two ropes, lying along x or y, centred on the origin.</summary>
    private static void Raft(Canvas c, float len, bool alongX, bool winter)
    {
        var b = c.Bounds;
        float t = 0.28f;
        Sdf Map(Sdf s) => alongX ? s : (x, y) => s(-y, x);
        (float x, float y) Pt(float u, float v) => alongX ? (u, v) : (-v, u);
        var bark = BarkOf(winter);
        var dark = BarkDarkOf(winter);
        // the far log first, the near one last
        float[] across = alongX ? [0.285f, 0f, -0.285f] : [-0.285f, 0f, 0.285f];
        foreach (float v in across)
        {
            // The middle log has the full length and the outer two are 0.06 shorter, 0.03 at each
            // end, so the raft's ends are uneven. The offset of the cut faces below repeats that
            // 0.03 and must change with it.
            var log = Map(RoundRect(0, v, len - (v == 0 ? 0 : 0.06f), t, 0.12f));
            var (cx, cy) = Pt(0, v);
            Paint paint = alongX ? Vertical(dark, Palette.Lighter(bark, 0.12f), cy - t / 2, cy + t / 2) : (x, y) => Rgba.Lerp(dark, Palette.Lighter(bark, 0.12f), Math.Clamp(0.75f - (x - cx) / t, 0, 1));
            c.FillOutlined(log, b, paint, P.Outline, P.Line);
            var (ax, ay) = Pt(-len / 2 + 0.12f, v + 0.04f); var (bx, by) = Pt(len / 2 - 0.14f, v + 0.04f);
            c.Fill(Capsule(ax, ay, bx, by, 0.01f), b, dark);
            var (fx, fy) = Pt(len / 2 - 0.06f - (v == 0 ? 0 : 0.03f), v);
            float rx = alongX ? 0.06f : t / 2 - 0.01f, ry = alongX ? t / 2 - 0.01f : 0.06f;
            // Replaces the end chosen above: a raft along x shows the cut faces at its right end,
            // one along y those at its lower end. The radii are swapped to match, so the narrow
            // side lies along the log.
            if (!alongX) (fx, fy) = Pt(-len / 2 + 0.06f + (v == 0 ? 0 : 0.03f), v);
            c.FillOutlined(Ellipse(fx, fy, rx, ry), b, P.WoodCut, P.Outline, P.Line);
            c.Fill(Ellipse(fx, fy, rx * 0.3f, ry * 0.3f), b, P.WoodRing);
        }
        // ropes across the logs
        var rope = Rgba.FromHex("#e9c46a");
        // The limit of 1.2 lies between the two raft lengths. A short raft gets two ropes at a
        // quarter cell either side of the centre; a long one gets three, at -0.62, 0 and 0.62.
        int ropes = len > 1.2f ? 3 : 2;
        for (int i = 0; i < ropes; i++)
        {
            float u = ropes == 2 ? (i == 0 ? -0.25f : 0.25f) : (i - 1) * 0.62f;
            var band = Map(RoundRect(u, 0, 0.07f, 0.9f, 0.03f));
            c.FillOutlined(band, b, rope, P.Outline, 0.016f);
            for (int s = -3; s <= 3; s++)
            {
                var (ax, ay) = Pt(u - 0.035f, s * 0.14f - 0.03f); var (bx, by) = Pt(u + 0.035f, s * 0.14f + 0.03f);
                c.Fill(Intersect(band, Capsule(ax, ay, bx, by, 0.008f)), b, Rgba.FromHex("#c9a04a"));
            }
        }
        if (winter)
        {
            var (sx, sy) = Pt(-len * 0.2f, across[0] + 0.06f);
            var (tx, ty) = Pt(len * 0.25f, across[1] + 0.07f);
            // Painted after the ropes so the snow lies over them. The patches' lengths scale with
            // the raft while their widths stay fixed, so a longer raft gets longer patches and not
            // thicker ones.
            c.FillOutlined(Union(alongX ? Ellipse(sx, sy, len * 0.22f, 0.06f) : Ellipse(sx, sy, 0.06f, len * 0.22f), alongX ? Ellipse(tx, ty, len * 0.14f, 0.05f) : Ellipse(tx, ty, 0.05f, len * 0.14f)), b, P.Snow, P.OutlineCool, 0.014f);
        }
    }

    /// <summary>A log's dark mirror image on the water, soft at its edges.</summary>
    private static void Reflection(Canvas c, float w, float h)
    {
        var shape = RoundRect(0, 0, w, h, MathF.Min(w, h) / 2);
        c.Fill(shape, c.Bounds, (x, y) =>
        {
            // The distance is negative inside the shape, so d is the depth from the edge. Opacity
            // rises from 0 at the edge to 0.4 at a depth of 0.06 and then stays there; halfway, at
            // 0.03, it is 0.2.
            float d = -shape(x, y);
            return new Rgba(0.12f, 0.2f, 0.3f, 0.4f * Math.Clamp(d / 0.06f, 0, 1));
        }, 0.02f);
    }

    /// <summary>The flame's other flicker shapes (the first is the plain "flame").</summary>
    private static void Flame(Canvas c, int frame)
    {
        var b = c.Bounds;
        // Frame 1 leans left and is lower, and any other frame leans right and is taller. The
        // flame layers and the spark take their positions from these two values, so they move
        // together.
        float lean = frame == 1 ? -0.06f : 0.07f, tip = frame == 1 ? 0.42f : 0.48f;
        c.Fill(Ellipse(0, -0.2f, 0.26f, 0.07f), b, P.Shadow);
        c.Fill(Union(Circle(0, -0.05f, 0.2f), Polygon((-0.19f, 0), (lean, tip), (0.19f, 0))), b, Rgba.FromHex("#e8430e"));
        c.Fill(Union(Circle(0, -0.08f, 0.14f), Polygon((-0.13f, -0.05f), (lean * 0.6f + 0.02f, tip * 0.66f), (0.13f, -0.05f))), b, Rgba.FromHex("#ff9a1f"));
        // The innermost and last of three layers, each smaller than the one before; painted in
        // another order, the large red one would hide the rest. In frame 2 their tips are at 0.48,
        // about 0.32 and about 0.13.
        c.Fill(Union(Circle(0, -0.11f, 0.08f), Polygon((-0.075f, -0.1f), (lean * 0.3f, tip * 0.28f), (0.075f, -0.1f))), b, Rgba.FromHex("#ffe45c"));
        c.Fill(Circle(lean * 1.5f - 0.1f * (frame - 1.5f), tip * 0.9f, 0.03f), b, Rgba.FromHex("#ff9a1f"));
    }
}
