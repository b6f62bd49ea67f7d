using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Rotation;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Walls;

/// <summary>
/// The walls of a level on their own track: pending (sorted by start), on screen, and retired. Each frame takes in
/// the walls that come into the look-ahead, drops those the game never shows, sizes and places the ones on screen,
/// retires those that have passed, brings retired ones back after a rewind, and works out the dodge target from
/// the walls at the hit plane. Walls come from the pool and go back to it; a frame allocates nothing.
/// </summary>
public sealed class WallTrack
{
    private readonly ObjectPool pool;
    private readonly SceneObject parent;
    private readonly Dictionary<Obstacle, SceneObject> shown = new(32, ReferenceEqualityComparer.Instance);

    // Pending walls latest first, so that the next one is taken from the end and deferred ones are put back there.
    private readonly List<Obstacle> pending = new();
    private readonly List<Obstacle> done = new();
    private readonly List<Obstacle> candidates = new(32);
    private readonly List<Obstacle> deferred = new(8);
    private readonly List<Obstacle> retiring = new(8);

    /// <param name="pool">Where wall objects come from and go back to.</param>
    /// <param name="parent">The object that holds the walls on screen; at the origin, unturned.</param>
    public WallTrack(ObjectPool pool, SceneObject parent)
    {
        this.pool = pool;
        this.parent = parent;
    }

    /// <summary>Builds a wall object carrying a <see cref="WallRenderer"/>.</summary>
    public required Template wallTemplate;

    /// <summary>The hit-plane end and the far end of the track; they must differ in depth.</summary>
    public required Vector3 startPosition, endPosition;

    /// <summary>Added to every wall position.</summary>
    public Vector3 WallBaseOffset;

    /// <summary>Its x is the width of one lane in metres.</summary>
    public Vector3 XOffset = new(1.6f, 0, 0);

    /// <summary>The level's tempo in beats per minute.</summary>
    public float bpm = 120;

    /// <summary>Headset rendering: ducking walls sit higher and are lower.</summary>
    public bool vrMode;

    /// <summary>The level's rotation table, and what turns by it; walls stay unturned without them.</summary>
    public LevelPlan? plan;
    public RotationManager? rotationManager;

    /// <summary>Walls on screen and their objects (read by the floor track).</summary>
    public IReadOnlyDictionary<Obstacle, SceneObject> currentActiveWallObjects => shown;

