using Quorin.Core;
using Quorin.Remote;

namespace Quorin.Gameplay.Rotation;

/// <summary>The device modes that decide where the player's yaw comes from.</summary>
/// <param name="vr">Headset rendering: the headset's own yaw is the rotation.</param>
/// <param name="desktopVr">VR on a desktop.</param>
/// <param name="gryoMode">The phones' attitude aims in VR.</param>
/// <param name="isTv">This device is a TV steered by a controller phone.</param>
public readonly record struct RotationModes(bool vr, bool desktopVr, bool gryoMode, bool isTv)
{
    /// <summary>The modes of this run, from the state hub and the device bridge.</summary>
    public static RotationModes ofRun()
    {
        var hub = CrossSceneDataStorage.instance;
        return new RotationModes(hub.vrEnabled, hub.isDesktopVr, hub.gryoMode, Vibrator.instance.isTv());
    }
}
