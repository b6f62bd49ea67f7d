using System.Numerics;
using Quorin.Core;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Track;

/// <summary>
/// One section of the floor track: a floor plate with an edge strip and a side light along each side, a cross bar at
/// its near end (front) and far end (rear), and a holder of trails that sweep out across the front bar as a beat
/// marker arrives. As the track's light wave passes, the side lights slide outward and brighten in the wave's colour
/// while the edges follow half way and fade. The whole section fades with distance and during the scene's entry,
/// and its plate takes the theme's colour. Main thread only; a frame allocates nothing.
/// </summary>
public sealed class TrackSegment : ThemeToggle
{
    /// <summary>Metres from a marker at which a cross bar is back to full alpha (it shows half alpha at the marker).</summary>
    private const float barReach = 5;

    /// <summary>Width of the trail holder while a marker is at or behind the front bar, and the metres ahead of the
    /// bar from which a marker leaves it at 0.</summary>
    private const float trailWidth = 5.1f, trailReach = 10;

    // Scene references.
    public SceneObject leftLight = null!, rightLight = null!, leftEdge = null!, rightEdge = null!, mainQuad = null!;
    public SceneObject frontHorizontalBar = null!, rearHorizontalBar = null!, trailObject = null!;

    /// <summary>The trail renderers below <see cref="trailObject"/>.</summary>
    public List<TrailRenderer> trails = new();

    /// <summary>The front bar's alpha at start, and that alpha less the lights' openness.</summary>
    public float normalAlpha, adjustedAlpha;

    /// <summary>The alpha last given to <see cref="setObjectColorForAlpha"/>.</summary>
    public float currentAlpha = 1;

    /// <summary>0.8 in the dark theme, else 1.</summary>
    public float themeAlphaAdjustment = 1;

    /// <summary>The floor plate's colour in each theme.</summary>
    public Color primaryColorLight, primaryColorDark;

    /// <summary>The section's fade with distance, set when the row is built.</summary>
    public float defaultAlpha;

    /// <summary>The section's world z as the row lies unturned; taken from its position when first needed unless
    /// the row's build set it.</summary>
    public float? initialZ;

    /// <summary>The side lights' openness now and aimed at, 0..1.</summary>
    public float currentOpen, targetOpen;

    /// <summary>The side lights' colour.</summary>
    public Color targetColor;

    /// <summary>Local positions at start: the lights' fully open places, and the edges' places.</summary>
    public Vector3 leftLightInitialPosition, rightLightInitialPosition, leftEdgeInitialPosiiton, rightEdgeInitialPosition;

    /// <summary>At start: the trails' colour (key <see cref="trailObject"/>) and the left edge's (key <see cref="leftEdge"/>).</summary>
    public readonly Dictionary<SceneObject, Color> normalColors = new();

    private readonly SectionFade fade = new();
    private Renderer leftLightRenderer = null!, rightLightRenderer = null!, leftEdgeRenderer = null!, rightEdgeRenderer = null!;
    private Renderer frontBarRenderer = null!, rearBarRenderer = null!;
    private float? frontBarZ, rearBarZ;
    private bool started;

    protected override void onStart()
    {
        findRenderers();
        // The colours at rest, not those of the moment: a section that first runs part way through a fade (a
        // backdrop shown late in a frame starts its entry before its sections start) would otherwise keep its
        // edges, bar and trails at that fade for good, as the light animation shows them from these.
        normalAlpha = adjustedAlpha = atRest(frontBarRenderer).A;
        currentOpen = targetOpen = 0;
        targetColor = Color.Clear;
        leftLightInitialPosition = leftLight.Transform.LocalPosition;
        rightLightInitialPosition = rightLight.Transform.LocalPosition;
        leftEdgeInitialPosiiton = leftEdge.Transform.LocalPosition;
        rightEdgeInitialPosition = rightEdge.Transform.LocalPosition;
        trails.Clear();
        trailObject.GetComponentsInChildren(trails, includeInactive: true);
        normalColors[trailObject] = trails.Count == 0 ? Color.Clear : fade.trailReferenceColor is { } trail ? dimmed(trail) : trails[0].StartColor;
        normalColors[leftEdge] = atRest(leftEdgeRenderer);
        started = true;
    }

