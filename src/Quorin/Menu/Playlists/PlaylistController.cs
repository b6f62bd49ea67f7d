using System.Collections;
using Quorin.Library;
using Quorin.Menu.Rows;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Playlists;

/// <summary>Where the playlists screen takes its lists from.</summary>
public enum PlayListLocation
{
    LOCAL = 0,
    BEAST_SABER = 1,
    QUORIN = 2,
}

/// <summary>What the playlists screen is doing with the chosen songs.</summary>
public enum PlayListState
{
    SELECTING = 0,
    MOVING = 1,
    CREATING = 2,
}

/// <summary>
/// The playlists screen: a column of lists, from this device or from the playlist site, and a column of the chosen
/// list's songs with a bar of actions for the songs chosen in it: move them to another list, delete them, or, on a
/// list of the site, download them or take them back out. Songs of a list of the site are looked up one at a time,
/// each just before its row is built. Main thread only.
/// </summary>
public sealed class PlaylistController : Component
{
    /// <summary>Frame time above which the next song row waits one more frame.</summary>
    public const double slowFrame = 0.06;

    public PlaylistItem? selectedList;
    public List<PlaylistItem> items = new();
    public SceneObject playlistContainer = null!;
    public SceneObject songContainer = null!;
    public ScrollRectEx? songScrollRect;
    public ScrollRectEx? playlistScrollRect;
    public SceneObject createButton = null!;

    /// <summary>The card of the chosen list's songs, hidden while there is no list to choose.</summary>
    public SceneObject songsCard = null!;
    public SceneObject actionBar = null!;
    public SceneObject selectedActions = null!;
    public SceneObject movingActions = null!;
    public SceneObject downloadActions = null!;
    public Label songCounter = null!;
    public Label songState = null!;
    public Label listTitle = null!;
    public Label listStateText = null!;

    /// <summary>The card around the list column's state and its retry.</summary>
    public SceneObject? listStateCard;
    public SceneObject listRetry = null!;
    public Label songStateText = null!;
    public SceneObject[] locationPickers = [];
    public PlayListState state;
    public List<BeatSaverSongItemRenderer> songItems = new();
    public Dictionary<PlayList, PlaylistItem> playlistItemByPlaylist = new();
    public List<SongReference> selectedSongs = new();
    public RemotePlaylistIndex beastSaberLists = new();
    public Template songItemTemplate = null!;
    public Func<PlaylistItem> playlistItemTemplate = null!;
    public PlayListLocation playlistLocation = PlayListLocation.LOCAL;

    /// <summary>The routines of the screen's loading; a new one stops those before it.</summary>
    public List<Routine> currentRoutines = new();

    /// <summary>The source pickers, the list column, the song card and the bar of the chosen songs.</summary>
    public SlideIn sourceSlideIn = null!;
    public SlideIn playlistContainerSlidein = null!;
    public SlideIn songContainerSlidein = null!;
    public SlideIn actionSlideIn = null!;

    /// <summary>The new list's row while it is being named.</summary>
    public PlaylistItem? creatingRow;

    /// <summary>The list whose songs the song column loads, and the routine that loads them.</summary>
    private PlayList? loadingList;
    private Routine? songLoad;

    /// <summary>Opens the screen.</summary>
    public void init()
    {
        foreach (var row in songItems)
        {
            row.deSelect();
        }
        selectedSongs.Clear();
        changeState(PlayListState.SELECTING);
        startRoutineWithCancel(initRoutine(runLeftSlideIn: true));
    }

    /// <summary>A source picker.</summary>
    public void setPlaylistLocation(int location)
    {
        if ((int)playlistLocation == location)
        {
            return;
        }
        playlistLocation = (PlayListLocation)location;
        if (creatingRow is { } naming)
        {
            // The row goes with the others; the name typed so far is still taken, as the row leaves.
            naming.onCreateSuccess = naming.onCreateCancel = null;
            naming.SceneObject.Destroy();
            creatingRow = null;
        }
        clearSongRows();
        foreach (var item in items)
        {
            item.SceneObject.Destroy();
        }
        items.Clear();
        playlistItemByPlaylist.Clear();
        selectedSongs.Clear();
        selectedList = null;
        actionBar.SetActive(false);
        changeState(PlayListState.SELECTING);
        startRoutineWithCancel(initRoutine(runLeftSlideIn: false));
    }

