using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Harness;
using Quorin.Harness.Assets.Synth;
using Quorin.Harness.Autoplay;
using Quorin.Harness.Library;
using Quorin.Harness.Play;
using Quorin.Menu.FirstRun;
using Quorin.Menu.Navigation;
using Quorin.Menu.Results;
using Quorin.Menu.Selection;
using Quorin.Platform.Drawing;
using Quorin.Platform.Ui;
using Quorin.Tests.Menu.Selection;
using Quorin.Tests.Support;

namespace Quorin.Tests.Menu;

/// <summary>The whole road of a new player, with the mouse on the real menu and fingers in the real play scene.</summary>
public sealed class NewPlayerTests
{
    private static MenuNavigator Navigator(HeadlessGame game) => game.Engine.Scenes.Find<MenuNavigator>()!;

    /// <summary>Starts the game, waits until the title has faded in and clicks it. A new player's game opens on the
    /// first-run download first, and offers the tutorial after the click, which the player skips.</summary>
    private static void StartAndClickTheTitle(HeadlessGame game, bool newPlayer, double seconds = 30)
    {
        game.StartGame();
        using var scope = game.Engine.Enter();
        game.Frame();
        var navigator = Navigator(game);
        Assert.Equal(newPlayer, navigator.initialDownloadController!.SceneObject.ActiveSelf);
        game.WaitForWorker(() => navigator is { mainMenu.ActiveInHierarchy: true, fadeRoutine: null }
            && navigator.fadeIncludingNavImage.Color.A == 0, seconds);
        game.Frames(2);
        game.Click(new Vector2(640, 360));
        if (!newPlayer)
        {
            return;
        }
        var offer = navigator.tutorialPopupController;
        game.RunUntil(() => offer.SceneObject.ActiveInHierarchy, maxFrames: 30);
        Assert.Equal(MenuTexts.tutorialOffer, offer.mainText.Text);
        ClickButton(game, offer.button2Text!);
    }

    private static List<Label> Labels(Quorin.Platform.Scenes.SceneObject root)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels);
        return labels;
    }

    /// <summary>Clicks the middle of the button that holds the label.</summary>
    private static void ClickButton(HeadlessGame game, Label label)
    {
        game.Frames(20);
        game.ClickOn(label.SceneObject.Parent!.RequireComponent<UiRect>());
    }

    /// <summary>A song of ten notes on its beats at 120 a minute, with six seconds of real sound.</summary>
    private static SmallSong ShortSong()
    {
        var sound = new StereoBuffer(44_100, 44_100 * 6);
        for (var i = 0; i < sound.Frames; i++)
        {
            sound.Left[i] = sound.Right[i] = 0.1f * MathF.Sin(i * 0.025f);
        }
        return new SmallSong
        {
            title = "Short Run",
            audioName = "song.ogg",
            audio = VorbisWriter.Encode(sound, 0f, [], serial: 7),
            levels = [("Standard", "Easy", 4, 2), ("Standard", "Normal", 10, 4)],
        };
    }

    [Fact]
    public async Task A_new_player_gets_the_first_songs_plays_one_and_finds_the_best_score_after_a_restart()
    {
        await using var catalogue = new FakeCatalogue(FakeCatalogue.Shape.Today);
        catalogue.Add(InitialDownloadController.starterSongs[0], ShortSong());
        catalogue.Add(InitialDownloadController.starterSongs[1], new SmallSong { title = "Other Tune" });
        using var data = new TempFolder();

        string score;
        using (var game = new HeadlessGame(data.Path))
        {
            // The first run fetches what the catalogue has of the starter songs; the title follows.
            catalogue.Use(game);
            StartAndClickTheTitle(game, newPlayer: true);
            using var songs = new SongList(game).Shown();
            Assert.Equal(["Short Run", "Other Tune"], songs.Titles());
            songs.Choose("Short Run");
            songs.Game.RunUntil(() => songs.List.selectedDifficulty is not null);
            songs.Difficulty("Normal");
            songs.WaitForDetails();
            Assert.Equal(SelectionTexts.none, songs.Details.score.Text);
            ClickButton(game, songs.Details.playButton.GetComponentInChildren<Label>()!);

            // Two fingers follow the trails to the end of the song.
            game.RunUntil(() => game.Engine.Scenes.Find<SongRenderer>() is not null, maxFrames: 120);
            var conductor = game.Conductor();
            game.Frame();
            var camera = game.Engine.Scenes.FindAll<Camera>().First(c => c.SceneObject.Name == "Main Camera");
            var bot = new TrailBot(game, conductor, camera);
            game.RunUntil(() =>
            {
                if (game.Engine.Scenes.Find<SongRenderer>() is null)
                {
                    bot.lift();
                    return true;
                }
                bot.step();
                return false;
            }, maxFrames: 60 * 15);

            var results = Navigator(game).scorePanel;
            game.RunUntil(() => results.SceneObject.ActiveInHierarchy, maxFrames: 60);
            Assert.Equal(("Short Run - Normal", "10/10"), (results.songName.Text, results.hitCount.Text));
            score = results.scoreText.Text;
            Assert.True(int.Parse(score) > 0);

            // Continue leads back to the list, resting on the song just played, which shows the new best.
            ClickButton(game, Labels(results.SceneObject).Single(l => l.Text == "Continue"));
            songs.Shown();
            songs.Game.RunUntil(() => songs.List.selectedDifficulty is not null);
            songs.WaitForDetails();
            Assert.Equal(("Short Run", "Normal"), (songs.List.selectedSong!.mainTitleText.Text, songs.List.selectedDifficulty!.text.Text));
            Assert.Equal(score, songs.Details.score.Text);
        }

        // The next start: straight to the title (no first run, no tutorial offer), and the best score is kept.
        using (var game = new HeadlessGame(data.Path))
        {
            catalogue.Use(game);
            StartAndClickTheTitle(game, newPlayer: false);
            using var songs = new SongList(game).Shown();
            Assert.False(Navigator(game).tutorialPopupController.SceneObject.ActiveSelf);
            songs.Choose("Short Run");
            songs.Game.RunUntil(() => songs.List.selectedDifficulty is not null);
            songs.WaitForDetails();
            Assert.Equal("Normal", songs.List.selectedDifficulty!.text.Text);
            Assert.Equal((score, "10"), (songs.Details.score.Text, songs.Details.hitCount.Text));
        }
    }

    [Fact]
    public void Offline_a_new_player_is_on_the_title_within_seconds_and_the_empty_list_says_how_to_get_songs()
    {
        using var game = new HeadlessGame();
        StartAndClickTheTitle(game, newPlayer: true, seconds: 5);
        using var songs = new SongList(game).Shown();
        Assert.Empty(songs.List.songObjects);
        Assert.True(songs.List.emptyLibraryHelp.ActiveInHierarchy);
        Assert.Equal([SelectionTexts.emptyTitle, SelectionTexts.emptyHelp], Labels(songs.List.emptyLibraryHelp).Select(l => l.Text));
    }
}
