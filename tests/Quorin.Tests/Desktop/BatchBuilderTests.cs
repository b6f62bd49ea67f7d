using Quorin.Desktop.Rendering;
using Quorin.Platform.Drawing;
using Xunit;

namespace Quorin.Tests.Desktop;

public class BatchBuilderTests
{
    private static DrawCommand Command(int view, int order, int first, int count, ShadeMode mode = ShadeMode.Color, int clip = 0) =>
        new(new DrawState(mode, Order: order), view, clip, first, count);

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
        builder.Build(commands, indices); // storage is reused between frames

        Assert.Equal([(ShadeMode.Text, 0, 3), (ShadeMode.Color, 3, 6), (ShadeMode.Color, 9, 3)],
            builder.Batches.ToArray().Select(b => (b.State.Mode, b.FirstIndex, b.IndexCount)));
    }
}
