using Quorin.Beatmap;
using Quorin.Platform.Audio;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;
using Quorin.Platform.Storage;

namespace Quorin.Library;

/// <summary>
/// The one owner of the installed library for the whole run: the one-time scan of the library folders, the
/// indexes by key and by fingerprint, the registry of local lists, moves and deletes of song folders, and the
/// audio and cover loaders with their caches, shared by every screen. Main thread only; the scan reads the disk on
/// a worker (<see cref="beginScan"/>), and an install on a worker reaches it through <see cref="SongInstaller"/>;
/// both hand their results to the main thread.
/// </summary>
public sealed class FileCache : Component
{
    public const string objectName = "File Cache (Singleton)";

    /// <summary>Cover cache size above which the loader drops about half before its next load.</summary>
    public const int maxCacheSize = 100;

    private readonly SongRegistry registry = new();
    private readonly List<PlayList> _localPlaylists = new();
    private PlayList? __defaultList;
    private PlayList? __hiddenList;
    private bool registering;
    private Task<LibraryScan.Result>? scan;
    private readonly List<Action> afterScanActions = new();
    private AudioLoader? audio;
    private CoverLoader? covers;

    /// <summary>The run's library, made on first use and kept across scene loads.</summary>
    public static FileCache instance => Engine.Current.Singletons.Get<FileCache>(objectName);

    /// <summary>Loaded sounds by the address given to <see cref="loadAudio"/>. Only the latest is kept: a sound is
    /// held decoded only while its song is the one in use.</summary>
    public static IReadOnlyDictionary<string, AudioClip> audioClipCache => instance.audioLoader.cache;

    /// <summary>Loaded covers by the address given to <see cref="loadSprite"/>, each the whole picture, scaled
    /// down to at most <see cref="CoverLoader.coverPixels"/> on a side. A cover that cannot be loaded is stored as
    /// <see cref="placeholderCover"/>.</summary>
    public static IReadOnlyDictionary<string, Texture> spriteCache => instance.coverLoader.cache;

    /// <summary>Every installed song, in registration order.</summary>
    public List<SongReference> localSongs => registry.localSongs;

    /// <summary>The last registered song of each key.</summary>
    public Dictionary<string, SongReference> localSongsByKey => registry.localSongsByKey;

    /// <summary>Fingerprints of the registered songs.</summary>
    public HashSet<string> exisitingSongsByCharacteristics => registry.exisitingSongsByCharacteristics;

    /// <summary>Local lists that copy a remote list, by that list's address.</summary>
    public Dictionary<string, PlayList> localPlaylistByKey { get; } = new(StringComparer.Ordinal);

    /// <summary>The scan has run.</summary>
    public bool hasLoadedLocalSongs { get; private set; }

    /// <summary>The scan is reading the disk on a worker; its songs are not registered yet.</summary>
    public bool isScanning => scan is not null;

    /// <summary>Image addresses waiting to load, head first.</summary>
    public IReadOnlyList<string> spriteQueue => coverLoader.queue;

    /// <summary>Audio addresses waiting to load, head first.</summary>
    public IReadOnlyList<string> audioQueue => audioLoader.queue;

    public Routine? loadAudioRoutine => audioLoader.routine;

    public Routine? loadSpriteRoutine => coverLoader.routine;

    /// <summary>What a cover that cannot be loaded shows; compare by reference.</summary>
    public Texture placeholderCover => coverLoader.placeholder;

    public PlayList defaultList
    {
        get
        {
            ensureScanned();
            return defaultListNoScan;
        }
    }

    public PlayList hiddenList
    {
        get
        {
            ensureScanned();
            return hiddenListNoScan;
        }
    }

    /// <summary>Default, "Archived (hidden)", the custom folders, then lists added later.</summary>
    public List<PlayList> localPlaylists
    {
        get
        {
            ensureScanned();
            return _localPlaylists;
        }
    }

    internal PlayList defaultListNoScan => __defaultList ??= new PlayList(PlayListType.DEFAULT, LibraryPaths.defaultFolder, PlayList.defaultName);

    internal PlayList hiddenListNoScan => __hiddenList ??= new PlayList(PlayListType.HIDDEN, LibraryPaths.hiddenFolder, PlayList.hiddenName);

    internal List<PlayList> allPlaylists => _localPlaylists;

    /// <summary>Staging folders of installs that are running in this run, which the scan leaves alone.</summary>
    internal HashSet<string> installsInProgress { get; } = new(StringComparer.Ordinal);

