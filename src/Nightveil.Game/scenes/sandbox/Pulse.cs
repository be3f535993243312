using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>Fades a sprite in and out, like a lock light blinking on a door.</summary>
public sealed class Pulse : Component
{
    SpriteRenderer? sprite;

    public float Period { get; set; } = 1.2f;
    public float Offset { get; set; }

    protected override void OnStart() => sprite = GetComponent<SpriteRenderer>();

    protected override void OnUpdate()
    {
        if (sprite == null) return;
        float t = ((float)World.Time.Now + Offset) / Period;
        sprite.Alpha = 0.15f + 0.85f * (0.5f + 0.5f * MathF.Cos(t * MathF.Tau));
    }
}
