/*
 * Checks what the player sees after a hit, a miss or a bad cut: labels and crosses in the world,
 * text on the panel, bursts, falling note halves, landing sparks and their colours. A scoring
 * stage triggers the events, and Live finds the effect objects in use by name. Effects come from
 * pools, so several tests run the game until an effect has ended and then count the free objects
 * to see that they all came back.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Scoring;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Tests.Gameplay.Scoring;

public class HitFeedbackTests
{
    /// <summary>
    /// Allows a distance of 0.001, because the positions go through rotations and float sums.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    /// <summary>
    /// HIGH puts a label in the world, LOW writes the points on the panel instead, and OFF shows
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(ScoreQuality.HIGH, 1, "")]
    [InlineData(ScoreQuality.LOW, 0, "100")]
    [InlineData(ScoreQuality.OFF, 0, "")]
    public void A_good_cut_shows_its_points_as_the_label_setting_says(ScoreQuality quality, int worldLabels, string panelText)
    {
        using var stage = ScoringStage.Start(quality);
        stage.Hit(at: new Vector3(1.3f, 0.4f, 3));
        var labels = stage.Live("Point label");
        Assert.Equal(worldLabels, labels.Count);
        Assert.Equal(panelText, stage.Score.cutScoreLowSettingLabel!.text!.Text);
        if (worldLabels == 1)
        {
            // The label keeps the x of the cut but stands 2.5 further away and lower, at −0.5.
            AssertNear(new Vector3(1.3f, -0.5f, 5.5f), labels[0].Transform.Position);
            Assert.Equal("100", labels[0].GetComponentInChildren<Label>()!.Text);
        }
    }

    [Fact]
    public void A_point_label_drifts_away_fades_and_goes_back_to_its_pool_after_45_frames()
    {
        using var stage = ScoringStage.Start();
        stage.Hit(at: new Vector3(-1, 0, 3));
        var label = stage.Live("Point label").Single();
        var text = label.GetComponentInChildren<Label>()!;
        var alphas = new List<float>();
        var depths = new List<float>();
        // Stops one frame before the label's end, so that the label is checked as still active at
        // frame 44 and gone at frame 45.
        for (var i = 0; i < 44; i++)
        {
            stage.Game.Frame();
            alphas.Add(text.Color.A);
            depths.Add(label.Transform.Position.Z);
        }
        Assert.True(label.ActiveSelf);
        Assert.Equal(1f, alphas[0]);
        Assert.True(alphas[^1] < 0.1f, $"last alpha {alphas[^1]}");
        // Equal to its own sorted copy, so the label never comes nearer from one frame to the
        // next.
        Assert.Equal(depths.Order(), depths);
        Assert.True(depths[^1] > 5.9f, $"last depth {depths[^1]}");

        stage.Game.Frame();
        Assert.False(label.ActiveSelf);
        // The pool is full again only if its labels are all free. Inside runs the lookup within
        // the stage's game, where the pool instance belongs.
        Assert.Equal(ScoreManager.pointLabels, stage.Inside(() => EffectPool.instance.freeCount(stage.Score.cutScoreTemplate!)));
    }

    [Fact]
    public void A_miss_and_a_bad_cut_mark_where_they_happened_and_their_marks_go_back_to_the_pool()
    {
        using var stage = ScoringStage.Start();
        stage.Miss(at: new Vector3(2, 0.7f, 3));
        stage.Do(() => stage.Score.badCut(new Vector3(-2, 1.1f, 3), 0));
        var miss = stage.Live("Miss label").Single();
        var cross = stage.Live("Bad cut").Single();
        Assert.Equal("miss", miss.GetComponentInChildren<Label>()!.Text);
        // Unlike the points label, both marks keep the height of the event and only move 2.5
        // further away.
        AssertNear(new Vector3(2, 0.7f, 5.5f), miss.Transform.Position);
        AssertNear(new Vector3(-2, 1.1f, 5.5f), cross.Transform.Position);

        stage.Game.Frames(20);
        Assert.True(cross.Transform.Position.Y > 1.2f, "the cross rises");
        // Makes 50 frames in all, by which time both marks have ended.
        stage.Game.Frames(30);
        Assert.Empty(stage.Live("Miss label"));
        Assert.Empty(stage.Live("Bad cut"));
        Assert.Equal(ScoreManager.badCutMarkers, stage.Inside(() => EffectPool.instance.freeCount(stage.Score.badCutTemplate!)));
    }

    [Fact]
    public void In_a_turning_level_labels_stand_where_their_notes_were_turned_and_face_the_same_way()
    {
        // The player's current yaw of 30° differs from the notes' 90°, so the checks can tell
        // which of the two an effect used.
        var view = new FixedViewRotation { rotationEnabled = true, rotationBase = new Vector3(0, 0, -1), currentRotation = 30 };
        using var stage = ScoringStage.Start(rotation: view);
        Vector3 Turned(Vector3 p, float degrees) => view.getRotatedPositionByRawRotation(p, degrees);

        // goodCut and badCut take a position that is already turned, while miss takes the unturned
        // one and turns it itself.
        stage.Do(() => stage.Score.goodCut(Vector3.UnitY, null, 10, 10, Turned(new Vector3(1.3f, 0.4f, 3), 90), 90));
        stage.Do(() => stage.Score.miss(new Vector3(2, 0.7f, 3), 90));
        stage.Do(() => stage.Score.badCut(Turned(new Vector3(-2, 1.1f, 3), 90), 90));

        var label = stage.Live("Point label").Single();
        // The offset applies in the note's own frame before turning. About the pivot at z = −1,
        // (1.3, −0.5, 5.5) lies at x 1.3 and z 6.5, and 90° takes it to (6.5, −0.5, −2.3).
        AssertNear(Turned(new Vector3(1.3f, -0.5f, 5.5f), 90), label.Transform.Position);
        AssertNear(new Vector3(90, 0, 0), new Vector3(label.Transform.EulerAngles.Y, 0, 0));
        var miss = stage.Live("Miss label").Single();
        AssertNear(Turned(new Vector3(2, 0.7f, 5.5f), 90), miss.Transform.Position);
        // Away from the player is +Z, which 90° turns into +X, so the label drifts along the lane
        // of its note.
        AssertNear(Vector3.UnitX, miss.GetComponent<CutScoreRenderer>()!.direction);
        var cross = stage.Live("Bad cut").Single();
        AssertNear(Turned(new Vector3(-2, 1.1f, 5.5f), 90), cross.Transform.Position);
        // The cross faces the player as they stand now, not the note.
        Assert.Equal(30, cross.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_cut_bursts_its_half_falls_to_the_floor_and_everything_goes_back_to_the_pools()
    {
        using var stage = ScoringStage.Start(effect: CutEffect.HIGH);
        var effect = stage.Hits.purpleNoteEffect;
        stage.Do(() => effect.Slice(new Vector3(1, 0.85f, 3)));
        Assert.Single(stage.Live("Slice"));
        var half = stage.Live("Falling half").Single();
        Assert.Single(stage.Live("Landing"));

        // From rest at 0.85 m to the floor at −1.6 m takes √(2 × 2.45 / 9.8) ≈ 0.71 s.
        var fall = effect.fallSeconds(0.85f);
        Assert.Equal(0.707f, fall, 2);
        var falling = half.GetComponent<NoteFallEffect>()!;
        var frames = 0;
        // The cap of 120 frames ends the loop if the half never lands; the range check then fails
        // instead of the test hanging.
        while (!falling.exiting && frames < 120)
        {
            stage.Game.Frame();
            frames++;
        }
        // The game steps 60 frames a second, so the tolerance of 0.05 s is three frames either
        // way.
        Assert.InRange(frames / 60f, fall - 0.05f, fall + 0.05f);
        Assert.Equal(-1.6f, half.Transform.Position.Y, 3);
        Assert.Equal(new Vector2(1, 3), new Vector2(half.Transform.Position.X, half.Transform.Position.Z));

        // A landed half lies still for this many frames before it is released; the burst and the
        // sparks take longer, hence the further run.
        stage.Game.Frames(NoteFallEffect.restFrames);
        Assert.Empty(stage.Live("Falling half"));
        stage.Game.Run(3);
        Assert.Empty(stage.Live("Slice"));
        Assert.Empty(stage.Live("Landing"));
        Assert.Equal(NoteEffect.poolSize, stage.Inside(() => EffectPool.instance.freeCount(effect.objectTemplate!)));
        Assert.Empty(stage.Game.Errors);
    }

    [Fact]
    public void The_low_cut_effect_bursts_without_falling_halves()
    {
        using var stage = ScoringStage.Start(effect: CutEffect.LOW);
        stage.Do(() => stage.Hits.blueNoteEffect.Slice(new Vector3(-1, 0.2f, 3)));
        Assert.Single(stage.Live("Slice"));
        Assert.Empty(stage.Live("Falling half"));
        Assert.Empty(stage.Live("Landing"));
    }

    [Fact]
    public void The_landing_sparks_wait_until_the_half_reaches_the_floor()
    {
        using var stage = ScoringStage.Start();
        stage.Do(() => stage.Hits.blueNoteEffect.Slice(new Vector3(0, 1.1f, 3)));
        var sparks = stage.Live("Landing").Single().GetComponentInChildren<ParticleSystem>()!;
        // From 1.1 down to −1.6 is 2.7 m, which takes √(5.4 / 9.8) ≈ 0.74 s or about 45 frames.
        // Frame 30 is before the landing and frame 50 after it.
        stage.Game.Frames(30);
        Assert.Equal(0, sparks.ParticleCount);
        stage.Game.Frames(20);
        Assert.True(sparks.ParticleCount > 0);
    }

    [Fact]
    public void A_colour_the_player_chose_tints_trails_and_sparks_and_the_default_keeps_the_tuned_ones()
    {
        var red = new Color(0.9f, 0.1f, 0.1f);
        // front1 of the light palette feeds the blue note's effect; only this colour is changed.
        using var custom = ScoringStage.Start(settings: s => s.lightCustomColor.front1 = red);
        var look = custom.Hits.blueNoteEffect.look;
        Assert.Equal(red, look.sliceColor);
        Assert.Equal(red.WithAlpha(0.7f), look.trailStartColor);
        Assert.Equal(red.WithAlpha(0), look.trailEndColor);
        // The landing colour is the chosen one at nine tenths: 0.9 becomes 0.81 and 0.1 becomes
        // 0.09.
        Assert.Equal(new Color(0.81f, 0.09f, 0.09f), look.landColor);
        // The other side kept the default, so it wears the tuned colours.
        var purple = custom.Hits.purpleNoteEffect;
        Assert.Equal(purple.canonicalLandColor, purple.look.landColor);
        Assert.Equal(purple.canonicalStartColor, purple.look.trailStartColor);
    }
}
