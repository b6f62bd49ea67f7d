using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Cutting;
using Quorin.Gameplay.Flow;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Rotation;
using Quorin.Gameplay.Scoring;
using Quorin.Gameplay.Tracers;
using Quorin.Gameplay.Tutorial;
using Quorin.Lan.Display;
using Quorin.Menu;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;

namespace Quorin.Scenes;

/// <summary>
/// The play scene ("main"): the camera at the player's place, the scene flow with its pause and fail menus, the
/// stage lights, the note and wall templates with their pools, the two tracers and cut hints, the conductor that
/// plays the level the hub holds, the view rotation, the score with its panel, and the cut detector with its
/// blades, all in the look of the stored theme.
/// </summary>
public static class PlayScene
{
    public const string name = "main";

    /// <summary>Where the player's eyes are, and the view's downward pitch in degrees.</summary>
    public static readonly Vector3 cameraPosition = new(0, 1.7f, -2);
    public const float cameraPitch = 10;

    /// <summary>Depth of the hit plane, metres a note travels in view, and seconds it stays after its time.</summary>
    public const float baseZ = 3, totalDistance = 20, lookBack = 0.2f;

    /// <summary>Width of one wall lane in metres: the only width that centres a crouch wall.</summary>
    public const float wallLane = 1.6f;

    /// <summary>Height of the floor.</summary>
    public const float floorY = -1.6f;

    public static void Build(SceneManager scene)
    {
        var hub = CrossSceneDataStorage.instance;
        var theme = hub.settingReadOnly.theme;
        var dark = theme == Theme.DARK;
        var defaults = hub.settingReadOnly.getDefaultColor();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.LocalPosition = cameraPosition;
        cameraObject.Transform.LocalEulerAngles = new Vector3(cameraPitch, 0, 0);
        var camera = cameraObject.AddComponent(new Camera { Background = ThemeColors.For(theme).Background, Glow = dark, FieldOfView = 60, Far = 400 });
        cameraObject.AddComponent(new CameraFit { camera = camera, fieldOfView = 60 });
        scene.Add(cameraObject);

        // The flow first, so that its start (the theme, the VR flag) comes before everything else's.
        var flow = FlowSetup.build(scene, camera);

        var rotationObject = new SceneObject(RotationManager.objectName);
        // Turns swing the track about the player's own vertical line.
        var rotation = rotationObject.AddComponent(new RotationManager { rotationBase = cameraPosition with { Y = 0 } });
        scene.Add(rotationObject);
        var views = new PlaySceneRotation(rotation);
        var mover = cameraObject.AddComponent(new CameraMover { cameraToMove = cameraObject, mainCamera = cameraObject, rotationManager = views });

        var look = new NoteTemplates(theme, CutLayers.notes);
        var conductor = new SongRenderer
        {
            arrowNoteTemplate = look.arrowNote,
            anyNoteTemplate = look.anyNote,
            bombTemplate = look.bomb,
            wallTemplate = look.wall,
            noteMaterials = look.materials,
            audioSource = scene.Engine.Mixer.CreateSource(),
            baseZ = baseZ,
            totalDistance = totalDistance,
            lookBack = lookBack,
            startPosition = new Vector3(0, 0, baseZ),
            endPosition = new Vector3(0, 0, baseZ + totalDistance),
            // Full-height walls stand on the floor.
            WallBaseOffset = new Vector3(0, floorY + 1, 0),
            XOffset = new Vector3(wallLane, 0, 0),
            lanes = PlayTuning.lanes(),
            rotationManager = rotation,
            forceVr = flow.navigator.forceVr,
            blueTracer = Tracer(scene, "Blue Tracer", defaults.front1, dark),
            purpleTracer = Tracer(scene, "Purple Tracer", defaults.front2, dark),
            yellowCutHint = Hint(scene, isPurple: false),
            purpleCutHint = Hint(scene, isPurple: true),
        };

        var lights = StageLights.Build(theme, conductor, views);
        scene.Add(lights.root);
        conductor.lightController = lights.lightController;
        conductor.delayedLightController = lights.delayedLightController;
        PlaySceneStage.build(scene, theme, conductor, rotation, lights, flow.navigator);

        PlaySceneEnvironments.build(scene, theme, conductor, rotation, lights, flow.navigator);

        var feedback = ScoringSetup.build(scene, onPause: flow.pause.togglePause, rotation: views);
        var score = new PlaySceneScore(feedback.score);
        var cut = CuttingSetup.build(scene, camera, conductor, conductor.purpleCutHint, conductor.yellowCutHint, feedback, rotation);
        var links = new PlaySceneFlow(flow, mover, cut);
        conductor.scoreManager = score;
        conductor.sceneNavigator = links;
        conductor.cameraMover = links;
        feedback.score.sceneNavigator = links;
        feedback.score.pauseController = links;
        flow.pause.songRenderer = conductor;
        flow.pause.scoreManager = score;
        flow.pause.cutController = links;
        flow.quality.scoreManager = score;
        flow.quality.cutController = links;
        if (hub.isRemoteDisplay == true)
        {
            RemoteCursors(flow.pause, cut);
        }
        cut.firstBladeObject.GetComponentsInChildren(flow.quality.trails, includeInactive: true);
        cut.secondBladeObject.GetComponentsInChildren(flow.quality.trails, includeInactive: true);

        var songObject = new SceneObject("SongRenderer");
        songObject.AddComponent(conductor);
        scene.Add(songObject);
        TutorialSetup.build(scene, conductor, feedback.score, lights.lightController, lights.delayedLightController, cameraPitch);
        PlatformHintSetup.build(scene, conductor, theme);

        var spectrum = SpectrumRing(scene, conductor.audioSource, theme);
        // A back light: it takes the colours of lane 0 with the pillars on the horizon.
        lights.backLights.colorables.Add(spectrum);
        flow.navigator.enterableBehaviors.Add(spectrum);
    }

