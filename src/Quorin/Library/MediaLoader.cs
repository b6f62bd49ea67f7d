using System.Collections;
using Quorin.Platform.Scenes;
using Quorin.Platform.Web;

namespace Quorin.Library;

/// <summary>
/// One queue of addresses loaded one at a time by a routine of the <see cref="FileCache"/> into a cache shared by
/// every screen. A failed address is logged and dropped, never retried by the loader. Decoding runs on the web
/// request's worker; only the finished result reaches the main thread.
/// </summary>
internal abstract class MediaLoader<T>(FileCache owner) where T : class
{
    public readonly Dictionary<string, T> cache = new(StringComparer.Ordinal);
    public readonly List<string> queue = new();
    private WebRequest? current;

    protected FileCache owner { get; } = owner;

    public Routine? routine { get; private set; }

    public void load(string source)
    {
        if (cache.ContainsKey(source))
        {
            return;
        }
        if (!queue.Contains(source))
        {
            queue.Add(source);
        }
        routine ??= owner.StartRoutine(loadAll());
    }

    /// <summary>Drops <paramref name="source"/> from the queue; an emptied queue stops the loader and its
    /// request.</summary>
    public void cancel(string source)
    {
        queue.Remove(source);
        if (queue.Count == 0 && routine is not null)
        {
            routine.Stop();
            routine = null;
            current?.Dispose();
            current = null;
        }
    }

    /// <summary>Makes room before a load.</summary>
    protected abstract void evict();

    /// <summary>The request for <paramref name="source"/>, sent; null when the address may not be fetched.</summary>
    protected abstract WebRequest? send(string source);

    /// <summary>Stores what a finished request brought, or handles its failure.</summary>
    /// <returns>Whether to wait one frame more.</returns>
    protected abstract bool finish(string source, WebRequest? request);

    /// <summary>The local file a "file://" address names, or null for any other address.</summary>
    protected static string? localFile(string source) =>
        source.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? source["file://".Length..] : null;

    private IEnumerator loadAll()
    {
        while (queue.Count > 0)
        {
            evict();
            var source = queue[0];
            var request = current = send(source);
            if (request is not null)
            {
                yield return request;
            }
            var waitMore = finish(source, request);
            request?.Dispose();
            current = null;
            if (waitMore)
            {
                yield return null;
            }
            if (queue.Count > 0 && queue[0] == source)
            {
                queue.RemoveAt(0);
            }
            yield return null;
        }
        routine = null;
    }
}
