/*
 * Runs the real menu scene in a headless game and checks how the navigator moves between title,
 * tutorial offer, song list, results and pop-ups, and how its fades are timed. A test starts a
 * game, enters its engine scope, runs frames to let routines advance, then acts by click, key or
 * direct call and reads widgets, settings or the host. Settings and the song state live in
 * CrossSceneDataStorage, so tests that need a certain start write them before StartGame or before
 * loading the menu scene again.
 */
using System.Collections;
using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Harness;
using Quorin.Menu.Navigation;
using Quorin.Platform.Input;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Scenes;

namespace Quorin.Tests.Menu.Navigation;

public class MenuNavigatorTests
{
    private static MenuNavigator Navigator(HeadlessGame game) => game.Engine.Scenes.Find<MenuNavigator>()!;

    /// <summary>
    /// The click on the title brings the offer because a fresh game still has isNewUser set.
    /// Accepting it loads the play scene, marks the run as a tutorial and clears isNewUser, so the
    /// offer is not tied to finishing the tutorial.
    /// </summary>
    [Fact]
    public void A_new_player_is_offered_the_tutorial_and_yes_starts_it_in_the_play_scene()
    {
        using var game = new HeadlessGame().WithASong().StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(30);
        var navigator = Navigator(game);

        game.Click(new Vector2(640, 360));
        game.Frames(20);
        var popUp = navigator.tutorialPopupController;
        Assert.True(popUp.SceneObject.ActiveInHierarchy);
        Assert.Equal(MenuTexts.tutorialOffer, popUp.mainText.Text);
        Assert.Equal(("Yes", "Skip"), (popUp.button1Text!.Text, popUp.button2Text!.Text));

        popUp.OnButton1();
        game.RunUntil(() => game.Engine.Scenes.Find<SongRenderer>() is not null, maxFrames: 120);
        Assert.True(CrossSceneDataStorage.instance.isTutorial);
        Assert.False(CrossSceneDataStorage.instance.settingReadOnly.isNewUser);
    }

    /// <summary>
    /// Covers two ways into the song list in one game: declining the tutorial, then pressing
    /// Continue on the results. Declining also clears isNewUser.
    /// </summary>
    [Fact]
    public void Skipping_the_tutorial_and_continuing_from_the_results_both_lead_to_the_song_list()
    {
        using var game = new HeadlessGame().WithASong().StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(30);
        var navigator = Navigator(game);
        var songs = navigator.songSelectionController.songDisplayPanel;

        game.Click(new Vector2(640, 360));
        game.Frames(20);
        navigator.tutorialPopupController.OnButton2();
        game.Frames(30);
        Assert.True(songs.ActiveInHierarchy);
        Assert.True(navigator.navParent.ActiveSelf);
        Assert.True(navigator.allSongsNav.isPresent);
        Assert.False(CrossSceneDataStorage.instance.settingReadOnly.isNewUser);

        // A SUCCESS state at the start of the menu scene is what opens the results panel, so
        // setting it and loading the scene stands for coming back from a finished song without
        // playing one.
        CrossSceneDataStorage.instance.state = SongState.SUCCESS;
        game.Engine.Scenes.Load(MenuScene.name);
        game.Frames(20);
        // The navigator found before the load belongs to the earlier menu scene, so it has to be
        // looked up again.
        navigator = Navigator(game);
        Assert.True(navigator.scorePanel.SceneObject.ActiveInHierarchy);
        Assert.False(navigator.navParent.ActiveSelf);
        navigator.scorePanel.OnContinueButton();
        game.Frames(40);
        Assert.True(navigator.songSelectionController.songDisplayPanel.ActiveInHierarchy);
        Assert.False(navigator.scorePanel.SceneObject.ActiveSelf);
        Assert.True(navigator.navParent.ActiveSelf);
    }

    [Fact]
    public void A_click_on_the_title_while_it_still_fades_in_leaves_no_cover_over_the_song_list()
    {
        // With isNewUser false the click leads straight to the songs, with no tutorial offer in
        // between.
        using var game = new HeadlessGame().WithASong().StoreSettings(s => s.isNewUser = false).StartGame();
        using var scope = game.Engine.Enter();
        var navigator = Navigator(game);
        game.Frames(4);
        // Checks the set-up: the cover must be partly transparent here, or the click below would
        // not land in the middle of the fade and the test would show nothing.
        Assert.InRange(navigator.fadeIncludingNavImage.Color.A, 0.1f, 0.9f);

        game.Click(new Vector2(640, 360));
        game.Frames(30);

        Assert.True(navigator.songSelectionController.songDisplayPanel.ActiveInHierarchy);
        Assert.Equal(0, navigator.fadeIncludingNavImage.Color.A);
        Assert.Equal(0, navigator.fadeImage.Color.A);
    }

