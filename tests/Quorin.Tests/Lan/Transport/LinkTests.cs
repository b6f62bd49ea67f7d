/*
 * Runs the messenger over real loopback sockets, sometimes with a game at both ends and sometimes
 * with a hand-written peer or server at one. Each game moves only when its frames are run, so the
 * tests drive both where both must act. Last-active times come from a manual clock, which lets the
 * timeout be tested to the tick, while sockets and waits use real time. The tests go through a
 * link's life: connecting, talking both ways, staying open when quiet, timing out, outliving a
 * lost server for datagrams, and failing to connect.
 */
using Quorin.Lan;
using Quorin.Lan.Messages;

namespace Quorin.Tests.Lan.Transport;

/// <summary>Both ends of the link over real sockets; run by themselves, as their waits are measured in real time.</summary>
[Collection(Controller.WholeGamesOnTheLan.Collection)]
public sealed class LinkTests
{
    /// <summary>
    /// Waits until both ends know each other; a message sent before that could find no connection.
    /// The wait runs only the server's frames, so the controller is given one of its own at the
    /// end.
    /// </summary>
    private static void Link(LanGame server, LanGame controller)
    {
        controller.Messenger.connect(server.Key);
        server.WaitFor(() => server.Messenger.isConnected(controller.Key) && controller.Messenger.isConnected(server.Key));
        controller.Game.Frame();
    }

    [Fact]
    public void A_controller_and_a_server_speak_both_ways_and_the_game_ending_frees_their_addresses()
    {
        var serverAddress = LoopbackAddresses.Next();
        var controllerAddress = LoopbackAddresses.Next();
        // The second run binds the same two addresses and fixed ports, which fails if disposing
        // the first pair of games left a socket open.
        for (var run = 0; run < 2; run++)
        {
            using var server = new LanGame(serverAddress).Serve();
            using var controller = new LanGame(controllerAddress).Listen();

            Link(server, controller);
            controller.Messenger.sendTcpMessage(new TcpStringMessage("left hand"));
            controller.Messenger.sendUdpMessage(Touches.Of(0.25f));
            server.Messenger.sendTcpMessage(new TcpStringMessage("vibrate"));
            var vibration = Touches.Of(0.75f);
            // The server addresses its datagram to one controller; the controller's own goes out
            // without a target, to its server.
            vibration.target = controller.Key;
            server.Messenger.sendUdpMessage(vibration);
            // Exactly one message is expected: the greeting shows up among the headers but is not
            // passed on as a message.
            server.WaitFor(() => server.messages.Count == 1 && server.datagrams.Count == 1);
            controller.WaitFor(() => controller.messages.Count == 1 && controller.datagrams.Count == 1);

            var hand = Assert.IsType<TcpStringMessage>(server.messages[0]);
            Assert.Equal(("left hand", controller.Key), (hand.msgString, hand.source));
            Assert.Equal((0.25f, controller.Key), (Touches.X(server.datagrams[0]), server.datagrams[0].source));
            Assert.Equal(("vibrate", server.Key), (((TcpStringMessage)controller.messages[0]).msgString, controller.messages[0].source));
            Assert.Equal((0.75f, server.Key), (Touches.X(controller.datagrams[0]), controller.datagrams[0].source));
            // The greeting's head is heard too, before the first message's.
            Assert.Equal([TcpNetworkMessage.Type.STRING_MESSAGE, TcpNetworkMessage.Type.STRING_MESSAGE],
                server.headers.Where(h => h.messageType != TcpNetworkMessage.Type.KEEP_ALIVE_MESSAGE).Select(h => h.messageType));
            Assert.Equal(controller.Key, server.Messenger.lastRemotePeerIp);
            Assert.Equal(server.Key, controller.Messenger.lastRemotePeerIp);
            Assert.True(server.Messenger.connectionActive && controller.Messenger.connectionActive);
        }
    }

    [Fact]
    public void Keep_alives_hold_a_quiet_link_open_however_long_it_lasts()
    {
        using var server = new LanGame().Serve();
        using var controller = new LanGame().Listen();
        Link(server, controller);

        // Four steps of three seconds make 12 on the clock, three times the timeout, while no
        // single step reaches it. The link lasts only if each step's keep-alives refresh the
        // last-active times.
        for (var pass = 0; pass < 4; pass++)
        {
            server.clock.Advance(TimeSpan.FromSeconds(3));
            controller.clock.Advance(TimeSpan.FromSeconds(3));
            // Counted after the clocks have moved, so the wait ends only once each side hears
            // something newer than the step.
            var heardByServer = server.headers.Count;
            var heardByController = controller.headers.Count;
            server.WaitFor(() =>
            {
                // WaitFor runs only the server's frames, so the condition runs the controller's;
                // otherwise the controller would neither send keep-alives nor report those it
                // heard.
                controller.Game.Frame();
                return server.headers.Count > heardByServer && controller.headers.Count > heardByController;
            });
        }

        Assert.True(server.Messenger.isConnected(controller.Key));
        Assert.True(controller.Messenger.isConnected(server.Key));
        Assert.Empty(server.messages);
    }

