/*
 * Drives the server side of the messenger with raw peers that send hand-made frames and datagrams
 * over real sockets. A peer counts as connected only once its greeting, a string message, has been
 * accepted; from then on it is known by its socket's address. Most tests obtain peers from
 * Connected, send text through Say, and check what the game collected in its messages, headers and
 * datagrams. Traffic arrives in its own time, so expected results are awaited with WaitFor, while
 * Idle leaves room for unwanted ones to show up.
 */
using System.Text;
using Quorin.Lan;
using Quorin.Lan.Messages;

namespace Quorin.Tests.Lan.Transport;

/// <summary>The server's side of the link, over real sockets; run by themselves, as their waits are measured in real
/// time.</summary>
[Collection(Controller.WholeGamesOnTheLan.Collection)]
public sealed class ServerTests
{
    /// <summary>
    /// Returns only when the server lists the peer, so the caller can send straight away. Passing a
    /// peer lets a test reuse an address, and passing a greeting lets it claim a false one. The
    /// caller disposes the peer.
    /// </summary>
    private static RawPeer Connected(LanGame server, RawPeer? peer = null, string? greeting = null)
    {
        peer ??= new RawPeer();
        peer.Connect(server, greeting);
        server.WaitFor(() => server.Messenger.isConnected(peer.Key));
        return peer;
    }

    private static void Say(RawPeer peer, string text) =>
        peer.Send(Frames.Of(TcpNetworkMessage.Type.STRING_MESSAGE, Encoding.UTF8.GetBytes(text)));

    private static IEnumerable<string> Texts(LanGame game) => game.messages.OfType<TcpStringMessage>().Select(m => m.msgString);

    [Fact]
    public void A_connection_is_kept_under_the_socket_s_own_address_whatever_its_greeting_claims()
    {
        using var server = new LanGame().Serve();
        using var victim = new RawPeer();
        // The greeting names the victim's key. The victim has an address but never connects, so
        // any entry under its key could only come from this claim.
        using var spoofer = Connected(server, greeting: victim.Key);

        Assert.True(server.Messenger.isConnected(spoofer.Key));
        Assert.False(server.Messenger.isConnected(victim.Key));
        // Datagrams from the address it claimed are a stranger's.
        victim.SendDatagram(server, Touches.Bytes(1, 10));
        spoofer.SendDatagram(server, Touches.Bytes(2, 10));
        // The spoofer's datagram was sent last, so its arrival suggests the victim's has had its
        // turn; the short idle catches one that comes late.
        server.WaitFor(() => server.datagrams.Count > 0);
        server.Idle(0.1);
        Assert.Equal([spoofer.Key], server.datagrams.Select(d => d.source));
    }

    [Fact]
    public void Without_its_greeting_a_client_is_closed_and_the_listener_goes_on()
    {
        using var server = new LanGame();
        // Set before Serve and kept short, so the silent client is closed within the test. The
        // other client is closed for a different reason: its first frame is not a string message.
        server.Messenger.greetingTimeout = TimeSpan.FromSeconds(0.3);
        server.Serve();
        using var wrongFirst = new RawPeer().Dial(server);
        using var silent = new RawPeer().Dial(server);

        wrongFirst.Send(Frames.Of(TcpNetworkMessage.Type.KEEP_ALIVE_MESSAGE, [5]));

        Assert.True(wrongFirst.ClosedByServer());
        Assert.True(silent.ClosedByServer());
        Assert.False(server.Messenger.hasConnections());
        // Connecting properly after two refusals shows that closing them did not end the listener,
        // and the count of 1 that neither was kept.
        using var proper = Connected(server);
        Assert.Equal(1, server.Messenger.connectionCount());
    }

    [Fact]
    public void A_controller_reconnecting_from_its_address_replaces_its_old_connection()
    {
        using var server = new LanGame().Serve();
        using var old = Connected(server);

        // Bound to the old peer's address, so both connections share one key while the old one is
        // still open on the client's side.
        using var again = new RawPeer(old.Address);
        again.Dial(server).Send(Frames.Of(TcpNetworkMessage.Type.STRING_MESSAGE, Encoding.UTF8.GetBytes(old.Key)));
        Assert.True(old.ClosedByServer());
        Say(again, "after");
        server.WaitFor(() => server.messages.Count == 1);
        // Gives the old connection's reader time to finish. If its clean-up removed whatever is
        // stored under the key, it would take the new connection with it, which the last assertion
        // would show.
        server.Idle(0.2);

        Assert.Equal(["after"], Texts(server));
        Assert.Equal(1, server.Messenger.connectionCount());
        Assert.True(server.Messenger.isConnected(old.Key), "the old connection's reader removed the new one");
    }

