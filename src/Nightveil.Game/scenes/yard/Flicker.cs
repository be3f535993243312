using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Yard;

/// <summary>Makes a point light waver like a flame, from two slow waves and a little noise.</summary>
public sealed class Flicker : Component
{
    PointLight? light;
    float phase;

    public float BaseIntensity { get; set; } = 2f;
    public float Amount { get; set; } = 0.25f;

    protected override void OnStart()
    {
        light = GetComponent<PointLight>();
        phase = World.Random.Range(0f, 10f);
    }

    protected override void OnUpdate()
    {
        if (light == null) return;
        float t = (float)World.Time.Now + phase;
        float wave = 0.6f * MathF.Sin(t * 9.1f) + 0.4f * MathF.Sin(t * 23.7f + 1.3f);
        light.Intensity = BaseIntensity * (1f + Amount * wave);
    }
}
