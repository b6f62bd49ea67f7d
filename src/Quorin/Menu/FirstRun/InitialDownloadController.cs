using System.Collections;
using System.Globalization;
using System.Text.Json;
using Quorin.Catalogue;
using Quorin.Library;
using Quorin.Menu.Navigation;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Web;

namespace Quorin.Menu.FirstRun;

/// <summary>
/// The first-run screen: with the library empty at start, it downloads the starter songs from the catalogue one
/// after another into the Default list, with a progress bar, and then leaves for the main menu. Skip shows from the
/// third song on. When the catalogue cannot be reached at all it gives up at once, since every other song would
/// wait as long.
/// </summary>
public sealed class InitialDownloadController : Component
{
    /// <summary>The catalogue keys of the starter songs, in order ("2004" comes twice and installs once).</summary>
    public static readonly IReadOnlyList<string> starterSongs =
    [
        "2087", "2004", "abb2", "1ffe", "1ffd", "1ff6", "1fef", "1fee", "1fed", "1fea", "1fe9", "1fe7",
        "1fe2", "2045", "2004", "1fff", "1ff2", "1fec", "1ff4", "1ff9", "1ff0", "2005", "1fe5",
    ];

    /// <summary>Seconds the catalogue may stay silent on a song's description before it counts as out of reach.</summary>
    public double catalogueTimeout = 8;

    public Label progressText = null!;

    /// <summary>Shown while <see cref="hasError"/>.</summary>
    public SceneObject errorText = null!;

    public ProgressBar progressSlider = null!;

    /// <summary>The Skip button.</summary>
    public SceneObject skipObject = null!;

    /// <summary>The running archive download, or null; the bar shows its progress.</summary>
    public WebRequest? currentWebRequest;

    /// <summary>The running starter download.</summary>
    public Routine? currentRoutine;

    /// <summary>The number of the song in progress, from 1.</summary>
    public int currentSongCount;

    public int totalSongCount;

    public bool isExtracting;

    /// <summary>An archive could not be installed; stays set for the rest of the screen.</summary>
    public bool hasError;

    private SongInstallJob? currentInstall;
    private bool catalogueOutOfReach;
    private (int Song, int Percent, bool Extracting) labelShown = (-1, -1, false);

    /// <summary>The label under the bar: "Song 2/23 - 50% Complete", or "Song 2/23 - Extracting".</summary>
    /// <param name="song">The number of the song in progress, from 1.</param>
    /// <param name="total">The number of songs.</param>
    /// <param name="progress">The download's progress, 0..1; its percentage is rounded to the nearest whole number,
    /// halves to even.</param>
    /// <param name="extracting">The song is being unpacked.</param>
    public static string progressLabel(int song, int total, float progress, bool extracting) =>
        extracting
            ? string.Create(CultureInfo.InvariantCulture, $"Song {song}/{total} - Extracting")
            : string.Create(CultureInfo.InvariantCulture, $"Song {song}/{total} - {percentOf(progress)}% Complete");

    /// <summary>Starts the starter download from the first song, with Skip hidden.</summary>
    public void init()
    {
        stop();
        currentSongCount = 1;
        totalSongCount = starterSongs.Count;
        isExtracting = false;
        hasError = false;
        catalogueOutOfReach = false;
        skipObject.SetActive(false);
        errorText.SetActive(false);
        refresh();
        var routine = StartRoutine(donwloadAllSongs(starterSongs));
        currentRoutine = routine.IsDone ? null : routine;
    }

    /// <summary>The Skip button: stops the download, keeping the songs installed so far, and leaves.</summary>
    public void skip()
    {
        stop();
        leave();
    }

    protected override void onFrame() => refresh();

    /// <summary>A hidden screen downloads nothing more; a song half installed stays out of the library.</summary>
    protected override void onDisabled() => stop();

