using Quorin.Gameplay.Rotation;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Cutting;

/// <summary>One blade object and the parts the cut detector drives: its trail and its cursor.</summary>
internal sealed class Blade
{
    public SceneObject? root;
    public TrailRenderer? trail;
    public VrPositionHint? hint;

    /// <summary>Finds the parts on <paramref name="blade"/> and below it, inactive ones included.</summary>
    public void bind(SceneObject? blade)
    {
        root = blade;
        trail = blade?.GetComponentInChildren<TrailRenderer>(includeInactive: true);
        hint = blade?.GetComponentInChildren<VrPositionHint>(includeInactive: true);
    }

    public void setTrail(bool on)
    {
        if (trail is not null)
        {
            trail.Enabled = on;
        }
    }
}
