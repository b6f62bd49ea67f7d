using System.Collections;
using System.Numerics;
using Quorin.Catalogue;
using Quorin.Core;
using Quorin.Library;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Rows;

/// <summary>
/// The one list row for songs everywhere in the menu: an installed song, a catalogue song, a song on the paired
/// phone, or a local playlist. It shows a title, a subtitle or the download's progress, a cover, status marks, a
/// selection look that follows the theme, an animated entry and exit, and for a playlist an open and a closed
/// layout. It reports clicks and, for an installed song, the moment it is both selected and ready to preview.
/// <para>Built by <see cref="SongRowTemplate"/>. Main thread only; its routines end with the row.</para>
/// </summary>
public sealed class BeatSaverSongItemRenderer : ThemeToggle
{
    /// <summary>The row's height when fully shown, in UI units: a 76-unit card and the gap to the next row.</summary>
    public const float fullHeight = 88;

    /// <summary>How far an open playlist's card reaches out to the left, in UI units; its cover and title go with
    /// it, so the playlist stands out from its songs below.</summary>
    public const float playlistIndent = 16;

    /// <summary>Longest wait between two looks into the cover cache for an installed song, in seconds.</summary>
    public const double longestCoverWait = 0.2;

    // Layout references.
    public Label mainTitleText = null!;
    public Label subTitleText = null!;

    /// <summary>The card: its fill is the panel colour and its outline the border colour.</summary>
    public Panel panelImage = null!;

    /// <summary>The cover; it is drawn only while it has a picture, over a quiet frame.</summary>
    public Image image = null!;


    /// <summary>The lines drawn over a playlist's cover; their chevron turns as the list opens.</summary>
    public RowGlyph playlistGlyph = null!;

    public SceneObject progressBar = null!;

    /// <summary>The filled part of the progress bar; its right anchor is the progress.</summary>
    public UiRect sliderFill = null!;

    public SceneObject statusImageSaved = null!;
    public SceneObject statusImageRemote = null!;
    public SceneObject statusImageQueued = null!;

    /// <summary>The row's transparency during its entry and exit.</summary>
    public CanvasGroup group = null!;

    /// <summary>The card's inset within the row at rest.</summary>
    public Thickness cardInset;

    public SongRowLook look = new();

    // What it shows.
    public SongReference? song;
    public PlayList? playlist;
    public bool playlistExpanded;

    // State.
    public Routine? loadingRoutine;
    public string? loadingImageUrl;

    /// <summary>The installed song's files are known: <see cref="audioPath"/> is set.</summary>
    public bool localLoaded;

    public bool selected;
    public float currentSelectedPercentage;

    /// <summary>"file://" + the installed song's audio file; song selection previews from it.</summary>
    public string? audioPath;

    public bool showLocalProgress;
    public bool loadLocalSong;
    public bool showStatusImage;

    public Action<BeatSaverSongItemRenderer>? onClickHandler;
    public Action<BeatSaverSongItemRenderer>? onSelectedAndLoadedHandler;

    /// <summary>The row lies in its list's view, so its cover is wanted. A list that shows only some of its rows
    /// clears it for the rest, which then neither load nor hold a cover.</summary>
    public bool inView = true;

    private Routine? progressRoutine;
    private Routine? expandRoutine;
    private string? coverUrl;
    private int remoteDecodes;

    public Color selectedPanelColor => isDark ? look.selectedImageColorDark : look.selectedImageColorLight;

    public Color unselectedPanelColor => isDark ? look.unselectedImageColorDark : look.unselectedImageColorLight;

    public float selectedScale =>
        CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.LIGHT || isPlaylist() ? look.selectedScaleLight : look.selectedScaleDark;

    private static bool isDark => CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.DARK;

    /// <summary>The row's own layout node: its preferred height is the row's height.</summary>
    public UiRect rowRect => field ??= SceneObject.RequireComponent<UiRect>();

