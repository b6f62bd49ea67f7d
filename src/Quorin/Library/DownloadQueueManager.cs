using System.Collections;
using Quorin.Catalogue;
using Quorin.Core;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Platform.Scenes;
using Quorin.Platform.Web;

namespace Quorin.Library;

/// <summary>
/// Installs queued catalogue songs one after another: each archive is downloaded into the cache folder and handed
/// to <see cref="SongInstaller"/> for the list the song was queued for. Screens that offer downloads queue a
/// <see cref="SongReference"/> here and watch <see cref="downloadQueue"/>; song rows show the head's progress. The
/// manager belongs to the menu scene: <see cref="cancelAll"/> parks the queue in the hub before the scene changes,
/// and the next manager made by <see cref="instance"/> takes it up. It also runs the zip import of archives picked
/// or handed to the game (<see cref="installLocalSong"/>). Main thread only.
/// </summary>
public sealed class DownloadQueueManager : Component
{
    public const string objectName = "DownloadQueueManager (Singleton)";

    /// <summary>The head's archive download while it runs; rows read its progress.</summary>
    public WebRequest? currentWebRequest;

    /// <summary>True from the end of the head's download until the next song starts: rows show "Extracting".</summary>
    public bool isExtracting;

    /// <summary>Set when an install fails; the download screen shows its storage pop-up and clears it.</summary>
    public bool hasError;

    /// <summary>The waiting songs; the head is the one being installed.</summary>
    public List<SongReference> downloadQueue = new();

    /// <summary>The key of the song awaited from the paired device; null when none is.</summary>
    public string? pendingRemoteSongKey;

    /// <summary>Seconds between two requests for the same song from the paired device.</summary>
    public const double remoteRequestPatience = 5;

    /// <summary>The running queue loop, or null.</summary>
    public Routine? downloadSongLoop;

    private SongInstallJob? currentInstall;
    private Action<TcpNetworkMessage>? remoteCallback;

    /// <summary>The stored manager, else one in the scene, else a new one in the scene (not kept across scenes)
    /// that takes up the queue parked in the hub.</summary>
    public static DownloadQueueManager instance
    {
        get
        {
            var engine = Engine.Current;
            if (engine.Singletons.Peek<DownloadQueueManager>() is { } stored)
            {
                return stored;
            }
            if (engine.Scenes.Find<DownloadQueueManager>() is { } found)
            {
                engine.Singletons.Set(found);
                return found;
            }
            var manager = new DownloadQueueManager();
            var o = new SceneObject(objectName);
            o.AddComponent(manager);
            engine.Singletons.Set(manager);
            engine.Scenes.Add(o);
            manager.takeUpParkedQueue();
            return manager;
        }
    }

    /// <summary>The head of the queue, or null.</summary>
    public SongReference? currentSong => downloadQueue.Count > 0 ? downloadQueue[0] : null;

    /// <summary>Whether this very object is in the queue.</summary>
    public bool isPending(SongReference song) => downloadQueue.Contains(song);

    /// <summary>Appends the song and starts the queue loop when none runs. A song that is queued already is added a
    /// second time: callers ask <see cref="isPending"/> first.</summary>
    /// <returns>False when the song has no web address to download from (logged); it is not queued.</returns>
    public bool queueSong(SongReference song)
    {
        if (song.remoteSongDescription is not null)
        {
            downloadQueue.Add(song);
            if (downloadSongLoop is null)
            {
                startLoop();
            }
            return true;
        }
        if (string.IsNullOrEmpty(song.downloadingUrl))
        {
            Log.Error("Cannot download song " + song.key + ", url is null.");
            return false;
        }
        if (!CatalogueAddresses.isWebAddress(song.downloadingUrl))
        {
            Log.Error($"Cannot download song {song.key}: \"{song.downloadingUrl}\" is not a web address.");
            return false;
        }
        downloadQueue.Add(song);
        if (downloadSongLoop is null)
        {
            startLoop();
        }
        return true;
    }

    /// <summary>Drops a song from the queue. The head's download and install stop at once and the next song
    /// starts; an install stopped in time leaves the library as it was.</summary>
    public void cancelSong(SongReference song)
    {
        var at = downloadQueue.IndexOf(song);
        if (at < 0)
        {
            return;
        }
        if (at > 0)
        {
            downloadQueue.RemoveAt(at);
            return;
        }
        stopHead();
        currentWebRequest?.Abort();
        currentWebRequest = null;
        downloadQueue.RemoveAt(0);
        if (downloadQueue.Count > 0)
        {
            startLoop();
        }
    }

