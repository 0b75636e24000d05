/*
 * Supplies the pictures of the menus and the shop as a list of recipes rather than finished
 * images. All yields SpriteDef entries, and nothing is drawn until a caller hands an entry's
 * painter a Canvas. The painters work in design pixels around a centred origin with y pointing up,
 * and they build a picture from back to front, so the order of the fills is part of the result.
 * Looks that recur, such as button faces, level tiles and coins, sit in private painters that take
 * colours or sizes. The corner constants repeat radii that the painters write as plain numbers, so
 * the two have to change together.
 */
using TimberIsle.Engine.Geometry;
using static TimberIsle.Desktop.Art.Canvas;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// The menus' boxes and marks, in design pixels baked at twice that like the in-level display: button faces in
/// their colours, the focus ring, panels, level tiles, dots, the progress bar, coins, reward marks and the shop's
/// coin piles. Boxes are drawn stretched by their corners (<see cref="ButtonCorner"/>, <see cref="PanelCorner"/>),
/// so one picture serves every size.
/// </summary>
public static class ScreenArt
{
    public const float Ppu = HudArt.Ppu;
    /// <summary>
    /// Equals the radius 30 used by Face and by ui_btn_drop. If the radius there grew and this
    /// stayed, part of the curve would fall into the stretched middle and wide buttons would get
    /// distorted corners.
    /// </summary>
    public const float ButtonCorner = 30;
    /// <summary>
    /// Equals the outer radius 44 in Panel, for the same reason as the button corner.
    /// </summary>
    public const float PanelCorner = 44;
    /// <summary>
    /// Half the 36 high body of ui_bar_back, whose ends are therefore full half circles.
    /// </summary>
    public const float BarCorner = 18;

    /// <summary>
    /// SettingsArt keeps the same colour in a field of its own, so a change here has to be repeated
    /// there for the outlines to keep matching.
    /// </summary>
    public static readonly Rgba Ink = Rgba.FromHex("#2b3a55");
    private static readonly Rgba Gold = Rgba.FromHex("#ffc93c");
    private static readonly Rgba GoldDark = Rgba.FromHex("#c77d12");
    private static readonly Rgba GoldLight = Rgba.FromHex("#fff0a8");

    /// <summary>Button faces: name, bottom and top of the gradient, outline.</summary>
    private static readonly (string name, string bottom, string top, string outline)[] Faces =
    [
        ("ui_btn", "#2f8fd0", "#7fd3ff", "#1f4f73"),
        ("ui_btn_primary", "#ff8c1a", "#ffd166", "#8a4f00"),
        ("ui_btn_video", "#2a9d48", "#8ee07a", "#1d5e2c"),
        ("ui_btn_off", "#8e97a3", "#c9ced6", "#5b6470"),
    ];

    /// <summary>Round faces of icon buttons: blue (menus), orange (summer), ice (winter), grey (off).</summary>
    private static readonly (string name, string bottom, string top, string outline)[] Rounds =
    [
        ("ui_round_blue", "#2f8fd0", "#7fd3ff", "#1f4f73"),
        ("ui_round_summer", "#ff9f1c", "#ffd166", "#8a4f00"),
        ("ui_round_winter", "#4f9fd8", "#bfe9ff", "#1f4f73"),
        ("ui_round_off", "#8e97a3", "#c9ced6", "#5b6470"),
    ];

