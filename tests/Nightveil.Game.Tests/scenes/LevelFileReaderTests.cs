/*
 * Checks how level JSON is turned into a level description and how a bad field is reported. The
 * tests start from the tree that Valid returns, change single fields of it through Set, turn it
 * back into text and hand that to LevelFileReader.Parse. The first three tests read accepted files
 * for their values and defaults, and the last breaks one field per case and compares the whole
 * error message. Nothing is built into a world here, so a failure points at the reader or its
 * format rules.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Nightveil.Game.Level;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Content;

namespace Nightveil.Game.Tests.Scenes;

public class LevelFileReaderTests
{
    /// <summary>
    /// Parse gets the JSON as a string beside this path, and the path comes back as the start of
    /// the error message, so the tests need no such file on disk.
    /// </summary>
    const string Path = "content/Levels/Level9.json";

    /// <summary>
    /// Parses the text again on every call, so a test can alter its tree without touching
    /// another's. The broken-field cases lean on its details: g1 is killed by the fight task and g2
    /// by the sneak kill, d1 is the one door, and the area spans -10 to 10 by -8 to 8. Changing any
    /// of these means going through the expected messages as well.
    /// </summary>
    static JsonObject Valid() => JsonNode.Parse("""
        {
          "theme": "Warehouse",
          "area": { "min": [-10, -8], "max": [10, 8] },
          "walls": [ { "from": [-10, -8], "to": [10, -8] } ],
          "props": [ { "at": [2, 3], "size": [1, 1, 1], "look": "Barrel" } ],
          "spawn": { "at": [0, -6], "yaw": 0 },
          "end": { "at": [0, 7] },
          "popup": "RateUs",
          "npcs": [
            { "id": "g1", "template": "NPC/Guard", "at": [4, 0], "route": [[4, 0], [4, 5]] },
            { "id": "g2", "template": "NPC/Gunman", "at": [-4, 0], "yaw": 90, "route": [[-4, 0]] }
          ],
          "doors": [ { "id": "d1", "at": [0, 2] } ],
          "tasks": [
            { "type": "unlock", "doors": [ { "door": "d1", "status": "Close", "lock": "LockSystem3", "openAngle": 100 } ] },
            { "type": "fight", "checkpoint": [3, 1], "targets": ["g1"] },
            { "type": "sneakKill", "checkpoint": [-3, 1], "target": "g2" },
            { "type": "pickup", "checkpoint": [0, 4], "itemSet": 6, "weaponCategory": 2, "weaponIndex": 1 },
            { "type": "interact", "checkpoint": [0, 5] }
          ],
          "cameras": [ { "at": [9, 7], "minYaw": 180, "maxYaw": 270 } ],
          "timers": [ { "seconds": 150 } ],
          "healthPacks": [ [1, 1] ],
          "bagTriggers": [ { "at": [5, 5], "size": [2, 2] } ],
          "development": { "activateAI": true }
        }
        """)!.AsObject();

    [Fact]
    public void A_valid_file_reads_every_section_in_order()
    {
        var level = LevelFileReader.Parse(Path, Valid().ToJsonString());
        Assert.Equal(LevelTheme.Warehouse, level.Theme);
        Assert.Equal(PopupUI.RateUs, level.Popup);
        Assert.Equal(new[] { "g1", "g2" }, level.Npcs.Select(n => n.Id));
        // Route points are [x, z] pairs on the ground, read into a Vector2, so [4, 5] becomes X 4
        // and Y 5.
        Assert.Equal(new Vector2(4, 5), level.Npcs[0].Route[1]);
        Assert.Equal(new[] { TaskType.UnlockTask, TaskType.FightTask, TaskType.SneakKillTask, TaskType.PickupTask, TaskType.InteractTask },
            level.Tasks.Select(t => t.Type));
        var unlock = Assert.IsType<UnlockTaskEntry>(level.Tasks[0]);
        // Compares the whole entry by value, so a mistake in any of its four fields fails here.
        Assert.Equal(new DoorLockEntry("d1", DoorStatus.Close, DoorLockType.LockSystem3, 100), unlock.Doors[0]);
        // The fixture leaves out this flag, the interact task's targets and the wall's height, so
        // the checks on them pin defaults: false, an empty list and 3.
        Assert.False(Assert.IsType<FightTaskEntry>(level.Tasks[1]).StartWithoutCheckpoint);
        Assert.Equal(new PickupTaskEntry(new Vector2(0, 4), 6, 2, 1), level.Tasks[3]);
        Assert.Empty(Assert.IsType<InteractTaskEntry>(level.Tasks[4]).Targets);
        Assert.Equal(3f, level.Walls[0].Height);
        Assert.Equal(150f, level.Timers[0].Seconds);
        Assert.True(level.DevelopmentActivateAI);
    }

    [Fact]
    public void A_checkpoint_counts_within_the_game_s_own_reach_unless_its_task_widens_it()
    {
        var root = Valid();
        // Task 3 is the pickup. The other four keep the default, including the unlock task, which
        // has a reach when read although its JSON may not contain that field.
        Set(root, "tasks[3].reach", "0.9");
        var tasks = LevelFileReader.Parse(Path, root.ToJsonString()).Tasks;
        Assert.Equal(new[] { CheckpointReach.DefaultDistance, CheckpointReach.DefaultDistance, CheckpointReach.DefaultDistance, 0.9f, CheckpointReach.DefaultDistance },
            tasks.Select(t => t.Reach));
    }

    [Fact]
    public void A_door_defaults_to_closed_unlocked_and_swinging_a_quarter_turn_toward_its_facing()
    {
        var root = Valid();
        Set(root, "doors[0].yaw", "30");
        var left = LevelFileReader.Parse(Path, root.ToJsonString()).Doors[0];
        // The door swings 90 degrees from its own yaw, to the side its hinge decides. With yaw 30,
        // a left hinge gives 30 - 90 = -60.
        Assert.Equal(new DoorEntry("d1", new Vector2(0, 2), 30, 1.4f, 2.2f, DoorHinge.Left, DoorStatus.Close, DoorLockType.None, -60), left);
        // These edits go into the same tree, so yaw is still 30 and a right hinge gives 30 + 90 =
        // 120.
        Set(root, "doors[0].hinge", "\"Right\"");
        Set(root, "doors[0].lock", "\"LockSystem5\"");
        Set(root, "doors[0].status", "\"Open\"");
        var right = LevelFileReader.Parse(Path, root.ToJsonString()).Doors[0];
        Assert.Equal((120f, DoorLockType.LockSystem5, DoorStatus.Open), (right.OpenYaw, right.Lock, right.Status));
    }

    /// <summary>
    /// Each row names a field, its new JSON text (null to remove it) and the message expected after
    /// the path. Some rows break more than one rule and so pin the order of the checks: moving the
    /// area to 2000 leaves the spawn outside it, yet area.min is what gets reported, and a second
    /// g1 also leaves the sneak kill without its g2, yet the NPC id is named. The last two rows
    /// hold theme names that Enum.Parse would accept, since it trims spaces and combines comma
    /// lists.
    /// </summary>
    [Theory]
    [InlineData("tasks[1].targets[0]", "\"nobody\"", "tasks[1].targets[0]: expected the id of an NPC of the level, found \"nobody\".")]
    [InlineData("tasks[0].doors[0].door", "\"d9\"", "tasks[0].doors[0].door: expected the id of a door of the level, found \"d9\".")]
    [InlineData("tasks[0].doors[0].status", "\"Ajar\"", "tasks[0].doors[0].status: expected one of Open, Close, found \"Ajar\".")]
    [InlineData("tasks[2].type", "\"dance\"", "tasks[2].type: expected one of fight, interact, sneakKill, pickup, unlock, found \"dance\".")]
    [InlineData("tasks[3].weaponIndex", "-1", "tasks[3].weaponIndex: expected -1 exactly when weaponCategory is -1, found -1.")]
    [InlineData("npcs[1].id", "\"g1\"", "npcs[1].id: expected a name no other NPC of the level has, found \"g1\".")]
    [InlineData("npcs[0].route", "[]", "npcs[0].route: expected a list of at least 1 entry, found 0 entries.")]
    [InlineData("spawn.at", "[50, 0]", "spawn.at: expected a point inside the area (-10, -8) to (10, 8), found [50,0].")]
    [InlineData("end", null, "end: expected an object, found nothing.")]
    [InlineData("props[0].size", "[1, 0, 1]", "props[0].size: expected three sizes above 0 (at most 50 wide and deep, 20 high), found [1,0,1].")]
    [InlineData("timers[0].seconds", "5", "timers[0].seconds: expected a number from 10 to 3600, found 5.")]
    [InlineData("cameras[0].tilt", "95", "cameras[0].tilt: expected a number from 0 to 89, found 95.")]
    [InlineData("theme", "\"Moon\"", "theme: expected one of Docks, Warehouse, Market, Office, Casino, RailYard, Lab, Penthouse, Rooftop, found \"Moon\".")]
    [InlineData("doors[0].lock", "\"LockSystem6\"", "doors[0].lock: expected one of None, LockSystem1, LockSystem2, LockSystem3, LockSystem4, LockSystem5, found \"LockSystem6\".")]
    [InlineData("doors[0].hinge", "\"Top\"", "doors[0].hinge: expected one of Left, Right, found \"Top\".")]
    [InlineData("doors[0].openYaw", "400", "doors[0].openYaw: expected a number from -360 to 360, found 400.")]
    [InlineData("doors[0].at", "[0, 30]", "doors[0].at: expected a point inside the area (-10, -8) to (10, 8), found [0,30].")]
    [InlineData("doors[0].handle", "1", "doors[0]: expected only the fields id, at, yaw, width, height, hinge, status, lock, openYaw, found \"handle\".")]
    [InlineData("colour", "\"red\"", "(top level): expected only the fields theme, area, walls, props, spawn, end, popup, npcs, tasks, doors, cameras, healthPacks, timers, bagTriggers, cutscenes, development, found \"colour\".")]
    // What the start-up check used to accept although the game could not survive or finish it.
    [InlineData("walls[0].to", "[10000000, -8]", "walls[0].to: expected a point inside the area (-10, -8) to (10, 8), found [10000000,-8].")]
    [InlineData("walls[0].from", "[-40, 0]", "walls[0].from: expected a point inside the area (-10, -8) to (10, 8), found [-40,0].")]
    [InlineData("area", "{ \"min\": [2000, 0], \"max\": [2010, 10] }", "area.min: expected a point within 1000 units of the origin on both axes, found [2000,0].")]
    [InlineData("bagTriggers[0].size", "[500, 1]", "bagTriggers[0].size: expected two sizes above 0 and at most 200, found [500,1].")]
    [InlineData("npcs[0].template", "\"Levels/Level1\"", "npcs[0].template: expected one of NPC/Guard, NPC/Gunman, found \"Levels/Level1\".")]
    [InlineData("npcs[0].template", "\"NPC/Nobody\"", "npcs[0].template: expected one of NPC/Guard, NPC/Gunman, found \"NPC/Nobody\".")]
    [InlineData("npcs[1].template", "\"Effects/Blood\"", "npcs[1].template: expected one of NPC/Guard, NPC/Gunman, found \"Effects/Blood\".")]
    [InlineData("tasks[1].targets", "[\"g1\", \"g1\"]", "tasks[1].targets[1]: expected an NPC this list has not named already, found \"g1\".")]
    [InlineData("tasks[2].target", "\"g1\"", "tasks[2].target: expected an NPC that no earlier task kills, found \"g1\".")]
    [InlineData("tasks[3].weaponIndex", "4", "tasks[3].weaponIndex: expected an index of that category's catalogue, 0 to 2, found 4.")]
    [InlineData("tasks[1].reach", "0.1", "tasks[1].reach: expected a number from 0.25 to 2, found 0.1.")]
    [InlineData("tasks[0].reach", "1", "tasks[0]: expected only the fields type, doors, found \"reach\".")]
    [InlineData("theme", "\"Market, Warehouse\"", "theme: expected one of Docks, Warehouse, Market, Office, Casino, RailYard, Lab, Penthouse, Rooftop, found \"Market, Warehouse\".")]
    [InlineData("theme", "\" Docks\"", "theme: expected one of Docks, Warehouse, Market, Office, Casino, RailYard, Lab, Penthouse, Rooftop, found \" Docks\".")]
    public void A_broken_field_is_refused_naming_the_file_the_field_and_what_was_expected(string field, string? value, string expected)
    {
        var root = Valid();
        Set(root, field, value);
        // Assert.Throws wants exactly this exception type, so a stray JSON or null error from
        // deeper down fails the case.
        var error = Assert.Throws<ContentFormatException>(() => LevelFileReader.Parse(Path, root.ToJsonString()));
        Assert.Equal($"{Path}: {expected}", error.Message);
    }

    /// <summary>
    /// Changes one field of the tree in place. The steps before the last must already exist, while
    /// the last may be a new name, which is how the cases add unknown fields such as "handle".
    /// </summary>
    internal static void Set(JsonObject root, string field, string? value)
    {
        // "a.b[1].c" walks objects and lists; null removes the field.
        var parts = field.Replace("]", "").Split('.');
        // With the closing brackets gone, "tasks[1].targets[0]" becomes the parts "tasks[1" and
        // "targets[0", and splitting a part at "[" gives the name followed by its indexes.
        JsonNode node = root;
        for (int i = 0; i < parts.Length; i++)
        {
            var pieces = parts[i].Split('[');
            bool last = i == parts.Length - 1;
            // A last part without an index is a plain field, so it is written on the object that
            // holds it.
            if (last && pieces.Length == 1)
            {
                // The value is JSON text, not a bare string, so a string needs its own quotes, as
                // in "\"Ajar\"".
                if (value == null) node.AsObject().Remove(pieces[0]);
                else node[pieces[0]] = JsonNode.Parse(value);
                return;
            }
            node = node[pieces[0]]!;
            // Starts at 1 because piece 0 is the field's name; further pieces step into nested
            // lists, so "route[1][0]" would work too.
            for (int k = 1; k < pieces.Length; k++)
            {
                int index = int.Parse(pieces[k]);
                if (last && k == pieces.Length - 1)
                {
                    // A list entry set to null stays in its place as a JSON null, so the entries
                    // after it keep their indexes. The index must already exist, as this does not
                    // lengthen a list.
                    node[index] = value == null ? null : JsonNode.Parse(value);
                    return;
                }
                node = node[index]!;
            }
        }
    }
}
