/*
 * Prints a series of timings to the console, all started by Run. It measures level work and mixing
 * with the helpers here, then calls the other benches in turn. ReadCopyPlan takes one level
 * through a JSON read, a JSON round trip and Plan, and keeps the smallest time of each stage;
 * MixerBlock averages over many blocks instead.
 */
using System.Diagnostics;
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;
using Quorin.Harness.Levels;
using Quorin.Platform.Audio;
using Quorin.Platform.Storage;
using Quorin.Scenes;

namespace Quorin.Harness.Bench;

/// <summary>Costs of single jobs that are not frames: planning a large level, the mixer's block, the launch, the
/// library scan, the menu's frames during an import, the opening of a long song list, and input over the LAN link.</summary>
public static class WorkBench
{
    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("level of 4,000 notes, 30,000 events and 8,000 walls (best of 4, warm):");
        var one = ReadCopyPlan(QuirkyLevels.Large(1), runs: 4);
        // The longer level shows how cost grows: a ratio near 10 means in step with length, one
        // well above it means faster.
        var ten = ReadCopyPlan(QuirkyLevels.Large(10), runs: 2);
        Console.WriteLine($"  read {one.Read:0} ms, copy {one.Copy:0} ms, plan {one.Plan:0} ms (total {one.Total:0} ms)");
        Console.WriteLine($"  ten times as long: read {ten.Read:0} ms, copy {ten.Copy:0} ms, plan {ten.Plan:0} ms (total {ten.Total:0} ms, {ten.Total / one.Total:0.0}×)");

        Console.WriteLine("mixer, 8 looping resampled sources at 48 kHz:");
        Console.WriteLine($"  {MixerBlock():0.0} µs per 10 ms block");

        LaunchBench.Run();
        LibraryBench.Run();
        ImportBench.Run();
        SongListBench.Run();
        LanBench.Run();
    }

    private readonly record struct Costs(double Read, double Copy, double Plan)
    {
        public double Total => Read + Copy + Plan;
    }

    /// <summary>Best of a few runs of reading the level's file, copying it as the hub does, and planning it.</summary>
    private static Costs ReadCopyPlan(SongLevelData level, int runs)
    {
        var bytes = Json.WriteBytes(level, BeatmapJson.Default);
        // The first run replaces these. Later runs lower each stage on its own, so Total can add
        // stages from different runs: (5, 9, 20) then (6, 8, 22) gives (5, 8, 20), 33 in all.
        var best = new Costs(double.MaxValue, double.MaxValue, double.MaxValue);
        for (var run = 0; run < runs; run++)
        {
            var clock = Stopwatch.StartNew();
            var read = Json.Read<SongLevelData>(bytes, BeatmapJson.Default);
            var tRead = clock.Elapsed.TotalMilliseconds;
            var copy = Json.Read<SongLevelData>(Json.WriteBytes(read, BeatmapJson.Default), BeatmapJson.Default);
            var tCopy = clock.Elapsed.TotalMilliseconds - tRead;
            best = new Costs(Math.Min(best.Read, tRead), Math.Min(best.Copy, tCopy), Math.Min(best.Plan, Plan(copy)));
        }
        return best;
    }

    private static double Plan(SongLevelData level)
    {
        var clock = Stopwatch.StartNew();
        // The song length is in seconds: a last note at beat 240 and 120 beats a minute gives 120
        // + 2 = 122. The notes must not be empty and must be in time order, since the last one
        // marks the end. Collecting the ducking spans counts towards the time.
        var result = new PathPlanner(PlayTuning.lanes()).planLevel(new PlanInput
        {
            notes = level._notes,
            events = level._events,
            ducking = DuckingSpans.collect(level._obstacles, vr: true),
            bpm = level._beatsPerMinute,
            lookAhead = 12f / 16,
            songLength = (level._notes[^1]._time / level._beatsPerMinute * 60) + 2,
        });
        if (!result.playable)
        {
            Console.Error.WriteLine($"  the large level did not plan: {result.error}");
        }
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double MixerBlock()
    {
        var mixer = new Mixer(48_000);
        // Two seconds of stereo at 44,100 Hz; the 3,000 blocks below cover 30 s, so the sources
        // must loop to stay busy.
        var pcm = new short[44_100 * 2 * 2];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(Math.Sin(i * 0.01) * 8000);
        }
        var clip = AudioClip.FromPcm("tone", pcm, 2, 44_100);
        for (var i = 0; i < 8; i++)
        {
            var source = mixer.CreateSource();
            source.Clip = clip;
            source.Loop = true;
            source.Pitch = 1 + (i * 0.05f);
            source.Play();
        }
        // 480 frames of two samples make 10 ms at 48 kHz. The first 1,000 blocks are warm-up and
        // go untimed.
        var block = new float[2 * 480];
        for (var i = 0; i < 1_000; i++)
        {
            mixer.Render(block);
        }
        var watch = Stopwatch.StartNew();
        const int blocks = 2_000;
        for (var i = 0; i < blocks; i++)
        {
            mixer.Render(block);
        }
        return watch.Elapsed.TotalMicroseconds / blocks;
    }
}
