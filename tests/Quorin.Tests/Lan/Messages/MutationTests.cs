/*
 * Feeds damaged input to the two readers, TcpNetworkMessage.fromBytes for framed bodies and
 * UdpNetworkMessage.fromBytes for datagrams. Each test encodes valid messages as seeds, mutants
 * makes damaged copies of them, and run decodes the copies, counting those accepted and those
 * refused. Only InvalidDataException counts as a refusal; other exceptions, excessive allocation
 * or a hang fail the test. The copies are produced lazily while run works through them.
 */
using System.Buffers.Binary;
using System.Numerics;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Platform.Hosting;
using Quorin.Platform.Input;
using Xunit;
using static Quorin.Tests.Lan.Messages.RecordSamples;
using Kind = Quorin.Lan.TcpNetworkMessage.Type;

namespace Quorin.Tests.Lan.Messages;

/// <summary>Thousands of damaged bodies and datagrams from a fixed seed: each one decodes or is refused with
/// <see cref="InvalidDataException"/>, and none hangs the reader or makes it allocate far more than it was given.</summary>
public sealed class MutationTests
{
    /// <summary>
    /// Damaged copies per seed message: five seeds give 7,500 framed bodies, four give 6,000
    /// datagrams.
    /// </summary>
    private const int perSeed = 1500;

    /// <summary>Ten times what any of these bodies decodes into (about 100 kB), far below what a lying length or
    /// null run of a million could ask for.</summary>
    private const long allocationLimit = 1 << 20;

    /// <summary>
    /// Values written over four bytes at a time, so that a count or length they hit turns zero,
    /// negative or far larger than the body.
    /// </summary>
    private static readonly int[] interesting = [0, 1, -1, 2, 255, 256, 0x7FFF_FFFF, int.MinValue, 1_000_000, 0x0B0B0B0B];

    [Fact]
    public void Damaged_record_bodies_decode_or_are_refused()
    {
        (Kind, byte[])[] seeds =
        [
            (Kind.REMOTE_SIGNIN_MESSAGE, new RemoteSigninMessage("user-1", "Ann", true) { target = "127.0.0.2" }.getData()),
            (Kind.REMOTE_ROTATION_REQUEST, new RemoteRotationRequest("127.0.0.3", 90).getData()),
            (Kind.REMOTE_SONGS_DESCRIPTION_REQUEST, new RemoteSongsDescriptionRequest(20, 10).getData()),
            (Kind.REMOTE_SONGS_DESCRIPTION_MESSAGE, songs(3, 0).getData()),
            (Kind.REMOTE_PLAY_REQUEST, RecordBodyTests.playRequest(colours()).getData()),
        ];

        // Only the body is damaged, never the kind. The kind's code seeds the generator, so each
        // kind gets its own repeatable sequence; changing the order of random draws in mutants
        // changes every case.
        var outcome = run(seeds.SelectMany(seed => mutants(seed.Item2, new Random((int)seed.Item1)).Select(body => (seed.Item1, body))),
            c => TcpNetworkMessage.fromBytes(c.Item1, c.body), c => $"{c.Item1} {Convert.ToHexString(c.body)}");

        // More than one seed's worth of copies must be refused, which shows that the damage really
        // reaches the reader's checks.
        Assert.True(outcome.refused > perSeed, $"only {outcome.refused} of {outcome.decoded + outcome.refused} refused");
    }

    [Fact]
    public void Damaged_datagrams_decode_or_are_dropped()
    {
        var screen = new ScreenInfo(400, 800);
        Touch[] touches = [new() { FingerId = 3, Position = new Vector2(100, 100) }, new() { FingerId = 4, Position = new Vector2(300, 700) }];
        // The second seed is cut to 36 bytes, the valid touch form without rotation, so both
        // lengths are damaged.
        byte[][] seeds =
        [
            new RemotePlayTouchMessage(touches, screen, 0.25f).getData(),
            new RemotePlayTouchMessage(touches, screen).getData()[..36],
            new RemotePlayVibrateMessage(40).getData(),
            new RemotePlayGryoMessage(Quaternion.CreateFromYawPitchRoll(1, 0.5f, 0), touches, screen).getData(),
        ];

        var outcome = run(seeds.SelectMany((seed, i) => mutants(seed, new Random(6102 + i))),
            d => UdpNetworkMessage.fromBytes(d), d => Convert.ToHexString(d));

        Assert.True(outcome.decoded > 0 && outcome.refused > 0, $"{outcome.decoded} decoded, {outcome.refused} refused");
    }

