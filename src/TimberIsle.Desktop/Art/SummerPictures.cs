/*
 * Draws the four pictures of one island onto a canvas the caller passes in. Each picture is a
 * fixed run of fills painted back to front, so the order of the calls decides what hides what. The
 * shapes are distance functions, negative inside, which are joined and cut with Union, Subtract
 * and Intersect and often tilted with Turn before they are filled. Shovel, Map and Key begin by
 * painting a card, while Chest paints none and stands on a shadow. Nothing is kept between calls;
 * the methods share the colours, the outline width and the Star helper, which WinterPictures calls
 * too.
 */
using TimberIsle.Engine.Geometry;
using P = TimberIsle.Desktop.Art.Palette;
using static TimberIsle.Desktop.Art.Canvas;
using static TimberIsle.Desktop.Art.PictureSetArt;

namespace TimberIsle.Desktop.Art;

/// <summary>The island's pictures: the shovel, the treasure map, the key, and the chest of the last level.
/// Drawn in the picture frame's units (y up, centred), outlined like the board's art.</summary>
public static class SummerPictures
{
    private static readonly Rgba Ink = Rgba.FromHex("#3a2618");
    private static readonly Rgba Gold = Rgba.FromHex("#ffc93c");
    private static readonly Rgba GoldDark = Rgba.FromHex("#d08c12");
    private static readonly Rgba GoldLight = Rgba.FromHex("#fff0a8");
    private const float L = 4.5f; // outline width