    /// <summary>The retry of a list column that could not be had.</summary>
    public void retry() => startRoutineWithCancel(initRoutine(runLeftSlideIn: false));

    public void OnMoveInit()
    {
        changeState(PlayListState.MOVING);
        var selectedSlide = selectedActions.RequireComponent<SlideIn>();
        selectedSlide.runSlideOut(() =>
        {
            selectedActions.SetActive(false);
            selectedSlide.runSlideInImmediate();
            movingActions.SetActive(true);
            movingActions.RequireComponent<SlideIn>().runSlideIn();
        });
    }

    public void OnMoveConfirm()
    {
        changeState(PlayListState.SELECTING);
        if (selectedList is { } target && target.playlist.directoryPath is not null)
        {
            try
            {
                FileCache.instance.moveSongs(selectedSongs, target.playlist);
            }
            catch (IOException e)
            {
                Log.Error("Songs could not be moved: " + e.Message);
            }
            selectedSongs = new();
            onListClick(target, forceReload: true);
        }
        actionSlideIn.runSlideOut(() =>
        {
            actionBar.SetActive(false);
            selectedActions.SetActive(true);
            movingActions.SetActive(false);
        });
    }

    public void OnMoveCancel()
    {
        changeState(PlayListState.SELECTING);
        var list = selectedList?.playlist;
        selectedSongs.RemoveAll(s => list is null || !list.songs.Contains(s));
        movingActions.RequireComponent<SlideIn>().runSlideOut(() =>
        {
            selectedActions.SetActive(true);
            movingActions.SetActive(false);
            if (selectedSongs.Count > 0)
            {
                selectedActions.RequireComponent<SlideIn>().runSlideIn();
            }
        });
        refreshSelection();
    }

    public void OnDelete()
    {
        changeState(PlayListState.SELECTING);
        foreach (var song in selectedSongs)
        {
            FileCache.instance.deleteSong(song);
            if (songItems.Find(r => r.song == song) is { } row)
            {
                row.SceneObject.Destroy();
                songItems.Remove(row);
            }
        }
        selectedSongs = new();
        hideActionBar();
        refreshSelection();
    }

    /// <summary>The create button: a new row whose editor names the list. One new list is named at a time.</summary>
    public void OnCreate()
    {
        if (state == PlayListState.CREATING)
        {
            return;
        }
        selectedList?.deSelect();
        selectedList = null;
        deselectAll();
        changeState(PlayListState.CREATING);
        var row = playlistItemTemplate();
        playlistContainer.Add(row.SceneObject);
        creatingRow = row;
        row.InitPending(onCreateSuccess, onCreateCancel);
        StartRoutine(scrollToEnd());
    }

    /// <summary>The download of the chosen songs of a list of the site, into its local copy.</summary>
    public void OnDownloadButton()
    {
        if (selectedList?.getOrCreateLocalList() is { } target)
        {
            PlaylistDownloads.queue(selectedSongs, target);
        }
        refreshRemoteSongItems();
    }

    public void OnCancelDownloadButton()
    {
        PlaylistDownloads.cancel(selectedSongs, selectedList?.playlist.key);
        refreshRemoteSongItems();
    }

    public void onListClick(PlaylistItem item) => onListClick(item, forceReload: false);

