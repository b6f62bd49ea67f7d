using System.Numerics;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Scoring;

namespace Quorin.Harness.Play;

/// <summary>
/// A stand-in for the player in the play scene: every note that reaches the hit plane is cut along its arrow, as
/// by a player who never misses, bursts and is scored. Bombs pass. For benchmarks and screenshots of a song in
/// full flow; allocates nothing itself.
/// </summary>
public sealed class PerfectCuts(HeadlessGame game)
{
    private readonly SongRenderer conductor = game.Conductor();
    private readonly ScoreManager? score = game.Engine.Scenes.Find<ScoreManager>();
    private readonly List<NoteEffect> slices = game.Engine.Scenes.FindAll<NoteEffect>();

    /// <summary>Good cuts so far.</summary>
    public int cuts { get; private set; }

    /// <summary>Cuts what is due; call before each frame.</summary>
    public void cutDue()
    {
        using var scope = game.Engine.Enter();
        var t = conductor.getTime();
        foreach (var (note, o) in conductor.currentActiveNoteObjects)
        {
            if (note.isBomb() || conductor.getNoteTime(note) > t || o.GetComponent<NoteRenderer>() is not { hasCut: false } renderer)
            {
                continue;
            }
            renderer.hasCut = true;
            o.SetActive(false);
            foreach (var slice in slices)
            {
                if (slice.isPurple == (note._type == 1))
                {
                    slice.Slice(o.Transform.Position);
                }
            }
            var direction = renderer.direction;
            score?.goodCut(direction ?? -Vector3.UnitY, direction, conductor.getNoteTime(note), t, o.Transform.Position, 0);
            cuts++;
        }
    }
}
