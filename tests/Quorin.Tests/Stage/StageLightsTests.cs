/*
 * Runs the built stage lights in a headless game against a clock the tests set by hand, checking
 * what a long dense level costs and how each theme draws. The setup helper loads a camera, the
 * lights and two counting offset lights, runs one frame, then hands the same events to the direct
 * and the delayed controller. From there a test moves the clock or runs frames, and the
 * controllers' progress counters show how many events each frame played. The helper's caller owns
 * the returned game and must dispose of it.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;

namespace Quorin.Tests.Stage;

public class StageLightsTests
{
    /// <summary>An offset light that counts what reaches it and keeps nothing.</summary>
    private sealed class CountingOffsetLight : Component, OffsetLightColorable
    {
        /// <summary>
        /// One array handed out on each call, so that asking for the lanes adds no allocation to
        /// the frames being measured.
        /// </summary>
        private readonly LightEffectType[] lanes = [LightEffectType.BACK, LightEffectType.RING, LightEffectType.CENTER];
        public float offset;
        public int colors;

        public float getOffset() => offset;

        public LightEffectType[] getLightEffectTypes() => lanes;

        public void setColor(Color color, LightEffectType type) => colors++;
    }

    /// <summary>A level as dense as the densest real one: 28,812 events over five minutes, on every lane the stage
    /// plays, with every colour code and speeds either way.</summary>
    private static List<EffectEvent> DenseLevel(float bpm)
    {
        const int count = 28_812;
        int[] lanes = [0, 1, 2, 3, 4, 8, 9, 12, 13];
        // At 150 beats a minute this is 750 beats, so events lie about 0.026 beats apart, roughly
        // 96 a second. The fixed seed gives the same level on each run.
        var beats = 300 / 60f * bpm;
        var random = new Random(7);
        return [.. Enumerable.Range(0, count).Select(i => new EffectEvent
        {
            _time = i * beats / count,
            _type = lanes[i % lanes.Length],
            _value = lanes[i % lanes.Length] >= 12 ? random.Next(-12, 13) : random.Next(0, 9),
        })];
    }

    private static (HeadlessGame Game, StageLights Lights, CountingOffsetLight Track) Play(Theme theme, HandClock clock, List<EffectEvent> level)
    {
        var game = new HeadlessGame();
        game.StoreTheme(theme);
        StageLights lights = null!;
        CountingOffsetLight track = null!;
        game.Load("play", s =>
        {
            var camera = s.Add(new SceneObject("camera"));
            camera.Transform.LocalPosition = new Vector3(0, 1.7f, -2);
            camera.Transform.LocalEulerAngles = new Vector3(10, 0, 0);
            camera.AddComponent(new Camera { Glow = theme == Theme.DARK });
            lights = StageLights.Build(theme, clock);
            s.Add(lights.root);
            track = s.Add(new SceneObject("track")).AddComponent(new CountingOffsetLight { offset = 0.6f });
            // This second light keeps an offset of 0 beside the track's 0.6, so the delayed
            // controller has two different lead times to serve.
            var stand = s.Add(new SceneObject("stand-in")).AddComponent<CountingOffsetLight>();
            lights.delayedLightController.offsetLightColorables.AddRange([track, stand]);
        });
        game.Frame();
        lights.lightController.setEvents([.. level]);
        lights.delayedLightController.setEvents(level);
        return (game, lights, track);
    }

    [Theory]
    [InlineData(Theme.DARK)]
    [InlineData(Theme.LIGHT)]
    public void A_dense_level_plays_without_allocating_and_each_frame_looks_only_at_the_events_it_plays(Theme theme)
    {
        var clock = new HandClock { bpm = 150 };
        var level = DenseLevel(clock.bpm);
        var (game, lights, track) = Play(theme, clock, level);
        using var _ = game;
        var frames = 0;
        var worst = 0;
        void Step(int count, int framesPerStep = 1)
        {
            for (var i = 0; i < count; i++)
            {
                // Both counters only matter as a difference: their sum after the frame less this
                // one is the number of events the frame played, which sets how many time lookups
                // it may make.
                var played = lights.lightController.nextEvent + lights.delayedLightController.queueEnd;
                clock.eventTimeLookups = 0;
                frames += framesPerStep;
                clock.time = frames / 60f;
                game.Frame();
                var due = lights.lightController.nextEvent + lights.delayedLightController.queueEnd - played;
                // Per frame: each event played, the one that stops each walk, and the lights' catching up.
                worst = Math.Max(worst, clock.eventTimeLookups - (3 * due));
            }
        }

        Step(600);
        var windows = new long[3];
        // Stops at the first window that allocates nothing, so a one-off allocation in an earlier
        // window does not fail the test. Entries left unmeasured are 0 only when a measured one
        // was.
        for (var w = 0; w < windows.Length && (w == 0 || windows[w - 1] != 0); w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(600);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The rest of the song in quarter-second steps.
        Step((((300 * 60) + 120 - frames) / 15) + 1, framesPerStep: 15);

        Assert.Empty(game.Errors);
        Assert.Contains(0L, windows);
        Assert.InRange(worst, 0, 8);
        Assert.Equal(0, lights.lightController.pendingEventCount);
        Assert.Equal(0, lights.delayedLightController.pendingEventCount);
        // Lanes 0, 1 and 4 carry 9,605 of the events, so more than 4,802 colours must arrive.
        Assert.True(track.colors > level.Count(e => e._type is 0 or 1 or 4) / 2, $"{track.colors} colours reached the track");
        // Still drawn: the horizon's lights, and the laser bars (each group sorts as one).
        Assert.True(game.Engine.Draw.Commands.Length >= 2);
    }

    [Fact]
    public void The_lights_are_neon_on_dark_and_ink_on_light()
    {
        foreach (var theme in new[] { Theme.DARK, Theme.LIGHT })
        {
            // The three events lie on beat 0 and the clock stands at 1, so they are already due
            // and the 30 frames only let the lights settle.
            var (game, lights, _) = Play(theme, new HandClock { time = 1 }, [.. Events.Of((0, 2, 5), (0, 0, 1), (0, 4, 5))]);
            using var _ = game;
            game.Frames(30);
            var bar = lights.leftLaserBars.SceneObject.GetComponentInChildren<LineRenderer>()!;
            var rail = lights.centralLights.trackObjects[0].RequireComponent<LineRenderer>();
            var neon = theme == Theme.DARK;

            Assert.Equal(CustomColor.lightDefault.back1.WithAlpha(0.5f), bar.Material.Color, ColorComparer.Close);
            Assert.Equal(CustomColor.lightDefault.back1.WithAlpha(0.3f), rail.Material.Color, ColorComparer.Close);
            foreach (var m in new[] { bar.Material, rail.Material })
            {
                Assert.Equal(neon, m.Glow);
                Assert.Equal(neon ? BlendMode.Additive : BlendMode.Alpha, m.Blend);
            }
            Assert.Equal(1, lights.backLights.SceneObject.GetComponentInChildren<PulseColorable>()!.currentScale, 2);
        }
    }
}
