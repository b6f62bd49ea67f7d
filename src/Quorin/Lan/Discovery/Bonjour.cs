using Quorin.Platform.Hosting;

namespace Quorin.Lan.Discovery;

/// <summary>
/// The game's bridge to the host's DNS-SD (<see cref="IDnsServiceDiscovery"/>), looked up once. A host without
/// DNS-SD publishes nothing and finds nothing. Main thread only.
/// </summary>
public sealed class Bonjour(IDnsServiceDiscovery? host)
{
    /// <summary>The bridge to <paramref name="host"/>'s DNS-SD, if it has one.</summary>
    public static Bonjour of(IHost host) => new(host.DnsServiceDiscovery);

    /// <summary>Browses for services of <paramref name="service"/>; the host browses its own link, so
    /// <paramref name="domain"/> is not passed on.</summary>
    public void StartLookup(string service, string domain) => host?.StartClient(service);

    public void StopLookup() => host?.StopClient();

    /// <summary>The values of the services of the browsed type found now.</summary>
    public string[] getServiceData() => host is null ? [] : [.. host.GetServices()];

    /// <exception cref="ArgumentException"><paramref name="value"/> is not ASCII.</exception>
    public void startService(string serviceType, string serviceName, int port, string value) =>
        host?.StartService(serviceType, serviceName, port, value);

    public void stopService() => host?.StopService();
}
