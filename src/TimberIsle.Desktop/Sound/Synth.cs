namespace TimberIsle.Desktop.Sound;

/// <summary>
/// Our own little synthesiser: each game sound is a short recipe of tones, noise and envelopes,
/// rendered to samples at start-up. Names are the game's sound names; an unknown name gives nothing.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static readonly string[] Names = ["walk", "jump", "push", "fall", "splash", "win", "lose", "click", "music_mode1", "music_mode2", "music_menu"];

    public static float[]? Render(string name) => name switch
    {
        "walk" => Walk(),
        "jump" => Jump(),
        "push" => Push(),
        "fall" => Fall(),
        "splash" => Splash(),
        "win" => Arpeggio([523.25f, 659.25f, 783.99f, 1046.5f], 0.11f, 0.5f),
        "lose" => Arpeggio([392f, 349.23f, 311.13f, 261.63f], 0.16f, 0.45f),
        "click" => Click(),
        "music_mode1" => Music([261.63f, 329.63f, 392f, 440f, 392f, 329.63f, 293.66f, 329.63f], 0.25f, 1.0f),
        "music_mode2" => Music([293.66f, 349.23f, 440f, 523.25f, 440f, 392f, 349.23f, 329.63f], 0.3f, 0.7f),
        "music_menu" => Music([349.23f, 440f, 523.25f, 440f, 392f, 329.63f, 349.23f, 392f], 0.28f, 0.8f),
        _ => null,
    };

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    // A soft double tap of feet on sand: filtered noise bursts.
    private static float[] Walk()
    {
        var s = Buffer(0.22f);
        var rnd = new Random(11);
        float lp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = Env(t, 0.0f, 0.05f) + 0.7f * Env(t, 0.11f, 0.05f);
            lp += (rnd.NextSingle() * 2 - 1 - lp) * 0.18f;
            s[i] = lp * env * 0.9f + MathF.Sin(t * MathF.Tau * 140) * env * 0.15f;
        }
        return Normalise(s, 0.5f);
    }

    // A springy upward "boing": a sine sweeping up with a little vibrato.
    private static float[] Jump()
    {
        var s = Buffer(0.3f);
        float phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = 260 + 520 * (t / 0.3f) + 18 * MathF.Sin(t * MathF.Tau * 30);
            phase += f / SampleRate;
            float env = MathF.Min(1, t / 0.01f) * MathF.Exp(-t * 9);
            s[i] = (MathF.Sin(phase * MathF.Tau) + 0.25f * MathF.Sin(phase * 2 * MathF.Tau)) * env;
        }
        return Normalise(s, 0.55f);
    }

    private static float[] Push()
    {
        var s = Buffer(0.25f);
        var rnd = new Random(3);
        float lp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            lp += (rnd.NextSingle() * 2 - 1 - lp) * 0.06f;
            s[i] = (lp * 2 + 0.5f * MathF.Sin(t * MathF.Tau * 90)) * Env(t, 0, 0.2f);
        }
        return Normalise(s, 0.5f);
    }

    // A wooden thud: a low falling tone with a knock.
    private static float[] Fall()
    {
        var s = Buffer(0.45f);
        float phase = 0;
        var rnd = new Random(5);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            phase += (120 - 60 * t) / SampleRate;
            s[i] = MathF.Sin(phase * MathF.Tau) * MathF.Exp(-t * 8) + (rnd.NextSingle() * 2 - 1) * MathF.Exp(-t * 40) * 0.4f;
        }
        return Normalise(s, 0.6f);
    }

    private static float[] Splash()
    {
        var s = Buffer(0.6f);
        var rnd = new Random(9);
        float lp = 0, hp = 0, prev = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float n = rnd.NextSingle() * 2 - 1;
            lp += (n - lp) * 0.3f;
            hp = 0.9f * (hp + lp - prev);
            prev = lp;
            s[i] = hp * MathF.Min(1, t / 0.02f) * MathF.Exp(-t * 6);
        }
        return Normalise(s, 0.5f);
    }

    private static float[] Click()
    {
        var s = Buffer(0.05f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = MathF.Sin(t * MathF.Tau * 1800) * MathF.Exp(-t * 90);
        }
        return Normalise(s, 0.4f);
    }

    private static float[] Arpeggio(float[] notes, float step, float gain)
    {
        var s = Buffer(step * notes.Length + 0.35f);
        for (int n = 0; n < notes.Length; n++)
            Tone(s, notes[n], n * step, step + 0.3f, 1f);
        return Normalise(s, gain);
    }

    // A gentle loop: a plucked melody over a soft bass, seamless because every note ends inside the loop.
    private static float[] Music(float[] melody, float beat, float brightness)
    {
        float length = melody.Length * beat * 2;
        var s = Buffer(length);
        for (int bar = 0; bar < 2; bar++)
        for (int n = 0; n < melody.Length; n++)
        {
            float start = (bar * melody.Length + n) * beat;
            Tone(s, melody[n] * (bar == 1 && n % 4 == 3 ? 1.122f : 1), start, beat * 0.95f, 0.5f * brightness);
            if (n % 2 == 0) Tone(s, melody[0] / 2, start, beat * 1.9f, 0.35f);
        }
        return Normalise(s, 0.35f);
    }

    private static void Tone(float[] s, float freq, float start, float duration, float amp)
    {
        int i0 = (int)(start * SampleRate), n = (int)(duration * SampleRate);
        for (int i = 0; i < n && i0 + i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Min(1, t / 0.008f) * MathF.Exp(-t * 5) * MathF.Min(1, (duration - t) / 0.02f);
            s[i0 + i] += amp * env * (MathF.Sin(t * freq * MathF.Tau) + 0.3f * MathF.Sin(t * freq * 2 * MathF.Tau));
        }
    }

    private static float Env(float t, float start, float length)
    {
        float x = t - start;
        if (x < 0 || x > length) return 0;
        return MathF.Min(1, x / 0.004f) * MathF.Exp(-x / length * 4);
    }

    private static float[] Normalise(float[] s, float peak)
    {
        float max = s.Max(MathF.Abs);
        if (max > 0) for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }
}
