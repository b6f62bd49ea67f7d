using Quorin.Platform.Hosting;
using Quorin.Platform.Hosting.Dns;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Harness;

/// <summary>
/// A host with no window: a manual clock, scripted input, and a mixer pulled by that clock. It runs the real
/// scenes and builds the real draw list, as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost : IHost, ILogSink, IWifiService
{
    private readonly List<(LogLevel Level, string Message)> lines = new();
    private MulticastDnsServiceDiscovery? dnsSd;
    private int multicastLocksHeld;

    public HeadlessHost(string dataFolder, int width = 1280, int height = 720, float scale = 1f)
    {
        DataFolder = dataFolder;
        CacheFolder = Path.Combine(dataFolder, "cache");
        Screen = new ScreenInfo(width, height, scale);
        HandOver = new ArchiveHandOver(CacheFolder, this);
    }

    public ILogSink LogSink => this;
    public int AudioSampleRate { get; init; } = 48000;
    public ScreenInfo Screen { get; set; }
    public DeviceKind Device { get; set; } = DeviceKind.Handheld;
    public GameMode Mode { get; set; } = GameMode.Phone;
    public string DeviceName { get; set; } = "headless";

    /// <summary>Loopback by default, so that tests never reach outside the machine; two games on one machine take
    /// addresses of their own, such as 127.0.0.2 and 127.0.0.3.</summary>
    public System.Net.IPAddress? LocalAddress { get; set; } = System.Net.IPAddress.Loopback;
    public string DataFolder { get; }
    public string CacheFolder { get; }
    public string Clipboard { get; set; } = "";
    /// <summary>Setting it hands the archives among the arguments over, as the desktop host does at launch.</summary>
    public IReadOnlyList<string> LaunchArguments
    {
        get;
        set
        {
            field = value;
            foreach (var argument in value.Where(ArchiveHandOver.IsArchive))
            {
                HandOver.Hand(argument);
            }
        }
    } = [];

    public ArchiveHandOver HandOver { get; }

    /// <summary>What the player picks when the game opens the file dialog; null when no dialog can open here.</summary>
    public Func<IReadOnlyList<string>>? FileDialog { get; set; }

    /// <summary>How many times the game opened the file dialog.</summary>
    public int FileDialogsOpened { get; private set; }

    /// <summary>Addresses the game asked to open, in order.</summary>
    public List<string> OpenedUrls { get; } = new();

    public bool QuitRequested { get; private set; }

    public bool TextInputActive { get; private set; }

    /// <summary>Every line logged so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    /// <summary>Echo log lines to the console (for tools).</summary>
    public bool Echo { get; set; }

    public void Write(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
        if (Echo && level != LogLevel.Debug)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    /// <summary>Multicast locks the game holds now: like a phone, this host takes note of them, though datagrams
    /// arrive either way.</summary>
    public int MulticastLocksHeld => Volatile.Read(ref multicastLocksHeld);

    public IMulticastLock CreateMulticastLock(string tag) => new CountedLock(this);

    /// <summary>Multicast DNS on the interface of the local address, loopback unless a test chose another; made on
    /// first use, once the address is settled.</summary>
    public IDnsServiceDiscovery DnsServiceDiscovery => dnsSd ??= new MulticastDnsServiceDiscovery(LocalAddress, this);

    /// <summary>Drops a file on the window.</summary>
    public void Drop(string path) => HandOver.Hand(path);

    public Task<IReadOnlyList<string>> PickArchivesAsync()
    {
        FileDialogsOpened++;
        if (FileDialog is not { } pick)
        {
            const string message = "No file dialog can open here.";
            Write(LogLevel.Error, message);
            return Task.FromException<IReadOnlyList<string>>(new FileDialogUnavailableException(message));
        }
        return HandOver.CopyAsync(pick());
    }

    public void Quit() => QuitRequested = true;

    public void StartTextInput(RectF area) => TextInputActive = true;

    public void StopTextInput() => TextInputActive = false;

    private sealed class CountedLock(HeadlessHost host) : IMulticastLock
    {
        private int held;

        public void Acquire()
        {
            if (Interlocked.Exchange(ref held, 1) == 0)
            {
                Interlocked.Increment(ref host.multicastLocksHeld);
            }
        }

        public void Release()
        {
            if (Interlocked.Exchange(ref held, 0) == 1)
            {
                Interlocked.Decrement(ref host.multicastLocksHeld);
            }
        }
    }
}
