/*
 * Checks that AtomicFile replaces a file wholly or not at all, by reading the path back and
 * listing its folder after a successful and a failed write.
 */
using Quorin.Platform.Storage;
using Xunit;

namespace Quorin.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorin-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Writing_replaces_the_file_and_leaves_nothing_else_behind()
    {
        var path = Path.Combine(folder, "sub", "settings.json");

        // The longer text goes first, so that overwriting without truncating would leave its tail
        // behind "second".
        AtomicFile.WriteAllText(path, "first, and longer than the second");
        AtomicFile.WriteAllText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_write_that_fails_midway_keeps_the_old_file_whole()
    {
        var path = Path.Combine(folder, "scores.json");
        AtomicFile.WriteAllText(path, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // Some bytes are written before the throw, so writing straight into the target would
            // damage "old".
            stream.Write("new half"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder));
    }
}
