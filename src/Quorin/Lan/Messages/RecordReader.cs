using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using System.Text;

namespace Quorin.Lan.Messages;

/// <summary>
/// Reads a record body as exactly one row of the fixed tables, and nothing else. The stream is decoded into plain
/// records first, which makes no object of any class; then the root and everything it refers to are held to the
/// table: class names, members in order, what each member holds, nulls only where the table allows them. Every
/// object is made from a record that passed, of a class of the tables.
/// </summary>
internal sealed class RecordReader
{
    private const string listClass = "System.Collections.Generic.List`1";

    /// <summary>How much longer than twice its count a list's <c>_items</c> may be. A list that grew by doubling
    /// has at most twice its count, or 4, slots; a few bytes of null runs may not make a reader allocate gigabytes.</summary>
    private const int itemsSlack = 16;

    private static readonly PayloadOptions options = new();

    /// <summary>Objects, lists and byte arrays already made, by record and with the row they were made as, so that
    /// a record referred to twice is made once (and a body of many references to one record stays small).</summary>
    private readonly Dictionary<SerializationRecordId, (object? row, object value)> made = new();

    /// <summary>The object of class <paramref name="root"/> that <paramref name="body"/> holds.</summary>
    /// <exception cref="InvalidDataException">The body is not a record stream, or not exactly that record.</exception>
    public static object read(byte[] body, RecordClass root)
    {
        checkHead(body);
        var stream = new MemoryStream(body, writable: false);
        try
        {
            var top = NrbfDecoder.Decode(stream, options, leaveOpen: true);
            if (stream.Position != body.Length)
            {
                throw new InvalidDataException($"The body of a {root.name} goes on past its end record.");
            }
            return new RecordReader().readObject(top, root);
        }
        // The decoder follows references as they are asked for, so a bad one can surface while the table is walked.
        catch (Exception e) when (e is SerializationException or NotSupportedException or EndOfStreamException
            or DecoderFallbackException or ArgumentException or FormatException or OverflowException
            or InvalidOperationException or InvalidCastException or KeyNotFoundException)
        {
            throw new InvalidDataException($"The body of a {root.name} is not a record stream of it: {e.Message}", e);
        }
    }

    /// <summary>The serialization header: root id 1, header id −1, version 1.0.</summary>
    private static void checkHead(ReadOnlySpan<byte> body)
    {
        if (body.Length < 17 || body[0] != (byte)RecordKind.SerializedStreamHeader
            || BinaryPrimitives.ReadInt32LittleEndian(body[1..]) != 1
            || BinaryPrimitives.ReadInt32LittleEndian(body[5..]) != -1
            || BinaryPrimitives.ReadInt32LittleEndian(body[9..]) != 1
            || BinaryPrimitives.ReadInt32LittleEndian(body[13..]) != 0)
        {
            throw new InvalidDataException("A record body does not start with the serialization header.");
        }
    }

    private object readObject(SerializationRecord record, RecordClass expected)
    {
        if (madeBefore(record, expected) is { } done)
        {
            return done;
        }
        var fields = classFields(record, expected, list: false, expected.members.Select(m => m.name));
        var values = new object?[expected.members.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = readMember(fields, expected.members[i], expected);
        }
        var value = expected.makeFrom(values);
        made.Add(record.Id, (expected, value));
        return value;
    }

    /// <summary>The class record of <paramref name="row"/>, or of the generic list of it, with exactly
    /// <paramref name="memberNames"/>. No class of the tables holds itself, however deep, so a record that refers
    /// back to one it lies in is met here as a record of another class and refused before it is followed again.</summary>
    private static ClassRecord classFields(SerializationRecord record, RecordClass row, bool list, IEnumerable<string> memberNames)
    {
        var className = list ? row.listName : row.name;
        var kind = list ? SerializationRecordType.SystemClassWithMembersAndTypes : SerializationRecordType.ClassWithMembersAndTypes;
        if (record is not ClassRecord fields || (record.RecordType != kind && record.RecordType != SerializationRecordType.ClassWithId))
        {
            throw new InvalidDataException($"A {className} was expected where the body holds a {record.RecordType} record.");
        }
        if (!(list ? isListOf(record.TypeName, row.name) : record.TypeName.FullName == row.name))
        {
            throw new InvalidDataException($"A {className} was expected where the body holds a {record.TypeName.FullName}.");
        }
        if (!fields.MemberNames.SequenceEqual(memberNames))
        {
            throw new InvalidDataException($"A {className} in the body has the members {string.Join(", ", fields.MemberNames)}.");
        }
        return fields;
    }

