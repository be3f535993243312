using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes;

/// <summary>The particle looks the scenes share, so every checkpoint, end point and fire reads the same.</summary>
public static class Effects
{
    /// <summary>A wood fire's colours: its flames as they rise and as they fade, the light it throws and the air it lights.</summary>
    public static readonly Color FireStart = new(1f, 0.62f, 0.2f, 0.55f), FireEnd = new(0.9f, 0.12f, 0.02f, 0f);
    public static readonly Color FireLight = new(1f, 0.55f, 0.25f), FireGlow = new(1f, 0.45f, 0.15f, 0.6f);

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

    public static readonly Color CheckpointColour = new(1f, 0.8f, 0.3f);

    /// <summary>A task's checkpoint: a golden swirl the player walks into.</summary>
    public static void MakeCheckpoint(ParticleSystem effect) => MakeBeacon(effect, CheckpointColour);

    /// <summary>Flames licking up from a bowl a little under half a unit across.</summary>
    public static void MakeFire(ParticleSystem fire)
    {
        fire.MaxParticles = 120;
        fire.EmissionRate = 70;
        fire.StartLifetime = new FloatRange(0.45f, 0.85f);
        fire.StartSize = new FloatRange(0.35f, 0.6f);
        fire.EndSizeScale = 0.25f;
        fire.StartSpeed = new FloatRange(0.9f, 1.6f);
        fire.Shape = ParticleShape.Cone;
        fire.ShapeRadius = 0.22f;
        fire.ConeAngle = 10f;
        fire.StartColor = FireStart;
        fire.EndColor = FireEnd;
    }

    /// <summary>The sparks that fly from a fire and fall back.</summary>
    public static void MakeSparks(ParticleSystem sparks)
    {
        sparks.MaxParticles = 60;
        sparks.EmissionRate = 10;
        sparks.StartLifetime = new FloatRange(0.8f, 1.6f);
        sparks.StartSize = new FloatRange(0.05f, 0.09f);
        sparks.StartSpeed = new FloatRange(1.8f, 3.2f);
        sparks.ConeAngle = 28f;
        sparks.ShapeRadius = 0.2f;
        sparks.GravityScale = 0.25f;
        sparks.StartColor = new Color(1f, 0.85f, 0.45f);
        sparks.EndColor = new Color(1f, 0.3f, 0f, 0f);
    }
}
