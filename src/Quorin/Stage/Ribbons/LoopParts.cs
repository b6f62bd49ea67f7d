using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// The pieces loop templates are made of, in the loop's own units: the template scales its root to the loop's size,
/// and widths are given in metres of the finished loop.
/// </summary>
internal sealed class LoopParts(RibbonLook look, float scale)
{
    /// <summary>Width of a loop's hairlines, and of its lights, in metres.</summary>
    public const float lineWidth = 0.07f, lightWidth = 0.4f;

    /// <summary>A light bar's alpha along it: soft at both tips.</summary>
    private static readonly Gradient barShape = new([(0f, Color.White)], [(0f, 0.15f), (0.18f, 1f), (0.82f, 1f), (1f, 0.15f)]);

    /// <summary>A trail's length in seconds, and its width in metres.</summary>
    private const float trailSeconds = 0.4f, trailWidth = 0.22f;

    public RibbonLook look { get; } = look;

    /// <summary>The loop's root: scaled so that its own units make the loop's size.</summary>
    public SceneObject Root(string name)
    {
        var root = new SceneObject(name);
        root.Transform.LocalScale = new Vector3(scale);
        return root;
    }

    /// <summary>An empty object under <paramref name="parent"/>, turned <paramref name="degrees"/> about z.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector3 position, float degrees = 0)
    {
        var o = parent.Add(new SceneObject(name));
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        return o;
    }

    /// <summary>A hairline through <paramref name="points"/> in its object's space, in the resting colour unless a
    /// <paramref name="shape"/> gives its colour.</summary>
    public LineRenderer Line(SceneObject o, ReadOnlySpan<Vector3> points, Gradient? shape = null)
    {
        var line = look.Line(o.AddComponent(new LineRenderer { UseWorldSpace = false, Width = lineWidth / scale, Softness = 0.6f }));
        line.SetPositions(points);
        if (shape is null)
        {
            line.StartColor = look.Hairline;
            line.EndColor = look.Hairline;
        }
        else
        {
            line.ColorGradient = shape;
        }
        return line;
    }

    /// <summary>A light bar from <paramref name="from"/> to <paramref name="to"/> on a child of
    /// <paramref name="lightObject"/>, dark until it takes a colour.</summary>
    public LineRenderer Bar(SceneObject lightObject, Vector3 from, Vector3 to)
    {
        var o = lightObject.Add(new SceneObject("Bar"));
        var line = look.Light(o.AddComponent(new LineRenderer { UseWorldSpace = false, Width = lightWidth / scale, Softness = look.BarSoftness, ColorGradient = barShape }));
        line.SetPositions(Segment(from, to, 6));
        line.SharedMaterial.Color = Color.Clear;
        return line;
    }

    /// <summary>A trail on a new object at <paramref name="position"/>, clear until it takes a light colour.</summary>
    public TrailRenderer Trail(SceneObject parent, Vector3 position) => look.Trail(Node(parent, "Trail", position), trailSeconds, trailWidth, 0.3f);

    /// <summary>A ribbon's close and open point of a loop.</summary>
    public static void RibbonPoints(AbstractRibbonLoop loop, SceneObject root, Vector3 close, Vector3 open)
    {
        loop.closePointPositions.Add(Node(root, "Close Point", close));
        loop.openPointPositions.Add(Node(root, "Open Point", open));
    }

    /// <summary>A straight line as <paramref name="points"/> evenly spaced points, so that a gradient along it shows.</summary>
    public static Vector3[] Segment(Vector3 from, Vector3 to, int points) =>
        [.. Enumerable.Range(0, points).Select(i => Vector3.Lerp(from, to, i / (float)(points - 1)))];

    /// <summary>The point <paramref name="radius"/> out at <paramref name="degrees"/> (0 is +x, counter-clockwise).</summary>
    public static Vector3 At(float degrees, float radius) =>
        new(MathF.Cos(degrees * Mathq.Deg2Rad) * radius, MathF.Sin(degrees * Mathq.Deg2Rad) * radius, 0);
}
