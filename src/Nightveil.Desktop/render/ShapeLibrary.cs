/*
 * Builds the meshes for box, sphere, cylinder, capsule and plane in code while the class is
 * initialised, and keeps them in static fields for sharing. A build method makes a fresh Builder,
 * fills it directly or through SphereBand, Tube and Cap, and turns it into a ShapeMesh. Those
 * three helpers append to whatever the Builder already holds, which is how a cylinder or capsule
 * becomes one mesh. Winding here is counter-clockwise from outside, and the ShapeMesh constructor
 * reverses it, so a generator must not reverse it itself.
 */
using System.Numerics;

namespace Nightveil.Desktop.Render;

/// <summary>The unit shapes, built once. Generators write triangles counter-clockwise seen from outside.</summary>
static class ShapeLibrary
{
    /// <summary>
    /// Static initialisers run from top to bottom, so the single shapes must stay above the arrays
    /// that reuse them, or those arrays would hold null.
    /// </summary>
    public static readonly ShapeMesh Box = BuildBox();
    public static readonly ShapeMesh Sphere = BuildSphere(0.5f, ShapeDetail.Sides[0], 14);
    /// <summary>
    /// For merged static geometry, where spheres are mostly tree crowns round the level: a software renderer pays per
    /// triangle, and at their distance the fine sphere's 560 triangles look no rounder than these 200.
    /// </summary>
    public static readonly ShapeMesh CoarseSphere = BuildSphere(0.5f, ShapeDetail.Sides[1], 9);
    public static readonly ShapeMesh Cylinder = BuildCylinder(0.5f, 2f, ShapeDetail.Sides[0]);
    public static readonly ShapeMesh Capsule = BuildCapsule(0.5f, 2f, ShapeDetail.Sides[0], 6);
    public static readonly ShapeMesh Plane = BuildPlane();

    /// <summary>The round shapes at each level of <see cref="ShapeDetail"/>, finest first.</summary>
    public static readonly ShapeMesh[] Spheres = { Sphere, CoarseSphere, BuildSphere(0.5f, ShapeDetail.Sides[2], 6) };
    /// <summary>
    /// Entries line up with ShapeDetail.Sides, so the level from ShapeDetail.For indexes this array
    /// directly; a new level needs an entry here too.
    /// </summary>
    public static readonly ShapeMesh[] Cylinders = { Cylinder, BuildCylinder(0.5f, 2f, ShapeDetail.Sides[1]), BuildCylinder(0.5f, 2f, ShapeDetail.Sides[2]) };
    public static readonly ShapeMesh[] Capsules = { Capsule, BuildCapsule(0.5f, 2f, ShapeDetail.Sides[1], 4), BuildCapsule(0.5f, 2f, ShapeDetail.Sides[2], 3) };

    /// <summary>
    /// Positions and Normals run in parallel, one entry each per vertex, and Indices holds three
    /// entries per triangle.
    /// </summary>
    sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<ushort> Indices = new();

        /// <summary>
        /// Returns the new vertex's index for use in triangles. Indices are 16-bit, so a shape may
        /// hold at most 65,536 vertices; the largest here, the finest capsule, has 336.
        /// </summary>
        public ushort Add(Vector3 p, Vector3 n)
        {
            Positions.Add(p);
            Normals.Add(n);
            return (ushort)(Positions.Count - 1);
        }

        public void Triangle(int a, int b, int c)
        {
            Indices.Add((ushort)a);
            Indices.Add((ushort)b);
            Indices.Add((ushort)c);
        }

