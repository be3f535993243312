/*
 * Registers a builder under the template name held by the level triggers; given a root object, the
 * builder hangs the bag's two primitives under it.
 */
using System.Numerics;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Templates;

/// <summary>Templates of things the player carries off: the cash bag.</summary>
public static class ItemTemplates
{
    /// <summary>
    /// Does not check for an existing entry, as GrenadeTemplate.Register does, so a second call
    /// registers the name again.
    /// </summary>
    public static void Register(World world) => world.Templates.Register(LevelTriggers.BagTemplate, BuildBag);

    static void BuildBag(SceneObject root)
    {
        var world = root.World;
        var canvas = new Material(new Color(0.32f, 0.27f, 0.18f)) { Name = "Bag Canvas" };
        var strap = new Material(new Color(0.12f, 0.1f, 0.08f)) { Name = "Bag Strap" };
        Primitives.Create(world, PrimitiveShape.Sphere, "Sack", new Vector3(0, 0, -0.05f), new Vector3(0.45f, 0.55f, 0.32f), canvas, root.Transform);
        // Centred 0.17 further along z than the sack (0.12 against -0.05).
        Primitives.Create(world, PrimitiveShape.Box, "Strap", new Vector3(0, 0.12f, 0.12f), new Vector3(0.08f, 0.5f, 0.04f), strap, root.Transform);
    }
}