    public static void Shovel(Canvas c)
    {
        var b = c.Bounds;
        PaintCard(c, Rgba.FromHex("#f7b955"), Rgba.FromHex("#ffe6a3"), Rgba.white);
        // a sun in the top-left corner, so the first piece won shows more than the card
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // A ray's centre line runs from 25 to 31 units out with a radius of 3, so it covers 22
            // to 34 and starts 3 units outside the disc of radius 19.
            c.Fill(Capsule(-102 + 25 * MathF.Cos(a), 98 + 25 * MathF.Sin(a), -102 + 31 * MathF.Cos(a), 98 + 31 * MathF.Sin(a), 3f), b, Rgba.FromHex("#f08a24"));
        }
        c.FillOutlined(Circle(-102, 98, 19), b, Vertical(Rgba.FromHex("#f7a325"), Rgba.FromHex("#ffe066"), 79, 117), Ink, 3);
        c.Fill(Circle(-108, 104, 6), b, Rgba.white.WithAlpha(0.5f));
        // a gull gliding under it
        c.FillOutlined(Union(Capsule(-82, 54, -70, 60, 2.5f), Capsule(-70, 60, -58, 54, 2.5f)), b, Rgba.white, Ink, 1.5f);
        // a heap of sand it has just dug
        c.FillOutlined(Union(Ellipse(-30, -92, 95, 30), Ellipse(40, -100, 70, 22)), b, Vertical(Rgba.FromHex("#e0b86a"), P.Sand, -120, -65), Ink, L);
        c.Fill(Ellipse(-50, -78, 30, 7), b, Rgba.white.WithAlpha(0.35f));
        // handle, grip and blade, tilted
        const float tilt = -32;
        // Handle, grip and blade are laid out upright around x = 0 and given the same tilt, which
        // keeps them in line. The gradients are not turned: their y ranges belong to the picture,
        // not to the length of the shovel.
        var handle = Turn(Capsule(0, -20, 0, 84, 11), tilt);
        var grip = Turn(Subtract(RoundRect(0, 98, 56, 34, 12), RoundRect(0, 98, 30, 12, 6)), tilt);
        c.FillOutlined(grip, b, Vertical(Rgba.FromHex("#a4161a"), Rgba.FromHex("#e63946"), 80, 116), Ink, L);
        // The handle goes over the grip and under the blade. Before the tilt its round top reaches
        // y 95, across the grip's lower bar (81 to 92), and its lower end at -31 is hidden by the
        // blade's socket (-36 to -12).
        c.FillOutlined(handle, b, Vertical(P.BarkDark, Rgba.FromHex("#d9a066"), -40, 100), Ink, L);
        c.Fill(Turn(Capsule(-4, -10, -4, 78, 3), tilt), b, Rgba.white.WithAlpha(0.3f));
        var blade = Turn(Union(Polygon((-38, -30), (38, -30), (34, -95), (0, -130), (-34, -95)), RoundRect(0, -24, 34, 24, 6)), tilt);
        c.FillOutlined(blade, b, Vertical(Rgba.FromHex("#7d8591"), Rgba.FromHex("#dfe4ea"), -120, -30), Ink, L);
        c.Fill(Turn(Polygon((-26, -38), (-6, -38), (-10, -100), (-24, -88)), tilt), b, Rgba.white.WithAlpha(0.45f));
        c.Fill(Turn(Capsule(0, -40, 0, -100, 2.5f), tilt), b, Rgba.FromHex("#5b6470"));
    }

    public static void Map(Canvas c)
    {
        var b = c.Bounds;
        PaintCard(c, Rgba.FromHex("#2d8fc4"), Rgba.FromHex("#6fd0f0"), Rgba.white);
        // the parchment with rolled ends
        var sheet = Turn(RoundRect(0, 0, 200, 190, 8), 6);
        // The map's parts are written for an upright sheet and turned by the same 6 degrees, so a
        // new part needs that turn too or it will sit askew on the parchment.
        c.FillOutlined(sheet, b, Vertical(Rgba.FromHex("#e8c98a"), Rgba.FromHex("#fbecc4"), -100, 100), Ink, L);
        foreach (float s in new[] { -1f, 1f })
            c.FillOutlined(Turn(Capsule(-103, s * 95, 103, s * 95, 12), 6), b, Vertical(Rgba.FromHex("#c99c55"), Rgba.FromHex("#f3d9a0"), s * 95 - 12, s * 95 + 12), Ink, L);
        // an island with a path of dashes to the cross
        var isle = Union(Union(Ellipse(-10, 5, 62, 45), Ellipse(40, -20, 38, 30)), Ellipse(-45, 30, 30, 22));
        c.Fill(Turn(isle, 6), b, Rgba.FromHex("#8fd14f"), grow: 0);
        // Taking 6 from the island's distance grows it by about 6 units, and adding 6 shrinks it.
        // The grown shape minus the island leaves a sandy rim outside the shore; the next fill
        // leaves a darker rim just inside it.
        c.Fill(Turn(Subtract((x, y) => isle(x, y) - 6, isle), 6), b, Rgba.FromHex("#e9cf8e"));
        c.Fill(Turn(Subtract(isle, (x, y) => isle(x, y) + 6), 6), b, Rgba.FromHex("#5fa833"));
        foreach (var (x, y) in new[] { (-60f, 40f), (-44f, 24f), (-26f, 14f), (-8f, 4f), (10f, -6f), (26f, -16f) })
            c.Fill(Turn(Circle(x, y, 3.5f), 6), b, Rgba.FromHex("#8d5c33"));
        var cross = Union(Capsule(34, -12, 58, -36, 5.5f), Capsule(34, -36, 58, -12, 5.5f));
        c.FillOutlined(Turn(cross, 6), b, Rgba.FromHex("#e63946"), Ink, 2.5f);
        // a palm and a compass rose
        c.Fill(Turn(Capsule(-50, 30, -46, 52, 2.5f), 6), b, Rgba.FromHex("#8d5c33"));
        c.Fill(Turn(Union(Ellipse(-58, 54, 10, 4), Ellipse(-38, 54, 10, 4)), 6), b, Rgba.FromHex("#378f3a"));
        var rose = Union(Polygon((70, 78), (76, 62), (70, 46), (64, 62)), Polygon((54, 62), (70, 68), (86, 62), (70, 56)));
        c.FillOutlined(Turn(rose, 6), b, Rgba.FromHex("#c0392b"), Ink, 2);
        // waves on the sea around
        foreach (var (x, y) in new[] { (-60f, -58f), (10f, -62f), (-70f, -20f) })
            c.Fill(Turn(Subtract(Ellipse(x, y, 12, 6), Ellipse(x, y - 3, 11, 6)), 6), b, Rgba.FromHex("#2f9fd8"));
    }

    public static void Key(Canvas c)
    {
        var b = c.Bounds;
        PaintCard(c, Rgba.FromHex("#6c3fb5"), Rgba.FromHex("#a77be8"), Rgba.white);
        // rays behind the key
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            // Each ray is a wedge 0.24 radians wide, about 14 of the 30 degrees between
            // neighbours. Its outer corners lie 200 units from the centre, and the intersection
            // with the card shape trims the excess.
            c.Fill(Intersect(Card(-8), Polygon((0, 0), (200 * MathF.Cos(a - 0.12f), 200 * MathF.Sin(a - 0.12f)), (200 * MathF.Cos(a + 0.12f), 200 * MathF.Sin(a + 0.12f)))), b, Rgba.white.WithAlpha(0.1f));
        }
        const float tilt = 40;
        var bow = Turn(Subtract(Circle(-62, 0, 46), Circle(-62, 0, 22)), tilt);
        var bowGem = Turn(Circle(-62, 0, 12), tilt);
        var shaft = Turn(RoundRect(20, 0, 130, 24, 8), tilt);
        var bit = Turn(Union(RoundRect(60, -26, 16, 36, 4), RoundRect(82, -22, 14, 28, 4)), tilt);
        // One union gives one outline around the whole key, with no ink lines where the parts
        // meet. That needs overlap: the teeth reach up to y -8, past the shaft's underside at -12.
        var key = Union(Union(bow, shaft), bit);
        c.FillOutlined(key, b, Vertical(GoldDark, Gold, -90, 90), Ink, L);
        c.Fill(Turn(RoundRect(20, 6, 120, 6, 3), tilt), b, GoldLight.WithAlpha(0.8f));
        c.Fill(Turn(Subtract(Circle(-62, 0, 40), Circle(-62, -6, 40)), tilt), b, GoldLight.WithAlpha(0.7f));
        c.FillOutlined(bowGem, b, Rgba.FromHex("#e63946"), Ink, 3);
        c.Fill(Turn(Circle(-66, 4, 4), tilt), b, Rgba.white.WithAlpha(0.8f));
        // one star in the top-left corner, where the first piece won is cut
        Star(c, -106, 100, 16);
        Star(c, -62, 72, 9);
        Star(c, 95, -80, 10);
    }

    /// <summary>The level-50 object of the island: a chest brimming with coins.</summary>
    public static void Chest(Canvas c)
    {
        var b = c.Bounds;
        c.Fill(Ellipse(0, -105, 120, 22), b, P.Shadow);
        // the open lid behind, coins heaped above the box
        c.FillOutlined(Polygon((-112, 30), (112, 30), (96, 118), (-96, 118)), b, Vertical(P.BarkDark, P.Bark, 30, 118), Ink, L);
        c.Fill(Polygon((-92, 40), (92, 40), (80, 108), (-80, 108)), b, Rgba.FromHex("#5a3219"));
        // The heap spans y -12 to 78, but the box is painted later and hides what lies below its
        // top edge at 15.
        c.FillOutlined(Union(Ellipse(0, 28, 100, 40), Circle(-30, 48, 30)), b, Vertical(GoldDark, Gold, 0, 80), Ink, L);
        foreach (var (x, y) in new[] { (-60f, 40f), (-20f, 62f), (25f, 50f), (60f, 34f), (0f, 30f) })
        {
            c.FillOutlined(Ellipse(x, y, 16, 12), b, Gold, GoldDark, 2.5f);
            c.Fill(Ellipse(x - 3, y + 3, 7, 4), b, GoldLight);
        }
        // the box in front
        var box = RoundRect(0, -45, 230, 120, 10);
        c.FillOutlined(box, b, Vertical(Rgba.FromHex("#6b3d1f"), Rgba.FromHex("#b0743e"), -105, 15), Ink, L);
        foreach (float y in new[] { -75f, -30f })
            c.Fill(RoundRect(0, y, 226, 4, 2), b, Rgba.FromHex("#5a3219"));
        foreach (float x in new[] { -100f, 100f })
            c.FillOutlined(RoundRect(x, -45, 20, 118, 4), b, Vertical(GoldDark, Gold, -105, 15), Ink, 3);
        c.FillOutlined(RoundRect(0, 10, 230, 16, 5), b, Vertical(GoldDark, Gold, 2, 18), Ink, 3);
        c.FillOutlined(RoundRect(0, -30, 40, 46, 8), b, Vertical(GoldDark, Gold, -53, -7), Ink, 3);
        c.Fill(Union(Circle(0, -24, 7), Polygon((-4, -26), (4, -26), (6, -44), (-6, -44))), b, Ink);
        Star(c, -95, 95, 14);
        Star(c, 100, 120, 10);
        Star(c, 70, -5, 8);
    }

    /// <summary>A four-point sparkle.</summary>
    public static void Star(Canvas c, float x, float y, float r)
    {
        // Sets how thin the points are: with r = 16 the corners between the tips sit 3.52 units
        // out along both axes. At a factor of 0.5 they would lie on the straight lines between
        // tips and the star would become a diamond.
        float k = r * 0.22f;
        c.Fill(Polygon((x, y + r), (x + k, y + k), (x + r, y), (x + k, y - k), (x, y - r), (x - k, y - k), (x - r, y), (x - k, y + k)), c.Bounds, Rgba.white.WithAlpha(0.95f));
    }
}
