using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Game;
using Nightveil.Game.Level;
using Nightveil.Game.Presentation;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Game.Tests.Game;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;
using static Nightveil.Game.Presentation.AudioSettings;

namespace Nightveil.Game.Tests.Characters;

/// <summary>
/// A floor with the NPC templates, the sound table, a game manager and a bare object tagged "Player" far from
/// everything; it records the NPCs' class-wide events in the order they are raised.
/// </summary>
sealed class NpcRig : IDisposable
{
    public const float FloorHalfSize = 20f;
    public static readonly Vector3 FarAway = new(15, 0, 15);
    ClassEventRecorder? listening;

    public NpcRig()
    {
        GameManagerSetup.Create(World, FixtureCatalogues.Make(2));
        Sounds = AudioSettings.AddTo(new SceneObject(World, "Sounds"), SoundBank.Shared);
        var floor = new SceneObject(World, "Floor");
        floor.Transform.Position = new Vector3(0, -0.05f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2 * FloorHalfSize, 0.1f, 2 * FloorHalfSize);
        NpcTemplates.Register(World);
        Player = new SceneObject(World, "Player") { Tag = "Player" };
        Player.Transform.Position = FarAway;

        Listen();
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; } = new(new WorldOptions { Seed = 11 });
    public World World => Host.World;
    public AudioSettings Sounds { get; }
    public SceneObject Player { get; }
    /// <summary>"in", "out" and "active" range events, with their enemy and isDead.</summary>
    public List<(string Kind, SceneObject Enemy, bool IsDead)> RangeEvents { get; } = new();
    public List<NPCBehaviour> Deaths { get; } = new();

    /// <summary>An NPC from a template, started (it has found the player and equips its weapon).</summary>
    public NPCBehaviour Spawn(string template = NpcTemplates.Guard, Vector3 at = default, float yaw = 0f)
    {
        var npc = World.Instantiate(template, at, EulerAngles.ToQuaternion(new Vector3(0, yaw, 0)))!.GetComponent<NPCBehaviour>()!;
        Host.RunFrames(1);
        return npc;
    }

    /// <summary>Puts the player <paramref name="distance"/> from the NPC, <paramref name="degrees"/> off its facing (positive to its right).</summary>
    public void PlacePlayer(NPCBehaviour npc, float distance, float degrees)
    {
        double radians = degrees * Math.PI / 180.0;
        Vector3 forward = npc.Transform.Forward, right = npc.Transform.Right;
        Vector3 offset = forward * (float)(distance * Math.Cos(radians)) + right * (float)(distance * Math.Sin(radians));
        Player.Transform.Position = npc.Transform.Position + offset;
    }

    /// <summary>A route of points (with a marker and a trigger each) handed to the NPC through its spawn point.</summary>
    public CheckpointSettings Route(NPCBehaviour npc, bool visualize, params Vector3[] points)
    {
        var spawn = new SceneObject(World, "Spawn").AddComponent<EnemySpawnPoint>();
        var route = new SceneObject(World, "Route");
        var settings = route.AddComponent<CheckpointSettings>();
        settings.spawnPoint = spawn;
        settings.visualizeCheckpoints = visualize;
        for (int i = 0; i < points.Length; i++)
        {
            var marker = Primitives.Create(World, PrimitiveShape.Cylinder, "Point " + i, points[i], new Vector3(0.5f, 0.01f, 0.5f),
                new Material(Color.Yellow), route.Transform);
            marker.SceneObject.AddComponent<Checkpoint>();
            var trigger = marker.SceneObject.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
        }
        spawn.correspondingNPC = npc;
        return settings;
    }

    public GameSound Sound(SoundName name) => Sounds.gameSounds.First(s => s.soundName == name);
    public bool Playing(SoundName name) => Sound(name).Source!.IsPlaying;

    /// <summary>The player fires a gun, as the player character announces it.</summary>
    public static void PlayerShoots() => ClassEvents.Raise(typeof(MainCharacter), nameof(MainCharacter.onPlayerUsedShootabeWeapon));

    public void Listen()
    {
        listening = new ClassEventRecorder();
        listening.On(typeof(NPCBehaviour), nameof(NPCBehaviour.onPlayerInSilentKillRange), InRange);
        listening.On(typeof(NPCBehaviour), nameof(NPCBehaviour.onPlayerOutOfSilentKillRange), OutOfRange);
        listening.On(typeof(NPCBehaviour), nameof(NPCBehaviour.onPlayerInSilentKillActive), KillActive);
        listening.On(typeof(NPCBehaviour), nameof(NPCBehaviour.onNPCDied), Died);
    }

    public void StopListening()
    {
        listening?.Dispose();
        listening = null;
    }

    void InRange(SceneObject enemy, bool isDead) => RangeEvents.Add(("in", enemy, isDead));
    void OutOfRange(SceneObject enemy, bool isDead) => RangeEvents.Add(("out", enemy, isDead));
    void KillActive(SceneObject enemy, bool isDead) => RangeEvents.Add(("active", enemy, isDead));
    void Died(NPCBehaviour npc) => Deaths.Add(npc);

    public void Dispose()
    {
        StopListening();
        Host.Dispose();
    }
}
