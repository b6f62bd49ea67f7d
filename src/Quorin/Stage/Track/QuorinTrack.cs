using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage.Entry;

namespace Quorin.Stage.Track;

/// <summary>
/// The floor track: a row of sections under the notes running away from the player along +z, growing longer with
/// distance and fading toward the far end. It is the offset light of the <see cref="LightEffectType.CENTER"/> lane
/// (a colour opens the sections' side lights as a wave from the far end toward the player, one section every
/// 0.01 s, so its lead time is 0.01 s a section); it shows beat markers passing along it; during the scene's entry
/// its sections rise into place from near to far; and in a level that turns, each section turns to the level's
/// heading at the time it will reach the player; in a headset its sections rise under the wide walls the player
/// ducks under, which sit higher there. Main thread only; a frame allocates nothing.
/// </summary>
public sealed class QuorinTrack : Component, OffsetLightColorable, Highlightable, Enterable
{
    /// <summary>Metres a section rises under a wide wall in a headset, and the share of the way it moves a frame.</summary>
    private const float liftHeight = 1, liftShare = 0.02f;

    // Scene values.
    /// <summary>Builds one section; its root carries a <see cref="TrackSegment"/>.</summary>
    public Template? trackSectionTemplate;

    /// <summary>Metres of plate and of gap of the nearest section; every further section is <see cref="scalePerSegment"/>
    /// times as long as the one before.</summary>
    public float trackSectionLength = 1, defaultSpacing = 1, scalePerSegment = 1;

    /// <summary>Metres the row reaches; its sections fade out toward it. Not above 0: no row.</summary>
    public float maxLength;

    /// <summary>A section's height over its entry share 0..1.</summary>
    public Curve enterCurve = Curve.Constant(0);

    /// <summary>The track stands still (menus): no path following.</summary>
    public bool menuMode;

    /// <summary>The song clock and note travel, for path following.</summary>
    public ITrackClock? songRenderer;

    /// <summary>The view rotation the sections follow.</summary>
    public ITrackRotation? rotationManager;

    // State.
    /// <summary>The built row, near to far.</summary>
    public readonly List<SceneObject> trackSections = new();

    /// <summary>Set to rebuild the row on the next frame; cleared by the rebuild.</summary>
    public bool run;

    /// <summary>The last colour received.</summary>
    public Color currentColor;

    /// <summary>True from the first entry step until the entry ends.</summary>
    public bool runningEnterEffect;

    public LightEffectType[] effectType = [LightEffectType.CENTER];

    private readonly List<TrackSegment> segments = new();
    private readonly TrackWaves waves = new();

    /// <summary>The sections' components, near to far.</summary>
    public IReadOnlyList<TrackSegment> sections => segments;

    /// <summary>Light waves still on their way to the player.</summary>
    public int runningWaves => waves.count;

    /// <summary>Rebuilds the row: sections from the template, one after the other with a gap, each
    /// <see cref="scalePerSegment"/> times as long as the one before, until the row passes <see cref="maxLength"/>.
    /// Each section fades to 1 − (distance to its far end) / <see cref="maxLength"/>, so the last is invisible, and
    /// keeps that fade under every later one.</summary>
    /// <exception cref="InvalidOperationException">The row could never reach <see cref="maxLength"/>, or the template
    /// builds no <see cref="TrackSegment"/>.</exception>
    public void genTracks()
    {
        foreach (var child in SceneObject.Children.ToArray())
        {
            child.SetActive(false);
            child.SetParent(null);
            child.Destroy();
        }
        trackSections.Clear();
        segments.Clear();
        waves.clear();
        if (!(maxLength > 0) || trackSectionTemplate is null)
        {
            return;
        }
        var step = defaultSpacing + trackSectionLength;
        if (!(step > 0 && scalePerSegment > 0) || (scalePerSegment < 1 && step / (1 - scalePerSegment) <= maxLength))
        {
            throw new InvalidOperationException($"A track of sections {step} m long growing by {scalePerSegment} never reaches {maxLength} m.");
        }
        float b = 1, sum = 0;
        do
        {
            var section = SceneObject.Add(trackSectionTemplate.Build());
            section.Transform.LocalPosition = new Vector3(0, 0, sum + (b * defaultSpacing * 0.5f));
            section.Transform.LocalScale = new Vector3(1, 1, b);
            var segment = section.RequireComponent<TrackSegment>();
            trackSections.Add(section);
            segments.Add(segment);
            sum += (b * defaultSpacing) + (b * trackSectionLength);
            segment.setDefaultAlpha(1 - (sum / maxLength));
            segment.keepColors();
            segment.initialZ = section.Transform.Position.Z;
            b *= scalePerSegment;
        }
        while (sum < maxLength);
    }

