using Quorin.Desktop.Audio;
using Quorin.Desktop.Input;
using Quorin.Desktop.Rendering;
using Quorin.Platform.Hosting;
using Quorin.Platform.Input;
using Quorin.Platform.Scenes;
using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop.Hosting;

/// <summary>
/// The desktop run: a window, an engine on a <see cref="DesktopHost"/>, and the frame loop — SDL events into
/// input, <see cref="Engine.RunFrame"/>, drawing, swap, then a wait to the next frame's deadline at
/// <see cref="Engine.TargetFrameRate"/>. Vsync is asked for but never relied on. Closing the window, SIGTERM or
/// SIGINT, and <see cref="IHost.Quit"/> end the loop after the current frame.
/// </summary>
public sealed unsafe class DesktopApp : IDisposable
{
    private readonly SdlWindow window;
    private readonly GlRenderer renderer;
    private readonly SdlInput input;
    private readonly SdlAudioOutput audio;
    private readonly QuitSignal signals = new();
    private readonly FramePacer pacer = new();
    private bool quit;

    /// <param name="options">The command line.</param>
    /// <param name="log">Where the run's log goes.</param>
    /// <param name="setup">Registers the game's scenes and loads the first.</param>
    /// <param name="audioSource">Given the engine, returns what fills the audio device; the engine's mixer when null.</param>
    /// <exception cref="StartupException">No display or no OpenGL 3.3.</exception>
    public DesktopApp(GameOptions options, ILogSink log, Action<Engine> setup, Func<Engine, Action<Span<float>>>? audioSource = null)
    {
        window = SdlWindow.Open("Quorin", options.WindowWidth, options.WindowHeight, hidden: false);
        try
        {
            renderer = new GlRenderer(window.Gl);
        }
        catch (InvalidOperationException e)
        {
            window.Dispose();
            throw new StartupException($"OpenGL 3.3 core cannot draw here: {e.Message}", e);
        }
        SDL_SetWindowMinimumSize(window.Handle, 320, 240);
        var vsync = window.TrySetVsync(true);
        Host = new DesktopHost(options, log, window);
        Engine = new Engine(Host);
        input = new SdlInput(Engine.Input, window);
        Host.Rumble = input.Rumble;
        Engine.Log.Info($"Window {Host.Screen.Width}×{Host.Screen.Height} px at scale {Host.Screen.Scale:0.##}, " +
                        $"{window.Gl.GetStringS(Silk.NET.OpenGL.StringName.Renderer)}, vsync {(vsync ? "asked" : "unavailable")}, mode {options.Mode}.");
        var fill = audioSource?.Invoke(Engine) ?? Engine.Mixer.Render;
        audio = SdlAudioOutput.Open(fill, Engine.Log);
        try
        {
            setup(Engine);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public Engine Engine { get; }

    public DesktopHost Host { get; }

    /// <summary>Whether the audio device opened; false means the game runs silent.</summary>
    public bool HasAudio => audio.IsOpen;

    /// <summary>Archives or other files dropped on the window, as paths, on the main thread.</summary>
    public event Action<string>? FileDropped;

    /// <summary>Runs frames until the game or the system asks to quit.</summary>
    public void Run()
    {
        var start = PreciseWait.Now;
        var previous = 0.0;
        var stats = new FrameStats(Engine.Log);
        while (!quit)
        {
            var frameStart = PreciseWait.Now;
            Host.Refresh();
            input.Refresh();
            input.Typing = Host.Typing;
            PollEvents();
            if (quit || signals.Requested)
            {
                break;
            }
            var now = PreciseWait.Now - start;
            if (!audio.IsPulling)
            {
                // No sound card, or it went away: the mixer's silent clock keeps songs running on time.
                Engine.Mixer.Pump(now - previous);
            }
            previous = now;
            Engine.RunFrame(now);
            input.StepAttitude(Engine.Time.Delta);
            if (Host.QuitRequested)
            {
                break;
            }
            if ((SDL_GetWindowFlags(window.Handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) == 0)
            {
                var (w, h) = window.PixelSize;
                renderer.Render(Engine.Draw, w, h);
                window.Swap();
                if (Engine.Time.FrameCount == 1)
                {
                    var launched = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
                    Engine.Log.Debug($"First frame on screen {launched:0.00} s after launch.");
                }
            }
            stats.Add(PreciseWait.Now, PreciseWait.Now - frameStart);
            PreciseWait.Until(pacer.NextDeadline(PreciseWait.Now, Engine.TargetFrameRate));
        }
    }

    private void PollEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            if (input.Handle(e))
            {
                if (e.Type == SDL_EventType.SDL_EVENT_KEY_DOWN && e.key.key == SDL_Keycode.SDLK_F11 && !e.key.repeat)
                {
                    window.ToggleFullscreen();
                }
                continue;
            }
            switch (e.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    quit = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                    Engine.Scenes.BroadcastFocus(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                    input.Release();
                    Engine.Scenes.BroadcastFocus(false);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                    Engine.Scenes.BroadcastPause(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                    Engine.Scenes.BroadcastPause(false);
                    break;
                case SDL_EventType.SDL_EVENT_DROP_FILE:
                    if (e.drop.GetData() is { Length: > 0 } path)
                    {
                        Host.HandOver.Hand(path);
                        FileDropped?.Invoke(path);
                    }
                    break;
            }
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        input.Dispose();
        audio.Dispose();
        window.MakeCurrent();
        renderer.Dispose();
        window.Dispose();
        signals.Dispose();
        SDL_Quit();
    }
}
