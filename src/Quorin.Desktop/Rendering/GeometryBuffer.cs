using Quorin.Platform.Drawing;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// The vertex and index buffers that hold one frame's triangles. Each frame orphans the old storage and writes the
/// new data once, so the driver never waits for the previous frame; storage only grows.
/// </summary>
internal sealed unsafe class GeometryBuffer : IDisposable
{
    private readonly GL gl;
    private readonly uint vao;
    private readonly uint vertexBuffer;
    private readonly uint indexBuffer;
    private nuint vertexCapacity;
    private nuint indexCapacity;

    public GeometryBuffer(GL gl)
    {
        this.gl = gl;
        vao = gl.GenVertexArray();
        vertexBuffer = gl.GenBuffer();
        indexBuffer = gl.GenBuffer();
        gl.BindVertexArray(vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        const uint stride = Vertex.SizeInBytes;
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, stride, (void*)0);
        gl.EnableVertexAttribArray(1);
        gl.VertexAttribPointer(1, 2, VertexAttribPointerType.Float, false, stride, (void*)12);
        gl.EnableVertexAttribArray(2);
        gl.VertexAttribPointer(2, 4, VertexAttribPointerType.UnsignedByte, true, stride, (void*)20);
        gl.EnableVertexAttribArray(3);
        gl.VertexAttribPointer(3, 4, VertexAttribPointerType.Float, false, stride, (void*)24);
        gl.BindVertexArray(0);
    }

    /// <summary>Binds the vertex array; the index buffer comes with it.</summary>
    public void Bind() => gl.BindVertexArray(vao);

    /// <summary>Replaces the buffers' contents with this frame's vertices and indices.</summary>
    public void Upload(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<uint> indices)
    {
        gl.BindVertexArray(vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        Write(BufferTargetARB.ArrayBuffer, ref vertexCapacity, vertices);
        Write(BufferTargetARB.ElementArrayBuffer, ref indexCapacity, indices);
    }

    private void Write<T>(BufferTargetARB target, ref nuint capacity, ReadOnlySpan<T> data) where T : unmanaged
    {
        var bytes = (nuint)(data.Length * sizeof(T));
        if (bytes > capacity)
        {
            capacity = Math.Max(bytes, Math.Max(capacity * 2, 64 * 1024));
        }
        // Orphaning: the driver hands out fresh storage while the last frame may still read the old.
        gl.BufferData(target, capacity, null, BufferUsageARB.StreamDraw);
        if (bytes > 0)
        {
            fixed (T* p = data)
            {
                gl.BufferSubData(target, 0, bytes, p);
            }
        }
    }

    public void Dispose()
    {
        gl.DeleteBuffer(vertexBuffer);
        gl.DeleteBuffer(indexBuffer);
        gl.DeleteVertexArray(vao);
    }
}
