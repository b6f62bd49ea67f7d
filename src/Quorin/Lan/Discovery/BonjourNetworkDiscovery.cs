using System.Text;
using Quorin.Platform.Scenes;

namespace Quorin.Lan.Discovery;

/// <summary>
/// Discovery through DNS-SD: the record is the value of a service of type <see cref="serviceType"/>, named after
/// the device. The list of servers is asked of the host at most once per second of game time, however often it is
/// read. Main thread only; the host's DNS-SD works behind <see cref="Bonjour"/>.
/// </summary>
public sealed class BonjourNetworkDiscovery(Bonjour bonjour, FrameTime time, Log log, Func<string> ownNetworkId) : NetworkDiscovery
{
    public const string serviceType = "_Quorin._tcp.";
    public const string domain = "local.";

    /// <summary>The port the service names; nothing listens on it.</summary>
    public const int servicePort = 9005;

    private const double refreshInterval = 1;

    private bool isClientActive;
    private bool isServerActive;

    /// <summary>The servers of the last answer.</summary>
    public List<HandshakeMessage> servers = new();

    /// <summary>Game time in seconds of the last refresh of <see cref="servers"/>.</summary>
    public double lastUpdateTime;

    /// <summary>Publishes <paramref name="message"/>. The value is its JSON with every letter outside ASCII written as
    /// an escape: the record's strings carry ASCII only, and a device name with such letters arrives whole.</summary>
    public void startAsServer(HandshakeMessage message)
    {
        bonjour.startService(serviceType, message.networkName, servicePort, asciiJson(message.toJson()));
        isServerActive = true;
    }

    public void stopServer()
    {
        bonjour.stopService();
        isServerActive = false;
    }

    public void startAsClient()
    {
        bonjour.StartLookup(serviceType, domain);
        isClientActive = true;
    }

    public void stopClient()
    {
        bonjour.StopLookup();
        isClientActive = false;
    }

    /// <summary>Stops both roles on the host; the flags stay as they are.</summary>
    public void stopAll()
    {
        bonjour.StopLookup();
        bonjour.stopService();
    }

    public bool clientActive() => isClientActive;

    public bool serverActive() => isServerActive;

    public List<HandshakeMessage> getServers()
    {
        if (time.Now - lastUpdateTime > refreshInterval)
        {
            var found = new List<HandshakeMessage>();
            var self = ownNetworkId();
            foreach (var value in bonjour.getServiceData())
            {
                log.Debug(value);
                if (HandshakeMessage.fromNetwork(value) is { } record && record.networkId != self)
                {
                    found.Add(record);
                }
            }
            servers = found;
            lastUpdateTime = time.Now;
        }
        return new List<HandshakeMessage>(servers);
    }

    /// <summary>JSON text with each character outside ASCII as a \u escape, which reads back as the same text.
    /// Outside a string JSON is ASCII, so only the insides of strings change.</summary>
    internal static string asciiJson(string json)
    {
        if (Ascii.IsValid(json))
        {
            return json;
        }
        var ascii = new StringBuilder(json.Length + 16);
        foreach (var c in json)
        {
            if (c < 0x80)
            {
                ascii.Append(c);
            }
            else
            {
                ascii.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return ascii.ToString();
    }
}
