using System.Numerics;
using Raylib_cs;
using TimberIsle.Engine;

namespace TimberIsle.Desktop.Rendering;

/// <summary>The in-level display: level label, countdown, steps, restart and the four arrow buttons.</summary>
public sealed class HudRenderer : IDisposable
{
    private readonly Painter painter;
    private readonly Font font;
    private static readonly Color Ink = new(43, 58, 85, 255);

    public HudRenderer(Painter painter, string fontPath)
    {
        this.painter = painter;
        font = Raylib.LoadFontEx(fontPath, 72, null!, 0);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    public Font Font => font;

    public void Draw(HudText hud, string? message, ScreenMap map, Vec2? pressedArrow, bool winter)
    {
        float s = map.Box.Scale;
        float ppu = s; // HUD art is measured in logical pixels
        Vector2 L(Vec2 p) => map.LogicalToWindow(p.x, p.y);

        if (hud.Level != null)
        {
            painter.Draw("ui_pill_wide", L(HudLayout.Level), ppu);
            Text(hud.Level, L(HudLayout.Level), 34 * s, winter ? new Color(34, 99, 160, 255) : new Color(214, 40, 57, 255));
        }
        if (hud.Countdown != null) Badge("ui_clock", hud.Countdown, HudLayout.Countdown, map);
        if (hud.Steps != null) Badge("ui_steps", hud.Steps, HudLayout.Steps, map);

        painter.Draw("ui_round", L(HudLayout.Restart), ppu);
        painter.Draw("ui_restart", L(HudLayout.Restart), ppu);

        foreach (var (dir, c) in HudLayout.Arrows)
        {
            bool down = pressedArrow is { } p && Vec2.Same(p, dir);
            float deg = dir.x > 0 ? -90 : dir.x < 0 ? 90 : dir.y < 0 ? 180 : 0;
            var at = L(c);
            painter.Draw(down ? "ui_button_down" : "ui_button", at, ppu);
            painter.Draw("ui_arrow", at + new Vector2(0, down ? 3 * s : 0), ppu, deg);
        }

        if (message != null)
        {
            var centre = new Vec2(270, 420);
            painter.Draw("ui_message", L(centre), ppu);
            Text(message, L(centre), 26 * s, Ink, maxWidth: 420 * s);
        }
    }

    private void Badge(string icon, string text, Vec2 centre, ScreenMap map)
    {
        float s = map.Box.Scale;
        var at = map.LogicalToWindow(centre.x, centre.y);
        painter.Draw("ui_pill", at, s);
        painter.Draw(icon, at + new Vector2(-48 * s, 0), s);
        Text(text, at + new Vector2(16 * s, 0), 28 * s, Ink);
    }

    /// <summary>Text centred on a window point; long messages wrap at <paramref name="maxWidth"/>.</summary>
    public void Text(string text, Vector2 centre, float size, Color colour, float maxWidth = float.MaxValue)
    {
        var lines = Wrap(text, size, maxWidth);
        float lineH = size * 1.15f;
        float y = centre.Y - lines.Count * lineH / 2;
        foreach (var line in lines)
        {
            var m = Raylib.MeasureTextEx(font, line, size, 0);
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(centre.X - m.X / 2), MathF.Round(y + (lineH - m.Y) / 2)), size, 0, colour);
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
