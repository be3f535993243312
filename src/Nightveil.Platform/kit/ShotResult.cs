using System.Numerics;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Kit;

/// <summary>Where one shot went: from the muzzle to what it met, or to the end of its range.</summary>
public readonly record struct ShotResult(Vector3 From, Vector3 To, Collider? HitCollider, KitCharacter? Victim)
{
    public bool Hit => HitCollider != null;
}
