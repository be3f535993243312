using System.Numerics;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's characters, all made with the kit's builder: the player on the kit's controls and follow camera,
/// the training dummies, and the walker going round its loop by navigation.
/// <para>
/// The player is a plain kit character rather than the game's player template: the template's main character takes
/// its loadout and grenade count from the game manager, which the sandbox has not got.
/// </para>
/// </summary>
public static class SandboxCast
{
    public const float PlayerWalkSpeed = 3f;
    public const float PlayerRunSpeed = 6f;
    public const float WalkerSpeed = 2.2f;

    static readonly CharacterLook DummyLook = new()
    {
        Skin = new Color(0.72f, 0.6f, 0.4f), Shirt = new Color(0.62f, 0.5f, 0.32f), Trousers = new Color(0.48f, 0.38f, 0.25f),
        Visor = new Color(0.75f, 0.12f, 0.08f),
    };

    // A night watchman: a dark blue coat and a lamp-yellow visor.
    static readonly CharacterLook WalkerLook = new()
    {
        Shirt = new Color(0.16f, 0.22f, 0.4f), Trousers = new Color(0.14f, 0.14f, 0.16f), Visor = new Color(0.95f, 0.75f, 0.3f),
    };

    static readonly Color ShadowColour = new(0f, 0f, 0f, 0.45f);
    static readonly Color Straw = new(0.9f, 0.78f, 0.45f);

    /// <summary>The player at <paramref name="at"/>, walked by on-screen and desktop controls relative to <paramref name="camera"/>.</summary>
    public static SandboxPlayer BuildPlayer(World world, Vector3 at, FollowCamera camera, Text? inHandLabel)
    {
        var root = new SceneObject(world, "Player") { Tag = PlayerTemplate.Tag };
        root.Transform.Position = at;
        var figure = root.AddChild("Figure");
        KitCharacterBuilder.Build(root, new KitCharacterSetup
        {
            Faction = Faction.Player,
            Look = CharacterLook.Player,
            ModelParent = figure,
            ColliderTag = PlayerTemplate.ColliderTag,
            WalkSpeed = PlayerWalkSpeed,
            RunSpeed = PlayerRunSpeed,
            ItemSets = SandboxArmoury.ItemSets(world),
        });
        AddShadow(figure, 0.75f);
        // A dim cool light over the shoulder, so the player reads against the night.
        var lamp = root.AddChild("Lamp", new Vector3(0.4f, 2.6f, -0.6f)).AddComponent<PointLight>();
        lamp.Color = new Color(0.55f, 0.65f, 0.9f);
        lamp.Intensity = 0.7f;
        lamp.Range = 5f;

        var (stick, pad) = OnScreenControls.Build(world, camera);
        var controls = root.AddComponent<PlayerControls>();
        controls.Joystick = stick;
        controls.TouchPad = pad;
        controls.Camera = camera;
        controls.Devices = stick.SceneObject.GetComponentInParent<DeviceBindings>();
        camera.Target = root.Transform;

        root.AddComponent<Footsteps>().Step = SoundBank.Shared.GetClip("walk_step");
        var player = root.AddComponent<SandboxPlayer>();
        player.InHandLabel = inHandLabel;
        return player;
    }

    /// <summary>A straw-stuffed dummy of the enemy side, standing at <paramref name="at"/> facing <paramref name="yaw"/>.</summary>
    public static TrainingDummy BuildDummy(World world, string name, Vector3 at, float yaw)
    {
        var root = new SceneObject(world, name);
        root.Transform.Position = at;
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var figure = root.AddChild("Figure");
        var character = KitCharacterBuilder.Build(root, new KitCharacterSetup { Faction = Faction.Npc, Look = DummyLook, ModelParent = figure });
        AddShadow(figure, 0.7f);
        var wood = new Material(new Color(0.3f, 0.2f, 0.12f)) { Name = "Dummy Stand" };
        Primitives.Create(world, PrimitiveShape.Cylinder, "Stand", new Vector3(0, 0.04f, 0), new Vector3(0.8f, 0.04f, 0.8f), wood, root.Transform);

        var dummy = root.AddComponent<TrainingDummy>();
        dummy.Figure = figure.Transform;
        dummy.Stuffing = AddStuffing(root);
        dummy.DeathSound = SoundBank.Shared.GetClip("enemyDeath1");
        AddHealthBar(root, character.Health!);
        return dummy;
    }

    /// <summary>A friendly watchman walking <paramref name="route"/> for ever: its navigation agent steers, its locomotion walks.</summary>
    public static RouteWalker BuildWalker(World world, Vector3[] route)
    {
        var root = new SceneObject(world, "Walker");
        root.Transform.Position = route[0];
        var figure = root.AddChild("Figure");
        // On the player's side, so the player's aim passes it by and its shots and blasts leave it standing.
        KitCharacterBuilder.Build(root, new KitCharacterSetup
        {
            Faction = Faction.Player,
            Look = WalkerLook,
            ModelParent = figure,
            WithNavAgent = true,
            WalkSpeed = WalkerSpeed,
        });
        AddShadow(figure, 0.7f);
        var walker = root.AddComponent<RouteWalker>();
        walker.SetRoute(route);
        return walker;
    }

    static void AddShadow(SceneObject figure, float size)
    {
        Primitives.Create(figure.World, PrimitiveShape.Cylinder, "Shadow", new Vector3(0, 0.01f, 0), new Vector3(size, 0.005f, size),
            new Material(ShadowColour, unlit: true) { Name = "Shadow" }, figure.Transform);
    }

    static ParticleSystem AddStuffing(SceneObject root)
    {
        var stuffing = root.AddChild("Stuffing", new Vector3(0, 1.1f, 0)).AddComponent<ParticleSystem>();
        stuffing.PlayOnAwake = false;
        stuffing.Looping = false;
        stuffing.EmissionRate = 0f;
        stuffing.MaxParticles = 64;
        stuffing.StartLifetime = new FloatRange(0.5f, 0.9f);
        stuffing.StartSize = new FloatRange(0.07f, 0.14f);
        stuffing.EndSizeScale = 0.6f;
        stuffing.StartSpeed = new FloatRange(1.2f, 2.8f);
        stuffing.StartColor = Straw;
        stuffing.EndColor = Straw.WithAlpha(0f);
        stuffing.GravityScale = 0.8f;
        stuffing.Shape = ParticleShape.Sphere;
        stuffing.ShapeRadius = 0.12f;
        stuffing.Additive = false;
        return stuffing;
    }

    static void AddHealthBar(SceneObject root, CharacterHealth health) =>
        HealthBar.Build(root, health, 2.15f, new Vector2(0.8f, 0.09f), hiddenWhileWhole: false);
}
