using TimberIsle.Engine.Audio;

namespace TimberIsle.Game.Tests.Support;

/// <summary>An audio output that keeps what it was asked to play and how loud, for tests of volumes and music.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public bool Available => true;

    public List<(string clip, float volume)> OneShots { get; } = new();

    /// <summary>What each channel loops now, and how loud.</summary>
    public Dictionary<string, (string? clip, float volume)> Loops { get; } = new();

    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add((clip.Name, volume));

    public void PlayLoop(string channel, AudioClip? clip, float volume) => Loops[channel] = (clip?.Name, volume);

    public void SetLoopVolume(string channel, float volume)
    {
        if (Loops.TryGetValue(channel, out var l)) Loops[channel] = (l.clip, volume);
    }

    /// <summary>The one loop playing, if exactly one channel plays.</summary>
    public (string? clip, float volume) Music => Loops.Values.Single(l => l.clip != null);
}
