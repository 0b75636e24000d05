/*
 * Paints the character as separate head, body, arm and leg sprites, with one set for each skin.
 * All walks the skins and yields sprite definitions whose paint callbacks call Head, Body, Arm or
 * Leg with that skin's Look. A painter works around the origin, which is the joint where
 * CharacterPose.Place puts and turns the part, asking for it by the name Part builds. Shapes are
 * laid down from back to front, so the order of the calls decides what covers what. The Look gives
 * the colours, while its Style string selects the costume's shapes.
 */
using TimberIsle.Engine.Geometry;
using P = TimberIsle.Desktop.Art.Palette;
using static TimberIsle.Desktop.Art.Canvas;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// The character, as parts on joints (head, body, two arms, two legs) baked once per skin and view;
/// <see cref="CharacterPose"/> moves the joints for each animation. Views: "front", "back", "side"
/// (the side view faces left; flipping turns it right).
/// </summary>
public static class CharacterArt
{
    /// <summary>
    /// Pixels painted per figure unit for the board's parts: the head canvas, 0.72 by 0.82 units,
    /// comes to about 92 by 105 pixels. CharacterPose works in units, so a change here alters
    /// sharpness and not the joint positions.
    /// </summary>
    public const float Ppu = 128f;

    /// <summary>
    /// Copied once from the game's table when the class is first used. Each name needs an entry in
    /// Looks, because All looks it up without a fallback.
    /// </summary>
    public static readonly string[] Skins = [.. TimberIsle.Game.Art.SkinTable.Names];
    /// <summary>
    /// These strings end up in the sprite names, and CharacterPose.Place spells out the same
    /// endings ("body_side", "head_back"), so renaming one means changing both, along with the
    /// comparisons in Body and Head.
    /// </summary>
    public static readonly string[] Views = ["front", "back", "side"];

    /// <summary>What a skin looks like; each one is a different costume, not just another colour.</summary>
    private sealed record Look(Rgba Skin, Rgba Shirt, Rgba Trim, Rgba Pants, Rgba Boots, Rgba Hair, string Style);

    /// <summary>
    /// Style is matched in the switches of Body and Head. A style with no case there still paints,
    /// but only as a plain torso and a bare head with a face, and its arms take the Shirt colour.
    /// Keys are case-sensitive, so a differently cased name gets the island look through Resolve.
    /// </summary>
    private static readonly Dictionary<string, Look> Looks = new()
    {
        ["islandman_skin"] = new(Rgba.FromHex("#c98a4b"), Rgba.FromHex("#ffb703"), Rgba.FromHex("#fb5607"), Rgba.FromHex("#2a9d8f"), Rgba.FromHex("#8a5a2b"), Rgba.FromHex("#2b1d14"), "island"),
        ["santa_skin"] = new(Rgba.FromHex("#f3c9a0"), Rgba.FromHex("#d62828"), Rgba.white, Rgba.FromHex("#b51f1f"), Rgba.FromHex("#2b2b2b"), Rgba.white, "santa"),
        ["pirate_skin"] = new(Rgba.FromHex("#e2ad74"), Rgba.FromHex("#f5f0e6"), Rgba.FromHex("#c1121f"), Rgba.FromHex("#3d405b"), Rgba.FromHex("#5a3a1e"), Rgba.FromHex("#1c1c1c"), "pirate"),
        ["viking_skin"] = new(Rgba.FromHex("#f0c090"), Rgba.FromHex("#4f772d"), Rgba.FromHex("#8b5e34"), Rgba.FromHex("#6f4e37"), Rgba.FromHex("#4a3320"), Rgba.FromHex("#e07a1f"), "viking"),
        ["mummy_skin"] = new(Rgba.FromHex("#efe6cf"), Rgba.FromHex("#e6dcc0"), Rgba.FromHex("#c9bc98"), Rgba.FromHex("#e6dcc0"), Rgba.FromHex("#d5c9a8"), Rgba.FromHex("#efe6cf"), "mummy"),
    };

