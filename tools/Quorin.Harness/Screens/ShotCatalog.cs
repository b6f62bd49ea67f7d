using Quorin.Core;
using Quorin.Harness.Play;

namespace Quorin.Harness.Screens;

/// <summary>Every screen there is, in both themes, at the sizes the game must look right at.</summary>
public static class ShotCatalog
{
    private static readonly (int Width, int Height, string Tag)[] Sizes = [(1280, 720, ""), (1920, 1080, "-1080p"), (1024, 768, "-4x3")];

    public static IEnumerable<Shot> All()
    {
        foreach (var theme in new[] { Theme.LIGHT, Theme.DARK })
        {
            var t = theme == Theme.DARK ? "dark" : "light";
            foreach (var (w, h, tag) in Sizes)
            {
                // Once the tunnel has built up and the blue light has come on.
                yield return new Shot($"title-{t}{tag}", theme, w, h, g => g.WithASong().StartGame(), Frames: 150);
                yield return new Shot($"gallery-{t}{tag}", theme, w, h, g => Gallery.Load(g));
                yield return new Shot($"first-run-{t}{tag}", theme, w, h, g => FirstRunPreview.Load(g));
                yield return new Shot($"songs-{t}{tag}", theme, w, h, g => SongsPreview.Load(g));
            }
            foreach (var (page, name) in new[] { (0, "gameplay"), (1, "graphics"), (2, "theme"), (3, "advanced"), (4, "import"), (5, "feedback") })
            {
                yield return new Shot($"settings-{name}-{t}", theme, 1280, 720, g => SettingsPreview.Load(g, page));
            }
            yield return new Shot($"settings-lan-{t}", theme, 1280, 720, RemotePlayPreview.LanPage, Frames: 20);
            yield return new Shot($"remote-play-{t}", theme, 1280, 720, g => RemotePlayPreview.Controller(g, RemotePlayPreview.Moment.Touch), Frames: 2);
            yield return new Shot($"remote-play-gyro-{t}", theme, 1280, 720, g => RemotePlayPreview.Controller(g, RemotePlayPreview.Moment.Gyroscope), Frames: 2);
            yield return new Shot($"remote-play-offline-{t}", theme, 1280, 720, g => RemotePlayPreview.Controller(g, RemotePlayPreview.Moment.Offline), Frames: 2);
            yield return new Shot($"first-run-copy-{t}", theme, 1280, 720, RemotePlayPreview.Copy, Frames: 10);
            yield return new Shot($"settings-theme-{t}-1080p", theme, 1920, 1080, g => SettingsPreview.Load(g, 2));
            yield return new Shot($"settings-theme-{t}-4x3", theme, 1024, 768, g => SettingsPreview.Load(g, 2));
            yield return new Shot($"settings-calibration-{t}", theme, 1280, 720, g => SettingsPreview.Calibrating(g), Frames: 70);
            yield return new Shot($"settings-guide-{t}", theme, 1280, 720, g => SettingsPreview.Guide(g), Frames: 30);
            yield return new Shot($"settings-picker-{t}", theme, 1280, 720, g => SettingsPreview.OpenPicker(g, 0));
            yield return new Shot($"settings-picker-walls-{t}", theme, 1280, 720, g => SettingsPreview.OpenPicker(g, 5));
            yield return new Shot($"songs-empty-{t}", theme, 1280, 720, g => SongsPreview.Load(g, withSongs: false));
            yield return new Shot($"songs-paired-{t}", theme, 1280, 720, g => SongsPreview.Paired(g));
            yield return new Shot($"playlists-{t}", theme, 1280, 720, g => PlaylistsPreview.Load(g));
            yield return new Shot($"playlists-creating-{t}", theme, 1280, 720, g => PlaylistsPreview.Load(g, PlaylistsPreview.Moment.Creating));
            yield return new Shot($"playlists-refused-{t}", theme, 1280, 720, g => PlaylistsPreview.Load(g, PlaylistsPreview.Moment.Refused));
            yield return new Shot($"playlists-site-{t}", theme, 1280, 720, g => PlaylistsPreview.Load(g, PlaylistsPreview.Moment.Site));
            yield return new Shot($"playlists-unreachable-{t}", theme, 1280, 720, g => PlaylistsPreview.Load(g, PlaylistsPreview.Moment.Unreachable));
            yield return new Shot($"playlists-songs-unreachable-{t}", theme, 1280, 720, g => PlaylistsPreview.Load(g, PlaylistsPreview.Moment.SongsUnreachable));
            yield return new Shot($"catalogue-{t}", theme, 1280, 720, g => CataloguePreview.Load(g));
            yield return new Shot($"catalogue-4x3-{t}", theme, 1024, 768, g => CataloguePreview.Load(g));
            foreach (var moment in new[] { CataloguePreview.Moment.Queue, CataloguePreview.Moment.Loading, CataloguePreview.Moment.Empty, CataloguePreview.Moment.Error })
            {
                yield return new Shot($"catalogue-{moment.ToString().ToLowerInvariant()}-{t}", theme, 1280, 720, g => CataloguePreview.Load(g, moment));
            }
            yield return new Shot($"tv-title-{t}", theme, 1280, 720, TvPreview.Waiting, Frames: 150);
            yield return new Shot($"tv-songs-{t}", theme, 1280, 720, g => TvPreview.Songs(g, pressed: false), Frames: 0);
            yield return new Shot($"tv-songs-pressed-{t}", theme, 1920, 1080, g => TvPreview.Songs(g, pressed: true), Frames: 0);
            yield return new Shot($"tv-settings-{t}", theme, 1280, 720, TvPreview.Settings, Frames: 0);
            yield return new Shot($"tv-calibration-{t}", theme, 1280, 720, TvPreview.Calibration, Frames: 0);
            yield return new Shot($"tv-phone-songs-{t}", theme, 1280, 720, TvPreview.PhoneSongs, Frames: 0);
            yield return new Shot($"lights-{t}", theme, 1280, 720, g => LightShow.Load(g));
            foreach (var kind in Enum.GetValues<RingShow.Kind>())
            {
                var k = kind.ToString().ToLowerInvariant();
                yield return new Shot($"rings-{k}-{t}", theme, 1280, 720, g => RingShow.Load(g, kind, RingShow.Moment.Unlit), Frames: 90);
                // 25 frames into the fade after the flash.
                yield return new Shot($"rings-{k}-lit-{t}", theme, 1280, 720, g => RingShow.Load(g, kind, RingShow.Moment.Lit), Frames: 40);
                // Half a second after the step and the zoom.
                yield return new Shot($"rings-{k}-turned-{t}", theme, 1280, 720, g => RingShow.Load(g, kind, RingShow.Moment.Turned), Frames: 60);
            }
            yield return new Shot($"notes-{t}", theme, 1280, 720, g => NoteShowcase.Load(g));
            yield return new Shot($"pause-{t}", theme, 1280, 720, g => PlayMenuPreview.Load(g, failed: false));
            yield return new Shot($"fail-{t}", theme, 1280, 720, g => PlayMenuPreview.Load(g, failed: true));
            yield return new Shot($"gallery-popup-{t}", theme, 1280, 720, g =>
            {
                Gallery.Load(g);
                g.Click(new System.Numerics.Vector2(640 + 80, 720 - 48));
                g.Frames(40);
                g.Click(new System.Numerics.Vector2(640, 276));
                g.Frames(20);
            });
            yield return new Shot($"gallery-search-{t}", theme, 1280, 720, g =>
            {
                Gallery.Load(g);
                g.Click(new System.Numerics.Vector2(640, 720 - 48));
                g.Frames(40);
                g.Click(new System.Numerics.Vector2(640, 300));
                g.Type("night");
            });
            yield return new Shot($"first-run-error-{t}", theme, 1280, 720, g => FirstRunPreview.Load(g, withError: true));
            yield return new Shot($"import-dropped-{t}", theme, 1280, 720, DroppedArchives);
            yield return new Shot($"results-{t}", theme, 1280, 720, g => ResultsPreview.Load(g));
            yield return new Shot($"menu-results-{t}", theme, 1280, 720, ResultsInMenu, Frames: 120);
            yield return new Shot($"menu-review-{t}", theme, 1280, 720, g => ResultsInMenu(g, finishedBefore: 4), Frames: 120);
            yield return new Shot($"tutorial-offer-{t}", theme, 1280, 720, TutorialOffer, Frames: 30);
            yield return new Shot($"results-practice-{t}", theme, 1280, 720, g => ResultsPreview.Load(g, practice: true));
            yield return new Shot($"score-panel-{t}", theme, 1280, 720, g => ScorePanelMidSong(g, PauseButtonLocation.BOTTOM), Frames: 0);
            yield return new Shot($"score-panel-top-{t}", theme, 1280, 720, g => ScorePanelMidSong(g, PauseButtonLocation.TOP), Frames: 0);
            yield return new Shot($"cut-burst-{t}", theme, 1280, 720, CutBurst, Frames: 0);
            yield return new Shot($"play-{t}", theme, 1280, 720, PlayMidSong, Frames: 0);
            yield return new Shot($"tutorial-{t}", theme, 1280, 720, FirstLesson, Frames: 0);
            foreach (var shot in TrackPreview.Shots(theme, t).Concat(StagePreview.Shots(theme, t)))
            {
                yield return shot;
            }
        }
    }

