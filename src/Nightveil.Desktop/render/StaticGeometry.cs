using System.Numerics;
using Nightveil.Platform.Render;

namespace Nightveil.Desktop.Render;

/// <summary>
/// Opaque static renderers merged into chunks (see <see cref="StaticChunking"/>), each chunk into as few meshes as
/// 16-bit indices allow; when the world's set of static renderers changes, only the chunks whose renderers changed
/// are built again. A frame draws the chunks in view nearest first, so the depth test rejects what lies behind before
/// it is shaded, and the wide groups last; each piece keeps its box, so it is lit only by the lights that reach it.
/// </summary>
sealed class StaticGeometry : IDisposable
{
    struct Piece
    {
        public int Layer;
        public bool Wide;
        public Vector3 Min, Max;
        public FacingRanges Facing;
        public GpuMesh Mesh;
    }

    // Every chunk's pieces in plan order, gathered from the ledger after each change.
    readonly List<Piece> pieces = new();
    readonly StaticChunking planner = new();
    readonly ChunkLedger<List<Piece>> chunks = new();
    readonly Stack<List<Piece>> spareLists = new();
    readonly Func<StaticChunking.Group, List<Piece>> build;
    readonly Action<List<Piece>> release;
    DrawOrder[] order = new DrawOrder[64];
    readonly int[] firsts = new int[FacingRanges.Groups], counts = new int[FacingRanges.Groups];
    RenderRegistry? source;
    int version;
    // Lent for the length of a refresh, and the pieces of the group being built.
    GeometryBuilder? builder;
    List<Piece> sealing = null!;
    // The ground plan of every chunk: the play area, where the lights are. It only grows while the world stays the
    // same, so a wall coming back from its fade does not make the wide groups be cut again.
    Vector2 areaMin, areaMax;

    public StaticGeometry()
    {
        // Made once: a method group passed on every refresh would make new delegates each time.
        build = Build;
        release = Release;
    }

    public static bool IsMerged(MeshRenderer renderer) => renderer.IsStatic && !renderer.Material.IsTranslucent;

    /// <summary>Meshes drawn by the last <see cref="Draw"/>, and their triangles.</summary>
    public int DrawnCount { get; private set; }
    public int DrawnTriangles { get; private set; }

    /// <summary>Merges the static renderers again if their set changed, building only the groups that changed.</summary>
    public void Refresh(RenderRegistry render, GeometryBuilder builder)
    {
        if (render == source && render.StaticVersion == version) return;
        if (render != source)
        {
            Dispose();
            areaMin = new Vector2(float.MaxValue);
            areaMax = new Vector2(float.MinValue);
        }
        source = render;
        version = render.StaticVersion;
        this.builder = builder;
        chunks.Update(planner.Plan(render.MeshRenderers), build, release);
        this.builder = null;
        pieces.Clear();
        var built = chunks.Current;
        for (int i = 0; i < built.Count; i++) pieces.AddRange(built[i]);
        if (order.Length < pieces.Count) order = new DrawOrder[pieces.Count];
    }

    List<Piece> Build(StaticChunking.Group group)
    {
        var builder = this.builder!;
        sealing = spareLists.Count > 0 ? spareLists.Pop() : new List<Piece>();
        builder.Clear();
        foreach (var r in group.Renderers)
        {
            RendererStamp.Size(r, out int v, out int n, merged: true);
            if (!builder.Fits(v, n)) Seal(group, builder);
            RendererStamp.Add(builder, r, r.Transform.LocalToWorld, merged: true);
        }
        Seal(group, builder);
        return sealing;
    }

    void Release(List<Piece> built)
    {
        for (int i = 0; i < built.Count; i++) built[i].Mesh.Dispose();
        built.Clear();
        spareLists.Push(built);
    }

