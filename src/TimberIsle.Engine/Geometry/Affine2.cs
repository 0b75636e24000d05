/*
 * Builds, chains, applies and inverts maps for placing 2D points.
 */
namespace TimberIsle.Engine.Geometry;

/// <summary>A 2D affine map: [a c tx; b d ty].</summary>
public readonly record struct Affine2(float a, float b, float c, float d, float tx, float ty)
{
    public static readonly Affine2 Identity = new(1, 0, 0, 1, 0, 0);

    /// <summary>Translate * rotate(degrees) * scale.</summary>
    public static Affine2 Compose(Vec3 position, float degrees, Vec3 scale)
    {
        float r = degrees * 0.017453292f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Affine2(cos * scale.x, sin * scale.x, -sin * scale.y, cos * scale.y, position.x, position.y);
    }

    /// <summary>
    /// The right-hand map acts first: (m * n).Apply(p) gives m.Apply(n.Apply(p)), up to rounding,
    /// so swapping the operands changes the result.
    /// </summary>
    public static Affine2 operator *(Affine2 m, Affine2 n) => new(
        m.a * n.a + m.c * n.b,
        m.b * n.a + m.d * n.b,
        m.a * n.c + m.c * n.d,
        m.b * n.c + m.d * n.d,
        m.a * n.tx + m.c * n.ty + m.tx,
        m.b * n.tx + m.d * n.ty + m.ty);

    public Vec2 Apply(Vec2 p) => new(a * p.x + c * p.y + tx, b * p.x + d * p.y + ty);

    public Affine2 Inverse()
    {
        float det = a * d - b * c;
        // A scale of 0 on either axis makes the determinant 0; such a map has no inverse, so
        // callers get Identity.
        if (MathF.Abs(det) < 1e-12f) return Identity;
        float ia = d / det, ib = -b / det, ic = -c / det, id = a / det;
        // The translation goes back through the inverted axes: scale 2 with tx 6 gives ia 0.5 and
        // a new tx of -3.
        return new Affine2(ia, ib, ic, id, -(ia * tx + ic * ty), -(ib * tx + id * ty));
    }
}
