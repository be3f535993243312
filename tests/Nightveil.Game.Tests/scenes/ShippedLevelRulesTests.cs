using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Game.Tests.Bot;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;

namespace Nightveil.Game.Tests.Scenes;

/// <summary>
/// The rules the game's tasks impose on a level's layout, checked on every shipped level: what the bot's runs cannot
/// show, since the bot only walks the one route its script gives.
/// </summary>
public class ShippedLevelRulesTests
{
    // Guards see everything this close; a fight's guard appearing nearer its checkpoint is on the player at once.
    const float NearSight = 5;
    // Every way to a gated door passes this close by the previous task's checkpoint (the blocked square, grown by
    // the walker's radius, reaches about this far from it).
    const float GateReach = 1.5f;
    const float GateHalfSide = 0.7f;

    public static TheoryData<int> ShippedLevels() => ShippedLevelsFinishTests.ShippedLevels();

    static LevelFile File(int level) =>
        LevelFileReader.Read(LevelLibrary.Files(LevelLibrary.ShippedDirectory).Single(f => f.Number == level + 1).Path);

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Tasks_follow_one_another_as_the_game_can_tell_them_apart(int level)
    {
        var file = File(level);
        var npcs = file.Npcs.ToDictionary(n => n.Id);
        var taskDoors = file.Tasks.OfType<UnlockTaskEntry>().SelectMany(t => t.Doors).Where(d => d.Lock != DoorLockType.None)
            .Select(d => d.Door).ToHashSet();
        for (int i = 0; i < file.Tasks.Count; i++)
        {
            var task = file.Tasks[i];
            // One press of the interact button clears every interact task at once.
            if (i > 0) Assert.False(task is InteractTaskEntry && file.Tasks[i - 1] is InteractTaskEntry, $"tasks {i - 1} and {i} are both interact tasks");
            if (task is FightTaskEntry { StartWithoutCheckpoint: false } fight)
                foreach (var id in fight.Targets)
                    Assert.True(Vector2.Distance(npcs[id].Spawn.At, fight.Checkpoint) >= NearSight,
                        $"fight task {i}'s {id} appears {Vector2.Distance(npcs[id].Spawn.At, fight.Checkpoint):0.0} units from its checkpoint");
            // The ambush stops the player at the edge of its reach, which must leave the target within a silent kill.
            if (task is SneakKillTaskEntry ambush)
                Assert.True(Vector2.Distance(npcs[ambush.Target].Spawn.At, ambush.Checkpoint) + ambush.Reach <= NpcSenses.SilentKillRange,
                    $"sneak-kill task {i}'s ambush can stop the player beyond a silent kill of {ambush.Target}");
        }
        // A lock no task owns would clear whichever unlock task is current when it is picked.
        foreach (var door in file.Doors)
            Assert.False(door.Lock != DoorLockType.None && !taskDoors.Contains(door.Id), $"door {door.Id} is locked by no unlock task");
    }

    /// <summary>
    /// A guard walking its round steps round a player in its way, or waits before her where there is no room, so a
    /// round through a pick-up or interact disc crowds a player standing on it (and a guard standing on one keeps
    /// the player off it).
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void No_guard_walks_or_stands_on_a_disc_the_player_must_stand_on(int level)
    {
        var file = File(level);
        // The player anywhere on the disc, touched by a guard's body.
        const float Bodies = 2 * 0.3f;
        for (int i = 0; i < file.Tasks.Count; i++)
        {
            if (file.Tasks[i] is not (PickupTaskEntry or InteractTaskEntry)) continue;
            var task = file.Tasks[i];
            foreach (var npc in file.Npcs)
            {
                float nearest = PathDistance(npc.Spawn.At, npc.Route.Count > 0 ? npc.Route[0] : npc.Spawn.At, task.Checkpoint);
                for (int k = 0; k < npc.Route.Count; k++)
                    nearest = MathF.Min(nearest, PathDistance(npc.Route[k], npc.Route[(k + 1) % npc.Route.Count], task.Checkpoint));
                Assert.True(nearest >= task.Reach + Bodies,
                    $"{npc.Id}'s round comes {nearest:0.00} units from task {i}'s checkpoint (reach {task.Reach})");
            }
        }
    }

