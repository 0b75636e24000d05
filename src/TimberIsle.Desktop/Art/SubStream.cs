/*
 * Limits reads to the next size bytes of another stream by counting down what is left. It does not
 * override Dispose, so closing it leaves the inner stream open.
 */
namespace TimberIsle.Desktop.Art;

/// <summary>A window of a longer stream, read from its current position: the decompressor of one page sees that page only.</summary>
internal sealed class SubStream : Stream
{
    private readonly Stream inner;
    private readonly long size;
    private long left;

    public SubStream(Stream inner, long size)
    {
        this.inner = inner;
        this.size = size;
        left = size;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => size;
    public override long Position { get => size - left; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        if (left <= 0) return 0;
        // The cut keeps the inner stream from being read past the window: with 10 bytes left and a
        // 4096-byte buffer, it is asked for 10. Short reads are passed on, and only the bytes
        // received are counted.
        int n = inner.Read(buffer[..(int)Math.Min(buffer.Length, left)]);
        left -= n;
        return n;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
