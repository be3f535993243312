/*
 * Turns a level file, from disk or from given text, into a LevelFile whose values have passed
 * their range and cross-reference checks. Both public entrances lead to one private Read, which
 * settles the area first, because the points of walls, props, NPCs and the rest are tested against
 * it. NPCs and doors come next, since tasks refer to them by id. Each section has its own reader
 * that first names the fields it accepts, then converts them with defaults and limits. A broken
 * rule throws an error made by the offending node, so reading ends at the first one and no partial
 * level is returned.
 */
using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Game.Level;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Content;

namespace Nightveil.Game.Scenes.Levels.Format;

/// <summary>
/// Reads a level file and checks it whole: fields, ranges and the names that tie tasks to NPCs and doors.
/// A file that breaks the format is refused with one message; nothing of it is built.
/// </summary>
public static class LevelFileReader
{
    public const int MaxTasks = 8;
    public const int MaxNpcs = 64;
    // A checkpoint's reach: at least a body's width, at most a small room's.
    const float MinReach = 0.25f, MaxReach = 2f;
    /// <summary>
    /// Limits both the sides of the area and the size of a bag trigger.
    /// </summary>
    const float MaxExtent = 200;
    // Far from the origin a float cannot tell nearby points apart; no level needs to be there.
    const float MaxDistanceFromOrigin = 1000;

    /// <summary>The top-level sections of a level file.</summary>
    public static readonly IReadOnlyList<string> Sections =
    [
        "theme", "area", "walls", "props", "spawn", "end", "popup", "npcs", "tasks", "doors", "cameras",
        "healthPacks", "timers", "bagTriggers", "cutscenes", "development",
    ];

    /// <summary>The task types, as a task's "type" names them.</summary>
    public static readonly IReadOnlyList<string> TaskTypes = ["fight", "interact", "sneakKill", "pickup", "unlock"];

    public static LevelFile Read(string path) => Read(ContentFile.Open(path));

    /// <summary>
    /// Takes the text directly, with the path passed along to the content parser; the checks are
    /// the same as for a file on disk.
    /// </summary>
    public static LevelFile Parse(string path, string text) => Read(ContentFile.Parse(path, text));

    static LevelFile Read(ContentNode root)
    {
        // A section missing from Sections is refused here, so a new one has to be added to that
        // list as well as read below.
        root.OnlyFields([.. Sections]);
        var area = root["area"].OnlyFields("min", "max");
        var min = area["min"].Vector2();
        var max = area["max"].Vector2();
        // The differences are signed, so this also refuses corners given the wrong way round: min
        // (5, 5) with max (0, 0) gives -5 on both axes.
        if (max.X - min.X < 2 || max.Y - min.Y < 2) throw area["max"].Refuse("a point at least 2 units beyond min on both axes");
        if (max.X - min.X > MaxExtent || max.Y - min.Y > MaxExtent) throw area["max"].Refuse($"an area at most {MaxExtent} units across");
        // Checking the two corners is enough, because every point between them is no farther out
        // on either axis than one of them.
        foreach (var corner in new[] { area["min"], area["max"] })
        {
            var p = corner.Vector2();
            if (MathF.Abs(p.X) > MaxDistanceFromOrigin || MathF.Abs(p.Y) > MaxDistanceFromOrigin)
                throw corner.Refuse($"a point within {MaxDistanceFromOrigin} units of the origin on both axes");
        }
        var inside = new Area(min, max);

        // Read ahead of the tasks, whatever their order in the file, so a task can name an NPC or
        // door that is written after it.
        var npcs = ReadNpcs(root["npcs"], inside);
        var doors = ReadDoors(root["doors"], inside);
        var development = root["development"];
        // The section may be left out; its switch then reads as false at the end of this method.
        if (development.IsPresent) development.OnlyFields("activateAI");

        // The arguments are evaluated from top to bottom, so in a file with several mistakes the
        // earliest section listed here is the one reported.
        return new LevelFile(
            root.File,
            root["theme"].Enum(LevelTheme.Docks),
            min, max,
            root["walls"].OptionalRecords().ConvertAll(w => ReadWall(w, inside)),
            root["props"].OptionalRecords().ConvertAll(p => ReadProp(p, inside)),
            ReadPlacement(root["spawn"], inside),
            inside.Point(root["end"].OnlyFields("at")["at"]),
            root["popup"].Enum(PopupUI.None),
            npcs,
            ReadTasks(root["tasks"], inside, npcs, doors),
            doors,
            root["cameras"].OptionalRecords().ConvertAll(c => ReadCamera(c, inside)),
            root["healthPacks"].OptionalList().ConvertAll(inside.Point),
            root["timers"].OptionalRecords(max: 4).ConvertAll(t => new TimerEntry(t.OnlyFields("seconds")["seconds"].Float(10, 3600))),
            root["bagTriggers"].OptionalRecords().ConvertAll(b => ReadBagTrigger(b, inside)),
            LevelCutsceneReader.Read(root["cutscenes"]),
            development["activateAI"].Bool(false));
    }

