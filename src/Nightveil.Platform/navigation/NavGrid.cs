using System.Numerics;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Navigation;

/// <summary>
/// The walkable floor of a level as a grid of square cells. A cell is walkable when a character of the agent radius
/// could stand on its centre without touching a solid static collider (the same footprint test that blocks walking).
/// Walkable cells are grouped into regions connected by moves between side neighbours, so a destination in another
/// region is known to be unreachable without searching.
/// </summary>
public sealed class NavGrid
{
    /// <summary>Neighbour steps in the order of the bits of <see cref="moves"/>: four sides, then four diagonals.</summary>
    internal static readonly int[] StepX = { -1, 1, 0, 0, -1, 1, -1, 1 };
    internal static readonly int[] StepZ = { 0, 0, -1, 1, -1, -1, 1, 1 };

    const float MaxCells = 1 << 22;

    readonly bool[] walkable;
    /// <summary>The same, framed by a border of walls, so a run over the grid needs no bounds checks.</summary>
    readonly bool[] framed;
    /// <summary>Per cell, one bit per neighbour it may step to; a diagonal needs both cells beside it free.</summary>
    readonly byte[] moves;
    readonly int[] region;
    readonly int[] floodQueue;
    readonly GridPathfinder pathfinder;

    NavGrid(NavGridSettings settings, float minX, float minZ, int width, int height)
    {
        Settings = settings;
        CellSize = settings.CellSize;
        MinX = minX;
        MinZ = minZ;
        Width = width;
        Height = height;
        walkable = new bool[width * height];
        framed = new bool[(width + 2) * (height + 2)];
        moves = new byte[width * height];
        region = new int[width * height];
        floodQueue = new int[width * height];
        pathfinder = new GridPathfinder(this);
    }

    public NavGridSettings Settings { get; }
    public float CellSize { get; }
    public float MinX { get; }
    public float MinZ { get; }
    public int Width { get; }
    public int Height { get; }
    public int CellCount => Width * Height;
    /// <summary>Grows whenever cells change, so paths planned on an older grid can be planned again.</summary>
    public int Version { get; private set; }

    /// <summary>Lays a grid over the floor and marks the cells that the solid colliders among these block.</summary>
    public static NavGrid Build(IReadOnlyList<Collider> colliders, NavGridSettings settings)
    {
        if (!(settings.CellSize > 0)) throw new ArgumentOutOfRangeException(nameof(settings), "The cell size must be positive.");
        Aabb area = settings.Bounds ?? AroundColliders(colliders);
        if (area.IsEmpty) area = new Aabb(new Vector3(-32, 0, -32), new Vector3(32, 0, 32));
        float spanX = area.Max.X - area.Min.X, spanZ = area.Max.Z - area.Min.Z;
        // A vast area gets coarser cells rather than a grid that would not fit in memory.
        float cellSize = MathF.Max(settings.CellSize, MathF.Sqrt(spanX * spanZ / MaxCells));
        if (cellSize != settings.CellSize) settings = settings.WithCellSize(cellSize);
        int width = Math.Max(1, (int)MathF.Ceiling(spanX / cellSize));
        int height = Math.Max(1, (int)MathF.Ceiling(spanZ / cellSize));
        var grid = new NavGrid(settings, area.Min.X, area.Min.Z, width, height);
        grid.Rasterize(colliders, 0, 0, width - 1, height - 1);
        return grid;
    }

    static Aabb AroundColliders(IReadOnlyList<Collider> colliders)
    {
        var area = Aabb.Empty;
        for (int i = 0; i < colliders.Count; i++)
            if (!colliders[i].IsTrigger) area = area.Union(colliders[i].Bounds);
        return area;
    }

    public bool IsWalkable(Vector3 position) => TryCell(position, out int cell) && walkable[cell];

    /// <summary>Whether a character could walk straight from one point to the other over walkable cells.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => HasLineOfSight(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));

    /// <summary>
    /// A walkable path from <paramref name="from"/> towards <paramref name="to"/> as corners, first the start, last the
    /// end, which is <paramref name="to"/> when it is reachable and otherwise the nearest reachable point. Returns false
    /// only when no cell of the grid is walkable.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => pathfinder.FindPath(from, to, corners);

