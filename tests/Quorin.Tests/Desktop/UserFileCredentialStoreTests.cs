/*
 * Exercises a credential store that keeps its secrets in a file. Checks that data was really saved
 * or removed open a new store on the same path, so the answer has to come from disk and not from
 * the instance that wrote it.
 */
using Quorin.Desktop.Hosting;
using Quorin.Tests.Support;

namespace Quorin.Tests.Desktop;

public class UserFileCredentialStoreTests
{
    [Fact]
    public void Secrets_survive_a_restart_in_a_file_only_the_user_can_read()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "credentials.json");
        new UserFileCredentialStore(path).store("signedInSecret", "tag-123");

        var again = new UserFileCredentialStore(path);
        Assert.Equal("tag-123", again.read("signedInSecret"));
        // Unix mode bits do not exist on Windows, where reading them would throw.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
        again.delete("signedInSecret");
        Assert.Null(new UserFileCredentialStore(path).read("signedInSecret"));
    }

    [Fact]
    public void An_unreadable_file_reads_as_empty_and_is_replaced_whole()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "credentials.json");
        File.WriteAllText(path, "{ not json");
        var store = new UserFileCredentialStore(path);
        // Broken content must neither throw on reading nor block the next write.
        Assert.Null(store.read("signedInSecret"));
        store.store("signedInSecret", "x");
        Assert.Equal("x", new UserFileCredentialStore(path).read("signedInSecret"));
    }
}
