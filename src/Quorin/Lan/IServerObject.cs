namespace Quorin.Lan;

/// <summary>Something on a headset or TV that a controller phone steers with its datagrams: a menu pointer. Whoever
/// shows it registers its <see cref="onTouch"/> with the link's datagram callbacks, and removes it on hiding it.</summary>
public interface IServerObject
{
    /// <summary>Takes one controller datagram.</summary>
    void onTouch(UdpNetworkMessage message);
}
