using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Game.Presentation;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Puzzles.Layout;
using Nightveil.Game.Scenes.Screens;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Game.Scenes.Yard;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Game.Ui.Gameplay.Controls;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes;

/// <summary>
/// The gameplay scene, built in code: the night's light, the sound table, the player, the follow camera tagged
/// "MainCamera", the on-screen controls and the keys' router, the lock-puzzle overlay and the door prompt, the gameplay
/// screen (briefing, heads-up display, end and pause panels), the play area
/// shown while no level is built, the bootstrap that builds the current level, the skip for its cutscenes and the
/// frame-rate readout (if asked for).
/// The game manager and the ads object come from the first scene and are kept across loads.
/// </summary>
public static class GameplayScene
{
    public const string Name = "GameplayScene";
    static readonly Color Night = new(0.03f, 0.04f, 0.08f);

    public static void Build(World world, GameOptions options)
    {
        SceneSetUp.Moonlight(world);
        AudioSettings.AddTo(new SceneObject(world, "Sound Table"), SoundBank.Shared);
        var player = PlayerTemplate.Build(new SceneObject(world, "Player"));
        var camera = HighView(SceneSetUp.MainCamera(world, Night));
        camera.FollowsBehind = options.CameraFollowsBehind;
        var (joystick, touchPad) = OnScreenControls.Build(world, camera);
        joystick.SceneObject.GetComponentInParent<DeviceBindings>()!.MouseAim = options.MouseAim;
        var puzzles = PuzzleOverlay.Build(world, joystick.SceneObject.GetComponentInParent<DeviceBindings>());
        var canvas = joystick.SceneObject.GetComponentInParent<Canvas>()!;
        var panel = ControlsPanel.Build(canvas, joystick, touchPad, puzzles.SceneObject);
        var fade = canvas.SceneObject.AddComponent<ControlsFade>();
        fade.Add(joystick.SceneObject);
        fade.Add(touchPad.SceneObject);
        fade.Add(touchPad.GrenadeButton!.SceneObject);
        fade.Add(panel.grenadeDisabler); // it stands in the pad's grenade place
        PlayerTemplate.Connect(player, joystick, touchPad, camera);
        var playGround = new SceneObject(world, "TestPlayGround");
        PlayArea.Build(world, playGround.Transform);

        var bootstrap = new SceneObject(world, "Gameplay Settings");
        var music = bootstrap.AddComponent<AudioSource>();
        music.Clip = SoundBank.Shared.GetClip(SoundBank.GameplayMusic);
        music.Loop = true;
        music.Volume = 0.55f;
        var settings = bootstrap.AddComponent<GameplaySettings>();
        settings.player = player.SceneObject;
        settings.TestPlayGround = playGround;

        // After the level: the controls hear the level start before the screen's own start puts them away.
        var screen = GameplayScreens.Build(world, canvas.SceneObject, puzzles.SceneObject);
        KeepPointerClear(screen.monitors.GetComponent<ObjectivePointer>()!, joystick.SceneObject, touchPad.FireButton!.SceneObject,
            touchPad.RunButton!.SceneObject, panel.doorBtn, panel.interactBtn, panel.stealthKill1Btn, panel.stealthKill2Btn,
            panel.weaponSwitchOption, panel.healthOption, panel.grenadeOption, panel.grenadeDisabler, panel.grenadeOffer);
        var controls = GameplayControls.AddTo(new SceneObject(world, "Gameplay Controls"), panel.GetComponent<PanelButtons>()!);
        var prompt = ControlsPrompt.Create(world, controls);
        HitDirectionFlash.Create(world, player.SceneObject, camera);
        SpottedCue.Create(world);
        // A fly-over says nothing to the screen, so the skip puts the briefing, the display and the controls away while
        // one plays (a timeline cutscene's start-up has already put them away itself).
        CutsceneSkip.Create(world, prompt.Line.SceneObject, screen.gameInfoUI, screen.monitors, canvas.SceneObject);
        FrameRateReadout.Create(world, options.ShowFrameRate || Game.GameManager.instance is { FrameRateReadoutShown: 1 });
    }

    /// <summary>The objective arrow keeps off these controls and the key caps over them.</summary>
    static void KeepPointerClear(ObjectivePointer pointer, params SceneObject[] controls)
    {
        foreach (var control in controls)
        {
            pointer.keepClear.Add(RectTransform.Of(control));
            for (int i = 0; i < control.Transform.ChildCount; i++)
                if (control.Transform.GetChild(i).SceneObject is { Name: "Key Cap" } cap) pointer.keepClear.Add(RectTransform.Of(cap));
        }
    }

    /// <summary>
    /// A high view that keeps its yaw while the player walks: 14 units back from a point a unit over the player's feet,
    /// looking down at 58°, it shows about 14 units up the screen, 13 to each side and 6 toward the camera at 1280×720,
    /// more than the 5 at which guards see, so nobody strikes from off the screen. What stands between the camera and
    /// the player, a guard near enough to see her or the next stretch of her way, fades (an open door's leaf too)
    /// rather than pulling the camera in, which from this high would jump the view about.
    /// It starts square to the level (the spawn's heading rounded to a quarter turn), so the walls run along the
    /// screen and W walks along them, as on the level's map.
    /// </summary>
    static FollowCamera HighView(FollowCamera follow)
    {
        follow.TargetOffset = new Vector3(0, 1f, 0);
        follow.Distance = 14f;
        follow.Pitch = 58f;
        follow.AvoidsGeometry = false;
        follow.StartYawStep = 90f;
        follow.SceneObject.AddComponent<OccluderFade>();
        follow.SceneObject.AddComponent<KeptInView>();
        follow.SceneObject.AddComponent<DoorLeavesSeeThrough>();
        return follow;
    }
}
