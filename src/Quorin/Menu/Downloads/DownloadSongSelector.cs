using System.Globalization;
using Quorin.Catalogue;
using Quorin.Library;
using Quorin.Menu.Rows;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Button = Quorin.Platform.Ui.Widgets.Button;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Downloads;

/// <summary>
/// The details of the catalogue song chosen on the download screen: its names, tempo, uploader, downloads, votes,
/// difficulties and level sets, the progress of its download, and the buttons that download, cancel or delete it.
/// Every catalogue row and every row of the queue opens here. One per menu scene. Main thread only.
/// </summary>
public sealed class DownloadSongSelector : Component
{
    public const string objectName = "DownloadSongSelector (Singleton)";

    public Label titleText = null!;
    public Label authorNameText = null!;
    public Label bpmText = null!;
    public Label uploaderText = null!;
    public Label downloadText = null!;
    public Label upvoteText = null!;
    public Label downloadButtonText = null!;
    public Label secondaryActionButtonText = null!;
    public Button downloadButton = null!;

    /// <summary>Dims the main button while it cannot be pressed.</summary>
    public CanvasGroup? downloadButtonGroup;

    public SceneObject secondaryActionButton = null!;

    /// <summary>The details themselves, with a <see cref="SlideIn"/>; hidden until a song is chosen.</summary>
    public SceneObject panelObject = null!;

    /// <summary>Shown in place of the details while no song is chosen.</summary>
    public SceneObject? pickHelp;

    public Image coverImage = null!;

    /// <summary>The running download of the chosen song.</summary>
    public ProgressBar progress = null!;

    public DownloadSongDifficultyRenderer easy = null!;
    public DownloadSongDifficultyRenderer normal = null!;
    public DownloadSongDifficultyRenderer hard = null!;
    public DownloadSongDifficultyRenderer expert = null!;
    public DownloadSongDifficultyRenderer expertPlus = null!;
    public DownloadSongDifficultyRenderer levelsetStandard = null!;
    public DownloadSongDifficultyRenderer levelset90 = null!;
    public DownloadSongDifficultyRenderer levelset360 = null!;

    /// <summary>The pager of the details and the queue; choosing a song brings the details into view.</summary>
    public ScrollSnap? sideSnap;

    /// <summary>The chosen row; it stays remembered when the details close.</summary>
    public BeatSaverSongItemRenderer? selectedSong;

    /// <summary>
    /// Seconds for which Delete ignores presses after it took the place of Cancel, so that a press meant for Cancel
    /// as the download ends cannot delete the song it just brought.
    /// </summary>
    public const double deleteGuard = 0.5;

    private double deleteArmsAt;

    /// <summary>The store for this scene, else one found in it, else a new one.</summary>
    public static DownloadSongSelector instance => Engine.Current.Singletons.Get<DownloadSongSelector>(objectName);

    private static FileCache library => FileCache.instance;

    private static DownloadQueueManager queue => DownloadQueueManager.instance;

    protected override void onFrame()
    {
        if (selectedSong.Alive() is not null && panelObject.ActiveSelf)
        {
            updateUi();
            if (coverImage.Texture is null && selectedSong!.image.Texture is { } cover)
            {
                showCover(cover);
            }
        }
    }

    /// <summary>Opens the details on the song of <paramref name="row"/>, the click handler of every catalogue row.</summary>
    public void selectBeatSaverSong(BeatSaverSongItemRenderer row)
    {
        if (!panelObject.ActiveSelf)
        {
            panelObject.SetActive(true);
            pickHelp?.SetActive(false);
            panelObject.GetComponent<SlideIn>()?.runSlideIn();
        }
        sideSnap?.setTargetH(0);
        selectedSong.Alive()?.deSelect();
        row.select();
        selectedSong = row;
        showCover(row.image.Texture);
        var song = row.song;
        if (song is null)
        {
            return;
        }
        if (library.getLocalSongByKey(song.key) is { } installed)
        {
            installed.beatSaverSong ??= song.beatSaverSong;
            song = installed;
        }
        titleText.Text = row.mainTitleText.Text;
        if (song.beatSaverSong is { } record)
        {
            describe(record);
        }
        else if (song.songInfo is { } info)
        {
            describe(info);
        }
        updateUi();
    }

    /// <summary>The buttons for the chosen song: downloading, queued, installed or neither.</summary>
    public void updateUi()
    {
        if (selectedSong.Alive()?.song is not { } song)
        {
            return;
        }
        var head = queue.currentSong;
        var pending = queue.isPending(song);
        var installed = isInstalled(song);
        if (ReferenceEquals(head, song))
        {
            setButtons(DownloadTexts.downloading, enabled: false, DownloadTexts.cancel);
            progress.SceneObject.SetActive(true);
            progress.value = queue.isExtracting ? 1 : queue.currentWebRequest?.DownloadProgress ?? 0;
            return;
        }
        progress.SceneObject.SetActive(false);
        if (pending)
        {
            setButtons(DownloadTexts.queued, enabled: false, DownloadTexts.cancel);
        }
        else if (installed)
        {
            setButtons(DownloadTexts.downloaded, enabled: true, DownloadTexts.delete);
        }
        else
        {
            setButtons(DownloadTexts.download, enabled: true, secondary: null);
        }
    }

