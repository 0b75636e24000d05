using System.Numerics;
using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Engine;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// The interface over the board: every widget the world holds (labels, pictures), dressed in our art
/// (the level, countdown and step labels sit on badges, arrow buttons are drawn as buttons), our
/// restart button, and the game's message when it has one.
/// </summary>
public sealed class HudRenderer : IDisposable
{
    private readonly Painter painter;
    private readonly Font font;

    public HudRenderer(Painter painter, string fontPath)
    {
        this.painter = painter;
        font = Raylib.LoadFontEx(fontPath, 72, null!, 0);
        // mipmaps made on the processor: a software driver would first compile its shaders to make them
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageMipmaps(ref image);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    public void Draw(World world, ScreenMap map)
    {
        float s = map.Box.Scale;
        Vector2 L(Vec2 p) => map.LogicalToWindow(p.x, p.y);
        var widgets = world.FindObjectsOfType<Widget>().Where(w => w.IsDrawn).OrderBy(w => w.DrawRank).ThenBy(w => w.SceneObject.Id);
        foreach (var w in widgets)
        {
            var r = w.ScreenRect;
            var centre = new Vec2(r.x + r.width / 2, r.y + r.height / 2);
            var tint = Painter.ToColor(w.Color.WithAlpha(w.DrawAlpha));
            switch (w)
            {
                // the game's message line, on its own panel, wrapped to fit
                case Label { Style: "message" } m:
                    painter.Draw("ui_message", L(centre), s);
                    Text(m.Text, L(centre), m.FontSize * s, Color.White, maxWidth: 420 * s);
                    break;
                case Label l:
                    DrawLabel(l, centre, map);
                    break;
                case SpriteWidget { Style: "arrow_button" } sw:
                    {
                        bool down = sw.Control?.Pressed == true;
                        float k = r.width / HudArt.ButtonSize;
                        painter.Draw(down ? "ui_button_down" : "ui_button", L(centre), s * k, 0, 1, 1, tint);
                        float deg = sw.Sprite switch { "arrow_right" => -90, "arrow_left" => 90, "arrow_down" => 180, _ => 0 };
                        painter.Draw("ui_arrow", L(centre) + new Vector2(0, down ? 3 * s * k : 0), s * k, deg);
                        break;
                    }
                case SpriteWidget { Style: "panel" } panel:
                    painter.Draw("ui_panel", L(centre), s * r.width / HudArt.PanelWidth, 0, 1, 1, tint);
                    break;
                case SpriteWidget { Style: "round_button" } round:
                    painter.Draw("ui_round", L(centre), s * r.width / 68f, 0, 1, 1, tint);
                    painter.Draw("ui_" + round.Sprite, L(centre), s * r.width / 68f, 0, 1, 1, tint);
                    break;
                case SpriteWidget sw:
                    painter.Draw("ui_" + sw.Sprite, L(centre), s * r.width / 100f, 0, 1, 1, tint);
                    break;
            }
        }
    }

    private void DrawLabel(Label l, Vec2 centre, ScreenMap map)
    {
        float s = map.Box.Scale;
        var at = map.LogicalToWindow(centre.x, centre.y);
        if (l.Text.Length == 0) return;
        var colour = Painter.ToColor(l.Color);
        float size = l.FontSize * s;
        colour.A = (byte)(colour.A * l.DrawAlpha / MathF.Max(l.Color.a, 1e-3f));
        switch (l.Style)
        {
            case "badge":
                painter.Draw(l.Size.x > 180 ? "ui_pill_wide" : "ui_pill", at, s);
                if (l.Size.x <= 180) at += new Vector2(14 * s, 0);
                size = MathF.Min(size, 32 * s);
                break;
            default:
                // free text over the board: a dark outline keeps it readable on land and water alike
                var shadow = new Color(20, 30, 50, (int)(colour.A * 0.8f));
                foreach (var o in new[] { new Vector2(-2, 0), new Vector2(2, 0), new Vector2(0, -2), new Vector2(0, 3) })
                    Text(l.Text, at + o * s, size, shadow, 500 * s);
                break;
        }
        Text(l.Text, at, size, colour, 500 * s);
    }

    /// <summary>Text centred on a window point; long lines wrap at <paramref name="maxWidth"/>.</summary>
    public void Text(string text, Vector2 centre, float size, Color colour, float maxWidth = float.MaxValue)
    {
        var lines = Wrap(text, size, maxWidth);
        float lineH = size * 1.15f;
        float y = centre.Y - lines.Count * lineH / 2;
        foreach (var line in lines)
        {
            var m = Raylib.MeasureTextEx(font, line, size, 0);
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(centre.X - m.X / 2), MathF.Round(y + (lineH - m.Y) / 2)), size, 0, colour);
            painter.Quads += line.Length;
            y += lineH;
        }
    }

    private List<string> Wrap(string text, float size, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var para in text.Split('\n'))
        {
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, next, size, 0).X > maxWidth) { lines.Add(line); line = word; }
                else line = next;
            }
            lines.Add(line);
        }
        return lines;
    }

    public void Dispose() => Raylib.UnloadFont(font);
}
