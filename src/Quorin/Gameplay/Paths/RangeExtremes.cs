namespace Quorin.Gameplay.Paths;

/// <summary>Smallest and largest value over any range of a fixed array, each in O(1) after O(n log n) set-up.</summary>
internal sealed class RangeExtremes
{
    private readonly float[][] min;
    private readonly float[][] max;

    public RangeExtremes(float[] values)
    {
        var levels = 1;
        while ((1 << levels) <= values.Length)
        {
            levels++;
        }
        min = new float[levels][];
        max = new float[levels][];
        min[0] = values;
        max[0] = values;
        for (var k = 1; k < levels; k++)
        {
            var half = 1 << (k - 1);
            var size = values.Length - (1 << k) + 1;
            min[k] = new float[size];
            max[k] = new float[size];
            for (var i = 0; i < size; i++)
            {
                min[k][i] = Math.Min(min[k - 1][i], min[k - 1][i + half]);
                max[k][i] = Math.Max(max[k - 1][i], max[k - 1][i + half]);
            }
        }
    }

    /// <summary>(smallest, largest) of the values from <paramref name="from"/> to <paramref name="to"/>, both
    /// included; the range must not be empty.</summary>
    public (float min, float max) over(int from, int to)
    {
        var k = 31 - int.LeadingZeroCount(to - from + 1);
        var right = to - (1 << k) + 1;
        return (Math.Min(min[k][from], min[k][right]), Math.Max(max[k][from], max[k][right]));
    }
}
