namespace TimberIsle.Engine.Audio;

/// <summary>Silence, remembering what would have played (the last few hundred sounds) so tests can ask.</summary>
public sealed class NullAudio : IAudioOutput
{
    private readonly List<string> played = new();

    public bool Available => false;
    public IReadOnlyList<string> Played => played;
    public Dictionary<string, string?> Loops { get; } = new();

    public void PlayOneShot(AudioClip clip, float volume)
    {
        played.Add(clip.Name);
        if (played.Count > 1000) played.RemoveRange(0, 500);
    }

    public void PlayLoop(string channel, AudioClip? clip, float volume) => Loops[channel] = clip?.Name;

    public void SetLoopVolume(string channel, float volume) { }
}
