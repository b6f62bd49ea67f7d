namespace Quorin.Lan.Discovery;

/// <summary>One way of advertising a server on the local network and of finding the servers others advertise.</summary>
public interface NetworkDiscovery
{
    /// <summary>Advertises <paramref name="message"/> until <see cref="stopServer"/>.</summary>
    void startAsServer(HandshakeMessage message);

    void stopServer();

    /// <summary>Listens for the servers that others advertise.</summary>
    void startAsClient();

    void stopClient();

    void stopAll();

    bool clientActive();

    bool serverActive();

    /// <summary>The servers now visible, never this device itself.</summary>
    List<HandshakeMessage> getServers();
}
