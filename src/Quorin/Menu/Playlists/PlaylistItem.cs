using System.Collections;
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
/// cover. Selected, it grows to show the actions that fit the list: rename and delete for a custom list, download
/// or sync and delete for a list of the site. It hosts the editor in which a new list is named or a list renamed,
/// and makes the local copy of a list of the site. The screen gives it its handlers.
/// </summary>
public sealed class PlaylistItem : ThemeToggle
{
    /// <summary>Seconds a refused name's message stays.</summary>
    public const double errorSeconds = 2;

    /// <summary>Seconds after the name field loses the focus before the name is taken as typed.</summary>
    public const double loseFocusSeconds = 0.5;

    /// <summary>Frames of a change of height.</summary>
    public const int heightFrames = 30;

    /// <summary>Frames a cancelled new row waits, as its editor slides away, before it shrinks.</summary>
    public const int cancelFrames = 15;

    /// <summary>Frames a deleted row waits, as its title slides away, before it shrinks.</summary>
    public const int deleteFrames = 25;

    /// <summary>How often a row looks into the cover cache while its cover decodes.</summary>
    private static readonly Wait coverPoll = Wait.ForSeconds(0.1);

    public Action<PlaylistItem>? onClickHandler;
    public Action<PlaylistItem>? onDeleteHandler;
    public Action<PlaylistItem>? onRenameHandler;
    public Action<PlaylistItem>? onCreateSuccess;
    public Action<PlaylistItem>? onCreateCancel;
    public Action<PlaylistItem>? onCancelDownload;

    /// <summary>Downloads the row's list of the site into the given local copy, or with none into a new copy made
    /// once the list's songs are known.</summary>
    public Action<PlaylistItem, PlayList?>? onDownload;

    public bool selected;

    /// <summary>The editor has been confirmed or cancelled, so that a late loss of focus does not end it again.</summary>
    public bool createFinalized;

    /// <summary>Share of the way to a new height over the frames of the change, both 0..1. It lands on 1 at the
    /// last of the <see cref="heightFrames"/> frames, so that a row ends exactly at its height.</summary>
    public Curve heightLerpCurve = Curve.EaseInOut(0, 0, (heightFrames - 1) / (float)heightFrames, 1);

    public PlayList playlist = null!;

    public UiRect rowRect = null!;
    public Label mainTitleText = null!;
    public Label subtitleText = null!;
    public Panel panelImage = null!;
    public Image playlistImage = null!;
    public SceneObject cover = null!;

    /// <summary>The top of the row, as tall as the unselected row: the title, or the name field.</summary>
    public UiRect head = null!;
    public TextField textInput = null!;
    public Label createErrorText = null!;
    public PopUpController? deletePopup;
    public SongRowLook look = new();

    public SlideIn titleSlideIn = null!;
    public SlideIn textboxSlideIn = null!;
    public SlideIn createErrorSlideIn = null!;

    /// <summary>Cancel and save of the editor.</summary>
    public SlideIn createSlideIn = null!;

    /// <summary>Rename and delete of a custom list.</summary>
    public SlideIn editSlideIn = null!;
    public SlideIn downloadSlideIn = null!;
    public SlideIn syncSlideIn = null!;

    public float currentSelectedPercentage;
    public int unselectedHeight = 90;
    public int selectedHeight = 155;

    private Routine? heightRoutine;
    private Routine? coverRoutine;
    private Routine? errorRoutine;
    private Routine? loseFocusRoutine;

    /// <summary>The end of a delete or of a cancelled new row while its row shrinks away; run at once when the
    /// screen is left before the row has gone.</summary>
    private Action? leaving;

    /// <summary>Parts of the row show and hide without sliding, as the screen is left.</summary>
    private bool atOnce;

    /// <summary>The name editor is open: neither a name has been taken nor the editor cancelled.</summary>
    private bool editing;

    public SceneObject title => titleSlideIn.SceneObject;

    public SceneObject editor => createSlideIn.SceneObject;

    public SceneObject editBar => editSlideIn.SceneObject;

    public SceneObject downloadBar => downloadSlideIn.SceneObject;

    public SceneObject syncBar => syncSlideIn.SceneObject;

    /// <summary>Whether the row is on its way out, deleted or cancelled.</summary>
    public bool isLeaving => leaving is not null;

    private bool isDark => CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.DARK;

    private Color selectedPanelColor => isDark ? look.selectedImageColorDark : look.selectedImageColorLight;

    private Color unselectedPanelColor => isDark ? look.unselectedImageColorDark : look.unselectedImageColorLight;

