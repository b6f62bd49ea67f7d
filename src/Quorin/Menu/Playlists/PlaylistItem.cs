using Quorin.Core;
using Quorin.Library;
using Quorin.Menu.Rows;
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Events;
using Label = Quorin.Platform.Ui.Label;
using TextField = Quorin.Platform.Ui.Widgets.TextField;

namespace Quorin.Menu.Playlists;

/// <summary>
/// One row of the playlists column: a list's name, and for a list of the playlist site its author, song count and
/// cover. Selected, it shows the actions that fit the list: rename and delete for a custom list, download or sync
/// and delete for a list of the site. It hosts the editor in which a new list is named or a list renamed, and
/// makes the local copy of a list of the site. The screen gives it its handlers.
/// </summary>
public sealed class PlaylistItem : ThemeToggle
{
    /// <summary>Seconds a refused name's message stays.</summary>
    public const double errorSeconds = 2;

    public Action<PlaylistItem>? onClickHandler;
    public Action<PlaylistItem>? onDeleteHandler;
    public Action<PlaylistItem>? onRenameHandler;
    public Action<PlaylistItem>? onCreateSuccess;
    public Action<PlaylistItem>? onCreateCancel;
    public Action<PlaylistItem, PlayList>? onDownload;
    public Action<PlaylistItem>? onCancelDownload;

    public bool selected;
    public bool createFinalized;
    public PlayList playlist = null!;

    public Label mainTitleText = null!;
    public Label subtitleText = null!;
    public Panel panelImage = null!;
    public Image playlistImage = null!;
    public SceneObject cover = null!;
    public SceneObject title = null!;
    public SceneObject editBar = null!;
    public SceneObject downloadBar = null!;
    public SceneObject syncBar = null!;
    public SceneObject editor = null!;
    public TextField textInput = null!;
    public Label createErrorText = null!;
    public PopUpController? deletePopup;
    public SongRowLook look = new();
    public float currentSelectedPercentage;

    private Routine? errorRoutine;

    private bool isDark => CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.DARK;

    /// <summary>Shows <paramref name="list"/>, unselected.</summary>
    public void Init(PlayList list)
    {
        playlist = list;
        mainTitleText.Text = list.name;
        title.SetActive(true);
        editor.SetActive(false);
        createErrorText.Text = "";
        var remote = list.isRemote();
        cover.SetActive(remote);
        subtitleText.SceneObject.SetActive(remote);
        if (remote && list.pendingList is { } entry)
        {
            subtitleText.Text = PlaylistTexts.songCount(entry.playlistAuthor, entry.playlistSongCount);
            playlistImage.Texture = PlaylistCover.decode(entry.image);
            playlistImage.Enabled = playlistImage.Texture is not null;
        }
        showBars();
        setSelectedPercentage(0);
    }

    /// <summary>Starts the editor of a new list under the next free name.</summary>
    public void InitPending(Action<PlaylistItem> success, Action<PlaylistItem> cancel)
    {
        playlist = new PlayList(PlayListType.PENDING, null, FileCache.instance.getNextPlaylistName());
        onCreateSuccess = success;
        onCreateCancel = cancel;
        cover.SetActive(false);
        subtitleText.SceneObject.SetActive(false);
        createErrorText.Text = "";
        selected = true;
        openEditor();
        setSelectedPercentage(1);
    }

    public void select()
    {
        selected = true;
        setSelectedPercentage(1);
        showBars();
    }

    public void deSelect()
    {
        selected = false;
        setSelectedPercentage(0);
        if (editor.ActiveSelf && playlist.playListType != PlayListType.PENDING)
        {
            exitEditView();
        }
        showBars();
    }

    public void setSelectedPercentage(float factor)
    {
        var from = isDark ? look.unselectedImageColorDark : look.unselectedImageColorLight;
        var to = isDark ? look.selectedImageColorDark : look.selectedImageColorLight;
        panelImage.Color = Color.Lerp(from, to, factor);
        panelImage.BorderColor = Color.Lerp(look.unselectedBorderColor, look.selectedBorderColor, factor);
        currentSelectedPercentage = factor;
    }

    public override void onThemeSet(Theme theme) => setSelectedPercentage(currentSelectedPercentage);

    public void OnClick()
    {
        if (!editor.ActiveSelf)
        {
            onClickHandler?.Invoke(this);
        }
    }

    public void OnEdit()
    {
        createFinalized = false;
        openEditor();
    }

