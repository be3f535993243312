using System.Numerics;

namespace Nightveil.Platform.Physics;

/// <summary>
/// Points on the ground plane sorted into square cells, so finding who stands near someone costs the few points in
/// the cells around them rather than a look at everyone. Rebuilt from scratch each step; allocates only when there
/// are more points than ever before.
/// </summary>
internal sealed class NeighbourGrid
{
    int[] cellStart = new int[65];
    int[] items = new int[16];
    float minX, minZ, cellSize = 1f;
    int columns, rows;
    int pointCount;

    /// <summary>
    /// Sorts the points into cells at least <paramref name="reach"/> wide, so everything within that distance of a
    /// point is in its cell or the eight around it. Sparse crowds get wider cells rather than a huge empty grid.
    /// </summary>
    public void Build(ReadOnlySpan<Vector2> points, float reach)
    {
        int count = points.Length;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (count == 0) min = max = Vector2.Zero;
        minX = min.X;
        minZ = min.Y;
        cellSize = MathF.Max(reach, 1e-3f);
        int limit = Math.Max(64, 4 * count);
        while (true)
        {
            // Doubles, so a stray point far away cannot overflow the count of cells.
            double across = Math.Floor((max.X - min.X) / cellSize) + 1, deep = Math.Floor((max.Y - min.Y) / cellSize) + 1;
            if (across * deep <= limit)
            {
                columns = (int)across;
                rows = (int)deep;
                break;
            }
            cellSize *= 2f;
        }

        // Grown straight to the most these counts can need, so a crowd that spreads or bunches up later than ever
        // before does not allocate again: only more points do.
        int cells = columns * rows;
        if (cellStart.Length < limit + 1) cellStart = new int[limit + 1];
        if (items.Length < count) items = new int[count];
        pointCount = count;
        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < count; i++) cellStart[CellOf(points[i]) + 1]++;
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        // Filled in index order through a moving cursor per cell, so each cell lists its points in ascending order;
        // the cursors end where the next cell starts, and are moved back after.
        for (int i = 0; i < count; i++) items[cellStart[CellOf(points[i])]++] = i;
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
    }

    int CellOf(Vector2 p)
    {
        int x = Math.Clamp((int)((p.X - minX) / cellSize), 0, columns - 1);
        int z = Math.Clamp((int)((p.Y - minZ) / cellSize), 0, rows - 1);
        return z * columns + x;
    }

    /// <summary>
    /// Puts into <paramref name="found"/> (grown, when needed, to hold every point) the indices of every point in the
    /// cells around <paramref name="at"/>, itself included, in ascending order, and returns how many there are.
    /// </summary>
    public int Near(Vector2 at, ref int[] found)
    {
        int cx = (int)MathF.Floor((at.X - minX) / cellSize), cz = (int)MathF.Floor((at.Y - minZ) / cellSize);
        int x0 = Math.Max(cx - 1, 0), x1 = Math.Min(cx + 1, columns - 1);
        int z0 = Math.Max(cz - 1, 0), z1 = Math.Min(cz + 1, rows - 1);
        int n = 0;
        for (int z = z0; z <= z1; z++)
        {
            int from = cellStart[z * columns + x0], to = cellStart[z * columns + x1 + 1];
            if (found.Length < n + to - from) Array.Resize(ref found, pointCount);
            Array.Copy(items, from, found, n, to - from);
            n += to - from;
        }
        Array.Sort(found, 0, n);
        return n;
    }
}
