/*
 * Renders sounds by name through Synth and measures the sample arrays it returns. The theories
 * take their names from Synth.Names and the GameSounds lists, so a sound added there is checked
 * with no change here, while the table of lengths and the mix test name their sounds by hand. Rms
 * gives the level used by the audibility and seam checks, and Wav is checked by a round trip and
 * by its header bytes. Each test renders for itself, so none depends on another's order.
 */
using TimberIsle.Desktop.Sound;
using TimberIsle.Game.Art;

namespace TimberIsle.Desktop.Tests;

/// <summary>The sounds rendered offline: every one the game names, their length and level, the loops' seams and the mix's headroom.</summary>
public class SynthTests
{
    public static IEnumerable<object[]> Names => Synth.Names.Select(n => new object[] { n });
    public static IEnumerable<object[]> Loops => GameSounds.Music.Select(c => new object[] { c.Name });
    public static IEnumerable<object[]> Effects => GameSounds.Effects.Select(c => new object[] { c.Name });

    /// <summary>
    /// Root mean square of count samples starting at from. The range must lie inside the array, and
    /// a count of zero gives NaN, which fails the comparisons made with it. Summing in double keeps
    /// small squares from being lost in a long loop.
    /// </summary>
    private static double Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / count);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_of_the_game_is_audible_unclipped_and_survives_the_wav_round_trip(string name)
    {
        var samples = Synth.Render(name);
        Assert.NotNull(samples);
        float peak = samples.Max(MathF.Abs);
        // The extra 1e-4 leaves room for float rounding at the limit itself.
        Assert.InRange(peak, 0.2f, Synth.IsLoop(name) ? Synth.MusicPeak + 1e-4f : Synth.EffectPeak + 1e-4f);
        double rms = Rms(samples, 0, samples.Length);
        // One short spike would satisfy the peak check, so the average level must pass 3 % of the
        // peak too: a peak of 0.5 needs an rms above 0.015.
        Assert.True(rms > peak * 0.03, $"{name} is nearly silent (rms {rms:0.0000})");

        var (back, rate) = Wav.Decode(Wav.Encode(samples, Synth.SampleRate));
        Assert.Equal(Synth.SampleRate, rate);
        Assert.Equal(samples.Length, back.Length);
        // A 16-bit step is about 0.00003, so 1e-4 allows roughly three steps of rounding. Only one
        // sample in 97 is compared.
        for (int i = 0; i < samples.Length; i += 97) Assert.InRange(MathF.Abs(samples[i] - back[i]), 0, 1e-4f);
    }

    [Theory]
    [InlineData("walk", 0.05, 0.3)]
    [InlineData("jump", 0.1, 0.5)]
    [InlineData("click", 0.01, 0.1)]
    [InlineData("collect_coin", 0.1, 0.6)]
    [InlineData("cut_tree", 0.4, 1.2)]
    [InlineData("wood_in_water", 0.3, 1.0)]
    [InlineData("fire", 0.3, 1.2)]
    [InlineData("finish", 0.6, 2.0)]
    [InlineData("puzzle_end", 0.6, 2.0)]
    public void Effects_last_about_as_long_as_what_they_go_with(string name, double shortest, double longest)
    {
        double seconds = Synth.Render(name)!.Length / (double)Synth.SampleRate;
        Assert.InRange(seconds, shortest, longest);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_start_and_stop_at_silence_so_they_do_not_click(string name)
    {
        var s = Synth.Render(name)!;
        Assert.InRange(MathF.Abs(s[0]), 0, 1e-3f);
        Assert.InRange(MathF.Abs(s[^1]), 0, 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Music_loops_are_long_and_go_round_without_a_seam(string name)
    {
        var s = Synth.Render(name)!;
        Assert.InRange(s.Length / (double)Synth.SampleRate, 12, 40);
        // the jump from the last sample back to the first is no bigger than the steps inside the loop
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{name}: seam step {MathF.Abs(s[0] - s[^1])}, largest step inside {largestStep}");
        // and the sound does not drop out around the seam: the level there is like the level of the whole loop
        int window = Synth.SampleRate / 10;
        double whole = Rms(s, 0, s.Length);
        Assert.True(Rms(s, 0, window) > whole * 0.3, $"{name} starts quietly");
        Assert.True(Rms(s, s.Length - window, window) > whole * 0.3, $"{name} ends quietly");
    }

    [Fact]
    public void The_three_loops_differ()
    {
        var loops = GameSounds.Music.Select(c => Synth.Render(c.Name)!).ToArray();
        // Length alone tells the loops apart: two different tunes with equal sample counts would
        // count as one.
        Assert.Equal(3, loops.Select(l => l.Length).Distinct().Count());
    }

    [Fact]
    public void Music_at_full_volume_with_two_effects_over_it_stays_inside_full_scale()
    {
        // effects play at half volume (the sound source's factor), the music at full
        const float effectVolume = 0.5f;
        // At half volume two effects add up to one whole EffectPeak, so MusicPeak and EffectPeak
        // together may not pass 1.
        Assert.True(Synth.MusicPeak + 2 * Synth.EffectPeak * effectVolume <= 1f);
        // and for real: the loudest effect and the next loudest over the menu music, sample by sample
        var music = Synth.Render("music_menu")!;
        var a = Synth.Render("finish")!;
        var b = Synth.Render("cut_tree")!;
        float peak = 0;
        // The sum runs for the length of "finish". The shorter effect counts as silence past its
        // end, but the music is indexed unchecked and must be at least as long as "finish".
        for (int i = 0; i < a.Length; i++)
            peak = MathF.Max(peak, MathF.Abs(music[i] + effectVolume * (a[i] + (i < b.Length ? b[i] : 0))));
        Assert.True(peak <= 1f, $"mix peaks at {peak}");
    }

    [Fact]
    public void An_unknown_name_gives_nothing()
    {
        Assert.Null(Synth.Render("no such sound"));
        Assert.False(Synth.IsLoop("walk"));
        Assert.True(Synth.IsLoop("music_winter"));
    }

    [Fact]
    public void The_jump_sweeps_upwards()
    {
        var s = Synth.Render("jump")!;
        // Counts the upward zero crossings in a span, about one per cycle of a plain tone, so
        // spans of equal length can be compared for pitch. Starting at from + 1 keeps s[i - 1]
        // inside the span.
        int Crossings(int from, int to) => Enumerable.Range(from + 1, to - from - 1).Count(i => s[i - 1] < 0 && s[i] >= 0);
        int q = s.Length / 4;
        // Third quarter against the first: 100 crossings in the first call for more than 140 in
        // the third.
        Assert.True(Crossings(2 * q, 3 * q) > Crossings(0, q) * 1.4, "later part should be higher pitched");
    }

    [Fact]
    public void Wav_header_is_standard_pcm()
    {
        var wav = Wav.Encode([0f, 0.5f, -0.5f], 22050);
        Assert.Equal("RIFF"u8.ToArray(), wav[0..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        // 44 bytes of header, then three samples of two bytes each.
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal(1, BitConverter.ToInt16(wav, 20)); // PCM
        Assert.Equal(16, BitConverter.ToInt16(wav, 34)); // bits
    }
}