    [Fact]
    public void A_connection_silent_for_more_than_four_seconds_is_closed_at_the_next_pass()
    {
        using var server = new LanGame().Serve();
        using var peer = new RawPeer().Connect(server);
        server.WaitFor(() => server.Messenger.isConnected(peer.Key));

        // The server's own keep-alives reach the peer, 64 bytes each on the wire.
        server.Game.Run(0.6);
        var head = new byte[64];
        peer.Stream.ReadExactly(head);
        Assert.Equal((byte)0x2C, head[0]);
        Assert.Equal((byte)0x05, head[32]);

        // The clock has stood still since the greeting and the peer sends nothing more, so the
        // connection's age is now exactly the timeout, four seconds.
        server.clock.Advance(NetworkMessenger.connectionTimeout);
        server.Game.Run(1.1);
        Assert.True(server.Messenger.isConnected(peer.Key), "traffic exactly four seconds old keeps the connection");

        // One tick of 100 nanoseconds tips the age over the limit, which shows the comparison is
        // strictly greater than.
        server.clock.Advance(TimeSpan.FromTicks(1));
        server.Game.Run(0.55);
        Assert.False(server.Messenger.isConnected(peer.Key));
        // Looks at the socket from the peer's side, as dropping the entry from the server's list
        // would not prove that the connection was closed.
        Assert.True(peer.ClosedByServer());
        Assert.Contains(server.Game.Host.Lines, l => l.Message == "Killing connection due to timeout " + peer.Key);
    }

    [Fact]
    public void A_controller_keeps_its_last_server_for_datagrams_while_it_has_no_connection()
    {
        // A hand-written server can close the TCP link and still keep its datagram port open,
        // which this test needs.
        using var server = new RawServer();
        using var controller = new LanGame().Listen();
        using var stranger = new RawPeer();

        controller.Messenger.connect(server.Key);
        var link = server.Accept();
        var greeting = Frames.Read(link.GetStream());
        Assert.Equal((TcpNetworkMessage.Type.STRING_MESSAGE, controller.Key), (greeting.type, System.Text.Encoding.UTF8.GetString(greeting.body)));
        controller.WaitFor(() => controller.Messenger.isConnected(server.Key));
        link.Dispose();
        // The controller has to notice the closed link before the test goes on, so that what
        // follows happens with no connection.
        controller.WaitFor(() => !controller.Messenger.isConnected(server.Key));
        controller.Messenger.disconnect(false);

        // No target is set and no connection is left, so the datagram can arrive only if the
        // controller still remembers the server's address.
        controller.Messenger.sendUdpMessage(Touches.Of(1));
        Assert.Equal(1f, Touches.X(UdpNetworkMessage.fromBytes(server.ReceiveDatagram())));
        // Sent before the server's, so that if strangers were heard, 2 would normally come ahead
        // of 3.
        stranger.SendDatagram(controller, Touches.Bytes(2, DateTime.Now.Ticks));
        server.SendDatagram(controller, Touches.Bytes(3, DateTime.Now.Ticks));
        controller.WaitFor(() => controller.datagrams.Count > 0);
        // Leaves time for the stranger's datagram to turn up late, as its absence can only be
        // shown by waiting.
        controller.Idle(0.1);

        // The callbacks were not registered again, so hearing 3 also shows that disconnect(false)
        // left them in place.
        Assert.Equal([3f], controller.datagrams.Select(m => Touches.X(m)));
        Assert.Equal(server.Key, controller.Messenger.lastRemotePeerIp);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_leaves_the_controller_unconnected()
    {
        using var controller = new LanGame().Listen();

        // A fresh address on which nothing listens, so the dial has to fail.
        controller.Messenger.connect(LoopbackAddresses.Next().ToString());
        // The failure reaches the game as a log line some frames later, not as an exception from
        // connect.
        controller.WaitFor(() => controller.Game.Host.Lines.Any(l => l.Message.StartsWith("connecting to ") && l.Message.Contains("failed")));

        Assert.False(controller.Messenger.hasConnections());
        // A server that never answered is not remembered, unlike one whose link was lost.
        Assert.Null(controller.Messenger.lastRemotePeerIp);
    }
}
