/*
 * Turns a parsed level file into live scene objects under one root, in a single pass driven by
 * Build. Build sets the world's light and fog, then gives each section of the file its own child
 * object, filled here or by a helper class such as LevelCameras or LevelDoors. The level
 * controller on the root collects what play needs: the spawn point, the end effect, the NPC
 * spawners and the tasks. Results flow forward between steps: NPC markers go to the tasks, and
 * finished doors are linked back to tasks already built. Static and Marker place the boxes and
 * floor discs for the other methods.
 */
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// Turns a level file into the level's object tree. The root carries the level's navigation and its controller;
/// its children, in order:
/// 0 "Geometry" (floor, walls, props, the invisible edge of the area, then the looks without colliders: "Dressing"
///   on walls, props and round the edge, and "Backdrop" past it),
/// 1 "SpawnPoint" (the player's start, with a marker the level hides),
/// 2 "EndPoint" (its particle effect is the level's end marker),
/// 3 "NPCs" (per NPC a spawn marker "Spawn id" with its EnemySpawnPoint, then its route "Route id"
///   whose children are the route's points),
/// 4 "Tasks" (one object per task, in list order, each with its checkpoint as child 0),
/// 5 "Cameras", 6 "Timers" (with the clock's text), 7 "Triggers" (bag triggers), 8 "HealthPacks",
/// 9 "Cutscenes" (<see cref="LevelCutscenes"/>), 10 "Doors" (per door its frame, then the door),
/// 11 "EndMarker" (the end point's disc, as wide as its reach; apart from the end point, which a level may hide once
/// reached). Each task checkpoint carries its own disc (<see cref="ReachMarker"/>), as wide as the checkpoint's reach.
/// </summary>
public static class LevelBuilder
{
    /// <summary>
    /// The tile size aimed for; BuildGeometry stretches or shrinks it so that whole tiles fill the
    /// area.
    /// </summary>
    const float TileSize = 2f;
    const float EdgeHeight = 3f;
    static readonly Color EndColour = new(0.35f, 1f, 0.55f);

    /// <summary>
    /// Each AddChild here, and the marker made by BuildSpawnPoint, takes the next child index, so
    /// the order of these calls is what yields the indices in the class summary. Moving a call, or
    /// adding a child between two of them, shifts every index after it.
    /// </summary>
    public static void Build(SceneObject root, LevelFile file)
    {
        var world = root.World;
        var palette = LevelPalette.For(file.Theme);
        root.AddComponent<LevelNavigation>().Area = (file.AreaMin, file.AreaMax);
        var level = root.AddComponent<LevelController>();
        level.popupUI = file.Popup;

        Light(world, palette);
        BuildGeometry(root.AddChild("Geometry").Transform, file, palette);
        level.spawnPoint = BuildSpawnPoint(root, file.Spawn);
        level.lastCheckpoint = BuildEndPoint(root, file.EndPoint);
        // The returned markers, keyed by NPC id, are handed to the tasks, so the NPCs have to be
        // built first.
        var spawnMarkers = BuildNpcs(root.AddChild("NPCs").Transform, file.Npcs, level);
        BuildTasks(root.AddChild("Tasks").Transform, file.Tasks, level, spawnMarkers);
        LevelCameras.Build(root.AddChild("Cameras").Transform, file);
        LevelTimers.Build(root.AddChild("Timers").Transform, file.Timers);
        LevelTriggers.Build(root.AddChild("Triggers").Transform, file.BagTriggers);
        LevelHealthPacks.Build(root.AddChild("HealthPacks").Transform, file.HealthPacks);
        LevelCutscenes.Build(root.AddChild("Cutscenes").Transform, file.Cutscenes, palette.Fog);
        var doors = LevelDoors.Build(root.AddChild("Doors").Transform, file.Doors, palette);
        // Doors come after the tasks in child order, so tasks get their doors in this second pass.
        // Index i means the same task in both lists because BuildTasks appends exactly one
        // controller entry per file entry, in file order, to a controller created above.
        for (int i = 0; i < file.Tasks.Count; i++) LevelTasks.LinkDoors(level.tasks[i].levelTask, file.Tasks[i], doors);
        // Reads the end effect's position, so it can run only once lastCheckpoint is set.
        ReachMarker.Build(root.AddChild("EndMarker", level.lastCheckpoint.Transform.Position), level.lastCheckpoint,
            LevelController.EndPointReach, EndColour);
        if (file.DevelopmentActivateAI) root.AddComponent<PerceptionFromStart>().Level = level;
    }

