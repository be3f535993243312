using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Kit;

/// <summary>"OnDeath": where the killing blow landed, how hard, and who dealt it (null for none).</summary>
public delegate void DeathHandler(Vector3 position, Vector3 force, SceneObject? attacker);

/// <summary>"OnCharacterMoving": the character started (true) or stopped (false) moving.</summary>
public delegate void CharacterMovingHandler(bool isMoving);

/// <summary>"OnHealthDamage": the damage taken, where, how hard, by whom, and the collider that was hit (null for none).</summary>
public delegate void HealthDamageHandler(float amount, Vector3 position, Vector3 force, SceneObject? attacker, Collider? hitCollider);
