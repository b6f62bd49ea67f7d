using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// The selective glow: marked triangles are drawn into a target of half the window's width and height (a quarter
/// of its pixels: thin lines still cover pixels there), blurred by halving it three times and doubling it back
/// twice (five- and eight-tap bilinear filters), and the quarter-width result is added over the view with one
/// bilinear tap. No pass reads more than a quarter of the window's pixels, which keeps it cheap without a
/// graphics card.
/// </summary>
internal sealed class GlowChain : IDisposable
{
    private const int Levels = 4;

    /// <summary>The level whose blur is added over the view.</summary>
    private const int Result = 1;

    /// <summary>Brightness of the blurred glow at strength 1: blurring spreads a thin line's light thin, so it is
    /// raised to read as a halo.</summary>
    public const float Gain = 3f;

    private readonly GL gl;
    private readonly ShaderProgram down;
    private readonly ShaderProgram up;
    private readonly ShaderProgram composite;
    private readonly uint emptyVao;
    private readonly RenderTarget?[] levels = new RenderTarget?[Levels];
    private int forWidth;
    private int forHeight;

    public GlowChain(GL gl)
    {
        this.gl = gl;
        down = new ShaderProgram(gl, ShaderSources.FullScreenVertex, ShaderSources.BlurDown, "glow down");
        up = new ShaderProgram(gl, ShaderSources.FullScreenVertex, ShaderSources.BlurUp, "glow up");
        composite = new ShaderProgram(gl, ShaderSources.FullScreenVertex, ShaderSources.GlowComposite, "glow composite");
        emptyVao = gl.GenVertexArray();
    }

    /// <summary>Full-screen passes that <see cref="Apply"/> draws: halvings, doublings and the final addition.</summary>
    public const int Passes = (Levels - 1) + (Levels - 1 - Result) + 1;

    /// <summary>The glow source: half the window in each direction.</summary>
    public RenderTarget Source => levels[0]!;

    /// <summary>Source pixels per window pixel.</summary>
    public const float Scale = 0.5f;

    /// <summary>Makes the targets fit a window of this many pixels.</summary>
    public void Fit(int width, int height)
    {
        if (width == forWidth && height == forHeight && levels[0] is not null)
        {
            return;
        }
        forWidth = width;
        forHeight = height;
        int w = Math.Max(1, (width + 1) / 2), h = Math.Max(1, (height + 1) / 2);
        for (var i = 0; i < Levels; i++)
        {
            levels[i]?.Dispose();
            levels[i] = new RenderTarget(gl, w, h, depth: false);
            w = Math.Max(1, (w + 1) / 2);
            h = Math.Max(1, (h + 1) / 2);
        }
    }

    /// <summary>Binds the source and clears it; the caller then draws the glowing triangles.</summary>
    public void BeginSource()
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, Source.Framebuffer);
        gl.Disable(EnableCap.ScissorTest);
        gl.ClearColor(0, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    /// <summary>Blurs the source and adds it over <paramref name="framebuffer"/> inside the given pixel rectangle.</summary>
    /// <param name="framebuffer">Where the glow is added.</param>
    /// <param name="x">Left of the view in pixels.</param>
    /// <param name="y">Bottom of the view in pixels.</param>
    /// <param name="width">Width of the view in pixels.</param>
    /// <param name="height">Height of the view in pixels.</param>
    /// <param name="strength">Brightness of the halo; 1 is the normal look.</param>
    /// <param name="samples">How many times the image is halved (1 to 3); each step doubles the halo's reach.</param>
    public void Apply(uint framebuffer, int x, int y, int width, int height, float strength, int samples = Levels - 1)
    {
        var deepest = Math.Clamp(samples, Result, Levels - 1);
        gl.Disable(EnableCap.Blend);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.ScissorTest);
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindVertexArray(emptyVao);
        gl.UseProgram(down.Handle);
        for (var i = 1; i <= deepest; i++)
        {
            Pass(down, levels[i - 1]!, levels[i]!);
        }
        gl.UseProgram(up.Handle);
        for (var i = deepest; i > Result; i--)
        {
            Pass(up, levels[i]!, levels[i - 1]!);
        }
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.Viewport(0, 0, (uint)forWidth, (uint)forHeight);
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(x, y, (uint)Math.Max(0, width), (uint)Math.Max(0, height));
        gl.Enable(EnableCap.Blend);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.One);
        gl.UseProgram(composite.Handle);
        var result = levels[Result]!;
        gl.Uniform2(composite.TargetSize, Source.Width / Scale, Source.Height / Scale);
        gl.Uniform1(composite.Strength, strength * Gain);
        gl.BindTexture(TextureTarget.Texture2D, result.ColorTexture);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }

    private void Pass(ShaderProgram program, RenderTarget from, RenderTarget to)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, to.Framebuffer);
        gl.Viewport(0, 0, (uint)to.Width, (uint)to.Height);
        gl.Uniform2(program.Texel, 1f / from.Width, 1f / from.Height);
        gl.BindTexture(TextureTarget.Texture2D, from.ColorTexture);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }

    public void Dispose()
    {
        foreach (var level in levels)
        {
            level?.Dispose();
        }
        down.Dispose();
        up.Dispose();
        composite.Dispose();
        gl.DeleteVertexArray(emptyVao);
    }
}
