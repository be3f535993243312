using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using Nightveil.Platform.Tween;

namespace Nightveil.Game.Scenes.Yard;

/// <summary>Fades a sprite out and in forever, like a lock light blinking on a door.</summary>
public sealed class Pulse : Component
{
    public float HalfPeriod { get; set; } = 0.6f;
    public float LowAlpha { get; set; } = 0.15f;
    /// <summary>Seconds to wait before the first fade, so neighbouring lights do not blink together.</summary>
    public float Delay { get; set; }

    protected override void OnStart()
    {
        if (Delay > 0) Invoke(nameof(Begin), Delay);
        else Begin();
    }

    void Begin()
    {
        if (GetComponent<SpriteRenderer>() is { } sprite)
            World.Tweens.Fade(sprite, LowAlpha, HalfPeriod).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }
}
