/*
 * Runs the song list on a headless game and checks the details, the hand-over to gameplay, the way
 * back from other tabs, library changes, playlists and the preview's fade. Tests that need songs
 * from the start write them to disk before opening the list, because opening is what reads the
 * library. After that they alternate an action with a wait: WaitForDetails runs until loading is
 * over, RunUntil until a condition holds, and Frames for a fixed count. Gameplay receives its song
 * through CrossSceneDataStorage, which the tests read as the result. The two theories at the end
 * call plain functions without a game.
 */
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Menu.Navigation;
using Quorin.Menu.Selection;
using Quorin.Platform.Storage;
using Quorin.Platform.Ui;
using Quorin.Tests.Support;

namespace Quorin.Tests.Menu.Selection;

public class SongSelectionTests
{
    [Fact]
    public void Play_hands_over_the_chosen_songs_own_level_and_sound_and_nothing_before_they_are_in()
    {
        using var songs = new SongList();
        // The prefixes a and b set the order, since rows follow the folders here: by title, First
        // Light would come before Tune.
        songs.Put("savedsongs/a Tune", new SmallSong { title = "Tune" });
        // The slash belongs to the value: the hub keeps the song's folder with it, and the file
        // paths below are built by plain joining.
        var folder = songs.PutFirstLight("savedsongs/b First Light") + "/";
        songs.Open();
        var (list, details) = (songs.List, songs.Details);

        // The list rests on its first song, whose sound is not a sound: the details say so and Play stays away.
        Assert.Equal(["Tune", "First Light"], songs.Titles());
        songs.WaitForDetails();
        Assert.Equal("Tune", details.titleText.Text);
        Assert.True(details.notice.SceneObject.ActiveInHierarchy);
        Assert.Equal(SelectionTexts.audioUnreadable, details.notice.Text);
        Assert.False(details.playButton.ActiveSelf);

        songs.Choose("First Light");
        Assert.Equal(["Easy", "Normal", "Hard", "Expert", "Expert 360"], list.difficultyObjects.Select(d => d.text.Text));
        songs.Game.RunUntil(() => list.selectedDifficulty is not null);
        Assert.Equal("Easy", list.selectedDifficulty!.text.Text);
        songs.WaitForDetails();
        Assert.False(details.notice.SceneObject.ActiveInHierarchy);
        Assert.Equal(("128", "1:17"), (details.bpm.Text, details.length.Text));

        // Expert is chosen while Easy's level is still the one loaded: Play waits for Expert's own.
        var expert = list.difficultyObjects.Single(d => d.text.Text == "Expert");
        // The handler is called directly, not through a click, so that no frame runs between
        // choosing Expert and asking to play, and Expert's level cannot have arrived in between.
        expert.onClick();
        list.PlayLevel();
        Assert.Equal(expert.difficulty._difficultyRank, CrossSceneDataStorage.instance.settingReadOnly.lastSelectedDifficultyRank);
        // Thirty frames give a premature start time to show itself. A SongRenderer in the scene is
        // the sign that gameplay has begun.
        songs.Game.Frames(30);
        Assert.Null(songs.Game.Engine.Scenes.Find<SongRenderer>());

        songs.WaitForDetails();
        songs.Game.Frames(20);
        songs.Game.ClickOn(details.playButton.RequireComponent<UiRect>());
        songs.Game.RunUntil(() => songs.Game.Engine.Scenes.Find<SongRenderer>() is not null, maxFrames: 120);

        var hub = CrossSceneDataStorage.instance;
        // The expected count is read straight from Expert.dat, so the level handed over is checked
        // against the disk and not against what the menu showed.
        var expected = Json.ReadFile<NewLevelData>(folder + "Expert.dat", BeatmapJson.Default)._notes.Count;
        Assert.Equal(expected, hub.song!._notes.Count);
        Assert.Equal("Expert", hub.difficultyLevel!._difficulty);
        Assert.Equal(folder + "Expert.dat", hub.scorePath);
        Assert.Equal(folder, hub.songLocalPath);
        Assert.Equal("First Light", hub.info!._songName);
        // The length label read 1:17, which is 77 seconds; the range leaves one second either way.
        Assert.InRange(hub.clip!.Length, 76, 78);
    }

