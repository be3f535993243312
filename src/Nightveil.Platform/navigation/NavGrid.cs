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
    readonly bool[] walkable;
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
        int width = Math.Max(1, (int)MathF.Ceiling((area.Max.X - area.Min.X) / settings.CellSize));
        int height = Math.Max(1, (int)MathF.Ceiling((area.Max.Z - area.Min.Z) / settings.CellSize));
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
        LabelRegions();
        Version++;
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
                int x = cell % Width;
                if (x > 0) Visit(cell - 1);
                if (x < Width - 1) Visit(cell + 1);
                if (cell >= Width) Visit(cell - Width);
                if (cell < walkable.Length - Width) Visit(cell + Width);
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