    [Fact]
    public void Callbacks_run_on_the_main_thread_once_per_registration_heads_first()
    {
        using var server = new LanGame().Serve();
        using var peer = Connected(server);
        var heard = new List<string>();
        var mainThread = server.Game.Engine.MainThreadId;
        void onMessage(TcpNetworkMessage m)
        {
            // Checked inside the callback, the one place where the calling thread can be seen.
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
            heard.Add("message " + ((TcpStringMessage)m).msgString);
        }
        void onDatagram(UdpNetworkMessage d) => heard.Add("datagram");
        server.Messenger.addHeaderCallback(h => heard.Add("head " + h.messageType));
        server.Messenger.addTcpCallback(onMessage);
        // The two kinds of callback count repeats differently. A TCP callback added twice runs
        // twice, and one removal takes away one registration, hence two "message one" but one
        // "message two". A UDP callback added twice runs once, and one removal ends it, hence a
        // single "datagram" for the two that are sent.
        server.Messenger.addTcpCallback(onMessage);
        server.Messenger.addUdpCallback(onDatagram);
        server.Messenger.addUdpCallback(onDatagram);

        // The two channels keep no order between them, so each is waited for in turn.
        Say(peer, "one");
        server.WaitFor(() => heard.Count(h => h.StartsWith("message")) == 2);
        peer.SendDatagram(server, Touches.Bytes(1, 10));
        server.WaitFor(() => heard.Contains("datagram"));
        server.Messenger.removeCallback(onMessage);
        server.Messenger.removeCallback(onDatagram);
        Say(peer, "two");
        peer.SendDatagram(server, Touches.Bytes(1, 20));
        server.WaitFor(() => heard.Contains("message two"));
        // The second datagram has no callback left to report it, so there is nothing to wait for;
        // the idle gives a wrong call time to happen.
        server.Idle(0.1);

        // Keep-alive heads depend on timing and would make the exact sequence unstable.
        var seen = heard.Where(h => h != "head KEEP_ALIVE_MESSAGE").ToList();
        Assert.Equal(["head STRING_MESSAGE", "message one", "message one", "datagram", "head STRING_MESSAGE", "message two"], seen);
    }

    [Fact]
    public void After_an_intentional_disconnect_no_earlier_callback_fires_again()
    {
        using var server = new LanGame().Serve();
        using var peer = Connected(server);

        server.Game.Frame();
        server.Messenger.disconnect(true);
        // Drops the heads heard before the disconnect, so that any found at the end came from a
        // callback that outlived it. The messages list needs no clearing, as a greeting is not
        // recorded there.
        server.headers.Clear();
        Assert.True(peer.ClosedByServer());
        Assert.False(server.Messenger.connectionActive);
        server.Messenger.startServer();
        var fresh = new List<TcpNetworkMessage>();
        // The sole callback added after the disconnect. It must hear the new message while the
        // game's own lists, filled by callbacks from before, stay empty.
        server.Messenger.addTcpCallback(fresh.Add);
        // Reuses the address, so the new connection has the same key as the closed one.
        using var back = Connected(server, new RawPeer(peer.Address));
        Say(back, "hello again");
        server.WaitFor(() => fresh.Count == 1);
        server.Idle(0.1);

        Assert.Empty(server.messages);
        Assert.Empty(server.headers);
    }

    [Fact]
    public void A_send_once_broadcast_reaches_the_first_controller_only_and_names_it()
    {
        using var server = new LanGame().Serve();
        using var first = Connected(server);
        using var second = Connected(server);
        var request = new RemoteSigninRequest();

        server.Messenger.sendTcpMessage(request);
        server.Messenger.sendTcpMessage(new TcpStringMessage("everyone"));

        Assert.Equal(TcpNetworkMessage.Type.REMOTE_SIGNIN_REQUEST, first.ReadMessage().type);
        Assert.Equal(TcpNetworkMessage.Type.STRING_MESSAGE, first.ReadMessage().type);
        // TCP keeps its order, so a string message as the second peer's first frame proves that
        // the sign-in request was not sent to it.
        Assert.Equal(TcpNetworkMessage.Type.STRING_MESSAGE, second.ReadMessage().type);
        // Sending writes the chosen controller's key into the message object itself.
        Assert.Equal(first.Key, request.target);
    }

