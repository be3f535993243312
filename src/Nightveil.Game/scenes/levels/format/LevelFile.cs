using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Game.Puzzles;

namespace Nightveil.Game.Scenes.Levels.Format;

/// <summary>A level file as read: what the level builder turns into the level's object tree. Points on the ground are (x, z).</summary>
public sealed record LevelFile(
    string Path,
    LevelTheme Theme,
    Vector2 AreaMin,
    Vector2 AreaMax,
    IReadOnlyList<WallEntry> Walls,
    IReadOnlyList<PropEntry> Props,
    Placement Spawn,
    Vector2 EndPoint,
    PopupUI Popup,
    IReadOnlyList<NpcEntry> Npcs,
    IReadOnlyList<TaskEntry> Tasks,
    IReadOnlyList<DoorEntry> Doors,
    IReadOnlyList<CameraEntry> Cameras,
    IReadOnlyList<Vector2> HealthPacks,
    IReadOnlyList<TimerEntry> Timers,
    IReadOnlyList<BagTriggerEntry> BagTriggers,
    IReadOnlyList<CutsceneEntry> Cutscenes,
    bool DevelopmentActivateAI);

/// <summary>The colours and materials a level is dressed in.</summary>
public enum LevelTheme { Docks, Warehouse, Market, Office, Casino, RailYard, Lab, Penthouse, Rooftop }

public enum PropLook { Crate, Container, Barrel, Desk, Shelf, Pillar, Barrier, Machine, Stall, Planter }

public readonly record struct Placement(Vector2 At, float Yaw);

public sealed record WallEntry(Vector2 From, Vector2 To, float Height, float Thickness);

public sealed record PropEntry(Vector2 At, Vector3 Size, float Yaw, PropLook Look);

/// <summary>An NPC spawner: the template, its spawn marker and its patrol route.</summary>
public sealed record NpcEntry(string Id, string Template, Placement Spawn, IReadOnlyList<Vector2> Route, bool ShowRoute);

public abstract record TaskEntry(Vector2 Checkpoint)
{
    public abstract TaskType Type { get; }

    /// <summary>How near the player must come to the checkpoint for it to count; its floor disc is drawn this wide.</summary>
    public float Reach { get; init; } = CheckpointReach.DefaultDistance;
}

public sealed record FightTaskEntry(Vector2 Checkpoint, IReadOnlyList<string> Targets, bool StartWithoutCheckpoint) : TaskEntry(Checkpoint)
{
    public override TaskType Type => TaskType.FightTask;
}

public sealed record InteractTaskEntry(Vector2 Checkpoint, IReadOnlyList<string> Targets) : TaskEntry(Checkpoint)
{
    public override TaskType Type => TaskType.InteractTask;
}

public sealed record SneakKillTaskEntry(Vector2 Checkpoint, string Target) : TaskEntry(Checkpoint)
{
    public override TaskType Type => TaskType.SneakKillTask;
}

public sealed record PickupTaskEntry(Vector2 Checkpoint, int ItemSet, int WeaponCategory, int WeaponIndex) : TaskEntry(Checkpoint)
{
    public override TaskType Type => TaskType.PickupTask;
}

/// <summary>An unlock task has no checkpoint of its own: it waits for a solved lock.</summary>
public sealed record UnlockTaskEntry(IReadOnlyList<DoorLockEntry> Doors) : TaskEntry(Vector2.Zero)
{
    public override TaskType Type => TaskType.UnlockTask;
}

public sealed record DoorLockEntry(string Door, DoorStatus Status, DoorLockType Lock, float OpenAngle);

/// <summary>Which end of the doorway the leaf hangs from, seen walking through the door the way it faces.</summary>
public enum DoorHinge { Left, Right }

/// <summary>
/// A door in a doorway centred at <c>At</c>, closed facing <c>Yaw</c>; its own start state and lock, and the absolute
/// yaw it swings to when open. An unlock task naming the door writes its start state over these.
/// </summary>
public sealed record DoorEntry(string Id, Vector2 At, float Yaw, float Width, float Height, DoorHinge Hinge, DoorStatus Status,
    DoorLockType Lock, float OpenYaw);

/// <summary>A security camera on a wall at a height, sweeping between two yaw angles.</summary>
public sealed record CameraEntry(Vector2 At, float Height, float MinYaw, float MaxYaw, float SweepSeconds, float Tilt, float Range, float ZoneAngle);

public sealed record TimerEntry(float Seconds);

public sealed record BagTriggerEntry(Vector2 At, Vector2 Size);
