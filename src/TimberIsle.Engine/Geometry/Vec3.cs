/*
 * Provides immutable 3D arithmetic in the same style as Vec2, with z counting in lengths,
 * distances and steps. Operators work per component and return new values.
 */
namespace TimberIsle.Engine.Geometry;

/// <summary>Three floats: world positions, Euler angles in degrees, scales. The board lies at z = 0.</summary>
public readonly record struct Vec3(float x, float y, float z)
{
    public static readonly Vec3 zero = new(0, 0, 0);
    public static readonly Vec3 one = new(1, 1, 1);
    public static readonly Vec3 up = new(0, 1, 0);
    public static readonly Vec3 down = new(0, -1, 0);
    public static readonly Vec3 left = new(-1, 0, 0);
    public static readonly Vec3 right = new(1, 0, 0);

    public float sqrMagnitude => x * x + y * y + z * z;
    public float magnitude => MathF.Sqrt(sqrMagnitude);
    public Vec2 xy => new(x, y);

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);
    public static Vec3 operator *(Vec3 a, float k) => new(a.x * k, a.y * k, a.z * k);
    public static Vec3 operator *(float k, Vec3 a) => new(a.x * k, a.y * k, a.z * k);

    /// <summary>
    /// Drops z, so unlike the widening from Vec2 this conversion must be written as a cast.
    /// </summary>
    public static explicit operator Vec2(Vec3 v) => new(v.x, v.y);

    public static float Distance(Vec3 a, Vec3 b) => (a - b).magnitude;
    public static float Dot(Vec3 a, Vec3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    public Vec3 normalized
    {
        get
        {
            float m = magnitude;
            // Vectors no longer than 1e-5 give zero, avoiding a division by zero; callers cannot
            // assume the result has length 1.
            return m > 1e-5f ? this * (1f / m) : zero;
        }
    }

    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDelta)
    {
        var d = target - current;
        float dist = d.magnitude;
        // Returns the target itself once it is within reach, so repeated steps end exactly there
        // and callers can compare for equality.
        if (dist <= maxDelta || dist == 0f) return target;
        // Scales the whole difference to length maxDelta: from zero towards (0, 0, 10) by 4 gives
        // (0, 0, 4).
        return current + d * (maxDelta / dist);
    }

    /// <summary>
    /// t is not clamped: between x values 2 and 6, t = 1.5 gives 8, past b.
    /// </summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => a + (b - a) * t;

    public override string ToString() => $"({x:0.###}, {y:0.###}, {z:0.###})";
}
