/*
 * Checks that ring decorations joined to a light lane take their colour from that lane's events,
 * hold their shape meanwhile, and run without allocating on each frame. Stage loads a camera, the
 * stage lights and the decorations into one game. A test then hands the same events to both light
 * controllers, sets the clock's time by hand and runs frames, so an event takes effect only once
 * the clock has passed its beat. Shown and Pose read the result back from the scene objects.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;
using Quorin.Stage.Rings;

namespace Quorin.Tests.Stage.Rings;

public class RingLightingTests
{
    /// <summary>
    /// What value 5 lights on either lane used here; alpha is replaced in the comparisons, since
    /// bars and ribbons show different ones.
    /// </summary>
    private static readonly Color Blue = CustomColor.lightDefault.back1;

    /// <summary>
    /// Feeds both the theory and the allocation test, so a row added here is covered by the two of
    /// them.
    /// </summary>
    public static TheoryData<string, LightEffectType> Decorations => new()
    {
        { "rhombi", LightEffectType.BACK },
        { "apertures", LightEffectType.CENTER },
        { "circles", LightEffectType.BACK },
        { "helix", LightEffectType.CENTER },
        { "tilted", LightEffectType.BACK },
        { "ribbons", LightEffectType.CENTER },
    };

    /// <summary>
    /// A kind without an arm of its own falls through to the ribbons, so a new row in Decorations
    /// needs an arm here too.
    /// </summary>
    private static RingDecoration Build(string kind, Theme theme) => kind switch
    {
        "rhombi" => new RhombusRings().Build(theme),
        "apertures" => new ApertureRings().Build(theme),
        "circles" => new CircleRings().Build(theme),
        "helix" => new HelixRings().Build(theme),
        "tilted" => new TiltedLightRings().Build(theme),
        _ => new OrbitRibbons().Build(theme),
    };

    /// <summary>The stage lights with decorations joined to their lanes, on a hand-set clock (beats are seconds).</summary>
    private static (HeadlessGame Game, StageLights Lights, RingDecoration[] Built) Stage(Theme theme, HandClock clock, params (string Kind, LightEffectType Lane)[] decorations)
    {
        var game = new HeadlessGame();
        // Stored before Load, so the theme is in place when the stage is built.
        game.StoreTheme(theme);
        StageLights lights = null!;
        var built = new RingDecoration[decorations.Length];
        game.Load("stage", s =>
        {
            var camera = s.Add(new SceneObject("camera"));
            camera.Transform.LocalPosition = new Vector3(0, 1.7f, -2);
            camera.AddComponent(new Camera { Glow = theme == Theme.DARK });
            lights = StageLights.Build(theme, clock);
            s.Add(lights.root);
            for (var i = 0; i < decorations.Length; i++)
            {
                // The lights must exist by now, as joining needs them; built keeps the order of
                // decorations.
                built[i] = Build(decorations[i].Kind, theme).JoinLights(lights, decorations[i].Lane);
                s.Add(built[i].Root);
            }
        });
        game.Frame();
        return (game, lights, built);
    }

    /// <summary>Where the decoration stands: the world position and rotation of every object below it.</summary>
    private static (Vector3, Quaternion)[] Pose(SceneObject root)
    {
        // Filled parent first, in child order, so two poses of an unchanged tree match index by
        // index, and an added or lost object shows as a different length.
        var all = new List<Transform>();
        void Walk(SceneObject o)
        {
            all.Add(o.Transform);
            foreach (var c in o.Children)
            {
                Walk(c);
            }
        }
        Walk(root);
        return [.. all.Select(t => (t.Position, t.Rotation))];
    }

    /// <summary>The colour the decoration shows: its bars' material colour, or a ribbon's head.</summary>
    private static Color Shown(RingDecoration built) => built.Light is RibbonLightEffect ribbons
        ? ribbons.ribbons![0].trail!.StartColor
        : built.Effect.getLightBars()[0].GetComponentInChildren<LineRenderer>()!.Material.Color;

    [Theory]
    [MemberData(nameof(Decorations))]
    public void An_event_on_its_lane_lights_a_decoration_which_keeps_its_shape_through_rotate_and_zoom_events(string kind, LightEffectType lane)
    {
        var clock = new HandClock();
        var (game, lights, built) = Stage(Theme.DARK, clock, (kind, lane));
        using var _ = game;
        var decoration = built[0];
        var other = lane == LightEffectType.BACK ? LightEffectType.CENTER : LightEffectType.BACK;
        // Rotate, zoom and ring events, and the other colour lane, first; then blue on the decoration's lane.
        var events = Events.Of((1, 8, 0), (1, 9, 0), (1.2f, 1, 5), (1.5f, (int)other, 5), (2, (int)lane, 5), (3, (int)lane, 0));
        // One controller gets a copy and the other the list itself, so the two do not share one.
        lights.lightController.setEvents([.. events]);
        lights.delayedLightController.setEvents(events);
        // The clock has not been moved yet while these frames run, so unlit and pose record the
        // state before the first event.
        game.Frames(60);
        var unlit = Shown(decoration);
        // Ribbons orbit of their own accord, so their pose changes without events and is not
        // compared.
        var pose = decoration is { Light: RibbonLightEffect } ? null : Pose(decoration.Root);

        // Past the events at 1, 1.2 and 1.5 but short of the one at 2 on the decoration's own
        // lane: none of them may show, so colour and pose are compared exactly.
        clock.time = 1.8f;
        game.Frames(30);
        Assert.Equal(unlit, Shown(decoration));
        if (pose is not null)
        {
            Assert.Equal(pose, Pose(decoration.Root));
        }

        clock.time = 2.1f;
        game.Frame();
        var lit = Shown(decoration);
        if (decoration.Light is RibbonLightEffect)
        {
            Assert.Equal(Color.Black.WithAlpha(0.9f), unlit, ColorComparer.Close);
            Assert.Equal(Blue.WithAlpha(0.9f), lit, ColorComparer.Close);
        }
        else
        {
            // Resting in the hairline colour, then the lane's blue, whole at full intensity.
            Assert.Equal(RingLook.For(Theme.DARK).RestColor, unlit, ColorComparer.Close);
            Assert.Equal(Blue.WithAlpha(1), lit, ColorComparer.Close);
        }

        // Off: the bars go back to their rest, a ribbon dark.
        clock.time = 3.1f;
        game.Frame();
        Assert.Equal(unlit, Shown(decoration), ColorComparer.Close);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Needs no game or frame, because JoinLights must throw during the call.
    /// </summary>
    [Fact]
    public void Joining_any_other_lane_is_refused()
    {
        var decoration = new CircleRings().Build(Theme.DARK);
        var lights = StageLights.Build(Theme.DARK);
        Assert.Throws<ArgumentOutOfRangeException>(() => decoration.JoinLights(lights, LightEffectType.RING));
    }

    [Theory]
    [InlineData(Theme.DARK)]
    [InlineData(Theme.LIGHT)]
    public void Every_decoration_at_once_under_thirty_light_events_a_second_allocates_nothing_a_frame(Theme theme)
    {
        var clock = new HandClock();
        var (game, lights, built) = Stage(theme, clock, [.. Decorations.Select(d => ((string)d[0], (LightEffectType)d[1]))]);
        using var _ = game;
        PlottedRibbons.Built plotters = null!;
        // The stage is already loaded, so the plotters are added to it by hand, with the engine
        // entered.
        using (game.Engine.Enter())
        {
            plotters = new PlottedRibbons().Build(theme);
            game.Engine.Scenes.Add(plotters.Root);
        }
        // Thirty a second over both lanes, every colour code, for a minute.
        var random = new Random(3);
        // Lanes 0 and 4 take turns, 15 events a second each; Next excludes its upper bound, so the
        // values are 0 to 7.
        var events = Events.Of([.. Enumerable.Range(0, 1800).Select(i => (i / 30f, i % 2 == 0 ? 0 : 4, random.Next(0, 8)))]);
        lights.lightController.setEvents([.. events]);
        lights.delayedLightController.setEvents(events);
        // Shared by all calls of Run, so the clock goes on where the last call stopped. The 720
        // frames in all reach 12 seconds, well inside the minute of events.
        var frame = 0;
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++, frame++)
            {
                clock.time = frame / 60f;
                game.Frame();
            }
        }
        Run(120);
        using (game.Engine.Enter())
        {
            // Turned and zoomed the way a menu would, sub-ribbons thrown off into their pools.
            foreach (var d in built)
            {
                d.Effect.rotate();
                d.Effect.zoom();
            }
        }
        // Four seconds pass before measuring, which keeps what rotate and zoom themselves allocate
        // out of the windows.
        Run(240);

        var windows = new long[3];
        for (var w = 0; w < windows.Length; w++)
        {
            // Counts this thread only, so work on other threads does not disturb the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(120);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // One clean window of 120 frames is enough: an allocation made on each frame would show in
        // all three, while a one-off spoils just the window it falls in.
        Assert.Contains(0L, windows);
        Assert.Empty(game.Errors);
        // Shows that the plotters did advance, so the zero was not reached by their standing
        // still.
        Assert.True(plotters.Plotter.progress > 0);
    }
}