    /// <summary>Stops the queue and parks its songs, in order, in the hub's <see cref="CrossSceneDataStorage.queuedSongs"/>,
    /// replacing what was parked; an empty queue leaves the hub's list alone. The menu calls this before it loads
    /// another scene; the head is downloaded again from the start by the next manager.</summary>
    public void cancelAll()
    {
        stopHead();
        // The next manager starts the head afresh, so the transfer in flight is of no more use.
        currentWebRequest?.Abort();
        currentWebRequest = null;
        if (downloadQueue.Count == 0)
        {
            return;
        }
        var parked = CrossSceneDataStorage.instance.queuedSongs;
        parked.Clear();
        parked.AddRange(downloadQueue);
        downloadQueue.Clear();
    }

    /// <summary>Imports zip archives into the Default list, one after another on a worker, and returns at once; the
    /// import's <see cref="LocalImport.result"/> tells the player how it went. The import belongs to the library,
    /// not to this manager, so it goes on to its last archive when the menu gives way to a song.</summary>
    /// <param name="pathConcatString">The archives' full paths joined by ",", as the document picker hands them
    /// over.</param>
    public LocalImport installLocalSong(string pathConcatString) => installLocalSongs(pathConcatString.Split(','));

    /// <summary>Imports the archives at <paramref name="paths"/> like <see cref="installLocalSong"/>, for a host
    /// that hands them over as a list (a path may then hold a comma).</summary>
    public LocalImport installLocalSongs(IReadOnlyList<string> paths)
    {
        var import = new LocalImport(paths);
        var library = FileCache.instance;
        library.StartRoutine(import.run(library.Log));
        return import;
    }

    /// <summary>Imports one archive into the Default list (<see cref="LocalImport.installSongFromPath"/>).</summary>
    public static SongInstallJob installSongFromPath(string path) => LocalImport.installSongFromPath(path);

    /// <summary>Renames every "Info.dat" below <paramref name="d"/> to "info.dat" (<see cref="SongFolderSearch.updateInfoCase"/>).</summary>
    public static void updateInfoCase(string d) => SongFolderSearch.updateInfoCase(d);

    /// <summary>The queue loop: installs the head to its end, success or not, drops it, and goes on until the queue
    /// is empty. Nothing is retried.</summary>
    private IEnumerator downloadSongRoutine()
    {
        while (downloadQueue.Count > 0)
        {
            isExtracting = false;
            var head = downloadQueue[0];
            yield return downloadOneSong(head);
            if (downloadQueue.Count > 0 && ReferenceEquals(downloadQueue[0], head))
            {
                downloadQueue.RemoveAt(0);
            }
        }
        isExtracting = false;
        downloadSongLoop = null;
    }

    /// <summary>Installs one catalogue song: downloads its archive to "{cache}/&lt;folder name&gt;.zip" and installs
    /// it into its list's folder under that name, with its key in the file "key". A network error is logged and
    /// drops the song; any other failure also sets <see cref="hasError"/>. The library changes only when the song
    /// is whole.</summary>
    public IEnumerator downloadOneSong(SongReference song)
    {
        if (song.remoteSongDescription is { } description)
        {
            yield return downloadRemoteSong(song, description);
            yield break;
        }
        if (SongReference.toFolderName(song.key) is not { } name)
        {
            fail($"the key \"{song.key}\" leaves no usable folder name.");
            yield break;
        }
        var archive = LibraryPaths.cacheArchive(name);
        var request = CatalogueRequests.download(song.downloadingUrl!, archive);
        currentWebRequest = request;
        yield return request;
        currentWebRequest = null;
        if (request.IsNetworkError)
        {
            Log.Info(request.Error ?? "The download failed.");
            yield break;
        }
        if (request.Result != WebResult.Success)
        {
            // An error status's body was not written; an archive of an earlier download may still lie there.
            fail($"the catalogue answered {request.Error}.");
            yield break;
        }
        isExtracting = true;
        yield return null;
        SongInstallJob job;
        try
        {
            job = SongInstaller.start(new SongInstall
            {
                archivePath = archive,
                list = song.playlist,
                folderName = song.key,
                keyText = song.key,
                song = song,
            });
        }
        catch (ArgumentException e)
        {
            fail(e.Message);
            yield break;
        }
        currentInstall = job;
        yield return job;
        currentInstall = null;
        if (job.error is SongInstallException expected)
        {
            fail(expected.Message);
        }
        else if (job.error is { } unexpected and not OperationCanceledException)
        {
            hasError = true;
            Log.Error("installation failed: " + unexpected.Message);
            Log.Error(unexpected.StackTrace ?? "");
        }
    }