    /// <summary>
    /// Writes to the render settings of the whole world, not to anything under the root, so
    /// building another level in the same world replaces these values.
    /// </summary>
    static void Light(World world, LevelPalette palette)
    {
        var settings = world.Render.Settings;
        settings.AmbientColor = palette.Ambient;
        settings.AmbientIntensity = 1f;
        settings.FogColor = palette.Fog;
        settings.FogDensity = palette.FogDensity;
    }

    /// <summary>
    /// Lays the area out flat: the X and Y of the file's 2D points become world X and Z, and the
    /// floor's top is at height 0.
    /// </summary>
    static void BuildGeometry(Transform parent, LevelFile file, LevelPalette palette)
    {
        var world = parent.SceneObject.World;
        var min = file.AreaMin;
        var max = file.AreaMax;
        var size = max - min;
        var centre = (min + max) / 2;
        // Rounds to a whole number of tiles, at least one, then divides the area by it so no strip
        // is left over. A width of 7 gives 3.5, rounded to 4 tiles of 1.75; a width of 5 gives
        // 2.5, which MathF.Round takes to the even 2, so two tiles of 2.5.
        int tilesX = Math.Max(1, (int)MathF.Round(size.X / TileSize));
        int tilesZ = Math.Max(1, (int)MathF.Round(size.Y / TileSize));
        float tileX = size.X / tilesX, tileZ = size.Y / tilesZ;
        for (int x = 0; x < tilesX; x++)
            for (int z = 0; z < tilesZ; z++)
            {
                // The half step puts the position at the tile's centre, and -0.05 is half the
                // tile's 0.1 thickness, which brings its top face to height 0.
                var at = new Vector3(min.X + tileX * (x + 0.5f), -0.05f, min.Y + tileZ * (z + 0.5f));
                // Taking 0.06 off each side leaves a thin joint between neighbours, and the parity
                // of x + z alternates the two materials like a chessboard.
                Static(world, "Tile", at, new Vector3(tileX - 0.06f, 0.1f, tileZ - 0.06f), 0, ((x + z) & 1) == 0 ? palette.TileA : palette.TileB,
                    parent, collide: false);
            }

        // The props are raised once and the same list feeds both the bodies and, further down,
        // their details, so the two agree on size and place.
        var props = new List<PropEntry>(file.Props.Count);
        foreach (var prop in file.Props) props.Add(LevelObstacleLook.Raised(prop));
        // The ends of a wall depend on the other walls and the doors, so the full lists go in with
        // the wall's index.
        for (int i = 0; i < file.Walls.Count; i++) BuildWall(world, parent, file.Walls[i], WallEnds.Of(i, file.Walls, file.Doors), palette);
        foreach (var prop in props) BuildProp(world, parent, prop, palette);

        // Nobody walks off the floor, even where the file has no wall.
        var edge = parent.SceneObject.AddChild("Edge").Transform;
        // Each edge box is 1 thick and centred half a unit outside the area, so its inner face
        // lies on the boundary: with min.Y at 0 it spans -1 to 0. The extra 2 in length carries it
        // one unit past both corners, where it overlaps its neighbours and leaves no gap.
        EdgeCollider(edge, new Vector3(centre.X, EdgeHeight / 2, min.Y - 0.5f), new Vector3(size.X + 2, EdgeHeight, 1));
        EdgeCollider(edge, new Vector3(centre.X, EdgeHeight / 2, max.Y + 0.5f), new Vector3(size.X + 2, EdgeHeight, 1));
        EdgeCollider(edge, new Vector3(min.X - 0.5f, EdgeHeight / 2, centre.Y), new Vector3(1, EdgeHeight, size.Y + 2));
        EdgeCollider(edge, new Vector3(max.X + 0.5f, EdgeHeight / 2, centre.Y), new Vector3(1, EdgeHeight, size.Y + 2));

        var dressing = parent.SceneObject.AddChild("Dressing").Transform;
        // Asks for the ends with the same arguments as the wall bodies above, so the dressing
        // follows the length actually built.
        for (int i = 0; i < file.Walls.Count; i++) LevelWallDressing.Dress(dressing, file.Walls[i], WallEnds.Of(i, file.Walls, file.Doors), palette);
        foreach (var prop in props)
        {
            LevelPropDetails.Add(dressing, prop, palette);
            LevelObstacleLook.Add(dressing, prop, palette);
        }
        LevelWallDressing.EdgeLamps(dressing, min, max, palette);
        LevelBackdrop.Build(parent.SceneObject.AddChild("Backdrop").Transform, min, max, palette);
    }

