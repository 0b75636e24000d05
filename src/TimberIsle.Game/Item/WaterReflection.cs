using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Item;

/// <summary>
/// The mirror image a floating log casts on the water around it. Switched off while the log lies on land;
/// the host draws <see cref="Sprite"/> under the log, rippling, while it is enabled.
/// </summary>
public sealed class WaterReflection : Behaviour
{
    /// <summary>The art reflected: the log lying along y or along x.</summary>
    public string Sprite = "";

    /// <summary>Where the reflection sits relative to the log, in world units.</summary>
    public Vec2 Offset = new(0, -0.15f);
}
