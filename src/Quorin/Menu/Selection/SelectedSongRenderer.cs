using System.Collections;
using Quorin.Beatmap;
using Quorin.Lan;
using Quorin.Library;
using Quorin.Menu.Results;
using Quorin.Menu.Widgets;
using Quorin.Platform.Audio;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;
using Quorin.Platform.Storage;
using Quorin.Platform.Ui;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Selection;

/// <summary>
/// The details of the selected song: its title, subtitle, tempo, length and note count, and the local best result
/// of the chosen difficulty. Meanwhile it loads the song's sound and reads the chosen difficulty, off the main
/// thread, into the level that play will use. Sound or a difficulty that cannot be read is said so in place of
/// the numbers, and the play button stays away.
/// </summary>
public sealed class SelectedSongRenderer : Component
{
    /// <summary>Seconds between two looks into the sound cache.</summary>
    public const double audioPollSeconds = 0.2;

    /// <summary>The details' object; this component lives on it.</summary>
    public SceneObject panel = null!;

    /// <summary>The play button, with its <see cref="SlideIn"/>.</summary>
    public SceneObject playButton = null!;

    /// <summary>The button that plays on the paired TV or headset; shown with Play while this phone is connected as
    /// a controller, and never on the device that runs the LAN server.</summary>
    public SceneObject? remotePlayButton;

    public Label titleText = null!;
    public Label subTitleText = null!;
    public Label noteCount = null!;
    public Label length = null!;
    public Label bpm = null!;
    public Label hitCount = null!;
    public Label score = null!;
    public Label rank = null!;

    /// <summary>Says why the song cannot be played; hidden otherwise.</summary>
    public Label notice = null!;

    /// <summary>The details are shown.</summary>
    public bool isActive;

    /// <summary>The running load, or null.</summary>
    public Routine? loadRoutine;

    public SlideIn slideAnimator = null!;

    /// <summary>The level of the last finished load.</summary>
    public SongLevelData? songDataJson;

    /// <summary>The song's sound, from the last finished load.</summary>
    public AudioClip? clip;

    /// <summary>The cover shown large and faint behind the screen; its object carries a <see cref="SlideIn"/>.</summary>
    public Image largeImage = null!;

    /// <summary>The cover in the details.</summary>
    public Image coverImage = null!;

    /// <summary>What <see cref="songDataJson"/> and <see cref="clip"/> were loaded for.</summary>
    private (SongReference? Song, NewLevelMetaData? Difficulty) loaded;

    private SongReference? shown;
    private bool playShown;

    /// <summary>Shows <paramref name="songReference"/> and starts loading its sound and, when given, the level of
    /// <paramref name="difficulty"/>. The numbers read "-" until they are known.</summary>
    public void setSong(SongReference songReference, NewLevelMetaData? difficulty, string audioPath, Texture? cover)
    {
        panel.SetActive(true);
        if (!isActive)
        {
            slideAnimator.runSlideIn();
            isActive = true;
            largeImage.SceneObject.SetActive(true);
            largeImage.SceneObject.RequireComponent<SlideIn>().runSlideIn();
            putCover(cover);
        }
        var info = songReference.songInfo!;
        titleText.Text = info._songName;
        subTitleText.Text = info.getSubtitleText();
        bpm.Text = SelectionTexts.bpm(info._beatsPerMinute);
        hitCount.Text = score.Text = rank.Text = noteCount.Text = SelectionTexts.none;
        if (!ReferenceEquals(shown, songReference))
        {
            // Another song's length would be wrong until this one's sound is in.
            length.Text = SelectionTexts.none;
            shown = songReference;
        }
        notice.SceneObject.SetActive(false);
        StopRoutine(loadRoutine);
        loadRoutine = StartRoutine(setSongRoutine(difficulty, songReference, audioPath)).Running;
    }

    /// <summary>Whether the last finished load is of <paramref name="song"/> and <paramref name="difficulty"/>:
    /// its sound and its level are what play would be handed.</summary>
    public bool holds(SongReference song, NewLevelMetaData difficulty) =>
        clip is not null && songDataJson is not null && ReferenceEquals(loaded.Song, song) && ReferenceEquals(loaded.Difficulty, difficulty);

