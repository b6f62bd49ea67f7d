using System.Numerics;
using Quorin.Core;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage.Entry;
using Quorin.Stage.Track;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// A ribbon tunnel: a row of loops along +z from the player to <see cref="maxLength"/> metres, twisted about z, with
/// long ribbons through the corresponding points of every loop. As an offset light of the ring lane it lights the
/// loops in a wave from the far end, <see cref="lightStepSize"/> loops every 0.01 s, that reaches the player after
/// its lead time; a rotate event twists the tunnel by <see cref="rotationDegrees"/> and a zoom event changes the
/// loops' shape at once, far end first, and the ribbons' course and the twist's direction after the lead time.
/// Loops darken near beat markers, fade in with the scene's entry and, in a level that turns, follow its path.
/// </summary>
/// <remarks>
/// The tunnel's object stands at the world origin: a turning level places each loop at its path position. Its
/// local x axis must point down (Euler z −90) for the path's yaw, given about local x, to turn the loops about the
/// vertical. The ribbons' holder stands elsewhere, since a rebuild clears the tunnel's children. Main thread only;
/// a frame allocates nothing.
/// </remarks>
public sealed class HelixRibbonLoops : LightEffect, Highlightable, OffsetLightColorable, Enterable, IThemeToggle
{
    /// <summary>Keys of the ribbons' gradient.</summary>
    public const int gradientKeys = 8;

    /// <summary>Metres from a beat marker at which a loop is unaffected by it.</summary>
    private const float highlightReach = 10;

    // Scene values.
    public List<AbstractRibbonLoop> loopObjects = new();
    public RibbonLoopColorProvider? colorProvider;
    public Template? loopTemplate;

    /// <summary>Holder of the ribbons; none, or in <see cref="menuMode"/>, means a tunnel without ribbons.</summary>
    public SceneObject? ribbonsParent;
    public Template? ribbonTemplate;

    /// <summary>Length of the tunnel, the spacing of the first loops, and the spacing's growth per loop beyond
    /// <see cref="zoomStartLength"/> (metres, factor).</summary>
    public float maxLength, defaultSpacing = 1, scalePerSegment = 1;

    /// <summary>Degrees of twist per metre beyond <see cref="rotationStartLength"/>.</summary>
    public float rotationPerLength;

    /// <summary>Every how many loops one has lights, and one has trails; loops per step of a wave (at least 1).</summary>
    public int segmentsPerLight = 1, segmentsPerTrail = 1, lightStepSize = 1;

    /// <summary>The entry brings in the far loops first.</summary>
    public bool invertEnterDirection;

    /// <summary>The twist per metre in force, easing toward <see cref="rotationPerLength"/>.</summary>
    public float currentRotationPerLength;

    /// <summary>Alpha factor of the loops on the dark theme; metres before which the tunnel does not twist.</summary>
    public float darkAlphaAdjustment = 2, rotationStartLength;

    /// <summary>Set to rebuild the tunnel on the next frame; cleared by the rebuild.</summary>
    public bool run;

    /// <summary>The loops' resting start colour.</summary>
    public Color normalSectionColor;

    /// <summary>Lead time in seconds: 0.01 s per step of a wave.</summary>
    public float lightOffset;

    /// <summary>The last colour received.</summary>
    public Color currentColor;

    /// <summary>Each loop's twist about z in degrees, near to far.</summary>
    public readonly List<float> currentSegmentRotations = new();

    /// <summary>Twist of the first loops as built; where the first loop's twist is heading (degrees).</summary>
    public float firstRingRotation, targetRotationDegrees;

    /// <summary>The ribbons' gradient: one key per <see cref="keysPerObject"/> loops.</summary>
    public readonly (float Time, float Alpha)[] gradientAlphaKeys = new (float, float)[gradientKeys];
    public readonly (float Time, Color Color)[] gradientColorKeys = new (float, Color)[gradientKeys];
    public int keysPerObject;

    /// <summary>Twist added per rotate event (degrees); per-frame shares by which the first loop and the last ease.</summary>
    public float rotationDegrees, angularSpeed, unwindSpeed;

    /// <summary>Metres beyond which the spacing grows.</summary>
    public float zoomStartLength;

    /// <summary>The tunnel stands in a menu: no ribbons, no opening lights, no path following.</summary>
    public bool menuMode;

    /// <summary>How far the ribbons (<see cref="zoomState"/>) and the loops' shapes (<see cref="fastZoomState"/>) are
    /// zoomed, 0..1, and which way each is heading.</summary>
    public float zoomState, fastZoomState;
    public bool zoomed, fastZoomed;

