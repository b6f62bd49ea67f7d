namespace Quorin.Platform.Storage;

/// <summary>
/// The one way files are replaced: the new content goes to a temporary file in the target's own folder, is
/// flushed to disk, and is then renamed over the target. The target is never deleted first, so a crash or a
/// failed write leaves either the old file or the new one whole, never a truncated one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Replaces <paramref name="path"/> with the bytes that <paramref name="write"/> puts into the stream.</summary>
    /// <remarks>The folder is created when missing. When <paramref name="write"/> or the disk fails, the temporary
    /// file is removed, the target is left as it was and the exception propagates.</remarks>
    /// <param name="path">The file to replace.</param>
    /// <param name="write">Writes the new content.</param>
    /// <param name="privateToUser">Create the file readable and writable by its owner alone, from its first byte
    /// (on systems with file modes), for secrets.</param>
    public static void Write(string path, Action<Stream> write, bool privateToUser = false)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"\"{path}\" names no file.", nameof(path));
        Directory.CreateDirectory(folder);
        // Same folder, so that the rename stays on one file system and is atomic.
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (privateToUser && !OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            using (var stream = new FileStream(temporary, options))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, s => s.Write(bytes));

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> in UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) =>
        Write(path, s =>
        {
            using var writer = new StreamWriter(s, new System.Text.UTF8Encoding(false), leaveOpen: true);
            writer.Write(text);
        });

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