    protected override void onFrame()
    {
        if (run)
        {
            run = false;
            genTracks();
        }
        if (menuMode || runningEnterEffect)
        {
            return;
        }
        if (rotationManager is { rotationEnabled: true } rotation && songRenderer is { } clock)
        {
            followPath(clock, rotation);
        }
        if (songRenderer is { } walls && CrossSceneDataStorage.instance.vrEnabled)
        {
            liftUnderWalls(walls);
        }
    }

    protected override void onLateFrame() => waves.step(segments, Time.Now, Time.FrameCount);

    protected override void onDisabled() => waves.clear();

    /// <summary>Lead time: 0.01 s a section.</summary>
    public float getOffset() => trackSections.Count * (float)TrackWaves.stepSeconds;

    public LightEffectType[] getLightEffectTypes() => effectType;

    /// <summary>Starts a wave that opens the lights to alpha / <see cref="LightController.maxAlpha"/> in the colour's
    /// hue (alpha 0 closes them). A running wave goes on.</summary>
    public void setColor(Color color, LightEffectType type)
    {
        currentColor = color;
        var open = color.A / LightController.maxAlpha;
        waves.start(segments, color.WithAlpha(open), open, Time.Now, Time.FrameCount);
    }

    public Color getColor() => currentColor;

    /// <summary>Hands the markers to every section, near to far.</summary>
    public void setHighlightPosition(List<float> hightlightPositions)
    {
        foreach (var segment in segments)
        {
            segment.setHighlightPosition(hightlightPositions);
        }
    }

    /// <summary>Each section rises along <see cref="enterCurve"/> and fades in over 0.6 of the entry, the nearest
    /// first: a section at local z starts at progress 0.6 × z / <see cref="maxLength"/>.</summary>
    public void setEnterProgress(float progress)
    {
        runningEnterEffect = true;
        for (var i = 0; i < trackSections.Count; i++)
        {
            var z = trackSections[i].Transform.LocalPosition.Z;
            var s = 0.6f / maxLength * z;
            var a = Mathq.InverseLerp(s, s + 0.6f, progress);
            trackSections[i].Transform.LocalPosition = new Vector3(0, enterCurve.Evaluate(a), z);
            segments[i].setEnterAlpha(a);
        }
    }

    public void setEnterDone(bool done) => runningEnterEffect = !done;

    /// <summary>In a headset, where the player ducks under a wide wall that sits a metre higher there, lifts each
    /// section whose arrival time falls inside such a wall toward a metre up, 2% of the way a frame, and lets it sink
    /// back the same way once the wall has passed.</summary>
    private void liftUnderWalls(ITrackClock clock)
    {
        foreach (var segment in segments)
        {
            var transform = segment.Transform;
            var p = transform.LocalPosition;
            var height = clock.underWideShortWall(clock.getTimeForDistance(segment.getInitialZ())) ? liftHeight : 0;
            if (p.Y != height)
            {
                transform.LocalPosition = p with { Y = Mathq.Lerp(p.Y, height, liftShare) };
            }
        }
    }

    /// <summary>Turns each section to the level's heading when it reaches the player, sampled at its distance (beyond
    /// the notes' far end at a quarter of the rate), and banks the far ones by the turn of the next second.</summary>
    private void followPath(ITrackClock clock, ITrackRotation rotation)
    {
        var l = clock.totalDistance - clock.baseZ;
        foreach (var segment in segments)
        {
            var z = segment.getInitialZ();
            var d = MathF.Min(z, l) + (0.25f * MathF.Max(0, z - l));
            var t = clock.getTimeForDistance(d);
            var r = clock.getIdealRotationForTime(t);
            var r1 = clock.getIdealRotationForTime(t + 1);
            var transform = segment.Transform;
            transform.Position = rotation.getRotatedPositionByRawRotation(new Vector3(0, transform.Position.Y, z), r);
            transform.Rotation = Euler.ToQuaternion(0, r, d > 5 ? r - r1 : 0);
        }
    }
}
