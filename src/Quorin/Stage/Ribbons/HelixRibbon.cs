using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// A helix: a line of <see cref="segments"/> points that spirals along +z at <see cref="radius"/> metres, turning
/// <see cref="rotationPerSegment"/> degrees and advancing <see cref="translationPerSegment"/> metres from one point to
/// the next, with short trails (sub-ribbons) hanging at every <see cref="segmentsPerSubRibbon"/>th point. A rotate
/// event turns the first point further; the last point follows slowly, so the turn travels along the helix. Its
/// points are world positions: the object stands at the origin, its own turn about z giving the helix its phase.
/// </summary>
public sealed class HelixRibbon : Component
{
    // Scene values.
    public LineRenderer? lineRenderer;
    public float radius = 1;

    /// <summary>Number of points, at least 2.</summary>
    public int segments = 2;
    public float rotationPerSegment, translationPerSegment;

    /// <summary>Each point's angle about z in degrees.</summary>
    public readonly List<float> currentSegmentRotations = new();

    /// <summary>Turn added per rotate event (degrees); per-frame share by which the first point turns toward its target.</summary>
    public float rotationDegrees, angularSpeed;

    /// <summary>Where the first point is heading (degrees).</summary>
    public float targetRotationDegrees;

    /// <summary>Builds one sub-ribbon: an object with a trail.</summary>
    public Template? subRibbonTemplate;

    /// <summary>Points from one sub-ribbon to the next (at least 1), the most there are, and the point they start from.</summary>
    public int segmentsPerSubRibbon = 1, subRibbonMaxCount, subRibbonStartOffset;

    public List<SceneObject>? subribbons;

    /// <summary>The line's colour with no light: grey on the dark theme, black on the light one.</summary>
    public Color normalSubribbonCoreColor;

    /// <summary>The object's own turn about z when built (degrees).</summary>
    public float startRotation;

    /// <summary>Per-frame share by which the last point follows the first.</summary>
    public float unwindSpeed;

    /// <summary>Set to rebuild the helix on the next frame; cleared by the rebuild.</summary>
    public bool run;

    /// <summary>The level's path, which the points follow in a level that turns; none in menus.</summary>
    public IStagePath? path;

    private readonly List<TrailRenderer> trails = new();

    protected override void onStart() => build();

    /// <summary>Lays the points out, makes the sub-ribbons when there are none yet, and sets the resting colour.</summary>
    public void build()
    {
        var line = lineRenderer ??= SceneObject.RequireComponent<LineRenderer>();
        line.PositionCount = segments;
        currentSegmentRotations.Clear();
        startRotation = Transform.EulerAngles.Z;
        var create = subribbons is not { Count: > 0 };
        if (create)
        {
            subribbons = new List<SceneObject>();
        }
        for (var i = 0; i < segments; i++)
        {
            var angle = startRotation + (rotationPerSegment * i);
            currentSegmentRotations.Add(angle);
            var point = pointAt(angle, i);
            line.SetPosition(i, point);
            if (create && subRibbonTemplate is not null && i % segmentsPerSubRibbon == 0 && i > subRibbonStartOffset && subribbons!.Count < subRibbonMaxCount)
            {
                var sub = SceneObject.Add(subRibbonTemplate.Build());
                sub.Transform.LocalPosition = point;
                sub.Transform.EulerAngles = new Vector3(0, 0, angle);
                subribbons.Add(sub);
            }
        }
        trails.Clear();
        foreach (var sub in subribbons!)
        {
            if (sub.GetComponentInChildren<TrailRenderer>(includeInactive: true) is { } trail)
            {
                trails.Add(trail);
            }
        }
        normalSubribbonCoreColor = coreColor(CrossSceneDataStorage.instance.settingReadOnly.theme);
        setColor(Color.Clear);
        targetRotationDegrees = startRotation;
    }

    protected override void onFrame()
    {
        if (run)
        {
            run = false;
            foreach (var child in SceneObject.Children.ToArray())
            {
                child.SetActive(false);
                child.SetParent(null);
                child.Destroy();
            }
            subribbons?.Clear();
            build();
        }
        if (segments < 2 || currentSegmentRotations.Count != segments)
        {
            return;
        }
        var line = lineRenderer!;
        var a0 = currentSegmentRotations[0];
        var last = segments - 1;
        currentSegmentRotations[last] = Mathq.Lerp(currentSegmentRotations[last], a0 + (rotationPerSegment * last), unwindSpeed);
        var first = currentSegmentRotations[0] = Mathq.Lerp(a0, targetRotationDegrees, angularSpeed);
        var end = currentSegmentRotations[last];
        var following = path is { rotationEnabled: true } ? path : null;
        var count = subribbons?.Count ?? 0;
        for (var i = 0; i < segments; i++)
        {
            var angle = i == 0 ? first : Mathq.Lerp(first, end, i / (float)last);
            currentSegmentRotations[i] = angle;
            var point = pointAt(angle, i);
            if (following is not null)
            {
                point = following.getRotatedPositionByRawRotation(point, StagePath.yawAt(following, point.Z));
            }
            if (i % segmentsPerSubRibbon == 0 && i / segmentsPerSubRibbon < count && i >= subRibbonStartOffset)
            {
                var sub = subribbons![(i - subRibbonStartOffset) / segmentsPerSubRibbon].Transform;
                sub.Position = point;
                sub.EulerAngles = new Vector3(0, 0, angle);
            }
            line.SetPosition(i, point);
        }
    }

    /// <summary>The line takes Lerp(core colour, <paramref name="color"/>, 2 × its alpha) keeping its own alphas; the
    /// sub-ribbons' trails start in the colour and end at its alpha × twice their own end alpha, so an end that was
    /// once dark stays dark.</summary>
    public void setColor(Color color)
    {
        var k = Color.Lerp(normalSubribbonCoreColor, color, 2 * color.A);
        if (lineRenderer is { } line)
        {
            var start = line.StartColor;
            var end = line.EndColor;
            line.StartColor = k.WithAlpha(start.A);
            line.EndColor = k.WithAlpha(end.A);
        }
        foreach (var trail in trails)
        {
            var endAlpha = trail.EndColor.A;
            trail.StartColor = color;
            trail.EndColor = color.WithAlpha(color.A * endAlpha * 2);
        }
    }

    /// <summary>The line's colour with no light in <paramref name="theme"/>: grey on the dark theme, black on the light one.</summary>
    public static Color coreColor(Theme theme) => theme != Theme.LIGHT ? new Color(0.5f, 0.5f, 0.5f, 1) : Color.Black;

    /// <summary>Turns the first point <see cref="rotationDegrees"/> further.</summary>
    public void rotate() => targetRotationDegrees += rotationDegrees;

    private Vector3 pointAt(float degrees, int index)
    {
        var a = degrees * Mathq.Deg2Rad;
        return new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, translationPerSegment * index);
    }

}
