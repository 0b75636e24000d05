/*
 * Paints the small scenery sprites of the islands and the menus' sky. All yields a name, bounds,
 * pixel density and painter for each sprite, and seasonal pieces share one painter that takes a
 * winter flag. Painters draw around the origin, which serves as the pivot, and layer their shapes
 * from back to front. The cloud has one painter for two scales: units on the board, and design
 * pixels in the menus, where Scaled enlarges the shape by 100.
 */
using TimberIsle.Engine.Geometry;
using P = TimberIsle.Desktop.Art.Palette;
using static TimberIsle.Desktop.Art.Canvas;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// The islands' ambient life: shells and starfish on the sand, snow lumps, reeds at the shore, little islets with
/// a palm or a snowy pine out in the sea, birds and clouds. Each is a few small pieces of art; the palm, the pine
/// and the birds are posed by <see cref="DecorationPose"/> (their pivots sit where they turn: the foot of a trunk,
/// a wing's shoulder).
/// </summary>
public static class DecorationArt
{
    /// <summary>
    /// Density of the board pieces except the cloud, which uses 64, half as many pixels per unit.
    /// </summary>
    public const float Ppu = 128f;

    /// <summary>
    /// Bounds are left, bottom, width and height in the painter's own measure, and they must leave
    /// room for the outline as well as the shape. Summer and winter pairs share the same bounds, so
    /// one can replace the other in place.
    /// </summary>
    public static IEnumerable<SpriteDef> All()
    {
        yield return new("deco_shell", new Rect(-0.14f, -0.1f, 0.28f, 0.22f), Ppu, Shell);
        yield return new("deco_starfish", new Rect(-0.15f, -0.15f, 0.3f, 0.3f), Ppu, Starfish);
        yield return new("deco_snow_lump", new Rect(-0.26f, -0.12f, 0.52f, 0.3f), Ppu, SnowLump);
        yield return new("deco_reeds_summer", new Rect(-0.22f, -0.04f, 0.44f, 0.62f), Ppu, c => Reeds(c, winter: false));
        yield return new("deco_reeds_winter", new Rect(-0.22f, -0.04f, 0.44f, 0.62f), Ppu, c => Reeds(c, winter: true));
        yield return new("deco_islet_summer", new Rect(-0.6f, -0.3f, 1.2f, 0.6f), Ppu, c => Islet(c, winter: false));
        yield return new("deco_islet_winter", new Rect(-0.6f, -0.3f, 1.2f, 0.6f), Ppu, c => Islet(c, winter: true));
        // The canvas reaches farther right (0.3) than left (-0.2) because the trunk curves to the
        // right from its foot at the origin.
        yield return new("deco_palm_trunk", new Rect(-0.2f, -0.05f, 0.5f, 1.05f), Ppu, PalmTrunk);
        yield return new("deco_palm_crown", new Rect(-0.6f, -0.35f, 1.2f, 0.7f), Ppu, PalmCrown);
        yield return new("deco_pine", new Rect(-0.42f, -0.05f, 0.84f, 1.25f), Ppu, Pine);
        yield return new("deco_bird_body", new Rect(-0.16f, -0.08f, 0.32f, 0.16f), Ppu, BirdBody);
        yield return new("deco_bird_wing", new Rect(-0.02f, -0.05f, 0.26f, 0.1f), Ppu, BirdWing);
        // Comes to about 141 by 58 pixels. The menu cloud has a canvas 100 times larger at a
        // density 100 times lower, so it has the same pixel size.
        yield return new("deco_cloud", new Rect(-1.1f, -0.45f, 2.2f, 0.9f), 64, c => Cloud(c, 1));
        // the menus' sky: the same cloud and a gliding bird, in design pixels (100 to a unit)
        yield return new("ui_deco_cloud", new Rect(-110, -45, 220, 90), 0.64f, c => Cloud(c, 100));
        // The wing tips at 0.26 units land at 26 design pixels, inside the canvas edge at 30.
        yield return new("ui_deco_bird", new Rect(-30, -14, 60, 28), 2f, c => MenuBird(c, 100));
    }

