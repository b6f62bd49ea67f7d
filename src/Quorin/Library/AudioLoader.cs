using Quorin.Platform.Audio;
using Quorin.Platform.Web;

namespace Quorin.Library;

/// <summary>
/// Loads songs' sounds, decoded on a worker. A decoded song takes tens of megabytes, so before each load the cache
/// lets go of the sounds it holds: it keeps only the latest, the one in use. A sound already handed to play or to a
/// source stays alive through that holder. A sound that cannot be loaded is remembered with its reason, so that
/// screens waiting for it can say so instead of waiting for ever.
/// </summary>
internal sealed class AudioLoader(FileCache owner) : MediaLoader<AudioClip>(owner)
{
    /// <summary>Why each address that could not be loaded failed, by address.</summary>
    public readonly Dictionary<string, string> failures = new(StringComparer.Ordinal);

    /// <summary>Forgets the failures of files in <paramref name="folder"/>: a song has just been put there.</summary>
    public void forgetFailuresIn(string folder)
    {
        if (failures.Count == 0)
        {
            return;
        }
        var prefix = "file://" + folder.TrimEnd('/') + "/";
        foreach (var source in failures.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToArray())
        {
            failures.Remove(source);
        }
    }

    protected override bool skips(string source) => failures.ContainsKey(source);

    protected override void evict() => cache.Clear();

    protected override WebRequest? send(string source)
    {
        var request = owner.Engine.Web.Get(source);
        if (localFile(source) is { } path)
        {
            if (!LibraryPaths.isLibraryFile(path))
            {
                failures[source] = $"{source} is not a file of the library.";
                owner.Log.Error(failures[source]);
                return null;
            }
            request.AllowLocalFile();
        }
        return request.DecodeAudio().Send();
    }

    protected override bool finish(string source, WebRequest? request)
    {
        if (request is null)
        {
            return false;
        }
        if (request.Result != WebResult.Success || request.AudioClip is not { } clip)
        {
            failures[source] = request.Error ?? $"No sound at {source}.";
            owner.Log.Error(failures[source]);
            return false;
        }
        cache[source] = clip;
        return false;
    }
}
