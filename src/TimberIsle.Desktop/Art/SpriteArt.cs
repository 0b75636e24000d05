/*
 * Defines the recipe for a baked picture and gathers the recipes of the game's art into one
 * sequence. A SpriteDef carries its painter as a delegate, so enumerating SpriteArt.All costs no
 * drawing; a consumer makes a Canvas and calls Paint. All first yields the board's own props and
 * then passes on the lists of the other art classes, ScreenArt and SettingsArt among them. Props
 * are measured in units around their pivot, while the two screen lists use design pixels, so sizes
 * cannot be carried over between them. Painters cover earlier fills with later ones, from ground
 * shadow to highlights and snow.
 */
using TimberIsle.Engine.Geometry;
using P = TimberIsle.Desktop.Art.Palette;
using static TimberIsle.Desktop.Art.Canvas;

namespace TimberIsle.Desktop.Art;

/// <summary>A piece of art to bake: its extent in units around its pivot, its resolution and its painter.</summary>
public sealed record SpriteDef(string Name, Rect Bounds, float PixelsPerUnit, Action<Canvas> Paint)
{
    /// <summary>How many logical pixels a unit of this piece spans where it is drawn largest; 0 for the board's art
    /// (at most the board view's own limit). The skin preview's parts draw far larger.</summary>
    public float DrawnPixelsPerUnit { get; init; }
}

/// <summary>The board's props: stumps, flag, shadow, hint arrow, blocking objects, flames and particles.</summary>
public static class SpriteArt
{
    /// <summary>
    /// Resolution for props with outlines: a width of 0.84 units comes to about 108 pixels. The
    /// soft or plain pieces below pass smaller values, 64 or 8.
    /// </summary>
    public const float Ppu = 128f;

