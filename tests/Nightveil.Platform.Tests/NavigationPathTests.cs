/*
 * Checks path finding over a grid built from the colliders of a headless world. Each test places
 * walls and boxes, builds the grid with the shared Settings and asks for a route, then judges the
 * corners by where they end, how long they are on the ground and whether a ray between them hits
 * anything. The geometry must stand before PathFrom is called, since that builds the grid; the
 * door test calls the navigation world directly because it has to keep one grid throughout.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;
using static Nightveil.Platform.Tests.LevelGeometry;

namespace Nightveil.Platform.Tests;

public class NavigationPathTests
{
    /// <summary>
    /// A square of 20 by 20 around the origin. Walls meant to leave a single gap run out to z =
    /// ±10, so no route can slip around their ends.
    /// </summary>
    static readonly NavGridSettings Settings = new() { Bounds = new Aabb(new Vector3(-10, 0, -10), new Vector3(10, 0, 10)) };

    /// <summary>
    /// FindPath must return true even when the destination cannot be reached; the last corner then
    /// tells where the route gave up.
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
            // A leg of almost no length would give the ray no usable direction.
            if (length < 1e-4f) continue;
            Assert.False(physics.RayCast(a, b - a, length, out var hit), $"leg {i} {a} -> {b} meets {hit.Collider?.Name} at {hit.Point}");
        }
    }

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
        // With 0.3 of clearance the string bends near x = ±0.55, z = 4.3, which makes 4.95 + 1.1 +
        // 4.95 = 11.0.
        Assert.InRange(Length(corners), 10.9f, 11.5f);
    }

    [Fact]
    public void A_path_threads_a_corridor_one_unit_wide()
    {
        using var host = new HeadlessHost();
        // A wall across x = 0 with a one-unit gap at z from 2 to 3, its sides a corridor 3 units long.
        Wall(host.World, new Vector2(0, -10), new Vector2(0, 2));
        Wall(host.World, new Vector2(0, 3), new Vector2(0, 10));
        // The centre lines sit 0.1 outside the gap, so side walls 0.2 thick leave the full unit
        // free.
        Wall(host.World, new Vector2(-1.5f, 2 - 0.1f), new Vector2(1.5f, 2 - 0.1f));
        Wall(host.World, new Vector2(-1.5f, 3 + 0.1f), new Vector2(1.5f, 3 + 0.1f));

        var corners = PathFrom(host.World, new Vector3(-5, 0, -2), new Vector3(5, 0, -2));

        Assert.Equal(new Vector3(5, 0, -2), corners[^1]);
        AssertClearOfWalls(host.World, corners);
        // Start and goal both lie at z = -2, so a corner between 2 and 3 shows the detour through
        // the gap.
        Assert.Contains(corners, c => c.Z > 2 && c.Z < 3);
    }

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
        // Comes to 0.675, too tight for a route that ended in the middle of the closed room, 1.4
        // away from the accepted points.
        float reach = 0.3f + 0.25f * 1.5f;
        // The box and room cases expect an end 0.3 outside a face. The first destination is 0.4
        // behind the face x = 3, its nearest, hence (2.7, 0.3). The room's centre is equally far
        // from its four sides, so the closest of four points counts. Off the grid, the nearest
        // point is on the edge of the bounds.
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

        // The start is 0.25 from a wall face at x = -0.1, nearer than the usual 0.3 of clearance.
        var corners = PathFrom(host.World, new Vector3(-0.35f, 0, 0), new Vector3(3, 0, 0));

        Assert.Equal(new Vector3(3, 0, 0), corners[^1]);
        // Around the wall's end this is roughly 4.3 + 0.8 + 5.0 = 10.1, against 3.35 straight
        // through.
        Assert.InRange(Length(corners), 10f, 11f);
    }

    [Fact]
    public void A_closed_door_cuts_the_way_and_opening_it_restores_it_without_rebuilding()
    {
        using var host = new HeadlessHost();
        Wall(host.World, new Vector2(0, -10), new Vector2(0, -0.6f));
        Wall(host.World, new Vector2(0, 0.6f), new Vector2(0, 10));
        // As wide as the gap between the walls, 1.2, so the closed door leaves no way past.
        var door = Box(host.World, new Vector3(0, 1, 0), new Vector3(0.1f, 2, 1.2f));
        var navigation = NavigationWorld.Of(host.World);
        var grid = navigation.Build(Settings);
        var corners = new List<Vector3>();

        grid.FindPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), corners);
        Assert.True(corners[^1].X < 0, $"closed: ended at {corners[^1]}");

        door.Enabled = false;
        // Asked for after the door has changed, so the route is searched on a grid that knows of
        // it; the last assertion shows it is still the instance built above.
        navigation.CurrentGrid().FindPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), corners);
        Assert.Equal(new Vector3(3, 0, 0), corners[^1]);
        Assert.Same(grid, navigation.Grid);
    }
}
