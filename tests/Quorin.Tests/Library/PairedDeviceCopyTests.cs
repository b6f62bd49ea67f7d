using System.Net;
using Quorin.Harness.Library;
using Quorin.Lan;
using Quorin.Library;
using Quorin.Tests.Lan.Transport;

namespace Quorin.Tests.Library;

/// <summary>Songs copied from the paired device through the download queue, from a hand-written phone at
/// 127.77.6.x.</summary>
public sealed class PairedDeviceCopyTests
{
    /// <summary>Reads the TV's next request for <paramref name="key"/>. The game's clock runs ahead of real time, so
    /// a slow answer may meet the request for <paramref name="before"/> repeated, as the queue is patient by design.</summary>
    private static void AssertRequest(string key, RawPeer phone, string? before = null)
    {
        while (true)
        {
            var frame = phone.ReadMessage();
            var asked = System.Text.Encoding.UTF8.GetString(frame.body);
            if (frame.type == TcpNetworkMessage.Type.REMOTE_INSTALL_REQUEST && asked == before)
            {
                continue;
            }
            Assert.Equal((TcpNetworkMessage.Type.REMOTE_INSTALL_REQUEST, key), (frame.type, asked));
            return;
        }
    }

    /// <summary>The fault of a repeated request: the archive of the song before comes again while the next is awaited.
    /// It is passed over, and the next song arrives a folder deep, as a hand-packed archive may hold it.</summary>
    [Fact]
    public async Task A_late_archive_of_the_song_before_is_not_installed_as_the_next()
    {
        using var tv = new LanGame(IPAddress.Parse("127.77.6.1"));
        tv.Serve();
        using var phone = new RawPeer(IPAddress.Parse("127.77.6.2")).Connect(tv);
        tv.WaitFor(() => tv.Messenger.isConnected(phone.Key));
        var alpha = new SmallSong { title = "Alpha" };
        var bravo = new SmallSong { title = "Bravo" };
        SongReference Offered(SmallSong song) => new(new RemoteSongDescription { key = "key-" + song.title, levelInfo = song.Info() });
        var (a, b) = (Offered(alpha), Offered(bravo));

        DownloadQueueManager queue = null!;
        tv.Inside(() =>
        {
            queue = DownloadQueueManager.instance;
            queue.queueSong(a);
            queue.queueSong(b);
        });
        var phoneSide = Task.Run(() =>
        {
            AssertRequest("key-Alpha", phone);
            phone.Send(Frames.Of(TcpNetworkMessage.Type.REMOTE_INSTALL_MESSAGE, alpha.Zip()));
            AssertRequest("key-Bravo", phone, before: "key-Alpha");
            phone.Send(Frames.Of(TcpNetworkMessage.Type.REMOTE_INSTALL_MESSAGE, alpha.Zip()));
            phone.Send(Frames.Of(TcpNetworkMessage.Type.REMOTE_INSTALL_MESSAGE, bravo.Zip(inFolder: "Deep")));
        });
        tv.WaitFor(() => phoneSide.IsCompleted && queue.downloadQueue.Count == 0, seconds: 20);
        await phoneSide;

        tv.Inside(() =>
        {
            Assert.Equal(["Alpha", "Bravo"], FileCache.instance.getLocalSongs().Select(s => s.songInfo!._songName).Order());
            Assert.EndsWith("/Deep/", b.localPath);
            Assert.Equal("Bravo", b.songInfo!._songName);
            Assert.False(queue.hasError);
        });
        Assert.Contains(tv.Game.Host.Lines, l => l.Message == "Ignored: Alpha");
        // Each song once, in a folder of its own; nothing staged is left behind.
        Assert.Equal(2, Directory.GetFiles(tv.Game.DataFile("savedsongs"), "info.dat", SearchOption.AllDirectories).Length);
    }
}
