/*
 * Lists the pictures of the settings, skin and hint screens as SpriteDef entries whose painters
 * run later, when a Canvas is passed in. SpriteArt.All pulls this list into the full set. The
 * icons share one pattern: Disc lays the coloured ground, then the symbol goes on top, so Disc has
 * to be the first call in such a painter. Variants of one widget, the switch tracks and the skin
 * cards, go through one painter and one box size, so a change of state swaps the picture without
 * shifting it.
 */
using TimberIsle.Engine.Geometry;
using static TimberIsle.Desktop.Art.Canvas;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// The pictures of the settings, skin and hint screens, in design pixels (baked at twice that): the switches'
/// tracks and knob, the settings' icons, the skin cards and the stage under the preview, the hint offer's picture.
/// Names are listed in docs/ui.md; each is "ui_" + the widget's sprite.
/// </summary>
public static class SettingsArt
{
    /// <summary>
    /// Pixels per design pixel: the 112 by 56 switch becomes 224 by 112 pixels.
    /// </summary>
    public const float Ppu = 2f;

    /// <summary>
    /// Has to stay equal to ScreenArt.Ink if the outlines here are to match the menus.
    /// </summary>
    private static readonly Rgba Ink = Rgba.FromHex("#2b3a55");
    private static readonly Rgba Gold = Rgba.FromHex("#ffd166");

    public static IEnumerable<SpriteDef> All()
    {
        yield return new("ui_switch_on", Centered(112, 56), Ppu, c => Track(c, Rgba.FromHex("#4caf50"), Rgba.FromHex("#7ed957")));
        yield return new("ui_switch_off", Centered(112, 56), Ppu, c => Track(c, Rgba.FromHex("#8a94a6"), Rgba.FromHex("#b4bccb")));
        yield return new("ui_switch_knob", Centered(52, 52), Ppu, Knob);
        yield return new("ui_set_music", Centered(64, 64), Ppu, Music);
        yield return new("ui_set_sound", Centered(64, 64), Ppu, Sound);
        yield return new("ui_set_vibrate", Centered(64, 64), Ppu, Vibrate);
        yield return new("ui_set_grid", Centered(64, 64), Ppu, Grid);
        yield return new("ui_set_keys", Centered(64, 64), Ppu, Keys);
        yield return new("ui_set_reset", Centered(64, 64), Ppu, Reset);
        yield return new("ui_skin_card", Centered(92, 112), Ppu, c => Card(c, selected: false));
        yield return new("ui_skin_card_on", Centered(92, 112), Ppu, c => Card(c, selected: true));
        yield return new("ui_skin_stage", Centered(240, 70), Ppu, Stage);
        yield return new("ui_hint_offer", Centered(200, 150), Ppu, HintPicture);
    }

    /// <summary>
    /// Puts the pivot in the middle, so painters can use offsets from (0, 0); a box of 64 runs from
    /// -32 to 32.
    /// </summary>
    private static Rect Centered(float w, float h) => new(-w / 2, -h / 2, w, h);

    private static void Track(Canvas c, Rgba dark, Rgba light)
    {
        // A radius of half the height makes the ends half circles. The 48 high track leaves 3
        // above and below the knob's 42 wide disc.
        c.FillOutlined(RoundRect(0, 0, 104, 48, 24), c.Bounds, Vertical(dark, light, -24, 24), Ink, 3);
        c.Fill(RoundRect(0, 9, 84, 14, 7), c.Bounds, Rgba.white.WithAlpha(0.2f));
    }

    private static void Knob(Canvas c)
    {
        // The shadow is 3 lower and 1 larger in radius than the knob, so it shows mostly beneath;
        // it ends at -25, inside the box's -26.
        c.Fill(Circle(0, -3, 22), c.Bounds, new Rgba(0, 0, 0, 0.25f));
        c.FillOutlined(Circle(0, 0, 21), c.Bounds, Vertical(Rgba.FromHex("#dfe6ee"), Rgba.white, -21, 21), Ink, 3);
    }