    // ---- cells ----

    internal bool Walkable(int cell) => walkable[cell];
    internal int MovesFrom(int cell) => moves[cell];
    internal bool[] Framed => framed;
    internal int FramedStride => Width + 2;
    internal int FramedIndex(int x, int z) => (z + 1) * (Width + 2) + x + 1;
    internal int CellOfFramed(int index) => (index / (Width + 2) - 1) * Width + index % (Width + 2) - 1;
    internal bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height && walkable[z * Width + x];
    internal int RegionOf(int cell) => region[cell];

    internal bool TryCell(Vector3 position, out int cell)
    {
        int x = (int)MathF.Floor((position.X - MinX) / CellSize), z = (int)MathF.Floor((position.Z - MinZ) / CellSize);
        cell = z * Width + x;
        return x >= 0 && z >= 0 && x < Width && z < Height;
    }

    /// <summary>The cell under a point, the nearest edge cell for a point off the grid.</summary>
    internal int ClampedCell(Vector2 position)
    {
        int x = Math.Clamp((int)MathF.Floor((position.X - MinX) / CellSize), 0, Width - 1);
        int z = Math.Clamp((int)MathF.Floor((position.Y - MinZ) / CellSize), 0, Height - 1);
        return z * Width + x;
    }

    internal Vector2 CellCenter(int cell) =>
        new(MinX + (cell % Width + 0.5f) * CellSize, MinZ + (cell / Width + 0.5f) * CellSize);

    internal Vector2 ClampToGrid(Vector2 p) =>
        new(Math.Clamp(p.X, MinX, MinX + Width * CellSize - 1e-4f), Math.Clamp(p.Y, MinZ, MinZ + Height * CellSize - 1e-4f));

