using Quorin.Platform.Audio;
using Quorin.Platform.Drawing;
using Quorin.Platform.Hosting;
using Quorin.Platform.Input;
using Quorin.Platform.Physics;
using Quorin.Platform.Ui.Text;
using Quorin.Platform.Web;

namespace Quorin.Platform.Scenes;

/// <summary>
/// Owns everything that belongs to one run of the game: its scenes, clock, input, mixer, log and host
/// services. Nothing in the engine keeps mutable static state; static accessors resolve through
/// <see cref="Current"/>, which the host sets on the thread that runs the frame loop.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? current;

    /// <summary>The engine whose frame is running on this thread.</summary>
    /// <exception cref="InvalidOperationException">No engine is entered on this thread.</exception>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    /// <summary>The engine entered on this thread, or null.</summary>
    public static Engine? CurrentOrNull => current;

    public Engine(IHost host)
    {
        Host = host;
        Log = new Log(host.LogSink);
        Time = new FrameTime();
        Input = new InputState();
        MainThread = new MainThreadQueue();
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Singletons = new SingletonRegistry();
        Physics = new PhysicsWorld();
        Draw = new DrawList();
        Mixer = new Mixer(host.AudioSampleRate);
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public IHost Host { get; }
    public Log Log { get; }
    public FrameTime Time { get; }
    public InputState Input { get; }
    public MainThreadQueue MainThread { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public SingletonRegistry Singletons { get; }
    public PhysicsWorld Physics { get; }
    public DrawList Draw { get; }
    public Mixer Mixer { get; }

    /// <summary>The run's text layout and glyph atlas, made on first use.</summary>
    public TextLayoutEngine Text => text ??= new TextLayoutEngine();

    private TextLayoutEngine? text;

    /// <summary>The run's web client, made on first use.</summary>
    public WebClient Web => web ??= new WebClient();

    private WebClient? web;

    /// <summary>Id of the thread that runs the frames.</summary>
    public int MainThreadId { get; private set; }

    /// <summary>Frame rate the host paces to; 0 or less means the host's default of 60.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The screen resolution: the size in pixels that the world is drawn at. It follows the window until
    /// <see cref="SetResolution"/> asks for another. The window keeps its size and the overlay is drawn at the
    /// window's own pixels; the world views are drawn smaller and stretched over theirs (see
    /// <see cref="DrawList.WorldScale"/>).</summary>
    public ScreenInfo Resolution => resolution ?? Host.Screen;

    private ScreenInfo? resolution;

    /// <summary>Asks for the world to be drawn at <paramref name="width"/> × <paramref name="height"/> pixels; the
    /// window's own size makes it follow the window again.</summary>
    public void SetResolution(int width, int height)
    {
        var screen = Host.Screen;
        resolution = width == screen.Width && height == screen.Height ? null : new ScreenInfo(width, height, screen.Scale);
    }

    /// <summary>Called for every exception caught in a component callback or routine.</summary>
    public event Action<Exception>? UnhandledException;

    /// <summary>Makes this engine <see cref="Current"/> on the calling thread until the scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = current;
        current = this;
        MainThreadId = Environment.CurrentManagedThreadId;
        return new Scope(previous);
    }

    /// <summary>Runs one whole frame: input, posted work, starts, pointer events, updates, routines,
    /// late updates, layout, drawing, end-of-frame routines, destruction and a requested scene load.</summary>
    /// <param name="now">Seconds since the run began, as the host's clock reads.</param>
    public void RunFrame(double now)
    {
        using var scope = Enter();
        Time.Advance(now);
        Input.BeginFrame(Time.Now);
        MainThread.RunPending(this);
        Scenes.Frame();
    }

    internal void Report(Exception error, string where)
    {
        Log.Error($"{where}: {error.Message}\n{error.StackTrace}");
        UnhandledException?.Invoke(error);
    }

    public void Dispose()
    {
        using var scope = Enter();
        Scenes.Quit();
        Mixer.Dispose();
        text?.Dispose();
        web?.Dispose();
    }

    /// <summary>Restores the engine that was current before <see cref="Enter"/>.</summary>
    public readonly struct Scope(Engine? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }
}
