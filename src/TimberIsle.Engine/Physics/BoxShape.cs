namespace TimberIsle.Engine;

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

    /// <summary>World-space bounds: centre and half extents (scale applies; rotation does not).</summary>
    public (Vec2 centre, Vec2 half) Bounds
    {
        get
        {
            var s = SceneObject.LossyScale;
            var m = SceneObject.WorldMatrix;
            var centre = m.Apply(Offset);
            return (centre, new Vec2(MathF.Abs(Size.x * s.x) / 2f, MathF.Abs(Size.y * s.y) / 2f));
        }
    }

    protected internal override void Awake()
    {
        Order = World.Physics.Register(this);
    }

    protected internal override void OnDestroy()
    {
        World.Physics.Unregister(this);
    }
}