    [Fact]
    public void A_difficulty_that_cannot_be_read_says_so_and_the_next_one_plays()
    {
        using var songs = new SongList();
        var folder = songs.PutFirstLight("savedsongs/First Light");
        songs.Open();
        var details = songs.Details;
        // Waiting for the preselected difficulty makes sure the library was read while Hard was
        // still whole. The text written next breaks off inside its first note, so parsing it must
        // fail.
        songs.Game.RunUntil(() => songs.List.selectedDifficulty is not null);
        // The file has gone bad on disk since the library was read.
        File.WriteAllText(folder + "/Hard.dat", "{\"_notes\": [ {\"_time\": ");

        songs.Difficulty("Hard");
        songs.WaitForDetails();
        Assert.Equal(SelectionTexts.difficultyUnreadable, details.notice.Text);
        Assert.True(details.notice.SceneObject.ActiveInHierarchy);
        Assert.False(details.playButton.ActiveSelf);
        // The count must fall back to the placeholder, or it would still show the notes of the
        // difficulty selected before.
        Assert.Equal(SelectionTexts.none, details.noteCount.Text);

        // The failure belongs to one difficulty and not to the song, so choosing a readable one
        // must clear the notice and bring Play back.
        songs.Difficulty("Normal");
        songs.WaitForDetails();
        Assert.False(details.notice.SceneObject.ActiveInHierarchy);
        Assert.True(details.playButton.ActiveSelf);
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("more songs")]
    public void Coming_back_to_the_songs_shows_the_centred_songs_details_without_a_click(string away)
    {
        using var songs = new SongList();
        songs.Put("savedsongs/a Tune", new SmallSong { title = "Tune" });
        songs.Put("savedsongs/b Other", new SmallSong { title = "Other" });
        songs.Put("savedsongs/c Third", new SmallSong { title = "Third" });
        songs.Open();
        songs.Choose("Other");
        songs.WaitForDetails();
        var navigator = songs.Game.Engine.Scenes.Find<MenuNavigator>()!;
        var tab = away == "settings" ? navigator.settingsNav! : navigator.moreSongsNav!;

        songs.Game.ClickOn(tab.SceneObject.RequireComponent<UiRect>());
        songs.Game.Frames(40);
        Assert.False(songs.Details.panel.ActiveInHierarchy);
        songs.Game.ClickOn(navigator.allSongsNav.SceneObject.RequireComponent<UiRect>());
        // hasRanInit is still true from the first opening, so waiting for true alone would pass at
        // once. The wait first sees it drop as the list starts over, and then sees it return.
        songs.Game.RunUntil(() => !songs.List.hasRanInit);
        songs.Game.RunUntil(() => songs.List.hasRanInit);
        songs.Game.Frames(60);

        Assert.True(songs.Details.isActive);
        Assert.True(songs.Details.panel.ActiveInHierarchy);
        // The row is looked up by title after the return, so the check does not depend on a row
        // object from before the list was loaded again.
        Assert.Equal(songs.Row("Other"), songs.List.selectedSong);
        Assert.Equal("Other", songs.Details.titleText.Text);
    }

    [Fact]
    public void The_details_of_a_song_with_every_kind_of_level_stay_whole_above_the_navigation_bar()
    {
        using var songs = new SongList();
        var names = new[] { "Easy", "Normal", "Hard", "Expert", "ExpertPlus" };
        // With its sound playable, so that Play stands at the card's foot.
        using var sample = System.IO.Compression.ZipFile.OpenRead(DemoLibrary.SampleArchive);
        using var sound = new MemoryStream();
        sample.GetEntry("song.ogg")!.Open().CopyTo(sound);
        var every = new SmallSong { title = "Every Way", audioName = "song.ogg", audio = sound.ToArray(), levels = [] };
        // Three sets of five names make the 15 difficulties counted below. The empty levels list
        // above drops the song's default levels, which would otherwise add to them.
        foreach (var set in new[] { "Standard", "360Degree", "90Degree" })
        {
            every.levels.AddRange(names.Select(d => (set, d, 10, 4)));
        }
        songs.Put("savedsongs/Every Way", every);
        songs.Open();
        songs.Game.RunUntil(() => songs.List.selectedDifficulty is not null);
        songs.WaitForDetails();
        songs.Game.Frames(20);

        Assert.True(songs.Details.playButton.ActiveSelf);
        Assert.Equal(15, songs.List.difficultyObjects.Count);
        var area = songs.List.songDisplayPanel.RequireComponent<UiRect>().Rect;
        var card = songs.Details.panel.Children[0].RequireComponent<UiRect>().Rect;
        // Only the top and bottom edges are compared, because it is the number of difficulties
        // that makes the card grow in height.
        Assert.True(card.Y >= area.Y && card.YMax <= area.YMax, $"The details at {card} leave the screen's area at {area}");
    }