    /// <summary>Each loop's zoom, the shape change travelling from the far end toward the player.</summary>
    public float[] currentZoomStates = [];

    public readonly List<LineRenderer> ribbonObjects = new();

    /// <summary>Per-frame share by which the loops' shapes follow a zoom.</summary>
    public float fastZoomSpeed = 0.04f;

    /// <summary>The level's path, which the loops follow in a level that turns; none in menus.</summary>
    public IStagePath? path;

    private Color sectionEndColor;
    private readonly RibbonWaves waves = new();
    private readonly List<(double DueAt, bool Zoom)> delayed = new();
    private readonly Gradient ribbonGradient = new([(0f, Color.Clear)], [(0f, 0f)]);

    /// <summary>Light waves still on their way to the player.</summary>
    public int runningWaves => waves.count;

    /// <summary>The lanes: ring colours, rotate and zoom.</summary>
    public LightEffectType[] supportedTypes => effectTypes;

    /// <summary>Rebuilds the tunnel: loops from the template every <see cref="defaultSpacing"/> metres (growing by
    /// <see cref="scalePerSegment"/> per loop beyond <see cref="zoomStartLength"/>) until the row passes
    /// <see cref="maxLength"/>, their twist, lights, trails and resting colours, and the ribbons through them.</summary>
    /// <exception cref="InvalidOperationException">No loop template, a template that builds no loop, or a row that
    /// could never reach <see cref="maxLength"/>.</exception>
    public void genTracks()
    {
        if (loopTemplate is null)
        {
            throw new InvalidOperationException($"{SceneObject.Name} has no loop template.");
        }
        if (maxLength > 0 && !(defaultSpacing > 0 && scalePerSegment > 0))
        {
            throw new InvalidOperationException($"A tunnel spaced {defaultSpacing} m growing by {scalePerSegment} never reaches {maxLength} m.");
        }
        clear(SceneObject);
        loopObjects.Clear();
        currentSegmentRotations.Clear();
        float sum = 0, a = 1;
        while (sum < maxLength)
        {
            var o = SceneObject.Add(loopTemplate.Build());
            var loop = o.RequireComponent<AbstractRibbonLoop>();
            o.Transform.LocalPosition = new Vector3(0, 0, sum);
            var r = sum > rotationStartLength ? firstRingRotation + (rotationPerLength * (sum - rotationStartLength)) : firstRingRotation;
            o.Transform.LocalEulerAngles = new Vector3(0, 0, r);
            currentSegmentRotations.Add(r);
            sum += a * defaultSpacing;
            if (sum > zoomStartLength)
            {
                a *= scalePerSegment;
            }
            loopObjects.Add(loop);
            var n = loopObjects.Count;
            var lit = n % segmentsPerLight == 0;
            loop.setLightEnabled(lit);
            if (lit)
            {
                loop.setLightDefaultAlpha(MathF.Max(1 - (sum / maxLength), 0.25f));
            }
            loop.setTrailEnabled(n % segmentsPerTrail == 0);
            normalSectionColor = loop.getStartColor();
            sectionEndColor = loop.getEndColor();
        }
        initializeLoops();
        // Known as soon as the row is: a dispatcher may sort its lights by lead time before the tunnel starts.
        lightOffset = leadTime();
        ribbonObjects.Clear();
        currentZoomStates = new float[loopObjects.Count];
        if (menuMode || ribbonsParent is null || ribbonTemplate is null || loopObjects.Count == 0)
        {
            return;
        }
        clear(ribbonsParent);
        buildGradientKeys();
        for (var i = 0; i < loopObjects[0].openPointPositions.Count; i++)
        {
            var ribbon = ribbonsParent.Add(ribbonTemplate.Build()).RequireComponent<LineRenderer>();
            ribbon.PositionCount = loopObjects.Count;
            for (var j = 0; j < loopObjects.Count; j++)
            {
                ribbon.SetPosition(j, loopObjects[j].closePointPositions[i].Transform.Position);
            }
            ribbon.ColorGradient = ribbonGradient;
            ribbonObjects.Add(ribbon);
        }
        showRibbonGradient();
    }

    protected override void onStart()
    {
        if (colorProvider is not null)
        {
            normalSectionColor = colorProvider.getStartColor();
            sectionEndColor = colorProvider.getEndColor();
        }
        initializeLoops();
        currentRotationPerLength = rotationPerLength;
        lightOffset = leadTime();
        buildGradientKeys();
        currentZoomStates = new float[loopObjects.Count];
    }

    protected override void onEnabled() => ribbonsParent?.SetActive(true);

    protected override void onDisabled()
    {
        ribbonsParent?.SetActive(false);
        waves.clear();
        delayed.Clear();
    }

