using System.Numerics;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Rotation;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Cutting;

/// <summary>
/// The aiming help of cutting. Without explicit cursors a cut hint lights up while a pointer is near it on the
/// screen, and two pointers share the two hints by the pairing that keeps them nearest. With explicit cursors
/// each blade's trail and cursor take the colour of the side its pointer is believed to cut, which drifts toward
/// the hint it keeps closer to. Screen points are pixels from the bottom left; a hint's screen point carries its
/// depth before the camera as z, a pointer's has depth 0.
/// </summary>
public sealed class AimingHelp(CutController cut)
{
    private RotationManager rotation => cut.rotation;

    /// <summary>The screen point of <paramref name="hint"/>'s cut point, turned with the view, through <paramref name="camera"/>.</summary>
    public Vector3 screenPointOf(CutHint hint, Camera camera)
    {
        var world = rotation.getRotatedPositionByRawRotation(hint.idealPosition, rotation.getCurrentRotation());
        return camera.WorldToScreenPoint(world, cut.screenSize);
    }

    /// <summary>The pixel distance of <paramref name="p"/> from the hint's screen point, depth included.</summary>
    public float calcHighlightDistance(Vector2 p, CutHint hint) =>
        cut.cameraToUse is { } camera ? Vector3.Distance(new Vector3(p, 0), screenPointOf(hint, camera)) : float.MaxValue;

    /// <summary>A squared pixel measure from <paramref name="p"/> to the hint in which vertical offsets count a quarter.</summary>
    public float calcAdjustedHighlighDistance(Vector2 p, CutHint hint)
    {
        if (cut.cameraToUse is not { } camera)
        {
            return float.MaxValue;
        }
        var s = screenPointOf(hint, camera);
        var dx = s.X - p.X;
        var dy = s.Y - p.Y;
        return (dx * dx) + (0.25f * dy * dy);
    }

    /// <summary>Lights the hint when <paramref name="p"/> is within <see cref="CutController.closePercentage"/> of the
    /// screen width of it, and tells it where the pointer meets the cut plane.</summary>
    public void processImplicitHighlight(Vector2 p, CutHint hint)
    {
        if (cut.mainCamera is not { } camera)
        {
            return;
        }
        var s = screenPointOf(hint, camera);
        var ray = camera.ScreenPointToRay(p, cut.screenSize);
        float distance;
        if (rotation.rotationEnabled)
        {
            // The cut plane as the view has turned: through the cut screen, facing the player.
            var normal = cut.Transform.Up;
            var denominator = Vector3.Dot(normal, ray.Direction);
            distance = MathF.Abs(denominator) < 1e-9f ? 0 : Vector3.Dot(cut.Transform.Position - ray.Origin, normal) / denominator;
        }
        else
        {
            distance = (CutController.hitPlaneZ - ray.Origin.Z) / ray.Direction.Z;
        }
        var near = Vector3.Distance(new Vector3(p, 0), s) / cut.screenSize.X < cut.closePercentage;
        hint.setHighLight(near, ray.At(distance));
    }

    /// <summary>Aiming help for one pointer at <paramref name="p"/> on the screen (the touch path).</summary>
    public void processSingle(Vector2 p)
    {
        if (cut.purpleCutHint is not { } purple || cut.blueCutHint is not { } blue)
        {
            return;
        }
        if (!cut.forceExplicitCursor)
        {
            processImplicitHighlight(p, purple);
            processImplicitHighlight(p, blue);
            return;
        }
        var dP = calcAdjustedHighlighDistance(p, purple);
        var dB = calcAdjustedHighlighDistance(p, blue);
        var f = Mathq.Clamp01(-5 + (11 * dP / (dP + dB)));
        if (cut.trackedTouches.TryGetValue(0, out var touch))
        {
            var color = Color.Lerp(cut.vrHintColorPurple, cut.vrHintColorBlue, f);
            cut.hintOf(touch)?.setColor(color);
            setColorToTrailRenderer(cut.trailOf(touch), color);
        }
    }

    /// <summary>Aiming help for two pointers at <paramref name="p1"/> and <paramref name="p2"/> with ids
    /// <paramref name="k1"/> and <paramref name="k2"/> (the touch path).</summary>
    public void processPair(Vector2 p1, int k1, Vector2 p2, int k2)
    {
        if (cut.purpleCutHint is not { } purple || cut.blueCutHint is not { } blue)
        {
            return;
        }
        if (cut.forceExplicitCursor)
        {
            processRemotePair(p1, k1, p2, k2);
        }
        else
        {
            processImplcitCursors(
                calcHighlightDistance(p1, purple), calcHighlightDistance(p1, blue),
                calcHighlightDistance(p2, purple), calcHighlightDistance(p2, blue), p1, p2);
        }
    }

