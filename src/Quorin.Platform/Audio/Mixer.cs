namespace Quorin.Platform.Audio;

/// <summary>
/// The game's own mixer. The host's audio device pulls blocks from it on its own thread; with no device, a
/// silent clock driven by the frame loop keeps positions moving.
/// </summary>
public sealed class Mixer : IDisposable
{
    public Mixer(int sampleRate) => SampleRate = sampleRate;

    /// <summary>Output sample rate in frames per second.</summary>
    public int SampleRate { get; }

    public void Dispose()
    {
    }
}
