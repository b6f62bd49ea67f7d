using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Desktop.Input;
using Quorin.Gameplay.Cutting;
using Quorin.Gameplay.Flow;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Tutorial;

namespace Quorin.Tests.Gameplay.Tutorial;

/// <summary>The tutorial on its own level and music: lessons placed ahead of the beat, judged by life, passed with
/// the desktop's mouse fingers, repeated when failed, and ended as a finished song. They run on their own: the
/// lessons are cut by fingers dragged frame by frame while the music decodes on a worker, which a machine busy with
/// every other test starves.</summary>
[Collection(Quorin.Tests.Support.RealWindow.Collection)]
public class TutorialTests
{
    [Fact]
    public async Task The_level_reads_at_100_beats_a_minute_with_lights_and_no_notes_and_the_music_is_38_4_seconds()
    {
        var level = TutorialLevel.read();
        Assert.Equal(100, level._beatsPerMinute);
        Assert.Empty(level._notes);
        Assert.Empty(level._obstacles);
        Assert.All(level._events, e => Assert.InRange(e._time, 0, 64));
        Assert.Equal(38.4, (await TutorialMusic.decoding).Length, 2);
    }

    [Fact]
    public void The_first_lesson_sits_four_beats_ahead_and_is_shown_with_its_mouse_hint_and_repeated_when_missed()
    {
        using var play = new TutorialPlay();
        var notes = play.RunToNextLesson();
        var started = play.LessonStartBeats;
        Assert.Equal([1f, 5, 9, 13], notes.Select(n => n._time - 4 - started).Select(d => MathF.Round(d, 1)));
        play.Game.Frame();
        Assert.Equal(["Follow the trail with your finger", "Hold the left mouse button and follow the trail"], play.Texts());
        // The lesson's paths are worked out on another thread; wait for them in real time, not in frames.
        play.Game.WaitForWorker(() => play.Conductor.plan is not null);

        play.RunToLessonEnd();
        Assert.Equal(5, play.Manager.tutorialSegments.Count);
        Assert.True(play.Score.currentLife < play.Manager.startLife);

        // The retry's texts take the place of "Try again", which would otherwise still show under them.
        play.RunToNextLesson();
        play.Game.Frame();
        Assert.Equal(["Follow the trail with your finger", "Hold the left mouse button and follow the trail"], play.Texts());
    }

    [Fact]
    public void A_mouse_drag_through_each_note_passes_every_lesson_and_the_end_is_a_finished_song()
    {
        using var play = new TutorialPlay();
        var mouse = new MouseFingers(new FingerIds());
        var drag = new MouseDrags(play, mouse);
        while (play.Manager.tutorialSegments.Count > 0)
        {
            var before = play.Manager.tutorialSegments.Count;
            play.RunToNextLesson(drag.step);
            play.RunToLessonEnd(drag.step);
            Assert.True(before - 1 == play.Manager.tutorialSegments.Count, $"hits {play.Score.numHits} life {play.Score.currentLife} start {play.Manager.startLife} tracked {drag.count}");
        }
        var hub = CrossSceneDataStorage.instance;
        play.Game.RunUntil(() => hub.state == SongState.SUCCESS, maxFrames: 600);
        Assert.Equal(1, hub.numTotalHits);
        Assert.True(play.Manager.exiting);
        Assert.Contains(TutorialSegments.ready, play.Texts());
    }

    [Fact]
    public void A_pause_longer_than_the_lesson_neither_judges_it_nor_fails_it_once_play_goes_on()
    {
        using var play = new TutorialPlay();
        var drag = new MouseDrags(play, new MouseFingers(new FingerIds()));
        var pause = play.Game.Engine.Scenes.Find<PauseController>()!;
        play.RunToNextLesson(drag.step);
        play.Game.Run(1.5);
        // As on a real device, the audio runs a little behind the clock, within the drift that is left alone; the
        // resume anchors the clock to it, a little further back than the rewind alone.
        play.Conductor.audioSource.Time -= 0.05f;

        pause.Pause();
        play.Game.Run(TutorialSegments.build()[0].duration + 2);
        Assert.Equal(5, play.Manager.tutorialSegments.Count);
        pause.Resume();
        play.RunToLessonEnd(drag.step);

        Assert.Equal(4, play.Manager.tutorialSegments.Count);
        Assert.Equal(4, play.Score.numHits);
    }

    /// <summary>Drags the mouse through each note as it reaches the hit plane, along its arrow: the left button for
    /// a lone note, the right one for a pair, whose mirror image cuts the other side.</summary>
    private sealed class MouseDrags(TutorialPlay play, MouseFingers mouse)
    {
        private const int frames = 8;
        private Vector3 from, to;
        private int left;
        private bool right;
        private readonly HashSet<SongNote> done = new();

        public int count => done.Count;

        public void step()
        {
            var input = play.Game.Engine.Input;
            var width = play.Game.Host.Screen.Width;
            if (left > 0)
            {
                left--;
                var p = Vector3.Lerp(from, to, 1 - (left / (float)frames));
                mouse.Update(input, play.Pixel(p), left: !right && left > 0, right: right && left > 0, width);
                return;
            }
            var t = play.Conductor.getTime();
            var due = play.Conductor.currentActiveNoteObjects
                .Where(e => !e.Key.isBomb() && !done.Contains(e.Key) && play.Conductor.getNoteTime(e.Key) - t < 0.07f)
                .ToList();
            if (due.Count == 0)
            {
                return;
            }
            var (note, o) = due.OrderBy(e => e.Value.Transform.Position.X).Last();
            foreach (var e in due)
            {
                done.Add(e.Key);
            }
            var at = o.Transform.Position with { Z = CutController.hitPlaneZ };
            var direction = o.GetComponent<NoteRenderer>()?.direction ?? Vector3.UnitY;
            from = at - (direction * 0.9f);
            to = at + (direction * 0.9f);
            right = due.Count > 1;
            left = frames;
            mouse.Update(input, play.Pixel(from), left: !right, right: right, width);
        }
    }
}