    public void onListClick(PlaylistItem item, bool forceReload)
    {
        if (item == selectedList && !forceReload)
        {
            return;
        }
        var changed = selectedList is null || selectedList.playlist != item.playlist;
        if (selectedList != item)
        {
            selectedList?.deSelect();
        }
        item.select();
        selectedList = item;
        listTitle.Text = item.playlist.name;
        foreach (var row in songItems.Where(r => r.song is null || !item.playlist.songs.Contains(r.song)).ToArray())
        {
            row.SceneObject.Destroy();
            songItems.Remove(row);
        }
        if (state == PlayListState.SELECTING)
        {
            deselectAll();
        }
        if (changed && songScrollRect is not null)
        {
            songScrollRect.VerticalNormalizedPosition = 1;
        }
        loadingList = item.playlist;
        songLoad = startRoutineWithCancel(loadSongRoutine(item.playlist));
    }

    public void onListDelete(PlaylistItem item)
    {
        if (item == selectedList)
        {
            selectedList = null;
            clearSongRows();
            deselectAll();
            listTitle.Text = "";
            songStateText.Text = PlaylistTexts.pickAList;
            songStateText.SceneObject.SetActive(true);
        }
        items.Remove(item);
        playlistItemByPlaylist.Remove(item.playlist);
        item.SceneObject.Destroy();
    }

    public void onListRename(PlaylistItem item)
    {
        deselectAll();
        changeState(PlayListState.SELECTING);
        if (item == selectedList)
        {
            onListClick(item, forceReload: true);
        }
    }

    /// <summary>Downloads the songs of <paramref name="source"/>'s list into <paramref name="target"/>, or with none
    /// into a new local copy, once the list's songs are known. A list whose songs could not be had when it was
    /// shown is asked for them again.</summary>
    public void OnDownload(PlaylistItem source, PlayList? target)
    {
        if (source.playlist.playListType == PlayListType.REMOTE_PENDING && !isLoading(source.playlist))
        {
            onListClick(source, forceReload: true);
        }
        currentRoutines.Add(StartRoutine(downloadSongRoutine(source, target)));
    }

    public void OnCancelDownload(PlaylistItem source) => refreshRemoteSongItems();

    public void onSongClick(BeatSaverSongItemRenderer row)
    {
        if (state != PlayListState.SELECTING || row.song is not { } song)
        {
            return;
        }
        if (selectedSongs.Remove(song))
        {
            row.deSelect();
        }
        else
        {
            selectedSongs.Add(song);
            row.select();
            if (selectedSongs.Count == 1)
            {
                var bar = selectedList?.playlist.isRemote() == true ? downloadActions : selectedActions;
                selectedActions.SetActive(bar == selectedActions);
                movingActions.SetActive(false);
                downloadActions.SetActive(bar == downloadActions);
                actionBar.SetActive(true);
                actionSlideIn.runSlideIn();
            }
        }
        refreshSelection();
    }

    /// <summary>Every song row shows again whether its song is installed or queued, and whether it is chosen.</summary>
    public void refreshRemoteSongItems()
    {
        foreach (var row in songItems)
        {
            if (row.song is { } song)
            {
                var flag = isQueuedOrInstalled(song);
                row.init(song, flag, flag);
                if (selectedSongs.Contains(song))
                {
                    row.select();
                }
                else
                {
                    row.deSelect();
                }
            }
        }
    }

    /// <summary>Keeps the new list's editor, the last row, in view while it grows.</summary>
    private IEnumerator scrollToEnd()
    {
        for (var i = 0; i <= PlaylistItem.heightFrames && playlistScrollRect is not null; i++)
        {
            yield return null;
            playlistScrollRect.VerticalNormalizedPosition = 0;
        }
    }

