using System.Numerics;

namespace Nightveil.Desktop.Render;

/// <summary>
/// Stamps shapes into one chunk of world-space vertices and 16-bit indices, up to 65,535 vertices.
/// The caller asks <see cref="Fits"/> first and empties the chunk when it is full.
/// </summary>
sealed class GeometryBuilder
{
    public const int MaxVertices = 65535;
    public const int MaxIndices = MaxVertices * 6;

    public readonly Vertex[] Vertices = new Vertex[MaxVertices];
    public readonly ushort[] Indices = new ushort[MaxIndices];
    public int VertexCount;
    public int IndexCount;

    public bool IsEmpty => IndexCount == 0;
    public bool Fits(int vertices, int indices) => VertexCount + vertices <= MaxVertices && IndexCount + indices <= MaxIndices;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>The box round the vertices held.</summary>
    public void Bounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var vertices = Vertices.AsSpan(0, VertexCount);
        for (int i = 0; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i].Position);
            max = Vector3.Max(max, vertices[i].Position);
        }
    }

    public void AddShape(ShapeMesh shape, in Matrix4x4 world, uint color, Vector3 emission, float unlit)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var extra = new Vector4(0.5f, 0.5f, 0f, unlit);
        int baseVertex = VertexCount;
        var positions = shape.Positions;
        var normals = shape.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            ref var v = ref Vertices[VertexCount++];
            v.Position = Vector3.Transform(positions[i], world);
            v.Normal = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
            v.Color = color;
            v.Emission = emission;
            v.Extra = extra;
        }
        // A mirroring scale turns the shape inside out; swap the winding back.
        bool mirrored = world.GetDeterminant() < 0;
        var indices = shape.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            Indices[IndexCount++] = (ushort)(baseVertex + indices[i]);
            Indices[IndexCount++] = (ushort)(baseVertex + indices[mirrored ? i + 2 : i + 1]);
            Indices[IndexCount++] = (ushort)(baseVertex + indices[mirrored ? i + 1 : i + 2]);
        }
    }

    public static int SectorSegments(float angleDegrees) => Math.Clamp((int)MathF.Ceiling(angleDegrees / 6f), 2, 60);

    /// <summary>A flat fan on local XZ, apex at the origin, centred on +Z, seen from both sides.</summary>
    public void AddSector(float angleDegrees, float radius, in Matrix4x4 world, uint color, Vector3 emission, float unlit)
    {
        int segments = SectorSegments(angleDegrees);
        float half = Math.Clamp(angleDegrees, 0f, 360f) * MathF.PI / 360f;
        Vector3 up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, world));
        var extra = new Vector4(0.5f, 0.5f, 0f, unlit);
        for (int side = 0; side < 2; side++)
        {
            Vector3 normal = side == 0 ? up : -up;
            int apex = VertexCount;
            Put(Vector3.Transform(Vector3.Zero, world), normal, color, emission, extra);
            for (int s = 0; s <= segments; s++)
            {
                float a = -half + 2 * half * s / segments;
                var local = new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
                Put(Vector3.Transform(local, world), normal, color, emission, extra);
            }
            for (int s = 0; s < segments; s++) TriangleFacing(apex, apex + 1 + s, apex + 2 + s, normal);
        }
    }

    /// <summary>
    /// A rectangle around <paramref name="centre"/> spanned by two half-axes, facing <paramref name="normal"/>.
    /// With <paramref name="softness"/> above 0 it is drawn as a disc whose edge fades over that share of its radius.
    /// </summary>
    public void AddQuad(Vector3 centre, Vector3 halfU, Vector3 halfV, Vector3 normal, uint color, Vector3 emission,
        float unlit, float softness, bool doubleSided)
    {
        bool round = softness > 0f;
        for (int side = 0; side < (doubleSided ? 2 : 1); side++)
        {
            Vector3 n = side == 0 ? normal : -normal;
            int first = VertexCount;
            Put(centre - halfU - halfV, n, color, emission, new Vector4(round ? 0 : 0.5f, round ? 0 : 0.5f, softness, unlit));
            Put(centre + halfU - halfV, n, color, emission, new Vector4(round ? 1 : 0.5f, round ? 0 : 0.5f, softness, unlit));
            Put(centre + halfU + halfV, n, color, emission, new Vector4(round ? 1 : 0.5f, round ? 1 : 0.5f, softness, unlit));
            Put(centre - halfU + halfV, n, color, emission, new Vector4(round ? 0 : 0.5f, round ? 1 : 0.5f, softness, unlit));
            TriangleFacing(first, first + 1, first + 2, n);
            TriangleFacing(first, first + 2, first + 3, n);
        }
    }

    void Put(Vector3 position, Vector3 normal, uint color, Vector3 emission, Vector4 extra)
    {
        ref var v = ref Vertices[VertexCount++];
        v.Position = position;
        v.Normal = normal;
        v.Color = color;
        v.Emission = emission;
        v.Extra = extra;
    }

    /// <summary>Adds a triangle wound to be a front face when seen from the side <paramref name="normal"/> points to.</summary>
    void TriangleFacing(int a, int b, int c, Vector3 normal)
    {
        var pa = Vertices[a].Position;
        var cross = Vector3.Cross(Vertices[b].Position - pa, Vertices[c].Position - pa);
        // Front faces have their right-hand normal pointing away from the viewer (see ShapeMesh).
        bool keep = Vector3.Dot(cross, normal) < 0;
        Indices[IndexCount++] = (ushort)a;
        Indices[IndexCount++] = (ushort)(keep ? b : c);
        Indices[IndexCount++] = (ushort)(keep ? c : b);
    }
}
