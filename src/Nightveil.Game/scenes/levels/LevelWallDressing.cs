using System.Numerics;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using static Nightveil.Game.Scenes.SceneShapes;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// Rhythm and light for the walls, all looks and no colliders: pilasters and a dark skirt on every wall, small lamps
/// on the tall ones, and lamp posts just outside the area's edge whose lights pool on the floor.
/// </summary>
internal static class LevelWallDressing
{
    const float PilasterSpacing = 4f;
    const float PilasterDepth = 0.34f;
    const float SconceSpacing = 7f;
    const float SconceMinWallHeight = 2.2f;
    const float LampSpacing = 10f;
    const float LampHeight = 3.0f;

    /// <summary>Dresses one wall, built in its own frame: local z runs along it.</summary>
    public static void Dress(Transform parent, WallEntry wall, WallEnds ends, LevelPalette palette)
    {
        var world = parent.SceneObject.World;
        var along = wall.To - wall.From;
        float length = along.Length();
        var mid = (wall.From + wall.To) / 2;
        var holder = parent.SceneObject.AddChild("Wall Dressing", new Vector3(mid.X, 0, mid.Y));
        holder.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(along.X, along.Y) * 180f / MathF.PI, 0);
        var t = holder.Transform;

        Box(world, t, "Skirt", new Vector3(0, 0.12f, ends.Shift), new Vector3(wall.Thickness + 0.05f, 0.24f, ends.Length(wall)), palette.Skirt);
        // A pilaster stands on each joint; at a free end it stands inside the wall, flush with where the wall stops.
        float first = ends.AtFrom > 0 ? -length / 2 : -length / 2 + PilasterDepth / 2;
        float last = ends.AtTo > 0 ? length / 2 : length / 2 - PilasterDepth / 2;
        int bays = Math.Max(1, (int)MathF.Round(length / PilasterSpacing));
        for (int i = 0; i <= bays; i++)
        {
            float z = first + (last - first) * i / bays;
            Box(world, t, "Pilaster", new Vector3(0, (wall.Height + 0.18f) / 2, z), new Vector3(wall.Thickness + 0.1f, wall.Height + 0.18f, PilasterDepth), palette.Trim);
        }

        if (wall.Height < SconceMinWallHeight) return;
        int sconces = (int)(length / SconceSpacing);
        for (int i = 0; i < sconces; i++)
        {
            // Halfway between pilasters, on both faces.
            float z = -length / 2 + length * (i + 0.5f) / sconces;
            for (int face = -1; face <= 1; face += 2)
            {
                float x = face * (wall.Thickness / 2 + 0.06f);
                Box(world, t, "Sconce", new Vector3(x, wall.Height - 0.75f, z), new Vector3(0.12f, 0.3f, 0.22f), palette.LampGlass);
                var glow = t.SceneObject.AddChild("Sconce Glow", new Vector3(x + face * 0.1f, wall.Height - 0.75f, z));
                Scenery.Glow(glow, 1.1f, palette.LampLight.WithAlpha(0.35f));
            }
        }
    }

    /// <summary>Lamp posts round the area, standing just past its edge where nobody walks, leaning their lamps over the floor.</summary>
    public static void EdgeLamps(Transform parent, Vector2 min, Vector2 max, LevelPalette palette)
    {
        var world = parent.SceneObject.World;
        var root = parent.SceneObject.AddChild("Lamp Posts").Transform;
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side % 2 == 0;
            float length = alongX ? max.X - min.X : max.Y - min.Y;
            int count = Math.Max(1, (int)MathF.Round(length / LampSpacing));
            for (int i = 0; i < count; i++)
            {
                float t = (alongX ? min.X : min.Y) + length * (i + 0.5f) / count;
                var (foot, yaw) = side switch
                {
                    0 => (new Vector2(t, min.Y - 0.6f), 0f),
                    1 => (new Vector2(max.X + 0.6f, t), -90f),
                    2 => (new Vector2(t, max.Y + 0.6f), 180f),
                    _ => (new Vector2(min.X - 0.6f, t), 90f),
                };
                LampPost(world, root, foot, yaw, palette);
            }
        }
    }

    /// <summary>A post with its arm and lamp reaching along local +z.</summary>
    static void LampPost(World world, Transform root, Vector2 foot, float yaw, LevelPalette palette)
    {
        var post = root.SceneObject.AddChild("Lamp Post", new Vector3(foot.X, 0, foot.Y));
        post.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var t = post.Transform;
        Shape(world, PrimitiveShape.Cylinder, "Post", new Vector3(0, LampHeight / 2, 0), new Vector3(0.16f, LampHeight / 2, 0.16f), palette.Iron, parent: t);
        Shape(world, PrimitiveShape.Cylinder, "Post Foot", new Vector3(0, 0.15f, 0), new Vector3(0.32f, 0.15f, 0.32f), palette.Iron, parent: t);
        Box(world, t, "Arm", new Vector3(0, LampHeight - 0.1f, 0.45f), new Vector3(0.08f, 0.08f, 0.9f), palette.Iron);
        Box(world, t, "Hood", new Vector3(0, LampHeight - 0.22f, 0.85f), new Vector3(0.42f, 0.1f, 0.42f), palette.Iron);
        Box(world, t, "Lamp", new Vector3(0, LampHeight - 0.42f, 0.85f), new Vector3(0.26f, 0.3f, 0.26f), palette.LampGlass);
        var glow = post.AddChild("Lamp Glow", new Vector3(0, LampHeight - 0.42f, 0.85f));
        Scenery.Glow(glow, 1.6f, palette.LampLight.WithAlpha(0.45f));
        var light = post.AddChild("Lamp Light", new Vector3(0, LampHeight - 0.8f, 1.1f)).AddComponent<PointLight>();
        light.Color = palette.LampLight;
        light.Intensity = 1.25f;
        light.Range = 8f;
    }

    static void Box(World world, Transform parent, string name, Vector3 at, Vector3 scale, Material material) =>
        Shape(world, PrimitiveShape.Box, name, at, scale, material, parent: parent);
}
