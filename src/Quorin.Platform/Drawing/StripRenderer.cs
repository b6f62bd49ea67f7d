using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Platform.Drawing;

/// <summary>
/// What lines and trails share: a soft-edged strip (<see cref="ShadeMode.SoftLine"/>) whose width and colour
/// follow a parameter t in 0..1 along it (length for a line, age for a trail). The width at t is
/// <see cref="Width"/> × <see cref="WidthCurve"/>(t); the colour is <see cref="ColorGradient"/>(t), or the blend
/// of <see cref="StartColor"/> and <see cref="EndColor"/> when there is no gradient, times the material colour.
/// Strips always draw as transparent. Scratch storage grows with the largest strip and is kept.
/// </summary>
public abstract class StripRenderer : Renderer
{
    private Color startColor = Color.White;
    private Color endColor = Color.White;
    private float[] halfWidths = new float[16];
    private uint[] colors = new uint[16];

    /// <summary>Points of the strip being built, in the space the subclass builds it in.</summary>
    private protected Vector3[] points = new Vector3[16];

    /// <summary>The parameter t of each point.</summary>
    private protected float[] along = new float[16];

    /// <summary>Full width in metres, before the curve. At 0 nothing is drawn.</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>Width factor over t; null is 1 everywhere.</summary>
    public Curve? WidthCurve { get; set; }

    /// <summary>Colour over t; while set it wins over <see cref="StartColor"/> and <see cref="EndColor"/>.</summary>
    public Gradient? ColorGradient { get; set; }

    /// <summary>Colour at t = 0. Setting it drops the gradient; the end keeps the colour the gradient gave it.</summary>
    public Color StartColor
    {
        get => ColorGradient?.Evaluate(0) ?? startColor;
        set
        {
            endColor = EndColor;
            startColor = value;
            ColorGradient = null;
        }
    }

    /// <summary>Colour at t = 1. Setting it drops the gradient; the start keeps the colour the gradient gave it.</summary>
    public Color EndColor
    {
        get => ColorGradient?.Evaluate(1) ?? endColor;
        set
        {
            startColor = StartColor;
            endColor = value;
            ColorGradient = null;
        }
    }

    /// <summary>Share of the half-width, from the edge in, over which the strip fades out (0 hard, 1 all soft).</summary>
    public float Softness { get; set; } = 0.5f;

    /// <summary>See <see cref="Strip.DefaultMiterLimit"/>.</summary>
    public float MiterLimit { get; set; } = Strip.DefaultMiterLimit;

    /// <summary>The strip's colour at t, before the material colour.</summary>
    public Color ColorAt(float t) => ColorGradient?.Evaluate(t) ?? Color.Lerp(startColor, endColor, t);

    /// <summary>The strip's full width at t, in metres before any transform scale.</summary>
    public float WidthAt(float t) => Width * (WidthCurve?.Evaluate(t) ?? 1);

    protected override Material CreateDefaultMaterial() =>
        new("Strip") { DepthWrite = false, Lighting = MaterialLighting.Unlit };

    private protected void EnsureCapacity(int count)
    {
        if (points.Length < count)
        {
            var size = Math.Max(count, points.Length * 2);
            Array.Resize(ref points, size);
            Array.Resize(ref along, size);
            Array.Resize(ref halfWidths, size);
            Array.Resize(ref colors, size);
        }
    }

    /// <summary>
    /// Draws the first <c>count</c> of <see cref="points"/> at their <see cref="along"/>. <c>widthScale</c>: metres
    /// of world per unit of the points' space. <c>normal</c>: null faces the camera, else the strip lies flat
    /// across it (in the points' space). <c>toWorld</c>: applied to the vertices afterwards, for strips built
    /// in an object's own space.
    /// </summary>
    private protected void DrawStrip(DrawList list, int count, bool closed, float widthScale, Vector3? normal, Matrix4x4? toWorld)
    {
        if (count < 2 || Width <= 0)
        {
            return;
        }
        var material = CurrentMaterial;
        var tint = material.Color;
        var min = points[0];
        var max = points[0];
        for (var i = 0; i < count; i++)
        {
            var t = along[i];
            halfWidths[i] = WidthAt(t) * widthScale * 0.5f;
            colors[i] = (ColorAt(t) * tint).ToRgba32();
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        var view = list.CurrentView;
        var centre = (min + max) / 2;
        var eye = view.Eye;
        if (toWorld is { } m)
        {
            centre = Vector3.Transform(centre, m);
        }
        else if (normal is null && view.Projection.M44 != 0)
        {
            // An orthographic view looks along one direction everywhere: face back along it.
            normal = -new Vector3(view.View.M13, view.View.M23, view.View.M33);
        }
        var state = material.State(ShadeMode.SoftLine, WorldOrder.Transparent(SortViewDepth(view, centre), SortingOrder));
        var vertices = list.Reserve(state, Strip.VertexCount(count), Strip.IndexCount(count), out var indices, out var first);
        Strip.Write(vertices, indices, first, points.AsSpan(0, count), halfWidths.AsSpan(0, count), colors.AsSpan(0, count),
            along.AsSpan(0, count), eye, normal, 1 - Mathq.Clamp01(Softness), closed, MiterLimit);
        if (toWorld is { } w)
        {
            for (var i = 0; i < vertices.Length; i++)
            {
                vertices[i].Position = Vector3.Transform(vertices[i].Position, w);
            }
        }
    }
}
