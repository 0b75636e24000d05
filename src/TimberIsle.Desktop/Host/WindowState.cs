using Raylib_cs;

namespace TimberIsle.Desktop.Host;

/// <summary>What of the window can make it lose the picture it shows: its size and place, and whether it is
/// focused, minimised, maximised or hidden. Two frames with the same state need not show their picture again.</summary>
public readonly record struct WindowState(int Width, int Height, int X, int Y, bool Focused, bool Minimised, bool Maximised, bool Hidden)
{
    public static WindowState Now()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowState(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y,
            Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), Raylib.IsWindowMaximized(), Raylib.IsWindowHidden());
    }
}
