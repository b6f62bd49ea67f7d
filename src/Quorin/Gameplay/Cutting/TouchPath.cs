using System.Numerics;
using Quorin.Beatmap;
using Quorin.Platform.Input;

namespace Quorin.Gameplay.Cutting;

/// <summary>
/// The touch path of a phone in flat mode, and of a paired phone's touches on a TV or headset: every finger whose
/// ray meets the cut screen steers a blade, at most two at once. A new finger takes the blade the other one does
/// not use. A second finger that lands about as close as the first to where a lone finger was a frame before makes
/// both fingers' sides open again, since the two cannot be told apart.
/// </summary>
public sealed class TouchPath(CutController cut)
{
    /// <summary>Rays through the screen reach this far, metres.</summary>
    public const float rayLength = 100;

    private readonly List<Touch> active = new(10);
    private readonly List<int> stale = new(4);

    /// <summary>Runs one frame of the path over the platform's touches.</summary>
    public void process(IReadOnlyList<Touch> touches)
    {
        active.Clear();
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                active.Add(touches[i]);
            }
        }
        dropMissing();
        if (active.Count == 1)
        {
            cut.aiming.processSingle(active[0].Position);
        }
        else if (active.Count == 2)
        {
            cut.aiming.processPair(active[0].Position, active[0].FingerId, active[1].Position, active[1].FingerId);
        }
        track(remote: false, showBlades: false);
    }

    /// <summary>
    /// Runs one frame of the path over a paired phone's touches (finger id → pixels of this screen, in the phone's
    /// order). A new finger's blade shows when <paramref name="showBlades"/>; the first finger starts undecided
    /// between the sides and a second one opposite the first. The aiming help follows the blades.
    /// </summary>
    public void processRemote(Dictionary<int, Vector2> touches, bool showBlades)
    {
        active.Clear();
        foreach (var (id, position) in touches)
        {
            active.Add(new Touch { FingerId = id, Position = position, Phase = TouchPhase.Moved });
        }
        dropMissing();
        track(remote: true, showBlades);
        if (active.Count == 1)
        {
            cut.aiming.processRemoteSingle(active[0].Position);
        }
        else if (active.Count >= 2)
        {
            cut.aiming.processRemotePair(active[0].Position, active[0].FingerId, active[1].Position, active[1].FingerId);
        }
    }

    private void track(bool remote, bool showBlades)
    {

        var ambiguous = false;
        var h = cut.screenHeight;
        for (var i = 0; i < active.Count; i++)
        {
            var touch = active[i];
            var id = touch.FingerId;
            if (cut.cameraToUse is not { } camera ||
                !cut.Engine.Physics.Raycast(camera.ScreenPointToRay(touch.Position, cut.screenSize), rayLength, CutLayers.cutScreenMask, out var hit))
            {
                cut.dropTouch(id);
                continue;
            }
            if (!cut.trackedTouches.TryGetValue(id, out var entry))
            {
                var count = cut.trackedTouches.Count;
                if (count >= 2)
                {
                    continue;
                }
                if (count == 0)
                {
                    entry = cut.GetTrackedTouchFromPosition(hit);
                    if (remote)
                    {
                        entry.colorConfidence = 0.5f;
                    }
                }
                else
                {
                    if (cut.lastSingleTouchPosition is { } last && active.Count >= 2 && !ambiguous)
                    {
                        var d0 = Vector2.Distance(active[0].Position, last);
                        var d1 = Vector2.Distance(active[1].Position, last);
                        ambiguous = d0 < h / 3.6f && d1 < h / 3.6f && MathF.Abs(d0 - d1) < h / 5.76f;
                        if (ambiguous)
                        {
                            // The finger tracked so far may be either of the two now, whatever its place in the
                            // platform's order: its side opens as well as the newcomer's.
                            reopenSides();
                        }
                    }
                    var other = cut.onlyTouch();
                    entry = cut.newTouch(cut.otherBlade(), NoteColor.Any);
                    if (remote && other is not null)
                    {
                        entry.colorConfidence = 1 - other.colorConfidence;
                    }
                }
                cut.trackedTouches[id] = entry;
                if (remote ? showBlades : cut.forceExplicitCursor)
                {
                    entry.bladeObject.SetActive(true);
                }
            }
            if (ambiguous)
            {
                entry.color = NoteColor.Any;
            }
            cut.ProcessInputPosition(hit, entry, touch.Position, id);
        }
        cut.lastSingleTouchPosition = active.Count == 1 ? active[0].Position : null;
    }

    private void reopenSides()
    {
        foreach (var touch in cut.trackedTouches.Values)
        {
            touch.color = NoteColor.Any;
        }
    }

    private void dropMissing()
    {
        stale.Clear();
        foreach (var id in cut.trackedTouches.Keys)
        {
            if (!isActive(id))
            {
                stale.Add(id);
            }
        }
        foreach (var id in stale)
        {
            cut.dropTouch(id);
        }
    }

    private bool isActive(int id)
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i].FingerId == id)
            {
                return true;
            }
        }
        return false;
    }
}
