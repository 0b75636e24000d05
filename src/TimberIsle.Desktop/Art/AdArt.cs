/*
 * Defines the sprites for the ad screens as a lazy list of names, bounds, resolutions and paint
 * callbacks. Nothing is drawn while the list is enumerated: the atlas baker later calls each
 * callback with a canvas, on several threads at once, so the scenes share no mutable state. House
 * ads lay a gradient tile, run one scene over it and trim the result, while the two signs are
 * drawn whole. Coordinates are centred on zero with y upwards, and later fills cover earlier ones.
 */
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Services.Ads;
using static TimberIsle.Desktop.Art.Canvas;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// The pictures of the services' screens: one for each house ad (the game advertising its own islands, rafts and
/// skins), the ads' close mark and the no-connection sign. Measured in design pixels.
/// </summary>
public static class AdArt
{
    /// <summary>Side of a house ad's picture; the ad screen draws it larger.</summary>
    public const float Side = 300;
    /// <summary>
    /// An upper limit on the baked resolution: at window scale 2 the baker takes min(1, 2), so an
    /// ad stays 300 pixels wide, while at scale 0.5 it shrinks to 150.
    /// </summary>
    public const float Ppu = 1f;

    private static readonly Rgba Ink = Rgba.FromHex("#1d2a3a");

    public static IEnumerable<SpriteDef> All()
    {
        // An ad whose id is neither "snowy" nor "rafts" gets the Skins scene, so a new ad needs
        // its own case to look different.
        foreach (var ad in HouseAdCreative.All)
        {
            var top = Rgba.FromHex(ad.TopColour);
            var bottom = Rgba.FromHex(ad.BottomColour);
            Action<Canvas> scene = ad.Id switch
            {
                "snowy" => Snowy,
                "rafts" => Rafts,
                _ => Skins,
            };
            yield return new("ui_" + ad.Sprite, new Rect(-Side / 2, -Side / 2, Side, Side), Ppu, c =>
            {
                c.Fill(RoundRect(0, 0, Side - 4, Side - 4, 26), c.Bounds, Vertical(bottom, top, -Side / 2, Side / 2));
                scene(c);
                // Must come last: the scenes paint square-cornered water across the full 300
                // units, and this cuts it back to the rounded 296-unit tile.
                c.Mask(RoundRect(0, 0, Side - 4, Side - 4, 26));
            });
        }
        yield return new("ui_ad_close", new Rect(-34, -34, 68, 68), 2, c =>
        {
            c.FillOutlined(Circle(0, 0, 28), c.Bounds, new Rgba(0.08f, 0.1f, 0.14f, 0.85f), Rgba.white.WithAlpha(0.9f), 3);
            var cross = Union(Capsule(-11, -11, 11, 11, 3.5f), Capsule(-11, 11, 11, -11, 3.5f));
            c.Fill(cross, c.Bounds, Rgba.white);
        });
        yield return new("ui_no_connection", new Rect(-34, -34, 68, 68), 2, c =>
        {
            var ink = Rgba.FromHex("#4a5a70");
            // Each ring is 5 thick, and the triangle keeps only the part within 45 degrees of
            // straight up, leaving two arcs above the dot.
            foreach (float r in new[] { 26f, 17f })
                c.Fill(Intersect(Subtract(Circle(0, -14, r), Circle(0, -14, r - 5)), Polygon((0, -14), (-40, 26), (40, 26))), c.Bounds, ink);
            c.Fill(Circle(0, -14, 5), c.Bounds, ink);
            c.Fill(Capsule(-22, -24, 22, 22, 3.5f), c.Bounds, Rgba.FromHex("#e04b3a"));
        });
    }

    // A snowy island in a blue sea under falling snow, with two dark pines.
    private static void Snowy(Canvas c)
    {
        var b = c.Bounds;
        c.Fill(RoundRect(0, -105, 300, 100, 0), b, Vertical(Rgba.FromHex("#1c4e7a"), Rgba.FromHex("#3b7fb3"), -150, -55));
        c.Fill(Ellipse(0, -70, 120, 38), b, Rgba.FromHex("#e9f4fb"));
        c.Fill(Ellipse(0, -78, 116, 26), b, Rgba.FromHex("#c7dcea"));
        foreach (var (x, s) in new[] { (-40f, 1f), (30f, 1.3f) })
        {
            c.Fill(RoundRect(x, -52, 10 * s, 24 * s, 2), b, Rgba.FromHex("#6b4a2f"));
            // Tiers rise by 24 * s but are 34 * s tall, so each covers the tip of the one below;
            // at s = 1 they start at -40, -16 and 8, with widths 46, 36 and 26.
            for (int k = 0; k < 3; k++)
            {
                float y = -40 + k * 24 * s, w = (46 - k * 10) * s;
                c.FillOutlined(Polygon((x - w / 2, y), (x, y + 34 * s), (x + w / 2, y)), b, Rgba.FromHex("#1f5c4a"), Ink, 2);
                c.Fill(Polygon((x - w / 3, y + 6 * s), (x, y + 26 * s), (x + w / 4, y + 8 * s)), b, Rgba.white.WithAlpha(0.8f));
            }
        }
        // The fixed seed repeats the same snowfall on every bake; each flake draws x, y, then
        // radius, so reordering those calls moves the flakes.
        var rnd = new SeededRandom(11);
        for (int i = 0; i < 40; i++) c.Fill(Circle(rnd.Range(-140f, 140f), rnd.Range(-40f, 140f), rnd.Range(1.5f, 3.5f)), b, Rgba.white.WithAlpha(0.9f));
    }

