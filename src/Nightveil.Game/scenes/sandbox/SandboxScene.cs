using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Game.Scenes.Yard;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>
/// The development play area and the character kit's proving ground: the yard at night, the player on the kit's
/// controls and follow camera (with a low-pass filter the panel tunes), training dummies to shoot, a watchman walking
/// a loop by navigation and a camera drone running the menu's scripted moves; a panel whose button recolours the fire
/// and whose sliders set the moonlight and the camera's smoothing, and the keys. Built in code.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    static readonly Color Night = new(0.035f, 0.045f, 0.09f);

    public static void Build(World world)
    {
        var controls = new SceneObject(world, "Sandbox Controls").AddComponent<SandboxControls>();
        controls.Moon = SetTheNight(world);
        var camera = SceneSetUp.MainCamera(world, Night);
        // Close enough to read the figures, high enough to see over the cover and down the yard.
        camera.Distance = 8f;
        camera.Pitch = 30f;
        camera.MinPitch = 5f;
        camera.TargetOffset = new Vector3(0, 2.2f, 0);
        camera.FollowSharpness = 8f;
        // Added after the follow camera, so it smooths the pose the camera has just been given.
        var smoothing = camera.SceneObject.AddComponent<LowPassFilter>();
        foreach (var fire in PlayArea.Build(world, new SceneObject(world, "Play Area").Transform)) controls.AddFire(fire);
        var inHand = SandboxPanel.Build(world, controls, smoothing);
        CameraDrone.Build(world, new Vector3(-7, 4, 1));
        SandboxCast.BuildPlayer(world, TrainingCourse.PlayerStart, camera, inHand);
        for (int i = 0; i < TrainingCourse.DummySpots.Length; i++)
            SandboxCast.BuildDummy(world, "Dummy " + (i + 1), TrainingCourse.DummySpots[i], TrainingCourse.DummyYaw);
        SandboxCast.BuildWalker(world, TrainingCourse.WalkerRoute);
    }

    static DirectionalLight SetTheNight(World world)
    {
        var settings = world.Render.Settings;
        settings.AmbientColor = new Color(0.19f, 0.21f, 0.33f);
        settings.AmbientIntensity = 1f;
        settings.FogColor = Night;
        settings.FogDensity = 0.022f;
        return SceneSetUp.Moonlight(world);
    }
}
