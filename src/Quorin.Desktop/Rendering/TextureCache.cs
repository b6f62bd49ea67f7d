/*
 * Turns engine textures into OpenGL handles for drawing code that asks by object. Get looks the
 * texture up by id and returns the stored handle, going through Upload only when the id is new or
 * its version differs. Upload premultiplies into one shared buffer and leaves its texture bound on
 * the active unit, while a cache hit binds nothing, so callers must bind the handle themselves.
 * EndFrame is meant to be called once a frame and drives the sweep that deletes handles no longer
 * wanted. The GL context must be current for construction, Get, EndFrame and Dispose.
 */
using Quorin.Platform.Drawing;
using Silk.NET.OpenGL;
using Texture = Quorin.Platform.Drawing.Texture;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// Device copies of engine textures, keyed on <see cref="Texture.Id"/> and refreshed when
/// <see cref="Texture.Version"/> changes. Engine textures hold straight alpha; they are premultiplied on upload.
/// A released texture, or one that was collected, loses its device copy at the next sweep.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly GL gl;
    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> dead = new();
    /// <summary>
    /// Grows to the largest upload so far and is reused, so its length can exceed the current
    /// texture's byte count.
    /// </summary>
    private byte[] scratch = [];
    private int framesSinceSweep;

    public TextureCache(GL gl)
    {
        this.gl = gl;
        White = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, White);
        uint white = 0xffffffff;
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, 1, 1, 0, PixelFormat.Rgba, PixelType.UnsignedByte, &white);
        // The default minifying filter expects mipmaps, and without this call the single-level
        // texture would be incomplete.
        SetSampling(false, false);
    }

    /// <summary>A 1×1 white texture, bound where a textured mode has no texture.</summary>
    public uint White { get; }

    /// <summary>Number of device textures held, not counting <see cref="White"/>.</summary>
    public int Count => entries.Count;

    /// <summary>The device handle of <paramref name="texture"/>, uploading it first if it is new or changed.</summary>
    public uint Get(Texture? texture)
    {
        // A released texture draws as white at once, even while its old handle waits for the
        // sweep.
        if (texture is null || texture.Released || texture.Width <= 0 || texture.Height <= 0)
        {
            return White;
        }
        if (entries.TryGetValue(texture.Id, out var entry) && entry.Version == texture.Version)
        {
            return entry.Handle;
        }
        // Must be read before the next line, which makes entry non-null in both cases.
        var fresh = entry is null;
        entry ??= new Entry(gl.GenTexture(), new WeakReference<Texture>(texture));
        Upload(entry, texture, fresh);
        entries[texture.Id] = entry;
        return entry.Handle;
    }

    private void Upload(Entry entry, Texture texture, bool fresh)
    {
        var pixels = texture.Pixels;
        var bytes = texture.Width * texture.Height * 4;
        if (scratch.Length < bytes)
        {
            scratch = new byte[bytes];
        }
        // The smaller length keeps AsSpan from throwing when the pixel array is shorter than width
        // × height × 4.
        Premultiply.Rgba(pixels.AsSpan(0, Math.Min(bytes, pixels.Length)), scratch);
        gl.BindTexture(TextureTarget.Texture2D, entry.Handle);
        // Rows are packed without padding. At width 3 a row is 12 bytes, and an alignment of 8
        // would make GL step 16.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        fixed (byte* p = scratch)
        {
            // Existing storage can be overwritten only at the same size; otherwise it is specified
            // anew under the same handle.
            if (!fresh && entry.Width == texture.Width && entry.Height == texture.Height)
            {
                gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, 0, (uint)texture.Width, (uint)texture.Height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
            }
            else
            {
                gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)texture.Width, (uint)texture.Height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, p);
            }
        }
        if (fresh)
        {
            SetSampling(texture.Smooth, texture.Mipmaps);
        }
        // Runs after level 0 is filled, because the smaller levels are computed from it.
        if (texture.Mipmaps)
        {
            gl.GenerateMipmap(TextureTarget.Texture2D);
        }
        entry.Version = texture.Version;
        entry.Width = texture.Width;
        entry.Height = texture.Height;
    }

    /// <summary>
    /// Acts on whichever texture is bound, so bind first. Without smoothing, mipmaps are ignored
    /// when minifying.
    /// </summary>
    private void SetSampling(bool smooth, bool mipmaps)
    {
        var min = !smooth ? TextureMinFilter.Nearest : mipmaps ? TextureMinFilter.LinearMipmapLinear : TextureMinFilter.Linear;
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)min);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)(smooth ? TextureMagFilter.Linear : TextureMagFilter.Nearest));
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
    }

    /// <summary>Once a second or so, frees the device copies of released or collected textures.</summary>
    public void EndFrame()
    {
        if (++framesSinceSweep < 60)
        {
            return;
        }
        framesSinceSweep = 0;
        foreach (var (id, entry) in entries)
        {
            // The weak reference lets the engine texture be collected while its entry still
            // exists.
            if (!entry.Source.TryGetTarget(out var t) || t.Released)
            {
                dead.Add(id);
            }
        }
        foreach (var id in dead)
        {
            gl.DeleteTexture(entries[id].Handle);
            entries.Remove(id);
        }
        dead.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            gl.DeleteTexture(entry.Handle);
        }
        entries.Clear();
        gl.DeleteTexture(White);
    }

    private sealed class Entry(uint handle, WeakReference<Texture> source)
    {
        public uint Handle { get; } = handle;
        public WeakReference<Texture> Source { get; } = source;
        public int Version { get; set; } = -1;
        public int Width { get; set; }
        public int Height { get; set; }
    }
}
