using Quorin.Lan.Discovery;
using Quorin.Platform.Scenes;
using Quorin.Remote;

namespace Quorin.Lan;

/// <summary>
/// The face of the LAN link for the rest of the game: it becomes the server, advertises it, listens for servers and
/// connects to one as a controller. Its object, carrying the <see cref="NetworkMessenger"/> and the discovery,
/// lives for the whole run; the first instance to start keeps it, and an object that starts later removes itself.
/// Main thread only.
/// </summary>
public sealed class NetworkManager : Component
{
    public const string objectName = "NetworkManager";

    private NetworkMessenger? messenger;
    private bool started;

    /// <summary>The discovery on this object, or null when it has none; then discovery calls do nothing.</summary>
    public NetworkDiscovery? networkDiscovery { get; private set; }

    /// <summary>The server this device last connected to as a controller.</summary>
    public HandshakeMessage? lastRemoteServer;

    /// <summary>True between <see cref="startServer"/> and <see cref="stopServer"/>.</summary>
    public bool serverActive { get; private set; }

    /// <summary>The identity of this run in discovery records: a GUID in hyphenated lower-case form.</summary>
    public string networkId { get; private set; } = "";

    /// <summary>The transport on this object.</summary>
    public NetworkMessenger networkMessenger => messenger ??= SceneObject.RequireComponent<NetworkMessenger>();

    /// <summary>The stored manager, else a live one in the loaded scenes, which the lookup then stores; null when
    /// there is none. Nothing is created.</summary>
    public static NetworkManager? instance
    {
        get
        {
            var engine = Engine.Current;
            if (engine.Singletons.Peek<NetworkManager>() is { } stored)
            {
                return stored;
            }
            var found = engine.Scenes.Find<NetworkManager>();
            found?.adopt();
            return found;
        }
    }

    public bool discoveryServerActive => networkDiscovery?.serverActive() ?? false;

    public bool discoveryClientActive => networkDiscovery?.clientActive() ?? false;

    protected override void onStart()
    {
        var first = Engine.Singletons.Peek<NetworkManager>();
        if (first is not null && first != this && first.started)
        {
            SceneObject.Destroy();
            return;
        }
        started = true;
        SceneObject.KeepAcrossScenes = true;
        if (first != this)
        {
            adopt();
        }
    }

    /// <summary>Becomes the server: drops every link and callback, advertises this device and listens.</summary>
    public void startServer()
    {
        networkMessenger.disconnect(true);
        startDiscovery();
        networkMessenger.startServer();
        serverActive = true;
    }

    /// <summary>Advertises this device: its name, <see cref="networkId"/>, and what it serves, a TV its display too.
    /// A device with no network address advertises nothing.</summary>
    public void startDiscovery()
    {
        if (networkDiscovery is not { } discovery)
        {
            return;
        }
        HandshakeMessage record;
        try
        {
            record = new HandshakeMessage(Engine.Host.DeviceName, networkId);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return;
        }
        record.supportedCapabilities.Add(NetworkingCapabilityInfo.REMOTE_INSTALL_SERVER);
        if (Vibrator.instance.isTv())
        {
            record.supportedCapabilities.Add(NetworkingCapabilityInfo.REMOTE_DISPLAY);
        }
        discovery.startAsServer(record);
    }

    public void stopServer()
    {
        networkDiscovery?.stopServer();
        networkMessenger.disconnect(true);
        serverActive = false;
    }

    /// <summary>Listens for the servers others advertise.</summary>
    public void startDiscoveryClient() => networkDiscovery?.startAsClient();

    /// <summary>Stops listening and advertising; connections stay as they are.</summary>
    public void stopDiscovery()
    {
        networkDiscovery?.stopClient();
        networkDiscovery?.stopServer();
    }

    public void stopDiscoveryServer() => networkDiscovery?.stopServer();

    /// <summary>Connects to <paramref name="target"/> as its controller. A choice of the player first ends this
    /// device's own server; an automatic reconnect does not.</summary>
    public void connectAsClient(HandshakeMessage target, bool userIntended)
    {
        if (userIntended)
        {
            stopServer();
        }
        lastRemoteServer = target;
        networkMessenger.connect(target.ipAddress);
    }

    /// <summary>The servers now visible; empty without a discovery.</summary>
    public List<HandshakeMessage> getServers() => networkDiscovery?.getServers() ?? [];

    /// <summary>Makes this the run's manager, with a fresh identity and the discovery of its object.</summary>
    private void adopt()
    {
        networkId = Guid.NewGuid().ToString("D");
        networkDiscovery = GetComponent<NetworkDiscovery>();
        if (networkDiscovery is HybridNetworkDiscovery hybrid)
        {
            // So that it never lists this device's own record.
            hybrid.networkId = networkId;
        }
        Engine.Singletons.Set(this);
    }
}
