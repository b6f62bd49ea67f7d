using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// Returns a pooled particle effect to the pool once its particles are surely gone: four times the sum of its
/// system's cycle and its longest particle lifetime after it comes to life.
/// </summary>
public sealed class ParticleCleanup : Component
{
    public ParticleSystem? particles;

    /// <summary>Seconds the object lives after it comes to life.</summary>
    public float life;

    private double releaseAt;
    private bool waiting;

    protected override void onEnabled()
    {
        life = particles is null ? 0 : (particles.Duration + particles.StartLifetime.Max) * 4;
        waiting = life > 0;
        releaseAt = Time.Now + life;
    }

    protected override void onDisabled() => waiting = false;

    protected override void onFrame()
    {
        if (waiting && Time.Now >= releaseAt)
        {
            waiting = false;
            EffectPool.instance.release(SceneObject);
        }
    }
}
