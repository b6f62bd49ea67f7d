using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>
/// Base of the self-animating light decorations (tunnels, rings, helices). Only those that are also offset lights of
/// <see cref="DelayedLightController"/> receive <see cref="rotate"/> and <see cref="zoom"/> from events.
/// </summary>
public abstract class LightEffect : Component
{
    /// <summary>The lanes the decoration reacts to; not set by the scene.</summary>
    protected LightEffectType[] effectTypes = [LightEffectType.RING, LightEffectType.ROTATE, LightEffectType.ZOOM];

    /// <summary>The decoration's light bars.</summary>
    public abstract SceneObject[] getLightBars();

    /// <summary>One rotation step (lane <see cref="LightEffectType.ROTATE"/>).</summary>
    public abstract void rotate();

    /// <summary>Toggles the zoomed shape (lane <see cref="LightEffectType.ZOOM"/>).</summary>
    public abstract void zoom();
}
