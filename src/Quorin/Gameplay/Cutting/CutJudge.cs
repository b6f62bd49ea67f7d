using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Rotation;
using Quorin.Platform.Maths;
using Quorin.Platform.Physics;

namespace Quorin.Gameplay.Cutting;

/// <summary>
/// The two tests that every blade sample runs: whether the blade's latest motion cut a note (a capsule swept from
/// the player's side onto the blade's predicted path), and, when it did not, whether the blade struck a note of
/// the wrong colour, in the wrong direction, or a bomb (a short ray through the blade). Depths are world metres
/// across the cut screen, turned with the level.
/// </summary>
public sealed class CutJudge(CutController cut)
{
    /// <summary>Largest angle in degrees between the swipe and a note's direction that still cuts it.</summary>
    public const float maxCutAngle = 60;

    /// <summary>A dot note deeper than this is not cut yet, only queued.</summary>
    public const float queueDepth = 3.1f;

    private RotationManager rotation => cut.rotation;

    /// <summary>
    /// The note that the touch's step to <paramref name="p"/> cut, or null. The touch holds at least two samples and
    /// its blade already stands at the new point. May bind the touch's side and queue or release a dot note.
    /// </summary>
    public NoteRenderer? testIfSuccessfulCutNew(Vector2 p, TrackedTouch touch, int id)
    {
        var screen = touch.lastInputPositions;
        var n = screen.Count;
        var s = p - screen[n - 1];
        if (s.Length() < 0.1f)
        {
            return null;
        }
        var v = (p - screen[0]).Length() / n / cut.screenHeight * 1000;
        var b = touch.bladeObject.Transform.Position;
        var w = touch.lastWorldPositions[^1];
        var f = b + ((b - w) * cut.Time.Delta * 120);
        var bladeDepth = depth(b);
        var length = (v / 10) + 2;
        var radius = (cut.cutDetectionDifficulty * 2) + 0.5f;
        var u = cut.Transform.Up;
        var verdict = Verdict.Fallback;
        NoteRenderer? note = null;
        if (cut.Engine.Physics.CapsuleCast(b + (length * u), f + (length * u), radius, -u, length, CutLayers.notesMask, out var hit))
        {
            note = hit.Collider.SceneObject.GetComponent<NoteRenderer>();
            verdict = note is null ? Verdict.Fallback : judge(note, new Vector3(s, 0), v, b, w, f, bladeDepth, touch, id);
        }
        return verdict switch
        {
            Verdict.Cut => note,
            Verdict.None => null,
            _ => releaseQueued(id),
        };
    }

    /// <summary>The note that the touch's blade struck badly at its sample <paramref name="p"/>, or null: a note of
    /// a direction swiped 60° or more off it, of the other side than a bound touch's, or a bomb.</summary>
    public NoteRenderer? testIfUnsuccessfulCut(Vector2 p, TrackedTouch touch)
    {
        var b = touch.bladeObject.Transform.Position;
        var ray = new Ray(b + (0.75f * Vector3.UnitZ), -Vector3.UnitZ);
        if (!cut.Engine.Physics.Raycast(ray, 1.5f, CutLayers.notesMask, out var hit) ||
            hit.Collider.SceneObject.GetComponent<NoteRenderer>() is not { } note ||
            !(note.Transform.Position.Z < b.Z - touch.lastSuccessZOffset + 0.5f))
        {
            return null;
        }
        var s = new Vector3(p - touch.lastInputPositions[^1], 0);
        if (note.direction is { } d && Mathq.Angle(s, d) >= maxCutAngle)
        {
            return note;
        }
        var wrongSide = touch.color != NoteColor.Any && note.color != touch.color;
        return wrongSide || note.color == NoteColor.Bomb ? note : null;
    }

    /// <summary>The depth of a world point: its distance from the rotation base along the forward axis turned by
    /// the level's planned yaw (across the cut screen), plus the base's own z; the plain z in a level that does not
    /// turn.</summary>
    public float depth(Vector3 point)
    {
        if (!rotation.rotationEnabled)
        {
            return point.Z;
        }
        var normal = rotation.rotateVectorByRotation(Vector3.UnitZ, cut.getCurrentRotation());
        return Vector3.Dot(point - rotation.rotationBase, normal) + rotation.rotationBase.Z;
    }

