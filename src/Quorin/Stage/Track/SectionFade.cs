using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Track;

/// <summary>
/// The fade of one track section as a whole, and the colours it fades from. The side lights' material colour
/// belongs to the light wave, so they fade through their own start and end colours; every other renderer of the
/// section fades through its own material; the trails through their start colour. Each reference is taken the
/// first time a renderer is faded; the material references are taken again after a theme change. Fading
/// allocates nothing once the references are taken.
/// </summary>
internal sealed class SectionFade
{
    private readonly List<Renderer> renderers = new();
    private readonly Dictionary<Renderer, Color> referenceColors = new();
    private readonly Dictionary<StripRenderer, (Color Start, Color End)> referenceGradients = new();
    private Color? trailReference;
    private bool found;

    /// <summary>Forgets the material references, so that the next fade starts from the colours then shown.</summary>
    public void forgetReferenceColors() => referenceColors.Clear();

    /// <summary>Forgets every reference, the lights' and the trails' too: the colours now shown become the ones
    /// later fades start from.</summary>
    public void forgetReferences()
    {
        referenceColors.Clear();
        referenceGradients.Clear();
        trailReference = null;
    }

    /// <summary>The colour <paramref name="renderer"/> fades from, once it has been faded.</summary>
    public Color? referenceOf(Renderer renderer) => referenceColors.TryGetValue(renderer, out var c) ? c : null;

    /// <summary>The colour the trails fade from, once they have been faded.</summary>
    public Color? trailReferenceColor => trailReference;

    /// <summary>Fades every renderer of <paramref name="section"/> to <paramref name="effective"/> of its reference
    /// alpha; the edges also by <paramref name="edgeShare"/>.</summary>
    public void apply(TrackSegment section, float effective, float edgeShare)
    {
        find(section);
        foreach (var r in renderers)
        {
            var part = r.SceneObject;
            if (r is StripRenderer line && isLight(section, part))
            {
                if (!referenceGradients.TryGetValue(line, out var keys))
                {
                    keys = (line.StartColor, line.EndColor);
                    referenceGradients[line] = keys;
                }
                line.StartColor = keys.Start.WithAlpha(keys.Start.A * effective);
                line.EndColor = keys.End.WithAlpha(keys.End.A * effective);
                TrackParts.refresh(line);
                continue;
            }
            if (!referenceColors.TryGetValue(r, out var reference))
            {
                reference = r.Material.Color;
                referenceColors[r] = reference;
            }
            var f = part == section.leftEdge || part == section.rightEdge ? edgeShare : 1;
            TrackParts.show(r, reference.WithAlpha(reference.A * effective * f));
        }
        if (section.trails.Count > 0)
        {
            var start = trailReference ??= section.trails[0].StartColor;
            foreach (var trail in section.trails)
            {
                trail.StartColor = start.WithAlpha(start.A * effective);
            }
        }
    }

    private void find(TrackSegment section)
    {
        if (found)
        {
            return;
        }
        found = true;
        var all = new List<Renderer>();
        section.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        renderers.AddRange(all.Where(static r => r is not TrailRenderer));
        if (section.trails.Count == 0)
        {
            section.trailObject.GetComponentsInChildren(section.trails, includeInactive: true);
        }
    }

    private static bool isLight(TrackSegment section, SceneObject part) => part == section.leftLight || part == section.rightLight;
}
