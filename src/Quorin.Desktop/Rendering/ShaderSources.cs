using Quorin.Platform.Drawing;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// GLSL 3.30 sources. Every fragment shader writes premultiplied colour: textures are premultiplied as they are
/// uploaded, vertex colours are straight and multiplied here.
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330 core
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec4 aColor;
        layout(location = 3) in vec4 aParams;
        uniform mat4 uViewProjection;
        out vec2 vUv;
        out vec4 vColor;
        out vec4 vParams;
        void main()
        {
            vUv = aUv;
            vColor = aColor;
            vParams = aParams;
            gl_Position = uViewProjection * vec4(aPosition, 1.0);
        }
        """;

    private const string FragmentCommon = """
        in vec2 vUv;
        in vec4 vColor;
        in vec4 vParams;
        uniform sampler2D uTexture;
        // A colour that replaces the shaded one (keeping its coverage) when its alpha is not negative: the glow
        // pass paints triangles in their glow colour with it.
        uniform vec4 uTint;
        out vec4 fragColor;

        vec4 premultiplied(vec4 c) { return vec4(c.rgb * c.a, c.a); }

        // Signed distance to a rounded box of half size h and corner radius r, centred on the origin.
        float roundedBox(vec2 p, vec2 h, float r)
        {
            vec2 q = abs(p) - h + vec2(r);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        // Coverage of the inside of a distance field, anti-aliased over one pixel.
        float inside(float d)
        {
            float w = max(fwidth(d), 1e-4);
            return clamp(0.5 - d / w, 0.0, 1.0);
        }
        """;

    private const string FragmentMain = """
        void main()
        {
        #if MODE == 0
            fragColor = premultiplied(vColor);
        #elif MODE == 1
            fragColor = texture(uTexture, vUv) * premultiplied(vColor);
        #elif MODE == 2
            fragColor = premultiplied(vColor) * texture(uTexture, vUv).a;
        #elif MODE == 3
            float d = roundedBox(vUv, vParams.xy, vParams.z);
            float cover;
            if (vParams.w < 0.0)
            {
                // A soft edge that fades out over -w units, centred on the outline: a shadow.
                float s = clamp(0.5 - d / -vParams.w, 0.0, 1.0);
                cover = s * s * (3.0 - 2.0 * s);
            }
            else
            {
                cover = inside(d);
                if (vParams.w > 0.0)
                {
                    cover *= 1.0 - inside(d + vParams.w);
                }
            }
            fragColor = premultiplied(vColor) * cover;
        #elif MODE == 4
            float y = abs(vUv.y);
            float soft = max(1.0 - vParams.x, fwidth(vUv.y));
            float s = clamp((1.0 - y) / soft, 0.0, 1.0);
            fragColor = premultiplied(vColor) * (s * s * (3.0 - 2.0 * s));
        #elif MODE == 5
            vec2 size = max(vParams.xy, vec2(1e-4));
            vec2 st = vec2(0.5 + vUv.x / (2.0 * size.x), 0.5 - vUv.y / (2.0 * size.y));
            float cover = inside(roundedBox(vUv, vParams.xy, vParams.z));
            fragColor = texture(uTexture, st) * premultiplied(vColor) * cover;
        #else
            float r = length(vUv);
            float soft = max(1.0 - vParams.x, fwidth(r));
            float s = clamp((1.0 - r) / soft, 0.0, 1.0);
            fragColor = premultiplied(vColor) * (s * s * (3.0 - 2.0 * s));
        #endif
            if (uTint.a >= 0.0)
            {
                fragColor = vec4(uTint.rgb, 1.0) * uTint.a * fragColor.a;
            }
        }
        """;

    /// <summary>The fragment shader for one shade mode.</summary>
    public static string Fragment(ShadeMode mode) =>
        $"#version 330 core\n#define MODE {(int)mode}\n{FragmentCommon}\n{FragmentMain}\n";

    /// <summary>A triangle that covers the viewport, made from the vertex id alone.</summary>
    public const string FullScreenVertex = """
        #version 330 core
        out vec2 vUv;
        void main()
        {
            vec2 p = vec2(float((gl_VertexID << 1) & 2), float(gl_VertexID & 2));
            vUv = p;
            gl_Position = vec4(p * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>Halves an image with five bilinear taps (centre weighted 4, four diagonals 1 each).</summary>
    public const string BlurDown = """
        #version 330 core
        in vec2 vUv;
        uniform sampler2D uTexture;
        uniform vec2 uTexel;
        out vec4 fragColor;
        void main()
        {
            vec2 o = uTexel * 0.5;
            vec4 sum = texture(uTexture, vUv) * 4.0;
            sum += texture(uTexture, vUv + vec2(-o.x, -o.y));
            sum += texture(uTexture, vUv + vec2(o.x, -o.y));
            sum += texture(uTexture, vUv + vec2(-o.x, o.y));
            sum += texture(uTexture, vUv + vec2(o.x, o.y));
            fragColor = sum / 8.0;
        }
        """;

    private const string TentBody = """
        vec4 tent(vec2 uv, vec2 texel)
        {
            vec2 o = texel * 0.5;
            vec4 sum = texture(uTexture, uv + vec2(-o.x * 2.0, 0.0));
            sum += texture(uTexture, uv + vec2(-o.x, o.y)) * 2.0;
            sum += texture(uTexture, uv + vec2(0.0, o.y * 2.0));
            sum += texture(uTexture, uv + vec2(o.x, o.y)) * 2.0;
            sum += texture(uTexture, uv + vec2(o.x * 2.0, 0.0));
            sum += texture(uTexture, uv + vec2(o.x, -o.y)) * 2.0;
            sum += texture(uTexture, uv + vec2(0.0, -o.y * 2.0));
            sum += texture(uTexture, uv + vec2(-o.x, -o.y)) * 2.0;
            return sum / 12.0;
        }
        """;

    /// <summary>Doubles an image with an eight-tap tent filter.</summary>
    public const string BlurUp = $$"""
        #version 330 core
        in vec2 vUv;
        uniform sampler2D uTexture;
        uniform vec2 uTexel;
        out vec4 fragColor;
        {{TentBody}}
        void main() { fragColor = tent(vUv, uTexel); }
        """;

    /// <summary>Adds the blurred glow over the target with one bilinear tap (the chain has already smoothed it);
    /// <c>uTargetSize</c> maps window pixels to glow texture coordinates.</summary>
    public const string GlowComposite = """
        #version 330 core
        uniform sampler2D uTexture;
        uniform vec2 uTargetSize;
        uniform float uStrength;
        out vec4 fragColor;
        void main() { fragColor = texture(uTexture, gl_FragCoord.xy / uTargetSize) * uStrength; }
        """;

    /// <summary>Copies a texture over the viewport with one bilinear tap: the world drawn small, stretched.</summary>
    public const string Copy = """
        #version 330 core
        in vec2 vUv;
        uniform sampler2D uTexture;
        out vec4 fragColor;
        void main() { fragColor = texture(uTexture, vUv); }
        """;
}
