using TimberIsle.Engine.Geometry;

namespace TimberIsle.Engine.Physics;

/// <summary>What a ray hit; <see cref="Shape"/> is null for an empty hit.</summary>
public readonly record struct RaycastHit(BoxShape? Shape, Vec2 Point, float Distance)
{
    public static readonly RaycastHit None = new(null, Vec2.zero, 0);
    public bool Hit => Shape != null;
}
