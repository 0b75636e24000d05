using static TimberIsle.Desktop.Sound.Dsp;

namespace TimberIsle.Desktop.Sound;

/// <summary>
/// The three music loops: the menus, the summer island and the winter island. Each is eight bars over a chord
/// progression; every note is written with wrap-round, so a note still ringing at the end carries on at the start
/// and the loop has no seam to click at.
/// </summary>
public static class MusicLoops
{
    /// <summary>A chord: its root as a note number (60 = middle C) and whether it is minor.</summary>
    private readonly record struct Chord(int Root, bool Minor)
    {
        public int Third => Root + (Minor ? 3 : 4);
        public int Fifth => Root + 7;
        public int[] Tones => [Root, Third, Fifth, Root + 12, Third + 12];
    }

    private static float Freq(int note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    // Which chord tone each eighth note of a bar takes: a rising and falling figure, varied bar to bar.
    private static readonly int[][] Figures =
    [
        [0, 2, 3, 2, 4, 3, 2, 1],
        [1, 2, 4, 3, 2, 3, 1, 2],
        [0, 1, 2, 4, 3, 2, 3, 0],
        [2, 3, 4, 3, 2, 1, 2, -1],
    ];

    /// <summary>Relaxed, in F: soft chords with a marimba figure over them.</summary>
    public static float[] Menu()
    {
        Chord[] bars = [new(65, false), new(62, true), new(70, false), new(60, false), new(65, false), new(62, true), new(70, false), new(60, false)];
        float beat = 60f / 92f;
        var s = Buffer(bars.Length * 4 * beat);
        for (int b = 0; b < bars.Length; b++)
        {
            var c = bars[b];
            float bar = b * 4 * beat;
            foreach (var n in new[] { c.Root - 12, c.Third - 12, c.Fifth - 12 }) Note(s, Voice.Pad, Freq(n), bar, 4.6f * beat, 0.18f, true);
            Note(s, Voice.Bass, Freq(c.Root - 24), bar, 2 * beat, 0.5f, true);
            Note(s, Voice.Bass, Freq(c.Fifth - 24), bar + 2 * beat, 2 * beat, 0.4f, true);
            var fig = Figures[b % Figures.Length];
            for (int i = 0; i < 8; i++)
            {
                if (fig[i] < 0 || i % 2 == 1 && b % 2 == 1) continue; // every other bar breathes a little
                Note(s, Voice.Marimba, Freq(c.Tones[fig[i]]), bar + i * beat / 2, beat * 0.9f, 0.32f, true);
            }
        }
        return Normalise(s, Synth.MusicPeak);
    }

    /// <summary>Bright and bouncy, in C: marimba melody, plucked bass and a shaker on the off-beats.</summary>
    public static float[] Summer()
    {
        Chord[] bars = [new(60, false), new(57, true), new(65, false), new(67, false), new(60, false), new(57, true), new(62, true), new(67, false)];
        float beat = 60f / 112f;
        var s = Buffer(bars.Length * 4 * beat);
        var rnd = new Random(21);
        for (int b = 0; b < bars.Length; b++)
        {
            var c = bars[b];
            float bar = b * 4 * beat;
            for (int k = 0; k < 4; k++)
                Note(s, Voice.Bass, Freq((k % 2 == 0 ? c.Root : c.Fifth) - 24), bar + k * beat, beat * 0.9f, 0.55f, true);
            foreach (var n in new[] { c.Third, c.Fifth }) Note(s, Voice.Pad, Freq(n - 12), bar, 4.6f * beat, 0.08f, true);
            var fig = Figures[(b + 1) % Figures.Length];
            for (int i = 0; i < 8; i++)
            {
                if (fig[i] < 0) continue;
                Note(s, Voice.Marimba, Freq(c.Tones[fig[i]] + 12), bar + i * beat / 2, beat * 0.7f, 0.3f, true);
            }
            for (int i = 0; i < 8; i++)
            {
                float at = bar + (i + 0.5f) * beat / 2;
                Noise(s, rnd, at, 0.05f, 0.9f, i % 2 == 0 ? 0.12f : 0.07f, t => Decay(t, 0.002f, 0.05f, 5), wrap: true, highPass: true);
            }
        }
        return Normalise(s, Synth.MusicPeak);
    }

    /// <summary>Slow and glassy, in D minor: bells over held chords, with sleigh bells on the beat.</summary>
    public static float[] Winter()
    {
        Chord[] bars = [new(62, true), new(58, false), new(65, false), new(60, false), new(62, true), new(58, false), new(55, true), new(57, false)];
        float beat = 60f / 84f;
        var s = Buffer(bars.Length * 4 * beat);
        var rnd = new Random(33);
        for (int b = 0; b < bars.Length; b++)
        {
            var c = bars[b];
            float bar = b * 4 * beat;
            foreach (var n in new[] { c.Root - 12, c.Third - 12, c.Fifth - 12 }) Note(s, Voice.Pad, Freq(n), bar, 4.6f * beat, 0.16f, true);
            Note(s, Voice.Bass, Freq(c.Root - 24), bar, 3.5f * beat, 0.5f, true);
            var fig = Figures[(b + 2) % Figures.Length];
            for (int i = 0; i < 8; i += b % 2 == 0 ? 1 : 2)
            {
                if (fig[i] < 0) continue;
                Note(s, Voice.Bell, Freq(c.Tones[fig[i]] + 12), bar + i * beat / 2, beat * 1.6f, 0.22f, true);
            }
            for (int k = 0; k < 4; k++)
                Noise(s, rnd, bar + k * beat, 0.12f, 0.95f, 0.1f, t => Decay(t, 0.003f, 0.12f, 4) * (0.6f + 0.4f * MathF.Sin(t * 260)), wrap: true, highPass: true);
        }
        return Normalise(s, Synth.MusicPeak);
    }
}
