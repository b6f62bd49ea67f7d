using System.Net;
using System.Net.Sockets;

namespace Quorin.Platform.Hosting;

/// <summary>
/// UDP sockets for a multicast group on the interface of the device's chosen address (<see cref="IHost.LocalAddress"/>),
/// so that two games on one machine, each on an address of its own such as 127.0.0.2 and 127.0.0.3, hear each other.
/// </summary>
public static class MulticastSockets
{
    /// <summary>A socket that hears what is sent to <paramref name="group"/>:<paramref name="port"/> on the interface of
    /// <paramref name="localAddress"/> (the system's choice when null), and that can send to the group from that address.
    /// Other sockets may listen on the same port.</summary>
    /// <exception cref="SocketException">The port or the group cannot be had.</exception>
    public static Socket Listener(IPAddress group, int port, IPAddress? localAddress)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            // A group's datagrams reach only sockets bound to no particular address; joining on the chosen
            // interface is what keeps this one to that interface.
            socket.Bind(new IPEndPoint(IPAddress.Any, port));
            socket.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.AddMembership,
                new MulticastOption(group, localAddress ?? IPAddress.Any));
            SendFrom(socket, localAddress);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>A socket that sends to groups from <paramref name="localAddress"/> (the system's choice when null).</summary>
    /// <exception cref="SocketException">The address cannot be bound.</exception>
    public static Socket Sender(IPAddress? localAddress)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.Bind(new IPEndPoint(localAddress ?? IPAddress.Any, 0));
            SendFrom(socket, localAddress);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static void SendFrom(Socket socket, IPAddress? localAddress)
    {
        if (localAddress is not null)
        {
            socket.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.MulticastInterface, localAddress.GetAddressBytes());
        }
        // Other games on this machine listen too.
        socket.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.MulticastLoopback, true);
    }
}