    private IEnumerator initRoutine(bool runLeftSlideIn)
    {
        createButton.SetActive(playlistLocation == PlayListLocation.LOCAL);
        actionBar.SetActive(false);
        playlistContainerSlidein.SceneObject.SetActive(false);
        songsCard.SetActive(false);
        for (var i = 0; i < locationPickers.Length; i++)
        {
            var picked = i == (int)playlistLocation || (i == 1 && playlistLocation == PlayListLocation.QUORIN);
            locationPickers[i].RequireComponent<CanvasGroup>().Alpha = picked ? 1 : 0.55f;
        }
        listRetry.SetActive(false);
        List<PlayList> lists;
        if (playlistLocation == PlayListLocation.LOCAL)
        {
            lists = FileCache.instance.localPlaylists;
            listStateText.SceneObject.SetActive(false);
            listStateCard?.SetActive(false);
        }
        else
        {
            listStateText.Text = PlaylistTexts.loading;
            listStateText.SceneObject.SetActive(true);
            listStateCard?.SetActive(true);
            // The column says that it is loading while the site is asked.
            playlistContainerSlidein.SceneObject.SetActive(true);
            playlistContainerSlidein.runSlideIn();
            yield return beastSaberLists.fetch();
            lists = beastSaberLists.lists;
            var unreachable = beastSaberLists.failure is not null;
            listStateText.Text = unreachable ? PlaylistTexts.unreachable : PlaylistTexts.noLists;
            listStateText.SceneObject.SetActive(lists.Count == 0);
            listStateCard?.SetActive(lists.Count == 0);
            listRetry.SetActive(lists.Count == 0 && unreachable);
        }
        foreach (var list in lists)
        {
            if (playlistItemByPlaylist.ContainsKey(list))
            {
                continue;
            }
            var row = playlistItemTemplate();
            playlistContainer.Add(row.SceneObject);
            row.Init(list);
            items.Add(row);
            playlistItemByPlaylist[list] = row;
        }
        if (runLeftSlideIn)
        {
            sourceSlideIn.runSlideIn();
        }
        if (!playlistContainerSlidein.SceneObject.ActiveSelf)
        {
            playlistContainerSlidein.SceneObject.SetActive(true);
            playlistContainerSlidein.runSlideIn();
        }
        if (lists.Count > 0)
        {
            songsCard.SetActive(true);
            songContainerSlidein.runSlideIn();
        }
        yield return Wait.ForSeconds(0.5);
        foreach (var row in items)
        {
            giveHandlers(row);
        }
        if (selectedList is null && playlistLocation == PlayListLocation.LOCAL && items.Count > 0)
        {
            onListClick(items[0]);
        }
        else if (selectedList is not null)
        {
            onListClick(selectedList, forceReload: true);
        }
        else
        {
            listTitle.Text = "";
            songStateText.Text = lists.Count > 0 ? PlaylistTexts.pickAList : "";
            songStateText.SceneObject.SetActive(true);
        }
    }

    private IEnumerator loadSongRoutine(PlayList list)
    {
        songStateText.Text = PlaylistTexts.loading;
        songStateText.SceneObject.SetActive(list.isRemote() && songItems.Count == 0);
        yield return list.fetchSongs();
        var walk = list.getIterator();
        yield return walk.advance();
        var shown = songItems.Where(r => r.song is not null).Select(r => r.song!).ToHashSet();
        while (walk.hasNext())
        {
            var song = walk.next();
            if (shown.Contains(song))
            {
                songItems.Find(r => r.song == song)?.finishEnterAnimationImmediately();
                if (walk.needToAdvance())
                {
                    yield return walk.advance();
                }
                continue;
            }
            if (walk.needToAdvance())
            {
                yield return walk.advance();
            }
            var o = songItemTemplate.Build();
            songContainer.Add(o);
            var row = o.RequireComponent<BeatSaverSongItemRenderer>();
            songItems.Add(row);
            var flag = isQueuedOrInstalled(song);
            row.init(song, flag, flag);
            row.setShowStatusImage(list.isRemote());
            songStateText.SceneObject.SetActive(false);
            if (walk.hasNext())
            {
                currentRoutines.Add(row.StartRoutine(row.enterOrExitAnimationRoutine(enter: true, resize: false)));
                yield return null;
            }
            else
            {
                yield return row.enterOrExitAnimationRoutine(enter: true, resize: false);
            }
            row.SetOnClickHandler(onSongClick);
            if (selectedSongs.Contains(song))
            {
                row.select();
            }
            if (Engine.Time.DeltaExact > slowFrame)
            {
                yield return null;
            }
        }
        // A list of the site whose content did not come is not an empty one.
        songStateText.Text = list.isRemote() && list.beastSaberPlaylist is null ? PlaylistTexts.songsUnreachable : PlaylistTexts.noSongs;
        songStateText.SceneObject.SetActive(songItems.Count == 0);
        refreshRemoteSongItems();
    }

