using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Rotation;

/// <summary>
/// The aiming aids of gyroscope cutting in VR: a trail of hint images from this object toward the next cut
/// target, fading in toward it, and a guide line from the blade's start to this object. Driven by cutting.
/// </summary>
public sealed class VrPositionHint : Component
{
    /// <summary>The hint images, nearest first; each is drawn by its renderer.</summary>
    public List<Renderer> images = new();

    /// <summary>How sure the tracking is, 0.2..1; the far images fade with it.</summary>
    public float trueConfidence = 1;

    /// <summary>The pointer's raw confidence, 0..1; 0.5 is unsure either way.</summary>
    public float colorConfidence = 0.5f;

    /// <summary>The guide line; disabled unless <see cref="enableGryoMode"/> enables it.</summary>
    public LineRenderer? vrGryoLineRenderer;

    protected override void onCreate()
    {
        if (vrGryoLineRenderer is not null)
        {
            vrGryoLineRenderer.Enabled = false;
        }
    }

    /// <summary>Takes the pointer's confidence <paramref name="k"/> (0..1).</summary>
    public void setConfidence(float k)
    {
        colorConfidence = k;
        trueConfidence = Mathq.Clamp01((MathF.Abs(k - 0.5f) / 0.4f) + 0.2f);
    }

    /// <summary>Lays the images from here toward <paramref name="target"/> (a cut hint; here itself when it is
    /// not active), each set back toward the player the more the nearer it is, turned with the view.</summary>
    public void setTargetPosition(Component? target)
    {
        var own = Transform.Position;
        var to = target.Alive() is { } t && t.SceneObject.ActiveInHierarchy ? t.Transform.Position : own;
        var rotation = RotationManager.instance;
        var yaw = rotation.getCurrentRotation();
        var n = images.Count;
        for (var i = 0; i < n; i++)
        {
            var back = rotation.rotateVectorByRotation(-Vector3.UnitZ * 0.15f * (n - i), yaw);
            images[i].Transform.Position = Mathq.Lerp(own, to, (float)i / n) + back;
        }
    }

    /// <summary>Colours the images, more opaque toward the target, and the guide line faintly.</summary>
    public void setColor(Color color)
    {
        var n = images.Count;
        for (var i = 0; i < n; i++)
        {
            images[i].Material.Color = color.WithAlpha(Mathq.Lerp(0.5f, 0.9f * trueConfidence, (float)i / n));
        }
        if (vrGryoLineRenderer is { Enabled: true } line)
        {
            line.Material.Color = color.WithAlpha(0.25f);
        }
    }

    /// <summary>With an explicit cursor only the first image stays.</summary>
    public void setForceExplcitCursorMode()
    {
        for (var i = 1; i < images.Count; i++)
        {
            images[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>In VR, shows the guide line.</summary>
    public void enableGryoMode()
    {
        if (vrGryoLineRenderer is not null && CrossSceneDataStorage.instance.vrEnabled)
        {
            vrGryoLineRenderer.Enabled = true;
        }
    }

    protected override void onFrame()
    {
        if (vrGryoLineRenderer is not { Enabled: true } line)
        {
            return;
        }
        var rotation = RotationManager.instance;
        var start = rotation.rotationEnabled
            ? new Vector3(0, 0.25f, rotation.rotationBase.Z)
            : new Vector3(Mathq.Lerp(-0.5f, 0.5f, colorConfidence), 0.25f, -4);
        var own = Transform.Position;
        var k = line.PositionCount;
        for (var j = 0; j < k; j++)
        {
            line.SetPosition(j, Mathq.Lerp(start, own, k > 1 ? (float)j / (k - 1) : 0));
        }
    }
}