    static float PathDistance(Vector2 from, Vector2 to, Vector2 point)
    {
        var along = to - from;
        float t = along.LengthSquared() < 1e-9f ? 0 : Math.Clamp(Vector2.Dot(point - from, along) / along.LengthSquared(), 0, 1);
        return Vector2.Distance(from + along * t, point);
    }

    /// <summary>
    /// Each door an unlock task locks, with the doors of later unlock tasks shut and every other door open: it can be
    /// reached once its task is current, and, unless that task is the first, not without passing by the previous
    /// task's checkpoint (or through the previous unlock task's doors), so it cannot be picked early by chance.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_locked_door_lies_behind_the_task_before_its_own(int level)
    {
        var file = File(level);
        if (!file.Tasks.OfType<UnlockTaskEntry>().Any()) return;
        using var runner = LevelRunner.OpenShipped(level);
        var world = runner.Host.World;
        var root = GameplaySettings.instance!.currentLevel!.SceneObject;
        var doors = new Dictionary<string, Door>();
        var found = new List<Door>();
        root.GetComponentsInChildren(found);
        foreach (var door in found) doors[door.Name["Door ".Length..]] = door;
        var navigation = NavigationWorld.Of(world);
        var settings = navigation.Grid!.Settings;
        var spawn = new Vector3(file.Spawn.At.X, 0, file.Spawn.At.Y);
        var corners = new List<Vector3>();

        for (int k = 0; k < file.Tasks.Count; k++)
        {
            if (file.Tasks[k] is not UnlockTaskEntry unlock) continue;
            var shut = LockedFrom(file, k);
            foreach (var (id, door) in doors) door.GetComponent<Collider>()!.Enabled = shut.Contains(id);
            foreach (var locked in unlock.Doors.Where(d => d.Lock != DoorLockType.None))
            {
                var lockPoint = doors[locked.Door].lockPoint.Position;
                Assert.True(Nearest(lockPoint) <= Door.Reach, $"task {k}'s door {locked.Door} cannot be reached once the task is current");
                if (k == 0) continue;
                var before = file.Tasks[k - 1];
                if (before is UnlockTaskEntry earlier)
                    foreach (var d in earlier.Doors) doors[d.Door].GetComponent<Collider>()!.Enabled = true;
                var blocker = before is UnlockTaskEntry ? null : Block(before.Checkpoint);
                float distance = Nearest(lockPoint);
                if (blocker != null) blocker.Enabled = false;
                Assert.True(distance > Door.Reach,
                    $"task {k}'s door {locked.Door} can be reached without passing within {GateReach} units of task {k - 1}'s checkpoint");
                foreach (var (id, door) in doors) door.GetComponent<Collider>()!.Enabled = shut.Contains(id);
            }
        }

        // How near the walker can come to a point from the spawn, over the floor as it stands now.
        float Nearest(Vector3 point)
        {
            var grid = navigation.Build(settings);
            Assert.True(grid.FindPath(spawn, point, corners));
            var end = corners[^1];
            return Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(point.X, point.Z));
        }

        // A solid square over the checkpoint, as if the floor there were taken away.
        BoxCollider Block(Vector2 at)
        {
            var box = root.AddChild("Gate check", new Vector3(at.X, 0, at.Y)).AddComponent<BoxCollider>();
            box.Size = new Vector3(2 * GateHalfSide, 3, 2 * GateHalfSide);
            box.Center = new Vector3(0, 1.5f, 0);
            return box;
        }
    }

    /// <summary>The doors still locked while task <paramref name="current"/> is current: its own and later unlock tasks'.</summary>
    static HashSet<string> LockedFrom(LevelFile file, int current)
    {
        var shut = new HashSet<string>();
        for (int i = current; i < file.Tasks.Count; i++)
            if (file.Tasks[i] is UnlockTaskEntry unlock)
                foreach (var d in unlock.Doors)
                    if (d.Lock != DoorLockType.None) shut.Add(d.Door);
        return shut;
    }
}