    [Fact]
    public void Datagrams_are_taken_in_order_per_source_and_only_from_connected_peers()
    {
        using var server = new LanGame().Serve();
        using var a = Connected(server);
        using var b = Connected(server);
        using var stranger = new RawPeer();
        float[] Values() => server.datagrams.Select(d => Touches.X(d)).ToArray();
        // Sends a marker that has to be accepted and waits for its value, by which time the
        // datagrams sent before it should have been taken or dropped. The timestamp must be newer
        // than the last one accepted from that peer, or the wait never ends well.
        void Settle(RawPeer marker, float value, long timestamp)
        {
            marker.SendDatagram(server, Touches.Bytes(value, timestamp));
            server.WaitFor(() => Values().Contains(value));
        }

        // Of these, 1 is taken at 1000; 2 repeats that time and 3 is older, so both are dropped. 4
        // is taken at 500 because each source has its own clock. The stranger's 5, the two values
        // that are not finite and the three-byte datagram are dropped. The marker 6 at 1001 is
        // taken, which shows that the rejected datagrams stamped 2000 and 2001 did not move the
        // clock forward.
        a.SendDatagram(server, Touches.Bytes(1, 1000));
        a.SendDatagram(server, Touches.Bytes(2, 1000));
        a.SendDatagram(server, Touches.Bytes(3, 999));
        b.SendDatagram(server, Touches.Bytes(4, 500));
        stranger.SendDatagram(server, Touches.Bytes(5, 5000));
        a.SendDatagram(server, Touches.Bytes(float.NaN, 2000));
        a.SendDatagram(server, Touches.Bytes(float.PositiveInfinity, 2001));
        a.SendDatagram(server, [1, 2, 3]);
        Settle(a, 6, 1001);
        Assert.Equal([1, 4, 6], Values());

        // A new connection from the same peer counts its clock afresh.
        a.Client!.Dispose();
        a.Dial(server).Send(Frames.Of(TcpNetworkMessage.Type.STRING_MESSAGE, Encoding.UTF8.GetBytes(a.Key)));
        // Counts log lines because isConnected could still be answering for the old connection;
        // the second line proves that the new one was accepted.
        server.WaitFor(() => server.Game.Host.Lines.Count(l => l.Message == "Connected - Server to - " + a.Key) == 2);
        // Time 10 is far below 1001 and is taken only because the connection is new. The other
        // peer's clock is untouched: 400 is still older than its 500 and is dropped, while 501 is
        // taken.
        Settle(a, 7, 10);
        b.SendDatagram(server, Touches.Bytes(8, 400));
        Settle(b, 9, 501);
        Assert.Equal([1, 4, 6, 7, 9], Values());
        Assert.All(server.datagrams, d => Assert.Contains(d.source, new[] { a.Key, b.Key }));
        // The stranger leaves no entry behind, and reconnecting does not add a second one for the
        // same peer.
        Assert.Equal(2, server.Messenger.datagrams.sourceCount);
    }

    /// <summary>
    /// Each row is a type number, the length the frame declares and the body really sent, which
    /// need not agree. The oversized rows declare one byte more than their limit, to test the
    /// boundary itself. The last body fits its length but is not valid UTF-8: 0xC3 opens a two-byte
    /// sequence that 0x28 cannot complete.
    /// </summary>
    public static TheoryData<int, long, byte[]> BadFrames => new()
    {
        { 100, -1, [] },
        { 100, TcpFrames.smallBodyLimit + 1, new byte[100] },
        { 200, TcpFrames.largeBodyLimit + 1, new byte[100] },
        { 4242, 4, [1, 2, 3, 4] },
        { 100, 2, [0xC3, 0x28] },
    };

    [Theory]
    [MemberData(nameof(BadFrames))]
    public void A_frame_that_does_not_fit_closes_its_connection_and_the_other_controller_plays_on(int type, long length, byte[] body)
    {
        using var server = new LanGame().Serve();
        using var steady = Connected(server);
        using var bad = Connected(server);

        Say(steady, "before");
        bad.Send(Frames.Of(type, length, body));

        Assert.True(bad.ClosedByServer());
        server.WaitFor(() => !server.Messenger.isConnected(bad.Key));
        Say(steady, "after");
        steady.SendDatagram(server, Touches.Bytes(1, 10));
        // Waits on both channels, since the steady peer must keep its stream and its datagrams
        // after the other connection is closed.
        server.WaitFor(() => server.messages.Count == 2 && server.datagrams.Count == 1);
        Assert.Equal(["before", "after"], Texts(server));
        Assert.True(server.Messenger.isConnected(steady.Key));
        Assert.Contains(server.Game.Host.Lines, l => l.Message.StartsWith("Connection to " + bad.Key + " closed"));
    }
}
