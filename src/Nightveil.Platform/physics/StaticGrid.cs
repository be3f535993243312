using System.Numerics;

namespace Nightveil.Platform.Physics;

/// <summary>
/// The broad phase for level geometry: a uniform grid over the floor, each cell listing the static colliders whose
/// bounds touch it, with those bounds' floor rectangles beside them so a query rejects most without touching the
/// colliders. Geometry too low to block walking (the floor itself) is left out. Built in one pass (count, prefix
/// sums, fill) into flat arrays that are reused, so a rebuild after a door opens allocates nothing once they are big
/// enough.
/// </summary>
internal sealed class StaticGrid
{
    const float PreferredCellSize = 2f;
    const int MaxCellsPerSide = 256;

    struct Entry
    {
        public float MinX, MinZ, MaxX, MaxZ;
        public int Collider;
    }

    readonly List<Collider> colliders = new();
    int[] cellStart = new int[2];
    Entry[] entries = new Entry[64];
    int[] stamps = new int[64];
    float minX, minZ, cellSize = PreferredCellSize;
    int width, height;
    int stamp;

    /// <summary>Files the statics that reach above <paramref name="lowestTop"/>.</summary>
    public void Rebuild(List<Collider> statics, float lowestTop)
    {
        colliders.Clear();
        var area = Aabb.Empty;
        for (int i = 0; i < statics.Count; i++)
        {
            if (statics[i].CachedBounds.Max.Y <= lowestTop) continue;
            colliders.Add(statics[i]);
            area = area.Union(statics[i].CachedBounds);
        }
        if (stamps.Length < colliders.Count) stamps = new int[colliders.Count * 2];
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
        if (entries.Length < total) entries = new Entry[Math.Max(total, entries.Length * 2)];
        // Fill each cell from its start, using the start as a cursor, then shift the starts back.
        for (int i = 0; i < colliders.Count; i++)
        {
            Aabb b = colliders[i].CachedBounds;
            var entry = new Entry { MinX = b.Min.X, MinZ = b.Min.Z, MaxX = b.Max.X, MaxZ = b.Max.Z, Collider = i };
            CellRange(b, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) entries[cellStart[z * width + x]++] = entry;
        }
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
    }

    /// <summary>Adds every filed static whose bounds touch the floor rectangle to <paramref name="results"/>, each once.</summary>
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
                    ref readonly Entry e = ref entries[k];
                    if (e.MinX > queryMaxX || e.MaxX < queryMinX || e.MinZ > queryMaxZ || e.MaxZ < queryMinZ) continue;
                    if (stamps[e.Collider] == stamp) continue;
                    stamps[e.Collider] = stamp;
                    results.Add(colliders[e.Collider]);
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
