using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Flow;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Rotation;
using Quorin.Platform.Scenes;
using Quorin.Stage;
using Quorin.Stage.Ribbons;
using Quorin.Stage.Rings;
using Quorin.Stage.Track;

namespace Quorin.Scenes;

/// <summary>
/// The five stages a level plays on, each round the floor track and the stage lights, and each known at a glance by
/// its shapes:
/// <list type="bullet">
/// <item>squares: a twisting square tunnel with crowns of rhombi inside it, lit with the back lights;</item>
/// <item>circles: a round tunnel with dashed circles (back lights) and comets orbiting the track (central lights);</item>
/// <item>aperture: a tunnel of blades with iris rings (central lights) and rings of lights that lean out from the
/// track (back lights);</item>
/// <item>triangle: a spiral of triangles with helices winding round it and triangles traced in the accent colours
/// far off;</item>
/// <item>low effect: helices with a few plain strands of rods (central lights), for small screens.</item>
/// </list>
/// The conductor switches on the one a level asks for. Each stage's first offset light (its tunnel, or its helices)
/// is the one the conductor hands the delayed lights; helices that share a stage with a tunnel join the delayed
/// lights here. Tunnels come in with the entry and darken at beat markers, and every piece follows the level's path
/// in a level that turns. The rich decorations and the plain ones are switched by the stage quality.
/// </summary>
public static class PlaySceneEnvironments
{
    /// <summary>Where the ring decorations stand: on the tunnels' axis, from the player's place on.</summary>
    public static readonly Vector3 decorationPlace = Vector3.Zero;

    /// <summary>Four crowns, wide of the notes' way, a ring every 12 m.</summary>
    public static readonly RhombusRings squaresRhombi = new()
    {
        Row = new RingRow { Rings = 4, FirstZ = 16, Spacing = 12, RotationDelay = 0.08f, OffsetPerRing = 7.5f },
        InnerRadius = 9,
        OuterRadius = 13,
        OuterLength = 1.5f,
    };

    public static readonly CircleRings circlesDashes = new()
    {
        Row = new RingRow { Rings = 6, FirstZ = 14, Spacing = 9, RotationDelay = 0.1f, OffsetPerRing = 7.5f },
    };

    public static readonly OrbitRibbons circlesOrbits = new();

    /// <summary>Six wide irises: their rods, leaning in, stay well clear of the notes' way.</summary>
    public static readonly ApertureRings apertureIrises = new()
    {
        Row = new RingRow { Rings = 6, FirstZ = 18, Spacing = 9, RotationDelay = 0.06f, OffsetPerRing = 10 },
        Size = 12,
    };

    public static readonly TiltedLightRings apertureTilts = new() { DistanceToCenter = 8.5f, LightLength = 7 };

    /// <summary>Triangles far down the tunnel and wide of the notes: their sides pass the notes' height well outside
    /// the lanes, and their foot lies under the floor.</summary>
    public static readonly PlottedRibbons trianglePlotters = new() { FirstZ = 30, Spacing = 18, Figures = 3, Radius = 18, Width = 0.3f };

    /// <summary>The low stage's plain strands: few rings of few rods, a little bolder than the rich ones.</summary>
    public static readonly HelixRings lowStrands = new()
    {
        Row = new RingRow { Rings = 6, FirstZ = 12, Spacing = 8, RotationDelay = 0.05f, OffsetPerRing = HelixEffect.twist },
        Count = 4,
        Size = 7.5f,
        BarWidth = 0.22f,
    };

