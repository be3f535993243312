/*
 * Checks how a character body is stopped, turned aside or let through by level geometry, and when
 * its own collider counts as geometry. A test builds a fresh HeadlessHost, places walls and boxes
 * in its world through the LevelGeometry helpers, adds a character, calls Move and reads the
 * position reached. Move takes effect at once, without a frame, while the pushing apart of
 * overlapping characters is tested by running frames. The expected stops rest on a character
 * radius of 0.3 and a default wall reaching 0.1 to either side of its line.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Physics;
using static Nightveil.Platform.Tests.LevelGeometry;

namespace Nightveil.Platform.Tests.Physics;

public class PhysicsCharacterTests
{
    [Fact]
    public void A_wall_stops_a_character_and_it_slides_along()
    {
        using var host = new HeadlessHost();
        Wall(host.World, new Vector2(2, -5), new Vector2(2, 5));
        var body = Character(host.World, Vector3.Zero);

        body.Move(new Vector3(5, 0, 0));
        // The near face is at 2 - 0.1 = 1.9, and the radius of 0.3 puts the centre at 1.6 at most.
        // The range allows a stop up to 0.05 short, but only a rounding error too far.
        Assert.InRange(body.Transform.Position.X, 1.55f, 1.6f + 1e-3f);

        // The body already touches the wall, so the x part is lost while the z part must survive
        // whole. Move returns the displacement really made, not the one asked for.
        Vector3 moved = body.Move(new Vector3(1, 0, 3));
        Assert.InRange(body.Transform.Position.X, 1.55f, 1.6f + 1e-3f);
        Assert.Equal(3f, moved.Z, 2);
    }

    public enum Obstacle { BoxCorner, RoundPost, TurnedCrateCorner, WallHeadOn, InsideCorner }

    // Pushed for a second and a half at walking pace, a frame's step at a time, as the locomotion moves a character.
    [Theory]
    [InlineData(Obstacle.BoxCorner, 0f, 0f, 1f, 1f, true)]          // straight at a corner along its diagonal
    [InlineData(Obstacle.RoundPost, 0.1f, 0f, 0f, 1f, true)]        // a little off the middle of a pillar
    [InlineData(Obstacle.TurnedCrateCorner, 2f, -2f, 0f, 1f, true)] // straight at the corner of a crate set at an angle
    [InlineData(Obstacle.WallHeadOn, 0f, 0f, 1f, 0f, false)]        // square into a wall: no slide either way
    [InlineData(Obstacle.InsideCorner, 0f, 0f, 1f, 1f, false)]      // into the corner of a room
    public void A_character_pushed_into_a_corner_or_post_goes_round_it_but_a_wall_or_room_corner_still_stops_it(
        Obstacle obstacle, float x, float z, float towardX, float towardZ, bool getsPast)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        switch (obstacle)
        {
            // The box covers 1 to 3 in both x and z, so a start at the origin heading along the
            // diagonal meets the corner at (1, 1) dead centre, with neither side favoured.
            case Obstacle.BoxCorner: Box(world, new Vector3(2, 1, 2), new Vector3(2, 2, 2)); break;
            // Turned by 45 degrees, the crate points a corner at the start: half its diagonal is
            // 1.41, so the corner stands at x = 2, z = 0.59, straight ahead of a body coming from
            // z = -2.
            case Obstacle.TurnedCrateCorner: Box(world, new Vector3(2, 1, 2), new Vector3(2, 2, 2), yawDegrees: 45); break;
            case Obstacle.RoundPost:
                // Three units tall and centred at 1.5, the post reaches from the ground to y = 3.
                // The body starts 0.1 off its axis, so there is a slightly shorter way round.
                var post = new SceneObject(world, "Pillar");
                post.Transform.Position = new Vector3(0, 1.5f, 2);
                var capsule = post.AddComponent<CapsuleCollider>();
                (capsule.Radius, capsule.Height) = (0.35f, 3f);
                break;
            case Obstacle.WallHeadOn: Wall(world, new Vector2(2, -5), new Vector2(2, 5)); break;
            // The two walls meet at (2, 2), so sliding along either one leads into the other.
            case Obstacle.InsideCorner:
                Wall(world, new Vector2(2, -5), new Vector2(2, 2));
                Wall(world, new Vector2(-5, 2), new Vector2(2, 2));
                break;
        }
        var body = Character(world, new Vector3(x, 0, z));
        var toward = Vector2.Normalize(new Vector2(towardX, towardZ));
        var start = new Vector2(x, z);

        // With nothing in the way, 90 steps of 0.06 cover 5.4 units. Getting past needs more than
        // 3 of them, which leaves room for the distance lost in going round.
        for (int frame = 0; frame < 90; frame++) body.Move(new Vector3(toward.X, 0, toward.Y) * 0.06f);

        var end = Flat(body.Transform.Position);
        // Splits the displacement into progress along the push and drift across it. In the room
        // corner the body rests near (1.6, 1.6), which is 2.26 along, so the limit of 2.5 still
        // counts as stopped; the drift limit catches a body that slid away sideways.
        float along = Vector2.Dot(end - start, toward), aside = MathF.Abs(Vector2.Dot(end - start, new Vector2(-toward.Y, toward.X)));
        if (getsPast) Assert.True(along > 3f, $"{obstacle}: stopped at {end}");
        else Assert.True(along < 2.5f && aside < 0.05f, $"{obstacle}: slid to {end}");
    }

    [Fact]
    public void One_long_move_does_not_tunnel_through_a_thin_wall()
    {
        using var host = new HeadlessHost();
        Wall(host.World, new Vector2(1, -5), new Vector2(1, 5), thickness: 0.05f);
        var body = Character(host.World, Vector3.Zero);

        // One call asks for 40 units against a wall 0.05 thick, so testing only the end position
        // would find free space beyond it. The path between has to be checked too.
        body.Move(new Vector3(40, 0, 0));

        Assert.True(body.Transform.Position.X < 1f, $"ended at {body.Transform.Position}");
    }

    [Fact]
    public void A_turned_wall_blocks_along_its_own_face()
    {
        using var host = new HeadlessHost();
        // A wall along the line x + z = 2, turned 45 degrees to the axes.
        Wall(host.World, new Vector2(6, -4), new Vector2(-4, 6));
        var body = Character(host.World, Vector3.Zero);

        // The push is square to the wall's face, so there is no sideways part to slide with. Its
        // length is 4.24, well past the wall, which lies 1.41 from the origin.
        body.Move(new Vector3(3, 0, 3));

        Vector3 p = body.Transform.Position;
        // Distance from the body's centre to the line x + z = 2, less the wall's half thickness,
        // which should leave the radius. For example x + z = 1.434 gives 0.566 / 1.414 - 0.1 =
        // 0.3.
        float distanceToFace = (2 - (p.X + p.Z)) / MathF.Sqrt(2) - 0.1f;
        Assert.InRange(distanceToFace, 0.29f, 0.31f);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void A_closed_door_blocks_the_doorway_and_an_open_one_does_not(bool colliderEnabled, bool doorActive, bool passes)
    {
        using var host = new HeadlessHost();
        // A wall across x = 2 with a 1.2-unit doorway at the middle.
        Wall(host.World, new Vector2(2, -5), new Vector2(2, -0.6f));
        Wall(host.World, new Vector2(2, 0.6f), new Vector2(2, 5));
        // The door is 1.2 wide and fills the gap from z = -0.6 to 0.6 exactly.
        var door = Box(host.World, new Vector3(2, 1, 0), new Vector3(0.1f, 2, 1.2f));
        door.Enabled = colliderEnabled;
        // A door blocks only with its collider enabled and its object active; switching off either
        // one opens the way. No frame runs before the move, so both switches must count at once.
        door.SceneObject.SetActive(doorActive);
        var body = Character(host.World, Vector3.Zero);

        body.Move(new Vector3(4, 0, 0));

        // A free body covers the full 4 units, having 0.3 to spare on either side in the doorway.
        // A blocked one stops near 2 - 0.05 - 0.3 = 1.65.
        Assert.Equal(passes, body.Transform.Position.X > 3.9f);
    }

    [Fact]
    public void Closing_the_door_between_moves_blocks_the_next_move()
    {
        using var host = new HeadlessHost();
        var door = Box(host.World, new Vector3(2, 1, 0), new Vector3(0.1f, 2, 4));
        door.Enabled = false;
        var body = Character(host.World, Vector3.Zero);
        body.Move(new Vector3(1, 0, 0));

        // The first move has already run with the door open, so a set of colliders remembered from
        // it would let the body through here. The door's face at 1.95 should hold the centre at
        // about 1.65.
        door.Enabled = true;
        body.Move(new Vector3(3, 0, 0));

        Assert.True(body.Transform.Position.X < 1.7f, $"ended at {body.Transform.Position}");
    }

    [Fact]
    public void Low_geometry_under_the_step_height_does_not_block()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 10);
        // The slab's top is at y = 0.1 and it lies across the path from x = 1.5 to 2.5.
        Box(host.World, new Vector3(2, 0.05f, 0), new Vector3(1, 0.1f, 4));
        var body = Character(host.World, Vector3.Zero);

        body.Move(new Vector3(4, 0, 0));

        Assert.Equal(4f, body.Transform.Position.X, 3);
        // Compared without tolerance: the body crosses the slab at its own height and is not
        // lifted onto it.
        Assert.Equal(0f, body.Transform.Position.Y);
    }

    [Fact]
    public void Overlapping_characters_are_pushed_apart_in_the_physics_step_but_not_into_walls()
    {
        using var host = new HeadlessHost();
        Wall(host.World, new Vector2(0.45f, -5), new Vector2(0.45f, 5));
        var a = Character(host.World, new Vector3(0, 0, 0), "A");
        // The two centres start about 0.11 apart, and B already touches the wall, whose face is at
        // x = 0.35. The push therefore has to come out mostly along z or away from the wall.
        var b = Character(host.World, new Vector3(0.05f, 0, 0.1f), "B");

        host.RunFrames(3);

        Vector3 pa = a.Transform.Position, pb = b.Transform.Position;
        // Two radii make 0.6, so 0.59 allows a remaining overlap of 0.01. The x limit below is the
        // wall's face less one radius, 0.35 - 0.3 = 0.05.
        Assert.True(Vector2.Distance(Flat(pa), Flat(pb)) >= 0.59f, $"A {pa}, B {pb}");
        Assert.True(pa.X <= 0.05f && pb.X <= 0.05f, $"A {pa}, B {pb}");
    }

    [Fact]
    public void A_moved_wall_blocks_where_it_now_stands()
    {
        using var host = new HeadlessHost();
        var wall = Wall(host.World, new Vector2(2, -5), new Vector2(2, 5));
        var body = Character(host.World, Vector3.Zero);
        // Runs a frame with the wall in its first place, so that anything worked out from that
        // place is out of date after the change below.
        host.RunFrames(1);

        wall.Transform.Position = new Vector3(-2, 1, 0);
        host.RunFrames(1);
        body.Move(new Vector3(4, 0, 0));
        body.Move(new Vector3(-8, 0, 0));

        // The mirror image of the usual stop: the face is now at -1.9, and the radius keeps the
        // centre at -1.6.
        Assert.InRange(body.Transform.Position.X, -1.6f - 1e-3f, -1.55f);
    }

    [Fact]
    public void A_collider_is_level_geometry_only_while_no_character_carries_it()
    {
        using var host = new HeadlessHost();
        var physics = PhysicsWorld.Of(host.World);
        var body = Character(host.World, Vector3.Zero);
        var capsule = body.GetComponentInChildren<CapsuleCollider>()!;
        Assert.Same(body, capsule.AttachedBody);

        // Deactivating the object takes the capsule out along with the body, so it must not be
        // left behind as level geometry. No frame runs in this test; the lists have to be right
        // directly after a switch.
        body.SceneObject.SetActive(false);
        Assert.Empty(physics.StaticColliders);

        body.SceneObject.SetActive(true);
        Assert.Same(body, capsule.AttachedBody);
        Assert.Empty(physics.StaticColliders);

        // Here only the body component goes off. The capsule itself is still enabled but has no
        // body to carry it, so it joins the static colliders until the body returns.
        body.Enabled = false;
        Assert.Null(capsule.AttachedBody);
        Assert.Contains(capsule, physics.StaticColliders);

        body.Enabled = true;
        Assert.Same(body, capsule.AttachedBody);
        Assert.Empty(physics.StaticColliders);
    }
}
