/*
 * Draws the seven pictures of the snowy island onto a canvas the caller passes in, each as a fixed
 * run of fills from back to front, so moving a call changes what covers what. The pictures with a
 * background paint it first, through Night or a card of their own, then add snowflakes or a drift
 * where they have them, and then the object; SnowGlobe has no card and starts with a shadow.
 * Outlines, shading and clipping come from combining distance functions that are negative inside.
 * No state passes between the methods, and the sparkles on the globe come from
 * SummerPictures.Star.
 */
using TimberIsle.Engine.Geometry;
using P = TimberIsle.Desktop.Art.Palette;
using static TimberIsle.Desktop.Art.Canvas;
using static TimberIsle.Desktop.Art.PictureSetArt;

namespace TimberIsle.Desktop.Art;

/// <summary>The snowy island's pictures: the snowman, the tree, the candy cane, the stocking, the card, the gift,
/// and the snow globe of the last level. Drawn in the picture frame's units (y up, centred).</summary>
public static class WinterPictures
{
    private static readonly Rgba Ink = Rgba.FromHex("#263a4e");
    private static readonly Rgba Red = Rgba.FromHex("#e63946");
    private static readonly Rgba RedDark = Rgba.FromHex("#a4161a");
    private static readonly Rgba Gold = Rgba.FromHex("#ffc93c");
    private static readonly Rgba GoldDark = Rgba.FromHex("#d08c12");
    private const float L = 4.5f;

    private static void Night(Canvas c) => PaintCard(c, Rgba.FromHex("#2c5d8f"), Rgba.FromHex("#7fb8e0"), Rgba.white);

    private static void Snowflakes(Canvas c, params (float x, float y)[] at)
    {
        // Call this after the card, which would cover the flakes, and before the object, so that a
        // flake overlapping it falls behind.
        foreach (var (x, y) in at) c.Fill(Circle(x, y, 4), c.Bounds, Rgba.white.WithAlpha(0.85f));
    }

    private static void Drift(Canvas c)
    {
        // The two mounds peak at y -70 and -80, while their lower parts run far below the picture;
        // the intersection with the card shape cuts those off. It is painted before the object,
        // which therefore stands in front of the snow.
        c.Fill(Intersect(Card(-3), Union(Ellipse(-60, -120, 130, 50), Ellipse(80, -125, 110, 45))), c.Bounds, Vertical(P.SnowTuft, P.Snow, -135, -75));
    }

    public static void SnowMan(Canvas c)
    {
        var b = c.Bounds;
        Night(c);
        Snowflakes(c, (-100, 90), (-70, 40), (95, 70), (110, 10), (-110, -20), (60, 110));
        Drift(c);
        var body = Union(Union(Circle(0, -68, 56), Circle(0, 8, 42)), Circle(0, 64, 30));
        // The three balls overlap and are filled as one union, so the outline follows the whole
        // figure without lines between them. The gradient's range, -124 to 94, is the bottom of
        // the lowest ball to the top of the head.
        c.FillOutlined(body, b, Vertical(P.SnowTuft, Rgba.white, -124, 94), Ink, L);
        // Looking the body up at (x + 8, y - 8) gives a copy moved 8 left and 8 up; removing that
        // copy leaves a shaded edge at the lower right. For example, (55, -68) is inside the
        // lowest ball, but its lookup at (63, -76) is about 63.5 from that ball's centre, beyond
        // the radius of 56, so the point is shaded.
        c.Fill(Subtract(body, (x, y) => body(x + 8, y - 8)), b, Rgba.FromHex("#c9d9e8"));
        // hat, scarf, face and buttons
        c.FillOutlined(Union(RoundRect(0, 92, 72, 10, 4), RoundRect(0, 112, 46, 36, 5)), b, Rgba.FromHex("#2b2d42"), Ink, L);
        c.Fill(RoundRect(0, 100, 46, 7, 0), b, Red);
        c.FillOutlined(Union(RoundRect(0, 38, 84, 16, 8), RoundRect(24, 18, 16, 40, 7)), b, Stripes(Red, Rgba.FromHex("#ffffff"), 12), Ink, 3.5f);
        foreach (float x in new[] { -11f, 11f }) c.Fill(Circle(x, 72, 4.5f), b, Ink);
        c.FillOutlined(Polygon((-2, 64), (2, 58), (34, 57)), b, Rgba.FromHex("#ff8c1a"), Ink, 2.5f);
        foreach (float y in new[] { 0f, -45f, -75f }) c.Fill(Circle(0, y, 6), b, Ink);
        // stick arms
        c.Fill(Union(Capsule(-40, 14, -92, 48, 4), Capsule(-78, 39, -88, 62, 3)), b, P.BarkDark);
        c.Fill(Union(Capsule(40, 14, 92, 44, 4), Capsule(80, 38, 96, 54, 3)), b, P.BarkDark);
    }

