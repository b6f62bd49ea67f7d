using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// Draws an engine <see cref="DrawList"/> with OpenGL 3.3 core. Per view: the viewport is cleared as the view asks,
/// its commands draw in ascending <see cref="DrawState.Order"/> (stable), merged into as few calls as state allows,
/// and, when the view glows, the triangles marked <see cref="DrawState.Glow"/> are blurred and added on top.
/// Blending is premultiplied: <see cref="BlendMode.Alpha"/> is <c>src + dst·(1 − src.a)</c> and
/// <see cref="BlendMode.Additive"/> is <c>src + dst</c>, where <c>src</c> is the straight vertex colour (and straight
/// texture) times its alpha. Lines are smoothed by their shaders (soft strips, distance fields), so the window
/// needs no multisampling. All calls must come from the thread whose OpenGL context is current.
/// </summary>
public sealed unsafe class GlRenderer : IDisposable
{
    private readonly GL gl;
    private readonly ShaderProgram[] programs;
    private readonly GeometryBuffer geometry;
    private readonly TextureCache textures;
    private readonly GlowChain glow;
    private readonly BatchBuilder batches = new();
    private WorldTarget? world;
    private ShaderProgram? currentProgram;
    private BlendMode? currentBlend;
    private uint currentTexture;
    private (int X, int Y, int W, int H) currentScissor;

    /// <param name="gl">The bindings of a current OpenGL 3.3 core context.</param>
    /// <exception cref="InvalidOperationException">A shader does not compile on this device.</exception>
    public GlRenderer(GL gl)
    {
        this.gl = gl;
        programs = new ShaderProgram[Enum.GetValues<ShadeMode>().Length];
        for (var m = 0; m < programs.Length; m++)
        {
            programs[m] = new ShaderProgram(gl, ShaderSources.Vertex, ShaderSources.Fragment((ShadeMode)m), ((ShadeMode)m).ToString());
        }
        geometry = new GeometryBuffer(gl);
        textures = new TextureCache(gl);
        glow = new GlowChain(gl);
    }

    /// <summary>Draw calls issued by the last <see cref="Render"/>, glow passes included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn by the last <see cref="Render"/>, counting glowing ones twice.</summary>
    public int Triangles { get; private set; }

    /// <summary>Device textures held for engine textures.</summary>
    public int TextureCount => textures.Count;

    /// <summary>Draws <paramref name="list"/> into <paramref name="framebuffer"/> (0: the window) of the given size in pixels.
    /// Under a lowered resolution (<see cref="DrawList.WorldScale"/> below 1) the world views are drawn into a smaller
    /// target that is stretched over the whole framebuffer before the overlay draws at full size.</summary>
    public void Render(DrawList list, int width, int height, uint framebuffer = 0)
    {
        DrawCalls = 0;
        Triangles = 0;
        batches.Build(list);
        geometry.Upload(list.Vertices, batches.Indices);
        var scale = list.WorldScale;
        RenderTarget? small = null;
        if (scale < 1 && list.Views.Count > 0 && list.FirstOverlayView != 0)
        {
            world ??= new WorldTarget(gl);
            small = world.Begin((int)MathF.Ceiling(width * scale), (int)MathF.Ceiling(height * scale));
        }
        ResetState(small?.Framebuffer ?? framebuffer);
        var all = batches.Batches;
        var b = 0;
        for (var v = 0; v < list.Views.Count; v++)
        {
            if (small is not null && v == list.FirstOverlayView)
            {
                StretchWorld(framebuffer, width, height);
                small = null;
            }
            var view = list.Views[v];
            var s = small is null ? 1f : scale;
            var windowViewport = PixelRect(view.Viewport);
            var viewport = Scale(windowViewport, s);
            gl.Viewport(viewport.X, viewport.Y, (uint)viewport.W, (uint)viewport.H);
            Clear(view, viewport);
            var glows = false;
            var replaced = view.Replacement == ReplacementShading.GlowColor;
            for (; b < all.Length && all[b].View == v; b++)
            {
                glows |= all[b].State.Glow;
                if (replaced)
                {
                    // One look for everything: only what glows is drawn, additively, in its glow colour.
                    if (all[b].State.Glow)
                    {
                        Draw(list, all[b], view, windowViewport, s, tint: true, forceAdditive: true);
                    }
                    continue;
                }
                Draw(list, all[b], view, windowViewport, s);
            }
            if (view.Glow && glows && view.GlowStrength > 0)
            {
                if (small is null)
                {
                    Glow(glow, list, v, view, windowViewport, s, framebuffer, width, height);
                }
                else
                {
                    Glow(world!.Glow, list, v, view, windowViewport, s, small.Framebuffer, small.Width, small.Height);
                }
            }
        }
        if (small is not null)
        {
            StretchWorld(framebuffer, width, height);
        }
        gl.BindVertexArray(0);
        textures.EndFrame();
    }