    /// <summary>Aiming help for a paired phone's one finger at <paramref name="p"/>: the hints light as for a local
    /// finger, and finger 0's cursor takes a colour between the sides by how much nearer it is to either hint, leads
    /// toward the nearer one (without explicit cursors) and drifts its side belief that way.</summary>
    public void processRemoteSingle(Vector2 p)
    {
        if (cut.purpleCutHint is not { } purple || cut.blueCutHint is not { } blue)
        {
            return;
        }
        processImplicitHighlight(p, purple);
        processImplicitHighlight(p, blue);
        var dP = calcAdjustedHighlighDistance(p, purple);
        var ratio = dP / (dP + calcAdjustedHighlighDistance(p, blue));
        var f = Mathq.Clamp01(-5 + (11 * ratio));
        if (!cut.trackedTouches.TryGetValue(0, out var touch))
        {
            return;
        }
        var positionHint = cut.hintOf(touch);
        positionHint?.setColor(Color.Lerp(cut.vrHintColorPurple, cut.vrHintColorBlue, f));
        if (!cut.forceExplicitCursor)
        {
            positionHint?.setTargetPosition(f < 0.5f ? purple : blue);
        }
        touch.updateConfidenceByDistance(1 - ratio);
    }

    /// <summary>Aiming help for two fingers by their side beliefs, which follow the hints they keep closer to: a paired
    /// phone's always, a local pair's with explicit cursors.</summary>
    public void processRemotePair(Vector2 p1, int k1, Vector2 p2, int k2)
    {
        if (cut.purpleCutHint is not { } purple || cut.blueCutHint is not { } blue)
        {
            return;
        }
        processExplicitCursors(
            calcAdjustedHighlighDistance(p1, purple), calcAdjustedHighlighDistance(p1, blue),
            calcAdjustedHighlighDistance(p2, purple), calcAdjustedHighlighDistance(p2, blue), k1, k2);
    }

    /// <summary>Lights the hints from two pointers: when both hints have a pointer near, by the pairing of smaller
    /// total distance; otherwise each hint from its nearer pointer. A is the purple hint, B the blue one.</summary>
    public void processImplcitCursors(float d1A, float d1B, float d2A, float d2B, Vector2 p1, Vector2 p2)
    {
        if (cut.purpleCutHint is not { } purple || cut.blueCutHint is not { } blue)
        {
            return;
        }
        if (bothNear(d1A, d1B, d2A, d2B))
        {
            var straight = d1A + d2B < d1B + d2A;
            processImplicitHighlight(straight ? p1 : p2, purple);
            processImplicitHighlight(straight ? p2 : p1, blue);
            return;
        }
        processImplicitHighlight(d1A < d2A ? p1 : p2, purple);
        processImplicitHighlight(d1B < d2B ? p1 : p2, blue);
    }

    /// <summary>Moves each tracked pointer's side belief toward the hint it keeps closer to, and colours its blade
    /// by that belief. A is the purple hint (side 1), B the blue one (side 0).</summary>
    public void processExplicitCursors(float d1A, float d1B, float d2A, float d2B, int k1, int k2)
    {
        var f = bothNear(d1A, d1B, d2A, d2B)
            ? (d1A + d2B) / (d1A + d2B + d1B + d2A)
            : d1A / (d1A + d2A);
        explicitCursor(k1, 1 - f);
        explicitCursor(k2, f);
    }

    /// <summary>Colours the blade of pointer <paramref name="id"/> for <paramref name="hint"/>'s side; without
    /// explicit cursors its position hint also leads toward the hint.</summary>
    public void processExplicitHighlight(CutHint hint, int id, Color color)
    {
        if (!cut.trackedTouches.TryGetValue(id, out var touch))
        {
            return;
        }
        var positionHint = cut.hintOf(touch);
        positionHint?.setColor(color);
        if (cut.forceExplicitCursor)
        {
            setColorToTrailRenderer(cut.trailOf(touch), color);
            return;
        }
        positionHint?.setTargetPosition(hint);
        if (hint.isActive)
        {
            positionHint?.setConfidence(touch.colorConfidence);
        }
    }

    /// <summary>
    /// Gives the trail <paramref name="color"/> at both ends while it keeps its own fading. The blade trails keep a
    /// white gradient that carries only their alpha, and take the colour as their material's tint and glow, so
    /// that recolouring them every frame makes nothing new; what shows is the colour with the old alpha keys.
    /// </summary>
    public static void setColorToTrailRenderer(TrailRenderer? trail, Color color)
    {
        if (trail is not null)
        {
            MaterialValues.setColor(trail.Material, color with { A = 1 });
        }
    }

    private bool bothNear(float d1A, float d1B, float d2A, float d2B)
    {
        var width = cut.screenSize.X;
        return MathF.Min(d1A, d2A) / width < cut.closePercentage && MathF.Min(d1B, d2B) / width < cut.closePercentage;
    }

    private void explicitCursor(int id, float distanceValue)
    {
        if (!cut.trackedTouches.TryGetValue(id, out var touch) || cut.purpleCutHint is not { } purple || cut.blueCutHint is not { } blue)
        {
            return;
        }
        touch.updateConfidenceByDistance(distanceValue);
        if (touch.colorConfidence < 0.5f)
        {
            processExplicitHighlight(blue, id, cut.vrHintColorBlue);
        }
        else
        {
            processExplicitHighlight(purple, id, cut.vrHintColorPurple);
        }
    }
}
