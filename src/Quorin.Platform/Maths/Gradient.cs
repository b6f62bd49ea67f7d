namespace Quorin.Platform.Maths;

/// <summary>A colour gradient over 0..1 with separate colour and alpha keys, blended linearly. Keys are kept sorted
/// by time; keys of equal time keep the order they were given in.</summary>
public sealed class Gradient
{
    private (float Time, Color Color)[] colors;
    private (float Time, float Alpha)[] alphas;

    public Gradient((float Time, Color Color)[] colorKeys, (float Time, float Alpha)[]? alphaKeys = null)
    {
        colors = [.. colorKeys.OrderBy(k => k.Time)];
        alphas = alphaKeys is null ? [(0f, 1f)] : [.. alphaKeys.OrderBy(k => k.Time)];
    }

    /// <summary>A two-colour gradient whose alpha follows the colours'.</summary>
    public static Gradient Between(Color from, Color to) =>
        new([(0f, from), (1f, to)], [(0f, from.A), (1f, to.A)]);

    public static Gradient Solid(Color c) => new([(0f, c)], [(0f, c.A)]);

    public ReadOnlySpan<(float Time, Color Color)> ColorKeys => colors;

    public ReadOnlySpan<(float Time, float Alpha)> AlphaKeys => alphas;

    /// <summary>Replaces the keys in place: a gradient rebuilt every frame with the same numbers of keys allocates
    /// nothing.</summary>
    public void SetKeys(ReadOnlySpan<(float Time, Color Color)> colorKeys, ReadOnlySpan<(float Time, float Alpha)> alphaKeys)
    {
        Replace(ref colors, colorKeys);
        Replace(ref alphas, alphaKeys);
    }

    private static void Replace<T>(ref (float Time, T Value)[] keys, ReadOnlySpan<(float Time, T Value)> with)
    {
        if (keys.Length != with.Length)
        {
            keys = new (float, T)[with.Length];
        }
        with.CopyTo(keys);
        // Insertion sort: stable, and the keys usually come in order.
        for (var i = 1; i < keys.Length; i++)
        {
            var k = keys[i];
            var j = i - 1;
            for (; j >= 0 && keys[j].Time > k.Time; j--)
            {
                keys[j + 1] = keys[j];
            }
            keys[j + 1] = k;
        }
    }

    public Color Evaluate(float t) => Sample<Color, ColorBlend>(colors, t, Color.White) with { A = Sample<float, AlphaBlend>(alphas, t, 1f) };

    // The blend is a struct type rather than a delegate, so that each kind of key gets its own compiled loop: strips
    // evaluate a gradient at every point of every frame.
    private static T Sample<T, TBlend>((float Time, T Value)[] keys, float t, T fallback) where TBlend : struct, IBlend<T>
    {
        if (keys.Length == 0)
        {
            return fallback;
        }
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var span = keys[i].Time - keys[i - 1].Time;
                return default(TBlend).Blend(keys[i - 1].Value, keys[i].Value, span <= 0 ? 1 : (t - keys[i - 1].Time) / span);
            }
        }
        return keys[^1].Value;
    }

    private interface IBlend<T>
    {
        T Blend(T a, T b, float t);
    }

    private readonly struct ColorBlend : IBlend<Color>
    {
        public Color Blend(Color a, Color b, float t) => Color.Lerp(a, b, t);
    }

    private readonly struct AlphaBlend : IBlend<float>
    {
        public float Blend(float a, float b, float t) => Mathq.Lerp(a, b, t);
    }
}
