/*
 * Defines the in-level display's sprites, each as a name, a box centred on the origin, a pixel
 * density and a painting routine. All yields them lazily and paints nothing itself; the shapes
 * appear only when a routine is run on a canvas. The painters share no changing state. Each works
 * in logical pixels with y upwards and lays its shapes from back to front, so the order of the
 * fills decides what covers what.
 */
using TimberIsle.Engine.Geometry;
using static TimberIsle.Desktop.Art.Canvas;

namespace TimberIsle.Desktop.Art;

/// <summary>The in-level display's pieces, measured in logical screen pixels and baked at twice that,
/// so they stay sharp on a full-HD window.</summary>
public static class HudArt
{
    /// <summary>
    /// IconArt bakes at this density too, so changing it resizes both sets. A 104 by 108 button box
    /// comes to 208 by 216 texture pixels.
    /// </summary>
    public const float Ppu = 2f;
    public const float ButtonSize = 96;
    public const float PillHeight = 56;

    private static readonly Rgba Ink = Rgba.FromHex("#2b3a55");
    private static readonly Rgba Icon = Rgba.FromHex("#ffffff");

    public static IEnumerable<SpriteDef> All()
    {
        // The extra 12 in height leaves room for the base under the face: dropped by 6 it ends at
        // -54, exactly the lower edge of a 108-high box.
        yield return new("ui_button", Centered(ButtonSize + 8, ButtonSize + 12), Ppu, ArrowButton);
        // Keeps the same box as the raised button, so swapping the two sprites moves only what is
        // drawn inside.
        yield return new("ui_button_down", Centered(ButtonSize + 8, ButtonSize + 12), Ppu, c => ArrowButton(c, pressed: true));
        yield return new("ui_arrow", Centered(60, 60), Ppu, c =>
        {
            var arrow = Polygon((0, 26), (24, 2), (10, 2), (10, -24), (-10, -24), (-10, 2), (-24, 2));
            c.FillOutlined(arrow, c.Bounds, Rgba.white, Rgba.FromHex("#1f4f73"), 3);
        });
        yield return new("ui_drag_hint", Centered(100, 100), Ppu, c =>
        {
            // a finger with a swipe trail
            c.Fill(Circle(0, 0, 46), c.Bounds, new Rgba(0.1f, 0.2f, 0.35f, 0.35f));
            // Finger and fist are joined before filling, so the outline runs round the whole hand
            // and not across the knuckles.
            c.FillOutlined(Union(Capsule(6, -6, 6, 26, 9), RoundRect(0, -18, 34, 30, 12)), c.Bounds, Rgba.white, Ink, 3);
            // Multiplying x by s mirrors one arrowhead: s = -1 puts its tip at -40, s = 1 at 40.
            foreach (float s in new[] { -1f, 1f })
                c.FillOutlined(Polygon((s * 40, 4), (s * 28, 14), (s * 28, -6)), c.Bounds, Rgba.FromHex("#ffd166"), Ink, 2);
        });
        yield return new("ui_round", Centered(72, 78), Ppu, c => RoundButton(c, 64));
        // The box is 8 taller than the pill because the shadow hangs 4 lower: it ends at -32, the
        // edge of a 64-high box.
        yield return new("ui_pill", Centered(150, PillHeight + 8), Ppu, c => Pill(c, 146, PillHeight));
        yield return new("ui_pill_wide", Centered(220, PillHeight + 8), Ppu, c => Pill(c, 216, PillHeight));
        yield return new("ui_clock", Centered(40, 40), Ppu, Clock);
        yield return new("ui_steps", Centered(40, 40), Ppu, Steps);
        yield return new("ui_restart", Centered(40, 40), Ppu, Restart);
        // Needs its own radius; the default of half the height would be 70 and turn the box into a
        // lozenge.
        yield return new("ui_message", Centered(460, 150), Ppu, c => Pill(c, 456, 140, radius: 28));
        yield return new("ui_panel", Centered(PanelWidth + 4, 304), Ppu, c => Pill(c, PanelWidth, 300, radius: 34));
    }

    /// <summary>Width of the end panel's art; the widget's width scales it.</summary>
    public const float PanelWidth = 420;

    private static Rect Centered(float w, float h) => new(-w / 2, -h / 2, w, h);

    /// <summary>
    /// A method with an optional parameter can't be passed where a delegate takes only a canvas, so
    /// this overload gives the raised button that form.
    /// </summary>
    private static void ArrowButton(Canvas c) => ArrowButton(c, pressed: false);

