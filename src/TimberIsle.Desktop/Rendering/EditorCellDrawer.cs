/*
 * Paints a workshop widget as a small still of the board: first its ground, then the piece
 * standing on it. Draw splits the widget's sprite string into a kind and a season, and from then
 * on the kind alone picks the colours of Ground and the art of Piece. Frame is a separate entry
 * point that lays only a border, and for a refusal a cross, over a cell. Nothing is kept between
 * calls, and what is drawn later covers what came before, so the order of the painter calls
 * matters throughout.
 */
using System.Numerics;
using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Art;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// The workshop's cells with the board's own art: a widget of style "editor_cell" (a board cell) or
/// "editor_swatch" (a choice of the palette, a control) whose sprite is "kind/season" ("tree/summer",
/// "float_row/winter") is its ground, land, water or nothing, and on it the piece as the board draws it at rest:
/// rocks and bushes, stumps, trees with their crowns, logs lying and afloat, a raft, the flag, a flame, the character.
/// </summary>
public static class EditorCellDrawer
{
    public static void Draw(Painter painter, SpriteWidget w, Rectangle dest, float alpha, Control? control, float scale)
    {
        // With "tree/winter" this gives kind "tree" and winter true; both drawing steps below work
        // from the pair, not from the sprite.
        var (kind, winter) = Split(w.Sprite);
        bool swatch = w.Style == Game.Workshop.CellLook.SwatchStyle;
        var cell = dest;
        if (swatch)
        {
            // Window y grows downwards, so a pressed swatch sinks by 3 and a hovered one rises by
            // 2, times the scale. Pressed is tested first and wins when both hold.
            float lift = control is { Pressed: true } ? 3 * scale : control is { Hovered: true } ? -2 * scale : 0;
            cell = dest with { Y = dest.Y + lift };
            painter.DrawBox("ui_card", Grow(cell, 3 * scale), 26, scale * 0.5f, Fade(Color.White, alpha));
            if (control is { Focused: true }) painter.DrawBox("ui_ring", Grow(cell, 8 * scale), 30, scale * 0.5f, Fade(Color.White, alpha));
            // Shrunk only after the card and ring are placed, so both are measured from the full
            // lifted cell and the card shows as a rim around the ground.
            cell = Grow(cell, -4 * scale);
        }
        // Ground must come before the piece, since its fill covers the whole cell.
        Ground(painter, kind, winter, cell, alpha, swatch);
        Piece(painter, kind, winter, cell, alpha);
    }

    /// <summary>
    /// A sprite without a slash is all kind and counts as summer, as does any season other than
    /// exactly "winter".
    /// </summary>
    private static (string kind, bool winter) Split(string sprite)
    {
        int slash = sprite.IndexOf('/');
        return slash < 0 ? (sprite, false) : (sprite[..slash], sprite[(slash + 1)..] == "winter");
    }

    /// <summary>
    /// Decides between sea and land colours in Ground. A new kind that floats must be added here,
    /// or it is drawn on grass or snow.
    /// </summary>
    public static bool OnWater(string kind) => kind is "water" or "float_row" or "float_column" or "raft";

