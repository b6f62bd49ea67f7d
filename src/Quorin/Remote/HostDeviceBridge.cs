using Quorin.Platform.Hosting;

namespace Quorin.Remote;

/// <summary>The stand-in bridge over any host: the host's vibrator when it has one, a TV when the host stands in for one, never a VR
/// launch, and as launch data the first launch argument that is not an archive (archives given as arguments are
/// imported, not followed).</summary>
public sealed class HostDeviceBridge(IHost host) : IDeviceBridge
{
    private bool cleared;

    public IVibratorService? vibratorService => host as IVibratorService;

    public string? launchData
    {
        get
        {
            if (cleared)
            {
                return "";
            }
            foreach (var argument in host.LaunchArguments)
            {
                if (!argument.EndsWith(".zip", StringComparison.OrdinalIgnoreCase))
                {
                    return argument;
                }
            }
            return "";
        }
    }

    public void clearLaunchData() => cleared = true;

    public bool takeVrLaunch() => false;

    public bool isTelevision() => host.Mode == GameMode.Tv;
}
