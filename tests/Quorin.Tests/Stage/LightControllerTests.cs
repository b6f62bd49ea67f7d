/*
 * Checks how LightController plays events at their song time: colours and fades on the back and
 * central lights, bar speeds, and the logging of lanes it does not know. LightRig supplies the
 * scene, a clock set by hand and parts that record each colour with its frame number. Tests queue
 * events as (time, lane, value), step the clock past them with FrameAt, and use Frames to let
 * fades and rotations run on.
 */
using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;

namespace Quorin.Tests.Stage;

public class LightControllerTests
{
    /// <summary>
    /// Differs from both palette colours, so seeing it later means that the event kept the light's
    /// own colour.
    /// </summary>
    private static readonly Color Green = new(0, 1, 0, 0.3f);

    /// <summary>value, the colour it shows ("purple", "blue", "own" for the light's own, or none), the alpha it
    /// shows in its first frame, and whether a fade then runs (+1 opening, −1 closing).</summary>
    public static TheoryData<int, string?, float, int> ColourCodes => new()
    {
        { 0, "own", 0, 0 },
        { 1, "purple", 0.5f, 0 },
        { 2, "purple", 0, +1 },
        { 3, "purple", 0.5f, -1 },
        { 5, "blue", 0.5f, 0 },
        { 6, "blue", 0, +1 },
        { 7, "blue", 0.5f, -1 },
        { 4, null, 0, 0 },
        { 8, null, 0, 0 },
        { -1, null, 0, 0 },
        { 2016711680, null, 0, 0 },
    };

    /// <summary>
    /// The frames at 0.99 and 1.01 enclose the event, and the 30 after them give a fade time to
    /// show its direction. Where the table names no colour, the only record must be the green set
    /// at the start.
    /// </summary>
    [Theory]
    [MemberData(nameof(ColourCodes))]
    public void Colour_codes_set_the_back_lights_as_the_table_says(int value, string? shows, float alpha, int fade)
    {
        using var rig = LightRig.Start();
        rig.Inside(() => { rig.Back.setColor(Green); return 0; });
        rig.Play((1, 0, value));
        rig.FrameAt(0.99f);
        rig.FrameAt(1.01f);
        var part = rig.BackParts[1];
        var first = part.last;
        var firstOfOther = rig.BackParts[0].last;
        rig.Frames(30);
        var later = part.last;

        if (shows is null)
        {
            Assert.Equal(Green, first);
            Assert.Single(part.seen);
            return;
        }
        var rgb = shows switch { "purple" => LightRig.Purple, "blue" => LightRig.Blue, _ => Green };
        Assert.Equal(rgb.WithAlpha(alpha), first, ColorComparer.Close);
        Assert.Equal(first, firstOfOther);
        // A rising alpha gives +1, a falling one -1 and a steady one 0, which matches the table's
        // fade column.
        Assert.Equal(Math.Sign(later.A - first.A), fade);
        Assert.Equal(rgb.WithAlpha(later.A), later);
    }

    [Fact]
    public void Events_of_one_instant_play_in_one_frame_in_file_order_and_the_last_colour_wins()
    {
        using var rig = LightRig.Start();
        var events = Events.Of((2, 0, 1), (1, 4, 1), (1, 4, 5), (1, 0, 5), (0.5f, 4, 1));
        rig.Lights.setEvents(events);

        // The caller's own list is sorted in place, and events at the same time keep their order:
        // the values at time 1 stay 1, 5, 5.
        Assert.Same(events, rig.Lights.events);
        Assert.Equal([0.5f, 1, 1, 1, 2], events.Select(e => e._time));
        Assert.Equal([1, 1, 5, 5, 1], events.Select(e => e._value));

        rig.FrameAt(0.6f);
        var before = rig.Central.seen.Count;
        rig.FrameAt(1.5f);
        Assert.Equal(before + 4, rig.Central.seen.Count);
        Assert.All(rig.Central.seen.Skip(before), s => Assert.Equal(rig.Game.Engine.Time.FrameCount, s.Frame));
        Assert.Equal(LightRig.Blue.WithAlpha(0.5f), rig.Central.last);
        Assert.Equal(LightRig.Blue.WithAlpha(0.5f), rig.BackParts[0].last);
        // Only the event at 2 is still waiting after the frame at 1.5.
        Assert.Equal(1, rig.Lights.pendingEventCount);
    }

    /// <summary>
    /// A fade has steps 0 to 120, so it leaves 121 records, with step 60 at half of the curve. The
    /// 130 frames go past its end and show that nothing more is recorded afterwards.
    /// </summary>
    [Fact]
    public void A_fade_in_from_dark_reaches_full_on_its_121st_frame_and_goes_on_across_new_events()
    {
        using var rig = LightRig.Start();
        rig.Play((0, 4, 0), (1, 4, 6));
        rig.FrameAt(0.5f);
        rig.FrameAt(1.5f);
        // The newest record is step 0 of the fade, made in the frame in which the event passed.
        var start = rig.Central.seen.Count - 1;
        // Setting new events must not stop the running fade, unlike in DelayedLightController.
        rig.Play((100, 0, 1));
        rig.Frames(130);

        var fade = rig.Central.seen.Skip(start).Select(s => s.Color.A).ToArray();
        Assert.Equal(121, fade.Length);
        var curve = rig.Lights.fadeCurve;
        for (var i = 0; i < fade.Length; i++)
        {
            Assert.Equal(0.5f * curve.Evaluate(i / 120f), fade[i], 5);
        }
        Assert.Equal(0.5f * curve.Evaluate(1), fade[^1]);
    }

