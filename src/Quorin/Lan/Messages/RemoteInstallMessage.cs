using Quorin.Library;
using Quorin.Platform.Scenes;

namespace Quorin.Lan.Messages;

/// <summary>One song of the controller's library as a zip archive of its folder's top-level files, the answer to a
/// <see cref="RemoteInstallRequest"/>. Empty <see cref="data"/> says the song was not served.</summary>
public sealed class RemoteInstallMessage : TcpNetworkMessage
{
    public byte[] data;

    /// <summary>Packs <paramref name="localSong"/> into a new archive in <paramref name="tempPath"/> (named by a new
    /// GUID; the file stays) and holds its bytes. Meant for a worker thread.</summary>
    /// <param name="localSong">An installed song.</param>
    /// <param name="tempPath">The temporary folder.</param>
    /// <param name="log">Where the start and end of packing are told; a worker passes the run's log along.</param>
    /// <exception cref="InvalidOperationException">The song is not installed.</exception>
    /// <exception cref="IOException">The archive cannot be made or read.</exception>
    public RemoteInstallMessage(SongReference localSong, string tempPath, Log? log = null)
    {
        var path = tempPath.TrimEnd('/', '\\') + "/" + Guid.NewGuid() + ".zip";
        log?.Info("starting zip");
        data = SongArchive.pack(localSong, path);
        log?.Info("finished zip");
    }

    public RemoteInstallMessage(byte[] data)
    {
        this.data = data;
    }

    /// <summary>The answer for a song that was not served.</summary>
    public static RemoteInstallMessage ofFailed() => new([]);

    public override Type getMessageType() => Type.REMOTE_INSTALL_MESSAGE;

    public override byte[] getData() => data;
}
