using Quorin.Platform.Hosting;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Harness;

/// <summary>
/// A host with no window: a manual clock, scripted input, and a mixer pulled by that clock. It runs the real
/// scenes and builds the real draw list, as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost : IHost, ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public HeadlessHost(string dataFolder, int width = 1280, int height = 720, float scale = 1f)
    {
        DataFolder = dataFolder;
        CacheFolder = Path.Combine(dataFolder, "cache");
        Screen = new ScreenInfo(width, height, scale);
    }

    public ILogSink LogSink => this;
    public int AudioSampleRate { get; init; } = 48000;
    public ScreenInfo Screen { get; set; }
    public DeviceKind Device { get; set; } = DeviceKind.Handheld;
    public GameMode Mode { get; set; } = GameMode.Phone;
    public string DeviceName { get; set; } = "headless";
    public string DataFolder { get; }
    public string CacheFolder { get; }
    public string Clipboard { get; set; } = "";
    public IReadOnlyList<string> LaunchArguments { get; set; } = [];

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

    public void Quit() => QuitRequested = true;

    public void StartTextInput(RectF area) => TextInputActive = true;

    public void StopTextInput() => TextInputActive = false;
}
