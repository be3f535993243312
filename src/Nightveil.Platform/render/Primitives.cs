using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Render;

/// <summary>Shortcuts for building scenes in code: an object with a shape and a material in one call.</summary>
public static class Primitives
{
    public static MeshRenderer Create(World world, PrimitiveShape shape, string name, Vector3 position, Vector3 scale,
        Material material, Transform? parent = null)
    {
        var obj = parent == null ? new SceneObject(world, name) : new SceneObject(world, name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return renderer;
    }
}