    [Fact]
    public void An_empty_library_says_how_to_get_songs_and_the_list_follows_the_library_while_open()
    {
        using var songs = new SongList();
        songs.Open();
        var list = songs.List;
        Assert.True(list.emptyLibraryHelp.ActiveInHierarchy);
        var texts = new List<Label>();
        // The labels come in the order of the children, so the title has to stand before the help
        // text.
        list.emptyLibraryHelp.GetComponentsInChildren(texts);
        Assert.Equal([SelectionTexts.emptyTitle, SelectionTexts.emptyHelp], texts.Select(t => t.Text));

        // A song arrives while the list is open: it is listed within 11 frames and the help goes.
        var first = songs.PutFirstLight("savedsongs/First Light");
        // Unpacking the files does not tell the running game about them; the cache has to be given
        // the song, with its info read from the same folder.
        FileCache.instance.addLocalSong(new SongReference(first, Json.ReadFile<LevelInfo>(first + "/info.dat", BeatmapJson.Default)), null);
        songs.Game.Frames(11);
        Assert.Equal(["First Light"], songs.Titles());
        Assert.False(list.emptyLibraryHelp.ActiveSelf);

        // It comes to rest in the middle and is selected; deleted, it leaves, and its preview and details with it.
        songs.Game.WaitForWorker(() => list.selectedSong is not null && list.audioSource.IsPlaying);
        // The preview has only just started and is already 30 seconds in, so it begins inside the
        // song. The upper bound allows for the frames run since.
        Assert.InRange(list.audioSource.Time, 30, 31);
        FileCache.instance.deleteSong(list.selectedSong!.song!);
        songs.Game.Frames(11);
        Assert.Empty(list.songObjects);
        Assert.Null(list.selectedSong);
        Assert.False(songs.Details.panel.ActiveSelf);
        // The sound outlives the row, because it fades out one step per frame before it stops. Two
        // more frames leave room for the fade to start and to end.
        songs.Game.Frames(SongPreview.fadeSteps + 2);
        Assert.False(list.audioSource.IsPlaying);
        Assert.True(list.emptyLibraryHelp.ActiveSelf);
    }

    [LinuxFact]
    public void The_library_is_read_off_the_main_thread_and_the_list_says_it_is_loading_meanwhile()
    {
        using var songs = new SongList();
        songs.Put("savedsongs/a Tune", new SmallSong { title = "Tune" });
        var slow = new SmallSong { title = "Slow Disk" };
        var folder = songs.Put("savedsongs/b Slow Disk", slow);
        // The plain file has to go first, because HeldFile takes its path. It gives out the same
        // bytes, but only once released, so whoever reads this song's info waits until then.
        File.Delete(folder + "/info.dat");
        using var held = new HeldFile(folder + "/info.dat", slow.Files()[0].Bytes);

        // Open would also wait for the list to finish its start, which cannot happen while the
        // file is held. The game is therefore only opened here, and Shown does the waiting after
        // the release.
        songs.Game.OpenSongList();
        using (songs.Game.Engine.Enter())
        {
            var list = songs.Game.Engine.Scenes.Find<SongSelectionController>()!;
            // These frames run to their end while the read is still blocked, which could not
            // happen if the main thread did the reading.
            songs.Game.Frames(30);
            Assert.False(held.Released);
            Assert.True(list.libraryLoading.ActiveInHierarchy);
            Assert.Equal(SelectionTexts.loading, list.libraryLoading.RequireComponent<Label>().Text);
            Assert.Empty(list.songObjects);
            Assert.False(list.emptyLibraryHelp.ActiveSelf);
            Assert.Equal(0, list.leftPanelSlideIn.canvasGroup.Alpha);
        }

        held.Release();
        songs.Shown();
        Assert.Equal(["Tune", "Slow Disk"], songs.Titles());
        Assert.False(songs.List.libraryLoading.ActiveSelf);
    }

    [Fact]
    public void A_playlist_opens_and_closes_in_place_and_a_song_played_from_it_finds_it_open()
    {
        using var songs = new SongList();
        songs.Put("savedsongs/Solo", new SmallSong { title = "Solo" });
        // The three folders share one parent below playlists, so they appear as a single row that
        // counts 3 songs.
        for (var i = 1; i <= 3; i++)
        {
            songs.Put($"playlists/Warm-up/song {i}", new SmallSong { title = $"Warm-up {i}" });
        }
        songs.Open();
        var list = songs.List;
        Assert.Equal(["Solo", "Warm-up"], songs.Titles());
        Assert.Equal("3 songs", songs.Row("Warm-up").subTitleText.Text);

        // Centred, the playlist hides the details; clicked, its songs grow in under it.
        songs.WaitForDetails();
        // Index 1 is the playlist, as Solo is at 0. The scroll is animated, so the test waits for
        // the snap to end and then gives the list two frames to react to its new centre.
        list.scrollToSong(1, immediate: false);
        songs.Game.RunUntil(() => !list.snap.isLerping(), maxFrames: 300);
        songs.Game.Frames(2);
        Assert.False(songs.Details.isActive);
        Assert.Empty(list.difficultyObjects);
        songs.Click("Warm-up");
        // A routine stays in this collection while rows grow in or shrink away. Titles are
        // compared only once it is empty, because the rows are still changing until then.
        songs.Game.RunUntil(() => list.expandPlaylistRoutines.Count == 0, maxFrames: 300);
        Assert.Equal(["Solo", "Warm-up", "Warm-up 1", "Warm-up 2", "Warm-up 3"], songs.Titles());
        Assert.True(songs.Row("Warm-up").playlistExpanded);

        songs.Click("Warm-up");
        songs.Game.RunUntil(() => list.expandPlaylistRoutines.Count == 0, maxFrames: 300);
        songs.Game.Frames(2);
        Assert.Equal(["Solo", "Warm-up"], songs.Titles());

        // Back from a play of its second song: the playlist is open and the list rests on that song.
        var hub = CrossSceneDataStorage.instance;
        // songs[1] is Warm-up 2. Its playlist's folder and its own folder are the two paths from
        // which LoadAllSongs learns what to open and where to rest.
        var second = songs.Row("Warm-up").playlist!.songs[1];
        hub.playlistLocalPath = second.playlist!.directoryPath;
        hub.songLocalPath = second.localPath;
        list.LoadAllSongs();
        songs.Game.RunUntil(() => list.hasRanInit);
        songs.Game.RunUntil(() => list.selectedSong is not null, maxFrames: 120);
        Assert.Equal(["Solo", "Warm-up", "Warm-up 1", "Warm-up 2", "Warm-up 3"], songs.Titles());
        Assert.Equal("Warm-up 2", list.selectedSong!.mainTitleText.Text);
        // The path is used up by the load, so a later one does not jump back to this song.
        Assert.Null(hub.songLocalPath);
    }

