using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Kit;

/// <summary>
/// The hub of one kit character, on the same object as its locomotion, health and inventory: its side in the fight
/// and where it is hit. Weapons look for their victims among the world's kit characters.
/// </summary>
public sealed class KitCharacter : Component
{
    CharacterLocomotion? locomotion;
    CharacterHealth? health;
    Inventory? inventory;
    Collider? hitCollider;
    CharacterModel? model;
    bool modelLooked;

    public Faction Faction { get; set; }
    /// <summary>Height above the feet that shots aim at and leave from.</summary>
    public float AimHeight { get; set; } = 1.3f;

    /// <summary>
    /// The floor point a player's pointer shows this frame while it aims, or null: a shot then goes for the enemy
    /// under the pointer rather than the nearest one in front.
    /// </summary>
    public Vector3? PointedAt { get; set; }

    public CharacterLocomotion? Locomotion => locomotion ??= GetComponent<CharacterLocomotion>();
    public CharacterHealth? Health => health ??= GetComponent<CharacterHealth>();
    public Inventory? Inventory => inventory ??= GetComponent<Inventory>();
    /// <summary>The first solid collider on the character or below it: what a blow or a blast reports as hit.</summary>
    public Collider? HitCollider => hitCollider != null && !hitCollider.IsDestroyed ? hitCollider : hitCollider = FindHitCollider();

    /// <summary>The figure that shows the character, if it has one.</summary>
    public CharacterModel? Model
    {
        get
        {
            if (!modelLooked || (model != null && model.IsDestroyed))
            {
                model = SceneObject.GetComponentInChildren<CharacterModel>(includeInactive: true);
                modelLooked = true;
            }
            return model;
        }
    }

    public Vector3 Position => Transform.Position;
    public Vector3 AimPoint => Transform.Position + new Vector3(0, AimHeight, 0);
    public bool IsAlive => Health?.IsAlive ?? true;
    /// <summary>Dead, or in an ability that puts it out of the fight.</summary>
    public bool IsDown => !IsAlive || (Locomotion?.IsIncapacitated ?? false);
    /// <summary>
    /// Weapons consider it: enabled on an active object, not down, and not invincible. A character no weapon can hurt
    /// is never aimed at, so the aim marker never hangs over it and the aim assist spends no shot on it.
    /// </summary>
    public bool IsTargetable => IsActiveAndEnabled && !IsDown && !(Health?.Invincible ?? false);

    public bool IsEnemyOf(KitCharacter other) => other.Faction != Faction;

    protected internal override void OnEnabled() => KitWorld.Of(World).Add(this);
    protected internal override void OnDisabled() => KitWorld.Of(World).Remove(this);

    Collider? FindHitCollider() => FindSolid(Transform);

    static Collider? FindSolid(Transform at)
    {
        var collider = at.SceneObject.GetComponent<Collider>();
        if (collider != null && !collider.IsTrigger) return collider;
        for (int i = 0; i < at.ChildCount; i++)
        {
            var found = FindSolid(at.GetChild(i));
            if (found != null) return found;
        }
        return null;
    }
}
