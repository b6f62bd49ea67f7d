using System.Numerics;
using Quorin.Gameplay.Paths;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Rotation;
using Quorin.Platform.Drawing;
using Quorin.Platform.Input;
using Quorin.Platform.Maths;

namespace Quorin.Harness.Autoplay;

/// <summary>
/// A player with two fingers and nothing else: before each frame it reads where both sides' planned paths (the
/// lines the tracers draw) stand at the hit plane a moment ahead, projects them through the play camera to window
/// pixels, and moves finger 0 along the left hand's path and finger 1 along the right hand's. The paths run through
/// every note in its cut direction at its time, so the fingers cross each note as it is due. Like a good player it
/// does not drift along a trail at the trail's own pace but swings through each note briskly (see
/// <see cref="SwingTiming"/>), so that a slow level's notes are cut on time rather than as soon as the blade comes
/// near. In a level that turns, it also turns the device with the level, as a player holding a phone does.
/// Allocates nothing, apart from each side's note times once per plan.
/// </summary>
public sealed class TrailBot(HeadlessGame game, SongRenderer conductor, Camera camera)
{
    private readonly bool[] down = new bool[2];

    /// <summary>Seconds the fingers run ahead of the song clock: the touches queued now are read in the coming
    /// frame, which plays one frame later.</summary>
    public float lead { get; set; } = (float)game.FrameLength;

    /// <summary>Where each finger was last put, in window pixels (bottom left origin).</summary>
    public Vector2[] fingers { get; } = new Vector2[2];

    /// <summary>Metres of path on either side of a note that one swing covers, at most.</summary>
    public float swingLength { get; init; } = 0.9f;

    /// <summary>Seconds each half of a swing takes, at most.</summary>
    public float swingSeconds { get; init; } = 0.05f;

    /// <summary>Where the fingers go: the game's own touch queue unless set (a paired phone's datagrams, say).</summary>
    public Action<int, Vector2, TouchPhase>? touch { get; init; }

    /// <summary>How the player turns by the degrees the view lacks of the planned yaw: the device's attitude unless
    /// set (a controller phone's tilt, say).</summary>
    public Action<float>? turnBy { get; init; }

    private readonly SwingTiming?[] swings = new SwingTiming?[2];
    private LevelPlan? swingsOf;

    /// <summary>Queues both fingers for the next frame; nothing until the level is planned.</summary>
    public void step()
    {
        if (conductor.plan is not { } plan)
        {
            return;
        }
        if (swingsOf != plan)
        {
            swingsOf = plan;
            for (var side = 0; side < 2; side++)
            {
                swings[side] = new SwingTiming(noteTimes(side), plan.pathOf(side), plan.lineSegmentFloat, swingLength, swingSeconds);
            }
        }
        var now = conductor.getTime() + lead;
        var screen = game.Host.Screen;
        var size = new Vector2(screen.Width, screen.Height);
        var rotation = conductor.rotationManager;
        if (rotation is not null && plan.useGlobalRotation)
        {
            turn(rotation, plan.getIdealRotationForTime(now));
        }
        for (var side = 0; side < 2; side++)
        {
            var key = SegmentClock.round(swings[side]!.pathTime(now) * plan.lineSegmentFloat);
            var point = plan.pathOf(side)[key];
            if (rotation is not null && plan.useGlobalRotation)
            {
                point = plan.getRotatedPosition(point, key, rotation);
            }
            var p = camera.WorldToScreenPoint(point, size);
            fingers[side] = new Vector2(p.X, p.Y);
            put(side, fingers[side], down[side] ? TouchPhase.Moved : TouchPhase.Began);
            down[side] = true;
        }
    }

    /// <summary>The distinct times in seconds of one side's notes, in order.</summary>
    private float[] noteTimes(int side)
    {
        var times = new SortedSet<float>();
        foreach (var note in conductor.currentActiveNotes)
        {
            var t = conductor.getNoteTime(note);
            if (note._type == side && float.IsFinite(t))
            {
                times.Add(t);
            }
        }
        return [.. times];
    }

    /// <summary>Turns the device (its attitude, as a phone's gyroscope or the desktop's arrow keys report it) by what
    /// the player's yaw still lacks of the level's planned yaw, so that a flat view follows the turns.</summary>
    private void turn(RotationManager rotation, float planned)
    {
        var lack = Mathq.DeltaAngle(rotation.getCurrentRotation(), planned);
        if (turnBy is not null)
        {
            turnBy(lack);
            return;
        }
        var input = game.Engine.Input;
        input.Attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitY, lack * Mathq.Deg2Rad) * input.Attitude;
    }

    /// <summary>Lifts both fingers where they are, as before tapping a menu.</summary>
    public void lift()
    {
        for (var side = 0; side < 2; side++)
        {
            if (down[side])
            {
                put(side, fingers[side], TouchPhase.Ended);
                down[side] = false;
            }
        }
    }

    private void put(int finger, Vector2 pixel, TouchPhase phase)
    {
        if (touch is null)
        {
            game.Engine.Input.QueueTouch(finger, pixel, phase);
        }
        else
        {
            touch(finger, pixel, phase);
        }
    }
}