    public static void ChristmasTree(Canvas c)
    {
        var b = c.Bounds;
        Night(c);
        Snowflakes(c, (-105, 100), (-95, 20), (100, 95), (105, 30), (-80, -60), (90, -50));
        Drift(c);
        c.FillOutlined(RoundRect(0, -92, 36, 40, 4), b, Vertical(P.BarkDark, P.Bark, -112, -72), Ink, L);
        // Each triangle's tip rises above the base of the one over it, so the union has no gaps.
        // It is kept in a variable because the snow below is clipped to it: the top tier's left
        // patch reaches x -70, but the tier ends at -58.
        var tiers = Union(Union(Polygon((-100, -72), (100, -72), (0, 14)), Polygon((-80, -20), (80, -20), (0, 60))), Polygon((-58, 26), (58, 26), (0, 98)));
        c.FillOutlined(tiers, b, Vertical(P.PineDark, Palette.Lighter(P.Pine, 0.2f), -72, 98), Ink, L);
        // snow on the tips of the tiers
        foreach (float y in new[] { -72f, -20f, 26f })
            c.Fill(Intersect(tiers, Union(Ellipse(-40, y + 6, 30, 8), Ellipse(35, y + 6, 28, 7))), b, P.Snow);
        foreach (var (x, y, col) in new[] { (-45f, -55f, Red), (30f, -45f, Gold), (-20f, 0f, Rgba.FromHex("#4cc9f0")), (40f, 10f, Red), (-26f, 44f, Gold), (16f, 62f, Rgba.FromHex("#4cc9f0")), (-60f, -30f, Rgba.FromHex("#b5179e")) })
        {
            c.FillOutlined(Circle(x, y, 9), b, col, Ink, 2.5f);
            c.Fill(Circle(x - 3, y + 3, 3), b, Rgba.white.WithAlpha(0.7f));
        }
        var star = StarShape(0, 104, 20, 8);
        c.FillOutlined(star, b, Vertical(GoldDark, Gold, 86, 124), Ink, 3.5f);
    }