    /// <summary>The skin drawn for a name the game gives ("default" and unknown names fall back to the island look).</summary>
    public static string Resolve(string skin) => Looks.ContainsKey(skin) ? skin : "islandman_skin";

    /// <summary>
    /// Resolve runs first, so an unknown skin asks for the island sprites that All does yield, not
    /// for a name nobody painted. A null skin throws in the dictionary lookup. The part must be
    /// spelled as in All, such as "arm" or "head_front".
    /// </summary>
    public static string Part(string skin, string part) => ArtNames.Join(ArtNames.Join(Resolve(skin), "/"), part);

    public static IEnumerable<SpriteDef> All()
    {
        foreach (var skin in Skins)
        {
            // Throws KeyNotFoundException for a name without a look, where Resolve would fall
            // back. As this is an iterator, the exception appears only while the sequence is being
            // read.
            var look = Looks[skin];
            foreach (var view in Views)
            {
                // look and view are new variables on each pass of their foreach, so a callback run
                // after the loop has moved on still paints its own skin and view. The canvas spans
                // y from -0.08 to 0.74: the neck is at 0, the strip below it holds a hanging
                // beard, and the part above the skull's top at 0.49 holds hats and horns.
                yield return new(skin + "/head_" + view, new Rect(-0.36f, -0.08f, 0.72f, 0.82f), Ppu, c => Head(c, look, view));
                yield return new(skin + "/body_" + view, new Rect(-0.24f, -0.06f, 0.48f, 0.4f), Ppu, c => Body(c, look, view));
            }
            // Limbs carry no view in their names: Place uses the same arm and leg for all three
            // views and turns or shortens them. The canvas lies mostly below zero because the limb
            // hangs from its joint.
            yield return new(skin + "/arm", new Rect(-0.08f, -0.26f, 0.16f, 0.32f), Ppu, c => Arm(c, look));
            yield return new(skin + "/leg", new Rect(-0.1f, -0.25f, 0.2f, 0.3f), Ppu, c => Leg(c, look));
            // the skin screen's big preview stands facing the player several times the board's size: its parts
            // are painted finer, so it stays sharp at 1080×1920
            yield return new(skin + "/head_front" + Fine, new Rect(-0.36f, -0.08f, 0.72f, 0.82f), FinePpu, c => Head(c, look, "front")) { DrawnPixelsPerUnit = PreviewPixelsPerUnit };
            // The bounds repeat those of the board's body, which keeps the joint at the same spot
            // in both pictures. Change the two together, and likewise for the other fine parts.
            yield return new(skin + "/body_front" + Fine, new Rect(-0.24f, -0.06f, 0.48f, 0.4f), FinePpu, c => Body(c, look, "front")) { DrawnPixelsPerUnit = PreviewPixelsPerUnit };
            yield return new(skin + "/arm" + Fine, new Rect(-0.08f, -0.26f, 0.16f, 0.32f), FinePpu, c => Arm(c, look)) { DrawnPixelsPerUnit = PreviewPixelsPerUnit };
            yield return new(skin + "/leg" + Fine, new Rect(-0.1f, -0.25f, 0.2f, 0.3f), FinePpu, c => Leg(c, look)) { DrawnPixelsPerUnit = PreviewPixelsPerUnit };
        }
    }

    /// <summary>The name ending of a part painted at <see cref="FinePpu"/>, for the large preview.</summary>
    public const string Fine = "@fine";
    /// <summary>
    /// Four times Ppu and twice PreviewPixelsPerUnit, so a fine head is about 369 by 420 pixels.
    /// </summary>
    public const float FinePpu = 512f;

    /// <summary>Logical pixels a unit of the character spans in the skin preview (the preview is 250 tall).</summary>
    public const float PreviewPixelsPerUnit = 256f;

    /// <summary>
    /// Each outlined shape of the character takes its line colour from here, so one change
    /// recolours the outlines of all the costumes.
    /// </summary>
    private static Rgba Line(Look l) => P.Outline;

