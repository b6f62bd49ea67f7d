using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Library;
using Quorin.Menu.Navigation;
using Quorin.Menu.Rows;
using Quorin.Menu.Widgets;
using Quorin.Platform.Audio;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Selection;

/// <summary>
/// The song browser of the menu: a list that snaps to one row at a time and holds the installed songs, the songs
/// waiting to be installed and the local playlists, which open and close in place. The row that comes to rest in
/// the middle is selected: its details and difficulties appear and its preview plays. Every 11th frame the list is
/// brought in line with the library, so downloads appear and deleted songs vanish while it is open. Play hands the
/// chosen song and level to the play scene through the hub.
/// <para>The list's build, its library check and its playlists' opening and closing are
/// <see cref="SongListBuild"/> and <see cref="PlaylistFolding"/>; the preview is <see cref="SongPreview"/>.</para>
/// </summary>
public sealed class SongSelectionController : Component
{
    public const string objectName = "SongSelectionController (Singleton)";

    /// <summary>Frames between two library checks, plus one.</summary>
    public const int checkSongsFrames = 10;

    /// <summary>The list screen; this component lives on it.</summary>
    public SceneObject songDisplayPanel = null!;

    /// <summary>The list column's slide.</summary>
    public SlideIn leftPanelSlideIn = null!;

    /// <summary>The list's scroll view, with its <see cref="ScrollSnap"/>.</summary>
    public ScrollRectEx targetScrollRect = null!;

    public Template songItemTemplate = null!;

    /// <summary>The parent of the rows; the row at list position i is its child i.</summary>
    public SceneObject songSelectorContainer = null!;

    /// <summary>Shows which rows of the list are in view.</summary>
    public SongListView listView = null!;

    public Template difficultyItemTemplate = null!;

    /// <summary>The parent of the difficulty items; it carries a <see cref="SlideIn"/>.</summary>
    public SceneObject difficultyItemContainer = null!;

    public SelectedSongRenderer selectedSongRenderer = null!;

    /// <summary>Said in place of the list when the library is empty.</summary>
    public SceneObject emptyLibraryHelp = null!;

    /// <summary>Said in place of the list while the library is first read and while a long list is built.</summary>
    public SceneObject libraryLoading = null!;

    public readonly List<DifficultyItem> difficultyObjects = new();

    /// <summary>The rows in display order, top first.</summary>
    public List<BeatSaverSongItemRenderer> songObjects = new();

    public Dictionary<SongReference, BeatSaverSongItemRenderer> songObjectsByRef = new();
    public Dictionary<PlayList, BeatSaverSongItemRenderer> playlistObjectsByRef = new();

    /// <summary>The open playlists, in the order they were opened.</summary>
    public List<PlayList> expandedPlaylists = new();

    /// <summary>Rows whose highlight was set and may need resetting.</summary>
    public HashSet<int> indexesToCleanup = new();

    /// <summary>The opening animation has finished; rows are selected only after it.</summary>
    public bool hasRanInit;

    /// <summary>The running list build, or null.</summary>
    public Routine? loadSongRoutineInstance;

    public int lastCheckSongsFrames;

    public BeatSaverSongItemRenderer? selectedSong;
    public DifficultyItem? selectedDifficulty;

    /// <summary>The running open, close and row animations of each playlist; while any run, selection and the
    /// library check wait.</summary>
    public Dictionary<PlayList, List<Routine>> expandPlaylistRoutines = new();

    private SongPreview? preview;
    private SongListBuild? build;

    /// <summary>The scene's controller (the scene registers it), else a live one, else a new one.</summary>
    public static SongSelectionController instance => Engine.Current.Singletons.Get<SongSelectionController>(objectName);

    public SongPreview songPreview => preview ??= new SongPreview(this);

    public SongListBuild listBuild => build ??= new SongListBuild(this);

    /// <summary>The preview's source.</summary>
    public AudioSource audioSource => songPreview.source;

    /// <summary>Start and end of the preview in its clip, in seconds.</summary>
    public float startTime => songPreview.startTime;

    public float endTime => songPreview.endTime;

    /// <summary>The running preview switch or stop, or null.</summary>
    public Routine? switchSongRoutineInstance => songPreview.switchRoutine;

    public ScrollSnap snap => field ??= targetScrollRect.SceneObject.RequireComponent<ScrollSnap>();

    private static CrossSceneDataStorage hub => CrossSceneDataStorage.instance;

