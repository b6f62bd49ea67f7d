using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Platform.Scenes;
using Quorin.Stage;
using Quorin.Stage.Rings;

namespace Quorin.Harness;

/// <summary>
/// One ring decoration round the stage lights, seen from the player's place, driven by the real dispatchers: at rest
/// and unlit, lit by an event on its lane, or turned and zoomed as a menu would drive it. The lit moment has the
/// still notes in front, to judge that they stay easy to read.
/// </summary>
public static class RingShow
{
    public const string SceneName = "rings";

    public enum Kind { Rhombi, Apertures, Circles, Helix, Tilted, Ribbons, Plotters }

    /// <summary>Unlit: no events. Lit: a flash on the lane. Turned: the lane on, then a step and a zoom. Busy: thirty
    /// events a second over every lane the stage plays, and a step and a zoom every two seconds, for the bench.</summary>
    public enum Moment { Unlit, Lit, Turned, Busy }

    /// <summary>Where the decorations stand: centred over the track, from the player's place on.</summary>
    public static readonly Vector3 Place = new(0, 0.4f, 0);

    private const float Bpm = 120;

    /// <summary>The lane each decoration answers to here; between them they show both.</summary>
    public static LightEffectType Lane(Kind kind) => kind is Kind.Apertures or Kind.Helix ? LightEffectType.CENTER : LightEffectType.BACK;

    /// <summary>Registers the scene on a game and loads it.</summary>
    public static HeadlessGame Load(HeadlessGame game, Kind kind, Moment moment) => Load(game, [kind], moment);

    /// <summary>Registers the scene with several decorations at once and loads it.</summary>
    public static HeadlessGame Load(HeadlessGame game, Kind[] kinds, Moment moment)
    {
        using var scope = game.Engine.Enter();
        game.Engine.Scenes.Register(SceneName, s => Build(s, kinds, moment));
        game.Engine.Scenes.LoadNow(SceneName);
        return game;
    }

    /// <summary>A decoration of <paramref name="kind"/> as the stage builds it, in the stored theme.</summary>
    public static SceneObject Decoration(Kind kind, Theme theme, out LightEffect? effect, out LightColorable? light)
    {
        if (kind == Kind.Plotters)
        {
            effect = null;
            light = null;
            return new PlottedRibbons().Build(theme).Root;
        }
        var built = kind switch
        {
            Kind.Rhombi => new RhombusRings().Build(theme),
            Kind.Apertures => new ApertureRings().Build(theme),
            Kind.Circles => new CircleRings().Build(theme),
            Kind.Helix => new HelixRings().Build(theme),
            Kind.Tilted => new TiltedLightRings().Build(theme),
            _ => new OrbitRibbons().Build(theme),
        };
        effect = built.Effect;
        light = built.Light;
        return built.Root;
    }

    private static void Build(SceneManager scene, Kind[] kinds, Moment moment)
    {
        var theme = CrossSceneDataStorage.instance.settingReadOnly.theme;
        PlayerCamera.Add(scene, theme);

        var clock = scene.Add(new SceneObject("Show Clock")).AddComponent(new ShowClock { bpm = Bpm });
        var lights = StageLights.Build(theme, clock);
        scene.Add(lights.root);

        foreach (var kind in kinds)
        {
            var decoration = Decoration(kind, theme, out var effect, out var light);
            decoration.Transform.LocalPosition = Place;
            scene.Add(decoration);
            if (light is not null)
            {
                var group = Lane(kind) == LightEffectType.BACK ? lights.backLights : lights.centralLightGroup;
                group.colorables.Add((Component)light);
            }
            if (moment is Moment.Turned or Moment.Busy && effect is not null)
            {
                decoration.AddComponent(new Steps { effect = effect, at = 0.5f, every = moment == Moment.Busy ? 2 : 0 });
            }
        }

        var lane = kinds.Length > 0 ? (int)Lane(kinds[0]) : (int)LightEffectType.BACK;
        List<EffectEvent> events = moment switch
        {
            // A blue flash at half a beat that fades out over two seconds.
            Moment.Lit => [new EffectEvent { _time = 0.5f, _type = lane, _value = 7 }],
            Moment.Turned => [new EffectEvent { _time = 0, _type = lane, _value = 1 }],
            Moment.Busy => Busy(),
            _ => [],
        };
        lights.lightController.setEvents([.. events]);
        lights.delayedLightController.setEvents(events);
        if (moment == Moment.Lit)
        {
            NoteShowcase.AddArrangement(scene, scene.Add(new SceneObject("Notes")));
        }
    }

    /// <summary>Ten minutes of thirty events a second over the lanes 0, 1, 4, 8 and 9, with every colour code.</summary>
    private static List<EffectEvent> Busy()
    {
        int[] lanes = [0, 4, 0, 4, 1, 8, 9];
        var random = new Random(5);
        var beatsPerEvent = Bpm / 60 / 30;
        return [.. Enumerable.Range(0, 30 * 600).Select(i => new EffectEvent { _time = i * beatsPerEvent, _type = lanes[i % lanes.Length], _value = random.Next(0, 8) })];
    }

    /// <summary>Turns the decoration a step and zooms it, once or every so many seconds, as a menu's own show would.</summary>
    private sealed class Steps : Component
    {
        public LightEffect effect = null!;
        public float at;
        public float every;
        private double start = double.NaN;

        protected internal override void onFrame()
        {
            if (double.IsNaN(start))
            {
                start = Time.Now;
            }
            if (Time.Now - start >= at)
            {
                effect.rotate();
                effect.zoom();
                at = every > 0 ? at + every : float.PositiveInfinity;
            }
        }
    }
}