    /// <summary>Decodes every case on a thread of its own, so that a hang fails the test rather than the run.</summary>
    private static (int decoded, int refused) run<T>(IEnumerable<T> cases, Func<T, object> decode, Func<T, string> describe)
    {
        var decoded = 0;
        var refused = 0;
        var failures = new List<string>();
        // LongRunning asks for a dedicated thread. The allocation counter is per thread, so
        // decoding has to stay on this one to be measured.
        var work = Task.Factory.StartNew(() =>
        {
            foreach (var c in cases)
            {
                // Read after the copy has been made, so the cost of making it is not charged to
                // the decoder.
                var before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    decode(c);
                    decoded++;
                }
                catch (InvalidDataException)
                {
                    refused++;
                }
                catch (Exception e)
                {
                    // Collected instead of thrown, so the remaining cases still run and the report
                    // shows the input bytes.
                    failures.Add($"{e.GetType().Name}: {e.Message} for {describe(c)}");
                }
                // Measured for refused input too, since a reader could reserve a huge buffer
                // before it notices the damage.
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (allocated > allocationLimit)
                {
                    failures.Add($"{allocated} bytes allocated for {describe(c)}");
                }
            }
        }, TaskCreationOptions.LongRunning);

        // The counts and the list are read only after the work has finished, so no lock is needed.
        Assert.True(work.Wait(TimeSpan.FromMinutes(2)), "the decoder hung");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
        return (decoded, refused);
    }

    /// <summary>
    /// Each copy starts from the intact seed and gets one to three edits. Edits may cancel out or
    /// change nothing, so some copies still decode.
    /// </summary>
    private static IEnumerable<byte[]> mutants(byte[] seed, Random random)
    {
        for (var i = 0; i < perSeed; i++)
        {
            var body = new List<byte>(seed);
            // An earlier edit can empty the body; the loop then stops, as there is no index left
            // to damage.
            for (var edits = random.Next(1, 4); edits > 0 && body.Count > 0; edits--)
            {
                var at = random.Next(body.Count);
                switch (random.Next(6))
                {
                    case 0:
                        body[at] ^= (byte)(1 << random.Next(8));
                        break;
                    case 1:
                        body[at] = (byte)random.Next(256);
                        break;
                    // Without room for four bytes this case falls to the default and truncates: in
                    // 16 bytes, position 13 would need 17, so 13 bytes remain.
                    case 2 when at + 4 <= body.Count:
                        var word = new byte[4];
                        BinaryPrimitives.WriteInt32LittleEndian(word, interesting[random.Next(interesting.Length)]);
                        for (var k = 0; k < 4; k++)
                        {
                            body[at + k] = word[k];
                        }
                        break;
                    case 3:
                        // Removes 1 to 16 bytes but not past the end. The added one is there
                        // because Next excludes its upper bound; at the last byte it yields 1.
                        body.RemoveRange(at, random.Next(1, Math.Min(16, body.Count - at) + 1));
                        break;
                    case 4:
                        // One to eight random bytes push the rest back, so later fields are read
                        // from the wrong place.
                        body.InsertRange(at, Enumerable.Range(0, random.Next(1, 9)).Select(_ => (byte)random.Next(256)));
                        break;
                    default:
                        // Cuts everything from the position on; position 0 leaves an empty body,
                        // which is a case too.
                        body.RemoveRange(at, body.Count - at);
                        break;
                }
            }
            yield return body.ToArray();
        }
    }
}