    static void BuildWall(World world, Transform parent, WallEntry wall, WallEnds ends, LevelPalette palette)
    {
        var along = wall.To - wall.From;
        // The box's length runs along its local Z, so yaw is measured from +Z toward +X, hence X
        // as the first argument. A wall from (0, 0) to (4, 0) gives Atan2(4, 0), which is 90
        // degrees.
        float yaw = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
        // Moves the centre along the wall when its two ends are adjusted unequally; a positive
        // shift goes toward To. The direction exists only if From and To differ.
        var mid = (wall.From + wall.To) / 2 + Vector2.Normalize(along) * ends.Shift;
        float length = ends.Length(wall);
        Static(world, "Wall", new Vector3(mid.X, wall.Height / 2, mid.Y), new Vector3(wall.Thickness, wall.Height, length), yaw, palette.Wall, parent);
        // The cap is 0.1 tall and centred 0.05 above the wall, so it rests on the top face, and it
        // overhangs by 0.06 on each side.
        Static(world, "Wall Cap", new Vector3(mid.X, wall.Height + 0.05f, mid.Y), new Vector3(wall.Thickness + 0.12f, 0.1f, length + 0.12f), yaw,
            palette.Trim, parent, collide: false);
    }

    static void BuildProp(World world, Transform parent, PropEntry prop, LevelPalette palette)
    {
        // Looks without an arm of their own, Pillar among them, take the trim material.
        var material = prop.Look switch
        {
            PropLook.Crate or PropLook.Desk or PropLook.Stall or PropLook.Shelf => palette.PropWood,
            PropLook.Container or PropLook.Machine or PropLook.Barrier => palette.PropMetal,
            PropLook.Barrel or PropLook.Planter => palette.PropAccent,
            _ => palette.Trim,
        };
        var shape = prop.Look is PropLook.Barrel or PropLook.Pillar ? PrimitiveShape.Cylinder : PrimitiveShape.Box;
        // A cylinder is 2 tall at scale 1.
        var scale = shape == PrimitiveShape.Cylinder ? new Vector3(prop.Size.X, prop.Size.Y / 2, prop.Size.Z) : prop.Size;
        // Static makes a box, so its collider is declined here; the shape is swapped next and the
        // matching collider added after that. For a barrel 3 tall the Y scale is 1.5 and the
        // centre sits at 1.5, which stands it on the floor.
        var body = Static(world, prop.Look.ToString(), new Vector3(prop.At.X, prop.Size.Y / 2, prop.At.Y), scale, prop.Yaw, material, parent, collide: false);
        body.Shape = shape;
        // A round prop collides round, so a walker brushing it slides round it instead of catching on a box's corner.
        if (shape == PrimitiveShape.Cylinder)
        {
            // Radius 0.5 and height 2 are the cylinder's own measures at scale 1; the object's
            // scale brings both to the prop's size.
            var round = body.SceneObject.AddComponent<CapsuleCollider>();
            (round.Radius, round.Height) = (0.5f, 2f);
        }
        else body.SceneObject.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The returned transform is the disc itself, so the start position has the marker's height of
    /// 0.02 and the file's yaw.
    /// </summary>
    static Transform BuildSpawnPoint(SceneObject root, Placement spawn)
    {
        var marker = Marker(root.World, "SpawnPoint", spawn.At, 0.5f, new Color(0.3f, 0.85f, 1f, 0.5f), root.Transform);
        marker.Transform.LocalEulerAngles = new Vector3(0, spawn.Yaw, 0);
        return marker.Transform;
    }

    static ParticleSystem BuildEndPoint(SceneObject root, Vector2 at)
    {
        var end = root.AddChild("EndPoint", new Vector3(at.X, 0, at.Y));
        var effect = end.AddComponent<ParticleSystem>();
        Effects.MakeBeacon(effect, EndColour);
        return effect;
    }

    /// <summary>
    /// Fills the controller's spawner list and returns the spawn markers by NPC id for the tasks to
    /// look up.
    /// </summary>
    static Dictionary<string, Transform> BuildNpcs(Transform parent, IReadOnlyList<NpcEntry> npcs, LevelController level)
    {
        var world = parent.SceneObject.World;
        var markers = new Dictionary<string, Transform>();
        foreach (var npc in npcs)
        {
            var marker = Marker(world, "Spawn " + npc.Id, npc.Spawn.At, 0.4f, new Color(1f, 0.3f, 0.25f, 0.5f), parent);
            marker.Transform.LocalEulerAngles = new Vector3(0, npc.Spawn.Yaw, 0);
            var spawnPoint = marker.SceneObject.AddComponent<EnemySpawnPoint>();
            // A repeated id overwrites the earlier marker here, while the controller's list still
            // receives a spawner for each entry.
            markers[npc.Id] = marker.Transform;
            level.NPCCharacters.Add(new LevelController.NPCSpawner { NPCTemplate = npc.Template, spawnLoc = marker.Transform });

            // An NPC with an empty route still gets this object, just without points, so each NPC
            // adds exactly two children: marker, then route.
            var route = parent.SceneObject.AddChild("Route " + npc.Id);
            var settings = route.AddComponent<CheckpointSettings>();
            settings.spawnPoint = spawnPoint;
            settings.visualizeCheckpoints = npc.ShowRoute;
            // The points become children in file order, so a point's child index is its place in
            // the route.
            for (int i = 0; i < npc.Route.Count; i++)
            {
                var point = Marker(world, "Point " + i, npc.Route[i], 0.25f, new Color(1f, 0.6f, 0.2f, 0.45f), route.Transform);
                point.SceneObject.AddComponent<Checkpoint>();
            }
        }
        return markers;
    }

    /// <summary>
    /// Appends to level.tasks in file order, one entry per task; Build relies on that when it links
    /// the doors by index.
    /// </summary>
    static void BuildTasks(Transform parent, IReadOnlyList<TaskEntry> tasks, LevelController level, Dictionary<string, Transform> spawnMarkers)
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            var entry = tasks[i];
            var task = parent.SceneObject.AddChild($"Task {i} {entry.Type}");
            // Added before anything else on the task, which makes it child 0.
            var checkpoint = task.AddChild("Checkpoint", new Vector3(entry.Checkpoint.X, 0, entry.Checkpoint.Y));
            var beacon = checkpoint.AddComponent<ParticleSystem>();
            Effects.MakeCheckpoint(beacon);
            ReachMarker.Build(checkpoint, beacon, entry.Reach, Effects.CheckpointColour);
            level.tasks.Add(new LevelController.Task { levelTask = task, taskType = entry.Type });
            LevelTasks.Attach(task, i, entry, checkpoint.Transform, spawnMarkers);
        }
    }

    /// <summary>
    /// A flat disc just above the floor. The cylinder is 2 tall and 1 wide at scale 1, so a Y scale
    /// of 0.01 makes it 0.02 thick, from 0.01 to 0.03 high, and doubling the radius gives its
    /// width.
    /// </summary>
    static MeshRenderer Marker(World world, string name, Vector2 at, float radius, Color color, Transform parent) =>
        Primitives.Create(world, PrimitiveShape.Cylinder, name, new Vector3(at.X, 0.02f, at.Y), new Vector3(radius * 2, 0.01f, radius * 2),
            new Material(color, 0.5f, unlit: true), parent);

    static MeshRenderer Static(World world, string name, Vector3 at, Vector3 scale, float yaw, Material material, Transform parent, bool collide = true)
    {
        var renderer = Primitives.Create(world, PrimitiveShape.Box, name, at, scale, material, parent);
        renderer.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        renderer.IsStatic = true;
        if (collide) renderer.SceneObject.AddComponent<BoxCollider>();
        return renderer;
    }

    /// <summary>
    /// An unseen blocker: it gets no renderer, and its dimensions come from the object's scale
    /// rather than from the collider.
    /// </summary>
    static void EdgeCollider(Transform parent, Vector3 at, Vector3 size)
    {
        var obj = parent.SceneObject.AddChild("Edge", at);
        obj.Transform.LocalScale = size;
        obj.AddComponent<BoxCollider>();
    }
}
