/*
 * Adds the small shapes that dress a prop according to its look. Add makes an unscaled holder on
 * the floor at the prop's place, turned by its yaw, then either builds the shapes itself or passes
 * the holder and the prop's size to the method for that look. Positions below are therefore local
 * to the holder: y is height above the floor, x and z run from the prop's centre, and the prop's
 * top is at s.Y. Parts overhang the prop's faces by a few hundredths so that they show outside its
 * own box.
 */
using System.Numerics;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using static Nightveil.Game.Scenes.SceneShapes;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// What makes a box read as the thing it stands for: ribs and doors on containers, planks on crates, hoops on
/// barrels, vents on machines. Looks only: the prop's own box stays its collider.
/// </summary>
internal static class LevelPropDetails
{
    /// <summary>
    /// The least gap between ribs. The real gap is stretched so that the ribs divide the side
    /// evenly.
    /// </summary>
    const float RibSpacing = 0.45f;
    const float ThinPillar = 0.3f;

    public static void Add(Transform parent, PropEntry prop, LevelPalette palette)
    {
        var world = parent.SceneObject.World;
        var holder = parent.SceneObject.AddChild(prop.Look + " Details", new Vector3(prop.At.X, 0, prop.At.Y));
        holder.Transform.LocalEulerAngles = new Vector3(0, prop.Yaw, 0);
        var t = holder.Transform;
        var s = prop.Size;
        // A look without a case here keeps an empty holder and gets no details.
        switch (prop.Look)
        {
            case PropLook.Container: Container(world, t, s, palette); break;
            case PropLook.Crate: Crate(world, t, s, palette); break;
            case PropLook.Barrel: Barrel(world, t, s, palette); break;
            case PropLook.Machine: Machine(world, t, s, palette); break;
            case PropLook.Desk:
                Box(world, t, "Desk Top", new Vector3(0, s.Y + 0.03f, 0), new Vector3(s.X + 0.06f, 0.06f, s.Z + 0.06f), palette.PropWoodDark);
                // A desk narrower than 0.9 gets no screen, which is itself 0.5 wide.
                if (s.X >= 0.9f) Box(world, t, "Screen", new Vector3(0, s.Y + 0.26f, s.Z * 0.2f), new Vector3(0.5f, 0.34f, 0.04f), palette.Screen);
                break;
            case PropLook.Shelf:
                // Boards at a quarter, half and three quarters of the height: a shelf 2 high has
                // them at 0.5, 1 and 1.5.
                for (int i = 1; i <= 3; i++)
                    Box(world, t, "Shelf Board", new Vector3(0, s.Y * i / 4, 0), new Vector3(s.X + 0.04f, 0.04f, s.Z + 0.04f), palette.PropWoodDark);
                break;
            case PropLook.Pillar: Pillar(world, t, s, palette); break;
            case PropLook.Barrier:
                Box(world, t, "Rim", new Vector3(0, s.Y + 0.03f, 0), new Vector3(s.X + 0.06f, 0.06f, s.Z + 0.06f), palette.PropMetalDark);
                break;
            case PropLook.Stall:
                Box(world, t, "Awning", new Vector3(0, s.Y + 0.5f, 0), new Vector3(s.X + 0.1f, 0.08f, s.Z + 0.1f), palette.PropAccent);
                // The steps of 2 give x and z only the values -1 and 1, one pair for each corner.
                // The posts are 0.5 tall and rise from the prop's top to the middle of the
                // awning's thickness.
                for (int x = -1; x <= 1; x += 2)
                    for (int z = -1; z <= 1; z += 2)
                        Box(world, t, "Awning Post", new Vector3(x * (s.X / 2 - 0.05f), s.Y + 0.25f, z * (s.Z / 2 - 0.05f)), new Vector3(0.05f, 0.5f, 0.05f), palette.PropWoodDark);
                break;
            case PropLook.Planter:
                Box(world, t, "Soil", new Vector3(0, s.Y + 0.01f, 0), new Vector3(s.X * 0.9f, 0.02f, s.Z * 0.9f), palette.Grout);
                Shape(world, PrimitiveShape.Sphere, "Bush", new Vector3(0, s.Y + 0.25f, 0), new Vector3(s.X * 0.85f, 0.7f, s.Z * 0.85f), palette.Foliage, parent: t);
                break;
        }
    }

