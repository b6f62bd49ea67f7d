using Quorin.Harness.Assets.Music;

namespace Quorin.Harness.Assets.Levels;

/// <summary>How one difficulty is mapped: how close notes may follow each other in each kind of section, where
/// both hands cut at once, which swings it uses, where dots, bombs and walls go, and whether the view turns.</summary>
public sealed class Difficulty
{
    /// <summary>"Easy", "Normal", "Hard" or "Expert".</summary>
    public required string Name { get; init; }

    public required int Rank { get; init; }

    /// <summary>Name of the difficulty file in the song folder.</summary>
    public required string FileName { get; init; }

    /// <summary>Note speed of the difficulty.</summary>
    public required float NoteJumpSpeed { get; init; }

    /// <summary>"Standard" or "360Degree".</summary>
    public string Characteristic { get; init; } = "Standard";

    /// <summary>Smallest time between two notes in beats, per kind of section.</summary>
    public required Func<SectionKind, double> MinimumGap { get; init; }

    /// <summary>Whether a note at this beat, in this section, is played by both hands at once.</summary>
    public required Func<double, Section, bool> IsDouble { get; init; }

    /// <summary>Whether a note at this beat, in this section, is a dot that may be cut any way.</summary>
    public required Func<double, Section, bool> IsDot { get; init; }

    /// <summary>The swings a phrase may use.</summary>
    public required SwingStyle[] Styles { get; init; }

    /// <summary>How many bombs to place, at most.</summary>
    public int Bombs { get; init; }

    public IReadOnlyList<WallPlan> Walls { get; init; } = [];

    /// <summary>True for a level that turns the player around.</summary>
    public bool Rotates { get; init; }

    /// <summary>Seed of the level's choices, so that it comes out the same each time.</summary>
    public ulong Seed { get; init; } = 1;
}
