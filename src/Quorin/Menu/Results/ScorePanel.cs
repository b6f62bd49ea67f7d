using Quorin.Core;
using Quorin.Platform.Audio;
using Quorin.Platform.Scenes;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Results;

/// <summary>
/// The results screen: the song and difficulty, the hits, the score and the grade of the play that the play
/// scene left in the hub, with a chime. Outside practice the result goes to the local best scores; in practice
/// a notice says that it is not kept. The screen stays until the player continues.
/// </summary>
public sealed class ScorePanel : Component
{
    public Label songName = null!;
    public Label scoreText = null!;
    public Label hitCount = null!;
    public Label rank = null!;

    /// <summary>Plays the chime; made on first use when not set.</summary>
    public AudioSource? successSoundSource;

    /// <summary>The practice-mode notice, shown only for a play continued after failing.</summary>
    public SceneObject practiceModeObject = null!;

    /// <summary>The chime being decoded or decoded.</summary>
    public Task<AudioClip>? successSound;

    /// <summary>What the Continue button does; the menu sets it.</summary>
    public Action? onContinue;

    private int shownCount;

    /// <summary>Fills the screen from the hub, plays the chime from its start and, outside practice, keeps the
    /// result among the local best scores. Called after the screen has been shown.</summary>
    public void init()
    {
        var hub = CrossSceneDataStorage.instance;
        songName.Text = (hub.info?._songName ?? "") + " - " + (hub.difficultyLevel?.getDisplayString() ?? "");
        hitCount.Text = hub.numHits + "/" + hub.numTotalHits;
        scoreText.Text = hub.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        rank.Text = hub.rank ?? "";
        playSuccessSound();

        practiceModeObject.SetActive(hub.noFail);
        if (hub.noFail)
        {
            return;
        }
        if (string.IsNullOrEmpty(hub.scorePath))
        {
            Log.Error("The finished play names no level; its result is not kept");
            return;
        }
        SongScoreStorage.instance.writeScoreData(hub.scorePath,
            new ScoreDataEntry(hub.scorePath, hub.score, hub.numHits, hub.rank ?? "", hub.song));
    }

    /// <summary>Bound to the Continue button.</summary>
    public void OnContinueButton() => onContinue?.Invoke();

    protected override void onDestroyed() => successSoundSource?.Dispose();

    private void playSuccessSound()
    {
        var showing = ++shownCount;
        var sound = successSound ??= SuccessSound.load();
        if (sound.IsCompletedSuccessfully)
        {
            play(sound.Result);
            return;
        }
        var engine = Engine;
        sound.ContinueWith(t => engine.MainThread.Post(() =>
        {
            // Still the same showing of the screen: a chime that comes late comes only while it is on view.
            if (t.IsCompletedSuccessfully && showing == shownCount && !IsDestroyed && SceneObject.ActiveInHierarchy)
            {
                play(t.Result);
            }
            else if (t.Exception is { } e)
            {
                Log.Exception(e.GetBaseException(), "Could not decode the success sound");
            }
        }), TaskScheduler.Default);
    }

    private void play(AudioClip clip)
    {
        var source = successSoundSource ??= Engine.Mixer.CreateSource();
        if (source.Clip != clip)
        {
            source.Clip = clip;
        }
        source.Stop();
        source.Play();
    }
}