    /// <summary>
    /// Hangs from the hip at the origin. The boot reaches y = -0.22, and its centre sits slightly
    /// left because the side view faces left.
    /// </summary>
    private static void Leg(Canvas c, Look l)
    {
        var b = c.Bounds;
        var lower = l.Style == "island" ? l.Skin : l.Pants;
        c.FillOutlined(Capsule(0, 0, 0, -0.14f, 0.055f), b, lower, Line(l), P.Line);
        // The box spans y from -0.07 to 0.07, so the shorts end halfway down the limb, and
        // intersecting with the same capsule keeps them inside its edge. If the leg's capsule
        // changes, this copy and the mummy's must follow.
        if (l.Style == "island") c.Fill(Intersect(Capsule(0, 0, 0, -0.14f, 0.055f), RoundRect(0, 0, 0.2f, 0.14f, 0)), b, l.Pants);
        c.FillOutlined(Ellipse(-0.01f, -0.175f, 0.07f, 0.045f), b, l.Boots, Line(l), P.Line);
        // Comes after the boot, so the lowest bands also cross the boot's top where it overlaps
        // the leg.
        if (l.Style == "mummy") Wraps(c, Capsule(0, 0, 0, -0.14f, 0.055f), l, -0.2f, 0.05f);
        if (l.Style == "santa") c.Fill(RoundRect(0, -0.13f, 0.13f, 0.035f, 0.015f), b, Rgba.white);
    }

    /// <summary>
    /// Hangs from the shoulder at the origin, and the hand ends at y = -0.24, just inside the
    /// canvas bottom of -0.26.
    /// </summary>
    private static void Arm(Canvas c, Look l)
    {
        var b = c.Bounds;
        var sleeve = l.Style switch { "island" or "viking" => l.Skin, "pirate" => l.Shirt, _ => l.Shirt };
        c.FillOutlined(Capsule(0, 0, 0, -0.15f, 0.045f), b, sleeve, Line(l), P.Line);
        // A short sleeve: the box ends at y = -0.04, leaving the bare arm painted above showing
        // below it.
        if (l.Style == "island") c.Fill(Intersect(Capsule(0, 0, 0, -0.15f, 0.045f), RoundRect(0, 0.01f, 0.2f, 0.1f, 0)), b, l.Shirt);
        // The cuff spans y from -0.16 to -0.12 and the hand's top is at -0.14, so the hand,
        // painted next, overlaps the cuff's lower half.
        if (l.Style == "santa") c.Fill(RoundRect(0, -0.14f, 0.11f, 0.04f, 0.015f), b, Rgba.white);
        var hand = l.Style == "santa" ? Rgba.FromHex("#2b2b2b") : l.Skin;
        c.FillOutlined(Circle(0, -0.19f, 0.05f), b, hand, Line(l), P.Line);
        if (l.Style == "mummy") Wraps(c, Capsule(0, 0, 0, -0.15f, 0.045f), l, -0.22f, 0.05f);
    }

