using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Ribbons;

/// <summary>The tuning of a set of helices: metres, degrees, and shares per frame.</summary>
/// <param name="Count">Helices, spread evenly round the track.</param>
/// <param name="Radius">Their distance from the track's axis.</param>
/// <param name="Points">Points per helix.</param>
/// <param name="TwistPerPoint">Degrees from one point to the next.</param>
/// <param name="StepPerPoint">Metres along the track from one point to the next.</param>
/// <param name="TurnPerEvent">Degrees a rotate event adds.</param>
/// <param name="TurnSpeed">Share per frame by which the first point follows a rotate event.</param>
/// <param name="UnwindSpeed">Share per frame by which the last point follows.</param>
/// <param name="PointsPerSubRibbon">Points from one hanging trail to the next.</param>
/// <param name="SubRibbons">Hanging trails per helix at most.</param>
/// <param name="Width">Width of the helix line in metres.</param>
public sealed record HelixRibbonSettings(
    int Count = 3,
    float Radius = 10,
    int Points = 160,
    float TwistPerPoint = 2.2f,
    float StepPerPoint = 0.5f,
    float TurnPerEvent = 60,
    float TurnSpeed = 0.1f,
    float UnwindSpeed = 0.02f,
    int PointsPerSubRibbon = 8,
    int SubRibbons = 12,
    float Width = 0.09f);

/// <summary>
/// Builds helices round the track with their hanging trails, driven by one <see cref="HelixRibbonController"/>. The
/// result stands ready to add to a scene at the origin; the stage that shows it lists <see cref="controller"/> among
/// the delayed lights (its lead time is 0) and hands each helix the level's path.
/// </summary>
public sealed class HelixRibbons
{
    private HelixRibbons(SceneObject root, HelixRibbonController controller, LineRenderer line)
    {
        this.root = root;
        this.controller = controller;
        this.line = line;
    }

    /// <summary>The holder of the helices; not yet in a scene.</summary>
    public readonly SceneObject root;

    public readonly HelixRibbonController controller;

    /// <summary>The first helix's line, in its resting colours: the core colour, fading out toward the far end.</summary>
    public readonly LineRenderer line;

    public static HelixRibbons Build(string name, Theme theme, HelixRibbonSettings settings, IStagePath? path = null)
    {
        var look = RibbonLook.For(theme);
        var root = new SceneObject(name);
        var controller = root.AddComponent<HelixRibbonController>();
        LineRenderer? first = null;
        var subRibbon = new Template("Sub-ribbon", () =>
        {
            var o = new SceneObject("Sub-ribbon");
            look.Trail(o, 0.35f, settings.Width * 1.3f, 0.25f);
            return o;
        });
        for (var i = 0; i < settings.Count; i++)
        {
            var o = root.Add(new SceneObject($"Helix {i}"));
            o.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, i * 360f / settings.Count);
            var line = look.Line(o.AddComponent(new LineRenderer
            {
                Width = settings.Width,
                Softness = 0.6f,
                // Full at the player, gone at the far end.
                WidthCurve = Curve.Linear((0, 1), (1, 0.6f)),
            }));
            var core = HelixRibbon.coreColor(theme).WithAlpha(look.HelixLine.A);
            line.StartColor = core;
            line.EndColor = core.WithAlpha(0);
            first ??= line;
            o.AddComponent(new HelixRibbon
            {
                lineRenderer = line,
                radius = settings.Radius,
                segments = settings.Points,
                rotationPerSegment = settings.TwistPerPoint,
                translationPerSegment = settings.StepPerPoint,
                rotationDegrees = settings.TurnPerEvent,
                angularSpeed = settings.TurnSpeed,
                unwindSpeed = settings.UnwindSpeed,
                subRibbonTemplate = subRibbon,
                segmentsPerSubRibbon = settings.PointsPerSubRibbon,
                subRibbonMaxCount = settings.SubRibbons,
                path = path,
            });
        }
        return new HelixRibbons(root, controller, first ?? throw new ArgumentException("A set of helices needs at least one.", nameof(settings)));
    }
}
