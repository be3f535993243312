using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>The main screen's backdrop: a quay at night with crates and a lantern, behind the title.</summary>
static class MenuBackdrop
{
    public static void Build(World world)
    {
        var ground = new Material(new Color(0.09f, 0.1f, 0.13f)) { Name = "Quay" };
        var crate = new Material(new Color(0.32f, 0.24f, 0.16f)) { Name = "Crate" };
        var container = new Material(new Color(0.16f, 0.27f, 0.36f)) { Name = "Container" };
        Primitives.Create(world, PrimitiveShape.Box, "Quay", new Vector3(0, -0.05f, 8), new Vector3(40, 0.1f, 30), ground);
        Primitives.Create(world, PrimitiveShape.Box, "Container", new Vector3(3.5f, 1.3f, 9), new Vector3(6, 2.6f, 2.5f), container);
        Primitives.Create(world, PrimitiveShape.Box, "Crate A", new Vector3(1.2f, 0.5f, 6), new Vector3(1, 1, 1), crate);
        Primitives.Create(world, PrimitiveShape.Box, "Crate B", new Vector3(2.1f, 0.4f, 5.4f), new Vector3(0.8f, 0.8f, 0.8f), crate);
        var lantern = new SceneObject(world, "Lantern");
        lantern.Transform.Position = new Vector3(-1.5f, 2.6f, 6.5f);
        var light = lantern.AddComponent<PointLight>();
        light.Color = new Color(1f, 0.62f, 0.3f);
        light.Intensity = 1.6f;
        light.Range = 9;
        // A cold wash over the quay from the harbour side, so the crates and the container stand out of the dark.
        var wash = new SceneObject(world, "Harbour Light");
        wash.Transform.Position = new Vector3(4.5f, 4, 2.5f);
        var cold = wash.AddComponent<PointLight>();
        cold.Color = new Color(0.55f, 0.65f, 0.9f);
        cold.Intensity = 1.3f;
        cold.Range = 11;
    }
}
