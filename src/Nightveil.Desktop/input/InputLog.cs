using System.Globalization;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;

namespace Nightveil.Desktop.Input;

/// <summary>
/// Writes what the game saw of the player's keys and pointer to the log, for checking the window's input from outside.
/// It runs right after the input snapshot, before anything (a full-screen advert) can take the frame's input away, so
/// every press and release the window reported is in the log; a test holds a button until the log shows it seen.
/// </summary>
sealed class InputLog : IFrameSystem
{
    public const string PointerPressedLine = "Input: pointer pressed at ";
    public const string PointerReleasedLine = "Input: pointer released at ";
    static readonly Key[] Keys = Enum.GetValues<Key>();

    public static readonly SystemSlot Slot = new(FramePhase.Input, SystemOrder.InputSnapshot + 10, "input log");

    public static string KeyLine(Key key) => $"Input: key {key} pressed";

    public void Step(World world)
    {
        var input = world.Input;
        if (input.AnyKeyPressed)
            for (int i = 0; i < Keys.Length; i++)
                if (Keys[i] != Key.None && input.WasPressed(Keys[i])) world.Log.Info(KeyLine(Keys[i]));
        if (input.WasPressed(MouseButton.Left)) WritePointer(world, PointerPressedLine);
        if (input.WasReleased(MouseButton.Left)) WritePointer(world, PointerReleasedLine);
    }

    static void WritePointer(World world, string line)
    {
        var at = world.Input.MousePosition;
        world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{line}{at.X:0},{at.Y:0}"));
    }
}
