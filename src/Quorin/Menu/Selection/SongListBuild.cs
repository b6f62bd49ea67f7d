using System.Collections;
using System.Diagnostics;
using Quorin.Core;
using Quorin.Library;
using Quorin.Menu.Rows;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Selection;

/// <summary>
/// Builds the song list from the library, spread over frames, and keeps it in line with the library afterwards; the
/// first time, it waits for the library's scan on its worker. The list holds first the Default list's songs, then
/// the queued songs of no playlist, then the local playlists, the one of the song played last open with its songs
/// under it. Its scratch collections are reused, so a check allocates little.
/// </summary>
public sealed class SongListBuild(SongSelectionController list)
{
    /// <summary>Real seconds of rows a frame may take before the rest waits for the next frame.</summary>
    public const double frameBudgetSeconds = 0.006;

    /// <summary>Seconds the opening waits before the middle row's highlight comes up.</summary>
    public const double openingPause = 0.5;

    private readonly List<SongReference> wanted = new();
    private readonly HashSet<SongReference> wantedSet = new();
    private readonly List<SongReference> leaving = new();

    private static CrossSceneDataStorage hub => CrossSceneDataStorage.instance;

    /// <summary>The songs of a local playlist followed by the queued songs that will go into it.</summary>
    public static IEnumerable<SongReference> songsOf(PlayList playlist) =>
        playlist.songs.Concat(queued.Where(s => ReferenceEquals(s.playlist, playlist)));

    /// <summary>Queued songs that go into no playlist of their own.</summary>
    public static IEnumerable<SongReference> queuedOutsidePlaylists() =>
        queued.Where(s => s.playlist?.playListType != PlayListType.LOCAL_CUSTOM);

    private static List<SongReference> queued => DownloadQueueManager.instance.downloadQueue;

    /// <summary>The build waits for the library's first scan, which reads the disk on a worker, or has not yet made
    /// the rows of every song; the list says it is loading meanwhile. The library check waits too, or it would make
    /// all the rest at once, at its own places.</summary>
    public bool building { get; private set; }

    public IEnumerator loadSongRoutine()
    {
        building = true;
        // A long list takes frames to build; its rows come into view together, with the column's slide.
        list.leftPanelSlideIn.canvasGroup.Alpha = 0;
        var cache = FileCache.instance;
        cache.beginScan();
        while (!cache.hasLoadedLocalSongs)
        {
            yield return null;
        }
        var index = 0;
        var clock = Stopwatch.StartNew();
        foreach (var song in cache.defaultList.songs.Concat(queuedOutsidePlaylists()).ToArray())
        {
            list.instantiateSongItem(song, index++);
            if (clock.Elapsed.TotalSeconds > frameBudgetSeconds)
            {
                yield return null;
                clock.Restart();
            }
        }
        var lastPlayedList = hub.playlistLocalPath;
        foreach (var playlist in cache.localPlaylists.Where(p => p.playListType == PlayListType.LOCAL_CUSTOM).ToArray())
        {
            if (lastPlayedList is not null && playlist.directoryPath == lastPlayedList)
            {
                list.instantiatePlaylist(playlist, index++, open: true);
                list.expandedPlaylists.Add(playlist);
                foreach (var song in songsOf(playlist).ToArray())
                {
                    list.instantiateSongItem(song, index++);
                }
            }
            else
            {
                list.instantiatePlaylist(playlist, index++, open: false);
            }
            if (clock.Elapsed.TotalSeconds > frameBudgetSeconds)
            {
                yield return null;
                clock.Restart();
            }
        }
        list.snap.setScreens(list.songObjects.Count);
        building = false;

        if (hub.songLocalPath is { } played)
        {
            var k = list.songObjects.FindIndex(r => r.song?.localPath == played);
            yield return null;
            var view = list.targetScrollRect;
            view.VerticalNormalizedPosition = k < 0 ? 1 : SongListPositions.restPosition(k, list.songObjects.Count);
            hub.songLocalPath = null;
            yield return initRoutine(view.VerticalNormalizedPosition);
        }
        else
        {
            yield return initRoutine(null);
        }
        list.loadSongRoutineInstance = null;
    }