    public static void Candy(Canvas c)
    {
        var b = c.Bounds;
        PaintCard(c, Rgba.FromHex("#3a9d5d"), Rgba.FromHex("#9be3a8"), Rgba.white);
        Snowflakes(c, (-100, 100), (-90, -40), (100, -90), (-40, -100), (105, 60));
        // the cane: a shaft and its hook, striped red and white
        var ring = (Sdf)((x, y) => MathF.Abs(MathF.Sqrt((x + 4) * (x + 4) + (y - 50) * (y - 50)) - 44) - 15);
        // The value 50 - y is negative above y 50, so only the upper half of the ring is kept. Its
        // ends are centred on x 40 and -48, where the two capsules of the same half-width 15 take
        // over; a change to the ring's centre, radius or thickness must be carried over to them.
        var hook = Intersect(ring, (x, y) => 50 - y);
        var cane = Union(Union(Capsule(40, 50, 40, -112, 15), hook), Capsule(-48, 50, -48, 26, 15));
        var turned = Turn(cane, -14);
        c.FillOutlined(turned, b, Stripes(Red, Rgba.white, 20), Ink, L);
        // The copy removed here is moved 6 right and 4 down, which leaves a thin shade along the
        // upper left edges. The shift is applied after the turn, so it follows the picture's axes
        // and not the cane's.
        c.Fill(Subtract(turned, (x, y) => turned(x - 6, y + 4)), b, new Rgba(0.5f, 0.1f, 0.15f, 0.25f));
        // a bow of ribbon on the shaft
        var bow = Union(Union(Ellipse(20, -20, 24, 14), Ellipse(70, -20, 24, 14)), Circle(45, -20, 10));
        c.FillOutlined(Turn(bow, -14), b, Rgba.FromHex("#2f8a5a"), Ink, 3.5f);
        c.FillOutlined(Turn(Union(Polygon((40, -28), (50, -28), (30, -70), (22, -62)), Polygon((46, -28), (54, -28), (72, -64), (62, -70))), -14), b, Rgba.FromHex("#2f8a5a"), Ink, 3);
    }

    public static void Sock(Canvas c)
    {
        var b = c.Bounds;
        Night(c);
        Snowflakes(c, (-100, 100), (-95, 10), (100, 100), (110, -10), (-60, -100));
        var leg = Union(RoundRect(0, 18, 100, 150, 18), Union(RoundRect(-30, -72, 160, 70, 34), Circle(-76, -72, 35)));
        // The upright leg is kept as well, because toe, heel and bands are clipped to it first and
        // then turned by the same 8 degrees. Clipping an upright patch to the turned sock would
        // put its edges out of line.
        var sock = Turn(leg, 8);
        c.FillOutlined(sock, b, Vertical(RedDark, Red, -100, 100), Ink, L);
        c.Fill(Turn(Intersect(leg, Circle(-88, -76, 40)), 8), b, Rgba.white);
        c.Fill(Turn(Intersect(leg, Circle(46, -84, 30)), 8), b, Rgba.white);
        c.Fill(Turn(Intersect(leg, Union(RoundRect(0, -2, 100, 10, 0), RoundRect(0, 28, 100, 10, 0))), 8), b, Rgba.FromHex("#2f8a5a"));
        // the fluffy cuff and its loop
        c.FillOutlined(Turn(RoundRect(0, 92, 124, 44, 18), 8), b, Vertical(P.SnowTuft, Rgba.white, 72, 112), Ink, L);
        c.Fill(Turn(Union(Circle(-40, 91, 7), Union(Circle(-5, 97, 6), Circle(32, 87, 7))), 8), b, P.SnowDark);
        c.FillOutlined(Turn(Subtract(Ellipse(58, 118, 12, 14), Ellipse(58, 118, 6, 8)), 8), b, Red, Ink, 3);
        // This star is not turned with the sock: it stays upright, and its position is in the
        // picture's own units.
        c.FillOutlined(StarShape(10, -14, 20, 8), b, Gold, Ink, 3);
    }

