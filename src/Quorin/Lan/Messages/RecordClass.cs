namespace Quorin.Lan.Messages;

/// <summary>
/// One row of the fixed record tables: a class name and its members in order, with the two ways between an object
/// and its members' values. Values are boxed primitives, texts (or null), byte arrays, objects of the member's
/// class (or null), and lists of them.
/// </summary>
internal sealed class RecordClass
{
    private readonly Func<object, object?[]> valuesOf;
    private readonly Func<RecordFields, object> make;

    private RecordClass(string name, RecordMember[] members, Func<object, object?[]> valuesOf, Func<RecordFields, object> make)
    {
        this.name = name;
        this.members = members;
        this.valuesOf = valuesOf;
        this.make = make;
        listName = "System.Collections.Generic.List`1[[" + name + ", " + RecordClasses.libraryName + "]]";
    }

    /// <summary>The class name the class record carries.</summary>
    public string name { get; }

    public IReadOnlyList<RecordMember> members { get; }

    /// <summary>The class name of the generic list of this class, as a list member's type declares it.</summary>
    public string listName { get; }

    /// <summary>A row whose objects are <typeparamref name="T"/>.</summary>
    /// <param name="name">The class name on the wire.</param>
    /// <param name="members">The members in wire order.</param>
    /// <param name="values">The members' values of an object, in member order.</param>
    /// <param name="make">The object of decoded values.</param>
    public static RecordClass of<T>(string name, RecordMember[] members, Func<T, object?[]> values, Func<RecordFields, T> make)
        where T : class =>
        new(name, members, o => values((T)o), f => make(f));

    /// <summary>The members' values of <paramref name="value"/>, one per member.</summary>
    public object?[] valuesFor(object value)
    {
        var values = valuesOf(value);
        if (values.Length != members.Count)
        {
            throw new InvalidOperationException($"{name} gives {values.Length} values for {members.Count} members.");
        }
        return values;
    }

    /// <summary>The object of decoded values, one per member.</summary>
    public object makeFrom(object?[] values) => make(new RecordFields(this, values));

    public int indexOf(string member)
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].name == member)
            {
                return i;
            }
        }
        throw new ArgumentException($"{name} has no member {member}.", nameof(member));
    }

    public override string ToString() => name;
}

/// <summary>The decoded values of one record, read by member name.</summary>
internal readonly struct RecordFields(RecordClass row, object?[] values)
{
    public int int32(string member) => (int)values[row.indexOf(member)]!;

    public float single(string member) => (float)values[row.indexOf(member)]!;

    public bool boolean(string member) => (bool)values[row.indexOf(member)]!;

    /// <summary>The text, or null for a null record.</summary>
    public string? text(string member) => (string?)values[row.indexOf(member)];

    /// <summary>The text, with a null record read as empty, for fields that always hold a text.</summary>
    public string textOrEmpty(string member) => text(member) ?? "";

    public byte[] bytes(string member) => (byte[])values[row.indexOf(member)]!;

    /// <summary>The object, or null for a null record where the member allows one.</summary>
    public T? record<T>(string member) where T : class => (T?)values[row.indexOf(member)];

    public List<T> list<T>(string member) where T : class
    {
        var items = (List<object>)values[row.indexOf(member)]!;
        var list = new List<T>(items.Count);
        foreach (var item in items)
        {
            list.Add((T)item);
        }
        return list;
    }
}
