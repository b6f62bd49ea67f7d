using Quorin.Core;
using Quorin.Menu;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// Puts scoring and hit feedback into a play scene: the score with its panel, the pool of labels and effects,
/// the slice effects of both sides and the hit vibration, in the look of the stored theme.
/// </summary>
public static class ScoringSetup
{
    /// <summary>Builds everything and adds it to <paramref name="scene"/>. The pause controller and the scene
    /// navigator are found in the scene when they implement <see cref="IFailMenu"/> and <see cref="ISceneExit"/>,
    /// or are set on <see cref="HitFeedback.score"/> afterwards.</summary>
    /// <param name="scene">The play scene being built.</param>
    /// <param name="onPause">What the panel's pause button does.</param>
    /// <param name="rotation">The view's turn in turning levels; null for none.</param>
    public static HitFeedback build(SceneManager scene, Action? onPause = null, IViewRotation? rotation = null)
    {
        var settings = CrossSceneDataStorage.instance.settingReadOnly;
        var colors = ThemeColors.For(settings.theme);
        var glow = settings.theme == Theme.DARK;

        var effects = new SceneObject(EffectPool.objectName);
        effects.AddComponent<EffectPool>();
        scene.Add(effects);

        var root = new SceneObject("Scoring");
        var score = root.AddComponent(new ScoreManager
        {
            maxLife = 100,
            maxMultiplier = 8,
            rotationManager = rotation,
            scoreQuality = settings.graphicSettings.scoreQuality,
            cutScoreTemplate = FeedbackTemplates.pointLabel(colors),
            missTemplate = FeedbackTemplates.missLabel(colors),
            badCutTemplate = FeedbackTemplates.badCutMarker(glow),
        });
        var blue = root.AddComponent(noteEffect(isPurple: false, CustomColor.lightDefault.front1, glow));
        var purple = root.AddComponent(noteEffect(isPurple: true, CustomColor.lightDefault.front2, glow));
        var vibration = root.AddComponent<HitVibration>();
        var panel = ScorePanel.Build(score, onPause);
        scene.Add(root);
        scene.Add(panel);
        return new HitFeedback(score, blue, purple, vibration, panel);
    }

    private static NoteEffect noteEffect(bool isPurple, Color canonical, bool glow)
    {
        var look = new NoteEffectLook { glow = glow };
        return new NoteEffect
        {
            isPurple = isPurple,
            look = look,
            objectTemplate = NoteEffectTemplates.slice(look),
            fallTemplate = NoteEffectTemplates.fall(look),
            landTemplate = NoteEffectTemplates.land(look),
            canonicalStartColor = canonical.WithAlpha(0.7f),
            canonicalEndColor = canonical.WithAlpha(0),
            canonicalLandColor = glow ? Color.Lerp(canonical, Color.White, 0.2f) : canonical,
        };
    }
}