    /// <summary>Whether <paramref name="type"/> is the generic list of <paramref name="element"/>, whatever library
    /// text the element's name carries.</summary>
    private static bool isListOf(TypeName type, string element) =>
        type.IsConstructedGenericType && type.GetGenericTypeDefinition().FullName == listClass
        && type.GetGenericArguments() is [var argument] && argument.FullName == element;

    /// <summary>The decoder hands primitives and texts over as values, everything else as its record, with
    /// references already followed.</summary>
    private object? readMember(ClassRecord fields, RecordMember member, RecordClass owner) =>
        (member.type, fields.GetRawValue(member.name)) switch
        {
            (RecordMemberType.Int32, int value) => value,
            (RecordMemberType.Single, float value) => value,
            (RecordMemberType.Boolean, bool value) => value,
            (RecordMemberType.Text, null) => null,
            (RecordMemberType.Text, string value) => value,
            (RecordMemberType.Bytes, SZArrayRecord<byte> value) when value.RecordType == SerializationRecordType.ArraySinglePrimitive =>
                readBytes(value),
            (RecordMemberType.Record, null) when member.nullable => null,
            (RecordMemberType.Record, ClassRecord value) => readObject(value, member.of!),
            (RecordMemberType.List, ClassRecord value) => readList(value, member.of!),
            _ => throw wrongMember(owner, member),
        };

    private byte[] readBytes(SZArrayRecord<byte> record)
    {
        if (madeBefore(record, null) is byte[] done)
        {
            return done;
        }
        var bytes = record.GetArray();
        made.Add(record.Id, (null, bytes));
        return bytes;
    }

    private List<object> readList(SerializationRecord record, RecordClass element)
    {
        if (madeBefore(record, element.listName) is List<object> done)
        {
            return done;
        }
        var fields = classFields(record, element, list: true, ["_items", "_size", "_version"]);
        if (fields.GetRawValue("_size") is not int size || fields.GetRawValue("_version") is not int)
        {
            throw new InvalidDataException($"A list of {element.name} in the body has members of other types.");
        }
        if (fields.GetRawValue("_items") is not SZArrayRecord<SerializationRecord> array || array.RecordType != SerializationRecordType.BinaryArray
            || array.TypeName.FullName != element.name + "[]")
        {
            throw new InvalidDataException($"The items of a list of {element.name} are not an array of it.");
        }
        if (size < 0 || size > array.Length || array.Length > 2L * size + itemsSlack)
        {
            throw new InvalidDataException($"A list of {element.name} counts {size} items in an array of {array.Length}.");
        }
        var slots = array.GetArray(allowNulls: true);
        var list = new List<object>(size);
        for (var i = 0; i < slots.Length; i++)
        {
            if (i < size != slots[i] is not null)
            {
                throw new InvalidDataException($"A list of {element.name} has a null item, or an item past its count.");
            }
            if (i < size)
            {
                list.Add(readObject(slots[i]!, element));
            }
        }
        made.Add(record.Id, (element.listName, list));
        return list;
    }

    /// <summary>What <paramref name="record"/> was made into before, as the same row; null when it was not made.</summary>
    private object? madeBefore(SerializationRecord record, object? row)
    {
        if (!made.TryGetValue(record.Id, out var done))
        {
            return null;
        }
        return Equals(done.row, row) ? done.value : throw new InvalidDataException($"A record of the body is read as two different things.");
    }

    private static InvalidDataException wrongMember(RecordClass owner, RecordMember member) =>
        new($"The member {member.name} of a {owner.name} does not hold {what(member)}.");

    private static string what(RecordMember member) => member.type switch
    {
        RecordMemberType.Int32 => "an Int32",
        RecordMemberType.Single => "a Single",
        RecordMemberType.Boolean => "a Boolean",
        RecordMemberType.Text => "a string",
        RecordMemberType.Bytes => "a byte array",
        RecordMemberType.List => "a list of " + member.of!.name,
        _ => "a " + member.of!.name,
    };
}
