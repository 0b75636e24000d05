using Raylib_cs;
using TimberIsle.Desktop.Host;
using TimberIsle.Engine.Audio;
using RaySound = Raylib_cs.Sound;

namespace TimberIsle.Desktop.Sound;

/// <summary>
/// The game's sound out through raylib. The device opens on a thread of its own once asked to
/// (<see cref="BeginOpening"/>: finding a sound card, or finding there is none, takes a while) and every sound is made by <see cref="Synth"/> off the main thread once it is
/// open, so the game's first picture waits for neither: effects become raylib sounds, music loops are streamed
/// round and round (<see cref="LoopStream"/>) and start when the device and their samples are ready. An effect
/// played before the device is open is not heard.
/// When no audio device opens the game carries on in silence; that is said once in the log, and what the
/// sound libraries printed on the way is shown only when the game runs verbose.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, Task<float[]?>> renders = new();
    private readonly Dictionary<string, RaySound?> sounds = new();
    private readonly Dictionary<string, LoopStream?> streams = new();
    private readonly Dictionary<string, LoopStream> loops = new();
    // a loop asked for before its samples were ready: (clip, volume) by channel
    private readonly Dictionary<string, (string clip, float volume)> waiting = new();

    private Task<bool>? opening;
    private readonly Action<string> log;
    private string said = "";
    private readonly bool verbose;
    private bool? available;

    public RaylibAudio(Action<string> log, bool verbose = false)
    {
        this.log = log;
        this.verbose = verbose;
    }

    /// <summary>Starts opening the device on a thread of its own. Until it is open, sound is not available: loops
    /// asked for meanwhile wait for it, effects are not heard.</summary>
    public void BeginOpening() => opening ??= Task.Run(Open);

    // On the opening thread: the device, then the sounds' rendering; the main thread looks at neither until done.
    private bool Open()
    {
        said = NativeStderr.Capture(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady()) return false;
        foreach (var name in Synth.Names) renders[name] = Task.Run(() => Synth.Render(name));
        return true;
    }

    /// <summary>Whether sound plays: false while the device is still opening, and for good when none opened.</summary>
    public bool Available
    {
        get
        {
            if (available is { } known) return known;
            if (opening is not { IsCompleted: true } opened) return false;
            available = opened.Result;
            if (verbose && said.Length > 0) log(said.TrimEnd());
            if (available == false) log("No audio device could be opened; the game runs silently.");
            return available.Value;
        }
    }

    /// <summary>Waits for the device to have opened or failed (the end of the game, a test); false when it was never
    /// asked to open.</summary>
    public bool WaitOpen()
    {
        opening?.Wait();
        return Available;
    }

    private float[]? Samples(string name)
    {
        if (!renders.TryGetValue(name, out var task)) renders[name] = task = Task.FromResult(Synth.Render(name));
        return task.Result;
    }

    private RaySound? Get(string name)
    {
        if (sounds.TryGetValue(name, out var s)) return s;
        var samples = Samples(name);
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

    private LoopStream? GetStream(string name)
    {
        if (streams.TryGetValue(name, out var s)) return s;
        var samples = Samples(name);
        var stream = samples == null ? null : new LoopStream(samples, Synth.SampleRate);
        streams[name] = stream;
        return stream;
    }

    private bool IsReady(string name) => streams.ContainsKey(name) || !renders.TryGetValue(name, out var t) || t.IsCompleted;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        // a silent effect is not worth waking the device for (sound switched off)
        if (!Available || volume <= 0 || Get(clip.Name) is not { } s) return;
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(s);
    }

    public void PlayLoop(string channel, AudioClip? clip, float volume)
    {
        if (!Available)
        {
            // kept until the device is open (the title's music is asked for on the first frame)
            if (available == null)
            {
                if (clip == null) waiting.Remove(channel);
                else waiting[channel] = (clip.Name, volume);
            }
            return;
        }
        waiting.Remove(channel);
        if (loops.Remove(channel, out var old)) old.Stop();
        if (clip == null) return;
        if (!IsReady(clip.Name))
        {
            waiting[channel] = (clip.Name, volume);
            return;
        }
        if (GetStream(clip.Name) is not { } s) return;
        // one loop plays on one channel at a time: take it from a channel that still holds it
        foreach (var (other, stream) in loops.ToArray())
            if (stream == s) loops.Remove(other);
        loops[channel] = s;
        s.Play(volume);
    }

    public void SetLoopVolume(string channel, float volume)
    {
        if (waiting.TryGetValue(channel, out var kept) && !Available)
        {
            waiting[channel] = (kept.clip, volume);
            return;
        }
        if (!Available) return;
        if (waiting.TryGetValue(channel, out var w)) waiting[channel] = (w.clip, volume);
        if (loops.TryGetValue(channel, out var l)) l.SetVolume(volume);
    }

    /// <summary>Called once a frame: starts loops whose samples have just become ready and keeps the loops fed.</summary>
    public void Update()
    {
        if (!Available) return;
        foreach (var (channel, (clip, volume)) in waiting.ToArray())
            if (IsReady(clip)) PlayLoop(channel, new AudioClip(clip), volume);
        foreach (var l in loops.Values) l.Feed();
    }

    public void Dispose()
    {
        if (!WaitOpen()) return;
        foreach (var s in sounds.Values) if (s is { } x) Raylib.UnloadSound(x);
        foreach (var s in streams.Values) s?.Dispose();
        Raylib.CloseAudioDevice();
    }
}
