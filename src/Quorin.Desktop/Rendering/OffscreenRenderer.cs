using Quorin.Desktop.Hosting;
using Quorin.Platform.Drawing;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// Draws draw lists into an image of a fixed size with no window on screen, for screenshots and tests. When the
/// process has not started SDL's video yet, SDL's offscreen driver is used, which needs no display server.
/// Each call makes its context current on the calling thread; use one instance from one thread at a time.
/// </summary>
public sealed class OffscreenRenderer : IDisposable
{
    private readonly SdlWindow window;
    private readonly GlRenderer renderer;
    private readonly RenderTarget target;

    /// <param name="width">Image width in pixels.</param>
    /// <param name="height">Image height in pixels.</param>
    /// <param name="samples">Multisamples per pixel; 0 draws exactly as the window does.</param>
    /// <exception cref="StartupException">No OpenGL 3.3 core context can be made here.</exception>
    public OffscreenRenderer(int width, int height, int samples = 0)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"An image of {width}×{height} pixels is empty.");
        }
        Width = width;
        Height = height;
        window = SdlWindow.Open("Quorin offscreen", 16, 16, hidden: true, offscreen: true);
        try
        {
            renderer = new GlRenderer(window.Gl);
            target = new RenderTarget(window.Gl, width, height, depth: true, samples);
        }
        catch (InvalidOperationException e)
        {
            window.Dispose();
            throw new StartupException($"OpenGL 3.3 core cannot draw here: {e.Message}", e);
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The renderer, for its counters.</summary>
    public GlRenderer Renderer => renderer;

    /// <summary>Draws <paramref name="list"/> and returns its RGBA pixels, rows from the top down.</summary>
    public byte[] Render(DrawList list)
    {
        var pixels = new byte[Width * Height * 4];
        Render(list, pixels);
        return pixels;
    }

    /// <summary>Draws <paramref name="list"/> into <paramref name="pixels"/> (Width × Height × 4 bytes, rows top-down).</summary>
    public void Render(DrawList list, Span<byte> pixels)
    {
        Draw(list);
        renderer.ReadPixels(pixels, Width, Height, target.ReadFramebuffer);
    }

    /// <summary>Draws <paramref name="list"/> over transparent black and waits until the device has finished,
    /// without reading back.</summary>
    public void Draw(DrawList list)
    {
        window.MakeCurrent();
        // Views that clear nothing draw over transparent black, never over what the last call left.
        var gl = window.Gl;
        gl.BindFramebuffer(Silk.NET.OpenGL.FramebufferTarget.Framebuffer, target.Framebuffer);
        gl.Disable(Silk.NET.OpenGL.EnableCap.ScissorTest);
        gl.ClearColor(0, 0, 0, 0);
        gl.DepthMask(true);
        gl.Clear(Silk.NET.OpenGL.ClearBufferMask.ColorBufferBit | Silk.NET.OpenGL.ClearBufferMask.DepthBufferBit);
        renderer.Render(list, Width, Height, target.Framebuffer);
        target.Resolve();
        window.Gl.Finish();
    }

    /// <summary>Draws <paramref name="list"/> and writes it to <paramref name="path"/> as a PNG.</summary>
    public void RenderToPng(DrawList list, string path) => PngFile.Write(path, Render(list), Width, Height);

    /// <summary>Tries to make a context; false, with the reason, when this machine cannot draw offscreen.</summary>
    public static bool IsAvailable(out string reason)
    {
        try
        {
            using var probe = new OffscreenRenderer(4, 4);
            reason = "";
            return true;
        }
        catch (StartupException e)
        {
            reason = e.Message;
            return false;
        }
    }

    public void Dispose()
    {
        window.MakeCurrent();
        target.Dispose();
        renderer.Dispose();
        window.Dispose();
    }
}
