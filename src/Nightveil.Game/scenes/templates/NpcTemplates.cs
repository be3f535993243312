using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Templates;

/// <summary>
/// The NPC templates and the blood effect they bleed.
/// <para>
/// Every NPC is a kit character of the NPC faction, walked by its navigation agent, with <see cref="NPCBehaviour"/>
/// last among its components. The children are part of the template's contract:
/// <code>
/// NPC root        CharacterBody, NavAgent, CharacterLocomotion, CharacterHealth, Inventory, KitCharacter, DutyLook,
///                 NPCBehaviour
///   0 Figure        the kit's figure ("Model", a CharacterModel) under it
///   1 Anchors
///       0 TargetMarker  the red glow over the head, played while perception is on
///       1 KillAnchor    0.7 behind the NPC at its feet, facing the way it faces: the player stands here for a silent kill
///       2 Health Bar    over the head, shown once the NPC has been hurt (the kit's HealthBar)
///   2 PerceptionZone  the senses drawn on the floor (PerceptionZoneView)
///   3 Collider        the kit's hit capsule
///   4 Blood           added at the NPC's start from the blood template
/// </code>
/// Abilities after the kit's own: <see cref="Death1Ability"/> (falls forward) and <see cref="Death2Ability"/> (falls
/// backward), both holding the character down for good.
/// </para>
/// <para>
/// The agent's stopping distance is both where a patrol counts a route point reached and how close the NPC comes
/// before it attacks. A guard stops at 1.4: well inside its bat's reach of 2.2, so a blow still lands when the player
/// backs off during the wind-up, yet outside the 0.6 where two bodies touch. A gunman stops at 3: it must stay under
/// the 5 units where a chase ends, or an NPC turning idle at 5 would keep firing; and at 3 the player, spotted at up
/// to 5, has a second of its walk to answer before the first shot. Route points of a gunman should lie more than 6
/// apart, or it turns back before it has walked between them.
/// </para>
/// <para>
/// While no task has switched an NPC's perception on, <see cref="DutyLook"/> dresses it in staff grey with its weapon
/// put away, since it can neither notice nor be hurt; switched on, it wears the look below, weapon in hand.
/// </para>
/// <para>
/// NPCs walk at 2 (run 5), below the player's walk, so the player can catch up with a guard walking away and always
/// outrun a chase. Their weapons are their own, gentler copies of the standard sets: a guard's bat takes 20 health a
/// blow, a gunman's pistol 10 a shot, so being caught costs a fight, not the level at once.
/// </para>
/// </summary>
public static class NpcTemplates
{
    public const string Guard = "NPC/Guard";
    public const string Gunman = "NPC/Gunman";
    public const string Blood = "Effects/Blood";

    /// <summary>The templates a level's NPC spawner may name.</summary>
    public static readonly IReadOnlyList<string> Characters = [Guard, Gunman];

    public const float GuardStoppingDistance = 1.4f;
    public const float GunmanStoppingDistance = 3f;
    /// <summary>How far behind its NPC the kill anchor stands.</summary>
    public const float KillAnchorDistance = 0.7f;
    public const float WalkSpeed = 2f;
    public const float RunSpeed = 5f;

    const float MarkerHeight = 2.15f;
    const float HealthBarHeight = 2.05f;

    public static readonly CharacterLook GunmanLook = new()
    {
        Shirt = new Color(0.2f, 0.3f, 0.2f), Trousers = new Color(0.16f, 0.15f, 0.13f), Visor = new Color(0.55f, 0.1f, 0.08f),
    };

    public static void Register(World world)
    {
        world.Templates.Register(Guard, root => BuildNpc(root, CharacterLook.Guard, GuardWeapon(), GuardStoppingDistance));
        world.Templates.Register(Gunman, root => BuildNpc(root, GunmanLook, GunmanWeapon(), GunmanStoppingDistance));
        world.Templates.Register(Blood, BuildBlood);
    }

    /// <summary>The bat, item set 2, dealt gently.</summary>
    static (List<ItemSet> Sets, int Index) GuardWeapon()
    {
        var sets = StandardItemSets.Create();
        var bat = sets[StandardItemSets.FirstMelee + 1].Item!;
        bat.Damage = 20f;
        bat.UseInterval = 0.8f;
        bat.ActionDelay = 0.3f;
        // Wide, so the guard turns to a player at its side before the blow.
        bat.MeleeArc = 140f;
        return (sets, StandardItemSets.FirstMelee + 1);
    }

