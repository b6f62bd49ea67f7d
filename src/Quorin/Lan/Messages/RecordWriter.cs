using System.Collections;
using System.Text;

namespace Quorin.Lan.Messages;

/// <summary>
/// Writes a record body: the binary record stream that a standard .NET writer makes of these classes, always with
/// member types. The root comes first with its primitives and texts inline; every object, list and byte array it
/// refers to follows in the order referred to, each class's member types written once and named by id after that.
/// </summary>
internal sealed class RecordWriter
{
    private const int rootId = 1;
    private const int libraryId = 2;

    private readonly MemoryStream stream = new();
    private readonly BinaryWriter output;

    /// <summary>For each class name written, the id of the record that carries its member types.</summary>
    private readonly Dictionary<string, int> classIds = new();

    private readonly Queue<Referred> referred = new();
    private int nextId = libraryId + 1;

    private RecordWriter()
    {
        output = new BinaryWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    /// <summary>The body whose root is <paramref name="value"/>, of class <paramref name="root"/>.</summary>
    public static byte[] write(RecordClass root, object value)
    {
        var writer = new RecordWriter();
        writer.writeHead();
        writer.writeObject(rootId, root, value);
        while (writer.referred.TryDequeue(out var next))
        {
            writer.writeReferred(next);
        }
        writer.output.Write((byte)RecordKind.MessageEnd);
        writer.output.Flush();
        return writer.stream.ToArray();
    }

    /// <summary>The length a list's <c>_items</c> array has after its items were added one by one: no slots for
    /// none, else at least 4, doubling as it fills.</summary>
    public static int itemsLength(int count)
    {
        if (count == 0)
        {
            return 0;
        }
        var length = 4;
        while (length < count)
        {
            length *= 2;
        }
        return length;
    }

    private void writeHead()
    {
        output.Write((byte)RecordKind.SerializedStreamHeader);
        output.Write(rootId);
        output.Write(-1);
        output.Write(1);
        output.Write(0);
        output.Write((byte)RecordKind.BinaryLibrary);
        output.Write(libraryId);
        output.Write(RecordClasses.libraryName);
    }

    private void writeObject(int id, RecordClass record, object value)
    {
        if (!writeClassHead(id, record.name, RecordKind.ClassWithMembersAndTypes))
        {
            output.Write(record.members.Count);
            foreach (var member in record.members)
            {
                output.Write(member.name);
            }
            foreach (var member in record.members)
            {
                output.Write((byte)binaryType(member.type));
            }
            foreach (var member in record.members)
            {
                writeTypeInfo(member);
            }
            output.Write(libraryId);
        }
        var values = record.valuesFor(value);
        for (var i = 0; i < values.Length; i++)
        {
            writeValue(record.members[i], values[i]);
        }
    }

    /// <summary>Starts an object's class record: by id when the class's member types were written before (true),
    /// else as <paramref name="kind"/> with the class name, whose member list the caller writes (false).</summary>
    private bool writeClassHead(int id, string className, RecordKind kind)
    {
        if (classIds.TryGetValue(className, out var metadataId))
        {
            output.Write((byte)RecordKind.ClassWithId);
            output.Write(id);
            output.Write(metadataId);
            return true;
        }
        classIds.Add(className, id);
        output.Write((byte)kind);
        output.Write(id);
        output.Write(className);
        return false;
    }

    private void writeTypeInfo(RecordMember member)
    {
        switch (member.type)
        {
            case RecordMemberType.Int32:
                output.Write((byte)PrimitiveCode.Int32);
                break;
            case RecordMemberType.Single:
                output.Write((byte)PrimitiveCode.Single);
                break;
            case RecordMemberType.Boolean:
                output.Write((byte)PrimitiveCode.Boolean);
                break;
            case RecordMemberType.Bytes:
                output.Write((byte)PrimitiveCode.Byte);
                break;
            case RecordMemberType.Record:
                output.Write(member.of!.name);
                output.Write(libraryId);
                break;
            case RecordMemberType.List:
                output.Write(member.of!.listName);
                break;
        }
    }

    private static BinaryType binaryType(RecordMemberType type) => type switch
    {
        RecordMemberType.Int32 or RecordMemberType.Single or RecordMemberType.Boolean => BinaryType.Primitive,
        RecordMemberType.Text => BinaryType.String,
        RecordMemberType.Bytes => BinaryType.PrimitiveArray,
        RecordMemberType.Record => BinaryType.Class,
        _ => BinaryType.SystemClass,
    };

    private void writeValue(RecordMember member, object? value)
    {
        switch (member.type)
        {
            case RecordMemberType.Int32:
                output.Write((int)value!);
                return;
            case RecordMemberType.Single:
                output.Write((float)value!);
                return;
            case RecordMemberType.Boolean:
                output.Write((bool)value!);
                return;
        }
        if (value is null)
        {
            output.Write((byte)RecordKind.ObjectNull);
            return;
        }
        if (value is string text)
        {
            output.Write((byte)RecordKind.BinaryObjectString);
            output.Write(nextId++);
            output.Write(text);
            return;
        }
        var id = nextId++;
        output.Write((byte)RecordKind.MemberReference);
        output.Write(id);
        referred.Enqueue(member.type switch
        {
            RecordMemberType.Bytes => new Referred(id, ReferredKind.Bytes, null, value),
            RecordMemberType.List => new Referred(id, ReferredKind.List, member.of, value),
            _ => new Referred(id, ReferredKind.Object, member.of, value),
        });
    }

    private void writeReferred(Referred next)
    {
        switch (next.kind)
        {
            case ReferredKind.Object:
                writeObject(next.id, next.record!, next.value);
                break;
            case ReferredKind.Bytes:
                var bytes = (byte[])next.value;
                output.Write((byte)RecordKind.ArraySinglePrimitive);
                output.Write(next.id);
                output.Write(bytes.Length);
                output.Write((byte)PrimitiveCode.Byte);
                output.Write(bytes);
                break;
            case ReferredKind.List:
                writeList(next.id, next.record!, (IList)next.value);
                break;
            case ReferredKind.Items:
                writeItems(next.id, next.record!, (IList)next.value);
                break;
        }
    }

    /// <summary>The generic list: <c>_items</c> (an array of the element class, longer than the count once the
    /// list has grown), <c>_size</c> (the count) and <c>_version</c>.</summary>
    private void writeList(int id, RecordClass element, IList list)
    {
        if (!writeClassHead(id, element.listName, RecordKind.SystemClassWithMembersAndTypes))
        {
            output.Write(3);
            output.Write("_items");
            output.Write("_size");
            output.Write("_version");
            output.Write((byte)BinaryType.Class);
            output.Write((byte)BinaryType.Primitive);
            output.Write((byte)BinaryType.Primitive);
            output.Write(element.name + "[]");
            output.Write(libraryId);
            output.Write((byte)PrimitiveCode.Int32);
            output.Write((byte)PrimitiveCode.Int32);
        }
        var itemsId = nextId++;
        output.Write((byte)RecordKind.MemberReference);
        output.Write(itemsId);
        output.Write(list.Count);
        output.Write(0);
        referred.Enqueue(new Referred(itemsId, ReferredKind.Items, element, list));
    }

    private void writeItems(int id, RecordClass element, IList list)
    {
        var length = itemsLength(list.Count);
        output.Write((byte)RecordKind.BinaryArray);
        output.Write(id);
        output.Write((byte)0); // a single-dimension array
        output.Write(1);
        output.Write(length);
        output.Write((byte)BinaryType.Class);
        output.Write(element.name);
        output.Write(libraryId);
        var nulls = 0;
        foreach (var item in list)
        {
            if (item is null)
            {
                nulls++;
                continue;
            }
            writeNulls(nulls);
            nulls = 0;
            var itemId = nextId++;
            output.Write((byte)RecordKind.MemberReference);
            output.Write(itemId);
            referred.Enqueue(new Referred(itemId, ReferredKind.Object, element, item));
        }
        writeNulls(nulls + length - list.Count);
    }

    private void writeNulls(int count)
    {
        if (count == 1)
        {
            output.Write((byte)RecordKind.ObjectNull);
        }
        else if (count is > 1 and < 256)
        {
            output.Write((byte)RecordKind.ObjectNullMultiple256);
            output.Write((byte)count);
        }
        else if (count >= 256)
        {
            output.Write((byte)RecordKind.ObjectNullMultiple);
            output.Write(count);
        }
    }

    private enum ReferredKind { Object, Bytes, List, Items }

    /// <summary>An object that a member refers to by id, written after the record that refers to it.</summary>
    private readonly record struct Referred(int id, ReferredKind kind, RecordClass? record, object value);
}

/// <summary>The record kinds of a record body, as their first byte.</summary>
internal enum RecordKind : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ArraySinglePrimitive = 15,
}

/// <summary>The member types a class record declares.</summary>
internal enum BinaryType : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
    PrimitiveArray = 7,
}

/// <summary>The primitive types a class record declares.</summary>
internal enum PrimitiveCode : byte
{
    Boolean = 1,
    Byte = 2,
    Int32 = 8,
    Single = 11,
}
