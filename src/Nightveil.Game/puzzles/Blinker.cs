using Nightveil.Platform.Engine;
using Nightveil.Platform.Tween;

namespace Nightveil.Game.Puzzles;

/// <summary>Pulses its object's scale for ever, between its own scale and <see cref="scaleValue"/>.</summary>
public sealed class Blinker : Component
{
    public float scaleValue = 0.8f;
    public float duration = 0.1f;

    protected override void OnStart() =>
        World.Tweens.ScaleTo(Transform, Math.Clamp(scaleValue, 0.8f, 1.2f), Math.Clamp(duration, 0.1f, 1f)).SetLoops(-1, LoopType.Yoyo);
}
