using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// Where the world is drawn under a lowered resolution: a target smaller than the window, with depth, that is then
/// stretched over the whole window with bilinear filtering before the overlay draws at the window's own pixels.
/// It has a glow chain of its own, so that the window's chain keeps its size and neither is rebuilt each frame.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private readonly GL gl;
    private readonly ShaderProgram copy;
    private readonly uint emptyVao;
    private RenderTarget? target;

    public WorldTarget(GL gl)
    {
        this.gl = gl;
        copy = new ShaderProgram(gl, ShaderSources.FullScreenVertex, ShaderSources.Copy, "world copy");
        emptyVao = gl.GenVertexArray();
        Glow = new GlowChain(gl);
    }

    /// <summary>The glow of the world views drawn here.</summary>
    public GlowChain Glow { get; }

    /// <summary>Makes the target <paramref name="width"/> × <paramref name="height"/> pixels, binds it and clears
    /// it to transparent black and far depth.</summary>
    public RenderTarget Begin(int width, int height)
    {
        if (target is null || target.Width != Math.Max(1, width) || target.Height != Math.Max(1, height))
        {
            target?.Dispose();
            target = new RenderTarget(gl, width, height, depth: true);
        }
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, target.Framebuffer);
        gl.Disable(EnableCap.ScissorTest);
        gl.ClearColor(0, 0, 0, 0);
        gl.DepthMask(true);
        gl.ClearDepth(1);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        return target;
    }

    /// <summary>Stretches what was drawn over all of <paramref name="framebuffer"/>, replacing what it held.</summary>
    public void CopyTo(uint framebuffer, int width, int height)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.Viewport(0, 0, (uint)width, (uint)height);
        gl.Disable(EnableCap.Blend);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.ScissorTest);
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindVertexArray(emptyVao);
        gl.UseProgram(copy.Handle);
        gl.BindTexture(TextureTarget.Texture2D, target!.ColorTexture);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }

    public void Dispose()
    {
        target?.Dispose();
        Glow.Dispose();
        copy.Dispose();
        gl.DeleteVertexArray(emptyVao);
    }
}
