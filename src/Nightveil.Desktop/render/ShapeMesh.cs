using System.Numerics;

namespace Nightveil.Desktop.Render;

/// <summary>
/// A unit shape in local space, ready to be stamped into a batch. Triangles are wound so that the right-hand normal
/// of each points into the shape: the view mirrors X to show our left-handed world on a right-handed screen,
/// and the mirror turns that winding into the counter-clockwise front faces the GPU expects.
/// </summary>
sealed class ShapeMesh
{
    public ShapeMesh(Vector3[] positions, Vector3[] normals, ushort[] outwardIndices)
    {
        Positions = positions;
        Normals = normals;
        Indices = new ushort[outwardIndices.Length];
        for (int i = 0; i < outwardIndices.Length; i += 3)
        {
            Indices[i] = outwardIndices[i];
            Indices[i + 1] = outwardIndices[i + 2];
            Indices[i + 2] = outwardIndices[i + 1];
        }
        float r = 0;
        foreach (var p in positions) r = MathF.Max(r, p.Length());
        BoundingRadius = r;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
    /// <summary>Radius of a ball around the origin that holds the whole shape.</summary>
    public float BoundingRadius { get; }
    public int VertexCount => Positions.Length;
}
