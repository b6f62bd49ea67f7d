using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Tracers;

/// <summary>
/// The width curves of one tracer: the scene's curve with its first key swapped for one that swells the line's
/// start while a lit hint is about to be cut. The swell is kept to the millimetre and each curve is made once,
/// so that setting the curve every frame allocates nothing after the first few.
/// </summary>
public sealed class TracerWidth
{
    /// <summary>The line's width where it does not swell, in metres.</summary>
    public const float restWidth = 0.049f;

    /// <summary>Where along the line the swell stands.</summary>
    public const float swellAt = 0.01f;

    private readonly Curve.Key[] keys;
    private readonly Dictionary<int, Curve> made = new();

    /// <param name="shape">The tracer's width over its length; its first key is the one that swells. At least one key.</param>
    public TracerWidth(Curve shape)
    {
        if (shape.Keys.Count == 0)
        {
            throw new ArgumentException("A tracer's width curve needs at least one key.", nameof(shape));
        }
        keys = [.. shape.Keys];
        rest = curveFor(0);
    }

    /// <summary>The curve without a swell.</summary>
    public Curve rest { get; }

    /// <summary>The curve whose first key stands <paramref name="swell"/> metres above <see cref="restWidth"/>,
    /// falling away along the line.</summary>
    public Curve curveFor(float swell)
    {
        var mm = (int)MathF.Round(swell * 1000);
        if (!made.TryGetValue(mm, out var curve))
        {
            var g = mm / 1000f;
            var shaped = (Curve.Key[])keys.Clone();
            shaped[0] = new Curve.Key(swellAt, g + restWidth, 0, g / -0.06f);
            curve = new Curve(shaped);
            made[mm] = curve;
        }
        return curve;
    }
}
