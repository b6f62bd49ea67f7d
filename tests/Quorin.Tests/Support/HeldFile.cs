using System.Runtime.InteropServices;

namespace Quorin.Tests.Support;

/// <summary>
/// A file that keeps whoever reads it waiting until the test lets its bytes go, as a slow disk or a sleeping
/// network drive does: a named pipe. It lets them go by itself after a few seconds, so that a test whose main thread
/// waits for it fails rather than hangs. Linux only.
/// </summary>
public sealed partial class HeldFile : IDisposable
{
    private readonly byte[] bytes;
    private readonly Timer letGo;
    private readonly Lock gate = new();
    private Task? writing;

    /// <param name="path">Where the file is made; its folder must exist and the name must be free.</param>
    /// <param name="bytes">What the file holds once let go.</param>
    public HeldFile(string path, byte[] bytes)
    {
        Path = path;
        this.bytes = bytes;
        if (mkfifo(path, Convert.ToUInt32("644", 8)) != 0)
        {
            throw new IOException($"Cannot make the pipe \"{path}\" (error {Marshal.GetLastPInvokeError()}).");
        }
        letGo = new Timer(_ => Release(), null, TimeSpan.FromSeconds(5), Timeout.InfiniteTimeSpan);
    }

    public string Path { get; }

    /// <summary>Whether the bytes have been let go.</summary>
    public bool Released
    {
        get
        {
            lock (gate)
            {
                return writing is not null;
            }
        }
    }

    /// <summary>Hands the bytes to the reader that is waiting or the next one to come, then the end; once, from any
    /// thread.</summary>
    public void Release()
    {
        lock (gate)
        {
            writing ??= Task.Run(() =>
            {
                using var stream = new FileStream(Path, FileMode.Open, FileAccess.Write);
                stream.Write(bytes);
            });
        }
    }

    public void Dispose()
    {
        letGo.Dispose();
        if (!Released)
        {
            // Opened for both reading and writing, a pipe never waits: a reader waiting in its open is let go.
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);
}
