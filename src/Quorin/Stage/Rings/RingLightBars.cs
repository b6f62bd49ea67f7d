using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// The turning that the ring decorations share: a row of rings, each turned about its own z. A <see cref="rotate"/>
/// step moves the target angle on by <see cref="rotateDegrees"/>; ring 0 heads for it at once and ring i
/// <see cref="rotationDelay"/> × i seconds later, each resting <see cref="offsetPerRing"/> × i degrees further on, so
/// that a step runs down the row as a twist. Quick steps pile up velocity: past 30 the whole row spins the
/// negative way until the velocity has decayed back to 30.
/// </summary>
public sealed class RingLightBars : Component
{
    /// <summary>Velocity beyond which the rings spin instead of easing to their aims.</summary>
    public const float spinVelocity = 30;

    /// <summary>How close to its aim a ring counts as there, as the dot product of the two rotations: within about a
    /// sixth of a degree.</summary>
    private const float settled = 1 - 1e-6f;

    /// <summary>The decoration's light bars, for whoever lights them.</summary>
    public List<SceneObject> lightBars = new();

    /// <summary>The rings, first to last; each is turned about its local z and should carry no other local turn.</summary>
    public List<SceneObject> rings = new();

    /// <summary>The rings' world rotations when the stage started.</summary>
    public Quaternion[] startRotations = [];

    /// <summary>Seconds of stagger per ring index; at 0 every ring after the first jumps to its aim at once.</summary>
    public float rotationDelay = 0.05f;

    /// <summary>Degrees added to ring i's aim per index.</summary>
    public float offsetPerRing;

    /// <summary>Share of the way to its aim a ring turns per second (the factor is frame time × this).</summary>
    public float angularSpeed = 1;

    /// <summary>Run time in seconds of the last step.</summary>
    public float lastRotateTime;

    /// <summary>Target angles before and since the last step, in degrees.</summary>
    public float lastTargetRotationDegrees, targetRotationDegrees;

    /// <summary>Grows by 10 a step and decays by the frame time; past <see cref="spinVelocity"/> the rings spin at 4 ×
    /// this many degrees per second.</summary>
    public float targetRotationVelocity;

    /// <summary>Degrees per step.</summary>
    public float rotateDegrees = 90;

    protected override void onStart()
    {
        startRotations = new Quaternion[rings.Count];
        for (var i = 0; i < rings.Count; i++)
        {
            startRotations[i] = rings[i].Transform.Rotation;
        }
    }

    /// <summary>One step: the target moves on by <see cref="rotateDegrees"/> (modulo 360, keeping its sign).</summary>
    public void rotate()
    {
        lastTargetRotationDegrees = targetRotationDegrees;
        targetRotationDegrees = (targetRotationDegrees + rotateDegrees) % 360;
        lastRotateTime = (float)Time.Now;
        targetRotationVelocity += targetRotationVelocity < 0 ? -10 : 10;
    }

    protected override void onFrame()
    {
        var dt = Time.Delta;
        if (MathF.Abs(targetRotationVelocity) > spinVelocity)
        {
            targetRotationVelocity = -MathF.Abs(targetRotationVelocity);
        }
        var spinning = MathF.Abs(targetRotationVelocity) > spinVelocity;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, targetRotationVelocity * dt * 4 * Mathq.Deg2Rad);
        for (var i = 0; i < rings.Count; i++)
        {
            var t = rings[i].Transform;
            if (spinning)
            {
                t.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(spin, t.LocalRotation));
                continue;
            }
            var aim = aimRotation(i);
            var current = t.LocalRotation;
            if (MathF.Abs(Quaternion.Dot(current, aim)) < settled)
            {
                t.LocalRotation = Quaternion.Lerp(current, aim, Mathq.Clamp01(dt * angularSpeed));
            }
            else if (current != aim)
            {
                // Close enough to see no difference: it lands, and from then on is left alone, so that nothing
                // below it has to be placed again.
                t.LocalRotation = aim;
            }
        }
        targetRotationVelocity = Mathq.Lerp(targetRotationVelocity, 0, dt);
    }

    /// <summary>Puts every ring straight onto its resting aim, the target plus its offset, as the stage is built.</summary>
    public void setToAims()
    {
        for (var i = 0; i < rings.Count; i++)
        {
            rings[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (targetRotationDegrees + (offsetPerRing * i)) * Mathq.Deg2Rad);
        }
    }

    /// <summary>Where ring <paramref name="i"/> is heading, in degrees about its z, before its offset: ring 0 the
    /// target, ring i the last target blended toward the new one over <see cref="rotationDelay"/> × i seconds. The
    /// blend runs the way the step went, also across the wrap from 270 to 0.</summary>
    public float aim(int i)
    {
        if (i == 0)
        {
            return targetRotationDegrees;
        }
        var wait = rotationDelay * i;
        var share = wait > 0 ? ((float)Time.Now - lastRotateTime) / wait : 1;
        var step = Mathq.DeltaAngle(lastTargetRotationDegrees, targetRotationDegrees);
        return Mathq.Lerp(lastTargetRotationDegrees, lastTargetRotationDegrees + step, share);
    }

    /// <summary>Adds the components of type <typeparamref name="T"/> on and below every ring to <paramref name="into"/>,
    /// ring by ring.</summary>
    public void collect<T>(List<T> into) where T : class
    {
        foreach (var ring in rings)
        {
            ring.GetComponentsInChildren(into, includeInactive: true);
        }
    }

    /// <summary>The light bars that <paramref name="bars"/> names on each component of type <typeparamref name="T"/> on
    /// or below the rings, joined ring by ring.</summary>
    public SceneObject[] joinLightBars<T>(Func<T, List<SceneObject>> bars) where T : class
    {
        var parts = new List<T>();
        collect(parts);
        return [.. parts.SelectMany(bars)];
    }

    private Quaternion aimRotation(int i) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (aim(i) + (offsetPerRing * i)) * Mathq.Deg2Rad);
}