    /// <summary>Copies one song from the paired device: asks for its archive, again every
    /// <see cref="remoteRequestPatience"/> seconds until one of this very song comes, and installs it into the Default
    /// list, named as the copy says. An archive of another song (the late answer to an earlier request) is passed over;
    /// an empty one (the device could not pack the song) drops the song.</summary>
    private IEnumerator downloadRemoteSong(SongReference song, RemoteSongDescription description)
    {
        var key = description.key;
        var expected = description.levelInfo._songName;
        var arrived = new Queue<byte[]>();
        pendingRemoteSongKey = key;
        remoteCallback = message =>
        {
            if (message is RemoteInstallMessage archive && pendingRemoteSongKey == key)
            {
                arrived.Enqueue(archive.data);
            }
        };
        var messenger = NetworkManager.instance?.networkMessenger;
        messenger?.addTcpCallback(remoteCallback);
        messenger?.sendTcpMessage(new RemoteInstallRequest(key));
        var waited = 0.0;
        while (pendingRemoteSongKey == key)
        {
            if (!arrived.TryDequeue(out var data))
            {
                yield return Wait.ForSeconds(0.2);
                waited += 0.2;
                if (waited > remoteRequestPatience)
                {
                    waited = 0;
                    messenger?.sendTcpMessage(new RemoteInstallRequest(key));
                }
                continue;
            }
            if (data.Length == 0)
            {
                fail("Not able to perform remote install.");
                break;
            }
            isExtracting = true;
            var job = SongInstaller.start(new SongInstall
            {
                archivePath = LibraryPaths.cacheArchive(Guid.NewGuid().ToString("N")),
                archiveBytes = data,
                deleteArchive = true,
                song = song,
                check = copy => PairedCopy.checkIsSong(copy, expected),
            });
            currentInstall = job;
            yield return job;
            currentInstall = null;
            isExtracting = false;
            if (job.error is PairedCopy.OtherSongException other)
            {
                Log.Info("Ignored: " + other.songName);
                continue;
            }
            if (job.error is { } error)
            {
                fail(error.Message);
            }
            else
            {
                Log.Info($"Installed {expected} on {job.folder}/");
            }
            break;
        }
        endRemoteWait();
    }

    /// <summary>Stops listening for the paired device's archive, so that a late one installs nothing.</summary>
    private void endRemoteWait()
    {
        if (remoteCallback is { } callback)
        {
            NetworkManager.instance?.networkMessenger.removeCallback(callback);
        }
        remoteCallback = null;
        pendingRemoteSongKey = null;
    }

    private void fail(string reason)
    {
        hasError = true;
        Log.Error("installation failed: " + reason);
    }

    private void startLoop()
    {
        var loop = StartRoutine(downloadSongRoutine());
        downloadSongLoop = loop.IsDone ? null : loop;
    }

    /// <summary>Stops the loop and the head's install; an install stopped before it put the song in place leaves
    /// the library as it was, and one that is already putting it in place completes.</summary>
    private void stopHead()
    {
        StopRoutine(downloadSongLoop);
        downloadSongLoop = null;
        currentInstall?.cancel();
        currentInstall = null;
        isExtracting = false;
        endRemoteWait();
    }

    private void takeUpParkedQueue()
    {
        var parked = CrossSceneDataStorage.instance.queuedSongs;
        var songs = parked.ToArray();
        parked.Clear();
        foreach (var song in songs)
        {
            queueSong(song);
        }
    }

    /// <summary>An imported archive holds a song that is installed already.</summary>
    public sealed class SongAlreadyExistException(string message) : Exception(message);
}
