using Quorin.Beatmap;
using Quorin.Gameplay.Rendering;

namespace Quorin.Gameplay.Cutting;

/// <summary>A dot note whose good cut waits until it comes close enough, with the note it showed when it was hit.</summary>
/// <param name="note">The note object.</param>
/// <param name="noteData">The note it showed; a pooled object shows another one later.</param>
public readonly record struct QueuedCut(NoteRenderer note, SongNote? noteData)
{
    /// <summary>The object still shows that note, uncut: it was not missed, struck or handed to another note since.</summary>
    public bool isStillShown => !note.IsDestroyed && note.SceneObject.ActiveInHierarchy && !note.hasCut && note.noteData == noteData;
}
