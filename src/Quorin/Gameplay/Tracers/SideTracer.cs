using System.Numerics;
using Quorin.Gameplay.Paths;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Rotation;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Tracers;

/// <summary>
/// The tracer and cut hint of one side: each frame the line shows the stretch of the side's planned path over
/// which its coming notes travel, and the ring stands where its next note will be cut. Idle while the side has no
/// note near. Allocates nothing per frame.
/// </summary>
public sealed class SideTracer
{
    public SideTracer(int side, LineRenderer tracer, CutHint hint, TracerWidth width)
    {
        this.side = side;
        this.tracer = tracer;
        this.hint = hint;
        this.width = width;
    }

    /// <summary>The note type this side draws: 0 or 1.</summary>
    public int side { get; }

    public LineRenderer tracer { get; }

    public CutHint hint { get; }

    public TracerWidth width { get; }

    /// <summary>The start d and end e of the shown stretch, in seconds from now, as of the last step; d is
    /// negative while the side is idle.</summary>
    public (float d, float e) shownWindow { get; private set; } = (-1, 0);

    /// <summary>One frame, at the song time of <paramref name="look"/>.</summary>
    /// <param name="times">The side's note times in seconds, sorted.</param>
    /// <param name="path">The side's sampled path on the hit plane.</param>
    /// <param name="look">The frame's values shared by both sides.</param>
    public void step(float[] times, SegmentPath path, in TracerFrame look)
    {
        float v = look.time, L = look.lookAhead, S = look.segmentsPerSecond;
        var w = new SideWindow(times, v, L);
        var J = L + 1;
        float d, e = L;
        if (w.first >= 0)
        {
            d = w.last >= 0 && times[w.first] - times[w.last] <= J ? 0 : Math.Max(0, times[w.first] - v - 0.5f);
            if (w.next < 0 || times[w.next] - times[w.lastVisible] > J)
            {
                e = Math.Min(times[w.lastVisible] - v + 0.5f, L);
            }
        }
        else if (w.next >= 0 && w.last >= 0 && times[w.next] - times[w.last] <= J)
        {
            d = 0;
        }
        else if (w.last >= 0 && v - times[w.last] < 0.5f)
        {
            d = 0;
            e = times[w.last] - v + 0.5f;
        }
        else if (w.next >= 0 && times[w.next] - v - L < 0.5f)
        {
            // With a look-ahead under half a second the stretch would start in the past: it starts now.
            d = Math.Max(0, times[w.next] - v - 0.5f);
        }
        else
        {
            idle();
            return;
        }
        shownWindow = (d, e);
        hint.SceneObject.SetActive(look.showCutHint);
        placeHint(path, d, e, look);
        drawLine(path, d, e, look);
    }

    /// <summary>Hides the line and the ring.</summary>
    public void idle()
    {
        shownWindow = (-1, 0);
        tracer.Enabled = false;
        hint.SceneObject.SetActive(false);
        hint.isActive = false;
    }

    /// <summary>A glowing line glows in its own colour, which playback may have changed from the scene's: a
    /// glow in any other colour (the material's white, say) would wash out the notes it passes.</summary>
    private void glowInLineColour()
    {
        var material = tracer.CurrentMaterial;
        if (material.Glow)
        {
            material.GlowColor = MaterialValues.glowOf(tracer.StartColor with { A = 1 });
        }
    }

    private void placeHint(SegmentPath path, float d, float e, in TracerFrame look)
    {
        float v = look.time, S = look.segmentsPerSecond;
        var t = hint.SceneObject.Transform;
        if (d > 1)
        {
            hint.SceneObject.SetActive(false);
            hint.isActive = false;
            return;
        }
        int key;
        Vector3 at;
        if (d > 0)
        {
            key = SegmentClock.round((v + d) * S);
            var p = path[key];
            at = p;
            hint.idealPosition = p;
            hint.setProgress(1 - d);
        }
        else
        {
            if (e < 0.5f)
            {
                hint.setExitProgress(2 * e);
            }
            else
            {
                hint.setProgress(1);
            }
            key = SegmentClock.round(v * S);
            var p = path[key];
            hint.idealPosition = p;
            at = look.rotates ? hint.getTargetPosition(1) : p;
        }
        if (look.rotates)
        {
            var yaw = look.plan.getRotationForSegment(key);
            at = look.rotation!.getRotatedPositionByRawRotation(at, yaw);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathq.Deg2Rad);
        }
        t.LocalPosition = at;
        hint.isActive = true;
    }

    private void drawLine(SegmentPath path, float d, float e, in TracerFrame look)
    {
        float v = look.time, L = look.lookAhead, S = look.segmentsPerSecond;
        var count = Math.Max(0, SegmentClock.round(L * S));
        if (d < 0.1f && !look.vrMode)
        {
            var h = 0.22f * hint.currentHighlightValue;
            tracer.WidthCurve = width.curveFor((0.1f - d) * h / 0.1f);
        }
        else
        {
            tracer.WidthCurve = width.rest;
        }
        tracer.PositionCount = count;
        tracer.Enabled = true;
        glowInLineColour();
        var bend = d == 0 && hint.isHighlight() && !look.vrMode;
        var bendPoints = S / 10;
        var ring = hint.getTargetPosition(1);
        for (var i = 0; i < count; i++)
        {
            var u = Mathq.Clamp(i / S, d, e);
            var key = SegmentClock.round((v + u) * S);
            var p = path[key];
            if (bend && i < bendPoints)
            {
                p = Vector3.Lerp(ring, p, Mathq.Clamp01(i / bendPoints));
            }
            var point = p + new Vector3(0, 0, u * look.totalDistance / L);
            tracer.SetPosition(i, look.rotates ? look.plan.getRotatedPosition(point, key, look.rotation!) : point);
        }
    }
}
