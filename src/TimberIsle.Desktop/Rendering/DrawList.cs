using System.Numerics;
using Raylib_cs;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// A frame's drawing written down instead of drawn: every quad with the window pixels it can touch (its corners,
/// turned, cut to the clip in force). <see cref="FrameCache"/> compares it with the frame before and draws only
/// where the two differ.
/// </summary>
public sealed class DrawList
{
    private DrawOp[] ops = new DrawOp[256];
    private PixelBox clip;

    public int Count { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public PixelBox Window => new(0, 0, Width, Height);

    public ref readonly DrawOp this[int i] => ref ops[i];

    /// <summary>Starts a frame of a window this size, with nothing clipped.</summary>
    public void Reset(int width, int height)
    {
        Array.Clear(ops, 0, Count); // the delegates of the last frame go
        Count = 0;
        Width = width;
        Height = height;
        clip = Window;
    }

    /// <summary>Cuts what follows to <paramref name="box"/> (window pixels); null: the whole window.</summary>
    public void SetClip(PixelBox? box) => clip = box is { } b ? b.Intersect(Window) : Window;

    /// <summary>A quad as <see cref="Raylib.DrawTexturePro"/> draws it.</summary>
    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint, bool opaque = false, long key = 0)
    {
        // placed to a quarter of a pixel and turned to a quarter of a degree: far below what the eye sees, and a cloud
        // drifting a pixel a second then changes the frame four times a second instead of sixty
        dest = new Rectangle(Snap(dest.X), Snap(dest.Y), Snap(dest.Width), Snap(dest.Height));
        origin = new Vector2(Snap(origin.X), Snap(origin.Y));
        rotation = Snap(rotation);
        float w = MathF.Abs(dest.Width), h = MathF.Abs(dest.Height);
        PixelBox around;
        if (rotation == 0) around = PixelBox.Around(dest.X - origin.X, dest.Y - origin.Y, dest.X - origin.X + w, dest.Y - origin.Y + h);
        else
        {
            // the corners turned about the pivot, as raylib turns them
            float s = MathF.Sin(rotation * MathF.PI / 180), c = MathF.Cos(rotation * MathF.PI / 180);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int k = 0; k < 4; k++)
            {
                float dx = -origin.X + (k & 1) * w, dy = -origin.Y + (k >> 1) * h;
                float x = dest.X + dx * c - dy * s, y = dest.Y + dx * s + dy * c;
                minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
            }
            around = PixelBox.Around(minX, minY, maxX, maxY);
        }
        var bounds = around.Intersect(clip);
        if (bounds.IsEmpty) return;
        ref var op = ref Next();
        op = new DrawOp
        {
            Kind = DrawKind.Quad, Texture = texture, Source = source, Dest = dest, Origin = origin, Rotation = rotation,
            Tint = tint, Opaque = opaque, Clip = clip, Bounds = bounds, Key = key,
        };
    }

    /// <summary>A drawing that is not a quad (<paramref name="draw"/>, within <paramref name="area"/>); frames draw
    /// it again wherever something beneath or above it changed, or when <paramref name="key"/> changes.</summary>
    public void Custom(PixelBox area, long key, Action draw)
    {
        var bounds = area.Intersect(clip);
        if (bounds.IsEmpty) return;
        ref var op = ref Next();
        op = new DrawOp { Kind = DrawKind.Custom, Clip = clip, Bounds = bounds, Key = key, Draw = draw };
    }

    /// <summary>Hands the frame drawn so far to <paramref name="capture"/>: its framebuffer, and whether its rows are
    /// held top first. It touches the whole window, so the frame it first appears in is drawn in full.</summary>
    public void Capture(long key, Action<uint, bool> capture)
    {
        ref var op = ref Next();
        op = new DrawOp { Kind = DrawKind.Capture, Clip = Window, Bounds = Window, Key = key, Capture = capture };
    }

    /// <summary>A coordinate to the nearest quarter.</summary>
    public static float Snap(float v) => MathF.Round(v * 4) / 4;

    private ref DrawOp Next()
    {
        if (Count == ops.Length) Array.Resize(ref ops, ops.Length * 2);
        return ref ops[Count++];
    }
}