    /// <summary>The editor's save button and the Enter key.</summary>
    public void OnConfirmFromUI()
    {
        if (createFinalized)
        {
            return;
        }
        var name = textInput.Text;
        if (playlist.playListType == PlayListType.PENDING)
        {
            if (PlaylistEdits.create(FileCache.instance, name, out var refusal) is not { } list)
            {
                rejectCreate(refusal!);
                return;
            }
            createFinalized = true;
            playlist = list;
            mainTitleText.Text = list.name;
            exitEditView();
            onCreateSuccess?.Invoke(this);
            onCreateSuccess = onCreateCancel = null;
            return;
        }
        if (PlaylistEdits.rename(FileCache.instance, playlist, name) is { } refused)
        {
            rejectCreate(refused);
            return;
        }
        createFinalized = true;
        var renamed = mainTitleText.Text != playlist.name;
        mainTitleText.Text = playlist.name;
        exitEditView();
        if (renamed)
        {
            onRenameHandler?.Invoke(this);
        }
    }

    public void OnCancelCreate()
    {
        createFinalized = true;
        if (playlist.playListType != PlayListType.PENDING)
        {
            exitEditView();
            return;
        }
        onCreateCancel?.Invoke(this);
        onCreateSuccess = onCreateCancel = null;
    }

    /// <summary>Downloads a list of the site into a new local copy.</summary>
    public void OnDownload()
    {
        if (FileCache.instance.createLocalCopy(playlist) is { } copy)
        {
            showBars();
            onDownload?.Invoke(this, copy);
        }
    }

    /// <summary>Downloads what the local copy of a list of the site lacks.</summary>
    public void OnSync()
    {
        if (getLocalCopy() is { } copy)
        {
            onDownload?.Invoke(this, copy);
        }
    }

    /// <summary>The local copy of a list of the site, made when there is none; null when it cannot be made.</summary>
    public PlayList? getOrCreateLocalList() => getLocalCopy() ?? FileCache.instance.createLocalCopy(playlist);

    /// <summary>Deletes the custom list, or the local copy of a list of the site, asking first when songs would
    /// go.</summary>
    public void OnDelete()
    {
        var songs = (playlist.isRemote() ? getLocalCopy()?.songs : playlist.songs)?.Count ?? 0;
        if (songs == 0 || deletePopup is null)
        {
            delete();
            return;
        }
        var popup = deletePopup;
        popup.init(PlaylistTexts.confirmDelete(songs), PlaylistTexts.delete, PlaylistTexts.cancel,
            () =>
            {
                popup.deactivate();
                delete();
            },
            popup.deactivate);
    }

    private void delete()
    {
        if (playlist.isRemote())
        {
            foreach (var song in playlist.songs)
            {
                DownloadQueueManager.instance.cancelSong(song);
            }
            FileCache.instance.deletePlaylist(playlist);
            showBars();
            onCancelDownload?.Invoke(this);
            return;
        }
        FileCache.instance.deletePlaylist(playlist);
        onDeleteHandler?.Invoke(this);
    }

    private PlayList? getLocalCopy() => playlist.key is { Length: > 0 } key ? FileCache.instance.getLocalPlaylistByKey(key) : null;

    private void openEditor()
    {
        title.SetActive(false);
        editor.SetActive(true);
        textInput.Text = playlist.name;
        Engine.Scenes.Find<EventSystem>()?.Select(textInput.SceneObject);
        textInput.Select(0, playlist.name.Length);
        showBars();
    }

    private void exitEditView()
    {
        editor.SetActive(false);
        createErrorText.Text = "";
        title.SetActive(true);
        showBars();
    }

    private void showBars()
    {
        var open = selected && !editor.ActiveSelf;
        editBar.SetActive(open && playlist.playListType == PlayListType.LOCAL_CUSTOM);
        var remote = open && playlist.isRemote();
        var copied = remote && getLocalCopy() is not null;
        downloadBar.SetActive(remote && !copied);
        syncBar.SetActive(copied);
    }

    private void rejectCreate(string error)
    {
        createErrorText.Text = error;
        StopRoutine(errorRoutine);
        errorRoutine = StartRoutine(hideError());
    }

    private System.Collections.IEnumerator hideError()
    {
        yield return Wait.ForSeconds(errorSeconds);
        createErrorText.Text = "";
        errorRoutine = null;
    }
}
