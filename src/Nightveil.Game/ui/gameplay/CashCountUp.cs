using System.Globalization;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// Counts a cash figure up from nought to its value over a short while of real time, so the payment reads as one;
/// the last frame shows the value exactly.
/// </summary>
public sealed class CashCountUp : Component
{
    public const float CountSeconds = 0.8f;

    public Text figure = null!;
    int target;
    int shown = -1;
    float elapsed = CountSeconds;

    public int Target => target;

    public void CountTo(int cash)
    {
        target = cash;
        elapsed = 0;
        Show(0);
    }

    protected override void OnUpdate()
    {
        if (elapsed >= CountSeconds) return;
        elapsed += World.Time.RealDeltaTime;
        float share = Math.Clamp(elapsed / CountSeconds, 0, 1);
        // Eased out, so the last figures settle rather than stop dead.
        float eased = 1 - (1 - share) * (1 - share);
        Show(share >= 1 ? target : (int)(target * eased));
    }

    void Show(int cash)
    {
        if (cash == shown) return;
        shown = cash;
        figure.Value = cash.ToString(CultureInfo.InvariantCulture);
    }
}
