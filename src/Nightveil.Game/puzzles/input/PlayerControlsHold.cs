using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Puzzles.Input;

/// <summary>
/// While a puzzle is open its keys are the puzzle's: the player's key, mouse and pad bindings let go (the player
/// stops, stops firing) and come back when the overlay closes. On a touch screen the overlay covers the controls.
/// </summary>
public sealed class PlayerControlsHold : Component
{
    public DeviceBindings? Controls { get; set; }

    protected override void OnEnabled()
    {
        if (Controls != null) Controls.Enabled = false;
    }

    protected override void OnDisabled()
    {
        if (Controls != null && !Controls.IsDestroyed) Controls.Enabled = true;
    }
}
