using Quorin.Platform.Drawing;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// Turns a draw list's commands into the few draw calls the device sees: commands are ordered per view by
/// <see cref="DrawState.Order"/> (stable, so equal orders keep the list's order), their indices are copied in
/// that order into one stream, and neighbours that share view, clip and state merge into one batch. The glow colour
/// only counts where it is drawn: in the glow pass, and in a view that shows glow colours in place of colours.
/// The glow pass draws only what glows, with no depth and in its glow colour, so for it the glowing commands are
/// copied once more: in the same order, except that within a run of additive ones (whose sum is the same in any
/// order) those that look alike there come together, and neighbours that look alike merge. All storage is kept
/// between frames.
/// </summary>
internal sealed class BatchBuilder
{
    private SortKey[] keys = new SortKey[512];
    private DrawCommand[] batches = new DrawCommand[512];
    private DrawCommand[] glowBatches = new DrawCommand[128];

    /// <summary>The glowing commands in drawing order, their ranges in the ordered stream; and the current run of
    /// additive ones, as indices into that list (−1 once emitted).</summary>
    private DrawCommand[] glowing = new DrawCommand[256];
    private int[] run = new int[256];
    private uint[] indices = new uint[32768];
    private int batchCount;
    private int glowingCount;
    private int glowBatchCount;
    private int indexCount;

    /// <summary>Indices of all batches, glow batches included; each batch's range is contiguous.</summary>
    public ReadOnlySpan<uint> Indices => indices.AsSpan(0, indexCount);

    /// <summary>Batches in drawing order: by view, then by order. <c>FirstIndex</c> points into <see cref="Indices"/>.
    /// Each keeps the state of its first command; in a view that does not show glow colours, commands that differ
    /// only in theirs share a batch.</summary>
    public ReadOnlySpan<DrawCommand> Batches => batches.AsSpan(0, batchCount);

    /// <summary>The glowing commands for the glow pass, by view, in drawing order but for additive ones grouped by
    /// look, those that draw alike there merged. <c>FirstIndex</c> points into <see cref="Indices"/>.</summary>
    public ReadOnlySpan<DrawCommand> GlowBatches => glowBatches.AsSpan(0, glowBatchCount);

    public void Build(DrawList list)
    {
        var views = list.Views;
        Span<bool> showsGlowColor = views.Count <= 64 ? stackalloc bool[views.Count] : new bool[views.Count];
        for (var v = 0; v < views.Count; v++)
        {
            showsGlowColor[v] = views[v].Replacement == ReplacementShading.GlowColor;
        }
        Build(list.Commands, list.Indices, showsGlowColor);
    }

    /// <param name="commands">The commands, in the order they were filled.</param>
    /// <param name="source">The indices they point into.</param>
    /// <param name="showsGlowColor">Per view, whether it draws glow colours in place of colours; a view beyond the
    /// span does not.</param>
    public void Build(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<uint> source, ReadOnlySpan<bool> showsGlowColor = default)
    {
        batchCount = 0;
        glowingCount = 0;
        glowBatchCount = 0;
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
        // Room for every index twice: once in order, once more if it glows.
        if (indices.Length < 2 * source.Length)
        {
            indices = new uint[Math.Max(2 * source.Length, indices.Length * 2)];
        }
        foreach (var key in order)
        {
            ref readonly var c = ref commands[key.Index];
            if (c.IndexCount <= 0)
            {
                continue;
            }
            source.Slice(c.FirstIndex, c.IndexCount).CopyTo(indices.AsSpan(indexCount));
            var glowColorShows = c.View < showsGlowColor.Length && showsGlowColor[c.View];
            if (batchCount > 0 && batches[batchCount - 1] is var last && last.View == c.View && last.Clip == c.Clip
                && (last.State == c.State || (!glowColorShows && last.State == c.State with { GlowColor = last.State.GlowColor })))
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
            if (c.State.Glow)
            {
                if (glowingCount == glowing.Length)
                {
                    Array.Resize(ref glowing, glowing.Length * 2);
                }
                glowing[glowingCount++] = new DrawCommand(c.State, c.View, c.Clip, indexCount, c.IndexCount);
            }
            indexCount += c.IndexCount;
        }
        BuildGlow();
    }

    private void BuildGlow()
    {
        var runCount = 0;
        for (var i = 0; i < glowingCount; i++)
        {
            ref readonly var c = ref glowing[i];
            // Added light is the same in any order: a run of additive commands may be grouped by look. Anything
            // blended over what is there keeps its place, and so does everything of another view.
            if (c.State.Blend != BlendMode.Additive || (runCount > 0 && glowing[run[0]].View != c.View))
            {
                EmitRun(runCount);
                runCount = 0;
            }
            if (c.State.Blend == BlendMode.Additive)
            {
                if (run.Length == runCount)
                {
                    Array.Resize(ref run, run.Length * 2);
                }
                run[runCount++] = i;
            }
            else
            {
                EmitGlow(c);
            }
        }
        EmitRun(runCount);
    }

    /// <summary>Emits the additive commands of the run, those that look alike together, each look where it first
    /// appears.</summary>
    private void EmitRun(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (run[i] < 0)
            {
                continue;
            }
            var look = glowing[run[i]];
            for (var j = i; j < count; j++)
            {
                if (run[j] >= 0 && glowing[run[j]] is var other && other.Clip == look.Clip && GlowsAlike(other.State, look.State))
                {
                    EmitGlow(other);
                    run[j] = -1;
                }
            }
        }
    }

    private void EmitGlow(in DrawCommand c)
    {
        indices.AsSpan(c.FirstIndex, c.IndexCount).CopyTo(indices.AsSpan(indexCount));
        if (glowBatchCount > 0 && glowBatches[glowBatchCount - 1] is var last && last.View == c.View && last.Clip == c.Clip && GlowsAlike(last.State, c.State))
        {
            glowBatches[glowBatchCount - 1] = last with { IndexCount = last.IndexCount + c.IndexCount };
        }
        else
        {
            if (glowBatchCount == glowBatches.Length)
            {
                Array.Resize(ref glowBatches, glowBatches.Length * 2);
            }
            glowBatches[glowBatchCount++] = c with { FirstIndex = indexCount };
        }
        indexCount += c.IndexCount;
    }

    /// <summary>The glow pass draws with neither depth nor sorting, so only shading, blending, texture and glow
    /// colour tell two commands apart there.</summary>
    private static bool GlowsAlike(in DrawState a, in DrawState b) =>
        a.Mode == b.Mode && a.Blend == b.Blend && a.Texture == b.Texture && a.GlowColor == b.GlowColor;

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
