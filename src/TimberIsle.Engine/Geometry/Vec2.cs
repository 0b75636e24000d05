/*
 * Provides immutable 2D arithmetic in which lengths, distances and stepping all build on
 * sqrMagnitude. A Vec2 turns into a Vec3 at z = 0 without a cast.
 */
namespace TimberIsle.Engine.Geometry;

/// <summary>Two floats in world units (or screen pixels for pointer positions).</summary>
public readonly record struct Vec2(float x, float y)
{
    public static readonly Vec2 zero = new(0, 0);
    public static readonly Vec2 up = new(0, 1);
    public static readonly Vec2 down = new(0, -1);
    public static readonly Vec2 left = new(-1, 0);
    public static readonly Vec2 right = new(1, 0);

    /// <summary>
    /// Skips the square root, which is enough for comparing lengths against a squared limit.
    /// </summary>
    public float sqrMagnitude => x * x + y * y;
    public float magnitude => MathF.Sqrt(sqrMagnitude);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);
    public static Vec2 operator -(Vec2 a) => new(-a.x, -a.y);
    public static Vec2 operator *(Vec2 a, float k) => new(a.x * k, a.y * k);
    public static Vec2 operator *(float k, Vec2 a) => new(a.x * k, a.y * k);

    /// <summary>Directions count as equal when their difference is vanishingly small.</summary>
    public static bool Same(Vec2 a, Vec2 b) => (a - b).sqrMagnitude < 1e-10f;

    public static implicit operator Vec3(Vec2 v) => new(v.x, v.y, 0);

    public static Vec2 MoveTowards(Vec2 current, Vec2 target, float maxDelta)
    {
        var d = target - current;
        float dist = d.magnitude;
        // Landing exactly on the target prevents overshoot; the zero test also guards the division
        // below when maxDelta is negative.
        if (dist <= maxDelta || dist == 0f) return target;
        // From (0, 0) towards (3, 4) with maxDelta 1, dist is 5 and the result is (0.6, 0.8).
        return current + d * (maxDelta / dist);
    }

    public static float Distance(Vec2 a, Vec2 b) => (a - b).magnitude;

    public override string ToString() => $"({x:0.###}, {y:0.###})";
}
