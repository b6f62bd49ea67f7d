/*
 * Checks the helix ribbons by running them in a headless game and reading back their line points,
 * colours and rotations. Each test builds a HelixRig, which puts the helices and a recording track
 * light into one scene and lists both with the same DelayedLightController. A test then either
 * queues events and steps the hand-set clock past their times with FrameAt, or calls the helix
 * controller or a ribbon directly. Events have to be queued before the frame that is meant to
 * deliver them. The rig owns the game, so each test disposes it.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;
using Quorin.Stage.Ribbons;

namespace Quorin.Tests.Stage.Ribbons;

public class HelixRibbonTests
{
    /// <summary>
    /// Cast to int because Events.Of takes its lanes as plain numbers.
    /// </summary>
    private const int RING = (int)LightEffectType.RING, ROTATE = (int)LightEffectType.ROTATE, ZOOM = (int)LightEffectType.ZOOM;

    /// <summary>Helices from the builder as a stage places them, with a floor-track stand-in of 0.16 s lead time,
    /// both among the delayed lights on a hand-set clock.</summary>
    private sealed class HelixRig : IDisposable
    {
        public HelixRig(Theme theme, HelixRibbonSettings settings, IStagePath? path = null)
        {
            // Stored before the scene loads, so that whatever reads the theme while loading finds
            // the same one that Build is given.
            Game.StoreTheme(theme);
            Game.Load("stage", s =>
            {
                // The load callback fills in the properties, hence their null! initialisers; a
                // test may read them only once the constructor has returned.
                Helices = HelixRibbons.Build("helices", theme, settings, path);
                s.Add(Helices.root);
                Track = s.Add(new SceneObject("track")).AddComponent(new RecordingOffsetLight { offset = 0.16f, lanes = [LightEffectType.CENTER], clock = Clock });
                Delayed = s.Add(new SceneObject("dispatch")).AddComponent(new DelayedLightController { songRenderer = Clock });
                Delayed.offsetLightColorables.AddRange([Track, Helices.controller]);
            });
            // One frame passes with the clock still at 0, before any test has queued an event.
            Game.Frame();
        }

        public HeadlessGame Game { get; } = new();
        public HandClock Clock { get; } = new();
        public HelixRibbons Helices { get; private set; } = null!;
        public RecordingOffsetLight Track { get; private set; } = null!;
        public DelayedLightController Delayed { get; private set; } = null!;

        public IReadOnlyList<HelixRibbon> Ribbons => Helices.controller.ribbons;

        /// <summary>
        /// The clock has to move first: the frame then dispatches the events that are due at the
        /// new time.
        /// </summary>
        public void FrameAt(float seconds)
        {
            Clock.time = seconds;
            Game.Frame();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_ring_event_recolours_the_helices_at_its_time_while_the_track_takes_its_centre_event_a_lead_time_early()
    {
        using var rig = new HelixRig(Theme.DARK, new HelixRibbonSettings(Count: 2));
        // At 60 beats a minute beat 2 is 2 s. The track's lead of 0.16 s makes its event due at
        // 1.84 s, between the frames at 1.83 and 1.85; the helices have no lead, so theirs falls
        // between 1.99 and 2.01.
        rig.Delayed.setEvents(Events.Of((2, 4, 5), (2, RING, 5)));
        rig.FrameAt(1.83f);
        Assert.Empty(rig.Track.seen);
        rig.FrameAt(1.85f);
        Assert.Single(rig.Track.seen);
        Assert.Equal(Color.Clear, rig.Helices.controller.color);
        rig.FrameAt(1.99f);
        Assert.Equal(Color.Clear, rig.Helices.controller.color);
        rig.FrameAt(2.01f);
        Assert.Equal(LightRig.Blue.WithAlpha(0.5f), rig.Helices.controller.color);
    }

    [Fact]
    public void At_full_intensity_the_line_shows_the_event_colour_and_at_a_quarter_half_way_from_its_core_colour()
    {
        using var rig = new HelixRig(Theme.DARK, new HelixRibbonSettings(Count: 1));
        var helix = rig.Ribbons[0];
        var line = helix.lineRenderer!;
        // Kept from before any event, because recolouring replaces only the red, green and blue of
        // the line and leaves the alpha of each end as it was built.
        var alphas = (line.StartColor.A, line.EndColor.A);
        var grey = new Color(0.5f, 0.5f, 0.5f, 1);
        Assert.Equal(grey.WithAlpha(alphas.Item1), line.StartColor);

        rig.Helices.controller.setColor(LightRig.Blue.WithAlpha(0.5f), LightEffectType.RING);
        Assert.Equal(LightRig.Blue.WithAlpha(alphas.Item1), line.StartColor, ColorComparer.Close);
        Assert.Equal(LightRig.Blue.WithAlpha(alphas.Item2), line.EndColor, ColorComparer.Close);
        // The event's alpha is the intensity, and 0.5 already counts as full. An alpha of 0.25 is
        // therefore half intensity and gives the midpoint between the grey core and the event
        // colour.
        rig.Helices.controller.setColor(LightRig.Blue.WithAlpha(0.25f), LightEffectType.RING);
        Assert.Equal(Color.Lerp(grey, LightRig.Blue, 0.5f).WithAlpha(alphas.Item1), line.StartColor, ColorComparer.Close);

        // The transparent black of the start darkened every trail's end for good.
        Assert.NotEmpty(helix.subribbons!);
        Assert.All(helix.subribbons!, s => Assert.Equal(0, s.RequireComponent<TrailRenderer>().EndColor.A));
        Assert.All(helix.subribbons!, s => Assert.Equal(LightRig.Blue.WithAlpha(0.25f), s.RequireComponent<TrailRenderer>().StartColor));
    }

    [Fact]
    public void Sub_ribbons_hang_from_every_fourth_point_past_the_offset_and_are_placed_from_it_each_frame()
    {
        var settings = new HelixRibbonSettings(Count: 1, Points: 40, PointsPerSubRibbon: 4, SubRibbons: 5);
        using var rig = new HelixRig(Theme.LIGHT, settings);
        var helix = rig.Ribbons[0];
        Assert.Equal(Color.Black.WithAlpha(helix.lineRenderer!.StartColor.A), helix.lineRenderer.StartColor);

        // Set after the rig's first frame, so the sub-ribbons already hang at their built places
        // and the next frame has to move them.
        helix.subRibbonStartOffset = 8;
        helix.run = true;
        rig.Game.Frame();
        var line = helix.lineRenderer!;
        Assert.Equal(5, helix.subribbons!.Count);
        // Built at points 12, 16, 20, 24 and 28; placed each frame at points 8, 12 and 16 (while 8 + 4k < 4 × 5).
        Assert.Equal([8, 12, 16, 24, 28], helix.subribbons.Select(s => Nearest(line, s.Transform.Position)));
        // Sub-ribbon 1 now hangs at point 8 + 4 × 1 = 12, so its roll has to match the rotation of
        // that point.
        Assert.Equal(helix.currentSegmentRotations[12], Mathq.Repeat360(helix.subribbons[1].Transform.EulerAngles.Z), 2);
    }

    /// <summary>
    /// Finds which line point a sub-ribbon hangs from by the smallest distance, taking the lower
    /// index on a tie. The line needs at least one point, as MinBy throws on an empty range of
    /// ints.
    /// </summary>
    private static int Nearest(LineRenderer line, Vector3 p) =>
        Enumerable.Range(0, line.PositionCount).MinBy(i => Vector3.Distance(line.GetPosition(i), p));

    [Fact]
    public void A_rotate_event_turns_each_helix_by_its_step_and_two_zoom_events_bring_the_twist_back()
    {
        using var rig = new HelixRig(Theme.DARK, new HelixRibbonSettings(Count: 3, TurnPerEvent: 60));
        var controller = rig.Helices.controller;
        var twist = controller.targetRotationPerSegment;
        // Copied with ToArray, since a lazy query would read the targets again after the rotate
        // event and compare them with themselves.
        var starts = rig.Ribbons.Select(r => r.targetRotationDegrees).ToArray();
        // Three helices share the circle, 360 / 3 = 120 degrees apart. The tolerance absorbs the
        // rounding of the wrap into 0 to 360.
        Assert.Equal([0, 120, 240], starts.Select(Mathq.Repeat360), new ToleranceComparer(0.01f));

        rig.Delayed.setEvents(Events.Of((1, ROTATE, 0), (2, ZOOM, 0), (3, ZOOM, 0)));
        rig.FrameAt(1.01f);
        Assert.Equal(starts.Select(s => s + 60), rig.Ribbons.Select(r => r.targetRotationDegrees));
        rig.FrameAt(2.01f);
        Assert.True(controller.isZoomed);
        Assert.Equal(-twist, controller.targetRotationPerSegment);
        // The clock stays at 2.01, so the second zoom event cannot arrive while the ribbons ease
        // toward the reversed twist.
        rig.Game.Frames(400);
        Assert.All(rig.Ribbons, r => Assert.Equal(-twist, r.rotationPerSegment, 3));
        rig.FrameAt(3.01f);
        Assert.False(controller.isZoomed);
        Assert.Equal(twist, controller.targetRotationPerSegment);
    }

    [Fact]
    public void In_a_turning_level_the_helix_points_follow_the_path()
    {
        var path = new TurningPath();
        using var rig = new HelixRig(Theme.DARK, new HelixRibbonSettings(Count: 1, Points: 60), path);
        rig.Game.Frame();
        var helix = rig.Ribbons[0];
        var line = helix.lineRenderer!;
        for (var i = 0; i < 60; i += 7)
        {
            // Rebuilds the point as it would lie in a straight level: on a circle of the helix's
            // radius at its own angle, and one translation step further out for each index. The
            // path then bends that flat point.
            var a = helix.currentSegmentRotations[i] * Mathq.Deg2Rad;
            var flat = new Vector3(MathF.Cos(a) * helix.radius, MathF.Sin(a) * helix.radius, helix.translationPerSegment * i);
            // Distance counts in full up to 12 m and at 0.15 beyond it, so a point 20 m out takes
            // the yaw at 12 + 0.15 × 8 = 13.2.
            var yaw = path.yawAt(Math.Min(flat.Z, 12) + (0.15f * Math.Max(0, flat.Z - 12)));
            Assert.True(Vector3.Distance(path.getRotatedPositionByRawRotation(flat, yaw), line.GetPosition(i)) < 1e-3f);
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves for every number.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
