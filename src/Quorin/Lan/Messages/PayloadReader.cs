using System.Buffers.Binary;

namespace Quorin.Lan.Messages;

/// <summary>Reads a datagram's payload field by field, little-endian. A float that is not finite refuses the whole
/// datagram: no sender of ours makes one, and a NaN let through would stick to a cursor or a blade for good.</summary>
internal ref struct PayloadReader(ReadOnlySpan<byte> payload, string kind)
{
    private readonly ReadOnlySpan<byte> payload = payload;
    private int position;

    public readonly int remaining => payload.Length - position;

    /// <summary>Refuses a payload of fewer than <paramref name="bytes"/> more bytes.</summary>
    /// <exception cref="InvalidDataException">It is shorter.</exception>
    public readonly void require(int bytes)
    {
        if (remaining < bytes)
        {
            throw new InvalidDataException($"A {kind} datagram's payload of {payload.Length} bytes is too short.");
        }
    }

    public int int32()
    {
        require(4);
        var value = BinaryPrimitives.ReadInt32LittleEndian(payload[position..]);
        position += 4;
        return value;
    }

    /// <exception cref="InvalidDataException">The float is not finite.</exception>
    public float single()
    {
        require(4);
        var value = BinaryPrimitives.ReadSingleLittleEndian(payload[position..]);
        position += 4;
        return float.IsFinite(value) ? value : throw new InvalidDataException($"A {kind} datagram carries a number that is not finite.");
    }
}
