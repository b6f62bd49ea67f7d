/*
 * Pins the byte layout of the touch, vibration and gyroscope datagrams and how touches are
 * captured, scaled and refused. Most tests build a message from fingers on a 400 by 800 phone,
 * encode it with getData and read it back through UdpNetworkMessage.fromBytes. Finger positions
 * travel as fractions of the sender's screen, which is what lets a receiver of another size place
 * them on its own. Bytes that do not fit their kind must raise InvalidDataException, and a table
 * of damaged datagrams checks that case by case.
 */
using System.Buffers.Binary;
using System.Numerics;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Platform.Hosting;
using Quorin.Platform.Input;
using Xunit;

namespace Quorin.Tests.Lan.Messages;

public sealed class DatagramTests
{
    /// <summary>
    /// All eight bytes differ, so a wrong byte order shows: little-endian, it is written as
    /// 0807060504030201.
    /// </summary>
    private const long stamp = 0x0102030405060708;
    private static readonly ScreenInfo phone = new(400, 800);

    /// <summary>
    /// The default phase counts as a finger still down, so a test names a phase only when it
    /// matters.
    /// </summary>
    private static Touch finger(int id, float x, float y, TouchPhase phase = TouchPhase.Moved) =>
        new() { FingerId = id, Position = new Vector2(x, y), Phase = phase };

    /// <summary>
    /// Sets the timestamp on the message itself and returns it, so that the encoded bytes can be
    /// compared with fixed ones.
    /// </summary>
    private static T stamped<T>(T message) where T : UdpNetworkMessage
    {
        message.timestamp = stamp;
        return message;
    }

    /// <summary>
    /// Everything is little-endian: the kind in 4 bytes, the timestamp in 8, then the body from
    /// offset 12. Touch holds x, y and id for two fingers and then the rotation; x = 100 of 400 is
    /// 0.25, written 0000803E. The gyroscope adds the quaternion's x, y, z and w from offset 40. A
    /// missing finger has zero coordinates and the id -1, FFFFFFFF.
    /// </summary>
    public static TheoryData<string, UdpNetworkMessage, string> Datagrams => new()
    {
        {
            "touch",
            stamped(new RemotePlayTouchMessage([finger(7, 100, 200), finger(9, 300, 600)], phone, rotation: -0.5f)),
            "00000000" + "0807060504030201" + "0000803E" + "0000803E" + "07000000" + "0000403F" + "0000403F" + "09000000" + "000000BF"
        },
        {
            "vibration",
            stamped(new RemotePlayVibrateMessage(35)),
            "01000000" + "0807060504030201" + "23000000"
        },
        {
            "gyroscope",
            stamped(new RemotePlayGryoMessage(new Quaternion(0.5f, -0.5f, 0.25f, 1), [finger(3, 200, 400)], phone)),
            "02000000" + "0807060504030201" + "0000003F" + "0000003F" + "03000000" + "00000000" + "00000000" + "FFFFFFFF" + "00000000"
                + "0000003F" + "000000BF" + "0000803E" + "0000803F"
        },
    };

    [Theory]
    [MemberData(nameof(Datagrams))]
    public void Each_datagram_has_its_fixed_bytes_and_reads_back_the_same(string kind, UdpNetworkMessage message, string hex)
    {
        var bytes = message.getData();

        Assert.Equal(hex, Convert.ToHexString(bytes));
        var read = UdpNetworkMessage.fromBytes(bytes);
        Assert.Equal(message.GetType(), read.GetType());
        Assert.Equal(stamp, read.timestamp);
        // Encoding what was read must give the same bytes, which also covers the fields not
        // compared singly. The kind only labels a failure.
        Assert.True(hex == Convert.ToHexString(read.getData()), kind);
    }

    [Fact]
    public void A_touch_datagram_without_rotation_reads_as_rotation_zero()
    {
        var full = stamped(new RemotePlayTouchMessage([finger(1, 40, 80)], phone, rotation: 0.75f)).getData();
        Assert.Equal(40, full.Length);

        // Leaves off the last four bytes, the rotation. Both 36 and 40 bytes are valid lengths for
        // a touch.
        var short36 = (RemotePlayTouchMessage)UdpNetworkMessage.fromBytes(full.AsSpan(0, 36));
        var whole = (RemotePlayTouchMessage)UdpNetworkMessage.fromBytes(full);

        Assert.Equal((0.1f, 0.1f, 1, 0f), (short36.touch1X, short36.touch1Y, short36.touch1Id, short36.rotation));
        Assert.Equal(0.75f, whole.rotation);
        Assert.Equal(-1, whole.touch2Id);
    }

