/*
 * Tests the import of song archives from disk, both through DownloadQueueManager.installLocalSong
 * and through the settings page's import button. A test writes zips into the cache folder, starts
 * an import, runs frames until it reports IsDone, and then compares the result text with the
 * folders on disk and the songs FileCache lists. The result texts are matched to the letter in
 * several tests, including their trailing spaces and line breaks, so a change of wording in the
 * importer has to be made here as well.
 */
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Menu.Import;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Tests.Support;

namespace Quorin.Tests.Library;

public sealed class LocalImportTests : IDisposable
{
    private readonly LibraryGame run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Built once and shared by the tests, which only read it.
    /// </summary>
    private static readonly byte[] Tune = new SmallSong { title = "Tune" }.Zip();

    /// <summary>
    /// installLocalSong takes its paths as one comma-separated string, so a path given here must
    /// not contain a comma itself.
    /// </summary>
    private LocalImport Import(params string[] paths)
    {
        var import = DownloadQueueManager.instance.installLocalSong(string.Join(",", paths));
        run.Game.WaitForWorker(() => import.IsDone);
        return import;
    }

    [Fact]
    public void Importing_the_same_archive_twice_reports_the_second_as_installed_and_leaves_the_first_playable()
    {
        var copy = run.Archive(Tune, "Tune.zip");

        Assert.Equal("Imported Tune successfully", Import(copy).result);
        var song = run.Cache.localSongs.Single();
        // The archive's file name without its extension becomes both the folder name and the
        // song's key.
        Assert.Equal((run.Saved + "/Tune/", "Tune"), (song.localPath, song.key));
        Assert.Equal("Tune", File.ReadAllText(run.Saved + "/Tune/key"));
        Assert.False(File.Exists(copy), "the handed-over copy is deleted once unpacked");
        var before = run.Files();

        // The archive has to be written again, because the first import deleted its copy.
        Assert.Equal("Failed to import song: Tune is already installed", Import(run.Archive(Tune, "Tune.zip")).result);

        Assert.Equal(before, run.Files());
        Assert.Equal([song], run.Cache.localSongs);
        Assert.True(File.Exists(song.getAudioPathForDifficulty()));
    }

    [Fact]
    public void Several_archives_report_what_was_imported_skipped_and_failed_in_that_order()
    {
        Import(run.Archive(Tune, "Tune.zip"));

        // One archive for each outcome. "Tune again.zip" counts as skipped although no folder has
        // that name, so an installed song is recognised by more than its file name.
        var import = Import(
            run.Archive(HostileArchives.Of("no info.dat"), "broken.zip"),
            run.Archive(new SmallSong { title = "Other" }.Zip(), "Other.zip"),
            run.Archive(Tune, "Tune again.zip"));

        Assert.Equal("Imported 1 songs successfully; \nSkipped 1 songs that already exists; \nfailed to import 1 zip files.", import.result);
        Assert.Equal(["Other", "Tune"], LibraryGame.Entries(run.Saved));
        Assert.Equal(["Other"], import.imported.Select(s => s.key));
    }

    [Fact]
    public void An_import_carries_on_to_its_last_archive_when_the_menu_that_started_it_goes()
    {
        var import = DownloadQueueManager.instance.installLocalSong(string.Join(",", run.Archive(Tune, "Tune.zip"), run.Archive(new SmallSong { title = "Other" }.Zip(), "Other.zip")));

        // This destroys the scene object the manager belongs to before any frame has run, so the
        // import must not depend on it to advance.
        DownloadQueueManager.instance.SceneObject.Destroy();
        run.Game.WaitForWorker(() => import.IsDone);

        Assert.Equal("Imported 2 songs successfully; \n", import.result);
        Assert.Equal(["Other", "Tune"], LibraryGame.Entries(run.Saved));
    }

