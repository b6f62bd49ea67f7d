/*
 * Pins down the discovery record that devices exchange: its exact JSON text, the address a new
 * record takes from the host, and which incoming texts count as records. Writing goes through
 * toJson; reading goes through fromJson for known text and through fromNetwork for text from
 * strangers, which answers null instead of a record it cannot use.
 */
using System.Net;
using Quorin.Lan.Discovery;
using Quorin.Tests.Core;

namespace Quorin.Tests.Lan.Discovery;

public sealed class HandshakeMessageTests
{
    [Fact]
    public void A_tv_record_is_compact_json_with_its_keys_in_order_and_numbered_capabilities()
    {
        var record = new HandshakeMessage
        {
            networkName = "Living room",
            networkId = "0f8fad5b-d9cb-469f-a165-70867728950e",
            ipAddress = "192.168.1.20",
            supportedCapabilities = [NetworkingCapabilityInfo.REMOTE_INSTALL_SERVER, NetworkingCapabilityInfo.REMOTE_DISPLAY],
        };

        // Compared as a whole string, so a reordered key, an added space or a renumbered
        // capability fails here. REMOTE_INSTALL_SERVER is written as 0 and REMOTE_DISPLAY as 2.
        Assert.Equal(
            """{"networkName":"Living room","networkId":"0f8fad5b-d9cb-469f-a165-70867728950e","ipAddress":"192.168.1.20","supportedCapabilities":[{"name":0,"version":0},{"name":2,"version":0}]}""",
            record.toJson());
        var back = HandshakeMessage.fromJson(record.toJson());
        Assert.Equal(record.supportedCapabilities, back.supportedCapabilities);
        Assert.True(back.hasCapability(NetworkingCapability.REMOTE_DISPLAY));
        Assert.False(back.hasCapability(NetworkingCapability.REMOTE_INSTALL_CLIENT));
    }

    [Fact]
    public void A_new_record_carries_the_address_of_the_interface_in_use_and_none_without_one()
    {
        using var run = new HeadlessRun();
        // What the host chose (here a documentation address; nothing is sent), not a lookup of the host's name,
        // whose first address is a loopback one on many desktops.
        run.Host.LocalAddress = IPAddress.Parse("192.0.2.7");
        var record = run.Inside(() => new HandshakeMessage("Den", "id"));
        Assert.Equal(("Den", "id", "192.0.2.7"), (record.networkName, record.networkId, record.ipAddress));
        Assert.Empty(record.supportedCapabilities);

        // An IPv6 address counts as having none: the record carries IPv4 only, and the constructor
        // throws instead of making a record nobody could connect to.
        foreach (var none in new[] { null, IPAddress.IPv6Loopback })
        {
            run.Host.LocalAddress = none;
            var error = Assert.Throws<InvalidOperationException>(() => run.Inside(() => new HandshakeMessage("Den", "id")));
            Assert.Equal("No network adapters with an IPv4 address in the system!", error.Message);
        }
    }

    /// <summary>
    /// The second row shows that the name and the capabilities may be missing. The id must not be
    /// empty, the address must be IPv4, and capabilities, when present, must be an array. The JSON
    /// word null, a text cut short and an empty text give null without an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"networkName":"TV","networkId":"a","ipAddress":"10.0.0.2","supportedCapabilities":[]}""", true)]
    [InlineData("""{"networkId":"a","ipAddress":"10.0.0.2"}""", true)]
    [InlineData("""{"networkName":"TV","networkId":"","ipAddress":"10.0.0.2"}""", false)]
    [InlineData("""{"networkName":"TV","networkId":"a","ipAddress":"fe80::1"}""", false)]
    [InlineData("""{"networkName":"TV","networkId":"a","ipAddress":"the tv"}""", false)]
    [InlineData("""{"networkName":"TV","networkId":"a","ipAddress":"10.0.0.2","supportedCapabilities":{}}""", false)]
    [InlineData("null", false)]
    [InlineData("{\"networkName\":\"TV\",\"netw", false)]
    [InlineData("", false)]
    public void A_text_from_the_network_is_a_record_only_when_a_phone_could_use_it(string text, bool usable) =>
        Assert.Equal(usable, HandshakeMessage.fromNetwork(text) is not null);
}
