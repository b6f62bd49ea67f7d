using Quorin.Core;
using Quorin.Platform.Hosting;
using Quorin.Platform.Hosting.Dns;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Remote;
using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop.Hosting;

/// <summary>
/// The engine's view of the desktop window: folders, screen, clipboard, text entry, links, quitting, archives handed
/// over (launch arguments, drops, the file dialog); and for the game, the stand-ins of the device: a gamepad's rumble
/// for the vibrator, a private file for protected secrets, multicast DNS on the chosen address's interface for the
/// device's DNS-SD. A desktop hands multicast datagrams over without a lock, so it offers none.
/// </summary>
public sealed unsafe class DesktopHost : IHost, IVibratorService, ICredentialStore
{
    /// <summary>Name of the secrets file in the data folder.</summary>
    public const string CredentialFileName = "credentials.json";

    private readonly UserFileCredentialStore credentials;

    private static readonly string[] OpenableSchemes = ["http", "https", "mailto"];

    private readonly SdlWindow window;

    public DesktopHost(GameOptions options, ILogSink log, SdlWindow window)
    {
        Options = options;
        localAddress = new Lazy<System.Net.IPAddress?>(() => options.Address ?? LocalNetwork.InterfaceInUse());
        LogSink = log;
        this.window = window;
        credentials = new UserFileCredentialStore(Path.Combine(options.DataFolder, CredentialFileName));
        HandOver = new ArchiveHandOver(options.CacheFolder, log);
        HandOver.ClearEarlierCopies();
        foreach (var argument in options.LaunchArguments.Where(ArchiveHandOver.IsArchive))
        {
            HandOver.Hand(argument);
        }
        Refresh();
    }

    /// <summary>What rumbles the gamepads; set by the app once its input is open.</summary>
    public Action<long>? Rumble { get; set; }

    public void vibrate(long milliseconds) => Rumble?.Invoke(milliseconds);

    public void store(string name, string value) => credentials.store(name, value);

    public string? read(string name) => credentials.read(name);

    public void delete(string name) => credentials.delete(name);

    private MulticastDnsServiceDiscovery? dnsSd;

    public IDnsServiceDiscovery DnsServiceDiscovery => dnsSd ??= new MulticastDnsServiceDiscovery(LocalAddress, LogSink);

    /// <summary>The command line this run was started with.</summary>
    private readonly Lazy<System.Net.IPAddress?> localAddress;

    public GameOptions Options { get; }

    public ILogSink LogSink { get; }

    public int AudioSampleRate => Audio.SdlAudioOutput.SampleRate;

    public ScreenInfo Screen { get; private set; }

    public DeviceKind Device => Options.Device;

    public GameMode Mode => Options.Mode;

    public string DeviceName { get; } = Environment.MachineName;

    public System.Net.IPAddress? LocalAddress => localAddress.Value;

    public string DataFolder => Options.DataFolder;

    public string CacheFolder => Options.CacheFolder;

    public IReadOnlyList<string> LaunchArguments => Options.LaunchArguments;

    public ArchiveHandOver HandOver { get; }

    public Task<IReadOnlyList<string>> PickArchivesAsync() =>
        SdlFileDialog.OpenArchives(window.Handle, LogSink)
            .ContinueWith(picked => picked.IsCompletedSuccessfully ? HandOver.CopyAsync(picked.Result) : picked, TaskScheduler.Default)
            .Unwrap();

    /// <summary>Set by <see cref="Quit"/>; the run loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True between <see cref="StartTextInput"/> and <see cref="StopTextInput"/>.</summary>
    public bool Typing { get; private set; }

    /// <summary>Reads the window's size and density for the next frame.</summary>
    public void Refresh()
    {
        var (w, h) = window.PixelSize;
        Screen = new ScreenInfo(Math.Max(1, w), Math.Max(1, h), window.DisplayScale);
    }

    /// <summary>Opens web and mail addresses in the system's programs; other schemes are refused and logged,
    /// since an address can come from a downloaded text.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !OpenableSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            LogSink.Write(LogLevel.Error, $"Not opening \"{url}\": only web and mail addresses are opened.");
            return;
        }
        if (!SDL_OpenURL(uri.AbsoluteUri))
        {
            LogSink.Write(LogLevel.Error, $"Cannot open {uri.AbsoluteUri}: {SDL_GetError()}");
        }
    }

    public void Quit() => QuitRequested = true;

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value ?? "");
    }

    public void StartTextInput(RectF area)
    {
        var (pixelWidth, pixelHeight) = window.PixelSize;
        var points = window.PointSize.Width;
        var (x, y, w, h) = Input.ScreenSpace.ToPoints(area, points > 0 ? (float)pixelWidth / points : 1, pixelHeight);
        var rect = new SDL_Rect { x = x, y = y, w = w, h = h };
        SDL_SetTextInputArea(window.Handle, &rect, 0);
        SDL_StartTextInput(window.Handle);
        Typing = true;
    }

    public void StopTextInput()
    {
        SDL_StopTextInput(window.Handle);
        Typing = false;
    }
}