    /// <summary>Corrugated long sides and a pair of barred doors at one end.</summary>
    static void Container(World world, Transform t, Vector3 s, LevelPalette palette)
    {
        // Work with the long side along local z.
        if (s.X > s.Z)
        {
            // The turn and the swap belong together: after 90 degrees more yaw, local z runs along
            // what was x, so the sizes must change places or the details would lie across the box.
            // The prop's own size is untouched, as s is a copy.
            t.LocalEulerAngles += new Vector3(0, 90, 0);
            s = new Vector3(s.Z, s.Y, s.X);
        }
        // The division is cut to a whole number of gaps, and ribs stand only between them, not at
        // the ends. A side of 6 gives 13 gaps of about 0.46 and 12 ribs; a side shorter than 0.9
        // gives at most one gap and no ribs.
        int ribs = (int)(s.Z / RibSpacing);
        for (int i = 1; i < ribs; i++)
        {
            float z = -s.Z / 2 + s.Z * i / ribs;
            for (int side = -1; side <= 1; side += 2)
                Box(world, t, "Rib", new Vector3(side * (s.X / 2 + 0.025f), s.Y / 2, z), new Vector3(0.05f, s.Y * 0.88f, 0.12f), palette.PropMetalDark);
        }
        Box(world, t, "Top Rail", new Vector3(0, s.Y - 0.06f, 0), new Vector3(s.X + 0.08f, 0.12f, s.Z + 0.08f), palette.PropMetalDark);
        Box(world, t, "Bottom Rail", new Vector3(0, 0.08f, 0), new Vector3(s.X + 0.08f, 0.16f, s.Z + 0.08f), palette.PropMetalDark);
        // The doors are 0.04 thick and centred 0.025 past the end, so their backs clear the box by
        // 0.005 instead of sharing its face.
        float end = s.Z / 2 + 0.025f;
        for (int door = -1; door <= 1; door += 2)
            Box(world, t, "Door", new Vector3(door * s.X / 4, s.Y / 2, end), new Vector3(s.X / 2 - 0.08f, s.Y * 0.82f, 0.04f), palette.PropMetalDark);
        // Four bars at -0.375, -0.125, 0.125 and 0.375 of the width, which puts two on each door.
        // On a container 2.4 wide they stand at -0.9, -0.3, 0.3 and 0.9.
        for (int bar = 0; bar < 4; bar++)
            Box(world, t, "Lock Bar", new Vector3(-s.X * 0.375f + s.X * 0.25f * bar, s.Y / 2, end + 0.04f), new Vector3(0.05f, s.Y * 0.78f, 0.05f), palette.PropMetal);
    }

    /// <summary>A frame of darker boards round the edges and a seam between the planks.</summary>
    static void Crate(World world, Transform t, Vector3 s, LevelPalette palette)
    {
        var dark = palette.PropWoodDark;
        Box(world, t, "Top Boards", new Vector3(0, s.Y - 0.05f, 0), new Vector3(s.X + 0.04f, 0.1f, s.Z + 0.04f), dark);
        Box(world, t, "Bottom Boards", new Vector3(0, 0.05f, 0), new Vector3(s.X + 0.04f, 0.1f, s.Z + 0.04f), dark);
        // Overhangs by 0.01 where the boards overhang by 0.02, so the seam looks recessed between
        // them.
        Box(world, t, "Seam", new Vector3(0, s.Y / 2, 0), new Vector3(s.X + 0.02f, 0.04f, s.Z + 0.02f), palette.Grout);
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                Box(world, t, "Corner Board", new Vector3(x * (s.X / 2 - 0.04f), s.Y / 2, z * (s.Z / 2 - 0.04f)), new Vector3(0.12f, s.Y, 0.12f), dark);
    }

