using TimberIsle.Game.Art;
using static TimberIsle.Desktop.Sound.Dsp;

namespace TimberIsle.Desktop.Sound;

/// <summary>
/// Our own little synthesiser: each game sound is a short recipe of tones, noise and envelopes, rendered to samples
/// when it is first played. Names are the game's sound names (<see cref="GameSounds"/>); an unknown name gives nothing.
/// Effects peak at <see cref="EffectPeak"/> and the music at <see cref="MusicPeak"/>, so that the music at full
/// volume with two effects at once over it (effects play at half volume) stays inside full scale.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public const float EffectPeak = 0.7f;
    public const float MusicPeak = 0.3f;

    public static readonly string[] Names = [.. GameSounds.Music.Concat(GameSounds.Effects).Select(c => c.Name)];

    /// <summary>Whether a sound is a music loop (played round and round) rather than a one-shot effect.</summary>
    public static bool IsLoop(string name) => GameSounds.Music.Any(c => c.Name == name);

    public static float[]? Render(string name) => name switch
    {
        "music_menu" => MusicLoops.Menu(),
        "music_summer" => MusicLoops.Summer(),
        "music_winter" => MusicLoops.Winter(),
        "walk" => Effect(Walk()),
        "jump" => Effect(Jump()),
        "cut_tree" => Effect(CutTree()),
        "wood_in_water" => Effect(WoodInWater()),
        "fire" => Effect(Fire()),
        "collect_coin" => Effect(Coin()),
        "finish" => Effect(Finish()),
        "puzzle_end" => Effect(PuzzleEnd()),
        "click" => Effect(Click()),
        _ => null,
    };

    private static float[] Effect(float[] s) => Edges(Normalise(s, EffectPeak));

    // A soft step on sand or snow: a dull burst of noise over a low thump.
    private static float[] Walk()
    {
        var s = Buffer(0.16f);
        Noise(s, new Random(11), 0, 0.12f, 0.16f, 1f, t => Decay(t, 0.004f, 0.12f, 5));
        Sweep(s, 0, 0.1f, t => 130 - 300 * t, t => Decay(t, 0.003f, 0.1f, 6), 0.35f);
        return s;
    }

    // A springy upward "boing": a sine sweeping up with a little vibrato.
    private static float[] Jump()
    {
        var s = Buffer(0.3f);
        Sweep(s, 0, 0.3f, t => 260 + 520 * (t / 0.3f) + 18 * MathF.Sin(t * MathF.Tau * 30), t => MathF.Min(1, t / 0.01f) * MathF.Exp(-t * 9), 1f);
        Sweep(s, 0, 0.3f, t => 2 * (260 + 520 * (t / 0.3f)), t => MathF.Min(1, t / 0.01f) * MathF.Exp(-t * 12), 0.25f);
        return s;
    }

    // An axe's chop, the creak of the trunk giving way and the thud of the log landing.
    private static float[] CutTree()
    {
        var s = Buffer(0.95f);
        var rnd = new Random(5);
        Noise(s, rnd, 0, 0.05f, 0.9f, 0.9f, t => Decay(t, 0.001f, 0.05f, 6), highPass: true);
        Sweep(s, 0, 0.12f, t => 190 - 200 * t, t => Decay(t, 0.002f, 0.12f, 6), 0.8f);
        Sweep(s, 0, 0.08f, t => 620, t => Decay(t, 0.001f, 0.08f, 8), 0.3f);
        // the creak: a rough, falling tone with a wobble
        Sweep(s, 0.16f, 0.38f, t => 330 - 160 * t / 0.38f + 25 * MathF.Sin(t * MathF.Tau * 23), t => Swell(t, 0.38f) * 0.5f, 0.45f);
        Sweep(s, 0.16f, 0.38f, t => 2 * (330 - 160 * t / 0.38f), t => Swell(t, 0.38f) * 0.3f, 0.2f);
        // the thud
        Sweep(s, 0.58f, 0.35f, t => 90 - 50 * t, t => Decay(t, 0.002f, 0.35f, 6), 1f);
        Noise(s, rnd, 0.58f, 0.2f, 0.2f, 0.9f, t => Decay(t, 0.002f, 0.2f, 7));
        return s;
    }

    // A splash of spray, then bubbles rising.
    private static float[] WoodInWater()
    {
        var s = Buffer(0.8f);
        var rnd = new Random(9);
        Noise(s, rnd, 0, 0.55f, 0.45f, 1f, t => MathF.Min(1, t / 0.015f) * MathF.Exp(-t * 7), highPass: true);
        Sweep(s, 0, 0.18f, t => 120 - 200 * t, t => Decay(t, 0.003f, 0.18f, 5), 0.6f);
        for (int i = 0; i < 6; i++)
        {
            float at = 0.12f + i * 0.09f + rnd.NextSingle() * 0.04f;
            float f0 = 380 + rnd.NextSingle() * 400;
            Sweep(s, at, 0.07f, t => f0 * (1 + 6 * t), t => Swell(t, 0.07f), 0.22f * (1 - i / 8f));
        }
        return s;
    }

    // A whoosh of flame with crackles in it.
    private static float[] Fire()
    {
        var s = Buffer(0.9f);
        var rnd = new Random(13);
        Noise(s, rnd, 0, 0.9f, 0.08f, 2.2f, t => Swell(MathF.Min(t, 0.9f), 0.9f) * (t < 0.3f ? t / 0.3f : 1));
        for (int i = 0; i < 14; i++)
        {
            float at = 0.05f + rnd.NextSingle() * 0.75f;
            Noise(s, rnd, at, 0.012f, 0.95f, 0.5f + rnd.NextSingle() * 0.4f, t => Decay(t, 0.0005f, 0.012f, 5), highPass: true);
        }
        return s;
    }

    // The coin: two bright notes, the second ringing on.
    private static float[] Coin()
    {
        var s = Buffer(0.42f);
        Note(s, Voice.Chime, 987.77f, 0, 0.09f, 0.8f, false);
        Note(s, Voice.Chime, 1318.5f, 0.07f, 0.35f, 1f, false);
        return s;
    }

    // A little fanfare: an arpeggio up to a held major chord.
    private static float[] Finish()
    {
        var s = Buffer(1.5f);
        float[] run = [523.25f, 659.25f, 783.99f];
        for (int i = 0; i < run.Length; i++) Note(s, Voice.Marimba, run[i], i * 0.12f, 0.3f, 0.8f, false);
        foreach (var f in new[] { 523.25f, 659.25f, 783.99f, 1046.5f })
        {
            Note(s, Voice.Marimba, f, 0.36f, 1.1f, 0.6f, false);
            Note(s, Voice.Bell, f, 0.36f, 1.1f, 0.25f, false);
        }
        return s;
    }

    // The picture piece falling into place: a sparkling run of bells up the scale and a soft chord.
    private static float[] PuzzleEnd()
    {
        var s = Buffer(1.3f);
        float[] run = [1046.5f, 1174.66f, 1318.5f, 1567.98f, 1760f, 2093f];
        for (int i = 0; i < run.Length; i++) Note(s, Voice.Bell, run[i], i * 0.055f, 0.5f, 0.55f, false);
        foreach (var f in new[] { 523.25f, 659.25f, 783.99f })
            Note(s, Voice.Pad, f, 0.3f, 1f, 0.3f, false);
        return s;
    }

    // A short tick for the controls.
    private static float[] Click()
    {
        var s = Buffer(0.04f);
        Note(s, Voice.Chime, 1900, 0, 0.04f, 1f, false);
        Noise(s, new Random(2), 0, 0.01f, 0.9f, 0.3f, t => Decay(t, 0, 0.01f, 4), highPass: true);
        return s;
    }
}