    /// <summary>Shows <paramref name="list"/>, unselected.</summary>
    public void Init(PlayList list)
    {
        show(titleSlideIn, animated: false);
        foreach (var s in (SlideIn[])[textboxSlideIn, createSlideIn, editSlideIn, downloadSlideIn, syncSlideIn, createErrorSlideIn])
        {
            s.SceneObject.SetActive(false);
        }
        playlist = list;
        mainTitleText.Text = list.name;
        cover.SetActive(false);
        StopRoutine(coverRoutine);
        coverRoutine = null;
        showCover(null);
        subtitleText.SceneObject.SetActive(false);
        setSelectedPercentage(0);
        if (list.playListType is PlayListType.REMOTE_PENDING or PlayListType.REMOTE_FETCHED)
        {
            cover.SetActive(true);
            subtitleText.SceneObject.SetActive(true);
            unselectedHeight = 150;
            selectedHeight = 210;
            if (list.pendingList is { } entry)
            {
                subtitleText.Text = PlaylistTexts.songCount(entry.playlistAuthor, entry.playlistSongCount);
                if (PlaylistCover.address(entry.image) is { } source)
                {
                    coverRoutine = StartRoutine(loadCover(source)).Running;
                }
            }
        }
        else if (list.playListType is PlayListType.DEFAULT or PlayListType.HIDDEN)
        {
            selectedHeight = unselectedHeight;
        }
        head.PreferredHeight = unselectedHeight;
        rowRect.MinHeight = unselectedHeight;
    }

    /// <summary>Starts the editor of a new list under the next free name.</summary>
    public void InitPending(Action<PlaylistItem> success, Action<PlaylistItem> cancel)
    {
        playlist = new PlayList(PlayListType.PENDING, null, FileCache.instance.getNextPlaylistName());
        foreach (var s in (SlideIn[])[titleSlideIn, editSlideIn, downloadSlideIn, syncSlideIn, createSlideIn, createErrorSlideIn])
        {
            s.SceneObject.SetActive(false);
        }
        cover.SetActive(false);
        subtitleText.SceneObject.SetActive(false);
        mainTitleText.Text = playlist.name;
        textInput.Text = playlist.name;
        head.PreferredHeight = unselectedHeight;
        rowRect.MinHeight = unselectedHeight;
        createFinalized = false;
        editing = true;
        show(textboxSlideIn);
        focusName();
        select(() => show(createSlideIn));
        onCreateSuccess = success;
        onCreateCancel = cancel;
        setSelectedPercentage(1);
    }

    /// <summary>Selects the row: it takes the selected colours, grows, and shows the bar that fits its list; then
    /// <paramref name="doneCallback"/>. A selected row only calls <paramref name="doneCallback"/>.</summary>
    public void select(Action? doneCallback = null)
    {
        if (selected)
        {
            doneCallback?.Invoke();
            return;
        }
        startHeightRoutine(doSelectRoutine(1, () =>
        {
            if (fittingBar() is { } bar)
            {
                show(bar);
            }
            doneCallback?.Invoke();
        }));
        selected = true;
    }

    public void deSelect()
    {
        startHeightRoutine(doSelectRoutine(0, null));
        hide(editSlideIn);
        hide(downloadSlideIn);
        hide(syncSlideIn);
        if (editor.ActiveSelf)
        {
            hide(textboxSlideIn);
            hide(createSlideIn);
            show(titleSlideIn);
        }
        selected = false;
    }

    public void setSelectedPercentage(float factor)
    {
        panelImage.Color = Color.Lerp(unselectedPanelColor, selectedPanelColor, factor);
        panelImage.BorderColor = Color.Lerp(look.unselectedBorderColor, look.selectedBorderColor, factor);
        currentSelectedPercentage = factor;
    }

    public override void onThemeSet(Theme theme) => setSelectedPercentage(currentSelectedPercentage);

    public void OnClick()
    {
        if (!editor.ActiveSelf && !isLeaving)
        {
            onClickHandler?.Invoke(this);
        }
    }

    /// <summary>The rename button: the title gives way to the name field, filled with the list's name.</summary>
    public void OnEdit()
    {
        hide(titleSlideIn);
        hide(editSlideIn);
        show(textboxSlideIn);
        show(createSlideIn);
        createFinalized = false;
        editing = true;
        textInput.Text = playlist.name;
        focusName();
    }

    /// <summary>The editor's save button and the Enter key.</summary>
    public void OnConfirmFromUI()
    {
        createFinalized = true;
        if (playlist.playListType == PlayListType.PENDING)
        {
            OnConfirmCreate();
        }
        else
        {
            OnConfirmRename();
        }
    }

    /// <summary>The name field lost the focus: unless the editor is ended by then, the name is taken as typed a
    /// moment later, and a name that cannot be taken ends the editor as a cancel would.</summary>
    public void OnLoseFocus()
    {
        Log.Info("Lose Focus");
        StopRoutine(loseFocusRoutine);
        loseFocusRoutine = StartRoutine(loseFocus());
    }