    /// <summary>A song is being packed for the paired device; the remote-play button waits for it.</summary>
    private bool remotePacking;

    /// <summary>Builds the list afresh from the library; the menu's screens call it when they show the list.</summary>
    public void LoadAllSongs()
    {
        foreach (var row in songObjects)
        {
            row.abort();
            row.SceneObject.SetActive(false);
            row.SceneObject.Destroy();
        }
        songObjects = new();
        songObjectsByRef = new();
        playlistObjectsByRef = new();
        expandedPlaylists = new();
        songDisplayPanel.SetActive(true);
        selectedSong = null;
        indexesToCleanup = new();
        // A build still running would add its rows to the new list at its own places.
        StopRoutine(loadSongRoutineInstance);
        loadSongRoutineInstance = StartRoutine(listBuild.loadSongRoutine()).Running;
        updateLargeImageColor();
        hasRanInit = false;
    }

    /// <summary>Stops the preview, clears the difficulties and hides the details at once; the menu calls it when it
    /// hides every screen.</summary>
    public void deactivate()
    {
        deactivateAudioAndDifficulty();
        selectedSongRenderer.deactivateImmmediately();
    }

    /// <summary>The large cover behind the screen: a faint wash of the song's colours.</summary>
    public void updateLargeImageColor()
    {
        var alpha = hub.vrEnabled ? 0.3f : hub.settingReadOnly.theme == Theme.DARK ? 50 / 255f : 20 / 255f;
        selectedSongRenderer.largeImage.Color = Color.White.WithAlpha(alpha);
    }

    /// <summary>Makes <paramref name="row"/> the selected song: its difficulties come in, the one closest in rank to
    /// the last chosen is preselected, and its details start loading.</summary>
    public void selectSong(BeatSaverSongItemRenderer row)
    {
        if (selectedSong is { audioPath: { } previous } && previous != row.audioPath)
        {
            // The sound of a song scrolled past is no longer wanted; what is being decoded finishes.
            FileCache.instance.cancelLoadAudio(previous);
        }
        selectedSong?.deSelect();
        selectedSong = row;
        row.select();
        selectedDifficulty?.deSelect();
        selectedDifficulty = null;
        destroyDifficulties();
        if (row.song is not { localPath: not null, songInfo: { } info } song || row.audioPath is null)
        {
            return;
        }
        var difficulties = info.standardLevelSet?._difficultyBeatmaps ?? [];
        foreach (var d in difficulties)
        {
            var o = difficultyItemTemplate.Build();
            difficultyItemContainer.Add(o);
            var item = o.RequireComponent<DifficultyItem>();
            item.init(d);
            difficultyObjects.Add(item);
        }
        DifficultyGrid.place(difficultyItemContainer, difficultyObjects);
        var preselect = SongListPositions.closestRank(difficulties, hub.settingReadOnly.lastSelectedDifficultyRank);
        var chosen = preselect >= 0 ? difficultyObjects[preselect] : null;
        selectedSongRenderer.setSong(song, null, row.audioPath, row.image.Texture);
        difficultyItemContainer.RequireComponent<SlideIn>().runSlideIn(() =>
        {
            if (chosen.Alive() is { } item && selectedSong is not null)
            {
                item.select(false);
            }
        });
    }

    /// <summary>A difficulty item was chosen: the details load its level; with <paramref name="updateDefault"/>
    /// its rank is remembered for the next song.</summary>
    public void selectDifficultyForSong(DifficultyItem targetDifficulty, bool updateDefault)
    {
        if (selectedDifficulty is not null && selectedDifficulty != targetDifficulty)
        {
            selectedDifficulty.deSelect();
        }
        selectedDifficulty = targetDifficulty;
        if (selectedSong is { song: { } song, audioPath: { } audio })
        {
            selectedSongRenderer.setSong(song, targetDifficulty.difficulty, audio, selectedSong.image.Texture);
        }
        if (updateDefault)
        {
            hub.settings.lastSelectedDifficultyRank = targetDifficulty.difficulty._difficultyRank;
        }
    }

    /// <summary>Snaps the list to row <paramref name="index"/>; the immediate form puts it there over 10 frames.</summary>
    public void scrollToSong(int index, bool immediate)
    {
        var count = songObjects.Count;
        if (count <= 1)
        {
            return;
        }
        var target = SongListPositions.restPosition(index, count);
        if (immediate)
        {
            StartRoutine(forceScrollRoutine(target));
        }
        else
        {
            snap.setTargetV(target);
        }
    }

