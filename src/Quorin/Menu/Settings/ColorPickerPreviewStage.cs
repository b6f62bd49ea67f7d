using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Rendering;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Scenes;
using Quorin.Stage;

namespace Quorin.Menu.Settings;

/// <summary>
/// Builds the colour preview: a few of the play stage's own objects where play puts them (side lights of both back
/// groups, both trails with two notes and a cut hint each, a wall, the floor track and the spectrum ring), seen from
/// the player's place by a camera of its own that the page shows in its card (<see cref="ColorPickerPreviewWindow"/>).
/// Everything is on <see cref="layer"/>, which only that camera sees.
/// </summary>
public static class ColorPickerPreviewStage
{
    /// <summary>The layer of the preview's objects; the scene's other cameras leave it out.</summary>
    public const int layer = 10;

    private const float floorY = PlayScene.floorY;
    private const float hitZ = PlayScene.baseZ;

    /// <summary>Builds the preview for <paramref name="theme"/>, not yet in a scene; it lives while
    /// <paramref name="followObject"/> is active, which must not be the preview's own object or one above it.</summary>
    public static ColorPickerPreview build(SceneObject followObject, Theme theme)
    {
        var o = new SceneObject("Colour preview");
        var preview = o.AddComponent(new ColorPickerPreview { followObject = followObject, buildStage = stage });
        preview.makeStage(theme);
        return preview;
    }

    /// <summary>The sample objects and camera for <paramref name="theme"/>, below the preview's object.</summary>
    private static SceneObject stage(ColorPickerPreview preview, Theme theme)
    {
        var dark = theme == Theme.DARK;
        var defaults = theme == Theme.DARK ? CustomColor.darkDefault : CustomColor.lightDefault;
        var root = preview.SceneObject.Add(new SceneObject("Sample stage"));

        var cameraObject = root.Add(new SceneObject("Preview camera"));
        cameraObject.Transform.LocalPosition = PlayScene.cameraPosition;
        cameraObject.Transform.LocalEulerAngles = new Vector3(PlayScene.cameraPitch, 0, 0);
        var camera = cameraObject.AddComponent(new Camera
        {
            DrawnByUi = true,
            Clear = CameraClear.DepthOnly,
            CullingMask = 1 << layer,
            // A little narrower than play's view, so that the notes read at the card's size.
            FieldOfView = 52,
            Far = 200,
            Glow = dark,
            GlowSamples = 2,
        });

        var look = LightLook.For(theme);
        var back1 = sideLights(root, look, -1);
        var back2 = sideLights(root, look, +1);

        var notes = new NoteTemplates(theme, layer);
        var noteScale = PlayValues.noteScale(CrossSceneDataStorage.instance.settingReadOnly.noteSize, theme);
        // Each trail runs from its hint into the distance, with the side's notes on it.
        Vector3[] path1 = [new(-1.7f, 0.15f, hitZ), new(-0.6f, 0.6f, 8), new(-0.5f, 1.4f, 16)];
        Vector3[] path2 = [new(1.8f, -0.2f, hitZ), new(1.4f, 1.5f, 8), new(0.4f, 1.1f, 16)];
        var hint1 = hint(root, isPurple: false, path1[0]);
        var hint2 = hint(root, isPurple: true, path2[0]);
        var trail1 = trail(root, "Left trail", defaults.front1, dark, path1);
        var trail2 = trail(root, "Right trail", defaults.front2, dark, path2);
        List<SceneObject> notes1 =
        [
            note(root, notes.arrowNote, NoteColor.Red, along(path1, 0.12f), -Vector3.UnitY, noteScale),
            note(root, notes.arrowNote, NoteColor.Red, along(path1, 0.55f), new Vector3(-1, 1, 0), noteScale),
        ];
        List<SceneObject> notes2 =
        [
            note(root, notes.arrowNote, NoteColor.Blue, along(path2, 0.3f), new Vector3(1, 1, 0), noteScale),
            note(root, notes.arrowNote, NoteColor.Blue, along(path2, 0.7f), -Vector3.UnitY, noteScale),
        ];

        var wall = notes.wall.Build();
        wall.Transform.LocalPosition = new Vector3(-PlayScene.wallLane, floorY + 1.6f, 12);
        root.Add(wall);
        var walls = wall.RequireComponent<WallRenderer>();
        walls.setScale(1, 3.2f, 2.5f, null);

        var spectrumHolder = root.Add(new SceneObject("Spectrum"));
        spectrumHolder.Transform.LocalPosition = PlayScene.spectrumCentre;
        spectrumHolder.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var spectrum = AudioVisualizerTemplate.build(spectrumHolder, theme);
        spectrum.menuMode = true;
        spectrum.baseRadius = PlayScene.spectrumRadius;
        spectrum.ringCount = 48;
        // Standing still, the bars have no line over their tips.
        spectrum.ringXr?.SceneObject.SetActive(false);
        spectrum.ringXr = null;
        var bars = spectrum.ringObjectTemplate;
        spectrum.ringObjectTemplate = new Template(bars.Name, () =>
        {
            var bar = bars.Build();
            bar.Transform.LocalScale = new Vector3(1.1f, 1, 1);
            onLayer(bar);
            return bar;
        });
        // The ring is a back light in play; here it shows the second colour, and the floor track, an offset light,
        // the first.
        back2.Add(spectrum.SceneObject);
        var track = PlaySceneStage.Track(theme);
        track.menuMode = true;
        root.Add(track.SceneObject);
        back1.Add(track.SceneObject);

        preview.back1Lights = back1;
        preview.back2Lights = back2;
        preview.front1LineRenderer = trail1;
        preview.front2LineRenderer = trail2;
        preview.front1Notes = notes1;
        preview.front2Notes = notes2;
        preview.front1CutHint = hint1;
        preview.front2CutHint = hint2;
        preview.obstacles = [walls];
        preview.audioVisualizer = spectrum;
        preview.camera = camera;
        onLayer(root);
        return root;
    }

