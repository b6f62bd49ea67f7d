using System.Diagnostics;
using System.Globalization;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Hosting;

/// <summary>
/// How archives from outside reach the game: named on the command line, dropped on the window, or picked in the file
/// dialog. Each is copied on a worker into a folder of its own below "{cache}/handed/{process id}", under its own
/// file name with the commas taken out (the game joins lists of paths with commas), so that the game may delete what
/// it has imported while the player's own file is never touched. Safe to use from any thread.
/// </summary>
/// <remarks>
/// Handed archives wait here until the game takes them (<see cref="Take"/>), which it does only when it is free to
/// import: not during a song or while the first songs download.
/// </remarks>
public sealed class ArchiveHandOver
{
    /// <summary>The folder below the cache folder that holds the copies.</summary>
    public const string FolderName = "handed";

    private readonly string parent;
    private readonly string root;
    private readonly ILogSink log;
    private readonly Queue<Task<Copied>> handed = new();

    /// <param name="cacheFolder">The run's cache folder.</param>
    /// <param name="log">Where files that cannot be copied are reported.</param>
    public ArchiveHandOver(string cacheFolder, ILogSink log)
    {
        parent = Path.Combine(cacheFolder, FolderName);
        root = Path.Combine(parent, Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        this.log = log;
    }

    /// <summary>Whether a handed archive is still being copied; <see cref="Take"/> holds it and those after it back.</summary>
    public bool IsCopying
    {
        get
        {
            lock (handed)
            {
                return handed.Any(static t => !t.IsCompleted);
            }
        }
    }

    /// <summary>Whether anything handed over waits to be taken, copied or still being copied. Cheap enough to ask
    /// every frame.</summary>
    public bool HasWaiting
    {
        get
        {
            lock (handed)
            {
                return handed.Count > 0;
            }
        }
    }

    /// <summary>Removes the copies that earlier runs left behind; the host calls this once, before anything is handed.
    /// A game still running on the same cache folder keeps its own, which it may be about to import.</summary>
    public void ClearEarlierCopies()
    {
        try
        {
            if (!Directory.Exists(parent))
            {
                return;
            }
            foreach (var folder in Directory.GetDirectories(parent))
            {
                if (int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                    && id != Environment.ProcessId && IsRunning(id))
                {
                    continue;
                }
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Info, $"Cannot clear the earlier copies in {parent}: {e.Message}");
        }
    }

    /// <summary>Starts copying an archive that the player handed to the game (a launch argument, a dropped file).</summary>
    public void Hand(string path)
    {
        lock (handed)
        {
            handed.Enqueue(Task.Run(() => CopyOne(path)));
        }
    }

    /// <summary>The copies of the handed archives that are whole, in the order they were handed, each given once. A
    /// file that could not be copied was logged and is left out; what the player is told of it goes to
    /// <paramref name="failures"/>, when given.</summary>
    public IReadOnlyList<string> Take(ICollection<string>? failures = null)
    {
        var copies = new List<string>();
        lock (handed)
        {
            while (handed.TryPeek(out var next) && next.IsCompleted)
            {
                handed.Dequeue();
                if (next.Result.Copy is { } copy)
                {
                    copies.Add(copy);
                }
                else
                {
                    failures?.Add(next.Result.Failure!);
                }
            }
        }
        return copies;
    }

    /// <summary>Copies archives on a worker, in order, for a caller that waits for them (the file dialog). A file that
    /// cannot be copied is logged and left out.</summary>
    public Task<IReadOnlyList<string>> CopyAsync(IReadOnlyList<string> paths) =>
        Task.Run(IReadOnlyList<string> () => paths.Select(CopyOne).Select(c => c.Copy).OfType<string>().ToArray());

    /// <summary>Whether a launch argument names an archive rather than a link: a path ending in ".zip".</summary>
    public static bool IsArchive(string argument) =>
        !argument.Contains("://", StringComparison.Ordinal) && argument.EndsWith(".zip", StringComparison.OrdinalIgnoreCase);

    /// <summary>The name a copy of <paramref name="path"/> gets: its file name without commas.</summary>
    public static string CopyName(string path)
    {
        var name = Path.GetFileName(path).Replace(",", "", StringComparison.Ordinal);
        return name.Length > 0 ? name : "archive.zip";
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private Copied CopyOne(string path)
    {
        try
        {
            var folder = Path.Combine(root, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            var copy = Path.Combine(folder, CopyName(path));
            File.Copy(path, copy);
            return new Copied(copy, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write(LogLevel.Error, $"Cannot take \"{path}\": {e.Message}");
            return new Copied(null, $"Cannot open {Path.GetFileName(path)}: {e.Message}");
        }
    }

    /// <summary>A handed archive's copy, or what keeps it from being one.</summary>
    private readonly record struct Copied(string? Copy, string? Failure);
}