    /// <summary>
    /// The sequence is lazy and is built again on each enumeration. Names from the various lists
    /// meet here and are passed on unchecked, so a new piece needs a name that no other list uses.
    /// </summary>
    public static IEnumerable<SpriteDef> All()
    {
        yield return new("shadow", new Rect(-0.4f, -0.16f, 0.8f, 0.32f), Ppu, c =>
            c.Fill(Ellipse(0, 0, 0.36f, 0.13f), c.Bounds, (x, y) =>
            {
                // Elliptical distance: 0 at the centre and 1 on the rim in both directions. The
                // opacity is 0.34 up to d = 0.15, then falls to 0.34 * 0.15, about 0.05, at the
                // rim.
                float d = MathF.Sqrt(x * x / (0.36f * 0.36f) + y * y / (0.13f * 0.13f));
                return new Rgba(0.05f, 0.1f, 0.15f, 0.34f * Math.Clamp(1.15f - d, 0, 1));
            }));
        yield return new("placeholder", new Rect(-0.4f, -0.4f, 0.8f, 0.8f), Ppu, c =>
        {
            // The gradient limits are half the box's side of 0.7, so the two greys land on its
            // lower and upper edges.
            c.FillOutlined(RoundRect(0, 0, 0.7f, 0.7f, 0.14f), c.Bounds, Vertical(Rgba.FromHex("#b8bec8"), Rgba.FromHex("#d8dde4"), -0.35f, 0.35f), P.Outline, P.Line);
            c.Fill(Circle(0, -0.16f, 0.05f), c.Bounds, Rgba.FromHex("#7d8591"));
            c.Fill(Capsule(0, -0.02f, 0, 0.2f, 0.05f), c.Bounds, Rgba.FromHex("#7d8591"));
        });
        // a plain square, stretched into the lines of the grid overlay
        yield return new("solid", new Rect(-0.5f, -0.5f, 1, 1), 8, c => c.Fill(RoundRect(0, 0, 1.2f, 1.2f, 0.01f), c.Bounds, Rgba.white));
        yield return new("particle", new Rect(-0.5f, -0.5f, 1, 1), 64, c =>
            c.Fill(Circle(0, 0, 0.48f), c.Bounds, (x, y) =>
            {
                // Squaring d keeps the middle solid: the alpha stays 1 until d is about 0.45, then
                // drops to 0.2 at the rim.
                float d = MathF.Sqrt(x * x + y * y) / 0.48f;
                return Rgba.white.WithAlpha(Math.Clamp(1.2f - d * d, 0, 1));
            }));
        yield return new("puff", new Rect(-0.5f, -0.5f, 1, 1), 64, c =>
        {
            // The lighter disc painted next is smaller and moved up and left but stays inside this
            // one, so a darker crescent remains at the lower right.
            c.Fill(Circle(0, 0, 0.44f), c.Bounds, Rgba.FromHex("#c9b8a6"));
            c.Fill(Circle(-0.06f, 0.06f, 0.34f), c.Bounds, Rgba.FromHex("#f3ebe1"));
        });
        // The corners alternate between tips 0.48 out on the axes and notches at 0.1 on the
        // diagonals, which gives a star with four slim points.
        yield return new("sparkle", new Rect(-0.5f, -0.5f, 1, 1), 64, c =>
            c.Fill(Polygon((0, 0.48f), (0.1f, 0.1f), (0.48f, 0), (0.1f, -0.1f), (0, -0.48f), (-0.1f, -0.1f), (-0.48f, 0), (-0.1f, 0.1f)), c.Bounds, Rgba.white));
        // The lower ellipse bites away the bottom and leaves a crest: 0.04 thick in the middle
        // (0.05 against 0.01) and tapering to the sides.
        yield return new("wave", new Rect(-0.25f, -0.08f, 0.5f, 0.16f), Ppu, c =>
            c.Fill(Subtract(Ellipse(0, -0.05f, 0.2f, 0.1f), Ellipse(0, -0.09f, 0.19f, 0.1f)), c.Bounds, Rgba.white.WithAlpha(0.85f)));

        // Both seasons use one box and one painter, so they stand on the same pivot and can
        // replace each other without a jump.
        yield return new("stump_1", new Rect(-0.42f, -0.36f, 0.84f, 0.7f), Ppu, c => Stump(c, winter: false));
        yield return new("stump_2", new Rect(-0.42f, -0.36f, 0.84f, 0.7f), Ppu, c => Stump(c, winter: true));
        // The box is off-centre, x from -0.4 to 0.5 and y from -0.3 to 1, because the pivot is
        // near the pole's foot while the cloth flies to the right up to 0.45 and the ball tops out
        // at 0.97.
        yield return new("flag", new Rect(-0.4f, -0.3f, 0.9f, 1.3f), Ppu, Flag);
        // Drawn pointing right, along positive x, with the tip at 0.36.
        yield return new("arrow", new Rect(-0.42f, -0.3f, 0.84f, 0.6f), Ppu, c =>
        {
            var shape = Polygon((-0.32f, 0.09f), (0.05f, 0.09f), (0.05f, 0.22f), (0.36f, 0), (0.05f, -0.22f), (0.05f, -0.09f), (-0.32f, -0.09f));
            c.FillOutlined(shape, c.Bounds, Vertical(Rgba.FromHex("#ff9f1c"), Rgba.FromHex("#ffe066"), -0.2f, 0.2f), Rgba.FromHex("#7a3e00"), 0.035f);
            c.Fill(Polygon((-0.28f, 0.06f), (0.08f, 0.06f), (0.08f, 0.13f), (0.26f, 0.02f), (-0.28f, 0.02f)), c.Bounds, Rgba.white.WithAlpha(0.45f));
        });
        yield return new("flame", new Rect(-0.32f, -0.3f, 0.64f, 0.8f), Ppu, c =>
        {
            c.Fill(Ellipse(0, -0.2f, 0.26f, 0.07f), c.Bounds, P.Shadow);
            // Three tongues of the same build, a disc with a pointed top, painted from large red
            // to small yellow. Reversing the order would hide the inner ones.
            c.Fill(Union(Circle(0, -0.05f, 0.2f), Polygon((-0.19f, 0), (0, 0.45f), (0.19f, 0))), c.Bounds, Rgba.FromHex("#e8430e"));
            c.Fill(Union(Circle(0, -0.08f, 0.14f), Polygon((-0.13f, -0.05f), (0.02f, 0.3f), (0.13f, -0.05f))), c.Bounds, Rgba.FromHex("#ff9a1f"));
            c.Fill(Union(Circle(0, -0.11f, 0.08f), Polygon((-0.075f, -0.1f), (0.01f, 0.12f), (0.075f, -0.1f))), c.Bounds, Rgba.FromHex("#ffe45c"));
        });

        // The loop variable is new in each round, so the stored painters keep their own season
        // even though they run long after the loop.
        foreach (bool winter in new[] { false, true })
        {
            string s = winter ? "_winter" : "";
            yield return new("rock" + s, new Rect(-0.5f, -0.45f, 1f, 1f), Ppu, c => Rock(c, winter));
            yield return new("bush" + s, new Rect(-0.5f, -0.45f, 1f, 1f), Ppu, c => Bush(c, winter));
        }
        // Art from another class reaches the sequence only through a line like these; a class that
        // is not listed here adds nothing to it.
        foreach (var d in PieceArt.All()) yield return d;
        foreach (var d in HudArt.All()) yield return d;
        foreach (var d in PictureSetArt.All()) yield return d;
        foreach (var d in ScreenArt.All()) yield return d;
        foreach (var d in IconArt.All()) yield return d;
        foreach (var d in BackdropArt.All()) yield return d;
        foreach (var d in AdArt.All()) yield return d;
        foreach (var d in DecorationArt.All()) yield return d;
        foreach (var d in SettingsArt.All()) yield return d;
    }

