using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Game;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Templates;

// The player, tagged "Player". The game finds its parts by child index, so the order below is fixed:
//
//   0 Figure          what the player looks like; turns with the player
//       0 Model          the kit's figure of primitives (CharacterModel)
//       1 Shadow         a soft dark disc at the feet
//       2 HealingEffect  green sparkles rising while a health pack heals (MyHealth finds it here)
//   1 Collider        the kit's hit capsule, tagged "PlayerCollider" (security cameras and triggers look for it)
//   2 Lamp            a dim cool light over the shoulder, so the player reads against the night
//   3 FacingMarker    a faint wedge on the floor the way the player faces, as wide as the weapon's aim (AimIndicator)
//   4 BagPoint        on the back: where a carried bag hangs
//   5 AimMarker       the dot hung over the enemy the weapon in hand would go for (AimIndicator)
//
// Components on the player, in order: CharacterBody, CharacterLocomotion, MyHealth, Inventory, KitCharacter (the kit's
// character, faction Player, standard item sets 0–13, the grenade last in the inventory), MainCharacter, PlayerControls,
// AimIndicator.
// Abilities after the kit's own: SilentKill1Ability (knife stab) and SilentKill2Ability (neck break), each started by
// pressing its input on the locomotion (SilentKill1Input / SilentKill2Input: the touch controls' kill buttons), lasting
// 1.2 s with the player held still; MainCharacter stops them when the kill is over.
//
// The scene connects the controls and the camera with Connect.

/// <summary>Builds the player character on a root object.</summary>
public static class PlayerTemplate
{
    public const string Tag = "Player";
    public const string ColliderTag = "PlayerCollider";
    public const string SilentKill1Input = "SilentKill1";
    public const string SilentKill2Input = "SilentKill2";
    public const float SilentKillSeconds = 1.2f;
    /// <summary>Degrees a second the player turns: slow enough to aim with a key, quick enough to turn round in half a second.</summary>
    public const float TurnSpeed = 360f;
    /// <summary>
    /// Whole opening, in degrees, in which the player's shots turn her to the nearest enemy in sight. The movement keys
    /// face her only eight ways, 45° apart, so the cone must be wider than 45° for every enemy round her to lie
    /// in the cone of one of them; the kit's 40° left an enemy between two headings out of reach. The wedge on the
    /// floor is drawn this wide, so the help is shown, not hidden.
    /// </summary>
    public const float ShotAimCone = 60f;

    public const int FigureChild = 0;
    public const int HealingEffectChild = 2;
    public const int BagPointChild = 4;

