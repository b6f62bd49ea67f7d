using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>
/// The full light intensities of one run, kept across scenes: <see cref="LightController.maxAlpha"/> and the
/// delayed dispatcher's copy of it, which is taken once and kept for the rest of the run.
/// </summary>
public sealed class LightIntensity : Component
{
    /// <summary>Full intensity without a headset.</summary>
    public const float flatMaxAlpha = 0.5f;

    /// <summary>Full intensity in a headset.</summary>
    public const float xrMaxAlpha = 0.8f;

    /// <summary>Current full intensity of the direct lights.</summary>
    public float maxAlpha = flatMaxAlpha;

    /// <summary>The delayed dispatcher's full intensity; no value until it first sets a light.</summary>
    public float? delayedMaxAlpha;

    /// <summary>The run's holder, made on first use.</summary>
    public static LightIntensity instance => Engine.Current.Singletons.Get<LightIntensity>();
}