    public void OnCancelCreate()
    {
        Log.Info("Cancel create");
        createFinalized = true;
        StartRoutine(cancelRoutine());
    }

    /// <summary>Makes the new list under the typed name; a name that cannot be used shows why.</summary>
    /// <returns>Whether the list was made.</returns>
    public bool OnConfirmCreate()
    {
        Log.Info("Confirm create");
        if (PlaylistEdits.create(FileCache.instance, textInput.Text, out var refusal) is not { } list)
        {
            rejectCreate(refusal!);
            return false;
        }
        playlist = list;
        exitEditView();
        mainTitleText.Text = list.name;
        onCreateSuccess?.Invoke(this);
        onCreateSuccess = onCreateCancel = null;
        return true;
    }

    /// <summary>Renames the list to the typed name; its own name closes the editor and changes nothing.</summary>
    /// <returns>Whether the name was taken.</returns>
    public bool OnConfirmRename()
    {
        var name = textInput.Text;
        var unchanged = name == playlist.name;
        if (PlaylistEdits.rename(FileCache.instance, playlist, name) is { } refused)
        {
            rejectCreate(refused);
            return false;
        }
        mainTitleText.Text = playlist.name;
        if (!unchanged)
        {
            onRenameHandler?.Invoke(this);
        }
        exitEditView();
        return true;
    }

    /// <summary>Downloads a list of the site into a new local copy, made by the screen once the list's songs are
    /// known, so that a list whose songs cannot be had leaves no empty copy.</summary>
    public void OnDownload() => onDownload?.Invoke(this, null);

    /// <summary>Downloads what the local copy of a list of the site lacks.</summary>
    public void OnSync()
    {
        if (getLocalCopy() is { } copy)
        {
            onDownload?.Invoke(this, copy);
        }
    }

    /// <summary>The local copy of a list of the site, made when there is none; null when it cannot be made.</summary>
    public PlayList? getOrCreateLocalList() => getLocalCopy() ?? createLocalList();

    /// <summary>Deletes the custom list, or the local copy of a list of the site, asking first when songs would
    /// go.</summary>
    public void OnDelete()
    {
        var songs = (playlist.isRemote() ? getLocalCopy()?.songs : playlist.songs)?.Count ?? 0;
        if (songs == 0 || deletePopup is null)
        {
            StartRoutine(deleteRoutine());
            return;
        }
        var popup = deletePopup;
        popup.init(PlaylistTexts.confirmDelete(songs), PlaylistTexts.delete, PlaylistTexts.cancel,
            () =>
            {
                popup.deactivate();
                StartRoutine(deleteRoutine());
            },
            popup.deactivate);
    }

    /// <summary>Ends at once a delete or a cancel whose row is still shrinking away, as when the screen is left.</summary>
    public void finishLeaving()
    {
        if (leaving is { } end)
        {
            leaving = null;
            StopRoutine(heightRoutine);
            rowRect.MinHeight = 0;
            end();
        }
    }

    /// <summary>Leaving the screen takes the focus from the name field: the name is taken as typed at once, even
    /// one refused before, and ends the editor as a cancel would when it cannot be taken; a row on its way out
    /// goes.</summary>
    protected override void onDisabled()
    {
        StopRoutine(loseFocusRoutine);
        loseFocusRoutine = null;
        atOnce = true;
        try
        {
            if (editing)
            {
                takeTypedName();
            }
            StopRoutine(errorRoutine);
            errorRoutine = null;
            hide(createErrorSlideIn);
            finishLeaving();
        }
        finally
        {
            atOnce = false;
        }
    }

    private PlayList? createLocalList()
    {
        if (FileCache.instance.createLocalCopy(playlist) is not { } copy)
        {
            return null;
        }
        hide(downloadSlideIn);
        show(syncSlideIn);
        return copy;
    }

    /// <summary>Has the library's loader decode the cover on a worker and shows it once it is there; a cover that
    /// is no image comes back as the placeholder.</summary>
    private IEnumerator loadCover(string source)
    {
        var cache = FileCache.instance;
        Texture? texture;
        while (!FileCache.spriteCache.TryGetValue(source, out texture))
        {
            cache.loadSprite(source);
            yield return coverPoll;
        }
        showCover(texture);
        coverRoutine = null;
    }

    private void showCover(Texture? texture)
    {
        playlistImage.Texture = texture;
        playlistImage.Enabled = texture is not null;
    }

    private PlayList? getLocalCopy() => playlist.key is { Length: > 0 } key ? FileCache.instance.getLocalPlaylistByKey(key) : null;

    /// <summary>The bar a selected row shows, or null for a list that has none.</summary>
    private SlideIn? fittingBar() => playlist.playListType switch
    {
        PlayListType.LOCAL_CUSTOM => editSlideIn,
        _ when playlist.isRemote() => getLocalCopy() is null ? downloadSlideIn : syncSlideIn,
        _ => null,
    };

