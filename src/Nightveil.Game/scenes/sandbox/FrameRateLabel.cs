using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>Shows frames per second, averaged over half a second of real time.</summary>
public sealed class FrameRateLabel : Component
{
    const float Period = 0.5f;
    // One string per rate, made the first time it is shown, so the label allocates nothing once warm.
    readonly string?[] labels = new string?[1000];
    Text? text;
    float elapsed;
    int frames;

    protected override void OnStart() => text = GetComponent<Text>();

    protected override void OnUpdate()
    {
        elapsed += World.Time.RealDeltaTime;
        frames++;
        if (elapsed < Period || text == null) return;
        int rate = Math.Clamp((int)MathF.Round(frames / elapsed), 0, labels.Length - 1);
        text.Value = labels[rate] ??= $"{rate} FPS";
        elapsed = 0;
        frames = 0;
    }
}
