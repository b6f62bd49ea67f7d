using Quorin.Lan.Messages;
using Quorin.Library;
using Quorin.Platform.Scenes;

namespace Quorin.Lan.Controller;

/// <summary>
/// Serves the server's requests from this phone's library: a page of its songs (800, answered by 900) and one song
/// as a zip archive (700, answered by 200, an empty archive when it cannot be served). Requests wait for the
/// library's scan without holding up the frame; archives are packed on a worker. Main thread only.
/// </summary>
public sealed class RemotePlaySongInstaller : Component
{
    private static NetworkMessenger? messenger => NetworkManager.instance?.networkMessenger;

    protected override void onStart() => messenger?.addTcpCallback(onTcpMessage);

    protected override void onDestroyed() => messenger?.removeCallback(onTcpMessage);

    public void onTcpMessage(TcpNetworkMessage message)
    {
        switch (message)
        {
            case RemoteSongsDescriptionRequest page:
                withLibrary(cache => reply(describe(cache.getLocalSongs(), page.startIndex, page.maxCount)));
                break;
            case RemoteInstallRequest install:
                withLibrary(cache => serve(cache.getLocalSongByKey(install.msgString), install.msgString));
                break;
        }
    }

    /// <summary>The page of <paramref name="songs"/> from <paramref name="startIndex"/> (clamped into the library, so a
    /// start past the end gives the last song), at most <paramref name="maxCount"/> songs. A song whose cover cannot
    /// be read is described without one.</summary>
    public RemoteSongsDescriptionMessage describe(IReadOnlyList<SongReference> songs, int startIndex, int maxCount)
    {
        var count = songs.Count;
        var first = count == 0 ? 0 : Math.Clamp(startIndex, 0, count - 1);
        var n = Math.Max(0, Math.Min(maxCount, count - first));
        var page = new List<RemoteSongDescription>(n);
        for (var i = first; i < first + n; i++)
        {
            page.Add(describe(songs[i]));
        }
        return new RemoteSongsDescriptionMessage(page, first);
    }

    private RemoteSongDescription describe(SongReference song)
    {
        try
        {
            return new RemoteSongDescription(song);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"The cover of {song.key} cannot be read, so it goes without one: {e.Message}");
            return new RemoteSongDescription { key = song.key ?? "", levelInfo = song.songInfo! };
        }
    }

    /// <summary>Packs the song on a worker and sends it; a song that cannot be served is answered with the empty
    /// archive.</summary>
    private void serve(SongReference? song, string key)
    {
        if (song is null)
        {
            Log.Error($"No song has the key \"{key}\"; the server gets an empty archive.");
            reply(RemoteInstallMessage.ofFailed());
            return;
        }
        var engine = Engine;
        var log = Log;
        var folder = LibraryPaths.cacheFolder;
        _ = Task.Run(() =>
        {
            TcpNetworkMessage answer;
            try
            {
                answer = new RemoteInstallMessage(song, folder, log);
            }
            catch (Exception e)
            {
                log.Error(e.Message);
                log.Error("Failed to install " + song.songInfo?._songName);
                answer = RemoteInstallMessage.ofFailed();
            }
            engine.MainThread.Post(() => reply(answer));
        });
    }

    private static void reply(TcpNetworkMessage message) => messenger?.sendTcpMessage(message);

    /// <summary>Runs <paramref name="work"/> once the library has been read, starting its scan when needed.</summary>
    private static void withLibrary(Action<FileCache> work)
    {
        var cache = FileCache.instance;
        cache.beginScan();
        cache.afterScan(() => work(cache));
    }
}