    /// <summary>
    /// Pins the alpha on each frame. The exit gives 0, 1/15, 2/15 and so on to 1, which is 16
    /// samples, and a seventeenth while it holds; the enter gives 1 down to 0 in 16 samples with no
    /// hold. The exit runs first so that the enter starts from a covered screen.
    /// </summary>
    [Fact]
    public void Fades_step_in_fifteenths_on_consecutive_frames_and_the_exit_holds_one_more()
    {
        using var game = new HeadlessGame().WithASong().StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(40);
        var navigator = Navigator(game);

        var exit = Alphas(game, navigator, navigator.exitRoutine(coverNav: false), navigator.fadeImage);
        var enter = Alphas(game, navigator, navigator.enterRoutine(coverNav: false, overrideColor: false), navigator.fadeImage);

        Assert.Equal(Enumerable.Range(0, 16).Select(i => i / 15f), exit.Take(16));
        Assert.Equal(17, exit.Count);
        Assert.Equal(Enumerable.Range(0, 16).Select(i => 1 - (i / 15f)), enter);
    }

    /// <summary>
    /// An exit fade spans 17 samples, as the test above pins. The second change starts after 5
    /// frames, inside the first one's exit, and cancels it. The third starts 20 frames later, when
    /// the second is past its exit and fading in, so both run to their end and log in the order
    /// they began.
    /// </summary>
    [Fact]
    public void A_second_change_during_the_first_fade_cancels_the_first_and_one_after_it_runs_beside()
    {
        using var game = new HeadlessGame().WithASong().StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(40);
        var navigator = Navigator(game);
        var log = new List<string>();

        navigator.startRoutineWithCancel(Change(navigator, "first", log));
        game.Frames(5);
        navigator.startRoutineWithCancel(Change(navigator, "second", log));
        game.Frames(20);
        navigator.startRoutineWithCancel(Change(navigator, "third", log));
        game.Frames(40);

        Assert.DoesNotContain("first done", log);
        Assert.Equal(["second done", "third done"], log);
    }

    /// <summary>
    /// The count is raised before it is tested: 4 becomes 5 and asks, 5 becomes 6 and does not, and
    /// 9 becomes 10 but stays silent because skipReviewDialog is set.
    /// </summary>
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    [InlineData(9, true, false)]
    public void A_fifth_finished_level_asks_for_a_review_once(int finishedBefore, bool skip, bool asks)
    {
        using var game = new HeadlessGame();
        using (game.Engine.Enter())
        {
            game.StoreTheme(Theme.LIGHT);
            var hub = CrossSceneDataStorage.instance;
            hub.settings.finishedLevelCount = finishedBefore;
            hub.settings.skipReviewDialog = skip;
            // Makes the first menu start treat a level as just finished, which raises the stored
            // count by one.
            hub.state = SongState.SUCCESS;
        }
        game.StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(20);

        Assert.Equal(finishedBefore + 1, CrossSceneDataStorage.instance.settingReadOnly.finishedLevelCount);
        Assert.Equal(asks, Navigator(game).reviewPopupController.SceneObject.ActiveSelf);

        // The result is acted on once: the next menu start counts nothing.
        game.Engine.Scenes.Load(MenuScene.name);
        game.Frames(20);
        Assert.Equal(finishedBefore + 1, CrossSceneDataStorage.instance.settingReadOnly.finishedLevelCount);
    }

