using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// The lamp over a doorway: red while its door is locked, green once it is not, so a locked door reads as locked from
/// across the room (and from the high camera, which sees the lintel's top better than the lock lights on the leaf).
/// </summary>
public sealed class DoorLockLamp : Component
{
    public static readonly Color LockedColour = new(1f, 0.16f, 0.1f);
    public static readonly Color UnlockedColour = new(0.25f, 1f, 0.4f);
    static readonly Material Locked = new(LockedColour, emissiveStrength: 2f, unlit: true) { Name = "Door Lamp Locked" };
    static readonly Material Unlocked = new(UnlockedColour, emissiveStrength: 2f, unlit: true) { Name = "Door Lamp Unlocked" };
    const float GlowAlpha = 0.55f;

    public Door door = null!;
    public MeshRenderer lamp = null!;
    public SpriteRenderer glow = null!;

    /// <summary>Whether the lamp says locked now.</summary>
    public bool ShowsLocked => ReferenceEquals(lamp.Material, Locked);

    protected override void OnStart() => Show(door.doorLockType != DoorLockType.None);

    protected override void OnLateUpdate()
    {
        bool locked = door.doorLockType != DoorLockType.None;
        if (locked != ShowsLocked) Show(locked);
    }

    void Show(bool locked)
    {
        lamp.Material = locked ? Locked : Unlocked;
        glow.Color = (locked ? LockedColour : UnlockedColour).WithAlpha(GlowAlpha);
    }
}
