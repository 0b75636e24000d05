/*
 * Defines the button and badge pictures as sprites that share one square box and HudArt's density.
 * All pairs each name with a painting routine that runs later, on the canvas it is given. Most
 * pictures are built as a single distance shape by joining and cutting simpler ones, then handed
 * to Glyph for the common white look. Those with colours of their own, such as the bulb, the
 * clocks and the won mark, fill the canvas directly, back to front.
 */
using TimberIsle.Engine.Geometry;
using static TimberIsle.Desktop.Art.Canvas;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// The pictures on round buttons and badges, white with a dark edge so they read on any face, in a 60-pixel box
/// (design pixels) drawn to the button's size. Named as the screens name their sprites, with "ui_" before.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Coordinates run from -30 to 30 both ways, so shapes and their outlines have to fit within
    /// that.
    /// </summary>
    public const float Box = 60;
    private static readonly Rgba Edge = Rgba.FromHex("#1f3550");
    private const float E = 3;

    public static IEnumerable<SpriteDef> All()
    {
        var box = ScreenArt.Centered(Box, Box);
        float ppu = HudArt.Ppu;
        yield return new("ui_settings", box, ppu, Gear);
        yield return new("ui_skin", box, ppu, Shirt);
        yield return new("ui_privacy", box, ppu, Shield);
        yield return new("ui_back", box, ppu, c => Glyph(c, Polygon((-20, 0), (0, 18), (0, 7), (20, 7), (20, -7), (0, -7), (0, -18))));
        // The strokes are joined first; outlined one by one, the second would draw its edge across
        // the first.
        yield return new("ui_close", box, ppu, c => Glyph(c, Union(Capsule(-14, -14, 14, 14, 6), Capsule(-14, 14, 14, -14, 6))));
        // The door's cut reaches down to -22, just below the walls' end at -21, so the doorway is
        // open at the bottom.
        yield return new("ui_home", box, ppu, c => Glyph(c, Subtract(Union(Polygon((-22, 2), (0, 22), (22, 2)), RoundRect(0, -8, 30, 26, 2)), RoundRect(0, -14, 10, 16, 2))));
        yield return new("ui_list", box, ppu, c => Glyph(c, Union(Union(RoundRect(0, 12, 34, 7, 3), RoundRect(0, 0, 34, 7, 3)), RoundRect(0, -12, 34, 7, 3))));
        yield return new("ui_play", box, ppu, c => Glyph(c, Polygon((-12, 18), (-12, -18), (18, 0))));
        yield return new("ui_next", box, ppu, c => Glyph(c, Union(Polygon((-20, 16), (-20, -16), (2, 0)), Polygon((0, 16), (0, -16), (22, 0)))));
        yield return new("ui_replay", box, ppu, Replay);
        // Both seasons reuse the replay drawing; only the names differ, so a change to Replay
        // shows in all three sprites.
        yield return new("ui_restart_summer", box, ppu, Replay);
        yield return new("ui_restart_winter", box, ppu, Replay);
        yield return new("ui_undo", box, ppu, c => Hook(c, 1));
        yield return new("ui_redo", box, ppu, c => Hook(c, -1));
        yield return new("ui_shop", box, ppu, c => Glyph(c, Union(RoundRect(0, 0, 34, 10, 4), RoundRect(0, 0, 10, 34, 4))));
        yield return new("ui_page_prev", box, ppu, c => Glyph(c, Union(Capsule(6, 16, -8, 0, 5), Capsule(-8, 0, 6, -16, 5))));
        yield return new("ui_page_next", box, ppu, c => Glyph(c, Union(Capsule(-6, 16, 8, 0, 5), Capsule(8, 0, -6, -16, 5))));
        yield return new("ui_level_won", box, ppu, WonMark);
        yield return new("ui_hint_summer", box, ppu, Bulb);
        yield return new("ui_hint_winter", box, ppu, Bulb);
        yield return new("ui_clock_summer", box, ppu, c => Clock(c, Rgba.FromHex("#ffd166"), Rgba.FromHex("#7a4a00")));
        yield return new("ui_clock_winter", box, ppu, c => Clock(c, Rgba.FromHex("#bfe9ff"), Rgba.FromHex("#1f4f73")));
        // Every pass of the loop has its own deg, so each painter keeps its angle although it runs
        // after the loop has moved on. Angles turn counter-clockwise from up, which is why left is
        // 90.
        foreach (var (name, deg) in new[] { ("up", 0f), ("left", 90f), ("down", 180f), ("right", 270f) })
            yield return new("ui_arrow_" + name, box, ppu, c =>
            {
                var arrow = PictureSetArt.Turn(Polygon((0, 26), (24, 2), (10, 2), (10, -24), (-10, -24), (-10, 2), (-24, 2)), deg);
                c.FillOutlined(arrow, c.Bounds, Rgba.white, Rgba.FromHex("#1f4f73"), 3);
            });
    }

    private static void Glyph(Canvas c, Sdf shape)
    {
        // The faint layer must go down first: its 4.5 against the outline's 3 leaves a soft edge
        // showing round the glyph, and the white shape covers the rest.
        c.Fill(shape, c.Bounds, Edge.WithAlpha(0.35f), E + 1.5f);
        c.FillOutlined(shape, c.Bounds, Rgba.white, Edge, E);
    }

    private static void Gear(Canvas c)
    {
        Sdf teeth = (x, y) =>
        {
            // The radius switches between 22 and 17 with the angle, and cos(8a) peaks eight times
            // a turn, giving eight teeth. Above 0.2 each tooth takes about 20 of its 45 degrees.
            // The point (20, 0) gives 20 - 22 = -2, inside a tooth.
            float a = MathF.Atan2(y, x), r = MathF.Sqrt(x * x + y * y);
            float tooth = MathF.Cos(a * 8) > 0.2f ? 22 : 17;
            return r - tooth;
        };
        // The disc of 18 fills the gaps between teeth past their own 17, so it sets the depth that
        // is seen.
        Glyph(c, Subtract(Union(teeth, Circle(0, 0, 18)), Circle(0, 0, 8)));
    }

    /// <summary>
    /// The ellipse is centred on the collar line at y = 20, so only its lower half bites into the
    /// cloth and forms the neckline.
    /// </summary>
    private static void Shirt(Canvas c) =>
        Glyph(c, Subtract(Polygon((-10, 20), (-24, 12), (-30, -2), (-20, -6), (-16, 2), (-16, -22), (16, -22), (16, 2), (20, -6), (30, -2), (24, 12), (10, 20)), Ellipse(0, 20, 9, 7)));

    private static void Shield(Canvas c)
    {
        var shield = Union(RoundRect(0, 8, 36, 28, 4), Polygon((-18, 8), (18, 8), (0, -24)));
        Glyph(c, shield);
        // Painted after the glyph so the green tick lies on the white. Its two strokes share the
        // point (-2, -6), which keeps the corner closed.
        c.Fill(Union(Capsule(-8, 0, -2, -6, 3), Capsule(-2, -6, 10, 8, 3)), c.Bounds, Rgba.FromHex("#2a9d48"));
    }

    // The mark of a won level on its tile: a white tick on a green disc.
    private static void WonMark(Canvas c)
    {
        c.FillOutlined(Circle(0, 0, 25), c.Bounds, Rgba.FromHex("#2fb552"), Edge, E);
        c.FillOutlined(Union(Capsule(-12, 1, -3, -9, 5), Capsule(-3, -9, 13, 11, 5)), c.Bounds, Rgba.white, Edge.WithAlpha(0.6f), 1.5f);
    }

    private static void Replay(Canvas c)
    {
        var ring = Subtract(Circle(0, 0, 19), Circle(0, 0, 10));
        var gap = Polygon((0, 0), (26, 12), (26, 30), (0, 30));
        // Ring and arrowhead are joined before Glyph, so a single outline runs round both.
        Glyph(c, Union(Subtract(ring, gap), Polygon((4, 8), (24, 22), (21, 1))));
    }

    // A hooked arrow: back to the left for undo (side 1), on to the right for redo (side -1).
    private static void Hook(Canvas c, float side)
    {
        // Mirrors every x for redo: with side -1 the bend's centre moves from 6 to -6. New points
        // must go through it as well, or the two arrows stop matching.
        float X(float x) => x * side;
        var bend = Subtract(Subtract(Circle(X(6), -4, 16.5f), Circle(X(6), -4, 7.5f)), Polygon((X(6), 30), (X(-30), 30), (X(-30), -30), (X(6), -30)));
        // The straight strokes continue the half ring exactly: its band from 7.5 to 16.5 has its
        // middle at 12, so they lie 12 above and below the centre at -4, at 8 and -16, with half
        // the band's width, 4.5, as radius.
        var arrow = Union(Union(bend, Capsule(X(6), -16, X(-12), -16, 4.5f)), Union(Capsule(X(-8), 8, X(6), 8, 4.5f), Polygon((X(-24), 8), (X(-8), 22), (X(-8), -6))));
        Glyph(c, arrow);
    }

    private static void Bulb(Canvas c)
    {
        var bulb = Union(Circle(0, 6, 16), Polygon((-9, -6), (9, -6), (7, -14), (-7, -14)));
        // Repeats Glyph's two steps because the glass is yellow, not white.
        c.Fill(bulb, c.Bounds, Edge.WithAlpha(0.35f), E + 1.5f);
        c.FillOutlined(bulb, c.Bounds, Rgba.FromHex("#fff3a0"), Edge, E);
        c.FillOutlined(RoundRect(0, -18, 16, 8, 3), c.Bounds, Rgba.FromHex("#c9ced6"), Edge, E);
        c.Fill(Ellipse(-5, 11, 4, 6), c.Bounds, Rgba.white);
    }

    private static void Clock(Canvas c, Rgba face, Rgba rim)
    {
        var ink = Rgba.FromHex("#2b3a55");
        // The knob goes first so the disc, whose top is at 21, hides the knob's lower end at 20.5.
        c.FillOutlined(RoundRect(0, 24, 10, 7, 2), c.Bounds, face, rim, 3);
        c.FillOutlined(Circle(0, 0, 21), c.Bounds, face, rim, 3.5f);
        // The pale disc stops at 15 of 21, leaving a ring of the season's face colour inside the
        // rim.
        c.Fill(Circle(0, 0, 15), c.Bounds, Rgba.white.WithAlpha(0.6f));
        c.Fill(Capsule(0, 0, 0, 12, 2.6f), c.Bounds, ink);
        c.Fill(Capsule(0, 0, 9, -4, 2.6f), c.Bounds, ink);
    }
}
