/*
 * Plays a whole pause and resume over the LAN link: a served game runs the play scene, and a raw
 * peer takes the phone's part. The scene gets a cursor object that starts inactive and carries a
 * component writing down each touch it is given. The phone then sends one touch while play runs,
 * one while it is paused and one after it resumes, and only the middle one may be heard.
 */
using Quorin.Core;
using Quorin.Gameplay.Flow;
using Quorin.Lan;
using Quorin.Platform.Scenes;
using Quorin.Tests.Lan.Transport;

namespace Quorin.Tests.Gameplay.Flow;

/// <summary>The pause of a TV's play as its phone works it over a real link at an address of its own.</summary>
public sealed class RemotePauseTests
{
    private sealed class Pointer : Component, IServerObject
    {
        public readonly List<UdpNetworkMessage> heard = new();

        public void onTouch(UdpNetworkMessage message) => heard.Add(message);
    }

    [Fact]
    public void The_phones_pause_message_toggles_the_pause_and_the_menus_pointer_hears_the_phone_only_while_a_menu_shows()
    {
        using var tv = new LanGame().Serve();
        tv.Inside(() => CrossSceneDataStorage.instance.isRemoteDisplay = true);
        var pointer = new Pointer();
        PauseController pause = null!;
        SceneObject cursor = null!;
        tv.Game.Load("main", scene =>
        {
            pause = FlowSetup.build(scene, null).pause;
            cursor = scene.Add(new SceneObject("Remote display cursor"));
            cursor.AddComponent(pointer);
            cursor.SetActive(false);
            pause.remoteDisplayCursor = cursor;
        });
        tv.Game.Frame();
        using var phone = new RawPeer().Connect(tv);
        tv.WaitFor(() => tv.Messenger.isConnected(phone.Key));
        var stamp = DateTime.Now.Ticks;
        void Touch(int count)
        {
            // The stamp grows before each send, so no two touches carry the same one.
            phone.SendDatagram(tv, Touches.Bytes(0.5f, ++stamp));
            // The datagram count is cumulative, so callers pass 1, 2, 3. Waiting for it means an
            // unchanged list afterwards shows a touch that arrived and was withheld, not one still
            // on its way.
            tv.WaitFor(() => tv.datagrams.Count == count);
        }

        Touch(1);
        Assert.Empty(pointer.heard);

        phone.Send(Frames.Of(TcpNetworkMessage.Type.REMOTE_PLAY_PAUSE, []));
        tv.WaitFor(() => pause.paused && !pause.ignoreActions);
        Assert.True(cursor.ActiveSelf);
        Touch(2);
        Assert.Single(pointer.heard);

        // Other messages leave the pause as it is; a second pause message resumes.
        phone.Send(Frames.Of(TcpNetworkMessage.Type.STRING_MESSAGE, "hello"u8.ToArray()));
        phone.Send(Frames.Of(TcpNetworkMessage.Type.REMOTE_PLAY_PAUSE, []));
        tv.WaitFor(() => !pause.paused);
        Assert.False(cursor.ActiveSelf);
        Touch(3);
        Assert.Single(pointer.heard);
    }
}
