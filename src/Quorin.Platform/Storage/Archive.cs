using System.IO.Compression;

namespace Quorin.Platform.Storage;

/// <summary>The one archive unpacker and packer, over zip files.</summary>
public static class Archive
{
    /// <summary>Unpacks every entry of <paramref name="archivePath"/> below <paramref name="folder"/>, replacing
    /// files of the same name. Entry names with "\" are taken as "/" separated.</summary>
    /// <returns>The full paths of the files written, in archive order.</returns>
    /// <exception cref="InvalidDataException">An entry's path leads outside <paramref name="folder"/>; then
    /// nothing is written.</exception>
    /// <exception cref="IOException">The archive cannot be read or a file cannot be written.</exception>
    public static IReadOnlyList<string> Unzip(string archivePath, string folder)
    {
        var root = Path.GetFullPath(folder);
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        using var zip = ZipFile.OpenRead(archivePath);
        var targets = new List<(ZipArchiveEntry Entry, string Path, bool IsFolder)>(zip.Entries.Count);
        // Every entry is checked before the first is written, so a hostile archive leaves no partial output.
        foreach (var entry in zip.Entries)
        {
            var name = entry.FullName.Replace('\\', '/');
            var target = Path.GetFullPath(Path.Combine(root, name));
            if (!target.StartsWith(rootWithSeparator, StringComparison.Ordinal) && target != root)
            {
                throw new InvalidDataException($"Archive entry \"{entry.FullName}\" leads outside the folder.");
            }
            targets.Add((entry, target, name.EndsWith('/') || target == root));
        }
        Directory.CreateDirectory(root);
        var written = new List<string>();
        foreach (var (entry, target, isFolder) in targets)
        {
            if (isFolder)
            {
                Directory.CreateDirectory(target);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            entry.ExtractToFile(target, overwrite: true);
            written.Add(target);
        }
        return written;
    }

    /// <summary>Packs <paramref name="files"/> into a new archive at <paramref name="archivePath"/>, each under its
    /// own file name at the archive's top level. The archive replaces an earlier one whole.</summary>
    /// <exception cref="IOException">A file cannot be read or the archive cannot be written.</exception>
    public static void Zip(string archivePath, IEnumerable<string> files) =>
        AtomicFile.Write(archivePath, stream =>
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true);
            foreach (var file in files)
            {
                zip.CreateEntryFromFile(file, Path.GetFileName(file), CompressionLevel.Fastest);
            }
        });
}