    /// <summary>
    /// An iterator: the entries are made one by one as the caller asks for them. The hex colours
    /// inside the lambdas are parsed only when a painter runs, so a mistyped one shows up while
    /// painting and not while listing.
    /// </summary>
    public static IEnumerable<SpriteDef> All()
    {
        // The loop variables are new in each round, so each stored painter keeps the colours of
        // its own row.
        foreach (var (name, bottom, top, outline) in Faces)
            yield return new(name, Centered(240, 92), Ppu, c => Face(c, 236, 84, Rgba.FromHex(bottom), Rgba.FromHex(top), Rgba.FromHex(outline)));
        // Uses the 236 by 84 body and the box of the button faces, so the translucent dark shape
        // has exactly their silhouette when laid at the same place.
        yield return new("ui_btn_drop", Centered(240, 92), Ppu, c => c.Fill(RoundRect(0, 0, 236, 84, 30), c.Bounds, new Rgba(0.03f, 0.1f, 0.2f, 0.55f)));
        yield return new("ui_ring", Centered(256, 108), Ppu, c =>
        {
            // Sizes differ by 12 and radii by 6, which gives a band 6 wide that stays even round
            // the corners. The hole of 238 by 90 clears the 236 by 84 button face by 1 at the
            // sides and 3 above and below.
            var ring = Subtract(RoundRect(0, 0, 250, 102, 38), RoundRect(0, 0, 238, 90, 32));
            // The dark pass has to come first: it fills the same ring, so painted second it would
            // cover the yellow.
            c.Fill(ring, c.Bounds, Rgba.FromHex("#3a2618"), 2);
            c.Fill(ring, c.Bounds, Rgba.FromHex("#ffe066"));
        });
        yield return new("ui_ring_tile", Centered(116, 116), Ppu, c =>
        {
            // The same 6 wide band for level tiles: the hole of 98 leaves 3 free on each side of
            // the 92 wide body drawn by Tile.
            var ring = Subtract(RoundRect(0, 0, 110, 110, 28), RoundRect(0, 0, 98, 98, 22));
            c.Fill(ring, c.Bounds, Rgba.FromHex("#3a2618"), 2);
            c.Fill(ring, c.Bounds, Rgba.FromHex("#ffe066"));
        });
        foreach (var (name, bottom, top, outline) in Rounds)
            yield return new(name, Centered(108, 114), Ppu, c => RoundFace(c, 96, Rgba.FromHex(bottom), Rgba.FromHex(top), Rgba.FromHex(outline)));
        yield return new("ui_round_ring", Centered(116, 116), Ppu, c =>
        {
            // The hole's radius of 49 leaves 1 free around the radius 48 face that RoundFace draws
            // for size 96.
            var ring = Subtract(Circle(0, 0, 56), Circle(0, 0, 49));
            c.Fill(ring, c.Bounds, Rgba.FromHex("#3a2618"), 2);
            c.Fill(ring, c.Bounds, Rgba.FromHex("#ffe066"));
        });
        yield return new("ui_panel_box", Centered(300, 300), Ppu, Panel);
        // the frame of a picture card: a golden rim, open in the middle
        yield return new("ui_frame", Centered(200, 200), Ppu, c =>
        {
            // The band is 10 wide along the sides but thicker in the corners, because the outside
            // is rounded by 30 and the opening only by 5.
            var rim = Subtract(RoundRect(0, 0, 192, 192, 30), RoundRect(0, 0, 172, 172, 5));
            c.Fill(rim, c.Bounds, Rgba.FromHex("#5a3219"), 3);
            c.Fill(rim, c.Bounds, Vertical(Rgba.FromHex("#c77d12"), Rgba.FromHex("#ffd166"), -96, 96));
            // Taking away the same shape moved down by 2 leaves a sliver along the upper edge,
            // from y = 91 to 93 at the middle. It lies inside the rim, which runs from 86 to 96
            // there, and reads as a glint.
            c.Fill(Subtract(RoundRect(0, 0, 186, 186, 28), RoundRect(0, -2, 186, 186, 28)), c.Bounds, Rgba.white.WithAlpha(0.5f));
        });
        yield return new("ui_card", Centered(200, 120), Ppu, c =>
        {
            c.Fill(RoundRect(0, -4, 192, 110, 26), c.Bounds, new Rgba(0.3f, 0.15f, 0, 0.25f));
            c.FillOutlined(RoundRect(0, 0, 192, 110, 26), c.Bounds, Vertical(Rgba.FromHex("#ffe7b0"), Rgba.FromHex("#fff8e6"), -55, 55), Rgba.FromHex("#c77d2e"), 3);
        });
        yield return new("ui_badge", Centered(150, 64), Ppu, c => Pill(c, 146, 56));
        yield return new("ui_level", Centered(100, 104), Ppu, c => Tile(c, Rgba.FromHex("#f2a93b"), Rgba.FromHex("#ffe29a"), Rgba.FromHex("#8a4f00")));
        yield return new("ui_level_off", Centered(100, 104), Ppu, c => Tile(c, Rgba.FromHex("#7d8591"), Rgba.FromHex("#b9c0c9"), Rgba.FromHex("#4a525e")));
        yield return new("ui_lock", Centered(60, 64), Ppu, Lock);
        yield return new("ui_dot", Centered(28, 28), Ppu, c => c.FillOutlined(Circle(0, 0, 10), c.Bounds, Rgba.white.WithAlpha(0.45f), Ink.WithAlpha(0.6f), 2.5f));
        // Drawn 1 larger in radius than ui_dot but in the same 28 by 28 box, so swapping one for
        // the other does not move the dot's centre.
        yield return new("ui_dot_on", Centered(28, 28), Ppu, c =>
        {
            c.FillOutlined(Circle(0, 0, 11), c.Bounds, Rgba.FromHex("#ffd166"), Rgba.FromHex("#8a4f00"), 2.5f);
            c.Fill(Circle(-3, 3, 4), c.Bounds, Rgba.white.WithAlpha(0.7f));
        });
        yield return new("ui_bar_back", Centered(120, 44), Ppu, c =>
            c.FillOutlined(RoundRect(0, 0, 114, 36, 18), c.Bounds, new Rgba(0.04f, 0.1f, 0.2f, 0.6f), Rgba.white.WithAlpha(0.85f), 3));
        // Shares the box of ui_bar_back, so the two line up when laid over each other. The body is
        // 4 smaller on each side (106 by 28 in 114 by 36) and its radius is 4 smaller too, which
        // keeps the gap even at the round ends.
        yield return new("ui_bar_fill", Centered(120, 44), Ppu, c =>
        {
            c.Fill(RoundRect(0, 0, 106, 28, 14), c.Bounds, Vertical(Rgba.FromHex("#46b83c"), Rgba.FromHex("#a6f07a"), -14, 14));
            c.Fill(RoundRect(0, 6, 90, 8, 4), c.Bounds, Rgba.white.WithAlpha(0.4f));
        });
        yield return new("ui_coin", Centered(52, 52), Ppu, c => Coin(c, 0, 0, 22));
        // The two lower coins go first, so the upper one overlaps them and appears to lie on top.
        yield return new("ui_coin_pile_1", Centered(130, 110), Ppu, c =>
        {
            Coin(c, -22, -14, 22);
            Coin(c, 20, -18, 22);
            Coin(c, 0, 10, 22);
        });
        yield return new("ui_coin_pile_2", Centered(130, 110), Ppu, c =>
        {
            // Edges are stacked upwards in steps of 11, less than their height of 17.6, so they
            // overlap without gaps. The face-on coin takes the next step: four edges end at -3 and
            // the coin sits at 8; on the right three end at -14 and the coin sits at -3. Changing
            // a count means moving that coin by 11 as well.
            for (int i = 0; i < 4; i++) CoinEdge(c, -26, -36 + i * 11, 22);
            for (int i = 0; i < 3; i++) CoinEdge(c, 22, -36 + i * 11, 22);
            Coin(c, -26, 8, 22);
            Coin(c, 22, -3, 22);
        });
        yield return new("ui_coin_pile_3", Centered(130, 110), Ppu, c =>
        {
            // A solid heap behind the loose coins, so no background shows between them. The
            // gradient runs from the ellipse's foot (-20 - 28 = -48) to the circle's top (34).
            c.FillOutlined(Union(Ellipse(0, -20, 56, 28), Circle(0, 0, 34)), c.Bounds, Vertical(GoldDark, Gold, -48, 34), Rgba.FromHex("#3a2618"), 3);
            foreach (var (x, y) in new[] { (-30f, -22f), (28f, -24f), (0f, -30f), (-14f, 4f), (16f, 8f), (0f, 26f) })
                Coin(c, x, y, 15);
        });
        yield return new("ui_video", Centered(56, 48), Ppu, Video);
        yield return new("ui_mark_first_win", Centered(100, 100), Ppu, MarkFirstWin);
        yield return new("ui_mark_in_time", Centered(100, 100), Ppu, MarkInTime);
        yield return new("ui_mark_blocked", Centered(100, 100), Ppu, c =>
        {
            // opaque: the mark it covers must not show through
            c.FillOutlined(Circle(0, 0, 47), c.Bounds, Vertical(Rgba.FromHex("#5d6470"), Rgba.FromHex("#8d95a1"), -47, 47), Rgba.FromHex("#3a404a"), 3);
            var cross = Union(Capsule(-16, -16, 16, 16, 6), Capsule(-16, 16, 16, -16, 6));
            c.Fill(cross, c.Bounds, Rgba.white);
        });
        // Baked at one pixel per unit, 220 by 220, unlike the rest of this list: the glow has no
        // outlines, only soft changes of brightness.
        yield return new("ui_piece_glow", Centered(220, 220), 1f, Glow);
        yield return new("ui_star", Centered(36, 36), Ppu, c => SummerPictures.Star(c, 0, 0, 16));
    }

