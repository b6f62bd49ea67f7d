/*
 * Passes reads and disposal through to the inner stream and throws on anything that needs a
 * length, a position or a write, so a decoder under test fails at once if it relies on seeking.
 */
namespace Quorin.Tests.Audio;

/// <summary>Wraps a stream so that it reads only forward, as a network download does.</summary>
internal sealed class ForwardOnlyStream(Stream inner) : Stream
{
    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// The inner stream's count is returned as it is, so short reads and the 0 at the end reach the
    /// caller.
    /// </summary>
    public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // The wrapper owns the inner stream and closes it with itself.
        if (disposing)
        {
            inner.Dispose();
        }
        base.Dispose(disposing);
    }
}
