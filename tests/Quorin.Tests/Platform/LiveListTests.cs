using Quorin.Platform.Scenes;

namespace Quorin.Tests.Platform;

public class LiveListTests
{
    [Fact]
    public void Removals_close_up_in_order_and_each_item_keeps_its_own_place_for_the_next_removal()
    {
        var list = new LiveList<string>();
        foreach (var s in new[] { "a", "b", "c", "d", "e", "f" })
        {
            list.Add(s);
        }

        // Several removals between walks close up as the walk begins; one during the walk leaves a hole.
        list.Remove("b");
        list.Remove("d");
        list.BeginIteration();
        list.Remove("a");
        list.Add("g");
        Assert.Equal(new string?[] { null, "c", "e", "f", "g" }, list.Items.ToArray().Cast<string?>());
        list.EndIteration();

        Assert.Equal(["c", "e", "f", "g"], list.Items.ToArray());
        Assert.Equal(4, list.Count);
        // The moved items are found where they now stand.
        list.Remove("f");
        list.Add("b");
        list.Remove("c");
        Assert.Equal(["e", "g", "b"], list.Items.ToArray());
    }
}
