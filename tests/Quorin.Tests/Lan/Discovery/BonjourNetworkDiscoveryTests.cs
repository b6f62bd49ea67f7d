/*
 * Tests the DNS-SD side of discovery without touching the network: a scripted host takes the place
 * of the platform's service and remembers what it was told. Each test builds a headless run and a
 * scripted host and joins them through the Discovery helper. Texts placed in the host's Values
 * come out of getServers as parsed records, while publishing and browsing leave their traces in
 * the host's properties. The discovery runs on the engine's time, so a test brings on the next
 * question to the host by running frames, not by waiting.
 */
using Quorin.Lan.Discovery;
using Quorin.Platform.Hosting;
using Quorin.Tests.Core;

namespace Quorin.Tests.Lan.Discovery;

public sealed class BonjourNetworkDiscoveryTests
{
    /// <summary>
    /// The id that the discovery under test takes for its own; a record carrying it must not be
    /// listed.
    /// </summary>
    private const string self = "self-id";

    [Fact]
    public void Advertising_publishes_the_record_as_an_ascii_value_that_reads_back_whole()
    {
        using var run = new HeadlessRun();
        var host = new ScriptedDnsSd();
        var dnsSd = Discovery(run, host);
        var record = new HandshakeMessage { networkName = "Salón 東京", networkId = self, ipAddress = "127.0.0.10" };

        dnsSd.startAsServer(record);
        dnsSd.startAsClient();

        var (type, name, port, value) = host.Published!.Value;
        Assert.Equal(("_Quorin._tcp.", "Salón 東京", 9005), (type, name, port));
        // The name holds letters outside ASCII, yet the value must be pure ASCII and still lose
        // nothing, which the round trip on the next line proves.
        Assert.True(System.Text.Ascii.IsValid(value));
        Assert.Equal(record.toJson(), HandshakeMessage.fromJson(value).toJson());
        Assert.Equal("_Quorin._tcp.", host.Browsed);
        Assert.True(dnsSd.serverActive() && dnsSd.clientActive());

        dnsSd.stopAll();
        Assert.Equal((null, null), (host.Published, host.Browsed));
        // stopAll withdraws the service and the browsing from the host but leaves both roles
        // marked active; only stopServer and stopClient clear the marks.
        Assert.True(dnsSd.serverActive() && dnsSd.clientActive());
        dnsSd.stopServer();
        dnsSd.stopClient();
        Assert.False(dnsSd.serverActive() || dnsSd.clientActive());
    }

    [Fact]
    public void Reading_the_list_every_frame_asks_the_host_once_a_second_and_keeps_only_other_servers()
    {
        using var run = new HeadlessRun();
        var host = new ScriptedDnsSd();
        // Of these four only the first may be listed: the second is the device's own, the third is
        // no JSON and the fourth lacks an id.
        host.Values.AddRange([Value("tv", "TV"), Value(self, "Me"), "not a record", """{"networkName":"no id"}"""]);
        var dnsSd = Discovery(run, host);
        dnsSd.startAsClient();

        var lists = new List<List<HandshakeMessage>>();
        for (var frame = 0; frame < 3 * 60; frame++)
        {
            run.Frames();
            lists.Add(dnsSd.getServers());
        }

        Assert.Equal(2, host.Asked);
        // The first 60 reads are left unchecked because the first answer need not be there yet;
        // from the 61st on, the list must hold on every frame, also on those where the host is not
        // asked.
        Assert.All(lists.Skip(60), list => Assert.Equal(["tv"], list.Select(s => s.networkId)));
        run.Frames(61);
        dnsSd.getServers();
        Assert.Equal(3, host.Asked);
    }

    [Fact]
    public void Thousands_of_mutated_values_are_dropped_without_harm()
    {
        using var run = new HeadlessRun();
        var host = new ScriptedDnsSd();
        var dnsSd = Discovery(run, host);
        // A fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(6103);
        var valid = System.Text.Encoding.ASCII.GetBytes(Value("tv", "Living room"));
        for (var round = 0; round < 100; round++)
        {
            host.Values.Clear();
            for (var i = 0; i < 50; i++)
            {
                // Latin-1 turns each byte into the one character of the same number, so damaged
                // bytes above 127 reach the parser as they are.
                host.Values.Add(System.Text.Encoding.Latin1.GetString(Mutations.Of(valid, random)));
            }
            // 61 frames are enough for exactly one new question, hence 100 questions after 100
            // rounds.
            run.Frames(61);
            var servers = dnsSd.getServers();
            // Some damage leaves a usable record, so the count is only bounded; whatever survives
            // must be readable again.
            Assert.InRange(servers.Count, 0, host.Values.Count);
            Assert.All(servers, s => Assert.NotNull(HandshakeMessage.fromNetwork(s.toJson())));
        }
        Assert.Equal(100, host.Asked);
    }

    private static BonjourNetworkDiscovery Discovery(HeadlessRun run, ScriptedDnsSd host) =>
        new(new Bonjour(host), run.Engine.Time, run.Engine.Log, () => self);

    private static string Value(string id, string name) =>
        new HandshakeMessage { networkName = name, networkId = id, ipAddress = "127.0.0.11" }.toJson();

    /// <summary>A host's DNS-SD that answers with the values it is given and counts how often it is asked.</summary>
    private sealed class ScriptedDnsSd : IDnsServiceDiscovery
    {
        public List<string> Values { get; } = new();

        public int Asked { get; private set; }

        public string? Browsed { get; private set; }

        public (string Type, string Name, int Port, string Value)? Published { get; private set; }

        public void StartClient(string serviceType) => Browsed = serviceType;

        public void StopClient() => Browsed = null;

        public IReadOnlyList<string> GetServices()
        {
            Asked++;
            // Hands out a copy, so that clearing Values for the next round cannot change a list
            // given out earlier.
            return [.. Values];
        }

        public void StartService(string serviceType, string serviceName, int port, string value) =>
            Published = (serviceType, serviceName, port, value);

        public void StopService() => Published = null;
    }
}
