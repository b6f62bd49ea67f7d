/*
 * Damages well-formed input in random but repeatable ways and checks that the reader and the
 * server withstand it. ValidStream shuffles seven frames into one stream and Mutate spoils a copy
 * by one of four means. The first test feeds the results straight to the frame reader and watches
 * its memory; the second sends them over loopback from a wild peer while a steady peer keeps
 * sending correct frames and datagrams. The steady peer's traffic must arrive complete and in
 * order whatever the wild one does.
 */
using System.Text;
using Quorin.Lan;
using Quorin.Lan.Messages;

namespace Quorin.Tests.Lan.Transport;

/// <summary>Frames and datagrams mutated from a fixed seed: each frame is read or refused, each datagram taken or
/// dropped, and the other controller plays on.</summary>
public sealed class FuzzTests
{
    /// <summary>
    /// One Random runs through all rounds of a test, so a failing round is reproduced by running
    /// from the first round, not by starting at that one.
    /// </summary>
    private const int seed = 6101;

    /// <summary>A stream of well-formed frames of every kind a controller or server sends.</summary>
    private static byte[] ValidStream(Random random)
    {
        var stream = new MemoryStream();
        TcpNetworkMessage[] kinds =
        [
            new TcpStringMessage("127.0.0.3"), TcpKeepAliveMessage.instance, RemotePlayPauseMessage.instance,
            ExitControllerMessage.instance, new RemoteInstallRequest("1a2b"), new RemoteSigninRequest(),
            new TcpStringMessage(new string('x', random.Next(0, 3000))),
        ];
        // OrderBy computes each random key once, so this is a proper shuffle. The order comes from
        // the seed like everything else.
        foreach (var message in kinds.OrderBy(_ => random.Next()))
        {
            var body = message.getData();
            stream.Write(Frames.Of(message.getMessageType(), body));
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Works on a copy and needs at least one byte of input, since it indexes into it. The second
    /// test reuses the same valid datagram 3,000 times and relies on it staying unchanged.
    /// </summary>
    private static byte[] Mutate(byte[] bytes, Random random)
    {
        var mutated = (byte[])bytes.Clone();
        switch (random.Next(4))
        {
            case 0:
                // Overwrites one to seven bytes; a place may be hit twice or get its old value
                // back, so a result can equal the input.
                for (var i = random.Next(1, 8); i > 0; i--)
                {
                    mutated[random.Next(mutated.Length)] = (byte)random.Next(256);
                }
                break;
            case 1:
                // A head's length: the first, or one further on at a multiple of 32.
                var at = random.Next(mutated.Length / 32) * 32;
                // The shift spreads the lengths over all magnitudes: by 0 they are mostly huge, by
                // 63 only 0 or -1 is left. Without it, nearly every length would be far beyond the
                // limits and small wrong lengths would go untested.
                BitConverter.TryWriteBytes(mutated.AsSpan(at + 4), random.NextInt64(long.MinValue, long.MaxValue) >> random.Next(64));
                break;
            case 2:
                // Drops at least the last byte and may leave nothing at all.
                return mutated[..random.Next(mutated.Length)];
            default:
                // Inserting 1 to 63 bytes shifts what follows, usually off the multiples of 32 at
                // which heads are expected.
                var junk = new byte[random.Next(1, 64)];
                random.NextBytes(junk);
                var cut = random.Next(mutated.Length);
                return [.. mutated[..cut], .. junk, .. mutated[cut..]];
        }
        return mutated;
    }

    [Fact]
    public void Thousands_of_mutated_streams_are_read_or_refused_without_taking_memory_for_claims()
    {
        var random = new Random(seed);
        for (var round = 0; round < 4000; round++)
        {
            var stream = new MemoryStream(Mutate(ValidStream(random), random));
            // Taken after the stream is built, so only the reader's allocations count.
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                for (var frames = 0; stream.Position < stream.Length; frames++)
                {
                    // Seven frames go in, so 16 leaves room for junk that happens to read as a
                    // frame, while a reader that stopped advancing would fail here. The
                    // assertion's own exception passes the filter below.
                    Assert.True(frames < 16, "more frames came out than went in");
                    TcpFrames.read(stream, null, null);
                }
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
            {
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The bound is 4 MiB for the whole stream, far below what a mutated length can claim.
            Assert.True(allocated < 4 << 20, $"round {round}: {allocated} bytes taken for a stream of {stream.Length}");
        }
    }

    [Fact]
    public void Mutated_frames_and_datagrams_over_the_network_leave_the_other_controller_playing()
    {
        var random = new Random(seed);
        using var server = new LanGame().Serve();
        using var steady = new RawPeer().Connect(server);
        using var wild = new RawPeer();
        server.WaitFor(() => server.Messenger.isConnected(steady.Key));
        var steadyTime = 1L;
        var steadySent = new List<float>();
        // Each datagram's x is its place in the list, 0, 1, 2 and so on, and its timestamp is one
        // above the last. The 24 rounds, the 100 sends in the later loop and the final one make
        // 125, so a lost or swapped datagram can be named by its x.
        void SteadyDatagram()
        {
            steadySent.Add(steadySent.Count);
            steady.SendDatagram(server, Touches.Bytes(steadySent[^1], ++steadyTime));
        }

        // Frames: each mutated stream on a connection of its own, which either stays in step or is closed.
        for (var round = 0; round < 24; round++)
        {
            wild.Connect(server);
            server.WaitFor(() => server.Messenger.isConnected(wild.Key));
            wild.Send(Mutate(ValidStream(random), random));
            steady.Send(Frames.Of(TcpNetworkMessage.Type.STRING_MESSAGE, Encoding.UTF8.GetBytes("round " + round)));
            SteadyDatagram();
            // The source is tested first because frames from the wild peer may be of other kinds,
            // on which the cast would throw.
            server.WaitFor(() => server.messages.Any(m => m.source == steady.Key && ((TcpStringMessage)m).msgString == "round " + round));
            wild.Client!.Dispose();
            // The server must have let go of the old connection before the next round dials from
            // the same address, or the wait for isConnected would be met by the old one.
            server.WaitFor(() => !server.Messenger.isConnected(wild.Key));
        }

        // Datagrams: a connected peer sends thousands of mutated ones between the steady peer's.
        wild.Connect(server);
        server.WaitFor(() => server.Messenger.isConnected(wild.Key));
        var valid = Touches.Bytes(0.5f, DateTime.Now.Ticks);
        for (var i = 0; i < 3000; i++)
        {
            wild.SendDatagram(server, Mutate(valid, random));
            // Short sleeps spread the flood out, since UDP drops what a full socket buffer cannot
            // take and the steady datagrams must all arrive.
            if (i % 4 == 0)
            {
                Thread.Sleep(1);
            }
            if (i % 30 == 0)
            {
                SteadyDatagram();
                Thread.Sleep(2);
                server.Game.Frame();
            }
        }
        SteadyDatagram();
        // The newest x marks the end of the wait; an earlier datagram that went missing then shows
        // in the comparison below.
        server.WaitFor(() => server.datagrams.Any(d => d.source == steady.Key && Touches.X(d) == steadySent[^1]));

        Assert.Equal(steadySent, server.datagrams.Where(d => d.source == steady.Key).Select(d => Touches.X(d)));
        foreach (var source in new[] { steady.Key, wild.Key })
        {
            var times = server.datagrams.Where(d => d.source == source).Select(d => d.timestamp).ToList();
            // Sorted and without duplicates together mean that each source's timestamps strictly
            // rise, even though the mutated ones carry damaged times.
            Assert.Equal(times.Order(), times);
            Assert.Equal(times.Distinct().Count(), times.Count);
        }
        Assert.All(server.datagrams, d => Assert.True(Touches.Finite(d)));
        Assert.True(server.Messenger.isConnected(steady.Key) && server.Messenger.isConnected(wild.Key));
        // The wild peer has connected 25 times from one address, yet it counts as one connection
        // and one datagram source.
        Assert.Equal(2, server.Messenger.connectionCount());
        Assert.Equal(2, server.Messenger.datagrams.sourceCount);
    }
}