    /// <summary>Cut: the note is cut. None: nothing is cut this sample. Fallback: a queued dot note may be cut instead.</summary>
    private enum Verdict { Fallback, Cut, None }

    private Verdict judge(NoteRenderer note, Vector3 s, float v, Vector3 b, Vector3 w, Vector3 f, float bladeDepth, TrackedTouch touch, int id)
    {
        var position = note.Transform.Position;
        var noteDepth = depth(position);
        var ahead = bladeDepth + (2 * cut.distanceMultiplier);
        var reach = ahead - (touch.lastSuccessZOffset > 0.25f ? touch.lastSuccessZOffset : 0);
        var inReach = note.color != NoteColor.Bomb && (note.direction is { } d
            ? noteDepth < reach + 0.5f && Mathq.Angle(s, d) < maxCutAngle
            : noteDepth < reach + 0.1f);
        if (!inReach)
        {
            return Verdict.Fallback;
        }
        touch.lastSuccessZOffset = MathF.Max(touch.lastSuccessZOffset, ahead - noteDepth);

        var planeNormal = -cut.Transform.Up;
        var onPlane = position - (Vector3.Dot(position - cut.Transform.Position, planeNormal) * planeNormal);
        if (CrossSceneDataStorage.instance.isDesktopVr && !handNear(id, onPlane, planeNormal))
        {
            return Verdict.None;
        }
        var allowance = (((5 - (noteDepth - bladeDepth)) / 5) + cut.velocityToRadius.Evaluate(v / 50))
            * (note.noteData?._lineLayer >= 2 ? 1.5f : 1) * 0.75f;
        var motion = b - w;
        var passPoint = onPlane - (allowance * motion.Normalized());
        if (!(Vector3.Dot(f - passPoint, motion) > 0))
        {
            return Verdict.Fallback;
        }
        if (touch.color != NoteColor.Any && touch.color != note.color && Vector3.Distance(b, onPlane) >= cut.cutDetectionDifficulty)
        {
            return Verdict.Fallback;
        }
        touch.color = note.color;
        touch.updateConfidenceOnCut(note.color);

        var queued = indexOfQueued(note);
        if (note.direction is null && noteDepth > queueDepth)
        {
            if (queued < 0)
            {
                cut.queuedGoodCuts.Add(new QueuedCut(note, note.noteData));
            }
            return Verdict.None;
        }
        if (queued >= 0)
        {
            cut.queuedGoodCuts.RemoveAt(queued);
        }
        cut.vibrateRoutine(0, id);
        return Verdict.Cut;
    }

    /// <summary>With no note cut now, the oldest queued dot note that is still shown is cut after all.</summary>
    private NoteRenderer? releaseQueued(int id)
    {
        var queue = cut.queuedGoodCuts;
        while (queue.Count > 0)
        {
            var first = queue[0];
            queue.RemoveAt(0);
            if (!first.isStillShown)
            {
                continue;
            }
            var hub = CrossSceneDataStorage.instance;
            if (!hub.gryoMode && !hub.isDesktopVr)
            {
                cut.vibrateRoutine(0, id);
            }
            return first.note;
        }
        return null;
    }

    private int indexOfQueued(NoteRenderer note)
    {
        var queue = cut.queuedGoodCuts;
        for (var i = 0; i < queue.Count; i++)
        {
            if (queue[i].note == note)
            {
                return i;
            }
        }
        return -1;
    }

    // In desktop VR the hand that goes with the pointer must be at the note as well.
    private bool handNear(int id, Vector3 onPlane, Vector3 planeNormal)
    {
        var hand = id == 0 ? cut.desktopVrLeftHand : cut.desktopVrRightHand;
        if (hand is null)
        {
            return false;
        }
        var h = hand.Transform.Position;
        var handOnPlane = h - (Vector3.Dot(h - cut.Transform.Position, planeNormal) * planeNormal);
        return Vector3.Distance(handOnPlane, onPlane) <= 1;
    }
}
