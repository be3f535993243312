using System.Globalization;
using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Game.Level;
using Nightveil.Game.Puzzles;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;
using LevelController = Nightveil.Game.Level.Level;
using LevelTimer = Nightveil.Game.Level.Timer;
using TaskStatus = Nightveil.Game.Level.TaskStatus;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// Shows where the current task is: an arrow over its spot while the spot is in view, and at the edge of the screen,
/// turned towards it with the distance, while it is not. The spot is the task's checkpoint (the nearest guard left once
/// a fight is on, the locked door of an unlock task) or, with the tasks done, a cash bag still to grab, then the end
/// point. It shows only in play,
/// with the game running, and keeps off the interface's own widgets (<see cref="keepClear"/> and the level's clocks).
/// Where walls stand between, it shows the way on foot instead: the next turn of the walkable path, with the distance
/// left along it.
/// </summary>
public sealed class ObjectivePointer : Component
{
    /// <summary>Closer than this the player is at the spot, and the arrow goes.</summary>
    public const float HereDistance = 1.5f;
    const float InView = 0.86f, Lift = 1.6f;
    static readonly Vector3 OverDoor = new(0, 1.3f, 0);
    // Off the screen's edges: clear of the banner and the clock at the top and the key line at the foot.
    static readonly Vector2 EdgeMargin = new(70, 130);
    static readonly string[] Metres = MakeMetres(400);
    // The arrow alone, and the arrow with its distance under it, about the pointer's position.
    static readonly UiRect ArrowBox = new(-28, -28, 56, 56);
    static readonly UiRect ArrowAndDistanceBox = new(-45, -44, 90, 72);

    /// <summary>Sits on a canvas that fills the window, anchored at its bottom-left corner.</summary>
    public RectTransform holder = null!;
    public RectTransform arrow = null!;
    public Text distance = null!;
    /// <summary>The widgets on the screen's canvases the arrow must not cover, whenever they show.</summary>
    public readonly List<RectTransform> keepClear = new();

    /// <summary>Where the arrow leads the player now (the next turn of the way, or the spot), or null while it does not show.</summary>
    public Vector3? WayPoint { get; private set; }

    Camera? view;
    Transform? player;
    readonly List<LevelTimer> clocks = new();
    readonly List<UiRect> widgets = new();
    readonly ObjectiveRoute route = new();

    protected override void OnStart()
    {
        view = World.FindWithTag("MainCamera")?.GetComponent<Camera>();
        player = World.FindWithTag("Player")?.Transform;
    }

    // The level's clocks come with the level, built after this display; it shows once the mission starts.
    protected override void OnEnabled()
    {
        clocks.Clear();
        GameplaySettings.instance?.currentLevel?.SceneObject.GetComponentsInChildren(clocks);
    }

    protected override void OnLateUpdate()
    {
        var canvas = holder.Canvas;
        // Not under a panel that stops the game (pause, offers).
        WayPoint = null;
        bool shown = GameplayUI.Instance is { Playing: true } && World.Time.TimeScale > 0 && view != null && player != null && canvas != null
                     && Spot(GameplaySettings.instance?.currentLevel, player.Position) is { } spot
                     && Vector2.Distance(Flat(spot), Flat(player.Position)) >= HereDistance
                     && Place(Route(spot), canvas.Size);
        if (holder.SceneObject.ActiveSelf != shown) holder.SceneObject.SetActive(shown);
    }

    // Where walls stand between, the way on: the next turn of the walkable path to the spot.
    Vector3 Route(Vector3 spot)
    {
        var navigation = NavigationWorld.Of(World);
        // The current grid has the doors opened since it was laid.
        route.Update(navigation.Grid is null ? null : navigation.CurrentGrid(), player!.Position, spot, World.Time.Now);
        WayPoint = route.NextCorner;
        return route.NextCorner;
    }

