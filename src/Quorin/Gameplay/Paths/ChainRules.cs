using System.Numerics;
using Quorin.Beatmap;

namespace Quorin.Gameplay.Paths;

/// <summary>
/// Whether one note may be cut just before a chain of notes of its colour at the same instant. Positions are
/// grid points (resolved column, resolved row); an angle with a zero vector counts as 0°.
/// </summary>
public static class ChainRules
{
    private static readonly float cos120 = MathF.Cos(120 * MathF.PI / 180);
    private static readonly float cos160 = MathF.Cos(160 * MathF.PI / 180);

    /// <summary>Whether <paramref name="note"/> may precede <paramref name="chain"/> (which is not empty): the
    /// turn from the note through the chain's first note to its second is at most 120°, and the step to the
    /// chain's first note follows the note's direction (within 160°), or for a dot note, the first note's
    /// direction (within 120°) unless that is a dot note too.</summary>
    public static bool isValidDirection(NoteGeometry geometry, SongNote note, IReadOnlyList<SongNote> chain)
    {
        var n = node(geometry, note);
        var q0 = node(geometry, chain[0]);
        return (chain.Count < 2 || turnAllowed(n, q0, node(geometry, chain[1]))) && followsDirection(n, q0);
    }

    internal static ChainNode node(NoteGeometry geometry, SongNote note)
    {
        var d = geometry.getNoteDirection(note);
        return new ChainNode(NoteGeometry.gridPoint(note), new Vector2(d.X, d.Y), note._cutDirection == SongNote.anyDirection);
    }

    /// <summary>The direction half of the rule, for the step from <paramref name="n"/> to <paramref name="q0"/>.</summary>
    internal static bool followsDirection(in ChainNode n, in ChainNode q0)
    {
        var step = q0.point - n.point;
        if (n.any)
        {
            return q0.any || angleBelow(q0.direction, step, cos120);
        }
        return angleBelow(step, n.direction, cos160);
    }

    /// <summary>The turn half of the rule: n → q0 → q1 bends by at most 120°.</summary>
    internal static bool turnAllowed(in ChainNode n, in ChainNode q0, in ChainNode q1) =>
        angleAtMost(q1.point - q0.point, q0.point - n.point, cos120);

    // Angles are compared through their cosines; the rule for zero vectors matches Mathq.Angle.
    private static bool angleAtMost(Vector2 a, Vector2 b, float cosLimit)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-15f || Vector2.Dot(a, b) / d >= cosLimit;
    }

    private static bool angleBelow(Vector2 a, Vector2 b, float cosLimit)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-15f || Vector2.Dot(a, b) / d > cosLimit;
    }
}