    /// <summary>
    /// Stands on the hip at the origin, with the torso running from y = -0.02 to 0.28. Belts,
    /// stripes and hems are boxes 0.5 wide, wider than the torso, and are intersected with it so
    /// that they end on its rounded sides in each view.
    /// </summary>
    private static void Body(Canvas c, Look l, string view)
    {
        var b = c.Bounds;
        float w = view == "side" ? 0.27f : 0.34f;
        var torso = RoundRect(0, 0.13f, w, 0.3f, 0.11f);
        c.FillOutlined(torso, b, Vertical(P.Darker(l.Shirt, 0.85f), l.Shirt, 0, 0.28f), Line(l), P.Line);
        switch (l.Style)
        {
            case "island":
                if (view != "back")
                {
                    // The side view keeps only the dots with x below 0.05, which drops the two at
                    // 0.07 and 0.09 and leaves two on the narrower torso.
                    foreach (var (x, y) in new[] { (-0.08f, 0.2f), (0.07f, 0.1f), (-0.04f, 0.04f), (0.09f, 0.23f) })
                        if (view == "front" || x < 0.05f) c.Fill(Circle(x, y, 0.028f), b, l.Trim);
                }
                else c.Fill(Circle(0.02f, 0.15f, 0.035f), b, l.Trim);
                // Painted after the dots, so the waistband, whose top is at y = 0.03, covers the
                // foot of the dot centred at 0.04.
                c.Fill(Intersect(torso, RoundRect(0, 0.0f, 0.5f, 0.06f, 0)), b, l.Pants);
                break;
            case "santa":
                c.Fill(Intersect(torso, RoundRect(0, 0.085f, 0.5f, 0.045f, 0)), b, Rgba.FromHex("#222222"));
                // Slightly taller than the belt (0.05 against 0.045), so the buckle stands out
                // past both edges. In the side view it moves left, towards the front of the body.
                if (view != "back") c.FillOutlined(RoundRect(view == "side" ? -0.06f : 0, 0.085f, 0.06f, 0.05f, 0.01f), b, Rgba.FromHex("#ffd23f"), Line(l), 0.012f);
                c.Fill(Intersect(torso, RoundRect(0, -0.01f, 0.5f, 0.05f, 0)), b, Rgba.white);
                // The fur strip starts at y = 0.11, just above the belt's top at 0.1075, and is
                // left out of the side and back views.
                if (view == "front") c.Fill(RoundRect(0, 0.18f, 0.05f, 0.14f, 0.02f), b, Rgba.white);
                break;
            case "pirate":
                // Stripes are centred at y = 0.04, 0.11, 0.18 and 0.25. The lowest begins at
                // 0.025, exactly where the belt below ends, so the belt hides none of it.
                for (int i = 0; i < 4; i++)
                    c.Fill(Intersect(torso, RoundRect(0, 0.04f + i * 0.07f, 0.5f, 0.03f, 0)), b, l.Trim);
                c.Fill(Intersect(torso, RoundRect(0, 0.0f, 0.5f, 0.05f, 0)), b, Rgba.FromHex("#3b2a20"));
                if (view != "back") c.FillOutlined(RoundRect(view == "side" ? -0.05f : 0, 0.0f, 0.05f, 0.045f, 0.01f), b, Rgba.FromHex("#ffd23f"), Line(l), 0.012f);
                break;
            case "viking":
                // The cut-out leaves the shirt painted earlier showing as an open front. Its lower
                // end at y = 0.05 meets the belt's top edge, and in the side view it shifts left
                // to the chest.
                var vest = view == "back" ? torso : Subtract(torso, RoundRect(view == "side" ? -0.12f : 0, 0.2f, 0.1f, 0.3f, 0.04f));
                c.Fill(vest, b, Vertical(Rgba.FromHex("#7a5230"), Rgba.FromHex("#a47148"), 0, 0.28f));
                c.Fill(Intersect(torso, RoundRect(0, 0.26f, 0.5f, 0.05f, 0.0f)), b, Rgba.FromHex("#e9dcc5"));
                c.Fill(Intersect(torso, RoundRect(0, 0.03f, 0.5f, 0.04f, 0)), b, Rgba.FromHex("#3b2a20"));
                break;
            case "mummy":
                Wraps(c, torso, l, -0.02f, 0.05f);
                break;
        }
    }

    /// <summary>Bandage bands across a shape, slightly slanted.</summary>
    private static void Wraps(Canvas c, Sdf shape, Look l, float from, float step)
    {
        // Starts at the caller's lowest band and runs past the top of the tallest canvas (0.74),
        // so one limit serves legs, arms, torso and head. Bands beyond the shape are cut away by
        // the intersection. A band rises 0.03 over its 0.8 width: with from = -0.2 it crosses the
        // middle of a leg at y = -0.185.
        for (float y = from; y < 0.8f; y += step)
        {
            float y0 = y;
            c.Fill(Intersect(shape, Capsule(-0.4f, y0, 0.4f, y0 + 0.03f, 0.006f)), c.Bounds, P.Darker(l.Trim, 0.85f));
        }
    }