    bool Place(Vector3 spot, Vector2 size)
    {
        var at = view!.WorldToViewport(spot + new Vector3(0, Lift, 0), size.X / size.Y);
        var centre = size / 2;
        if (at.Z > 0 && MathF.Abs(at.X) <= InView && MathF.Abs(at.Y) <= InView)
        {
            // In view: over the spot (or the turn on the way to it), pointing down at it.
            GatherWidgets();
            holder.AnchoredPosition = PointerClearance.Nearest(centre + new Vector2(at.X, at.Y) * centre, ArrowBox, size, widgets);
            Turn(-90);
            distance.Value = "";
            return true;
        }
        // Out of view: on the edge, on the line from the middle of the screen towards the spot.
        var way = new Vector2(at.X, at.Y) * (at.Z > 0 ? 1 : -1);
        if (way.LengthSquared() < 1e-6f) way = -Vector2.UnitY;
        var reach = centre - EdgeMargin;
        float scale = MathF.Min(reach.X / MathF.Max(MathF.Abs(way.X), 1e-6f), reach.Y / MathF.Max(MathF.Abs(way.Y), 1e-6f));
        GatherWidgets();
        holder.AnchoredPosition = PointerClearance.AlongLine(centre + way * scale, centre, ArrowAndDistanceBox, widgets);
        Turn(MathF.Atan2(way.Y, way.X) * 180 / MathF.PI);
        int metres = (int)MathF.Round(route.Length);
        distance.Value = Metres[Math.Clamp(metres, 0, Metres.Length - 1)];
        return true;
    }

    void GatherWidgets()
    {
        widgets.Clear();
        for (int i = 0; i < keepClear.Count; i++)
            if (keepClear[i] is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true } widget) widgets.Add(widget.CanvasBounds);
        for (int i = 0; i < clocks.Count; i++)
            if (clocks[i] is { IsDestroyed: false, timeText: { } text } && text.SceneObject.ActiveInHierarchy && text.Value.Length > 0)
                widgets.Add(RectTransform.Of(text.SceneObject).CanvasBounds);
    }

    void Turn(float degrees) => arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

    /// <summary>Where the current task is done, or null when there is nothing to point at.</summary>
    public static Vector3? Spot(LevelController? level, Vector3 from)
    {
        if (level == null || level.islevelCompleted_flag) return null;
        int current = level.CurrentTask;
        if (GameManager.instance?.CurrentLevelIndex == 1 || current >= level.tasks.Count)
            return BagOnShow.NearestWaiting(level.World, from) ?? level.lastCheckpoint.Transform.Position;
        var task = level.tasks[current].levelTask;
        return level.tasks[current].taskType switch
        {
            TaskType.FightTask when task.GetComponent<FightTask>() is { } fight =>
                fight.taskStatus == TaskStatus.Running ? NearestStanding(fight, from) : fight.checkpoint.Position,
            TaskType.SneakKillTask when task.GetComponent<SneakKillTask>() is { } ambush => ambush.checkpoint.Position,
            TaskType.InteractTask when task.GetComponent<InteractTask>() is { } interact => interact.checkpoint.Position,
            TaskType.PickupTask when task.GetComponent<PickUpTask>() is { } pickUp => pickUp.checkpoint.Position,
            TaskType.UnlockTask when task.GetComponent<UnlockTask>() is { } unlock => LockedDoor(unlock),
            _ => null,
        };
    }

    static Vector3? NearestStanding(FightTask fight, Vector3 from)
    {
        Vector3? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < fight.Npcs.Count; i++)
        {
            var npc = fight.Npcs[i];
            if (npc.isNPCDied || npc.IsDestroyed) continue;
            float d = Vector3.DistanceSquared(npc.Transform.Position, from);
            if (d >= best) continue;
            best = d;
            nearest = npc.Transform.Position;
        }
        return nearest;
    }

    static Vector3? LockedDoor(UnlockTask unlock)
    {
        for (int i = 0; i < unlock.doorProperties.Count; i++)
            // Over where the player stands to work the door (its reach is measured from there), high enough that the
            // arrow hangs over the doorway's lamp rather than on the door.
            if (unlock.doorProperties[i].door is { doorStatus: not DoorStatus.Open } door)
                return (door.lockPoint is { } lockPoint ? lockPoint.Position : door.Transform.Position) + OverDoor;
        return null;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static string[] MakeMetres(int count)
    {
        var words = new string[count];
        for (int i = 0; i < count; i++) words[i] = string.Create(CultureInfo.InvariantCulture, $"{i} m");
        return words;
    }
}
