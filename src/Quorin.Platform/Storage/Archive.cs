using System.Buffers.Binary;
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
        CheckEntryCount(archivePath, limits.MaxEntries);
        using var zip = Open(archivePath);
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

    private static ZipArchive Open(string archivePath)
    {
        try
        {
            return ZipFile.OpenRead(archivePath);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("The file is not a zip archive, or it is damaged.", e);
        }
    }

    /// <summary>Refuses an archive whose directory holds more entries than <paramref name="max"/>, by what its end
    /// record declares or by the entries really there, before the directory is read into memory: a hostile archive
    /// of a million empty entries would otherwise take hundreds of megabytes just to be listed. An archive whose
    /// records cannot be followed is left for the zip reader to refuse.</summary>
    private static void CheckEntryCount(string archivePath, int max)
    {
        using var file = new FileStream(archivePath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16);
        if (FindDirectory(file) is not var (declared, start))
        {
            return;
        }
        if (declared > max)
        {
            throw new InvalidDataException($"The archive holds {declared} entries; at most {max} are unpacked.");
        }
        file.Position = start;
        Span<byte> header = stackalloc byte[CentralHeaderSize];
        for (var count = 0; file.ReadAtLeast(header, CentralHeaderSize, throwOnEndOfStream: false) == CentralHeaderSize
            && BinaryPrimitives.ReadUInt32LittleEndian(header) == CentralHeaderSignature; count++)
        {
            if (count == max)
            {
                throw new InvalidDataException($"The archive holds more than {max} entries; at most {max} are unpacked.");
            }
            var rest = BinaryPrimitives.ReadUInt16LittleEndian(header[28..]) + BinaryPrimitives.ReadUInt16LittleEndian(header[30..])
                + BinaryPrimitives.ReadUInt16LittleEndian(header[32..]);
            file.Seek(rest, SeekOrigin.Current);
        }
    }

    /// <summary>The number of entries the archive declares and where its directory starts, from the end record
    /// (and its 64-bit form when the short one overflows); null when there is no end record to read.</summary>
    private static (long Declared, long Start)? FindDirectory(FileStream file)
    {
        var length = file.Length;
        var tail = new byte[(int)Math.Min(length, EndRecordSize + ushort.MaxValue)];
        var tailStart = length - tail.Length;
        file.Position = tailStart;
        file.ReadExactly(tail);
        var at = tail.AsSpan().LastIndexOf("PK\x05\x06"u8);
        if (at < 0 || at + EndRecordSize > tail.Length)
        {
            return null;
        }
        var end = tail.AsSpan(at);
        long declared = BinaryPrimitives.ReadUInt16LittleEndian(end[10..]);
        long start = BinaryPrimitives.ReadUInt32LittleEndian(end[16..]);
        var locatorAt = tailStart + at - Zip64LocatorSize;
        if ((declared == ushort.MaxValue || start == uint.MaxValue) && locatorAt >= 0)
        {
            Span<byte> locator = stackalloc byte[Zip64LocatorSize];
            file.Position = locatorAt;
            file.ReadExactly(locator);
            var recordAt = BinaryPrimitives.ReadInt64LittleEndian(locator[8..]);
            Span<byte> record = stackalloc byte[Zip64EndRecordSize];
            if (BinaryPrimitives.ReadUInt32LittleEndian(locator) == Zip64LocatorSignature && recordAt >= 0 && recordAt <= length - Zip64EndRecordSize)
            {
                file.Position = recordAt;
                file.ReadExactly(record);
                if (BinaryPrimitives.ReadUInt32LittleEndian(record) == Zip64EndRecordSignature)
                {
                    declared = (long)Math.Min(BinaryPrimitives.ReadUInt64LittleEndian(record[32..]), long.MaxValue);
                    start = BinaryPrimitives.ReadInt64LittleEndian(record[48..]);
                }
            }
        }
        return start >= 0 && start < length ? (declared, start) : null;
    }

    private const int EndRecordSize = 22;
    private const int CentralHeaderSize = 46;
    private const uint CentralHeaderSignature = 0x02014B50;
    private const int Zip64LocatorSize = 20;
    private const uint Zip64LocatorSignature = 0x07064B50;
    private const int Zip64EndRecordSize = 56;
    private const uint Zip64EndRecordSignature = 0x06064B50;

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
