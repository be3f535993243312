using System.Numerics;
using Nightveil.Desktop.Render;

namespace Nightveil.Desktop.Tests;

/// <summary>Handedness and winding: the faults that show a mirrored world or shapes turned inside out.</summary>
public class GeometryTests
{
    public static TheoryData<string> Shapes => new() { "Box", "Sphere", "Cylinder", "Capsule", "Plane" };

    static ShapeMesh Shape(string name) => name switch
    {
        "Box" => ShapeLibrary.Box,
        "Sphere" => ShapeLibrary.Sphere,
        "Cylinder" => ShapeLibrary.Cylinder,
        "Capsule" => ShapeLibrary.Capsule,
        _ => ShapeLibrary.Plane,
    };

    /// <summary>Where a world point lands on screen: x right and y up from the centre, −1 to 1.</summary>
    static Vector2 OnScreen(Vector3 point, Vector3 eye, Quaternion look)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), ViewMath.View(eye, look) * ViewMath.Perspective(60, 16f / 9, 0.1f, 100));
        Assert.True(clip.W > 0, "the point should be in front of the camera");
        return new Vector2(clip.X, clip.Y) / clip.W;
    }

    [Fact]
    public void The_world_is_not_mirrored_on_screen()
    {
        // A camera at the origin looking along +Z: +X is to its right and +Y above.
        var right = OnScreen(new Vector3(1, 0, 5), Vector3.Zero, Quaternion.Identity);
        var up = OnScreen(new Vector3(0, 1, 5), Vector3.Zero, Quaternion.Identity);
        Assert.True(right.X > 0.1f && MathF.Abs(right.Y) < 1e-4f, $"right landed at {right}");
        Assert.True(up.Y > 0.1f && MathF.Abs(up.X) < 1e-4f, $"up landed at {up}");

        // Turned 90° by positive yaw, the camera faces +X, and +Z (where it looked before) is now on its left.
        var yawed = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        var ahead = OnScreen(new Vector3(5, 0, 0), Vector3.Zero, yawed);
        var formerlyAhead = OnScreen(new Vector3(5, 0, 2), Vector3.Zero, yawed);
        Assert.True(MathF.Abs(ahead.X) < 1e-4f, $"ahead landed at {ahead}");
        Assert.True(formerlyAhead.X < 0, $"+Z should be on the left, landed at {formerlyAhead}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_is_a_front_face_when_seen_from_outside(string name)
    {
        var mesh = Shape(name);
        int checkedTriangles = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[i]], b = mesh.Positions[mesh.Indices[i + 1]], c = mesh.Positions[mesh.Indices[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.LengthSquared() < 1e-10f) continue; // the slivers at a sphere's poles
            var outward = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            // The view flips handedness, so front faces are those whose right-hand normal points inward here.
            Assert.True(Vector3.Dot(cross, outward) < 0, $"{name} triangle {i / 3} faces inward");
            checkedTriangles++;
        }
        Assert.True(checkedTriangles > 0);
    }

    [Fact]
    public void A_front_face_stays_counter_clockwise_on_screen_after_the_view()
    {
        // The box's face toward a camera at -Z must wind counter-clockwise on screen, which OpenGL keeps.
        var box = ShapeLibrary.Box;
        var eye = new Vector3(0, 0, -5);
        for (int i = 0; i < box.Indices.Length; i += 3)
        {
            var n = box.Normals[box.Indices[i]];
            if (n.Z > -0.9f) continue;
            var a = OnScreen(box.Positions[box.Indices[i]], eye, Quaternion.Identity);
            var b = OnScreen(box.Positions[box.Indices[i + 1]], eye, Quaternion.Identity);
            var c = OnScreen(box.Positions[box.Indices[i + 2]], eye, Quaternion.Identity);
            float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(area > 0, "the face toward the camera would be culled");
        }
    }

    [Fact]
    public void A_mirroring_scale_keeps_faces_pointing_out()
    {
        var builder = new GeometryBuilder();
        builder.AddShape(ShapeLibrary.Box, Matrix4x4.CreateScale(-2, 1, 1), 0xFFFFFFFF, Vector3.Zero, 0);
        for (int i = 0; i < builder.IndexCount; i += 3)
        {
            var v = builder.Vertices;
            Vector3 a = v[builder.Indices[i]].Position, b = v[builder.Indices[i + 1]].Position, c = v[builder.Indices[i + 2]].Position;
            var outward = v[builder.Indices[i]].Normal;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0, $"triangle {i / 3} turned inside out");
            // Normals follow the surface: the face at local +X is now at world -X and must say so.
            Assert.True(Vector3.Dot(outward, (a + b + c) / 3) > 0, $"triangle {i / 3} normal points into the box");
        }
    }

    [Fact]
    public void A_sector_is_seen_from_both_sides_and_opens_along_forward()
    {
        var builder = new GeometryBuilder();
        builder.AddSector(90, 4, Matrix4x4.Identity, 0xFFFFFFFF, Vector3.Zero, 1);
        float maxZ = 0, maxAbsX = 0;
        int up = 0, down = 0;
        for (int i = 0; i < builder.VertexCount; i++)
        {
            var v = builder.Vertices[i];
            maxZ = MathF.Max(maxZ, v.Position.Z);
            maxAbsX = MathF.Max(maxAbsX, MathF.Abs(v.Position.X));
            if (v.Normal.Y > 0.99f) up++;
            if (v.Normal.Y < -0.99f) down++;
        }
        Assert.InRange(maxZ, 3.95f, 4.0001f);
        Assert.Equal(4f * MathF.Sin(MathF.PI / 4), maxAbsX, 3);
        Assert.Equal(up, down);
    }

    [Fact]
    public void The_frustum_drops_what_is_behind_or_beside_the_camera()
    {
        var viewProjection = ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60, 1, 0.1f, 50);
        var frustum = new Frustum(viewProjection);
        Assert.True(frustum.Sees(new Vector3(0, 0, 10), 0.5f));
        Assert.False(frustum.Sees(new Vector3(0, 0, -10), 0.5f));
        Assert.False(frustum.Sees(new Vector3(30, 0, 10), 0.5f));
        Assert.False(frustum.Sees(new Vector3(0, 0, 80), 0.5f));
        Assert.True(frustum.Sees(new Vector3(0, 0, -0.3f), 0.5f), "a ball that reaches past the near plane is kept");
    }
}
