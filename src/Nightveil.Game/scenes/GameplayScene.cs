using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Game.Presentation;
using Nightveil.Game.Puzzles.Layout;
using Nightveil.Game.Scenes.Development;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes;

/// <summary>
/// The gameplay scene, built in code: the night's light, the sound table, the player, the follow camera tagged
/// "MainCamera", the on-screen controls, the lock-puzzle overlay and the door button, the development play area and the bootstrap that builds the current level.
/// The game manager comes from the first scene and is kept across loads.
/// </summary>
public static class GameplayScene
{
    public const string Name = "GameplayScene";
    static readonly Color Night = new(0.03f, 0.04f, 0.08f);

    public static void Build(World world)
    {
        Moonlight(world);
        AudioSettings.AddTo(new SceneObject(world, "Sound Table"), SoundBank.Shared);
        var player = PlayerTemplate.Build(new SceneObject(world, "Player"));
        var camera = BuildCamera(world);
        var (joystick, touchPad) = OnScreenControls.Build(world, camera);
        var puzzles = PuzzleOverlay.Build(world, joystick.SceneObject.GetComponentInParent<DeviceBindings>());
        DoorControl.Create(world, puzzles.SceneObject);
        PlayerTemplate.Connect(player, joystick, touchPad, camera);
        var playGround = SandboxScene.BuildPlayArea(world);

        var bootstrap = new SceneObject(world, "Gameplay Settings");
        var music = bootstrap.AddComponent<AudioSource>();
        music.Clip = SoundBank.Shared.GetClip(SoundBank.GameplayMusic);
        music.Loop = true;
        music.Volume = 0.55f;
        var settings = bootstrap.AddComponent<GameplaySettings>();
        settings.player = player.SceneObject;
        settings.TestPlayGround = playGround;

        DeveloperOverlay.Create(world, player);
    }

    static void Moonlight(World world)
    {
        var moon = new SceneObject(world, "Moonlight");
        moon.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f)), Vector3.UnitY);
        var light = moon.AddComponent<DirectionalLight>();
        light.Color = new Color(0.62f, 0.7f, 0.95f);
        light.Intensity = 0.7f;
    }

    static FollowCamera BuildCamera(World world)
    {
        var obj = new SceneObject(world, "Main Camera") { Tag = "MainCamera" };
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = Night;
        var follow = obj.AddComponent<FollowCamera>();
        follow.Distance = 8.5f;
        follow.Pitch = 50f;
        return follow;
    }
}