    /// <summary>Shows a song: installed (with <paramref name="showLocalProgress"/>, when it has a folder), from the
    /// catalogue, on the paired phone, or still on its way.</summary>
    /// <param name="song">The song to show.</param>
    /// <param name="showLocalProgress">Follow the song through the download queue, and show it as installed
    /// when it has a folder.</param>
    /// <param name="loadLocalSong">For an installed song, find its audio file so that it can be previewed.</param>
    public void init(SongReference song, bool showLocalProgress, bool loadLocalSong)
    {
        this.showLocalProgress = showLocalProgress;
        this.loadLocalSong = loadLocalSong;
        var installed = showLocalProgress && song.localPath is not null && song.songInfo is not null;
        string title;
        string subtitle;
        coverUrl = null;
        audioPath = null;
        localLoaded = false;
        if (installed)
        {
            title = song.songInfo!._songName;
            subtitle = RowTexts.subtitle(song.songInfo);
            coverUrl = "file://" + song.localPath + song.songInfo._coverImageFilename;
        }
        else if (song.beatSaverSong is { } record)
        {
            title = record.songName;
            subtitle = RowTexts.subtitle(record.songSubName, record.authorName);
            coverUrl = record.coverUrl.Length > 0 ? record.coverUrl : null;
        }
        else if (song.remoteSongDescription is { } remote)
        {
            title = remote.levelInfo._songName;
            subtitle = RowTexts.subtitle(remote.levelInfo);
            decodeRemoteCover(remote);
        }
        else
        {
            title = RowTexts.downloading;
            subtitle = "";
        }

        abort();
        StopRoutine(progressRoutine);
        progressRoutine = null;
        this.song = song;
        playlist = null;
        showCoverLayout(playlistCover: false);
        mainTitleText.Text = title;
        if (showLocalProgress && !installed)
        {
            subTitleText.Text = "";
            progressRoutine = StartRoutine(updateProgress()).Running;
        }
        else
        {
            setSubText(subtitle);
        }
        if (coverUrl is not null)
        {
            startCoverLoad();
        }
        if (loadLocalSong && installed)
        {
            loadLocalRoutine(song);
        }
        setSelectedPercentage(selected ? 1 : 0);
        showStatusImageIfNecessary();
    }

    /// <summary>Shows a local playlist, open or closed, with its songs counted, the queued ones included.</summary>
    public void init(PlayList playlist, bool open)
    {
        abort();
        StopRoutine(progressRoutine);
        progressRoutine = null;
        song = null;
        coverUrl = null;
        this.playlist = playlist;
        mainTitleText.Text = playlist.name;
        var queued = DownloadQueueManager.instance.downloadQueue.Count(s => ReferenceEquals(s.playlist, playlist));
        setSubText(RowTexts.songCount(playlist.songs.Count + queued));
        showCoverLayout(playlistCover: true);
        playlistExpanded = open;
        applyExpansion(open ? 1 : 0);
        setSelectedPercentage(selected ? 1 : 0);
    }

    public bool isPlaylist() => playlist is not null;

    public void select()
    {
        if (selected)
        {
            return;
        }
        setSelectedPercentage(1);
        selected = true;
        OnSelectedAndLoaded();
    }

    public void deSelect()
    {
        setSelectedPercentage(0);
        selected = false;
    }

    /// <summary>Blends the panel, the border and the card's size between resting (0) and selected (1).</summary>
    public void setSelectedPercentage(float factor)
    {
        panelImage.Color = Color.Lerp(unselectedPanelColor, selectedPanelColor, factor);
        panelImage.BorderColor = Color.Lerp(look.unselectedBorderColor, look.selectedBorderColor, factor);
        currentSelectedPercentage = factor;
        placeCard();
    }

    public override void onThemeSet(Theme theme) => setSelectedPercentage(currentSelectedPercentage);

    public void SetOnClickHandler(Action<BeatSaverSongItemRenderer>? handler) => onClickHandler = handler;

    public void SetOnSelectedAndLoadedCallback(Action<BeatSaverSongItemRenderer>? handler) => onSelectedAndLoadedHandler = handler;

    /// <summary>Bound to the row's button.</summary>
    public void OnClick() => onClickHandler?.Invoke(this);

    public void OnSelectedAndLoaded()
    {
        if (onSelectedAndLoadedHandler is not null && localLoaded && selected)
        {
            onSelectedAndLoadedHandler(this);
        }
    }

    /// <summary>Stops the cover load and withdraws its address from the loader's queue.</summary>
    public void abort()
    {
        if (loadingRoutine is not null)
        {
            StopRoutine(loadingRoutine);
            loadingRoutine = null;
            if (loadingImageUrl is not null)
            {
                FileCache.instance.cancelLoadSprite(loadingImageUrl);
            }
            loadingImageUrl = null;
        }
    }