    // Two logs lashed into a raft on green water, a little flag on a stick.
    private static void Rafts(Canvas c)
    {
        var b = c.Bounds;
        c.Fill(RoundRect(0, -60, 300, 190, 0), b, Vertical(Rgba.FromHex("#0f4f55"), Rgba.FromHex("#2a8f88"), -150, 35));
        // Subtracting a slightly narrower ellipse set 4 lower leaves a thin upper crescent; odd
        // ripples sit 30 higher than even ones.
        for (int i = 0; i < 5; i++) c.Fill(Subtract(Ellipse(-110 + i * 55, -120 + (i % 2) * 30, 22, 6), Ellipse(-110 + i * 55, -124 + (i % 2) * 30, 20, 6)), b, Rgba.white.WithAlpha(0.5f));
        c.Fill(Ellipse(0, -62, 110, 18), b, new Rgba(0, 0, 0, 0.25f));
        // The upper log goes first, so the nearer one overlaps it by 2 units where they meet.
        foreach (float y in new[] { -36f, -62f })
        {
            c.FillOutlined(Capsule(-95, y, 95, y, 14), b, Vertical(Rgba.FromHex("#7a4b27"), Rgba.FromHex("#b9804a"), y - 14, y + 14), Ink, 2.5f);
            c.FillOutlined(Ellipse(95, y, 8, 13), b, Rgba.FromHex("#e3c08a"), Ink, 2);
        }
        c.Fill(RoundRect(-60, -49, 8, 50, 2), b, Rgba.FromHex("#d8c7a3"));
        c.Fill(RoundRect(60, -49, 8, 50, 2), b, Rgba.FromHex("#d8c7a3"));
        c.FillOutlined(Capsule(20, -30, 20, 60, 3), b, Rgba.FromHex("#5b3b22"), Ink, 1.5f);
        // The flag's straight edge is at x = 23, the pole's centre 20 plus its radius 3.
        c.FillOutlined(Polygon((23, 60), (70, 46), (23, 32)), b, Rgba.FromHex("#ff5a4a"), Ink, 2);
        c.Fill(Circle(-90, 95, 26), b, Rgba.FromHex("#ffe08a").WithAlpha(0.9f));
    }

    // The woodcutter in a new hat and coat, on a stage of light.
    private static void Skins(Canvas c)
    {
        var b = c.Bounds;
        c.Fill(Ellipse(0, -110, 110, 26), b, Rgba.white.WithAlpha(0.35f));
        c.FillOutlined(RoundRect(0, -45, 92, 110, 30), b, Vertical(Rgba.FromHex("#8c2f39"), Rgba.FromHex("#d9534f"), -100, 10), Ink, 3);
        c.FillOutlined(Capsule(-30, -100, -30, -80, 14), b, Rgba.FromHex("#3b2f2f"), Ink, 2.5f);
        c.FillOutlined(Capsule(30, -100, 30, -80, 14), b, Rgba.FromHex("#3b2f2f"), Ink, 2.5f);
        c.FillOutlined(Circle(0, 40, 42), b, Rgba.FromHex("#f2c9a0"), Ink, 3);
        c.Fill(Circle(-14, 44, 5), b, Ink);
        c.Fill(Circle(14, 44, 5), b, Ink);
        // Taking away the same circle moved up 6 leaves the lower crescent, a smile.
        c.Fill(Subtract(Circle(0, 30, 14), Circle(0, 36, 14)), b, Ink);
        c.FillOutlined(RoundRect(0, 82, 120, 18, 8), b, Rgba.FromHex("#2b4f81"), Ink, 2.5f);
        c.FillOutlined(RoundRect(0, 104, 70, 44, 14), b, Rgba.FromHex("#2b4f81"), Ink, 2.5f);
        // Drawn after brim and crown, so the band hides the line where they join.
        c.Fill(RoundRect(0, 90, 70, 8, 3), b, Rgba.FromHex("#ffd166"));
        foreach (var (x, y) in new[] { (-105f, 90f), (100f, 60f), (-90f, -10f), (110f, -40f) })
            c.Fill(Polygon((x, y + 14), (x + 4, y + 4), (x + 14, y), (x + 4, y - 4), (x, y - 14), (x - 4, y - 4), (x - 14, y), (x - 4, y + 4)), b, Rgba.FromHex("#fff3b0"));
    }
}
