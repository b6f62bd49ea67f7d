using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>A linked vertex and fragment shader with its uniform locations looked up once.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly GL gl;

    /// <exception cref="InvalidOperationException">A shader failed to compile or link; the message holds the driver's log.</exception>
    public ShaderProgram(GL gl, string vertexSource, string fragmentSource, string name)
    {
        this.gl = gl;
        var vertex = Compile(ShaderType.VertexShader, vertexSource, name);
        var fragment = Compile(ShaderType.FragmentShader, fragmentSource, name);
        Handle = gl.CreateProgram();
        gl.AttachShader(Handle, vertex);
        gl.AttachShader(Handle, fragment);
        gl.LinkProgram(Handle);
        gl.GetProgram(Handle, ProgramPropertyARB.LinkStatus, out var linked);
        gl.DetachShader(Handle, vertex);
        gl.DetachShader(Handle, fragment);
        gl.DeleteShader(vertex);
        gl.DeleteShader(fragment);
        if (linked == 0)
        {
            var log = gl.GetProgramInfoLog(Handle);
            gl.DeleteProgram(Handle);
            throw new InvalidOperationException($"Shader {name} did not link: {log}");
        }
        ViewProjection = gl.GetUniformLocation(Handle, "uViewProjection");
        Texel = gl.GetUniformLocation(Handle, "uTexel");
        TargetSize = gl.GetUniformLocation(Handle, "uTargetSize");
        Strength = gl.GetUniformLocation(Handle, "uStrength");
        Tint = gl.GetUniformLocation(Handle, "uTint");
        var texture = gl.GetUniformLocation(Handle, "uTexture");
        gl.UseProgram(Handle);
        if (texture >= 0)
        {
            gl.Uniform1(texture, 0);
        }
    }

    public uint Handle { get; }

    public int ViewProjection { get; }

    /// <summary>Location of the replacement colour, or −1 for programs without one.</summary>
    public int Tint { get; }

    /// <summary>The replacement colour last set on this program (alpha below 0: none).</summary>
    public System.Numerics.Vector4 CurrentTint { get; set; } = new(0, 0, 0, -2);
    public int Texel { get; }
    public int TargetSize { get; }
    public int Strength { get; }

    /// <summary>The view whose matrix was last set here, so that it is set once per view and program.</summary>
    public int MatrixView { get; set; } = -1;

    private uint Compile(ShaderType type, string source, string name)
    {
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out var ok);
        if (ok == 0)
        {
            var log = gl.GetShaderInfoLog(shader);
            gl.DeleteShader(shader);
            throw new InvalidOperationException($"Shader {name} ({type}) did not compile: {log}");
        }
        return shader;
    }

    public void Dispose() => gl.DeleteProgram(Handle);
}
