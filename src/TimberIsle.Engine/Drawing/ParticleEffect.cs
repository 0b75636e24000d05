namespace TimberIsle.Engine.Drawing;

/// <summary>
/// A burst of particles the host draws around the object for <see cref="Duration"/> seconds of game time
/// after each <see cref="Play"/>. <see cref="Kind"/> names the look (puff of snow, fire, fireworks...).
/// </summary>
public sealed class ParticleEffect : Renderer
{
    public string Kind { get; set; } = "";
    public float Duration { get; set; } = 0.6f;
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the last <see cref="Play"/>.</summary>
    public float Elapsed { get; private set; }
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        Elapsed = 0;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        Elapsed += Time.DeltaTime;
        if (!Loop && Elapsed >= Duration) IsPlaying = false;
    }
}