    [Fact]
    public void A_preview_fades_in_from_silence_over_45_frames_to_44_45ths_and_out_again_to_1_45th()
    {
        using var game = new HeadlessGame();
        using var scope = game.Engine.Enter();
        Quorin.Platform.Scenes.Component owner = null!;
        // The preview needs a component to run its routines on, and the CanvasGroup serves only as
        // that.
        game.Load("preview", s => owner = s.Add(new Quorin.Platform.Scenes.SceneObject("Preview")).AddComponent<CanvasGroup>());
        var preview = new SongPreview(owner);
        // One second of silent mono sound is enough, since only the source's volume is read.
        preview.source.Clip = Quorin.Platform.Audio.AudioClip.FromPcm("tone", new short[48_000], 1, 48_000);
        preview.source.Play();

        List<float> Fade(bool fadeIn)
        {
            var volumes = new List<float>();
            var routine = owner.StartRoutine(preview.fadeAudioRoutine(fadeIn));
            // The volume is noted before each frame, so the first value is the one the routine
            // sets as it starts, and the value left after its last step is not recorded.
            while (!routine.IsDone)
            {
                volumes.Add(preview.source.Volume);
                game.Frame();
            }
            return volumes;
        }

        // Fading in gives 45 values from 0 to 44/45, and fading out gives 44 values from 44/45
        // down to 1/45. The floats are compared exactly, so the second formula has to stay as 1 -
        // i/45; writing it as (45 - i)/45 could round differently.
        Assert.Equal(Enumerable.Range(0, 45).Select(i => i / 45f), Fade(fadeIn: true));
        Assert.Equal(Enumerable.Range(1, 44).Select(i => 1 - (i / 45f)), Fade(fadeIn: false));
    }

    /// <summary>
    /// For ranks 1, 3, 5 and a remembered 4 the distances are 3, 1, 1, and the tie goes to index 1.
    /// For 2 they are 1, 1, 3, which gives index 0. For ranks 5, 1 and 9 they are 4 and 8, so the
    /// order of the list need not be sorted. An empty list gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 5 }, 4, 1)]
    [InlineData(new[] { 1, 3, 5 }, 2, 0)]
    [InlineData(new[] { 5, 1 }, 9, 0)]
    [InlineData(new int[0], 3, -1)]
    public void The_preselected_difficulty_is_the_closest_in_rank_the_earlier_on_a_tie(int[] ranks, int remembered, int chosen) =>
        Assert.Equal(chosen, SongListPositions.closestRank(ranks.Select(r => new NewLevelMetaData { _difficultyRank = r }).ToList(), remembered));

    /// <summary>
    /// 127.5 and 126.5 both lie halfway and go to the even 128 and 126. Seconds are cut and not
    /// rounded, so 59.9 reads 0:59, and minutes run on past the hour: 3725 is 62 times 60 plus 5.
    /// </summary>
    [Theory]
    [InlineData(127.5f, 59.9, "128", "0:59")]
    [InlineData(126.5f, 185, "126", "3:05")]
    [InlineData(90f, 3725, "90", "62:05")]
    public void Tempo_rounds_halves_to_even_and_length_reads_minutes_and_seconds(float bpm, double seconds, string tempo, string length) =>
        Assert.Equal((tempo, length), (SelectionTexts.bpm(bpm), SelectionTexts.length(seconds)));
}
