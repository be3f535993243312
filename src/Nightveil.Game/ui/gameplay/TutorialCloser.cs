using Nightveil.Game.Puzzles;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>On the door's tutorial page: the page closes once the door's lock puzzle is asked for, so it never covers it.</summary>
public sealed class TutorialCloser : Component
{
    public GameplayUI screen = null!;

    protected override void OnEnabled() => ControlsUI.onOpeningLockSystem += ControlsUI_onOpeningLockSystem;

    protected override void OnDisabled() => ControlsUI.onOpeningLockSystem -= ControlsUI_onOpeningLockSystem;

    void ControlsUI_onOpeningLockSystem(DoorLockType lockType) => screen.showTutorial(false);
}
