using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Web;

namespace Quorin.Library;

/// <summary>
/// Loads cover images from the web, the library or data addresses, decoded and scaled down on a worker. Above
/// <see cref="FileCache.maxCacheSize"/> covers, about half are dropped at random before the next load. A cover that
/// cannot be loaded (no answer, an error status, no image, an address that may not be fetched) is stored as the
/// placeholder, so that rows polling the cache stop waiting and nobody asks for it again and again.
/// </summary>
internal sealed class CoverLoader(FileCache owner) : MediaLoader<Texture>(owner)
{
    /// <summary>Largest side of a cached cover in pixels: sharp in rows and details at twice the display density.</summary>
    public const int coverPixels = 256;

    /// <summary>Draws the numbers of the random eviction; tests give it a seed.</summary>
    public Random random { get; set; } = new();

    public Texture placeholder => field ??= PlaceholderCover.make();

    protected override void evict()
    {
        if (cache.Count <= FileCache.maxCacheSize)
        {
            return;
        }
        foreach (var source in cache.Keys.ToArray())
        {
            if (random.NextDouble() > 0.5)
            {
                cache.Remove(source);
            }
        }
    }

    protected override WebRequest? send(string source)
    {
        var request = owner.Engine.Web.Get(source);
        if (localFile(source) is { } path)
        {
            if (!LibraryPaths.isLibraryFile(path))
            {
                return null;
            }
            request.AllowLocalFile();
        }
        PathManager.stampWebRequest(request);
        return request.DecodeTexture(coverPixels, coverPixels).Send();
    }

    protected override bool finish(string source, WebRequest? request)
    {
        if (request?.Result == WebResult.Success && request.Texture is { } texture)
        {
            cache[source] = texture;
            return true;
        }
        owner.Log.Info(shown(source));
        owner.Log.Info(request?.Error ?? "Not a file of the library.");
        cache[source] = placeholder;
        return false;
    }

    /// <summary>The address as logged: a data address, which carries the picture itself, only by its start.</summary>
    private static string shown(string source) =>
        source.StartsWith("data:", StringComparison.OrdinalIgnoreCase) && source.Length > 64 ? $"{source[..64]}… ({source.Length} characters)" : source;
}
