using Quorin.Platform.Scenes;

namespace Quorin.Platform.Hosting;

/// <summary>Window size and density as of this frame.</summary>
/// <param name="Width">Drawable width in pixels.</param>
/// <param name="Height">Drawable height in pixels.</param>
/// <param name="Scale">Pixels per point: 1 on an ordinary display, 2 on a dense one.</param>
public readonly record struct ScreenInfo(int Width, int Height, float Scale = 1f);

/// <summary>What kind of device the game believes it runs on.</summary>
public enum DeviceKind
{
    /// <summary>A phone, TV or headset stand-in: local touches cut.</summary>
    Handheld,
    Desktop,
}

/// <summary>
/// What a host (the desktop window, or the headless host of tests and tools) provides to the engine and game.
/// Every member is called on the main thread unless it says otherwise.
/// </summary>
public interface IHost
{
    ILogSink LogSink { get; }

    /// <summary>Sample rate the mixer renders at.</summary>
    int AudioSampleRate { get; }

    ScreenInfo Screen { get; }

    DeviceKind Device { get; }

    /// <summary>Which device the game stands in for: a phone, a TV, a headset.</summary>
    GameMode Mode { get; }

    /// <summary>Name of the device, for logs and discovery records.</summary>
    string DeviceName { get; }

    /// <summary>The IPv4 address by which the LAN sees this device, to which every socket binds: the one chosen at
    /// launch, else that of the interface in use; null when the device has none.</summary>
    System.Net.IPAddress? LocalAddress { get; }

    /// <summary>The device's DNS-SD, on the interface of <see cref="LocalAddress"/>; null when the host has none.</summary>
    IDnsServiceDiscovery? DnsServiceDiscovery { get; }

    /// <summary>Persistent data folder: settings, scores, songs, playlists.</summary>
    string DataFolder { get; }

    /// <summary>Cache folder: downloads in progress, archives waiting for install.</summary>
    string CacheFolder { get; }

    /// <summary>Opens an address in the system's browser or mail program.</summary>
    void OpenUrl(string url);

    /// <summary>Ends the run after the current frame.</summary>
    void Quit();

    /// <summary>Text on the system clipboard, or empty.</summary>
    string Clipboard { get; set; }

    /// <summary>Starts text entry (on-screen keyboard, input method) for a field at <paramref name="area"/> in pixels.</summary>
    void StartTextInput(Maths.RectF area);

    void StopTextInput();

    /// <summary>Arguments the game was launched with that it acts on: song and playlist links, archives.</summary>
    IReadOnlyList<string> LaunchArguments { get; }

    /// <summary>Archives handed to the game from outside: those among <see cref="LaunchArguments"/> and those dropped
    /// on the window, as copies the game may delete.</summary>
    ArchiveHandOver HandOver { get; }

    /// <summary>Opens the system's file dialog for song archives, several at a time, and returns at once. Completes, on
    /// any thread, with copies of the picked files made by <see cref="HandOver"/>, empty when the player picked none;
    /// fails with <see cref="FileDialogUnavailableException"/> when no dialog can open here (then logged).</summary>
    Task<IReadOnlyList<string>> PickArchivesAsync();
}
