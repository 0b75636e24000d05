using System.Numerics;
using Raylib_cs;

namespace TimberIsle.Desktop.Rendering;

/// <summary>What a drawing step is: a textured quad, a drawing that is not one (run where it is redrawn), or a
/// copy of the frame drawn so far.</summary>
public enum DrawKind { Quad, Custom, Capture }

/// <summary>
/// One step of a frame's drawing, kept so the next frame can tell what changed: a quad as raylib draws it (its
/// texture, source, destination, pivot, turn and tint), whether it is drawn without blending, the window pixels it
/// may touch and the clip it is drawn in. Two steps alike draw the same pixels.
/// </summary>
public struct DrawOp
{
    public DrawKind Kind;
    public Texture2D Texture;
    public Rectangle Source, Dest;
    public Vector2 Origin;
    public float Rotation;
    public Color Tint;
    public bool Opaque;
    public PixelBox Clip;
    public PixelBox Bounds;
    /// <summary>Which version of a picture the texture holds (a cached picture painted again keeps its texture),
    /// or what a custom drawing draws.</summary>
    public long Key;
    public Action? Draw;
    public Action<uint, bool>? Capture;

    public readonly bool SameAs(in DrawOp o) =>
        Kind == o.Kind && Texture.Id == o.Texture.Id && Key == o.Key && Opaque == o.Opaque && Clip == o.Clip && Bounds == o.Bounds
        && Same(Source, o.Source) && Same(Dest, o.Dest) && Origin == o.Origin && Rotation == o.Rotation
        && Tint.R == o.Tint.R && Tint.G == o.Tint.G && Tint.B == o.Tint.B && Tint.A == o.Tint.A;

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
