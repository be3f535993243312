using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Kit;

/// <summary>
/// A character's health, from <see cref="MaxValue"/> (100) down to 0, where it dies. Damage raises "OnHealthDamage" on
/// this object; the blow that takes the value to 0 then stops every ability of the character, starts its
/// <see cref="Die"/> ability and raises "OnDeath". While <see cref="Invincible"/> is set, damage is
/// ignored entirely: no change, no event. A dead character takes neither damage nor healing.
/// Games extend it by deriving; it needs none of the lifecycle callbacks, so a subclass may override them freely.
/// </summary>
public class CharacterHealth : Component
{
    float maxValue = 100f;
    float value = 100f;

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = MathF.Max(value, 0f);
            this.value = MathF.Min(this.value, maxValue);
            Changed?.Invoke();
        }
    }

    /// <summary>The current health, 0 to <see cref="MaxValue"/>; setting it places it there without events.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsFinite(value) ? Math.Clamp(value, 0f, maxValue) : this.value;
            Changed?.Invoke();
        }
    }

    /// <summary>After the value or the maximum was set, or damage or healing taken: what shows them need not poll.</summary>
    internal event Action? Changed;

    public bool Invincible { get; set; }
    public bool IsAlive => value > 0f;
    /// <summary>Who dealt the last damage taken (null for damage from nobody, such as a fall).</summary>
    public SceneObject? LastAttacker { get; private set; }

    public void Damage(float amount) => Damage(amount, Transform.Position, Vector3.Zero, null, null);

    /// <summary>Takes <paramref name="amount"/> of health away; nothing happens for no amount, while invincible, or once dead.</summary>
    public virtual void Damage(float amount, Vector3 position, Vector3 force, SceneObject? attacker, Collider? hitCollider)
    {
        if (!(amount > 0f) || Invincible || !IsAlive) return;
        value = MathF.Max(0f, value - amount);
        LastAttacker = attacker;
        Changed?.Invoke();
        KitEvents.RaiseHealthDamage(SceneObject, amount, position, force, attacker, hitCollider);
        if (value <= 0f) Died(position, force, attacker);
    }

    /// <summary>Gives back <paramref name="amount"/> of health, never above <see cref="MaxValue"/>; the dead are not healed.</summary>
    public virtual void Heal(float amount)
    {
        if (!(amount > 0f) || !IsAlive) return;
        value = MathF.Min(maxValue, value + amount);
        Changed?.Invoke();
    }

    void Died(Vector3 position, Vector3 force, SceneObject? attacker)
    {
        var locomotion = GetComponent<CharacterLocomotion>();
        locomotion?.Died();
        KitEvents.RaiseDeath(SceneObject, position, force, attacker);
    }
}
