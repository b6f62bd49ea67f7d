namespace Quorin.Platform.Audio;

/// <summary>The most recent frames of the mixer's output, one ring per channel, for spectra.</summary>
internal sealed class OutputHistory(int capacity)
{
    private readonly float[] left = new float[capacity];
    private readonly float[] right = new float[capacity];
    private int next;

    public int Capacity => capacity;

    /// <summary>Appends a block of interleaved stereo frames.</summary>
    public void Append(ReadOnlySpan<float> interleaved)
    {
        for (var i = 0; i + 1 < interleaved.Length; i += 2)
        {
            left[next] = interleaved[i];
            right[next] = interleaved[i + 1];
            if (++next == capacity)
            {
                next = 0;
            }
        }
    }

    /// <summary>Copies the latest <c>into.Length</c> samples of a channel (0 left, 1 right), oldest first.</summary>
    public void CopyLatest(Span<float> into, int channel)
    {
        var ring = channel == 0 ? left : right;
        var start = next - into.Length;
        if (start >= 0)
        {
            ring.AsSpan(start, into.Length).CopyTo(into);
            return;
        }
        var tail = -start;
        ring.AsSpan(capacity - tail, tail).CopyTo(into);
        ring.AsSpan(0, next).CopyTo(into[tail..]);
    }
}
