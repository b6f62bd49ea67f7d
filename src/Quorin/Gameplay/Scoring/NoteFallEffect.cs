using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// A falling half of a cut note: from rest it falls with <see cref="fallAcceleration"/> on a trail until it
/// reaches the floor, rests there for <see cref="restFrames"/> frames while its trail ages out, and goes back to
/// the pool.
/// </summary>
public sealed class NoteFallEffect : Component
{
    /// <summary>Frames a landed half stays before it returns to the pool.</summary>
    public const int restFrames = 60;

    /// <summary>Metres per second².</summary>
    public Vector3 fallAcceleration = new(0, -9.8f, 0);

    /// <summary>World height of the floor, metres.</summary>
    public float floor = -1.6f;

    public float floorAdjusted;

    /// <summary>Seconds the trail lasts beyond the fall, so that the whole fall stays drawn until it lands.</summary>
    public float trailOffset = 0.1f;

    public TrailRenderer? trail;

    /// <summary>The half has landed and waits to go back to the pool.</summary>
    public bool exiting;

    /// <summary>Metres per second.</summary>
    public Vector3 fallSpeed;

    private int restLeft;

    protected override void onStart() => floorAdjusted = floor;

    /// <summary>Starts a fall that lasts <paramref name="lifetime"/> seconds.</summary>
    public void init(float lifetime)
    {
        fallSpeed = Vector3.Zero;
        exiting = false;
        if (trail is not null)
        {
            trail.Lifetime = trailOffset + lifetime;
            trail.Clear();
        }
    }

    protected override void onFrame()
    {
        if (exiting)
        {
            if (--restLeft <= 0)
            {
                trail?.Clear();
                EffectPool.instance.release(SceneObject);
            }
            return;
        }
        var dt = Time.Delta;
        var next = Transform.Position + (fallSpeed * dt);
        if (next.Y > floorAdjusted)
        {
            Transform.Position = next;
            fallSpeed += fallAcceleration * dt;
            return;
        }
        Transform.Position = new Vector3(next.X, floorAdjusted, next.Z);
        exiting = true;
        restLeft = restFrames;
    }
}
