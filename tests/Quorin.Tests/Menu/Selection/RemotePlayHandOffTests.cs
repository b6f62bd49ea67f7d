/*
 * Plays a phone and another device against each other on one machine to check when the song
 * details offer to hand a song over, and what is sent. SongList drives the real menu, and LanGame
 * is the other end of the link. The two are separate games, so each wait also steps the other one
 * by hand; without that its side of the connection would stand still. Only a device that connected
 * to a TV gets the remote play button, not one that serves controllers itself.
 */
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
    public void A_paired_phone_sends_the_chosen_song_and_difficulty_to_its_tv_and_becomes_its_controller()
    {
        using var tv = new LanGame().Serve();
        using var songs = new SongList();
        songs.Game.Host.LocalAddress = LoopbackAddresses.Next();
        songs.PutFirstLight("savedsongs/First Light");
        songs.Open();
        // An empty scene is enough here: the hand-off ends by switching to it, and the last wait
        // only checks that it became the current one.
        songs.Game.Engine.Scenes.Register(MenuNavigator.instance.remotePlayScene, _ => { });
        var details = songs.Details;
        songs.WaitForDetails();
        songs.Game.Frames(20);
        // Alone, the phone plays here only.
        Assert.True(details.playButton.ActiveSelf);
        Assert.False(details.remotePlayButton!.ActiveSelf);

        var link = NetworkManager.instance!.networkMessenger;
        link.connect(tv.Key);
        songs.Game.WaitForWorker(() =>
        {
            tv.Game.Frame();
            return link.hasConnections() && tv.Messenger.hasConnections();
        });
        songs.Difficulty("Expert");
        songs.WaitForDetails();
        songs.Game.Frames(20);
        Assert.True(details.remotePlayButton.ActiveSelf);
        songs.Game.ClickOn(details.remotePlayButton.RequireComponent<UiRect>());
        songs.Game.WaitForWorker(() =>
        {
            tv.Game.Frame();
            return tv.messages.OfType<RemotePlayRequestMessage>().Any();
        }, seconds: 20);

        // Single also fails on a second request, so one click must send exactly one.
        var request = tv.messages.OfType<RemotePlayRequestMessage>().Single();
        Assert.Equal("Expert", request.difficulty._difficulty);
        // The song travels as a zip archive in the message, which must hold the chosen
        // difficulty's own file.
        using var archive = new ZipArchive(new MemoryStream(request.songData));
        Assert.Contains("Expert.dat", archive.Entries.Select(e => e.FullName));
        songs.Game.RunUntil(() => songs.Game.Engine.Scenes.Current == MenuNavigator.instance.remotePlayScene, maxFrames: 180);
    }

    [Fact]
    public void A_device_that_serves_its_controllers_never_offers_the_hand_off()
    {
        using var phone = new LanGame().Listen();
        using var songs = new SongList();
        songs.Game.Host.LocalAddress = LoopbackAddresses.Next();
        songs.PutFirstLight("savedsongs/First Light");
        songs.Open();
        var details = songs.Details;
        songs.WaitForDetails();
        var manager = NetworkManager.instance!;
        // Here the menu's side is the server and the phone connects to it. The link is just as
        // alive as in the other test, so only the role can keep the button hidden.
        manager.startServer();
        phone.Messenger.connect(songs.Game.Host.LocalAddress.ToString());
        songs.Game.WaitForWorker(() =>
        {
            phone.Game.Frame();
            return manager.networkMessenger.hasConnections();
        });
        songs.Difficulty("Expert");
        songs.WaitForDetails();
        songs.Game.Frames(20);
        Assert.True(details.playButton.ActiveSelf);
        Assert.False(details.remotePlayButton!.ActiveSelf);
    }
}