    // An icon on its round coloured disc.
    private static void Disc(Canvas c, Rgba colour)
    {
        // Radius 29 in a box that reaches 32 leaves 3 around the disc for the outline and soft
        // edge. Symbols have to stay within 29 of the centre to remain on the disc.
        c.FillOutlined(Circle(0, 0, 29), c.Bounds, Vertical(P(colour, 0.8f), colour, -29, 29), Ink, 3);
    }

    private static Rgba P(Rgba c, float k) => Palette.Darker(c, k);

    private static void Music(Canvas c)
    {
        Disc(c, Rgba.FromHex("#ef8a3a"));
        // The stems begin at the height of the heads' centres and overlap them, so heads and stems
        // join into one shape.
        var note = Union(Union(Ellipse(-9, -10, 8, 6), Ellipse(11, -6, 8, 6)), Union(RoundRect(-2, 4, 4, 28, 1), RoundRect(18, 8, 4, 28, 1)));
        // The slanted beam follows the stems' tops, 18 on the left and 22 on the right; a change
        // to a stem's height has to be carried over to these corners.
        c.Fill(Union(note, Polygon((-4, 18), (20, 22), (20, 14), (-4, 10))), c.Bounds, Rgba.white);
    }

    private static void Sound(Canvas c)
    {
        Disc(c, Rgba.FromHex("#3fa7e0"));
        c.Fill(Polygon((-18, 7), (-9, 7), (3, 17), (3, -17), (-9, -7), (-18, -7)), c.Bounds, Rgba.white);
        // The radii are the middles of two bands 5 wide: 7.5 to 12.5 and 14.5 to 19.5, which
        // leaves a gap of 2. The triangle opening to the right cuts the full rings down to arcs in
        // front of the speaker.
        foreach (float r in new[] { 10f, 17f })
            c.Fill(Intersect(Subtract(Circle(4, 0, r + 2.5f), Circle(4, 0, r - 2.5f)), Polygon((5, 0), (30, 22), (30, -22))), c.Bounds, Rgba.white);
    }

    private static void Vibrate(Canvas c)
    {
        Disc(c, Rgba.FromHex("#9b6ad6"));
        c.FillOutlined(RoundRect(0, 0, 20, 32, 4), c.Bounds, Rgba.white, Ink, 2);
        c.Fill(RoundRect(0, 1, 14, 22, 2), c.Bounds, Rgba.FromHex("#c8b4ea"));
        // The sign s mirrors the zigzag in x only, so the same three strokes appear on both sides
        // of the phone.
        foreach (float s in new[] { -1f, 1f })
            c.Fill(Union(Capsule(s * 16, 8, s * 20, 2, 1.6f), Union(Capsule(s * 20, 2, s * 16, -4, 1.6f), Capsule(s * 16, -4, s * 20, -10, 1.6f))), c.Bounds, Rgba.white);
    }

    // A key cap with a letter-like mark: every key at once.
    private static void Keys(Canvas c)
    {
        Disc(c, Rgba.FromHex("#5b7fa6"));
        c.FillOutlined(RoundRect(0, 1, 34, 30, 6), c.Bounds, Rgba.white, Ink, 2);
        c.Fill(RoundRect(0, 5, 26, 18, 4), c.Bounds, Rgba.FromHex("#dfe6ee"));
        // The upright and the two bars share the left edge at x = -7, and the bars end level with
        // its top (11) and foot (-1), so the mark has clean corners.
        c.Fill(Union(RoundRect(-5, 5, 4, 12, 1), Union(RoundRect(0, 9, 14, 4, 1), RoundRect(0, 1, 14, 4, 1))), c.Bounds, Rgba.FromHex("#5b7fa6"));
    }

    // A turning arrow on red: the game starts over.
    private static void Reset(Canvas c)
    {
        Disc(c, Rgba.FromHex("#d9534f"));
        var ring = Subtract(Circle(0, 0, 16), Circle(0, 0, 9));
        // The wedge runs from straight up to about 24 degrees above the right-hand side. Its outer
        // corners lie beyond the ring's radius of 16, so the ring is cut through completely.
        var gap = Polygon((0, 0), (22, 10), (22, 26), (0, 26));
        // The arrowhead is joined on after the cut, because part of it lies inside the wedge and
        // would otherwise be removed too.
        c.Fill(Union(Subtract(ring, gap), Polygon((3, 6), (21, 19), (18, 1))), c.Bounds, Rgba.white);
    }