    /// <summary>
    /// The rectangle starts at its lower left corner, so (240, 92) gives x from -120 to 120 and y
    /// from -46 to 46, with the pivot in the middle.
    /// </summary>
    public static Rect Centered(float w, float h) => new(-w / 2, -h / 2, w, h);

    private static void Face(Canvas c, float w, float h, Rgba bottom, Rgba top, Rgba outline)
    {
        c.FillOutlined(RoundRect(0, 0, w, h, 30), c.Bounds, Vertical(bottom, top, -h / 2, h / 2), outline, 3);
        // The gloss strip's radius is half its height, so its ends are round. For a height of 84
        // it is 25.2 high around y = 16.8, which keeps it in the upper half of the face.
        c.Fill(RoundRect(0, h * 0.2f, w - 36, h * 0.3f, h * 0.15f), c.Bounds, Rgba.white.WithAlpha(0.25f));
    }

    private static void RoundFace(Canvas c, float s, Rgba bottom, Rgba top, Rgba outline)
    {
        // A darkened disc 5 lower than the face, painted first so that only its lower rim stays
        // visible and gives the button thickness. For size 96 it reaches down to -53, within the
        // box's -57.
        c.Fill(Circle(0, -5, s / 2), c.Bounds, Palette.Darker(outline, 0.9f).WithAlpha(0.9f));
        c.FillOutlined(Circle(0, 0, s / 2), c.Bounds, Vertical(bottom, top, -s / 2, s / 2), outline, 3);
        c.Fill(Ellipse(0, s * 0.22f, s * 0.3f, s * 0.13f), c.Bounds, Rgba.white.WithAlpha(0.3f));
    }