    private static void Stump(Canvas c, bool winter)
    {
        var b = c.Bounds;
        c.Fill(Ellipse(0, -0.2f, 0.36f, 0.12f), b, P.Shadow);
        // roots then the trunk, then the cut face
        var roots = Union(Ellipse(-0.22f, -0.18f, 0.12f, 0.07f), Ellipse(0.22f, -0.18f, 0.12f, 0.07f));
        // The ellipse rounds off the trunk's flat foot: the box ends at -0.19, and the ellipse is
        // centred there with the box's half width of 0.25.
        var trunk = Union(RoundRect(0, -0.04f, 0.5f, 0.3f, 0.06f), Ellipse(0, -0.19f, 0.25f, 0.08f));
        // Roots and trunk are joined before outlining, so the outline runs round the whole and not
        // across the places where they meet.
        c.FillOutlined(Union(roots, trunk), b, Vertical(P.BarkDark, P.Bark, -0.25f, 0.1f), P.Outline, P.Line);
        c.Fill(Capsule(-0.12f, -0.16f, -0.12f, 0.02f, 0.018f), b, P.BarkDark);
        c.Fill(Capsule(0.1f, -0.15f, 0.1f, 0.04f, 0.018f), b, P.BarkDark);
        // The cut face is centred on the trunk's top edge (-0.04 + 0.15 = 0.11) and has the same
        // half width, so the trunk seems to end in it.
        c.FillOutlined(Ellipse(0, 0.11f, 0.25f, 0.1f), b, P.WoodCut, P.Outline, P.Line);
        // Subtracting a slightly smaller ellipse leaves one thin growth ring; the dot after it
        // marks the core.
        c.Fill(Subtract(Ellipse(0, 0.11f, 0.16f, 0.062f), Ellipse(0, 0.11f, 0.14f, 0.05f)), b, P.WoodRing);
        c.Fill(Ellipse(0, 0.11f, 0.05f, 0.02f), b, P.WoodRing);
        if (winter)
        {
            // Slightly wider than the cut face and set 0.02 higher, so the snow hides nearly all
            // of it. The two circles hang over the front edge as lobes.
            var cap = Union(Ellipse(0, 0.13f, 0.27f, 0.11f), Union(Circle(-0.17f, 0.07f, 0.07f), Circle(0.14f, 0.06f, 0.06f)));
            c.FillOutlined(cap, b, Vertical(P.SnowDark, P.Snow, 0.02f, 0.2f), P.OutlineCool, 0.02f);
        }
    }

    private static void Flag(Canvas c)
    {
        var b = c.Bounds;
        c.Fill(Ellipse(0, -0.18f, 0.28f, 0.09f), b, P.Shadow);
        c.FillOutlined(Ellipse(0, -0.16f, 0.17f, 0.07f), b, Rgba.FromHex("#8a8f99"), P.Outline, P.Line);
        // Comes after the foot stone, so the pole stands in front of it, and before the cloth and
        // ball, which attach to it.
        c.FillOutlined(Capsule(0, -0.15f, 0, 0.9f, 0.03f), b, Vertical(Rgba.FromHex("#b07a45"), Rgba.FromHex("#e0ae72"), 0, 0.9f), P.Outline, P.Line);
        // The cloth starts at x = 0.03, the pole's radius, so it hangs from the pole's edge. Its
        // top and bottom there, 0.88 and 0.56, are also the gradient's limits.
        var cloth = Polygon((0.03f, 0.88f), (0.2f, 0.84f), (0.45f, 0.74f), (0.2f, 0.62f), (0.03f, 0.56f));
        c.FillOutlined(cloth, b, Vertical(Rgba.FromHex("#d62839"), Rgba.FromHex("#ff4d5e"), 0.56f, 0.88f), P.Outline, P.Line);
        c.Fill(Polygon((0.12f, 0.77f), (0.17f, 0.72f), (0.12f, 0.67f), (0.07f, 0.72f)), b, Rgba.FromHex("#ffe066"));
        c.FillOutlined(Circle(0, 0.92f, 0.05f), b, Rgba.FromHex("#ffd23f"), P.Outline, P.Line);
    }

