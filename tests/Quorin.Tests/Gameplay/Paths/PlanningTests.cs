/*
 * Tests planning as a whole: a tempo that cannot be used is refused with an error, a level full of
 * quirks plans and gives finite answers, and the look-ups made each frame allocate nothing. Levels
 * go through the planner once, and the resulting plan is then queried by segment, by second, by
 * beat and by note.
 */
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;
using Quorin.Gameplay.Rotation;
using Quorin.Harness.Levels;
using Quorin.Platform.Storage;
using Quorin.Tests.Support;
using static Quorin.Tests.Gameplay.Paths.PlanKit;

namespace Quorin.Tests.Gameplay.Paths;

public class PlanningTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-120f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_tempo_that_is_not_a_positive_number_makes_the_level_unplayable(float bpm)
    {
        // Out of order and with two yellow notes on one beat, so a planner that began its work
        // before refusing the tempo would show up in the unchanged times checked below.
        var notes = new List<SongNote> { N(2, 1, 0, 0, 3), N(2, 1, 0, 0, 0), N(1, 1, 1) };

        var result = Plan(notes, [Turn(1, 5)], bpm: bpm);

        Assert.False(result.playable);
        Assert.Null(result.plan);
        Assert.Contains("tempo", result.error);
        Assert.Equal([2f, 2f, 1f], notes.Select(n => n._time));
    }

    [Fact]
    public void A_level_with_the_quirks_of_real_songs_plans_and_answers_every_query()
    {
        var level = QuirkyLevels.Level();
        // Writing and reading back gives separate notes, so planning changes only the copy and the
        // level still has its written note count to compare with.
        var copy = Json.Read<SongLevelData>(Json.WriteBytes(level, BeatmapJson.Default), BeatmapJson.Default);
        // Clamping the speed to 12 to 40 keeps the look-ahead between 1 s and 0.3 s, even for a
        // zero or negative speed.
        var lookAhead = 12f / Math.Clamp(copy._noteJumpSpeed, 12, 40);

        var result = Plan(copy._notes, copy._events, bpm: copy._beatsPerMinute, lookAhead: lookAhead, songLength: 40,
            ducking: DuckingSpans.collect(copy._obstacles, vr: true));

        Assert.Null(result.error);
        var plan = result.plan!;
        Assert.True(plan.useGlobalRotation);
        Assert.Equal(copy._notes.Count, level._notes.Count);
        Assert.True(copy._notes.Zip(copy._notes.Skip(1)).All(p => p.First._time <= p.Second._time));
        var rotation = new RotationManager { rotationEnabled = true };
        // Runs from 20 s before the start to 60 s, past the 40 s of audio, so look-ups beyond both
        // ends are included.
        for (var segment = -2000; segment < 6000; segment += 7)
        {
            Assert.True(Finite(plan.yellowPositionCache[segment]) && Finite(plan.purplePositionCache[segment]));
            Assert.True(Finite(plan.getRotatedPosition(plan.purplePositionCache[segment], segment, rotation)));
        }
        Assert.All(copy._notes, n => Assert.True(Finite(plan.getNotePosWithOffset(n, 1)) && Finite(plan.getNoteDirection(n))));

        // Without any notes, the rotation must still come from the events.
        var empty = Plan([], copy._events, songLength: 40);
        Assert.True(empty.plan!.useGlobalRotation);
        Assert.True(float.IsFinite(empty.plan.getIdealRotationForTime(20)));
    }

    [Fact]
    public void Looking_up_paths_rotation_and_notes_each_frame_allocates_nothing()
    {
        // Half a beat apart, so no two notes share an instant and none can be dropped; the
        // look-ups below rely on all 200 being there.
        var notes = Enumerable.Range(0, 200).Select(i => N(i * 0.5f, i % 9, i % 2, i % 3, i % 4)).ToList();
        var plan = Planned(notes, [Turn(10, 7), Turn(30, 2)], songLength: 120);
        var rotation = new RotationManager { rotationEnabled = true };
        var sum = 0f;
        void frame(int i)
        {
            var t = i * 0.016f;
            // The results are summed so that each look-up is used, and the final check on the sum
            // catches a NaN or infinity from any of them.
            sum += plan.yellowPositionCache[plan.clock.fromSeconds(t)].X + plan.purplePositionCache[i].Y;
            sum += plan.getIdealRotationForTime(t) + plan.getRotationForBeats(t);
            sum += plan.getRotatedPosition(plan.getNotePosWithOffset(notes[i % 200], 0.5f), notes[i % 200]._time, rotation).X;
            sum += plan.getNoteDirection(notes[(i + 1) % 200]).Y + rotation.rotateVectorByRotation(plan.getNoteDirection(notes[i % 200]), t).Z;
        }
        // One frame beforehand keeps first-use costs out of the count.
        frame(0);

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            // At 0.016 s a frame this reaches 160 s, beyond the 120 s of audio, so reads past the
            // end must not allocate either.
            for (var i = 0; i < 10_000; i++)
            {
                frame(i);
            }
        }));
        Assert.True(float.IsFinite(sum));
    }
}
