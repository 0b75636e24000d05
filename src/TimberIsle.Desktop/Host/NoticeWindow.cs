using System.Numerics;
using Raylib_cs;

namespace TimberIsle.Desktop.Host;

/// <summary>
/// A small window that tells the player why the game cannot start (another copy holds the data folder), for a
/// player who started it from a desktop launcher and sees no terminal. It closes on OK, Enter, Esc or the window's
/// close button; a scripted run (<paramref name="frames"/> above 0) closes it by itself and may save a picture.
/// </summary>
public static class NoticeWindow
{
    public const int Width = 540;
    public const int Height = 340;

    /// <summary>Shows <paramref name="title"/> and <paramref name="text"/> until the player closes it. False when no
    /// window could be opened (no display): the terminal line is then all there is.</summary>
    public static bool Show(string title, string text, int frames = 0, string? screenshot = null)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Timber Isle");
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetTargetFPS(30);
        var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf"), 40, null, 0);
        var ok = new Rectangle(Width / 2f - 70, Height - 76, 140, 52);
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            frame++;
            var mouse = Raylib.GetMousePosition();
            bool hover = Raylib.CheckCollisionPointRec(mouse, ok);
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Space)
                || (hover && Raylib.IsMouseButtonReleased(MouseButton.Left))) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(255, 248, 230, 255));
            Raylib.DrawRectangle(0, 0, Width, 64, new Color(46, 134, 193, 255));
            Centred(font, title, 16, 30, Color.White);
            int y = 84;
            foreach (var line in Wrap(font, text, 20, Width - 48)) { Centred(font, line, y, 20, new Color(70, 45, 20, 255)); y += 25; }
            Raylib.DrawRectangleRounded(ok, 0.4f, 8, hover ? new Color(255, 170, 60, 255) : new Color(245, 150, 40, 255));
            Centred(font, "OK", (int)ok.Y + 13, 26, Color.White);
            Raylib.EndDrawing();
            if (frames > 0 && frame >= frames)
            {
                if (screenshot != null)
                {
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, screenshot);
                    Raylib.UnloadImage(image);
                }
                break;
            }
        }
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return true;
    }

    private static void Centred(Font font, string text, int y, float size, Color colour)
    {
        var m = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round((Width - m.X) / 2), y), size, 0, colour);
    }

    private static List<string> Wrap(Font font, string text, float size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, next, size, 0).X > width) { lines.Add(line); line = word; }
            else line = next;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
