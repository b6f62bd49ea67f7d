using Quorin.Platform.Scenes;

namespace Quorin.Library;

/// <summary>
/// A running install (<see cref="SongInstaller.start"/>). A routine yields it; it is done on the main thread, once
/// the song is in place and registered, or once it failed or was cancelled with the library left as it was.
/// </summary>
public sealed class SongInstallJob : IWaitCondition
{
    private const int Running = 0, Committing = 1, Cancelled = 2;
    private int state;

    internal SongInstallJob(SongInstall request, string listFolder, string stagingId)
    {
        this.request = request;
        this.listFolder = listFolder;
        this.stagingId = stagingId;
    }

    /// <summary>True once the outcome is in, on the main thread.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The installed song once done; null when the install failed.</summary>
    public SongReference? song { get; private set; }

    /// <summary>Why it failed: a <see cref="SongInstallException"/>, the exception of the request's check, or an
    /// <see cref="OperationCanceledException"/>. Null on success.</summary>
    public Exception? error { get; private set; }

    /// <summary>The folder the song was installed as (no trailing "/"), once done.</summary>
    public string? folder { get; private set; }

    /// <summary>Whether the install took the place of a song that was there.</summary>
    public bool replaced { get; internal set; }

    internal SongInstall request { get; }

    internal string listFolder { get; }

    internal string stagingId { get; }

    internal CancellationTokenSource cancellation { get; } = new();

    /// <summary>Stops the install if it has not yet put the song in place; the library then stays as it was and the
    /// job ends with an <see cref="OperationCanceledException"/>. Never waits.</summary>
    /// <returns>False when it was too late: the song is being put in place and the install will succeed.</returns>
    public bool cancel()
    {
        if (IsDone || Interlocked.CompareExchange(ref state, Cancelled, Running) != Running)
        {
            return Volatile.Read(ref state) == Cancelled;
        }
        cancellation.Cancel();
        return true;
    }

    /// <summary>Claims the right to put the song in place; false when cancelled first.</summary>
    internal bool tryCommit() => Interlocked.CompareExchange(ref state, Committing, Running) == Running;

    internal void finish(SongReference? installed, string? installedFolder, Exception? failure)
    {
        song = installed;
        folder = installedFolder;
        error = failure;
        IsDone = true;
    }
}
