/*
 * Sets out what makes one score into five levels, with the timing rules as functions of the beat
 * and its section. LevelMapper calls MinimumGap while it thins out the candidate beats, then IsDot
 * and IsDouble for those that remain, so a double named here appears only where its beat was
 * chosen. Walls take part in both steps: an overhead one keeps beats out, one at the side can move
 * a hand's cells. Beats are counted from the start of the song, so they must follow the score when
 * its sections move.
 */
using Quorin.Harness.Assets.Music;

namespace Quorin.Harness.Assets.Levels;

/// <summary>The five levels of "First Light": Easy to Expert, and an Expert that turns the player once around.</summary>
public static class FirstLightLevels
{
    /// <summary>
    /// Both hands cut here on the two Expert levels whatever the section's kind. Contains compares
    /// exactly, which holds for whole beats in a double. Easy has the same pair as literals of its
    /// own.
    /// </summary>
    private static readonly double[] DropStarts = [64, 112];

    /// <summary>
    /// The order carries through to the song description, which lists levels as they stand here.
    /// Both Experts share a name and rank, so characteristic and file name tell them apart.
    /// </summary>
    public static IReadOnlyList<Difficulty> All { get; } =
    [
        new()
        {
            // The gap is that of the candidate's own section: in a verse, a candidate at beat 33
            // falls away once 32 is chosen, being 1 beat off where 2 are needed.
            Name = "Easy",
            Rank = 1,
            FileName = "Easy.dat",
            NoteJumpSpeed = 10,
            MinimumGap = kind => kind switch
            {
                SectionKind.Intro or SectionKind.Breakdown => 4,
                _ => 2,
            },
            IsDouble = (beat, _) => beat is 64 or 112 or 156,
            IsDot = (_, section) => section.Kind is SectionKind.Intro or SectionKind.Breakdown,
            Styles = [SwingStyle.Vertical, SwingStyle.Outer],
            Bombs = 2,
            Walls = [WallPlan.Left(24, 4), WallPlan.Right(40, 4)],
            Seed = 11,
        },
        new()
        {
            Name = "Normal",
            Rank = 3,
            FileName = "Normal.dat",
            NoteJumpSpeed = 10,
            MinimumGap = kind => kind switch
            {
                SectionKind.Intro => 4,
                SectionKind.Build or SectionKind.Drop => 1,
                _ => 2,
            },
            IsDouble = (beat, section) => beat == 156 || (section.Kind == SectionKind.Drop && Onsets.IsOn(beat, 8)),
            IsDot = (_, section) => section.Kind is SectionKind.Intro or SectionKind.Breakdown,
            Styles = [SwingStyle.Vertical, SwingStyle.Outer, SwingStyle.Diagonal],
            Bombs = 3,
            Walls = [WallPlan.Left(24, 4), WallPlan.Right(40, 4), WallPlan.Left(84, 4), WallPlan.Right(132, 4)],
            Seed = 23,
        },
        new()
        {
            Name = "Hard",
            Rank = 5,
            FileName = "Hard.dat",
            NoteJumpSpeed = 12,
            MinimumGap = kind => kind switch
            {
                SectionKind.Intro => 2,
                _ => 1,
            },
            IsDouble = (beat, section) => beat == 156 || (section.Kind == SectionKind.Drop && Onsets.IsOn(beat, 4))
                || (section.Kind == SectionKind.Verse && Onsets.IsOn(beat, 16)),
            IsDot = (beat, section) => section.Kind == SectionKind.Intro || (section.Kind == SectionKind.Breakdown && !Onsets.IsOn(beat, 4)),
            Styles = [SwingStyle.Vertical, SwingStyle.Diagonal, SwingStyle.Horizontal],
            Bombs = 5,
            Walls =
            [
                WallPlan.Left(24, 4), WallPlan.Right(40, 4), WallPlan.Left(68, 4), WallPlan.Right(76, 4),
                WallPlan.Overhead(101, 1.5), WallPlan.Left(120, 4), WallPlan.Right(136, 4),
            ],
            Seed = 37,
        },
        Expert("Expert", "Expert.dat", "Standard", 16, seed: 41,
        [
            WallPlan.Left(24, 4), WallPlan.Right(40, 4), WallPlan.Left(68, 4), WallPlan.Right(76, 4),
            WallPlan.Left(88, 3), WallPlan.Right(88, 3), WallPlan.Overhead(101, 1.5), WallPlan.Left(120, 4),
            WallPlan.Right(136, 4),
        ], [SwingStyle.Vertical, SwingStyle.Diagonal, SwingStyle.Horizontal, SwingStyle.High], bombs: 7),
        Expert("Expert", "Expert360Degree.dat", "360Degree", 14, seed: 53,
            [WallPlan.Left(84, 4), WallPlan.Overhead(101, 1.5), WallPlan.Right(132, 4)],
            [SwingStyle.Vertical, SwingStyle.Diagonal, SwingStyle.High], bombs: 5),
    ];

    private static Difficulty Expert(string name, string file, string characteristic, float speed, ulong seed,
        WallPlan[] walls, SwingStyle[] styles, int bombs)
    {
        // The mapper draws from Styles by index with a generator started from Seed, so reordering
        // or extending a style list changes the level as much as a new seed does. Rotates hangs on
        // the exact text "360Degree", which also names the level's set in the song description.
        return new Difficulty
        {
            Name = name,
            Rank = 7,
            FileName = file,
            NoteJumpSpeed = speed,
            Characteristic = characteristic,
            MinimumGap = kind => kind switch
            {
                SectionKind.Intro => 2,
                SectionKind.Build or SectionKind.Drop => 0.5,
                _ => 1,
            },
            IsDouble = (beat, section) => beat == 156 || DropStarts.Contains(beat)
                || (section.Kind == SectionKind.Drop && Onsets.IsOn(beat, 4))
                || (section.Kind == SectionKind.Verse && Onsets.IsOn(beat, 8)),
            IsDot = (_, section) => section.Kind == SectionKind.Intro,
            Styles = styles,
            Bombs = bombs,
            Walls = walls,
            Rotates = characteristic == "360Degree",
            Seed = seed,
        };
    }
}
