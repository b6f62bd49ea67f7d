/*
 * Builds a drawing surface on the GPU whose colour ends up in a texture that later passes can
 * sample or read back. The constructor picks one of two layouts: without multisampling the texture
 * is attached directly to the drawing framebuffer, otherwise drawing goes to a multisampled
 * renderbuffer and a second framebuffer wraps the texture. Callers draw into Framebuffer, call
 * Resolve, then use ColorTexture or ReadFramebuffer, and that order works for both layouts. The GL
 * context that made the objects must be current for each call, including Dispose.
 */
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// An off-window framebuffer with an RGBA8 colour texture and, optionally, a 24-bit depth buffer. With
/// <c>samples</c> above 1 it draws into multisampled buffers and <see cref="Resolve"/> copies them into the texture.
/// </summary>
internal sealed unsafe class RenderTarget : IDisposable
{
    private readonly GL gl;
    /// <summary>
    /// This and the next two handles stay 0 when the chosen layout does not need them; Dispose
    /// relies on that to know what exists.
    /// </summary>
    private readonly uint colorBuffer;
    private readonly uint depthBuffer;
    private readonly uint resolveFramebuffer;

    /// <exception cref="InvalidOperationException">The device cannot make such a framebuffer.</exception>
    public RenderTarget(GL gl, int width, int height, bool depth, int samples = 0, bool smooth = true)
    {
        this.gl = gl;
        // Sizes below 1 become 1, so the attachments are never empty and callers can divide by
        // Width and Height, as the blur passes do for their texel size.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        // A request of 1 or less is stored as 0, so Samples > 0 alone selects the multisampled
        // layout: 1 gives 0, 4 stays 4.
        Samples = samples > 1 ? samples : 0;

        ColorTexture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, ColorTexture);
        // The null pointer allocates storage without uploading pixels, so the contents are
        // undefined until something clears or draws.
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)Width, (uint)Height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);
        var filter = (int)(smooth ? GLEnum.Linear : GLEnum.Nearest);
        // The default minification filter expects mipmaps; only level 0 exists here, so without
        // this the texture would be incomplete for sampling.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, filter);
        // Clamping makes blur taps beyond the border repeat the edge pixel instead of wrapping
        // round to the opposite side.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);

        Framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, Framebuffer);
        if (Samples > 0)
        {
            colorBuffer = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, colorBuffer);
            gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)Samples, InternalFormat.Rgba8, (uint)Width, (uint)Height);
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, RenderbufferTarget.Renderbuffer, colorBuffer);
        }
        else
        {
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, ColorTexture, 0);
        }
        if (depth)
        {
            depthBuffer = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depthBuffer);
            if (Samples > 0)
            {
                // The sample count must match the colour buffer's, or the framebuffer is
                // incomplete.
                gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)Samples, InternalFormat.DepthComponent24, (uint)Width, (uint)Height);
            }
            else
            {
                gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.DepthComponent24, (uint)Width, (uint)Height);
            }
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, RenderbufferTarget.Renderbuffer, depthBuffer);
        }
        Check("draw");
        if (Samples > 0)
        {
            resolveFramebuffer = gl.GenFramebuffer();
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, resolveFramebuffer);
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, ColorTexture, 0);
            Check("resolve");
        }
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    public int Width { get; }
    public int Height { get; }
    public int Samples { get; }

    /// <summary>The framebuffer to draw into.</summary>
    public uint Framebuffer { get; }

    /// <summary>The colour texture; after <see cref="Resolve"/> when multisampled.</summary>
    public uint ColorTexture { get; }

    /// <summary>The single-sampled framebuffer that holds <see cref="ColorTexture"/>, for reading back.</summary>
    public uint ReadFramebuffer => Samples > 0 ? resolveFramebuffer : Framebuffer;

    /// <summary>Copies the multisampled drawing into <see cref="ColorTexture"/>; does nothing otherwise.</summary>
    public void Resolve()
    {
        if (Samples == 0)
        {
            return;
        }
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, Framebuffer);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, resolveFramebuffer);
        // Resolving a multisampled buffer needs source and destination rectangles of equal size.
        // Only colour is copied; depth stays behind.
        gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    /// <summary>
    /// Tests whichever framebuffer is currently bound, so it must run before the binding changes.
    /// On failure it releases what the constructor has made so far, since the caller never receives
    /// an object to dispose.
    /// </summary>
    private void Check(string what)
    {
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        if (status != GLEnum.FramebufferComplete)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            Dispose();
            throw new InvalidOperationException($"The {what} framebuffer of {Width}×{Height} is incomplete ({status}).");
        }
    }

    public void Dispose()
    {
        gl.DeleteFramebuffer(Framebuffer);
        if (resolveFramebuffer != 0)
        {
            gl.DeleteFramebuffer(resolveFramebuffer);
        }
        if (colorBuffer != 0)
        {
            gl.DeleteRenderbuffer(colorBuffer);
        }
        if (depthBuffer != 0)
        {
            gl.DeleteRenderbuffer(depthBuffer);
        }
        gl.DeleteTexture(ColorTexture);
    }
}
