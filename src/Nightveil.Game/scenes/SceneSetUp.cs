using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes;

/// <summary>What every scene of the night starts from: the moon's light and the follow camera tagged "MainCamera".</summary>
public static class SceneSetUp
{
    /// <summary>Cool light from high over the left shoulder, the same in every scene.</summary>
    public static DirectionalLight Moonlight(World world)
    {
        var moon = new SceneObject(world, "Moonlight");
        moon.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f)), Vector3.UnitY);
        var light = moon.AddComponent<DirectionalLight>();
        light.Color = new Color(0.62f, 0.7f, 0.95f);
        light.Intensity = 0.7f;
        return light;
    }

    /// <summary>The scene's camera on a follow rig; the scene sets how far and how high it rides.</summary>
    public static FollowCamera MainCamera(World world, Color clearColor)
    {
        var obj = new SceneObject(world, "Main Camera") { Tag = "MainCamera" };
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = clearColor;
        return obj.AddComponent<FollowCamera>();
    }
}