    private static void Grid(Canvas c)
    {
        Disc(c, Rgba.FromHex("#4caf50"));
        // Squares of 9 on a pitch of 11 leave gaps of 2. The block reaches 15.5 from the centre,
        // so its corners, about 22 away, stay on the disc.
        for (int i = -1; i <= 1; i++)
        for (int j = -1; j <= 1; j++)
            c.Fill(RoundRect(i * 11, j * 11, 9, 9, 2), c.Bounds, Rgba.white);
    }

    private static void Card(Canvas c, bool selected)
    {
        // The gold fills the whole 92 by 112 box and goes under the card, which is 4 smaller on
        // each side, so a rim 4 wide remains. The radii 20 and 16 differ by the same 4.
        if (selected) c.Fill(RoundRect(0, 0, 92, 112, 20), c.Bounds, Gold);
        c.FillOutlined(RoundRect(0, 0, 84, 104, 16), c.Bounds, Vertical(Rgba.FromHex("#cfe8f7"), Rgba.FromHex("#f4fbff"), -52, 52), Ink, 3);
        c.Fill(Ellipse(0, -34, 30, 8), c.Bounds, new Rgba(0.2f, 0.35f, 0.5f, 0.2f));
    }

    private static void Stage(Canvas c)
    {
        c.Fill(Ellipse(0, -6, 116, 26), c.Bounds, new Rgba(0.1f, 0.2f, 0.3f, 0.3f));
        // The gradient covers exactly the ellipse's height, 4 - 24 = -20 to 4 + 24 = 28. The
        // shadow before it is larger and lower, so it shows around the front edge.
        c.FillOutlined(Ellipse(0, 4, 108, 24), c.Bounds, Vertical(Rgba.FromHex("#d9a85f"), Rgba.FromHex("#f4dc9b"), -20, 28), Ink, 3);
        c.Fill(Ellipse(0, 9, 84, 13), c.Bounds, Rgba.white.WithAlpha(0.25f));
    }

    // A bulb shining over a tree with the hint's arrow beside it.
    private static void HintPicture(Canvas c)
    {
        var b = c.Bounds;
        c.Fill(Circle(-40, 20, 48), b, Gold.WithAlpha(0.3f));
        // The gradient spans the bulb from 28 - 26 = 2 to 28 + 26 = 54; move these limits along
        // with the circle.
        c.FillOutlined(Circle(-40, 28, 26), b, Vertical(Rgba.FromHex("#ffc93c"), Rgba.FromHex("#fff3b0"), 2, 54), Ink, 3);
        // The socket comes after the glass and covers its lowest part, from 2 to 4.
        c.FillOutlined(RoundRect(-40, -4, 22, 16, 4), b, Rgba.FromHex("#9aa5b8"), Ink, 3);
        c.Fill(Capsule(-48, 24, -40, 34, 2.5f), b, Rgba.white.WithAlpha(0.8f));
        // the tree
        c.FillOutlined(RoundRect(50, -40, 14, 34, 3), b, Palette.Bark, Ink, 3);
        // The crown is painted over the trunk, whose top at -23 would otherwise show in front of
        // the leaves. Joining the two circles first avoids an outline between them.
        c.FillOutlined(Union(Circle(50, -4, 26), Circle(36, -16, 18)), b, Vertical(Palette.LeafDark, Palette.LeafLight, -34, 22), Ink, 3);
        // the arrow pushing it
        var arrow = Polygon((-10, -44), (12, -44), (12, -34), (28, -50), (12, -66), (12, -56), (-10, -56));
        // Painted last and kept left of the trunk: the tip ends at x = 28, the trunk begins at 43.
        c.FillOutlined(arrow, b, Vertical(Rgba.FromHex("#ff9f1c"), Rgba.FromHex("#ffe066"), -66, -34), Rgba.FromHex("#7a3e00"), 3);
    }
}
