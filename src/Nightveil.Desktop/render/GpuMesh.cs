/*
 * Keeps one indexed triangle mesh in GPU buffers whose sizes are fixed at construction. A static
 * mesh gets its data and index count at once; a dynamic one starts with uninitialised buffers and
 * a count of zero, so it draws nothing until Upload copies a builder's chunk in. Draw submits the
 * whole index count, DrawRuns chosen stretches of it. Neither binds a shader, so the caller puts a
 * lit shader in use first.
 */
using Raylib_cs;

namespace Nightveil.Desktop.Render;

/// <summary>Vertices and indices on the GPU in our <see cref="Vertex"/> layout, drawn with the lit shader.</summary>
sealed unsafe class GpuMesh : IDisposable
{
    readonly uint vao;
    readonly uint vertexBuffer;
    readonly uint indexBuffer;
    /// <summary>
    /// Capacities count vertices and indices, not bytes. The buffers never grow, so Holds and
    /// Upload measure a chunk against these.
    /// </summary>
    readonly int vertexCapacity;
    readonly int indexCapacity;

    GpuMesh(Vertex* vertices, int vertexCapacity, ushort* indices, int indexCapacity, bool dynamic)
    {
        (vao, vertexBuffer, indexBuffer) = Create(vertices, vertexCapacity, indices, indexCapacity, dynamic);
        this.vertexCapacity = vertexCapacity;
        this.indexCapacity = indexCapacity;
    }

    /// <summary>A mesh whose contents are replaced every frame.</summary>
    public static GpuMesh Dynamic(int vertexCapacity, int indexCapacity) =>
        new(null, vertexCapacity, null, indexCapacity, dynamic: true);

    /// <summary>A mesh filled once.</summary>
    public static GpuMesh Static(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        fixed (Vertex* v = vertices)
        fixed (ushort* i = indices)
            return new GpuMesh(v, vertices.Length, i, indices.Length, dynamic: false) { IndexCount = indices.Length };
    }

    public int IndexCount { get; private set; }

    static (uint, uint, uint) Create(Vertex* vertices, int vertexCount, ushort* indices, int indexCount, bool dynamic)
    {
        // The vertex array is bound first because it records the attribute layout and the index
        // buffer set up below. Each attribute also captures the vertex buffer bound at that
        // moment, so that buffer has to be loaded before them.
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo = Rlgl.LoadVertexBuffer(vertices, vertexCount * Vertex.Stride, dynamic);
        Attribute(LitShader.PositionAttribute, 3, Rlgl.FLOAT, false, Vertex.PositionOffset);
        Attribute(LitShader.NormalAttribute, 3, Rlgl.FLOAT, false, Vertex.NormalOffset);
        // Normalised: each colour byte reaches the shader as a 0 to 1 value, so 255 becomes 1.0.
        Attribute(LitShader.ColorAttribute, 4, Rlgl.UNSIGNED_BYTE, true, Vertex.ColorOffset);
        Attribute(LitShader.EmissionAttribute, 3, Rlgl.FLOAT, false, Vertex.EmissionOffset);
        Attribute(LitShader.ExtraAttribute, 4, Rlgl.FLOAT, false, Vertex.ExtraOffset);
        uint ebo = Rlgl.LoadVertexBufferElement(indices, indexCount * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
        return (vao, vbo, ebo);
    }

    static void Attribute(uint location, int components, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalized, Vertex.Stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>Whether the builder's chunk fits.</summary>
    public bool Holds(GeometryBuilder builder) => builder.VertexCount <= vertexCapacity && builder.IndexCount <= indexCapacity;

    /// <summary>Replaces the contents with the builder's chunk.</summary>
    public void Upload(GeometryBuilder builder)
    {
        // Whatever exceeds the capacity is cut off, which keeps the write inside the buffers; only
        // a chunk that Holds accepts arrives whole.
        int vertices = Math.Min(builder.VertexCount, vertexCapacity);
        int indices = Math.Min(builder.IndexCount, indexCapacity);
        // The index buffer binding belongs to the bound vertex array, so binding ours keeps the
        // index update from altering another mesh's.
        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* v = builder.Vertices)
            Rlgl.UpdateVertexBuffer(vertexBuffer, v, vertices * Vertex.Stride, 0);
        fixed (ushort* i = builder.Indices)
            Rlgl.UpdateVertexBufferElements(indexBuffer, i, indices * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        IndexCount = indices;
    }

    public void Draw()
    {
        if (IndexCount == 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, IndexCount, null);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws runs of the indices in one call, each from its first index for its count of indices.</summary>
    public void DrawRuns(ReadOnlySpan<int> firsts, ReadOnlySpan<int> counts)
    {
        // Runs past the shorter span, or past the room in Offsets (one slot per facing group), are
        // not drawn.
        int runs = Math.Min(Math.Min(firsts.Length, counts.Length), Offsets.Length);
        if (runs == 0) return;
        Rlgl.EnableVertexArray(vao);
        if (glMultiDrawElements == null)
        {
            // Without the driver's entry point each run costs its own draw call. Here the start is
            // given in indices, not bytes.
            for (int i = 0; i < runs; i++) Rlgl.DrawVertexArrayElements(firsts[i], counts[i], null);
        }
        else
        {
            // The driver wants bytes: a run starting at index 36 lies at offset 72.
            for (int i = 0; i < runs; i++) Offsets[i] = firsts[i] * sizeof(ushort);
            fixed (nint* offsets = Offsets)
            fixed (int* c = counts)
                glMultiDrawElements(Triangles, c, UnsignedShort, (void**)offsets, runs);
        }
        Rlgl.DisableVertexArray();
    }

    const uint Triangles = 0x0004, UnsignedShort = 0x1403;
    // Byte offsets of the runs, for the driver; drawing happens on one thread.
    static readonly nint[] Offsets = new nint[FacingRanges.Groups];

    static readonly delegate* unmanaged<uint, int*, uint, void**, int, void> glMultiDrawElements =
        (delegate* unmanaged<uint, int*, uint, void**, int, void>)GraphicsDriver.Export("glMultiDrawElements");

    /// <summary>
    /// There is no finalizer, so the GPU memory is released only here.
    /// </summary>
    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
    }
}
