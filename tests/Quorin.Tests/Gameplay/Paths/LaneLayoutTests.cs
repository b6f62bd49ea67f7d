/*
 * Checks where notes are placed: how columns stretch over the lane width, how the two hands keep
 * apart, and how rows shift for staggering and for walls in VR. The first test calls the widening
 * rule directly; the others plan a level and read the position and width caches of its geometry.
 * Tests that need other lane values change a fresh set before planning.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;
using static Quorin.Tests.Gameplay.Paths.PlanKit;

namespace Quorin.Tests.Gameplay.Paths;

public class LaneLayoutTests
{
    [Theory]
    [InlineData(1, 2, 3, 0.6f, 0, 5)] // no room on either side for half the extra
    [InlineData(1, 1, 3, 0.6f, 0, 5)]
    [InlineData(2, 2, 3, 0.6f, -2, 3)]
    [InlineData(1.5f, 1.5f, 3, 1.5f, 0.5f, 2.5f)] // room on both sides: spread evenly
    [InlineData(0, 3, 3, 1.5f, 0, 3)] // lanes already close enough
    [InlineData(0, 3, 6, 1.5f, 0, 4)]
    [InlineData(-0.5f, 1, 3, 0.6f, -0.5f, 1)] // a precise column outside the grid is left alone
    public void The_column_span_widens_until_lanes_are_close_enough(float p, float q, float span, float preferred, float p1, float q1)
    {
        // Lane width is the span divided by the column range, and the range grows until that is no
        // more than preferred. For 1 to 2 over a span of 3 at 0.6 the range must be 5, since 3 / 5
        // = 0.6, and it becomes 0 to 5.
        LaneLayout.widen(ref p, ref q, span, preferred);

        Assert.Equal((p1, q1), (p, q));
    }

    [Fact]
    public void Notes_of_one_colour_at_one_moment_sit_a_preferred_width_apart()
    {
        var lanes = StartingLanes();
        lanes.left = 0;
        lanes.midLeft = 3;
        lanes.slightRight = 3;
        lanes.preferredSpaceWidth = 0.6f;
        var one = N(4, 1, 0, 0, 1);
        var two = N(4, 1, 0, 0, 2);
        var alone = N(20, 1, 0, 0, 2);

        var plan = Planned([one, two, alone], lanes: lanes);

        // The pair's columns 1 to 2 widen to 0 to 5 over 3 units, so column 1 lands at 1 / 5 × 3 =
        // 0.6 and column 2 at 1.2. The lone note's range becomes -2 to 3, which puts the same
        // column 2 at 4 / 5 × 3 = 2.4.
        Assert.Equal(0.6f, plan.geometry.positionCache[one].X, 4);
        Assert.Equal(1.2f, plan.geometry.positionCache[two].X, 4);
        Assert.Equal(0.6f, plan.geometry.widthCache[one], 4);
        Assert.Equal(2.4f, plan.geometry.positionCache[alone].X, 4);
    }

    [Fact]
    public void Crossed_hands_keep_to_their_own_sides()
    {
        var leftHand = N(4, 1, 0, 0, 3);
        var rightHand = N(4, 1, 1, 0, 0);
        var lone = N(30, 1, 0, 0, 3);

        var plan = Planned([leftHand, rightHand, lone]);

        // The left hand's note is written in column 3 and the right hand's in column 0, yet they
        // end up at -1 and 1. Alone, a left note in column 3 may reach 1.
        Assert.Equal(-1, plan.geometry.positionCache[leftHand].X, 4);
        Assert.Equal(1, plan.geometry.positionCache[rightHand].X, 4);
        Assert.Equal(1, plan.geometry.positionCache[lone].X, 4);
    }

    [Theory]
    [InlineData(true, new[] { 0.25f, -0.25f, 0.25f, -0.25f })]
    [InlineData(false, new[] { 0f, 0.25f, -0.25f, 0.25f })] // a colour's first note is never staggered
    public void Close_top_row_sideways_notes_are_staggered_up_and_down(bool leadingNote, float[] offsets)
    {
        var row = new[] { N(2, 2, 1, 2, 1), N(2.5f, 3, 1, 2, 2), N(3, 2, 1, 2, 1), N(3.5f, 3, 1, 2, 2) };
        var notes = row.ToList();
        if (leadingNote)
        {
            // This low note two beats earlier takes the place of the colour's first note, so the
            // row's own first note is staggered as well.
            notes.Insert(0, N(0, 1, 1, 0, 2));
        }

        var plan = Planned(notes);

        var top = StartingLanes().top;
        Assert.Equal(offsets, row.Select(n => MathF.Round(plan.geometry.positionCache[n].Y - top, 4)));
    }

    [Fact]
    public void In_vr_a_ducking_wall_lifts_the_rows_while_it_passes()
    {
        var walls = new List<Obstacle> { Obstacle.build(2, 0, 1, 10, 4), Obstacle.build(2, 0, 0, 40, 1) };
        var under = N(5, 1, 0, 0, 0);
        var atItsStart = N(2, 1, 0, 0, 0);
        var after = N(13, 1, 0, 0, 0);
        var notes = new List<SongNote> { atItsStart, under, after };

        var vr = Planned(notes, ducking: DuckingSpans.collect(walls, vr: true));
        var flat = Planned(notes, ducking: DuckingSpans.collect(walls, vr: false));

        // Only the note at beat 5 rises, from -0.8 to 0.3. The one on the wall's starting beat and
        // the one at beat 13 stay on the normal row.
        Assert.Equal([-0.8f, 0.3f, -0.8f], notes.Select(n => MathF.Round(vr.geometry.positionCache[n].Y, 4)));
        Assert.All(notes, n => Assert.Equal(-0.8f, flat.geometry.positionCache[n].Y, 4));
    }
}
