namespace TimberIsle.Desktop.Sound;

/// <summary>
/// The building blocks of our sounds: tones with their envelopes, noise, one-pole filters and level control.
/// Everything writes into a sample buffer. Writes past the end either stop there (effects) or wrap round to the
/// start (music loops), so a note ringing over the loop's end is heard again at its start and the seam is smooth.
/// </summary>
public static class Dsp
{
    public const int Rate = Synth.SampleRate;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * Rate)];

    public static int Index(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Adds <paramref name="value"/> at sample <paramref name="i"/>; beyond the end it wraps or is dropped.</summary>
    public static void Add(float[] s, int i, float value, bool wrap)
    {
        if (i < 0) return;
        if (i >= s.Length)
        {
            if (!wrap) return;
            i %= s.Length;
        }
        s[i] += value;
    }

    /// <summary>Attack, then an exponential fall to silence over <paramref name="length"/> seconds, with a short release at the end.</summary>
    public static float Decay(float t, float attack, float length, float sharpness = 5f)
    {
        if (t < 0 || t > length) return 0;
        float a = attack > 0 ? MathF.Min(1, t / attack) : 1;
        float release = MathF.Min(1, (length - t) / 0.015f);
        return a * MathF.Exp(-t / length * sharpness) * release;
    }

    /// <summary>A slow rise, held, and a slow fall: held chords that overlap the next one a little cross-fade into it.</summary>
    public static float Hold(float t, float length) =>
        t < 0 || t > length ? 0 : MathF.Min(1, t / 0.25f) * MathF.Min(1, (length - t) / 0.4f) * (0.85f + 0.15f * MathF.Exp(-t * 2));

    /// <summary>A rise and fall shaped like half a sine: swells and whooshes.</summary>
    public static float Swell(float t, float length) => t < 0 || t > length ? 0 : MathF.Sin(t / length * MathF.PI);

    public enum Voice
    {
        /// <summary>A round, plucked marimba-like tone.</summary>
        Marimba,
        /// <summary>A glassy bell with its inharmonic partials.</summary>
        Bell,
        /// <summary>A soft held chord tone.</summary>
        Pad,
        /// <summary>A plain low tone for the bass line.</summary>
        Bass,
        /// <summary>A bright two-partial ding.</summary>
        Chime,
    }

    /// <summary>Adds one note of <paramref name="voice"/>.</summary>
    public static void Note(float[] s, Voice voice, float freq, float start, float duration, float amp, bool wrap)
    {
        int i0 = Index(start), n = Index(duration);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float w = t * freq * MathF.Tau;
            float v = voice switch
            {
                Voice.Marimba => Decay(t, 0.004f, duration, 6) * (MathF.Sin(w) + 0.35f * MathF.Sin(w * 4) * MathF.Exp(-t * 30)),
                Voice.Bell => Decay(t, 0.002f, duration, 4) * (MathF.Sin(w) + 0.5f * MathF.Sin(w * 2.76f) * MathF.Exp(-t * 6) + 0.25f * MathF.Sin(w * 5.4f) * MathF.Exp(-t * 12)),
                Voice.Pad => Hold(t, duration) * (MathF.Sin(w) + 0.5f * MathF.Sin(w * 1.003f + 1) + 0.2f * MathF.Sin(w * 2)),
                Voice.Bass => Decay(t, 0.01f, duration, 3) * (MathF.Sin(w) + 0.3f * MathF.Sin(w * 2)),
                _ => Decay(t, 0.002f, duration, 5) * (MathF.Sin(w) + 0.4f * MathF.Sin(w * 3)),
            };
            Add(s, i0 + i, amp * v, wrap);
        }
    }

    /// <summary>A burst of noise through a low-pass of <paramref name="smooth"/> (0..1, smaller is duller), shaped by <paramref name="env"/>.</summary>
    public static void Noise(float[] s, Random rnd, float start, float duration, float smooth, float amp, Func<float, float> env, bool wrap = false, bool highPass = false)
    {
        int i0 = Index(start), n = Index(duration);
        float lp = 0, prev = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            lp += (rnd.NextSingle() * 2 - 1 - lp) * smooth;
            float v = highPass ? lp - prev : lp;
            prev = lp;
            Add(s, i0 + i, amp * v * env(t), wrap);
        }
    }

    /// <summary>A tone whose pitch follows <paramref name="freq"/> over time (sweeps, drops, bubbles).</summary>
    public static void Sweep(float[] s, float start, float duration, Func<float, float> freq, Func<float, float> env, float amp)
    {
        int i0 = Index(start), n = Index(duration);
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += freq(t) / Rate;
            Add(s, i0 + i, amp * env(t) * MathF.Sin(phase * MathF.Tau), false);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] s, float peak)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0) for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    /// <summary>Fades the first and last few milliseconds of an effect so it starts and stops without a click.</summary>
    public static float[] Edges(float[] s, float seconds = 0.004f)
    {
        int n = Math.Min(Index(seconds), s.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            s[i] *= k;
            s[s.Length - 1 - i] *= k;
        }
        return s;
    }
}
