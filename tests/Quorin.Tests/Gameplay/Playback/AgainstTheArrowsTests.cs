using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Cutting;
using Quorin.Gameplay.Scoring;
using Quorin.Harness;
using Quorin.Harness.Play;
using Quorin.Platform.Drawing;
using Quorin.Platform.Input;

namespace Quorin.Tests.Gameplay.Playback;

public class AgainstTheArrowsTests
{
    /// <summary>Pixels a second of a swipe: a brisk one.</summary>
    private const float SwipeSpeed = 1200;

    [Fact]
    public void Swiping_through_each_note_against_its_arrow_is_a_bad_cut_and_never_a_good_one()
    {
        // One note a second, each hand in turn, arrows down, up, left and right.
        var level = new SongLevelData { _beatsPerMinute = 60, _noteJumpSpeed = 16 };
        level.metaData._difficulty = "Expert";
        int[] directions = [1, 0, 2, 3, 1, 0];
        for (var i = 0; i < directions.Length; i++)
        {
            level._notes.Add(SongNote.build(3 + i, directions[i], i % 2, 1, 1 + (i % 2)));
        }
        using var game = new HeadlessGame();
        game.PlayLevel(level, SyntheticClip.Beats(12, 60), GeneratedLevel.Info(level));
        using var scope = game.Engine.Enter();
        var conductor = game.Conductor();
        var score = game.Engine.Scenes.Find<ScoreManager>()!;
        var cuts = new CountedCuts(score);
        game.Engine.Scenes.Find<CutController>()!.scoreManager = cuts;
        var camera = game.Engine.Scenes.FindAll<Camera>().First(c => c.SceneObject.Name == "Main Camera");
        var screen = new Vector2(game.Host.Screen.Width, game.Host.Screen.Height);
        var down = new bool[2];
        game.Frame();
        var life = score.currentLife;

        game.RunUntil(() =>
        {
            // Each finger sweeps through its side's next note, against the arrow, crossing it on time.
            var now = conductor.getTime() + (float)game.FrameLength;
            foreach (var note in conductor.currentActiveNotes)
            {
                var due = conductor.getNoteTime(note);
                if (Math.Abs(due - now) > 0.5f || conductor.plan is not { } plan)
                {
                    continue;
                }
                var p = camera.WorldToScreenPoint(plan.getNotePosWithOffset(note, 0) with { Z = CutController.hitPlaneZ }, screen);
                var at = new Vector2(p.X, p.Y) - (Arrow(note._cutDirection) * SwipeSpeed * Math.Clamp(now - due, -0.15f, 0.15f));
                var finger = note._type;
                game.Engine.Input.QueueTouch(finger, at, down[finger] ? TouchPhase.Moved : TouchPhase.Began);
                down[finger] = true;
            }
            return conductor.isDone;
        }, maxFrames: 1200);

        Assert.Equal((0, directions.Length), (cuts.Good, cuts.Bad));
        Assert.Equal((0, 0, 0), (score.numHits, score.currentScore, score.currentCombo));
        Assert.Equal(life - (directions.Length * ScoreManager.lifePerMiss), score.currentLife);
    }

    /// <summary>The way a cut direction points on screen (y up).</summary>
    private static Vector2 Arrow(int cutDirection) => cutDirection switch
    {
        0 => Vector2.UnitY,
        1 => -Vector2.UnitY,
        2 => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    /// <summary>Counts the cuts on their way to the scene's score.</summary>
    private sealed class CountedCuts(ScoreManager score) : ICutScoring
    {
        public int Good { get; private set; }

        public int Bad { get; private set; }

        public void goodCut(Vector3 cutVector, Vector3? targetDirection, float targetTime, float actualTime, Vector3 cutPosition, float rotation)
        {
            Good++;
            score.goodCut(cutVector, targetDirection, targetTime, actualTime, cutPosition, rotation);
        }

        public void badCut(Vector3 position, float rotation)
        {
            Bad++;
            score.badCut(position, rotation);
        }
    }
}
