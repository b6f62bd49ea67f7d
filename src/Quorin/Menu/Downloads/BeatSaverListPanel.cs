using System.Collections;
using System.Text.Json;
using Quorin.Catalogue;
using Quorin.Core;
using Quorin.Library;
using Quorin.Menu.Rows;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Downloads;

/// <summary>
/// One paged list of the download screen: the top list, the newest songs or the search results. It fetches
/// catalogue pages of <see cref="beatSaverPageSize"/> songs through its <see cref="urlProvider"/>, keeps the songs
/// by their index in the whole list, and shows one screen page of <see cref="itemsPerPage"/> rows at a time.
/// Forward paging ends at the first catalogue page that comes back short or empty. While nothing is shown it says
/// why: loading, empty, unreachable or unreadable, with a way to try again. Main thread only; requests run on
/// the web client's workers.
/// </summary>
public sealed class BeatSaverListPanel : Component
{
    /// <summary>Seconds of silence after which a page request gives up.</summary>
    public double requestTimeout = 15;

    /// <summary>A frame longer than this ends the building of rows for the frame, in seconds.</summary>
    public const double longFrame = 0.06;

    // Layout.
    public Template listItemTemplate = null!;
    public SceneObject container = null!;
    public Label? pageText;

    /// <summary>The previous and next buttons' groups: dimmed and closed to the pointer where there is no page.</summary>
    public CanvasGroup? previousText;
    public CanvasGroup? nextText;

    /// <summary>The opacity of a paging button that leads nowhere.</summary>
    public float textInactiveAlpha = 0.4f;
    public int itemsPerPage = 5;
    public bool usePage = true;
    public UrlProvider urlProvider = null!;

    /// <summary>Says what the panel shows when it shows no rows; its label is <see cref="stateText"/>.</summary>
    public SceneObject? stateObject;
    public Label? stateText;

    /// <summary>The button that loads the page again after a failure.</summary>
    public SceneObject? retryObject;

    /// <summary>Said when the catalogue answers with no song at all.</summary>
    public string emptyText = DownloadTexts.empty;

    /// <summary>What the panel shows before its first load.</summary>
    public ListState initialState = ListState.Loading;

    // State.
    public int currentPage;
    public bool loaded;

    /// <summary>Songs in the whole list once a short or empty catalogue page has shown where it ends; -1 before.</summary>
    public int totalBeatSaverItems = -1;

    public bool showIsOptedOut;

    /// <summary>The catalogue songs fetched so far, by their index in the whole list.</summary>
    public Dictionary<int, BeatSaverSong> currentSongs = new();

    /// <summary>Songs per catalogue page; the build setting.</summary>
    public int beatSaverPageSize = 20;

    public Routine? loadingRoutine;
    public List<BeatSaverSongItemRenderer> songItems = new();

    public ListState state { get; private set; }

    protected override void onCreate()
    {
        beatSaverPageSize = Math.Max(1, BuildSettings.current.beatSaverPageSize);
        showState(initialState);
    }

    /// <summary>A list that has not loaded yet has no page to step to.</summary>
    protected override void onStart() => updateUi();

    /// <summary>A load that the screen's closing cut off starts again when the list is shown again, so that it never
    /// stays saying it is loading.</summary>
    protected override void onEnabled()
    {
        if (loaded && state == ListState.Loading)
        {
            StartRoutine(reloadNextFrame());
        }
    }

    protected override void onDisabled() => loadingRoutine = null;

    private IEnumerator reloadNextFrame()
    {
        yield return null;
        if (loadingRoutine is null)
        {
            load();
        }
    }

    /// <summary>(Re)builds the current page.</summary>
    public void load()
    {
        destroyRows();
        if (loadingRoutine is not { IsDone: false })
        {
            SceneObject.SetActive(true);
            var routine = StartRoutine(loadItemsRoutine());
            loadingRoutine = routine.IsDone ? null : routine;
        }
        loaded = true;
        updateUi();
    }

    /// <summary>Steps a page back (-1) or on (+1). Refused before the first page and past the list's known end.</summary>
    public void changePage(int change)
    {
        Log.Info("Change page " + change);
        var page = currentPage + change;
        if (page < 0 || (change > 0 && !hasPage(page)))
        {
            return;
        }
        stopLoad();
        currentPage = page;
        load();
    }

    /// <summary>Forgets every fetched song.</summary>
    public void reset() => currentSongs.Clear();

    /// <summary>Starts the list afresh from its first page, as a search does.</summary>
    public void restart()
    {
        stopLoad();
        currentPage = 0;
        totalBeatSaverItems = -1;
        reset();
        load();
    }

    public bool getShowUptedOut() => showIsOptedOut;

    /// <summary>Whether <paramref name="page"/> may hold songs, as far as the list is known.</summary>
    public bool hasPage(int page) => totalBeatSaverItems < 0 || page * itemsPerPage <= totalBeatSaverItems - 1;

    public void updateUi()
    {
        if (!usePage)
        {
            return;
        }
        setOpen(previousText, currentPage > 0);
        setOpen(nextText, hasPage(currentPage + 1) && state is ListState.Shown && songItems.Count == itemsPerPage);
        if (pageText is not null)
        {
            pageText.Text = DownloadTexts.page(currentPage);
        }
    }