    /// <summary>A TV's pause and fail menus are worked by its phones' cursors, drawn over the menus; a phone's recentre
    /// hold also straightens its blade.</summary>
    private static void RemoteCursors(PauseController pause, CutController cut)
    {
        var layer = RemoteCursorLayer.Build(out var primary);
        pause.SceneObject.Add(layer);
        layer.SetActive(true);
        primary.cutController = cut;
        primary.secondary!.cutController = cut;
        primary.SceneObject.SetActive(false);
        pause.remoteDisplayCursor = primary.SceneObject;
        pause.secondaryRemoteDisplayCursor = primary.secondary.SceneObject;
    }

    /// <summary>Where the spectrum ring stands: beyond the far end of the lanes, centred where the notes come from,
    /// so that they come out of it; and the radius its bars stand on, in metres.</summary>
    public static readonly Vector3 spectrumCentre = new(0, -0.3f, 34);
    public const float spectrumRadius = 8;

    /// <summary>The ring of spectrum bars, facing the player and following the song's audio.</summary>
    private static AudioVisualizer SpectrumRing(SceneManager scene, Platform.Audio.AudioSource source, Theme theme)
    {
        var holder = scene.Add(new SceneObject("Spectrum"));
        holder.Transform.LocalPosition = spectrumCentre;
        // The first bars, the bass, stand at the top, over the horizon; higher bins run round to the left.
        holder.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var ring = AudioVisualizerTemplate.build(holder, theme);
        ring.source = source;
        ring.baseRadius = spectrumRadius;
        ring.ringCount = 64;
        // Bins of 1024 samples: about 43 Hz each at 44.1 kHz, so the bars cover about 90 Hz to 3 kHz, where music
        // moves the most.
        ring.sampleCount = 512;
        ring.frequencyStartOffset = 1;
        ring.frequencyAverageWindowSize = 3;
        ring.frequencyWindowStep = 1;
        ring.magnitudeOffset = 40;
        ring.baseHeight = 0.4f;
        ring.maxHeight = 3;
        ring.lerpFactor = 0.35f;
        return ring;
    }

    /// <summary>A line along one side's path: strong at the hit plane, fading into the distance.</summary>
    private static LineRenderer Tracer(SceneManager scene, string name, Color color, bool glow)
    {
        var line = Tracer(name, color, glow);
        scene.Add(line.SceneObject);
        return line;
    }

    /// <summary>A side's trail, not yet in a scene and hidden until playback shows it.</summary>
    public static LineRenderer Tracer(string name, Color color, bool glow)
    {
        var o = new SceneObject(name);
        var line = o.AddComponent(new LineRenderer
        {
            // The curve gives the width in metres at this scale; a little more makes the trails read at a glance,
            // and a line that widens into the distance stays as bold there as it is near.
            Width = 1.6f,
            Softness = 0.35f,
            WidthCurve = new Curve(new Curve.Key(TracerWidth.swellAt, TracerWidth.restWidth), new Curve.Key(0.07f, TracerWidth.restWidth), new Curve.Key(0.4f, 0.075f), new Curve.Key(1, 0.11f)),
            Enabled = false,
        });
        line.StartColor = color with { A = 1 };
        line.EndColor = color with { A = 0.45f };
        line.Material = new Material(name) { Lighting = MaterialLighting.Unlit, DepthWrite = false, Glow = glow };
        return line;
    }

    private static CutHint Hint(SceneManager scene, bool isPurple)
    {
        var hint = CutHintTemplate.build(isPurple);
        hint.SceneObject.SetActive(false);
        scene.Add(hint.SceneObject);
        return hint;
    }
}
