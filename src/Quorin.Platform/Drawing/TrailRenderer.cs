using System.Numerics;

namespace Quorin.Platform.Drawing;

/// <summary>
/// Draws the path its object took over the last <see cref="Lifetime"/> seconds as a soft strip (see
/// <see cref="StripRenderer"/>), t being a point's age over the lifetime: 0 at the object, 1 at the tail. After
/// each frame's late updates it records the object's world position once the object has moved at least
/// <see cref="MinVertexDistance"/> from the last recorded point, or has come to rest. The strip always starts at
/// the object itself, and its tail slides smoothly along the oldest segment as that segment ages out. The trail
/// empties when the object comes to life again (taken from a pool, say), and on <see cref="Clear"/>. Storage
/// grows with the longest history and is kept.
/// </summary>
public sealed class TrailRenderer : StripRenderer
{
    private Vector3[] history = new Vector3[32];
    private double[] times = new double[32];
    private int oldest;
    private int count;
    private Vector3 lastPosition = new(float.NaN);

    /// <summary>Seconds a recorded point stays on the trail. (Named so as not to hide the component's clock.)</summary>
    public float Lifetime { get; set; } = 1;

    /// <summary>Metres the object must move before another point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>While off, no points are recorded and the strip no longer reaches to the object; old ones age out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points recorded and not yet aged out.</summary>
    public int PositionCount => count;

    /// <summary>A recorded point in world space, 0 being the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        return history[(oldest + index) % history.Length];
    }

    /// <summary>Forgets every recorded point.</summary>
    public void Clear()
    {
        oldest = 0;
        count = 0;
        lastPosition = new Vector3(float.NaN);
    }

    protected internal override void onEnabled() => Clear();

    protected internal override void onLateFrame() => Record(Transform.Position, Time.Now);

    internal void Record(Vector3 position, double now)
    {
        // A point leaves once the one after it has aged out too: until then it anchors the sliding tail.
        while (count >= 2 && now - times[(oldest + 1) % history.Length] >= Lifetime)
        {
            oldest = (oldest + 1) % history.Length;
            count--;
        }
        if (!Emitting)
        {
            return;
        }
        var stopped = position == lastPosition;
        lastPosition = position;
        // Short of the distance, a point is still recorded where the object comes to rest, so that the strip
        // ends there and ages out instead of keeping a piece that is forever new.
        if (count > 0 && Vector3.Distance(Newest, position) < MinVertexDistance && !(stopped && position != Newest))
        {
            return;
        }
        if (count == history.Length)
        {
            Grow();
        }
        var at = (oldest + count) % history.Length;
        history[at] = position;
        times[at] = now;
        count++;
    }

    public override void Draw(DrawList list)
    {
        if (Lifetime <= 0 || count == 0)
        {
            return;
        }
        var now = Time.Now;
        var head = Transform.Position;
        var withHead = Emitting && Vector3.DistanceSquared(head, Newest) > 1e-10f;
        EnsureCapacity(count + 1);
        var k = 0;
        if (withHead)
        {
            points[0] = head;
            along[0] = 0;
            k = 1;
        }
        for (var j = count - 1; j >= 0; j--)
        {
            var at = (oldest + j) % history.Length;
            var age = (float)(now - times[at]);
            if (age >= Lifetime)
            {
                if (k > 0)
                {
                    var newerAge = along[k - 1] * Lifetime;
                    var f = age > newerAge ? (Lifetime - newerAge) / (age - newerAge) : 1;
                    points[k] = Vector3.Lerp(points[k - 1], history[at], f);
                    along[k] = 1;
                    k++;
                }
                break;
            }
            points[k] = history[at];
            along[k] = MathF.Max(0, age / Lifetime);
            k++;
        }
        DrawStrip(list, k, closed: false, widthScale: 1, normal: null, toWorld: null);
    }

    private Vector3 Newest => history[(oldest + count - 1) % history.Length];

    private void Grow()
    {
        var size = history.Length * 2;
        var h = new Vector3[size];
        var t = new double[size];
        for (var i = 0; i < count; i++)
        {
            h[i] = history[(oldest + i) % history.Length];
            t[i] = times[(oldest + i) % history.Length];
        }
        history = h;
        times = t;
        oldest = 0;
    }
}
