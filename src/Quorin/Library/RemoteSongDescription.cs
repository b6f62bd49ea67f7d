using Quorin.Beatmap;

namespace Quorin.Library;

/// <summary>An installed song as described to the paired device: its key, its description and its whole cover
/// image file.</summary>
public sealed class RemoteSongDescription
{
    public string key = "";
    public LevelInfo levelInfo = new();
    public byte[] imageData = [];

    public RemoteSongDescription()
    {
    }

    /// <summary>Describes an installed song, reading its cover file.</summary>
    /// <exception cref="IOException">The cover file is missing or cannot be read.</exception>
    /// <exception cref="InvalidDataException">The cover's name leads outside the song's folder.</exception>
    /// <exception cref="InvalidOperationException">The song is not installed.</exception>
    public RemoteSongDescription(SongReference song)
    {
        key = song.key ?? "";
        levelInfo = song.songInfo ?? throw new InvalidOperationException($"The song {song.key} has no description.");
        imageData = File.ReadAllBytes(song.getCoverPath());
    }
}
