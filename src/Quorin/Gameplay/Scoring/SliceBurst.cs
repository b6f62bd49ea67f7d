using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The burst of a cut note, played each time it comes from the pool: the note's two halves fly apart and spin
/// away as they fade, and a ring of light widens out of the cut. Its sparks are a particle system of their own;
/// <see cref="ParticleCleanup"/> returns the whole effect to the pool.
/// </summary>
public sealed class SliceBurst : Component
{
    /// <summary>The left and right halves: each moves and turns with everything below it.</summary>
    public Transform? left, right;

    /// <summary>What fades with the halves: their discs, rims and cut edges.</summary>
    public List<Renderer> pieces = new();

    /// <summary>The ring of light that widens out of the cut.</summary>
    public Renderer? ring;

    /// <summary>The colour of halves and ring; the fade sets its alpha.</summary>
    public Color color = Color.White;

    /// <summary>Seconds the halves take to fly apart and vanish.</summary>
    public float duration = 0.34f;

    /// <summary>Metres each half travels sideways.</summary>
    public float spread = 0.62f;

    /// <summary>Degrees each half turns while it flies.</summary>
    public float spin = 35;

    /// <summary>Seconds the ring takes to widen and vanish, and how many times its size it grows to.</summary>
    public float ringDuration = 0.24f;

    public float ringGrowth = 1.7f;

    /// <summary>Seconds since the cut.</summary>
    public float age;

    protected override void onEnabled()
    {
        age = 0;
        show(true);
        pose();
    }

    protected override void onFrame()
    {
        if (!showing)
        {
            return;
        }
        age += Time.Delta;
        pose();
        // Spent pieces stop drawing while the sparks play out.
        if (age >= duration && age >= ringDuration)
        {
            show(false);
        }
    }

    private bool showing;

    private void show(bool on)
    {
        showing = on;
        foreach (var piece in pieces)
        {
            piece.Enabled = on;
        }
        if (ring is not null)
        {
            ring.Enabled = on;
        }
    }

    private void pose()
    {
        var k = Mathq.Clamp01(age / duration);
        var ease = 1 - ((1 - k) * (1 - k) * (1 - k));
        var alpha = 1 - (k * k);
        placeHalf(left, -1, k, ease);
        placeHalf(right, 1, k, ease);
        foreach (var piece in pieces)
        {
            piece.Material.Color = color.WithAlpha(alpha);
        }
        if (ring is not null)
        {
            var r = Mathq.Clamp01(age / ringDuration);
            var grow = 1 - ((1 - r) * (1 - r));
            ring.Transform.LocalScale = new Vector3(1 + ((ringGrowth - 1) * grow));
            ring.Material.Color = color.WithAlpha(0.7f * (1 - r) * (1 - r));
        }
    }

    private void placeHalf(Transform? half, float side, float k, float ease)
    {
        if (half is null)
        {
            return;
        }
        // A little lift and then a drop, as if the cut threw them up and out.
        var lift = (0.14f * ease) - (0.22f * k * k);
        half.LocalPosition = new Vector3(side * spread * ease, lift, 0);
        half.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * spin * ease * Mathq.Deg2Rad);
    }
}
