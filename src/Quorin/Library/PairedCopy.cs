namespace Quorin.Library;

/// <summary>What the copies of songs from the paired device share: an archive is taken only for the song awaited.</summary>
public static class PairedCopy
{
    /// <summary>The check of a copy's install: refuses a song whose title is not <paramref name="expected"/>, so that a
    /// late archive of another song is not installed in its place.</summary>
    /// <exception cref="OtherSongException">The archive holds another song.</exception>
    public static void checkIsSong(SongReference song, string expected)
    {
        var name = song.songInfo?._songName ?? "";
        if (name != expected)
        {
            throw new OtherSongException(name);
        }
    }

    /// <summary>An archive of another song than the one awaited.</summary>
    public sealed class OtherSongException(string songName) : Exception($"The archive holds {songName}, not the song awaited.")
    {
        public string songName { get; } = songName;
    }
}
