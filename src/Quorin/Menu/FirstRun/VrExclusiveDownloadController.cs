using System.Collections;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Library;
using Quorin.Menu.Navigation;
using Quorin.Platform.Scenes;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.FirstRun;

/// <summary>
/// The first screen of an empty headset or TV once its phone has joined: it asks the phone for its songs and copies
/// them one at a time, each through the one song installer, then opens the song list. An archive is taken only for
/// the song awaited: one of another song (a late answer to a repeated request) is passed over and the song asked
/// for again. Main thread only; the installs run on workers.
/// </summary>
public sealed class VrExclusiveDownloadController : Component
{
    /// <summary>The most songs the copy asks for.</summary>
    public const int maxSongs = 100;

    /// <summary>Seconds before the list is asked for again, and the pause after each repeat.</summary>
    public const double listPatience = 3, listRepeatPause = 1;

    /// <summary>Seconds between requests for the same song.</summary>
    public const double songPatience = 5;

    /// <summary>The phone's songs, null until its list arrives.</summary>
    public List<RemoteSongDescription>? songs;

    /// <summary>How many songs of the list are done, installed or passed over.</summary>
    public int installedSongs;

    public Label progressText = null!;

    /// <summary>The share of the list done.</summary>
    public Widgets.ProgressBar? progressSlider;

    /// <summary>An archive is being installed.</summary>
    public bool isInstalling;

    private Routine? listRoutine, songRoutine;

    private static NetworkMessenger? messenger => NetworkManager.instance?.networkMessenger;

    /// <summary>Starts the copy: asks for the phone's list, again and again until it comes.</summary>
    public void init()
    {
        songs = null;
        installedSongs = 0;
        isInstalling = false;
        progressText.Text = FirstRunScreen.copyWaiting;
        if (messenger is not { } link)
        {
            return;
        }
        link.removeCallback(onTcpMessage);
        link.addTcpCallback(onTcpMessage);
        link.sendTcpMessage(new RemoteSongsDescriptionRequest(0, maxSongs));
        Log.Info("requested songs");
        StopRoutine(listRoutine);
        listRoutine = StartRoutine(requestSongsRoutine());
    }

    /// <summary>Skip: straight to the song list with what has been copied.</summary>
    public void skip() => MenuNavigator.instance.navigateToSongSelectionPanel();

    protected override void onDisabled() => messenger?.removeCallback(onTcpMessage);

    protected override void onFrame()
    {
        if (progressSlider is not null)
        {
            progressSlider.value = songs is { Count: > 0 } list ? installedSongs / (float)list.Count : 0;
        }
    }

    public void onTcpMessage(TcpNetworkMessage message)
    {
        switch (message)
        {
            // A second list changes nothing: the copy goes through the first.
            case RemoteSongsDescriptionMessage list when songs is null:
                songs = list.songs.Take(maxSongs).ToList();
                requestSong(0);
                break;
            // One archive at a time; another that comes meanwhile is asked for again if it is still wanted.
            case RemoteInstallMessage archive when songs is not null && !isInstalling && installedSongs < songs.Count:
                take(archive.data);
                break;
        }
    }

    private IEnumerator requestSongsRoutine()
    {
        while (true)
        {
            yield return Wait.ForSeconds(listPatience);
            if (songs is not null)
            {
                yield break;
            }
            messenger?.sendTcpMessage(new RemoteSongsDescriptionRequest(0, maxSongs));
            Log.Info("requested songs");
            yield return Wait.ForSeconds(listRepeatPause);
        }
    }

    private void requestSong(int index)
    {
        StopRoutine(songRoutine);
        songRoutine = StartRoutine(requestSongRoutine(index));
    }

    private IEnumerator requestSongRoutine(int targetIndex)
    {
        while (isInstalling)
        {
            yield return Wait.ForSeconds(0.2);
        }
        var list = songs!;
        if (targetIndex >= list.Count)
        {
            MenuNavigator.instance.navigateToSongSelectionPanel();
            yield break;
        }
        var song = list[targetIndex];
        progressText.Text = $"Installing {song.levelInfo._songName} ({targetIndex + 1} of {list.Count})";
        while (installedSongs == targetIndex)
        {
            messenger?.sendTcpMessage(new RemoteInstallRequest(song.key));
            Log.Info("requested " + song.levelInfo._songName);
            yield return Wait.ForSeconds(songPatience);
        }
    }

    private void take(byte[] data)
    {
        if (data.Length == 0)
        {
            // The phone could not pack the song.
            next();
            return;
        }
        var expected = songs![installedSongs].levelInfo._songName;
        SongInstallJob job;
        try
        {
            job = SongInstaller.start(new SongInstall
            {
                archivePath = LibraryPaths.cacheArchive(Guid.NewGuid().ToString("N")),
                archiveBytes = data,
                deleteArchive = true,
                check = song => PairedCopy.checkIsSong(song, expected),
            });
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return;
        }
        isInstalling = true;
        StartRoutine(finish(job));
    }

    private IEnumerator finish(SongInstallJob job)
    {
        yield return job;
        isInstalling = false;
        switch (job.error)
        {
            case null:
                Log.Info($"Installed {job.song!.songInfo?._songName} on {job.folder}/");
                next();
                break;
            case PairedCopy.OtherSongException other:
                // The request in flight asks for the right song again.
                Log.Info("Ignored: " + other.songName);
                break;
            default:
                // A song that cannot be installed is passed over, so that the copy goes on.
                Log.Error("Not able to perform remote install. " + job.error.Message);
                next();
                break;
        }
    }

    private void next()
    {
        installedSongs++;
        requestSong(installedSongs);
    }
}
