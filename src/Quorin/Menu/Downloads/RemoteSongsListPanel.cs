using System.Collections;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Library;
using Quorin.Menu.Rows;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Downloads;

/// <summary>
/// The controller phone's songs on the download screen of a TV or headset, a page at a time. It asks the phone for
/// one song more than a page, to learn whether a next page exists, and asks again every five seconds until the
/// answer for the page it shows arrives; an answer for a page it has left is ignored. Its rows open in the details,
/// from where the song is copied from the phone. Main thread only.
/// </summary>
public sealed class RemoteSongsListPanel : Component
{
    /// <summary>Seconds between requests while no answer has come.</summary>
    public const double requestInterval = 5;

    public Template listItemTemplate = null!;
    public SceneObject container = null!;
    public Label? pageText;

    /// <summary>The previous and next buttons' groups: dimmed and closed to the pointer where there is no page.</summary>
    public CanvasGroup? previousText;
    public CanvasGroup? nextText;

    /// <summary>The opacity of a paging button that leads nowhere.</summary>
    public float textInactiveAlpha = 0.4f;

    public int currentPage;
    public int itemsPerPage = 5;
    public bool loaded;

    /// <summary>The last accepted answer; null while waiting for one.</summary>
    public List<RemoteSongDescription>? remoteSongs;

    public readonly List<BeatSaverSongItemRenderer> songItems = new();

    /// <summary>Says what the panel shows while it shows no rows.</summary>
    public SceneObject? stateObject;
    public Label? stateText;

    private Routine? requestRoutine;

    private static NetworkMessenger? messenger => NetworkManager.instance?.networkMessenger;

    /// <summary>Starts listening for the phone's answers and asks for the first page.</summary>
    public void load()
    {
        messenger?.addTcpCallback(onTcpMessage);
        loaded = true;
        changePage(0);
    }

    protected override void onDisabled()
    {
        messenger?.removeCallback(onTcpMessage);
        loaded = false;
        StopRoutine(requestRoutine);
        requestRoutine = null;
    }

    /// <summary>Steps a page back (-1) or on (+1), or asks for the present page again (0). Refused before the first
    /// page, and forward while no answer has shown a song past this page.</summary>
    public void changePage(int change)
    {
        if (currentPage + change < 0
            || (change > 0 && (remoteSongs is null || remoteSongs.Count <= itemsPerPage)))
        {
            return;
        }
        destroyRows();
        currentPage += change;
        remoteSongs = null;
        updateUi();
        StopRoutine(requestRoutine);
        requestRoutine = StartRoutine(requestDescriptionRoutine());
    }

    public IEnumerator requestDescriptionRoutine()
    {
        while (remoteSongs is null)
        {
            Log.Info("Requested songs");
            messenger?.sendTcpMessage(new RemoteSongsDescriptionRequest(currentPage * itemsPerPage, itemsPerPage + 1));
            yield return Wait.ForSeconds(requestInterval);
        }
    }

    /// <summary>Takes the phone's answer for the page shown; every other message is left alone.</summary>
    public void onTcpMessage(TcpNetworkMessage message)
    {
        if (message is not RemoteSongsDescriptionMessage answer)
        {
            return;
        }
        Log.Info($"Received {answer.songs.Count} songs from {answer.start}");
        if (answer.start != currentPage * itemsPerPage)
        {
            return;
        }
        destroyRows();
        remoteSongs = answer.songs;
        for (var i = 0; i < Math.Min(answer.songs.Count, itemsPerPage); i++)
        {
            var o = listItemTemplate.Build();
            container.Add(o);
            var row = o.RequireComponent<BeatSaverSongItemRenderer>();
            row.init(new SongReference(answer.songs[i]), showLocalProgress: false, loadLocalSong: false);
            row.SetOnClickHandler(DownloadSongSelector.instance.selectBeatSaverSong);
            songItems.Add(row);
        }
        updateUi();
    }

    private void updateUi()
    {
        setOpen(previousText, currentPage > 0);
        setOpen(nextText, remoteSongs is { } songs && songs.Count > itemsPerPage);
        if (pageText is not null)
        {
            pageText.Text = DownloadTexts.page(currentPage);
        }
        stateObject?.SetActive(songItems.Count == 0);
        if (stateText is not null)
        {
            stateText.Text = remoteSongs is null ? DownloadTexts.askingPhone : DownloadTexts.phoneEmpty;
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
}
