using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Quorin.Desktop.Hosting;

/// <summary>
/// An SDL window with an OpenGL 3.3 core context. Sizes in pixels are what the context draws; sizes in points are
/// what the window system lays out, and mouse events come in points from the top left.
/// </summary>
public sealed unsafe class SdlWindow : IDisposable
{
    private SDL_Window* window;
    private SDL_GLContextState* context;

    private SdlWindow(SDL_Window* window, SDL_GLContextState* context, GL gl)
    {
        this.window = window;
        this.context = context;
        Gl = gl;
    }

    /// <summary>Opens a window and makes its OpenGL context current on the calling thread.</summary>
    /// <param name="title">Window title.</param>
    /// <param name="width">Width in points.</param>
    /// <param name="height">Height in points.</param>
    /// <param name="hidden">Never shown: for offscreen drawing.</param>
    /// <param name="offscreen">Use SDL's offscreen driver if video is not started yet.</param>
    /// <exception cref="StartupException">No display, or no OpenGL 3.3 core.</exception>
    public static SdlWindow Open(string title, int width, int height, bool hidden, bool offscreen = false)
    {
        SdlVideo.Start(offscreen);
        SDL_GL_ResetAttributes();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, 2); // forward compatible, which macOS requires
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 0);
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY |
                    (hidden ? SDL_WindowFlags.SDL_WINDOW_HIDDEN : SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        var window = SDL_CreateWindow(title, Math.Max(1, width), Math.Max(1, height), flags);
        if (window == null)
        {
            throw new StartupException($"Cannot open a window: {SDL_GetError()}");
        }
        var context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            var reason = SDL_GetError();
            SDL_DestroyWindow(window);
            throw new StartupException($"OpenGL 3.3 core is not available: {reason}");
        }
        var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        if (!HasGl33(gl, out var version))
        {
            SDL_GL_DestroyContext(context);
            SDL_DestroyWindow(window);
            throw new StartupException($"OpenGL 3.3 core is not available (the driver offers {version}).");
        }
        return new SdlWindow(window, context, gl);
    }

    private static bool HasGl33(GL gl, out string version)
    {
        version = gl.GetStringS(StringName.Version) ?? "no version";
        gl.GetInteger(GetPName.MajorVersion, out var major);
        gl.GetInteger(GetPName.MinorVersion, out var minor);
        return major > 3 || (major == 3 && minor >= 3);
    }

    /// <summary>OpenGL bindings of this window's context.</summary>
    public GL Gl { get; }

    internal SDL_Window* Handle => window;

    public SDL_WindowID Id => SDL_GetWindowID(window);

    /// <summary>Drawable size in pixels.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            int w, h;
            SDL_GetWindowSizeInPixels(window, &w, &h);
            return (w, h);
        }
    }

    /// <summary>Window size in points.</summary>
    public (int Width, int Height) PointSize
    {
        get
        {
            int w, h;
            SDL_GetWindowSize(window, &w, &h);
            return (w, h);
        }
    }

    /// <summary>Pixels per point of the drawable: 2 when a dense display doubles the pixels behind each point.</summary>
    public float PixelDensity
    {
        get
        {
            var d = SDL_GetWindowPixelDensity(window);
            return d > 0 ? d : 1;
        }
    }

    /// <summary>How much larger the interface should be drawn: pixel density times the system's content scale.</summary>
    public float DisplayScale
    {
        get
        {
            var s = SDL_GetWindowDisplayScale(window);
            return s > 0 ? s : 1;
        }
    }

    /// <summary>Refresh rate of the window's display in hertz, or 0 when unknown.</summary>
    public float RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
            return mode == null ? 0 : mode->refresh_rate;
        }
    }

    public bool IsFullscreen => (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    /// <summary>Switches between full screen (desktop mode) and the window as it was.</summary>
    public void ToggleFullscreen() => SDL_SetWindowFullscreen(window, !IsFullscreen);

    /// <summary>Asks for swaps to wait for the display's refresh; false when the driver cannot.</summary>
    public bool TrySetVsync(bool on) => SDL_GL_SetSwapInterval(on ? 1 : 0);

    public void MakeCurrent() => SDL_GL_MakeCurrent(window, context);

    public void Swap() => SDL_GL_SwapWindow(window);

    public void Dispose()
    {
        if (context != null)
        {
            SDL_GL_DestroyContext(context);
            context = null;
        }
        if (window != null)
        {
            SDL_DestroyWindow(window);
            window = null;
        }
        Gl.Dispose();
    }
}