    private void setOpen(CanvasGroup? button, bool open)
    {
        if (button is not null)
        {
            button.Alpha = open ? 1 : textInactiveAlpha;
            button.Interactable = open;
        }
    }

    /// <summary>Drops cached songs far from the current page: more than two screen pages' worth of rows away, and
    /// more than two catalogue pages, so that a catalogue page larger than a screen page is not fetched again for the
    /// next screen page.</summary>
    public void cleanUpBeatSaverCache()
    {
        var first = currentPage * itemsPerPage;
        var reach = Math.Max(2 * itemsPerPage, 2 * beatSaverPageSize);
        var far = new List<int>();
        foreach (var (index, _) in currentSongs)
        {
            if (Math.Abs(index - first) > reach)
            {
                far.Add(index);
            }
        }
        foreach (var index in far)
        {
            currentSongs.Remove(index);
        }
    }

    /// <summary>Fills the current page from the cache, asking the catalogue for the pages it lacks.</summary>
    public IEnumerator loadItemsRoutine()
    {
        var i = currentPage * itemsPerPage;
        var end = i + itemsPerPage;
        var failure = ListState.Shown;
        showState(ListState.Loading);
        while (i < end)
        {
            if (!currentSongs.ContainsKey(i) && (totalBeatSaverItems < 0 || i < totalBeatSaverItems))
            {
                var page = i / beatSaverPageSize;
                var fetch = new PageFetch();
                yield return fetchPage(page, fetch);
                failure = fetch.failure;
                if (failure == ListState.Shown)
                {
                    store(page, fetch.songs!);
                }
            }
            if (!currentSongs.TryGetValue(i, out var song))
            {
                break;
            }
            addRow(song);
            i++;
            if (Time.DeltaExact > longFrame)
            {
                yield return null;
            }
        }
        if (songItems.Count > 0)
        {
            showState(ListState.Shown);
        }
        else if (failure != ListState.Shown)
        {
            showState(failure);
        }
        else if (currentPage > 0)
        {
            // The list ended exactly at the last page: go back to it.
            currentPage--;
            loadingRoutine = null;
            load();
            yield break;
        }
        else
        {
            showState(ListState.Empty);
        }
        updateUi();
        yield return null;
        loadingRoutine = null;
    }

    private IEnumerator fetchPage(int page, PageFetch fetch)
    {
        var address = urlProvider.getUrl(page);
        Log.Info("Requested: " + address);
        var request = CatalogueRequests.get(address, requestTimeout);
        yield return request;
        Log.Info("Received: " + address);
        if (request.IsNetworkError)
        {
            Log.Info($"The catalogue list {address} failed: {request.Error}");
            fetch.failure = ListState.Unreachable;
            yield break;
        }
        try
        {
            fetch.songs = CatalogueAnswers.readPage(request).songs;
            fetch.failure = ListState.Shown;
        }
        catch (JsonException e)
        {
            Log.Error($"The catalogue list {address} answered {request.ResponseCode} with no page of songs: {e.Message}");
            Log.Error(e.StackTrace ?? "");
            fetch.failure = ListState.Unreadable;
        }
    }

    private void store(int page, List<BeatSaverSong> songs)
    {
        if (!usePage && songs.Count > 0)
        {
            itemsPerPage = songs.Count;
        }
        for (var j = 0; j < songs.Count; j++)
        {
            currentSongs[(page * beatSaverPageSize) + j] = songs[j];
        }
        if (songs.Count < beatSaverPageSize)
        {
            totalBeatSaverItems = (page * beatSaverPageSize) + songs.Count;
        }
        cleanUpBeatSaverCache();
    }

    private void addRow(BeatSaverSong song)
    {
        var o = listItemTemplate.Build();
        container.Add(o);
        var row = o.RequireComponent<BeatSaverSongItemRenderer>();
        row.init(new SongReference(song), showLocalProgress: false, loadLocalSong: false);
        row.SetOnClickHandler(DownloadSongSelector.instance.selectBeatSaverSong);
        songItems.Add(row);
    }

    private void stopLoad()
    {
        StopRoutine(loadingRoutine);
        loadingRoutine = null;
    }

    private void destroyRows()
    {
        foreach (var row in songItems)
        {
            row.abort();
            row.SceneObject.SetActive(false);
            row.SceneObject.Destroy();
        }
        songItems.Clear();
    }

    private void showState(ListState value)
    {
        state = value;
        stateObject?.SetActive(value != ListState.Shown);
        retryObject?.SetActive(value is ListState.Unreachable or ListState.Unreadable);
        if (stateText is not null)
        {
            stateText.Text = value switch
            {
                ListState.Waiting => DownloadTexts.searchHelp,
                ListState.Loading => DownloadTexts.loading,
                ListState.Empty => emptyText,
                ListState.Unreachable => DownloadTexts.unreachable,
                ListState.Unreadable => DownloadTexts.unreadable,
                _ => "",
            };
        }
    }

    /// <summary>The outcome of one page request.</summary>
    private sealed class PageFetch
    {
        public List<BeatSaverSong>? songs;
        public ListState failure = ListState.Unreachable;
    }
}
