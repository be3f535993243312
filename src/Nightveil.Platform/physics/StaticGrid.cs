using System.Numerics;

namespace Nightveil.Platform.Physics;

/// <summary>
/// The broad phase for level geometry: a uniform grid over the floor, each cell listing the static colliders whose
/// bounds touch it. Built in one pass over the statics (count, prefix sums, fill) into flat arrays that are reused,
/// so a rebuild after a door opens allocates nothing once the arrays are big enough.
/// </summary>
internal sealed class StaticGrid
{
    const float PreferredCellSize = 2f;
    const int MaxCellsPerSide = 256;

    readonly List<Collider> colliders = new();
    int[] cellStart = new int[2];
    int[] entries = new int[64];
    float minX, minZ, cellSize = PreferredCellSize;
    int width, height;
    int stamp;

    public void Rebuild(List<Collider> statics)
    {
        colliders.Clear();
        var area = Aabb.Empty;
        for (int i = 0; i < statics.Count; i++)
        {
            colliders.Add(statics[i]);
            area = area.Union(statics[i].CachedBounds);
        }
        if (area.IsEmpty) area = new Aabb(Vector3.Zero, Vector3.Zero);
        minX = area.Min.X;
        minZ = area.Min.Z;
        float spanX = area.Max.X - minX, spanZ = area.Max.Z - minZ;
        cellSize = MathF.Max(PreferredCellSize, MathF.Max(spanX, spanZ) / MaxCellsPerSide);
        width = Math.Max(1, (int)MathF.Ceiling(spanX / cellSize) + 1);
        height = Math.Max(1, (int)MathF.Ceiling(spanZ / cellSize) + 1);

        int cells = width * height;
        if (cellStart.Length < cells + 1) cellStart = new int[cells + 1];
        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < colliders.Count; i++)
        {
            CellRange(colliders[i].CachedBounds, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) cellStart[z * width + x + 1]++;
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        int total = cellStart[cells];
        if (entries.Length < total) entries = new int[Math.Max(total, entries.Length * 2)];
        // Fill each cell from its start, using the next cell's start as a cursor, then shift back.
        for (int i = 0; i < colliders.Count; i++)
        {
            CellRange(colliders[i].CachedBounds, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) entries[cellStart[z * width + x]++] = i;
        }
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
    }

    /// <summary>Adds every static whose bounds touch the floor rectangle to <paramref name="results"/>, each once.</summary>
    public void Query(float queryMinX, float queryMinZ, float queryMaxX, float queryMaxZ, List<Collider> results)
    {
        if (colliders.Count == 0) return;
        stamp++;
        CellRange(queryMinX, queryMinZ, queryMaxX, queryMaxZ, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * width + x;
                for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    var c = colliders[entries[k]];
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    if (c.CachedBounds.OverlapsFloorRect(queryMinX, queryMinZ, queryMaxX, queryMaxZ)) results.Add(c);
                }
            }
        }
    }

    void CellRange(Aabb b, out int x0, out int z0, out int x1, out int z1) =>
        CellRange(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z, out x0, out z0, out x1, out z1);

    void CellRange(float x0f, float z0f, float x1f, float z1f, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Clamp((x0f - minX) / cellSize, width);
        x1 = Clamp((x1f - minX) / cellSize, width);
        z0 = Clamp((z0f - minZ) / cellSize, height);
        z1 = Clamp((z1f - minZ) / cellSize, height);
    }

    static int Clamp(float cell, int count) => cell <= 0 ? 0 : cell >= count - 1 ? count - 1 : (int)cell;
}
