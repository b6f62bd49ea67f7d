namespace Quorin.Gameplay.Paths;

/// <summary>The outcome of planning: a plan, or why the level cannot be played; and lines for the log.</summary>
public sealed class PlanResult
{
    /// <summary>The plan; null when <see cref="error"/> is set.</summary>
    public LevelPlan? plan;

    /// <summary>Why the level cannot be played, in words for the player; null when it can.</summary>
    public string? error;

    /// <summary>Error lines to log, such as a group of notes that fit no chain.</summary>
    public readonly List<string> errors = new();

    /// <summary>Notes removed because they fit no chain.</summary>
    public int removedNotes;

    public bool playable => error is null;
}