    static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);
    static readonly Color Marker = new(0.1f, 0.6f, 0.9f, 0.25f);
    static readonly Color Sparkle = new(0.45f, 1f, 0.55f);
    static readonly Color SparkleFaded = new(0.1f, 0.7f, 0.25f, 0f);
    static readonly Color LampLight = new(0.55f, 0.65f, 0.9f);
    static readonly Color AimDot = new(1f, 0.35f, 0.2f, 0.95f);

    public static MainCharacter Build(SceneObject root)
    {
        root.Tag = Tag;
        var figure = root.AddChild("Figure");
        var character = KitCharacterBuilder.Build<MyHealth>(root, new KitCharacterSetup
        {
            Faction = Faction.Player,
            Look = CharacterLook.Player,
            ModelParent = figure,
            ColliderTag = ColliderTag,
            ItemSets = PlayerItemSets(root.World),
        });
        AddShadow(figure);
        AddHealingEffect(figure);
        AddLamp(root);
        var wedge = AddFacingMarker(root);
        root.AddChild("BagPoint", new Vector3(0, 1.2f, -0.24f));
        var aimMarker = AddAimMarker(root);

        var locomotion = character.Locomotion!;
        locomotion.TurnSpeed = TurnSpeed;
        locomotion.AddAbility(SilentKill<SilentKill1Ability>(SilentKill1Input, AbilityAnimation.Stab));
        locomotion.AddAbility(SilentKill<SilentKill2Ability>(SilentKill2Input, AbilityAnimation.NeckBreak));

        var player = root.AddComponent<MainCharacter>();
        root.AddComponent<PlayerControls>();
        var aim = root.AddComponent<AimIndicator>();
        aim.Cone = wedge;
        aim.Marker = aimMarker;
        root.AddComponent<AimDotLook>();
        return player;
    }

    /// <summary>What the scene must set: the controls that walk the player and the camera that follows it.</summary>
    public static void Connect(MainCharacter player, Joystick joystick, TouchPad touchPad, FollowCamera camera)
    {
        var controls = player.GetComponent<PlayerControls>()!;
        controls.Joystick = joystick;
        controls.TouchPad = touchPad;
        controls.Camera = camera;
        controls.Devices = joystick.SceneObject.GetComponentInParent<DeviceBindings>();
        camera.Target = player.Transform;
        player.cameraController = camera;
    }

    static List<ItemSet> PlayerItemSets(World world)
    {
        GrenadeTemplate.Register(world);
        var sets = StandardItemSets.Create();
        var grenade = sets[ItemSets.Grenade].Item!;
        grenade.ProjectileTemplate = GrenadeTemplate.Path;
        grenade.FuseSeconds = GrenadeTemplate.FuseSeconds;
        foreach (var set in sets)
            if (set.Item is { IsFirearm: true } firearm) firearm.AimAssistCone = ShotAimCone;
        return sets;
    }

    static T SilentKill<T>(string input, AbilityAnimation move) where T : Ability, new() => new()
    {
        InputName = input,
        StartRule = AbilityStartRule.ButtonDown,
        StopRule = AbilityStopRule.Manual,
        Duration = SilentKillSeconds,
        StopsMovement = true,
        Animation = move,
    };

    static void AddShadow(SceneObject figure)
    {
        Primitives.Create(figure.World, PrimitiveShape.Cylinder, "Shadow", new Vector3(0, 0.01f, 0), new Vector3(0.75f, 0.005f, 0.75f),
            new Material(Shadow, unlit: true) { Name = "Shadow" }, figure.Transform);
    }

    static void AddHealingEffect(SceneObject figure)
    {
        // Inactive until set up: on a live object the system would be enabled, and start playing, as it is added.
        var effect = figure.AddChild("HealingEffect", new Vector3(0, 0.15f, 0));
        effect.SetActive(false);
        var sparkles = effect.AddComponent<ParticleSystem>();
        sparkles.PlayOnAwake = false;
        sparkles.Looping = true;
        sparkles.Duration = 1f;
        sparkles.MaxParticles = 60;
        sparkles.EmissionRate = 45f;
        sparkles.StartLifetime = new FloatRange(0.6f, 1.1f);
        sparkles.StartSize = new FloatRange(0.04f, 0.09f);
        sparkles.StartSpeed = new FloatRange(0.7f, 1.4f);
        sparkles.StartColor = Sparkle;
        sparkles.EndColor = SparkleFaded;
        sparkles.EndSizeScale = 0.4f;
        sparkles.GravityScale = -0.05f;
        sparkles.Shape = ParticleShape.Cone;
        sparkles.ShapeRadius = 0.35f;
        sparkles.ConeAngle = 8f;
        sparkles.Additive = true;
        effect.SetActive(true);
    }

    static void AddLamp(SceneObject root)
    {
        var lamp = root.AddChild("Lamp", new Vector3(0.4f, 2.6f, -0.6f)).AddComponent<PointLight>();
        lamp.Color = LampLight;
        lamp.Intensity = 0.6f;
        lamp.Range = 4.5f;
    }

    static SpriteRenderer AddAimMarker(SceneObject root)
    {
        var marker = root.AddChild("AimMarker", new Vector3(0, 2.35f, 0)).AddComponent<SpriteRenderer>();
        marker.Shape = SpriteShape.Disc;
        marker.FacesCamera = true;
        marker.Size = new System.Numerics.Vector2(0.3f);
        marker.Color = AimDot;
        marker.Enabled = false;
        return marker;
    }

    static MeshRenderer AddFacingMarker(SceneObject root)
    {
        var wedge = Primitives.Create(root.World, PrimitiveShape.Sector, "FacingMarker", new Vector3(0, 0.02f, 0.2f), Vector3.One,
            new Material(Marker, unlit: true) { Name = "FacingMarker" }, root.Transform);
        wedge.SectorAngle = 40f;
        wedge.SectorRadius = 0.9f;
        return wedge;
    }
}
