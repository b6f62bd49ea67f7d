/*
 * Checks the sampled path of each colour, its range, and what a plan keeps for later look-ups.
 * Paths are indexed by segment, 100 to the second, and a beat lasts one second here, so beat 2 is
 * segment 200. The tests cover a normal level, look-ups and notes far out of range, the per-note
 * values, and planning one tutorial segment after another with the earlier plan passed along.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;
using static Quorin.Tests.Gameplay.Paths.PlanKit;

namespace Quorin.Tests.Gameplay.Paths;

public class PathSamplingTests
{
    [Fact]
    public void Each_colour_path_runs_through_its_notes_from_before_the_first_to_after_the_last()
    {
        var purple = N(4, 1, 1, 0, 3);
        var notes = new List<SongNote> { N(2, 1, 0, 0, 0), N(3, 0, 0, 2, 1), N(5, 3, 0, 1, 2), purple };

        var plan = Planned(notes);

        // The first yellow note is at 2 s and the last at 5 s, so the path runs from 2 - 3 - 3 =
        // -4 s to 5 + 3 = 8 s, which is 1200 segments starting at -400.
        var yellow = plan.yellowPositionCache;
        foreach (var note in notes.Where(n => n._type == 0))
        {
            var p = plan.geometry.positionCache[note];
            Near(new Vector3(p.X, p.Y, 3), yellow[(int)note._time * 100]);
        }
        // From 3 beats and 3 s before the first note to 3 s after the last, at 100 segments a second.
        Assert.Equal((-400, 1200), (yellow.firstSegment, yellow.count));
        var p4 = plan.geometry.positionCache[purple];
        Near(new Vector3(p4.X, p4.Y, 3), plan.purplePositionCache[400]);
        Assert.All(Enumerable.Range(-400, 1200), i => Assert.True(Finite(yellow[i])));
    }

    [Fact]
    public void A_look_up_outside_the_sampled_range_reads_the_nearest_end()
    {
        var plan = Planned([N(2, 1, 0, 0, 0), N(3, 1, 0, 0, 3)]);
        var path = plan.yellowPositionCache;

        // The extreme integers also show that the index is limited without overflowing.
        Assert.Equal(path[path.firstSegment], path[int.MinValue]);
        Assert.Equal(path[path.firstSegment + path.count - 1], path[int.MaxValue]);
        // A colour without notes has no path to clamp to and reads as zero.
        Assert.Equal(Vector3.Zero, plan.purplePositionCache[1000]);
    }

    [Fact]
    public void Notes_far_outside_the_audio_do_not_size_the_paths()
    {
        // One yellow note lies within the 30 seconds of audio and the others far outside, up to
        // nearly the largest float. The path must not grow to reach them, or its size would follow
        // the note times.
        var notes = new List<SongNote> { N(-1e9f, 1, 0), N(2, 1, 0, 0, 1), N(3e38f, 1, 0), N(1e7f, 1, 1), N(1e7f, 1, 1, 0, 3) };

        var plan = Planned(notes, [Turn(-5e8f, 7), Turn(2, 7), Turn(2e9f, 1)], songLength: 30);

        // The window depends only on the clock and the song length, so it is the upper limit for
        // both paths and for the rotation.
        var window = SegmentWindow.around(plan.clock, 30);
        Assert.True(plan.yellowPositionCache.count <= window.end - window.first);
        Assert.True(plan.purplePositionCache.count <= window.end - window.first);
        Assert.True(plan.lastRotationSegments <= window.end);
        Assert.True(Finite(plan.yellowPositionCache[200]));
        Assert.True(float.IsFinite(plan.getIdealRotationForTime(10)));
    }

    [Fact]
    public void Each_note_keeps_the_shape_of_its_outgoing_stretch_and_bombs_do_too()
    {
        var first = N(2, 1, 0, 0, 0);
        // Type 3 is the bomb; it shares the first note's beat but belongs to neither colour.
        var bomb = N(2, 0, 3, 0, 2);

        var plan = Planned([first, N(3, 1, 0, 0, 0), bomb]);

        var values = plan.geometry.valueCache[first];
        Assert.Equal((1f, 1f), (values.Y, values.Z)); // one second over a look-ahead of one second
        Assert.Equal(180f, values.X, 2); // cut down and then down again: the way back up runs against the second arrow
        Assert.True(plan.geometry.valueCache.ContainsKey(bomb));
    }

    [Fact]
    public void A_segment_of_a_tutorial_keeps_the_path_of_a_colour_it_does_not_use_and_redrawing_changes_nothing()
    {
        var planner = new PathPlanner(StartingLanes());
        var first = planner.calcCache(new PlanInput { notes = [N(2, 1, 0), N(2, 1, 1, 0, 3)], bpm = 60, lookAhead = 1, songLength = 60 }).plan!;
        // Only purple has notes in this segment, so yellow's path is taken over from the first
        // plan as the same object, while purple gets a new one.
        var second = planner.calcCache(new PlanInput { notes = [N(8, 1, 1, 0, 3)], bpm = 60, lookAhead = 1, songLength = 60 }, first).plan!;

        Assert.Same(first.yellowPositionCache, second.yellowPositionCache);
        Assert.NotSame(first.purplePositionCache, second.purplePositionCache);

        // Copied into an array before redrawing; a lazy query would read the values afterwards and
        // compare them with themselves.
        var before = Enumerable.Range(0, 1000).Select(i => second.purplePositionCache[i]).ToArray();
        second.calcPositions();
        Assert.Equal(before, Enumerable.Range(0, 1000).Select(i => second.purplePositionCache[i]));
    }
}
