using System.Numerics;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Ui.Maps;

/// <summary>
/// A map's colours: the floor, walls and props in the level theme's own, lifted so they read from above at night;
/// the marks in colours that stay the same on every map.
/// </summary>
public sealed class MapPalette
{
    public static readonly Vector4 Spawn = new(0.36f, 0.9f, 0.5f, 1);
    public static readonly Vector4 End = new(1f, 0.84f, 0.3f, 1);
    public static readonly Vector4 Task = new(0.3f, 0.75f, 1f, 1);
    public static readonly Vector4 TaskText = new(0.04f, 0.08f, 0.14f, 1);
    public static readonly Vector4 Guard = new(0.95f, 0.3f, 0.28f, 1);
    public static readonly Vector4 Gunman = new(1f, 0.58f, 0.18f, 1);
    public static readonly Vector4 Camera = new(0.9f, 0.35f, 0.85f, 1);
    public static readonly Vector4 CameraSweep = new(0.9f, 0.35f, 0.85f, 0.22f);
    public static readonly Vector4 Health = new(0.92f, 0.96f, 0.94f, 1);
    public static readonly Vector4 Bag = new(0.55f, 0.95f, 0.35f, 0.9f);
    public static readonly Vector4 Foliage = new(0.25f, 0.45f, 0.27f, 1);
    public static readonly Vector4 Outside = new(0.03f, 0.035f, 0.05f, 1);

    public required Vector4 Floor { get; init; }
    public required Vector4 Wall { get; init; }
    public required Vector4 Wood { get; init; }
    public required Vector4 Metal { get; init; }

    public static MapPalette For(LevelTheme theme)
    {
        var game = LevelPalette.For(theme);
        return new()
        {
            Floor = Lift(game.TileA.Color, 1.3f),
            Wall = Lift(game.Trim.Color, 1.9f),
            Wood = Lift(game.PropWood.Color, 1.25f),
            Metal = Lift(game.PropMetal.Color, 1.25f),
        };
    }

    /// <summary>The colour of a door by its lock: each kind its own, the plain door pale.</summary>
    public static Vector4 Lock(DoorLockType kind) => kind switch
    {
        DoorLockType.LockSystem1 => new(0.98f, 0.82f, 0.25f, 1),
        DoorLockType.LockSystem2 => new(0.35f, 0.85f, 1f, 1),
        DoorLockType.LockSystem3 => new(0.75f, 0.55f, 1f, 1),
        DoorLockType.LockSystem4 => new(1f, 0.5f, 0.35f, 1),
        DoorLockType.LockSystem5 => new(0.45f, 1f, 0.55f, 1),
        _ => new(0.85f, 0.85f, 0.8f, 1),
    };

    static Vector4 Lift(Color colour, float by) =>
        new(MathF.Min(1, colour.R * by), MathF.Min(1, colour.G * by), MathF.Min(1, colour.B * by), 1);
}