    /// <summary>The pistol, item set 5, dealt gently and aimed only after the gunman has turned to the player.</summary>
    static (List<ItemSet> Sets, int Index) GunmanWeapon()
    {
        var sets = StandardItemSets.Create();
        var pistol = sets[StandardItemSets.FirstGun].Item!;
        pistol.Damage = 10f;
        pistol.UseInterval = 0.7f;
        pistol.ActionDelay = 0.2f;
        pistol.Spread = 4f;
        pistol.AimAssistCone = 90f;
        return (sets, StandardItemSets.FirstGun);
    }

    static void BuildNpc(SceneObject root, CharacterLook look, (List<ItemSet> Sets, int Index) weapon, float stoppingDistance)
    {
        var figure = root.AddChild("Figure");
        var anchors = root.AddChild("Anchors");
        var marker = anchors.AddChild("TargetMarker", new Vector3(0, MarkerHeight, 0)).AddComponent<ParticleSystem>();
        MakeTargetMarker(marker);
        anchors.AddChild("KillAnchor", new Vector3(0, 0, -KillAnchorDistance));
        PerceptionZoneView.Build(root);

        var character = KitCharacterBuilder.Build(root, new KitCharacterSetup
        {
            Faction = Faction.Npc,
            Look = look,
            ModelParent = figure,
            WithNavAgent = true,
            WalkSpeed = WalkSpeed,
            RunSpeed = RunSpeed,
            ItemSets = weapon.Sets,
        });
        root.GetComponent<NavAgent>()!.StoppingDistance = stoppingDistance;
        var locomotion = character.Locomotion!;
        locomotion.AddAbility(new Death1Ability { StopsMovement = true, Incapacitates = true, Animation = AbilityAnimation.FallForward });
        locomotion.AddAbility(new Death2Ability { StopsMovement = true, Incapacitates = true, Animation = AbilityAnimation.FallBackward });

        HealthBar.Build(anchors, character.Health!, HealthBarHeight, new Vector2(0.8f, 0.08f), hiddenWhileWhole: true);
        root.AddComponent<DutyLook>().OnDuty = look;

        var npc = root.AddComponent<NPCBehaviour>();
        npc.m_Character = root;
        npc.defaultWeapon = weapon.Index;
        npc.targetMarker = marker;
        npc.footStepAudio = SoundBank.Shared.GetClip("walk_step");
        npc.bloodEffectTemplate = Blood;
        npc.characterMesh = figure.GetComponentInChildren<CharacterModel>(includeInactive: true);
    }

    /// <summary>A slow red glow rising from a ring over the head.</summary>
    static void MakeTargetMarker(ParticleSystem marker)
    {
        var red = new Color(1f, 0.16f, 0.1f);
        marker.PlayOnAwake = false;
        marker.Looping = true;
        marker.Duration = 1f;
        marker.EmissionRate = 16f;
        marker.StartLifetime = new FloatRange(0.5f, 0.8f);
        marker.StartSize = new FloatRange(0.08f, 0.13f);
        marker.EndSizeScale = 0.4f;
        marker.StartSpeed = new FloatRange(0.15f, 0.3f);
        marker.StartColor = red;
        marker.EndColor = red.WithAlpha(0f);
        marker.Shape = ParticleShape.Cone;
        marker.ShapeRadius = 0.22f;
        marker.ConeAngle = 5f;
        marker.MaxParticles = 24;
    }

    /// <summary>One burst of dark red drops thrown out of the wound and falling.</summary>
    static void BuildBlood(SceneObject root)
    {
        var blood = root.AddComponent<ParticleSystem>();
        var red = new Color(0.55f, 0.02f, 0.02f);
        blood.PlayOnAwake = false;
        blood.Looping = false;
        blood.Duration = 0.1f;
        blood.EmissionRate = 0f;
        blood.SetBursts(new ParticleBurst(0f, 18));
        blood.StartLifetime = new FloatRange(0.35f, 0.6f);
        blood.StartSize = new FloatRange(0.05f, 0.11f);
        blood.EndSizeScale = 0.5f;
        blood.StartSpeed = new FloatRange(1.2f, 2.6f);
        blood.StartColor = red;
        blood.EndColor = red.WithAlpha(0.2f);
        blood.GravityScale = 1f;
        blood.Shape = ParticleShape.Sphere;
        blood.ShapeRadius = 0.08f;
        blood.Additive = false;
        blood.MaxParticles = 24;
    }
}
