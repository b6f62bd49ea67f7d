using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Scoring;

/// <summary>The arithmetic of scoring: points of a cut, the best score of a level, and its grade.</summary>
public static class ScoreRules
{
    /// <summary>Points of a cut that falls exactly on its note and, for a note with a direction, along it.</summary>
    public const int maxCutPoints = 100;

    /// <summary>Notes played at ×1, ×2 and ×4 on the way to the highest multiplier; every later note counts ×8.</summary>
    private static readonly int[] notesPerMultiplier = [2, 4, 8];

    /// <summary>Seconds off the note's time at which the timing share reaches 0.</summary>
    public const float timingWindow = 0.25f;

    /// <summary>
    /// Points of a good cut, 0..100. The timing share t falls linearly from 1 on the note's time to 0 at
    /// <see cref="timingWindow"/> seconds off. A note without direction scores t × 100, t above 0.97 counting
    /// as 1; a note with one scores t × 50 plus 50 × how well the cut runs along it (the cosine between the two,
    /// never below 0). Rounded to the nearest integer, halves to even.
    /// </summary>
    /// <param name="cutVector">The blade's motion; only its direction counts.</param>
    /// <param name="targetDirection">The unit direction the note asks for, or null for a note cut any way.</param>
    /// <param name="targetTime">The note's time in seconds.</param>
    /// <param name="actualTime">The song time of the cut in seconds.</param>
    public static int cutPoints(Vector3 cutVector, Vector3? targetDirection, float targetTime, float actualTime)
    {
        var t = Mathq.Clamp01((timingWindow - MathF.Abs(actualTime - targetTime)) * 4);
        float points;
        if (targetDirection is { } direction)
        {
            var along = Mathq.Clamp01(Vector3.Dot(cutVector.Normalized(), direction));
            points = (t * 50) + (along * 50);
        }
        else
        {
            points = (t > 0.97f ? 1 : t) * 100;
        }
        return Mathq.RoundToInt(Mathq.Clamp(points, 0, maxCutPoints));
    }

    /// <summary>
    /// The best score of <paramref name="notes"/> notes: each worth 100, the first 2 at ×1, the next 4 at ×2, the
    /// next 8 at ×4 and every later one at ×8. So 1 note gives 100, 6 give 1000, 14 give 4200, and each note after
    /// the 14th adds 800. No notes (or a negative count) give 0.
    /// </summary>
    public static int calcMaxScore(int notes)
    {
        var left = Math.Max(0, notes);
        var total = 0;
        var multiplier = 1;
        foreach (var run in notesPerMultiplier)
        {
            var played = Math.Min(left, run);
            total += played * maxCutPoints * multiplier;
            left -= played;
            multiplier *= 2;
        }
        return total + (left * maxCutPoints * multiplier);
    }

    /// <summary>
    /// The grade of a score against the best one: "SS" above 0.9 of it, "S" above 0.85, "A" above 0.7, "B" above
    /// 0.55, else "C". A level whose best is 0 has no ratio (0 / 0 is not a number), and grades "C".
    /// </summary>
    public static string rankFor(int score, int maxScore)
    {
        var r = score / (float)maxScore;
        return r > 0.9f ? "SS" : r > 0.85f ? "S" : r > 0.7f ? "A" : r > 0.55f ? "B" : "C";
    }
}
