namespace Quorin.Lan.Messages;

/// <summary>
/// A message whose body is one record of the fixed tables, written as a binary record stream (class records with
/// member types, strings, byte arrays, lists) and read back only as that record. Members go in table order: the
/// kind's own fields first, then the inherited <see cref="TcpNetworkMessage.target"/>.
/// </summary>
public abstract class RecordMessage : TcpNetworkMessage
{
    /// <summary>The kind's row of the tables.</summary>
    private protected abstract RecordClass row { get; }

    public sealed override byte[] getData() => RecordWriter.write(row, this);

    /// <summary>The record of <paramref name="kind"/> that <paramref name="body"/> holds.</summary>
    /// <exception cref="InvalidDataException">The body is not exactly that record.</exception>
    private protected static T read<T>(byte[] body, RecordClass kind) where T : RecordMessage => (T)RecordReader.read(body, kind);
}
