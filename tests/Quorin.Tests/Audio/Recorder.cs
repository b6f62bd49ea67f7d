using Quorin.Platform.Audio;

namespace Quorin.Tests.Audio;

/// <summary>Pulls a mixer as a device would, in fixed blocks, and keeps everything it rendered.</summary>
internal sealed class Recorder(Mixer mixer, int blockFrames = 256)
{
    private readonly List<float> samples = new();

    public int BlockFrames => blockFrames;

    /// <summary>Frames recorded so far; the next block starts at this output frame.</summary>
    public int Frames => samples.Count / 2;

    public float Left(int frame) => samples[2 * frame];

    public float Right(int frame) => samples[2 * frame + 1];

    /// <summary>Renders <paramref name="blocks"/> device blocks.</summary>
    public void Blocks(int blocks = 1)
    {
        var block = new float[2 * blockFrames];
        for (var b = 0; b < blocks; b++)
        {
            mixer.Render(block);
            samples.AddRange(block);
        }
    }

    /// <summary>True when every sample of frames [from, to) is exactly zero.</summary>
    public bool SilentBetween(int from, int to)
    {
        for (var f = from; f < to; f++)
        {
            if (Left(f) != 0 || Right(f) != 0)
            {
                return false;
            }
        }
        return true;
    }
}
