using Quorin.Library;
using Quorin.Platform.Storage;

namespace Quorin.Lan.Messages;

/// <summary>The archive a song travels in: every file that lies directly in its folder, subfolders left out.</summary>
internal static class SongArchive
{
    /// <summary>Packs the song into a new archive at <paramref name="path"/>, which stays, and gives its bytes.</summary>
    /// <exception cref="InvalidOperationException">The song is not installed.</exception>
    /// <exception cref="IOException">A file cannot be read, or the archive cannot be written or read.</exception>
    public static byte[] pack(SongReference song, string path)
    {
        var folder = song.localPath ?? throw new InvalidOperationException($"The song {song.key} is not installed.");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        Archive.Zip(path, files);
        return File.ReadAllBytes(path);
    }
}
