using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes;

/// <summary>Scenery building blocks: a shape to look at, and a solid one that also blocks walking, shots and grenades.</summary>
internal static class SceneShapes
{
    public static MeshRenderer Shape(World world, PrimitiveShape shape, string name, Vector3 position, Vector3 scale, Material material,
        bool isStatic = true, Transform? parent = null)
    {
        var renderer = Primitives.Create(world, shape, name, position, scale, material, parent);
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>Boxes collide as their box; cylinders and spheres as a capsule around them.</summary>
    public static MeshRenderer Solid(World world, PrimitiveShape shape, string name, Vector3 position, Vector3 scale, Material material,
        Transform? parent = null)
    {
        var renderer = Shape(world, shape, name, position, scale, material, parent: parent);
        if (shape == PrimitiveShape.Box)
        {
            renderer.SceneObject.AddComponent<BoxCollider>();
            return renderer;
        }
        // The unit cylinder and sphere are 1 across; the cylinder stands 2 tall.
        var capsule = renderer.SceneObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = shape == PrimitiveShape.Cylinder ? 2f : 1f;
        return renderer;
    }
}