    /// <summary>
    /// Goes through the pop-up twice in one game, as pressing a button closes it: first the
    /// feedback button at the fifth finished level, then the review button at the tenth.
    /// </summary>
    [Fact]
    public void The_review_pop_up_keeps_its_four_buttons_in_its_card_and_each_does_what_it_says()
    {
        using var game = new HeadlessGame();
        using (game.Engine.Enter())
        {
            game.StoreTheme(Theme.LIGHT);
            var hub = CrossSceneDataStorage.instance;
            hub.buildSettings = hub.buildSettings with { storePageUrl = "https://store.test/quorin", feedbackAddress = "team@quorin.test" };
            // The menu start adds one, so 4 stored here gives the fifth level, at which the pop-up
            // opens.
            hub.settings.finishedLevelCount = 4;
            hub.state = SongState.SUCCESS;
        }
        game.StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(30);
        var popUp = Navigator(game).reviewPopupController;
        var labels = new[] { popUp.button1Text!, popUp.button2Text!, popUp.button3Text!, popUp.button4Text! };

        Assert.Equal(MenuTexts.review, popUp.mainText.Text);
        Assert.Equal(["Review", "Send Feedback", "Maybe Later", "Don't ask again"], labels.Select(l => l.Text));
        var card = popUp.slideIn.SceneObject.RequireComponent<UiRect>().Rect;
        foreach (var label in labels)
        {
            // The label sits inside its button, so the parent's rectangle is the one compared.
            // Touching the card's edge still counts as inside.
            var button = label.SceneObject.Parent!.RequireComponent<UiRect>().Rect;
            Assert.True(button.X >= card.X && button.XMax <= card.XMax && button.Y >= card.Y && button.YMax <= card.YMax,
                $"\"{label.Text}\" at {button} leaves the card at {card}");
        }

        popUp.OnButton2();
        // The subject is escaped for use in a URL, so its space appears as %20. Sending feedback
        // leaves skipReviewDialog false, which is what lets the pop-up return later.
        Assert.Equal(["mailto:team@quorin.test?subject=Quorin%20Feedback"], game.Host.OpenedUrls);
        Assert.False(popUp.SceneObject.ActiveSelf);
        Assert.False(CrossSceneDataStorage.instance.settingReadOnly.skipReviewDialog);

        // The tenth finished level asks again.
        CrossSceneDataStorage.instance.settings.finishedLevelCount = 9;
        CrossSceneDataStorage.instance.state = SongState.SUCCESS;
        game.Engine.Scenes.Load(MenuScene.name);
        game.Frames(30);
        popUp = Navigator(game).reviewPopupController;
        popUp.OnButton1();
        // The feedback link is still first in OpenedUrls, so the newest entry is read from the
        // end. Choosing to review sets skipReviewDialog.
        Assert.Equal("https://store.test/quorin", game.Host.OpenedUrls[^1]);
        Assert.False(popUp.SceneObject.ActiveSelf);
        Assert.True(CrossSceneDataStorage.instance.settingReadOnly.skipReviewDialog);
    }

    /// <summary>
    /// Escape acts as the back button. The setting is stored before StartGame, and the outcome is
    /// read from the host's QuitRequested.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Back_quits_from_the_menu_only_when_the_player_asked_for_it(bool quitOnBack, bool quits)
    {
        using var game = new HeadlessGame();
        using (game.Engine.Enter())
        {
            game.StoreTheme(Theme.DARK);
            CrossSceneDataStorage.instance.settings.quitOnBackButton = quitOnBack;
        }
        game.StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(5);
        game.Press(Key.Escape);
        game.Frames(2);
        Assert.Equal(quits, game.Host.QuitRequested);
    }

    /// <summary>
    /// Runs a fade to its end and returns the image's alpha per frame. The first sample is taken
    /// before any frame has passed, so the starting value is in the list: an enter fade gives 16
    /// values from 1 to 0.
    /// </summary>
    private static List<float> Alphas(HeadlessGame game, MenuNavigator navigator, IEnumerator fade, Quorin.Platform.Ui.Panel image)
    {
        var alphas = new List<float>();
        var routine = navigator.StartRoutine(fade);
        alphas.Add(image.Color.A);
        while (!routine.IsDone)
        {
            game.Frame();
            alphas.Add(image.Color.A);
        }
        // The last sample repeats the finished fade's final value; drop it.
        alphas.RemoveAt(alphas.Count - 1);
        return alphas;
    }

    /// <summary>
    /// A screen change in small: it covers, uncovers, then logs. The log line is reached only if
    /// both fades have run to their end, so a missing entry means the change was cancelled.
    /// </summary>
    private static IEnumerator Change(MenuNavigator navigator, string name, List<string> log)
    {
        yield return navigator.exitRoutine(coverNav: false);
        yield return navigator.enterRoutine(coverNav: false, overrideColor: false);
        log.Add(name + " done");
    }
}
