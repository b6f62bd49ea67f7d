namespace Quorin.Lan.Messages;

/// <summary>What a member of a record body holds, and so the member type its class record declares.</summary>
internal enum RecordMemberType
{
    /// <summary>A primitive Int32.</summary>
    Int32,

    /// <summary>A primitive Single.</summary>
    Single,

    /// <summary>A primitive Boolean, one byte 0 or 1.</summary>
    Boolean,

    /// <summary>A string record, or a null record when absent.</summary>
    Text,

    /// <summary>A single-dimension primitive array of Byte.</summary>
    Bytes,

    /// <summary>A class record of the member's class, of this game's record library.</summary>
    Record,

    /// <summary>The generic list record of the member's class.</summary>
    List,
}

/// <summary>One member of a fixed record.</summary>
/// <param name="name">The member's name on the wire.</param>
/// <param name="type">What it holds.</param>
/// <param name="of">For a record or list member, the class of its records.</param>
/// <param name="nullable">For a record member, whether a null record stands for an absent one.</param>
internal sealed record RecordMember(string name, RecordMemberType type, RecordClass? of = null, bool nullable = false)
{
    public static RecordMember int32(string name) => new(name, RecordMemberType.Int32);

    public static RecordMember single(string name) => new(name, RecordMemberType.Single);

    public static RecordMember boolean(string name) => new(name, RecordMemberType.Boolean);

    public static RecordMember text(string name) => new(name, RecordMemberType.Text);

    public static RecordMember bytes(string name) => new(name, RecordMemberType.Bytes);

    public static RecordMember record(string name, RecordClass of, bool nullable = false) => new(name, RecordMemberType.Record, of, nullable);

    public static RecordMember list(string name, RecordClass of) => new(name, RecordMemberType.List, of);
}