    /// <summary>The title after two archives were dropped on the window, one of them no song: the pop-up that says
    /// how the import went.</summary>
    private static void DroppedArchives(HeadlessGame game)
    {
        game.WithASong().StartGame();
        var song = game.DataFile("outside/Night Drive.zip");
        var broken = game.DataFile("outside/notes.zip");
        Directory.CreateDirectory(Path.GetDirectoryName(song)!);
        File.WriteAllBytes(song, new Library.SmallSong { title = "Night Drive" }.Zip());
        File.WriteAllBytes(broken, "not a zip"u8.ToArray());
        game.Frames(30);
        game.Host.Drop(song);
        game.Host.Drop(broken);
        using var scope = game.Engine.Enter();
        var popUp = game.Engine.Scenes.Find<Menu.Navigation.MenuNavigator>()!.confirmPopupController;
        game.WaitForWorker(() => popUp.SceneObject.ActiveSelf);
    }

    /// <summary>A song half played: score, ×4 filling toward ×8, most of the life; two notes just cut, their
    /// halves and sparks mid-flight and their points standing over the floor.</summary>
    private static void ScorePanelMidSong(HeadlessGame game, PauseButtonLocation location)
    {
        var hits = ScoringPreview.Load(game, location);
        ScoringPreview.MidSong(game, hits);
        game.Frames(30);
        ScoringPreview.Cut(game, hits, side: 1, x: 1.7f, y: 0.55f, late: 0.01f);
        game.Frames(6);
        ScoringPreview.Cut(game, hits, side: 0, x: -1.5f, y: -0.2f);
        game.Frames(5);
    }