    protected override void onFrame()
    {
        if (run)
        {
            run = false;
            genTracks();
        }
        if (loopObjects.Count == 0)
        {
            return;
        }
        twistAndZoom();
        zoomState = Mathq.Lerp(zoomState, zoomed ? 1 : 0, 0.05f);
        currentRotationPerLength = Mathq.Lerp(currentRotationPerLength, rotationPerLength, 0.03f);
        if (!menuMode && ribbonObjects.Count > 0)
        {
            placeRibbons();
        }
    }

    protected override void onLateFrame()
    {
        waves.step(this, Math.Max(1, lightStepSize), Time.Now, Time.FrameCount);
        runDelayed();
    }

    /// <summary>Lead time: 0.01 s per step of a wave.</summary>
    public float getOffset() => lightOffset;

    public LightEffectType[] getLightEffectTypes() => effectTypes;

    /// <summary>Starts a wave that lights the loops in the colour, opened to alpha / <see cref="LightController.maxAlpha"/>.
    /// Running waves go on. The lane is not read.</summary>
    public void setColor(Color color, LightEffectType type)
    {
        currentColor = color;
        var k = color.WithAlpha(color.A / LightController.maxAlpha);
        waves.start(this, loopObjects.Count, Math.Max(1, lightStepSize), k, Time.Now, Time.FrameCount);
    }

    public Color getColor() => currentColor;

    public override SceneObject[] getLightBars() => [];

    /// <summary>After the lead time, twists the tunnel by <see cref="rotationDegrees"/> more, unless its first loop
    /// already trails the twist it is heading for by 500° or more.</summary>
    public override void rotate() => delayed.Add((Time.Now + lightOffset, false));

    /// <summary>Starts the loops' change of shape now, far end first; after the lead time the ribbons change course
    /// and the twist turns the other way.</summary>
    public override void zoom()
    {
        fastZoomed = !fastZoomed;
        delayed.Add((Time.Now + lightOffset, true));
    }

    /// <summary>Each loop darkens by its distance to the nearest marker: dark at a marker, unaffected from 10 m.
    /// Markers are track distances, so a loop compares them with its place along the unturned tunnel: in a level that
    /// turns, its world z says where the path has taken it, not how far down the tunnel it stands.</summary>
    public void setHighlightPosition(List<float> hightlightPositions)
    {
        foreach (var loop in loopObjects)
        {
            var z = loop.initialZ;
            var d = float.MaxValue;
            foreach (var p in hightlightPositions)
            {
                d = MathF.Min(d, MathF.Abs(p - z));
            }
            loop.setHighlightAdjustment(Mathq.Clamp01(d / highlightReach));
        }
    }

    /// <summary>The loops fade in over half the entry each, the near ones first (the far ones with
    /// <see cref="invertEnterDirection"/>).</summary>
    public void setEnterProgress(float progress)
    {
        foreach (var loop in loopObjects)
        {
            var z = loop.Transform.LocalPosition.Z;
            var b = invertEnterDirection ? maxLength - z : z;
            var from = 0.5f / maxLength * b;
            loop.setEnterAdjustment(Mathq.InverseLerp(from, from + 0.5f, progress));
        }
    }

    public void setEnterDone(bool done)
    {
    }

    /// <summary>Loops count <see cref="darkAlphaAdjustment"/> times as much on any theme but the light one, from their
    /// next recolouring.</summary>
    public void onThemeSet(Theme theme)
    {
        var adjustment = theme != Theme.LIGHT ? darkAlphaAdjustment : 1;
        foreach (var loop in loopObjects)
        {
            loop.setThemeAdjustment(adjustment);
        }
    }

    /// <summary>One step of a wave: lights the group of <see cref="lightStepSize"/> loops that ends at
    /// <paramref name="last"/> (its farthest) and moves the ribbons' gradient keys that fall in it.</summary>
    internal void lightGroup(int last, Color k)
    {
        for (var j = last; j >= Math.Max(0, last - Math.Max(1, lightStepSize) + 1); j--)
        {
            loopObjects[j].setLightColor(k, k.A);
            if (keysPerObject != 0 && j % keysPerObject == 0)
            {
                setKey(j, k);
            }
        }
    }