    private static void Pill(Canvas c, float w, float h)
    {
        // The shadow lies 4 lower and uses up the box: with a height of 56 it ends at -32, the
        // lower edge of the 64 high badge. A deeper shadow needs a taller box.
        c.Fill(RoundRect(0, -4, w, h, h / 2), c.Bounds, new Rgba(0.02f, 0.08f, 0.16f, 0.35f));
        c.FillOutlined(RoundRect(0, 0, w, h, h / 2), c.Bounds, Vertical(Rgba.FromHex("#1b3a5ce6"), Rgba.FromHex("#28557ee6"), -h / 2, h / 2), Rgba.FromHex("#ffffffcc"), 3);
        c.Fill(RoundRect(0, h * 0.2f, w - h * 0.6f, h * 0.22f, h * 0.11f), c.Bounds, Rgba.white.WithAlpha(0.12f));
    }

    private static void Panel(Canvas c)
    {
        c.Fill(RoundRect(0, -6, 290, 290, 44), c.Bounds, new Rgba(0.02f, 0.06f, 0.12f, 0.35f));
        c.FillOutlined(RoundRect(0, 0, 290, 290, 44), c.Bounds, Vertical(Rgba.FromHex("#c77d2e"), Rgba.FromHex("#f0a84a"), -145, 145), Rgba.FromHex("#5a3219"), 3.5f);
        // The cream field is 12 smaller than the wooden border on each side, and its radius is 12
        // smaller as well (32 against 44), so the border keeps its width round the corners.
        c.Fill(RoundRect(0, 0, 266, 266, 32), c.Bounds, Vertical(Rgba.FromHex("#fbe9c4"), Rgba.FromHex("#fffaf0"), -133, 133));
        // The field minus itself moved down by 3 leaves a dark line under the upper border, which
        // makes the field look sunken.
        c.Fill(Subtract(RoundRect(0, 0, 266, 266, 32), RoundRect(0, -3, 266, 266, 32)), c.Bounds, new Rgba(0.35f, 0.2f, 0.05f, 0.35f));
    }

