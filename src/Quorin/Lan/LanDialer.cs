using System.Net;
using System.Net.Sockets;
using Quorin.Lan.Messages;

namespace Quorin.Lan;

/// <summary>The controller role's connect thread: it dials the server from this device's own address, greets it with
/// that address, and stores the connection under the server's.</summary>
internal static class LanDialer
{
    public static void start(LanPeers peers, IPAddress server, IPAddress local, Action<LanConnection> connected) =>
        new Thread(() => connect(peers, server, local, connected)) { IsBackground = true, Name = "LAN connect" }.Start();

    private static void connect(LanPeers peers, IPAddress server, IPAddress local, Action<LanConnection> connected)
    {
        var key = server.ToString();
        peers.log.Info("connecting to " + key);
        var connection = peers.newConnection(key, new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp));
        if (!peers.addPending(connection))
        {
            return;
        }
        try
        {
            // From our own address, which is what the server keys us by and where our datagrams come from.
            connection.socket.Bind(new IPEndPoint(local, 0));
            connection.socket.Connect(server, NetworkMessenger.port);
            connection.open();
            peers.dialled(key);
            peers.log.Info("Connected - Client");
            // Written here, before the connection is stored, so the send thread cannot write beside it.
            TcpFrames.write(connection.stream, new TcpStringMessage(local.ToString()));
        }
        catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
        {
            if (!connection.isClosed)
            {
                peers.log.Error($"connecting to {key} failed: {e.Message}");
            }
            peers.abandon(connection);
            return;
        }
        if (peers.register(connection, local))
        {
            peers.lastServer = key;
            connected(connection);
        }
    }
}
