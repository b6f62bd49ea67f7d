namespace Quorin.Platform.Audio;

/// <summary>
/// A piece of sound held in memory as interleaved 16-bit PCM, mono or stereo, at its own sample rate. A clip
/// never changes once made, so any number of sources and threads may read it at once.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, short[] pcm, int channels, int sampleRate)
    {
        Name = name;
        Data = pcm;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = pcm.Length / channels;
    }

    /// <summary>Name for logs and look-ups: a decoded file's name without its folder and extension.</summary>
    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Duration in seconds: <see cref="Frames"/> / <see cref="SampleRate"/>.</summary>
    public double Length => (double)Frames / SampleRate;

    /// <summary>The interleaved samples, <see cref="Frames"/> × <see cref="Channels"/> long.</summary>
    public ReadOnlySpan<short> Pcm => Data;

    internal short[] Data { get; }

    /// <summary>
    /// Makes a clip around <paramref name="interleaved"/>, which it takes over without copying: the caller must
    /// not change the array afterwards.
    /// </summary>
    /// <exception cref="ArgumentException">Channels other than 1 or 2, a sample rate outside 1..768000, or a
    /// sample count that is not a whole number of frames.</exception>
    public static AudioClip FromPcm(string name, short[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels is not (1 or 2))
        {
            throw new ArgumentException($"A clip has 1 or 2 channels, not {channels}.", nameof(channels));
        }
        if (sampleRate is < 1 or > 768_000)
        {
            throw new ArgumentException($"Sample rate {sampleRate} is out of range.", nameof(sampleRate));
        }
        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException("The samples are not a whole number of frames.", nameof(interleaved));
        }
        return new AudioClip(name, interleaved, channels, sampleRate);
    }

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