    internal AudioLoader audioLoader => audio ??= new AudioLoader(this);

    internal CoverLoader coverLoader => covers ??= new CoverLoader(this);

    /// <summary>Runs the scan once, then returns <see cref="localSongs"/>.</summary>
    public List<SongReference> getLocalSongs()
    {
        ensureScanned();
        return localSongs;
    }

    /// <summary>The song indexed under <paramref name="key"/>, or null; runs the scan when needed.</summary>
    public SongReference? getLocalSongByKey(string? key)
    {
        if (key is null)
        {
            return null;
        }
        ensureScanned();
        return localSongsByKey.GetValueOrDefault(key);
    }

    /// <summary>Registers an installed song in <paramref name="playlist"/> (the Default list when null). Nothing
    /// happens when the same object is registered, or when its key is indexed for the very list passed. The
    /// standard difficulties get their ranks (Easy 1 … ExpertPlus 5).</summary>
    public void addLocalSong(SongReference reference, PlayList? playlist)
    {
        registry.add(reference, playlist, () => defaultList);
        if (reference.localPath is { } folder)
        {
            audioLoader.forgetFailuresIn(folder);
        }
    }

    /// <summary>Deletes an installed song's folder and unregisters it, with the song indexed under its key in the
    /// same list; its <see cref="SongReference.localPath"/> becomes null.</summary>
    public void deleteSong(SongReference song) => registry.remove(song, deleteFolders: true, Log);

    /// <summary>Clears <paramref name="directory"/> (no trailing "/"): a folder without an "info.dat" of its own is
    /// deleted whole; a song folder is deleted and unregistered as a song of the Default list.</summary>
    /// <exception cref="System.Text.Json.JsonException">Its "info.dat" cannot be read.</exception>
    public void deleteSongOrDirectory(string directory)
    {
        var info = directory + "/" + SongFolderSearch.infoFileName;
        if (!File.Exists(info))
        {
            if (Directory.Exists(directory))
            {
                Directory.Delete(directory, recursive: true);
            }
            return;
        }
        var song = new SongReference(directory + "/", Json.ReadFile<LevelInfo>(info, BeatmapJson.Default)) { playlist = defaultList };
        deleteSong(song);
    }

    /// <summary>Unregisters, without touching any file, every song registered in <paramref name="folder"/> or
    /// below it: an install has just put another song there.</summary>
    public void forgetSongsIn(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        foreach (var song in localSongs.Where(s => s.localPath?.StartsWith(prefix, StringComparison.Ordinal) == true).ToArray())
        {
            registry.forget(song);
        }
    }

    /// <summary>Unregisters exactly <paramref name="song"/>, whose folder has moved, touching no file and no other
    /// song.</summary>
    internal void forgetSong(SongReference song) => registry.forget(song);

    public bool checkIfSongExistByCharacteristic(string characteristic) => exisitingSongsByCharacteristics.Contains(characteristic);

    /// <inheritdoc cref="PlaylistFolders.hasPlaylistByName"/>
    public bool hasPlaylistByName(string name) => PlaylistFolders.hasPlaylistByName(name);

    /// <summary>The local list registered under the remote list address <paramref name="key"/>, or null.</summary>
    public PlayList? getLocalPlaylistByKey(string key)
    {
        ensureScanned();
        return localPlaylistByKey.GetValueOrDefault(key);
    }

    /// <inheritdoc cref="PlaylistFolders.tryCreateLocalPlaylist"/>
    public string? tryCreateLocalPlaylist(string name, string? key) => PlaylistFolders.tryCreateLocalPlaylist(name, key, Log);

    /// <inheritdoc cref="PlaylistFolders.createLocalCopy"/>
    public PlayList? createLocalCopy(PlayList remote)
    {
        ensureScanned();
        return PlaylistFolders.createLocalCopy(this, remote, Log);
    }

    /// <inheritdoc cref="PlaylistFolders.getNextPlaylistName"/>
    public string getNextPlaylistName() => PlaylistFolders.getNextPlaylistName();

    /// <summary>Indexes the list by its key when it has one, then appends it to the local lists.</summary>
    public void addPlaylist(PlayList item)
    {
        if (!string.IsNullOrEmpty(item.key))
        {
            localPlaylistByKey[item.key] = item;
        }
        _localPlaylists.Add(item);
    }

    /// <inheritdoc cref="LibraryMoves.moveSongs"/>
    public void moveSongs(IEnumerable<SongReference> songs, PlayList target) => LibraryMoves.moveSongs(this, songs, target);

