using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorin.Platform.Drawing;

/// <summary>
/// One vertex of the draw list: position (world metres, or overlay pixels from the bottom left), texture
/// coordinate, packed RGBA colour, and four shader parameters whose meaning depends on the <see cref="ShadeMode"/>.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct Vertex(Vector3 position, Vector2 uv, uint color, Vector4 parameters = default)
{
    public Vector3 Position = position;
    public Vector2 Uv = uv;
    public uint Color = color;
    public Vector4 Params = parameters;

    public const int SizeInBytes = 40;
}
