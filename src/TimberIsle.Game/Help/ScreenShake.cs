using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Help;

/// <summary>
/// The desktop's stand-in for the phone's buzz: a short shake of the whole picture that dies away. The game sets it
/// off (<see cref="MusicManager.Vibration"/>, only while vibration is on); the window adds <see cref="Offset"/> to
/// where it draws. It runs on real time, so a shake set off just before a pause still settles.
/// </summary>
public sealed class ScreenShake : Behaviour
{
    /// <summary>How long a shake lasts, seconds.</summary>
    public float duration = 0.28f;

    /// <summary>The largest sideways offset, in pixels of the 540×960 design screen.</summary>
    public float amplitude = 7f;

    private float left;

    public bool IsShaking => left > 0;

    /// <summary>Where the picture is pushed now, in design pixels (x right, y down).</summary>
    public Vec2 Offset { get; private set; }

    public void Shake() => left = duration;

    protected override void Update()
    {
        if (left <= 0)
        {
            Offset = Vec2.zero;
            return;
        }
        left = MathF.Max(0, left - Time.UnscaledDeltaTime);
        float k = left / duration; // fades out
        float t = (duration - left) * 55f;
        Offset = new Vec2(amplitude * k * MathF.Sin(t), amplitude * 0.5f * k * MathF.Sin(t * 1.7f + 1));
    }

    /// <summary>The shake of a world, if it has one.</summary>
    public static Vec2 OffsetOf(World world) => world.FindObjectOfType<ScreenShake>()?.Offset ?? Vec2.zero;
}
