using Quorin.Platform.Audio;
using Quorin.Platform.Web;

namespace Quorin.Library;

/// <summary>
/// Loads songs' sounds, decoded on a worker. A decoded song takes tens of megabytes, so before each load the cache
/// lets go of the sounds it holds: it keeps only the latest, the one in use. A sound already handed to play or to a
/// source stays alive through that holder.
/// </summary>
internal sealed class AudioLoader(FileCache owner) : MediaLoader<AudioClip>(owner)
{
    protected override void evict() => cache.Clear();

    protected override WebRequest? send(string source)
    {
        var request = owner.Engine.Web.Get(source);
        if (localFile(source) is { } path)
        {
            if (!LibraryPaths.isLibraryFile(path))
            {
                owner.Log.Error($"{source} is not a file of the library.");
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
            owner.Log.Error(request.Error ?? $"No sound at {source}.");
            return false;
        }
        cache[source] = clip;
        return false;
    }
}
