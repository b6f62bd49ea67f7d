/*
 * Runs song installs against a throwaway game library and checks both the job's outcome and the
 * files left on disk. The constructor puts one song titled Installed into the folder 2087 and
 * scans it, so a test starts from a library of one song, which Dispose gives up again. A test
 * usually records run.Files(), installs an archive, then compares the job, the cache's songs and
 * the files with that record. The last test instead lays out the folders of an interrupted install
 * and lets a second library's scan put them right.
 */
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Tests.Support;

namespace Quorin.Tests.Library;

public sealed class SongInstallerTests : IDisposable
{
    private readonly LibraryGame run = new();

    public SongInstallerTests()
    {
        // The song and its key file must be on disk before the scan, since the scan is what builds
        // the reference. Single throws when the scan finds no song or more than one, so a broken
        // setup stops the test here.
        run.Put("savedsongs/2087", new SmallSong { title = "Installed" });
        File.WriteAllText(run.Saved + "/2087/key", "2087");
        Installed = run.Cache.getLocalSongs().Single();
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The very reference the cache holds, not a copy, so a test can see on it what an install did
    /// to the old song: localPath stays set when the install fails and turns null when the song is
    /// replaced.
    /// </summary>
    private SongReference Installed { get; }

    private static SmallSong Fresh => HostileArchives.Fresh;

    /// <summary>Hostile or broken archives, each with the words its error must hold.</summary>
    public static TheoryData<string, SongInstallFailure, string> Broken => new()
    {
        { "truncated", SongInstallFailure.archive, "The archive cannot be unpacked" },
        { "not a zip", SongInstallFailure.archive, "The archive cannot be unpacked" },
        { "no info.dat", SongInstallFailure.noSong, "The archive holds no info.dat." },
        { "../ entry", SongInstallFailure.archive, "\"../../settings.json\" leads outside the folder" },
        { "absolute entry", SongInstallFailure.archive, "\"/tmp/evil.txt\" leads outside the folder" },
        { "link entry", SongInstallFailure.archive, "\"cover.png\" is a link" },
        { "many entries", SongInstallFailure.archive, "entries; at most 4096 are unpacked" },
        { "bomb", SongInstallFailure.archive, "unpacks to more than 536870912 bytes" },
        { "cover outside", SongInstallFailure.unreadable, "The cover \"../../settings.json\" lies outside the song's folder." },
        { "broken info.dat", SongInstallFailure.unreadable, "info.dat cannot be read" },
        { "missing difficulty", SongInstallFailure.unreadable, "Easy.dat" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_or_hostile_archive_fails_with_a_clear_error_and_leaves_the_library_as_it_was(string kind, SongInstallFailure failure, string words)
    {
        var before = run.Files();
        var path = run.Archive(HostileArchives.Of(kind));

        // The folder name is that of the installed song and replaceInstalled keeps its default, so
        // this would replace the song if it succeeded. The failure has to come before the old
        // folder is lost.
        var job = run.Install(new SongInstall { archivePath = path, folderName = "2087", keyText = "2087" });

        var error = Assert.IsType<SongInstallException>(job.error);
        Assert.Equal(failure, error.failure);
        Assert.Contains(words, error.Message);
        Assert.Null(job.song);
        Assert.Equal(before, run.Files());
        // Entries also lists names that start with a dot, so a work folder left behind in the
        // songs folder would show up here.
        Assert.Equal(["2087"], LibraryGame.Entries(run.Saved));
        Assert.Equal([Installed], run.Cache.localSongs);
        Assert.Equal(run.Saved + "/2087/", Installed.localPath);
    }

    [Fact]
    public void A_download_replaces_the_installed_song_whole_and_fills_the_queued_reference()
    {
        // A file the new archive lacks. It would survive if the install unpacked over the old
        // folder instead of swapping the whole folder.
        File.WriteAllText(run.Saved + "/2087/stale.txt", "from the old version");
        var queued = new SongReference("https://catalogue.test/2087.zip", "2087");
        // The song sits one folder down and its info file has a capital I. The install must find
        // it there, point localPath at the inner folder and leave the file named info.dat.
        var path = run.Archive(new SmallSong { title = "Tune" }.Zip(inFolder: "pack", infoName: "Info.dat"));

        var job = run.Install(new SongInstall { archivePath = path, folderName = "2087", keyText = "2087", song = queued });

        Assert.Null(job.error);
        Assert.True(job.replaced);
        Assert.Same(queued, job.song);
        // The key file will hold 2087, yet the key is title, artist and mapper run together,
        // because 2087 is one of the starter keys that do not name a song. The last text is the
        // title followed by the level's two counts and its difficulty.
        Assert.Equal((run.Saved + "/2087/pack/", "TuneArtistMapper", "Tune10,4,Easy"), (queued.localPath, queued.key, queued.levelCharacteristics));
        Assert.Equal(["pack"], LibraryGame.Entries(run.Saved + "/2087"));
        Assert.Equal(["Easy.dat", "cover.png", "info.dat", "key", "levelCharacteristics", "song.egg"], LibraryGame.Entries(run.Saved + "/2087/pack"));
        Assert.Equal("2087", File.ReadAllText(run.Saved + "/2087/pack/key"));
        Assert.Equal([queued], run.Cache.localSongs);
        Assert.Equal([queued], run.Cache.defaultList.songs);
        Assert.Null(Installed.localPath);
        Assert.True(File.Exists(path));
        // The replaced song's folder may still be on its way out when the job is done, so this
        // waits for the songs folder to hold one entry instead of asserting it at once.
        run.Game.WaitForWorker(() => LibraryGame.Entries(run.Saved).Length == 1);
    }

    [Fact]
    public void A_replacing_install_keeps_its_work_beside_the_song_whatever_the_folders_above_are_called()
    {
        using var home = new TempFolder();
        // The parent's name starts like the installer's own .install- work folders. Code that
        // looked for that prefix anywhere in the full path, not just in the entry's name, would
        // pick the wrong folder.
        using var odd = new LibraryGame(home.Path + "/.install-home/data");
        odd.Put("savedsongs/2087", new SmallSong { title = "Installed" });
        odd.Cache.getLocalSongs();

        var job = odd.Install(new SongInstall { archivePath = odd.Archive(Fresh.Zip()), folderName = "2087" });

        Assert.Null(job.error);
        Assert.True(job.replaced);
        Assert.Equal(["Fresh"], odd.Cache.localSongs.Select(s => s.songInfo!._songName));
        // Work done beside the wrong ancestor would appear here as a second entry.
        Assert.Equal([".install-home"], LibraryGame.Entries(home.Path));
    }

    [Fact]
    public void An_import_onto_a_taken_name_gets_a_free_one_and_leaves_the_other_song_alone()
    {
        var before = run.Files();
        var path = run.Archive(Fresh.Zip(), "2087.zip");

        // The archive is called 2087.zip, so the wanted folder name is 2087, which is taken. With
        // replaceInstalled off the install moves on to "2087 (2)", and keyIsFolderName makes the
        // key follow that final name, not the one asked for.
        var job = run.Install(new SongInstall
        {
            archivePath = path,
            folderName = Path.GetFileNameWithoutExtension(path),
            replaceInstalled = false,
            keyIsFolderName = true,
            deleteArchive = true,
        });

        Assert.Null(job.error);
        Assert.Equal(run.Saved + "/2087 (2)", job.folder);
        Assert.Equal(("2087 (2)", run.Saved + "/2087 (2)/"), (job.song!.key, job.song.localPath));
        Assert.Equal("2087 (2)", File.ReadAllText(run.Saved + "/2087 (2)/key"));
        // Goes through the earlier files only, because the new song rightly adds files of its own.
        Assert.All(before, f => Assert.Equal(f.Value, run.Files()[f.Key]));
        Assert.Equal([Installed, job.song], run.Cache.localSongs);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_copy_is_named_by_its_key_file_and_a_refusing_check_leaves_the_library_alone()
    {
        // No folder name is given below, so the archive's key file decides it. The slash cannot be
        // part of a folder name and is dropped, giving ab, while the key itself stays a/b.
        var copy = Fresh.Zip(extra: ("key", "a/b"u8.ToArray()));
        var before = run.Files();

        // The check is called once the song's info has been read, and what it throws ends up in
        // job.error instead of reaching the caller.
        var refused = run.Install(new SongInstall { archivePath = run.Archive(copy), check = s => throw new InvalidOperationException("Ignored: " + s.songInfo!._songName) });

        Assert.Equal("Ignored: Fresh", Assert.IsType<InvalidOperationException>(refused.error).Message);
        Assert.Equal(before, run.Files());

        var copied = run.Install(new SongInstall { archivePath = run.Archive(copy) });

        Assert.Equal(run.Saved + "/ab", copied.folder);
        Assert.Equal("a/b", copied.song!.key);
    }

    [Fact]
    public void A_cancelled_install_leaves_the_installed_song_as_it_was()
    {
        var before = run.Files();
        using var checking = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Started directly, because the test has to act while the job is still running. The check
        // reports that it was reached and then blocks the worker, which pins the cancel to a known
        // moment.
        var job = SongInstaller.start(new SongInstall
        {
            archivePath = run.Archive(Fresh.Zip()),
            folderName = "2087",
            check = _ =>
            {
                checking.Set();
                release.Wait();
            },
        });
        // The time limit turns a check that is never reached into a failed test instead of a hang.
        Assert.True(checking.Wait(TimeSpan.FromSeconds(10)));

        // Cancel comes before the release. The other way round, the worker could finish the
        // install first.
        Assert.True(job.cancel());
        release.Set();
        run.Game.WaitForWorker(() => job.IsDone);

        Assert.IsType<OperationCanceledException>(job.error);
        Assert.Equal(before, run.Files());
        Assert.Equal(["2087"], LibraryGame.Entries(run.Saved));
        Assert.Equal([Installed], run.Cache.localSongs);
    }

    [Fact]
    public void What_a_killed_install_left_is_undone_by_the_next_scan()
    {
        // Taken while the old song is still in place, so it is the state the scan has to restore.
        var before = run.Files();
        // Killed after the old song moved aside and the new one moved in, before either was tidied.
        Directory.CreateDirectory(run.Saved + "/.replaced-0001");
        // The old song keeps its folder name inside the .replaced- folder, which tells the scan
        // where it belongs.
        Directory.Move(run.Saved + "/2087", run.Saved + "/.replaced-0001/2087");
        run.Put("savedsongs/2087", new SmallSong { title = "Half done" });
        run.Put("savedsongs/.install-0002/pack", new SmallSong { title = "Half unpacked" });
        run.Put("savedsongs/.trash-0003", new SmallSong { title = "Old" });

        using var next = new LibraryGame();
        // File.Copy refuses to overwrite, so the new library's own data goes first. A second
        // library also knows nothing of the first one's scan, much like a restarted game.
        Directory.Delete(next.Data, recursive: true);
        CopyFolder(run.Data, next.Data);
        var songs = next.Cache.getLocalSongs();
        // The half-installed song is renamed aside at once and deleted on a worker.
        next.Game.WaitForWorker(() => LibraryGame.Entries(next.Saved).Length == 1);

        Assert.Equal(["Installed"], songs.Select(s => s.songInfo!._songName));
        Assert.Equal(["2087"], LibraryGame.Entries(next.Saved));
        Assert.Equal(before, next.Files());
    }

    /// <summary>
    /// Copies each file to the same relative path, making folders as needed, so empty folders are
    /// not carried over. Folders whose names start with a dot are included, which the interrupted
    /// install depends on.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