    /// <summary>Bound to the play button: hands the selected song, its chosen level and its sound to the play
    /// scene. Nothing happens until the details hold the level and sound of exactly this song and difficulty.</summary>
    public void PlayLevel()
    {
        if (handOver(withPlaylist: true) is not null)
        {
            MenuNavigator.instance.playMainGame();
        }
    }

    /// <summary>
    /// Bound to the remote-play button of a phone paired with a TV or headset: the hub learns the song as for
    /// <see cref="PlayLevel"/> (its playlist aside), the song goes to the paired device with the difficulty to play,
    /// and this phone becomes its controller. The archive is packed off the main thread; one that cannot be made is
    /// logged and the phone stays here.
    /// </summary>
    public void PlayRemoteLevel()
    {
        if (handOver(withPlaylist: false) is not { } chosen || NetworkManager.instance is not { } manager || remotePacking)
        {
            return;
        }
        remotePacking = true;
        var mainThread = Engine.MainThread;
        var cache = LibraryPaths.cacheFolder;
        Task.Run(() => new RemotePlayRequestMessage(chosen.song, chosen.difficulty, cache)).ContinueWith(packing => mainThread.Post(() =>
        {
            remotePacking = false;
            if (packing.Exception?.InnerException is { } e)
            {
                Log.Error($"The song could not be sent to the paired device: {e.Message}");
                return;
            }
            manager.networkMessenger.sendTcpMessage(packing.Result);
            MenuNavigator.instance.playRemoteGame();
        }), TaskScheduler.Default);
    }

    /// <summary>Writes the selected song and level into the hub, as play reads them; null (and nothing written)
    /// until the details hold the level and sound of exactly this song and difficulty.</summary>
    private (SongReference song, NewLevelMetaData difficulty)? handOver(bool withPlaylist)
    {
        if (selectedDifficulty?.difficulty is not { } difficulty
            || selectedSong?.song is not { localPath: { } folder, songInfo: { } info } song
            || !selectedSongRenderer.holds(song, difficulty))
        {
            return null;
        }
        var data = hub;
        data.scorePath = folder + difficulty._beatmapFilename;
        data.info = info;
        data.song = selectedSongRenderer.songDataJson;
        data.clip = selectedSongRenderer.clip;
        data.songLocalPath = folder;
        if (withPlaylist)
        {
            data.playlistLocalPath = song.playlist?.directoryPath;
        }
        data.difficultyLevel = difficulty;
        data.levelKeyWithoutDifficulty = song.key;
        return (song, difficulty);
    }

    /// <summary>Stops the preview as a routine of the menu, so that it finishes while the list is hidden, and
    /// clears the difficulties.</summary>
    public void deactivateAudioAndDifficulty()
    {
        songPreview.stop(MenuNavigator.instance);
        destroyDifficulties();
    }

    /// <summary>Runs a routine for <paramref name="list"/>'s animations, so that a click can stop them all.</summary>
    public Routine addRoutineForPlaylist(PlayList list, System.Collections.IEnumerator body)
    {
        var routine = StartRoutine(body);
        if (!routine.IsDone)
        {
            if (!expandPlaylistRoutines.TryGetValue(list, out var routines))
            {
                expandPlaylistRoutines[list] = routines = new();
            }
            routines.Add(routine);
        }
        return routine;
    }

    /// <summary>A new row for <paramref name="song"/> at list position <paramref name="index"/>, shown as an
    /// installed song row; nothing when the song has a row already.</summary>
    public BeatSaverSongItemRenderer? instantiateSongItem(SongReference song, int index)
    {
        if (songObjectsByRef.ContainsKey(song))
        {
            return null;
        }
        // A song listed twice still moves the running index on; the row goes no further than the end.
        index = Math.Min(index, songObjects.Count);
        var row = newRow(index);
        songObjects.Insert(index, row);
        songObjectsByRef[song] = row;
        row.init(song, true, true);
        return row;
    }

    /// <summary>A new row for <paramref name="list"/>, appended; nothing when the playlist has a row already.</summary>
    public void instantiatePlaylist(PlayList list, int index, bool open)
    {
        if (playlistObjectsByRef.ContainsKey(list))
        {
            return;
        }
        var row = newRow(index);
        songObjects.Add(row);
        playlistObjectsByRef[list] = row;
        row.init(list, open);
    }

