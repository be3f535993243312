using System.Globalization;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;

namespace Nightveil.Desktop.Input;

/// <summary>Writes what the game saw of the player's keys and pointer to the log, for checking the window's input from outside.</summary>
static class InputLog
{
    static readonly Key[] Keys = Enum.GetValues<Key>();

    public static string KeyLine(Key key) => $"Input: key {key} pressed";

    public static void Write(World world)
    {
        var input = world.Input;
        if (input.AnyKeyPressed)
            for (int i = 0; i < Keys.Length; i++)
                if (Keys[i] != Key.None && input.WasPressed(Keys[i])) world.Log.Info(KeyLine(Keys[i]));
        if (input.WasPressed(MouseButton.Left))
        {
            var at = input.MousePosition;
            world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Input: pointer pressed at {at.X:0},{at.Y:0}"));
        }
    }
}
