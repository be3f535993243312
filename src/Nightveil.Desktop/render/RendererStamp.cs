/*
 * Picks a unit mesh for a renderer's shape, or a sector built from its angle and radius when there
 * is none, and stamps it into a builder with its transform and material. Callers size the shape
 * first, flush the batch if it lacks room, then add it. Both calls need the same merged and detail
 * values, or the room reserved is for another mesh.
 */
using System.Numerics;
using Nightveil.Platform.Render;

namespace Nightveil.Desktop.Render;

/// <summary>Turns a mesh renderer into world-space triangles in a builder.</summary>
static class RendererStamp
{
    /// <summary>
    /// The unit mesh of a shape, round ones at a level of <see cref="ShapeDetail"/>; <paramref name="merged"/> static
    /// geometry takes the coarse sphere.
    /// </summary>
    public static ShapeMesh? MeshOf(PrimitiveShape shape, bool merged = false, int detail = 0) => shape switch
    {
        PrimitiveShape.Box => ShapeLibrary.Box,
        PrimitiveShape.Sphere => merged ? ShapeLibrary.CoarseSphere : ShapeLibrary.Spheres[detail],
        PrimitiveShape.Cylinder => ShapeLibrary.Cylinders[detail],
        PrimitiveShape.Capsule => ShapeLibrary.Capsules[detail],
        PrimitiveShape.Plane => ShapeLibrary.Plane,
        _ => null,
    };

    public static void Size(MeshRenderer renderer, out int vertices, out int indices, bool merged = false, int detail = 0)
    {
        var mesh = MeshOf(renderer.Shape, merged, detail);
        if (mesh != null)
        {
            vertices = mesh.VertexCount;
            indices = mesh.Indices.Length;
            return;
        }
        // With 8 segments this gives 2 * (8 + 2) = 20 vertices and 2 * 8 * 3 = 48 indices.
        int segments = GeometryBuilder.SectorSegments(renderer.SectorAngle);
        vertices = 2 * (segments + 2);
        indices = 2 * segments * 3;
    }

    /// <summary>A ball that holds the renderer's shape in world space.</summary>
    public static float BoundingRadius(MeshRenderer renderer, in Matrix4x4 world)
    {
        float local = MeshOf(renderer.Shape)?.BoundingRadius ?? renderer.SectorRadius;
        return local * LargestScale(world);
    }

    /// <summary>
    /// The rows are the transformed local axes, so scales of 1, 3 and 2 give squares 1, 9 and 4,
    /// and one root returns 3. Taking the largest keeps a bounding ball big enough under uneven
    /// scale.
    /// </summary>
    public static float LargestScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>
    /// Does not check for room itself.
    /// </summary>
    public static void Add(GeometryBuilder builder, MeshRenderer renderer, in Matrix4x4 world, bool merged = false, int detail = 0)
    {
        var material = renderer.Material;
        uint color = Vertex.Pack(material.Color);
        Vector3 emission = material.Emissive.Rgb * material.EmissiveStrength;
        float unlit = material.Unlit ? 1f : 0f;
        var mesh = MeshOf(renderer.Shape, merged, detail);
        if (mesh != null) builder.AddShape(mesh, world, color, emission, unlit);
        else builder.AddSector(renderer.SectorAngle, renderer.SectorRadius, world, color, emission, unlit);
    }
}
