/*
 * Plays generated levels through the whole play scene with its own scoring and pause logic, once
 * with two simulated fingers and once with no input. Each test loads the level, enters the engine
 * scope and only then looks up the scene objects it steers or reads.
 */
using System.Numerics;
using Quorin.Gameplay.Flow;
using Quorin.Gameplay.Scoring;
using Quorin.Harness;
using Quorin.Harness.Play;
using Quorin.Platform.Drawing;
using Quorin.Platform.Input;
using Quorin.Scenes;

namespace Quorin.Tests.Gameplay.Playback;

public class TrailFollowingTests
{
    [Fact]
    public void Two_fingers_that_follow_the_rings_cut_nearly_every_note_of_the_assembled_scene()
    {
        using var game = new HeadlessGame();
        var level = GeneratedLevel.Expert(30);
        game.PlayLevel(level, SyntheticClip.Beats(30), GeneratedLevel.Info(level));
        using var scope = game.Engine.Enter();
        var c = game.Conductor();
        var camera = game.Engine.Scenes.Find<Camera>()!;
        var score = game.Engine.Scenes.Find<ScoreManager>()!;
        var screen = new Vector2(game.Host.Screen.Width, game.Host.Screen.Height);
        var down = new bool[2];
        game.Frame();
        game.RunUntil(() =>
        {
            // Each check projects both rings to the screen and queues a touch there. A finger's
            // first touch is Began and its later ones Moved, so each finger makes one unbroken
            // drag.
            foreach (var (finger, hint) in new[] { (0, c.yellowCutHint), (1, c.purpleCutHint) })
            {
                var p = camera.WorldToScreenPoint(hint.SceneObject.Transform.Position, screen);
                var at = new Vector2(p.X, p.Y);
                game.Engine.Input.QueueTouch(finger, at, down[finger] ? TouchPhase.Moved : TouchPhase.Began);
                down[finger] = true;
            }
            // A scene change also ends the run, so the loop does not wait on a conductor whose
            // scene was left.
            return c.isDone || game.Engine.Scenes.Current != PlayScene.name;
        }, maxFrames: 3000);

        var notes = level.getNoteCountWithoutBombs();
        Assert.True(score.numHits >= notes * 0.97, $"{score.numHits} of {notes} notes cut");
    }

    [Fact]
    public void With_no_input_the_song_fails_and_its_clock_slows_to_a_stop()
    {
        using var game = new HeadlessGame();
        var level = GeneratedLevel.Expert(30);
        game.PlayLevel(level, SyntheticClip.Beats(30), GeneratedLevel.Info(level));
        using var scope = game.Engine.Enter();
        var c = game.Conductor();
        var pause = game.Engine.Scenes.Find<PauseController>()!;
        game.RunUntil(() => pause.failed, maxFrames: 1800);
        // These frames let the slowing clock come to rest; the next ten must then leave the time
        // exactly equal.
        game.Frames(100);
        var frozen = c.getTime();
        game.Frames(10);
        Assert.Equal(frozen, c.getTime());
        Assert.True(c.isPaused);
        Assert.False(c.isDone);
        Assert.InRange(frozen, 1, 20);
    }
}