    void Seal(StaticChunking.Group group, GeometryBuilder builder)
    {
        if (builder.IsEmpty) return;
        var vertices = builder.Vertices.AsSpan(0, builder.VertexCount);
        var indices = builder.Indices.AsSpan(0, builder.IndexCount);
        if (group.Wide && areaMin.X <= areaMax.X)
        {
            // Lamps at the edge of the play area reach past it, so the tiles run one further on every side.
            var margin = new Vector2(WideSplit.TileSize);
            foreach (var tile in WideSplit.Split(vertices, indices, areaMin - margin, areaMax + margin))
            {
                // Unindexed, so a tile of many triangles takes more than one mesh.
                const int Most = GeometryBuilder.MaxVertices / 3 * 3;
                for (int start = 0; start < tile.Count; start += Most)
                    SealTile(group, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tile).Slice(start, Math.Min(Most, tile.Count - start)));
            }
            builder.Clear();
            return;
        }
        builder.Bounds(out var min, out var max);
        if (!group.Wide)
        {
            areaMin = Vector2.Min(areaMin, new Vector2(min.X, min.Z));
            areaMax = Vector2.Max(areaMax, new Vector2(max.X, max.Z));
        }
        var facing = FacingRanges.Sort(vertices, indices);
        Add(group, min, max, facing, GpuMesh.Static(vertices, indices));
        builder.Clear();
    }

    void SealTile(StaticChunking.Group group, ReadOnlySpan<Vertex> triangles)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var indices = new ushort[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            min = Vector3.Min(min, triangles[i].Position);
            max = Vector3.Max(max, triangles[i].Position);
            indices[i] = (ushort)i;
        }
        var facing = FacingRanges.Sort(triangles, indices);
        Add(group, min, max, facing, GpuMesh.Static(triangles, indices));
    }

    void Add(StaticChunking.Group group, Vector3 min, Vector3 max, in FacingRanges facing, GpuMesh mesh) =>
        sealing.Add(new Piece { Layer = group.Layer, Wide = group.Wide, Min = min, Max = max, Facing = facing, Mesh = mesh });

    /// <summary>Draws the pieces in view, each with the variant of <paramref name="shaders"/> for the lights that reach it.</summary>
    public void Draw(Camera camera, in Frustum frustum, Vector3 eye, ViewLights lights, LitShaders shaders)
    {
        int count = 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (!camera.Shows(piece.Layer) || !frustum.SeesBox(piece.Min, piece.Max)) continue;
            // Wide groups after every chunk, in the order they were made.
            float distance = piece.Wide ? float.MaxValue : Vector3.DistanceSquared(eye, Vector3.Clamp(eye, piece.Min, piece.Max));
            order[count++] = new DrawOrder(distance, i);
        }
        order.AsSpan(0, count).Sort(DrawOrder.NearestFirst);
        int triangles = 0, drawn = 0;
        for (int i = 0; i < count; i++)
        {
            var piece = pieces[order[i].Index];
            int runs = Runs(piece.Facing, eye, out int indices);
            if (runs == 0) continue;
            lights.Apply(shaders, lights.Reaching(piece.Min, piece.Max));
            piece.Mesh.DrawRuns(firsts.AsSpan(0, runs), counts.AsSpan(0, runs));
            triangles += indices / 3;
            drawn++;
        }
        DrawnCount = drawn;
        DrawnTriangles = triangles;
    }

    /// <summary>The runs of a piece's indices that can face the eye, neighbouring groups joined into one run.</summary>
    int Runs(in FacingRanges facing, Vector3 eye, out int indices)
    {
        int runs = 0;
        indices = 0;
        foreach (int g in FacingRanges.DrawOrder)
        {
            if (!facing.Faces(g, eye)) continue;
            int first = facing.First(g), length = facing.Count(g);
            indices += length;
            if (runs > 0 && firsts[runs - 1] + counts[runs - 1] == first) counts[runs - 1] += length;
            else
            {
                firsts[runs] = first;
                counts[runs] = length;
                runs++;
            }
        }
        return runs;
    }

    public void Dispose()
    {
        chunks.Clear(release);
        pieces.Clear();
        source = null;
    }
}
