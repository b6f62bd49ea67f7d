using System.Numerics;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Rendering;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Tutorial;

/// <summary>
/// Beat markers that travel toward the player along the track: one every <see cref="beatsPerHint"/> beats, from a
/// little beyond the look-ahead window until a little after its beat has passed the hit plane, where it arrives
/// exactly on its beat. Markers come from a pool of their own; each keeps the beat it shows until it leaves the
/// window. Main thread only; a frame allocates nothing once the pool has served every marker.
/// </summary>
public sealed class PlatformHintRenderer : Component
{
    /// <summary>Markers built ahead of use.</summary>
    public const int poolSize = 10;

    /// <summary>Beats considered past the current one each frame.</summary>
    public const int beatsAhead = 39;

    /// <summary>Degrees by which the planned yaw must change over a marker's way to count as a turn. The yaw eases
    /// into each turn and creeps toward its end for seconds after, so an exact comparison would keep markers away
    /// long after the turn is over.</summary>
    public const float turnTolerance = 0.5f;

    /// <summary>One marker: a renderer on its root, and trail renderers in its children.</summary>
    public Template hintTemplate = null!;

    public SongRenderer songRenderer = null!;

    /// <summary>Alpha factor over how far a marker still has to go: its beat's seconds ahead over the widened
    /// look-ahead, so 1 where it comes into view, 0 on its beat and below 0 after it.</summary>
    public Curve fadeCurve = Curve.Linear((0, 1), (1, 0));

    /// <summary>A marker every this many beats; at least 1.</summary>
    public int beatsPerHint = 1;

    /// <summary>Seconds added to the song's look-ahead and look-back windows.</summary>
    public float additionalLookahead, additionalLookback;

    /// <summary>Where a marker stands on its beat, and its orientation: markers lie along its forward axis, one
    /// look-ahead's travel (<see cref="SongRenderer.totalDistance"/>) away when their beat is that far ahead.</summary>
    public SceneObject spawnLocation = null!;

    /// <summary>The markers shown, by beat number.</summary>
    public Dictionary<int, SceneObject> currentHints = new();

    /// <summary>The markers' colour; its alpha is their full alpha.</summary>
    public Color color = Color.White;

    private readonly Dictionary<SceneObject, Marker> parts = new();
    private readonly List<int> leaving = new();
    private ObjectPool? pool;

    /// <summary>True when <paramref name="beat"/> is a marker beat whose time lies inside the song's look-back
    /// and look-ahead windows, each widened by its additional seconds.</summary>
    public bool isBeatVisibleHint(int beat) => isVisible(beat, songRenderer.getTime());

    /// <summary>The multiple of <paramref name="quotient"/> reached by dividing <paramref name="num"/> by it with
    /// the remainder dropped (toward zero: −5 and 4 give −4).</summary>
    public static int getNearestMultipleOf(int num, int quotient) => num / quotient * quotient;

    protected override void onStart()
    {
        var storage = new SceneObject("Free markers");
        SceneObject.Add(storage);
        pool = new ObjectPool(storage);
        pool.Prefill(hintTemplate, poolSize);
    }

    protected override void onFrame()
    {
        var lookAhead = songRenderer.adjustedLookAhead;
        // Until the level is ready there is no window to travel in.
        if (pool is null || lookAhead <= 0)
        {
            return;
        }
        // The clock holds still through a frame: read it once for every beat.
        var now = songRenderer.getTime();
        var rotation = songRenderer.rotationManager;
        var rotates = rotation is { rotationEnabled: true };
        var k0 = getNearestMultipleOf((int)MathF.Floor(songRenderer.getBeats()) - 1, beatsPerHint);
        for (var k = k0 - beatsPerHint; k <= k0 + beatsAhead; k++)
        {
            if (!isVisible(k, now) || currentHints.ContainsKey(k))
            {
                continue;
            }
            var t = songRenderer.getBeatTime(k);
            // A marker runs straight for its whole way: none where a turn comes before it arrives, nor at the end.
            if (rotates && (turnsAfter(t, 0.75f * lookAhead) || t > songRenderer.getMaxTime() - 2))
            {
                continue;
            }
            var spawn = spawnLocation.Transform;
            currentHints[k] = pool.Take(hintTemplate, SceneObject, spawn.Position, spawn.Rotation);
        }

        leaving.Clear();
        var origin = spawnLocation.Transform.Position;
        var forward = spawnLocation.Transform.Forward;
        foreach (var (k, o) in currentHints)
        {
            if (!isVisible(k, now))
            {
                leaving.Add(k);
                continue;
            }
            var t = songRenderer.getBeatTime(k);
            var position = origin + (forward * ((t - now) / lookAhead * songRenderer.totalDistance));
            if (rotates)
            {
                // The same turn as the notes of that moment.
                var yaw = songRenderer.getIdealRotationForTime(t);
                o.Transform.SetPositionAndRotation(rotation!.getRotatedPositionByRawRotation(position, yaw),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathq.Deg2Rad) * spawnLocation.Transform.Rotation);
            }
            else
            {
                o.Transform.Position = position;
            }
            var a = (t - now) / (lookAhead + additionalLookahead);
            markerOf(o).show(color with { A = fadeCurve.Evaluate(a) * color.A });
        }
        foreach (var k in leaving)
        {
            pool.Return(currentHints[k]);
            currentHints.Remove(k);
        }
    }

    private bool turnsAfter(float t, float seconds) =>
        MathF.Abs(songRenderer.getIdealRotationForTime(t) - songRenderer.getIdealRotationForTime(t + seconds)) > turnTolerance;

    private bool isVisible(int beat, float now)
    {
        if (beat % beatsPerHint != 0)
        {
            return false;
        }
        var t = songRenderer.getBeatTime(beat);
        return now - t <= songRenderer.lookBack + additionalLookback && t - now <= songRenderer.adjustedLookAhead + additionalLookahead;
    }

    private Marker markerOf(SceneObject o)
    {
        if (!parts.TryGetValue(o, out var marker))
        {
            marker = new Marker(o);
            parts[o] = marker;
        }
        return marker;
    }

    /// <summary>The parts of one marker that take its colour, found once.</summary>
    private sealed class Marker
    {
        private readonly Renderer? renderer;
        private readonly List<TrailRenderer> trails = new();

        public Marker(SceneObject o)
        {
            renderer = o.GetComponent<Renderer>();
            o.GetComponentsInChildren(trails, includeInactive: true);
        }

        public void show(Color c)
        {
            if (renderer is not null)
            {
                MaterialValues.setColor(renderer.Material, c);
            }
            foreach (var trail in trails)
            {
                trail.StartColor = c;
            }
        }
    }
}
