using Quorin.Platform.Maths;

namespace Quorin.Stage;

/// <summary>
/// An offset light: it receives each event <see cref="getOffset"/> seconds early from
/// <see cref="DelayedLightController"/> and shows the change as a wave that starts at its far end and reaches the
/// player at the event's time.
/// </summary>
public interface OffsetLightColorable
{
    /// <summary>Lead time in seconds, at least 0.</summary>
    float getOffset();

    /// <summary>The lanes this light reacts to.</summary>
    LightEffectType[] getLightEffectTypes();

    /// <summary>Shows the colour for that lane; alpha / <see cref="LightController.maxAlpha"/> is how far the wave
    /// opens (0 closed .. 1 fully open).</summary>
    void setColor(Color color, LightEffectType type);
}
