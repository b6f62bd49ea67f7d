namespace Quorin.Platform.Web;

/// <summary>
/// A download being written to disk. Bytes go to a hidden temporary file in the target's own folder; only
/// <see cref="Commit"/> flushes it and renames it over the target, so an aborted or failed download never leaves a
/// partial file under the final name, and the target is never deleted first. Used by one worker at a time.
/// </summary>
internal sealed class PartialFile
{
    private readonly string target;
    private bool closed;

    private PartialFile(string target, string temporary, FileStream stream)
    {
        this.target = target;
        TemporaryPath = temporary;
        Stream = stream;
    }

    public string TemporaryPath { get; }

    public FileStream Stream { get; }

    /// <summary>Creates the temporary file next to <paramref name="path"/>, making its folder when missing.</summary>
    public static PartialFile Create(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new IOException($"\"{path}\" names no file.");
        Directory.CreateDirectory(folder);
        // Same folder, so that the rename stays on one file system and is atomic.
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.part");
        var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16, FileOptions.Asynchronous);
        return new PartialFile(full, temporary, stream);
    }

    /// <summary>Flushes the file to disk and renames it over the target. On failure the temporary file is removed
    /// and the exception propagates.</summary>
    public void Commit()
    {
        try
        {
            Stream.Flush(flushToDisk: true);
            Stream.Dispose();
            closed = true;
            File.Move(TemporaryPath, target, overwrite: true);
        }
        catch
        {
            Discard();
            throw;
        }
    }

    /// <summary>Closes and deletes the temporary file; the target is left as it was. Safe to call more than once.</summary>
    public void Discard()
    {
        try
        {
            if (!closed)
            {
                closed = true;
                Stream.Dispose();
            }
            File.Delete(TemporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover hidden ".part" file is harmless; the next download of this target uses a new name.
        }
    }
}
