/*
 * Paints the pieces of the screens' backgrounds and lists how they are put together into whole
 * pictures. `All` pairs a sprite name with its extent and painter, while `Build` makes the
 * `Backdrop` records kept in `Pictures`; the two halves meet only through the sprite name strings,
 * so a piece must be renamed in both. Painters work in art units with y up from the pivot, but
 * layers are placed in design pixels with y down. Within a painter the order of calls matters,
 * because later fills cover earlier ones.
 */
using TimberIsle.Engine.Geometry;
using L = TimberIsle.Desktop.Art.Backdrop.Layer;
using P = TimberIsle.Desktop.Art.Palette;
using static TimberIsle.Desktop.Art.Canvas;
using static TimberIsle.Desktop.Art.PictureSetArt;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// The screens' backgrounds (title, menus, the curtain's three pictures) and the curtain's two halves, put
/// together from a few painted pieces: islands, clouds, the sun, mountains, a boat, crests, planks.
/// </summary>
public static class BackdropArt
{
    /// <summary>
    /// Pixels baked per art unit: the island's 400 by 260 extent becomes a canvas of 600 by 390.
    /// </summary>
    public const float Ppu = 1.5f;
    private static readonly Rgba Ink = P.Outline;
    /// <summary>
    /// Outline width in units. `FillOutlined` grows the shape by this much before laying the body
    /// over it, so the line lies outside the shape and needs room in the extent.
    /// </summary>
    private const float Ln = 3.5f;

    /// <summary>
    /// The sequence is lazy and its painters are only delegates, so listing the pieces paints
    /// nothing. An extent is x, y of the lower-left corner, then the size, around a pivot at (0,
    /// 0): the island spans -200 to 200 across and -90 to 170 up.
    /// </summary>
    public static IEnumerable<SpriteDef> All()
    {
        yield return new("ui_bd_island", new Rect(-200, -90, 400, 260), Ppu, c => Island(c, winter: false));
        yield return new("ui_bd_snow_island", new Rect(-200, -90, 400, 260), Ppu, c => Island(c, winter: true));
        yield return new("ui_bd_islet", new Rect(-90, -40, 180, 150), Ppu, Islet);
        yield return new("ui_bd_cloud", new Rect(-115, -45, 230, 100), Ppu, c =>
        {
            // The puffs are joined into one shape before filling, so the gradient runs across them
            // without seams.
            var cloud = Union(Union(Ellipse(0, 0, 100, 30), Circle(-40, 12, 32)), Union(Circle(10, 24, 40), Circle(55, 8, 28)));
            c.Fill(cloud, c.Bounds, Vertical(Rgba.FromHex("#dcefff"), Rgba.white, -30, 60));
        });
        yield return new("ui_bd_sun", new Rect(-95, -95, 190, 190), Ppu, c =>
        {
            // The glow's alpha falls from 0.5 at the centre to zero at radius 92 (92 / 184 = 0.5),
            // just where the circle ends, so it has no visible rim. It goes first because the
            // solid disc covers its middle.
            c.Fill(Circle(0, 0, 92), c.Bounds, (x, y) => new Rgba(1, 0.95f, 0.6f, Math.Clamp(0.5f - MathF.Sqrt(x * x + y * y) / 184, 0, 1)));
            c.Fill(Circle(0, 0, 50), c.Bounds, Vertical(Rgba.FromHex("#ffc93c"), Rgba.FromHex("#fff3a0"), -50, 50));
        });
        yield return new("ui_bd_mountains", new Rect(-280, -10, 560, 230), Ppu, Mountains);
        yield return new("ui_bd_boat", new Rect(-60, -30, 120, 150), Ppu, Boat);
        yield return new("ui_bd_logs", new Rect(-80, -30, 160, 60), Ppu, c =>
        {
            // Logs lie at y 14, 0 and -14 but are 16 thick, so each lower one overlaps the log
            // above it. The ellipse at the right end is the sawn face.
            for (int i = 0; i < 3; i++)
            {
                float y = 14 - i * 14;
                c.FillOutlined(Capsule(-60, y, 60, y, 8), c.Bounds, Vertical(P.BarkDark, P.Bark, y - 8, y + 8), Ink, 2.5f);
                c.FillOutlined(Ellipse(60, y, 5, 8), c.Bounds, P.WoodCut, Ink, 2);
            }
        });
        // Taking away an ellipse set 3 units lower leaves a thin crescent, thickest in the middle
        // (tops at 4 and 1).
        yield return new("ui_bd_crest", new Rect(-22, -8, 44, 16), Ppu, c =>
            c.Fill(Subtract(Ellipse(0, -4, 18, 8), Ellipse(0, -7, 17, 8)), c.Bounds, Rgba.white.WithAlpha(0.8f)));
        // Opaque out to 1.2 units from the centre, then fading to 0.2 at the rim of 6.
        yield return new("ui_bd_flake", new Rect(-8, -8, 16, 16), Ppu, c =>
            c.Fill(Circle(0, 0, 6), c.Bounds, (x, y) => Rgba.white.WithAlpha(Math.Clamp(1.2f - MathF.Sqrt(x * x + y * y) / 6, 0, 1))));
        yield return new("ui_bd_planks", new Rect(-135, -160, 270, 320), Ppu, Planks);
        yield return new("ui_bd_emblem", new Rect(-110, -110, 220, 220), Ppu, Emblem);
    }

