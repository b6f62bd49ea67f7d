using Quorin.Platform.Scenes;

namespace Quorin.Library;

/// <summary>
/// The one installer of songs, for every way a song arrives. On a worker, an install unpacks the archive into a
/// fresh hidden staging folder inside the target list's folder, checks it (an "info.dat", readable difficulty
/// files, every file name inside the folder, the caller's own check), and only then takes its place with two
/// renames: the song that was there moves aside into a hidden folder and the new one moves in. On the main thread
/// the old song is then forgotten and the new one registered.
/// </summary>
/// <remarks>
/// A failed or cancelled install removes its staging folder and leaves the library as it was. An install killed
/// half way leaves hidden folders that the next scan of the library undoes: a staging folder is deleted and a
/// song moved aside is put back, so the installed song is as it was before that install.
/// </remarks>
public static class SongInstaller
{
    internal const string stagingPrefix = ".install-";
    internal const string replacedPrefix = ".replaced-";
    internal const string trashPrefix = ".trash-";

    /// <summary>Whether a folder of this name is an install's own work (staging, a song moved aside, one being
    /// deleted) rather than part of the library.</summary>
    internal static bool isInstallFolder(string name) =>
        name.StartsWith(stagingPrefix, StringComparison.Ordinal)
        || name.StartsWith(replacedPrefix, StringComparison.Ordinal)
        || name.StartsWith(trashPrefix, StringComparison.Ordinal);

    /// <summary>Starts an install and returns at once. When the song is to be registered, the library's scan is
    /// started (if it has not run), so that the song joins the library as the scan left it. The install's worker
    /// starts once no scan is reading the disk, so that the scan neither undoes its staging folder nor finds the song
    /// a second time.</summary>
    /// <exception cref="ArgumentException">The target list has no folder (a remote or pending list).</exception>
    public static SongInstallJob start(SongInstall request)
    {
        if (request.list is { directoryPath: null } list)
        {
            throw new ArgumentException($"The list {list.name} has no folder to install into.", nameof(request));
        }
        var engine = Engine.Current;
        var cache = FileCache.instance;
        if (request.register)
        {
            cache.beginScan();
        }
        var listFolder = (request.list?.directoryPath ?? LibraryPaths.defaultFolder).TrimEnd('/');
        var job = new SongInstallJob(request, listFolder, Guid.NewGuid().ToString("N"));
        cache.afterScan(() =>
        {
            cache.installsInProgress.Add(job.stagingId);
            _ = Task.Run(() =>
            {
                var outcome = SongStaging.run(job);
                engine.MainThread.Post(() => complete(cache, job, outcome));
            });
        });
        return job;
    }

    private static void complete(FileCache cache, SongInstallJob job, SongStaging.Outcome outcome)
    {
        try
        {
            if (outcome.error is not null)
            {
                job.finish(null, null, outcome.error);
                return;
            }
            var built = outcome.song!;
            if (outcome.movedAside is { } holder)
            {
                job.replaced = true;
                discard(holder, job.listFolder);
                cache.forgetSongsIn(outcome.folder!);
            }
            var song = built;
            if (job.request.song is { } given)
            {
                given.localPath = built.localPath;
                given.songInfo = built.songInfo;
                given.key = built.key;
                given.levelCharacteristics = built.levelCharacteristics;
                song = given;
            }
            if (job.request.register)
            {
                cache.addLocalSong(song, job.request.list);
            }
            job.finish(song, outcome.folder, null);
        }
        catch (Exception e)
        {
            job.finish(null, null, e);
        }
        finally
        {
            cache.installsInProgress.Remove(job.stagingId);
        }
    }

    /// <summary>Undoes what installs killed half way left in <paramref name="listFolder"/>: staging folders are
    /// deleted and songs moved aside are put back. Installs of this run (<paramref name="running"/>) are left
    /// alone. Failures are logged.</summary>
    internal static void recover(string listFolder, IReadOnlySet<string> running, Log log)
    {
        string[] hidden;
        try
        {
            hidden = Directory.GetDirectories(listFolder, ".*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot look for unfinished installs in \"{listFolder}\": {e.Message}");
            return;
        }
        foreach (var folder in hidden)
        {
            var name = Path.GetFileName(folder);
            var prefix = name.StartsWith(stagingPrefix, StringComparison.Ordinal) ? stagingPrefix
                : name.StartsWith(replacedPrefix, StringComparison.Ordinal) ? replacedPrefix
                : name.StartsWith(trashPrefix, StringComparison.Ordinal) ? trashPrefix
                : null;
            if (prefix is null || running.Contains(name[prefix.Length..]))
            {
                continue;
            }
            try
            {
                if (prefix == replacedPrefix)
                {
                    restore(folder, listFolder, log);
                }
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Cannot undo the unfinished install \"{folder}\": {e.Message}");
            }
        }
    }

    /// <summary>Puts the songs an unfinished install moved aside back in their place, over what took it.</summary>
    private static void restore(string holder, string listFolder, Log log)
    {
        foreach (var song in Directory.GetDirectories(holder))
        {
            var target = listFolder + "/" + Path.GetFileName(song);
            if (Directory.Exists(target))
            {
                discard(target, listFolder);
            }
            Directory.Move(song, target);
            log.Info($"Put back \"{target}\" after an install that did not finish.");
        }
    }

    /// <summary>Renames <paramref name="folder"/> out of the way at once and deletes it on a worker.</summary>
    private static void discard(string folder, string listFolder)
    {
        var trash = listFolder + "/" + trashPrefix + Guid.NewGuid().ToString("N");
        Directory.Move(folder, trash);
        _ = Task.Run(() => SongStaging.tryDelete(trash));
    }
}
