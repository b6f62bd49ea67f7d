/*
 * Checks service discovery over multicast DNS, both between live instances on loopback and by
 * handing datagrams straight to Receive. Publishing and browsing are separate halves of
 * MulticastDnsServiceDiscovery, each with its own start and stop, so one instance can do either or
 * both. TxtStrings cuts a published value into strings short enough for a TXT record and joins
 * them again. The tests use different loopback addresses so that their instances stay apart.
 */
using System.Diagnostics;
using System.Net;
using Makaretu.Dns;
using Quorin.Harness;
using Quorin.Platform.Hosting.Dns;
using Quorin.Tests.Lan.Discovery;

namespace Quorin.Tests.Hosting.Dns;

public sealed class MulticastDnsServiceDiscoveryTests
{
    [Fact]
    public void A_browser_on_loopback_finds_the_values_of_its_type_whole_and_loses_one_at_its_goodbye()
    {
        var log = new HeadlessHost(Path.GetTempPath());
        var tv = new MulticastDnsServiceDiscovery(IPAddress.Parse("127.0.72.1"), log);
        // Shares the type, name and port of the first service and differs only in address and
        // value, so the browser must not merge the two.
        var namesake = new MulticastDnsServiceDiscovery(IPAddress.Parse("127.0.72.2"), log);
        var printer = new MulticastDnsServiceDiscovery(IPAddress.Parse("127.0.72.3"), log);
        var phone = new MulticastDnsServiceDiscovery(IPAddress.Parse("127.0.72.4"), log);
        // Longer than one TXT string can hold: it travels in three and is joined back in order.
        var long_ = string.Concat(Enumerable.Range(0, 140).Select(i => $"{i:d4}|"));
        try
        {
            phone.StartClient("_qtest-game._tcp.");
            tv.StartService("_qtest-game._tcp.", "Living room", 9005, long_);
            namesake.StartService("_qtest-game._tcp.", "Living room", 9005, "the other living room");
            printer.StartService("_qtest-print._tcp.", "Printer", 631, "not a game");

            Assert.True(Until(() => phone.GetServices().Count == 2), string.Join(", ", phone.GetServices()));
            // Sorted, because the services may be found in either order; the digits of the long
            // value come before the letters of the other.
            Assert.Equal([long_, "the other living room"], phone.GetServices().Order());

            namesake.StopService();
            var stopped = Stopwatch.StartNew();
            Assert.True(Until(() => phone.GetServices().Count == 1));
            // So short a time shows that the goodbye removed the service, rather than its record
            // running out.
            Assert.InRange(stopped.Elapsed.TotalSeconds, 0, 1);
            Assert.Equal([long_], phone.GetServices());

            phone.StopClient();
            Assert.Empty(phone.GetServices());
        }
        finally
        {
            // One service and the browser have already been stopped on the way here when the test
            // passes, so stopping twice must do no harm.
            foreach (var side in new[] { tv, namesake, printer })
            {
                side.StopService();
            }
            phone.StopClient();
        }
    }

    /// <summary>
    /// An empty value still takes one string. A value of 700 characters fills two strings of 255
    /// and leaves 190 for a third.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(255, 1)]
    [InlineData(256, 2)]
    [InlineData(700, 3)]
    public void A_value_is_split_into_strings_of_at_most_255_characters_that_join_back(int length, int strings)
    {
        // Cycles through the 90 printable ASCII characters from '!' to 'z'. As 255 is not a
        // multiple of 90, each string starts at a different character and a wrong order would
        // show.
        var value = string.Concat(Enumerable.Range(0, length).Select(i => (char)('!' + i % 90)));
        var split = TxtStrings.Split(value);
        Assert.Equal(strings, split.Count);
        Assert.All(split, s => Assert.InRange(s.Length, 0, TxtStrings.MaxLength));
        Assert.Equal(value, TxtStrings.Join(split));
    }

    [Fact]
    public void A_value_outside_ascii_is_refused_before_anything_is_published()
    {
        var dnsSd = new MulticastDnsServiceDiscovery(IPAddress.Parse("127.0.72.5"), new HeadlessHost(Path.GetTempPath()));
        Assert.Throws<ArgumentException>(() => dnsSd.StartService("_qtest-game._tcp.", "Den", 9005, "Salón"));
        Assert.Empty(dnsSd.GetServices());
    }

    [Fact]
    public void Thousands_of_mutated_messages_are_dropped_or_answered_and_the_browser_stays_small()
    {
        var dnsSd = new MulticastDnsServiceDiscovery(IPAddress.Parse("127.0.72.6"), new HeadlessHost(Path.GetTempPath()));
        try
        {
            dnsSd.StartClient("_qtest-fuzz._tcp.");
            dnsSd.StartService("_qtest-fuzz._tcp.", "Den", 9005, new string('v', 300));
            var publisher = new DnsSdService("_qtest-fuzz._tcp.", "Living room", 9005, new string('w', 600), IPAddress.Parse("127.0.72.7"));
            var query = new Message();
            query.Questions.Add(new Question { Name = "_qtest-fuzz._tcp.local", Type = DnsType.PTR });
            // One message that adds a service, one that removes it and one that asks for it, so
            // that the mutations reach each of these paths.
            var originals = new[] { publisher.Announcement().ToByteArray(), publisher.Goodbye().ToByteArray(), query.ToByteArray() };
            // The fixed seed draws the same numbers in each run, so a failure can be repeated.
            var random = new Random(6103);
            var clock = Stopwatch.StartNew();
            var kept = 0;
            for (var i = 0; i < 20_000; i++)
            {
                var datagram = Mutations.Of(originals[i % originals.Length], random);
                var from = new IPAddress([127, 0, 73, (byte)random.Next(1, 255)]);
                // Calling Receive directly bypasses the network and lets the test choose the
                // sender's address.
                dnsSd.Receive(datagram, from, Environment.TickCount64);
                kept = dnsSd.InstancesKept;
                // Checked after each message, so the limit must hold throughout and not just at
                // the end.
                Assert.InRange(kept, 0, DnsSdBrowser.MaxInstances);
            }
            // Enough damaged names got through whole to fill the browser, which took no more.
            Assert.Equal(DnsSdBrowser.MaxInstances, kept);
            Assert.InRange(clock.Elapsed.TotalSeconds, 0, 20);
            Assert.All(dnsSd.GetServices(), value => Assert.True(System.Text.Ascii.IsValid(value)));

            // After the flood, an undamaged query for the service published above must still get a
            // reply.
            Assert.NotNull(dnsSd.Receive(query.ToByteArray(), IPAddress.Loopback, Environment.TickCount64));
        }
        finally
        {
            dnsSd.StopService();
            dnsSd.StopClient();
        }
    }

    private static bool Until(Func<bool> done) => DiscoveryGame.Until(done, seconds: 10);
}