    /// <summary>Every backdrop and both curtain halves, by the sprite name the screens give them.</summary>
    public static readonly IReadOnlyDictionary<string, Backdrop> Pictures = Build().ToDictionary(b => b.Name);

    /// <summary>
    /// `Pictures` runs this once, when the class is initialised. Names must be unique, since
    /// `ToDictionary` throws on a repeated key and the whole class would then fail to initialise.
    /// </summary>
    private static IEnumerable<Backdrop> Build()
    {
        var day = (top: Rgba.FromHex("#5cc4f2"), bottom: Rgba.FromHex("#c8f0ff"));
        var sea = (top: Rgba.FromHex("#3fb0e0"), bottom: Rgba.FromHex("#1f78b8"));
        yield return new("title_bg", 540, 960, day.top, day.bottom, 470, sea.top, sea.bottom,
        [
            new L("ui_bd_sun", 430, 130), new L("ui_bd_cloud", 110, 110, 0.9f), new L("ui_bd_cloud", 380, 250, 0.7f, 0.85f, true),
            .. Crests(21, 490, 960, 22), new L("ui_bd_islet", 70, 520, 0.7f), new L("ui_bd_boat", 460, 540, 0.7f),
            new L("ui_bd_island", 270, 640, 1.35f), new L("ui_bd_logs", 90, 720, 0.7f),
        ]);
        // The low horizon leaves most of the height to the sky. The islands' pivots are near or
        // past the bottom edge at 960, so their lower parts fall outside the picture.
        yield return new("menu_bg", 540, 960, day.top, day.bottom, 790, sea.top, sea.bottom,
        [
            new L("ui_bd_sun", 90, 110, 0.8f), new L("ui_bd_cloud", 420, 90, 0.8f), new L("ui_bd_cloud", 160, 300, 0.6f, 0.8f, true),
            new L("ui_bd_cloud", 470, 560, 0.5f, 0.7f), .. Crests(5, 800, 960, 12), new L("ui_bd_islet", 480, 800, 0.45f, 1, true),
            new L("ui_bd_island", 80, 950, 0.8f), new L("ui_bd_snow_island", 470, 965, 0.7f),
        ]);
        yield return new("loading_bg_1", 540, 960, day.top, day.bottom, 520, sea.top, sea.bottom,
        [
            new L("ui_bd_sun", 120, 160), new L("ui_bd_cloud", 400, 140), new L("ui_bd_cloud", 240, 330, 0.6f, 0.8f, true),
            .. Crests(9, 540, 960, 26), new L("ui_bd_island", 270, 680, 1.5f), new L("ui_bd_islet", 460, 560, 0.6f),
        ]);
        // The mountains' pivot is on their base line, so placing it at 560, the same as the
        // horizon, stands them on the edge of the sea.
        yield return new("loading_bg_2", 540, 960, Rgba.FromHex("#2c5d8f"), Rgba.FromHex("#a9d8f2"), 560, Rgba.FromHex("#3b7fb0"), Rgba.FromHex("#2c6593"),
        [
            new L("ui_bd_mountains", 270, 560), .. Flakes(3, 0, 960, 40), .. Crests(13, 580, 960, 18),
            new L("ui_bd_snow_island", 270, 720, 1.5f),
        ]);
        yield return new("loading_bg_3", 540, 960, Rgba.FromHex("#ff8a5c"), Rgba.FromHex("#ffe0a0"), 540, Rgba.FromHex("#3a7fb8"), Rgba.FromHex("#1b4a70"),
        [
            new L("ui_bd_sun", 270, 520, 1.6f), new L("ui_bd_cloud", 120, 200, 0.9f, 0.7f), new L("ui_bd_cloud", 420, 300, 0.7f, 0.6f, true),
            .. Crests(17, 560, 960, 24), new L("ui_bd_islet", 90, 580, 0.8f), new L("ui_bd_islet", 470, 610, 0.6f, 1, true),
            new L("ui_bd_boat", 300, 680, 1.1f), new L("ui_bd_logs", 150, 800), new L("ui_bd_logs", 400, 870, 0.8f),
        ]);
        yield return new("mode_island", 340, 190, day.top, day.bottom, 100, sea.top, sea.bottom,
        [
            new L("ui_bd_sun", 280, 40, 0.5f), new L("ui_bd_cloud", 70, 40, 0.45f), .. Crests(31, 105, 190, 8),
            new L("ui_bd_island", 170, 150, 0.72f),
        ]);
        yield return new("mode_snowy", 340, 190, Rgba.FromHex("#2c5d8f"), Rgba.FromHex("#a9d8f2"), 110, Rgba.FromHex("#3b7fb0"), Rgba.FromHex("#2c6593"),
        [
            new L("ui_bd_mountains", 170, 112, 0.55f), .. Flakes(7, 0, 190, 14), .. Crests(37, 115, 190, 6),
            new L("ui_bd_snow_island", 170, 155, 0.72f),
        ]);
        yield return Curtain("curtain_left", left: true);
        yield return Curtain("curtain_right", left: false);
    }

