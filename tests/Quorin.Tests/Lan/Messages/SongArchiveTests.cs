/*
 * Checks how an installed song becomes a zip inside the two messages that carry one: the install
 * answer and the play request. The constructor writes a small song to a temporary folder, adds a
 * subfolder that must not be sent, and each test then packs that song and compares the zip's
 * entries with the files on disk. The install answer keeps its archive under a fresh GUID name,
 * while the play request names its archive by the song's key, so several tests deal with keys that
 * would make bad file names.
 */
using System.IO.Compression;
using Quorin.Harness.Library;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Library;
using Quorin.Platform.Scenes;
using Quorin.Tests.Support;
using Xunit;
using static Quorin.Tests.Lan.Messages.RecordSamples;

namespace Quorin.Tests.Lan.Messages;

public sealed class SongArchiveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder and
    /// song, and a test may add files or set the key freely.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly SongReference song;

    public SongArchiveTests()
    {
        var small = new SmallSong();
        var songFolder = small.WriteTo(Path.Combine(folder.Path, "library", "song"));
        // The subfolder gives the tests a file that a recursive packer would pick up and a
        // top-level one would not.
        Directory.CreateDirectory(Path.Combine(songFolder, "extras"));
        File.WriteAllText(Path.Combine(songFolder, "extras", "notes.txt"), "not sent");
        song = new SongReference(songFolder, small.Info());
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Gives full entry names in archive order, so an equality check on the result covers the order
    /// as well as the names.
    /// </summary>
    private static string[] entries(byte[] zip)
    {
        using var archive = new ZipArchive(new MemoryStream(zip));
        return archive.Entries.Select(e => e.FullName).ToArray();
    }

    /// <summary>
    /// Reads the folder afresh at each use, so a file added in the middle of a test counts from
    /// then on. The ordinal sort makes the expected order independent of the file system and
    /// culture.
    /// </summary>
    private string[] topLevelFiles => Directory.GetFiles(song.localPath!).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void An_install_answer_holds_the_songs_top_level_files_and_leaves_its_archive_behind()
    {
        // Nothing creates this folder beforehand; building the message has to, or listing its
        // files below throws.
        var temp = Path.Combine(folder.Path, "temp");
        var log = new LinesLog();

        var message = new RemoteInstallMessage(song, temp, new Log(log));

        Assert.Equal(topLevelFiles, entries(message.data));
        Assert.DoesNotContain("notes.txt", entries(message.data));
        var left = Assert.Single(Directory.GetFiles(temp));
        Assert.True(Guid.TryParseExact(Path.GetFileNameWithoutExtension(left), "D", out _), left);
        Assert.Equal(".zip", Path.GetExtension(left));
        // The bytes in the message and the archive left on disk must be the same zip, not two
        // packings of one song.
        Assert.Equal(message.data, File.ReadAllBytes(left));
        Assert.Equal(["starting zip", "finished zip"], log.lines);
        Assert.Same(message.data, message.getData());
    }

    /// <summary>
    /// Empty data is the sign of failure, so it must survive both ways: ofFailed yields no bytes,
    /// and a body of no bytes is read as an install message instead of being refused.
    /// </summary>
    [Fact]
    public void An_empty_install_answer_says_the_song_was_not_served()
    {
        var archive = new RemoteInstallMessage(song, folder.Path).data;

        Assert.Empty(RemoteInstallMessage.ofFailed().getData());
        Assert.Empty(Assert.IsType<RemoteInstallMessage>(TcpNetworkMessage.fromBytes(TcpNetworkMessage.Type.REMOTE_INSTALL_MESSAGE, [])).data);
        // Same, not Equal: the received body becomes the message's data without a copy, so whoever
        // holds the array shares it with the message.
        Assert.Same(archive, ((RemoteInstallMessage)TcpNetworkMessage.fromBytes(TcpNetworkMessage.Type.REMOTE_INSTALL_MESSAGE, archive)).data);
    }

    [Fact]
    public void A_play_request_packs_the_song_into_the_cache_under_its_key_and_repacks_it_next_time()
    {
        var cache = Path.Combine(folder.Path, "cache");
        song.key = "small song";

        var first = new RemotePlayRequestMessage(song, difficulty("Hard", 5, null), cache);
        // Added between the two packings, so it can be in the second zip only if the song was
        // packed again and not taken from the cache.
        File.WriteAllText(Path.Combine(song.localPath!, "added.txt"), "later");
        var second = new RemotePlayRequestMessage(song, difficulty("Hard", 5, null), cache);

        // Both requests use one key, so the second archive replaces the first and a single file
        // remains.
        Assert.Equal(Path.Combine(cache, "small song.zip"), Assert.Single(Directory.GetFiles(cache)));
        Assert.Equal(topLevelFiles, entries(second.songData));
        Assert.Contains("added.txt", entries(second.songData));
        // The first message keeps the bytes it was built with, although its file in the cache has
        // been overwritten since.
        Assert.DoesNotContain("added.txt", entries(first.songData));
    }

    /// <summary>A key is whatever a song's "key" file says, so it may not name a file outside the cache.</summary>
    [Theory]
    [InlineData("small song", "small song.zip")]
    [InlineData("../../outside", "....outside.zip")]
    [InlineData("/etc/passwd", "etcpasswd.zip")]
    [InlineData("a\0b", "ab.zip")]
    public void A_play_requests_archive_is_named_by_the_key_reduced_to_one_file_name(string key, string name)
    {
        // Separators and the null character are dropped and dots are kept: "../../outside" loses
        // its two slashes and becomes "....outside", which is a plain name inside the cache.
        Assert.Equal("/cache/" + name, RemotePlayRequestMessage.archivePath("/cache/", key));
    }

    /// <summary>
    /// These keys leave nothing usable as a name, so the archive gets a GUID instead; songs with
    /// such keys therefore do not overwrite each other.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("/")]
    [InlineData("")]
    [InlineData(null)]
    public void A_key_that_names_no_file_gets_an_archive_of_its_own_in_the_cache(string? key)
    {
        var path = RemotePlayRequestMessage.archivePath("/cache", key);

        Assert.Equal("/cache", Path.GetDirectoryName(path));
        Assert.True(Guid.TryParse(Path.GetFileNameWithoutExtension(path), out _), path);
    }

    [Fact]
    public void A_song_that_is_not_installed_cannot_be_sent()
    {
        // A reference made from a remote description has no local folder to pack, and both
        // constructors must throw instead of sending an empty archive, which would read as a
        // failed install.
        var remote = new SongReference(description("elsewhere"));

        Assert.Throws<InvalidOperationException>(() => new RemoteInstallMessage(remote, folder.Path));
        Assert.Throws<InvalidOperationException>(() => new RemotePlayRequestMessage(remote, difficulty("Hard", 5, null), folder.Path));
    }

    /// <summary>
    /// Keeps only the text, in the order written; the level is dropped, so the test pins the
    /// messages and their sequence.
    /// </summary>
    private sealed class LinesLog : ILogSink
    {
        public readonly List<string> lines = [];

        public void Write(LogLevel level, string message) => lines.Add(message);
    }
}