    private static void Ground(Painter painter, string kind, bool winter, Rectangle r, float alpha, bool swatch)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // Leaves early, because the fill further down would otherwise lay grass or snow over the
        // cell.
        if (kind == "off")
        {
            // nothing: the menu's sea shows through a faint hatched square
            painter.Draw("solid", centre, 1, 0, r.Width - 1, r.Height - 1, Painter.ToColor(new Engine.Geometry.Rgba(0.05f, 0.1f, 0.18f, (swatch ? 0.8f : 0.35f) * alpha)));
            return;
        }
        var colour = OnWater(kind) ? (winter ? Palette.WinterSea : Palette.Sea) : (winter ? Palette.Snow : Palette.Grass);
        var edge = OnWater(kind) ? (winter ? Palette.WinterSeaDeep : Palette.SeaDeep) : (winter ? Palette.SnowTuft : Palette.GrassDark);
        // The edge colour fills the full cell and the lighter fill, two pixels smaller about the
        // same centre, leaves a one-pixel border of it on each side.
        painter.Draw("solid", centre, 1, 0, r.Width, r.Height, Painter.ToColor(edge.WithAlpha(alpha)));
        painter.Draw("solid", centre, 1, 0, r.Width - 2, r.Height - 2, Painter.ToColor(colour.WithAlpha(alpha)));
    }

    /// <summary>
    /// Kinds with no case here, such as "water" or "off", add nothing and leave the bare ground.
    /// </summary>
    private static void Piece(Painter painter, string kind, bool winter, Rectangle r, float alpha)
    {
        string season = winter ? "winter" : "summer";
        // Taken from the shorter side so a piece keeps its proportions in an oblong cell: 120 by
        // 100 gives a unit of 90.
        float unit = MathF.Min(r.Width, r.Height) * 0.9f; // window pixels a cell
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // Upright pieces are placed from this point below the centre, 19.8 pixels down for a unit
        // of 90; stumps, logs and rafts use the centre itself.
        var foot = centre + new Vector2(0, unit * 0.22f);
        var tint = Fade(Color.White, alpha);
        switch (kind)
        {
            case "rock": painter.Draw(winter ? "rock_winter" : "rock", foot, unit * 0.85f, 0, 1, 1, tint); break;
            case "bush": painter.Draw(winter ? "bush_winter" : "bush", foot, unit * 0.85f, 0, 1, 1, tint); break;
            case "stump": painter.Draw(winter ? "stump_2" : "stump_1", centre, unit, 0, 1, 1, tint); break;
            case "flag": painter.Draw("flag", foot, unit * 0.62f, 0, 1, 1, tint); break;
            case "flame": painter.Draw("flame", foot, unit * 0.8f, 0, 1, 1, tint); break;
            case "tree" or "tall_tree":
            {
                string asset = kind == "tall_tree" ? (winter ? "tree2_winter" : "tree2_summer") : (winter ? "tree1_winter_a" : "tree1_summer_a");
                // The tall tree gets the smaller scale: with a unit of 90 it is drawn at 43.2, the
                // other at 55.8.
                float k = kind == "tall_tree" ? unit * 0.48f : unit * 0.62f;
                var root = centre + new Vector2(0, unit * 0.3f);
                painter.Draw(winter ? "stump_2" : "stump_1", root, k, 0, 1, 1, tint);
                painter.Draw(asset + "/trunk", root, k, 0, 1, 1, tint);
                // The crown is raised by the trunk's height at the same scale k, so it stays on
                // the trunk's top when k changes; subtracting moves it up.
                painter.Draw(asset + "/crown", root - new Vector2(0, PieceArt.TrunkHeight(asset) * k), k, 0, 1, 1, tint);
                break;
            }
            case "log_row": painter.Draw(PieceArt.Log(1, true, season), centre, unit, 0, 1, 1, tint); break;
            case "log_column": painter.Draw(PieceArt.Log(1, false, season), centre, unit, 0, 1, 1, tint); break;
            case "float_row": painter.Draw(PieceArt.Log(1, true, season, "_float"), centre, unit, 0, 1, 1, tint); break;
            case "float_column": painter.Draw(PieceArt.Log(1, false, season, "_float"), centre, unit, 0, 1, 1, tint); break;
            case "raft": painter.Draw($"raft1_h_{season}", centre, unit * 0.95f, 0, 1, 1, tint); break;
            case "character":
            {
                float u = unit * 0.78f;
                var feet = centre + new Vector2(0, unit * 0.42f);
                // The pose is asked for with constant arguments, so no clock reaches it from here.
                // Parts are drawn in the order Place yields them, later ones on top.
                foreach (var part in CharacterPose.Place(SkinTable.All[0].Name, "front", CharacterPose.At("idle", 0, 1)))
                {
                    // Part positions have y upwards, hence the minus sign; the added 0.2 lifts the
                    // whole figure by a fifth of u.
                    var at = feet + new Vector2(part.X * u, -(part.Y + 0.2f) * u);
                    byte shade = (byte)(255 * part.Shade);
                    painter.Draw(part.Part, at, u, part.Degrees, part.ScaleX, part.ScaleY, new Color(shade, shade, shade, (byte)(255 * alpha)));
                }
                break;
            }
        }
    }

    /// <summary>A frame over a cell: red for a refusal ("editor_mark"), gold for the cursor and the palette's
    /// choice ("editor_cursor").</summary>
    public static void Frame(Painter painter, SpriteWidget w, Rectangle dest, float alpha, float scale)
    {
        // The mark takes its colour from the widget; any other style gets the fixed gold, whatever
        // the widget's colour.
        var colour = w.Style == Game.Workshop.CellLook.MarkStyle ? Painter.ToColor(w.Color.WithAlpha(alpha)) : new Color(255, 209, 102, (int)(255 * alpha));
        // At least two pixels thick, so the frame stays visible in small cells: a scale of 0.5
        // would give only 1.5.
        float t = MathF.Max(2, 3 * scale);
        var c = new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2);
        // Each bar's centre lies half a thickness inside the edge, so the frame stays within dest
        // and does not spill onto neighbouring cells.
        painter.Draw("solid", new Vector2(c.X, dest.Y + t / 2), 1, 0, dest.Width, t, colour);
        painter.Draw("solid", new Vector2(c.X, dest.Y + dest.Height - t / 2), 1, 0, dest.Width, t, colour);
        painter.Draw("solid", new Vector2(dest.X + t / 2, c.Y), 1, 0, t, dest.Height, colour);
        painter.Draw("solid", new Vector2(dest.X + dest.Width - t / 2, c.Y), 1, 0, t, dest.Height, colour);
        if (w.Style == Game.Workshop.CellLook.MarkStyle)
        {
            // a refused cell is crossed as well, so it reads without colour too
            float d = MathF.Min(dest.Width, dest.Height) * 0.5f;
            // Each arm is 0.6 of the shorter side long, 60 pixels in a cell of 100, and so ends
            // short of the frame.
            painter.Draw("solid", c, 1, 45, d * 1.2f, t, colour);
            painter.Draw("solid", c, 1, -45, d * 1.2f, t, colour);
        }
    }

    /// <summary>
    /// Moves each side out by the given amount about a fixed centre; a negative amount shrinks, so
    /// 100 wide by -4 becomes 92.
    /// </summary>
    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>
    /// Multiplies the colour's own alpha rather than replacing it, and clamps so the result fits a
    /// byte.
    /// </summary>
    private static Color Fade(Color c, float alpha) => c with { A = (byte)Math.Clamp(c.A * alpha, 0, 255) };
}
