/*
 * Builds the parts of the yard that move or glow, as small object trees placed in the local space
 * of the parent passed in. Door and DetectionZone leave only scene objects whose components do the
 * rest, while Brazier also hands its fire, light and glow back to the caller as a BrazierFire.
 * Door uses Lamp for its two lights. The camera's sweep comes from Spin, which records its
 * object's local pose when it starts, so the pivot has to be posed before then.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using Color = Nightveil.Platform.Render.Color;
using static Nightveil.Game.Scenes.SceneShapes;

namespace Nightveil.Game.Scenes.Yard;

/// <summary>What moves or glows in the yard: the door with its blinking lock lights, the braziers, the sweeping camera's zone.</summary>
internal static class YardFixtures
{
    /// <summary>
    /// Puts the door's foot at the given point, with its front toward -Z. The panel is 2.7 wide and
    /// 2.3 high, so centred in the 2.8 by 2.3 opening that YardWalls leaves, it has 0.05 to spare
    /// at either side.
    /// </summary>
    public static void Door(World world, Transform parent, Vector3 at)
    {
        var door = new SceneObject(world, "Door", parent);
        door.Transform.LocalPosition = at;
        var metal = new Material(new Color(0.2f, 0.23f, 0.27f)) { Name = "Door Metal" };
        var trim = new Material(new Color(0.55f, 0.45f, 0.25f)) { Name = "Brass" };
        Solid(world, PrimitiveShape.Box, "Panel", new Vector3(0, 1.15f, 0), new Vector3(2.7f, 2.3f, 0.2f), metal, parent: door.Transform);
        // The bands sit at heights 0.45, 1.2 and 1.95. The panel's front face is at z = -0.1 and a
        // band reaches -0.145, so the trim stands out instead of sharing the panel's surface.
        for (int i = 0; i < 3; i++)
            Shape(world, PrimitiveShape.Box, "Band", new Vector3(0, 0.45f + i * 0.75f, -0.12f), new Vector3(2.6f, 0.08f, 0.05f), trim, parent: door.Transform);

        var holder = door.AddChild("Lock Lights", new Vector3(0, 2.55f, -0.3f)).Transform;
        Lamp(world, holder, "Light Red", new Vector3(-0.35f, 0, 0), new Color(1f, 0.15f, 0.1f), 0f);
        Lamp(world, holder, "Light Green", new Vector3(0.35f, 0, 0), new Color(0.2f, 1f, 0.35f), 0.6f);
    }

    static void Lamp(World world, Transform holder, string name, Vector3 at, Color color, float offset)
    {
        var obj = new SceneObject(world, name, holder);
        obj.Transform.LocalPosition = at;
        // Sprites face along their local Z; turn this one toward the yard.
        obj.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Shape = SpriteShape.Disc;
        sprite.Size = new Vector2(0.32f, 0.32f);
        sprite.Color = color;
        // The half turn above flips local Z, so -0.02 here lies on the door's side of the disc and
        // the glow stays behind the lamp as seen from the yard.
        Scenery.Glow(obj.AddChild("Glow", new Vector3(0, 0, -0.02f)), 1.2f, color.WithAlpha(0.5f));
        obj.AddComponent<Pulse>().Delay = offset;
    }

    public static BrazierFire Brazier(World world, Transform parent, string name, Vector3 at)
    {
        var iron = new Material(new Color(0.16f, 0.15f, 0.15f)) { Name = "Iron" };
        var coals = new Material(new Color(0.3f, 0.08f, 0.02f), emissiveStrength: 1.2f) { Name = "Embers" };
        coals.Emissive = new Color(1f, 0.35f, 0.08f);
        var brazier = new SceneObject(world, name, parent);
        brazier.Transform.LocalPosition = at;
        var t = brazier.Transform;
        // For the pole and the foot, centre height equals Y size, which keeps their base on the
        // ground; change both numbers together.
        Shape(world, PrimitiveShape.Cylinder, "Pole", new Vector3(0, 0.55f, 0), new Vector3(0.16f, 0.55f, 0.16f), iron, parent: t);
        Shape(world, PrimitiveShape.Cylinder, "Foot", new Vector3(0, 0.05f, 0), new Vector3(0.7f, 0.05f, 0.7f), iron, parent: t);
        Solid(world, PrimitiveShape.Cylinder, "Bowl", new Vector3(0, 1.2f, 0), new Vector3(0.8f, 0.12f, 0.8f), iron, parent: t);
        Shape(world, PrimitiveShape.Cylinder, "Coals", new Vector3(0, 1.33f, 0), new Vector3(0.62f, 0.03f, 0.62f), coals, parent: t);

        var flame = brazier.AddChild("Flame", new Vector3(0, 1.35f, 0));
        var fire = flame.AddComponent<ParticleSystem>();
        Effects.MakeFire(fire);
        Effects.MakeSparks(brazier.AddChild("Sparks", new Vector3(0, 1.4f, 0)).AddComponent<ParticleSystem>());

        var glow = Scenery.Glow(flame.AddChild("Glow", new Vector3(0, 0.35f, 0)), 2.6f, Effects.FireGlow);
        glow.Transform.LocalEulerAngles = new Vector3(0, 180, 0);

        var light = flame.AddChild("Light", new Vector3(0, 0.6f, 0)).AddComponent<PointLight>();
        light.Color = Effects.FireLight;
        light.Range = 8f;
        // The brightness goes to Flicker as its base value, not to the light, so tune it here.
        light.SceneObject.AddComponent<Flicker>().BaseIntensity = 1.7f;
        return new BrazierFire(fire, light, glow);
    }

    public static void DetectionZone(World world, Transform parent, Vector3 mount)
    {
        var housing = new Material(new Color(0.75f, 0.76f, 0.78f)) { Name = "Camera Housing" };
        var lens = new Material(new Color(1f, 0.1f, 0.05f), emissiveStrength: 2f) { Name = "Camera Lens" };
        var zoneLook = new Material(new Color(1f, 0.18f, 0.1f, 0.22f), emissiveStrength: 0.25f, unlit: true) { Name = "Zone" };

        var pivot = new SceneObject(world, "Security Camera", parent);
        pivot.Transform.LocalPosition = mount;
        // Points the pivot's local Z along -X. Spin swings about this yaw, so the sweep runs from
        // -130 to -50 degrees.
        pivot.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var spin = pivot.AddComponent<Spin>();
        spin.SwingDegrees = 40f;
        // With a swing angle set this counts swings per minute: 10 makes one full swing there and
        // back every 6 seconds.
        spin.Speed = 10f;
        // The shapes under the pivot are marked non-static because Spin turns them on each update.
        Shape(world, PrimitiveShape.Box, "Housing", new Vector3(0, 0, 0.25f), new Vector3(0.3f, 0.3f, 0.6f), housing, isStatic: false, parent: pivot.Transform);
        Shape(world, PrimitiveShape.Sphere, "Lens", new Vector3(0, 0, 0.56f), new Vector3(0.14f, 0.14f, 0.06f), lens, isStatic: false, parent: pivot.Transform);
        // Subtracting the mount's height brings the sector down to 0.03 above the parent's zero
        // level: a mount at 3 gives a local Y of -2.97. The small lift keeps it off the tile tops,
        // which lie at 0.
        var zone = Shape(world, PrimitiveShape.Sector, "Zone", new Vector3(0, -mount.Y + 0.03f, 0.3f), Vector3.One, zoneLook, isStatic: false, parent: pivot.Transform);
        zone.SectorAngle = 50f;
        zone.SectorRadius = 6.5f;
    }
}
