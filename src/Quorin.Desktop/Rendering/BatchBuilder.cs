using Quorin.Platform.Drawing;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// Turns a draw list's commands into the few draw calls the device sees: commands are ordered per view by
/// <see cref="DrawState.Order"/> (stable, so equal orders keep the list's order), their indices are copied in
/// that order into one stream, and neighbours that share view, clip and state merge into one batch.
/// All storage is kept between frames.
/// </summary>
internal sealed class BatchBuilder
{
    private SortKey[] keys = new SortKey[512];
    private DrawCommand[] batches = new DrawCommand[512];
    private uint[] indices = new uint[32768];
    private int batchCount;
    private int indexCount;

    /// <summary>Indices of all batches, in drawing order; each batch's range is contiguous.</summary>
    public ReadOnlySpan<uint> Indices => indices.AsSpan(0, indexCount);

    /// <summary>Batches in drawing order: by view, then by order. <c>FirstIndex</c> points into <see cref="Indices"/>.</summary>
    public ReadOnlySpan<DrawCommand> Batches => batches.AsSpan(0, batchCount);

    public void Build(DrawList list) => Build(list.Commands, list.Indices);

    public void Build(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<uint> source)
    {
        batchCount = 0;
        indexCount = 0;
        if (keys.Length < commands.Length)
        {
            keys = new SortKey[Math.Max(commands.Length, keys.Length * 2)];
        }
        var sorted = true;
        for (var i = 0; i < commands.Length; i++)
        {
            keys[i] = new SortKey(commands[i].View, commands[i].State.Order, i);
            sorted &= i == 0 || keys[i - 1].CompareTo(keys[i]) <= 0;
        }
        var order = keys.AsSpan(0, commands.Length);
        if (!sorted)
        {
            order.Sort(default(SortKeyComparer));
        }
        if (indices.Length < source.Length)
        {
            indices = new uint[Math.Max(source.Length, indices.Length * 2)];
        }
        foreach (var key in order)
        {
            ref readonly var c = ref commands[key.Index];
            if (c.IndexCount <= 0)
            {
                continue;
            }
            source.Slice(c.FirstIndex, c.IndexCount).CopyTo(indices.AsSpan(indexCount));
            if (batchCount > 0 && batches[batchCount - 1] is var last && last.View == c.View && last.Clip == c.Clip && last.State == c.State)
            {
                batches[batchCount - 1] = last with { IndexCount = last.IndexCount + c.IndexCount };
            }
            else
            {
                if (batchCount == batches.Length)
                {
                    Array.Resize(ref batches, batches.Length * 2);
                }
                batches[batchCount++] = new DrawCommand(c.State, c.View, c.Clip, indexCount, c.IndexCount);
            }
            indexCount += c.IndexCount;
        }
    }

    private readonly record struct SortKey(int View, int Order, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            var c = View.CompareTo(other.View);
            if (c != 0)
            {
                return c;
            }
            c = Order.CompareTo(other.Order);
            return c != 0 ? c : Index.CompareTo(other.Index);
        }
    }

    private readonly struct SortKeyComparer : IComparer<SortKey>
    {
        public int Compare(SortKey x, SortKey y) => x.CompareTo(y);
    }
}
