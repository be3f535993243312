using System.Globalization;
using System.Text;
using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Platform.Engine;

namespace Nightveil.Desktop.Input;

/// <summary>
/// Writes where the player stands and which way the level's security cameras look, ten times a second of real
/// time, so a script outside the window can steer with real keys and time its run past a camera.
/// </summary>
sealed class PlayerLog : IFrameSystem
{
    public const string Prefix = "Player: at ";
    const double Every = 0.1;

    public static readonly SystemSlot Slot = new(FramePhase.Late, SystemOrder.LateUpdates + 50, "player log");

    readonly List<SecurityCamera> cameras = new();
    readonly StringBuilder line = new();
    Game.Level.Level? camerasOf;
    double lastAt = double.NegativeInfinity;

    public void Step(World world)
    {
        if (world.Time.RealNow - lastAt < Every) return;
        if (world.FindWithTag("Player") is not { } player) return;
        lastAt = world.Time.RealNow;

        var level = GameplaySettings.instance?.currentLevel;
        if (level != camerasOf)
        {
            cameras.Clear();
            level?.SceneObject.GetComponentsInChildren(cameras, includeInactive: true);
            camerasOf = level;
        }
        var at = player.Transform.Position;
        line.Clear().Append(CultureInfo.InvariantCulture, $"{Prefix}{at.X:0.00},{at.Z:0.00}");
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsDestroyed) continue;
            var look = cameras[i].cameraRotator.Forward;
            line.Append(CultureInfo.InvariantCulture, $"; camera {i} looks {MathF.Atan2(look.X, look.Z) * 180 / MathF.PI:0}");
        }
        world.Log.Info(line.ToString());
    }
}
