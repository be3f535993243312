using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// On the briefing: while it shows over the controls (the first two levels keep them under it), the movement stick
/// stands still, so nobody walks off before pressing start.
/// </summary>
public sealed class BriefingHold : Component
{
    public Joystick? joystick;

    protected override void OnEnabled()
    {
        if (joystick == null) return;
        joystick.Stop = true;
        joystick.ResetToCenter();
    }

    protected override void OnDisabled()
    {
        if (joystick != null) joystick.Stop = false;
    }
}
