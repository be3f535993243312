using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>
/// Shows the player what the weapon in hand will go for: the <see cref="Cone"/> on the floor opens as wide as the
/// weapon's aim-assist cone (or melee arc) and reaches as far as its blow, or <see cref="ShotConeLength"/> for a shot,
/// and the <see cref="Marker"/> hangs over the enemy a use would pick now (<see cref="Targeting.AimTarget"/>), pulsing,
/// hidden while there is none. On the character, after the kit has placed everyone for the frame (late update).
/// </summary>
public sealed class AimIndicator : Component
{
    const float MarkerHeight = 2.35f;
    const float PulsePerSecond = 5f;

    KitCharacter? self;
    EquipUnequip? equip;
    Use? use;
    float pulse;

    /// <summary>A floor sector under the character, opening along its facing.</summary>
    public MeshRenderer? Cone { get; set; }
    public SpriteRenderer? Marker { get; set; }
    /// <summary>How far the cone reaches for a firearm, whose own range runs off the screen.</summary>
    public float ShotConeLength { get; set; } = 3f;
    /// <summary>The cone's opening with no weapon in hand.</summary>
    public float EmptyHandedOpening { get; set; } = 40f;

    /// <summary>The enemy marked now; null while none is.</summary>
    public KitCharacter? Target { get; private set; }

    protected internal override void OnStart()
    {
        self = GetComponent<KitCharacter>();
        equip = self?.Locomotion?.GetAbility<EquipUnequip>();
        use = self?.Locomotion?.GetAbility<Use>();
    }

    protected internal override void OnLateUpdate()
    {
        if (self == null) return;
        var item = equip?.ActiveItem;
        Target = self.IsDown ? null : Targeting.AimTarget(self, item, use?.HitMask ?? Physics.PhysicsWorld.AllLayers);
        ShowCone(item);
        ShowMarker();
    }

    void ShowCone(ItemDefinition? item)
    {
        if (Cone == null) return;
        Cone.Enabled = !self!.IsDown;
        if (item == null || item.Kind == ItemKind.Throwable)
        {
            Cone.SectorAngle = EmptyHandedOpening;
            Cone.SectorRadius = 0.9f;
            return;
        }
        Cone.SectorAngle = item.Kind == ItemKind.Melee ? item.MeleeArc : item.AimAssistCone;
        Cone.SectorRadius = item.IsFirearm ? MathF.Min(item.Range, ShotConeLength) : item.Range;
    }

    void ShowMarker()
    {
        if (Marker == null) return;
        Marker.Enabled = Target != null;
        if (Target == null) return;
        pulse = (pulse + World.Time.DeltaTime * PulsePerSecond) % MathF.Tau;
        Marker.Transform.Position = Target.Position + new Vector3(0, MarkerHeight + 0.05f * MathF.Sin(pulse), 0);
        Marker.Transform.LocalScale = new Vector3(1f + 0.15f * MathF.Sin(pulse));
    }
}
