using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop.Hosting;

/// <summary>Starting SDL's video (and event) subsystem once per process.</summary>
internal static class SdlVideo
{
    private static readonly Lock Gate = new();

    /// <summary>Starts video if it is not running. With <paramref name="offscreen"/> and video not yet started,
    /// SDL's offscreen driver is chosen, which gives OpenGL with no display server.</summary>
    /// <exception cref="StartupException">No display (or no offscreen driver) could be opened.</exception>
    public static void Start(bool offscreen)
    {
        lock (Gate)
        {
            if (SDL_WasInit(SDL_InitFlags.SDL_INIT_VIDEO) != 0)
            {
                return;
            }
            if (offscreen)
            {
                SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
            }
            SDL_SetHint(SDL_HINT_APP_NAME, "Quorin");
            // The host turns mouse buttons into fingers itself; SDL's own translations would double them.
            SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
            SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
            // SIGINT and SIGTERM are handled by the host, which quits between frames.
            SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
            if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
            {
                var reason = SDL_GetError();
                throw new StartupException(offscreen
                    ? $"Cannot start offscreen drawing: {reason}"
                    : $"No display to open a window on ({(string.IsNullOrEmpty(reason) ? "video did not start" : reason)}).");
            }
        }
    }
}