    private static Backdrop Curtain(string name, bool left)
    {
        // A horizon equal to the height means no sea, and equal sky colours give flat wood, which
        // shows through the gaps between the boards.
        var wood = Rgba.FromHex("#8d5c33");
        var layers = new List<L>();
        // Three pieces 320 tall, centred at 160, 480 and 800, cover the height of 960 exactly. The
        // right half is flipped to mirror the left.
        for (int i = 0; i < 3; i++) layers.Add(new L("ui_bd_planks", 135, 160 + i * 320, 1, 1, !left));
        // the medallion sits on the seam, half on each side
        layers.Add(new L("ui_bd_emblem", left ? 270 : 0, 480));
        return new Backdrop(name, 270, 960, wood, wood, 960, wood, wood, layers);
    }

    // Wave crests scattered over the sea, the same every time.
    private static IEnumerable<L> Crests(int seed, float top, float bottom, int count)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // Random numbers are taken in a fixed order: y, x, then alpha. Adding or swapping a
            // draw moves the crests that follow, even with the same seed.
            float y = top + (float)rnd.NextDouble() * (bottom - top);
            // Depth from 0 at the top to 1 at the bottom, making nearer crests larger: on the
            // title, y 725 gives 235 / 470 = 0.5 and a scale of 1. The maximum with 1 avoids
            // dividing by zero when the range is empty.
            float k = (y - top) / MathF.Max(1, bottom - top);
            yield return new L("ui_bd_crest", (float)rnd.NextDouble() * 540, y, 0.6f + k * 0.8f, 0.5f + 0.4f * (float)rnd.NextDouble());
        }
    }

    /// <summary>
    /// Like the crests, but the size (0.6 to 1.6) is random and does not depend on depth.
    /// </summary>
    private static IEnumerable<L> Flakes(int seed, float top, float bottom, int count)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
            yield return new L("ui_bd_flake", (float)rnd.NextDouble() * 540, top + (float)rnd.NextDouble() * (bottom - top), 0.6f + (float)rnd.NextDouble(), 0.5f + 0.5f * (float)rnd.NextDouble());
    }

    /// <summary>
    /// Both seasons share one outline and differ in colours and in what stands on top, so either
    /// can take the other's place in a layer.
    /// </summary>
    private static void Island(Canvas c, bool winter)
    {
        var b = c.Bounds;
        c.Fill(Ellipse(0, -30, 190, 50), b, Rgba.white.WithAlpha(0.35f));
        // The rim reaches down to -76 and the top, painted over it, only to -52; the strip left
        // between them is the cliff.
        var rim = Ellipse(0, -20, 180, 56);
        c.FillOutlined(rim, b, Vertical(winter ? P.IceCliffDark : P.CliffDark, winter ? P.IceCliff : P.Cliff, -76, 30), Ink, Ln);
        var top = Ellipse(0, -4, 172, 48);
        c.FillOutlined(top, b, winter ? P.Snow : P.Sand, Ink, Ln);
        c.Fill(Ellipse(-10, 4, 140, 34), b, winter ? P.SnowDark : P.Grass);
        c.Fill(Ellipse(-30, 12, 80, 16), b, winter ? P.Snow : P.LeafLight.WithAlpha(0.6f));
        if (winter)
        {
            Pine(c, -90, 4, 1.1f);
            Pine(c, -40, 20, 1.4f);
            Pine(c, 70, 6, 1.2f);
            Cabin(c, 10, 2);
        }
        else
        {
            Palm(c, -80, 6, 1.1f, -8);
            Palm(c, 60, 10, 1.3f, 10);
            c.FillOutlined(Union(Circle(-20, 14, 20), Circle(5, 18, 16)), b, Vertical(P.LeafDark, P.Leaf, 0, 34), Ink, 3);
            c.FillOutlined(Ellipse(120, -12, 22, 12), b, Vertical(P.RockDark, P.Rock, -24, 0), Ink, 3);
        }
    }

    private static void Islet(Canvas c)
    {
        var b = c.Bounds;
        c.Fill(Ellipse(0, -10, 80, 20), b, Rgba.white.WithAlpha(0.35f));
        c.FillOutlined(Ellipse(0, 0, 72, 20), b, P.Sand, Ink, 3);
        c.Fill(Ellipse(-6, 4, 46, 10), b, P.Grass);
        Palm(c, 8, 4, 0.8f, 12);
    }

    /// <summary>
    /// (x, y) is the foot of the trunk, `s` scales the whole tree and `lean` moves the crown
    /// sideways, in units before scaling.
    /// </summary>
    private static void Palm(Canvas c, float x, float y, float s, float lean)
    {
        var b = c.Bounds;
        float tx = x + lean * s, ty = y + 90 * s;
        // The joint's x works out equal to `tx`, so the lower half slants and the upper half
        // stands upright: x 60, lean 10 and s 1.3 put both at 73.
        c.FillOutlined(Union(Capsule(x, y, (x + tx) / 2 + lean * 0.5f * s, (y + ty) / 2, 6 * s), Capsule((x + tx) / 2 + lean * 0.5f * s, (y + ty) / 2, tx, ty, 5 * s)), b, Vertical(P.BarkDark, Rgba.FromHex("#c08a52"), y, ty), Ink, 2.5f);
        foreach (var (a, len) in new[] { (160f, 46f), (20f, 46f), (120f, 40f), (60f, 40f), (200f, 34f), (-20f, 34f) })
        {
            float r = a * MathF.PI / 180;
            // Height is flattened to 0.7 and sideways fronds sag most: at 20 degrees, length 46
            // and s 1, the tip ends 43 out but only about 1.6 up (11 - 9.4).
            float ex = tx + MathF.Cos(r) * len * s, ey = ty + MathF.Sin(r) * len * s * 0.7f - 10 * s * MathF.Abs(MathF.Cos(r));
            var leaf = Turn(Ellipse((tx + ex) / 2, (ty + ey) / 2, len * s * 0.55f, 8 * s), a > 90 && a < 270 ? 180 - a : a, (tx + ex) / 2, (ty + ey) / 2);
            c.FillOutlined(leaf, b, Vertical(P.LeafDark, P.LeafLight, ty - 20 * s, ty + 20 * s), Ink, 2.5f);
        }
        // Painted last, to cover the place where the fronds meet.
        c.FillOutlined(Union(Circle(tx - 4 * s, ty - 6 * s, 5 * s), Circle(tx + 5 * s, ty - 5 * s, 5 * s)), b, P.BarkDark, Ink, 2);
    }

    private static void Pine(Canvas c, float x, float y, float s)
    {
        var b = c.Bounds;
        c.FillOutlined(RoundRect(x, y + 6 * s, 10 * s, 16 * s, 2), b, P.BarkDark, Ink, 2.5f);
        // The upper triangle starts at 36, below the lower one's tip at 52, so the two join into
        // one outline.
        var tree = Union(Polygon((x - 26 * s, y + 12 * s), (x + 26 * s, y + 12 * s), (x, y + 52 * s)), Polygon((x - 20 * s, y + 36 * s), (x + 20 * s, y + 36 * s), (x, y + 74 * s)));
        c.FillOutlined(tree, b, Vertical(P.PineDark, P.Pine, y, y + 74 * s), Ink, 2.5f);
        // Snow is cut to the tree's shape, so it cannot spill past the outline.
        c.Fill(Intersect(tree, Union(Ellipse(x - 6 * s, y + 14 * s, 16 * s, 4 * s), Ellipse(x + 2 * s, y + 38 * s, 12 * s, 4 * s))), b, P.Snow);
        c.Fill(Intersect(tree, Circle(x, y + 74 * s, 10 * s)), b, P.Snow);
    }

    /// <summary>
    /// (x, y) is the middle of the cabin's foot. The roof starts at y + 34, two units below the top
    /// of the wall, which leaves no gap.
    /// </summary>
    private static void Cabin(Canvas c, float x, float y)
    {
        var b = c.Bounds;
        c.FillOutlined(RoundRect(x, y + 18, 52, 36, 3), b, Vertical(P.BarkDark, P.Bark, y, y + 36), Ink, 3);
        c.FillOutlined(Polygon((x - 34, y + 34), (x + 34, y + 34), (x, y + 62)), b, Rgba.FromHex("#c0392b"), Ink, 3);
        c.Fill(Ellipse(x - 6, y + 46, 22, 6), b, P.Snow);
        c.FillOutlined(RoundRect(x + 10, y + 18, 12, 12, 2), b, Rgba.FromHex("#ffd166"), Ink, 2);
    }

    private static void Mountains(Canvas c)
    {
        var b = c.Bounds;
        // Each entry is the centre, height, half the base width and shade. The tallest peak comes
        // after the two it overlaps, so it stands in front of them.
        foreach (var (x, h, w, shade) in new[] { (-170f, 150f, 150f, 0.85f), (120f, 190f, 170f, 0.85f), (-20f, 210f, 170f, 1f), (230f, 120f, 110f, 0.9f) })
        {
            var peak = Polygon((x - w, 0), (x + w, 0), (x, h));
            c.FillOutlined(peak, b, Vertical(Palette.Darker(P.IceCliff, shade), Palette.Lighter(P.IceCliff, 0.3f), 0, h), P.OutlineCool, 3);
            // Negative, and so painted, above a wavy line at 0.65 of the height: for the 210 peak,
            // between about 130 and 143.
            c.Fill(Intersect(peak, (px, py) => h * 0.65f - py + 6 * MathF.Sin(px * 0.15f)), b, P.Snow);
        }
    }

    private static void Boat(Canvas c)
    {
        var b = c.Bounds;
        c.FillOutlined(Polygon((-52, 10), (52, 10), (36, -18), (-40, -18)), b, Vertical(P.BarkDark, P.Bark, -18, 10), Ink, 3);
        c.Fill(RoundRect(0, 4, 100, 5, 2), b, Rgba.FromHex("#e63946"));
        c.FillOutlined(Capsule(0, 10, 0, 118, 3), b, P.BarkDark, Ink, 2);
        // The sails start 6 units to each side of the mast's middle; the mast's radius of 3 and
        // the sails' outline of 3 fill that distance.
        c.FillOutlined(Polygon((6, 112), (6, 24), (50, 24)), b, Vertical(Rgba.FromHex("#e8e0d0"), Rgba.white, 24, 112), Ink, 3);
        c.FillOutlined(Polygon((-6, 100), (-6, 28), (-40, 28)), b, Vertical(Rgba.FromHex("#e8e0d0"), Rgba.white, 28, 100), Ink, 3);
        c.FillOutlined(Polygon((0, 118), (0, 106), (18, 112)), b, Rgba.FromHex("#e63946"), Ink, 2);
    }

    private static void Planks(Canvas c)
    {
        var b = c.Bounds;
        var tones = new[] { "#a86b3c", "#b97a45", "#9a6236", "#b3733f", "#a46638" };
        float w = 270f / tones.Length;
        for (int i = 0; i < tones.Length; i++)
        {
            // Five boards of 54 put the centres at -108, -54, 0, 54 and 108. Each is drawn 51
            // wide, leaving a 3 unit seam, and 322 tall, so its ends run past the extent where
            // pieces are stacked.
            float x = -135 + w * (i + 0.5f);
            var board = RoundRect(x, 0, w - 3, 322, 3);
            var tone = Rgba.FromHex(tones[i]);
            // The mix stays between 0 and 1, and the `i * 1.7f` shift keeps neighbouring boards
            // from sharing the same grain.
            c.Fill(board, b, (px, py) => Rgba.Lerp(tone, Palette.Darker(tone, 0.88f), 0.5f + 0.5f * MathF.Sin(py * 0.05f + i * 1.7f + MathF.Sin(py * 0.013f) * 2)));
            // The copy moved 2 units right leaves only a narrow strip on the left edge, which
            // reads as a highlight.
            c.Fill(Subtract(board, RoundRect(x + 2, 0, w - 3, 330, 3)), b, Rgba.white.WithAlpha(0.12f));
            foreach (float y in new[] { -120f, 120f })
                c.FillOutlined(Circle(x, y, 3.5f), b, Rgba.FromHex("#d9d4cc"), Ink, 1.5f);
            // `*` and `%` run left to right before the addition, so the knots sit at -40, -3, 34,
            // 71 and -12.
            c.FillOutlined(Ellipse(x + 6, -40 + i * 37 % 120, 7, 4), b, Palette.Darker(tone, 0.75f), Palette.Darker(tone, 0.6f), 1.5f);
        }
        // dark iron bands across the planks
        foreach (float y in new[] { -80f, 80f })
        {
            // Wider than the 270 extent, so the band's end outlines fall outside and it runs on
            // across the seam between the curtain halves.
            c.FillOutlined(RoundRect(0, y, 272, 20, 2), b, Vertical(Rgba.FromHex("#3d4450"), Rgba.FromHex("#6b7482"), y - 10, y + 10), Ink, 2);
            for (float x = -120; x <= 120; x += 60) c.Fill(Circle(x, y, 3.5f), b, Rgba.FromHex("#c9ced6"));
        }
    }

    private static void Emblem(Canvas c)
    {
        var b = c.Bounds;
        // A shadow, set 5 lower and slightly larger than the medallion; it shows mostly beneath
        // it.
        c.Fill(Circle(0, -5, 100), b, new Rgba(0.1f, 0.05f, 0, 0.35f));
        c.FillOutlined(Circle(0, 0, 96), b, Vertical(Rgba.FromHex("#c77d12"), Rgba.FromHex("#ffd166"), -96, 96), Ink, 4);
        // Radius 80 inside 96 leaves a gold ring 16 wide.
        c.Fill(Circle(0, 0, 80), b, Vertical(Rgba.FromHex("#2f8fd0"), Rgba.FromHex("#7fd3ff"), -80, 80));
        // a little island with a tree, the game's mark
        c.FillOutlined(Ellipse(0, -30, 62, 18), b, P.Sand, Ink, 3);
        c.Fill(Ellipse(-4, -26, 44, 10), b, P.Grass);
        c.FillOutlined(RoundRect(0, -8, 12, 36, 3), b, P.Bark, Ink, 3);
        // The crown reaches below the trunk's top at 10, hiding where they join.
        c.FillOutlined(Union(Union(Circle(0, 36, 30), Circle(-22, 20, 20)), Circle(22, 20, 20)), b, Vertical(P.LeafDark, P.LeafLight, 0, 66), Ink, 3);
        // A pale band from radius 86 to 92, lying within the gold ring.
        c.Fill(Subtract(Circle(0, 0, 92), Circle(0, 0, 86)), b, Rgba.white.WithAlpha(0.35f));
    }
}