    private static void Tile(Canvas c, Rgba bottom, Rgba top, Rgba outline)
    {
        // Lies 5 below the tile and must be painted first; the tile covers the rest and leaves a
        // lip at the bottom.
        c.Fill(RoundRect(0, -5, 92, 92, 20), c.Bounds, Palette.Darker(outline, 0.8f).WithAlpha(0.9f));
        c.FillOutlined(RoundRect(0, 0, 92, 92, 20), c.Bounds, Vertical(bottom, top, -46, 46), outline, 3);
        c.Fill(RoundRect(0, 26, 70, 22, 11), c.Bounds, Rgba.white.WithAlpha(0.25f));
    }

    // The padlock sits high in its box, so the number of the level it locks still shows beneath it.
    private static void Lock(Canvas c)
    {
        // k scales the lock's measures and up lifts it, so both can be tuned without redrawing the
        // shape.
        const float k = 0.72f, up = 9;
        // The shackle is a closed loop. Its opening ends at about y = 7.6, below the body's top at
        // about 14.8, so the body painted next hides the lower bar and an arch remains.
        c.FillOutlined(Subtract(RoundRect(0, 12 * k + up, 34 * k, 40 * k, 17 * k), RoundRect(0, 12 * k + up, 20 * k, 28 * k, 10 * k)), c.Bounds, Rgba.FromHex("#c9ced6"), Ink, 3);
        // The gradient's limits are the body's own edges: centre -10 k plus and minus half of 36 k
        // gives -28 k and 8 k, both lifted by up.
        c.FillOutlined(RoundRect(0, -10 * k + up, 48 * k, 36 * k, 8 * k), c.Bounds, Vertical(Rgba.FromHex("#d08c12"), Rgba.FromHex("#ffd166"), -28 * k + up, 8 * k + up), Ink, 3);
        c.Fill(Union(Circle(0, -6 * k + up, 5 * k), RoundRect(0, -14 * k + up, 4 * k, 12 * k, 2)), c.Bounds, Ink);
    }

    /// <summary>
    /// Measures are fractions of r, so a coin keeps its proportions at radius 15 or 22. It paints
    /// straight onto the canvas over what is there, so callers draw the rear coins first. The rim
    /// disc lies 0.12 r lower, so a coin reaches further down than r.
    /// </summary>
    public static void Coin(Canvas c, float x, float y, float r)
    {
        c.FillOutlined(Circle(x, y - r * 0.12f, r), c.Bounds, GoldDark, Rgba.FromHex("#3a2618"), r * 0.12f);
        c.Fill(Circle(x, y, r), c.Bounds, Vertical(GoldDark, Gold, y - r, y + r));
        c.Fill(Subtract(Circle(x, y, r * 0.72f), Circle(x, y, r * 0.6f)), c.Bounds, GoldDark.WithAlpha(0.8f));
        c.Fill(WinterPictures.StarShape(x, y, r * 0.42f, r * 0.18f), c.Bounds, GoldLight);
        c.Fill(Ellipse(x - r * 0.35f, y + r * 0.45f, r * 0.28f, r * 0.14f), c.Bounds, Rgba.white.WithAlpha(0.6f));
    }

