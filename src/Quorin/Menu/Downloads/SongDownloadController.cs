using System.Collections;
using System.Text.Json;
using Quorin.Catalogue;
using Quorin.Library;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui.Widgets;
using Quorin.Remote;

namespace Quorin.Menu.Downloads;

/// <summary>
/// The download screen: the top, new and search lists side by side in a pager on the left, the details of the
/// chosen song and the download queue in a pager on the right. It loads each list when it first comes into view,
/// turns an install failure into the storage pop-up, and carries out song and playlist links the game was
/// launched with. Main thread only.
/// </summary>
public sealed class SongDownloadController : Component
{
    /// <summary>Seconds of silence after which a link's request gives up.</summary>
    public const double requestTimeout = 15;

    public BeatSaverListPanel topPanel = null!;
    public BeatSaverListPanel newPanel = null!;
    public BeatSaverListPanel searchPanel = null!;

    /// <summary>The controller phone's songs, on a TV or headset; null on a phone.</summary>
    public RemoteSongsListPanel? remotePanel;
    public DownloadQueueListRenderer rightList = null!;
    public ScrollRectEx leftPanelScrolls = null!;
    public ScrollRectEx rightPanelScrolls = null!;
    public SlideIn? leftPanelSlide;
    public SlideIn? rightPanelSlide;
    public DownloadSongSelector selector = null!;
    public PopUpController errorPopup = null!;

    /// <summary>The search list's text field.</summary>
    public TextField? searchField;

    /// <summary>The line of help shown while the queue is empty.</summary>
    public SceneObject? queueHelp;

    /// <summary>The link in progress; a test or the screen's owner waits on it.</summary>
    public Routine? linkRoutine;

    private static DownloadQueueManager queue => DownloadQueueManager.instance;

    /// <summary>Opens the screen: closes the details and slides both sides in, then loads the top list.</summary>
    public void activate()
    {
        selector.deSelect();
        StartRoutine(activateRoutine());
    }

    protected override void onEnabled() => checkDownload();

    protected override void onFrame()
    {
        var left = leftPanelScrolls.HorizontalNormalizedPosition;
        if (left >= 0.3f && !newPanel.loaded)
        {
            newPanel.load();
        }
        var hub = Core.CrossSceneDataStorage.instance;
        if (left >= 0.6f && remotePanel is { loaded: false } && (hub.vrEnabled || hub.isRemoteDisplay == true) && !hub.isDesktopVr)
        {
            remotePanel.load();
        }
        if (rightPanelScrolls.HorizontalNormalizedPosition > 0.45f)
        {
            rightList.active = true;
        }
        queueHelp?.SetActive(rightList.currentActiveObjects.Count == 0);
        if (queue.hasError)
        {
            errorPopup.init(DownloadTexts.storageError, DownloadTexts.ok, errorPopup.deactivate);
            queue.hasError = false;
        }
    }

    /// <summary>The search button: starts the search list afresh for the field's text; empty text does nothing.</summary>
    public void onSearch()
    {
        if (string.IsNullOrWhiteSpace(searchField?.Text))
        {
            return;
        }
        searchPanel.restart();
    }

    /// <summary>Takes up a song or playlist link of the launch, once. The link is carried out by the download
    /// queue, which outlives the screen, so that leaving the screen before its songs are queued drops none.</summary>
    public void checkDownload()
    {
        var bridge = Vibrator.instance;
        if (bridge.desiredSongId is { } id)
        {
            Log.Info("Downloading: " + id);
            bridge.desiredSongId = null;
            bridge.clearIntent();
            linkRoutine = queue.StartRoutine(downloadSingleSongRoutine(id));
        }
        if (bridge.desiredPlaylistUrl is { } address)
        {
            bridge.desiredPlaylistUrl = null;
            bridge.clearIntent();
            linkRoutine = queue.StartRoutine(downloadPlaylistRoutine(address));
        }
    }

    /// <summary>Queues the catalogue song with key <paramref name="songId"/>.</summary>
    public IEnumerator downloadSingleSongRoutine(string songId)
    {
        var request = CatalogueRequests.get(CatalogueAddresses.current.songByKey(songId), requestTimeout);
        yield return request;
        queueAnswer(request, "song " + songId);
    }

    /// <summary>Queues the catalogue song with hash <paramref name="hash"/>.</summary>
    public IEnumerator downloadSingleSongByHash(string hash)
    {
        var request = CatalogueRequests.get(CatalogueAddresses.current.songByHash(hash), requestTimeout);
        yield return request;
        queueAnswer(request, "song " + hash);
    }

    /// <summary>Queues every song of the playlist at <paramref name="playlistUrl"/>, one after another.</summary>
    public IEnumerator downloadPlaylistRoutine(string playlistUrl)
    {
        var request = CatalogueRequests.get(playlistUrl, requestTimeout);
        yield return request;
        if (request.IsNetworkError)
        {
            Log.Info($"The playlist {playlistUrl} failed: {request.Error}");
            yield break;
        }
        BeastSaberPlayListResponse playlist;
        try
        {
            playlist = CatalogueAnswers.readPlaylist(request);
        }
        catch (JsonException e)
        {
            Log.Error($"The playlist {playlistUrl} could not be read: {e.Message}");
            yield break;
        }
        foreach (var entry in playlist.songs)
        {
            if (entry.hash.Length > 0)
            {
                yield return downloadSingleSongByHash(entry.hash);
            }
        }
    }

    private IEnumerator activateRoutine()
    {
        leftPanelSlide?.runSlideIn();
        rightPanelSlide?.runSlideIn();
        yield return Wait.ForSeconds(0.5);
        if (!topPanel.loaded)
        {
            topPanel.load();
        }
    }

    private void queueAnswer(Platform.Web.WebRequest request, string what)
    {
        if (request.IsNetworkError)
        {
            Log.Info($"The {what} failed: {request.Error}");
            return;
        }
        BeatSaverSong song;
        try
        {
            song = CatalogueAnswers.readSong(request).song;
        }
        catch (JsonException e)
        {
            Log.Error($"The {what} could not be read: {e.Message}");
            return;
        }
        queue.queueSong(new SongReference(song));
    }
}
