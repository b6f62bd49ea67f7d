/*
 * Checks how rotation events become a table of planned yaws. Event values map to degrees, opposite
 * turns close together are merged, and the plan then eases toward the running total in segments of
 * a hundredth of a beat. The tests build plans from notes and events and read the yaw by time, by
 * beat or by segment, including times outside the table.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;
using Quorin.Gameplay.Rotation;
using static Quorin.Tests.Gameplay.Paths.PlanKit;

namespace Quorin.Tests.Gameplay.Rotation;

public class RotationTableTests
{
    /// <summary>
    /// There is no value for a zero turn: below 4 the result is (value − 4) × 10, from 4 up it is
    /// (value − 3) × 10. So 3 gives −10 and 4 gives 10, and the same rule continues past 0 and 7.
    /// </summary>
    [Theory]
    [InlineData(0, -40f)]
    [InlineData(1, -30f)]
    [InlineData(2, -20f)]
    [InlineData(3, -10f)]
    [InlineData(4, 10f)]
    [InlineData(5, 20f)]
    [InlineData(6, 30f)]
    [InlineData(7, 40f)]
    [InlineData(8, 50f)]
    [InlineData(-1, -50f)]
    public void An_event_value_turns_by_steps_of_ten_degrees(int value, float degrees) =>
        Assert.Equal(degrees, RotationEvents.getRotationFromEvent(Turn(0, value)));

    [Theory]
    [InlineData(5, 3, 10f)]
    [InlineData(5, 2, 0f)] // merges to nothing, leaving no turn at all
    [InlineData(5, 6, 50f)] // the same way: both stay
    public void Opposite_turns_in_quick_succession_merge(int first, int second, float total)
    {
        // The turns lie 0.3 beats apart on different lanes, and 5 followed by 3 is 20 − 10 = 10.
        // The third event has another type and must add nothing.
        var events = new List<EffectEvent> { Turn(1, first), Turn(1.3f, second, lane: 15), new() { _time = 1, _type = 1, _value = 3 } };

        var plan = Planned([N(25, 1)], events, songLength: 30);

        // Holds for the row that merges to zero as well: the plan still counts as a rotating one.
        Assert.True(plan.useGlobalRotation);
        Assert.Equal(total, plan.getIdealRotationForTime(27), 1);
        Assert.Equal(0f, plan.getIdealRotationForTime(0));
    }

    [Fact]
    public void A_level_without_rotation_events_turns_nothing()
    {
        var rotation = new RotationManager();
        rotation.rotationEnabled = true;
        // Neither event counts as a turn, the first for its value of 1000 and the second for its
        // lane, 13.
        var plan = Planned([N(0, 1), N(2, 1, 1)], [Turn(1, 1000), Turn(2, 5, lane: 13)]);

        Assert.False(plan.useGlobalRotation);
        Assert.Equal(0, plan.lastRotationSegments);
        Assert.All(new[] { -5f, 0, 1.5f, 1e9f }, t => Assert.Equal(0f, plan.getIdealRotationForTime(t)));
        // The manager has rotation enabled, so the unchanged position comes from the plan itself.
        Assert.Equal(new Vector3(1, 2, 3), plan.getRotatedPosition(new Vector3(1, 2, 3), 1.5f, rotation));
    }

    [Fact]
    public void The_yaw_eases_toward_each_turn_by_at_most_a_fifth_of_a_degree_a_segment()
    {
        // Value 7 is 40°, so the three turns add up to 120°. At 0.2° a segment, one of them needs
        // at least 200 segments, or two beats.
        var events = new List<EffectEvent> { Turn(2, 7), Turn(2.3f, 7), Turn(10, 7) };

        var plan = Planned([N(30, 1)], events, songLength: 60);

        Assert.Equal(3300, plan.lastRotationSegments); // 3 beats after the last note
        var yaw = Enumerable.Range(0, 3300).Select(plan.getRotationForSegment).ToArray();
        Assert.All(yaw.Zip(yaw.Skip(1)), p => Assert.InRange(p.Second - p.First, 0f, 0.2f + 1e-5f));
        Assert.Equal(0f, yaw[(2 * 100) - 40 - 1]); // still before the first turn comes within reach
        Assert.True(yaw[300] > 0);
        Assert.Equal(120, yaw[^1], 1);
        // Times before the table give its first entry, times after it the last, and NaN the first.
        Assert.Equal(yaw[0], plan.getIdealRotationForTime(-100));
        Assert.Equal(yaw[^1], plan.getIdealRotationForTime(1e9f));
        Assert.Equal(yaw[0], plan.getIdealRotationForTime(float.NaN));
        Assert.Equal(yaw[1000], plan.getRotationForBeats(10));

        // The turn lies at beat −30 and its value 1 also happens to mean −30°.
        var before = Planned([N(30, 1)], [Turn(-30, 1)], songLength: 60);
        Assert.Equal(-30, before.getIdealRotationForTime(32), 1); // a turn before the start counts from it
    }

    [Fact]
    public void Turns_in_a_level_without_notes_and_at_its_very_start_plan_without_fault()
    {
        var events = new List<EffectEvent> { Turn(0, 7), Turn(0, 6), Turn(4, 0) };

        var first = Planned([], events, songLength: 20);
        var again = Planned([], events, songLength: 20);

        // Without notes the table ends 3 beats after the last event: (4 + 3) × 100.
        Assert.Equal(700, first.lastRotationSegments);
        var yaw = Enumerable.Range(0, 700).Select(first.getRotationForSegment).ToArray();
        Assert.All(yaw, y => Assert.True(float.IsFinite(y)));
        // Both turns at the start head for 70° at once, until the later one takes 40° back.
        Assert.InRange(yaw.Max(), 50, 70);
        // The turns sum to 40 + 30 − 40 = 30, and the yaw may still be up to 5° short of settling
        // when the table ends.
        Assert.InRange(yaw[^1], 30, 35);
        // Planning the same events again merges nothing twice.
        Assert.Equal(yaw, Enumerable.Range(0, 700).Select(again.getRotationForSegment));
    }
}