    protected override void onFrame()
    {
        currentOpen = Mathq.Lerp(currentOpen, targetOpen, 0.25f);
        setLightEffectOpen(currentOpen, targetColor);
    }

    /// <summary>Where the light wave leaves this section: how far its lights open (0..1) and in what colour.</summary>
    public void setLightEffectTarget(float open, Color color)
    {
        targetOpen = open;
        targetColor = color;
    }

    public float getCurrentOpenTarget() => targetOpen;

    /// <summary>Shows the side lights <paramref name="open"/> (0 closed .. 1 open) in <paramref name="color"/>: the
    /// lights travel from a quarter to all of the way out from the edges and take the colour at alpha × that
    /// share; the edges follow half as far and fade out past half open; the front bar and the trails give way.</summary>
    public void setLightEffectOpen(float open, Color color)
    {
        if (!started)
        {
            return;
        }
        var k = Mathq.Lerp(0.25f, 1, open);
        var e = Mathq.Lerp(0, 0.5f, open);
        place(leftLight, Vector3.Lerp(leftEdgeInitialPosiiton, leftLightInitialPosition, k));
        place(rightLight, Vector3.Lerp(rightEdgeInitialPosition, rightLightInitialPosition, k));
        place(leftEdge, Vector3.Lerp(leftEdgeInitialPosiiton, leftLightInitialPosition, e));
        place(rightEdge, Vector3.Lerp(rightEdgeInitialPosition, rightLightInitialPosition, e));

        var light = color.WithAlpha(color.A * k);
        showLight(leftLightRenderer, light);
        showLight(rightLightRenderer, light);
        var edgeStart = normalColors[leftEdge];
        var edge = edgeStart.WithAlpha(edgeStart.A * edgeShare(open));
        TrackParts.show(leftEdgeRenderer, edge);
        TrackParts.show(rightEdgeRenderer, edge);
        adjustedAlpha = normalAlpha * (1 - open);
        var trail = normalColors[trailObject];
        foreach (var t in trails)
        {
            t.StartColor = trail.WithAlpha(trail.A * (1 - open));
        }
    }

    /// <summary>Fades the whole section to <paramref name="targetAlpha"/> of its reference colours (times 0.8 in the
    /// dark theme).</summary>
    public void setObjectColorForAlpha(float targetAlpha)
    {
        findRenderers();
        currentAlpha = targetAlpha;
        fade.apply(this, targetAlpha * themeAlphaAdjustment, edgeShare(currentOpen));
    }

    /// <summary>Sets the fade with distance and shows it.</summary>
    public void setDefaultAlpha(float targetAlpha)
    {
        defaultAlpha = targetAlpha;
        setObjectColorForAlpha(targetAlpha);
    }

    /// <summary>Takes the colours now shown as the section's own, as a section of a row built ahead and loaded
    /// with its scene would: later fades (the entry, a theme) start from them, so that the fade with distance stays
    /// under them, and no fade counts as given yet.</summary>
    public void keepColors()
    {
        fade.forgetReferences();
        currentAlpha = 1;
    }

    /// <summary>The section's share of the scene's entry, 0..1: it fades in with it, and its trails show once it has
    /// all but fully entered.</summary>
    public void setEnterAlpha(float enterAlpha)
    {
        setObjectColorForAlpha(enterAlpha);
        trailObject.SetActive(enterAlpha >= 0.99f);
    }

    /// <summary>The plate takes the theme's colour faded with distance; the dark theme dims the section a little.
    /// A section not in a loaded scene (a template) ignores the call.</summary>
    public override void onThemeSet(Theme theme)
    {
        if (SceneObject.Scene is null)
        {
            return;
        }
        findRenderers();
        var plate = theme == Theme.DARK ? primaryColorDark : primaryColorLight;
        TrackParts.show(mainQuad.RequireComponent<Renderer>(), plate.WithAlpha(plate.A * defaultAlpha));
        themeAlphaAdjustment = theme == Theme.DARK ? 0.8f : 1;
        fade.forgetReferenceColors();
        setObjectColorForAlpha(currentAlpha);
    }

