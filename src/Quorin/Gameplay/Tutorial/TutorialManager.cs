using System.Collections;
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Scoring;
using Quorin.Platform.Scenes;
using Quorin.Stage;

namespace Quorin.Gameplay.Tutorial;

/// <summary>
/// Teaches in five lessons on the running tutorial song. Each drops its notes and walls four beats (plus their own
/// time) ahead of the current beat, shows its instruction, waits its duration and judges by the life gained: every
/// note must be cut, with no miss or bad cut. A failed lesson comes again, a passed one is dropped; after the last
/// the play ends as a finished song. Disabled unless the play is the tutorial.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>Beats the lessons wait for at the song's start, and the beats between a lesson's start and its
    /// first note's time origin.</summary>
    public const float leadBeats = 4;

    public SongRenderer songRenderer = null!;

    /// <summary>The score whose life judges a lesson; <see cref="ScoreManager.instance"/> when unset.</summary>
    public ScoreManager? scoreManager;

    public LightController? lightController;
    public DelayedLightController? delayedLightController;

    /// <summary>The pooled text pop-up (a <see cref="CutScoreRenderer"/>), and where texts appear.</summary>
    public Template textHintTemplate = null!;
    public SceneObject textHintTarget = null!;

    /// <summary>Show each lesson's mouse hint below its instruction.</summary>
    public bool showDesktopHints = true;

    /// <summary>Where a mouse hint stands, from <see cref="textHintTarget"/>, in metres.</summary>
    public Vector3 desktopHintOffset = new(0, -0.45f, 0);

    /// <summary>The lessons still to pass, in order.</summary>
    public List<TutorialSegment> tutorialSegments = new();

    public Routine? currentTutorialRoutine;
    public int startLife;
    public bool exiting;

    public readonly string[] successTexts = TutorialSegments.successTexts;

    /// <summary>Draws the praise and the light event's lane; seedable for repeatable runs.</summary>
    public Random random = new();

    /// <summary>The pop-ups of the last text and its mouse hint.</summary>
    private readonly List<CutScoreRenderer> shownTexts = new();

    private ScoreManager score => scoreManager ??= ScoreManager.instance;

    protected override void onStart()
    {
        if (!CrossSceneDataStorage.instance.isTutorial && !songRenderer.launchTutorial)
        {
            Enabled = false;
            return;
        }
        tutorialSegments = TutorialSegments.build();
    }

    protected override void onFrame()
    {
        if (currentTutorialRoutine is not null || exiting || songRenderer.getBeats() <= leadBeats)
        {
            return;
        }
        if (tutorialSegments.Count > 0)
        {
            // A lesson that would run past the clip's end waits for the song to start again.
            if (songRenderer.getMaxTime() > songRenderer.audioSource.Time + tutorialSegments[0].duration + 1)
            {
                currentTutorialRoutine = StartRoutine(startTutorialRoutine());
            }
            return;
        }
        exiting = true;
        StartRoutine(closingRoutine());
    }

    /// <summary>Shows <paramref name="text"/> as a pop-up at <see cref="textHintTarget"/>, in place of the texts still
    /// showing there, which would otherwise lie under it.</summary>
    public void spawnText(string text)
    {
        foreach (var shown in shownTexts)
        {
            if (shown.isFading)
            {
                EffectPool.instance.release(shown.SceneObject);
            }
        }
        shownTexts.Clear();
        spawnAt(text, textHintTarget.Transform.Position);
    }

    public string getRandomSuccessText() => successTexts[random.Next(successTexts.Length)];

    private void spawnAt(string text, Vector3 position)
    {
        var o = EffectPool.instance.take(textHintTemplate, position, Quaternion.Identity);
        if (o.GetComponent<CutScoreRenderer>() is { } popUp)
        {
            popUp.init(text, true);
            shownTexts.Add(popUp);
        }
    }

    private IEnumerator startTutorialRoutine()
    {
        score.init();
        startLife = score.currentLife;
        var segment = tutorialSegments[0];
        var beats = songRenderer.getBeats();
        var offset = leadBeats + beats;
        var notes = segment.notes.Select(n => SongNote.build(n._time + offset, n._cutDirection, n._type, n._lineLayer, n._lineIndex)).ToList();
        var walls = segment.walls.Select(w => Obstacle.build(w._time + offset, w._lineIndex, w._type, w._duration, w._width)).ToList();
        var events = new List<EffectEvent>
        {
            new() { _time = beats, _value = 0, _type = random.NextDouble() > 0.5 ? 8 : 9 },
        };
        songRenderer.renderTutorialSegment(notes, walls);
        lightController?.setEvents(events);
        delayedLightController?.setEvents(events);

        spawnText(segment.text);
        if (showDesktopHints && segment.desktopHint is { } hint)
        {
            spawnAt(hint, textHintTarget.Transform.Position + desktopHintOffset);
        }
        yield return Wait.ForSeconds(segment.duration);
        // At this level's tempo the first lesson's last note comes after its duration: judge once every note has
        // passed the player, so that a perfect pass counts. The song starting again, which takes the lesson's notes
        // away, ends the wait too; a resume that rewinds the clock a little, as after a pause that outlasted the
        // duration, does not.
        var last = notes.Count == 0 ? 0 : songRenderer.getNoteTime(notes.Max(static n => n._time)) + songRenderer.lookBack;
        while (songRenderer.getTime() <= last && !songRenderer.starting)
        {
            yield return null;
        }

        if (score.currentLife < startLife + segment.countNotesWithoutBombs())
        {
            spawnText(TutorialSegments.tryAgain);
        }
        else
        {
            spawnText(getRandomSuccessText());
            tutorialSegments.Remove(segment);
        }
        yield return Wait.ForSeconds(2);
        currentTutorialRoutine = null;
    }

    private IEnumerator closingRoutine()
    {
        spawnText(TutorialSegments.ready);
        yield return Wait.ForSeconds(1);
        score.onSongFinish(1);
    }
}