    private IEnumerator donwloadAllSongs(IReadOnlyList<string> keys)
    {
        foreach (var key in keys)
        {
            yield return downloadOneSong(key);
            if (catalogueOutOfReach)
            {
                Log.Info("The catalogue cannot be reached; the first songs are left for later.");
                break;
            }
            isExtracting = false;
            currentSongCount++;
            if (currentSongCount > 2)
            {
                skipObject.SetActive(true);
            }
        }
        currentRoutine = null;
        leave();
    }

    /// <summary>Looks the song up in the catalogue, downloads its archive to "{cache}/KEY.zip" and installs it as
    /// "{data}/savedsongs/KEY", over an earlier copy. A hidden or unreadable song is passed over in silence.</summary>
    private IEnumerator downloadOneSong(string key)
    {
        var addresses = CatalogueAddresses.current;
        var description = CatalogueRequests.get(addresses.songByKey(key), catalogueTimeout);
        yield return description;
        if (description.IsNetworkError)
        {
            Log.Info($"Starter song {key}: {description.Error}");
            catalogueOutOfReach = true;
            yield break;
        }
        BeatSaverSongDetailResponse answer;
        try
        {
            answer = CatalogueAnswers.readSong(description);
        }
        catch (JsonException)
        {
            yield break;
        }
        var address = archiveAddress(addresses, key, answer);
        if (!CatalogueAddresses.isWebAddress(address))
        {
            Log.Info($"Starter song {key}: \"{address}\" is not a web address.");
            yield break;
        }
        var archive = LibraryPaths.cacheArchive(key);
        var request = CatalogueRequests.download(address, archive);
        currentWebRequest = request;
        Log.Info($"Downloading starter song {key}");
        yield return request;
        Log.Info($"Downloaded starter song {key}: {request.Error ?? "done"}");
        if (request.IsNetworkError)
        {
            currentWebRequest = null;
            yield break;
        }
        if (request.Result == WebResult.Success)
        {
            isExtracting = true;
            yield return null;
            var job = SongInstaller.start(new SongInstall { archivePath = archive, folderName = key });
            currentInstall = job;
            yield return job;
            currentInstall = null;
            if (job.error is { } error and not OperationCanceledException)
            {
                Log.Info(error.Message);
                Log.Info(error.StackTrace ?? "");
                hasError = true;
            }
        }
        else
        {
            hasError = true;
        }
        currentWebRequest = null;
    }

    /// <summary>The archive of a starter song: the catalogue's download path for its key, unless the answer gives
    /// a direct path on the catalogue's host or, in today's shape, the address of its last version.</summary>
    public static string archiveAddress(CatalogueAddresses addresses, string key, BeatSaverSongDetailResponse answer)
    {
        var address = addresses.starterZip(key);
        if (answer.directDownload.Length > 0)
        {
            address = addresses.catalogueBaseUrl + answer.directDownload;
        }
        if (answer.versions.Count > 0)
        {
            address = answer.versions[^1].downloadURL;
        }
        return address;
    }

    private void refresh()
    {
        var progress = currentWebRequest?.DownloadProgress ?? 0;
        progressSlider.value = progress;
        var state = (currentSongCount, isExtracting ? -1 : percentOf(progress), isExtracting);
        if (state != labelShown)
        {
            labelShown = state;
            progressText.Text = progressLabel(currentSongCount, totalSongCount, progress, isExtracting);
        }
        if (errorText.ActiveSelf != hasError)
        {
            errorText.SetActive(hasError);
        }
    }

    private static int percentOf(float progress) => (int)Math.Round(Math.Max(progress, 0) * 100.0);

    private void stop()
    {
        StopRoutine(currentRoutine);
        currentRoutine = null;
        currentWebRequest?.Abort();
        currentWebRequest = null;
        currentInstall?.cancel();
        currentInstall = null;
    }

    private void leave()
    {
        SceneObject.SetActive(false);
        MenuNavigator.instance.navigateToMainMenu();
    }
}
