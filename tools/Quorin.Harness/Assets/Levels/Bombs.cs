using Quorin.Beatmap;

namespace Quorin.Harness.Assets.Levels;

/// <summary>
/// Places a level's bombs where no hand goes: in the top outer corner on a hand's own side, halfway between that
/// hand's down cut and its next up cut in the inner column, when the hand is at the bottom of its swing, with no
/// other note near it in time and place.
/// </summary>
public static class Bombs
{
    /// <summary>Fewest beats between two bombs.</summary>
    public const double Spacing = 12;

    /// <summary>No note in the bomb's column or the next comes within this many beats of it.</summary>
    public const double Clearance = 0.5;

    public static IEnumerable<SongNote> Place(IReadOnlyList<SongNote> notes, Difficulty difficulty)
    {
        var sites = new List<(double Beat, int Column)>();
        foreach (var hand in new[] { Hand.Left, Hand.Right })
        {
            var own = notes.Where(n => n._type == (int)hand).OrderBy(n => n._time).ToList();
            for (var i = 0; i + 1 < own.Count; i++)
            {
                var (a, b) = (own[i], own[i + 1]);
                if (a._cutDirection != Levels.Cut.Down || b._cutDirection != Levels.Cut.Up || b._time - a._time < 1.5)
                {
                    continue;
                }
                var beat = Math.Round((a._time + b._time) / 2 * 2) / 2;
                var column = hand == Hand.Left ? 0 : 3;
                if (a._lineIndex != column && b._lineIndex != column && IsClear(notes, difficulty, beat, column))
                {
                    sites.Add((beat, column));
                }
            }
        }
        var placed = new List<SongNote>();
        var last = double.NegativeInfinity;
        foreach (var (beat, column) in sites.OrderBy(s => s.Beat))
        {
            if (placed.Count >= difficulty.Bombs || beat - last < Spacing)
            {
                continue;
            }
            placed.Add(SongNote.build((float)beat, 0, (int)NoteColor.Bomb, 2, column));
            last = beat;
        }
        return placed;
    }

    private static bool IsClear(IReadOnlyList<SongNote> notes, Difficulty difficulty, double beat, int column)
    {
        if (difficulty.Walls.Any(w => w.Covers(beat) && w.Blocks(column)))
        {
            return false;
        }
        foreach (var n in notes)
        {
            var apart = Math.Abs(n._time - beat);
            var near = Math.Abs(n._lineIndex - column) <= 1;
            if ((apart < Clearance && near) || (apart < 1.5 && near && n._lineLayer == 2))
            {
                return false;
            }
        }
        return true;
    }
}
