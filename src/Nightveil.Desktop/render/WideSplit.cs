using System.Numerics;

namespace Nightveil.Desktop.Render;

/// <summary>
/// Cuts the triangles of the wide group (the ground, water or street beyond the floor, hundreds of units across) into
/// tiles. Whole, their box holds every lamp of the level, so every pixel of them pays for every light; cut up, only
/// the tiles near the play area are reached by any. Inside the given area the tiles are <see cref="TileSize"/>
/// square; beyond it four strips, one per side, hold the rest.
/// </summary>
static class WideSplit
{
    public const float TileSize = 8f;

    /// <summary>
    /// The triangles of <paramref name="vertices"/> and <paramref name="indices"/>, cut where they cross a tile's edge,
    /// as one list of unindexed triangles per tile or strip, in the order they were given.
    /// </summary>
    public static List<List<Vertex>> Split(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices, Vector2 areaMin, Vector2 areaMax)
    {
        var xs = Cuts(areaMin.X, areaMax.X);
        var zs = Cuts(areaMin.Y, areaMax.Y);
        var tiles = new Dictionary<(int, int), List<Vertex>>();
        var order = new List<List<Vertex>>();
        var work = new List<Vertex>();
        var next = new List<Vertex>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            work.Clear();
            work.Add(vertices[indices[t]]);
            work.Add(vertices[indices[t + 1]]);
            work.Add(vertices[indices[t + 2]]);
            foreach (float x in xs) Cut(work, next, x, axisX: true);
            foreach (float z in zs) Cut(work, next, z, axisX: false);
            for (int i = 0; i < work.Count; i += 3)
            {
                var centre = (work[i].Position + work[i + 1].Position + work[i + 2].Position) / 3f;
                var key = Tile(new Vector2(centre.X, centre.Z), areaMin, areaMax);
                if (!tiles.TryGetValue(key, out var list))
                {
                    tiles[key] = list = new List<Vertex>();
                    order.Add(list);
                }
                list.Add(work[i]);
                list.Add(work[i + 1]);
                list.Add(work[i + 2]);
            }
        }
        return order;
    }

    static List<float> Cuts(float min, float max)
    {
        var cuts = new List<float>();
        for (float c = min; c < max; c += TileSize) cuts.Add(c);
        cuts.Add(max);
        return cuts;
    }

    /// <summary>The tile a point inside the area falls in, or one of four strips round it.</summary>
    static (int, int) Tile(Vector2 p, Vector2 areaMin, Vector2 areaMax)
    {
        if (p.X < areaMin.X) return (-1, int.MinValue);
        if (p.X > areaMax.X) return (-2, int.MinValue);
        if (p.Y < areaMin.Y) return (-3, int.MinValue);
        if (p.Y > areaMax.Y) return (-4, int.MinValue);
        return ((int)MathF.Floor((p.X - areaMin.X) / TileSize), (int)MathF.Floor((p.Y - areaMin.Y) / TileSize));
    }

    /// <summary>Cuts every triangle in <paramref name="triangles"/> that crosses the plane x (or z) = <paramref name="at"/> in two or three.</summary>
    static void Cut(List<Vertex> triangles, List<Vertex> scratch, float at, bool axisX)
    {
        scratch.Clear();
        for (int i = 0; i < triangles.Count; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];
            float da = Side(a, at, axisX), db = Side(b, at, axisX), dc = Side(c, at, axisX);
            if ((da >= 0 && db >= 0 && dc >= 0) || (da <= 0 && db <= 0 && dc <= 0))
            {
                scratch.Add(a);
                scratch.Add(b);
                scratch.Add(c);
                continue;
            }
            // Turn the triangle so that a is alone on its side, keeping the winding.
            if (Math.Sign(db) != Math.Sign(da) && Math.Sign(db) != Math.Sign(dc)) (a, b, c) = (b, c, a);
            else if (Math.Sign(dc) != Math.Sign(da) && Math.Sign(dc) != Math.Sign(db)) (a, b, c) = (c, a, b);
            var ab = Crossing(a, b, at, axisX);
            var ac = Crossing(a, c, at, axisX);
            scratch.Add(a);
            scratch.Add(ab);
            scratch.Add(ac);
            scratch.Add(ab);
            scratch.Add(b);
            scratch.Add(c);
            scratch.Add(ab);
            scratch.Add(c);
            scratch.Add(ac);
        }
        triangles.Clear();
        triangles.AddRange(scratch);
    }

    static float Side(in Vertex v, float at, bool axisX) => (axisX ? v.Position.X : v.Position.Z) - at;

    // Worked out from the edge's ends in one order, so the triangles either side of it get the same point and
    // no pixel-wide crack opens between them.
    static Vertex Crossing(in Vertex a, in Vertex b, float at, bool axisX)
    {
        if (!Before(a.Position, b.Position)) return Crossing(b, a, at, axisX);
        float da = Side(a, at, axisX), db = Side(b, at, axisX);
        return Between(a, b, da / (da - db));
    }

    static bool Before(Vector3 p, Vector3 q) => p.X != q.X ? p.X < q.X : p.Y != q.Y ? p.Y < q.Y : p.Z < q.Z;

    static Vertex Between(in Vertex a, in Vertex b, float t) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, t),
        Normal = Vector3.Normalize(Vector3.Lerp(a.Normal, b.Normal, t)),
        Color = LerpColor(a.Color, b.Color, t),
        Emission = Vector3.Lerp(a.Emission, b.Emission, t),
        Extra = Vector4.Lerp(a.Extra, b.Extra, t),
    };

    static uint LerpColor(uint a, uint b, float t)
    {
        if (a == b) return a;
        uint result = 0;
        for (int shift = 0; shift < 32; shift += 8)
        {
            float ca = (a >> shift) & 0xFF, cb = (b >> shift) & 0xFF;
            result |= (uint)MathF.Round(ca + (cb - ca) * t) << shift;
        }
        return result;
    }
}
