/*
 * Tests the multicast beacon discovery in two ways. Some tests hand datagrams straight to take and
 * move the expiry along with expire, both with a time in milliseconds chosen by the test, so
 * nothing waits. The others start the server or client role on a loopback address of their own and
 * work in real time, with a second socket listening in or the host's lock count and log lines as
 * witnesses. Roles started in this way run in the background until stopped, so these tests end by
 * stopping them.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quorin.Lan.Discovery;
using Quorin.Platform.Hosting;
using Quorin.Tests.Core;

namespace Quorin.Tests.Lan.Discovery;

public sealed class LanNetworkDiscoveryTests
{
    /// <summary>
    /// The id the listener takes for its own; beacons carrying it are skipped.
    /// </summary>
    private const string self = "self-id";

    [Fact]
    public void A_record_is_kept_two_seconds_and_the_devices_own_and_unreadable_beacons_are_skipped()
    {
        using var run = new HeadlessRun();
        var lan = Listener(run);
        lan.take(Beacon("tv", "TV"), nowMs: 10_000);
        lan.take(Beacon("tv", "TV"), nowMs: 11_000);
        lan.take(Beacon(self, "Me"), nowMs: 11_000);
        lan.take("not a record"u8, nowMs: 11_000);
        lan.take("{\"networkName\":\"no address\",\"networkId\":\"x\"}"u8, nowMs: 11_000);
        // Two beacons of one server stay two entries, as the list holds beacons heard and does not
        // merge them by id.
        Assert.Equal(["tv", "tv"], lan.getServers().Select(s => s.networkId));

        // An entry goes only when it is older than 2000 ms: the one from 10,000 is exactly 2000
        // old here and stays, and goes at 12,001. The one from 11,000 goes at 13,001.
        lan.expire(nowMs: 12_000);
        Assert.Equal(2, lan.entryCount);
        lan.expire(nowMs: 12_001);
        Assert.Equal(1, lan.entryCount);
        lan.expire(nowMs: 13_001);
        Assert.Empty(lan.getServers());
    }

    [Fact]
    public void A_server_started_twice_or_restarted_sends_one_beacon_a_second_in_ascii()
    {
        using var run = new HeadlessRun();
        run.Host.LocalAddress = IPAddress.Parse("127.0.0.7");
        var lan = Listener(run);
        var id = Guid.NewGuid().ToString();
        // Opened before the server starts, so that the first beacon is not missed.
        using var ear = MulticastSockets.Listener(LanNetworkDiscovery.multicastAddress, LanNetworkDiscovery.multicastPort, run.Host.LocalAddress);
        try
        {
            var first = run.Inside(() => new HandshakeMessage("Café Ω", id));
            lan.startAsServer(first);
            lan.startAsServer(first);
            var heard = Listen(ear, id, seconds: 3.5);
            // One sender makes about one beacon a second, so 3 to 5 in 3.5 seconds; a second
            // sender left by the repeated start would give about 7.
            Assert.InRange(heard.Count, 3, 5);
            var text = Assert.Single(heard.Distinct());
            // Unlike the DNS-SD value, the beacon replaces each letter outside ASCII with a
            // question mark.
            Assert.Contains("\"networkName\":\"Caf? ?\"", text);

            lan.stopServer();
            lan.startAsServer(run.Inside(() => new HandshakeMessage("Den", id)));
            // A beacon sent just before the stop may still be on its way; after the first of the new record, only it.
            heard = Listen(ear, id, seconds: 2.5);
            var restarted = heard.SkipWhile(beacon => !beacon.Contains("\"Den\"", StringComparison.Ordinal)).ToList();
            Assert.InRange(restarted.Count, 2, 3);
            Assert.All(restarted, beacon => Assert.Contains("\"Den\"", beacon));
        }
        finally
        {
            // Runs also when an assertion fails, so that the server does not go on sending during
            // other tests.
            lan.stopAll();
        }
    }

    [Fact]
    public void Listening_twice_holds_one_multicast_lock_which_is_given_back_on_the_main_thread()
    {
        using var run = new HeadlessRun();
        run.Host.LocalAddress = IPAddress.Parse("127.0.0.8");
        var lan = Listener(run);
        lan.startAsClient();
        lan.startAsClient();
        Assert.True(lan.clientActive());
        Assert.Equal(1, run.Host.MulticastLocksHeld);

        lan.take(Beacon("tv", "TV"), Environment.TickCount64);
        lan.stopClient();
        Assert.False(lan.clientActive());
        // Stopping empties the list at once; the record taken just before does not wait for its
        // expiry.
        Assert.Empty(lan.getServers());
        // The lock comes back only after the poller has ended and the main thread has run, so the
        // wait itself must run frames.
        Assert.True(DiscoveryGame.Until(() =>
        {
            run.Frames();
            return run.Host.MulticastLocksHeld == 0;
        }), "the poller did not end and give the lock back");
        Assert.Contains(run.Host.Lines, l => l.Message == "Lan Discovery Client poller terminated");
        Assert.True(DiscoveryGame.Until(() => run.Host.Lines.Any(l => l.Message == "Lan Discovery Client checker terminated")));
    }

    [Fact]
    public void Thousands_of_mutated_beacons_are_dropped_without_harm_and_nothing_piles_up()
    {
        using var run = new HeadlessRun();
        var lan = Listener(run);
        var random = new Random(6103);
        var valid = Beacon("tv", "Living room");
        var now = 0L;
        for (var i = 0; i < 5000; i++)
        {
            now += 10;
            lan.take(Mutations.Of(valid, random), now);
            lan.expire(now);
            // With a step of 10 ms and an expiry of 2000 ms, the entries aged 0, 10 and so on to
            // 2000 may remain: 201 at most, however many were taken.
            Assert.InRange(lan.entryCount, 0, (int)(LanNetworkDiscovery.expiryMs / 10) + 1);
        }
        Assert.All(lan.getServers(), s => Assert.NotNull(HandshakeMessage.fromNetwork(s.toJson())));
        // A datagram of the largest length that is no record must be dropped without an exception;
        // the expiry after it then clears what is left.
        lan.take(new byte[ushort.MaxValue], now);
        lan.expire(now + LanNetworkDiscovery.expiryMs + 1);
        Assert.Equal(0, lan.entryCount);
    }

    private static LanNetworkDiscovery Listener(HeadlessRun run) =>
        new(run.Host, run.Engine.MainThread, run.Engine.Log, () => self);

    private static byte[] Beacon(string id, string name) =>
        Encoding.ASCII.GetBytes(new HandshakeMessage { networkName = name, networkId = id, ipAddress = "127.0.0.9" }.toJson());

    /// <summary>The beacons of <paramref name="id"/> heard in the next <paramref name="seconds"/>; others' are
    /// ignored, since every listener on the port hears them all.</summary>
    private static List<string> Listen(Socket ear, string id, double seconds)
    {
        var heard = new List<string>();
        var buffer = new byte[ushort.MaxValue];
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // The short poll keeps a silent network from blocking past the end of the time;
            // Receive is called only when a datagram is waiting.
            if (!ear.Poll(TimeSpan.FromMilliseconds(50), SelectMode.SelectRead))
            {
                continue;
            }
            var length = ear.Receive(buffer);
            // Checked before the id is looked at, so a beacon from another sender on the port must
            // be ASCII too.
            Assert.All(buffer.Take(length), b => Assert.True(b < 0x80));
            var text = Encoding.ASCII.GetString(buffer, 0, length);
            if (text.Contains(id, StringComparison.Ordinal))
            {
                heard.Add(text);
            }
        }
        return heard;
    }
}
