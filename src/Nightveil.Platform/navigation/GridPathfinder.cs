using System.Numerics;

namespace Nightveil.Platform.Navigation;

/// <summary>
/// Shortest paths over the grid's cells: eight neighbours, diagonal steps only where both side cells are free (no
/// corner cutting). The search is A* with the octile distance as its estimate, sped up by jumping: from a cell it runs
/// straight or diagonally over free floor and only stops, and queues a cell, where a wall ends beside the run (a place
/// a shortest path may turn) or at the goal. The cells queued are the path's possible turns; the path is then pulled
/// tight by keeping only the turns that block the straight view from the last corner kept. All work arrays are sized
/// with the grid and reused; a search stamps the cells it touches instead of clearing them.
/// </summary>
internal sealed class GridPathfinder
{
    const float Diagonal = 1.41421356f;
    // Slightly favouring cells nearer the goal breaks the many ties of open floor.
    const float Greed = 1.001f;

    readonly NavGrid grid;
    readonly SearchNode[] nodes;
    readonly int[] cells;
    readonly NodeHeap open;
    int search;
    int openStamp;
    int goalX, goalZ, goalFramed;

    public GridPathfinder(NavGrid grid)
    {
        this.grid = grid;
        nodes = new SearchNode[grid.CellCount];
        cells = new int[grid.CellCount];
        open = new NodeHeap(nodes);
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

    /// <summary>Fills <see cref="cells"/> with the path's turns from goal back to start; returns their number.</summary>
    int Search(int startCell, int goalCell)
    {
        // Stamps grow by two a search; start again long before they could wrap.
        if (++search > int.MaxValue / 2 - 1)
        {
            Array.Clear(nodes);
            search = 1;
        }
        openStamp = 2 * search;
        int closedStamp = openStamp + 1;
        open.Clear();
        int width = grid.Width;
        goalX = goalCell % width;
        goalZ = goalCell / width;
        goalFramed = grid.FramedIndex(goalX, goalZ);
        nodes[startCell] = new SearchNode { Cost = 0, CameFrom = -1, Stamp = openStamp };
        open.Push(startCell, Estimate(startCell % width, startCell / width, goalX, goalZ));
        while (open.Count > 0)
        {
            int cell = open.Pop();
            if (cell == goalCell) break;
            nodes[cell].Stamp = closedStamp;
            int x = cell % width, z = cell / width;
            int from = nodes[cell].CameFrom;
            if (from < 0)
            {
                int moves = grid.MovesFrom(cell);
                for (int k = 0; k < 8; k++)
                    if ((moves & (1 << k)) != 0) JumpFrom(cell, x, z, NavGrid.StepX[k], NavGrid.StepZ[k]);
                continue;
            }
            int dx = Math.Sign(x - from % width), dz = Math.Sign(z - from / width);
            if (dx != 0 && dz != 0) ExpandDiagonal(cell, x, z, dx, dz);
            else if (dx != 0) ExpandStraight(cell, x, z, dx, 0);
            else ExpandStraight(cell, x, z, 0, dz);
        }
        if (nodes[goalCell].Stamp != openStamp && nodes[goalCell].Stamp != closedStamp)
        {
            // Cannot happen for a goal in the start's region; walk straight rather than fail.
            cells[0] = goalCell;
            cells[1] = startCell;
            return 2;
        }
        int count = 0;
        for (int c = goalCell; c >= 0; c = nodes[c].CameFrom) cells[count++] = c;
        return count;
    }

    /// <summary>Arrived diagonally: go on diagonally, or along either of its two sides.</summary>
    void ExpandDiagonal(int cell, int x, int z, int dx, int dz)
    {
        bool side = grid.Walkable(x + dx, z), across = grid.Walkable(x, z + dz);
        if (side) JumpFrom(cell, x, z, dx, 0);
        if (across) JumpFrom(cell, x, z, 0, dz);
        if (side && across && grid.Walkable(x + dx, z + dz)) JumpFrom(cell, x, z, dx, dz);
    }

    /// <summary>
    /// Arrived straight: go on, and turn towards a side only where the cell behind that side is a wall (elsewhere a
    /// shorter way to it passed by that cell).
    /// </summary>
    void ExpandStraight(int cell, int x, int z, int dx, int dz)
    {
        // The two sides, across the run.
        int sx = dz, sz = dx;
        bool ahead = grid.Walkable(x + dx, z + dz);
        if (ahead) JumpFrom(cell, x, z, dx, dz);
        for (int sign = -1; sign <= 1; sign += 2)
        {
            int ox = sx * sign, oz = sz * sign;
            if (!grid.Walkable(x + ox, z + oz) || grid.Walkable(x + ox - dx, z + oz - dz)) continue;
            JumpFrom(cell, x, z, ox, oz);
            if (ahead && grid.Walkable(x + dx + ox, z + dz + oz)) JumpFrom(cell, x, z, dx + ox, dz + oz);
        }
    }

    void JumpFrom(int cell, int x, int z, int dx, int dz)
    {
        int from = grid.FramedIndex(x, z), stride = grid.FramedStride;
        int reached = dx != 0 && dz != 0
            ? JumpDiagonal(from, dx, dz * stride)
            : JumpStraight(from, dx + dz * stride, dz != 0 ? 1 : stride);
        if (reached < 0) return;
        int target = grid.CellOfFramed(reached);
        ref SearchNode node = ref nodes[target];
        if (node.Stamp == openStamp + 1) return;
        int width = grid.Width;
        int tx = target % width, tz = target / width;
        float g = nodes[cell].Cost + Octile(Math.Abs(tx - x), Math.Abs(tz - z));
        if (node.Stamp == openStamp)
        {
            if (g >= node.Cost) return;
            node.Cost = g;
            node.CameFrom = cell;
            open.Lower(target, g + Estimate(tx, tz, goalX, goalZ));
            return;
        }
        node.Cost = g;
        node.CameFrom = cell;
        node.Stamp = openStamp;
        open.Push(target, g + Estimate(tx, tz, goalX, goalZ));
    }

    // The runs work on the framed grid's indices: a step is an index offset, the border stops every run.

    /// <summary>The first cell along a straight run where a turn may be needed, or −1 at a wall.</summary>
    int JumpStraight(int at, int step, int side)
    {
        bool[] open = grid.Framed;
        while (true)
        {
            at += step;
            if (!open[at]) return -1;
            if (at == goalFramed) return at;
            // A wall behind a free side cell ends here: the way round its end starts at this cell.
            if ((open[at + side] && !open[at + side - step]) || (open[at - side] && !open[at - side - step])) return at;
        }
    }

    /// <summary>The first cell along a diagonal run from which a straight run finds a turn, or −1.</summary>
    int JumpDiagonal(int at, int stepX, int stepZ)
    {
        bool[] open = grid.Framed;
        while (true)
        {
            at += stepX + stepZ;
            if (!open[at]) return -1;
            if (at == goalFramed) return at;
            if (JumpStraight(at, stepX, stepZ) >= 0 || JumpStraight(at, stepZ, stepX) >= 0) return at;
            if (!open[at + stepX] || !open[at + stepZ]) return -1;
        }
    }

    static float Octile(int dx, int dz) => dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);

    static float Estimate(int x, int z, int gx, int gz) => Octile(Math.Abs(x - gx), Math.Abs(z - gz)) * Greed;

    /// <summary>Corners from the turns (stored goal first), each kept only where it blocks the view from the last kept.</summary>
    void Pull(Vector2 start, Vector2 goal, int count, float y, List<Vector3> corners)
    {
        Vector2 anchor = start;
        Vector2 candidate = start;
        for (int i = count - 1; i > 0; i--)
        {
            Vector2 turn = grid.CellCenter(cells[i]);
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
