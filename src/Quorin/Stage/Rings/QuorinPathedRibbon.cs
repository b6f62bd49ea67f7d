using System.Numerics;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>A ribbon that travels round a closed path of waypoints at a steady speed, drawing it with its trail.</summary>
public sealed class QuorinPathedRibbon : Component
{
    /// <summary>Local positions, visited in order and then from the first again.</summary>
    public List<Vector3> waypoints = new();

    /// <summary>Metres per second.</summary>
    public float speed = 1;

    /// <summary>Index of the waypoint last reached.</summary>
    public int lastWaypoint;

    protected override void onStart()
    {
        lastWaypoint = 0;
        if (waypoints.Count > 0)
        {
            Transform.LocalPosition = waypoints[0];
        }
    }

    protected override void onFrame()
    {
        if (waypoints.Count == 0)
        {
            return;
        }
        var next = (lastWaypoint + 1) % waypoints.Count;
        var step = speed * Time.Delta;
        var here = Transform.LocalPosition;
        var to = waypoints[next] - here;
        var distance = to.Length();
        if (distance < step)
        {
            Transform.LocalPosition = waypoints[next];
            lastWaypoint = next;
        }
        else if (distance > 0)
        {
            Transform.LocalPosition = here + (to * (step / distance));
        }
    }
}