    [Fact]
    public void Capture_sends_the_first_two_fingers_still_down()
    {
        var three = new RemotePlayTouchMessage([finger(4, 40, 80), finger(5, 200, 400), finger(6, 400, 800)], phone);
        var lifting = new RemotePlayTouchMessage([finger(4, 40, 80, TouchPhase.Ended), finger(5, 200, 400, TouchPhase.Stationary)], phone);
        var cancelled = new RemotePlayTouchMessage([finger(2, 1, 1, TouchPhase.Canceled)], phone);

        // Slots are filled in list order and the third finger is dropped. Finger 5 at (200, 400)
        // on a 400 by 800 screen becomes (0.5, 0.5).
        Assert.Equal((4, 5), (three.touch1Id, three.touch2Id));
        Assert.Equal((0.5f, 0.5f), (three.touch2X, three.touch2Y));
        // The ended finger is skipped and leaves no gap: finger 5 moves into the first slot and
        // the second stays empty.
        Assert.Equal((5, 0.5f, 0.5f), (lifting.touch1Id, lifting.touch1X, lifting.touch1Y));
        Assert.Equal((-1, 0f, 0f), (lifting.touch2Id, lifting.touch2X, lifting.touch2Y));
        Assert.Equal((-1, -1), (cancelled.touch1Id, cancelled.touch2Id));
        // Slots with the id -1 are left out, so no finger is reported at the corner (0, 0).
        Assert.Empty(cancelled.getTouches(phone));
    }

    [Fact]
    public void Touches_land_on_the_receivers_own_screen()
    {
        var sent = new RemotePlayTouchMessage([finger(8, 200, 200), finger(11, 0, 800)], phone);
        var received = (RemotePlayTouchMessage)UdpNetworkMessage.fromBytes(sent.getData());

        var onTv = received.getTouches(new ScreenInfo(800, 450));

        // Finger 8 was at 200/400 = 0.5 and 200/800 = 0.25, so on 800 by 450 it lands at (400,
        // 112.5). The result is keyed by finger id.
        Assert.Equal(new Dictionary<int, Vector2> { [8] = new(400, 112.5f), [11] = new(0, 450) }, onTv);
    }

    [Fact]
    public void The_gyroscope_datagram_carries_the_attitude_and_no_tilt()
    {
        var attitude = Quaternion.CreateFromYawPitchRoll(0.3f, -0.2f, 0.1f);
        var read = (RemotePlayGryoMessage)UdpNetworkMessage.fromBytes(new RemotePlayGryoMessage(attitude, [], phone).getData());

        // Exact equality holds because the floats are carried bit for bit, without rounding or
        // normalising.
        Assert.Equal(attitude, read.attitude);
        Assert.Equal(0, read.rotation);
        // 40 bytes in the touch layout plus four floats for the attitude.
        Assert.Equal(56, read.getData().Length);
    }

    public static TheoryData<string, string> Refused
    {
        get
        {
            var touch = new RemotePlayTouchMessage([finger(1, 40, 80), finger(2, 80, 40)], phone, 0.5f).getData();
            var gyro = new RemotePlayGryoMessage(Quaternion.Identity, [finger(1, 40, 80)], phone).getData();
            var vibrate = new RemotePlayVibrateMessage(20).getData();
            var data = new TheoryData<string, string>
            {
                { "no head", "00000000" + "0807060504030201" },
                { "unknown kind", "07000000" + "0807060504030201" + "00000000" },
                { "negative kind", "FFFFFFFF" + "0807060504030201" + "00000000" },
            };
            // Lengths on either side of the two valid ones, 36 and 40, and bodies missing
            // altogether or nearly so.
            foreach (var length in new[] { 11, 12, 35, 37, 39 })
            {
                data.Add($"touch of {length} bytes", Convert.ToHexString(touch, 0, length));
            }
            // 36 and 40 bytes would do for a touch but not here, where only the full 56 are
            // accepted.
            foreach (var length in new[] { 36, 40, 55 })
            {
                data.Add($"gyroscope of {length} bytes", Convert.ToHexString(gyro, 0, length));
            }
            data.Add("vibration of 15 bytes", Convert.ToHexString(vibrate, 0, 15));
            // Every float of both kinds, in turn, as each kind of number that is not finite.
            foreach (var (name, bytes, floats) in new[] { ("touch", touch, new[] { 12, 16, 24, 28, 36 }), ("gyroscope", gyro, new[] { 12, 16, 24, 28, 36, 40, 44, 48, 52 }) })
            {
                foreach (var offset in floats)
                {
                    foreach (var bad in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity })
                    {
                        // A fresh copy each time leaves exactly one bad number in each case.
                        var copy = (byte[])bytes.Clone();
                        BinaryPrimitives.WriteSingleLittleEndian(copy.AsSpan(offset), bad);
                        data.Add($"{name} with {bad} at {offset}", Convert.ToHexString(copy));
                    }
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_datagram_that_does_not_fit_its_kind_is_refused(string why, string hex)
    {
        var error = Assert.Throws<InvalidDataException>(() => UdpNetworkMessage.fromBytes(Convert.FromHexString(hex)));
        // The text given here names the failing case; the error's own message only has to be
        // non-empty.
        Assert.False(string.IsNullOrEmpty(error.Message), why);
    }

    [Fact]
    public void An_unknown_kind_is_named_in_the_error()
    {
        var error = Assert.Throws<InvalidDataException>(() => UdpNetworkMessage.fromBytes(Convert.FromHexString("070000000807060504030201")));

        // These 12 bytes have no body either, yet the error names the kind, so the kind is not
        // hidden behind a complaint about length.
        Assert.Equal("Unexpected type, 7", error.Message);
    }
}
