using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Rotation;
using Quorin.Gameplay.Scoring;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Physics;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Cutting;

/// <summary>
/// Puts cutting into a play scene: the cut screen on the hit plane (an infinite plane on
/// <see cref="CutLayers.cutScreen"/> whose up axis faces the player), the cut detector on it, and the two blades
/// in the side colours of the stored theme. The scene's notes must be built on <see cref="CutLayers.notes"/>.
/// </summary>
public static class CuttingSetup
{
    /// <summary>Where the cut screen stands before any turn: on the hit plane, at the middle of the lanes.</summary>
    public static readonly Vector3 defaultPosition = new(0, 0, CutController.hitPlaneZ);

    /// <summary>Builds everything and adds it to <paramref name="scene"/>.</summary>
    /// <param name="scene">The play scene being built.</param>
    /// <param name="camera">The view pointers are cast through.</param>
    /// <param name="clock">The level's playback.</param>
    /// <param name="purpleHint">Cut hint of side 1, or null.</param>
    /// <param name="blueHint">Cut hint of side 0, or null.</param>
    /// <param name="feedback">Score, slice effects and vibration, or null to report to the scene's score.</param>
    /// <param name="rotation">The view's turn, or null for the scene's rotation manager.</param>
    public static CutController build(SceneManager scene, Camera camera, ICutClock? clock, CutHint? purpleHint = null,
        CutHint? blueHint = null, HitFeedback? feedback = null, RotationManager? rotation = null)
    {
        var settings = CrossSceneDataStorage.instance.settingReadOnly;
        var palette = settings.getDefaultColor();
        var blue = palette.front1;
        var purple = palette.front2;
        var first = BladeTemplate.build("Blade 1", purple);
        var second = BladeTemplate.build("Blade 2", blue);

        var screen = new SceneObject("Cut screen") { Layer = CutLayers.cutScreen };
        screen.Transform.LocalPosition = defaultPosition;
        screen.Transform.LocalEulerAngles = new Vector3(270, 0, 0);
        screen.AddComponent(new PlaneCollider { Normal = Vector3.UnitY });
        var cut = screen.AddComponent(new CutController
        {
            firstBladeObject = first,
            secondBladeObject = second,
            vrHintColorBlue = blue,
            vrHintColorPurple = purple,
            defaultPosition = defaultPosition,
            songRenderer = clock,
            mainCamera = camera,
            purpleCutHint = purpleHint,
            blueCutHint = blueHint,
            blueNoteEffect = feedback?.blueNoteEffect,
            purpleNoteEffect = feedback?.purpleNoteEffect,
            vibration = feedback?.vibration,
            scoreManager = feedback is null ? null : new ScoreManagerCuts(feedback.score),
            rotationManager = rotation,
            cutQuality = settings.graphicSettings.cutEffect,
            // A swipe across a whole screen height in a third of a second at 60 frames a second is 1 here, and
            // reaches 0.4 m further.
            velocityToRadius = Curve.Linear((0, 0), (1, 0.4f)),
        });
        scene.Add(first);
        scene.Add(second);
        scene.Add(screen);
        return cut;
    }
}