    private static void Rock(Canvas c, bool winter)
    {
        var b = c.Bounds;
        c.Fill(Ellipse(0, -0.27f, 0.42f, 0.13f), b, P.Shadow);
        // A large and a small stone merged into one outline; the highlights and the snow are
        // placed by hand on these two ellipses and have to follow them.
        var big = Union(Ellipse(-0.06f, -0.02f, 0.33f, 0.28f), Ellipse(0.2f, -0.12f, 0.2f, 0.16f));
        c.FillOutlined(big, b, Vertical(P.RockDark, P.Rock, -0.3f, 0.1f), P.Outline, P.Line);
        c.Fill(Ellipse(-0.12f, 0.08f, 0.16f, 0.1f), b, P.RockLight);
        c.Fill(Capsule(0.02f, -0.05f, 0.12f, -0.16f, 0.012f), b, P.RockDark);
        c.Fill(Ellipse(0.24f, -0.08f, 0.08f, 0.05f), b, P.RockLight.WithAlpha(0.7f));
        if (winter)
        {
            // The large stone's ellipse raised by 0.04, cut by a wide ellipse whose lowest point
            // is -0.01. Snow therefore follows the stone's curve, stands 0.04 above its top and
            // leaves the lower part bare.
            var cap = Intersect(Ellipse(-0.06f, 0.02f, 0.33f, 0.28f), Ellipse(-0.06f, 0.24f, 0.42f, 0.25f));
            c.FillOutlined(cap, b, Vertical(P.SnowDark, P.Snow, 0, 0.25f), P.OutlineCool, 0.018f);
            // The small stone gets its snow from its own ellipse, not raised; the cut keeps only
            // the part above about -0.1.
            c.FillOutlined(Intersect(Ellipse(0.2f, -0.12f, 0.2f, 0.16f), Ellipse(0.2f, 0.02f, 0.24f, 0.12f)), b, P.Snow, P.OutlineCool, 0.018f);
        }
    }

    private static void Bush(Canvas c, bool winter)
    {
        var b = c.Bounds;
        c.Fill(Ellipse(0, -0.27f, 0.42f, 0.13f), b, P.Shadow);
        // Four overlapping shapes make one lumpy body; the flat ellipse fills in the foot between
        // the two side circles.
        var body = Union(Union(Circle(-0.18f, -0.08f, 0.2f), Circle(0.18f, -0.08f, 0.2f)), Union(Circle(0, 0.08f, 0.25f), Ellipse(0, -0.14f, 0.34f, 0.14f)));
        // Only colours and trimmings change with the season; the body is the same, so both bushes
        // cover the same ground.
        var dark = winter ? P.PineDark : P.LeafDark;
        var mid = winter ? P.Pine : P.Leaf;
        c.FillOutlined(body, b, Vertical(dark, mid, -0.25f, 0.2f), P.Outline, P.Line);
        c.Fill(Circle(-0.06f, 0.15f, 0.11f), b, winter ? Palette.Lighter(P.Pine, 0.25f) : P.LeafLight);
        c.Fill(Circle(-0.22f, -0.02f, 0.07f), b, winter ? Palette.Lighter(P.Pine, 0.2f) : P.LeafLight);
        if (winter)
        {
            // Snow lies as flat patches on the top and the left shoulder; the right one follows
            // separately, painted over the leaf highlights.
            c.FillOutlined(Union(Ellipse(0, 0.22f, 0.2f, 0.1f), Ellipse(-0.2f, 0.07f, 0.12f, 0.06f)), b, P.Snow, P.OutlineCool, 0.018f);
            c.FillOutlined(Ellipse(0.2f, 0.05f, 0.11f, 0.05f), b, P.Snow, P.OutlineCool, 0.018f);
        }
        else
        {
            // Berries appear only without snow. Their outline is 0.015, thinner than the snow's
            // 0.018, to suit a radius of just 0.045.
            foreach (var (x, y) in new[] { (0.12f, 0.02f), (-0.1f, -0.12f), (0.22f, -0.14f) })
                c.FillOutlined(Circle(x, y, 0.045f), b, Rgba.FromHex("#e63946"), P.Outline, 0.015f);
        }
    }
}