    /// <summary>Waits for the list's content, makes the local copy when there is none, waits while the list's songs
    /// are looked up, then queues them. When the content cannot be had, nothing is made or queued and the song
    /// column says so.</summary>
    private IEnumerator downloadSongRoutine(PlaylistItem source, PlayList? target)
    {
        var remote = source.playlist;
        while (remote.beastSaberPlaylist is null && isLoading(remote))
        {
            yield return null;
        }
        if (remote.beastSaberPlaylist is null)
        {
            songStateText.Text = PlaylistTexts.notDownloaded;
            songStateText.SceneObject.SetActive(true);
            yield break;
        }
        if ((target ?? source.getOrCreateLocalList()) is not { } copy)
        {
            yield break;
        }
        while (remote.playListType == PlayListType.REMOTE_PENDING && isLoading(remote))
        {
            yield return null;
        }
        PlaylistDownloads.queue(remote.songs, copy);
        refreshRemoteSongItems();
    }

    /// <summary>Whether <paramref name="list"/> is the list whose songs are being loaded.</summary>
    private bool isLoading(PlayList list) => loadingList == list && songLoad is { IsDone: false };

    private void onCreateSuccess(PlaylistItem row)
    {
        creatingRow = null;
        changeState(PlayListState.SELECTING);
        onListClick(row);
        playlistItemByPlaylist[row.playlist] = row;
        giveHandlers(row);
        items.Add(row);
    }

    private void onCreateCancel(PlaylistItem row)
    {
        creatingRow = null;
        row.SceneObject.Destroy();
        changeState(PlayListState.SELECTING);
    }

    private void giveHandlers(PlaylistItem row)
    {
        row.onClickHandler = onListClick;
        row.onDeleteHandler = onListDelete;
        row.onRenameHandler = onListRename;
        if (row.playlist.isRemote())
        {
            row.onDownload = OnDownload;
            row.onCancelDownload = OnCancelDownload;
        }
    }

    private Routine startRoutineWithCancel(IEnumerator routine)
    {
        foreach (var running in currentRoutines)
        {
            running.Stop();
        }
        currentRoutines.Clear();
        var started = StartRoutine(routine);
        currentRoutines.Add(started);
        return started;
    }

    private void changeState(PlayListState target)
    {
        state = target;
        if (target == PlayListState.SELECTING)
        {
            songState.Text = PlaylistTexts.selected;
        }
        else if (target == PlayListState.MOVING)
        {
            songState.Text = PlaylistTexts.moving;
        }
    }

    private void deselectAll()
    {
        if (selectedSongs.Count > 0)
        {
            hideActionBar();
        }
        selectedSongs.Clear();
        foreach (var row in songItems)
        {
            row.deSelect();
        }
    }

    private void refreshSelection()
    {
        songCounter.Text = selectedSongs.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (selectedSongs.Count == 0 && state == PlayListState.SELECTING)
        {
            hideActionBar();
        }
    }

    /// <summary>Slides the bar of the chosen songs out and hides it.</summary>
    private void hideActionBar()
    {
        if (actionBar.ActiveSelf)
        {
            actionSlideIn.runSlideOut(() => actionBar.SetActive(false));
        }
    }

    private void clearSongRows()
    {
        foreach (var row in songItems)
        {
            row.SceneObject.Destroy();
        }
        songItems.Clear();
    }

    private static bool isQueuedOrInstalled(SongReference song) =>
        song.localPath is not null || DownloadQueueManager.instance.isPending(song) || FileCache.instance.getLocalSongByKey(song.key) is not null;
}
