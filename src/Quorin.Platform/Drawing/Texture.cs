using System.Threading;

namespace Quorin.Platform.Drawing;

/// <summary>
/// An RGBA8 image in memory that the host uploads to the graphics device when its <see cref="Version"/>
/// changes. Rows run from the top down.
/// </summary>
public sealed class Texture
{
    private static int nextId;

    public Texture(int width, int height, byte[]? rgba = null, bool smooth = true, bool mipmaps = false)
    {
        Id = Interlocked.Increment(ref nextId);
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        Smooth = smooth;
        Mipmaps = mipmaps;
    }

    /// <summary>Unique for the process; the host's handle table keys on it.</summary>
    public int Id { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[] Pixels { get; private set; }
    public bool Smooth { get; }
    public bool Mipmaps { get; }

    /// <summary>Bumped by every change; the host re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Set when the pixels are no longer needed; the host frees the device copy.</summary>
    public bool Released { get; private set; }

    /// <summary>Call after writing into <see cref="Pixels"/>.</summary>
    public void Touch() => Version++;

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Version++;
    }

    public void Release() => Released = true;
}
