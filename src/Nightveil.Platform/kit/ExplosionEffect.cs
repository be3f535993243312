/*
 * Spawn builds a separate scene object for each explosion, starts one particle burst on it and
 * adds a light. OnUpdate then ages the effect by frame time and dims the light. At the end it
 * destroys the whole object, so the caller has nothing to remove.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>The look of an explosion: one burst of fire and smoke and a flash of light that dies away, then the object goes.</summary>
public sealed class ExplosionEffect : Component
{
    const float FlashSeconds = 0.35f;
    /// <summary>
    /// Must outlast the longest particle, 0.8 s from a burst at time 0, or smoke would vanish
    /// midway.
    /// </summary>
    const float LifeSeconds = 1.5f;

    PointLight? flash;
    float flashIntensity;
    float age;

    public static ExplosionEffect Spawn(World world, Vector3 position, float radius)
    {
        var obj = new SceneObject(world, "Explosion");
        obj.Transform.Position = position;

        var burst = obj.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Looping = false;
        burst.Duration = 0.2f;
        burst.EmissionRate = 0;
        burst.MaxParticles = 60;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.3f;
        // Speed grows with the blast: radius 5 gives 4 to 8 units a second.
        burst.StartSpeed = new FloatRange(radius * 0.8f, radius * 1.6f);
        burst.StartLifetime = new FloatRange(0.4f, 0.8f);
        burst.StartSize = new FloatRange(0.3f, 0.7f);
        burst.StartColor = new Color(1f, 0.7f, 0.25f);
        burst.EndColor = new Color(0.25f, 0.22f, 0.2f, 0f);
        burst.EndSizeScale = 2f;
        burst.GravityScale = -0.1f;
        burst.SetBursts(new ParticleBurst(0f, 50));
        burst.Play();

        var effect = obj.AddComponent<ExplosionEffect>();
        effect.flash = obj.AddComponent<PointLight>();
        effect.flash.Color = new Color(1f, 0.6f, 0.3f);
        effect.flash.Range = radius * 2f;
        effect.flashIntensity = effect.flash.Intensity = 4f;
        return effect;
    }

    protected internal override void OnUpdate()
    {
        age += World.Time.DeltaTime;
        if (flash != null)
        {
            // Linear fade: at 0.175 s the intensity is 4 * 0.5 = 2; Max stops a late frame from
            // turning it negative.
            flash.Intensity = flashIntensity * MathF.Max(0f, 1f - age / FlashSeconds);
            if (age >= FlashSeconds) flash.Enabled = false;
        }
        if (age >= LifeSeconds) World.Destroy(SceneObject);
    }
}
