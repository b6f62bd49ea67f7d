/*
 * Checks how notes of one colour at the same instant are put into a chain, an order in which one
 * swing can cut them, and then spread slightly in time. Planning works on the list and notes it is
 * given: it rewrites times, reorders the list and drops notes that fit no chain, so the tests keep
 * references to the notes. The search is also compared with a plain listing of the valid chains,
 * and large groups are held to a time limit.
 */
using System.Diagnostics;
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;
using static Quorin.Tests.Gameplay.Paths.PlanKit;

namespace Quorin.Tests.Gameplay.Paths;

public class ChainTests
{
    [Fact]
    public void Simultaneous_notes_pointing_right_chain_left_to_right_and_spread_in_time()
    {
        var right = N(4, 3, 0, 0, 3);
        var middle = N(4, 3, 0, 0, 1);
        var left = N(4, 3, 0, 0, 0);
        var lower = N(8, 1, 1, 0, 2);
        var upper = N(8, 1, 1, 2, 2);
        var notes = new List<SongNote> { right, middle, left, lower, upper };

        Plan(notes);

        // Three notes are spread 0.025 beats apart, while the pair below is only 0.0001 apart. The
        // first note of each chain keeps the written time.
        Assert.Equal([4f, 4.025f, 4.05f], [left._time, middle._time, right._time]);
        Assert.Equal([8f, 8.0001f], [upper._time, lower._time]);
        Assert.Equal([left, middle, right, upper, lower], notes);
    }

    [Fact]
    public void A_group_that_fits_no_chain_loses_notes_one_at_a_time()
    {
        // No order of these three, nor of the last two, turns by at most 120° and follows the arrows.
        var p = N(4, 2, 0, 1, 0);
        var q = N(4, 2, 0, 0, 0);
        var r = N(4, 3, 0, 0, 1);
        var notes = new List<SongNote> { p, q, r, N(6, 1, 0) };

        var result = Plan(notes);

        // Each dropped note adds one error of its own; the last one left needs no chain and keeps
        // its time.
        Assert.Equal(2, result.removedNotes);
        Assert.Equal(["No Path Found For Notes at Time: 4", "No Path Found For Notes at Time: 4"], result.errors);
        Assert.Equal(4f, r._time);
        Assert.DoesNotContain(p, notes);
        Assert.DoesNotContain(q, notes);
    }

    [Fact]
    public void The_chain_starts_nearest_to_the_latest_earlier_note_of_the_colour()
    {
        var a = N(10, 1, 0, 0, 0);
        var b = N(10, 1, 0, 0, 3);
        var earlier = N(9, 1, 0, 0, 3);
        var muchEarlier = N(2, 1, 0, 0, 0);
        var otherColour = N(9.5f, 1, 1, 0, 0);

        Plan([a, b, earlier, muchEarlier, otherColour]);

        // The note at beat 9 decides, as the latest earlier one of this colour, so b in the same
        // column leads. The note at beat 2 is older, and the one at 9.5 has the other colour.
        Assert.Equal((10.0001f, 10f), (a._time, b._time));

        var c = N(10, 1, 0, 0, 0);
        var d = N(10, 1, 0, 0, 3);
        Plan([c, d]);
        // With no earlier note to be near, the first valid chain is taken, here the one that
        // starts with c.
        Assert.Equal((10f, 10.0001f), (c._time, d._time));
    }

    [Fact]
    public void Dot_notes_in_a_chain_point_along_it()
    {
        var first = N(2, 8, 1, 0, 0);
        var corner = N(2, 8, 1, 0, 1);
        var last = N(2, 8, 1, 1, 1);

        var plan = Planned([first, corner, last]);

        Near(new Vector3(1, 0, 0), plan.getNoteDirection(first));
        // The corner is entered going right and left going up, so it points along the sum of both,
        // (1, 1).
        Near(Vector3.Normalize(new Vector3(1, 1, 0)), plan.getNoteDirection(corner));
        Near(new Vector3(0, 1, 0), plan.getNoteDirection(last));
        Assert.Equal([2f, 2.025f, 2.05f], [first._time, corner._time, last._time]);
    }

