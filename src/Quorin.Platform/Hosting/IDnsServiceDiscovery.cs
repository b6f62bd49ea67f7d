namespace Quorin.Platform.Hosting;

/// <summary>
/// The host's DNS-SD: publishes one service of this device on the local network, and browses for the services of
/// one type that others publish. Each service carries one value text. Called on the main thread; the network work
/// happens behind it, and no call waits on the network.
/// </summary>
public interface IDnsServiceDiscovery
{
    /// <summary>Browses for services of <paramref name="serviceType"/> (such as "_game._tcp.") until
    /// <see cref="StopClient"/>. Asked again for the same type it goes on as it was; for another, it browses for that
    /// one instead.</summary>
    void StartClient(string serviceType);

    /// <summary>Stops browsing and forgets what was found.</summary>
    void StopClient();

    /// <summary>The values of the services of the browsed type found now, one per service, this device's own among
    /// them when it publishes one of that type; empty when not browsing.</summary>
    IReadOnlyList<string> GetServices();

    /// <summary>Publishes a service until <see cref="StopService"/>, replacing the one published before.</summary>
    /// <param name="serviceType">The type, such as "_game._tcp.".</param>
    /// <param name="serviceName">The instance name that others see, such as the device name.</param>
    /// <param name="port">The port the service is said to listen on.</param>
    /// <param name="value">The text that browsers receive: ASCII, of any length.</param>
    /// <exception cref="ArgumentException"><paramref name="value"/> holds a character outside ASCII.</exception>
    void StartService(string serviceType, string serviceName, int port, string value);

    /// <summary>Withdraws the published service, telling browsers that it has gone.</summary>
    void StopService();
}