    /// <summary>Comes into its list's view or leaves it: a row in view loads its cover, one out of view lets go
    /// of it. A list may switch rows out of view off; one switched on again takes up what its routines did.</summary>
    public void setInView(bool value)
    {
        if (inView == value)
        {
            return;
        }
        inView = value;
        if (!value)
        {
            if (coverUrl is not null)
            {
                abort();
                showCover(null);
            }
            return;
        }
        startCoverLoad();
        if (song is not null && showLocalProgress && progressRoutine is not { IsDone: false } && DownloadQueueManager.instance.isPending(song))
        {
            progressRoutine = StartRoutine(updateProgress()).Running;
        }
        if (playlist is not null && expandRoutine is { IsDone: true })
        {
            expandRoutine = null;
            applyExpansion(playlistExpanded ? 1 : 0);
        }
    }

    /// <summary>Puts <paramref name="cover"/> in the frame; with none the frame stays empty.</summary>
    public void showCover(Texture? cover)
    {
        image.Texture = cover;
        image.Enabled = cover is not null;
    }

    /// <summary>Opens or closes a playlist row over 11 frames.</summary>
    public void setPlaylistExpanded(bool expanded)
    {
        playlistExpanded = expanded;
        StopRoutine(expandRoutine);
        expandRoutine = StartRoutine(setExpandRoutine(expanded)).Running;
    }

    /// <summary>Fades the row in or out over 30 frames and, with <paramref name="resize"/>, grows it from no
    /// height or shrinks it to none. Callers run it and wait for it.</summary>
    public IEnumerator enterOrExitAnimationRoutine(bool enter, bool resize)
    {
        group.Enabled = true;
        group.Alpha = 0;
        if (resize)
        {
            rowRect.PreferredHeight = 0;
        }
        for (var i = 0; i < 30; i++)
        {
            var t = i / 20f;
            if (enter)
            {
                if (resize)
                {
                    rowRect.PreferredHeight = fullHeight * look.heightCurve.Evaluate(Mathq.Clamp01(t));
                }
                group.Alpha = Mathq.Clamp01(t - 0.5f);
            }
            else
            {
                if (resize)
                {
                    rowRect.PreferredHeight = fullHeight - (fullHeight * look.heightCurve.Evaluate(Mathq.Clamp01(t - 0.5f)));
                }
                group.Alpha = Mathq.Clamp01(1 - t);
            }
            yield return null;
        }
        // A row that has left stays invisible until it is destroyed.
        if (enter)
        {
            group.Enabled = false;
            group.Alpha = 1;
        }
    }

    public void finishEnterAnimationImmediately()
    {
        group.Enabled = false;
        group.Alpha = 1;
        rowRect.PreferredHeight = fullHeight;
    }

    public void setShowStatusImage(bool show)
    {
        showStatusImage = show;
        if (show)
        {
            showStatusImageIfNecessary();
        }
        else
        {
            hideStatusImages();
        }
    }

    /// <summary>With status marks on: the saved mark when the library holds the song's key, else the queued mark
    /// when the song waits in the download queue.</summary>
    public void showStatusImageIfNecessary()
    {
        if (!showStatusImage)
        {
            return;
        }
        hideStatusImages();
        if (song is null)
        {
            return;
        }
        if (FileCache.instance.getLocalSongByKey(song.key) is not null)
        {
            statusImageSaved.SetActive(true);
        }
        else if (DownloadQueueManager.instance.isPending(song))
        {
            statusImageQueued.SetActive(true);
        }
    }

