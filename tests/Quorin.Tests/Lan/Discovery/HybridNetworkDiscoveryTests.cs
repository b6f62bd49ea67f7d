using System.Diagnostics;
using Quorin.Lan.Discovery;

namespace Quorin.Tests.Lan.Discovery;

public sealed class HybridNetworkDiscoveryTests
{
    [Fact]
    public void Two_games_on_one_machine_find_each_other_once_by_both_ways_and_never_themselves()
    {
        using var tv = new DiscoveryGame("127.0.0.2", "Salón TV");
        using var phone = new DiscoveryGame("127.0.0.3", "Küche");
        foreach (var game in new[] { tv, phone })
        {
            game.Advertise();
            game.Listen();
        }

        foreach (var (game, other) in new[] { (tv, phone), (phone, tv) })
        {
            // Found by the beacon: it spells the name in ASCII. Found by DNS-SD: the name whole, which wins.
            Assert.True(DiscoveryGame.Until(() => game.Lan.getServers().Count(s => s.networkId == other.Id) >= 2),
                "the beacon was not heard twice");
            Assert.True(DiscoveryGame.Until(() => game.Servers().Any(s => s.networkId == other.Id && s.networkName == other.Host.DeviceName)),
                "the DNS-SD record did not arrive");
            var listed = game.Servers();
            var record = Assert.Single(listed, s => s.networkId == other.Id);
            Assert.Equal(other.Host.LocalAddress!.ToString(), record.ipAddress);
            Assert.Equal([NetworkingCapabilityInfo.REMOTE_INSTALL_SERVER], record.supportedCapabilities);
            Assert.DoesNotContain(listed, s => s.networkId == game.Id);
            Assert.Contains(game.Lan.getServers(), s => s.networkId == other.Id && s.networkName == other.Host.DeviceName.Replace('ó', '?').Replace('ü', '?'));
        }
    }

    [Fact]
    public void A_server_that_stops_leaves_the_list_two_to_two_and_a_half_seconds_after_its_last_beacon()
    {
        using var tv = new DiscoveryGame("127.0.0.4", "Living room");
        using var phone = new DiscoveryGame("127.0.0.5", "Phone");
        tv.Advertise();
        phone.Listen();
        Assert.True(DiscoveryGame.Until(() => phone.Lan.getServers().Any(s => s.networkId == tv.Id)));
        Assert.Single(phone.Servers(), s => s.networkId == tv.Id);
        Assert.True(tv.Inside(tv.Discovery.serverActive));
        Assert.True(phone.Inside(phone.Discovery.clientActive));

        tv.Inside(tv.Discovery.stopServer);
        var stopped = Stopwatch.StartNew();
        Assert.False(tv.Inside(tv.Discovery.serverActive));
        Assert.True(DiscoveryGame.Until(() => phone.Servers().All(s => s.networkId != tv.Id)));

        // DNS-SD said goodbye at once; the last beacon went out up to a second (and a few milliseconds) before the
        // stop and is kept two to two and a half seconds after it arrived.
        var gone = stopped.Elapsed.TotalSeconds;
        Assert.InRange(gone, 0.9, 3.5);
    }

    [Fact]
    public void Disabling_the_component_stops_both_roles()
    {
        using var game = new DiscoveryGame("127.0.0.6", "Den");
        game.Advertise();
        game.Listen();
        // The host's browser hears the game's own service, which the discovery then leaves out.
        Assert.True(DiscoveryGame.Until(() => game.Host.DnsServiceDiscovery.GetServices().Count > 0));

        game.Inside(() => game.Discovery.Enabled = false);

        Assert.False(game.Lan.serverActive());
        Assert.False(game.Lan.clientActive());
        Assert.Empty(game.Host.DnsServiceDiscovery.GetServices());
    }
}
