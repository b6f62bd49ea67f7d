using System.IO.Compression;
using Quorin.Harness;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Menu.Navigation;
using Quorin.Platform.Ui;
using Quorin.Tests.Lan.Transport;

namespace Quorin.Tests.Menu.Selection;

public class RemotePlayHandOffTests
{
    [Fact]
    public async Task A_paired_phone_sends_the_chosen_song_and_difficulty_to_its_tv_and_becomes_its_controller()
    {
        using var server = new RawServer();
        using var songs = new SongList();
        songs.Game.Host.LocalAddress = LoopbackAddresses.Next();
        songs.PutFirstLight("savedsongs/First Light");
        songs.Open();
        songs.Game.Engine.Scenes.Register(MenuNavigator.instance.remotePlayScene, _ => { });
        var details = songs.Details;
        songs.WaitForDetails();
        songs.Game.Frames(20);
        // Alone, the phone plays here only.
        Assert.True(details.playButton.ActiveSelf);
        Assert.False(details.remotePlayButton!.ActiveSelf);

        // The hand-made TV sends no keep-alives: the phone's clock for them stands still.
        NetworkManager.instance!.networkMessenger.peers.clock = new ManualClock();
        NetworkManager.instance!.networkMessenger.connect(server.Key);
        using var tv = server.Accept();
        songs.Game.WaitForWorker(() => NetworkManager.instance!.networkMessenger.hasConnections());
        songs.Difficulty("Expert");
        songs.WaitForDetails();
        songs.Game.Frames(20);
        Assert.True(details.remotePlayButton.ActiveSelf);
        tv.ReceiveTimeout = 10_000;
        var heard = Task.Run(() =>
        {
            (TcpNetworkMessage.Type type, byte[] body) frame;
            do
            {
                frame = Frames.Read(tv.GetStream());
            }
            while (frame.type != TcpNetworkMessage.Type.REMOTE_PLAY_REQUEST);
            return frame;
        });
        songs.Game.ClickOn(details.remotePlayButton.RequireComponent<UiRect>());

        songs.Game.WaitForWorker(() => heard.IsCompleted);
        var frame = await heard;
        var request = Assert.IsType<RemotePlayRequestMessage>(TcpNetworkMessage.fromBytes(frame.type, frame.body));
        Assert.Equal("Expert", request.difficulty._difficulty);
        using var archive = new ZipArchive(new MemoryStream(request.songData));
        Assert.Contains("Expert.dat", archive.Entries.Select(e => e.FullName));
        songs.Game.RunUntil(() => songs.Game.Engine.Scenes.Current == MenuNavigator.instance.remotePlayScene, maxFrames: 180);
    }
}