    public static void ChristmasCard(Canvas c)
    {
        var b = c.Bounds;
        PaintCard(c, Rgba.FromHex("#b5172e"), Rgba.FromHex("#f05a6e"), Rgba.FromHex("#ffd166"));
        // the folded card, a little open
        c.FillOutlined(Polygon((-110, -90), (0, -105), (0, 100), (-105, 110)), b, Vertical(Rgba.FromHex("#e7dcc8"), Rgba.FromHex("#fffaf0"), -100, 110), Ink, L);
        c.FillOutlined(Polygon((0, -105), (115, -95), (110, 105), (0, 100)), b, Vertical(Rgba.FromHex("#f4ede0"), Rgba.white, -100, 110), Ink, L);
        // holly on the front, a bell on the inside
        foreach (var (x, y, a) in new[] { (40f, 40f, 30f), (80f, 40f, -30f), (60f, 10f, 90f) })
        {
            // The leaf turns around its own centre, so the angle changes its direction but not its
            // place. Turned around the picture's centre instead, the 90 degree leaf at (60, 10)
            // would land on the far side of an axis, away from the berries.
            var leaf = Turn(Union(Ellipse(x, y, 26, 11), Union(Circle(x - 14, y + 6, 6), Circle(x + 14, y + 6, 6))), a, x, y);
            c.FillOutlined(leaf, b, Vertical(P.PineDark, P.Leaf, y - 12, y + 12), Ink, 3);
        }
        foreach (var (x, y) in new[] { (52f, 28f), (66f, 36f), (60f, 22f) })
        {
            c.FillOutlined(Circle(x, y, 8), b, Red, Ink, 2.5f);
            c.Fill(Circle(x - 2, y + 3, 2.5f), b, Rgba.white.WithAlpha(0.8f));
        }
        var bell = Union(Polygon((-80, -20), (-30, -20), (-40, 30), (-55, 50), (-70, 30)), Circle(-55, -24, 8));
        c.FillOutlined(bell, b, Vertical(GoldDark, Gold, -30, 50), Ink, 3.5f);
        c.Fill(RoundRect(-55, 54, 20, 6, 3), b, Red);
        // lines of greeting
        foreach (float y in new[] { -50f, -66f }) c.Fill(RoundRect(-55, y, 70, 5, 2.5f), b, Rgba.FromHex("#c9b8a6"));
        foreach (float y in new[] { -50f, -66f }) c.Fill(RoundRect(58, y, 80, 5, 2.5f), b, Rgba.FromHex("#c9b8a6"));
    }

    public static void Gift(Canvas c)
    {
        var b = c.Bounds;
        PaintCard(c, Rgba.FromHex("#5a4fcf"), Rgba.FromHex("#9d95f0"), Rgba.white);
        Snowflakes(c, (-105, 100), (100, 105), (-110, -40), (110, -30), (0, -115));
        c.Fill(Ellipse(0, -100, 110, 16), b, new Rgba(0.1f, 0.05f, 0.3f, 0.3f));
        c.FillOutlined(RoundRect(0, -40, 170, 120, 6), b, Vertical(RedDark, Red, -100, 20), Ink, L);
        c.FillOutlined(RoundRect(0, 32, 196, 40, 6), b, Vertical(RedDark, Palette.Lighter(Red, 0.15f), 12, 52), Ink, L);
        // Both strips are 2 units shorter than the box and the lid they cross, which leaves 1 unit
        // free at each edge. Filling them as one union runs a single gradient from the bottom of
        // the box to the top of the lid.
        c.Fill(Union(RoundRect(0, -40, 30, 118, 0), RoundRect(0, 32, 30, 38, 0)), b, Vertical(GoldDark, Gold, -100, 52));
        c.Fill(RoundRect(0, 32, 196, 3, 0), b, Ink.WithAlpha(0.5f));
        // the bow
        var loops = Union(Turn(Ellipse(-36, 74, 36, 20), 25, -36, 74), Turn(Ellipse(36, 74, 36, 20), -25, 36, 74));
        // The holes repeat the loops' centres and angles, so they stay in the middle of them;
        // change a loop and its hole together. The knot is painted afterwards, over the place
        // between the two loops.
        c.FillOutlined(Subtract(loops, Union(Turn(Ellipse(-36, 74, 16, 7), 25, -36, 74), Turn(Ellipse(36, 74, 16, 7), -25, 36, 74))), b, Vertical(GoldDark, Gold, 55, 100), Ink, 3.5f);
        c.FillOutlined(Circle(0, 64, 13), b, Gold, Ink, 3.5f);
        c.Fill(Circle(-4, 68, 4), b, Rgba.white.WithAlpha(0.6f));
        foreach (var (x, y) in new[] { (-55f, -10f), (55f, -70f), (-50f, -80f), (52f, -5f) }) c.Fill(Circle(x, y, 7), b, Rgba.white.WithAlpha(0.5f));
    }

