namespace Quorin.Beatmap;

/// <summary>Lane positions of community files: a value v with |v| ≥ 1000 is a precise position,
/// sign(v) × (|v| − 1000) / 1000; smaller values are plain lane numbers.</summary>
public static class PrecisePosition
{
    public static float resolve(int value)
    {
        if (Math.Abs((long)value) < 1000)
        {
            return value;
        }
        var magnitude = (Math.Abs((long)value) - 1000) / 1000f;
        return value < 0 ? -magnitude : magnitude;
    }
}
