using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>
/// One side's laser bars: a direct light whose colour goes to every <see cref="RotatingLightBarItem"/> below it, and
/// which turns each bar about its own <see cref="rotateVector"/> by <see cref="currentSpeed"/> degrees a frame,
/// front bars one way and rear bars the other. The speed is per frame, not per second.
/// </summary>
public sealed class RotatingLightBars : Component, LightColorable
{
    public List<SceneObject> frontLightBars = new();
    public List<SceneObject> rearLightBars = new();

    /// <summary>The axis, in each bar's own space, that the bars turn about.</summary>
    public Vector3 rotateVector = Vector3.UnitZ;

    /// <summary>Degrees a frame; 0 holds the bars where they are.</summary>
    public float currentSpeed;

    private List<SceneObject>? allLightBars;
    private Quaternion[] startRotations = [];
    private float[] directions = [];
    private readonly List<RotatingLightBarItem> items = new();
    private bool itemsFound;
    private Color color;

    protected override void onStart()
    {
        getAllLightBars();
        findItems();
    }

    protected override void onFrame()
    {
        if (currentSpeed == 0)
        {
            return;
        }
        var bars = getAllLightBars();
        var axis = rotateVector.Normalized();
        for (var i = 0; i < bars.Count; i++)
        {
            var t = bars[i].Transform;
            var turn = Quaternion.CreateFromAxisAngle(axis, currentSpeed * directions[i] * Mathq.Deg2Rad);
            // About the bar's own axis: the turn applies before the bar's rotation.
            t.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(turn, t.LocalRotation));
        }
    }

    public void setColor(Color color)
    {
        this.color = color;
        findItems();
        foreach (var item in items)
        {
            item.baseColor = color;
        }
    }

    public Color getColor() => color;

    public void setSpeed(float targetSpeed) => currentSpeed = targetSpeed;

    /// <summary>Stops the bars and puts each back to its rotation at start.</summary>
    public void stop()
    {
        currentSpeed = 0;
        var bars = getAllLightBars();
        for (var i = 0; i < bars.Count; i++)
        {
            bars[i].Transform.Rotation = startRotations[i];
        }
    }

    /// <summary>Front bars, then rear bars; on first use each bar's world rotation and direction are remembered.</summary>
    public List<SceneObject> getAllLightBars()
    {
        if (allLightBars is null)
        {
            allLightBars = [.. frontLightBars, .. rearLightBars];
            startRotations = allLightBars.Select(static b => b.Transform.Rotation).ToArray();
            directions = allLightBars.Select((_, i) => i < frontLightBars.Count ? 1f : -1f).ToArray();
        }
        return allLightBars;
    }

    private void findItems()
    {
        if (!itemsFound)
        {
            itemsFound = true;
            SceneObject.GetComponentsInChildren(items, includeInactive: true);
        }
    }
}
