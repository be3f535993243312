using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// Lays the walkable grid over the level once all its geometry is active. It sits on the level's root before the
/// level controller, so it starts first and the NPCs the controller spawns find the grid ready.
/// </summary>
public sealed class LevelNavigation : Component
{
    public (Vector2 Min, Vector2 Max) Area;

    protected override void OnStart()
    {
        var min = new Vector3(Area.Min.X - 1, -1, Area.Min.Y - 1);
        var max = new Vector3(Area.Max.X + 1, 3, Area.Max.Y + 1);
        NavigationWorld.Of(World).Build(new NavGridSettings { Bounds = new Aabb(min, max) });
    }
}
