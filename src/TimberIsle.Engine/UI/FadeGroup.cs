using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.UI;

/// <summary>
/// An alpha that multiplies every widget beneath its object, as a screen's does: a part of a screen that fades
/// on its own (half of the loading curtain with what it carries). An alpha tween on the same object drives it.
/// </summary>
public sealed class FadeGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
}