    /// <summary>Puts <paramref name="o"/> and everything below it on <see cref="layer"/>.</summary>
    private static void onLayer(SceneObject o)
    {
        o.Layer = layer;
        foreach (var child in o.Children)
        {
            onLayer(child);
        }
    }

    /// <summary>A row of light bars standing beside the track on one side (<paramref name="side"/> −1 left, +1 right).</summary>
    private static List<SceneObject> sideLights(SceneObject root, LightLook look, int side)
    {
        var lights = new List<SceneObject>();
        // A side's lights never cover one another: they sort as one at the row's far end, in one draw call.
        var anchor = root.Add(new SceneObject("Side lights sort anchor"));
        anchor.Transform.LocalPosition = new Vector3(side * 8.3f, floorY, 19);
        for (var i = 0; i < 4; i++)
        {
            var z = 7 + (i * 4f);
            var pillar = StageLights.Pillar(look, $"Side light {i}", 7, 0.36f, anchor.Transform);
            pillar.Transform.LocalPosition = new Vector3(side * (6.5f + (i * 0.6f)), floorY, z);
            root.Add(pillar.SceneObject);
            lights.Add(pillar.SceneObject);
        }
        return lights;
    }

    private static CutHint hint(SceneObject root, bool isPurple, Vector3 at)
    {
        var hint = CutHintTemplate.build(isPurple);
        hint.Transform.LocalPosition = at;
        root.Add(hint.SceneObject);
        hint.setProgress(1);
        return hint;
    }

    private static LineRenderer trail(SceneObject root, string name, Color color, bool glow, Vector3[] path)
    {
        var line = PlayScene.Tracer(name, color, glow);
        line.UseWorldSpace = false;
        var points = new Vector3[16];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = along(path, i / (float)(points.Length - 1));
        }
        line.SetPositions(points);
        line.Enabled = true;
        root.Add(line.SceneObject);
        return line;
    }

    /// <summary>The point <paramref name="t"/> of the way along a path of three points (a quadratic curve).</summary>
    private static Vector3 along(Vector3[] path, float t) =>
        Vector3.Lerp(Vector3.Lerp(path[0], path[1], t), Vector3.Lerp(path[1], path[2], t), t);

    private static SceneObject note(SceneObject root, Template template, NoteColor color, Vector3 at, Vector3 direction, Vector3 scale)
    {
        var o = template.Build();
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        root.Add(o);
        var renderer = o.RequireComponent<NoteRenderer>();
        renderer.setNote(new SongNote { _type = (int)color, _cutDirection = 1 }, Vector3.Normalize(direction));
        renderer.init();
        renderer.setProgress(1);
        return o;
    }
}

/// <summary>The card the colour preview shows in: the stage's background, the preview camera's view clipped to the
/// card, and a hairline round it.</summary>
public sealed class ColorPickerPreviewWindow : UiGraphic
{
    private static readonly Color darkStage = Color.Hex("#05060b");

    public ColorPickerPreview? preview;

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        var dark = CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.DARK;
        var colors = ThemeColors.For(dark ? Theme.DARK : Theme.LIGHT);
        context.RoundedRect(rect, Ui.ControlRadius, dark ? darkStage : colors.Background);
        if (preview?.camera is { IsLive: true } camera)
        {
            context.PushClip(rect);
            context.Camera(camera, rect);
            context.PopClip();
        }
        context.RoundedBorder(rect, Ui.ControlRadius, colors.Hairline, 1);
    }
}
