/*
 * Times reading, copying and planning a large generated level and sets two limits: 300 ms for the
 * three together, and near-linear growth of planning with length. Each stage is run several times
 * and its fastest time counts, which keeps one-off costs and noise out of the result.
 */
using System.Diagnostics;
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;
using Quorin.Platform.Storage;
using static Quorin.Tests.Gameplay.Paths.PlanKit;

namespace Quorin.Tests.Gameplay.Paths;

public class PlanningSpeedTests
{
    [Fact]
    public void Reading_copying_and_planning_the_largest_real_level_takes_under_300_ms_and_grows_linearly()
    {
        var bytes = Json.WriteBytes(QuirkyLevels.Large(1), BeatmapJson.Default);
        var best = (read: double.MaxValue, copy: double.MaxValue, plan: double.MaxValue);
        for (var run = 0; run < 4; run++)
        {
            var clock = Stopwatch.StartNew();
            var read = Json.Read<SongLevelData>(bytes, BeatmapJson.Default);
            var tRead = clock.Elapsed.TotalMilliseconds;
            var copy = Json.Read<SongLevelData>(Json.WriteBytes(read, BeatmapJson.Default), BeatmapJson.Default);
            // The clock is not restarted, so the reading time is subtracted; copying covers both
            // writing and reading back.
            var tCopy = clock.Elapsed.TotalMilliseconds - tRead;
            var tPlan = TimePlanning(copy);
            best = (Math.Min(best.read, tRead), Math.Min(best.copy, tCopy), Math.Min(best.plan, tPlan));
        }
        var large = QuirkyLevels.Large(10);
        // Planning changes the notes it is given, so the second timing builds the level anew.
        var planLarge = Math.Min(TimePlanning(large), TimePlanning(QuirkyLevels.Large(10)));
        var figures = $"read {best.read:F0} ms, copy {best.copy:F0} ms, plan {best.plan:F0} ms; ten times as long: plan {planLarge:F0} ms";

        Assert.True(best.read + best.copy + best.plan <= 300, figures);
        // Ten times the length may take fifteen times as long. Linear growth would give about 10
        // and quadratic growth about 100, so the limit leaves room for noise and still tells them
        // apart.
        Assert.True(planLarge <= 15 * best.plan, figures);
    }

    private static double TimePlanning(SongLevelData level)
    {
        var clock = Stopwatch.StartNew();
        // The song length is in seconds: the last note's beat is converted by the tempo and two
        // seconds are added. Collecting the walls falls within the measured time.
        var input = new PlanInput
        {
            notes = level._notes,
            events = level._events,
            ducking = DuckingSpans.collect(level._obstacles, vr: true),
            bpm = level._beatsPerMinute,
            lookAhead = 12f / 16,
            songLength = (level._notes[^1]._time / level._beatsPerMinute * 60) + 2,
        };
        var result = new PathPlanner(StartingLanes()).planLevel(input);
        Assert.True(result.playable);
        return clock.Elapsed.TotalMilliseconds;
    }
}