    /// <summary>Takes the song's row out of the list at once; a selected song's preview and details stop.</summary>
    public void removeSongItem(SongReference song)
    {
        if (!songObjectsByRef.TryGetValue(song, out var row))
        {
            return;
        }
        forgetSelection(row);
        dropRow(song, row);
    }

    public void forgetSelection(BeatSaverSongItemRenderer row)
    {
        if (row == selectedSong)
        {
            songPreview.stop(MenuNavigator.instance);
            selectedSong = null;
            selectedSongRenderer.deactivateImmmediately();
        }
    }

    public void dropRow(SongReference song, BeatSaverSongItemRenderer row)
    {
        row.abort();
        songObjects.Remove(row);
        songObjectsByRef.Remove(song);
        row.SceneObject.SetActive(false);
        row.SceneObject.Destroy();
    }

    protected override void onStart() => updateLargeImageColor();

    protected override void onDestroyed() => preview?.dispose();

    protected override void onFrame()
    {
        var sound = songPreview;
        sound.onFrame();
        var count = songObjects.Count;
        emptyLibraryHelp.SetActive(count == 0 && loadSongRoutineInstance is null);
        libraryLoading.SetActive(loadSongRoutineInstance is not null && listBuild.building);
        if (count > 0 && hasRanInit && expandPlaylistRoutines.Count == 0)
        {
            followTheMiddle(count);
        }
        if (selectedSong is not null)
        {
            selectedSongRenderer.showCover(selectedSong.image.Texture);
        }
        if (++lastCheckSongsFrames > checkSongsFrames && expandPlaylistRoutines.Count == 0)
        {
            lastCheckSongsFrames = 0;
            listBuild.checkNewSongs();
        }
    }

    /// <summary>Highlights the rows nearest the middle, slides the details out when the selected row leaves it,
    /// and selects the row that comes to rest there.</summary>
    private void followTheMiddle(int count)
    {
        var position = targetScrollRect.VerticalNormalizedPosition;
        var s = SongListPositions.rowAt(position, count);
        var below = (int)MathF.Floor(s);
        var share = s - below;
        highlight(below, 1 - share);
        highlight(below + 1, share);
        var r = SongListPositions.centredRow(position, count);
        if (selectedSong is not null && (r < 0 || r >= count || songObjects[r] != selectedSong))
        {
            selectedSongRenderer.deactivate();
        }
        foreach (var index in indexesToCleanup)
        {
            if (index != below && index != below + 1 && index >= 0 && index < count)
            {
                songObjects[index].setSelectedPercentage(0);
            }
        }
        indexesToCleanup.Clear();
        indexesToCleanup.Add(below);
        indexesToCleanup.Add(below + 1);

        if (targetScrollRect.Velocity.LengthSquared() > 0.01f || snap.isLerping() || r < 0 || r >= count)
        {
            return;
        }
        var centred = songObjects[r];
        if (centred.isPlaylist())
        {
            if (selectedSongRenderer.isActive || audioSource.Clip is not null || difficultyObjects.Count > 0)
            {
                deactivateAudioAndDifficulty();
                selectedSongRenderer.deactivate();
            }
        }
        else if (centred != selectedSong || (!selectedSongRenderer.isActive && centred.audioPath is not null))
        {
            selectSong(centred);
        }
    }

    private void highlight(int index, float factor)
    {
        if (index >= 0 && index < songObjects.Count)
        {
            songObjects[index].setSelectedPercentage(factor);
        }
    }

    private BeatSaverSongItemRenderer newRow(int index)
    {
        var o = songItemTemplate.Build();
        var row = o.RequireComponent<BeatSaverSongItemRenderer>();
        listView.prepare(row);
        // Placed after the row now above it: rows that are leaving may still sit in the container.
        var at = index >= songObjects.Count ? -1 : index == 0 ? 0 : songObjects[index - 1].SceneObject.SiblingIndex + 1;
        o.SetParent(songSelectorContainer, at);
        SongListBuild.setClickHandlers(this, row);
        return row;
    }

    private void destroyDifficulties()
    {
        foreach (var item in difficultyObjects)
        {
            item.SceneObject.SetActive(false);
            item.SceneObject.Destroy();
        }
        difficultyObjects.Clear();
    }

    private System.Collections.IEnumerator forceScrollRoutine(float target)
    {
        for (var i = 0; i < 10; i++)
        {
            targetScrollRect.VerticalNormalizedPosition = target;
            yield return null;
        }
    }
}
