using Quorin.Beatmap;
using Quorin.Harness.Assets.Music;
using Quorin.Harness.Assets.Synth;

namespace Quorin.Harness.Assets.Levels;

/// <summary>
/// Maps a score to one difficulty: picks the strongest moments of the music at the difficulty's spacing, deals
/// them to alternating hands (both at once on the big beats), keeps each hand's cuts flowing, and adds the
/// difficulty's dots, walls and bombs where they stay out of the hands' way. Light and rotation events are added
/// by the caller.
/// </summary>
public static class LevelMapper
{
    /// <summary>Beats per phrase: a hand keeps its swing for a phrase.</summary>
    public const double PhraseBeats = 8;

    public static NewLevelData Map(Score score, Difficulty difficulty)
    {
        var rng = new Rng(difficulty.Seed);
        var times = Choose(score, difficulty);
        var left = new HandFlow(Hand.Left);
        var right = new HandFlow(Hand.Right);
        var notes = new List<SongNote>();
        var nextSingle = Hand.Left;
        var phrase = -1;
        foreach (var beat in times)
        {
            var at = (int)Math.Floor(beat / PhraseBeats);
            if (at != phrase)
            {
                phrase = at;
                left.Style = difficulty.Styles[rng.Next(difficulty.Styles.Length)];
                right.Style = rng.Chance(0.7) ? left.Style : difficulty.Styles[rng.Next(difficulty.Styles.Length)];
            }
            var section = score.SectionAt(beat);
            var dot = difficulty.IsDot(beat, section);
            if (difficulty.IsDouble(beat, section))
            {
                notes.Add(Place(left, beat, dot, both: true, difficulty));
                notes.Add(Place(right, beat, dot, both: true, difficulty));
                continue;
            }
            notes.Add(Place(nextSingle == Hand.Left ? left : right, beat, dot, both: false, difficulty));
            nextSingle = nextSingle == Hand.Left ? Hand.Right : Hand.Left;
        }
        notes.AddRange(Bombs.Place(notes, difficulty));
        notes.Sort((a, b) => a._time != b._time ? a._time.CompareTo(b._time) : a._type.CompareTo(b._type));
        var walls = difficulty.Walls
            .Select(w => Obstacle.build((float)w.Beat, w.Column, w.Crouch ? 1 : 0, (float)w.Beats, w.Width))
            .ToList();
        return new NewLevelData { _notes = notes, _obstacles = walls };
    }

    /// <summary>The beats that get notes: strongest first, each kept only when no chosen beat is nearer than the
    /// section's spacing, and none while an overhead wall passes.</summary>
    public static IReadOnlyList<double> Choose(Score score, Difficulty difficulty)
    {
        var chosen = new List<double>();
        foreach (var onset in Onsets.Of(score).OrderByDescending(o => o.Strength).ThenBy(o => o.Beat))
        {
            if (difficulty.Walls.Any(w => w.Crouch && w.Covers(onset.Beat)))
            {
                continue;
            }
            var gap = difficulty.MinimumGap(score.SectionAt(onset.Beat).Kind);
            if (chosen.All(c => Math.Abs(c - onset.Beat) >= gap - 1e-9))
            {
                chosen.Add(onset.Beat);
            }
        }
        chosen.Sort();
        return chosen;
    }

    private static SongNote Place(HandFlow hand, double beat, bool dot, bool both, Difficulty difficulty)
    {
        var outer = hand.Hand == Hand.Left ? 0 : 3;
        var walled = difficulty.Walls.Any(w => !w.Crouch && w.Covers(beat) && w.Blocks(outer));
        var cut = hand.Next(walled, both);
        if (dot)
        {
            cut = cut.AsDot();
        }
        return SongNote.build((float)beat, cut.Direction, (int)hand.Hand, cut.Row, cut.Column);
    }
}
