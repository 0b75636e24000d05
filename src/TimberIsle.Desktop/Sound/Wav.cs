/*
 * Converts float samples to a complete WAV byte array and back. Encode writes one fixed header
 * followed by the samples, while Decode walks the chunks, keeps the rate from the format chunk and
 * returns at the first data chunk.
 */
namespace TimberIsle.Desktop.Sound;

/// <summary>16-bit mono PCM in a RIFF/WAVE container, in memory.</summary>
public static class Wav
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Counts the bytes after this field: the 44-byte header less the 8 already covered, plus
        // the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping before the cast stops loud samples wrapping round: 1.5 rounds to about 49151
        // and is held at 32767.
        foreach (var s in samples) w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Reads back what <see cref="Encode"/> wrote (for checks).</summary>
    public static (float[] samples, int sampleRate) Decode(byte[] wav)
    {
        using var r = new BinaryReader(new MemoryStream(wav));
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException("not a RIFF file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException("not a WAVE file");
        int rate = 0;
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            var id = new string(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                r.ReadInt16(); r.ReadInt16();
                rate = r.ReadInt32();
                // Tag, channels and rate took 8 bytes; skipping the rest, 8 of Encode's 16, lands
                // on the next chunk id.
                r.ReadBytes(size - 8);
            }
            else if (id == "data")
            {
                var s = new float[size / 2];
                // Divides by 32768 where Encode multiplies by 32767, so 1.0 returns as about
                // 0.99997.
                for (int i = 0; i < s.Length; i++) s[i] = r.ReadInt16() / 32768f;
                return (s, rate);
            }
            else r.ReadBytes(size);
        }
        throw new InvalidDataException("no data chunk");
    }
}