    /// <summary>Puts the row's cover in place once it has arrived.</summary>
    public void showCover(Texture? cover)
    {
        if (isActive && cover is not null && !ReferenceEquals(coverImage.Texture, cover))
        {
            putCover(cover);
        }
    }


    /// <summary>Slides the details, the play button and the cover out and then hides them.</summary>
    public void deactivate()
    {
        if (!isActive)
        {
            return;
        }
        isActive = false;
        StopRoutine(loadRoutine);
        loadRoutine = null;
        slideAnimator.runSlideOut(() => panel.SetActive(false));
        if (playShown)
        {
            playShown = false;
            playButton.RequireComponent<SlideIn>().runSlideOut(() => playButton.SetActive(false));
        }
        if (largeImage.SceneObject.ActiveSelf)
        {
            largeImage.SceneObject.RequireComponent<SlideIn>().runSlideOut(() => largeImage.SceneObject.SetActive(false));
        }
    }

    /// <summary>Hides the details, the play button and the cover at once.</summary>
    public void deactivateImmmediately()
    {
        isActive = false;
        StopRoutine(loadRoutine);
        loadRoutine = null;
        panel.SetActive(false);
        playShown = false;
        playButton.SetActive(false);
        largeImage.SceneObject.SetActive(false);
    }

    private IEnumerator setSongRoutine(NewLevelMetaData? difficulty, SongReference song, string audioPath)
    {
        var cache = FileCache.instance;
        AudioClip? sound;
        while (!FileCache.audioClipCache.TryGetValue(audioPath, out sound))
        {
            if (cache.audioError(audioPath) is not null)
            {
                fail(SelectionTexts.audioUnreadable);
                yield break;
            }
            cache.loadAudio(audioPath);
            yield return Wait.ForSeconds(audioPollSeconds);
        }
        clip = sound;
        loaded = (song, null);
        length.Text = SelectionTexts.length(sound.Length);
        if (difficulty is null)
        {
            loadRoutine = null;
            yield break;
        }

        var read = readLevel(song, difficulty);
        yield return Wait.Until(() => read.IsCompleted);
        if (!read.IsCompletedSuccessfully)
        {
            Log.Error($"Could not read the difficulty {difficulty._beatmapFilename} of {song}: {read.Exception!.GetBaseException().Message}");
            fail(SelectionTexts.difficultyUnreadable);
            yield break;
        }
        // Converted here, on the main thread: the conversion touches the difficulty's shared record.
        songDataJson = read.Result.convert(song.songInfo!, difficulty);
        loaded = (song, difficulty);
        noteCount.Text = SelectionTexts.number(songDataJson.getNoteCountWithoutBombs());
        showPlayButton();

        if (SongScoreStorage.instance.getScoreData(song.localPath + difficulty._beatmapFilename, songDataJson) is { } best)
        {
            hitCount.Text = SelectionTexts.number(best.hitCount);
            score.Text = SelectionTexts.number(best.score);
            rank.Text = best.rank;
        }
        loadRoutine = null;
    }

    /// <summary>Reads and parses the difficulty file on a worker.</summary>
    private static Task<NewLevelData> readLevel(SongReference song, NewLevelMetaData difficulty)
    {
        try
        {
            var path = song.getJsonPathForDifficulty(difficulty);
            return Task.Run(() => Json.ReadFile<NewLevelData>(path, BeatmapJson.Default));
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            return Task.FromException<NewLevelData>(e);
        }
    }

    private void showPlayButton()
    {
        // Only a phone connected as a controller plays on another device.
        remotePlayButton?.SetActive(NetworkManager.instance is { serverActive: false } manager && manager.networkMessenger.hasConnections());
        if (playShown)
        {
            return;
        }
        playShown = true;
        playButton.SetActive(true);
        playButton.RequireComponent<SlideIn>().runSlideIn();
    }

    private void fail(string text)
    {
        notice.Text = text;
        notice.SceneObject.SetActive(true);
        playShown = false;
        playButton.SetActive(false);
        remotePlayButton?.SetActive(false);
        loadRoutine = null;
    }

    private void putCover(Texture? cover)
    {
        coverImage.Texture = largeImage.Texture = cover;
        coverImage.Enabled = largeImage.Enabled = cover is not null;
    }
}