    readonly record struct Area(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// Reads a ground point and refuses it outside the area. The edges count as inside, so a
        /// wall may run exactly along the border: with an area from 0 to 20, x = 20 passes and x =
        /// 20.1 does not.
        /// </summary>
        public Vector2 Point(ContentNode node)
        {
            var p = node.Vector2();
            if (p.X < Min.X || p.X > Max.X || p.Y < Min.Y || p.Y > Max.Y)
                throw node.Refuse($"a point inside the area ({Min.X}, {Min.Y}) to ({Max.X}, {Max.Y})");
            return p;
        }
    }

    static Placement ReadPlacement(ContentNode node, Area area)
    {
        node.OnlyFields("at", "yaw");
        return new Placement(area.Point(node["at"]), node["yaw"].Float(0, -360, 360));
    }

    static WallEntry ReadWall(ContentNode node, Area area)
    {
        node.OnlyFields("from", "to", "height", "thickness");
        var from = area.Point(node["from"]);
        var to = area.Point(node["to"]);
        // A wall takes its direction from its two ends, so they must not coincide.
        if (Vector2.Distance(from, to) < 0.1f) throw node["to"].Refuse("a point at least 0.1 away from \"from\"");
        return new WallEntry(from, to, node["height"].Float(3f, 0.2f, 20), node["thickness"].Float(0.3f, 0.05f, 5));
    }