    /// <summary>A generated Expert level half played, every note cut as it arrives: notes on their way along both
    /// trails, the rings waiting where they will be cut, a wall passing, the lights in their show.</summary>
    private static void PlayMidSong(HeadlessGame game)
    {
        var level = GeneratedLevel.Expert(40);
        game.PlayLevel(level, SyntheticClip.Beats(40), GeneratedLevel.Info(level));
        game.Frame();
        var cutter = new PerfectCuts(game);
        using (game.Engine.Enter())
        {
            var conductor = game.Conductor();
            while (conductor.getTime() < 13.05f)
            {
                cutter.cutDue();
                game.Frame();
            }
        }
    }

    /// <summary>The tutorial's first lesson on its own music: the instruction over the track, the first note on its
    /// way, a beat marker near the hit plane and the spectrum ring around the far end of the lanes.</summary>
    private static void FirstLesson(HeadlessGame game)
    {
        using (game.Engine.Enter())
        {
            QuorinGame.Register(game.Engine);
            CrossSceneDataStorage.instance.isTutorial = true;
            game.Engine.Scenes.LoadNow(Scenes.PlayScene.name);
        }
        using (game.Engine.Enter())
        {
            var conductor = game.Conductor();
            var manager = game.Engine.Scenes.Find<Gameplay.Tutorial.TutorialManager>()!;
            // The music decodes on a worker, and the headless clock runs far faster than real time.
            game.WaitForWorker(() => conductor.audioSource.Clip is not null);
            game.RunUntil(() => manager.currentTutorialRoutine is not null, maxFrames: 2000);
            game.WaitForWorker(() => !conductor.isPlanningSegment);
            var shown = conductor.getTime();
            game.RunUntil(() => conductor.getTime() >= shown + 2.4f, maxFrames: 600);
            // On to where a marker has come most of its way.
            var markers = game.Engine.Scenes.Find<Gameplay.Tutorial.PlatformHintRenderer>()!;
            game.RunUntil(() => markers.currentHints.Keys.Any(k =>
                (conductor.getBeatTime(k) - conductor.getTime()) / conductor.adjustedLookAhead is > 0.1f and < 0.3f), maxFrames: 120);
        }
    }

    /// <summary>The menu as a finished song leaves it: the results over the quiet backdrop of every screen but the
    /// title.</summary>
    private static void ResultsInMenu(HeadlessGame game) => ResultsInMenu(game, finishedBefore: 0);

    /// <summary>The same after <paramref name="finishedBefore"/> finished songs: at the fifth, the pop-up that asks
    /// for a review stands over the results.</summary>
    private static void ResultsInMenu(HeadlessGame game, int finishedBefore)
    {
        game.WithASong();
        using var scope = game.Engine.Enter();
        QuorinGame.Register(game.Engine);
        var hub = CrossSceneDataStorage.instance;
        hub.settings.finishedLevelCount = finishedBefore;
        ResultsPreview.FinishedPlay(hub);
        hub.state = SongState.SUCCESS;
        game.Engine.Scenes.LoadNow(QuorinGame.FirstScene);
    }

    /// <summary>A new player's first click on the title: the offer of the tutorial.</summary>
    private static void TutorialOffer(HeadlessGame game)
    {
        game.WithASong().StartGame();
        game.Frames(30);
        game.Click(new System.Numerics.Vector2(game.Host.Screen.Width / 2f, game.Host.Screen.Height / 2f));
    }

    /// <summary>Bursts at three ages: a half long fallen and splashing on the floor, one in full flight, one just
    /// cut; a bad cut's cross and a miss.</summary>
    private static void CutBurst(HeadlessGame game)
    {
        var hits = ScoringPreview.Load(game);
        ScoringPreview.MidSong(game, hits);
        game.Frames(10);
        ScoringPreview.Cut(game, hits, side: 0, x: -0.4f, y: 1.1f);
        game.Frames(34);
        ScoringPreview.Cut(game, hits, side: 1, x: 1.2f, y: 0.2f, late: 0.02f);
        ScoringPreview.BadCut(game, hits, -2.2f, 0.6f);
        game.Frames(8);
        ScoringPreview.Cut(game, hits, side: 0, x: -1.3f, y: -0.3f);
        ScoringPreview.Miss(game, hits, 3.6f, 0.2f);
        game.Frames(4);
    }
}
