using Raylib_cs;

namespace TimberIsle.Desktop.Sound;

/// <summary>
/// A music loop fed to the audio device piece by piece from its samples, wrapping round at the end, so it plays
/// round and round without the gap (and click) of starting a sound again. Only made when a device is open.
/// </summary>
public sealed unsafe class LoopStream : IDisposable
{
    /// <summary>Samples handed to the device at a time: long enough to ride out a slow frame.</summary>
    public const int Chunk = 4096;

    private readonly short[] pcm;
    private readonly short[] chunk = new short[Chunk];
    private readonly AudioStream stream;
    private int position;

    public LoopStream(float[] samples, int sampleRate)
    {
        pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
        Raylib.SetAudioStreamBufferSizeDefault(Chunk);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
    }

    public void Play(float volume)
    {
        position = 0;
        SetVolume(volume);
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    public void Stop() => Raylib.StopAudioStream(stream);

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0, 1));

    /// <summary>Tops the device's buffers up; called once a frame.</summary>
    public void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < Chunk; i++)
            {
                chunk[i] = pcm[position];
                if (++position == pcm.Length) position = 0;
            }
            fixed (short* p = chunk) Raylib.UpdateAudioStream(stream, p, Chunk);
        }
    }

    public void Dispose() => Raylib.UnloadAudioStream(stream);
}
