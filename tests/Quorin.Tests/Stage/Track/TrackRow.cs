using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage.Track;

namespace Quorin.Tests.Stage.Track;

/// <summary>Floor tracks built from the real section template, and the parts of a section the tests read.</summary>
internal static class TrackRow
{
    /// <summary>A track at the origin, its row built: sections of <paramref name="length"/> metres of plate and
    /// <paramref name="spacing"/> of gap, growing by <paramref name="growth"/>, out to <paramref name="reach"/>.</summary>
    public static QuorinTrack Build(SceneManager scene, float spacing, float length, float growth, float reach, Theme theme = Theme.DARK)
    {
        var track = scene.Add(new SceneObject("Floor Track")).AddComponent(new QuorinTrack
        {
            trackSectionTemplate = TrackSectionTemplate.build(theme, length),
            trackSectionLength = length,
            defaultSpacing = spacing,
            scalePerSegment = growth,
            maxLength = reach,
        });
        track.genTracks();
        return track;
    }

    /// <summary>Floats equal to within float rounding of a few sums.</summary>
    public static readonly IEqualityComparer<float> Near = EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) < 1e-4f, _ => 0);

    /// <summary>Points equal to within float rounding.</summary>
    public static readonly IEqualityComparer<Vector3> Close = EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 1e-4f, _ => 0);

    public static Color Shown(SceneObject part) => part.RequireComponent<Renderer>().Material.Color;

    public static LineRenderer Line(SceneObject part) => part.RequireComponent<LineRenderer>();

    public static Vector3 At(SceneObject part) => part.Transform.LocalPosition;

    public static float Width(TrackSegment section) => section.trailObject.Transform.LocalScale.X;
}
