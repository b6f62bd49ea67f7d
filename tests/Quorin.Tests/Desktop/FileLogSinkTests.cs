/*
 * Checks FileLogSink against real files in a temporary folder: rotation by size, line format, and
 * which levels reach the file and the console writer. Each test closes the log before it reads the
 * files, and Dispose deletes the folder with all it holds.
 */
using Quorin.Desktop.Logging;
using Quorin.Platform.Scenes;
using Xunit;

namespace Quorin.Tests.Desktop;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorin-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_file_rotates_past_its_size_keeping_one_old_file()
    {
        var path = Path.Combine(folder, "quorin.log");
        using (var log = new FileLogSink(path, verbose: false, TextWriter.Null, maxBytes: 1000))
        {
            // A line takes about 78 bytes, so 100 lines pass the limit of 1000 several times, and
            // still only two files may remain.
            for (var i = 0; i < 100; i++)
            {
                log.Write(LogLevel.Info, $"line {i} " + new string('x', 40));
            }
        }

        Assert.InRange(new FileInfo(path).Length, 0, 1100);
        // The old file is at least 1000 bytes long because rotation waits until the limit is
        // reached; the spare 100 leave room for the line that crosses it.
        Assert.InRange(new FileInfo(path + ".1").Length, 1000, 1100);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        Assert.Contains("line 99", File.ReadAllText(path));
    }

    [Theory]
    [InlineData(false, "[ERROR] broke\n")]
    [InlineData(true, "[INFO] hello\n[ERROR] broke\n[DEBUG] detail\n")]
    public void Errors_reach_the_console_and_verbose_adds_the_rest(bool verbose, string console)
    {
        var path = Path.Combine(folder, "quorin.log");
        // A fixed newline keeps the expected text the same on every platform.
        var echo = new StringWriter { NewLine = "\n" };
        using (var log = new FileLogSink(path, verbose, echo))
        {
            log.Write(LogLevel.Info, "hello");
            log.Write(LogLevel.Error, "broke");
            log.Write(LogLevel.Debug, "detail");
        }

        Assert.Equal(console, echo.ToString());
        var lines = File.ReadAllLines(path);
        // Without verbose the Debug line is left out of the file too, not just the console.
        Assert.Equal(verbose ? 3 : 2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO hello$", lines[0]);
    }
}
