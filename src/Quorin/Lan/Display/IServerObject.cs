namespace Quorin.Lan.Display;

/// <summary>Takes the controller phones' datagrams: a pointer of the menus, registered with
/// <see cref="NetworkMessenger.addUdpCallback"/> while it serves.</summary>
public interface IServerObject
{
    /// <summary>One controller datagram, on the main thread.</summary>
    void onTouch(UdpNetworkMessage message);
}
