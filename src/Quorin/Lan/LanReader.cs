namespace Quorin.Lan;

/// <summary>The read thread of one connection: frame after frame while the connection is open and still the one stored
/// under its key. A frame that does not fit, the end of the stream or any error closes it.</summary>
internal static class LanReader
{
    public static void start(LanPeers peers, LanConnection connection) =>
        new Thread(() => read(peers, connection)) { IsBackground = true, Name = "LAN read " + connection.key }.Start();

    private static void read(LanPeers peers, LanConnection connection)
    {
        var key = connection.key;
        Action beforeRead = () => peers.touch(key);
        try
        {
            while (peers.isCurrent(connection))
            {
                var message = TcpFrames.read(connection.stream, peers.onHeader, beforeRead);
                message.source = key;
                if (message.getMessageType() != TcpNetworkMessage.Type.KEEP_ALIVE_MESSAGE)
                {
                    peers.onMessage(message);
                }
                peers.touch(key);
                Thread.Sleep(1);
            }
        }
        catch (Exception e)
        {
            // A connection that we closed, or that a newer one from the same peer replaced, ends quietly.
            if (!connection.isClosed)
            {
                peers.log.Exception(e, "Connection to " + key + " closed");
            }
            peers.drop(connection);
        }
    }
}
