using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using LevelController = Nightveil.Game.Level.Level;
using LevelTimer = Nightveil.Game.Level.Timer;
using TaskStatus = Nightveil.Game.Level.TaskStatus;

namespace Nightveil.Game.Tests.Bot;

/// <summary>
/// What the bot may know of the level: what a player sees on the screen (where the guards and the camera zones are,
/// which way they face, who is down, the clock, the task on the overlay). Reading only: nothing here changes the game.
/// </summary>
public sealed class BotView
{
    readonly List<SecurityCamera> cameras = new();
    readonly List<LevelTimer> timers = new();

    internal BotView(World world, LevelController level)
    {
        World = world;
        Level = level;
        Player = world.FindWithTag("Player")!.GetComponent<KitCharacter>()!;
        Camera = world.FindWithTag("MainCamera")!.GetComponent<FollowCamera>()!;
        level.SceneObject.GetComponentsInChildren(cameras, includeInactive: true);
        level.SceneObject.GetComponentsInChildren(timers, includeInactive: true);
    }

    public World World { get; }
    public LevelController Level { get; }
    public KitCharacter Player { get; }
    public FollowCamera Camera { get; }
    public float Now => (float)World.Time.Now;

    /// <summary>The cutscene skip hint is on the screen: a cutscene plays and the controls are away.</summary>
    public bool SkipHintShown => CutsceneSkip.instance?.hint.ActiveInHierarchy == true;

    public Vector2 PlayerAt => Flat(Player.Position);
    /// <summary>The current task is an ambush that has caught the player at its checkpoint: the stick is taken until its target dies.</summary>
    public bool InAmbush => Level.CurrentTask < Level.tasks.Count
                            && Level.tasks[Level.CurrentTask].levelTask.GetComponent<SneakKillTask>() is { taskStatus: TaskStatus.Running };
    public Vector2 PlayerFacing => Flat(Player.Transform.Forward);
    public float PlayerHealth => Player.Health?.Value ?? 0;

    /// <summary>The NPC spawned for the level file's id (its spawn marker is named after it).</summary>
    public NPCBehaviour Npc(string id)
    {
        var spawners = Level.NPCCharacters;
        for (int i = 0; i < spawners.Count; i++)
            if (spawners[i].spawnLoc.SceneObject.Name == "Spawn " + id && spawners[i].npc?.GetComponent<NPCBehaviour>() is { } npc)
                return npc;
        throw new ArgumentException($"The level has no NPC '{id}'.", nameof(id));
    }

    public bool IsDown(NPCBehaviour npc) => npc.isNPCDied || npc.IsDestroyed;

    /// <summary>Whether the NPC stands on the floor for the player to see: fight tasks keep theirs hidden until they start.</summary>
    public bool IsShown(NPCBehaviour npc) => !npc.IsDestroyed && npc.SceneObject.ActiveInHierarchy;

    /// <summary>The red glow over a guard's head: its perception is on.</summary>
    public bool IsAlert(NPCBehaviour npc) => !IsDown(npc) && npc.targetMarker.IsPlaying;

    public Vector2 At(NPCBehaviour npc) => Flat(npc.Transform.Position);
    public Vector2 Facing(NPCBehaviour npc) => Flat(npc.Transform.Forward);

    public int CameraCount => cameras.Count;
    public SecurityCamera SecurityCamera(int index) => cameras[index];
    public Vector2 CameraAt(int index) => Flat(cameras[index].cameraRotator.Position);

    /// <summary>Which way the camera's zone points on the floor now.</summary>
    public Vector2 CameraFacing(int index) => Flat(cameras[index].cameraRotator.Forward);

    public int CurrentTask => Level.CurrentTask;
    public int TasksDone => Level.TotalTasksCompleted;

    /// <summary>The fight task at a list position, to read its NPCs.</summary>
    public FightTask FightTask(int index) => Level.tasks[index].levelTask.GetComponent<FightTask>()
                                              ?? throw new ArgumentException($"Task {index} is not a fight task.", nameof(index));

    public bool HasClock => timers.Count > 0;
    public float ClockSeconds => timers.Count > 0 ? timers[0].timeDuration : 0;

    /// <summary>Seconds left on the clock that runs out first.</summary>
    public float ClockLeft
    {
        get
        {
            float left = float.MaxValue;
            for (int i = 0; i < timers.Count; i++) left = MathF.Min(left, timers[i].timeDuration - timers[i].currentTime);
            return left;
        }
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The angle in degrees between two floor directions.</summary>
    public static float AngleBetween(Vector2 a, Vector2 b)
    {
        if (a.LengthSquared() < 1e-10f || b.LengthSquared() < 1e-10f) return 180;
        float cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
