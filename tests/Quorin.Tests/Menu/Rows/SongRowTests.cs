/*
 * Checks the list row, BeatSaverSongItemRenderer, for catalogue songs, queued downloads, installed
 * songs and playlists. The constructor opens a scene with a canvas and a column, and NewRow builds
 * a row from the template and puts it there. A test then calls init and drives the row by
 * advancing frames or by waiting for background work such as downloads and cover loading. The
 * row's texts, colours, progress bar and cover are read back directly.
 */
using Quorin.Beatmap;
using Quorin.Catalogue;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Menu.Rows;
using Quorin.Menu.Themes;
using Quorin.Platform.Scenes;
using Quorin.Platform.Storage;
using Quorin.Platform.Ui;
using Quorin.Tests.Support;

namespace Quorin.Tests.Menu.Rows;

public sealed class SongRowTests : IDisposable
{
    private readonly HeadlessGame game = new();
    /// <summary>
    /// Stays entered for the whole test, because the test bodies reach engine singletons such as
    /// DownloadQueueManager.instance directly.
    /// </summary>
    private readonly Engine.Scope scope;
    private SceneObject column = null!;

    public SongRowTests()
    {
        scope = game.Engine.Enter();
        game.Load("rows", s =>
        {
            var canvas = s.Add(new SceneObject("Canvas"));
            canvas.AddComponent<Canvas>();
            column = canvas.Add(Quorin.Menu.Ui.Column(0));
        });
    }

    public void Dispose()
    {
        // The scope belongs to the game's engine, so it is left before the game is disposed.
        scope.Dispose();
        game.Dispose();
    }

    private BeatSaverSongItemRenderer NewRow()
    {
        var row = SongRowTemplate.Build(new SongRowLook());
        // The row joins the scene before it is handed out, so init runs on a row that already has
        // its place under the canvas.
        column.Add(row);
        return row.RequireComponent<BeatSaverSongItemRenderer>();
    }

    /// <summary>
    /// An empty string counts as missing: with no sub name the artist "Quorin" is used, and with
    /// both empty the subtitle is empty.
    /// </summary>
    [Theory]
    [InlineData("Night drive mix", "Quorin", "Night drive mix")]
    [InlineData("", "Quorin", "Quorin")]
    [InlineData("", "", "")]
    public void A_catalogue_song_shows_its_sub_name_else_its_artist_else_nothing(string sub, string author, string subtitle)
    {
        var row = NewRow();
        row.init(new SongReference(new BeatSaverSong { key = "1a", songName = "Low Orbit", songSubName = sub, authorName = author }), false, false);

        Assert.Equal(("Low Orbit", subtitle), (row.mainTitleText.Text, row.subTitleText.Text));
        Assert.False(row.progressBar.ActiveSelf);
    }

    [Fact]
    public async Task A_queued_song_waits_as_queued_shows_its_download_at_the_head_and_becomes_the_installed_song()
    {
        await using var catalogue = new FakeCatalogue();
        catalogue.Use(game);
        var first = catalogue.Add("aaaa");
        var second = catalogue.Add("bbbb", new SmallSong { title = "Listed", artist = "Quorin" });
        // Holding both archives pins the queue: the first song stays at its head and the second
        // has to wait until the test releases them in turn.
        catalogue.Hold(catalogue.ZipPath(first));
        catalogue.Hold(catalogue.ZipPath(second));
        var queue = DownloadQueueManager.instance;
        // The reference carries just an address and a key, so the row has no title yet and shows
        // the downloading text in its place.
        var next = new SongReference(catalogue.ZipUrl(second), second.Key);
        queue.queueSong(new SongReference(catalogue.ZipUrl(first), first.Key));
        queue.queueSong(next);
        var row = NewRow();

        row.init(next, showLocalProgress: true, loadLocalSong: true);
        game.Frame();
        Assert.Equal((RowTexts.downloading, RowTexts.queued), (row.mainTitleText.Text, row.subTitleText.Text));

        // Only the first archive is released, which moves the second song to the head while its
        // own download stays stuck partway.
        catalogue.Release(catalogue.ZipPath(first));
        // Half of its archive comes, the rest is held back.
        game.WaitForWorker(() => queue.currentSong == next && queue.currentWebRequest?.DownloadProgress >= 0.45);
        game.Frame();
        Assert.True(row.progressBar.ActiveSelf);
        Assert.False(row.subTitleText.SceneObject.ActiveSelf);
        // The fill's right anchor follows the download as a fraction of the bar, so about half an
        // archive puts it near 0.5.
        Assert.InRange(row.sliderFill.AnchorMax.X, 0.45f, 0.55f);

        catalogue.Release(catalogue.ZipPath(second));
        // The title comes from the downloaded song's own data, so its appearance marks the end of
        // download, unpacking and reading.
        game.WaitForWorker(() => row.mainTitleText.Text == "Listed");
        Assert.Equal("Quorin", row.subTitleText.Text);
        Assert.False(row.progressBar.ActiveSelf);
        // localPath already ends in a separator, unlike the folder in the installed song's test,
        // which needs one added.
        Assert.Equal("file://" + next.localPath + "song.egg", row.audioPath);
    }

