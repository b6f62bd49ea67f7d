using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Scoring;
using Quorin.Menu;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Quorin.Stage;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Gameplay.Tutorial;

/// <summary>
/// Puts the tutorial into a play scene: the level and its music on the conductor, the lesson texts that stand
/// above the track and fade slowly, and the manager that runs the lessons. Outside the tutorial the manager
/// switches itself off and nothing is loaded.
/// </summary>
public static class TutorialSetup
{
    /// <summary>Where the lesson texts stand, in metres: above the lanes, a little beyond the hit plane.</summary>
    public static readonly Vector3 textPosition = new(0, 2.3f, 6);

    /// <summary>Text style of the lesson texts.</summary>
    public static readonly TextStyle textStyle = new(34, FontWeight.SemiBold);

    /// <summary>Adds the manager and the place of its texts. <paramref name="viewPitch"/> is the camera's downward
    /// pitch in degrees: the texts lean back by as much, so that they face it square on rather than in perspective.</summary>
    public static TutorialManager build(SceneManager scene, SongRenderer conductor, ScoreManager score,
        LightController? lights, DelayedLightController? delayedLights, float viewPitch)
    {
        var hub = CrossSceneDataStorage.instance;
        if (hub.isTutorial || conductor.launchTutorial)
        {
            conductor.tutorialSong = TutorialLevel.json;
            conductor.tutorialMusic ??= TutorialMusic.decoding;
        }
        var target = scene.Add(new SceneObject("Tutorial text"));
        target.Transform.LocalPosition = textPosition;
        var o = new SceneObject("TutorialManager");
        var manager = o.AddComponent(new TutorialManager
        {
            songRenderer = conductor,
            scoreManager = score,
            lightController = lights,
            delayedLightController = delayedLights,
            textHintTemplate = textTemplate(ThemeColors.For(hub.settingReadOnly.theme), viewPitch),
            textHintTarget = target,
            showDesktopHints = !hub.vrEnabled,
        });
        scene.Add(o);
        return manager;
    }

    /// <summary>A text pop-up on a world canvas 6 × 1 metres that facing the player holds for about three seconds,
    /// then rises a little and fades. The pop-up stands unturned; its canvas leans back by the view's pitch.</summary>
    private static Template textTemplate(ThemeColors colors, float viewPitch) => new("Tutorial text", () =>
    {
        var o = new SceneObject("Tutorial text");
        var sign = o.Add(new SceneObject("Sign"));
        sign.Transform.LocalEulerAngles = new Vector3(viewPitch, 0, 0);
        sign.AddComponent<UiRect>();
        sign.AddComponent(new Canvas { Mode = CanvasMode.World, WorldSize = new Vector2(600, 100), MetresPerUnit = 0.01f });
        // A card fits the words and fades with them, so they read over the lights behind.
        var backing = Ui.Node("Backing").Centered(new Vector2(0.5f, 0.5f));
        var card = backing.AddComponent(new Panel { Radius = 18, RaycastTarget = false });
        backing.AddComponent(new LayoutGroup { Padding = new Thickness(24, 1) });
        var textObject = new SceneObject("Text");
        textObject.AddComponent<UiRect>();
        var label = textObject.AddComponent(new Label
        {
            Style = textStyle,
            Align = TextAlign.Center,
            Overflow = TextOverflow.Overflow,
            Color = colors.Text,
        });
        backing.Add(textObject);
        backing.AddComponent(new TextBacking { card = card, text = label, color = colors.Card.WithAlpha(0.86f) });
        sign.Add(backing);
        o.AddComponent(new CutScoreRenderer
        {
            text = label,
            direction = Vector3.UnitY,
            fadeTime = 300,
            positionCurve = Curve.Linear((0, 0), (0.7f, 0), (1, 0.25f)),
            alphaCurve = Curve.Linear((0, 0), (0.05f, 1), (0.7f, 1), (1, 0)),
        });
        return o;
    });
}
