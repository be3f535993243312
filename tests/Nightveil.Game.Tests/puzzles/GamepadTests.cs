/*
 * Plays open lock puzzles with gamepad buttons alone, through the host's input, and reads the
 * result from the lock components.
 */
using Nightveil.Game.Puzzles;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Tests.Puzzles;

public class GamepadTests
{
    static void Press(PuzzleRig rig, GamepadButton button)
    {
        // The frame after the release lets the button be seen as up, so pressing the same one
        // again counts as a new press.
        rig.Host.Input.Hold(button);
        rig.Host.RunFrames(1);
        rig.Host.Input.Release(button);
        rig.Host.RunFrames(1);
    }

    [Fact]
    public void The_d_pad_moves_over_the_keypad_A_presses_and_B_leaves()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem2);
        var keypad = rig.Lock<LockSystem2>();
        // One step right and one down lands on 5, and three more steps down land on 0, hence "50".
        Press(rig, GamepadButton.DPadRight);
        Press(rig, GamepadButton.DPadDown);
        Press(rig, GamepadButton.South);
        Press(rig, GamepadButton.DPadDown);
        Press(rig, GamepadButton.DPadDown);
        Press(rig, GamepadButton.DPadDown);
        Press(rig, GamepadButton.South);
        Assert.Equal("50", keypad.inputValue);

        Press(rig, GamepadButton.East);
        Assert.False(rig.Open);
        Assert.Equal(DoorLockType.LockSystem2, rig.Door.doorLockType);
    }

    [Fact]
    public void The_pad_turns_a_dial_as_a_click_would()
    {
        using var dialRig = new PuzzleRig(DoorLockType.LockSystem4);
        var dials = dialRig.Lock<LockSystem4>();
        int before = dials.locks[1].turnCounter;
        // One step right selects the second dial; the remainder takes a dial at 3 back to 0.
        Press(dialRig, GamepadButton.DPadRight);
        Press(dialRig, GamepadButton.South);
        Assert.Equal((before + 1) % 4, dials.locks[1].turnCounter);
    }
}
