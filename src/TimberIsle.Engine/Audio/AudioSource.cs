using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Audio;

/// <summary>An audio source on an object: one-shot effects, or a looping clip (music).</summary>
public sealed class AudioSource : Behaviour
{
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }
    public bool Loop { get; set; }
    public AudioClip? Clip { get; set; }

    /// <summary>The channel the looping clip plays on; one per source.</summary>
    public string Channel => "source" + SceneObject.Id;

    public bool IsPlaying { get; private set; }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || Mute) return;
        World.Audio.PlayOneShot(clip, Volume * volumeScale);
    }

    public void Play()
    {
        IsPlaying = true;
        World.Audio.PlayLoop(Channel, Mute ? null : Clip, Volume);
    }

    public void Stop()
    {
        IsPlaying = false;
        World.Audio.PlayLoop(Channel, null, 0);
    }

    public void ApplyVolume() => World.Audio.SetLoopVolume(Channel, Mute ? 0 : Volume);

    protected internal override void OnDestroy()
    {
        if (IsPlaying) World.Audio.PlayLoop(Channel, null, 0);
    }
}
