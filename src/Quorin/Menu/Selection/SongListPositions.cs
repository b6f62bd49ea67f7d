using Quorin.Beatmap;
using Quorin.Platform.Maths;

namespace Quorin.Menu.Selection;

/// <summary>
/// Where the rows of the song list rest. With N rows, row i (0 at the top) rests at the normalised vertical
/// position 1 − i / (N − 1); a single row rests at 1. At position p the list shows row s = (1 − p) × (N − 1),
/// a fraction between two rows while it moves.
/// </summary>
public static class SongListPositions
{
    public static float restPosition(int index, int count) => count <= 1 ? 1 : 1 - (index / (float)(count - 1));

    /// <summary>The fractional row at <paramref name="position"/>.</summary>
    public static float rowAt(float position, int count) => (1 - position) * (count - 1);

    /// <summary>The row nearest to the middle; a half goes to the even row.</summary>
    public static int centredRow(float position, int count) => Mathq.RoundToInt(rowAt(position, count));

    /// <summary>The index of the difficulty whose rank is closest to <paramref name="rank"/>, the earlier one on
    /// equal distance; -1 when there is none.</summary>
    public static int closestRank(IReadOnlyList<NewLevelMetaData> difficulties, int rank)
    {
        var best = -1;
        var distance = int.MaxValue;
        for (var i = 0; i < difficulties.Count; i++)
        {
            var d = Math.Abs(difficulties[i]._difficultyRank - rank);
            if (d < distance)
            {
                distance = d;
                best = i;
            }
        }
        return best;
    }
}
