using Quorin.Beatmap;
using Quorin.Library;
using static Quorin.Lan.Messages.RecordMember;

namespace Quorin.Lan.Messages;

/// <summary>A song to play on the server at once, sent whole with the difficulty to play.</summary>
public sealed class RemotePlayRequestMessage : RecordMessage
{
    internal static readonly RecordClass kind = RecordClass.of<RemotePlayRequestMessage>(
        "Quorin.Lan.Messages.RemotePlayRequestMessage",
        [bytes("songData"), record("difficulty", RecordClasses.newLevelMetaData), text("target")],
        m => [m.songData, m.difficulty, m.target],
        f => new RemotePlayRequestMessage(f.bytes("songData"), f.record<NewLevelMetaData>("difficulty")!) { target = f.text("target") });

    /// <summary>A zip archive of the song folder's top-level files.</summary>
    public byte[] songData;

    public NewLevelMetaData difficulty;

    /// <summary>Packs <paramref name="localSong"/> into "{cache}/key.zip", overwriting the archive of an earlier
    /// request for it, and keeps <paramref name="difficulty"/>.</summary>
    /// <exception cref="InvalidOperationException">The song is not installed.</exception>
    /// <exception cref="IOException">The archive cannot be made or read.</exception>
    public RemotePlayRequestMessage(SongReference localSong, NewLevelMetaData difficulty)
        : this(localSong, difficulty, LibraryPaths.cacheFolder)
    {
    }

    internal RemotePlayRequestMessage(SongReference localSong, NewLevelMetaData difficulty, string cacheFolder)
    {
        songData = SongArchive.pack(localSong, archivePath(cacheFolder, localSong.key));
        this.difficulty = difficulty;
    }

    private RemotePlayRequestMessage(byte[] songData, NewLevelMetaData difficulty)
    {
        this.songData = songData;
        this.difficulty = difficulty;
    }

    /// <summary>Where the archive for a song of <paramref name="key"/> is made. The key may be anything a "key" file
    /// held, so it is reduced to one file name first; a key that leaves none gets a name of its own.</summary>
    internal static string archivePath(string cacheFolder, string? key) =>
        cacheFolder.TrimEnd('/', '\\') + "/" + (SongReference.toFolderName(key) ?? Guid.NewGuid().ToString()) + ".zip";

    public override Type getMessageType() => Type.REMOTE_PLAY_REQUEST;

    private protected override RecordClass row => kind;

    /// <exception cref="InvalidDataException">The body is not this record.</exception>
    internal static RemotePlayRequestMessage fromBody(byte[] body) => read<RemotePlayRequestMessage>(body, kind);
}