    /// <summary>Builds the five environments into the scene and gives them to <paramref name="conductor"/>.</summary>
    public static void build(SceneManager scene, Theme theme, SongRenderer conductor, RotationManager rotation, StageLights lights, SceneNavigator navigator)
    {
        var environment = scene.Add(new SceneObject("Environment"));
        var quality = environment.AddComponent<LightEffectQualityManager>();
        var stage = new Wiring(new PlaySceneTrackClock(conductor, rotation), lights, navigator, quality);

        conductor.squaresEnvironment = stage.Variant(environment, "Squares Environment")
            .Tunnel(PlaySceneRibbons.SquareTunnel(theme, stage.path))
            .Rings(squaresRhombi.Build(theme), LightEffectType.BACK)
            .root;
        conductor.circlesEnviornment = stage.Variant(environment, "Circles Environment")
            .Tunnel(PlaySceneRibbons.CircleTunnel(theme, stage.path))
            .Rings(circlesDashes.Build(theme), LightEffectType.BACK)
            .Rings(circlesOrbits.Build(theme), LightEffectType.CENTER)
            .root;
        conductor.apertureEnviornment = stage.Variant(environment, "Aperture Environment")
            .Tunnel(PlaySceneRibbons.ApertureTunnel(theme, stage.path))
            .Rings(apertureIrises.Build(theme), LightEffectType.CENTER)
            .Rings(apertureTilts.Build(theme), LightEffectType.BACK)
            .root;
        var triangleHelices = PlaySceneRibbons.Helices(theme, stage.path);
        conductor.triangleEnvironment = stage.Variant(environment, "Triangle Environment")
            .Tunnel(PlaySceneRibbons.TriangleTunnel(theme, stage.path, triangleHelices))
            .Helices(triangleHelices)
            .Plotters(trianglePlotters.Build(theme))
            .root;
        conductor.lowEffectEnviornment = stage.Variant(environment, "Low Effect Environment")
            .Helices(PlaySceneRibbons.Helices(theme, stage.path, PlaySceneRibbons.lowHelices))
            .Rings(lowStrands.Build(theme), LightEffectType.CENTER, plain: true)
            .root;
    }

    /// <summary>What every stage is wired to.</summary>
    private sealed class Wiring(PlaySceneTrackClock path, StageLights lights, SceneNavigator navigator, LightEffectQualityManager quality)
    {
        public readonly PlaySceneTrackClock path = path;
        public readonly StageLights lights = lights;
        public readonly SceneNavigator navigator = navigator;
        public readonly LightEffectQualityManager quality = quality;

        public Variant Variant(SceneObject environment, string name) => new(environment.Add(new SceneObject(name)), this);
    }

    /// <summary>One stage being built: its pieces go in the order they are added, the first offset light first.</summary>
    private sealed class Variant(SceneObject root, Wiring stage)
    {
        public readonly SceneObject root = root;
        private bool hasOwnLight;

        /// <summary>A tunnel: it comes in with the entry and darkens at a beat marker every few beats.</summary>
        public Variant Tunnel(RibbonTunnel tunnel)
        {
            root.Add(tunnel.root);
            tunnel.tunnel.SceneObject.AddComponent(new HighlightTimer
            {
                songRenderer = stage.path,
                beatsPerHint = PlaySceneRibbons.beatsPerMarker,
                additionalLookahead = PlaySceneStage.markerLookahead,
                additioanlLookback = PlaySceneStage.markerLookback,
                hintStartOffset = PlayScene.baseZ,
            });
            stage.navigator.enterableBehaviors.Add(tunnel.tunnel);
            return OffsetLight(tunnel.tunnel);
        }

        public Variant Helices(HelixRibbons helices)
        {
            root.Add(helices.root);
            return OffsetLight(helices.controller);
        }

        /// <summary>A ring decoration, lit with the stage lights of <paramref name="lane"/>; a <paramref name="plain"/>
        /// one shows at low stage quality, the others otherwise.</summary>
        public Variant Rings(RingDecoration decoration, LightEffectType lane, bool plain = false)
        {
            decoration.JoinLights(stage.lights, lane);
            return Decoration(decoration.Root, plain);
        }

        public Variant Plotters(PlottedRibbons.Built plotters) => Decoration(plotters.Root, plain: false);

        private Variant Decoration(SceneObject decoration, bool plain)
        {
            decoration.Transform.LocalPosition = decorationPlace;
            root.Add(decoration);
            (plain ? stage.quality.lightEffectsLow : stage.quality.lightEffectsHigh).Add(decoration);
            return this;
        }

        /// <summary>The stage's first offset light is its own, which the conductor finds; the delayed lights take any
        /// other here.</summary>
        private Variant OffsetLight(Component light)
        {
            if (hasOwnLight)
            {
                stage.lights.delayedLightController.offsetLightColorables.Add(light);
            }
            hasOwnLight = true;
            return this;
        }
    }
}