    [Fact]
    public void A_note_spread_onto_the_time_of_another_forms_a_chain_with_it()
    {
        var first = N(1, 1, 0, 0, 0);
        var second = N(1, 1, 0, 0, 3);
        // This note starts at the very time the second note of the pair is moved to, so a clash
        // arises only during planning.
        var waiting = N(ChainResolver.spreadTime(1, 1, ChainResolver.pairStep), 1, 0, 0, 1);
        var notes = new List<SongNote> { first, second, waiting };

        Plan(notes);

        Assert.Equal(3, notes.Select(n => n._time).Distinct().Count());
    }

    [Fact]
    public void Groups_of_up_to_seven_get_exactly_the_chain_that_listing_every_ordering_would_choose()
    {
        // A fixed seed makes each run test the same groups.
        var random = new Random(7);
        var geometry = new NoteGeometry(StartingLanes());
        // Dots stand twice in the table so that they come up more often; 1045 and 1180 are free
        // angles.
        int[] directions = [0, 1, 2, 3, 4, 5, 6, 7, 8, 8, 1045, 1180];
        for (var trial = 0; trial < 600; trial++)
        {
            // Size 7 comes only every fiftieth trial because listing is costly: 7 notes have 5040
            // orderings. Otherwise the size is 2 to 6, as the upper bound is exclusive.
            var size = trial % 50 == 0 ? 7 : random.Next(2, 7);
            var group = new List<SongNote>();
            for (var i = 0; i < size; i++)
            {
                group.Add(N(1, directions[random.Next(directions.Length)], 0, random.Next(3), random.Next(4)));
            }
            // About a third of the trials have no earlier note, so both ways of choosing are
            // covered.
            var earlier = random.Next(3) == 0 ? null : N(0, 1, 0, random.Next(3), random.Next(4));

            var expected = ChooseByListing(geometry, group, earlier);
            var chosen = ChainSearch.choose(geometry, group, earlier);

            Assert.Equal(expected, chosen);
        }
    }

    [Theory]
    [InlineData(8)]
    [InlineData(100)]
    [InlineData(220)]
    [InlineData(3158)]
    public void A_large_group_of_one_colour_at_one_instant_is_ordered_in_bounded_time(int size)
    {
        var random = new Random(size);
        var notes = new List<SongNote> { N(0, 1, 1, 0, 0) };
        for (var i = 0; i < size; i++)
        {
            notes.Add(N(16, random.Next(9), 1, random.Next(3), random.Next(4)));
        }
        // Taken before planning, which reorders the list, so the group can still be told from the
        // note at beat 0.
        var group = notes.Skip(1).ToList();

        var clock = Stopwatch.StartNew();
        var result = Plan(notes, songLength: 200);
        clock.Stop();

        Assert.Null(result.error);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"{size} notes took {clock.Elapsed.TotalMilliseconds} ms");
        Assert.Equal(size + 1, notes.Count);
        // The chain's order is not known here, so the times are sorted first; the j-th must then
        // be exactly the j-th spread step, with no note lost or doubled.
        var times = group.Select(n => n._time).Order().ToArray();
        for (var j = 0; j < size; j++)
        {
            Assert.Equal(ChainResolver.spreadTime(16, j, ChainResolver.chainStep), times[j]);
        }
    }

    /// <summary>The rule as written: list every valid chain, take the first, or with an earlier note the first
    /// whose first note is nearest to it.</summary>
    private static SongNote[]? ChooseByListing(NoteGeometry geometry, List<SongNote> group, SongNote? earlier)
    {
        var chains = ChainSearch.findPath(geometry, group);
        if (chains.Count == 0)
        {
            return null;
        }
        var chosen = chains[0];
        if (chains.Count > 1 && earlier is not null)
        {
            var best = float.MaxValue;
            foreach (var chain in chains)
            {
                var d = Vector2.Distance(chain[0].getCoords(), earlier.getCoords());
                // Strictly less, so among chains that start equally near the first listed one
                // stays, a tie the search has to settle in the same way.
                if (d < best)
                {
                    best = d;
                    chosen = chain;
                }
            }
        }
        return [.. chosen];
    }
}