    // A shape drawn in units, on a canvas measured k times finer.
    private static Sdf Scaled(Sdf shape, float k) => (x, y) => shape(x / k, y / k) * k;

    // A bird gliding with its wings spread, seen from below.
    private static void MenuBird(Canvas c, float k)
    {
        // Wings and body are joined into one shape before filling, so the outline runs around the
        // whole bird and not across the wing roots. The line width is multiplied by k too, or it
        // would be a hundredth of the intended width.
        var wings = Union(Polygon((0, 0.02f), (-0.26f, 0.1f), (-0.12f, 0.0f)), Polygon((0, 0.02f), (0.26f, 0.1f), (0.12f, 0.0f)));
        c.FillOutlined(Scaled(Union(wings, Ellipse(0, 0, 0.06f, 0.035f)), k), c.Bounds, Rgba.white, P.OutlineCool, 0.012f * k);
    }

    private static void Shell(Canvas c)
    {
        var b = c.Bounds;
        // The circle is centred on the hinge at y = -0.07 and the box starts at that height, which
        // leaves only the upper half as a fan.
        var fan = Intersect(Circle(0, -0.07f, 0.16f), RoundRect(0, 0.04f, 0.3f, 0.22f, 0));
        c.FillOutlined(fan, b, Vertical(Rgba.FromHex("#f2a98f"), Rgba.FromHex("#ffe3d3"), -0.07f, 0.1f), P.Outline, 0.016f);
        for (int i = -2; i <= 2; i++)
            c.Fill(Intersect(fan, Capsule(0, -0.07f, i * 0.045f, 0.09f, 0.006f)), b, Rgba.FromHex("#d9826a"));
        // Painted last to cover the point where the five ribs meet.
        c.FillOutlined(RoundRect(0, -0.07f, 0.07f, 0.04f, 0.015f), b, Rgba.FromHex("#e89a80"), P.Outline, 0.012f);
    }

