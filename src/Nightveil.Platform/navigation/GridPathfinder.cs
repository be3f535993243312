using System.Numerics;

namespace Nightveil.Platform.Navigation;

/// <summary>
/// A* over the grid's cells: eight neighbours, diagonal steps only where both side cells are free (no corner cutting),
/// the octile distance as the estimate. The cell path is then pulled tight: of the cells where it turns, only those
/// that block the straight view from the last corner kept become corners. All work arrays are sized with the grid and
/// reused; a search stamps the cells it touches instead of clearing them.
/// </summary>
internal sealed class GridPathfinder
{
    const float Diagonal = 1.41421356f;
    // Slightly favouring cells nearer the goal breaks the many ties of open floor.
    const float Greed = 1.001f;

    readonly NavGrid grid;
    readonly float[] cost;
    readonly int[] cameFrom;
    readonly int[] seen;
    readonly int[] done;
    readonly int[] cells;
    readonly NodeHeap open;
    int search;

    public GridPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.CellCount;
        cost = new float[n];
        cameFrom = new int[n];
        seen = new int[n];
        done = new int[n];
        cells = new int[n];
        open = new NodeHeap(n);
    }

    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        float y = to.Y;
        var start = new Vector2(from.X, from.Z);
        int startCell = grid.ClampedCell(start);
        if (!grid.Walkable(startCell)) startCell = grid.NearestWalkable(start, 0);
        if (startCell < 0) return false;
        int reachable = grid.RegionOf(startCell);

        // The end: the point itself when it stands in the start's region, else the nearest cell that does.
        var goal = grid.ClampToGrid(new Vector2(to.X, to.Z));
        int goalCell = grid.ClampedCell(goal);
        if (!grid.Walkable(goalCell) || grid.RegionOf(goalCell) != reachable)
        {
            goalCell = grid.NearestWalkable(goal, reachable);
            goal = grid.CellCenter(goalCell);
        }

        corners.Add(from);
        if (grid.HasLineOfSight(start, goal))
        {
            corners.Add(new Vector3(goal.X, y, goal.Y));
            return true;
        }
        int count = Search(startCell, goalCell);
        Pull(start, goal, count, y, corners);
        return true;
    }

    /// <summary>Fills <see cref="cells"/> with the path from goal back to start; returns its length.</summary>
    int Search(int startCell, int goalCell)
    {
        search++;
        open.Clear();
        int width = grid.Width;
        int gx = goalCell % width, gz = goalCell / width;
        cost[startCell] = 0;
        cameFrom[startCell] = -1;
        seen[startCell] = search;
        open.Push(startCell, Estimate(startCell % width, startCell / width, gx, gz));
        while (open.Count > 0)
        {
            int cell = open.Pop();
            if (cell == goalCell) break;
            done[cell] = search;
            int x = cell % width, z = cell / width;
            bool west = grid.Walkable(x - 1, z), east = grid.Walkable(x + 1, z);
            bool south = grid.Walkable(x, z - 1), north = grid.Walkable(x, z + 1);
            if (west) Relax(cell, cell - 1, 1f, gx, gz);
            if (east) Relax(cell, cell + 1, 1f, gx, gz);
            if (south) Relax(cell, cell - width, 1f, gx, gz);
            if (north) Relax(cell, cell + width, 1f, gx, gz);
            if (west && south && grid.Walkable(x - 1, z - 1)) Relax(cell, cell - width - 1, Diagonal, gx, gz);
            if (east && south && grid.Walkable(x + 1, z - 1)) Relax(cell, cell - width + 1, Diagonal, gx, gz);
            if (west && north && grid.Walkable(x - 1, z + 1)) Relax(cell, cell + width - 1, Diagonal, gx, gz);
            if (east && north && grid.Walkable(x + 1, z + 1)) Relax(cell, cell + width + 1, Diagonal, gx, gz);
        }
        // Same region, so the goal was reached.
        int count = 0;
        for (int c = goalCell; c >= 0; c = cameFrom[c]) cells[count++] = c;
        return count;
    }

    void Relax(int from, int to, float step, int gx, int gz)
    {
        if (done[to] == search) return;
        float g = cost[from] + step;
        if (seen[to] == search)
        {
            if (g >= cost[to]) return;
            cost[to] = g;
            cameFrom[to] = from;
            open.Lower(to, g + Estimate(to % grid.Width, to / grid.Width, gx, gz));
            return;
        }
        seen[to] = search;
        cost[to] = g;
        cameFrom[to] = from;
        open.Push(to, g + Estimate(to % grid.Width, to / grid.Width, gx, gz));
    }

    static float Estimate(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return (dx + dz + (Diagonal - 2f) * Math.Min(dx, dz)) * Greed;
    }

    /// <summary>Corners from the turning cells (path stored goal first), each kept only where the view is blocked.</summary>
    void Pull(Vector2 start, Vector2 goal, int count, float y, List<Vector3> corners)
    {
        Vector2 anchor = start;
        Vector2 candidate = start;
        int previousStepX = int.MinValue, previousStepZ = int.MinValue;
        int width = grid.Width;
        for (int i = count - 1; i > 0; i--)
        {
            int cell = cells[i], next = cells[i - 1];
            int stepX = next % width - cell % width, stepZ = next / width - cell / width;
            bool turns = stepX != previousStepX || stepZ != previousStepZ;
            previousStepX = stepX;
            previousStepZ = stepZ;
            if (!turns) continue;
            Vector2 turn = grid.CellCenter(cell);
            if (candidate != anchor && !grid.HasLineOfSight(anchor, turn))
            {
                corners.Add(new Vector3(candidate.X, y, candidate.Y));
                anchor = candidate;
            }
            candidate = turn;
        }
        if (candidate != anchor && !grid.HasLineOfSight(anchor, goal)) corners.Add(new Vector3(candidate.X, y, candidate.Y));
        corners.Add(new Vector3(goal.X, y, goal.Y));
    }
}