    /// <summary>
    /// The walkable cell of <paramref name="wantedRegion"/> (any region when 0) nearest to a point, searching rings of
    /// cells outward; −1 when there is none.
    /// </summary>
    internal int NearestWalkable(Vector2 point, int wantedRegion)
    {
        int origin = ClampedCell(point);
        int ox = origin % Width, oz = origin / Width;
        int best = -1;
        float bestDistance = float.MaxValue;
        int maxRing = Math.Max(Width, Height);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // A ring's cells are at least (ring − 1) cells from the point; past the best found, stop.
            float ringNear = (ring - 1) * CellSize;
            if (best >= 0 && ringNear * ringNear > bestDistance) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int x = ox + dx, z = oz + dz;
                    if (x < 0 || z < 0 || x >= Width || z >= Height) continue;
                    int cell = z * Width + x;
                    if (!walkable[cell] || (wantedRegion != 0 && region[cell] != wantedRegion)) continue;
                    float d = Vector2.DistanceSquared(CellCenter(cell), point);
                    if (d < bestDistance) { bestDistance = d; best = cell; }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Walks the cells a segment passes through (touching a corner counts for both cells beside it) and says whether
    /// all are walkable.
    /// </summary>
    internal bool HasLineOfSight(Vector2 from, Vector2 to)
    {
        float fx = (from.X - MinX) / CellSize, fz = (from.Y - MinZ) / CellSize;
        float tx = (to.X - MinX) / CellSize, tz = (to.Y - MinZ) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int endX = (int)MathF.Floor(tx), endZ = (int)MathF.Floor(tz);
        if (!Walkable(x, z)) return false;
        float dx = tx - fx, dz = tz - fz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float deltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        float deltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        float nextX = stepX > 0 ? (x + 1 - fx) * deltaX : stepX < 0 ? (fx - x) * deltaX : float.MaxValue;
        float nextZ = stepZ > 0 ? (z + 1 - fz) * deltaZ : stepZ < 0 ? (fz - z) * deltaZ : float.MaxValue;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            float gap = nextX - nextZ;
            if (MathF.Abs(gap) < 1e-6f)
            {
                // Through a corner: both cells beside it must be free, or the line would cut it.
                if (!Walkable(x + stepX, z) || !Walkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (gap < 0)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!Walkable(x, z)) return false;
        }
        return true;
    }

    // ---- building ----

    /// <summary>Marks the cells in the inclusive range free, then blocks those the colliders cover, then regroups.</summary>
    internal void Rasterize(IReadOnlyList<Collider> colliders, int x0, int z0, int x1, int z1)
    {
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) walkable[z * Width + x] = true;
        float r = Settings.AgentRadius;
        float bottom = Settings.FloorHeight + Settings.StepHeight, top = Settings.FloorHeight + Settings.AgentHeight;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger) continue;
            Aabb b = c.Bounds;
            if (!c.BlocksBand(bottom, top)) continue;
            int cx0 = Math.Max(x0, (int)MathF.Floor((b.Min.X - r - MinX) / CellSize));
            int cx1 = Math.Min(x1, (int)MathF.Floor((b.Max.X + r - MinX) / CellSize));
            int cz0 = Math.Max(z0, (int)MathF.Floor((b.Min.Z - r - MinZ) / CellSize));
            int cz1 = Math.Min(z1, (int)MathF.Floor((b.Max.Z + r - MinZ) / CellSize));
            for (int z = cz0; z <= cz1; z++)
            {
                for (int x = cx0; x <= cx1; x++)
                {
                    int cell = z * Width + x;
                    if (walkable[cell] && c.PushOutOfFootprint(CellCenter(cell), r, out _)) walkable[cell] = false;
                }
            }
        }
        ComputeMoves(Math.Max(x0 - 1, 0), Math.Max(z0 - 1, 0), Math.Min(x1 + 1, Width - 1), Math.Min(z1 + 1, Height - 1));
        LabelRegions();
        Version++;
    }

    void ComputeMoves(int x0, int z0, int x1, int z1)
    {
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * Width + x;
                framed[FramedIndex(x, z)] = walkable[cell];
                if (!walkable[cell])
                {
                    moves[cell] = 0;
                    continue;
                }
                int mask = 0;
                for (int k = 0; k < 4; k++)
                    if (Walkable(x + StepX[k], z + StepZ[k])) mask |= 1 << k;
                for (int k = 4; k < 8; k++)
                {
                    int dx = StepX[k], dz = StepZ[k];
                    int sideX = dx < 0 ? 0 : 1, sideZ = dz < 0 ? 2 : 3;
                    if ((mask & (1 << sideX)) != 0 && (mask & (1 << sideZ)) != 0 && Walkable(x + dx, z + dz)) mask |= 1 << k;
                }
                moves[cell] = (byte)mask;
            }
        }
    }

    /// <summary>The inclusive cell range that a floor region (grown by the agent radius) covers.</summary>
    internal void CellRange(Aabb area, out int x0, out int z0, out int x1, out int z1)
    {
        float r = Settings.AgentRadius + CellSize;
        x0 = Math.Clamp((int)MathF.Floor((area.Min.X - r - MinX) / CellSize), 0, Width - 1);
        x1 = Math.Clamp((int)MathF.Floor((area.Max.X + r - MinX) / CellSize), 0, Width - 1);
        z0 = Math.Clamp((int)MathF.Floor((area.Min.Z - r - MinZ) / CellSize), 0, Height - 1);
        z1 = Math.Clamp((int)MathF.Floor((area.Max.Z + r - MinZ) / CellSize), 0, Height - 1);
    }

    void LabelRegions()
    {
        Array.Clear(region);
        int next = 0;
        for (int seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed] || region[seed] != 0) continue;
            next++;
            int head = 0, tail = 0;
            floodQueue[tail++] = seed;
            region[seed] = next;
            while (head < tail)
            {
                int cell = floodQueue[head++];
                int mask = moves[cell];
                if ((mask & 1) != 0) Visit(cell - 1);
                if ((mask & 2) != 0) Visit(cell + 1);
                if ((mask & 4) != 0) Visit(cell - Width);
                if ((mask & 8) != 0) Visit(cell + Width);
            }

            void Visit(int n)
            {
                if (!walkable[n] || region[n] != 0) return;
                region[n] = next;
                floodQueue[tail++] = n;
            }
        }
    }
}