    /// <summary>True when a wall on screen that the player ducks under in a headset (it sits a metre higher there)
    /// spans <paramref name="seconds"/> of song time, its ends excluded. Outside a headset there is none.</summary>
    public bool underWideShortWall(float seconds)
    {
        foreach (var wall in shown.Keys)
        {
            if (wall.isWideShortWall(vrMode) && startSec(wall) < seconds && seconds < endSec(wall))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Retired walls, in retirement order.</summary>
    public IReadOnlyList<Obstacle> doneWalls => done;

    /// <summary>Walls not yet taken in.</summary>
    public int pendingCount => pending.Count;

    /// <summary>The camera offset that passes the walls at the hit plane, as of the last <see cref="step"/>.</summary>
    public Vector3 dodgeTarget { get; private set; }

    /// <summary>Returns the walls on screen, sorts <paramref name="walls"/> in place by start (equal starts keep their
    /// order) and makes a copy of it the pending walls.</summary>
    public void renderWalls(List<Obstacle> walls)
    {
        returnShown();
        var sorted = walls.OrderBy(static w => w.getStartTime()).ToArray();
        walls.Clear();
        walls.AddRange(sorted);
        pending.Clear();
        pending.EnsureCapacity(sorted.Length);
        for (var i = sorted.Length - 1; i >= 0; i--)
        {
            pending.Add(sorted[i]);
        }
    }

    /// <summary>Returns every wall on screen and forgets the retired ones (a restart; <see cref="renderWalls"/>
    /// follows).</summary>
    public void clear()
    {
        returnShown();
        done.Clear();
    }

    /// <summary>One frame of the walls.</summary>
    /// <param name="t">The song time in seconds.</param>
    /// <param name="lookAhead">Seconds before its start that a wall comes into view.</param>
    /// <param name="lookBack">Seconds after its end that a wall stays.</param>
    /// <param name="slowFrame">The last frame took longer than 1/55 s: small walls spawn in their cheaper form.</param>
    public void step(float t, float lookAhead, float lookBack, bool slowFrame)
    {
        candidates.Clear();
        deferred.Clear();
        retiring.Clear();
        foreach (var wall in shown.Keys)
        {
            candidates.Add(wall);
        }
        var horizon = t + lookAhead;
        for (var i = done.Count - 1; i >= 0; i--)
        {
            var wall = done[i];
            if (startSec(wall) > horizon || endSec(wall) < t - lookBack)
            {
                break;
            }
            done.RemoveAt(i);
            takeIn(wall, horizon);
        }
        while (pending.Count > 0 && startSec(pending[^1]) <= horizon)
        {
            var wall = pending[^1];
            pending.RemoveAt(pending.Count - 1);
            takeIn(wall, horizon);
        }
        for (var i = deferred.Count - 1; i >= 0; i--)
        {
            pending.Add(deferred[i]);
        }
        var lanes = new DodgeLanes();
        foreach (var wall in candidates)
        {
            var start = wall.getRealStartHeight(vrMode);
            var height = wall.getRealHeight(vrMode);
            if (WallRules.neverShown(wall, start, height))
            {
                wall.disabled = true;
                continue;
            }
            float s = startSec(wall), e = endSec(wall), extra = wall.getExtraLookahead();
            shown.TryGetValue(wall, out var o);
            if (o is not null && (s > horizon + extra || e < t - lookBack))
            {
                retiring.Add(wall);
                continue;
            }
            if (s <= horizon + extra && e >= t - lookBack)
            {
                o ??= spawn(wall, s, e, height, lookAhead, slowFrame);
                var f = ((s + e) / 2 - t) / lookAhead * wall.getSpeed();
                var place = WallBaseOffset + startPosition + ((endPosition - startPosition) * f) + new Vector3(WallRules.x(wall, XOffset.X), start, 0);
                o.Transform.LocalPosition = turned(place, wall);
                lanes.add(wall, s, e, t, lookBack);
            }
        }
        foreach (var wall in retiring)
        {
            pool.Return(shown[wall]);
            shown.Remove(wall);
            done.Add(wall);
        }
        dodgeTarget = lanes.target();
    }

    private void takeIn(Obstacle wall, float horizon)
    {
        (startSec(wall) <= horizon + wall.getExtraLookahead() ? candidates : deferred).Add(wall);
    }

    private SceneObject spawn(Obstacle wall, float s, float e, float height, float lookAhead, bool slowFrame)
    {
        var turn = rotates ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, plan!.getRotationForBeats(wall._time) * Mathq.Deg2Rad) : Quaternion.Identity;
        var o = pool.Take(wallTemplate, parent, Vector3.Zero, turn);
        var renderer = o.RequireComponent<WallRenderer>();
        var width = wall.getRealWidth();
        renderer.setScale(WallRules.objectWidth(wall), height, (e - s) / lookAhead * (endPosition.Z - startPosition.Z), wall);
        renderer.isWideShortWall = wall.isWideShortWall(vrMode);
        if (slowFrame && width < 0.5f && height < 0.5f)
        {
            renderer.optimize();
        }
        shown[wall] = o;
        return o;
    }

    private bool rotates => rotationManager is not null && plan is { useGlobalRotation: true };

    private Vector3 turned(Vector3 point, Obstacle wall) =>
        rotates ? rotationManager!.getRotatedPositionByRawRotation(point, plan!.getRotationForBeats(wall._time)) : point;

    private float startSec(Obstacle wall) => wall.getStartTime() / bpm * 60;

    private float endSec(Obstacle wall) => (wall.getStartTime() + wall.getRealDuration()) / bpm * 60;

    private void returnShown()
    {
        foreach (var o in shown.Values)
        {
            pool.Return(o);
        }
        shown.Clear();
    }
}
