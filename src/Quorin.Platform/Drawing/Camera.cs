using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Drawing;

public enum CameraClear { Color, DepthOnly, Nothing }

/// <summary>A perspective camera at its object's transform, looking along its +z.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000;
    public CameraClear Clear { get; set; } = CameraClear.Color;
    public Color Background { get; set; } = Color.Black;

    /// <summary>Cameras draw in ascending depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Bit i set: the camera sees layer i.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The part of the window it draws into, in 0..1 from the bottom left.</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Drawn by the UI instead of with the other cameras: a graphic shows it in its own rectangle, between
    /// the UI drawn before it and the UI drawn after (<see cref="Ui.UiDrawContext.Camera"/>).</summary>
    public bool DrawnByUi { get; set; }

    /// <summary>Draw a soft glow around the triangles marked to glow.</summary>
    public bool Glow { get; set; }

    public float GlowStrength { get; set; } = 1f;

    /// <summary>How many times the glow's blur halves its image (at least 1): 1 is a tight, cheap halo.</summary>
    public int GlowSamples { get; set; } = 3;

    /// <summary>A look that replaces every material's for this camera, e.g. to see only what glows.</summary>
    public ReplacementShading Replacement { get; set; }

    public ViewInfo ViewFor(Vector2 screen)
    {
        var vp = new RectF(Viewport.X * screen.X, Viewport.Y * screen.Y, Viewport.Width * screen.X, Viewport.Height * screen.Y);
        var aspect = vp.Height > 0 ? vp.Width / vp.Height : 1;
        Color? clear = Clear == CameraClear.Color ? Background : null;
        return new ViewInfo(ViewMatrix(), Projection(aspect), vp, clear, Clear != CameraClear.Nothing, Transform.Position, Glow, GlowStrength, Math.Max(1, GlowSamples), Replacement);
    }

    /// <summary>World to camera space (camera at the origin looking along +z).</summary>
    public Matrix4x4 ViewMatrix()
    {
        var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
    }

    /// <summary>Left-handed perspective into clip space with depth −1..1.</summary>
    public Matrix4x4 Projection(float aspect)
    {
        var f = 1f / MathF.Tan(FieldOfView * Mathq.Deg2Rad / 2);
        var n = Near;
        var fa = Far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (fa - n), 1,
            0, 0, -2 * fa * n / (fa - n), 0);
    }

    /// <summary>Projects a world point to window pixels (bottom left origin); z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screen)
    {
        var view = ViewFor(screen);
        var clip = Vector4.Transform(new Vector4(world, 1), view.View * view.Projection);
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, 0);
        }
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var vp = view.Viewport;
        return new Vector3(vp.X + ((ndc.X + 1) / 2 * vp.Width), vp.Y + ((ndc.Y + 1) / 2 * vp.Height), clip.W);
    }

    /// <summary>The ray from the camera through a window pixel.</summary>
    public Physics.Ray ScreenPointToRay(Vector2 pixel, Vector2 screen)
    {
        var view = ViewFor(screen);
        var vp = view.Viewport;
        var ndc = new Vector2(((pixel.X - vp.X) / vp.Width * 2) - 1, ((pixel.Y - vp.Y) / vp.Height * 2) - 1);
        var f = 1f / MathF.Tan(FieldOfView * Mathq.Deg2Rad / 2);
        var aspect = vp.Height > 0 ? vp.Width / vp.Height : 1;
        var local = new Vector3(ndc.X * aspect / f, ndc.Y / f, 1).Normalized();
        return new Physics.Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }
}
