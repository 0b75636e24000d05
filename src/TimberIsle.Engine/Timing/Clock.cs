using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Timing;

/// <summary>
/// The world's clock. Nothing reads the wall clock: the host (the window, a test, the level tool)
/// hands each frame's duration to <see cref="World.Step"/>.
/// </summary>
public sealed class Clock
{
    /// <summary>Scaled duration of the current frame, seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Duration of the current frame regardless of the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since the world began; stands still while the scale is 0.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since the world began (unscaled).</summary>
    public double RealTime { get; private set; }

    public float TimeScale { get; set; } = 1f;
    public long FrameCount { get; private set; }

    /// <summary>What the game asks of the host; the host decides how to honour it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float dt)
    {
        if (dt < 0) dt = 0;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        Time += DeltaTime;
        RealTime += dt;
        FrameCount++;
    }
}