    private static void Starfish(Canvas c)
    {
        var b = c.Bounds;
        var pts = new (float, float)[10];
        // Ten corners 36 degrees apart, starting at the top and alternating between tip and notch:
        // i = 0 gives (0, 0.13) and i = 1 gives about (-0.032, 0.044). An odd count would put two
        // tips side by side.
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 0.13f : 0.055f;
            pts[i] = (r * MathF.Cos(a), r * MathF.Sin(a));
        }
        c.FillOutlined(Polygon(pts), b, Vertical(Rgba.FromHex("#e76f51"), Rgba.FromHex("#f4a261"), -0.13f, 0.13f), P.Outline, 0.016f);
        foreach (var (x, y) in new[] { (0f, 0.05f), (0.045f, 0.015f), (-0.045f, 0.015f), (0.03f, -0.04f), (-0.03f, -0.04f) })
            c.Fill(Circle(x, y, 0.01f), b, Rgba.FromHex("#ffd6a5"));
    }

    private static void SnowLump(Canvas c)
    {
        var b = c.Bounds;
        c.Fill(Ellipse(0, -0.06f, 0.24f, 0.05f), b, new Rgba(0.3f, 0.45f, 0.6f, 0.25f));
        // One union of two mounds, so no outline is drawn where they overlap.
        var lump = Union(Ellipse(-0.07f, 0, 0.15f, 0.11f), Ellipse(0.09f, -0.015f, 0.12f, 0.085f));
        c.FillOutlined(lump, b, Vertical(P.SnowTuft, P.Snow, -0.1f, 0.1f), P.OutlineCool, 0.018f);
        c.Fill(Ellipse(-0.1f, 0.05f, 0.06f, 0.025f), b, Rgba.white);
    }

    /// <summary>
    /// Both seasons share the same blades and cattails; winter changes only the colours and the
    /// outline.
    /// </summary>
    private static void Reeds(Canvas c, bool winter)
    {
        var b = c.Bounds;
        var stem = winter ? Rgba.FromHex("#8aa39a") : Rgba.FromHex("#5a9a3a");
        var light = winter ? Rgba.FromHex("#dbe7ea") : Rgba.FromHex("#8fcf55");
        var line = winter ? P.OutlineCool : P.Outline;
        (float x, float top, float lean)[] blades = [(-0.12f, 0.38f, -0.08f), (-0.04f, 0.52f, -0.02f), (0.05f, 0.46f, 0.05f), (0.13f, 0.34f, 0.1f)];
        // A blade runs from (x, 0) to (x + lean, top), so lean is a sideways shift of the tip and
        // not an angle.
        foreach (var (x, top, lean) in blades)
            c.FillOutlined(Capsule(x, 0, x + lean, top, 0.022f), b, Vertical(stem, light, 0, top), line, 0.012f);
        // cattail heads on two of them
        foreach (var (x, top, lean) in new[] { blades[1], blades[2] })
            c.FillOutlined(Capsule(x + lean * 0.8f, top - 0.16f, x + lean * 0.95f, top - 0.04f, 0.035f), b,
                winter ? Rgba.FromHex("#f3f8fc") : Rgba.FromHex("#7a4a27"), line, 0.012f);
        // Comes last, so the translucent white lies over the feet of the blades.
        c.Fill(Ellipse(0, 0, 0.2f, 0.03f), b, new Rgba(1, 1, 1, 0.35f));
    }

    private static void Islet(Canvas c, bool winter)
    {
        var b = c.Bounds;
        c.Fill(Ellipse(0, -0.05f, 0.58f, 0.2f), b, new Rgba(1, 1, 1, 0.35f)); // surf
        var rock = Ellipse(0, -0.02f, 0.5f, 0.2f);
        c.FillOutlined(rock, b, winter ? P.IceCliff : P.Cliff, winter ? P.OutlineCool : P.Outline, P.Line);
        // The ground is cut to the rock so it cannot spill past its outline. Its lower edge is at
        // y = -0.13 and the rock's at -0.22, which leaves a strip of cliff showing in front.
        var top = Intersect(Ellipse(0, 0.04f, 0.46f, 0.17f), rock);
        c.Fill(top, b, Vertical(winter ? P.SnowDark : P.Sand, winter ? P.Snow : P.Lighter(P.Sand, 0.3f), -0.1f, 0.2f));
    }

    private static void PalmTrunk(Canvas c)
    {
        var b = c.Bounds;
        // a trunk curving to the right, in rings
        for (int i = 0; i < 7; i++)
        {
            // Ring ends follow x = 0.14 * t * t and y = 0.95 * t, so one ring ends where the next
            // begins and the trunk's tip is at (0.14, 0.95). Rings go from the foot up, each
            // overlapping the one below, and narrow from 0.065 to about 0.048.
            float t0 = i / 7f, t1 = (i + 1) / 7f;
            float x0 = 0.14f * t0 * t0, x1 = 0.14f * t1 * t1;
            c.FillOutlined(Capsule(x0, t0 * 0.95f, x1, t1 * 0.95f, 0.065f - 0.02f * t0), b, i % 2 == 0 ? P.Bark : P.Lighter(P.Bark, 0.15f), P.Outline, 0.016f);
        }
    }

    private static void PalmCrown(Canvas c)
    {
        var b = c.Bounds;
        // dx and dy are the frond's tip; s only chooses the lighter or darker green.
        foreach (var (dx, dy, s) in new[] { (-0.45f, -0.18f, 1f), (0.45f, -0.2f, -1f), (-0.38f, 0.12f, 1f), (0.38f, 0.1f, -1f), (0f, 0.26f, 1f) })
        {
            // The upper edge is raised by 0.1 halfway out to arch the frond. For the tip (-0.45,
            // -0.18) the middle corners are (-0.225, 0.01) and about (-0.248, -0.112).
            var frond = Polygon((0, 0.02f), (dx * 0.5f, dy * 0.5f + 0.1f), (dx, dy), (dx * 0.55f, dy * 0.4f - 0.04f), (0, -0.03f));
            c.FillOutlined(frond, b, Vertical(P.LeafDark, s > 0 ? P.Leaf : P.LeafLight, -0.3f, 0.3f), P.Outline, 0.016f);
        }
        foreach (var x in new[] { -0.05f, 0.05f })
            c.FillOutlined(Circle(x, -0.04f, 0.05f), b, Rgba.FromHex("#6b4423"), P.Outline, 0.012f); // coconuts
    }

    private static void Pine(Canvas c)
    {
        var b = c.Bounds;
        c.FillOutlined(RoundRect(0, 0.1f, 0.1f, 0.22f, 0.02f), b, P.BarkDark, P.OutlineCool, 0.016f);
        for (int i = 0; i < 3; i++)
        {
            // Tier bases are at y = 0.22, 0.50 and 0.78 with tops at 0.64, 0.88 and 1.12, so each
            // tier overlaps the one below. The snow ball after the loop sits at the last top and
            // must move if these numbers change.
            float y = 0.22f + i * 0.28f, w = 0.38f - i * 0.09f;
            var tier = Polygon((-w, y), (0, y + 0.42f - i * 0.04f), (w, y));
            c.FillOutlined(tier, b, Vertical(P.PineDark, P.Pine, y, y + 0.4f), P.OutlineCool, 0.018f);
            c.Fill(Intersect(tier, Ellipse(0, y + 0.02f, w, 0.08f)), b, P.Snow); // snow along the tier's edge
        }
        c.Fill(Circle(0, 1.12f, 0.05f), b, P.Snow);
    }

    /// <summary>
    /// The beak is on the +x side, so the bird faces right as painted.
    /// </summary>
    private static void BirdBody(Canvas c)
    {
        var b = c.Bounds;
        c.FillOutlined(Ellipse(0, 0, 0.12f, 0.045f), b, Rgba.white, P.OutlineCool, 0.014f);
        c.Fill(Polygon((0.11f, 0.01f), (0.155f, -0.005f), (0.11f, -0.02f)), b, Rgba.FromHex("#f4a261"));
        c.Fill(Circle(0.075f, 0.012f, 0.01f), b, Rgba.FromHex("#263a4e"));
    }

    private static void BirdWing(Canvas c)
    {
        var b = c.Bounds;
        // The shoulder is at x = 0 and the wing extends only to the right, so turning the sprite
        // about its origin swings the tip.
        var wing = Polygon((0, 0.02f), (0.24f, 0.01f), (0.2f, -0.02f), (0, -0.03f));
        c.FillOutlined(wing, b, Rgba.white, P.OutlineCool, 0.012f);
        c.Fill(Intersect(wing, RoundRect(0.21f, 0, 0.08f, 0.1f, 0)), b, Rgba.FromHex("#4a5a6a"));
    }

    private static void Cloud(Canvas c, float k)
    {
        var b = c.Bounds;
        var puff = Union(Union(Ellipse(-0.5f, -0.1f, 0.45f, 0.25f), Ellipse(0.45f, -0.12f, 0.5f, 0.24f)),
            Union(Circle(-0.1f, 0.08f, 0.36f), Circle(0.3f, 0.1f, 0.26f)));
        // The puffs are filled once as a union, because separate translucent fills would show
        // their overlaps. Scaled converts coordinates for the shape only, so the colour divides y
        // by k itself: opacity goes from 0.75 at -0.3 units through 0.875 at 0 to 1 at 0.3.
        c.Fill(Scaled(puff, k), b, (x, y) => Rgba.white.WithAlpha(0.75f + 0.25f * Math.Clamp((y / k + 0.3f) / 0.6f, 0, 1)));
    }
}
