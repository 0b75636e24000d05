using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Physics;

/// <summary>
/// An axis-aligned box on its object's physics layer, found by the overlap queries and ray casts.
/// A trigger box also reports the shapes that start and stop overlapping it.
/// </summary>
public sealed class BoxShape : Behaviour
{
    public Vec2 Size { get; set; } = new(1, 1);
    public Vec2 Offset { get; set; } = Vec2.zero;
    public bool IsTrigger { get; set; } = true;

    internal long Order { get; private set; }

    /// <summary>Takes part in queries: enabled, on an active object.</summary>
    public bool IsLive => IsActiveAndEnabled && IsAwake;

    /// <summary>World-space bounds: centre and half extents of the box as turned by its object (scale applies;
    /// a turned box is bounded by the axis-aligned box around it, so a quarter turn swaps width and height).</summary>
    public (Vec2 centre, Vec2 half) Bounds
    {
        get
        {
            var s = SceneObject.LossyScale;
            var m = SceneObject.WorldMatrix;
            var centre = m.Apply(Offset);
            float hx = MathF.Abs(Size.x * s.x) / 2f, hy = MathF.Abs(Size.y * s.y) / 2f;
            float a = SceneObject.EulerAngles.z * MathF.PI / 180f;
            // Snap the tiny remainders of quarter turns, so a turned cell-sized box does not reach into its neighbours.
            float c = Snap(MathF.Abs(MathF.Cos(a))), sn = Snap(MathF.Abs(MathF.Sin(a)));
            return (centre, new Vec2(c * hx + sn * hy, sn * hx + c * hy));
        }
    }

    private static float Snap(float v) => v < 1e-5f ? 0f : v > 1f - 1e-5f ? 1f : v;

    protected internal override void Awake()
    {
        Order = World.Physics.Register(this);
    }

    protected internal override void OnDestroy()
    {
        World.Physics.Unregister(this);
    }
}
