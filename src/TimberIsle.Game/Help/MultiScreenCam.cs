using TimberIsle.Engine.Display;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Help;

/// <summary>
/// Fits its camera's view to a 9:16 portrait picture on any screen shape: bars at the top and bottom of a screen
/// narrower than 9:16, at the sides of a wider one. Set once when the scene starts.
/// </summary>
public sealed class MultiScreenCam : Behaviour
{
    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        var screen = World.Screen;
        camera.Viewport = ViewportFor(screen.Width, screen.Height);
    }

    /// <summary>The camera's viewport on a screen of <paramref name="width"/> × <paramref name="height"/>, in fractions of the screen.</summary>
    public static Rect ViewportFor(float width, float height)
    {
        float r = width / height / 0.5625f;
        return r < 1 ? new Rect(0, (1 - r) * 0.5f, 1, r) : new Rect((1 - 1 / r) * 0.5f, 0, 1 / r, 1);
    }
}
