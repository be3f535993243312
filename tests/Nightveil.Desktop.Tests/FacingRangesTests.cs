using System.Numerics;
using Nightveil.Desktop.Render;

namespace Nightveil.Desktop.Tests;

/// <summary>Skipping the faces of merged geometry that face away: never one the GPU would draw.</summary>
public class FacingRangesTests
{
    /// <summary>A plain box, a turned one, a mirrored one, a floor and a sector, merged as a level's chunk is.</summary>
    static GeometryBuilder Chunk()
    {
        var builder = new GeometryBuilder();
        builder.AddShape(ShapeLibrary.Box, Matrix4x4.CreateScale(2, 1, 3) * Matrix4x4.CreateTranslation(1, 0.5f, 0), 0xFFFFFFFF, Vector3.Zero, 0);
        builder.AddShape(ShapeLibrary.Box, Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(-2, 0.5f, 1), 0xFFFFFFFF, Vector3.Zero, 0);
        builder.AddShape(ShapeLibrary.Box, Matrix4x4.CreateScale(-1, 2, 1) * Matrix4x4.CreateTranslation(0, 1, -3), 0xFFFFFFFF, Vector3.Zero, 0);
        builder.AddShape(ShapeLibrary.Plane, Matrix4x4.CreateScale(10, 1, 10), 0xFFFFFFFF, Vector3.Zero, 0);
        builder.AddShape(ShapeLibrary.Cylinder, Matrix4x4.CreateTranslation(3, 1, 3), 0xFFFFFFFF, Vector3.Zero, 0);
        builder.AddSector(90, 2, Matrix4x4.CreateTranslation(-3, 0.01f, -3), 0xFFFFFFFF, Vector3.Zero, 1);
        return builder;
    }

    /// <summary>Whether the GPU draws a triangle for a camera at <paramref name="eye"/> looking at it: counter-clockwise on screen.</summary>
    static bool GpuDraws(Vector3 a, Vector3 b, Vector3 c, Vector3 eye, out bool edgeOn)
    {
        // Which way a triangle faces is a matter of its plane, so a small copy round its centre, all in front of the
        // camera, shows the same.
        var centre = (a + b + c) / 3;
        var plane = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        edgeOn = MathF.Abs(Vector3.Dot(plane, Vector3.Normalize(eye - centre))) < 1e-4f;
        (a, b, c) = (centre + (a - centre) * 0.01f, centre + (b - centre) * 0.01f, centre + (c - centre) * 0.01f);
        var look = Vector3.Normalize(centre - eye);
        var rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(look.X, look.Z), -MathF.Asin(look.Y), 0);
        var viewProjection = ViewMath.View(eye, rotation) * ViewMath.Perspective(100, 1, 0.01f, 100);
        Vector2 Screen(Vector3 p)
        {
            var clip = Vector4.Transform(new Vector4(p, 1), viewProjection);
            return new Vector2(clip.X, clip.Y) / clip.W;
        }
        Vector2 sa = Screen(a), sb = Screen(b), sc = Screen(c);
        float area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
        return area > 0;
    }

    public static TheoryData<float, float, float> Eyes => new()
    {
        { 6, 8, 7 },        // above, off a corner: the usual view
        { -7, 3, -2 },      // low, from the other side
        { 1.2f, 0.5f, 9 },  // level with the boxes, inside the first one's span across
        { 0.8f, 1.5f, 6 },  // between the planes of two faces turned the same way
        { 0.3f, -4, 0.2f }, // below the floor
        { 2, 1, 0 },        // in the plane of the first box's +X face
        { 1, 0.5f, 0.5f },  // inside the first box
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void Every_triangle_the_GPU_draws_lies_in_a_group_that_is_drawn(float x, float y, float z)
    {
        var builder = Chunk();
        var vertices = builder.Vertices.AsSpan(0, builder.VertexCount);
        var indices = builder.Indices.AsSpan(0, builder.IndexCount);
        var before = Triangles(indices);
        var facing = FacingRanges.Sort(vertices, indices);
        var eye = new Vector3(x, y, z);

        // Sorting only moves whole triangles.
        Assert.Equal(before.Order(), Triangles(indices).Order());
        int covered = 0, skippedFront = 0;
        for (int g = 0; g < FacingRanges.Groups; g++)
        {
            covered += facing.Count(g);
            bool drawn = facing.Faces(g, eye);
            for (int i = facing.First(g); i < facing.First(g) + facing.Count(g); i += 3)
            {
                Vector3 a = vertices[indices[i]].Position, b = vertices[indices[i + 1]].Position, c = vertices[indices[i + 2]].Position;
                if (GpuDraws(a, b, c, eye, out bool edgeOn) && !edgeOn && !drawn) skippedFront++;
            }
        }
        Assert.Equal(indices.Length, covered);
        Assert.Equal(0, skippedFront);
    }

    [Fact]
    public void From_above_a_corner_the_faces_turned_away_are_skipped_and_curved_or_turned_ones_kept()
    {
        var builder = Chunk();
        var vertices = builder.Vertices.AsSpan(0, builder.VertexCount);
        var indices = builder.Indices.AsSpan(0, builder.IndexCount);
        var facing = FacingRanges.Sort(vertices, indices);
        var eye = new Vector3(6, 8, 7);
        // +X, −X, +Y, −Y, +Z, −Z, the rest.
        bool[] expected = { true, false, true, false, true, false, true };
        for (int g = 0; g < FacingRanges.Groups; g++) Assert.Equal(expected[g], facing.Faces(g, eye));
        // The bottoms: the three boxes', the cylinder's cap and the sector's underside.
        Assert.Equal((3 * 2 + 20 + 15) * 3, facing.Count(3));
        // The turned box's sides and the cylinder's side are the rest.
        Assert.Equal((4 * 2 + 20 * 2) * 3, facing.Count(6));
    }

    static List<(int, int, int)> Triangles(ReadOnlySpan<ushort> indices)
    {
        var list = new List<(int, int, int)>();
        for (int i = 0; i < indices.Length; i += 3) list.Add((indices[i], indices[i + 1], indices[i + 2]));
        return list;
    }
}
