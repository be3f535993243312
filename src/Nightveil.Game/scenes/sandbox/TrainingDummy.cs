using System.Numerics;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;
using Nightveil.Platform.Tween;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>
/// A kit character that only takes punishment: it stays on its spot (pushed off, it is put back), sheds stuffing
/// where it is hit (its figure flashes by itself), falls with the kit's death, and after <see cref="RespawnSeconds"/>
/// stands up again whole.
/// </summary>
public sealed class TrainingDummy : Component
{
    const int StuffingPerHit = 14;
    const int StuffingOnReturn = 30;
    CharacterLocomotion locomotion = null!;
    CharacterHealth health = null!;
    Vector3 home;
    Quaternion homeRotation;

    public float RespawnSeconds { get; set; } = 4f;
    /// <summary>The burst shown where a blow lands; optional.</summary>
    public ParticleSystem? Stuffing { get; set; }
    /// <summary>The figure, popped back to size when the dummy returns; optional.</summary>
    public Transform? Figure { get; set; }
    public AudioClip? DeathSound { get; set; }
    /// <summary>Times the dummy has stood up again.</summary>
    public int Returns { get; private set; }

    protected override void OnCreated()
    {
        locomotion = GetComponent<CharacterLocomotion>()!;
        health = GetComponent<CharacterHealth>()!;
    }

    protected override void OnEnabled()
    {
        KitEvents.Register(SceneObject, KitEvents.OnHealthDamage, KitEvents_OnHealthDamage);
        KitEvents.Register(SceneObject, KitEvents.OnDeath, KitEvents_OnDeath);
    }

    protected override void OnDisabled()
    {
        KitEvents.Unregister(SceneObject, KitEvents.OnHealthDamage, KitEvents_OnHealthDamage);
        KitEvents.Unregister(SceneObject, KitEvents.OnDeath, KitEvents_OnDeath);
    }

    protected override void OnStart()
    {
        home = Transform.Position;
        homeRotation = Transform.Rotation;
    }

    protected override void OnUpdate()
    {
        if (Transform.Position != home) locomotion.SetPositionAndRotation(home, homeRotation);
    }

    /// <summary>Stands up again with full health, where it started.</summary>
    public void StandUp()
    {
        if (health.IsAlive) return;
        health.Value = health.MaxValue;
        locomotion.GetAbility<Die>()?.TryStop();
        locomotion.SetPositionAndRotation(home, homeRotation);
        Returns++;
        if (Stuffing != null)
        {
            Stuffing.Transform.Position = home + new Vector3(0, 0.3f, 0);
            Stuffing.Emit(StuffingOnReturn);
        }
        if (Figure != null)
        {
            Figure.LocalScale = new Vector3(0.2f);
            World.Tweens.ScaleTo(Figure, 1f, 0.35f).SetEase(Ease.OutCubic);
        }
    }

    void KitEvents_OnHealthDamage(float amount, Vector3 position, Vector3 force, SceneObject? attacker, Collider? hitCollider)
    {
        if (Stuffing == null) return;
        // A blow or a blast reports the feet; lift it to the body.
        Stuffing.Transform.Position = position.Y < 0.5f ? position + new Vector3(0, 1.1f, 0) : position;
        Stuffing.Emit(StuffingPerHit);
    }

    void KitEvents_OnDeath(Vector3 position, Vector3 force, SceneObject? attacker)
    {
        KitAudio.PlayClip(SceneObject, DeathSound);
        Invoke(nameof(StandUp), RespawnSeconds);
    }
}
