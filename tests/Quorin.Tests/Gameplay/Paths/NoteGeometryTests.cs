/*
 * Tests the geometry on its own, without planning a level, so each result comes from the note's
 * fields, the lane values and whatever the test puts into the caches. It covers turning direction
 * codes into unit vectors, the idle note made from another note, and a note's position moved along
 * its cut direction.
 */
using System.Numerics;
using Quorin.Gameplay.Paths;
using static Quorin.Tests.Gameplay.Paths.PlanKit;

namespace Quorin.Tests.Gameplay.Paths;

public class NoteGeometryTests
{
    /// <summary>
    /// The x and y part of a unit vector at 45 degrees.
    /// </summary>
    private static readonly float r = 1 / MathF.Sqrt(2);

    [Theory]
    [InlineData(0, 0, 0, 0, 0f, 1f)]
    [InlineData(1, 0, 1, 1, 0f, -1f)]
    [InlineData(2, 0, 1, 1, -1f, 0f)]
    [InlineData(3, 0, 1, 1, 1f, 0f)]
    [InlineData(4, 0, 1, 1, -0.7071068f, 0.7071068f)]
    [InlineData(5, 0, 1, 1, 0.7071068f, 0.7071068f)]
    [InlineData(6, 0, 1, 1, -0.7071068f, -0.7071068f)]
    [InlineData(6, 0, 0, 0, -0.4472136f, -0.8944272f)] // the left hand's bottom-left corner cuts more steeply
    [InlineData(6, 1, 0, 0, -0.7071068f, -0.7071068f)]
    [InlineData(7, 1, 0, 3, 0.4472136f, -0.8944272f)]
    [InlineData(7, 0, 0, 3, 0.7071068f, -0.7071068f)]
    [InlineData(1090, 1, 1, 1, -1f, 0f)]
    [InlineData(1000, 1, 1, 1, 0f, -1f)]
    [InlineData(1270, 1, 1, 1, 1f, 0f)]
    [InlineData(1045, 0, 0, 0, -0.4472136f, -0.8944272f)] // a free angle in the corner is halved sideways too
    [InlineData(8, 0, 1, 1, 0f, 0f)]
    [InlineData(9, 0, 1, 1, 0f, 0f)]
    [InlineData(-1, 0, 1, 1, 0f, 0f)]
    public void Cut_directions_follow_the_table(int direction, int type, int row, int column, float x, float y)
    {
        var geometry = new NoteGeometry(StartingLanes());

        // Codes from 1000 are free angles in degrees, turning from down (1000) through left (1090)
        // to right (1270). In a hand's own bottom corner the sideways part is halved before
        // normalising: (-1, -1) becomes (-0.5, -1), and then (-0.447, -0.894). Dots and the
        // unknown codes 9 and -1 give zero.
        Near(new Vector3(x, y, 0), geometry.getNoteDirection(N(0, direction, type, row, column)));
    }

    [Fact]
    public void Wider_lanes_flatten_diagonals_and_dot_notes_use_their_given_direction()
    {
        var geometry = new NoteGeometry(StartingLanes());
        var diagonal = N(0, 5, 1, 1, 1);
        var dot = N(0, 8, 1, 1, 1);
        // A cached width scales the sideways part, so the diagonal (1, 1) becomes (2, 1) before it
        // is normalised.
        geometry.widthCache[diagonal] = 2;
        geometry.directionCache[dot] = new Vector3(r, r, 0);

        Near(Vector3.Normalize(new Vector3(2, 1, 0)), geometry.getNoteDirection(diagonal));
        Near(new Vector3(r, r, 0), geometry.getNoteDirection(dot));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(4, 5)]
    [InlineData(7, 6)]
    [InlineData(8, 8)]
    [InlineData(1090, 1091)]
    [InlineData(1091, 1090)]
    [InlineData(-1, -2)]
    public void A_resting_note_points_the_other_way_from_the_note_it_copies(int direction, int paired)
    {
        var idle = NoteGeometry.getIdleNote(5, N(9, direction, 1, 2, 3));

        // Even codes pair with the next one up and odd codes with the one below, while the dot, 8,
        // stays 8. The time is the one passed in, not the copied note's 9; the colour is switched,
        // and row and column are kept.
        Assert.Equal((5f, paired, 0, 2, 3), (idle._time, idle._cutDirection, idle._type, idle._lineLayer, idle._lineIndex));
        // With no note to copy, a left-hand upward cut in row 1, column 1 is made.
        var plain = NoteGeometry.getIdleNote(1, null);
        Assert.Equal((0, 0, 1, 1), (plain._cutDirection, plain._type, plain._lineLayer, plain._lineIndex));
    }

    [Fact]
    public void An_unplanned_note_sits_on_the_plain_grid_and_offsets_follow_its_direction()
    {
        var geometry = new NoteGeometry(StartingLanes());

        Near(new Vector3(-3, -0.8f, 0), geometry.getNotePosWithOffset(N(0, 0, 0, 0, 0), 0));
        // The offset runs along the cut: two units upward from the top row at 1.4.
        Near(new Vector3(3, 1.4f + 2, 0), geometry.getNotePosWithOffset(N(0, 0, 0, 2, 3), 2));
        // A negative offset goes against the cut, here one unit left of x −2.
        Near(new Vector3(-3, 0.3f, 0), geometry.getNotePosWithOffset(N(0, 3, 0, 1, 1500), -1)); // column 0.5 is x −2
    }
}