    private void focusName()
    {
        Engine.Scenes.Find<EventSystem>()?.Select(textInput.SceneObject);
        textInput.Select(0, textInput.Text.Length);
    }

    private void exitEditView()
    {
        editing = false;
        hide(textboxSlideIn);
        hide(createSlideIn);
        show(titleSlideIn);
        if (selected)
        {
            show(editSlideIn);
        }
    }

    private void rejectCreate(string error)
    {
        createErrorText.Text = error;
        StopRoutine(errorRoutine);
        errorRoutine = null;
        show(createErrorSlideIn);
        createErrorSlideIn.runSlideIn(() => errorRoutine = StartRoutine(exitErrorRoutine()));
    }

    private IEnumerator exitErrorRoutine()
    {
        yield return Wait.ForSeconds(errorSeconds);
        hide(createErrorSlideIn);
        errorRoutine = null;
    }

    private IEnumerator loseFocus()
    {
        yield return Wait.ForSeconds(loseFocusSeconds);
        loseFocusRoutine = null;
        if (!createFinalized)
        {
            takeTypedName();
        }
    }

    /// <summary>Ends the editor with the name as typed, or as a cancel would when the name cannot be taken.</summary>
    private void takeTypedName()
    {
        var taken = playlist.playListType == PlayListType.PENDING ? OnConfirmCreate() : OnConfirmRename();
        if (!taken)
        {
            OnCancelCreate();
        }
    }

    private IEnumerator cancelRoutine()
    {
        editing = false;
        hide(textboxSlideIn);
        hide(createSlideIn);
        if (playlist.playListType != PlayListType.PENDING)
        {
            show(titleSlideIn);
            if (selected)
            {
                show(editSlideIn);
            }
            yield break;
        }
        leaving = () =>
        {
            onCreateCancel?.Invoke(this);
            onCreateSuccess = onCreateCancel = null;
        };
        yield return frames(cancelFrames);
        yield return shrinkAway();
    }

    private IEnumerator deleteRoutine()
    {
        if (playlist.isRemote())
        {
            foreach (var song in playlist.songs)
            {
                DownloadQueueManager.instance.cancelSong(song);
            }
            FileCache.instance.deletePlaylist(playlist);
            hide(syncSlideIn);
            show(downloadSlideIn);
            onCancelDownload?.Invoke(this);
            yield break;
        }
        hide(titleSlideIn);
        hide(editSlideIn);
        leaving = () =>
        {
            FileCache.instance.deletePlaylist(playlist);
            onDeleteHandler?.Invoke(this);
        };
        yield return frames(deleteFrames);
        yield return shrinkAway();
    }

    /// <summary>Shrinks the row to nothing, then ends its leaving.</summary>
    private IEnumerator shrinkAway()
    {
        StopRoutine(heightRoutine);
        heightRoutine = null;
        yield return lerpHeight(0);
        finishLeaving();
    }

    private IEnumerator doSelectRoutine(float target, Action? callback)
    {
        setSelectedPercentage(target);
        callback?.Invoke();
        yield return lerpHeight(Mathq.Lerp(unselectedHeight, selectedHeight, target));
        heightRoutine = null;
    }

    /// <summary>Moves the row's height from where it is to <paramref name="targetHeight"/> over
    /// <see cref="heightFrames"/> frames.</summary>
    private IEnumerator lerpHeight(float targetHeight)
    {
        var start = rowRect.MinHeight;
        for (var i = 0; i < heightFrames; i++)
        {
            rowRect.MinHeight = Mathq.Lerp(start, targetHeight, heightLerpCurve.Evaluate(i / (float)heightFrames));
            yield return null;
        }
    }

    private void startHeightRoutine(IEnumerator routine)
    {
        if (isLeaving)
        {
            return;
        }
        StopRoutine(heightRoutine);
        heightRoutine = StartRoutine(routine);
    }

    private static IEnumerator frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    /// <summary>Shows a part of the row, sliding it in or, not <paramref name="animated"/>, at once.</summary>
    private void show(SlideIn part, bool animated = true)
    {
        part.SceneObject.SetActive(true);
        if (animated && !atOnce)
        {
            part.runSlideIn();
        }
        else
        {
            part.runSlideInImmediate();
        }
    }

    /// <summary>Slides a part of the row out, then hides it.</summary>
    private void hide(SlideIn part)
    {
        if (atOnce)
        {
            part.StopRoutine(part.slideInRoutineInstance);
            part.SceneObject.SetActive(false);
        }
        else if (part.SceneObject.ActiveSelf)
        {
            part.runSlideOut(() => part.SceneObject.SetActive(false));
        }
    }
}
