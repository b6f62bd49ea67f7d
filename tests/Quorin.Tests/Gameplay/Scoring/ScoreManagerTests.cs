/*
 * Plays runs of hits, misses and bad cuts against the ScoreManager of a ScoringStage and checks
 * score, multiplier, combo, life, failing, the panel and the result left for the next scene. The
 * state builds up from call to call, so the order of Hit and Miss within a test matters, and
 * expected numbers follow from the whole run so far. Failing and leaving the scene are seen
 * through the stage's two counting probes, and the end result is read from the stage's Hub.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Scoring;

namespace Quorin.Tests.Gameplay.Scoring;

public class ScoreManagerTests
{
    /// <summary>
    /// A hit is paid at the multiplier it finds and only then moves it on. For 14 hits that is 2 x
    /// 100, 4 x 200 and 8 x 400, or 4200, and the multiplier stands at 8 for the 15th.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 100)]
    [InlineData(2, 2, 200)]
    [InlineData(5, 2, 800)]
    [InlineData(6, 4, 1000)]
    [InlineData(13, 4, 3800)]
    [InlineData(14, 8, 4200)]
    [InlineData(40, 8, 4200 + (26 * 800))]
    public void Runs_of_hits_double_the_multiplier_after_the_2nd_6th_and_14th(int hits, int multiplier, int score)
    {
        using var stage = ScoringStage.Start();
        stage.Hit(hits);
        Assert.Equal(multiplier, stage.Score.currentMultiplier);
        Assert.Equal(score, stage.Score.currentScore);
        Assert.Equal(hits, stage.Score.currentCombo);
        // A run of perfect cuts is the best score there is.
        Assert.Equal(stage.Score.calcMaxScore(hits), score);
    }

    [Fact]
    public void A_miss_at_eight_times_halves_the_multiplier_and_eight_more_hits_win_it_back()
    {
        using var stage = ScoringStage.Start();
        stage.Hit(20);
        stage.Miss();
        // Besides halving 8 to 4, the miss clears the progress and combo and sets the goal to 8,
        // twice the new multiplier.
        Assert.Equal((4, 0, 8, 0), (stage.Score.currentMultiplier, stage.Score.currentMultiplierProgress, stage.Score.nextMultiplierGoal, stage.Score.currentCombo));
        stage.Hit(7);
        Assert.Equal(4, stage.Score.currentMultiplier);
        stage.Hit();
        Assert.Equal(8, stage.Score.currentMultiplier);
        // Halving stops at ×1, whose goal stays 2.
        stage.Miss(4);
        Assert.Equal((1, 2), (stage.Score.currentMultiplier, stage.Score.nextMultiplierGoal));
        stage.Hit(2);
        Assert.Equal(2, stage.Score.currentMultiplier);
    }

    [Fact]
    public void A_cut_worth_nothing_still_counts_as_a_hit()
    {
        using var stage = ScoringStage.Start();
        // An upward cut on a downward arrow, 0.4 s off, earns nothing for direction or timing; the
        // dot after it is just as far off. Both still add 1 to life and combo, and the second
        // reaches the goal of 2.
        stage.Do(() => stage.Score.goodCut(Vector3.UnitY, -Vector3.UnitY, 10, 10.4f, Vector3.Zero, 0));
        stage.Do(() => stage.Score.goodCut(Vector3.UnitY, null, 10, 9.6f, Vector3.Zero, 0));
        var s = stage.Score;
        Assert.Equal((0, 2, 2, 52, 2), (s.currentScore, s.currentCombo, s.currentMultiplier, s.currentLife, s.numHits));
    }

    [Fact]
    public void Life_starts_half_full_gains_one_a_hit_loses_five_a_miss_and_stays_within_its_bounds()
    {
        using var stage = ScoringStage.Start();
        Assert.Equal(50, stage.Score.getLife());
        stage.Hit(3);
        Assert.Equal(53, stage.Score.getLife());
        stage.Miss();
        Assert.Equal(48, stage.Score.getLife());
        stage.Hit(80);
        Assert.Equal(100, stage.Score.getLife());
        // A bad cut costs the same 5 as a miss. It starts from 100 and not 133, since the 80 hits
        // were capped.
        stage.Do(() => stage.Score.badCut(Vector3.Zero, 0));
        Assert.Equal(95, stage.Score.getLife());
        stage.Miss(30);
        Assert.Equal(0, stage.Score.getLife());
    }

    [Fact]
    public void Running_out_of_life_fails_the_song_once_and_a_restart_can_fail_again()
    {
        using var stage = ScoringStage.Start();
        // Nine misses leave 50 - 45 = 5 life, so the tenth is the one that fails.
        stage.Miss(9);
        Assert.Equal(0, stage.FailMenu.fails);
        stage.Miss();
        Assert.Equal((1, true), (stage.FailMenu.fails, stage.Score.hasFailed));
        stage.Miss(5);
        Assert.Equal(1, stage.FailMenu.fails);

        // init clears hasFailed along with score, life and multiplier; without that, the ten
        // misses below could not raise the count to 2.
        stage.Do(stage.Score.init);
        Assert.Equal((50, 0, 1, false), (stage.Score.getLife(), stage.Score.currentScore, stage.Score.currentMultiplier, stage.Score.hasFailed));
        stage.Miss(10);
        Assert.Equal(2, stage.FailMenu.fails);
    }

    [Fact]
    public void In_practice_zero_life_no_longer_fails_and_hits_raise_it_again()
    {
        using var stage = ScoringStage.Start();
        stage.Miss(10);
        stage.Score.noFail = true;
        // Practice is switched on before the restart, and init must leave noFail alone while it
        // resets the rest.
        stage.Do(stage.Score.init);
        Assert.True(stage.Score.noFail);
        stage.Miss(12);
        // The one fail dates from before practice; twelve misses from 50 only bring life down to
        // its floor.
        Assert.Equal((1, 0), (stage.FailMenu.fails, stage.Score.getLife()));
        stage.Hit(2);
        Assert.Equal(2, stage.Score.getLife());
    }

    [Fact]
    public void The_end_of_a_song_hands_over_score_grade_and_hits_and_leaves_the_scene()
    {
        using var stage = ScoringStage.Start();
        stage.Hit(14);
        // The argument is the song's note count. The best score for 14 notes is 4200, exactly what
        // was scored, hence SS.
        stage.Do(() => stage.Score.onSongFinish(14));
        var hub = stage.Hub;
        Assert.Equal((SongState.SUCCESS, 4200, "SS", 14, 14, false), (hub.state, hub.score, hub.rank, hub.numHits, hub.numTotalHits, hub.noFail));
        Assert.Equal(1, stage.Exit.exits);

        // Playback calls it on every frame after the end: the result stays the same.
        stage.Do(() => stage.Score.onSongFinish(14));
        Assert.Equal((SongState.SUCCESS, 4200, "SS", 14, 14), (hub.state, hub.score, hub.rank, hub.numHits, hub.numTotalHits));
    }

    [Fact]
    public void The_tutorial_counts_one_note_and_never_more_hits_than_notes()
    {
        using var stage = ScoringStage.Start();
        stage.Hit(9);
        // Nine hits against one note: the hit count handed over is capped at 1, and the score lies
        // far above the best for one note, which still grades SS.
        stage.Do(() => stage.Score.onSongFinish(1));
        Assert.Equal((1, 1, "SS"), (stage.Hub.numHits, stage.Hub.numTotalHits, stage.Hub.rank));
    }

    [Fact]
    public void A_level_of_bombs_alone_grades_C()
    {
        using var stage = ScoringStage.Start();
        // With no notes the best score is 0, so the grade must not depend on dividing by it.
        stage.Do(() => stage.Score.onSongFinish(0));
        Assert.Equal((0, "C", 0), (stage.Hub.score, stage.Hub.rank, stage.Hub.numTotalHits));
    }

    [Fact]
    public void A_run_continued_in_practice_hands_its_result_over_as_practice()
    {
        using var stage = ScoringStage.Start();
        stage.Miss(10);
        stage.Score.noFail = true;
        stage.Hit(14);
        // No restart here: ten misses and 14 hits make up the 24 notes, and the earlier fail does
        // not keep the state from being SUCCESS.
        stage.Do(() => stage.Score.onSongFinish(24));
        Assert.Equal((true, SongState.SUCCESS), (stage.Hub.noFail, stage.Hub.state));
    }

    [Fact]
    public void The_panel_shows_score_combo_multiplier_life_and_progress()
    {
        using var stage = ScoringStage.Start();
        stage.Hit(9);
        var s = stage.Score;
        // Nine hits give 200 + 800 + 3 x 400 = 2200. The last three came after the step to 4x,
        // hence 3 of 8 on the slider; life is 59 of 100.
        Assert.Equal(("2200", "9", "4x"), (s.scoreText!.Text, s.comboText!.Text, s.multiplierText!.Text));
        Assert.Equal(0.59f, s.healthSlider!.value, 3);
        Assert.Equal(3 / 8f, s.multiplierSlider!.value, 3);
        stage.Hit(5);
        // At 8x there is no higher step to work toward, so the slider stays full.
        Assert.Equal(("8x", 1f), (s.multiplierText.Text, s.multiplierSlider.value));
        stage.Miss();
        Assert.Equal(("0", "4x", 0f), (s.comboText.Text, s.multiplierText.Text, s.multiplierSlider.value));

        // The drawn values ease toward the new ones within a few frames.
        stage.Game.Frames(30);
        Assert.Equal(s.healthSlider.value, s.healthSlider.shown, 3);
    }

    [Theory]
    [InlineData(PauseButtonLocation.BOTTOM, false)]
    [InlineData(PauseButtonLocation.TOP, true)]
    public void The_score_row_and_pause_button_sit_at_the_edge_the_setting_names(PauseButtonLocation location, bool top)
    {
        using var stage = ScoringStage.Start(location: location);
        var row = stage.Score.scoreTextObject!.Rect;
        var pause = stage.Score.pauseButtonObject!.Rect;
        var middle = 720 / 2f;
        // Y grows upward on the 1280 by 720 screen, so the top edge has the larger values.
        Assert.Equal(top, row.Center.Y > middle);
        Assert.Equal(top, pause.Center.Y > middle);
        Assert.True(pause.Center.X > 1280 - 100, $"pause at {pause}");
        // The pause button lines up with the multiplier's ring.
        var ring = stage.Game.Engine.Scenes.FindObject("Multiplier")!.GetComponent<Quorin.Platform.Ui.UiRect>()!.Rect;
        Assert.Equal(ring.Center.Y, pause.Center.Y, 1);
    }

    [Fact]
    public void The_scene_s_score_is_found_and_a_stand_in_ends_with_the_scene()
    {
        using var stage = ScoringStage.Start();
        Assert.Same(stage.Score, stage.Inside(() => ScoreManager.instance));

        // This second game has no ScoreManager in its scene, so asking for the instance has to
        // make one. It belongs to the current scene and is destroyed when the next one loads.
        using var bare = new Quorin.Harness.HeadlessGame();
        bare.Engine.Scenes.Register("next", _ => { });
        bare.Load("play", _ => { });
        var made = bare.Engine.Enter();
        var standIn = ScoreManager.instance;
        made.Dispose();
        Assert.Equal(ScoreManager.objectName, standIn.SceneObject.Name);
        bare.Engine.Scenes.LoadNow("next");
        Assert.True(standIn.IsDestroyed);
    }
}