    /// <summary>
    /// The neck is the origin, and the skull's centre at 0.26 puts its lower edge just above it, at
    /// about 0.03. Skull and face come first and the costume goes over them, so a beard or hat
    /// hides whatever it overlaps.
    /// </summary>
    private static void Head(Canvas c, Look l, string view)
    {
        var b = c.Bounds;
        float cx = 0, cy = 0.26f, r = 0.245f;
        var skull = Ellipse(cx, cy, r, r * 0.94f);
        bool side = view == "side", back = view == "back";
        float fx = side ? -0.09f : 0; // where the face looks: left in the side view
        // Beards sit behind the chin line, drawn first when they spill under the head.
        c.FillOutlined(skull, b, Vertical(P.Darker(l.Skin, 0.9f), l.Skin, cy - r, cy + r), Line(l), P.Line);
        if (side) c.FillOutlined(Circle(cx - r + 0.01f, cy - 0.02f, 0.04f), b, l.Skin, Line(l), P.Line); // nose
        // Filling the skull again without an outline hides the inner half of the nose circle and
        // its line, leaving only the bump outside the head.
        if (side) c.Fill(skull, b, Vertical(P.Darker(l.Skin, 0.9f), l.Skin, cy - r, cy + r));
        // The mummy skips Face because its eyes are painted later, inside the dark slit between
        // the bandages.
        if (!back && l.Style != "mummy") Face(c, l, fx, cy, side);

        switch (l.Style)
        {
            case "island":
                {
                    // From behind, hair covers nearly the whole skull. From the front it is a cap
                    // ending just above the centre line, and the side view moves the cap right and
                    // adds a circle for the back of the head, away from the face.
                    var hair = back ? Intersect(skull, Circle(cx, cy + 0.02f, r * 1.02f))
                        : Intersect(skull, Union(Circle(cx + (side ? 0.08f : 0), cy + 0.2f, r * 0.78f), side ? Circle(0.14f, cy, 0.14f) : Circle(0, cy + 0.25f, 0.1f)));
                    c.Fill(hair, b, l.Hair);
                    c.Fill(Intersect(Union(skull, Circle(0, 0, 0)), RoundRect(0, cy + 0.12f, 0.6f, 0.05f, 0.02f)), b, l.Trim);
                    c.FillOutlined(Polygon((0.02f, cy + 0.23f), (0.08f, cy + 0.42f), (0.12f, cy + 0.22f)), b, P.Leaf, Line(l), 0.016f);
                    c.FillOutlined(Polygon((-0.02f, cy + 0.23f), (-0.1f, cy + 0.38f), (0.03f, cy + 0.22f)), b, P.LeafLight, Line(l), 0.016f);
                    if (!back) c.FillOutlined(Circle(side ? 0.1f : 0.17f, cy + 0.11f, 0.045f), b, Rgba.FromHex("#ff5d8f"), Line(l), 0.014f);
                    break;
                }
            case "santa":
                {
                    if (!back)
                    {
                        // An ellipse around the chin with an opening cut for the face. From the
                        // front, at x = 0, the opening ends at cy - 0.06 and the beard at cy -
                        // 0.32, which is y = -0.06: it hangs below the neck and over the body,
                        // since Place draws the head after it.
                        var beard = Intersect(Ellipse(fx * 0.6f, cy - 0.12f, side ? 0.17f : 0.23f, 0.2f), Subtract(Circle(fx, cy - 0.1f, 0.3f), Ellipse(fx, cy + 0.06f, 0.2f, 0.12f)));
                        c.FillOutlined(beard, b, Vertical(Rgba.FromHex("#e6eef5"), Rgba.white, cy - 0.3f, cy), Line(l), P.Line);
                        c.FillOutlined(Ellipse(fx, cy - 0.0f, 0.08f, 0.035f), b, Rgba.white, Line(l), 0.014f); // moustache
                    }
                    var hat = Polygon((-0.24f, cy + 0.1f), (0.24f, cy + 0.1f), (0.16f, cy + 0.34f), (0.3f, cy + 0.3f), (0.02f, cy + 0.44f));
                    c.FillOutlined(hat, b, Vertical(Rgba.FromHex("#b51f1f"), Rgba.FromHex("#e63946"), cy + 0.1f, cy + 0.44f), Line(l), P.Line);
                    // Painted after the hat to cover its straight lower edge at cy + 0.1, as the
                    // band spans cy + 0.075 to cy + 0.165.
                    c.FillOutlined(RoundRect(0, cy + 0.12f, 0.52f, 0.09f, 0.045f), b, Rgba.white, Line(l), P.Line);
                    c.FillOutlined(Circle(0.31f, cy + 0.28f, 0.055f), b, Rgba.white, Line(l), P.Line);
                    break;
                }
            case "pirate":
                {
                    var hat = Union(Ellipse(0, cy + 0.17f, 0.34f, 0.09f), Union(Ellipse(0, cy + 0.27f, 0.2f, 0.14f), Polygon((-0.34f, cy + 0.17f), (-0.3f, cy + 0.33f), (0, cy + 0.24f), (0.3f, cy + 0.33f), (0.34f, cy + 0.17f))));
                    if (!back)
                    {
                        c.Fill(Intersect(skull, Ellipse(fx, cy - 0.14f, 0.2f, 0.12f)), b, P.Darker(l.Skin, 0.8f)); // stubble
                        // In the front view the patch fills the place of the right eye, which Face
                        // leaves out. In the side view Face does paint the eye, at x = -0.14, and
                        // the patch goes over it.
                        float ex = side ? -0.13f : 0.09f;
                        c.Fill(Capsule(ex, cy + 0.03f, 0.2f, cy + 0.14f, 0.012f), b, Rgba.FromHex("#1c1c1c"));
                        c.Fill(Ellipse(ex, cy + 0.03f, 0.055f, 0.045f), b, Rgba.FromHex("#1c1c1c"));
                    }
                    // Must follow the strap, whose upper end runs up under the brim.
                    c.FillOutlined(hat, b, Vertical(Rgba.FromHex("#1c1c1c"), Rgba.FromHex("#3a3a3a"), cy + 0.1f, cy + 0.4f), Line(l), P.Line);
                    // Subtracting the same ellipse raised by 0.015 leaves a thin crescent along
                    // the brim's lower edge.
                    c.Fill(Subtract(Ellipse(0, cy + 0.17f, 0.34f, 0.09f), Ellipse(0, cy + 0.185f, 0.34f, 0.09f)), b, Rgba.FromHex("#ffd23f"));
                    if (!back)
                    {
                        float sx = side ? -0.06f : 0;
                        c.Fill(Circle(sx, cy + 0.28f, 0.045f), b, Rgba.white);
                        c.Fill(Capsule(sx - 0.05f, cy + 0.21f, sx + 0.05f, cy + 0.25f, 0.012f), b, Rgba.white);
                        c.Fill(Capsule(sx + 0.05f, cy + 0.21f, sx - 0.05f, cy + 0.25f, 0.012f), b, Rgba.white);
                    }
                    break;
                }
            case "viking":
                {
                    if (!back)
                    {
                        var beard = Intersect(Ellipse(fx * 0.6f, cy - 0.14f, side ? 0.17f : 0.24f, 0.22f), Subtract(Circle(fx, cy - 0.1f, 0.32f), Ellipse(fx, cy + 0.05f, 0.21f, 0.12f)));
                        c.FillOutlined(beard, b, Vertical(P.Darker(l.Hair, 0.8f), l.Hair, cy - 0.33f, cy), Line(l), P.Line);
                        c.FillOutlined(Ellipse(fx, cy + 0.0f, 0.09f, 0.035f), b, l.Hair, Line(l), 0.014f);
                    }
                    else c.Fill(Intersect(skull, Circle(cx, cy - 0.12f, 0.22f)), b, l.Hair);
                    foreach (float s in new[] { -1f, 1f })
                    {
                        // The side view keeps only the right-hand horn, on the side away from the
                        // face.
                        if (side && s < 0) continue;
                        var horn = Polygon((s * 0.16f, cy + 0.15f), (s * 0.33f, cy + 0.22f), (s * 0.36f, cy + 0.42f), (s * 0.26f, cy + 0.3f), (s * 0.14f, cy + 0.26f));
                        c.FillOutlined(horn, b, Vertical(Rgba.FromHex("#d9cfb8"), Rgba.FromHex("#fffaf0"), cy + 0.15f, cy + 0.42f), Line(l), P.Line);
                    }
                    // A circle slightly larger than the skull, cut flat at cy + 0.1. It is painted
                    // after the horns to cover their roots, and the rim that follows hides the
                    // flat cut.
                    var helmet = Intersect(Circle(cx, cy + 0.02f, r * 1.05f), RoundRect(0, cy + 0.25f, 0.7f, 0.3f, 0));
                    c.FillOutlined(helmet, b, Vertical(Rgba.FromHex("#8d99ae"), Rgba.FromHex("#c0c8d6"), cy + 0.1f, cy + 0.27f), Line(l), P.Line);
                    c.Fill(RoundRect(0, cy + 0.115f, 0.52f, 0.035f, 0.01f), b, Rgba.FromHex("#6c7a91"));
                    if (!back && !side) c.Fill(RoundRect(0, cy + 0.05f, 0.04f, 0.1f, 0.015f), b, Rgba.FromHex("#8d99ae"));
                    break;
                }
            case "mummy":
                {
                    // The bands must go on before the slit and eyes, or they would run across
                    // them.
                    Wraps(c, skull, l, cy - 0.3f, 0.055f);
                    if (!back)
                    {
                        float ex = side ? -0.1f : 0;
                        c.Fill(Intersect(skull, RoundRect(ex, cy + 0.02f, side ? 0.24f : 0.36f, 0.08f, 0.03f)), b, Rgba.FromHex("#2b2233"));
                        float[] eyes = side ? [-0.15f] : [-0.07f, 0.07f];
                        foreach (float x in eyes)
                        {
                            c.Fill(Circle(x, cy + 0.02f, 0.03f), b, Rgba.FromHex("#ffe45c"));
                            c.Fill(Circle(x, cy + 0.02f, 0.012f), b, Rgba.FromHex("#fff9d6"));
                        }
                    }
                    c.FillOutlined(Capsule(0.16f, cy + 0.2f, 0.3f, cy + 0.08f, 0.025f), b, P.Darker(l.Trim, 0.95f), Line(l), 0.014f); // loose end
                    break;
                }
        }
    }

