namespace Quorin.Platform.Hosting;

/// <summary>What a host whose network hands multicast datagrams to the game only on request offers (a phone saving
/// power does). A host that delivers them anyway, such as a desktop, offers nothing, and the game takes no lock.</summary>
public interface IWifiService
{
    /// <summary>A new lock, not yet held; <paramref name="tag"/> names it in the system's diagnostics.</summary>
    IMulticastLock CreateMulticastLock(string tag);
}

/// <summary>While held, multicast datagrams reach the game.</summary>
public interface IMulticastLock
{
    void Acquire();

    void Release();
}
