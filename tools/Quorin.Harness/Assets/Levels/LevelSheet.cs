/*
 * Prints a mapped level against its score by grouping the notes by time and carrying the last
 * section and the last moment along, so that headings, walls and turns come out once, at the first
 * note they reach.
 */
using System.Text;
using Quorin.Beatmap;
using Quorin.Harness.Assets.Music;

namespace Quorin.Harness.Assets.Levels;

/// <summary>A level as text to read through: one line per moment, the left hand's cut, the right hand's cut and any
/// bomb, each as an arrow and its cell (column, row), with walls and turns where they begin.</summary>
public static class LevelSheet
{
    /// <summary>
    /// Indexed by cut direction, so the order must match the constants of Cut, from Up at 0 to Any
    /// at 8.
    /// </summary>
    private static readonly string[] Arrows = ["↑", "↓", "←", "→", "↖", "↗", "↙", "↘", "•"];

    public static string Describe(NewLevelData level, Score score)
    {
        var text = new StringBuilder();
        var walls = level._obstacles.ToLookup(w => w._time);
        var turns = level._events.Where(e => e.isRotationEvent()).ToLookup(e => e._time);
        Section? section = null;
        var previous = double.NegativeInfinity;
        foreach (var moment in level._notes.GroupBy(n => n._time).OrderBy(g => g.Key))
        {
            var here = score.SectionAt(moment.Key);
            if (here != section)
            {
                section = here;
                text.AppendLine($"-- {here.Kind} from beat {here.Start}");
            }
            var line = new StringBuilder($"{moment.Key,7:0.00}  ");
            foreach (var type in new[] { 0, 1, 3 })
            {
                var n = moment.FirstOrDefault(x => x._type == type);
                var label = type switch { 0 => "L", 1 => "R", _ => "B" };
                // The blank is nine characters, as wide as a filled cell such as "L ↓ 1,1  ",
                // which keeps the columns aligned.
                line.Append(n is null ? "         " : $"{label} {(type == 3 ? "x" : Arrows[n._cutDirection])} {n._lineIndex},{n._lineLayer}  ");
            }
            // Takes starts after the previous moment up to and including this one: with notes at
            // 23 and 25, a wall at 24 is printed on the line of 25.
            foreach (var w in walls.Where(g => g.Key > previous && g.Key <= moment.Key).SelectMany(g => g))
            {
                line.Append($" wall col {w._lineIndex} w{w._width} type {w._type} for {w._duration}");
            }
            foreach (var t in turns.Where(g => g.Key > previous && g.Key <= moment.Key).SelectMany(g => g))
            {
                line.Append($" turn {Rotations.Degrees(t._value):+0;-0}");
            }
            text.AppendLine(line.ToString().TrimEnd());
            previous = moment.Key;
        }
        return text.ToString();
    }
}
