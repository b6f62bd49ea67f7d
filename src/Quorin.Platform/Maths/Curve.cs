namespace Quorin.Platform.Maths;

/// <summary>
/// A curve through keys of (time, value, in-tangent, out-tangent), evaluated as cubic Hermite segments and
/// held flat beyond its first and last key. Built once by a scene; evaluation allocates nothing.
/// </summary>
public sealed class Curve
{
    private readonly Key[] keys;

    public readonly record struct Key(float Time, float Value, float InTangent = 0, float OutTangent = 0);

    public Curve(params Key[] keys)
    {
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<Key> Keys => keys;

    /// <summary>A curve whose segments are straight lines through the given (time, value) points.</summary>
    public static Curve Linear(params (float Time, float Value)[] points)
    {
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var k = new Key[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            var inT = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0;
            var outT = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0;
            k[i] = new Key(sorted[i].Time, sorted[i].Value, inT, outT);
        }
        return new Curve(k);
    }

    /// <summary>An ease from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) => new(new Key(t0, v0), new Key(t1, v1));

    /// <summary>A curve that is <paramref name="value"/> everywhere.</summary>
    public static Curve Constant(float value) => new(new Key(0, value));

    public float Evaluate(float t)
    {
        if (keys.Length == 0)
        {
            return 0;
        }
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }
        var last = keys[^1];
        if (t >= last.Time)
        {
            return last.Value;
        }
        var i = 1;
        while (keys[i].Time < t)
        {
            i++;
        }
        var a = keys[i - 1];
        var b = keys[i];
        var dt = b.Time - a.Time;
        if (dt <= 0)
        {
            return b.Value;
        }
        var s = (t - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2 * s3) - (3 * s2) + 1;
        var h10 = s3 - (2 * s2) + s;
        var h01 = (-2 * s3) + (3 * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time == a.Time ? 0 : (b.Value - a.Value) / (b.Time - a.Time);
}