    /// <summary>Brings the list in line with the library: rows for songs that have come, none for songs that have
    /// gone. A new song of the Default list or the queue comes after the loose songs, before the playlists; a new
    /// song of an open playlist at the end of that playlist's songs.</summary>
    public void checkNewSongs()
    {
        var cache = FileCache.instance;
        if (building || !cache.hasLoadedLocalSongs)
        {
            return;
        }
        wanted.Clear();
        foreach (var song in queued)
        {
            if (song.playlist?.playListType != PlayListType.LOCAL_CUSTOM || list.expandedPlaylists.Contains(song.playlist))
            {
                wanted.Add(song);
            }
        }
        wanted.AddRange(cache.defaultList.songs);
        foreach (var open in list.expandedPlaylists)
        {
            wanted.AddRange(open.songs);
        }
        wantedSet.Clear();
        wantedSet.UnionWith(wanted);
        leaving.Clear();
        foreach (var shown in list.songObjectsByRef.Keys)
        {
            if (!wantedSet.Contains(shown))
            {
                leaving.Add(shown);
            }
        }
        var changed = leaving.Count > 0;
        foreach (var song in wanted)
        {
            if (!list.songObjectsByRef.ContainsKey(song))
            {
                list.instantiateSongItem(song, placeFor(song));
                changed = true;
            }
        }
        foreach (var song in leaving)
        {
            list.removeSongItem(song);
        }
        if (changed)
        {
            list.snap.setScreens(list.songObjects.Count);
        }
    }

    /// <summary>Binds a row's click and its selected-and-loaded moment. Positions are looked up when they happen,
    /// so rows that come and go never leave a handler pointing at the wrong place.</summary>
    public static void setClickHandlers(SongSelectionController list, BeatSaverSongItemRenderer row)
    {
        row.SetOnClickHandler(r =>
        {
            if (r.playlist is { } playlist)
            {
                PlaylistFolding.toggle(list, r, playlist);
            }
            else
            {
                list.scrollToSong(list.songObjects.IndexOf(r), false);
            }
        });
        row.SetOnSelectedAndLoadedCallback(r =>
        {
            if (r == list.selectedSong && r.audioPath is { } audio && r.song?.songInfo is { } info)
            {
                list.songPreview.play(audio, info._previewStartTime);
            }
        });
    }

    /// <summary>Brings up the middle row's highlight after a short pause, from <paramref name="start"/> when
    /// given, and starts decoding that row's sound.</summary>
    private IEnumerator initRoutine(float? start)
    {
        list.leftPanelSlideIn.runSlideIn();
        if (start is { } p)
        {
            list.targetScrollRect.VerticalNormalizedPosition = p;
            list.snap.setTargetV(p);
        }
        var rows = list.songObjects;
        var k = SongListPositions.centredRow(list.targetScrollRect.VerticalNormalizedPosition, rows.Count);
        if (k >= 0 && k < rows.Count && rows[k].audioPath is { } sound)
        {
            // The song in the middle is selected once the opening is over; its sound decodes meanwhile.
            FileCache.instance.loadAudio(sound);
        }
        yield return Wait.ForSeconds(openingPause);
        k = SongListPositions.centredRow(list.targetScrollRect.VerticalNormalizedPosition, rows.Count);
        for (var i = 0; i < 20; i++)
        {
            if (k >= 0 && k < rows.Count)
            {
                rows[k].setSelectedPercentage(i / 20f);
            }
            yield return null;
        }
        list.hasRanInit = true;
    }

    private int placeFor(SongReference song)
    {
        var rows = list.songObjects;
        if (song.playlist is { } playlist && list.playlistObjectsByRef.TryGetValue(playlist, out var header) && list.expandedPlaylists.Contains(playlist))
        {
            var at = rows.IndexOf(header) + 1;
            while (at < rows.Count && rows[at].song is { } s && ReferenceEquals(s.playlist, playlist))
            {
                at++;
            }
            return at;
        }
        var firstPlaylist = rows.FindIndex(r => r.isPlaylist());
        return firstPlaylist < 0 ? rows.Count : firstPlaylist;
    }
}