    /// <summary>The beat markers now visible, as track distances: each cross bar dims to half at a marker, and the
    /// trails sweep out to the full plate width as the nearest marker closes on the front bar from 10 m away.</summary>
    public void setHighlightPosition(List<float> positions)
    {
        if (positions.Count == 0)
        {
            return;
        }
        findRenderers();
        var front = frontBarZ ??= alongTrack(frontHorizontalBar);
        var rear = rearBarZ ??= alongTrack(rearHorizontalBar);
        dimAtMarkers(frontBarRenderer, front, positions);
        dimAtMarkers(rearBarRenderer, rear, positions);

        var nearest = positions[0];
        for (var i = 1; i < positions.Count; i++)
        {
            if (MathF.Abs(positions[i] - front) < MathF.Abs(nearest - front))
            {
                nearest = positions[i];
            }
        }
        var width = Mathq.Lerp(trailWidth, 0, (nearest - front) / trailReach);
        var scale = trailObject.Transform.LocalScale;
        if (width == scale.X)
        {
            return;
        }
        trailObject.Transform.LocalScale = new Vector3(width, 1, 1);
        if (width < scale.X)
        {
            foreach (var t in trails)
            {
                t.Clear();
            }
        }
    }

    /// <summary>The section's world z, taken from its position the first time it is asked for unless set.</summary>
    public float getInitialZ() => initialZ ??= Transform.Position.Z;

    /// <summary>What a part shows with the section fully in, its lights closed: its colour before any fade under way
    /// (dimmed in the dark theme), or, never faded, the colour it shows.</summary>
    private Color atRest(Renderer part) => fade.referenceOf(part) is { } c ? dimmed(c) : part.Material.Color;

    private Color dimmed(Color c) => c.WithAlpha(c.A * themeAlphaAdjustment);

    /// <summary>Edge alpha share for an openness: full while the lights are at most half open, none when fully open.</summary>
    private static float edgeShare(float open) => MathF.Max(0, (1 - open - 0.5f) * 2);

    private void dimAtMarkers(Renderer bar, float z, List<float> positions)
    {
        var m = float.PositiveInfinity;
        foreach (var p in positions)
        {
            m = MathF.Min(m, MathF.Abs(p - z));
        }
        var c = bar.Material.Color;
        TrackParts.show(bar, c.WithAlpha(Mathq.Lerp(0.5f, 1, m / barReach) * adjustedAlpha));
    }

    /// <summary>Where a part of this section lies along the track. Markers are track distances, so a turned section
    /// in a level that rotates compares them with its place in the unturned row, not with its turned world z.</summary>
    private float alongTrack(SceneObject part) =>
        getInitialZ() + (Transform.InverseTransformPoint(part.Transform.Position).Z * Transform.LocalScale.Z);

    private static void place(SceneObject part, Vector3 local)
    {
        if (part.Transform.LocalPosition != local)
        {
            part.Transform.LocalPosition = local;
        }
    }

    private static void showLight(Renderer light, Color color)
    {
        LightMaterials.show(light.Material, color);
        TrackParts.refresh(light);
    }

    private void findRenderers()
    {
        if (leftLightRenderer is not null)
        {
            return;
        }
        leftLightRenderer = leftLight.RequireComponent<Renderer>();
        rightLightRenderer = rightLight.RequireComponent<Renderer>();
        leftEdgeRenderer = leftEdge.RequireComponent<Renderer>();
        rightEdgeRenderer = rightEdge.RequireComponent<Renderer>();
        frontBarRenderer = frontHorizontalBar.RequireComponent<Renderer>();
        rearBarRenderer = rearHorizontalBar.RequireComponent<Renderer>();
    }
}