    /// <summary>
    /// A coin seen from the side, as a flat ellipse of radii r and 0.4 r; the outline is a fixed
    /// 2.5 and does not scale with r.
    /// </summary>
    private static void CoinEdge(Canvas c, float x, float y, float r)
    {
        c.FillOutlined(Ellipse(x, y, r, r * 0.4f), c.Bounds, Vertical(GoldDark, Gold, y - r * 0.4f, y + r * 0.4f), Rgba.FromHex("#3a2618"), 2.5f);
    }

    private static void Video(Canvas c)
    {
        var ink = Rgba.FromHex("#1d3a1f");
        // The lens's tip at x = 12 lies just inside the body's edge at 13, so the union is one
        // piece and gets a single outline.
        c.FillOutlined(Union(RoundRect(-6, 0, 38, 30, 7), Polygon((12, 0), (26, 12), (26, -12))), c.Bounds, Rgba.white, ink, 3);
        c.Fill(Polygon((-12, 8), (-12, -8), (2, 0)), c.Bounds, Rgba.FromHex("#2a9d48"));
    }

    private static void MarkFirstWin(Canvas c)
    {
        var ink = Rgba.FromHex("#3a2618");
        // The two ribbon tails mirror each other in x. They come before the medal, which covers
        // their upper ends: they reach up to y = -10 while the disc goes down to -26.
        c.FillOutlined(Union(Polygon((-30, -10), (-14, -46), (-6, -34), (4, -48), (0, -10)), Polygon((30, -10), (14, -46), (6, -34), (-4, -48), (0, -10))), c.Bounds, Rgba.FromHex("#e63946"), ink, 3);
        c.FillOutlined(Circle(0, 8, 34), c.Bounds, Vertical(Rgba.FromHex("#c77d12"), Rgba.FromHex("#ffd166"), -26, 42), ink, 3);
        c.FillOutlined(WinterPictures.StarShape(0, 8, 22, 9), c.Bounds, Rgba.white, Rgba.FromHex("#c77d12"), 2);
    }

    private static void MarkInTime(Canvas c)
    {
        var ink = Rgba.FromHex("#263a4e");
        // The button comes before the watch case, whose top at 38 hides the button's foot at 35.
        c.FillOutlined(RoundRect(0, 40, 16, 10, 3), c.Bounds, Rgba.FromHex("#ffd166"), ink, 3);
        c.FillOutlined(Circle(0, 2, 36), c.Bounds, Vertical(Rgba.FromHex("#2f8fd0"), Rgba.FromHex("#7fd3ff"), -34, 38), ink, 3);
        c.Fill(Circle(0, 2, 27), c.Bounds, Rgba.white);
        // Both hands start at the dial's centre (0, 2); moving the dial means moving them too.
        c.Fill(Union(Capsule(0, 2, 0, 20, 3), Capsule(0, 2, 12, -4, 3)), c.Bounds, ink);
        // The green badge with its tick comes last, because it overlaps the dial and its rim.
        c.FillOutlined(Circle(24, -22, 16), c.Bounds, Rgba.FromHex("#2a9d48"), ink, 3);
        c.Fill(Union(Capsule(16, -22, 22, -28, 3), Capsule(22, -28, 32, -16, 3)), c.Bounds, Rgba.white);
    }

    private static void Glow(Canvas c)
    {
        c.Fill(Circle(0, 0, 108), c.Bounds, (x, y) =>
        {
            // Distance from the centre as a share of the radius: 0 in the middle, 1 at the rim.
            float r = MathF.Sqrt(x * x + y * y) / 108;
            float a = MathF.Atan2(y, x);
            // The absolute cosine of six times the angle peaks twelve times per turn, giving
            // twelve rays. The sixth power narrows them, and the factor moves between 0.55 and 1,
            // so the gaps stay lit.
            float rays = 0.55f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(a * 6)), 6);
            // strong enough to show on snow: a warm gold that fades out towards the rim
            return new Rgba(1, 0.78f, 0.2f, Math.Clamp((1 - r) * (1.3f - r) * rays * 1.1f, 0, 1));
        });
    }
}
