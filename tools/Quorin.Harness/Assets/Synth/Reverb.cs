namespace Quorin.Harness.Assets.Synth;

/// <summary>A stereo room reverb: eight damped feedback combs in parallel and four all-passes in series per side,
/// the right side's delays a little longer so that the two decorrelate.</summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const int Spread = 23;

    private readonly float feedback;
    private readonly float damping;

    /// <param name="roomSize">0..1: how long the tail rings.</param>
    /// <param name="damping">0..1: how quickly the highs die in the tail.</param>
    public Reverb(float roomSize, float damping)
    {
        feedback = 0.7f + (roomSize * 0.28f);
        this.damping = damping;
    }

    /// <summary>Returns the wet signal of <paramref name="send"/> (a buffer of the same size, fully wet).</summary>
    public StereoBuffer Process(StereoBuffer send)
    {
        var wet = new StereoBuffer(send.SampleRate, send.Frames);
        var scale = send.SampleRate / 44100.0;
        ProcessSide(send, wet.Left, scale, 0);
        ProcessSide(send, wet.Right, scale, Spread);
        return wet;
    }

    private void ProcessSide(StereoBuffer send, float[] output, double scale, int spread)
    {
        var combs = CombLengths.Select(n => new float[(int)((n + spread) * scale)]).ToArray();
        var combIndex = new int[combs.Length];
        var combStore = new float[combs.Length];
        var passes = AllPassLengths.Select(n => new float[(int)((n + spread) * scale)]).ToArray();
        var passIndex = new int[passes.Length];
        for (var i = 0; i < send.Frames; i++)
        {
            var input = (send.Left[i] + send.Right[i]) * 0.015f;
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var delayed = line[combIndex[c]];
                combStore[c] = (delayed * (1 - damping)) + (combStore[c] * damping);
                line[combIndex[c]] = input + (combStore[c] * feedback);
                combIndex[c] = (combIndex[c] + 1) % line.Length;
                sum += delayed;
            }
            for (var p = 0; p < passes.Length; p++)
            {
                var line = passes[p];
                var delayed = line[passIndex[p]];
                line[passIndex[p]] = sum + (delayed * 0.5f);
                sum = delayed - sum;
                passIndex[p] = (passIndex[p] + 1) % line.Length;
            }
            output[i] = sum;
        }
    }
}
