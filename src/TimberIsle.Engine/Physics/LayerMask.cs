namespace TimberIsle.Engine.Physics;

/// <summary>A set of physics layers (bit n selects layer n).</summary>
public readonly record struct LayerMask(int bits)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public static LayerMask Of(params int[] layers)
    {
        int b = 0;
        foreach (var l in layers) b |= 1 << l;
        return new LayerMask(b);
    }

    public bool Contains(int layer) => (bits & (1 << layer)) != 0;
}