    private void twistAndZoom()
    {
        var n = loopObjects.Count;
        var r0 = currentSegmentRotations[0];
        var zEnd = loopObjects[^1].initialZ;
        var span = zEnd - rotationStartLength;
        currentSegmentRotations[^1] = Mathq.Lerp(currentSegmentRotations[^1], r0 + (currentRotationPerLength * span), unwindSpeed);
        var lastTwist = currentSegmentRotations[^1];
        fastZoomState = Mathq.Lerp(fastZoomState, fastZoomed ? 1 : 0, fastZoomSpeed);
        var following = !menuMode && path is { rotationEnabled: true } ? path : null;
        var step = Math.Max(1, lightStepSize);
        for (var i = 0; i < n; i++)
        {
            var loop = loopObjects[i];
            var z = loop.initialZ;
            var twist = i == 0
                ? Mathq.Lerp(r0, targetRotationDegrees, angularSpeed)
                : Mathq.Lerp(r0, lastTwist, span > 0 ? (z - rotationStartLength) / span : 1);
            currentSegmentRotations[i] = twist;
            var y = 0f;
            if (following is not null)
            {
                y = StagePath.yawAt(following, z);
                loop.Transform.Position = following.getRotatedPositionByRawRotation(new Vector3(0, 0, z), y);
            }
            loop.Transform.LocalEulerAngles = new Vector3(-y, 0, twist);
            currentZoomStates[i] = i < n - step ? currentZoomStates[i + step] : fastZoomState;
            loop.setZoom(currentZoomStates[i]);
        }
    }

    private void placeRibbons()
    {
        showRibbonGradient();
        for (var j = 0; j < loopObjects.Count; j++)
        {
            var loop = loopObjects[j];
            // The points are the loop's children: one matrix of the loop's places them all.
            var toWorld = loop.Transform.LocalToWorld;
            for (var i = 0; i < ribbonObjects.Count; i++)
            {
                var close = loop.closePointPositions[i].Transform.LocalPosition;
                var open = loop.openPointPositions[i].Transform.LocalPosition;
                ribbonObjects[i].SetPosition(j, Vector3.Transform(Vector3.Lerp(close, open, zoomState), toWorld));
            }
        }
    }

    private void runDelayed()
    {
        var now = Time.Now;
        var kept = 0;
        for (var i = 0; i < delayed.Count; i++)
        {
            var (dueAt, isZoom) = delayed[i];
            if (now < dueAt)
            {
                delayed[kept++] = delayed[i];
                continue;
            }
            if (isZoom)
            {
                rotationPerLength = -rotationPerLength;
                zoomed = !zoomed;
            }
            else if (currentSegmentRotations.Count > 0 && targetRotationDegrees - currentSegmentRotations[0] < 500)
            {
                targetRotationDegrees += rotationDegrees;
            }
        }
        delayed.RemoveRange(kept, delayed.Count - kept);
    }

    /// <summary>0.01 s per step of a wave: the loops over <see cref="lightStepSize"/>, rounded down.</summary>
    private float leadTime() => loopObjects.Count / Math.Max(1, lightStepSize) * (float)RibbonWaves.stepSeconds;

    private void initializeLoops()
    {
        foreach (var loop in loopObjects)
        {
            loop.initialize(normalSectionColor, sectionEndColor, menuMode);
            loop.setDistanceAdjustment(1 - (loop.Transform.LocalPosition.Z / maxLength));
        }
    }

    /// <summary>One key per <see cref="keysPerObject"/> loops, in the resting colour at the loop's alpha; none in
    /// menus or without ribbons.</summary>
    private void buildGradientKeys()
    {
        if (menuMode || ribbonsParent is null || loopObjects.Count == 0)
        {
            return;
        }
        keysPerObject = (int)MathF.Ceiling(loopObjects.Count * 0.125f);
        Array.Clear(gradientAlphaKeys);
        Array.Clear(gradientColorKeys);
        for (var i = 0; i < loopObjects.Count; i += keysPerObject)
        {
            setKey(i, normalSectionColor);
        }
    }

    private void setKey(int loop, Color color)
    {
        var l = loopObjects[loop];
        var at = l.initialZ / maxLength;
        gradientAlphaKeys[loop / keysPerObject] = (at, l.currentEffectiveAlpha * normalSectionColor.A);
        gradientColorKeys[loop / keysPerObject] = (at, color);
    }

    /// <summary>The ribbons' gradient from the keys that loops fill (the rest would only pin the start to nothing).</summary>
    private void showRibbonGradient()
    {
        var filled = keysPerObject == 0 ? 0 : ((loopObjects.Count - 1) / keysPerObject) + 1;
        ribbonGradient.SetKeys(gradientColorKeys.AsSpan(0, filled), gradientAlphaKeys.AsSpan(0, filled));
    }

    private static void clear(SceneObject holder)
    {
        foreach (var child in holder.Children.ToArray())
        {
            child.SetActive(false);
            child.SetParent(null);
            child.Destroy();
        }
    }
}
