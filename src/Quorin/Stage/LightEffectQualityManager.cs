using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>Shows the rich decorations or the plain ones, as the stage quality setting asks.</summary>
public sealed class LightEffectQualityManager : Component
{
    public List<SceneObject> lightEffectsHigh = new();
    public List<SceneObject> lightEffectsLow = new();

    /// <summary>True when the stage quality is low.</summary>
    public bool useLowEffects;

    protected override void onStart() => enableEffects();

    /// <summary>Activates exactly the rich decorations, or exactly the plain ones at low stage quality.</summary>
    public void enableEffects()
    {
        useLowEffects = CrossSceneDataStorage.instance.settingReadOnly.graphicSettings.envQuality == EnvQuality.LOW;
        foreach (var o in lightEffectsHigh)
        {
            o.SetActive(!useLowEffects);
        }
        foreach (var o in lightEffectsLow)
        {
            o.SetActive(useLowEffects);
        }
    }

    protected override void onDisabled()
    {
        foreach (var o in lightEffectsHigh.Concat(lightEffectsLow))
        {
            if (!o.IsDestroyed)
            {
                o.SetActive(false);
            }
        }
    }
}
