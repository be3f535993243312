/*
 * Checks which collider a ray reports and the distance, point and normal it gives. Tests place
 * boxes, characters or a single shape in the world of a fresh HeadlessHost, take the PhysicsWorld
 * of that world and call RayCast directly, with no frame run. Colliders may be skipped by layer
 * mask, by being disabled, by being triggers or by belonging to a body that is not solid. Rays
 * mostly run at y = 1, the height at which the boxes are centred and a standing character is met
 * on its side.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Physics;
using static Nightveil.Platform.Tests.LevelGeometry;

namespace Nightveil.Platform.Tests.Physics;

public class PhysicsRayCastTests
{
    /// <summary>
    /// A layer index, not a mask: a box takes it as it is, while a ray's mask needs the bit 1
    /// &lt;&lt; Walls.
    /// </summary>
    const int Walls = 5;

    /// <summary>
    /// The unit boxes at 3 and 6 have near faces at 2.5 and 5.5. Letting all layers through gives
    /// the first, the Walls bit alone skips to the second, and bit 9 matches neither box, so its
    /// distance of -1 is never compared.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, 2.5f, "near")]
    [InlineData(1 << Walls, 5.5f, "far")]
    [InlineData(1 << 9, -1f, null)]
    public void A_ray_finds_the_nearest_collider_its_mask_lets_through(int mask, float distance, string? name)
    {
        using var host = new HeadlessHost();
        var physics = PhysicsWorld.Of(host.World);
        Box(host.World, new Vector3(3, 1, 0), Vector3.One).SceneObject.Name = "near";
        Box(host.World, new Vector3(6, 1, 0), Vector3.One, layer: Walls).SceneObject.Name = "far";

        // The direction has length 2 on purpose of the check below: the distance must come back in
        // world units, 2.5, and not as a multiple of the direction, 1.25.
        bool hit = physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitX * 2, 100, out var result, mask);

        Assert.Equal(name != null, hit);
        // After a miss there is no collider to inspect, so the remaining checks apply to hits
        // alone.
        if (!hit) return;
        Assert.Equal(name, result.Collider.Name);
        Assert.Equal(distance, result.Distance, 3);
        Assert.Equal(new Vector3(distance, 1, 0), result.Point);
        Assert.Equal(-Vector3.UnitX, result.Normal);
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_passes_disabled_colliders()
    {
        using var host = new HeadlessHost();
        var physics = PhysicsWorld.Of(host.World);
        var near = Box(host.World, new Vector3(3, 1, 0), Vector3.One);
        Box(host.World, new Vector3(6, 1, 0), Vector3.One);

        // The near face is at 2.5, so a ray of length 2 ends before it.
        Assert.False(physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitX, 2f, out _));
        near.Enabled = false;
        Assert.True(physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitX, 100, out var hit));
        Assert.Equal(5.5f, hit.Distance, 3);
    }

    [Fact]
    public void Triggers_are_passed_unless_asked_for_and_a_ray_leaves_the_collider_it_starts_in()
    {
        using var host = new HeadlessHost();
        var physics = PhysicsWorld.Of(host.World);
        var trigger = Box(host.World, new Vector3(3, 1, 0), Vector3.One);
        trigger.IsTrigger = true;
        // The shooter stands at the origin, so the rays below start inside its capsule and must
        // leave it without reporting it.
        var shooter = Character(host.World, Vector3.Zero);
        var target = Character(host.World, new Vector3(6, 0, 0), "Target");

        Assert.True(physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitX, 100, out var hit));
        Assert.Same(target, hit.Collider.AttachedBody);
        // The target's centre is at 6 and its radius is 0.3, so its side is met at 5.7. The
        // trigger at 3 was passed on the way.
        Assert.Equal(5.7f, hit.Distance, 3);

        // With triggers asked for, the box at 3 is the nearest hit, ahead of the target. The
        // shooter's own capsule still must not answer.
        Assert.True(physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitX, 100, out hit, hitTriggers: true));
        Assert.Same(trigger, hit.Collider);
        Assert.NotSame(shooter, hit.Collider.AttachedBody);
    }

    [Fact]
    public void A_ray_passes_over_a_fallen_character_to_the_one_standing_behind()
    {
        using var host = new HeadlessHost();
        var physics = PhysicsWorld.Of(host.World);
        var fallen = Character(host.World, new Vector3(2, 0, 0), "Fallen");
        var standing = Character(host.World, new Vector3(6, 0, 0), "Standing");
        // Only Solid changes; the body stays upright and in line, where it would otherwise be hit
        // at 1.7.
        fallen.Solid = false;

        Assert.True(physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitX, 100, out var hit));
        Assert.Same(standing, hit.Collider.AttachedBody);
    }

    /// <summary>
    /// Distances follow from the shapes centred at (0, 1, 0). The turned box shows a vertical edge
    /// at x = -0.707, where two faces meet, and the row expects the normal of the one facing -x and
    /// +z. The capsule's top is at 1.9, so a ray from y = 5 travels 3.1. At z = 2 the cone's radius
    /// is 2 × tan 30° = 1.155, so the side is met after 3.845; its normal leans back towards the
    /// apex.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Shapes => new()
    {
        // shape, ray origin, ray direction, distance, normal
        { "box turned 45", new Vector3(-5, 1, 0), Vector3.UnitX, 5 - MathF.Sqrt(2) / 2, Vector3.Normalize(new Vector3(-1, 0, 1)) },
        { "sphere", new Vector3(0, 1, -5), Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "capsule side", new Vector3(-5, 1, 0), Vector3.UnitX, 4.7f, -Vector3.UnitX },
        { "capsule top", new Vector3(0, 5, 0), -Vector3.UnitY, 3.1f, Vector3.UnitY },
        { "cone base", new Vector3(0, 1, 10), -Vector3.UnitZ, 6f, Vector3.UnitZ },
        { "cone side", new Vector3(5, 1, 2), -Vector3.UnitX, 5 - 2 * MathF.Tan(MathF.PI / 6), Vector3.Normalize(new Vector3(MathF.Cos(MathF.PI / 6), 0, -MathF.Sin(MathF.PI / 6))) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_reports_where_and_how_a_ray_meets_it(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject(host.World, shape);
        obj.Transform.Position = new Vector3(0, 1, 0);
        switch (shape)
        {
            case "box turned 45":
                obj.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 45, 0));
                obj.AddComponent<BoxCollider>();
                break;
            case "sphere":
                // The sphere and capsule keep their default sizes, so the expected distances also
                // pin those defaults: radius 0.5 for the sphere, radius 0.3 and height 1.8 for the
                // capsule.
                obj.AddComponent<SphereCollider>();
                break;
            case "capsule side":
            case "capsule top":
                obj.AddComponent<CapsuleCollider>();
                break;
            default:
                // Apex at the object, opening 60 degrees along +z for 4 units.
                var cone = obj.AddComponent<ConeTrigger>();
                cone.Length = 4;
                break;
        }

        // Triggers are asked for so that the cone can answer the same call as the solid shapes.
        Assert.True(PhysicsWorld.Of(host.World).RayCast(origin, direction, 100, out var hit, hitTriggers: true));

        Assert.Equal(distance, hit.Distance, 3);
        // Compared by distance because the slanted normals come from square roots and sines and
        // carry rounding errors.
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }
}
