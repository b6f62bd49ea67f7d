namespace Quorin.Remote;

/// <summary>What <see cref="Vibrator"/> needs from the host: its vibrator, its launch intent and whether it is a TV.
/// A host provides it by implementing this interface; otherwise <see cref="HostDeviceBridge"/> stands in.</summary>
public interface IDeviceBridge
{
    /// <summary>The vibrator, or null when the device has none.</summary>
    IVibratorService? vibratorService { get; }

    /// <summary>The data text of the launch intent (a song or playlist link, empty when the launch carried
    /// none), or null when there is no intent to read.</summary>
    string? launchData { get; }

    /// <summary>Replaces the intent's data with empty text, so that a link is acted on once.</summary>
    void clearLaunchData();

    /// <summary>True when a VR launcher started the game; the flag is removed as it is read, so it counts once.</summary>
    bool takeVrLaunch();

    /// <summary>Whether the device is a TV. May throw when the host cannot tell.</summary>
    bool isTelevision();
}
