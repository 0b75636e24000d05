using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;

namespace TimberIsle.Desktop.Scripting;

/// <summary>
/// A scripted run for tests and screenshots: comma-separated steps, one taken each frame unless it waits.
/// Steps: up, down, left, right (the arrow keys), wait:N (frames), shot:NAME (saves NAME.png),
/// swipe:DIR (a mouse drag on the board), click:X:Y (logical pixels), key:NAME (a key as the window gives it:
/// key:enter, key:esc, key:tab, key:r...), press:ID (the control of that id, as a click on it: press:Home/Island),
/// restart, undo, redo, blur and focus (the window losing and regaining the focus), minimise and restore (the
/// game going to the background and back), clickcell:X:Y (a mouse click on the board at world position X, Y),
/// drag:X:Y:DX:DY:HOLD (the mouse down on the board at world position X, Y, moved DX, DY logical pixels, held HOLD
/// frames, released: a click with a little jitter, or a held swipe), pad:BUTTON (a pad's button pressed and let go,
/// through the pad's mapping: pad:a, pad:b, pad:x, pad:y, pad:start, pad:lb, pad:rb, pad:up, pad:down, pad:left,
/// pad:right), paste:TEXT (TEXT pasted, as Ctrl+V pastes the clipboard), quit.
/// </summary>
public sealed class Script
{
    public abstract record Step;
    public sealed record Arrow(Vec2 Direction) : Step;
    public sealed record WaitFrames(int Frames) : Step;
    public sealed record Shot(string Name) : Step;
    public sealed record Swipe(Vec2 Direction) : Step;
    public sealed record Click(float X, float Y) : Step;
    public sealed record Key(string Name) : Step;
    public sealed record Press(string Id) : Step;
    public sealed record RestartLevel : Step;
    public sealed record UndoMove : Step;
    public sealed record RedoMove : Step;
    /// <summary>The window losing ("blur") or regaining ("focus") the player's attention.</summary>
    public sealed record FocusChange(bool Focused) : Step;
    /// <summary>The window minimised ("minimise") or restored ("restore"): the game goes to the background and back.</summary>
    public sealed record Minimise(bool Minimised) : Step;
    /// <summary>A click on the board at a world position (the host finds where it is on screen).</summary>
    public sealed record ClickCell(float X, float Y) : Step;
    /// <summary>The mouse down on the board at a world position, moved by (Dx, Dy) logical pixels, released after Hold frames.</summary>
    public sealed record Drag(float X, float Y, float Dx, float Dy, int Hold) : Step;
    public sealed record Quit : Step;
    /// <summary>A pad's button pressed and let go.</summary>
    public sealed record Pad(PadButtons Button) : Step;
    /// <summary>Text pasted.</summary>
    public sealed record Paste(string Text) : Step;
    /// <summary>The window made <paramref name="Width"/> × <paramref name="Height"/> pixels.</summary>
    public sealed record Resize(int Width, int Height) : Step;

    private readonly Queue<Step> steps;
    private int waiting;

    public Script(IEnumerable<Step> steps) => this.steps = new Queue<Step>(steps);

    public bool Done => steps.Count == 0 && waiting == 0;

    public static Script Parse(string text)
    {
        var list = new List<Step>();
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = raw.Split(':');
            Step step = parts[0].ToLowerInvariant() switch
            {
                "up" or "down" or "left" or "right" => new Arrow(Direction(parts[0])),
                "wait" when parts.Length == 2 && int.TryParse(parts[1], out int n) && n >= 0 => new WaitFrames(n),
                "shot" when parts.Length == 2 && parts[1].Length > 0 => new Shot(parts[1]),
                "swipe" when parts.Length == 2 => new Swipe(Direction(parts[1])),
                "click" when parts.Length == 3 && float.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out float x)
                    && float.TryParse(parts[2], System.Globalization.CultureInfo.InvariantCulture, out float y) => new Click(x, y),
                "key" when parts.Length == 2 && KeyName(parts[1]) is { } key => new Key(key),
                "press" when parts.Length == 2 && parts[1].Length > 0 => new Press(parts[1]),
                "restart" => new RestartLevel(),
                "undo" => new UndoMove(),
                "redo" => new RedoMove(),
                "clickcell" when parts.Length == 3 && float.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out float cx)
                    && float.TryParse(parts[2], System.Globalization.CultureInfo.InvariantCulture, out float cy) => new ClickCell(cx, cy),
                "drag" when parts.Length == 6 && Numbers(parts, 1, 4) is { } n && int.TryParse(parts[5], out int hold) && hold >= 1
                    => new Drag(n[0], n[1], n[2], n[3], hold),
                "blur" => new FocusChange(false),
                "focus" => new FocusChange(true),
                "minimise" => new Minimise(true),
                "restore" => new Minimise(false),
                "quit" => new Quit(),
                "pad" when parts.Length == 2 && PadButton(parts[1]) is { } button => new Pad(button),
                "paste" when parts.Length == 2 => new Paste(parts[1]),
                "resize" when parts.Length == 3 && int.TryParse(parts[1], out int rw) && int.TryParse(parts[2], out int rh) && rw > 0 && rh > 0
                    => new Resize(rw, rh),
                _ => throw new FormatException($"Unknown script step '{raw}'."),
            };
            list.Add(step);
        }
        return new Script(list);
    }

    // count numbers from parts[from], or null when one of them is not a number
    private static float[]? Numbers(string[] parts, int from, int count)
    {
        var n = new float[count];
        for (int i = 0; i < count; i++)
            if (!float.TryParse(parts[from + i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out n[i])) return null;
        return n;
    }

    private static PadButtons? PadButton(string name) => name.ToLowerInvariant() switch
    {
        "a" => PadButtons.A,
        "b" => PadButtons.B,
        "x" => PadButtons.X,
        "y" => PadButtons.Y,
        "start" => PadButtons.Start,
        "lb" => PadButtons.LeftShoulder,
        "rb" => PadButtons.RightShoulder,
        "up" => PadButtons.DpadUp,
        "down" => PadButtons.DpadDown,
        "left" => PadButtons.DpadLeft,
        "right" => PadButtons.DpadRight,
        _ => null,
    };

    /// <summary>The window's name of a key written in a script ("esc" is Escape), or null for none.</summary>
    public static string? KeyName(string text) => text.ToLowerInvariant() switch
    {
        "esc" or "escape" => "Escape",
        "enter" or "return" => "Enter",
        "space" => "Space",
        "tab" => "Tab",
        "shift+tab" => "Shift+Tab",
        "up" => "Up",
        "down" => "Down",
        "left" => "Left",
        "right" => "Right",
        var one when one.Length == 1 && char.IsAsciiLetterOrDigit(one[0]) => one.ToUpperInvariant(),
        _ => null,
    };

    private static Vec2 Direction(string name) => name.ToLowerInvariant() switch
    {
        "up" => Vec2.up,
        "down" => Vec2.down,
        "left" => Vec2.left,
        "right" => Vec2.right,
        _ => throw new FormatException($"Unknown direction '{name}'."),
    };

    /// <summary>The step for this frame, or null while waiting or when done.</summary>
    public Step? Next()
    {
        if (waiting > 0) { waiting--; return null; }
        if (steps.Count == 0) return null;
        var s = steps.Dequeue();
        if (s is WaitFrames w) { waiting = Math.Max(0, w.Frames - 1); return null; }
        return s;
    }
}
