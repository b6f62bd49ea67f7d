using System.Collections;
using System.Globalization;
using System.Text;
using Quorin.Platform.Scenes;

namespace Quorin.Library;

/// <summary>
/// The zip import of archives the player picked or handed to the game (<see cref="DownloadQueueManager.installLocalSong"/>):
/// each is installed into the Default list in turn, under its file name, and deleted once unpacked (the host hands
/// over copies). A song already installed, by fingerprint, is refused and the installed one left alone. A routine
/// yields it; once done, <see cref="result"/> is the text for the player.
/// </summary>
public sealed class LocalImport : IWaitCondition
{
    /// <summary>The error of an archive without a song in it, or whose file name leaves no folder name.</summary>
    public const string notASong = "not able to parse zip file contents.";

    private readonly IReadOnlyList<string> paths;

    internal LocalImport(IReadOnlyList<string> paths) => this.paths = paths;

    public bool IsDone { get; private set; }

    /// <summary>One archive: "Imported NAME successfully" or "Failed to import song: REASON". Several: the counts of
    /// imported, skipped and failed archives, each part only when above 0; empty when there were none.</summary>
    public string result { get; private set; } = "";

    /// <summary>The songs that were installed, in order.</summary>
    public List<SongReference> imported { get; } = new();

    /// <summary>Starts the install of one archive on a worker: into "{data}/savedsongs/NAME", NAME being the
    /// archive's file name without extension (reduced to a folder name; a taken one gets the first free "NAME (n)"),
    /// with NAME in its "key" file. The job fails with <see cref="DownloadQueueManager.SongAlreadyExistException"/>
    /// when the song's fingerprint is installed, or with a <see cref="SongInstallException"/>.</summary>
    public static SongInstallJob installSongFromPath(string path)
    {
        var cache = FileCache.instance;
        cache.beginScan();
        // Taken on the main thread once the scan has registered the songs, before the install's worker starts: the
        // install waits for the scan too, and what waits runs in the order asked.
        var installed = new HashSet<string>(StringComparer.Ordinal);
        cache.afterScan(() => installed.UnionWith(cache.exisitingSongsByCharacteristics));
        return SongInstaller.start(new SongInstall
        {
            archivePath = path,
            folderName = Path.GetFileNameWithoutExtension(path),
            replaceInstalled = false,
            keyIsFolderName = true,
            deleteArchive = true,
            check = song =>
            {
                if (song.levelCharacteristics is { } fingerprint && installed.Contains(fingerprint))
                {
                    throw new DownloadQueueManager.SongAlreadyExistException(song.songInfo!._songName + " is already installed");
                }
            },
        });
    }

    /// <summary>What the player is told of a failed import.</summary>
    public static string reasonOf(Exception error) =>
        error is SongInstallException { failure: SongInstallFailure.noSong or SongInstallFailure.noName } ? notASong : error.Message;

    internal IEnumerator run(Log log)
    {
        var skipped = 0;
        var failed = 0;
        string? lastFailure = null;
        foreach (var path in paths)
        {
            var job = installSongFromPath(path);
            yield return job;
            switch (job.error)
            {
                case null:
                    imported.Add(job.song!);
                    break;
                case DownloadQueueManager.SongAlreadyExistException already:
                    skipped++;
                    lastFailure = already.Message;
                    break;
                default:
                    failed++;
                    lastFailure = reasonOf(job.error);
                    log.Info($"Cannot import \"{Path.GetFileName(path)}\": {job.error.Message}");
                    break;
            }
        }
        result = paths.Count == 1 ? single(lastFailure) : counts(skipped, failed);
        IsDone = true;
    }

    private string single(string? failure) =>
        failure is null ? "Imported " + imported[0].songInfo!._songName + " successfully" : "Failed to import song: " + failure;

    private string counts(int skipped, int failed)
    {
        var text = new StringBuilder();
        if (imported.Count > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"Imported {imported.Count} songs successfully; \n");
        }
        if (skipped > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"Skipped {skipped} songs that already exists; \n");
        }
        if (failed > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"failed to import {failed} zip files.");
        }
        return text.ToString();
    }
}
