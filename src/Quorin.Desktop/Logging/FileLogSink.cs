using System.Globalization;
using System.Text;
using Quorin.Platform.Scenes;

namespace Quorin.Desktop.Logging;

/// <summary>
/// The desktop log: every line goes to a file in the data folder, which rotates when it passes
/// <see cref="MaxBytes"/> (the previous file is kept as <c>.1</c>, the one before that is dropped). Errors are also
/// written to standard error; with <c>verbose</c>, information lines too. Debug lines are kept only when verbose.
/// Safe to call from any thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size in bytes at which the file is rotated.</summary>
    public const long MaxBytes = 1024 * 1024;

    private readonly Lock gate = new();
    private readonly string path;
    private readonly bool verbose;
    private readonly TextWriter console;
    private readonly long maxBytes;
    private FileStream? file;
    private StreamWriter? writer;

    /// <param name="path">The log file; its folder must exist.</param>
    /// <param name="verbose">Echo information lines and keep debug lines.</param>
    /// <param name="console">Where errors are echoed; standard error by default.</param>
    /// <param name="maxBytes">Rotation size, for tests; <see cref="MaxBytes"/> by default.</param>
    public FileLogSink(string path, bool verbose, TextWriter? console = null, long maxBytes = MaxBytes)
    {
        this.path = path;
        this.verbose = verbose;
        this.console = console ?? Console.Error;
        this.maxBytes = maxBytes;
        Open();
    }

    public string Path => path;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !verbose)
        {
            return;
        }
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var tag = level switch { LogLevel.Error => "ERROR", LogLevel.Info => "INFO", _ => "DEBUG" };
        lock (gate)
        {
            if (level == LogLevel.Error || verbose)
            {
                console.WriteLine($"[{tag}] {message}");
            }
            if (writer is null)
            {
                return;
            }
            try
            {
                writer.Write(stamp);
                writer.Write(' ');
                writer.Write(tag);
                writer.Write(' ');
                writer.WriteLine(message);
                writer.Flush();
                if (file!.Length >= maxBytes)
                {
                    Rotate();
                }
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console still gets errors.
            }
        }
    }

    private void Open()
    {
        try
        {
            file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            writer = new StreamWriter(file, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            writer = null;
            console.WriteLine($"[ERROR] Cannot write the log {path}: {e.Message}");
        }
    }

    private void Rotate()
    {
        writer?.Dispose();
        writer = null;
        file = null;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        finally
        {
            Open();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
            file = null;
        }
    }
}
