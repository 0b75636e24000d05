using TimberIsle.Desktop.Sound;

namespace TimberIsle.Desktop.Tests;

public class SynthTests
{
    public static IEnumerable<object[]> Names => Synth.Names.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_unclipped_and_survives_the_wav_round_trip(string name)
    {
        var samples = Synth.Render(name)!;
        Assert.NotNull(samples);
        Assert.InRange(samples.Length, Synth.SampleRate / 50, Synth.SampleRate * 10);
        float peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 1f);
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms:0.0000})");

        var (back, rate) = Wav.Decode(Wav.Encode(samples, Synth.SampleRate));
        Assert.Equal(Synth.SampleRate, rate);
        Assert.Equal(samples.Length, back.Length);
        for (int i = 0; i < samples.Length; i += 97) Assert.InRange(MathF.Abs(samples[i] - back[i]), 0, 1e-4f);
    }

    [Fact]
    public void Effects_are_short_and_music_loops_are_long()
    {
        Assert.True(Synth.Render("walk")!.Length < Synth.SampleRate / 2);
        Assert.True(Synth.Render("jump")!.Length < Synth.SampleRate / 2);
        Assert.True(Synth.Render("music_mode1")!.Length > Synth.SampleRate * 2);
        Assert.Null(Synth.Render("no such sound"));
    }

    [Fact]
    public void The_jump_sweeps_upwards()
    {
        var s = Synth.Render("jump")!;
        int Crossings(int from, int to) => Enumerable.Range(from + 1, to - from - 1).Count(i => s[i - 1] < 0 && s[i] >= 0);
        int q = s.Length / 4;
        Assert.True(Crossings(2 * q, 3 * q) > Crossings(0, q) * 1.4, "later part should be higher pitched");
    }

    [Fact]
    public void Wav_header_is_standard_pcm()
    {
        var wav = Wav.Encode([0f, 0.5f, -0.5f], 22050);
        Assert.Equal("RIFF"u8.ToArray(), wav[0..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal(1, BitConverter.ToInt16(wav, 20)); // PCM
        Assert.Equal(16, BitConverter.ToInt16(wav, 34)); // bits
    }
}
