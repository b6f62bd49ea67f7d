/*
 * Goes through the shot catalogue, plays each matching shot in a game of its own and renders the
 * result to a PNG named after the shot. Renderers are shared between shots of equal size and
 * released together at the end, even when a shot throws.
 */
using Quorin.Core;
using Quorin.Desktop.Rendering;

namespace Quorin.Harness.Screens;

/// <summary>Writes a PNG of each shot through the real renderer, offscreen, with no display.</summary>
public static class ScreenWriter
{
    public static int Run(string folder, string? filter)
    {
        Directory.CreateDirectory(folder);
        var renderers = new Dictionary<(int, int), OffscreenRenderer>();
        var written = 0;
        try
        {
            foreach (var shot in ShotCatalog.All())
            {
                // The filter matches any part of the name, ignoring case; null lets each shot
                // through.
                if (filter is not null && !shot.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
                {
                    continue;
                }
                using var game = new HeadlessGame(width: shot.Width, height: shot.Height);
                game.StoreTheme(shot.Theme);
                shot.Setup(game);
                // Runs after Setup, so a shot that has already played to its moment can ask for 0
                // frames.
                game.Frames(shot.Frames);
                if (!renderers.TryGetValue((shot.Width, shot.Height), out var renderer))
                {
                    renderer = new OffscreenRenderer(shot.Width, shot.Height, samples: 4);
                    renderers[(shot.Width, shot.Height)] = renderer;
                }
                var path = Path.Combine(folder, shot.Name + ".png");
                renderer.RenderToPng(game.Engine.Draw, path);
                foreach (var e in game.Errors)
                {
                    Console.Error.WriteLine($"{shot.Name}: {e.Message}");
                }
                Console.WriteLine(path);
                written++;
            }
        }
        finally
        {
            foreach (var r in renderers.Values)
            {
                r.Dispose();
            }
        }
        // Gives 1 when nothing was written, as when the filter matches no shot; errors printed
        // above leave the result unchanged.
        return written > 0 ? 0 : 1;
    }
}
