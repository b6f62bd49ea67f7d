using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Library;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Settings;

/// <summary>
/// The state of a link opened from the LAN page's list, and the install of songs that arrive over it: every archive
/// the other device sends joins the Default list through the one song installer, named as the copy says. It slides
/// in when a connection starts and out when it ends. Main thread only.
/// </summary>
public sealed class RemoteConnectionPanel : Component
{
    public Label statusText = null!;

    public SlideIn slideIn = null!;

    /// <summary>The server's name and address (a connection key) while connecting or connected as its client.</summary>
    public string? connectionName, serverId;

    public bool isInstalling, hasConnected;

    /// <summary>The installs started from the link, in order; the last one runs or ran last.</summary>
    public readonly List<SongInstallJob> installs = new();

    private static NetworkMessenger? messenger => NetworkManager.instance?.networkMessenger;

    /// <summary>Shows the panel for a connection to the server <paramref name="name"/> at <paramref name="id"/>, and
    /// installs the songs it sends.</summary>
    public void initClient(string name, string id)
    {
        SceneObject.SetActive(true);
        slideIn.runSlideIn();
        connectionName = name;
        serverId = id;
        statusText.Text = NetworkTexts.connectingTo + name;
        isInstalling = hasConnected = false;
        if (messenger is { } link)
        {
            link.addTcpCallback(onTcpMessage);
            link.addHeaderCallback(onHeader);
        }
    }

    /// <summary>Ends the link and hides the panel.</summary>
    public void Disconnect()
    {
        NetworkManager.instance?.stopDiscoveryServer();
        // Also drops this panel's registrations.
        messenger?.disconnect(true);
        slideIn.runSlideOut(() => SceneObject.SetActive(false));
        connectionName = serverId = null;
        isInstalling = hasConnected = false;
    }

    /// <summary>Installs a song archive from the other device into the Default list, staged and swapped in whole;
    /// a song already in the folder the copy names is replaced. A failed install is logged and changes nothing.</summary>
    public SongInstallJob installRemoteSong(byte[] data)
    {
        var job = SongInstaller.start(new SongInstall
        {
            archivePath = LibraryPaths.cacheArchive(Guid.NewGuid().ToString("N")),
            archiveBytes = data,
            deleteArchive = true,
        });
        installs.Add(job);
        StartRoutine(report(job));
        return job;
    }

    protected override void onFrame()
    {
        if (serverId is not { } id || messenger is not { } link)
        {
            return;
        }
        if (link.isConnected(id))
        {
            hasConnected = true;
            statusText.Text = (isInstalling ? NetworkTexts.installingFrom : NetworkTexts.connectedTo) + connectionName;
        }
        else if (hasConnected)
        {
            Disconnect();
        }
    }

    private void onTcpMessage(TcpNetworkMessage message)
    {
        Log.Info("Remote Install");
        if (message is RemoteInstallMessage archive)
        {
            installRemoteSong(archive.data);
        }
    }

    private void onHeader(TcpNetworkHeader header)
    {
        if (header.messageType == TcpNetworkMessage.Type.REMOTE_INSTALL_MESSAGE)
        {
            isInstalling = true;
        }
    }

    private System.Collections.IEnumerator report(SongInstallJob job)
    {
        yield return job;
        isInstalling = false;
        if (job.error is { } error)
        {
            Log.Error("Not able to perform remote install. " + error.Message);
        }
        else
        {
            Log.Info($"Installed {job.song!.songInfo?._songName} on {job.folder}/");
        }
    }
}
