/*
 * Checks the paths that the navigation grid plans, against the physics scene and against a
 * separate search. A test places its obstacles, builds a grid over the shared Settings and has
 * FindPath fill a list of corners running from the start to the end of the path. Small helpers
 * then measure that list or cast rays along its legs. The last test scatters boxes at random and
 * compares each path with ReferenceCosts, a plain shortest-path search over the same cells.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;
using static Nightveil.Platform.Tests.LevelGeometry;

namespace Nightveil.Platform.Tests.Navigation;

public class NavigationPathTests
{
    /// <summary>
    /// The grid covers x and z from -10 to 10. Several tests lean on those edges: walls drawn to 10
    /// seal the floor, and a goal at x = 40 should end near x = 10.
    /// </summary>
    static readonly NavGridSettings Settings = new() { Bounds = new Aabb(new Vector3(-10, 0, -10), new Vector3(10, 0, 10)) };

    /// <summary>
    /// FindPath must return true even when the destination can't be reached, since the path then
    /// leads to a substitute point. Callers therefore check the last corner to learn where it
    /// ended.
    /// </summary>
    static List<Vector3> PathFrom(World world, Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>();
        Assert.True(NavigationWorld.Of(world).Build(Settings).FindPath(from, to, corners));
        return corners;
    }

    /// <summary>No leg of the path runs through a solid collider, by the physics' own ray casts at waist height.</summary>
    static void AssertClearOfWalls(World world, List<Vector3> corners)
    {
        var physics = PhysicsWorld.Of(world);
        for (int i = 0; i + 1 < corners.Count; i++)
        {
            Vector3 a = corners[i] with { Y = 1 }, b = corners[i + 1] with { Y = 1 };
            float length = Vector3.Distance(a, b);
            // Corners that coincide give no usable ray direction, so such a leg is skipped.
            if (length < 1e-4f) continue;
            Assert.False(physics.RayCast(a, b - a, length, out var hit), $"leg {i} {a} -> {b} meets {hit.Collider?.Name} at {hit.Point}");
        }
    }

    /// <summary>
    /// Measured on the floor plane, ignoring height. A list with fewer than two corners has length
    /// 0.
    /// </summary>
    static float Length(List<Vector3> corners)
    {
        float total = 0;
        for (int i = 0; i + 1 < corners.Count; i++) total += Vector2.Distance(Flat(corners[i]), Flat(corners[i + 1]));
        return total;
    }

    [Fact]
    public void A_path_goes_around_an_obstacle_with_few_corners()
    {
        using var host = new HeadlessHost();
        Wall(host.World, new Vector2(0, -4), new Vector2(0, 4), thickness: 0.5f);

        var corners = PathFrom(host.World, new Vector3(-3, 0, 0), new Vector3(3, 0, 0));

        Assert.Equal(new Vector3(-3, 0, 0), corners[0]);
        Assert.Equal(new Vector3(3, 0, 0), corners[^1]);
        AssertClearOfWalls(host.World, corners);
        // Around an end of the wall: two corners by it, and within a few cells of the taut string (11).
        Assert.InRange(corners.Count, 3, 4);
        // The wall's half thickness of 0.25 plus 0.3 of clearance puts the corners at about
        // (±0.55, 4.3). Two legs of 4.95 and 1.1 between the corners make 11.0.
        Assert.InRange(Length(corners), 10.9f, 11.5f);
    }

    [Fact]
    public void A_path_threads_a_corridor_one_unit_wide()
    {
        using var host = new HeadlessHost();
        // A wall across x = 0 with a one-unit gap at z from 2 to 3, its sides a corridor 3 units long.
        Wall(host.World, new Vector2(0, -10), new Vector2(0, 2));
        Wall(host.World, new Vector2(0, 3), new Vector2(0, 10));
        // The side walls are moved outwards by 0.1, half their thickness, so their inner faces lie
        // at z = 2 and z = 3 and the corridor keeps its full unit of width.
        Wall(host.World, new Vector2(-1.5f, 2 - 0.1f), new Vector2(1.5f, 2 - 0.1f));
        Wall(host.World, new Vector2(-1.5f, 3 + 0.1f), new Vector2(1.5f, 3 + 0.1f));

        var corners = PathFrom(host.World, new Vector3(-5, 0, -2), new Vector3(5, 0, -2));

        Assert.Equal(new Vector3(5, 0, -2), corners[^1]);
        AssertClearOfWalls(host.World, corners);
        // Start and goal both lie at z = -2, so a corner between 2 and 3 shows that the path bent
        // through the gap.
        Assert.Contains(corners, c => c.Z > 2 && c.Z < 3);
    }

    /// <summary>
    /// The text selects the expected end point in the test's switch. A new row needs its own arm
    /// there, or it is measured against the grid edge at (10, 0).
    /// </summary>
    public static TheoryData<string, Vector3> Unreachable => new()
    {
        { "inside a solid box", new Vector3(3.4f, 0, 0.3f) },
        { "inside a closed room", new Vector3(-5, 0, 5) },
        { "off the grid", new Vector3(40, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void An_unreachable_destination_leads_to_the_nearest_reachable_point(string place, Vector3 destination)
    {
        using var host = new HeadlessHost();
        // A solid box 2 × 2 around (4, 0), and a closed room of walls around (-5, 5) with inner side 2.
        Box(host.World, new Vector3(4, 1, 0), new Vector3(2, 2, 2));
        Wall(host.World, new Vector2(-6.1f, 4), new Vector2(-3.9f, 4));
        Wall(host.World, new Vector2(-6.1f, 6), new Vector2(-3.9f, 6));
        Wall(host.World, new Vector2(-6, 3.9f), new Vector2(-6, 6.1f));
        Wall(host.World, new Vector2(-4, 3.9f), new Vector2(-4, 6.1f));

        var corners = PathFrom(host.World, new Vector3(0, 0, -5), destination);

        Vector3 end = corners[^1];
        AssertClearOfWalls(host.World, corners);
        // Comes to 0.675, the farthest the path may end from the ideal point.
        float reach = 0.3f + 0.25f * 1.5f;
        // For the box, the ideal point is its near face at x = 3 less 0.3. The middles of the
        // room's four sides are equally far from its centre, each 1.4 away, so ending by any of
        // them is accepted and the smallest distance counts. The grid edge serves the remaining
        // case.
        float expected = place switch
        {
            "inside a solid box" => Vector2.Distance(Flat(end), new Vector2(3 - 0.3f, 0.3f)),
            "inside a closed room" => MathF.Min(Vector2.Distance(Flat(end), new Vector2(-5, 6.1f + 0.3f)), MathF.Min(
                Vector2.Distance(Flat(end), new Vector2(-5, 3.9f - 0.3f)), MathF.Min(
                    Vector2.Distance(Flat(end), new Vector2(-6.1f - 0.3f, 5)), Vector2.Distance(Flat(end), new Vector2(-3.9f + 0.3f, 5))))),
            _ => Vector2.Distance(Flat(end), new Vector2(10, 0)),
        };
        Assert.True(expected < reach, $"{place}: ended at {end}");
    }

    [Fact]
    public void A_start_pressed_against_a_wall_still_finds_its_way()
    {
        using var host = new HeadlessHost();
        Wall(host.World, new Vector2(0, -4), new Vector2(0, 4));

        // The wall's face is at x = -0.1, so the start is 0.25 from it, inside the 0.3 of
        // clearance that paths otherwise keep.
        var corners = PathFrom(host.World, new Vector3(-0.35f, 0, 0), new Vector3(3, 0, 0));

        Assert.Equal(new Vector3(3, 0, 0), corners[^1]);
        // Going round the end takes about 4.3 along the wall, 0.8 across and 5.0 down to the goal,
        // 10.1 in all.
        Assert.InRange(Length(corners), 10f, 11f);
    }

    [Fact]
    public void A_closed_door_cuts_the_way_and_opening_it_restores_it_without_rebuilding()
    {
        using var host = new HeadlessHost();
        Wall(host.World, new Vector2(0, -10), new Vector2(0, -0.6f));
        Wall(host.World, new Vector2(0, 0.6f), new Vector2(0, 10));
        var door = Box(host.World, new Vector3(0, 1, 0), new Vector3(0.1f, 2, 1.2f));
        var navigation = NavigationWorld.Of(host.World);
        var grid = navigation.Build(Settings);
        var corners = new List<Vector3>();

        grid.FindPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), corners);
        Assert.True(corners[^1].X < 0, $"closed: ended at {corners[^1]}");

        door.Enabled = false;
        // Asking for the current grid lets the opened door be taken into account, and the check
        // below shows that the same grid object was updated, not replaced.
        navigation.CurrentGrid().FindPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), corners);
        Assert.Equal(new Vector3(3, 0, 0), corners[^1]);
        Assert.Same(grid, navigation.Grid);
    }

    /// <summary>Cost of the best eight-way cell path from one cell to every other (no corner cutting), in world units.</summary>
    static float[] ReferenceCosts(NavGrid grid, int startX, int startZ)
    {
        // The bounds are tested first, so only cells on the grid are looked up, each by its
        // centre. The start cell is never tested here: the caller must pass a walkable one.
        bool Free(int x, int z) => x >= 0 && z >= 0 && x < grid.Width && z < grid.Height &&
                                   grid.IsWalkable(new Vector3(grid.MinX + (x + 0.5f) * grid.CellSize, 0, grid.MinZ + (z + 0.5f) * grid.CellSize));
        var cost = new float[grid.Width * grid.Height];
        // Infinity marks a cell not reached, and callers read it that way in the result.
        Array.Fill(cost, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        cost[startZ * grid.Width + startX] = 0;
        queue.Enqueue(startZ * grid.Width + startX, 0);
        while (queue.TryDequeue(out int cell, out float c))
        {
            // The queue can't lower an entry's priority, so a cell is queued again whenever a
            // cheaper way turns up. The older, dearer entries are dropped here.
            if (c > cost[cell]) continue;
            int x = cell % grid.Width, z = cell / grid.Width;
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dz = -1; dz <= 1; dz++)
                {
                    if ((dx == 0 && dz == 0) || !Free(x + dx, z + dz)) continue;
                    // A diagonal step needs both cells beside it free, or it would clip the corner
                    // of an obstacle.
                    if (dx != 0 && dz != 0 && (!Free(x + dx, z) || !Free(x, z + dz))) continue;
                    int next = (z + dz) * grid.Width + x + dx;
                    float step = (dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1) * grid.CellSize;
                    if (c + step >= cost[next]) continue;
                    cost[next] = c + step;
                    queue.Enqueue(next, c + step);
                }
            }
        }
        return cost;
    }

    [Fact]
    public void Paths_on_cluttered_floors_are_never_longer_than_the_best_cell_path_and_never_cross_walls()
    {
        using var host = new HeadlessHost();
        // The fixed seed repeats the same level and trials on every run. Adding or reordering
        // random calls changes them all, including the counts checked at the end.
        var random = new Random(11);
        for (int i = 0; i < 70; i++)
            Box(host.World, new Vector3(random.NextSingle() * 16 - 8, 1, random.NextSingle() * 16 - 8),
                new Vector3(0.3f + random.NextSingle() * 2, 2, 0.3f + random.NextSingle() * 2), random.NextSingle() * 90);
        var grid = NavigationWorld.Of(host.World).Build(Settings);
        var corners = new List<Vector3>();
        Vector3 Center(int x, int z) => new(grid.MinX + (x + 0.5f) * grid.CellSize, 0, grid.MinZ + (z + 0.5f) * grid.CellSize);

        int reachable = 0, unreachable = 0;
        for (int trial = 0; trial < 60; trial++)
        {
            int sx = random.Next(grid.Width), sz = random.Next(grid.Height);
            // The reference search needs a walkable start. The goal is not filtered, so goals
            // inside boxes supply unreachable cases.
            if (!grid.IsWalkable(Center(sx, sz))) continue;
            int gx = random.Next(grid.Width), gz = random.Next(grid.Height);
            float[] best = ReferenceCosts(grid, sx, sz);
            Vector3 goal = Center(gx, gz);

            // The list is reused between trials, so FindPath must replace its contents. Leftover
            // corners would add legs joining one trial's path to the next.
            grid.FindPath(Center(sx, sz), goal, corners);

            for (int i = 0; i + 1 < corners.Count; i++)
                Assert.True(grid.HasLineOfSight(corners[i], corners[i + 1]), $"trial {trial}: leg {i} crosses a wall");
            float bestToGoal = best[gz * grid.Width + gx];
            if (!float.IsPositiveInfinity(bestToGoal))
            {
                reachable++;
                Assert.Equal(goal, corners[^1]);
                // Paths may run at any angle, while the reference moves in eight directions. For a
                // goal two cells across and one up, that is 2.24 cells against 2.41. The margin
                // covers rounding.
                Assert.True(Length(corners) <= bestToGoal + 1e-3f, $"trial {trial}: {Length(corners)} against {bestToGoal}");
            }
            else
            {
                // The end is the reachable cell nearest the goal.
                unreachable++;
                float nearest = float.MaxValue;
                for (int c = 0; c < best.Length; c++)
                    if (!float.IsPositiveInfinity(best[c])) nearest = MathF.Min(nearest, Vector2.Distance(Flat(Center(c % grid.Width, c / grid.Width)), Flat(goal)));
                // Distances are compared, not cells, so any of several equally near cells will do.
                Assert.Equal(nearest, Vector2.Distance(Flat(corners[^1]), Flat(goal)), 3);
            }
        }
        // Makes sure that the random level really exercised both branches.
        Assert.True(reachable > 10 && unreachable > 3, $"{reachable} reachable and {unreachable} unreachable trials");
    }
}