    [Fact]
    public void An_installed_song_without_its_cover_shows_the_placeholder_and_is_ready_to_preview_at_once()
    {
        var folder = new SmallSong { title = "Glass Harbour", artist = "Quorin" }.WriteTo(game.DataFile("savedsongs/glass"));
        // Removed after the song is written, so info.dat still describes a complete song and the
        // cover load has to fall back to the placeholder.
        File.Delete(folder + "/cover.png");
        var song = new SongReference(folder, Json.ReadFile<LevelInfo>(folder + "/info.dat", BeatmapJson.Default));
        var row = NewRow();
        var ready = new List<BeatSaverSongItemRenderer>();
        row.SetOnSelectedAndLoadedCallback(ready.Add);

        row.init(song, showLocalProgress: true, loadLocalSong: true);
        row.select();
        // The second select must not report the row again; the list at the end holds it once.
        row.select();
        game.WaitForWorker(() => row.image.Texture is not null);

        Assert.Equal(("Glass Harbour", "Quorin"), (row.mainTitleText.Text, row.subTitleText.Text));
        Assert.Same(FileCache.instance.placeholderCover, row.image.Texture);
        Assert.Equal("file://" + folder + "/song.egg", row.audioPath);
        Assert.Equal([row], ready);
    }

    [Fact]
    public void A_row_out_of_view_neither_asks_for_its_cover_nor_holds_it()
    {
        var folder = new SmallSong().WriteTo(game.DataFile("savedsongs/tune"));
        var song = new SongReference(folder, Json.ReadFile<LevelInfo>(folder + "/info.dat", BeatmapJson.Default));
        var row = NewRow();
        // Set before init, because a row in view asks for its cover without further calls.
        row.inView = false;

        row.init(song, true, true);
        game.Frames(5);
        // Both are checked, since a request made during the five frames could have left the queue
        // and reached the cache already.
        Assert.Empty(FileCache.instance.spriteQueue);
        Assert.Empty(FileCache.spriteCache);

        row.setInView(true);
        game.WaitForWorker(() => row.image.Texture is not null);
        row.setInView(false);
        // The texture is dropped within the call itself, with no frame in between.
        Assert.Null(row.image.Texture);
    }

    [Fact]
    public void A_playlist_opened_at_once_closes_over_eleven_frames()
    {
        var list = new PlayList(PlayListType.LOCAL_CUSTOM, null, "Warm-up") { songs = [new SongReference("https://example.org/a.zip", "a")] };
        var row = NewRow();
        // Opening through init skips the animation, so the glyph is at its final -90 degrees
        // before any frame has run.
        row.init(list, open: true);
        var card = row.panelImage.SceneObject.RequireComponent<UiRect>();
        // An open card sits playlistIndent to the left of its closed position, so adding the
        // indent gives the offset expected after closing.
        var rest = card.OffsetMin.X + BeatSaverSongItemRenderer.playlistIndent;

        Assert.Equal(("Warm-up", "1 songs"), (row.mainTitleText.Text, row.subTitleText.Text));
        Assert.Equal(-90, row.playlistGlyph.angle);

        row.setPlaylistExpanded(false);
        // The first angle is taken before any frame, so the list holds eleven values for ten
        // frames.
        var angles = new List<float> { row.playlistGlyph.angle };
        for (var i = 0; i < 10; i++)
        {
            game.Frame();
            angles.Add(row.playlistGlyph.angle);
        }
        // The glyph turns 9 degrees a frame: -90 at the start, -45 after five frames and 0 after
        // ten.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => -90 + (9f * i)), angles, new FloatComparer());
        Assert.Equal(rest, card.OffsetMin.X, 3);
        Assert.False(row.playlistExpanded);
    }

    [Fact]
    public void A_selected_row_keeps_its_selection_across_a_theme_change_in_the_other_themes_colour()
    {
        var row = NewRow();
        row.init(new SongReference(new BeatSaverSong { songName = "Overcurrent" }), false, false);
        row.select();
        // The game starts in the light theme, so the dark colour below can only come from the
        // theme change.
        Assert.Equal(row.look.selectedImageColorLight, row.panelImage.Color);

        CrossSceneDataStorage.instance.settings.theme = Theme.DARK;
        ThemeToggles.apply(Theme.DARK);

        Assert.True(row.selected);
        Assert.Equal(row.look.selectedImageColorDark, row.panelImage.Color);
        // The border has a single selected colour for both themes, while the fill has one for
        // each.
        Assert.Equal(row.look.selectedBorderColor, row.panelImage.BorderColor);
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        /// <summary>
        /// The angles are sums of float steps, so they are compared within a thousandth of a
        /// degree.
        /// </summary>
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        /// <summary>
        /// Values that compare equal must share a hash code, and with a tolerance a constant is the
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
