namespace Quorin.Harness.Assets.Synth;

/// <summary>Stereo sound being made: two channels of float samples, full scale at ±1, at one sample rate.</summary>
public sealed class StereoBuffer
{
    public StereoBuffer(int sampleRate, int frames)
    {
        SampleRate = sampleRate;
        Frames = frames;
        Left = new float[frames];
        Right = new float[frames];
    }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public int Frames { get; }

    public float[] Left { get; }

    public float[] Right { get; }

    /// <summary>Length in seconds.</summary>
    public double Seconds => (double)Frames / SampleRate;

    /// <summary>The frame at <paramref name="seconds"/>, rounded down.</summary>
    public int FrameAt(double seconds) => (int)Math.Floor(seconds * SampleRate);

    /// <summary>Adds a mono sample at <paramref name="frame"/>, panned with constant power: −1 left, 0 centre, 1 right.
    /// Frames outside the buffer are dropped.</summary>
    public void Add(int frame, float sample, float pan = 0)
    {
        if ((uint)frame >= (uint)Frames)
        {
            return;
        }
        var angle = (pan + 1) * MathF.PI / 4;
        Left[frame] += sample * MathF.Cos(angle) * MathF.Sqrt(2);
        Right[frame] += sample * MathF.Sin(angle) * MathF.Sqrt(2);
    }

    /// <summary>Adds a stereo pair at <paramref name="frame"/>; frames outside the buffer are dropped.</summary>
    public void AddPair(int frame, float left, float right)
    {
        if ((uint)frame >= (uint)Frames)
        {
            return;
        }
        Left[frame] += left;
        Right[frame] += right;
    }

    /// <summary>Adds this buffer, times <paramref name="gain"/>, into <paramref name="target"/> of the same size.</summary>
    public void MixInto(StereoBuffer target, float gain)
    {
        for (var i = 0; i < Frames; i++)
        {
            target.Left[i] += Left[i] * gain;
            target.Right[i] += Right[i] * gain;
        }
    }

    /// <summary>Multiplies every frame by <paramref name="gainAt"/> of the frame's time in seconds.</summary>
    public void Shape(Func<double, float> gainAt)
    {
        for (var i = 0; i < Frames; i++)
        {
            var g = gainAt((double)i / SampleRate);
            Left[i] *= g;
            Right[i] *= g;
        }
    }

    /// <summary>Interleaved 16-bit PCM, left first; samples beyond full scale are clamped.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            pcm[2 * i] = ToShort(Left[i]);
            pcm[(2 * i) + 1] = ToShort(Right[i]);
        }
        return pcm;
    }

    private static short ToShort(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);
}
