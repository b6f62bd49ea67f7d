/*
 * Checks what ScorePanel shows, saves and plays when a song ends, once for a normal run and once
 * for practice. Finish hands both tests the same play through ResultsPreview, so the practice flag
 * is the sole difference between them. The tests then read the labels, the stored scores and
 * scores.json, and wait for the success sound, which is loaded away from the test's own thread.
 */
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Harness.Screens;
using Quorin.Menu.Results;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Tests.Menu.Results;

public class ScorePanelTests
{
    private const string ScorePath = "savedsongs/Low Orbit/ExpertPlus360Degree.dat";

    /// <summary>
    /// Practice reaches the panel as noFail; the caller's hub callback fills in the values the
    /// panel reads.
    /// </summary>
    private static ScorePanel Finish(HeadlessGame game, bool practice) => ResultsPreview.Show(game, hub =>
    {
        hub.info = new LevelInfo { _songName = "Low Orbit" };
        // The title joins song name, difficulty and label: "ExpertPlus" is shown as "Expert+",
        // giving "Low Orbit - Expert+ 360".
        hub.difficultyLevel = new NewLevelMetaData { _difficulty = "ExpertPlus", label = "360" };
        hub.scorePath = ScorePath;
        hub.song = new SongLevelData([], 174);
        (hub.score, hub.numHits, hub.numTotalHits, hub.rank, hub.noFail) = (98765, 310, 342, "A", practice);
    });

    private static (string, string, string, string) Labels(ScorePanel panel) =>
        (panel.songName.Text, panel.hitCount.Text, panel.scoreText.Text, panel.rank.Text);

    [Fact]
    public void The_results_show_the_play_keep_it_as_the_best_chime_and_continue()
    {
        using var game = new HeadlessGame();
        var panel = Finish(game, practice: false);
        var continued = 0;
        panel.onContinue = () => continued++;

        Assert.Equal(("Low Orbit - Expert+ 360", "310/342", "98765", "A"), Labels(panel));
        Assert.False(panel.practiceModeObject.ActiveSelf);
        // Peek looks at the store the panel has already used, and Single also proves that one play
        // made one entry.
        var best = Assert.Single(panel.Engine.Singletons.Peek<SongScoreStorage>()!.scoreData.Values);
        Assert.Equal((ScorePath, 98765, 310, "A"), (best.path, best.score, best.hitCount, best.rank));
        Assert.Contains("\"score\":98765", File.ReadAllText(game.DataFile("scores.json")));

        // The sound source may still be null at first, hence the null-conditional in the polled
        // condition; after the wait it can be used directly.
        game.WaitForWorker(() => panel.successSoundSource?.IsPlaying == true);
        Assert.Equal("success", panel.successSoundSource!.Clip!.Name);
        Assert.InRange(panel.successSoundSource.Clip.Length, 1, 3);

        game.Frames(2);
        var button = panel.SceneObject.GetComponentInChildren<Button>()!.SceneObject.RequireComponent<Quorin.Platform.Ui.UiRect>();
        game.Click(button.Rect.Center);
        Assert.Equal(1, continued);
    }

    [Fact]
    public void A_practice_result_is_shown_with_its_notice_and_leaves_the_best_scores_alone()
    {
        using var game = new HeadlessGame();
        const string earlier = "{\"data\":[]}";
        // Written before the panel opens, so that a save of this result would change the text
        // compared at the end.
        File.WriteAllText(game.DataFile("scores.json"), earlier);
        var panel = Finish(game, practice: true);

        Assert.Equal(("Low Orbit - Expert+ 360", "310/342", "98765", "A"), Labels(panel));
        Assert.True(panel.practiceModeObject.ActiveInHierarchy);
        // Practice plays the chime too, and waiting for it gives the panel time to do its work
        // before the file is checked.
        game.WaitForWorker(() => panel.successSoundSource?.IsPlaying == true);
        Assert.Equal(earlier, File.ReadAllText(game.DataFile("scores.json")));
    }
}
