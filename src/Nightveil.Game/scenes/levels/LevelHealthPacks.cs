/*
 * Sets out the level's health packs on the floor, one for each listed point. Build gives each pack
 * its own root object, hangs a model of three boxes under it, and attaches HealthPack once that
 * model is in place.
 */
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>Health packs lying in the level; each pack's first child is the model it hides when taken.</summary>
static class LevelHealthPacks
{
    public static void Build(Transform parent, IReadOnlyList<Vector2> packs)
    {
        var world = parent.SceneObject.World;
        var white = new Material(new Color(0.92f, 0.92f, 0.9f), 0.15f) { Name = "Pack" };
        var red = new Material(new Color(0.85f, 0.12f, 0.12f), 0.6f) { Name = "Cross" };
        for (int i = 0; i < packs.Count; i++)
        {
            var pack = parent.SceneObject.AddChild("Health Pack " + i, new Vector3(packs[i].X, 0, packs[i].Y));
            var model = pack.AddChild("Model", new Vector3(0, 0.2f, 0));
            Primitives.Create(world, PrimitiveShape.Box, "Case", Vector3.Zero, new Vector3(0.45f, 0.3f, 0.35f), white, model.Transform);
            // Centred at 0.155 and 0.02 thick, the bar spans 0.145 to 0.165 within the model, so
            // it is sunk into the case, whose top is at 0.15, and stands 0.015 proud of it.
            Primitives.Create(world, PrimitiveShape.Box, "Cross Bar", new Vector3(0, 0.155f, 0), new Vector3(0.26f, 0.02f, 0.08f), red, model.Transform);
            Primitives.Create(world, PrimitiveShape.Box, "Cross Post", new Vector3(0, 0.155f, 0), new Vector3(0.08f, 0.02f, 0.26f), red, model.Transform);
            pack.AddComponent<HealthPack>();
        }
    }
}
