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
    IReadOnlyList<WallSpec> Walls,
    IReadOnlyList<PropSpec> Props,
    Placement Spawn,
    Vector2 EndPoint,
    PopupUI Popup,
    IReadOnlyList<NpcSpec> Npcs,
    IReadOnlyList<TaskSpec> Tasks,
    IReadOnlyList<DoorSpec> Doors,
    IReadOnlyList<CameraSpec> Cameras,
    IReadOnlyList<Vector2> HealthPacks,
    IReadOnlyList<TimerSpec> Timers,
    IReadOnlyList<BagTriggerSpec> BagTriggers,
    IReadOnlyList<CutsceneSpec> Cutscenes,
    bool DevelopmentActivateAI);

/// <summary>The colours and materials a level is dressed in.</summary>
public enum LevelTheme { Docks, Warehouse, Market, Office, Casino, RailYard, Lab, Penthouse, Rooftop }

public enum PropLook { Crate, Container, Barrel, Desk, Shelf, Pillar, Barrier, Machine, Stall, Planter }

public readonly record struct Placement(Vector2 At, float Yaw);

public sealed record WallSpec(Vector2 From, Vector2 To, float Height, float Thickness);

public sealed record PropSpec(Vector2 At, Vector3 Size, float Yaw, PropLook Look);

/// <summary>An NPC spawner: the template, its spawn marker and its patrol route.</summary>
public sealed record NpcSpec(string Id, string Template, Placement Spawn, IReadOnlyList<Vector2> Route, bool ShowRoute);

public abstract record TaskSpec(Vector2 Checkpoint)
{
    public abstract TaskType Type { get; }

    /// <summary>How near the player must come to the checkpoint for it to count; its floor disc is drawn this wide.</summary>
    public float Reach { get; init; } = CheckpointReach.DefaultDistance;
}

public sealed record FightTaskSpec(Vector2 Checkpoint, IReadOnlyList<string> Targets, bool StartWithoutCheckpoint) : TaskSpec(Checkpoint)
{
    public override TaskType Type => TaskType.FightTask;
}

public sealed record InteractTaskSpec(Vector2 Checkpoint, IReadOnlyList<string> Targets) : TaskSpec(Checkpoint)
{
    public override TaskType Type => TaskType.InteractTask;
}

public sealed record SneakKillTaskSpec(Vector2 Checkpoint, string Target) : TaskSpec(Checkpoint)
{
    public override TaskType Type => TaskType.SneakKillTask;
}

public sealed record PickupTaskSpec(Vector2 Checkpoint, int ItemSet, int WeaponCategory, int WeaponIndex) : TaskSpec(Checkpoint)
{
    public override TaskType Type => TaskType.PickupTask;
}

/// <summary>An unlock task has no checkpoint of its own: it waits for a solved lock.</summary>
public sealed record UnlockTaskSpec(IReadOnlyList<DoorLockSpec> Doors) : TaskSpec(Vector2.Zero)
{
    public override TaskType Type => TaskType.UnlockTask;
}

public sealed record DoorLockSpec(string Door, DoorStatus Status, DoorLockType Lock, float OpenAngle);

/// <summary>Which end of the doorway the leaf hangs from, seen walking through the door the way it faces.</summary>
public enum DoorHinge { Left, Right }

/// <summary>
/// A door in a doorway centred at <c>At</c>, closed facing <c>Yaw</c>; its own start state and lock, and the absolute
/// yaw it swings to when open. An unlock task naming the door writes its start state over these.
/// </summary>
public sealed record DoorSpec(string Id, Vector2 At, float Yaw, float Width, float Height, DoorHinge Hinge, DoorStatus Status,
    DoorLockType Lock, float OpenYaw);

/// <summary>A security camera on a wall at a height, sweeping between two yaw angles.</summary>
public sealed record CameraSpec(Vector2 At, float Height, float MinYaw, float MaxYaw, float SweepSeconds, float Tilt, float Range, float ZoneAngle);

public sealed record TimerSpec(float Seconds);

public sealed record BagTriggerSpec(Vector2 At, Vector2 Size);