    static void Barrel(World world, Transform t, Vector3 s, LevelPalette palette)
    {
        // Cylinders are 2 tall at scale 1, so a y scale of 0.035 makes a hoop 0.07 high. The two
        // sit equally far from the bottom and the top.
        for (int i = 0; i < 2; i++)
            Shape(world, PrimitiveShape.Cylinder, "Hoop", new Vector3(0, s.Y * (i == 0 ? 0.22f : 0.78f), 0), new Vector3(s.X * 1.05f, 0.035f, s.Z * 1.05f), palette.Iron, parent: t);
        Shape(world, PrimitiveShape.Cylinder, "Lid", new Vector3(0, s.Y + 0.005f, 0), new Vector3(s.X * 0.86f, 0.01f, s.Z * 0.86f), palette.PropMetalDark, parent: t);
    }

    /// <summary>Vent slats on both long faces, a housing on top and a status light.</summary>
    static void Machine(World world, Transform t, Vector3 s, LevelPalette palette)
    {
        // Slats at 0.45, 0.56, 0.67 and 0.78 of the height on both z faces. The status light goes
        // on the -z face only, at 0.85 and beyond the slats' ends.
        for (int face = -1; face <= 1; face += 2)
            for (int i = 0; i < 4; i++)
                Box(world, t, "Vent", new Vector3(0, s.Y * (0.45f + 0.11f * i), face * (s.Z / 2 + 0.02f)), new Vector3(s.X * 0.6f, 0.05f, 0.04f), palette.Grout);
        Box(world, t, "Housing", new Vector3(s.X * 0.15f, s.Y + 0.1f, 0), new Vector3(s.X * 0.45f, 0.2f, s.Z * 0.5f), palette.PropMetalDark);
        Box(world, t, "Status Light", new Vector3(s.X * 0.38f, s.Y * 0.85f, -(s.Z / 2 + 0.03f)), new Vector3(0.1f, 0.1f, 0.04f), palette.StatusLight);
    }

    /// <summary>A base and a cap; a thin tall pillar is a lamp post and gets its lamp.</summary>
    static void Pillar(World world, Transform t, Vector3 s, LevelPalette palette)
    {
        // All three limits must hold: a post 0.3 by 0.3 and 3 high becomes a lamp, while one 2.4
        // high gets a base and cap. The return keeps a lamp post from getting both.
        if (s.X <= ThinPillar && s.Z <= ThinPillar && s.Y >= 2.5f)
        {
            Box(world, t, "Lamp", new Vector3(0, s.Y + 0.15f, 0), new Vector3(0.3f, 0.3f, 0.3f), palette.LampGlass);
            Box(world, t, "Lamp Hood", new Vector3(0, s.Y + 0.33f, 0), new Vector3(0.42f, 0.06f, 0.42f), palette.Iron);
            Scenery.Glow(t.SceneObject.AddChild("Lamp Glow", new Vector3(0, s.Y + 0.15f, 0)), 1.4f, palette.LampLight.WithAlpha(0.45f));
            return;
        }
        // A y scale of 0.1 is 0.2 tall, so the base rests on the floor; the cap, 0.16 tall, ends
        // level with the pillar's top.
        Shape(world, PrimitiveShape.Cylinder, "Pillar Base", new Vector3(0, 0.1f, 0), new Vector3(s.X * 1.25f, 0.1f, s.Z * 1.25f), palette.Trim, parent: t);
        Shape(world, PrimitiveShape.Cylinder, "Pillar Cap", new Vector3(0, s.Y - 0.08f, 0), new Vector3(s.X * 1.25f, 0.08f, s.Z * 1.25f), palette.Trim, parent: t);
    }

    static void Box(World world, Transform parent, string name, Vector3 at, Vector3 scale, Material material) =>
        Shape(world, PrimitiveShape.Box, name, at, scale, material, parent: parent);
}
