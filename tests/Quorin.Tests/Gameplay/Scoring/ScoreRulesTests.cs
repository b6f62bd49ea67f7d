/*
 * Pins down the pure scoring arithmetic without a scene: the points for one cut, the best score
 * for a number of notes and the grade for a share of that best. The rows sit on the boundaries, so
 * a changed rounding or comparison shows up here first.
 */
using System.Numerics;
using Quorin.Gameplay.Scoring;

namespace Quorin.Tests.Gameplay.Scoring;

public class ScoreRulesTests
{
    /// <summary>
    /// With t = 1 - |late| / 0.25, floored at 0, a dot earns 100 x t. An arrow earns 50 x t plus 50
    /// x the cosine of the angle, never below 0: 60 degrees off on time gives 50 + 25 = 75. Only
    /// the dot rounds t = 0.98 up to full marks.
    /// </summary>
    public static TheoryData<string, float, float, int> Cuts => new()
    {
        // note, seconds off the note's time, angle between cut and direction in degrees (NaN: a dot note), points
        { "dot on time", 0, float.NaN, 100 },
        { "dot an eighth of a second late", 0.125f, float.NaN, 50 },
        { "dot an eighth of a second early", -0.125f, float.NaN, 50 },
        { "dot at the edge of the window", 0.25f, float.NaN, 0 },
        { "dot beyond the window", 0.4f, float.NaN, 0 },
        { "dot at t = 0.98 counts as on time", 0.005f, float.NaN, 100 },
        { "dot at t = 0.625 rounds 62.5 to even", 0.09375f, float.NaN, 62 },
        { "arrow on time, along it", 0, 0, 100 },
        { "arrow on time, across it", 0, 90, 50 },
        { "arrow on time, against it", 0, 180, 50 },
        { "arrow on time, 60 degrees off", 0, 60, 75 },
        { "arrow at t = 0.98, along it", 0.005f, 0, 99 },
        { "arrow at t = 0.98, across it", 0.005f, 90, 49 },
        { "arrow late beyond the window, along it", 0.3f, 0, 50 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_scores_by_its_timing_and_direction(string note, float late, float angle, int points)
    {
        var down = -Vector3.UnitY;
        Vector3? direction = float.IsNaN(angle) ? null : down;
        var radians = float.IsNaN(angle) ? 0 : angle * MathF.PI / 180;
        // The swipe's length must not matter, only its direction.
        var cut = new Vector3(MathF.Sin(radians), -MathF.Cos(radians), 0) * 37;
        Assert.True(points == ScoreRules.cutPoints(cut, direction, 10, 10 + late), note);
    }

    /// <summary>
    /// A zero vector has no direction to normalise; the direction half must come out as 0, not NaN.
    /// </summary>
    [Fact]
    public void A_motionless_cut_of_an_arrow_scores_its_timing_alone() =>
        Assert.Equal(50, ScoreRules.cutPoints(Vector3.Zero, -Vector3.UnitY, 10, 10));

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 400)]
    [InlineData(6, 1000)]
    [InlineData(7, 1400)]
    [InlineData(14, 4200)]
    [InlineData(15, 5000)]
    [InlineData(100, 4200 + (86 * 800))]
    public void The_best_score_doubles_its_worth_per_note_up_to_eight_times(int notes, int best) =>
        Assert.Equal(best, ScoreRules.calcMaxScore(notes));

    /// <summary>
    /// The limits are 90, 85, 70 and 55 percent, and a score must exceed them: 3780 is exactly 90
    /// percent of 4200 and gets S, 3781 gets SS.
    /// </summary>
    [Theory]
    [InlineData(4200, 4200, "SS")]
    [InlineData(3781, 4200, "SS")]
    [InlineData(3780, 4200, "S")]
    [InlineData(3571, 4200, "S")]
    [InlineData(3570, 4200, "A")]
    [InlineData(2941, 4200, "A")]
    [InlineData(2940, 4200, "B")]
    [InlineData(2311, 4200, "B")]
    [InlineData(2310, 4200, "C")]
    [InlineData(0, 4200, "C")]
    [InlineData(0, 0, "C")]
    public void Grades_start_just_above_their_share_of_the_best(int score, int best, string rank) =>
        Assert.Equal(rank, ScoreRules.rankFor(score, best));
}
