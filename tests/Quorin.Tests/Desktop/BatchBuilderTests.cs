/*
 * Checks how BatchBuilder turns a list of draw commands into batches for the screen and for a
 * separate glow pass. Each test writes commands that point into a small index array, calls Build,
 * then compares the reordered Indices and the batches. Indices are numbered from zero upwards, so
 * a value in the result shows which command it came from. Batches and GlowBatches both address the
 * one Indices buffer, and a further Build replaces their content.
 */
using Quorin.Desktop.Rendering;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Xunit;

namespace Quorin.Tests.Desktop;

public class BatchBuilderTests
{
    /// <summary>
    /// Shorthand for a command whose state differs only in mode and order, so a test row shows just
    /// what decides sorting and merging.
    /// </summary>
    private static DrawCommand Command(int view, int order, int first, int count, ShadeMode mode = ShadeMode.Color, int clip = 0) =>
        new(new DrawState(mode, Order: order), view, clip, first, count);

    /// <summary>
    /// Order 1 moves ahead of the three commands of order 5, so indices 3 to 5 come first. The
    /// RoundedRect keeps its place between two Color commands of the same order, which stops those
    /// two from merging.
    /// </summary>
    [Fact]
    public void Commands_sort_by_order_within_each_view_keeping_list_order_for_ties_and_neighbours_merge()
    {
        uint[] indices = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14];
        DrawCommand[] commands =
        [
            Command(0, 5, 0, 3),
            Command(0, 1, 3, 3),
            Command(0, 5, 6, 3, ShadeMode.RoundedRect),
            Command(0, 5, 9, 3),
            Command(1, 0, 12, 3),
        ];
        var builder = new BatchBuilder();

        builder.Build(commands, indices);

        Assert.Equal([3u, 4, 5, 0, 1, 2, 6, 7, 8, 9, 10, 11, 12, 13, 14], builder.Indices.ToArray());
        Assert.Equal(
            [(0, 1, ShadeMode.Color, 0, 3), (0, 5, ShadeMode.Color, 3, 3), (0, 5, ShadeMode.RoundedRect, 6, 3), (0, 5, ShadeMode.Color, 9, 3), (1, 0, ShadeMode.Color, 12, 3)],
            builder.Batches.ToArray().Select(b => (b.View, b.State.Order, b.State.Mode, b.FirstIndex, b.IndexCount)));
    }

    [Fact]
    public void Equal_states_brought_together_by_sorting_become_one_batch_but_clips_stay_apart()
    {
        uint[] indices = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
        DrawCommand[] commands =
        [
            Command(0, 2, 0, 3),
            Command(0, 0, 3, 3, ShadeMode.Text),
            Command(0, 2, 6, 3),
            Command(0, 2, 9, 3, clip: 1),
        ];
        var builder = new BatchBuilder();

        builder.Build(commands, indices);
        // A second Build must give the same three batches, not six, so what the first one left
        // behind has to be cleared.
        builder.Build(commands, indices); // storage is reused between frames

        // Once Text has sorted to the front, the two Color commands of order 2 touch and join as 3
        // + 3 = 6 indices. The last has the same state but clip 1, so it stays alone.
        Assert.Equal([(ShadeMode.Text, 0, 3), (ShadeMode.Color, 3, 6), (ShadeMode.Color, 9, 3)],
            builder.Batches.ToArray().Select(b => (b.State.Mode, b.FirstIndex, b.IndexCount)));
    }

    private static DrawCommand Glowing(int order, int first, BlendMode blend, Color glow, int view = 0) =>
        new(new DrawState(ShadeMode.SoftLine, blend, Glow: true, Order: order, GlowColor: glow), view, 0, first, 3);

    [Fact]
    public void Glow_colours_part_batches_only_where_drawn_and_the_glow_pass_groups_added_light_but_keeps_blended_light_in_place()
    {
        uint[] indices = [.. Enumerable.Range(0, 21).Select(i => (uint)i)];
        Color cyan = Color.Hex("#00c8ff"), pink = Color.Hex("#ff00d3");
        DrawCommand[] commands =
        [
            Glowing(1, 0, BlendMode.Additive, cyan),
            Glowing(1, 3, BlendMode.Additive, pink),
            Command(0, 2, 6, 3),
            Glowing(3, 9, BlendMode.Additive, cyan),
            Glowing(4, 12, BlendMode.Alpha, cyan),
            Glowing(5, 15, BlendMode.Additive, cyan),
            // A view that shows glow colours: nothing of another colour merges there.
            Glowing(0, 18, BlendMode.Additive, pink, view: 1),
        ];
        var builder = new BatchBuilder();

        // The flags are read by view index: view 0 does not show glow colours, view 1 does.
        builder.Build(commands, indices, [false, true]);

        // The first two share a batch in the view: their glow colours differ, but only the glow pass draws those.
        Assert.Equal([(0, 0, 6), (0, 6, 3), (0, 9, 3), (0, 12, 3), (0, 15, 3), (1, 18, 3)],
            builder.Batches.ToArray().Select(b => (b.View, b.FirstIndex, b.IndexCount)));
        // The glow pass: the cyan light before the pink, since added light sums alike in any order; the blended one
        // stays between what came before and after it.
        var glow = builder.GlowBatches.ToArray().Select(b => (b.View, b.State.GlowColor, builder.Indices.Slice(b.FirstIndex, b.IndexCount).ToArray())).ToArray();
        // Indices 6 to 8 are missing here because their command does not glow. Cyan from orders 1
        // and 3 joins into six indices, but the cyan of order 5 cannot cross the Alpha command of
        // order 4.
        Assert.Equal(
            [(0, cyan, new uint[] { 0, 1, 2, 9, 10, 11 }), (0, pink, [3, 4, 5]), (0, cyan, [12, 13, 14]), (0, cyan, [15, 16, 17]), (1, pink, [18, 19, 20])],
            glow.Select(g => (g.View, g.GlowColor!.Value, g.Item3)));
    }
}
