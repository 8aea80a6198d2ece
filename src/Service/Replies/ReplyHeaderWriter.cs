using System.Buffers;
using System.IO.Pipelines;

namespace Service;

/// <summary>
/// The connection's output, held from one flush to the next so that a reply's head can be read
/// whole: a head that lacks the marker header (the server's own replies, which no middleware
/// touched) gets the header lines before its end. Everything else passes as it is.
/// </summary>
public sealed class ReplyHeaderWriter : PipeWriter
{
    private static readonly byte[] HeadStart = "HTTP/1."u8.ToArray();
    private static readonly byte[] HeadEnd = "\r\n\r\n"u8.ToArray();

    private readonly PipeWriter _inner;
    private readonly byte[] _lines;
    private readonly byte[] _marker;
    private readonly ArrayBufferWriter<byte> _pending = new(4096);

    public ReplyHeaderWriter(PipeWriter inner, byte[] lines, byte[] marker)
    {
        _inner = inner;
        _lines = lines;
        _marker = marker;
    }

    public override bool CanGetUnflushedBytes => true;

    public override long UnflushedBytes => _pending.WrittenCount;

    public override void Advance(int bytes) => _pending.Advance(bytes);

    public override Memory<byte> GetMemory(int sizeHint = 0) => _pending.GetMemory(sizeHint);

    public override Span<byte> GetSpan(int sizeHint = 0) => _pending.GetSpan(sizeHint);

    public override void CancelPendingFlush() => _inner.CancelPendingFlush();

    public override void Complete(Exception? exception = null)
    {
        Pass();
        _inner.Complete(exception);
    }

    public override async ValueTask CompleteAsync(Exception? exception = null)
    {
        Pass();
        await _inner.FlushAsync().ConfigureAwait(false);
        await _inner.CompleteAsync(exception).ConfigureAwait(false);
    }

    public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default)
    {
        Pass();
        return _inner.FlushAsync(cancellationToken);
    }

    /// <summary>Hands what was written to the connection, the header lines added to a head that lacks them.</summary>
    private void Pass()
    {
        var written = _pending.WrittenSpan;
        if (written.IsEmpty)
        {
            return;
        }

        int end = written.StartsWith(HeadStart) ? written.IndexOf(HeadEnd) : -1;
        if (end >= 0 && written[..(end + 2)].IndexOf(_marker) < 0)
        {
            _inner.Write(written[..(end + 2)]);
            _inner.Write(_lines);
            _inner.Write(written[(end + 2)..]);
        }
        else
        {
            _inner.Write(written);
        }

        _pending.ResetWrittenCount();
    }
}