    private void StretchWorld(uint framebuffer, int width, int height)
    {
        world!.CopyTo(framebuffer, width, height);
        DrawCalls++;
        ResetState(framebuffer);
    }

    // The chain fits the framebuffer, the view's rectangle is in window pixels and the scale is the framebuffer's
    // pixels per window pixel.
    private void Glow(GlowChain chain, DrawList list, int viewIndex, in ViewInfo view,
        (int X, int Y, int W, int H) windowViewport, float scale, uint framebuffer, int width, int height)
    {
        var viewport = Scale(windowViewport, scale);
        chain.Fit(width, height);
        chain.BeginSource();
        var scaled = Scale(viewport, GlowChain.Scale);
        gl.Viewport(scaled.X, scaled.Y, (uint)scaled.W, (uint)scaled.H);
        gl.Enable(EnableCap.ScissorTest);
        currentScissor = (-1, -1, -1, -1);
        foreach (var batch in batches.GlowBatches)
        {
            if (batch.View == viewIndex)
            {
                Draw(list, batch, view, windowViewport, scale * GlowChain.Scale, tint: true, glowPass: true);
            }
        }
        chain.Apply(framebuffer, viewport.X, viewport.Y, viewport.W, viewport.H, view.GlowStrength, view.GlowSamples);
        DrawCalls += GlowChain.Passes;
        ResetState(framebuffer);
        gl.Viewport(viewport.X, viewport.Y, (uint)viewport.W, (uint)viewport.H);
    }

