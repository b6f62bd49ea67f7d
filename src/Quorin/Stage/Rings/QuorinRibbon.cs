using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// A ribbon of light orbiting the ring's centre: the object turns by <see cref="baseRotation"/> degrees a second and
/// its first child, which draws the trail, rides <see cref="currentRadius"/> metres out along its x. It is a direct
/// light: the trail's head takes the light colour, darkened as the intensity falls. A zoom moves the orbit 3 m in
/// or back out; a rotate step throws off a sub-ribbon from a pool of its own, which drifts away by
/// <see cref="subRibbonTranslation"/> metres a second, slows, and goes back to the pool 3 s after it has stopped.
/// </summary>
public sealed class QuorinRibbon : Component, LightColorable
{
    /// <summary>Metres a zoom moves the orbit in, and a thrown-off sub-ribbon aims inside its parent's.</summary>
    public const float zoomStep = 3;

    /// <summary>Seconds a stopped sub-ribbon lingers before it goes back to the pool.</summary>
    public const float linger = 3;

    /// <summary>Sub-ribbons each main ribbon builds before the first is needed.</summary>
    public const int poolSize = 12;

    /// <summary>Degrees a second about each axis.</summary>
    public Vector3 baseRotation = new(0, 0, 90);

    /// <summary>The object's local rotation at start, in Euler degrees; the turn adds to it.</summary>
    public Vector3 startRotation;

    public TrailRenderer? trail;

    /// <summary>The first child: it carries the trail and rides out at the orbit's radius.</summary>
    public SceneObject? ribbonObject;

    /// <summary>Builds a sub-ribbon: an object like this one, with <see cref="isSubRibbon"/> set.</summary>
    public Template? subRibbonTemplate;

    public bool isSubRibbon;

    /// <summary>Share of a sub-ribbon's drift lost per second.</summary>
    public float subRibbonSpeedDecay = 2;

    /// <summary>Squared speed in (m/s)² below which a sub-ribbon stops.</summary>
    public float subRibbonMinSpeed = 0.05f;

    /// <summary>Share of the way to its target radius the orbit moves per second.</summary>
    public float mainRibbonRadiusDecay = 2;

    /// <summary>A sub-ribbon's drift in world metres a second; thrown-off sub-ribbons start with the parent's.</summary>
    public Vector3 subRibbonTranslation;

    /// <summary>Orbit radii in metres: aimed at, zoomed, at rest, and now.</summary>
    public float targetRadius, zoomedRadius, nonZoomedRadius, currentRadius;

    /// <summary>The light colour last set.</summary>
    public Color color;

    /// <summary>For an ink look, drawn over a light page, where black would print: the trail keeps the colour's hue
    /// along its length and fades its alpha as the intensity falls, instead of darkening.</summary>
    public bool ink;

    private ObjectPool? pool;
    private ObjectPool? ownerPool;
    private Vector3 turned;
    private float trailStartAlpha = 1, trailEndAlpha;
    private double returnAt = double.NaN;

    protected override void onStart()
    {
        findParts();
        startRotation = Transform.LocalEulerAngles;
        turned = startRotation;
        if (!isSubRibbon)
        {
            pool = new ObjectPool(SceneObject.Parent is { } holder ? holder.Add(new SceneObject("Free Ribbons")) : new SceneObject("Free Ribbons"));
            if (subRibbonTemplate is not null)
            {
                pool.Prefill(subRibbonTemplate, poolSize);
            }
            targetRadius = nonZoomedRadius = currentRadius = ribbonObject?.Transform.LocalPosition.X ?? 0;
            zoomedRadius = nonZoomedRadius - zoomStep;
        }
    }

    protected override void onFrame()
    {
        var dt = Time.Delta;
        if (!isSubRibbon)
        {
            turned = new Vector3(Mathq.Repeat360(turned.X + (baseRotation.X * dt)), Mathq.Repeat360(turned.Y + (baseRotation.Y * dt)),
                Mathq.Repeat360(turned.Z + (baseRotation.Z * dt)));
            Transform.LocalEulerAngles = turned;
            currentRadius = Mathq.Lerp(currentRadius, targetRadius, mainRibbonRadiusDecay * dt);
            if (ribbonObject is not null)
            {
                ribbonObject.Transform.LocalPosition = new Vector3(currentRadius, 0, 0);
            }
            return;
        }
        baseRotation = Vector3.Zero;
        if (ribbonObject is not null)
        {
            ribbonObject.Transform.Position += subRibbonTranslation * dt;
        }
        subRibbonTranslation = Mathq.Lerp(subRibbonTranslation, Vector3.Zero, subRibbonSpeedDecay * dt);
        if (subRibbonTranslation.LengthSquared() < subRibbonMinSpeed)
        {
            subRibbonTranslation = Vector3.Zero;
            if (double.IsNaN(returnAt))
            {
                returnAt = Time.Now + linger;
            }
        }
        if (Time.Now >= returnAt)
        {
            returnAt = double.NaN;
            ownerPool?.Return(SceneObject);
        }
    }

    public void setColor(Color color)
    {
        this.color = color;
        findParts();
        if (trail is null)
        {
            return;
        }
        var strength = Mathq.Clamp01(2 * color.A);
        var shown = Color.Lerp(Color.Black, color, strength);
        if (ink)
        {
            trail.StartColor = color.WithAlpha(trailStartAlpha * strength);
            trail.EndColor = color.WithAlpha(trailEndAlpha);
        }
        else
        {
            trail.StartColor = shown.WithAlpha(trailStartAlpha);
        }
        // The glow darkens with the head, so that an unlit ribbon does not glow.
        LightMaterials.glowIn(trail.Material, shown);
    }

    /// <summary>The trail's colour at its head.</summary>
    public Color getColor() => trail?.StartColor ?? color;

    /// <summary>Throws off a sub-ribbon where this one is, at this one's colour and radius, drifting as set here.</summary>
    public void rotate()
    {
        if (pool is null || subRibbonTemplate is null)
        {
            return;
        }
        var o = pool.Take(subRibbonTemplate, SceneObject.Parent ?? SceneObject, Transform.Position, Transform.Rotation);
        o.RequireComponent<QuorinRibbon>().thrownOffBy(this, pool);
    }

    /// <summary>Moves the orbit in by <see cref="zoomStep"/>, or back out when it was in.</summary>
    public void zoom() => targetRadius = targetRadius == zoomedRadius ? nonZoomedRadius : zoomedRadius;

    private void thrownOffBy(QuorinRibbon parent, ObjectPool from)
    {
        ownerPool = from;
        returnAt = double.NaN;
        findParts();
        currentRadius = parent.currentRadius;
        if (ribbonObject is not null)
        {
            ribbonObject.Transform.LocalPosition = new Vector3(currentRadius, 0, 0);
        }
        setColor(parent.color);
        trail?.Clear();
        targetRadius = currentRadius - zoomStep;
        baseRotation = parent.baseRotation;
        subRibbonTranslation = parent.subRibbonTranslation;
        subRibbonMinSpeed = parent.subRibbonMinSpeed;
    }

    private void findParts()
    {
        if (trail is not null)
        {
            return;
        }
        trail = SceneObject.GetComponentInChildren<TrailRenderer>(includeInactive: true);
        ribbonObject ??= SceneObject.Children.Count > 0 ? SceneObject.Children[0] : null;
        if (trail is not null)
        {
            trailStartAlpha = trail.StartColor.A;
            trailEndAlpha = trail.EndColor.A;
        }
    }
}
