using System.Text.Json;
using Quorin.Beatmap;
using Quorin.Platform.Storage;

namespace Quorin.Library;

/// <summary>The worker's part of an install: unpack, check, and put in place.</summary>
internal static class SongStaging
{
    /// <summary>What the worker hands to the main thread.</summary>
    /// <param name="song">The installed song, at its final folder.</param>
    /// <param name="folder">The folder the song was installed as.</param>
    /// <param name="movedAside">The hidden folder holding the song that was replaced, or null.</param>
    /// <param name="error">Why it failed; then nothing else is set and the library is as it was.</param>
    public readonly record struct Outcome(SongReference? song, string? folder, string? movedAside, Exception? error);

    /// <summary>Runs the install to its end; never throws.</summary>
    public static Outcome run(SongInstallJob job)
    {
        var request = job.request;
        var staging = job.listFolder + "/" + SongInstaller.stagingPrefix + job.stagingId;
        var token = job.cancellation.Token;
        try
        {
            Directory.CreateDirectory(job.listFolder);
            unpack(request, staging, token);
            SongFolderSearch.updateInfoCase(staging);
            var infoPath = SongFolderSearch.findFirstInfo(staging)
                ?? throw new SongInstallException(SongInstallFailure.noSong, "The archive holds no info.dat.");
            var songFolder = Path.GetDirectoryName(infoPath)! + "/";
            var infoText = File.ReadAllText(infoPath);
            var info = readInfo(infoText);
            var name = request.folderName is { } given
                ? FolderNames.toFolderName(given) ?? throw new SongInstallException(SongInstallFailure.noName, $"\"{given}\" leaves no usable folder name.")
                : FolderNames.copyFolderName(songFolder, info, infoText);
            if (request.keyText is { } key)
            {
                File.WriteAllText(songFolder + SongKeys.fileName, key);
            }
            // The fingerprint is always computed from the files that came, never taken from the archive.
            File.Delete(songFolder + LevelFingerprint.fileName);
            var song = describe(songFolder, info);
            check(request, song);
            token.ThrowIfCancellationRequested();
            if (!job.tryCommit())
            {
                throw new OperationCanceledException(token);
            }
            var (folder, movedAside) = putInPlace(staging, job.listFolder, name, request.replaceInstalled);
            song.localPath = folder + songFolder[staging.Length..];
            if (request.keyIsFolderName)
            {
                try
                {
                    AtomicFile.WriteAllText(song.localPath + SongKeys.fileName, Path.GetFileName(folder));
                }
                catch
                {
                    takeBack(folder, movedAside, job.listFolder, name);
                    throw;
                }
                song.key = SongKeys.keyOf(song.localPath, info);
            }
            return new Outcome(song, folder, movedAside, null);
        }
        catch (Exception e)
        {
            tryDelete(staging);
            return new Outcome(null, null, null, e switch
            {
                Refused refused => refused.InnerException!,
                IOException or UnauthorizedAccessException => new SongInstallException(SongInstallFailure.disk, "The song cannot be written: " + e.Message, e),
                _ => e,
            });
        }
    }

    public static void tryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next scan deletes a hidden leftover.
        }
    }

    private static void unpack(SongInstall request, string staging, CancellationToken token)
    {
        try
        {
            if (request.archiveBytes is { } bytes)
            {
                AtomicFile.WriteAllBytes(request.archivePath, bytes);
            }
            Archive.Unzip(request.archivePath, staging, cancellation: token);
        }
        catch (InvalidDataException e)
        {
            throw new SongInstallException(SongInstallFailure.archive, "The archive cannot be unpacked: " + e.Message, e);
        }
        finally
        {
            if (request.deleteArchive)
            {
                try
                {
                    File.Delete(request.archivePath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A handed-over copy left in the cache folder harms nothing.
                }
            }
        }
    }

    /// <summary>Runs the caller's check; what it throws is handed back as it is.</summary>
    private static void check(SongInstall request, SongReference song)
    {
        try
        {
            request.check?.Invoke(song);
        }
        catch (Exception e)
        {
            throw new Refused(e);
        }
    }

    private static LevelInfo readInfo(string text)
    {
        try
        {
            return Json.Read<LevelInfo>(text, BeatmapJson.Default);
        }
        catch (JsonException e)
        {
            throw new SongInstallException(SongInstallFailure.unreadable, "The song's info.dat cannot be read: " + e.Message, e);
        }
    }

    private static SongReference describe(string songFolder, LevelInfo info)
    {
        try
        {
            return new SongReference(songFolder, info);
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or IOException)
        {
            throw new SongInstallException(SongInstallFailure.unreadable, "The song cannot be read: " + e.Message, e);
        }
    }

    /// <summary>Undoes <see cref="putInPlace"/>: the new song goes, the one moved aside comes back.</summary>
    private static void takeBack(string folder, string? movedAside, string listFolder, string name)
    {
        var trash = listFolder + "/" + SongInstaller.trashPrefix + Guid.NewGuid().ToString("N");
        Directory.Move(folder, trash);
        if (movedAside is not null)
        {
            Directory.Move(movedAside + "/" + name, folder);
            tryDelete(movedAside);
        }
        tryDelete(trash);
    }

    /// <summary>Moves the staged folder to its name in the list. Replacing, the song there first moves aside into
    /// a hidden folder, and back when the second move fails. Not replacing, a taken name gets the first free one.</summary>
    private static (string Folder, string? MovedAside) putInPlace(string staging, string listFolder, string name, bool replace)
    {
        var target = listFolder + "/" + name;
        if (replace && Directory.Exists(target))
        {
            // Named after the staging folder, beside it: only its own name changes, whatever the folders above are called.
            var holder = listFolder + "/" + SongInstaller.replacedPrefix + Path.GetFileName(staging)[SongInstaller.stagingPrefix.Length..];
            Directory.CreateDirectory(holder);
            Directory.Move(target, holder + "/" + name);
            try
            {
                Directory.Move(staging, target);
            }
            catch
            {
                Directory.Move(holder + "/" + name, target);
                tryDelete(holder);
                throw;
            }
            return (target, holder);
        }
        for (var attempt = 0; ; attempt++)
        {
            target = listFolder + "/" + FolderNames.free(listFolder, name);
            try
            {
                Directory.Move(staging, target);
                return (target, null);
            }
            catch (IOException) when (attempt < 3 && Directory.Exists(target))
            {
                // Another install took the name between the look and the move.
            }
        }
    }

    private sealed class Refused(Exception reason) : Exception(reason.Message, reason);
}
