using Nightveil.Platform.Audio;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>
/// What an item does when used and how it looks in the hand. One use lasts <see cref="UseInterval"/> seconds; the
/// blow lands, the shot leaves or the throw lets go <see cref="ActionDelay"/> seconds into it.
/// </summary>
public sealed class ItemDefinition
{
    public ItemDefinition(ItemIdentifier identifier, ItemKind kind)
    {
        Identifier = identifier;
        Kind = kind;
    }

    public ItemIdentifier Identifier { get; }
    public ItemKind Kind { get; }
    public bool IsFirearm => Kind is ItemKind.Gun or ItemKind.Rifle;
    /// <summary>Thrown items are taken from the inventory, one per use; the others never run out.</summary>
    public bool ConsumedOnUse => Kind == ItemKind.Throwable;

    /// <summary>Damage of one blow or shot; the most a blast deals, at its centre.</summary>
    public float Damage { get; set; } = 25f;
    /// <summary>Reach of a blow, or the farthest a shot goes, in units.</summary>
    public float Range { get; set; } = 2f;
    public float UseInterval { get; set; } = 0.5f;
    public float ActionDelay { get; set; }
    /// <summary>Push given with the damage, in the direction of the blow.</summary>
    public float Force { get; set; } = 4f;

    /// <summary>Whole opening, in degrees, of the arc in front in which a blow finds its victim.</summary>
    public float MeleeArc { get; set; } = 100f;
    /// <summary>Whole opening, in degrees, of the cone in front in which a shot turns to the nearest enemy.</summary>
    public float AimAssistCone { get; set; } = 40f;
    /// <summary>Largest angle, in degrees, by which a shot strays from where it was aimed.</summary>
    public float Spread { get; set; }

    public float ThrowSpeed { get; set; } = 10f;
    public float FuseSeconds { get; set; } = 2f;
    public float BlastRadius { get; set; } = 5f;
    /// <summary>Template of the thrown object; null throws the kit's own grenade. A <see cref="Grenade"/> is added if it has none.</summary>
    public string? ProjectileTemplate { get; set; }

    /// <summary>Played on the user through <see cref="KitAudio"/> when the blow, shot or throw happens; null for silence.</summary>
    public AudioClip? UseSound { get; set; }

    public ItemModel Model { get; set; }
    public Color ModelColor { get; set; } = new(0.25f, 0.25f, 0.28f);
}