    [Fact]
    public void A_value_outside_the_table_freezes_a_running_fade()
    {
        using var rig = LightRig.Start();
        rig.Play((1, 0, 3), (2, 0, 4));
        rig.FrameAt(1.1f);
        rig.Frames(20);
        // Read before the frame in which the event at 2 passes, so that frame may not add another
        // fade step either.
        var frozen = rig.BackParts[0].last;
        rig.FrameAt(2.1f);
        rig.Frames(20);

        // Makes sure the fade was caught midway, neither untouched at 0.5 nor already out.
        Assert.InRange(frozen.A, 0.1f, 0.49f);
        Assert.Equal(frozen, rig.BackParts[0].last);
    }

    /// <summary>
    /// The angle per frame is the value divided by 8: 8 gives 1 degree, 4 gives 0.5 and -16 gives
    /// -2, so five frames turn the bar back by 10. Lane 12 drives the left bars and lane 13 the
    /// right.
    /// </summary>
    [Fact]
    public void Speed_events_turn_front_and_rear_bars_opposite_ways_a_fixed_angle_per_frame()
    {
        using var rig = LightRig.Start();
        rig.Play((1, 12, 8), (2, 12, 0), (3, 12, -16), (1, 13, 4));
        // Reads the angle as signed, so 350 degrees counts as -10 and the differences below work
        // across zero.
        float Turn(RotatingLightBars bars, int i) => Mathq.DeltaAngle(0, bars.getAllLightBars()[i].Transform.LocalEulerAngles.Z);

        // The bars may step before or after the dispatcher in the frame an event passes: count from the frame after.
        rig.FrameAt(1.01f);
        var (front, rear, right) = (Turn(rig.Left, 0), Turn(rig.Left, 1), Turn(rig.Right, 0));
        rig.Frames(10);
        Assert.Equal(front + 10, Turn(rig.Left, 0), 3);
        Assert.Equal(rear - 10, Turn(rig.Left, 1), 3);
        Assert.Equal(right + 5, Turn(rig.Right, 0), 3);

        rig.FrameAt(2.01f);
        var held = Turn(rig.Left, 0);
        rig.Frames(10);
        Assert.Equal(held, Turn(rig.Left, 0), 3);

        rig.FrameAt(3.01f);
        rig.Frames(5);
        Assert.Equal(held - 10, Turn(rig.Left, 0), 3);

        rig.Inside(() => { rig.Right.stop(); return 0; });
        // The bars stay at zero after stop, so it clears the speed as well as the angle.
        rig.Frames(2);
        Assert.Equal(0, Turn(rig.Right, 0), 3);
        Assert.Equal(Quaternion.Identity, rig.Right.getAllLightBars()[1].Transform.Rotation);
    }

    /// <summary>
    /// Lanes 14, 15, 5 and 1600 are logged in the order they pass, while 1, 8 and 9 are dropped
    /// without a line. The frames at the end show that no line is repeated.
    /// </summary>
    [Fact]
    public void Lanes_outside_the_table_are_logged_once_as_they_pass_and_ring_rotate_and_zoom_do_nothing()
    {
        using var rig = LightRig.Start();
        rig.Play((1, 14, 3), (1, 15, 1), (1, 5, 1), (2, 1, 5), (2, 8, 5), (2, 9, 5), (3, 1600, 1));
        rig.FrameAt(2.5f);
        rig.FrameAt(3.5f);
        rig.Frames(5);

        var lines = rig.Game.Host.Lines.Select(l => l.Message).Where(m => m.StartsWith("Skipped", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Skipped event 14", "Skipped event 15", "Skipped event 5", "Skipped event 1600"], lines);
        Assert.Empty(rig.BackParts[0].seen);
        Assert.Empty(rig.Central.seen);
        Assert.Equal(0, rig.Left.currentSpeed);
    }

    [Fact]
    public void At_start_the_colours_come_from_the_palette_and_the_intensity_from_the_headset_view()
    {
        using var rig = LightRig.Start();
        Assert.Equal(LightRig.Blue, rig.Lights.blueLightMaterial.Color);
        Assert.Equal(LightRig.Purple, rig.Lights.purpleLightMaterial.Color);
        Assert.Equal(0.5f, rig.Inside(() => LightController.maxAlpha));

        rig.Inside(() => { Quorin.Core.CrossSceneDataStorage.instance.vrEnabled = true; return 0; });
        Assert.Equal(0.8f, rig.Inside(LightController.getMaxAlpha));
        // The stored value keeps what was read at start, while getMaxAlpha looks at the setting
        // anew.
        Assert.Equal(0.5f, rig.Inside(() => LightController.maxAlpha));
    }
}
