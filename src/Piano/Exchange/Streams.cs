namespace PianoDigital.Exchange;

/// <summary>Bytes already read from a stream that cannot seek, then the rest of that stream.</summary>
internal sealed class ConcatStream(ReadOnlyMemory<byte> head, Stream tail) : ForwardOnlyStream
{
    private ReadOnlyMemory<byte> _head = head;

    public override int Read(Span<byte> buffer)
    {
        if (_head.IsEmpty) return tail.Read(buffer);
        int n = Math.Min(buffer.Length, _head.Length);
        _head.Span[..n].CopyTo(buffer);
        _head = _head[n..];
        return n;
    }
}

/// <summary>A stream that refuses to give more than a set number of bytes.</summary>
internal sealed class LimitedStream(Stream inner, long limit) : ForwardOnlyStream
{
    private long _left = limit;

    public override int Read(Span<byte> buffer)
    {
        int n = inner.Read(buffer[..(int)Math.Min(buffer.Length, _left + 1)]);
        _left -= n;
        if (_left < 0) throw new TooLargeException();
        return n;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}

internal sealed class TooLargeException : IOException
{
}

/// <summary>A stream read once from the start: no seeking, no writing, no length.</summary>
internal abstract class ForwardOnlyStream : Stream
{
    public abstract override int Read(Span<byte> buffer);

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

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
