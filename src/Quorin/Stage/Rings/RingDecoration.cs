using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// A built ring decoration, not yet in a scene: its root, the effect that animates it and the direct light that its
/// bars (or ribbons) answer to. Place the root, then let one of the stage's colour lanes drive the light.
/// </summary>
/// <param name="Root">Holds everything; the rings stand along its +z.</param>
/// <param name="Effect">Turns and zooms the decoration, and runs its per-frame steps.</param>
/// <param name="Light">Takes the lane's colours.</param>
public sealed record RingDecoration(SceneObject Root, LightEffect Effect, LightColorable Light)
{
    /// <summary>Makes the decoration one of the stage's back lights (<see cref="LightEffectType.BACK"/>) or central
    /// lights (<see cref="LightEffectType.CENTER"/>), so that it takes that lane's colours.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Another lane: only these two colour the stage's direct lights
    /// apart from the laser bars.</exception>
    public RingDecoration JoinLights(StageLights lights, LightEffectType lane)
    {
        var group = lane switch
        {
            LightEffectType.BACK => lights.backLights,
            LightEffectType.CENTER => lights.centralLightGroup,
            _ => throw new ArgumentOutOfRangeException(nameof(lane), lane, "Ring decorations light up with the back or the central lights."),
        };
        group.colorables.Add((Component)Light);
        return this;
    }
}
