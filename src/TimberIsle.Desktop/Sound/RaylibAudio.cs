using Raylib_cs;
using RaySound = Raylib_cs.Sound;
using TimberIsle.Engine;

namespace TimberIsle.Desktop.Sound;

/// <summary>
/// The game's sound out through raylib. Every sound is made by <see cref="Synth"/> on first use.
/// When no audio device opens the game carries on in silence; that is said once in the log, and what the
/// sound libraries printed on the way is shown only when the game runs verbose.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, RaySound?> sounds = new();
    private readonly Dictionary<string, (RaySound sound, float volume)> loops = new();

    public RaylibAudio(Action<string> log, bool verbose = false)
    {
        var said = NativeStderr.Capture(Raylib.InitAudioDevice);
        Available = Raylib.IsAudioDeviceReady();
        if (verbose && said.Length > 0) log(said.TrimEnd());
        if (!Available) log("No audio device could be opened; the game runs silently.");
    }

    public bool Available { get; }

    private RaySound? Get(string name)
    {
        if (sounds.TryGetValue(name, out var s)) return s;
        var samples = Synth.Render(name);
        RaySound? sound = null;
        if (samples != null)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", Wav.Encode(samples, Synth.SampleRate));
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        sounds[name] = sound;
        return sound;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!Available || Get(clip.Name) is not { } s) return;
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(s);
    }

    public void PlayLoop(string channel, AudioClip? clip, float volume)
    {
        if (!Available) return;
        if (loops.Remove(channel, out var old)) Raylib.StopSound(old.sound);
        if (clip == null || Get(clip.Name) is not { } s) return;
        loops[channel] = (s, volume);
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(s);
    }

    public void SetLoopVolume(string channel, float volume)
    {
        if (!Available || !loops.TryGetValue(channel, out var l)) return;
        loops[channel] = (l.sound, volume);
        Raylib.SetSoundVolume(l.sound, Math.Clamp(volume, 0, 1));
    }

    /// <summary>Called once a frame: starts the loops again when they reach their end.</summary>
    public void Update()
    {
        foreach (var (sound, _) in loops.Values)
            if (!Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!Available) return;
        foreach (var s in sounds.Values) if (s is { } x) Raylib.UnloadSound(x);
        Raylib.CloseAudioDevice();
    }
}
