/*
 * Two forward-only, read-only wrappers that leave the actual reading to another stream. One
 * replays bytes held in memory before passing reads on; the other counts what its inner stream
 * delivers and throws TooLargeException once the count passes the limit. Both route array reads
 * through the span overload, so the logic sits in one place.
 */
namespace PianoDigital.Exchange;

/// <summary>Bytes already read from a stream that cannot seek, then the rest of that stream.</summary>
internal sealed class ConcatStream(ReadOnlyMemory<byte> head, Stream tail) : Stream
{
    private ReadOnlyMemory<byte> head = head;

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // One call never mixes the two sources: with 4 bytes held and room for 10, it returns 4,
        // and the next call reads the tail. Callers must accept short reads.
        if (head.IsEmpty) return tail.Read(buffer);
        int n = Math.Min(buffer.Length, head.Length);
        head.Span[..n].CopyTo(buffer);
        head = head[n..];
        return n;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}

/// <summary>A stream that refuses to give more than a set number of bytes.</summary>
internal sealed class LimitedStream(Stream inner, long limit) : Stream
{
    private long left = limit;

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // Asks for one byte beyond the allowance, so that input of exactly the limit passes and
        // longer input shows itself. With 10 left, 11 are requested: receiving 10 leaves 0,
        // receiving 11 leaves -1 and throws.
        int n = inner.Read(buffer[..(int)Math.Min(buffer.Length, left + 1)]);
        left -= n;
        if (left < 0) throw new TooLargeException();
        return n;
    }

    protected override void Dispose(bool disposing)
    {
        // Owns the inner stream: disposing this wrapper closes it too.
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}

internal sealed class TooLargeException : IOException
{
}
