using System.IO.Compression;

namespace Quorin.Platform.Storage;

/// <summary>The one archive unpacker and packer, over zip files.</summary>
public static class Archive
{
    /// <summary>Unpacks every entry of <paramref name="archivePath"/> below <paramref name="folder"/>, replacing
    /// files of the same name. Entry names with "\" are taken as "/" separated.</summary>
    /// <remarks>Every entry is checked before the first is written. A failure while writing (a damaged entry, a
    /// file that streams past the limits, the disk) leaves what was written so far, so unpack into a fresh folder
    /// and remove it on failure.</remarks>
    /// <param name="archivePath">The zip file.</param>
    /// <param name="folder">Where the entries go; made when missing.</param>
    /// <param name="limits">Bounds of the unpacked size; <see cref="ArchiveLimits.Default"/> when null.</param>
    /// <param name="cancellation">Checked between entries and while a file is written.</param>
    /// <returns>The full paths of the files written, in archive order.</returns>
    /// <exception cref="InvalidDataException">Not a zip archive, a damaged one, an entry whose path leads outside
    /// <paramref name="folder"/>, a symbolic link entry, or more entries or bytes than <paramref name="limits"/>
    /// allow; the checks made before writing leave nothing written.</exception>
    /// <exception cref="IOException">The archive cannot be read or a file cannot be written.</exception>
    public static IReadOnlyList<string> Unzip(string archivePath, string folder, ArchiveLimits? limits = null,
        CancellationToken cancellation = default)
    {
        limits ??= ArchiveLimits.Default;
        var root = Path.GetFullPath(folder);
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        using var zip = ZipFile.OpenRead(archivePath);
        if (zip.Entries.Count > limits.MaxEntries)
        {
            throw new InvalidDataException($"The archive holds {zip.Entries.Count} entries; at most {limits.MaxEntries} are unpacked.");
        }
        var targets = new List<(ZipArchiveEntry Entry, string Path, bool IsFolder)>(zip.Entries.Count);
        long declared = 0;
        foreach (var entry in zip.Entries)
        {
            var name = entry.FullName.Replace('\\', '/');
            if (IsLink(entry))
            {
                throw new InvalidDataException($"Archive entry \"{entry.FullName}\" is a link.");
            }
            var target = Resolve(root, name, entry.FullName);
            if (!target.StartsWith(rootWithSeparator, StringComparison.Ordinal) && target != root)
            {
                throw new InvalidDataException($"Archive entry \"{entry.FullName}\" leads outside the folder.");
            }
            declared += entry.Length;
            if (declared > limits.MaxBytes)
            {
                throw new InvalidDataException($"The archive unpacks to more than {limits.MaxBytes} bytes.");
            }
            targets.Add((entry, target, name.EndsWith('/') || target == root));
        }
        Directory.CreateDirectory(root);
        var written = new List<string>();
        long total = 0;
        foreach (var (entry, target, isFolder) in targets)
        {
            cancellation.ThrowIfCancellationRequested();
            if (isFolder)
            {
                Directory.CreateDirectory(target);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            total = Extract(entry, target, total, limits.MaxBytes, cancellation);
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

    // Unix file type bits in the high half of the external attributes; 0xA000 is a symbolic link.
    private static bool IsLink(ZipArchiveEntry entry) => ((entry.ExternalAttributes >> 16) & 0xF000) == 0xA000;

    private static string Resolve(string root, string name, string original)
    {
        try
        {
            return Path.GetFullPath(Path.Combine(root, name));
        }
        catch (ArgumentException)
        {
            throw new InvalidDataException($"Archive entry \"{original}\" is not a usable path.");
        }
    }

    /// <summary>Copies one entry, counting what it really unpacks to rather than trusting its header.</summary>
    /// <returns>The running total of bytes written.</returns>
    private static long Extract(ZipArchiveEntry entry, string target, long total, long maxBytes, CancellationToken cancellation)
    {
        using var source = entry.Open();
        using var file = new FileStream(target, FileMode.Create, FileAccess.Write, FileShare.None);
        var buffer = new byte[81920];
        long own = 0;
        int read;
        while ((read = source.Read(buffer)) > 0)
        {
            own += read;
            total += read;
            if (own > entry.Length || total > maxBytes)
            {
                throw new InvalidDataException($"Archive entry \"{entry.FullName}\" unpacks to more than it declares or than the limit.");
            }
            cancellation.ThrowIfCancellationRequested();
            file.Write(buffer, 0, read);
        }
        return total;
    }
}