    private void ResetState(uint framebuffer)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.Disable(EnableCap.CullFace);
        gl.Enable(EnableCap.Blend);
        gl.BlendEquation(BlendEquationModeEXT.FuncAdd);
        gl.Enable(EnableCap.ScissorTest);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.ActiveTexture(TextureUnit.Texture0);
        geometry.Bind();
        currentProgram = null;
        currentBlend = null;
        currentTexture = uint.MaxValue;
        currentScissor = (-1, -1, -1, -1);
        foreach (var p in programs)
        {
            p.MatrixView = -1;
        }
    }

    private void Clear(in ViewInfo view, (int X, int Y, int W, int H) viewport)
    {
        if (view.ClearColor is null && !view.ClearDepth)
        {
            return;
        }
        SetScissor(viewport);
        ClearBufferMask mask = 0;
        if (view.ClearColor is { } c)
        {
            gl.ClearColor(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            mask |= ClearBufferMask.ColorBufferBit;
        }
        if (view.ClearDepth)
        {
            gl.DepthMask(true);
            gl.ClearDepth(1);
            mask |= ClearBufferMask.DepthBufferBit;
        }
        gl.Clear(mask);
    }

    // The viewport is in window pixels, the scale is the framebuffer's pixels per window pixel, and a glow pass
    // draws into the glow's source, which has no depth.
    private void Draw(DrawList list, in DrawCommand batch, in ViewInfo view, (int X, int Y, int W, int H) viewport, float scale,
        bool tint = false, bool forceAdditive = false, bool glowPass = false)
    {
        var state = batch.State;
        if (forceAdditive)
        {
            state = state with { Blend = BlendMode.Additive };
        }
        var program = programs[(int)state.Mode < programs.Length ? (int)state.Mode : 0];
        if (program != currentProgram)
        {
            gl.UseProgram(program.Handle);
            currentProgram = program;
        }
        if (program.MatrixView != batch.View)
        {
            var m = view.View * view.Projection;
            gl.UniformMatrix4(program.ViewProjection, 1, false, (float*)&m);
            program.MatrixView = batch.View;
        }
        // The glow colour, when a triangle has one, replaces its own in the glow and in replacement views.
        var wanted = tint && state.GlowColor is { } g ? new System.Numerics.Vector4(g.R, g.G, g.B, g.A) : new System.Numerics.Vector4(0, 0, 0, -1);
        if (program.Tint >= 0 && program.CurrentTint != wanted)
        {
            gl.Uniform4(program.Tint, wanted.X, wanted.Y, wanted.Z, wanted.W);
            program.CurrentTint = wanted;
        }
        if (currentBlend != state.Blend)
        {
            gl.BlendFunc(BlendingFactor.One, state.Blend == BlendMode.Additive ? BlendingFactor.One : BlendingFactor.OneMinusSrcAlpha);
            currentBlend = state.Blend;
        }
        var depthTest = state.DepthTest && !glowPass;
        if (depthTest)
        {
            gl.Enable(EnableCap.DepthTest);
        }
        else
        {
            gl.Disable(EnableCap.DepthTest);
        }
        gl.DepthMask(state.DepthWrite && !glowPass);
        if (state.Mode is ShadeMode.Texture or ShadeMode.Text or ShadeMode.RoundedTexture)
        {
            var handle = textures.Get(state.Texture);
            if (handle != currentTexture)
            {
                gl.BindTexture(TextureTarget.Texture2D, handle);
                currentTexture = handle;
            }
        }
        var clip = Intersect(PixelRect(batch.Clip < list.Clips.Count ? list.Clips[batch.Clip] : view.Viewport), viewport);
        SetScissor(scale == 1f ? clip : Scale(clip, scale));
        gl.DrawElements(PrimitiveType.Triangles, (uint)batch.IndexCount, DrawElementsType.UnsignedInt, (void*)(batch.FirstIndex * sizeof(uint)));
        DrawCalls++;
        Triangles += batch.IndexCount / 3;
    }

    private void SetScissor((int X, int Y, int W, int H) r)
    {
        if (r != currentScissor)
        {
            gl.Scissor(r.X, r.Y, (uint)r.W, (uint)r.H);
            currentScissor = r;
        }
    }

    /// <summary>Reads a rectangle of <paramref name="framebuffer"/> as RGBA bytes, rows from the top down.</summary>
    /// <remarks>Colours are premultiplied by alpha, as drawn; over an opaque clear alpha is 255 throughout.</remarks>
    public byte[] ReadPixels(int width, int height, uint framebuffer = 0)
    {
        var pixels = new byte[width * height * 4];
        ReadPixels(pixels, width, height, framebuffer);
        return pixels;
    }

    /// <summary>Reads into <paramref name="into"/> (at least width × height × 4 bytes), rows from the top down.</summary>
    public void ReadPixels(Span<byte> into, int width, int height, uint framebuffer = 0)
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, framebuffer);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* p = into)
        {
            gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        }
        FlipRows(into[..(width * height * 4)], width * 4);
    }

    private static void FlipRows(Span<byte> pixels, int stride)
    {
        var rows = pixels.Length / stride;
        Span<byte> temp = stride <= 16384 ? stackalloc byte[stride] : new byte[stride];
        for (int top = 0, bottom = rows - 1; top < bottom; top++, bottom--)
        {
            var a = pixels.Slice(top * stride, stride);
            var b = pixels.Slice(bottom * stride, stride);
            a.CopyTo(temp);
            b.CopyTo(a);
            temp.CopyTo(b);
        }
    }

    private static (int X, int Y, int W, int H) PixelRect(RectF r)
    {
        var x0 = (int)MathF.Round(r.X);
        var y0 = (int)MathF.Round(r.Y);
        var x1 = (int)MathF.Round(r.XMax);
        var y1 = (int)MathF.Round(r.YMax);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static (int X, int Y, int W, int H) Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.W, b.X + b.W);
        var y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static (int X, int Y, int W, int H) Scale((int X, int Y, int W, int H) r, float s)
    {
        var x0 = (int)MathF.Floor(r.X * s);
        var y0 = (int)MathF.Floor(r.Y * s);
        var x1 = (int)MathF.Ceiling((r.X + r.W) * s);
        var y1 = (int)MathF.Ceiling((r.Y + r.H) * s);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    public void Dispose()
    {
        foreach (var p in programs)
        {
            p.Dispose();
        }
        geometry.Dispose();
        textures.Dispose();
        glow.Dispose();
        world?.Dispose();
    }
}
