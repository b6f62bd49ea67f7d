using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Flow;

/// <summary>
/// Applies the stored graphics settings when the play scene starts: half resolution, the glow, and the qualities
/// of point labels and cut effects. The screen size is captured once per run, before the first half-resolution
/// play, and every exit of the play scene puts it back (<see cref="SceneNavigator.restoreScreenSize"/>).
/// </summary>
public sealed class QualityManager : Component
{
    /// <summary>Trails widened at half resolution, so that they keep their weight on fewer pixels.</summary>
    public List<StripRenderer> trails = new();

    /// <summary>How much wider those trails become at half resolution.</summary>
    public const float halfResolutionTrailWidth = 1.3f;

    /// <summary>The glow post-effect, with its sample count: the camera that runs it. The wall quality governs it.</summary>
    public Camera? glowScript;

    public ICutControl? cutController;

    /// <summary>The play's score; the scene's own when unset.</summary>
    public IScoreControl? scoreManager;

    protected override void onStart()
    {
        var hub = CrossSceneDataStorage.instance;
        var quality = hub.settingReadOnly.graphicSettings;
        if (quality.resolution == GraphicResolution.HALF)
        {
            var size = hub.initialScreenSize ??= Engine.Resolution;
            // In a headset the eye textures are scaled instead; that belongs to the headset's own rendering.
            if (!hub.vrEnabled)
            {
                Engine.SetResolution(size.Width / 2, size.Height / 2);
                foreach (var trail in trails)
                {
                    trail.Width *= halfResolutionTrailWidth;
                }
            }
        }
        if (glowScript is not null)
        {
            if (quality.obstacleQuality == ObstacleQuality.LOW || (quality.obstacleQuality == ObstacleQuality.MEDIUM && hub.vrEnabled))
            {
                glowScript.Glow = false;
            }
            if (hub.isDesktopVr)
            {
                glowScript.GlowSamples = 1;
            }
        }
        if ((scoreManager ??= Engine.Scenes.Find<IScoreControl>()) is { } score)
        {
            score.scoreQuality = quality.scoreQuality;
        }
        if (cutController is not null)
        {
            cutController.cutQuality = quality.cutEffect;
        }
    }
}