    /// <inheritdoc cref="LibraryMoves.renamePlaylist"/>
    public void renamePlaylist(PlayList listToMove, string targetPath, string newName) =>
        LibraryMoves.renamePlaylist(this, listToMove, targetPath, newName);

    /// <inheritdoc cref="LibraryMoves.deletePlaylist"/>
    public void deletePlaylist(PlayList list) => LibraryMoves.deletePlaylist(this, list);

    /// <summary>Queues a sound for <see cref="audioClipCache"/>: "file://" + a library path, or a web address.
    /// Nothing happens when it is cached or queued already, or could not be loaded before
    /// (<see cref="audioError"/>). Callers poll the cache.</summary>
    public void loadAudio(string source) => audioLoader.load(source);

    /// <summary>Drops the address from the sound queue; a sound being decoded finishes.</summary>
    public void cancelLoadAudio(string source) => audioLoader.cancel(source);

    /// <summary>Why the sound at <paramref name="source"/> could not be loaded, or null when it has not failed.
    /// It is not asked for again until a song is put into its folder.</summary>
    public string? audioError(string source) => audioLoader.failures.GetValueOrDefault(source);

    /// <summary>Queues an image for <see cref="spriteCache"/>: "file://" + a library path, a cover's web address,
    /// or a data address that carries the image. Nothing happens when it is cached or queued already. Callers poll
    /// the cache.</summary>
    public void loadSprite(string source) => coverLoader.load(source);

    /// <summary>Drops the address from the image queue; with the queue then empty, the image loader stops.</summary>
    public void cancelLoadSprite(string source) => coverLoader.cancel(source);

    /// <summary>Starts the scan on a worker, unless it has run or is running, and returns at once. Its songs are
    /// registered on the main thread at the start of a later frame, and then <see cref="hasLoadedLocalSongs"/> is
    /// set.</summary>
    public void beginScan()
    {
        if (hasLoadedLocalSongs || scan is not null)
        {
            return;
        }
        var request = scanRequest();
        var running = Task.Run(() => LibraryScan.read(request));
        scan = running;
        var engine = Engine;
        running.ContinueWith(_ => engine.MainThread.Post(() => finishScan(running)), TaskScheduler.Default);
    }

    /// <summary>Runs <paramref name="action"/> at once, unless the scan is reading the disk; then on the main
    /// thread right after its songs are registered. Actions held back run in the order they were given.</summary>
    public void afterScan(Action action)
    {
        if (scan is null)
        {
            action();
            return;
        }
        afterScanActions.Add(action);
    }

    /// <summary>Runs the scan now, when it has not run; one already reading on a worker is waited for. For the
    /// callers that need the library at once; the screens use <see cref="beginScan"/>.</summary>
    internal void ensureScanned()
    {
        if (hasLoadedLocalSongs || registering)
        {
            return;
        }
        if (scan is { } running)
        {
            finishScan(running);
            return;
        }
        LibraryScan.Result result;
        try
        {
            result = LibraryScan.read(scanRequest());
        }
        catch
        {
            // Once, even when it failed: a second scan would list every folder twice.
            hasLoadedLocalSongs = true;
            throw;
        }
        registerScan(result);
    }

    private LibraryScan.Request scanRequest() =>
        new(defaultListNoScan, hiddenListNoScan, LibraryPaths.playlistsFolder, new HashSet<string>(installsInProgress, StringComparer.Ordinal), Log);

    /// <summary>Registers what the scan on the worker read, unless that has been done already, then runs the
    /// actions that waited for it.</summary>
    private void finishScan(Task<LibraryScan.Result> running)
    {
        if (!ReferenceEquals(scan, running))
        {
            return;
        }
        scan = null;
        try
        {
            registerScan(running.GetAwaiter().GetResult());
        }
        catch (Exception e)
        {
            hasLoadedLocalSongs = true;
            Log.Exception(e, "The library could not be read");
        }
        finally
        {
            var waiting = afterScanActions.ToArray();
            afterScanActions.Clear();
            foreach (var action in waiting)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "After the library scan");
                }
            }
        }
    }

    private void registerScan(LibraryScan.Result result)
    {
        registering = true;
        try
        {
            LibraryScan.register(this, result);
        }
        finally
        {
            // Once, even when it failed part way: a second scan would list every folder twice.
            registering = false;
            hasLoadedLocalSongs = true;
        }
    }
}
