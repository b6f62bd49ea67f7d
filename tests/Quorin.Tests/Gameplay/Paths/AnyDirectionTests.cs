/*
 * Pins the direction the planner gives to dot notes, which have no arrow (direction 8), from the
 * notes of their colour around them. Each test plans a small level and then asks the plan for the
 * direction of the very note objects it passed in. The cases go from a note with no close
 * neighbour, through one neighbour, to runs on a single spot.
 */
using System.Numerics;
using static Quorin.Tests.Gameplay.Paths.PlanKit;

namespace Quorin.Tests.Gameplay.Paths;

public class AnyDirectionTests
{
    [Fact]
    public void A_lone_dot_note_points_away_from_the_middle_and_one_between_two_notes_stays_still()
    {
        var lone = N(4, 8, 0, 2, 3);
        var between = N(4, 8, 1, 0, 1);

        var plan = Planned([lone, N(3, 1, 1, 0, 0), between, N(5, 1, 1, 0, 3)]);

        // The grid's middle is column 1.5, row 1, so column 3, row 2 lies (1.5, 1) away from it.
        Near(Vector3.Normalize(new Vector3(1.5f, 1, 0)), plan.getNoteDirection(lone));
        Near(Vector3.Zero, plan.getNoteDirection(between));
    }

    [Fact]
    public void A_dot_note_with_one_neighbour_turns_against_its_arrow_or_along_the_line_between_dots()
    {
        var afterArrow = N(5, 8, 0, 1, 1);
        var dotBefore = N(10, 8, 1, 0, 0);
        var dotAfter = N(11, 8, 1, 1, 2);

        var plan = Planned([N(4, 3, 0, 1, 0), afterArrow, dotBefore, dotAfter]);

        // The arrow a beat earlier cuts right, so the dot answers to the left.
        Near(new Vector3(-1, 0, 0), plan.getNoteDirection(afterArrow));
        // dotAfter follows dotBefore: the line from it to dotAfter; dotBefore looks ahead to dotAfter.
        Near(Vector3.Normalize(new Vector3(2, 1, 0)), plan.getNoteDirection(dotAfter));
        Near(Vector3.Normalize(new Vector3(2, 1, 0)), plan.getNoteDirection(dotBefore));
    }

    [Fact]
    public void A_run_of_dots_on_one_spot_alternates_from_its_nearer_neighbour()
    {
        var run = new[] { N(2, 8, 0, 0, 1), N(2.5f, 8, 0, 0, 1), N(3, 8, 0, 0, 1) };
        var plan = Planned([N(1.75f, 0, 0, 0, 0), .. run, N(6, 1, 0, 0, 0)]);

        // The arrow before is nearer: the first dot answers its upward cut with a downward one.
        Assert.Equal([-1f, 1f, -1f], run.Select(n => plan.getNoteDirection(n).Y));

        var late = new[] { N(2, 8, 0, 0, 1), N(2.5f, 8, 0, 0, 1), N(3, 8, 0, 0, 1) };
        // Here the arrow after is nearer, 0.25 beats against 2. It cuts left, so the last dot cuts
        // right and the run alternates backwards from there.
        var fromNext = Planned([N(0, 0, 0, 0, 0), .. late, N(3.25f, 2, 0, 0, 0)]);
        Assert.Equal([1f, -1f, 1f], late.Select(n => fromNext.getNoteDirection(n).X));

        var pair = new[] { N(2, 8, 0, 0, 1), N(4, 8, 0, 0, 1) };
        var skipped = Planned([N(1.5f, 0, 0, 0, 0), .. pair, N(4.5f, 1, 0, 0, 0)]);
        Assert.All(pair, n => Near(Vector3.Zero, skipped.getNoteDirection(n)));
    }
}
