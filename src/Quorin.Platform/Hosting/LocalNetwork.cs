using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Quorin.Platform.Hosting;

/// <summary>Finds the address by which this machine is seen on the local network.</summary>
public static class LocalNetwork
{
    /// <summary>The IPv4 address of the interface that carries the default route; else the first IPv4 address of an
    /// interface that is up and not a loopback one; else null. Sends nothing: choosing a route for a datagram
    /// socket only asks the system's routing table.</summary>
    public static IPAddress? InterfaceInUse()
    {
        try
        {
            using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            probe.Connect(new IPEndPoint(IPAddress.Parse("192.0.2.1"), 9));
            if (probe.LocalEndPoint is IPEndPoint { Address: var chosen } && !chosen.Equals(IPAddress.Any))
            {
                return chosen;
            }
        }
        catch (SocketException)
        {
            // No route at all: fall back on the interfaces' own addresses.
        }
        return NetworkInterface.GetAllNetworkInterfaces()
            .Where(static n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            .SelectMany(static n => n.GetIPProperties().UnicastAddresses)
            .Select(static u => u.Address)
            .FirstOrDefault(static a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
    }
}
