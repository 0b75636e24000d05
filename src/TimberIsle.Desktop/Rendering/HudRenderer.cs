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
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear); // from the nearest mipmap level
    }

    public void Draw(World world, string? message, ScreenMap map, Vec2? pressedArrow)
    {
        float s = map.Box.Scale;
        Vector2 L(Vec2 p) => map.LogicalToWindow(p.x, p.y);
        var widgets = world.FindObjectsOfType<Widget>().Where(w => w.IsDrawn).OrderBy(w => w.Depth).ThenBy(w => w.SceneObject.Id);
        foreach (var w in widgets)
        {
            var r = w.ScreenRect;
            var centre = new Vec2(r.x + r.width / 2, r.y + r.height / 2);
            switch (w)
            {
                // The game's message line is drawn below on its own panel, wrapped to fit.
                case Label { SceneObject.Name: "Message" }:
                    break;
                case Label l:
                    DrawLabel(l, centre, map);
                    break;
                case SpriteWidget sw when sw.Sprite == "arrow_button":
                    {
                        var dir = HudLayout.DirectionOf(sw.SceneObject.Name);
                        bool down = pressedArrow is { } p && dir is { } d && Vec2.Same(p, d);
                        float k = r.width / HudArt.ButtonSize;
                        painter.Draw(down ? "ui_button_down" : "ui_button", L(centre), s * k, 0, 1, 1, Painter.ToColor(sw.Color));
                        float deg = dir is { } dd ? (dd.x > 0 ? -90 : dd.x < 0 ? 90 : dd.y < 0 ? 180 : 0) : 0;
                        painter.Draw("ui_arrow", L(centre) + new Vector2(0, down ? 3 * s * k : 0), s * k, deg);
                        break;
                    }
                case SpriteWidget { Sprite: "panel" } panel:
                    painter.Draw("ui_panel", L(centre), s * r.width / HudArt.PanelWidth, 0, 1, 1, Painter.ToColor(panel.Color));
                    break;
                case SpriteWidget sw:
                    painter.Draw("ui_" + sw.Sprite, L(centre), s * r.width / 100f, 0, 1, 1, Painter.ToColor(sw.Color));
                    break;
            }
        }

        painter.Draw("ui_round", L(HudLayout.Restart), s);
        painter.Draw("ui_restart", L(HudLayout.Restart), s);

        if (message != null)
        {
            var centre = new Vec2(270, 420);
            painter.Draw("ui_message", L(centre), s);
            Text(message, L(centre), 26 * s, Color.White, maxWidth: 420 * s);
        }
    }

    private void DrawLabel(Label l, Vec2 centre, ScreenMap map)
    {
        float s = map.Box.Scale;
        var at = map.LogicalToWindow(centre.x, centre.y);
        if (l.Text.Length == 0) return;
        var colour = Painter.ToColor(l.Color);
        float size = l.FontSize * s;
        switch (l.SceneObject.Name)
        {
            case "LevelLabel":
                painter.Draw("ui_pill_wide", at, s);
                size = MathF.Min(size, 36 * s);
                break;
            case "TimeLabel" or "StepLabel":
                painter.Draw("ui_pill", at, s);
                painter.Draw(l.SceneObject.Name == "TimeLabel" ? "ui_clock" : "ui_steps", at + new Vector2(-50 * s, 0), s);
                at += new Vector2(14 * s, 0);
                size = MathF.Min(size, 28 * s);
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
