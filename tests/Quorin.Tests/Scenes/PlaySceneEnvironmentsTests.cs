using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Harness;
using Quorin.Harness.Play;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;
using Quorin.Stage.Ribbons;
using Quorin.Stage.Rings;
using Quorin.Tests.Gameplay.Playback;

namespace Quorin.Tests.Scenes;

public class PlaySceneEnvironmentsTests
{
    /// <summary>Each stage, the song's environment name that chooses it (any, at low stage quality, for the low
    /// one), and what it must be made of: its animated pieces and its tunnel's loop kind, if it has a tunnel.</summary>
    public static TheoryData<StageVariant, string, Type[]> Stages => new()
    {
        { StageVariant.squares, "TriangleEnvironment", [typeof(HelixRibbonLoops), typeof(SquareRibbonLoop), typeof(RhombusLightController)] },
        { StageVariant.circles, "NiceEnvironment", [typeof(HelixRibbonLoops), typeof(CircleRibbonLoop), typeof(CircleLightEffect), typeof(RibbonLightEffect)] },
        { StageVariant.aperture, "OtherEnvironment", [typeof(HelixRibbonLoops), typeof(ApertureRibbonLoop), typeof(ApertureLightController), typeof(QuorinLightEffect)] },
        { StageVariant.triangle, "DefaultEnvironment", [typeof(HelixRibbonLoops), typeof(HelixRibbonLoop), typeof(HelixRibbonController), typeof(QuorinPlotter)] },
        { StageVariant.lowEffect, "NiceEnvironment", [typeof(HelixRibbonController), typeof(HelixEffect)] },
    };

    private static readonly Type[] pieceKinds =
    [
        typeof(HelixRibbonLoops), typeof(HelixRibbonController), typeof(AbstractRibbonLoop), typeof(LightEffect), typeof(QuorinPlotter),
    ];

    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_stage_shows_alone_with_its_pieces_and_lights_up_and_turns_with_the_lanes_it_plays(StageVariant variant, string environment, Type[] pieces)
    {
        const float beat = 16;
        var level = GeneratedLevel.Expert(12);
        level._events.Clear();
        foreach (var (lane, value) in new[] { (LightEffectType.RING, 5), (LightEffectType.BACK, 5), (LightEffectType.CENTER, 1), (LightEffectType.ROTATE, 0) })
        {
            level._events.Add(new EffectEvent { _time = beat, _type = (int)lane, _value = value });
        }
        var low = variant == StageVariant.lowEffect;
        using var play = SongPlay.Start(level, 12, GeneratedLevel.Info(level, environment),
            before: g => g.StoreSettings(s => s.graphicSettings.envQuality = low ? EnvQuality.LOW : EnvQuality.HIGH));
        var c = play.Conductor;
        SceneObject[] stages = [c.squaresEnvironment!, c.circlesEnviornment!, c.apertureEnviornment!, c.triangleEnvironment!, c.lowEffectEnviornment!];
        var shown = stages[(int)variant];
        play.Game.Frame();

        Assert.Equal([shown], stages.Where(static s => s.ActiveSelf));
        var found = new List<Component>();
        shown.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal(pieces.Order(ByName), found.Select(static f => f.GetType()).Where(t => pieceKinds.Any(k => k.IsAssignableFrom(t))).Distinct().Order(ByName));
        // Every offset light of the stage plays: its own through the conductor, any other joined by the scene.
        var delayed = play.Game.Engine.Scenes.Find<DelayedLightController>()!;
        var offsetLights = found.OfType<OffsetLightColorable>().ToList();
        Assert.All(offsetLights, l => Assert.Contains((Component)l, delayed.offsetLightColorables));
        // The rich decorations show but at low quality, the plain ones only then.
        var quality = play.Game.Engine.Scenes.Find<LightEffectQualityManager>()!;
        Assert.All(quality.lightEffectsHigh, d => Assert.Equal(!low, d.ActiveSelf));
        Assert.All(quality.lightEffectsLow, d => Assert.Equal(low, d.ActiveSelf));

        var tunnels = found.OfType<HelixRibbonLoops>().ToList();
        var helices = found.OfType<HelixRibbon>().ToList();
        // Triangles rest in the ink of the helices that wind round them; the other tunnels in the theme's hairline.
        Theme theme;
        using (play.Game.Engine.Enter())
        {
            theme = CrossSceneDataStorage.instance.settingReadOnly.theme;
        }
        var rest = variant == StageVariant.triangle
            ? (helices[0].lineRenderer!.StartColor, helices[0].lineRenderer!.EndColor)
            : (RibbonLook.For(theme).Hairline, RibbonLook.For(theme).Hairline);
        Assert.All(tunnels, t => Assert.All(t.loopObjects, l => Assert.Equal(rest, (l.defaultColor, l.defaultEndColor))));
        var helixTargets = helices.Select(static h => h.targetRotationDegrees).ToList();
        // The colour each decoration last took: its bars', or its ribbons'.
        var decorations = found.OfType<RingBarLight>().Select(static l => (Func<Color>)(() => l.color))
            .Concat(found.OfType<QuorinRibbon>().Where(static r => !r.isSubRibbon).Select(static r => (Func<Color>)(() => r.color))).ToList();
        Assert.All(decorations, d => Assert.Equal(0, d().A));

        // Past the beat by more than a wave's run down the longest tunnel at 60 frames a second.
        play.PlayTo((beat * 60 / 128) + 0.6f);
        Assert.All(tunnels, t => Assert.True(t.loopObjects[0].currentColor.A > 0.9f, "the wave reached the player"));
        Assert.All(tunnels, t => Assert.Equal(t.rotationDegrees, t.targetRotationDegrees));
        Assert.All(found.OfType<HelixRibbonController>(), h => Assert.True(h.color.A > 0));
        Assert.Equal(helixTargets.Zip(helices, static (before, h) => before + h.rotationDegrees), helices.Select(static h => h.targetRotationDegrees));
        Assert.All(decorations, d => Assert.True(d().A > 0, "the decoration is lit"));

        // A restart hands the stage's own light to the delayed lights again, in its place, and keeps the others.
        var count = delayed.offsetLightColorables.Count;
        c.restart();
        play.Game.Frame();
        Assert.Equal(count, delayed.offsetLightColorables.Count);
        Assert.All(offsetLights, l => Assert.Single(delayed.offsetLightColorables, x => x == (Component)l));
        Assert.Empty(play.Game.Errors);
    }

    private static readonly Comparer<Type> ByName = Comparer<Type>.Create(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
}
