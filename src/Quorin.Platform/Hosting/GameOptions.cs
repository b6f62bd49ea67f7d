namespace Quorin.Platform.Hosting;

/// <summary>How the game was started: the command line, resolved.</summary>
/// <param name="Mode">The device the window stands in for.</param>
/// <param name="DataFolder">Absolute path of the persistent data folder; it exists and is writable.</param>
/// <param name="CacheFolder">Absolute path of the cache folder (downloads, archives waiting for install).</param>
/// <param name="Address">The address every socket binds to, or null for the interface with the default route.</param>
/// <param name="WindowWidth">Initial window width in points.</param>
/// <param name="WindowHeight">Initial window height in points.</param>
/// <param name="Verbose">Information lines are echoed to the console as well as the log file.</param>
/// <param name="LaunchArguments">Song and playlist links and archive paths (made absolute), in the order given.</param>
public sealed record GameOptions(
    GameMode Mode,
    string DataFolder,
    string CacheFolder,
    System.Net.IPAddress? Address,
    int WindowWidth,
    int WindowHeight,
    bool Verbose,
    IReadOnlyList<string> LaunchArguments)
{
    /// <summary>Phone, TV and headset modes report a handheld device, so that local touches cut.</summary>
    public DeviceKind Device => Mode == GameMode.DesktopVr ? DeviceKind.Desktop : DeviceKind.Handheld;
}