    /// <summary>Shows the progress bar at <paramref name="value"/> (0..1) in place of the subtitle.</summary>
    public void setProgress(float value)
    {
        progressBar.SetActive(true);
        sliderFill.AnchorMax = new Vector2(Mathq.Clamp01(value), 1);
        subTitleText.SceneObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="text"/> as the subtitle in place of the progress bar.</summary>
    public void setSubText(string text)
    {
        progressBar.SetActive(false);
        subTitleText.SceneObject.SetActive(true);
        subTitleText.Text = text;
    }

    /// <summary>Each frame while the song waits in the download queue: its place in the queue or its progress;
    /// once it has left, it turns into an installed row when the library now holds it.</summary>
    private IEnumerator updateProgress()
    {
        var shown = song!;
        var queue = DownloadQueueManager.instance;
        while (queue.isPending(shown))
        {
            if (!ReferenceEquals(queue.currentSong, shown))
            {
                setSubText(RowTexts.queued);
            }
            else if (queue.isExtracting)
            {
                setSubText(RowTexts.extracting);
            }
            else if (shown.remoteSongDescription is not null)
            {
                // Copied from the paired phone: there is no download to follow.
                setSubText(RowTexts.installing);
            }
            else
            {
                setProgress(queue.currentWebRequest?.DownloadProgress ?? 0);
            }
            yield return null;
        }
        progressRoutine = null;
        if (FileCache.instance.getLocalSongByKey(shown.key) is { } installed)
        {
            init(installed, showLocalProgress, loadLocalSong);
        }
    }

    /// <summary>An installed song: where its audio is, so that it can be previewed at once; the cover comes on its
    /// own and never holds the preview back.</summary>
    private void loadLocalRoutine(SongReference installed)
    {
        audioPath = "file://" + installed.localPath + installed.songInfo!._songFilename;
        localLoaded = true;
        OnSelectedAndLoaded();
    }

    private void startCoverLoad()
    {
        if (coverUrl is null || !inView || loadingRoutine is { IsDone: false } || image.Texture is not null)
        {
            return;
        }
        loadingImageUrl = coverUrl;
        loadingRoutine = StartRoutine(loadImageRoutine(coverUrl, local: song?.localPath is not null && showLocalProgress)).Running;
    }

    /// <summary>Asks the library's loader for the cover and looks into its cache until the cover is there: every
    /// 0.2 s for an address, from 0.01 s doubling up to <see cref="longestCoverWait"/> for an installed song's file.
    /// A cover that cannot be loaded arrives as the placeholder.</summary>
    private IEnumerator loadImageRoutine(string url, bool local)
    {
        var cache = FileCache.instance;
        var wait = local ? 0.01 : 0.2;
        cache.loadSprite(url);
        Texture? cover;
        while (!FileCache.spriteCache.TryGetValue(url, out cover))
        {
            yield return Wait.ForSeconds(wait);
            wait = Math.Min(wait * 2, local ? longestCoverWait : 0.2);
            cache.loadSprite(url);
        }
        showCover(cover);
        loadingRoutine = null;
        loadingImageUrl = null;
    }

    /// <summary>A paired phone's song brings its cover along: decoded on a worker and shown whole.</summary>
    private void decodeRemoteCover(RemoteSongDescription remote)
    {
        var decode = ++remoteDecodes;
        showCover(null);
        var engine = Engine;
        ImageDecoder.DecodeAsync(remote.imageData, 512, 512).ContinueWith(t => engine.MainThread.Post(() =>
        {
            if (decode == remoteDecodes && !IsDestroyed && t.IsCompletedSuccessfully)
            {
                showCover(t.Result);
            }
        }), TaskScheduler.Default);
    }

    private void showCoverLayout(bool playlistCover)
    {
        playlistGlyph.SceneObject.SetActive(playlistCover);
        if (playlistCover)
        {
            showCover(look.playlistSprite);
            image.Color = look.playlistColor;
        }
        else
        {
            showCover(null);
            image.Color = Color.White;
            applyExpansion(0);
        }
    }

    private IEnumerator setExpandRoutine(bool expanded)
    {
        var from = playlistGlyph.angle / -90f;
        var to = expanded ? 1f : 0f;
        for (var i = 0; i <= 10; i++)
        {
            applyExpansion(Mathq.LerpUnclamped(from, to, i / 10f));
            yield return null;
        }
        expandRoutine = null;
    }

    /// <summary>Between the closed (0) and the open (1) layout: the card reaches out to the left, with the cover
    /// and title on it, and the chevron turns down.</summary>
    private void applyExpansion(float open)
    {
        playlistGlyph.angle = -90 * open;
        placeCard();
    }

    /// <summary>The card at its inset, scaled about the row's middle by the selection, its left edge reaching out
    /// for an open playlist.</summary>
    private void placeCard()
    {
        var k = Mathq.LerpUnclamped(1, selectedScale, currentSelectedPercentage);
        var (l, r, t, b) = (cardInset.Left, cardInset.Right, cardInset.Top, cardInset.Bottom);
        var card = panelImage.SceneObject.RequireComponent<UiRect>();
        var grow = (k - 1) / 2;
        card.AnchorMin = new Vector2(-grow, -grow);
        card.AnchorMax = new Vector2(1 + grow, 1 + grow);
        var reach = playlistIndent * (-playlistGlyph.angle / 90);
        card.OffsetMin = new Vector2((((l - r) + (k * (l + r))) / 2) - reach, ((b - t) + (k * (b + t))) / 2);
        card.OffsetMax = new Vector2(-(((r - l) + (k * (l + r))) / 2), -(((t - b) + (k * (b + t))) / 2));
    }

    private void hideStatusImages()
    {
        statusImageSaved.SetActive(false);
        statusImageRemote.SetActive(false);
        statusImageQueued.SetActive(false);
    }
}