    private static void Face(Canvas c, Look l, float fx, float cy, bool side)
    {
        var b = c.Bounds;
        var ink = Rgba.FromHex("#2a1a12");
        // The front view has two eyes about the centre line; the side view has one, at x = -0.14,
        // shifted left with fx.
        float[] eyes = side ? [fx - 0.05f] : [-0.085f, 0.085f];
        foreach (float x in eyes)
        {
            if (l.Style == "pirate" && !side && x > 0) continue; // the eye patch
            c.Fill(Ellipse(x, cy + 0.03f, 0.032f, 0.045f), b, ink);
            c.Fill(Circle(x + 0.01f, cy + 0.05f, 0.012f), b, Rgba.white);
        }
        // These two styles get no smile, since Head puts a beard and moustache around that spot
        // afterwards.
        bool bearded = l.Style is "santa" or "viking";
        if (!bearded)
        {
            // Taking a wider, higher ellipse out of the mouth leaves a crescent: from the front it
            // runs from cy - 0.11 to cy - 0.08 at its middle, with the corners turned up.
            var smile = Subtract(Ellipse(fx * 1.2f, cy - 0.06f, side ? 0.05f : 0.07f, 0.05f), Ellipse(fx * 1.2f, cy - 0.035f, side ? 0.06f : 0.08f, 0.045f));
            c.Fill(smile, b, ink);
        }
        foreach (float x in side ? [fx + 0.02f] : new[] { -0.15f, 0.15f })
            c.Fill(Ellipse(x, cy - 0.04f, 0.045f, 0.025f), b, Rgba.FromHex("#ff7b7b88"));
    }
}
