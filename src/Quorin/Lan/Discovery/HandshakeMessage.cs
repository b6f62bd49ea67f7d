using System.Text.Json.Serialization;
using Quorin.Platform.Scenes;
using Quorin.Platform.Storage;

namespace Quorin.Lan.Discovery;

/// <summary>What a server can do for a phone.</summary>
public enum NetworkingCapability
{
    REMOTE_INSTALL_SERVER = 0,
    REMOTE_INSTALL_CLIENT = 1,
    REMOTE_DISPLAY = 2,
}

/// <summary>One capability of a server, with its version.</summary>
public struct NetworkingCapabilityInfo(NetworkingCapability name, int version) : IEquatable<NetworkingCapabilityInfo>
{
    public static readonly NetworkingCapabilityInfo REMOTE_INSTALL_SERVER = new(NetworkingCapability.REMOTE_INSTALL_SERVER, 0);
    public static readonly NetworkingCapabilityInfo REMOTE_INSTALL_CLIENT = new(NetworkingCapability.REMOTE_INSTALL_CLIENT, 0);
    public static readonly NetworkingCapabilityInfo REMOTE_DISPLAY = new(NetworkingCapability.REMOTE_DISPLAY, 0);

    public NetworkingCapability name = name;
    public int version = version;

    public readonly bool Equals(NetworkingCapabilityInfo other) => name == other.name && version == other.version;

    public override readonly bool Equals(object? obj) => obj is NetworkingCapabilityInfo other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(name, version);

    public static bool operator ==(NetworkingCapabilityInfo left, NetworkingCapabilityInfo right) => left.Equals(right);

    public static bool operator !=(NetworkingCapabilityInfo left, NetworkingCapabilityInfo right) => !left.Equals(right);
}

/// <summary>
/// The record a server advertises on the local network: its name, the run's identity, the address a phone
/// connects to and what it can do. Written as compact JSON with the keys in field order.
/// </summary>
public sealed class HandshakeMessage
{
    /// <summary>The error when the device has no IPv4 address to advertise.</summary>
    public const string noAdapter = "No network adapters with an IPv4 address in the system!";

    public string networkName = "";
    public string networkId = "";
    public string ipAddress = "";
    public List<NetworkingCapabilityInfo> supportedCapabilities = new();

    public HandshakeMessage()
    {
    }

    /// <summary>A record of this device, at the address by which the LAN sees it.</summary>
    /// <exception cref="InvalidOperationException">The device has no IPv4 address.</exception>
    public HandshakeMessage(string clientName, string networkId)
    {
        networkName = clientName;
        this.networkId = networkId;
        ipAddress = GetLocalIPAddress();
    }

    /// <summary>The address of the interface in use (or the one chosen at launch) in dotted-decimal form. The host
    /// name's first address is a loopback one on many desktops, so it is not asked.</summary>
    /// <exception cref="InvalidOperationException">The device has no IPv4 address.</exception>
    public static string GetLocalIPAddress() =>
        Engine.Current.Host.LocalAddress is { AddressFamily: System.Net.Sockets.AddressFamily.InterNetwork } address
            ? address.ToString()
            : throw new InvalidOperationException(noAdapter);

    public bool hasCapability(NetworkingCapability capability) => supportedCapabilities.Any(c => c.name == capability);

    /// <summary>The record as compact JSON.</summary>
    public string toJson() => Json.Write(this, DiscoveryJson.Default);

    /// <summary>Reads a record.</summary>
    /// <exception cref="System.Text.Json.JsonException">The text is not such a record.</exception>
    public static HandshakeMessage fromJson(string text) => Json.Read<HandshakeMessage>(text, DiscoveryJson.Default);

    /// <summary>The record of a text from the network, or null when it is not one that a phone can use: not a record,
    /// or one without an identity or without an IPv4 address to connect to.</summary>
    public static HandshakeMessage? fromNetwork(string text)
    {
        HandshakeMessage record;
        try
        {
            record = fromJson(text);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
        var usable = record.networkId.Length > 0
            && System.Net.IPAddress.TryParse(record.ipAddress, out var address)
            && address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork;
        return usable ? record : null;
    }
}

/// <summary>Generated JSON metadata of the discovery record.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(HandshakeMessage))]
internal sealed partial class DiscoveryJson : JsonSerializerContext;
