using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes;

/// <summary>The particle looks the levels use, so every checkpoint and end point reads the same.</summary>
public static class Effects
{
    /// <summary>A column of light rising from the floor: where to go next. Off until a task or the level plays it.</summary>
    public static void MakeBeacon(ParticleSystem effect, Color color)
    {
        effect.PlayOnAwake = false;
        effect.Looping = true;
        effect.Duration = 1f;
        effect.EmissionRate = 28f;
        effect.StartLifetime = new FloatRange(1.2f, 1.8f);
        effect.StartSize = new FloatRange(0.08f, 0.16f);
        effect.StartSpeed = new FloatRange(0.8f, 1.4f);
        effect.StartColor = color;
        effect.EndColor = color.WithAlpha(0f);
        effect.Shape = ParticleShape.Cone;
        effect.ShapeRadius = 0.55f;
        effect.ConeAngle = 4f;
        effect.MaxParticles = 64;
    }

    /// <summary>A task's checkpoint: a golden swirl the player walks into.</summary>
    public static void MakeCheckpoint(ParticleSystem effect) => MakeBeacon(effect, new Color(1f, 0.8f, 0.3f));
}
