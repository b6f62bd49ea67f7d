namespace Quorin.Harness.Assets.Synth;

/// <summary>A tempo-synced echo that bounces between left and right, each repeat darker than the last.</summary>
public sealed class PingPongDelay(double delaySeconds, float feedback)
{
    /// <summary>Returns the echoes of <paramref name="send"/> (fully wet).</summary>
    public StereoBuffer Process(StereoBuffer send)
    {
        var wet = new StereoBuffer(send.SampleRate, send.Frames);
        var length = Math.Max(1, (int)(delaySeconds * send.SampleRate));
        var left = new float[length];
        var right = new float[length];
        var toneLeft = new Filter();
        var toneRight = new Filter();
        var index = 0;
        for (var i = 0; i < send.Frames; i++)
        {
            var outLeft = left[index];
            var outRight = right[index];
            var input = (send.Left[i] + send.Right[i]) * 0.5f;
            left[index] = toneLeft.Process(input + (outRight * feedback), 3500, 0.7f, send.SampleRate);
            right[index] = toneRight.Process(outLeft * feedback, 3500, 0.7f, send.SampleRate);
            index = (index + 1) % length;
            wet.Left[i] = outLeft;
            wet.Right[i] = outRight;
        }
        return wet;
    }
}