        /// <summary>A quad a-b-c-d counter-clockwise seen from outside.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public ShapeMesh Build() => new(Positions.ToArray(), Normals.ToArray(), Indices.ToArray());
    }

    static ShapeMesh BuildBox()
    {
        var b = new Builder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        // Corners are not shared between faces, since each face needs its own normal: 6 faces of 4
        // vertices give 24.
        foreach (var n in axes)
        {
            // Two axes across the face, chosen so that u × v = n.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * MathF.Sign(n.Y) : Vector3.Cross(Vector3.UnitY, n);
            // For n = +X, u is Y × X = -Z and v is X × -Z = +Y, so u × v gives +X again. The Y
            // faces need their own u because UnitY × n would be zero there.
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            int i0 = b.Add(c - u * 0.5f - v * 0.5f, n);
            int i1 = b.Add(c + u * 0.5f - v * 0.5f, n);
            int i2 = b.Add(c + u * 0.5f + v * 0.5f, n);
            int i3 = b.Add(c - u * 0.5f + v * 0.5f, n);
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build();
    }

    /// <summary>
    /// A 1 by 1 square at y = 0 with triangles on its upper side only.
    /// </summary>
    static ShapeMesh BuildPlane()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        int i0 = b.Add(new(-0.5f, 0, -0.5f), n);
        int i1 = b.Add(new(-0.5f, 0, 0.5f), n);
        int i2 = b.Add(new(0.5f, 0, 0.5f), n);
        int i3 = b.Add(new(0.5f, 0, -0.5f), n);
        b.Quad(i0, i1, i2, i3);
        return b.Build();
    }

    /// <summary>Rings of a sphere of <paramref name="radius"/> from <paramref name="fromLat"/> to <paramref name="toLat"/>, shifted up by <paramref name="lift"/>.</summary>
    static void SphereBand(Builder b, float radius, int segments, int rings, float fromLat, float toLat, float lift)
    {
        // The band may follow other geometry, as in a capsule, so its indices count from here
        // rather than from zero.
        int start = b.Positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float lat = fromLat + (toLat - fromLat) * r / rings;
            float y = MathF.Sin(lat), ring = MathF.Cos(lat);
            // The last column repeats the first one's place, so the quads below can use s + 1
            // without wrapping round.
            for (int s = 0; s <= segments; s++)
            {
                float lon = MathF.Tau * s / segments;
                var n = new Vector3(ring * MathF.Cos(lon), y, ring * MathF.Sin(lon));
                b.Add(n * radius + new Vector3(0, lift, 0), n);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // With 20 segments a row is 21 vertices, so for start 0, r 1 and s 2 the quad is
                // 23, 44, 45, 24.
                int a = start + r * row + s;
                // Going up in latitude and round in longitude (toward -X×Z), counter-clockwise seen from outside.
                b.Quad(a, a + row, a + row + 1, a + 1);
            }
    }

    static ShapeMesh BuildSphere(float radius, int segments, int rings)
    {
        var b = new Builder();
        SphereBand(b, radius, segments, rings, -MathF.PI / 2, MathF.PI / 2, 0);
        return b.Build();
    }

    static void Tube(Builder b, float radius, float bottom, float top, int segments)
    {
        int start = b.Positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float lon = MathF.Tau * s / segments;
            var n = new Vector3(MathF.Cos(lon), 0, MathF.Sin(lon));
            b.Add(n * radius + new Vector3(0, bottom, 0), n);
            b.Add(n * radius + new Vector3(0, top, 0), n);
        }
        for (int s = 0; s < segments; s++)
        {
            // Vertices alternate bottom and top, so a and a + 1 are one column and a + 2 and a + 3
            // the next.
            int a = start + s * 2;
            b.Quad(a, a + 1, a + 3, a + 2);
        }
    }

    /// <summary>
    /// The rim gets its own vertices, with the flat normal, instead of reusing the tube's, whose
    /// normals point sideways; this keeps the edge sharp.
    /// </summary>
    static void Cap(Builder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Add(new Vector3(0, y, 0), n);
        int start = b.Positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float lon = MathF.Tau * s / segments;
            b.Add(new Vector3(MathF.Cos(lon) * radius, y, MathF.Sin(lon) * radius), n);
        }
        // Longitude runs from +X towards +Z, which is clockwise seen from above, so the upward cap
        // takes its rim vertices in reverse.
        for (int s = 0; s < segments; s++)
            if (up) b.Triangle(centre, start + s + 1, start + s);
            else b.Triangle(centre, start + s, start + s + 1);
    }

    static ShapeMesh BuildCylinder(float radius, float height, int segments)
    {
        var b = new Builder();
        Tube(b, radius, -height / 2, height / 2, segments);
        Cap(b, radius, height / 2, segments, up: true);
        Cap(b, radius, -height / 2, segments, up: false);
        return b.Build();
    }

    static ShapeMesh BuildCapsule(float radius, float height, int segments, int capRings)
    {
        var b = new Builder();
        // Height includes both round ends, so it must be at least twice the radius. Radius 0.5 and
        // height 2 give half = 0.5: the tube spans -0.5 to 0.5 and the ends reach -1 and 1.
        float half = height / 2 - radius;
        Tube(b, radius, -half, half, segments);
        // At latitude 0 the band's normals are horizontal like the tube's, so shading runs
        // smoothly across the joint.
        SphereBand(b, radius, segments, capRings, 0, MathF.PI / 2, half);
        SphereBand(b, radius, segments, capRings, -MathF.PI / 2, 0, -half);
        return b.Build();
    }
}
