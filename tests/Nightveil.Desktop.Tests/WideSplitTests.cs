using System.Numerics;
using Nightveil.Desktop.Render;

namespace Nightveil.Desktop.Tests;

/// <summary>Cutting the ground beyond the floor into tiles: the same surface, in pieces the lamps can miss.</summary>
public class WideSplitTests
{
    static Vertex At(float x, float z, uint color = 0xff204060) =>
        new() { Position = new Vector3(x, -1f, z), Normal = Vector3.UnitY, Color = color, Extra = new Vector4(0.5f, 0.5f, 0f, 0f) };

    // One big quad, as the water or ground beyond is: two triangles far past the play area on every side.
    static readonly Vertex[] Quad = { At(-140, -130), At(140, -130), At(140, 130), At(-140, 130) };
    static readonly ushort[] QuadIndices = { 0, 2, 1, 0, 3, 2 };
    static readonly Vector2 AreaMin = new(-20, -15), AreaMax = new(20, 15);

    static float SignedArea(Vertex a, Vertex b, Vertex c) =>
        Vector3.Cross(b.Position - a.Position, c.Position - a.Position).Y / 2f;

    [Fact]
    public void The_tiles_cover_the_same_surface_with_the_same_winding_and_none_crosses_a_tile_edge()
    {
        var tiles = WideSplit.Split(Quad, QuadIndices, AreaMin, AreaMax);
        float whole = SignedArea(Quad[0], Quad[2], Quad[1]) + SignedArea(Quad[0], Quad[3], Quad[2]);
        float sum = 0;
        foreach (var tile in tiles)
        {
            Assert.Equal(0, tile.Count % 3);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < tile.Count; i += 3)
            {
                float area = SignedArea(tile[i], tile[i + 1], tile[i + 2]);
                // Cut pieces keep the way they face; a cut through a corner may leave a piece of no area.
                Assert.True(area * whole >= 0f);
                sum += area;
                for (int k = 0; k < 3; k++)
                {
                    var p = tile[i + k].Position;
                    min = Vector2.Min(min, new Vector2(p.X, p.Z));
                    max = Vector2.Max(max, new Vector2(p.X, p.Z));
                    Assert.Equal(Quad[0].Color, tile[i + k].Color);
                }
            }
            bool inside = min.X >= AreaMin.X - 1e-3f && max.X <= AreaMax.X + 1e-3f && min.Y >= AreaMin.Y - 1e-3f && max.Y <= AreaMax.Y + 1e-3f;
            if (inside)
            {
                Assert.True(max.X - min.X <= WideSplit.TileSize + 1e-3f && max.Y - min.Y <= WideSplit.TileSize + 1e-3f);
            }
            else
            {
                // A strip round the area: its box stays out of the area, so a lamp inside can miss it.
                bool outside = max.X <= AreaMin.X + 1e-3f || min.X >= AreaMax.X - 1e-3f || max.Y <= AreaMin.Y + 1e-3f || min.Y >= AreaMax.Y - 1e-3f;
                Assert.True(outside, $"a piece from {min} to {max} reaches into the area");
            }
        }
        Assert.Equal(whole, sum, whole * 1e-4f);
        // 5 × 4 tiles of the area and 4 strips round it.
        Assert.Equal(24, tiles.Count);
    }

    [Fact]
    public void A_cut_edge_gets_the_same_point_from_the_triangles_on_both_sides_of_it()
    {
        var tiles = WideSplit.Split(Quad, QuadIndices, AreaMin, AreaMax);
        // The quad's two triangles meet along its diagonal; the points where cuts cross it must be the very same
        // from either side, or a crack a pixel wide shows between them.
        static float Across(Vector3 p) => p.Z * 140f - p.X * 130f;
        var above = new HashSet<Vector3>();
        var below = new HashSet<Vector3>();
        foreach (var tile in tiles)
            for (int i = 0; i < tile.Count; i += 3)
            {
                var centre = (tile[i].Position + tile[i + 1].Position + tile[i + 2].Position) / 3f;
                var side = Across(centre) > 0 ? above : below;
                for (int k = 0; k < 3; k++)
                    if (MathF.Abs(Across(tile[i + k].Position)) < 1f) side.Add(tile[i + k].Position);
            }
        Assert.True(above.Count > 2);
        Assert.True(above.SetEquals(below));
    }
}