    [LinuxFact]
    public void An_import_waits_for_the_library_to_be_read_and_knows_the_songs_it_found()
    {
        var tune = new SmallSong { title = "Tune" };
        var folder = run.Put("savedsongs/slow disk", tune);
        File.Delete(folder + "/info.dat");
        // The real info.dat is deleted first so that the held one can take its place. The library
        // scan then cannot finish reading this song until Release is called.
        using var held = new HeldFile(folder + "/info.dat", tune.Files()[0].Bytes);
        run.Cache.beginScan();

        var import = DownloadQueueManager.instance.installLocalSong(run.Archive(Tune, "Tune.zip") + "," + run.Archive(new SmallSong { title = "Other" }.Zip(), "Other.zip"));
        run.Game.Frames(20);
        // Shows that the file was still held during the 20 frames, so the import was waiting for
        // the scan and had not merely been slow.
        Assert.False(held.Released);
        Assert.False(import.IsDone);
        Assert.Equal(["slow disk"], LibraryGame.Entries(run.Saved));

        held.Release();
        run.Game.WaitForWorker(() => import.IsDone);
        // Tune is skipped because the scan found it in "slow disk", a folder whose name says
        // nothing of the song.
        Assert.Equal("Imported 1 songs successfully; \nSkipped 1 songs that already exists; \n", import.result);
        Assert.Equal(["Tune", "Other"], run.Cache.localSongs.Select(s => s.songInfo!._songName));
        Assert.Equal(["Other", "slow disk"], LibraryGame.Entries(run.Saved));
    }

    /// <summary>
    /// In the "name" case the archive itself is a good one. Only its file name is at fault: "..zip"
    /// without the extension leaves ".", which cannot name a song folder.
    /// </summary>
    [Theory]
    [InlineData("no info.dat", "song.zip", "not able to parse zip file contents.")]
    [InlineData("name", "..zip", "not able to parse zip file contents.")]
    [InlineData("../ entry", "song.zip", "\"../../settings.json\" leads outside the folder")]
    [InlineData("cover outside", "song.zip", "The cover \"../../settings.json\" lies outside the song's folder.")]
    public void An_archive_that_is_no_song_tells_why_and_installs_nothing(string kind, string name, string reason)
    {
        var import = Import(run.Archive(kind == "name" ? Tune : HostileArchives.Of(kind), name));

        Assert.StartsWith("Failed to import song: ", import.result);
        Assert.Contains(reason, import.result);
        // Files() leaves out the cache folder, so an archive remaining there does not count as
        // installed.
        Assert.Empty(run.Files());
        Assert.Empty(run.Cache.localSongs);
    }

    [Fact]
    public void The_settings_import_button_imports_copies_of_the_picked_files_and_shows_the_result()
    {
        using var outside = new TempFolder();
        var picked = new[] { outside.Path + "/Tune.zip", outside.Path + "/Other, remixed.zip" };
        File.WriteAllBytes(picked[0], Tune);
        File.WriteAllBytes(picked[1], new SmallSong { title = "Other" }.Zip());
        // Stands in for the system's file dialog and returns both paths at once.
        run.Game.Host.FileDialog = () => picked;
        var page = new SceneObject("Import page");
        var result = page.AddComponent(new Label());
        var importer = page.AddComponent(new SettingsImporter { resultText = result });
        run.Game.Engine.Scenes.Add(page);

        importer.import();
        run.Game.WaitForWorker(() => !importer.isBusy);

        // The label shows the result without the trailing space and line break that the import's
        // own text ends with.
        Assert.Equal("Imported 2 songs successfully;", result.Text);
        // The comma in "Other, remixed.zip" is gone from the folder name. Left in the path, it
        // would split the list handed to installLocalSong.
        Assert.Equal(["Other remixed", "Tune"], LibraryGame.Entries(run.Saved));
        Assert.All(picked, path => Assert.True(File.Exists(path), "the player's own file stays"));
        // Hiding the page clears the message, so an old result does not greet the player next
        // time.
        page.SetActive(false);
        Assert.Equal("", result.Text);
    }
}
