/*
 * Builds the lesson data that TutorialManager consumes: it plays the list from the head and
 * removes a lesson once passed, so each call to build makes new segments. Note arguments run time,
 * cut direction, type, layer, line index; wall arguments run time, line index, type, duration,
 * width. Times are in beats and the manager adds four plus the current beat, so a note at 13
 * started on beat 10 lands on beat 27, while a segment's duration is in seconds.
 */
using Quorin.Beatmap;

namespace Quorin.Gameplay.Tutorial;

/// <summary>The five lessons, in order. Cut directions: 0 up, 1 down, 2 left, 3 right; types 0 and 1 the two
/// colours, 3 a bomb.</summary>
public static class TutorialSegments
{
    /// <summary>
    /// Shown when the life gained is below the lesson's count of non-bomb notes; the lesson stays
    /// at the head of the list and runs again.
    /// </summary>
    public const string tryAgain = "Try again";
    /// <summary>
    /// Shown once the list is empty, one second before the score is told that the song finished.
    /// </summary>
    public const string ready = "You're now ready";

    /// <summary>Praise after a passed lesson.</summary>
    public static readonly string[] successTexts = ["Well done.", "Cool!", "Great!", "Good"];

    /// <summary>A fresh list of the five lessons.</summary>
    public static List<TutorialSegment> build() =>
    [
        TutorialSegment.build(10, "Follow the trail with your finger")
            .withDesktopHint("Hold the left mouse button and follow the trail")
            .addNote(SongNote.build(1, 0, 1, 2, 2))
            .addNote(SongNote.build(5, 1, 1, 0, 2))
            .addNote(SongNote.build(9, 2, 1, 1, 1))
            .addNote(SongNote.build(13, 3, 1, 1, 3)),
        TutorialSegment.build(8, "Use a second hand for the other trail")
            .withDesktopHint("The right mouse button cuts on both sides")
            .addNote(SongNote.build(4, 0, 1, 2, 2))
            .addNote(SongNote.build(4, 0, 0, 2, 1))
            .addNote(SongNote.build(7, 2, 1, 0, 3))
            .addNote(SongNote.build(7, 3, 0, 0, 0)),
        TutorialSegment.build(6, "Don't touch the bombs")
            .withDesktopHint("Let go of the mouse buttons as the bomb passes")
            .addNote(SongNote.build(2, 0, 3, 1, 1)),
        TutorialSegment.build(8, "Walls may change your perspective, \n prepare accordingly")
            .addNote(SongNote.build(5.5f, 0, 1, 2, 1))
            .addNote(SongNote.build(6, 1, 0, 0, 0))
            .addObstacle(Obstacle.build(1, 2, 0, 9, 2)),
        TutorialSegment.build(11, "Try it on your own")
            .withDesktopHint("Left button for one trail, right button for both")
            .addNote(SongNote.build(2, 0, 1, 2, 2))
            .addNote(SongNote.build(6, 1, 1, 0, 2))
            .addNote(SongNote.build(6, 1, 0, 0, 1))
            .addNote(SongNote.build(10, 3, 1, 0, 3))
            .addNote(SongNote.build(10, 2, 0, 0, 0))
            .addObstacle(Obstacle.build(6, 0, 1, 5, 4)),
    ];
}