    /// <summary>The level-50 object of the snowy island: a snow globe with a cabin and a pine in it.</summary>
    public static void SnowGlobe(Canvas c)
    {
        var b = c.Bounds;
        c.Fill(Ellipse(0, -112, 110, 18), b, P.Shadow);
        var glass = Circle(0, 20, 105);
        c.FillOutlined(glass, b, Vertical(Rgba.FromHex("#4f8fc7"), Rgba.FromHex("#bfe3f2"), -80, 120), Ink, L);
        // The snow is wider than the globe and is cut to the glass, but the cabin and the pine are
        // not clipped and fit only by their coordinates.
        c.Fill(Intersect(glass, Ellipse(0, -70, 120, 45)), b, Vertical(P.SnowTuft, P.Snow, -100, -30));
        // the cabin and a pine
        c.FillOutlined(RoundRect(-15, -30, 80, 56, 4), b, Vertical(P.BarkDark, P.Bark, -58, -2), Ink, 3.5f);
        c.FillOutlined(Polygon((-62, -4), (32, -4), (-15, 40)), b, Vertical(RedDark, Red, -4, 40), Ink, 3.5f);
        c.Fill(Union(Ellipse(-30, 12, 18, 6), Ellipse(5, 8, 14, 5)), b, P.Snow);
        c.FillOutlined(RoundRect(-15, -38, 18, 26, 3), b, Gold, Ink, 2.5f);
        // The lower right corner (86, -40) is about 104.9 from the glass's centre, just within the
        // radius of 105, so moving the pine right or down would push it through the glass.
        c.FillOutlined(Union(Polygon((34, -40), (86, -40), (60, 10)), Polygon((40, -10), (80, -10), (60, 40))), b, Vertical(P.PineDark, P.Pine, -40, 40), Ink, 3.5f);
        foreach (var (x, y) in new[] { (-70f, 60f), (-30f, 90f), (20f, 70f), (60f, 95f), (75f, 45f), (-80f, 20f), (0f, 110f), (40f, 30f) })
            c.Fill(Circle(x, y, 4), b, Rgba.white.WithAlpha(0.9f));
        // the shine of the glass and the wooden base
        c.Fill(Intersect(glass, Subtract(Circle(-20, 40, 80), Circle(-8, 28, 80))), b, Rgba.white.WithAlpha(0.45f));
        // The glass reaches down to y -85 and the base up to -70, so the base has to be painted
        // after the globe and its snow to hide their lowest part.
        c.FillOutlined(Polygon((-90, -110), (90, -110), (72, -70), (-72, -70)), b, Vertical(Rgba.FromHex("#6b3d1f"), Rgba.FromHex("#b0743e"), -110, -70), Ink, L);
        c.FillOutlined(RoundRect(0, -90, 120, 12, 4), b, Vertical(GoldDark, Gold, -96, -84), Ink, 2.5f);
        SummerPictures.Star(c, 95, 110, 12);
        SummerPictures.Star(c, -100, -40, 9);
    }

    /// <summary>A five-point star.</summary>
    public static Sdf StarShape(float x, float y, float outer, float inner)
    {
        var pts = new (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            // Starting at a quarter turn puts the first point straight up, and each step adds 36
            // degrees, switching between the outer and inner radius. For the tree's star (0, 104,
            // 20, 8), point 0 is (0, 124) and point 1 is about (-4.7, 110.5).
            float a = MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? outer : inner;
            pts[i] = (x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        // Returns the shape unpainted, so the caller chooses the fill and the outline.
        return Polygon(pts);
    }
}
