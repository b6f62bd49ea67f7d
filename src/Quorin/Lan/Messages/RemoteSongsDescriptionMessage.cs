using Quorin.Library;
using static Quorin.Lan.Messages.RecordMember;

namespace Quorin.Lan.Messages;

/// <summary>A page of the controller's library, its answer to a <see cref="RemoteSongsDescriptionRequest"/>.</summary>
public sealed class RemoteSongsDescriptionMessage : RecordMessage
{
    internal static readonly RecordClass kind = RecordClass.of<RemoteSongsDescriptionMessage>(
        "Quorin.Lan.Messages.RemoteSongsDescriptionMessage",
        [list("songs", RecordClasses.remoteSongDescription), int32("start"), text("target")],
        m => [m.songs, m.start, m.target],
        f => new RemoteSongsDescriptionMessage(f.list<RemoteSongDescription>("songs"), f.int32("start")) { target = f.text("target") });

    public List<RemoteSongDescription> songs;

    /// <summary>The library position of the first song.</summary>
    public int start;

    /// <summary>Describes <paramref name="songs"/> in order, reading each one's cover file.</summary>
    /// <exception cref="IOException">A cover cannot be read.</exception>
    /// <exception cref="InvalidDataException">A cover's name leads outside its song's folder.</exception>
    /// <exception cref="InvalidOperationException">A song is not installed.</exception>
    public RemoteSongsDescriptionMessage(IReadOnlyList<SongReference> songs, int start)
        : this(songs.Select(song => new RemoteSongDescription(song)).ToList(), start)
    {
    }

    internal RemoteSongsDescriptionMessage(List<RemoteSongDescription> songs, int start)
    {
        this.songs = songs;
        this.start = start;
    }

    public override Type getMessageType() => Type.REMOTE_SONGS_DESCRIPTION_MESSAGE;

    private protected override RecordClass row => kind;

    /// <exception cref="InvalidDataException">The body is not this record.</exception>
    internal static RemoteSongsDescriptionMessage fromBody(byte[] body) => read<RemoteSongsDescriptionMessage>(body, kind);
}
