using Nightveil.Platform.Render;

namespace Nightveil.Desktop.Render;

/// <summary>
/// Opaque static renderers merged, per layer, into as few meshes as 16-bit indices allow.
/// Rebuilt only when the world's set of static renderers changes.
/// </summary>
sealed class StaticGeometry : IDisposable
{
    readonly List<(int Layer, GpuMesh Mesh)> meshes = new();
    RenderRegistry? source;
    int version;

    public static bool IsMerged(MeshRenderer renderer) => renderer.IsStatic && !renderer.Material.IsTranslucent;

    public void Refresh(RenderRegistry render, GeometryBuilder builder)
    {
        if (render == source && render.StaticVersion == version) return;
        source = render;
        version = render.StaticVersion;
        Dispose();
        var renderers = render.MeshRenderers;
        for (int layer = 0; layer < 32; layer++)
        {
            builder.Clear();
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!IsMerged(r) || (r.SceneObject.Layer & 31) != layer) continue;
                RendererStamp.Size(r, out int v, out int n);
                if (!builder.Fits(v, n)) Seal(layer, builder);
                RendererStamp.Add(builder, r, r.Transform.LocalToWorld);
            }
            Seal(layer, builder);
        }
        builder.Clear();
    }

    void Seal(int layer, GeometryBuilder builder)
    {
        if (builder.IsEmpty) return;
        var mesh = GpuMesh.Static(builder.Vertices.AsSpan(0, builder.VertexCount), builder.Indices.AsSpan(0, builder.IndexCount));
        meshes.Add((layer, mesh));
        builder.Clear();
    }

    public int MeshCount => meshes.Count;

    public void Draw(Camera camera)
    {
        for (int i = 0; i < meshes.Count; i++)
            if (camera.Shows(meshes[i].Layer)) meshes[i].Mesh.Draw();
    }

    public void Dispose()
    {
        for (int i = 0; i < meshes.Count; i++) meshes[i].Mesh.Dispose();
        meshes.Clear();
    }
}
