using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// How the ring decorations are drawn in one theme. A light bar is a soft line with faded tips: on dark added light,
/// whose halo the camera's glow draws; on light, ink. At rest the bars are hairlines a shade off the page and take
/// the light colour when their lane lights them. Every part sorts under the floor track and at its decoration's anchor,
/// so that a whole decoration draws in one call.
/// </summary>
public sealed class RingLook
{
    /// <summary>Sorting order of every part: below the floor track, so that what passes under the floor stays under
    /// it, and so below the notes, their arrows and the hit feedback. A decoration wide enough to clear the floor
    /// (more than about 6.5 m from the axis) has nothing above the floor that the floor could hide.</summary>
    public const int sortingOrder = -50;

    private readonly LightLook lights;
    private readonly (string Part, float Width, float Softness)[] strokes;

    private RingLook(Theme theme)
    {
        Theme = theme;
        lights = LightLook.For(theme);
        Neon = theme == Theme.DARK;
        RestColor = Neon ? Color.Hex("#444d72") : Color.Hex("#b3b8c8");
        strokes = Neon ? [("Beam", 0.6f, 0.6f)] : [("Ink", 0.6f, 0.5f)];
    }

    public Theme Theme { get; }

    /// <summary>Added light that glows (dark), or ink (light).</summary>
    public bool Neon { get; }

    /// <summary>The bars' colour while their light is off.</summary>
    public Color RestColor { get; }

    public static RingLook For(Theme theme) => new(theme);

    /// <summary>A material for a part that is not a bar (a ribbon's trail), in this look.</summary>
    public Material Material(string name) => lights.Material(name);

    /// <summary>
    /// A light bar from <paramref name="from"/> to <paramref name="to"/> in its object's space, <paramref name="width"/>
    /// metres across, its tips faded (or, for short bars without <paramref name="tips"/>, even along its length and
    /// drawn with a third of the triangles); each stroke is a child, sorting at <paramref name="anchor"/>.
    /// </summary>
    public SceneObject Bar(string name, Vector3 from, Vector3 to, float width, Transform anchor, bool tips = true)
    {
        var bar = new SceneObject(name);
        foreach (var (part, share, softness) in strokes)
        {
            var stroke = bar.Add(new SceneObject(part));
            var line = stroke.AddComponent(new LineRenderer
            {
                UseWorldSpace = false,
                Width = width * share,
                Softness = softness,
                ColorGradient = tips ? tipped : null,
                SortingOrder = sortingOrder,
                SortAnchor = anchor,
            });
            if (tips)
            {
                line.SetPositions([from, Vector3.Lerp(from, to, 0.15f), Vector3.Lerp(from, to, 0.85f), to]);
            }
            else
            {
                line.SetPositions([from, to]);
            }
            line.SharedMaterial = lights.Material(part);
        }
        return bar;
    }

    /// <summary>Shows the bars below <paramref name="part"/> as the light shows bars at rest, for the parts of a
    /// decoration that are not its lights and keep that look.</summary>
    public void Unlit(SceneObject part)
    {
        foreach (var line in Lines(part))
        {
            LightMaterials.show(line.Material, RestColor);
        }
    }

    /// <summary>Scales the alpha of every bar below <paramref name="part"/> by <paramref name="presence"/> (0..1), so
    /// that far rings fade into the distance and leave the middle of the view quiet.</summary>
    public void Fade(SceneObject part, float presence)
    {
        var tippedHere = presence >= 1 ? tipped : new Gradient([(0f, Color.White)], [(0, 0.1f * presence), (0.15f, presence), (0.85f, presence), (1, 0.1f * presence)]);
        var even = Gradient.Solid(Color.White.WithAlpha(presence));
        foreach (var line in Lines(part))
        {
            line.ColorGradient = line.PositionCount > 2 ? tippedHere : even;
        }
    }

    /// <summary>A light on <paramref name="holder"/> that the <paramref name="bars"/> answer to: it rests in
    /// <see cref="RestColor"/> and opens toward each colour it is given.</summary>
    public RingBarLight Light(SceneObject holder, IEnumerable<SceneObject> bars)
    {
        var light = holder.AddComponent(new RingBarLight { restColor = RestColor });
        light.bars.AddRange(bars);
        return light;
    }

    private static List<LineRenderer> Lines(SceneObject part)
    {
        var lines = new List<LineRenderer>();
        part.GetComponentsInChildren(lines, includeInactive: true);
        return lines;
    }

    private static readonly Gradient tipped = new([(0f, Color.White)], [(0, 0.1f), (0.15f, 1), (0.85f, 1), (1, 0.1f)]);
}
