namespace Quorin.Platform.Ui.Widgets;

/// <summary>
/// The motion laws of a scroll view along one axis, in closed form so that a step of any length lands where
/// many short steps would: inertia that keeps a fixed fraction of its speed per second, a critically damped
/// spring back to an end, and the rubber band that over-stretched content follows under the finger.
/// </summary>
internal static class ScrollMotion
{
    /// <summary>Below this speed (units per second) inertia stops.</summary>
    public const float RestSpeed = 1;

    /// <summary>A returning spring closer to its end than this (units) lands on it.</summary>
    public const float RestDistance = 0.1f;

    /// <summary>Moves with a speed that decays to <paramref name="keptPerSecond"/> of itself each second.</summary>
    /// <returns>The distance covered in <paramref name="dt"/> seconds; <paramref name="velocity"/> is updated.</returns>
    public static float Coast(ref float velocity, float keptPerSecond, float dt)
    {
        if (keptPerSecond <= 0)
        {
            velocity = 0;
            return 0;
        }
        if (keptPerSecond >= 1)
        {
            return velocity * dt;
        }
        var kept = MathF.Pow(keptPerSecond, dt);
        var distance = velocity * (kept - 1) / MathF.Log(keptPerSecond);
        velocity *= kept;
        if (MathF.Abs(velocity) < RestSpeed)
        {
            velocity = 0;
        }
        return distance;
    }

    /// <summary>
    /// Advances a critically damped spring whose rest is 0 by <paramref name="dt"/> seconds.
    /// <paramref name="smoothTime"/> (seconds) sets its stiffness: about the time it takes to come most of the way back.
    /// </summary>
    /// <returns>The new displacement; <paramref name="velocity"/> is updated.</returns>
    public static float Spring(float displacement, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2 / MathF.Max(smoothTime, 1e-4f);
        var decay = MathF.Exp(-omega * dt);
        var k = velocity + (omega * displacement);
        var next = (displacement + (k * dt)) * decay;
        velocity = (velocity - (omega * k * dt)) * decay;
        return next;
    }

    /// <summary>How far content shows when pulled <paramref name="overStretch"/> units past its end in a
    /// viewport <paramref name="viewSize"/> units long: it follows less and less, never reaching the viewport's length.</summary>
    public static float Rubber(float overStretch, float viewSize)
    {
        if (viewSize <= 0)
        {
            return 0;
        }
        return (1 - (1 / ((MathF.Abs(overStretch) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretch);
    }

    /// <summary>The pull that makes <see cref="Rubber"/> show <paramref name="shown"/>: where a new drag of
    /// over-stretched content starts, so that grabbing it does not make it jump.</summary>
    public static float Unrubber(float shown, float viewSize)
    {
        if (viewSize <= 0)
        {
            return 0;
        }
        var f = MathF.Min(MathF.Abs(shown) / viewSize, 0.999f);
        return ((1 / (1 - f)) - 1) * viewSize / 0.55f * MathF.Sign(shown);
    }
}
