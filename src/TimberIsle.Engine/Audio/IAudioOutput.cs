namespace TimberIsle.Engine.Audio;

/// <summary>Where sound goes. The desktop plays it; tests and tools record or drop it.</summary>
public interface IAudioOutput
{
    /// <summary>False when no device opened; the game then runs silently.</summary>
    bool Available { get; }

    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts (or replaces) the looping music of a channel; null stops it.</summary>
    void PlayLoop(string channel, AudioClip? clip, float volume);

    void SetLoopVolume(string channel, float volume);
}
