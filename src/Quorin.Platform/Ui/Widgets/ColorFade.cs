using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui.Widgets;

/// <summary>A colour that moves in a straight line to each new target over a fixed time.</summary>
internal struct ColorFade
{
    private Color from;
    private Color to;
    private float elapsed;
    private float duration;
    private bool started;

    /// <summary>The colour now.</summary>
    public Color Current { get; private set; }

    /// <summary>Still on its way to the target.</summary>
    public readonly bool Running => started && elapsed < duration;

    /// <summary>Heads for <paramref name="target"/> over <paramref name="seconds"/>; the first target is taken at once.</summary>
    public void FadeTo(Color target, float seconds)
    {
        if (!started)
        {
            started = true;
            Current = from = to = target;
            elapsed = duration = 0;
            return;
        }
        if (target == to)
        {
            return;
        }
        from = Current;
        to = target;
        elapsed = 0;
        duration = MathF.Max(0, seconds);
        if (duration == 0)
        {
            Current = target;
        }
    }

    /// <summary>Advances by <paramref name="dt"/> seconds and returns the colour.</summary>
    public Color Step(float dt)
    {
        if (Running)
        {
            elapsed += dt;
            Current = Color.Lerp(from, to, elapsed / duration);
        }
        return Current;
    }
}