    /// <summary>The main button: queues the chosen song when it is neither queued nor installed.</summary>
    public void download()
    {
        if (selectedSong.Alive()?.song is { } song && !queue.isPending(song)
            && (song.beatSaverSong is not null || song.remoteSongDescription is not null)
            && song.localPath is null && !isInstalled(song))
        {
            queue.queueSong(song);
        }
        updateUi();
    }

    /// <summary>The second button: cancels a queued song, or deletes an installed one and closes the details.</summary>
    public void OnSecondaryAction()
    {
        if (selectedSong.Alive()?.song is not { } song)
        {
            return;
        }
        if (queue.isPending(song))
        {
            queue.cancelSong(song);
        }
        else if (Time.Now < deleteArmsAt)
        {
            return;
        }
        else if (library.getLocalSongByKey(song.key) is { } installed)
        {
            library.deleteSong(installed);
            deSelect();
        }
        else if (library.getLocalSongs().Contains(song))
        {
            library.deleteSong(song);
            deSelect();
        }
        updateUi();
    }

    /// <summary>Deselects the chosen row, if any, and hides the details.</summary>
    public void deSelect()
    {
        selectedSong.Alive()?.deSelect();
        panelObject.SetActive(false);
        pickHelp?.SetActive(true);
    }

    private bool isInstalled(SongReference song) =>
        library.getLocalSongByKey(song.key) is not null || (song.localPath is not null && library.getLocalSongs().Contains(song));

    private void describe(BeatSaverSong record)
    {
        authorNameText.Text = record.authorName;
        bpmText.Text = record.bpm.ToString(CultureInfo.InvariantCulture);
        easy.setHighlighted(present(record.difficulties.Easy));
        normal.setHighlighted(present(record.difficulties.Normal));
        hard.setHighlighted(present(record.difficulties.Hard));
        expert.setHighlighted(present(record.difficulties.Expert));
        expertPlus.setHighlighted(present(record.difficulties.ExpertPlus));
        uploaderText.Text = DownloadTexts.mappedBy(record.uploader);
        downloadText.Text = record.downloadCount.ToString(CultureInfo.InvariantCulture);
        upvoteText.Text = (record.upVotes - record.downVotes).ToString(CultureInfo.InvariantCulture);
        var metadata = record.rawData.metadata;
        var rotated = metadata.hasRotatedLevels();
        bool has(string name) => rotated && metadata.characteristics.Exists(c => c.name == name);
        levelsetStandard.setHighlighted(has("Standard"));
        levelset90.setHighlighted(has("90Degree"));
        levelset360.setHighlighted(has("360Degree"));
    }

    private static bool present(BeatSaverDifficultyItem? item) => item is { difficulty.Length: > 0 };

    private void describe(Beatmap.LevelInfo info)
    {
        authorNameText.Text = info._songAuthorName;
        bpmText.Text = info._beatsPerMinute.ToString(CultureInfo.InvariantCulture);
        var standard = info.standardLevelSet?._difficultyBeatmaps ?? [];
        bool level(string name) => standard.Exists(d => d._difficulty == name);
        easy.setHighlighted(level("Easy"));
        normal.setHighlighted(level("Normal"));
        hard.setHighlighted(level("Hard"));
        expert.setHighlighted(level("Expert"));
        expertPlus.setHighlighted(level("ExpertPlus"));
        var rotated = info.hasRotatedLevels();
        bool set(string name) => rotated && info._difficultyBeatmapSets.Exists(s => s._beatmapCharacteristicName == name);
        levelsetStandard.setHighlighted(set("Standard"));
        levelset90.setHighlighted(set("90Degree"));
        levelset360.setHighlighted(set("360Degree"));
        uploaderText.Text = DownloadTexts.none;
        downloadText.Text = DownloadTexts.none;
        upvoteText.Text = DownloadTexts.none;
    }

    private void setButtons(string main, bool enabled, string? secondary)
    {
        downloadButtonText.Text = main;
        downloadButton.Interactable = enabled;
        if (downloadButtonGroup is not null)
        {
            downloadButtonGroup.Alpha = enabled ? 1 : 0.5f;
        }
        if (secondary == DownloadTexts.delete && secondaryActionButton.ActiveSelf
            && secondaryActionButtonText.Text == DownloadTexts.cancel)
        {
            deleteArmsAt = Time.Now + deleteGuard;
        }
        secondaryActionButton.SetActive(secondary is not null);
        if (secondary is not null)
        {
            secondaryActionButtonText.Text = secondary;
        }
    }

    private void showCover(Platform.Drawing.Texture? cover)
    {
        coverImage.Texture = cover;
        coverImage.Enabled = cover is not null;
    }
}