    private static void ArrowButton(Canvas c, bool pressed)
    {
        // Raised, the base shows as a lip 6 tall. Pressed, the face's lower edge sinks to -51
        // while the base's rises to -50, so the lip vanishes and the button looks pushed in.
        float s = ButtonSize, drop = pressed ? 2 : 6, lift = pressed ? -3 : 0;
        c.Fill(RoundRect(0, -drop, s, s, 26), c.Bounds, Rgba.FromHex("#1f5f8b"));
        c.FillOutlined(RoundRect(0, lift, s, s, 26), c.Bounds, Vertical(Rgba.FromHex("#3fa7e0"), Rgba.FromHex("#7fd3ff"), -s / 2, s / 2), Rgba.FromHex("#1f4f73"), 3);
        c.Fill(RoundRect(0, lift + s * 0.22f, s * 0.78f, s * 0.3f, 14), c.Bounds, Rgba.white.WithAlpha(0.22f));
    }

    private static void RoundButton(Canvas c, float s)
    {
        c.Fill(Circle(0, -4, s / 2), c.Bounds, Rgba.FromHex("#b86b00"));
        c.FillOutlined(Circle(0, 0, s / 2), c.Bounds, Vertical(Rgba.FromHex("#ffb020"), Rgba.FromHex("#ffd166"), -s / 2, s / 2), Rgba.FromHex("#8a4f00"), 3);
        c.Fill(Ellipse(0, s * 0.2f, s * 0.3f, s * 0.14f), c.Bounds, Rgba.white.WithAlpha(0.3f));
    }

    /// <summary>
    /// A negative radius means fully round ends, half the height: 28 for a pill 56 high.
    /// </summary>
    private static void Pill(Canvas c, float w, float h, float radius = -1)
    {
        float r = radius < 0 ? h / 2 : radius;
        // dark badges: the game's labels are light, and must read over sea and sand alike
        c.Fill(RoundRect(0, -4, w, h, r), c.Bounds, new Rgba(0.02f, 0.08f, 0.16f, 0.35f));
        c.FillOutlined(RoundRect(0, 0, w, h, r), c.Bounds, Vertical(Rgba.FromHex("#1b3a5ce6"), Rgba.FromHex("#28557ee6"), -h / 2, h / 2), Rgba.FromHex("#ffffffcc"), 3);
        // The gloss stops 0.3 of the height short of each end to keep off the round caps; a 146 by
        // 56 pill gets a streak about 112 wide.
        c.Fill(RoundRect(0, h * 0.2f, w - h * 0.6f, h * 0.22f, h * 0.11f), c.Bounds, Rgba.white.WithAlpha(0.12f));
    }

    private static void Clock(Canvas c)
    {
        c.FillOutlined(Circle(0, 0, 15), c.Bounds, Rgba.FromHex("#ffd166"), Rgba.FromHex("#7a4a00"), 3);
        c.Fill(Capsule(0, 0, 0, 9, 2.2f), c.Bounds, Ink);
        c.Fill(Capsule(0, 0, 7, -3, 2.2f), c.Bounds, Ink);
        c.Fill(RoundRect(0, 18, 8, 5, 2), c.Bounds, Ink);
    }

    private static void Steps(Canvas c)
    {
        // Each foot is a sole with a heel 13 below it. The right foot is the left one mirrored and
        // moved up 11, which makes the stride.
        c.Fill(Ellipse(-7, -4, 6, 10), c.Bounds, Icon);
        c.Fill(Ellipse(-7, -17, 4.5f, 3.5f), c.Bounds, Icon);
        c.Fill(Ellipse(7, 7, 6, 10), c.Bounds, Icon);
        c.Fill(Ellipse(7, -6, 4.5f, 3.5f), c.Bounds, Icon);
    }

    private static void Restart(Canvas c)
    {
        var ring = Subtract(Circle(0, 0, 14), Circle(0, 0, 8));
        // The wedge starts at the ring's centre and reaches well past its radius of 14, so it cuts
        // cleanly through between about 27 degrees and straight up. The arrowhead then sits in
        // that opening.
        var gap = Polygon((0, 0), (20, 10), (20, 22), (0, 22));
        c.Fill(Subtract(ring, gap), c.Bounds, Rgba.white);
        c.Fill(Polygon((4, 6), (18, 16), (16, 1)), c.Bounds, Rgba.white);
    }
}
