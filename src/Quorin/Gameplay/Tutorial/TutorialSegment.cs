using Quorin.Beatmap;

namespace Quorin.Gameplay.Tutorial;

/// <summary>One lesson of the tutorial: notes and walls (times in beats from the lesson's start), the instruction
/// shown, and how long the player has before it is judged.</summary>
public sealed class TutorialSegment
{
    /// <summary>Seconds to wait after the lesson is shown.</summary>
    public float duration;

    /// <summary>Notes and bombs, times in beats relative to the lesson's start.</summary>
    public List<SongNote> notes = new();

    /// <summary>The instruction shown.</summary>
    public string text = "";

    /// <summary>Walls, times in beats relative to the lesson's start.</summary>
    public List<Obstacle> walls = new();

    /// <summary>What the same instruction means with a mouse, shown beside it on the desktop; null for none.</summary>
    public string? desktopHint;

    public static TutorialSegment build(float duration, string text) => new() { duration = duration, text = text };

    /// <summary>Appends a note; returns this segment.</summary>
    public TutorialSegment addNote(SongNote note)
    {
        notes.Add(note);
        return this;
    }

    /// <summary>Appends a wall; returns this segment.</summary>
    public TutorialSegment addObstacle(Obstacle obstacle)
    {
        walls.Add(obstacle);
        return this;
    }

    /// <summary>Sets the mouse hint; returns this segment.</summary>
    public TutorialSegment withDesktopHint(string hint)
    {
        desktopHint = hint;
        return this;
    }

    /// <summary>Notes that are not bombs: the life a perfect pass gains.</summary>
    public int countNotesWithoutBombs() => notes.Count(static n => !n.isBomb());
}
