/*
 * Steps the stage's entry and exit frame by frame and checks the fade, the entry progress and the
 * single menu load. A recording component on two scene objects, one active and one hidden, notes
 * each progress call together with the fade's alpha at that moment. The tests also repeat enter
 * and exit while a routine is already running, since a second call must neither restart nor double
 * it.
 */
using Quorin.Platform.Hosting;
using Quorin.Platform.Scenes;
using Quorin.Stage.Entry;

namespace Quorin.Tests.Gameplay.Flow;

public class SceneNavigatorTests
{
    /// <summary>Writes down every call of the entry, with the fade's alpha at that moment.</summary>
    private sealed class RecordingEnterable : Component, Enterable
    {
        /// <summary>
        /// Read anew at each progress call, because the fade changes from frame to frame; NaN until
        /// a reader is set.
        /// </summary>
        public Func<float> Fade = () => float.NaN;
        public List<(float Progress, float Fade)> Steps { get; } = new();
        public int Done { get; private set; }

        public void setEnterProgress(float progress) => Steps.Add((progress, Fade()));

        public void setEnterDone(bool done) => Done++;
    }

    private static (RecordingEnterable Active, RecordingEnterable Hidden) Enterables(PlayStage stage)
    {
        RecordingEnterable Add(string name, bool active)
        {
            var o = stage.Game.Engine.Scenes.Add(new SceneObject(name));
            var e = o.AddComponent(new RecordingEnterable { Fade = () => stage.Navigator.fadeImage!.Color.A });
            o.SetActive(active);
            stage.Navigator.enterableBehaviors.Add(e);
            return e;
        }
        return (Add("track", active: true), Add("ribbons", active: false));
    }

    [Fact]
    public void The_entry_clears_the_fade_in_sixty_steps_and_brings_the_stage_in_from_step_thirty()
    {
        using var stage = PlayStage.Start();
        var (track, hidden) = Enterables(stage);

        stage.Navigator.enter();
        Assert.Equal(1, stage.Navigator.fadeImage!.Color.A);
        Assert.Empty(track.Steps);
        stage.Game.Frames(50);
        // Entering again after 50 frames must not restart the routine: the expected list below has
        // exactly 120 unbroken steps.
        stage.Navigator.enter();
        stage.Game.Frames(80);

        Assert.Null(stage.Navigator.enteringRoutine);
        // Step 45, for example, gives progress 15/90 and alpha 0.25. From step 60 the fade is
        // clear, and the last step, 119, gives 89/90, so completion is told by setEnterDone and
        // not by a progress of 1.
        var expected = Enumerable.Range(0, 120).Select(i => (Math.Max(0, i - 30) / 90f, 1 - (Math.Min(i, 60) / 60f)));
        Assert.Equal(expected, track.Steps);
        Assert.Equal(89 / 90f, track.Steps[^1].Progress);
        Assert.Equal(1, track.Done);
        Assert.Empty(hidden.Steps);
        Assert.Equal(0, hidden.Done);
    }

    [Fact]
    public void Exit_fades_in_thirty_one_steps_then_waits_a_frame_restores_the_screen_size_and_loads_the_menu_once()
    {
        using var stage = PlayStage.Start(hub => hub.initialScreenSize = new ScreenInfo(1280, 720));
        stage.Inside(() => stage.Game.Engine.SetResolution(640, 360));
        var fade = stage.Navigator.fadeImage!;

        stage.Navigator.exit();
        var alphas = new List<float> { fade.Color.A };
        var frames = 0;
        // The limit of 40 frames ends the loop if the menu never loads; exit is repeated each
        // frame to show that it does not start the fade over.
        while (stage.MenuLoads == 0 && frames < 40)
        {
            stage.Navigator.exit();
            stage.Game.Frame();
            frames++;
            if (stage.MenuLoads == 0)
            {
                alphas.Add(fade.Color.A);
            }
        }
        stage.Game.Frames(5);

        Assert.Equal(1, stage.MenuLoads);
        Assert.Equal(Enumerable.Range(0, 31).Select(i => i / 30f), alphas.Take(31));
        // The list holds the alpha right after exit plus one for each frame before the load, 32 in
        // all. Entries 0 to 30 are the fade, and entry 31 is the waiting frame, still fully dark;
        // the load comes in frame 32.
        Assert.Equal(1, alphas[31]);
        Assert.Equal(32, frames);
        Assert.Equal(new ScreenInfo(1280, 720), stage.MenuResolution);
    }

    [Fact]
    public void An_exit_during_the_entry_stops_it_where_it_is_and_no_entry_starts_after_it()
    {
        using var stage = PlayStage.Start();
        var (track, _) = Enterables(stage);
        stage.Navigator.enter();
        stage.Game.Frames(45);

        stage.Navigator.exit();
        var stepsAtExit = track.Steps.Count;
        // An enter after the exit has begun must leave both the step count and the routine as they
        // are.
        stage.Navigator.enter();
        stage.Game.Frames(20);

        Assert.Equal(stepsAtExit, track.Steps.Count);
        Assert.Equal(0, track.Done);
        Assert.Null(stage.Navigator.enteringRoutine);
        Assert.True(stage.Navigator.exiting);
    }
}
