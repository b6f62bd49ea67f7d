using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>How a decoration's rings stand and turn: how many, where along z, and the stagger of their steps.</summary>
public sealed record RingRow
{
    public int Rings { get; init; } = 8;

    /// <summary>Local z of the first ring, and metres from each ring to the next.</summary>
    public float FirstZ { get; init; }
    public float Spacing { get; init; } = 8;

    /// <summary>See <see cref="RingLightBars.rotationDelay"/>, <see cref="RingLightBars.offsetPerRing"/>,
    /// <see cref="RingLightBars.rotateDegrees"/> and <see cref="RingLightBars.angularSpeed"/>.</summary>
    public float RotationDelay { get; init; } = 0.05f;
    public float OffsetPerRing { get; init; }
    public float RotateDegrees { get; init; } = 90;
    public float AngularSpeed { get; init; } = 1;

    /// <summary>How strongly the last ring shows, as a share of the first; those between blend evenly.</summary>
    public float FarPresence { get; init; } = 0.3f;

    /// <summary>How strongly ring <paramref name="i"/> shows, 0..1.</summary>
    public float Presence(int i) => Rings > 1 ? Mathq.Lerp(1, FarPresence, i / (float)(Rings - 1)) : 1;

    /// <summary>Local z of ring <paramref name="i"/>.</summary>
    public float Z(int i) => FirstZ + (i * Spacing);

    /// <summary>Builds the rings under <paramref name="root"/> with <paramref name="ring"/> and the
    /// <see cref="RingLightBars"/> that turns them, on an object of its own, with each ring set straight onto its
    /// aim and faded by its <see cref="Presence"/> in <paramref name="look"/>. <paramref name="take"/> picks the
    /// rings this row turns (all when null), so that two rows can share one line of rings.</summary>
    public RingLightBars Build(SceneObject root, string name, RingLook look, Func<int, SceneObject> ring, Func<int, bool>? take = null)
    {
        var bars = root.Add(new SceneObject(name)).AddComponent(new RingLightBars
        {
            rotationDelay = RotationDelay,
            offsetPerRing = OffsetPerRing,
            rotateDegrees = RotateDegrees,
            angularSpeed = AngularSpeed,
        });
        for (var i = 0; i < Rings; i++)
        {
            if (take is not null && !take(i))
            {
                continue;
            }
            var o = root.Add(ring(i));
            look.Fade(o, Presence(i));
            o.Transform.LocalPosition = o.Transform.LocalPosition with { Z = Z(i) };
            bars.rings.Add(o);
        }
        bars.setToAims();
        return bars;
    }

    /// <summary>An object at the far ring, for the decoration's parts to sort at: the whole decoration then draws
    /// as far as its farthest ring, behind everything nearer.</summary>
    public Transform Anchor(SceneObject root)
    {
        var anchor = root.Add(new SceneObject("Sort Anchor"));
        anchor.Transform.LocalPosition = new Vector3(0, 0, Z(Rings - 1));
        return anchor.Transform;
    }
}