    static PropEntry ReadProp(ContentNode node, Area area)
    {
        node.OnlyFields("at", "size", "yaw", "look");
        var size = node["size"].Vector3();
        // The upper limits differ by axis: X and Z are the footprint and may reach 50, while Y is
        // the height and stops at 20.
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0 || size.X > 50 || size.Y > 20 || size.Z > 50)
            throw node["size"].Refuse("three sizes above 0 (at most 50 wide and deep, 20 high)");
        return new PropEntry(area.Point(node["at"]), size, node["yaw"].Float(0, -360, 360), node["look"].Enum(PropLook.Crate));
    }

    static List<NpcEntry> ReadNpcs(ContentNode list, Area area)
    {
        var npcs = new List<NpcEntry>();
        foreach (var node in list.OptionalRecords(MaxNpcs))
        {
            node.OnlyFields("id", "template", "at", "yaw", "route", "showRoute");
            string id = node["id"].Text();
            // Tasks look NPCs up by this id alone, so a repeated one would make a task's target
            // ambiguous.
            if (npcs.Exists(n => n.Id == id)) throw node["id"].Refuse("a name no other NPC of the level has");
            // The route needs at least one point, and each is held to the area just like the spawn
            // marker.
            var route = node["route"].List(min: 1).ConvertAll(area.Point);
            var template = node["template"];
            // Any other template would spawn whatever it names (a level, an effect) or nothing, and fail only in play.
            if (!NpcTemplates.Characters.Contains(template.Text())) throw template.Refuse("one of " + string.Join(", ", NpcTemplates.Characters));
            npcs.Add(new NpcEntry(id, template.Text(), new Placement(area.Point(node["at"]), node["yaw"].Float(0, -360, 360)),
                route, node["showRoute"].Bool(false)));
        }
        return npcs;
    }

    static List<DoorEntry> ReadDoors(ContentNode list, Area area)
    {
        var doors = new List<DoorEntry>();
        foreach (var node in list.OptionalRecords())
        {
            node.OnlyFields("id", "at", "yaw", "width", "height", "hinge", "status", "lock", "openYaw");
            string id = node["id"].Text();
            if (doors.Exists(d => d.Id == id)) throw node["id"].Refuse("a name no other door of the level has");
            float yaw = node["yaw"].Float(0, -360, 360);
            // The hinge is read first because the default open yaw depends on it: a door facing 90
            // opens to 0 when hung on the left and to 180 when hung on the right. A written
            // openYaw is absolute and replaces that.
            var hinge = node["hinge"].Enum(DoorHinge.Left);
            // By default the leaf swings a quarter turn toward the side the door faces.
            float openYaw = node["openYaw"].Float(hinge == DoorHinge.Left ? yaw - 90 : yaw + 90, -360, 360);
            doors.Add(new DoorEntry(id, area.Point(node["at"]), yaw, node["width"].Float(1.4f, 0.8f, 4), node["height"].Float(2.2f, 1.8f, 4),
                hinge, node["status"].Enum(DoorStatus.Close), node["lock"].Enum(DoorLockType.None), openYaw));
        }
        return doors;
    }

    static List<TaskEntry> ReadTasks(ContentNode list, Area area, List<NpcEntry> npcs, List<DoorEntry> doors)
    {
        var tasks = new List<TaskEntry>();
        // An NPC killed by one task cannot die again for another, which would then never clear.
        var killed = new HashSet<string>(StringComparer.Ordinal);
        // The killed set lives outside this loop and is filled as tasks are read, so file order
        // decides which of two tasks gets the error over a shared victim.
        foreach (var node in list.OptionalRecords(MaxTasks))
        {
            var type = node["type"];
            // In each arm the field check runs before the other fields are read, as it returns the
            // node that the first lookup is made on. Only fight and sneakKill add to the killed
            // set; an interact task may leave its targets out, and may name an NPC that another
            // task kills. A new type needs an arm here and a name in TaskTypes, which only feeds
            // the error message.
            TaskEntry task = type.Text() switch
            {
                "fight" => new FightTaskEntry(
                    area.Point(node.OnlyFields("type", "checkpoint", "reach", "targets", "startWithoutCheckpoint")["checkpoint"]),
                    KillTargets(node["targets"].List(min: 1), npcs, killed), node["startWithoutCheckpoint"].Bool(false)),
                "interact" => new InteractTaskEntry(
                    area.Point(node.OnlyFields("type", "checkpoint", "reach", "targets")["checkpoint"]),
                    NpcNames(node["targets"].OptionalList(), npcs)),
                "sneakKill" => new SneakKillTaskEntry(
                    area.Point(node.OnlyFields("type", "checkpoint", "reach", "target")["checkpoint"]),
                    KillTargets([node["target"]], npcs, killed)[0]),
                "pickup" => ReadPickup(node, area),
                "unlock" => new UnlockTaskEntry(node.OnlyFields("type", "doors")["doors"].Records(min: 1).ConvertAll(d => ReadDoorLock(d, doors))),
                _ => throw type.Refuse("one of " + string.Join(", ", TaskTypes)),
            };
            // An unlock task has no checkpoint to reach; its fields leave "reach" out, so it keeps the default.
            tasks.Add(task with { Reach = Reach(node) });
        }
        return tasks;
    }

    /// <summary>
    /// Set on the finished task through a with expression, which keeps the task's own record type,
    /// so the arms above need not pass it on.
    /// </summary>
    static float Reach(ContentNode task) => task["reach"].Float(CheckpointReach.DefaultDistance, MinReach, MaxReach);

    static PickupTaskEntry ReadPickup(ContentNode node, Area area)
    {
        node.OnlyFields("type", "checkpoint", "reach", "itemSet", "weaponCategory", "weaponIndex");
        int category = node["weaponCategory"].Int(-1, -1, 3);
        // The range -1 to 3 lets 0 through, so it is refused separately.
        if (category == 0) throw node["weaponCategory"].Refuse("-1 (no weapon), 1 melee, 2 gun or 3 rifle");
        var weaponIndex = node["weaponIndex"];
        int index = weaponIndex.Int(-1, -1, int.MaxValue);
        // Category and index must be both -1 or both set. Leaving both out passes; category 2
        // without an index is refused, and so is index 0 without a category.
        if ((category == -1) != (index == -1)) throw weaponIndex.Refuse("-1 exactly when weaponCategory is -1");
        // Indices count from 0, so a catalogue of five weapons accepts 0 to 4. With no weapon
        // there is no catalogue to ask, which is why -1 is ruled out first.
        if (category != -1 && index >= WeaponCategory.CatalogueSize(category))
            throw weaponIndex.Refuse($"an index of that category's catalogue, 0 to {WeaponCategory.CatalogueSize(category) - 1}");
        return new PickupTaskEntry(area.Point(node["checkpoint"]), node["itemSet"].Int(0, 13), category, index);
    }

    static DoorLockEntry ReadDoorLock(ContentNode node, List<DoorEntry> doors)
    {
        node.OnlyFields("door", "status", "lock", "openAngle");
        var door = node["door"];
        string id = door.Text();
        // Doors are matched by exact id, including case. Only the id is kept in the entry, so
        // whoever uses it has to find the door again.
        if (!doors.Exists(d => d.Id == id)) throw door.Refuse("the id of a door of the level");
        return new DoorLockEntry(id, node["status"].Enum<DoorStatus>(), node["lock"].Enum(DoorLockType.None), node["openAngle"].Float(90, -180, 180));
    }

    static CameraEntry ReadCamera(ContentNode node, Area area)
    {
        node.OnlyFields("at", "height", "minYaw", "maxYaw", "sweepSeconds", "tilt", "range", "zoneAngle");
        // Calls with three numbers give the default first and then the limits; the two yaw angles
        // have limits only, so the file has to supply the sweep.
        return new CameraEntry(area.Point(node["at"]), node["height"].Float(3, 1, 10), node["minYaw"].Float(-360, 360),
            node["maxYaw"].Float(-360, 360), node["sweepSeconds"].Float(4, 0.5f, 60), node["tilt"].Float(35, 0, 89),
            node["range"].Float(6, 1, 30), node["zoneAngle"].Float(40, 5, 120));
    }

    static BagTriggerEntry ReadBagTrigger(ContentNode node, Area area)
    {
        node.OnlyFields("at", "size");
        var size = node["size"].Vector2();
        // The size is checked only against fixed limits, while the position below must lie inside
        // the area.
        if (size.X <= 0 || size.Y <= 0 || size.X > MaxExtent || size.Y > MaxExtent)
            throw node["size"].Refuse($"two sizes above 0 and at most {MaxExtent}");
        return new BagTriggerEntry(area.Point(node["at"]), size);
    }

    /// <summary>The NPCs a list names, each once.</summary>
    static List<string> NpcNames(List<ContentNode> names, List<NpcEntry> npcs)
    {
        var ids = new List<string>(names.Count);
        foreach (var name in names)
        {
            string id = NpcName(name, npcs);
            // Refuses the second mention, so the result has exactly one id for each node, in the
            // same order. KillTargets relies on that pairing.
            if (ids.Contains(id)) throw name.Refuse("an NPC this list has not named already");
            ids.Add(id);
        }
        return ids;
    }

    /// <summary>The NPCs a task must kill: each once, and none that an earlier task kills.</summary>
    static List<string> KillTargets(List<ContentNode> names, List<NpcEntry> npcs, HashSet<string> killed)
    {
        var ids = NpcNames(names, npcs);
        // Add returns false for an id already in the set. If a fight kills A and B, a later
        // sneakKill on B fails here, and names[i] makes the error point at that very entry.
        for (int i = 0; i < ids.Count; i++)
            if (!killed.Add(ids[i])) throw names[i].Refuse("an NPC that no earlier task kills");
        return ids;
    }

    static string NpcName(ContentNode node, List<NpcEntry> npcs)
    {
        string id = node.Text();
        // Exact match against the NPCs already read; an unknown id is refused here, before a task
        // can wait for someone who does not exist.
        if (!npcs.Exists(n => n.Id == id)) throw node.Refuse("the id of an NPC of the level");
        return id;
    }
}
